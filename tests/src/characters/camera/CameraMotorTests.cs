/*
 * Sets up camera motors in a headless rig, advances simulated time and compares the outcome with
 * positions and angles worked out by hand. A test usually makes the target, then the motor, hands
 * the motor to ChangeCameraMotor and runs long enough for smoothing or a blend to finish.
 * rig.Position and rig.Forward show the camera with smoothing and blending applied, whereas
 * GetPosition on a motor type gives the place the motor itself asks for. On the orbit and first
 * person motors, targetRotationX is the yaw and targetRotationY the pitch, both in degrees.
 */
using System.Numerics;
using Mosaiq.Cameras;
using Mosaiq.Core;
using Torquetown.Engine;
using Xunit;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Src.Characters.Cameras;

/// <summary>The framework camera: each motor's placement, blends between motors, the orbit camera's walls and drift, first person.</summary>
public class CameraMotorTests
{
    /// <summary>
    /// Compares by the length of the difference, so one tolerance covers all three axes together.
    /// It also serves for directions: between unit vectors, 0.02 is a little over one degree.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance, string what)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, was {actual}");

    /// <summary>
    /// "first person" has no case label of its own and is run by the default branch, as any unknown
    /// name would be.
    /// </summary>
    public static TheoryData<string> Motors => new() { "fixed", "follow", "target", "tween", "railway", "adventure", "first person" };

    /// <summary>Where the camera settles on each kind of motor, and which way it then looks.</summary>
    [Theory]
    [MemberData(nameof(Motors))]
    public void Each_motor_places_the_camera_where_its_kind_says(string kind)
    {
        using var rig = new CameraRig();
        CameraMotor motor;
        Vector3 position, forward;
        switch (kind)
        {
            case "fixed":
                motor = CameraRig.Motor<CameraMotorTypeFixed>(new Vector3(0f, 3f, -5f), yaw: 30f);
                (position, forward) = (new Vector3(0f, 3f, -5f), Vector3.Transform(Vector3.UnitZ, Quat.Euler(0f, 30f, 0f)));
                break;
            case "follow":
                CameraRig.Player(new Vector3(2f, 0f, 4f));
                // Player (2, 0, 4) plus the default offset of 2 up and 3 back gives (2, 2, 1).
                // From there the player lies along (0, -2, 3), the expected view.
                motor = CameraRig.Motor<CameraMotorTypeFollow>(Vector3.Zero);
                (position, forward) = (new Vector3(2f, 2f, 1f), Vector3.Normalize(new Vector3(0f, -2f, 3f)));
                break;
            case "target":
                CameraRig.Player(Vector3.Zero);
                // The camera stands 3 behind the player and 0.5 to the side, looking parallel to
                // the line from player to target. Aimed straight at the target it would be about
                // 0.038 off +Z, outside the tolerance.
                motor = CameraRig.Motor<CameraMotorTypeTarget>(Vector3.Zero, m => m.target = new TargetPosition { targetPosition = new Vector3(0f, 0f, 10f) });
                (position, forward) = (new Vector3(0.5f, 0f, -3f), Vector3.UnitZ);
                break;
            case "tween":
                motor = CameraRig.Motor<CameraMotorTypeTween>(new Vector3(0f, 2f, 0f), m => m.cameraEndPoint = new Vector3(4f, 2f, 0f));
                (position, forward) = (new Vector3(4f, 2f, 0f), Vector3.UnitZ);
                break;
            case "railway":
                CameraRig.Player(new Vector3(2.5f, -5f, 0f));
                // The rail starts at the motor's own position and ends at cameraEndPoint. A player
                // at x 2.5 puts the camera halfway along, and the view is the way from (2.5, 2,
                // -4) to (2.5, -5, 0).
                motor = CameraRig.Motor<CameraMotorTypeRailway>(new Vector3(0f, 2f, -4f), m => m.cameraEndPoint = new Vector3(5f, 2f, -4f));
                (position, forward) = (new Vector3(2.5f, 2f, -4f), Vector3.Normalize(new Vector3(0f, -7f, 4f)));
                break;
            case "adventure":
                CameraRig.Player(Vector3.Zero);
                // The motor's own place at (5, 5, 5) must not matter, since the camera orbits the
                // player: 1 up and 3 behind.
                motor = CameraRig.Motor<CameraMotorTypeAdventure>(new Vector3(5f, 5f, 5f));
                (position, forward) = (new Vector3(0f, 1f, -3f), Vector3.UnitZ);
                break;
            default:
                // A yaw of 90 degrees turns +Z into +X, so the player's facing, not the motor's,
                // decides the view. The eye is 2 above the player's position.
                CameraRig.Player(new Vector3(1f, 0f, 1f), yaw: 90f);
                motor = CameraRig.Motor<CameraMotorTypeFirstPerson>(Vector3.Zero);
                (position, forward) = (new Vector3(1f, 2f, 1f), Vector3.UnitX);
                break;
        }
        rig.Controller.ChangeCameraMotor(motor);
        // Three seconds outlast both the smoothing and the tween's default duration, so a single
        // wait serves all kinds.
        rig.Run(3f);
        Near(position, rig.Position, 0.02f, kind + " position");
        Near(forward, rig.Forward, 0.02f, kind + " direction");
    }

