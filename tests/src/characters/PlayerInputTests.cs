/*
 * Plays simulated keys, mouse buttons and pointer positions into a PlayerCharacter and checks the
 * movement that results. InputSimulator stands in for the devices, MakeCamera supplies the view
 * that some input types steer by, and the world must run before an input has any effect. The tests
 * cover how input types interpret a key, how the input direction fades or is cleared, and how a
 * screen point becomes a place to walk to.
 */
using System.Numerics;
using Mosaiq.Characters;
using Torquetown.Engine;
using static Torquetown.Tests.Src.Characters.CharacterFixture;
using INPUT = Mosaiq.Characters.PlayerCharacter.INPUT_TYPE;

namespace Torquetown.Tests.Src.Characters;

public class PlayerInputTests
{
    // A key held for a second and a half; the camera looks down the +z axis turned by `cameraYaw`.
    [Theory]
    [InlineData(INPUT.Directional, KeyCode.W, 0f, false, 0f, 0f, 1f, 0f)]
    [InlineData(INPUT.Directional, KeyCode.W, 90f, false, 1f, 0f, 0f, 90f)]
    [InlineData(INPUT.Directional, KeyCode.LeftArrow, 0f, false, -1f, 0f, 0f, 270f)]
    [InlineData(INPUT.SideScrollX, KeyCode.D, 0f, false, 1f, 0f, 0f, 90f)]
    [InlineData(INPUT.SideScrollX, KeyCode.W, 0f, false, 0f, 0f, 0f, 0f)]
    [InlineData(INPUT.SideScrollX, KeyCode.D, 0f, true, -1f, 0f, 0f, 270f)]
    [InlineData(INPUT.SideScrollZ, KeyCode.D, 0f, false, 0f, 0f, 1f, 0f)]
    [InlineData(INPUT.TankControl, KeyCode.W, 90f, false, 0f, 0f, 1f, 0f)]
    [InlineData(INPUT.TankControl, KeyCode.S, 0f, false, 0f, 0f, -1f, 0f)]
    [InlineData(INPUT.TankControl, KeyCode.D, 0f, false, 0f, 0f, 0f, -1f)]
    public void Each_input_type_turns_a_held_key_into_its_own_movement(INPUT type, KeyCode key, float cameraYaw, bool invert, float dx, float dy, float dz, float yaw)
    {
        using var world = new CharacterFixture();
        var keys = InputSimulator.Install();
        MakeCamera(new Vector3(0f, 6f, -8f), new Vector3(25f, cameraYaw, 0f));
        var player = Make<PlayerCharacter>(Vector3.Zero);
        player.inputType = type;
        player.invertAxis = invert;
        // At 60 degrees per second, holding D for 1.5 s turns the character by at most 90 degrees,
        // within the range checked at the end.
        if (type == INPUT.TankControl) player.characterLocomotion.angularSpeed = 60f;
        world.Run(0.2f);
        keys.PressKey(key);
        world.Run(1.5f);

        var moved = player.Transform.Position * new Vector3(1f, 0f, 1f);
        // Directional input follows the camera: W with the camera at 90 degrees leads to +x. Tank
        // input ignores it and still leads to +z.
        var expected = new Vector3(dx, dy, dz);
        if (expected == Vector3.Zero) Assert.True(moved.Length() < 0.05f, $"moved {moved}");
        else Assert.True(moved.Length() > 1.5f && Vector3.Dot(Vector3.Normalize(moved), expected) > 0.99f, $"moved {moved}");
        float facing = Quat.ToEuler(player.Transform.Rotation).Y;
        // A negative yaw marks the row that turns in place, where only a range to the right is
        // expected. Backing up on S keeps yaw 0: the tank does not turn round to reverse.
        if (yaw >= 0f) Assert.True(MathF.Abs(Mathx.DeltaAngle(facing, yaw)) < 3f, $"faces {facing}");
        else Assert.InRange(Mathx.DeltaAngle(0f, facing), 30f, 95f);
    }

