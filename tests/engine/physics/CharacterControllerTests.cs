/*
 * Moves a capsule character through simple box scenes and checks where it stops, which contacts it
 * reports and whom it tells about them. Walker and Solid set up the scene, and Walk then
 * alternates a host step with a Move per frame, adding a small fall so that the character stays on
 * the ground. A controller travels only when Move or SimpleMove is called. Expected positions
 * follow from a wall's face, the radius of 0.5 and the skin width, the small gap the controller
 * keeps from what it touches.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using P = Torquetown.Engine.Physics;

namespace Torquetown.Tests.Engine.Physics;

public class CharacterControllerTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    const float Dt = 1f / 60f;

    /// <summary>A walker 2 m tall and 0.5 m in radius with its origin at its feet.</summary>
    static CharacterController Walker(Vector3 feet, string name = "Walker")
    {
        var go = new GameObject(name);
        go.Transform.Position = feet;
        var cc = go.AddComponent<CharacterController>();
        // Raising the centre by half the height makes the capsule span y = 0 to 2 above the
        // origin, so the transform's position can be read as the feet in the checks.
        cc.Center = new Vector3(0f, 1f, 0f);
        cc.Height = 2f;
        cc.Radius = 0.5f;
        cc.StepOffset = 0.3f;
        cc.SlopeLimit = 45f;
        return cc;
    }

    /// <summary>
    /// The position is the box's centre. A negative pitch lifts the end towards +z, which is how
    /// the ramps are made.
    /// </summary>
    static BoxCollider Solid(Vector3 center, Vector3 size, float pitch = 0f, string name = "Solid")
    {
        var b = Build.StaticShape<BoxCollider>(center, name);
        b.Size = size;
        b.Transform.Rotation = Quat.Euler(pitch, 0f, 0f);
        return b;
    }

    /// <summary>Walks at <paramref name="speed"/> along <paramref name="direction"/> with a steady fall, frame by frame; returns every move's flags or'ed.</summary>
    CollisionFlags Walk(CharacterController cc, Vector3 direction, float speed, float seconds, float fall = 3f)
    {
        var all = CollisionFlags.None;
        // The cast drops any part of a frame left over; 2 seconds come to about 120 frames.
        for (int i = 0; i < (int)(seconds / Dt); i++)
        {
            host.Step(Dt);
            // Move takes a displacement and not a velocity, hence the factor Dt. The default fall
            // of 3 m/s adds 5 cm downwards per frame, which presses the walker onto the ground and
            // down from edges.
            all |= cc.Move(direction * (speed * Dt) + new Vector3(0f, -fall * Dt, 0f));
        }
        return all;
    }

    /// <summary>
    /// The walker's step offset is 0.3, so the rows lie on both sides of it.
    /// </summary>
    public static TheoryData<float, bool> Steps => new() { { 0.1f, true }, { 0.25f, true }, { 0.4f, false }, { 0.8f, false } };

    [Theory, MemberData(nameof(Steps))]
    public void Climbs_a_step_below_the_offset_and_not_above_it(float stepHeight, bool climbs)
    {
        Build.Ground();
        // Half the height as the centre puts the top at stepHeight. The front face is at z = 2,
        // and the 6 m that the walk can cover ends before the far edge at z = 10.
        Solid(new Vector3(0f, stepHeight * 0.5f, 6f), new Vector3(10f, stepHeight, 8f), name: "Step");
        var cc = Walker(Vector3.Zero);
        var flags = Walk(cc, Vector3.UnitZ, 3f, 2f);
        var p = cc.Transform.Position;
        if (climbs)
        {
            Assert.True(p.Z > 3f, $"stopped at {p}");
            // The feet may hover above the step by up to the skin width.
            Assert.InRange(p.Y, stepHeight - 0.02f, stepHeight + cc.SkinWidth + 0.02f);
            Assert.True(cc.IsGrounded);
        }
        else
        {
            // A blocked walker's centre stays one radius short of the face, at z = 1.5 at most,
            // while the lower bound shows that it did walk up to the step.
            Assert.InRange(p.Z, 1f, 2f - cc.Radius + 0.01f);
            Assert.InRange(p.Y, -0.01f, cc.SkinWidth + 0.02f);
            Assert.True(flags.HasFlag(CollisionFlags.Sides));
        }
    }

    /// <summary>
    /// The limit set in Walker is 45°, so 40° must be climbed and 55° must not.
    /// </summary>
    public static TheoryData<float, bool> Slopes => new() { { 20f, true }, { 40f, true }, { 55f, false }, { 70f, false } };

    [Theory, MemberData(nameof(Slopes))]
    public void Walks_up_slopes_within_the_limit_and_stops_at_steeper_ones(float angle, bool climbs)
    {
        Build.Ground();
        // A long ramp rising towards +z whose foot is at z = 2.
        float length = 20f;
        float rad = angle * MathF.PI / 180f;
        // This is the middle of the ramp's upper surface, half its length up from the foot. At 20°
        // it is y = 3.42 and z = 11.40. The next line moves the box's centre half its thickness
        // into the ramp, so that the surface, and not the centre plane, starts at the foot.
        var mid = new Vector3(0f, MathF.Sin(rad) * length * 0.5f, 2f + MathF.Cos(rad) * length * 0.5f);
        Solid(mid + new Vector3(0f, -MathF.Cos(rad), MathF.Sin(rad)) * 0.5f, new Vector3(10f, 1f, length), -angle, "Ramp");
        var cc = Walker(Vector3.Zero);
        Walk(cc, Vector3.UnitZ, 3f, 2.5f);
        var p = cc.Transform.Position;
        // Passing 1 m needs real climbing, since a step lifts the walker by 0.3 at most. On a
        // steep ramp it may end no higher than the step offset plus 0.1.
        if (climbs) Assert.True(p.Y > 1f, $"did not climb: {p}");
        else Assert.True(p.Y < cc.StepOffset + 0.1f, $"climbed a {angle}° slope to {p}");
    }

    [Fact]
    public void Slides_down_a_slope_steeper_than_the_limit()
    {
        Build.Ground();
        Solid(new Vector3(0f, 0f, 10f), new Vector3(10f, 1f, 30f), -60f, "Steep");
        // The steep box is centred on y = 0, z = 10, so its middle plane reaches a height of 9 at
        // z = 10 + 9 / tan 60°, about 15.2.
        var cc = Walker(new Vector3(0f, 9f, 10f + 9f / MathF.Tan(60f * MathF.PI / 180f)));
        var start = cc.Transform.Position;
        // Placed a little above the slope, it falls onto it and keeps going down it.
        cc.Transform.Position = start + new Vector3(0f, 1f, 0f);
        // No horizontal motion is asked for, so any change in z must come from the slope turning
        // the fall aside.
        Walk(cc, Vector3.Zero, 0f, 1f, fall: 6f);
        var p = cc.Transform.Position;
        // Both coordinates are checked because a walker that fell straight through would lose
        // height but keep its z.
        Assert.True(p.Y < start.Y - 2f, $"stayed at {p}");
        Assert.True(p.Z < start.Z - 1f, "slid down along the slope, towards its foot");
    }

    [Fact]
    public void Slides_along_a_wall_met_at_45_degrees()
    {
        Build.Ground();
        // The wall is centred at z = 3 and 1 m thick, so its near face is at 2.5 and the walker's
        // centre can get no further than 2.0.
        Solid(new Vector3(0f, 1.5f, 3f), new Vector3(40f, 3f, 1f), name: "Wall");
        var cc = Walker(Vector3.Zero);
        var dir = Vector3.Normalize(new Vector3(1f, 0f, 1f));
        var flags = Walk(cc, dir, 4f, 2f);
        var p = cc.Transform.Position;
        Assert.True(flags.HasFlag(CollisionFlags.Sides));
        Assert.True(p.Z <= 2.5f - cc.Radius + 0.01f, $"went into the wall: {p}");
        // Without this check, a walker that stopped early would also satisfy the upper bound on z.
        Assert.True(p.Z > 1.8f, "reached the wall");
        // Along the wall it keeps the part of its speed that runs parallel to it: cos 45° of 4 m/s for 2 s.
        Assert.InRange(p.X, 5f, 4f * 2f * MathF.Cos(MathF.PI / 4f) + 0.05f);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(3f, false)]
    public void Reports_grounded_on_flat_ground_and_not_in_the_air(float height, bool grounded)
    {
        Build.Ground();
        var cc = Walker(new Vector3(0f, height, 0f));
        host.Step(Dt);
        // The 5 cm downwards is enough to touch the ground from a standing start, but not from a
        // height of 3 m, where the move must be carried out in full.
        var flags = cc.Move(new Vector3(0.01f, -0.05f, 0f));
        Assert.Equal(grounded, cc.IsGrounded);
        // The property and the returned flag describe the same move and must agree.
        Assert.Equal(grounded, flags.HasFlag(CollisionFlags.Below));
        if (grounded) Assert.InRange(cc.Transform.Position.Y, 0f, cc.SkinWidth + 0.01f);
        else Assert.Equal(height - 0.05f, cc.Transform.Position.Y, 4);
    }

    /// <summary>
    /// Each motion is longer than the free space in its direction: 0.65 m to the ceiling, 0.6 m to
    /// the wall and 0.05 m to the floor. Each therefore ends in exactly one contact.
    /// </summary>
    public static TheoryData<string, Vector3, CollisionFlags> Touches => new()
    {
        { "ceiling", new Vector3(0f, 2f, 0f), CollisionFlags.Above },
        { "wall", new Vector3(0f, 0f, 2f), CollisionFlags.Sides },
        { "floor", new Vector3(0f, -1f, 0f), CollisionFlags.Below },
    };

    [Theory, MemberData(nameof(Touches))]
    public void Sets_the_flag_of_the_part_that_touched(string what, Vector3 motion, CollisionFlags expected)
    {
        Build.Ground();
        Solid(new Vector3(0f, 2.8f, 0f), new Vector3(10f, 0.2f, 10f), name: "Ceiling");   // underside at 2.7 m
        Solid(new Vector3(0f, 1f, 1.2f), new Vector3(10f, 2f, 0.2f), name: "Wall");        // face at z = 1.1
        var cc = Walker(new Vector3(0f, 0.05f, 0f));
        // This takes step climbing out of the picture, so the flags come from the motion alone.
        cc.StepOffset = 0f;
        host.Step(Dt);
        var flags = cc.Move(motion);
        // Equality, not HasFlag, so a stray extra contact also fails the test.
        Assert.True(flags == expected, $"{what}: {flags}");
        var p = cc.Transform.Position;
        // The feet plus 2 give the capsule's top and z plus 0.5 its front, so this tests the whole
        // body against the ceiling, the wall and the floor.
        Assert.True(p.Y + 2f <= 2.7f && p.Z + 0.5f <= 1.1f && p.Y >= -0.001f, $"{what}: ended inside something at {p}");
    }

    /// <summary>
    /// It has to sit on the controller's own object to receive the callback. It stores the
    /// individual values, so the checks can run after the move is over.
    /// </summary>
    sealed class HitRecorder : Behaviour
    {
        public readonly List<(string Collider, Vector3 Point, Vector3 Normal, Vector3 Direction, float Length)> Hits = new();
        protected override void OnControllerColliderHit(ControllerColliderHit hit)
            => Hits.Add((hit.Collider.Name, hit.Point, hit.Normal, hit.MoveDirection, hit.MoveLength));
    }

    [Fact]
    public void Tells_its_object_each_contact_with_point_normal_and_move()
    {
        // No ground is built, so the wall is the one thing there is to hit and a single contact
        // can be demanded.
        Solid(new Vector3(0f, 1f, 2f), new Vector3(10f, 2f, 1f), name: "Wall");   // face at z = 1.5
        var cc = Walker(new Vector3(0f, 0.2f, 0f));
        var rec = cc.GameObject.AddComponent<HitRecorder>();
        host.Step(Dt);
        cc.Move(new Vector3(0f, 0f, 2f));
        var hit = Assert.Single(rec.Hits);
        Assert.Equal("Wall", hit.Collider);
        Assert.Equal(1.5f, hit.Point.Z, 2);
        Assert.True(Vector3.Distance(hit.Normal, -Vector3.UnitZ) < 1e-3f);
        Assert.True(Vector3.Distance(hit.Direction, Vector3.UnitZ) < 1e-4f);
        // The reported length is the 2 m asked for, not the distance of about 1 m covered before
        // the wall.
        Assert.Equal(2f, hit.Length, 4);
        Assert.Equal(1.5f - 0.5f - cc.SkinWidth, cc.Transform.Position.Z, 2);
    }

    /// <summary>
    /// The kinematic row is the counter-check: the same push must leave such a body where it is.
    /// </summary>
    [Theory]
    [InlineData(false, 20f, true)]
    [InlineData(true, 20f, false)]
    public void Pushes_loose_bodies_it_walks_into(bool kinematic, float mass, bool moves)
    {
        Build.Ground();
        var crate = Build.Box(new Vector3(0f, 0.5f, 2f), mass: mass, name: "Crate");
        crate.IsKinematic = kinematic;
        var cc = Walker(Vector3.Zero);
        // One physics step per frame lets the crate respond to each push before the next move.
        Time.FixedDeltaTime = Dt;
        // The walker covers up to 3 m and would touch the crate's face at z = 1.5 after about 1 m,
        // so most of the walk is spent pushing.
        Walk(cc, Vector3.UnitZ, 2f, 1.5f);
        float z = crate.Transform.Position.Z;
        if (moves) Assert.True(z > 2.5f, $"crate at {z}");
        else Assert.Equal(2f, z, 3);
        // The crate's near face is half a metre before its centre; one radius less is the furthest
        // the walker may reach, with 5 cm of slack.
        Assert.True(cc.Transform.Position.Z < z - 0.5f - cc.Radius + 0.05f, "the walker stays outside the crate");
    }

    [Fact]
    public void Sees_the_layers_its_layer_collides_with_and_never_triggers()
    {
        Build.Ground();
        int ghosts = 9;
        var ghostWall = Solid(new Vector3(0f, 1f, 2f), new Vector3(10f, 2f, 0.5f), name: "Ghost Wall");
        // The ghost wall is solid and would stop the walker at z = 2 if the pair of layers 8 and 9
        // were not ignored below.
        ghostWall.GameObject.Layer = ghosts;
        var zone = Solid(new Vector3(0f, 1f, 4f), new Vector3(10f, 2f, 0.5f), name: "Zone");
        zone.IsTrigger = true;
        var cc = Walker(Vector3.Zero);
        cc.GameObject.Layer = 8;
        P.IgnoreLayerCollision(8, ghosts);
        var seen = cc.GameObject.AddComponent<TriggerRecorder>();
        Time.FixedDeltaTime = Dt;
        Walk(cc, Vector3.UnitZ, 3f, 2f);
        // The two obstacles stand at z = 2 and z = 4, so passing 5 means that neither one blocked
        // the way.
        Assert.True(cc.Transform.Position.Z > 5f, "walked through the ignored wall and the trigger");
        Assert.Contains("Zone", seen.Entered);
        // Queries see the controller as a capsule.
        Assert.True(P.Raycast(cc.Transform.Position + new Vector3(0f, 1f, 5f), -Vector3.UnitZ, out var hit, 10f));
        // The ray starts 5 m ahead of the walker at mid height and runs back towards it, so the
        // capsule is the first thing in its way.
        Assert.Same(cc, hit.Collider);
    }

    sealed class TriggerRecorder : Behaviour
    {
        public readonly List<string> Entered = new();
        protected override void OnTriggerEnter(Collider other) => Entered.Add(other.Name);
    }

    [Fact]
    public void Colliders_carried_under_it_move_with_it_for_queries()
    {
        Build.Ground();
        var cc = Walker(Vector3.Zero);
        var hand = new GameObject("Hand");
        hand.Transform.SetParent(cc.Transform, false);
        // With a radius of 0.2 the hand begins at x = 0.6, outside the capsule's 0.5, so a ray
        // straight down at x = 0.8 meets the hand and not the walker.
        hand.Transform.LocalPosition = new Vector3(0.8f, 1f, 0f);
        hand.AddComponent<SphereCollider>().Radius = 0.2f;
        host.Step(Dt);
        Assert.True(P.Raycast(new Vector3(0.8f, 5f, 0f), -Vector3.UnitY, out var before, 10f));
        cc.Move(new Vector3(0f, 0f, 3f));
        // No host step lies between the move and this ray, so the child's collider must already be
        // in its new place for queries.
        Assert.True(P.Raycast(new Vector3(0.8f, 5f, 3f), -Vector3.UnitY, out var after, 10f));
        Assert.Equal("Hand", after.Collider!.Name);
        // The hand may rise by no more than the skin width, the gap at which the walker can settle
        // above the ground.
        Assert.InRange(after.Point.Y - before.Point.Y, -0.01f, cc.SkinWidth);
    }

    [Fact]
    public void Simple_move_walks_at_a_speed_and_falls_to_the_ground()
    {
        Build.Ground();
        var cc = Walker(new Vector3(0f, 2f, 0f));
        for (int i = 0; i < 90; i++)
        {
            host.Step(Dt);
            // The upward part of the speed must have no effect: if it were used, the walker would
            // rise and not come down to the ground.
            cc.SimpleMove(new Vector3(2f, 5f, 0f));
        }
        var p = cc.Transform.Position;
        Assert.True(cc.IsGrounded);
        Assert.InRange(p.Y, -0.01f, cc.SkinWidth + 0.01f);
        // 90 frames at 2 m/s make 3 m, with a little loss allowed.
        Assert.InRange(p.X, 2.8f, 3.05f);
    }

    [Fact]
    public void A_non_finite_move_or_a_flat_capsule_is_refused_with_one_warning()
    {
        using var expect = LogExpect.Warning("CharacterController on 'Walker'");
        Build.Ground();
        var cc = Walker(Vector3.Zero);
        host.Step(Dt);
        using var log = Log.Capture();
        // A refused move reports no contact and leaves the position untouched. The infinite move
        // after it is refused in the same way.
        Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(float.NaN, 0f, 0f)));
        cc.Move(new Vector3(0f, float.PositiveInfinity, 0f));
        Assert.Equal(Vector3.Zero, cc.Transform.Position);

        // With no height there is no capsule to sweep, so even a valid motion must be refused.
        cc.Height = 0f;
        host.Step(Dt);
        Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(1f, 0f, 0f)));
        cc.Move(new Vector3(1f, 0f, 0f));
        Assert.Equal(Vector3.Zero, cc.Transform.Position);
        // Four moves were refused but just two warnings are expected, one for the non-finite
        // motions and one for the flat capsule, so a fault repeated in every frame doesn't fill
        // the log.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("CharacterController")));
    }
}