    /// <summary>
    /// The rail runs from x 0 to x 5, and the camera's place on it is held to its ends: a player at
    /// -1 gives 0, one at 2.5 gives 2.5 and one at 9 gives 5.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2.5f, 2.5f)]
    [InlineData(9f, 5f)]
    public void A_railway_camera_slides_with_the_targets_place_along_the_rail(float playerX, float headX)
    {
        using var rig = new CameraRig();
        var player = CameraRig.Player(new Vector3(playerX, -5f, 3f));
        var motor = CameraRig.Motor<CameraMotorTypeRailway>(new Vector3(0f, 2f, 0f), m => m.cameraEndPoint = new Vector3(5f, 2f, 0f));
        rig.Controller.ChangeCameraMotor(motor);
        rig.Step();
        // Asked of the motor rather than read off the camera, so smoothing plays no part in the
        // result.
        Near(new Vector3(headX, 2f, 0f), motor.cameraMotorType!.GetPosition(rig.Controller), 1e-3f, "head");
    }

    [Fact]
    public void A_tween_camera_eases_from_its_motor_to_its_end_over_its_duration_and_one_of_no_duration_is_there_at_once()
    {
        using var rig = new CameraRig();
        var slow = CameraRig.Motor<CameraMotorTypeTween>(new Vector3(0f, 2f, 0f), m => m.cameraEndPoint = new Vector3(4f, 2f, 0f));
        rig.Controller.ChangeCameraMotor(slow);
        // No duration is set, so the default applies. One second brings the camera to the middle,
        // x 2 of 4, which is half of a two-second tween.
        rig.Run(1f);
        Near(new Vector3(2f, 2f, 0f), slow.cameraMotorType!.GetPosition(rig.Controller), 0.05f, "halfway");
        var instant = CameraRig.Motor<CameraMotorTypeTween>(new Vector3(0f, 2f, 0f), m => { m.cameraEndPoint = new Vector3(0f, 2f, 8f); m.duration = 0f; });
        rig.Controller.ChangeCameraMotor(instant);
        // No step is taken between the change and this check: with a zero duration, the change
        // itself must put the camera at the end point.
        Near(new Vector3(0f, 2f, 8f), rig.Position, 1e-3f, "no duration");
    }

    [Fact]
    public void A_change_blends_in_a_straight_line_over_its_time_and_a_change_to_the_current_motor_does_nothing()
    {
        using var rig = new CameraRig();
        var a = CameraRig.Motor<CameraMotorTypeFixed>(new Vector3(0f, 2f, 0f));
        var b = CameraRig.Motor<CameraMotorTypeFixed>(new Vector3(10f, 2f, 0f), yaw: 90f);
        rig.Controller.ChangeCameraMotor(a);
        Near(new Vector3(0f, 2f, 0f), rig.Position, 1e-4f, "a jump places the camera in the same call");
        rig.Run(0.5f);

        rig.Controller.ChangeCameraMotor(b, 1f);
        // Half of the one-second blend should give x 5 and a turn of about 45 degrees out of 90.
        // The tolerances leave room for frame steps and smoothing.
        rig.Run(0.5f);
        Near(new Vector3(5f, 2f, 0f), rig.Position, 0.2f, "halfway along the line");
        Assert.InRange(Vec3.Angle(Vector3.UnitZ, rig.Forward), 40f, 50f);
        float began = rig.Controller.transitionTime;
        // Asking again for the motor already being blended to must not start the blend over. The
        // further 0.6 s makes 1.1 s in all, enough for the first blend to end but too little if it
        // had restarted.
        rig.Controller.ChangeCameraMotor(b, 1f);
        Assert.Equal(began, rig.Controller.transitionTime);
        rig.Run(0.6f);
        Near(new Vector3(10f, 2f, 0f), rig.Position, 0.1f, "at the motor after the time");
        Near(Vector3.UnitX, rig.Forward, 0.02f, "turned to the motor's direction");
    }

