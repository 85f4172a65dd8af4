/*
 * Plays the Template2 scene by simulated keys and mouse at thirty frames a second, and reads the
 * results from the player, its move behaviour, the camera and the time scale. The constructor
 * loads the scene for each test and lets the player settle before looking up the objects the tests
 * share. Hold keeps a key down over a span of steps and can track the highest value on the way.
 * Checks that concern a single frame step the host directly.
 */
using System.Numerics;
using Torquetown.App.Content;
using Torquetown.App.Scenes;
using Torquetown.Engine;
using Torquetown.Template2;

namespace Torquetown.Tests.App;

/// <summary>The second template's plaza played by its keys: walking, sprinting, jumping, the orbit camera.</summary>
public class Template2SceneTests : GameScenesFixture
{
    const float Frame = 1f / 30f;
    readonly InputSimulator keys;
    readonly PlayerBasicCode player;
    readonly PlayerMoveCode move;
    readonly ThirdPerson camera;
    readonly Rigidbody body;

    public Template2SceneTests()
    {
        keys = InputSimulator.Install();
        SceneManager.LoadScene(Template2Scene.Name);
        host.Run(20, Frame);    // the player settles on the floor
        player = EngineObject.FindObjectOfType<PlayerBasicCode>()!;
        move = player.GetComponent<PlayerMoveCode>()!;
        camera = EngineObject.FindObjectOfType<ThirdPerson>()!;
        body = player.GetComponent<Rigidbody>()!;
    }

    /// <summary>
    /// Returns the largest sample taken after any of the steps, or float.MinValue when no sample is
    /// given, so callers without one ignore the result. The release is not stepped here; the game
    /// notices it on the next step. Keys the caller pressed earlier stay down, which is how W or
    /// Shift is combined with another key.
    /// </summary>
    float Hold(KeyCode key, float seconds, Func<float>? sample = null)
    {
        keys.PressKey(key);
        float best = float.MinValue;
        for (float t = 0f; t < seconds; t += Frame)
        {
            host.Step(Frame);
            if (sample is not null) best = MathF.Max(best, sample());
        }
        keys.ReleaseKey(key);
        return best;
    }

    [Fact]
    public void The_player_starts_grounded_and_walks_where_the_camera_looks()
    {
        Assert.True(player.IsGrounded());
        Assert.Equal(move.GetBehaviourCode(), player.GetDefaultBehaviour);
        var start = player.Transform.Position;
        Hold(KeyCode.W, 2f);
        var moved = player.Transform.Position - start;
        Assert.True(moved.Z > 1.5f, $"walked {moved}");
        Assert.True(MathF.Abs(moved.X) < 0.5f, $"drifted sideways {moved}");
        Assert.True(Vector3.Dot(player.Transform.Forward, Vector3.UnitZ) > 0.9f);
    }

    [Fact]
    public void Sprinting_runs_faster_and_widens_the_view_which_comes_back_after()
    {
        keys.PressKey(KeyCode.LeftShift);
        float start = player.Transform.Position.Z;
        Hold(KeyCode.W, 1.5f);
        float sprinted = player.Transform.Position.Z - start;
        // Shift is still down and no step has passed since W was released, so this reads the view
        // as the last sprinting frame left it.
        Assert.Equal(player.sprintFOV, camera.targetFOV);
        keys.ReleaseKey(KeyCode.LeftShift);
        // Two seconds without input bring the player to rest, so the second run starts from
        // standing like the first.
        host.Run(60, Frame);
        Assert.Equal(camera.defaultFOV, camera.targetFOV);

        start = player.Transform.Position.Z;
        Hold(KeyCode.W, 1.5f);
        float ran = player.Transform.Position.Z - start;
        Assert.True(sprinted > ran * 1.2f, $"sprinted {sprinted} m, ran {ran} m");
    }

    [Fact]
    public void A_jump_from_standing_only_plays_while_a_jump_on_the_move_leaves_the_ground()
    {
        float ground = player.Transform.Position.Y;
        // Tracks the highest point and not the last one, so a short hop that had already come down
        // would still be seen.
        float rose = Hold(KeyCode.Space, 0.5f, () => player.Transform.Position.Y) - ground;
        Assert.True(rose < 0.05f, $"rose {rose} m from standing");
        host.Run(30, Frame);
        // The jump that only plays must also end and give its lock back, before the jump on the
        // move is tried.
        Assert.False(move.jump);
        Assert.False(player.GetTempLockStatus());

        keys.PressKey(KeyCode.W);
        // A second of walking comes first, so the player is on the move when Space goes down.
        host.Run(30, Frame);
        float peak = Hold(KeyCode.Space, 1f, () => player.Transform.Position.Y) - ground;
        keys.ReleaseKey(KeyCode.W);
        Assert.True(peak > 0.5f, $"jumped only {peak} m");
        host.Run(60, Frame);
        Assert.True(player.IsGrounded(), $"still in the air at {player.Transform.Position}");
        Assert.False(move.jump);
        Assert.False(player.GetTempLockStatus(), "the lock is given back on landing");
    }

