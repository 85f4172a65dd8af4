/*
 * Starts the movement systems behind characterLocomotion, one after another, and checks where the
 * character ends up and which way it faces. The Cases table pairs a start action with an expected
 * direction and facing, and one theory plays all its rows. The other tests cover what a table row
 * can't show: turning rates, finish callbacks, follow distances, sliding and curve-driven
 * movement. Characters first get a short run to settle on the floor, except on the ramp, where the
 * fall onto it is part of the test.
 */
using System.Numerics;
using Mosaiq.Characters;
using Mosaiq.Core;
using Torquetown.Engine;
using static Torquetown.Tests.Src.Characters.CharacterFixture;

namespace Torquetown.Tests.Src.Characters;

public class LocomotionSystemTests
{
    /// <summary>
    /// Start runs once the character has settled. Moved is a unit direction, or zero when the
    /// character must stay in place; Facing is the unit forward expected at the end.
    /// </summary>
    public record Case(string Name, Action<Character> Start, Vector3 Moved, Vector3 Facing)
    {
        /// <summary>
        /// The test runner shows this text for a row; without it, the record would print all its
        /// members, the delegate included.
        /// </summary>
        public override string ToString() => Name;
    }

    // Each system started on a character standing at the origin facing +z, then 2 seconds on.
    public static TheoryData<Case> Cases => new()
    {
        new("directional faces its way", c => c.characterLocomotion.SetDirectionalDirection(Vector3.UnitX, null), Vector3.UnitX, Vector3.UnitX),
        new("directional faces a target", c =>
        {
            // The target is 50 m away so that walking along x hardly changes the direction to it:
            // after 8 m it has turned by about 9 degrees, still within the 11 or so that the
            // facing check allows.
            c.characterLocomotion.faceDirection = CharacterLocomotion.FACE_DIRECTION.Target;
            c.characterLocomotion.faceDirectionTarget = new TargetPosition { targetPosition = new Vector3(0f, 0f, -50f) };
            c.characterLocomotion.SetDirectionalDirection(Vector3.UnitX, null);
        }, Vector3.UnitX, -Vector3.UnitZ),
        new("camera facing without a camera keeps", c =>
        {
            // The world has no camera here, so there is no direction to take from one and the
            // character keeps facing +z while it walks sideways.
            c.characterLocomotion.faceDirection = CharacterLocomotion.FACE_DIRECTION.CameraDirection;
            c.characterLocomotion.SetDirectionalDirection(-Vector3.UnitX, null);
        }, -Vector3.UnitX, Vector3.UnitZ),
        new("override wins over facing", c =>
        {
            c.characterLocomotion.faceDirection = CharacterLocomotion.FACE_DIRECTION.CameraDirection;
            c.characterLocomotion.overrideFaceDirection = CharacterLocomotion.OVERRIDE_FACE_DIRECTION.MovementDirection;
            c.characterLocomotion.SetDirectionalDirection(-Vector3.UnitX, null);
        }, -Vector3.UnitX, -Vector3.UnitX),
        new("rotation turns in place", c => c.characterLocomotion.SetRotation(-Vector3.UnitX), Vector3.Zero, -Vector3.UnitX),
        new("tank drives along its facing", c => c.characterLocomotion.SetTankDirection(Vector3.UnitZ, 0f), Vector3.UnitZ, Vector3.UnitZ),
        new("target walks there", c => c.characterLocomotion.SetTarget(new Vector3(-3f, 0f, 0f), null, 0f, null), -Vector3.UnitX, -Vector3.UnitX),
        new("target ends turned as asked", c => c.characterLocomotion.SetTarget(new Vector3(3f, 0f, 0f), new ILocomotionSystem.TargetRotation(true, Vector3.UnitZ), 0f, null), Vector3.UnitX, Vector3.UnitZ),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_system_moves_and_faces_the_character_its_own_way(Case @case)
    {
        using var world = new CharacterFixture();
        var c = Make<Character>(Vector3.Zero);
        world.Run(0.2f);
        @case.Start(c);
        world.Run(2f);
        var moved = c.Transform.Position * new Vector3(1f, 0f, 1f);
        // Zero is handled apart because normalizing a zero vector gives NaN, and a comparison with
        // NaN is false.
        if (@case.Moved == Vector3.Zero) Assert.True(moved.Length() < 0.05f, $"moved {moved}");
        else Assert.True(Vector3.Dot(Vector3.Normalize(moved), @case.Moved) > 0.98f && moved.Length() > 2f, $"moved {moved}");
        Assert.True(Vector3.Dot(c.Transform.Forward, @case.Facing) > 0.98f, $"faces {c.Transform.Forward}");
        Assert.True(c.IsGrounded());
    }

    [Fact]
    public void Turning_fully_around_walks_at_half_speed_and_tank_turning_follows_the_angular_speed()
    {
        using var world = new CharacterFixture();
        var c = Make<Character>(Vector3.Zero, l => l.angularSpeed = 90f);
        world.Run(0.2f);
        c.characterLocomotion.SetDirectionalDirection(-Vector3.UnitZ, null);
        world.Host.Step(Dt);
        // Only one step has run, so the character still faces away from where it is told to go;
        // that is when the speed is halved. Height is masked out to leave the walking speed.
        Assert.Equal(2f, (c.characterLocomotion.characterController!.Velocity * new Vector3(1f, 0f, 1f)).Length(), 0.15f);

        c.characterLocomotion.SetTankDirection(Vector3.Zero, 1f);
        float yaw = Quat.ToEuler(c.Transform.Rotation).Y;
        world.Run(0.5f);
        // Full turn input at 90 degrees per second for 0.5 s makes 45 degrees. DeltaAngle takes
        // the short way round, so passing 360 does not upset the result.
        Assert.Equal(45f, Mathx.DeltaAngle(yaw, Quat.ToEuler(c.Transform.Rotation).Y), 1.5f);
        Assert.Equal(1.5f, c.GetCharacterState().pivotSpeed, 0.01f);
    }

    [Fact]
    public void A_target_within_the_stop_threshold_finishes_next_frame_and_calls_back_once()
    {
        using var world = new CharacterFixture();
        var c = Make<Character>(Vector3.Zero);
        world.Run(0.2f);
        int calls = 0;
        c.characterLocomotion.SetTarget(new Vector3(0.02f, 0f, 0f), null, 0.01f, () => calls++);
        var target = (LocomotionSystemTarget)c.characterLocomotion.currentLocomotionSystem!;
        // The requested 0.01 is raised to the smallest threshold allowed. The target, 2 cm away,
        // therefore counts as reached without a move.
        Assert.Equal(ILocomotionSystem.STOP_THRESHOLD, target.stopThreshold);
        world.Host.Step(Dt);
        Assert.Equal(1, calls);
        Assert.False(target.move);
        // Finishing a second time by hand must not run the callback again.
        target.FinishMovement();
        world.Run(0.2f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Following_starts_beyond_the_outer_radius_and_stops_within_the_inner()
    {
        using var world = new CharacterFixture();
        var c = Make<Character>(Vector3.Zero);
        var lead = new GameObject("Lead");
        lead.Transform.Position = new Vector3(0f, 0f, 3f);
        world.Run(0.2f);
        // The two radii keep the follower from starting and stopping all the time: at 3 m the
        // leader is outside the inner 2 but inside the outer 4, so a resting character stays put.
        c.characterLocomotion.FollowTarget(lead.Transform, 2f, 4f);
        world.Run(1f);
        Assert.True(c.Transform.Position.Length() < 0.05f, "a leader inside the outer radius is not followed from rest");

        // At 8 m the outer radius is passed. The character then keeps walking after it is back
        // inside 4 m and stops only near the inner 2, hence the narrow range below.
        lead.Transform.Position = new Vector3(0f, 0f, 8f);
        world.Run(3f);
        float gap = Vector3.Distance(c.Transform.Position * new Vector3(1f, 0f, 1f), lead.Transform.Position);
        Assert.InRange(gap, 1.7f, 2.05f);
        Assert.True(Vector3.Dot(c.Transform.Forward, Vector3.UnitZ) > 0.98f);
    }

    [Fact]
    public void A_slope_steeper_than_the_limit_slides_the_character_down()
    {
        using var world = new CharacterFixture(floor: false);
        var ramp = new GameObject("Ramp");
        ramp.Transform.Rotation = Quat.Euler(-60f, 0f, 0f);
        ramp.Transform.Position = new Vector3(0f, 0f, 0f);
        ramp.AddComponent<BoxCollider>().Size = new Vector3(10f, 0.2f, 20f);
        var c = Make<Character>(new Vector3(0f, 3f, -1.2f));
        world.Run(0.1f);
        float z = c.Transform.Position.Z;
        // A zero direction means no walking, so a slide can only come from the slope.
        c.characterLocomotion.SetDirectionalDirection(Vector3.Zero, null);
        bool slid = world.RunUntil(() => c.GetCharacterState().isSliding > 0f, 2f);
        Assert.True(slid, $"no slide; normal {c.characterLocomotion.terrainNormal}, at {c.Transform.Position}");
    }

    [Fact]
    public void Root_movement_moves_by_the_curves_in_the_characters_own_axes()
    {
        using var world = new CharacterFixture();
        var c = Make<Character>(Vector3.Zero);
        world.Run(0.2f);
        // Facing +x separates the character's axes from the world's: 2 m along its own forward
        // must show up on x, whereas a move in world axes would go along z.
        c.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        c.RootMovement(2f, 0.5f, 1f, Curve.Linear(0f, 0f, 1f, 1f), new Curve(), new Curve());
        // A little longer than the 0.5 s movement, so the position is read after the curve has
        // ended.
        world.Run(0.6f);
        Assert.Equal(2f, c.Transform.Position.X, 0.15f);
        Assert.Equal(0f, c.Transform.Position.Z, 0.05f);
    }
}