    /// <summary>
    /// Makes the motor current and returns its type for reading angles and zoom. The motor must
    /// hold an adventure type, or the cast throws.
    /// </summary>
    static CameraMotorTypeAdventure Orbit(CameraRig rig, CameraMotor motor)
    {
        rig.Controller.ChangeCameraMotor(motor);
        return (CameraMotorTypeAdventure)motor.cameraMotorType!;
    }

    /// <summary>A wall on the camera's side at a distance from the orbit centre (face to centre), and the zoom it leaves.</summary>
    [Theory]
    [InlineData(2f, 1.6f)]
    [InlineData(1.2f, 1f)]
    [InlineData(0.6f, 1f)]
    public void The_orbit_camera_is_held_out_of_a_wall_by_its_sphere_cast_never_by_its_targets_own_collider_and_eases_back_out(float face, float zoom)
    {
        using var rig = new CameraRig();
        var player = CameraRig.Player(Vector3.Zero);
        var orbit = Orbit(rig, CameraRig.Motor<CameraMotorTypeAdventure>(Vector3.Zero));
        rig.Run(1f);
        // With no wall yet, the player's own capsule is the one collider standing at the orbit
        // centre. A full zoom of 3 shows that the cast passes it over.
        Assert.Equal(3f, orbit.targetZoom, 2);

        var wall = new GameObject("Wall");
        // The box is 1 deep, so centring it 0.5 beyond the face puts its near side at z = -face. A
        // face at 2 leaves a zoom of 1.6, a gap of 0.4. For a face at 1.2 the same gap would mean
        // 0.8, but the zoom does not go below 1, which also decides the row for 0.6.
        wall.Transform.Position = new Vector3(0f, 1f, -face - 0.5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 4f, 1f);
        rig.Run(1f);
        // wallConstrainZoom is the limit the wall sets and targetZoom the zoom in use; after a
        // second the second must have reached the first.
        Assert.Equal(zoom, orbit.wallConstrainZoom, 2);
        Assert.Equal(zoom, orbit.targetZoom, 2);

        EngineObject.Destroy(wall);
        rig.Run(1f);
        Assert.Equal(3f, orbit.targetZoom, 2);
    }

    [Fact]
    public void After_a_drag_the_orbit_camera_stays_put_for_its_pause_then_drifts_back_behind_the_target()
    {
        using var rig = new CameraRig();
        CameraRig.Player(Vector3.Zero);
        var keys = InputSimulator.Install();
        var orbit = Orbit(rig, CameraRig.Motor<CameraMotorTypeAdventure>(Vector3.Zero));
        rig.Run(0.5f);
        float behind = orbit.targetRotationX;
        // Behind a player facing +Z is a yaw of 180, not 0.
        Assert.Equal(180f, behind, 1);

        keys.MousePosition = new Vector2(400f, 300f);
        // One step takes in the jump to the starting point. The drag proper is the ten moves of 8
        // that follow, one per frame.
        rig.Step();
        for (int i = 0; i < 10; i++)
        {
            keys.MousePosition += new Vector2(8f, 0f);
            rig.Step();
        }
        float turned = orbit.targetRotationX;
        Assert.True(MathF.Abs(Mathx.DeltaAngle(behind, turned)) > 30f, $"the drag turned the view to {turned}");
        // Still inside the pause that follows a drag, so the yaw must not have moved. The 10 s
        // after that cover the rest of the pause and the whole drift back.
        rig.Run(1.2f);
        Assert.Equal(turned, orbit.targetRotationX, 1);
        rig.Run(10f);
        Assert.True(MathF.Abs(Mathx.DeltaAngle(behind, orbit.targetRotationX)) < 2f, $"drifted only to {orbit.targetRotationX}");
        Near(new Vector3(0f, 1f, -3f), rig.Position, 0.1f, "behind the player again");
    }

