/*
 * Checks rays, linecasts, sphere casts, overlaps, closest points and bounds against answers worked
 * out by hand from simple shapes. MakeShape gives the theories colliders of different kinds that
 * share a top at y = 1, so one expected result serves them all. Tests place their colliders, step
 * the host once or more and then query. After that first step, a few move a transform or let a
 * body fall to see that the answers follow.
 */
using System.Numerics;
using Torquetown.Engine;
using P = Torquetown.Engine.Physics;

namespace Torquetown.Tests.Engine.Physics;

public class QueryTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Has length one, so a hit's distance equals the drop in y.
    /// </summary>
    static readonly Vector3 Down = -Vector3.UnitY;

    /// <summary>One collider of each kind with its top at y = 1 under (x, 5, 0), and the answer a ray straight down should get.</summary>
    static Collider MakeShape(string kind)
    {
        // An unknown name throws, so a mistyped InlineData row fails instead of testing an empty
        // world.
        switch (kind)
        {
            case "box":
            {
                // Keeps the default size of one unit, so a centre at 0.5 puts the top at 1.
                var b = Build.StaticShape<BoxCollider>(new Vector3(0f, 0.5f, 0f), kind);
                return b;
            }
            case "rotated box":
            {
                // Half of the height of 2 gives the top at 1, and a turn about the vertical axis
                // keeps that face level. The ray has to be carried into the turned box and the
                // answer back out.
                var b = Build.StaticShape<BoxCollider>(new Vector3(0f, 0f, 0f), kind);
                b.Size = new Vector3(4f, 2f, 4f);
                b.Center = new Vector3(0f, 0f, 0f);
                b.Transform.Rotation = Quat.Euler(0f, 30f, 0f);
                return b;
            }
            case "scaled box":
            {
                // Size stays at its default and the height of 2 comes from the scale alone, so a
                // query that left out the transform's scale would find the top at 0.5.
                var b = Build.StaticShape<BoxCollider>(new Vector3(0f, 0f, 0f), kind);
                b.Transform.LocalScale = new Vector3(3f, 2f, 3f);
                return b;
            }
            case "sphere":
            {
                var s = Build.StaticShape<SphereCollider>(new Vector3(0f, 0f, 0f), kind);
                s.Radius = 1f;
                return s;
            }
            case "capsule":
            {
                // Height counts the caps: a centre at -1 plus half of 4 gives 1.
                var c = Build.StaticShape<CapsuleCollider>(new Vector3(0f, -1f, 0f), kind);
                c.Radius = 0.5f;
                c.Height = 4f;   // top cap at y = 1
                return c;
            }
            case "convex mesh":
            {
                var m = Build.StaticShape<MeshCollider>(new Vector3(0f, 0f, 0f), kind);
                m.Convex = true;
                // SetMesh reports whether it took the mesh. Asserting it here keeps a refused mesh
                // from showing up later as a puzzling miss.
                Assert.True(m.SetMesh(CubeVertices(1f), CubeIndices));
                return m;
            }
            case "triangle mesh":
            {
                var m = Build.StaticShape<MeshCollider>(new Vector3(0f, 1f, 0f), kind);
                // The corners are ordered so that (b - a) × (c - a) points up in both triangles,
                // towards the ray. The two share the diagonal through x = z = 0, so the tests'
                // central ray lands exactly on an edge and must not slip between them.
                Assert.True(m.SetMesh(new[] { new Vector3(-5, 0, -5), new Vector3(-5, 0, 5), new Vector3(5, 0, -5), new Vector3(5, 0, 5) }, new[] { 0, 1, 2, 2, 1, 3 }));
                return m;
            }
            case "terrain":
            {
                // Starts at -10 and is 20 wide, which puts the tests' ray at x = z = 0 in the
                // middle, over a flat height of 1.
                var t = Build.Terrain(new Vector3(-10f, 0f, -10f), 20f, 10f, 17, (x, z) => 1f);
                return t.GetComponent<TerrainCollider>()!;
            }
            default: throw new ArgumentException(kind);
        }
    }

    /// <summary>
    /// Corner order follows the bits of the index: bit 0 picks +x, bit 1 +y and bit 2 +z, so corner
    /// 5 is (h, -h, h). CubeIndices relies on this order, and changing it would turn or tear the
    /// faces.
    /// </summary>
    internal static Vector3[] CubeVertices(float h) => new[]
    {
        new Vector3(-h, -h, -h), new Vector3(h, -h, -h), new Vector3(-h, h, -h), new Vector3(h, h, -h),
        new Vector3(-h, -h, h), new Vector3(h, -h, h), new Vector3(-h, h, h), new Vector3(h, h, h),
    };

    // Outward-facing triangles of the cube above.
    internal static readonly int[] CubeIndices =
    {
        0, 2, 1, 1, 2, 3,   4, 5, 6, 5, 7, 6,   0, 1, 4, 1, 5, 4,
        2, 6, 3, 3, 6, 7,   0, 4, 2, 2, 4, 6,   1, 3, 5, 3, 7, 5,
    };

    /// <summary>
    /// The ray starts at 5 and the tops are at 1, which gives the distance of 4 and the point (0,
    /// 1, 0). Rigidbody must be null because none of these shapes has a body.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("rotated box")]
    [InlineData("scaled box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("convex mesh")]
    [InlineData("triangle mesh")]
    [InlineData("terrain")]
    public void A_ray_down_onto_each_shape_reports_point_normal_distance_and_collider(string kind)
    {
        var shape = MakeShape(kind);
        host.Step();
        Assert.True(P.Raycast(new Vector3(0f, 5f, 0f), Down, out var hit, 100f), kind);
        Assert.Same(shape, hit.Collider);
        Assert.Equal(4f, hit.Distance, 3);
        Assert.True(Vector3.Distance(new Vector3(0f, 1f, 0f), hit.Point) < 1e-3f, $"{kind}: {hit.Point}");
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.Normal) < 1e-3f, $"{kind}: {hit.Normal}");
        Assert.Same(shape.Transform, hit.Transform);
        Assert.Null(hit.Rigidbody);
        // Too short a ray does not reach it.
        Assert.False(P.Raycast(new Vector3(0f, 5f, 0f), Down, 3.9f));
    }

    /// <summary>
    /// The start (0, 0.2, 0) lies within each listed shape: the box spans y from 0 to 1, and the
    /// others surround the origin. Both rays leave through the surface from behind, and that exit
    /// must not count as a hit.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("convex mesh")]
    public void A_ray_that_starts_inside_a_collider_does_not_hit_it(string kind)
    {
        MakeShape(kind);
        host.Step();
        Assert.False(P.Raycast(new Vector3(0f, 0.2f, 0f), Down, 100f));
        Assert.False(P.Raycast(new Vector3(0f, 0.2f, 0f), Vector3.UnitX, 100f));
    }

    /// <summary>
    /// The outer box is one unit wide around x = 5, so its near face is at 4.5. Being inside the
    /// first box must hide that box alone, not end the query.
    /// </summary>
    [Fact]
    public void A_ray_from_inside_one_collider_still_hits_the_next()
    {
        var inner = Build.StaticShape<BoxCollider>(Vector3.Zero, "inner");
        var outer = Build.StaticShape<BoxCollider>(new Vector3(5f, 0f, 0f), "outer");
        host.Step();
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Same(outer, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.NotSame(inner, hit.Collider);
    }

    [Fact]
    public void Static_colliders_are_found_where_their_ancestors_moved_or_scaled_them()
    {
        // Only moved colliders are re-synced, so a move that reaches a collider through its parents must count too.
        var root = new GameObject("Root").Transform;
        var mid = new GameObject("Mid").Transform;
        mid.SetParent(root, false);
        var box = Build.StaticShape<BoxCollider>(Vector3.Zero, "leaf");
        box.Transform.SetParent(mid, false);
        // Stays in place throughout, to show that a collider left out of a re-sync can still be
        // found at its old place.
        var still = Build.StaticShape<BoxCollider>(new Vector3(-20f, 0f, 0f), "still");
        host.Step();
        Assert.True(P.Raycast(new Vector3(0f, 5f, 0f), Down, 100f));

        // Two moves with no read between them: the second finds the children already dirty.
        root.Position = new Vector3(5f, 0f, 0f);
        root.Position = new Vector3(10f, 0f, 0f);
        host.Step();
        Assert.False(P.Raycast(new Vector3(0f, 5f, 0f), Down, 100f));
        Assert.True(P.Raycast(new Vector3(10f, 5f, 0f), Down, out var hit, 100f));
        Assert.Same(box, hit.Collider);
        Assert.True(P.Raycast(new Vector3(-20f, 5f, 0f), Down, out hit, 100f));
        Assert.Same(still, hit.Collider);
        // Sets the baseline for the scaling below: at x = 10 the unit box ends at 10.5, so 11.5 is
        // clear.
        Assert.False(P.Raycast(new Vector3(11.5f, 5f, 0f), Down, 100f));

        // Scaling the parent by 4 widens the box to x from 8 to 12 without moving its centre, so
        // the ray at 11.5 that just missed must now hit.
        mid.LocalScale = new Vector3(4f, 1f, 1f);
        host.Step();
        Assert.True(P.Raycast(new Vector3(11.5f, 5f, 0f), Down, out hit, 100f));
        Assert.Same(box, hit.Collider);
    }

    [Fact]
    public void A_ray_hits_a_moving_body_where_it_is_now()
    {
        var rb = Build.Box(new Vector3(0f, 10f, 0f));
        Build.Steps(host, 10);
        // Read from the transform after the fall, so the expected distance follows the body's
        // present height and not a worked-out fall.
        float top = rb.Transform.Position.Y + 0.5f;
        Assert.True(P.Raycast(new Vector3(0f, 20f, 0f), Down, out var hit));
        Assert.Same(rb, hit.Rigidbody);
        Assert.Equal(20f - top, hit.Distance, 3);
    }

    /// <summary>
    /// From y = 10 the ray meets tops at 3.5, 1.5 and -0.5, in the order trigger, water, floor.
    /// Each query removes or admits one of them through the mask or the trigger policy, and the
    /// collider returned shows which filter took effect.
    /// </summary>
    [Fact]
    public void Masks_and_the_trigger_policy_filter_what_a_ray_sees()
    {
        var near = Build.StaticShape<BoxCollider>(new Vector3(0f, 3f, 0f), "trigger");
        near.IsTrigger = true;
        var mid = Build.StaticShape<BoxCollider>(new Vector3(0f, 1f, 0f), "water");
        mid.GameObject.Layer = LayerMask.NameToLayer("Water");
        var far = Build.StaticShape<BoxCollider>(new Vector3(0f, -1f, 0f), "floor");
        host.Step();
        var from = new Vector3(0f, 10f, 0f);

        Assert.True(P.Raycast(from, Down, out var hit));
        Assert.Same(mid, hit.Collider);                          // triggers ignored by default
        Assert.True(P.Raycast(from, Down, out hit, 100f, P.DefaultRaycastLayers, QueryTriggerInteraction.Collide));
        Assert.Same(near, hit.Collider);
        Assert.True(P.Raycast(from, Down, out hit, 100f, ~LayerMask.GetMask("Water")));
        Assert.Same(far, hit.Collider);
        Assert.False(P.Raycast(from, Down, 100f, LayerMask.GetMask("UI")));

        // Changes the outcome of calls that name no trigger policy, so the same call that gave the
        // water box now gives the trigger. An explicit Ignore still overrides it.
        P.QueriesHitTriggers = true;
        Assert.True(P.Raycast(from, Down, out hit));
        Assert.Same(near, hit.Collider);
        Assert.True(P.Raycast(from, Down, out hit, 100f, P.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Same(mid, hit.Collider);

        var all = P.RaycastAll(from, Down, 100f, P.AllLayers, QueryTriggerInteraction.Collide);
        // Expects the hits ordered by distance, with the trigger and the water layer both let in
        // by the arguments.
        Assert.Equal(new[] { near, mid, far }, all.Select(h => h.Collider).ToArray());
        Assert.True(all[0].Distance < all[1].Distance && all[1].Distance < all[2].Distance);
    }

    /// <summary>
    /// The near face is at z = 4.5. A line ending at 4 stops half a unit short, and one ending at
    /// 4.6 just enters. The distance is in world units from the start, not a fraction of the line.
    /// </summary>
    [Fact]
    public void A_linecast_stops_at_its_end_point()
    {
        Build.StaticShape<BoxCollider>(new Vector3(0f, 0f, 5f));
        host.Step();
        Assert.False(P.Linecast(Vector3.Zero, new Vector3(0f, 0f, 4f)));
        Assert.True(P.Linecast(Vector3.Zero, new Vector3(0f, 0f, 4.6f), out var hit));
        Assert.Equal(4.5f, hit.Distance, 4);
    }

    [Theory]
    [InlineData(float.NaN, 0f, 0f)]
    [InlineData(0f, 0f, 0f)]
    public void Bad_rays_give_no_hit(float dx, float dy, float dz)
    {
        Build.StaticShape<BoxCollider>(Vector3.Zero);
        host.Step();
        Assert.False(P.Raycast(new Vector3(0f, 5f, 0f), new Vector3(dx, dy, dz), 100f));
        // Uses a good direction, so the NaN in the origin is the sole reason for the miss.
        Assert.False(P.Raycast(new Vector3(float.NaN, 5f, 0f), Down, 100f));
    }

    /// <summary>
    /// The distance is how far the sphere's centre travels: it stops 0.5 above the top at y = 1, so
    /// 5 - 1.5 = 3.5. The point is the contact on the surface, not the centre. Tolerances are wider
    /// than for rays.
    /// </summary>
    [Theory]
    [InlineData("box", 3.5f)]
    [InlineData("sphere", 3.5f)]
    [InlineData("capsule", 3.5f)]
    [InlineData("convex mesh", 3.5f)]
    [InlineData("triangle mesh", 3.5f)]
    [InlineData("terrain", 3.5f)]
    public void A_sphere_cast_stops_where_the_sphere_first_touches(string kind, float expected)
    {
        var shape = MakeShape(kind);
        host.Step();
        Assert.True(P.SphereCast(new Vector3(0f, 5f, 0f), 0.5f, Down, out var hit, 100f), kind);
        Assert.Same(shape, hit.Collider);
        Assert.Equal(expected, hit.Distance, 2);
        Assert.True(Vector3.Distance(new Vector3(0f, 1f, 0f), hit.Point) < 0.02f, $"{kind}: {hit.Point}");
        Assert.True(hit.Normal.Y > 0.99f, $"{kind}: {hit.Normal}");
    }

    /// <summary>
    /// The box's side is at x = 0.4, out of reach for a radius of 0.3 but within reach for 0.5. The
    /// wider sweep must return both shapes, nearest first.
    /// </summary>
    [Fact]
    public void A_sphere_cast_passes_beside_a_shape_it_misses_and_all_finds_each()
    {
        var a = Build.StaticShape<BoxCollider>(new Vector3(0.9f, 0f, 5f), "a");
        var b = Build.StaticShape<SphereCollider>(new Vector3(-0.9f, 0f, 10f), "b");
        host.Step();
        Assert.False(P.SphereCast(Vector3.Zero, 0.3f, Vector3.UnitZ, out _, 20f));
        var hits = P.SphereCastAll(Vector3.Zero, 0.5f, Vector3.UnitZ, 20f);
        Assert.Equal(new Collider[] { a, b }, hits.Select(h => h.Collider!).ToArray());
    }

    /// <summary>
    /// Takes SphereCastAll as the reference. The buffer must receive its first entries, exactly
    /// equal: with room for two, these are the box near z = 4 and the trigger near z = 7, although
    /// the far sphere was created first. An empty buffer is allowed and gives 0.
    /// </summary>
    [Theory]
    [InlineData(8, QueryTriggerInteraction.Ignore)]
    [InlineData(8, QueryTriggerInteraction.Collide)]
    [InlineData(4, QueryTriggerInteraction.Collide)]   // exactly full
    [InlineData(2, QueryTriggerInteraction.Collide)]   // too small: the nearest two
    [InlineData(1, QueryTriggerInteraction.Ignore)]
    [InlineData(0, QueryTriggerInteraction.Ignore)]
    public void A_sphere_sweep_into_a_buffer_finds_what_the_allocating_one_finds_nearest_first(int size, QueryTriggerInteraction triggers)
    {
        // Four shapes along the sweep, out of creation order, one of them a trigger; one beside it is missed.
        Build.StaticShape<SphereCollider>(new Vector3(-0.9f, 0f, 12f), "far sphere");
        Build.StaticShape<BoxCollider>(new Vector3(0.8f, 0.3f, 4f), "near box");
        var trigger = Build.StaticShape<BoxCollider>(new Vector3(0f, 0f, 7f), "trigger");
        trigger.IsTrigger = true;
        Build.StaticShape<CapsuleCollider>(new Vector3(0.2f, 0f, 9f), "capsule");
        Build.StaticShape<BoxCollider>(new Vector3(3f, 0f, 6f), "beside");
        host.Step();

        var all = P.SphereCastAll(Vector3.Zero, 0.5f, Vector3.UnitZ, 20f, P.DefaultRaycastLayers, triggers);
        var buffer = new RaycastHit[size];
        int n = P.SphereCastNonAlloc(Vector3.Zero, 0.5f, Vector3.UnitZ, buffer, 20f, P.DefaultRaycastLayers, triggers);

        // The sweep meets four shapes with the trigger and three without; the box at x = 3 starts
        // at 2.5, well outside the radius of 0.5.
        Assert.Equal(triggers == QueryTriggerInteraction.Collide ? 4 : 3, all.Length);
        Assert.Equal(System.Math.Min(size, all.Length), n);
        for (int i = 0; i < n; i++)
        {
            Assert.Same(all[i].Collider, buffer[i].Collider);
            Assert.Equal(all[i].Distance, buffer[i].Distance);
            Assert.Equal(all[i].Point, buffer[i].Point);
            Assert.Equal(all[i].Normal, buffer[i].Normal);
            if (i > 0) Assert.True(buffer[i].Distance >= buffer[i - 1].Distance);
        }
        for (int i = n; i < size; i++) Assert.Null(buffer[i].Collider);
    }

    [Fact]
    public void Overlaps_find_the_colliders_a_sphere_or_capsule_touches()
    {
        var box = Build.StaticShape<BoxCollider>(new Vector3(2f, 0f, 0f), "box");
        var sphere = Build.StaticShape<SphereCollider>(new Vector3(-2.5f, 0f, 0f), "sphere");
        var trigger = Build.StaticShape<BoxCollider>(new Vector3(0f, 0f, 2f), "trigger");
        trigger.IsTrigger = true;
        host.Step();
        Assert.Empty(P.OverlapSphere(Vector3.Zero, 1.4f));
        // The box begins at x = 1.5, between the radii 1.4 and 1.6. The trigger begins at z = 1.5,
        // also within 1.6, so a list holding the box alone shows that triggers are left out by
        // default.
        Assert.Equal(new Collider[] { box }, P.OverlapSphere(Vector3.Zero, 1.6f));
        // Runs along x through the box and the sphere, with the trigger too far off in z. The
        // checks below accept either order.
        var capsule = P.OverlapCapsule(new Vector3(-3f, 0f, 0f), new Vector3(3f, 0f, 0f), 0.1f);
        Assert.Equal(2, capsule.Length);
        Assert.Contains(box, capsule);
        Assert.Contains(sphere, capsule);
        Assert.Contains(trigger, P.OverlapSphere(Vector3.Zero, 1.6f, P.AllLayers, QueryTriggerInteraction.Collide));
        Assert.True(P.CheckSphere(new Vector3(2f, 0.4f, 0f), 0.1f));
    }

    [Fact]
    public void Closest_point_and_bounds_follow_the_shape()
    {
        var box = Build.StaticShape<BoxCollider>(new Vector3(0f, 0f, 0f));
        box.Size = new Vector3(2f, 2f, 2f);
        host.Step();
        // An outside point is clamped to the box on each axis, so x goes from 5 to 1 while 0.5 and
        // 0 stay. A point inside comes back unchanged.
        Assert.Equal(new Vector3(1f, 0.5f, 0f), box.ClosestPoint(new Vector3(5f, 0.5f, 0f)));
        Assert.Equal(new Vector3(0.2f, 0.2f, 0.2f), box.ClosestPoint(new Vector3(0.2f, 0.2f, 0.2f)));
        Assert.Equal(new Vector3(2f, 2f, 2f), box.Bounds.Size);
        box.Transform.Position = new Vector3(10f, 0f, 0f);
        // No step follows the move, so Bounds and the ray must both take the new position straight
        // from the transform.
        Assert.Equal(new Vector3(10f, 0f, 0f), box.Bounds.Center);
        Assert.True(P.Raycast(new Vector3(10f, 5f, 0f), Down, out var hit));
        Assert.Same(box, hit.Collider);
    }
}