    /// <summary>A player behind a camera looking down +z, walked forward on W for a second.</summary>
    static (InputSimulator keys, PlayerCharacter player) WalkingForASecond(CharacterFixture world)
    {
        var keys = InputSimulator.Install();
        MakeCamera(new Vector3(0f, 6f, -8f), new Vector3(25f, 0f, 0f));
        var player = Make<PlayerCharacter>(Vector3.Zero);
        keys.PressKey(KeyCode.W);
        world.Run(1f);
        // W is still held down when this returns; a test that wants the player to stop has to
        // release it.
        return (keys, player);
    }

    [Fact]
    public void Releasing_the_keys_slows_the_input_and_settles_it_at_zero()
    {
        using var world = new CharacterFixture();
        var (keys, player) = WalkingForASecond(world);
        Assert.True(player.direction.Length() > 0.9f);
        keys.ReleaseKey(KeyCode.W);
        world.Run(0.25f);
        // A quarter of a second after the release the input must be on its way down, neither cut
        // off at once nor still at full strength.
        Assert.InRange(player.direction.Length(), 0.2f, 0.95f);
        // The comparison is exact, so the fading input has to reach zero itself and not just come
        // close, or the player would creep on.
        Assert.True(world.RunUntil(() => player.direction == Vector3.Zero, 2f));
        var at = player.Transform.Position;
        world.Run(0.5f);
        Assert.True(Vector3.Distance(at, player.Transform.Position) < 0.01f, "no creeping after the stop");
    }

    [Fact]
    public void The_jump_key_does_nothing_while_the_player_is_not_controllable_and_clears_the_input()
    {
        using var world = new CharacterFixture();
        var (keys, player) = WalkingForASecond(world);
        player.characterLocomotion.SetIsControllable(false);
        keys.PressKey(KeyCode.Space);
        world.Run(0.3f);
        // W was never released, so a zero direction shows that the held input is discarded, not
        // that it faded out.
        Assert.Equal(Vector3.Zero, player.direction);
        Assert.True(player.Transform.Position.Y < 0.2f, $"jumped while not controllable: {player.Transform.Position}");
    }

    // The camera hangs 20 m above the origin looking straight down; the pointer goes to a screen point.
    [Theory]
    [InlineData(INPUT.PointAndClick, 0, 900f, 200f, true)]
    [InlineData(INPUT.PointAndClick, 1, 900f, 200f, false)]   // the other button
    [InlineData(INPUT.FollowPointer, 0, 300f, 500f, true)]
    public void Pointer_inputs_walk_the_player_to_where_the_pointer_meets_the_ground(INPUT type, int button, float sx, float sy, bool walks)
    {
        using var world = new CharacterFixture();
        var keys = InputSimulator.Install();
        var camera = MakeCamera(new Vector3(0f, 20f, 0f), new Vector3(90f, 0f, 0f));
        var player = Make<PlayerCharacter>(Vector3.Zero);
        player.inputType = type;
        world.Run(0.2f);
        keys.MousePosition = new Vector2(sx, sy);
        var ray = camera.ScreenPointToRay(keys.MousePosition);
        // Follows the ray down to height 0. With the origin at 20 and a direction Y of -0.8, for
        // example, the factor is 25.
        var ground = ray.Origin + ray.Direction * (-ray.Origin.Y / ray.Direction.Y);
        keys.PressMouseButton(button);
        world.Host.Step(Dt);
        // A click is let go after one frame, and the player must walk on without it. Following the
        // pointer needs the button held for the whole run.
        if (type == INPUT.PointAndClick) keys.ReleaseMouseButton(button);
        world.Run(5f);

        var flat = player.Transform.Position * new Vector3(1f, 0f, 1f);
        if (!walks) { Assert.True(flat.Length() < 0.05f, $"walked to {flat}"); return; }
        // Only the horizontal distance counts, since the walk ends on the ground near the point,
        // not exactly on it.
        Assert.True(Vector3.Distance(flat, ground * new Vector3(1f, 0f, 1f)) < 0.3f, $"at {flat}, the pointer is over {ground}");
    }
}
