/*
 * Compares ray queries on a world in motion with answers that need no search structure. Crowd and
 * RandomRay make seeded scenes and rays, and BruteForce asks the colliders one by one for the
 * reference hit that grouped batches and single casts must match. The remaining tests use small
 * hand-made scenes for ignored bodies, bad input, refused groups, moved parents and a shifted
 * centre of mass. Scenes are built first and stepped at least once through the host before the
 * first query.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using P = Torquetown.Engine.Physics;

namespace Torquetown.Tests.Engine.Physics;

/// <summary>Queries among many moving bodies: the trees against the plain loop, the ignored body, bad rays, shifted centres of mass.</summary>
public class MovingQueryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this host exists before the
    /// test body runs and Dispose ends it afterwards. The static helpers take no host and build
    /// into the world it set up.
    /// </summary>
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>1,000 tumbling bodies of mixed shapes over a ground, stepped so that they have moved since they were made.</summary>
    static List<Rigidbody> Crowd(int seed)
    {
        // One generator feeds all the draws in a fixed order, so a seed repeats the same crowd.
        // Adding or moving a draw changes what follows it.
        var rand = new Random(seed);
        Build.Ground(size: 200f);
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 1000; i++)
        {
            var at = new Vector3(rand.NextSingle() * 80f - 40f, 1f + rand.NextSingle() * 20f, rand.NextSingle() * 80f - 40f);
            Rigidbody rb;
            if (i % 3 == 0)
            {
                var go = new GameObject($"ball {i}");
                go.Transform.Position = at;
                go.AddComponent<SphereCollider>().Radius = 0.3f + rand.NextSingle();
                rb = go.AddComponent<Rigidbody>();
            }
            else rb = Build.Box(at, new Vector3(0.5f + rand.NextSingle() * 3f, 0.3f + rand.NextSingle(), 0.5f + rand.NextSingle() * 4f), name: $"box {i}");
            rb.AngularVelocity = new Vector3(rand.NextSingle(), rand.NextSingle(), rand.NextSingle()) * 3f;
            // Indices 0, 7, ... 994 put 143 bodies on layer 4, the layer that some of RandomRay's
            // masks leave out.
            if (i % 7 == 0) rb.GameObject.Layer = 4;
            bodies.Add(rb);
        }
        return bodies;
    }

    /// <summary>
    /// Directions stay unnormalised and lean downwards, with y from -0.7 to 0.3. Lengths run from 5
    /// to 85, so some rays end before they reach anything. About one ray in four masks out layer 4,
    /// and about one in five ignores a body from the list.
    /// </summary>
    static RaycastCommand RandomRay(Random rand, List<Rigidbody> bodies)
    {
        var from = new Vector3(rand.NextSingle() * 100f - 50f, rand.NextSingle() * 25f, rand.NextSingle() * 100f - 50f);
        var dir = new Vector3(rand.NextSingle() - 0.5f, rand.NextSingle() - 0.7f, rand.NextSingle() - 0.5f);
        var cmd = new RaycastCommand(from, dir, 5f + rand.NextSingle() * 80f, rand.Next(4) == 0 ? ~(1 << 4) : P.DefaultRaycastLayers);
        if (rand.Next(5) == 0) cmd.IgnoreBody = bodies[rand.Next(bodies.Count)];
        return cmd;
    }

    /// <summary>The plain loop over every collider the world has: the nearest hit, ties to the older collider.</summary>
    static RaycastHit BruteForce(in RaycastCommand cmd)
    {
        var best = default(RaycastHit);
        var d = Vector3.Normalize(cmd.Direction);
        // Shrinks with each accepted hit, so later colliders are asked no further than the best so
        // far. If nothing is hit, best keeps its null Collider, which is how a miss is told.
        float nearest = cmd.Distance;
        foreach (var c in PhysicsWorld.Instance.Colliders)
        {
            if ((cmd.LayerMask & (1 << c.GameObject.Layer)) == 0 || c.IsTrigger) continue;
            // Compares the transform of the owning body, not of the collider. A trailer with its
            // own body below an ignored car is skipped too, while a collider with no body is kept
            // wherever it hangs.
            if (cmd.IgnoreBody is { } ignore && c.AttachedRigidbody is { } own && own.Transform.IsChildOf(ignore.Transform)) continue;
            var h = default(RaycastHit);
            if (!c.RaycastWorld(cmd.From, d, nearest, ref h)) continue;
            // The tie rule makes the answer independent of the loop's order: of two hits at
            // distance 4 with ids 12 and 7, id 7 wins whichever comes first.
            if (h.Distance < nearest || (h.Distance == nearest && (best.Collider is null || c.InstanceId < best.Collider.InstanceId)))
            {
                h.Collider = c;
                best = h;
                nearest = h.Distance;
            }
        }
        return best;
    }

    /// <summary>
    /// Distances, points and normals are compared without tolerance. An index may decide which
    /// colliders get tested, but it must not change the arithmetic of the hit or the choice between
    /// equal distances.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Rays_among_a_thousand_moving_bodies_hit_exactly_what_the_plain_loop_hits(int seed)
    {
        var bodies = Crowd(seed);
        // Twenty steps of 0.02 s give 0.4 s of falling and spinning, so an index still holding the
        // starting poses would give wrong hits.
        Build.Steps(host, 20);
        var rand = new Random(seed * 31);
        var cmds = new RaycastCommand[400];
        for (int i = 0; i < cmds.Length; i++) cmds[i] = RandomRay(rand, bodies);
        using var batch = new RaycastBatch(cmds.Length);
        cmds.CopyTo(batch.Commands, 0);
        // Groups of eight rays share one gather, as a wheel's fan does.
        var ends = new int[cmds.Length / 8];
        // Ends are exclusive and rise: 8, 16, ... 400 for 50 groups, where group g holds rays 8g
        // to 8g + 7. The last end equals the ray count because 400 divides by 8; keep that if the
        // count changes.
        for (int g = 0; g < ends.Length; g++) ends[g] = (g + 1) * 8;
        batch.SetGroups(ends);
        batch.Run();

        int hits = 0, onBodies = 0;
        for (int i = 0; i < cmds.Length; i++)
        {
            var expected = BruteForce(cmds[i]);
            var grouped = batch.Results[i];
            Assert.Same(expected.Collider, grouped.Collider);
            // The single cast is given no body to ignore, so it can be compared only for rays that
            // have none.
            if (cmds[i].IgnoreBody is null)
            {
                P.Raycast(cmds[i].From, cmds[i].Direction, out var single, cmds[i].Distance, cmds[i].LayerMask);
                Assert.Same(expected.Collider, single.Collider);
                // Runs for misses as well, so a single cast that finds nothing must leave Distance
                // at 0, as the default hit has it.
                Assert.Equal(expected.Distance, single.Distance);
            }
            if (expected.Collider is null) continue;
            hits++;
            if (expected.Collider.AttachedRigidbody is not null) onBodies++;
            Assert.Equal(expected.Distance, grouped.Distance);
            Assert.Equal(expected.Point, grouped.Point);
            Assert.Equal(expected.Normal, grouped.Normal);
        }
        // Guards against an empty success: if nearly all rays missed or struck the ground, the
        // comparisons above would pass without testing moving bodies.
        Assert.True(onBodies > 60, $"only {onBodies} of {hits} hits on bodies: the crowd does not test much");
    }

    /// <summary>
    /// Three slabs 0.5 thick lie under the rays, with tops at 3.25, 2.25 and 1.25. Ignoring the car
    /// must also drop the trailer parented to it, leaving the lowest slab, while the same ray
    /// without an ignored body stops at the car.
    /// </summary>
    [Fact]
    public void A_ray_passes_through_the_ignored_body_and_the_bodies_below_it_but_not_others()
    {
        Build.Ground();
        var car = Build.Box(new Vector3(0f, 3f, 0f), new Vector3(2f, 0.5f, 4f), name: "car");
        car.IsKinematic = true;
        var trailer = Build.Box(new Vector3(0f, 2f, 0f), new Vector3(2f, 0.5f, 4f), name: "trailer");
        trailer.IsKinematic = true;
        // The second argument keeps the trailer's world pose. Were y = 2 taken as local to the
        // car, the trailer would sit above it and the second ray would strike it first.
        trailer.Transform.SetParent(car.Transform, true);
        var other = Build.Box(new Vector3(0f, 1f, 0f), new Vector3(2f, 0.5f, 4f), name: "other");
        other.IsKinematic = true;
        Build.Steps(host, 1);

        using var batch = new RaycastBatch(2);
        batch.Commands[0] = new RaycastCommand(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f) { IgnoreBody = car };
        batch.Commands[1] = new RaycastCommand(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f);
        batch.Run();
        Assert.Same(other.GetComponent<BoxCollider>(), batch.Results[0].Collider);
        Assert.Same(car.GetComponent<BoxCollider>(), batch.Results[1].Collider);
    }

    /// <summary>
    /// Each row spoils one field and keeps the others good, so the label in a failure message
    /// points at the cause.
    /// </summary>
    public static IEnumerable<object[]> BadRays => new[]
    {
        new object[] { "zero direction", new RaycastCommand(new Vector3(0f, 5f, 0f), Vector3.Zero, 10f) },
        new object[] { "NaN direction", new RaycastCommand(new Vector3(0f, 5f, 0f), new Vector3(0f, float.NaN, 0f), 10f) },
        new object[] { "NaN origin", new RaycastCommand(new Vector3(float.NaN, 5f, 0f), -Vector3.UnitY, 10f) },
        new object[] { "NaN length", new RaycastCommand(new Vector3(0f, 5f, 0f), -Vector3.UnitY, float.NaN) },
        new object[] { "zero length", new RaycastCommand(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 0f) },
        new object[] { "negative length", new RaycastCommand(new Vector3(0f, 5f, 0f), -Vector3.UnitY, -3f) },
    };

    /// <summary>
    /// The ends 1 and 3 put the first bad ray in a group by itself and the second in a group with a
    /// good ray. The good ray must still hit, so a NaN or zero in one command may not spoil what
    /// its group shares.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadRays))]
    public void A_bad_ray_gives_no_hit_alone_in_a_group_and_cast_singly(string what, RaycastCommand bad)
    {
        Build.Ground();
        Build.Box(new Vector3(0f, 2f, 0f));
        Build.Steps(host, 1);
        using var batch = new RaycastBatch(3);
        batch.Commands[0] = bad;
        batch.Commands[1] = new RaycastCommand(new Vector3(0.2f, 5f, 0f), -Vector3.UnitY, 10f);
        batch.Commands[2] = bad;
        batch.SetGroups(new[] { 1, 3 });
        batch.Run();
        Assert.True(batch.Results[0].Collider is null, what);
        Assert.NotNull(batch.Results[1].Collider);
        Assert.True(batch.Results[2].Collider is null, what);
        Assert.False(P.Raycast(bad.From, bad.Direction, bad.Distance), what);
    }

    [Fact]
    public void Group_ends_that_do_not_rise_to_the_count_are_refused_and_the_rays_still_answer()
    {
        using var expect = LogExpect.Error("group ends must rise");
        Build.Ground();
        Build.Steps(host, 1);
        using var batch = new RaycastBatch(4);
        for (int i = 0; i < 4; i++) batch.Commands[i] = new RaycastCommand(new Vector3(i, 5f, 0f), -Vector3.UnitY, 10f);
        using (var log = Log.Capture())
        {
            // Breaks both rules at once: 2 does not rise above 3, and the last end is not the
            // count of 4. After the refusal no groups are left, and Run must still answer all four
            // rays.
            batch.SetGroups(new[] { 3, 2 });
            Assert.Contains(log.Errors, e => e.Contains("group ends"));
        }
        Assert.Equal(0, batch.GroupCount);
        batch.Run();
        Assert.All(batch.Results, r => Assert.NotNull(r.Collider));
    }

    /// <summary>
    /// No step runs inside the loop, so each query itself has to notice that a transform above or
    /// on the collider has changed.
    /// </summary>
    [Theory]
    [InlineData(1, false)]   // the collider's own transform moves
    [InlineData(3, false)]   // its grandparent moves, twice between queries
    [InlineData(3, true)]    // the same, reparented half way
    public void Queries_see_a_static_collider_wherever_its_transforms_put_it(int moves, bool reparent)
    {
        var root = new GameObject("root");
        var middle = new GameObject("middle");
        middle.Transform.SetParent(root.Transform, false);
        var box = Build.StaticShape<BoxCollider>(Vector3.Zero, "sign");
        box.Transform.SetParent(middle.Transform, false);
        box.Size = new Vector3(1f, 1f, 1f);
        var mover = moves == 1 ? box.Transform : root.Transform;
        Build.Steps(host, 1);
        for (int round = 1; round <= 3; round++)
        {
            // With three moves a round the box goes 6 units: x is 6, then 12, then 18 if the chain
            // stays whole.
            for (int m = 0; m < moves; m++) mover.Position += new Vector3(2f, 0f, 0f);
            // Detaching keeps the world position, so the box stays at 12 in round 2. In round 3
            // the root moves without it, and x must still read 12.
            if (reparent && round == 2) middle.Transform.SetParent(null, true);
            float x = box.Transform.Position.X;
            Assert.True(P.Raycast(new Vector3(x, 10f, 0f), -Vector3.UnitY, out var hit, 20f), $"round {round}: not found at x {x}");
            Assert.Same(box, hit.Collider);
            // The unit box reaches 0.5 either side of x, so a ray at x - 2 meets it only if a
            // stale pose is still in use.
            Assert.False(P.Raycast(new Vector3(x - 2f, 10f, 0f), -Vector3.UnitY, 20f), $"round {round}: still found where it was");
        }
    }

    /// <summary>
    /// After 0.2 s the body has dropped about 0.2 and still hangs between the ray's start and the
    /// ground. With no shape to hit, the ray must go on to the ground.
    /// </summary>
    [Fact]
    public void A_body_without_colliders_falls_and_rays_pass_where_it_is()
    {
        Build.Ground();
        var go = new GameObject("bare");
        go.Transform.Position = new Vector3(0f, 5f, 0f);
        var rb = go.AddComponent<Rigidbody>();
        Build.Steps(host, 10);
        Assert.True(rb.Transform.Position.Y < 5f);
        Assert.True(P.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, out var hit, 30f));
        Assert.Equal("Ground", hit.Collider!.Name);
    }

    [Fact]
    public void Ten_thousand_bodies_are_indexed_and_a_ray_among_them_answers_like_the_plain_loop()
    {
        Build.Ground(size: 1000f);
        var rand = new Random(5);
        for (int i = 0; i < 10000; i++)
        {
            var rb = Build.Box(new Vector3(rand.NextSingle() * 800f - 400f, 0.5f, rand.NextSingle() * 800f - 400f), name: $"car {i}");
            rb.IsKinematic = true;
        }
        Build.Steps(host, 2);
        for (int i = 0; i < 50; i++)
        {
            var from = new Vector3(rand.NextSingle() * 800f - 400f, 3f, rand.NextSingle() * 800f - 400f);
            // The small downward slope lets a ray pass over many boxes before it sinks to their
            // tops at y = 1, which makes the index visit a long stretch of the field.
            var cmd = new RaycastCommand(from, new Vector3(rand.NextSingle() - 0.5f, -0.05f, rand.NextSingle() - 0.5f), 200f);
            P.Raycast(cmd.From, cmd.Direction, out var hit, cmd.Distance);
            Assert.Same(BruteForce(cmd).Collider, hit.Collider);
        }
    }

    [Fact]
    public void A_moved_centre_of_mass_shifts_the_body_without_rebuilding_it_and_tips_it_like_one_built_so()
    {
        // The same plank twice: one built with its centre of mass off to the side, one given it after a step.
        Build.Ground();
        var built = Plank(new Vector3(-5f, 0.3f, 0f));
        built.CenterOfMass = new Vector3(0.8f, 0f, 0f);
        var shifted = Plank(new Vector3(5f, 0.3f, 0f));
        Build.Steps(host, 1);
        var shape = shifted.GetComponent<BoxCollider>()!.Shapes[0];
        shifted.CenterOfMass = new Vector3(0.8f, 0f, 0f);
        // Setting the same value again must leave the body where it is; an offset added to the
        // last one would put the centre at 1.6.
        shifted.CenterOfMass = new Vector3(0.8f, 0f, 0f);
        Build.Steps(host, 1);
        // Identity, not equality: the shape object made at the first step must survive the change.
        Assert.Same(shape, shifted.GetComponent<BoxCollider>()!.Shapes[0]);
        Assert.True(Vector3.Distance(shifted.Transform.TransformPoint(new Vector3(0.8f, 0f, 0f)), shifted.WorldCenterOfMass) < 1e-4f);

        Build.Steps(host, 60);
        var a = built.Transform.Rotation;
        var b = shifted.Transform.Rotation;
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // of 0.999 allows about 5 degrees between the planks, since the built one had its offset
        // one step earlier.
        Assert.True(MathF.Abs(Quaternion.Dot(a, b)) > 0.999f, $"built {a}, shifted {b}");
        Assert.True(MathF.Abs(a.Z) > 0.05f, "the plank did not tip over its heavy end");
    }

    /// <summary>
    /// The plank is 0.2 thick, so with its centre at y = 0.3 its underside meets the block's top at
    /// 0.2. The block supports x within 0.1 of the middle, and a centre of mass at 0.8 lies far
    /// outside that.
    /// </summary>
    static Rigidbody Plank(Vector3 at)
    {
        var rb = Build.Box(at, new Vector3(2f, 0.2f, 0.6f), mass: 10f, name: "plank");
        // Resting on a narrow block under its middle, so where its centre of mass lies decides how it tips.
        var block = Build.StaticShape<BoxCollider>(at - new Vector3(0f, 0.2f, 0f), "block");
        block.Size = new Vector3(0.2f, 0.2f, 0.6f);
        return rb;
    }
}