    [Fact]
    public void The_wheel_zooms_within_the_limits_and_a_paused_game_or_a_change_of_cursor_lock_never_turns_the_orbit()
    {
        using var rig = new CameraRig();
        CameraRig.Player(Vector3.Zero);
        var keys = InputSimulator.Install();
        // With the drift switched off, any change in yaw must come from the mouse.
        var orbit = Orbit(rig, CameraRig.Motor<CameraMotorTypeAdventure>(Vector3.Zero, m => m.autoRepositionBehind = false));
        rig.Run(0.2f);
        keys.Scroll(new Vector2(0f, -40f));
        rig.Run(1f);
        // Scrolling far out stops at the limit of 10. desiredZoom holds the limited value exactly,
        // while targetZoom eases towards it and is compared to two decimals. Scrolling back in
        // stops at 1.
        Assert.Equal(10f, orbit.desiredZoom);
        Assert.Equal(10f, orbit.targetZoom, 2);
        keys.Scroll(new Vector2(0f, 40f));
        rig.Run(1f);
        Assert.Equal(1f, orbit.targetZoom, 2);

        float yaw = orbit.targetRotationX;
        // While the game is paused the mouse moves (100, 50) over five frames, and none of it may
        // turn the view.
        Time.TimeScale = 0f;
        for (int i = 0; i < 5; i++)
        {
            keys.MousePosition += new Vector2(20f, 10f);
            rig.Step();
        }
        Assert.Equal(yaw, orbit.targetRotationX);
        Time.TimeScale = 1f;
        // A frame without mouse movement after resuming. The yaw check after the lock change
        // covers this frame too, so movement made during the pause must not be applied late.
        rig.Step();

        Cursor.LockState = CursorLockMode.Locked;
        // A change of lock state can make the cursor jump, so the 200 units that arrive in that
        // same frame are ignored. The next move, of just 10, must turn the view again.
        keys.MousePosition += new Vector2(200f, 0f);
        rig.Step();
        Assert.Equal(yaw, orbit.targetRotationX);
        keys.MousePosition += new Vector2(10f, 0f);
        rig.Step();
        Assert.NotEqual(yaw, orbit.targetRotationX);
        Cursor.LockState = CursorLockMode.None;
    }

    [Fact]
    public void A_motor_that_sets_the_projection_switches_it_and_its_size_at_once_even_in_a_blend()
    {
        using var rig = new CameraRig();
        var wide = CameraRig.Motor<CameraMotorTypeFixed>(new Vector3(0f, 2f, 0f), m => { m.setCameraProperties = true; m.fieldOfView = 70f; });
        var map = CameraRig.Motor<CameraMotorTypeFixed>(new Vector3(0f, 20f, 0f), m =>
        {
            m.setCameraProperties = true;
            m.projection = ICameraMotorType.Projection.Orthographic;
            m.cameraSize = 12f;
        });
        rig.Controller.ChangeCameraMotor(wide);
        rig.Step();
        Assert.False(rig.Camera.Orthographic);
        Assert.Equal(70f, rig.Camera.FieldOfView, 2);
        // After one frame of a one-second blend, projection and size already have their final
        // values, while the height has barely left 2 on its way to 20.
        rig.Controller.ChangeCameraMotor(map, 1f);
        rig.Step();
        Assert.True(rig.Camera.Orthographic);
        Assert.Equal(12f, rig.Camera.OrthographicSize);
        Assert.True(rig.Position.Y < 5f, "the position still blends");
    }