    [Fact]
    public void The_ground_test_answers_for_where_the_player_stands_now_within_a_frame()
    {
        Assert.True(player.IsGrounded());
        var standing = player.Transform.Position;
        // Lifted and set down again between two questions of one frame, as a reset or a script would.
        player.Transform.Position = standing + new Vector3(0f, 1.5f, 0f);
        // No step has run since the lift, so the answer can come neither from a result kept for
        // the frame nor from a position passed on only by a step.
        Assert.False(player.IsGrounded());
        player.Transform.Position = standing;
        Assert.True(player.IsGrounded());

        player.Transform.Position = standing + new Vector3(0f, 1.5f, 0f);
        host.Step(Frame);
        Assert.False(player.IsGrounded());
        Assert.False(player.GetAnim!.GetBool(player.groundedBool), "the animator hears the fall in the same frame");
    }

    [Fact]
    public void The_mouse_turns_the_camera_and_its_pitch_stays_under_a_lowered_maximum()
    {
        float yaw = camera.angleH;
        keys.MousePosition += new Vector2(200f, 0f);   // far enough for the axis to reach its limit of 1
        host.Step(Frame);
        // With the axis at its limit, one frame turns the camera by the whole aiming speed, here
        // without scaling by the frame's length.
        Assert.Equal(yaw + camera.horizontalAimingSpeed, camera.angleH, 2);

        // Far more upward movement than the pitch allows, so the angle must stop at the maximum.
        for (int i = 0; i < 10; i++) { keys.MousePosition += new Vector2(0f, 200f); host.Step(Frame); }
        Assert.Equal(camera.maxVerticalAngle, camera.angleV, 2);
        // The pitch is above the new limit at this moment and the mouse stays still, so the next
        // step alone has to bring it down.
        camera.SetMaxVerticalAngle(10f);
        host.Step(Frame);
        Assert.True(camera.angleV <= 10f + 1e-3f, $"pitch {camera.angleV}");
    }

    [Fact]
    public void A_wall_close_behind_pulls_the_camera_to_the_pivot()
    {
        // Goes from the player to the pivot, turned by the yaw, then 0.15 back along the line of
        // sight. The wall's centre is set 0.05 further back and the wall is 0.1 thick, so at level
        // pitch its near face stands 0.15 behind the pivot.
        var behind = camera.player!.Position + Vector3.Transform(camera.pivotOffset, Quat.Euler(0f, camera.angleH, 0f))
                     + Vector3.Transform(new Vector3(0f, 0f, -0.15f), Quat.Euler(-camera.angleV, camera.angleH, 0f));
        var wall = new GameObject("Close Wall");
        wall.Transform.Position = behind + Vector3.Transform(new Vector3(0f, 0f, -0.05f), Quat.Euler(0f, camera.angleH, 0f));
        wall.Transform.Rotation = Quat.Euler(0f, camera.angleH, 0f);
        // Four units wide and high, so there is no way round it close to the pivot.
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.1f);
        host.Run(60, Frame);
        var pivot = camera.player.Position + camera.pivotOffset;
        Assert.True(Vector3.Distance(camera.Transform.Position, pivot) < 0.1f, $"camera {Vector3.Distance(camera.Transform.Position, pivot)} m from the pivot");
    }

    [Fact]
    public void Escape_pauses_and_frees_the_cursor_and_again_resumes()
    {
        Assert.Equal(CursorLockMode.Locked, Cursor.LockState);
        keys.PressKey(KeyCode.Escape);
        host.Step(Frame);
        // The release gets a step of its own, so the second Escape counts as a new press. Steps go
        // on while the time scale is 0, so resuming must not depend on scaled time.
        keys.ReleaseKey(KeyCode.Escape);
        host.Step(Frame);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Cursor.Visible);
        keys.PressKey(KeyCode.Escape);
        host.Step(Frame);
        keys.ReleaseKey(KeyCode.Escape);
        host.Step(Frame);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(CursorLockMode.Locked, Cursor.LockState);
    }

    [Fact]
    public void The_kiosk_screens_show_what_their_showcase_cameras_see()
    {
        var auto = GameObject.Find("Auto Orbit Camera")!.GetComponent<Camera>()!;
        var screen = GameObject.Find("Left Screen")!.GetComponent<Renderer>()!;
        // The camera renders into the very texture the screen's material shows; an equal copy
        // would stay blank.
        Assert.Same(auto.TargetTexture, screen.SharedMaterial!.MainTexture);
        var before = auto.Transform.Position;
        host.Run(30, Frame);
        Assert.NotEqual(before, auto.Transform.Position);
        // The camera has moved but must still be 4.5 from a point 0.9 above the statue's position,
        // so it circles and does not drift away.
        Assert.Equal(4.5f, Vector3.Distance(auto.Transform.Position, Template2Yard.StatueAt + new Vector3(0f, 0.9f, 0f)), 2);
    }
}