    /// <summary>
    /// The limits are 60 either way. The row for -20 shows that an angle within them passes
    /// unchanged and that the pitch starts at 0.
    /// </summary>
    [Theory]
    [InlineData(100f, 60f)]
    [InlineData(-100f, -60f)]
    [InlineData(-20f, -20f)]
    public void The_orbit_pitch_is_held_within_half_its_range(float added, float held)
    {
        using var rig = new CameraRig();
        CameraRig.Player(Vector3.Zero);
        var orbit = Orbit(rig, CameraRig.Motor<CameraMotorTypeAdventure>(Vector3.Zero, m => m.autoRepositionBehind = false));
        orbit.AddRotation(0f, added, 0f);
        rig.Step();
        Assert.Equal(held, orbit.targetRotationY, 2);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.05f)]
    public void In_first_person_the_head_bobs_only_near_run_speed(bool canRun, float amplitude)
    {
        using var rig = new CameraRig();
        var player = CharacterFixture.Make<Mosaiq.Characters.PlayerCharacter>(Vector3.Zero, l => l.canRun = canRun);
        var keys = InputSimulator.Install();
        var eyes = CameraRig.Motor<CameraMotorTypeFirstPerson>(Vector3.Zero);
        rig.Controller.ChangeCameraMotor(eyes);
        keys.PressKey(KeyCode.W);
        // Gives the player a second to get up to speed, so the bob is measured in steady motion.
        rig.Run(1f);
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 120; i++)
        {
            rig.Step();
            // Measured from the player's own height, so rising or sinking of the body does not
            // count as bobbing.
            float eye = rig.Position.Y - player.Transform.Position.Y;
            low = MathF.Min(low, eye);
            high = MathF.Max(high, eye);
        }
        // Compares the distance from lowest to highest eye position, twice the amplitude. For 0.05
        // that allows 0.088 to 0.104; for 0 it allows up to 0.002.
        Assert.InRange(high - low, 2f * amplitude * 0.9f - 0.002f, 2f * amplitude * 1.02f + 0.002f);
    }

    [Fact]
    public void In_first_person_an_uncontrollable_player_holds_the_view_still()
    {
        using var rig = new CameraRig();
        var player = CharacterFixture.Make<Mosaiq.Characters.PlayerCharacter>(Vector3.Zero);
        var eyes = CameraRig.Motor<CameraMotorTypeFirstPerson>(Vector3.Zero);
        rig.Controller.ChangeCameraMotor(eyes);
        rig.Run(0.5f);
        var first = (CameraMotorTypeFirstPerson)eyes.cameraMotorType!;
        first.AddRotation(90f, 0f, 0f);
        // Control is taken away before any frame has used the added 90 degrees, so the view must
        // stay where it was. The rotation is kept, not lost: once control returns, the view turns
        // to +X.
        player.characterLocomotion.SetIsControllable(false);
        var before = rig.Forward;
        rig.Run(1f);
        Near(before, rig.Forward, 1e-3f, "frozen view");
        player.characterLocomotion.SetIsControllable(true);
        rig.Run(1f);
        Near(Vector3.UnitX, rig.Forward, 0.02f, "turned once controllable");
    }

    [Fact]
    public void A_motor_without_a_target_a_railway_of_one_point_and_a_change_to_no_motor_are_each_logged_once_and_skipped()
    {
        // Using declarations are disposed in reverse order, so the three expectations outlive the
        // log capture and the rig.
        using var expectA = LogExpect.Warning("asked to change to no motor");
        using var expectB = LogExpect.Warning("has no anchor to follow");
        using var expectC = LogExpect.Warning("needs two distinct rail points");
        using var rig = new CameraRig();
        using var log = Log.Capture();
        // There is no player and no anchor is set, so the follow motor has nothing to follow and
        // the camera stays at the motor's own position.
        var follow = CameraRig.Motor<CameraMotorTypeFollow>(new Vector3(1f, 2f, 3f));
        var rail = CameraRig.Motor<CameraMotorTypeRailway>(new Vector3(0f, 2f, 0f), m => m.targetPoints = new[] { Vector3.Zero });
        rig.Controller.ChangeCameraMotor(follow);
        rig.Controller.ChangeCameraMotor(null);
        // Asked twice on purpose: the second request must be skipped without another warning. In
        // the same way, the half second of frames below may log the missing anchor just once.
        rig.Controller.ChangeCameraMotor(null);
        rig.Run(0.5f);
        Near(new Vector3(1f, 2f, 3f), rig.Position, 1e-3f, "held placement");
        Assert.Same(follow, rig.Controller.currentCameraMotor);
        // With one target point there is no line to measure progress along, so the motor answers
        // with the start of its rail.
        Near(new Vector3(0f, 2f, 0f), rail.cameraMotorType!.GetPosition(rig.Controller), 1e-4f, "one-point rail");
        Assert.Equal(1, log.Warnings.Count(w => w.Contains("no anchor")));
        Assert.Equal(1, log.Warnings.Count(w => w.Contains("distinct rail points")));
        Assert.Equal(1, log.Warnings.Count(w => w.Contains("no motor")));
    }
}
