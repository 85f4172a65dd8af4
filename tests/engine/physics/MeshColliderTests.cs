/*
 * Checks which shapes a collider accepts and that accepted ones carry bodies. Bad meshes and
 * primitives must log an error naming the object and leave nothing to hit, while good meshes must
 * hold a box or follow their body. Tests about errors open a log capture before building the
 * collider, step the world and then search the captured text. The others compare resting heights
 * with the sizes of the shapes.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using P = Torquetown.Engine.Physics;

namespace Torquetown.Tests.Engine.Physics;

public class MeshColliderTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each row gives the convex flag, vertices, indices and a piece of the expected error. The
    /// first four fail as triangle meshes: no triangles, three points on a line, index 5 among 3
    /// vertices, a NaN. The last three can't form a solid hull: five points on a line, four in the
    /// plane y = 0, and only two points.
    /// </summary>
    public static TheoryData<bool, Vector3[], int[], string> DegenerateMeshes => new()
    {
        { false, Array.Empty<Vector3>(), Array.Empty<int>(), "do not make triangles" },
        { false, new[] { Vector3.Zero, Vector3.UnitX, new Vector3(2f, 0f, 0f) }, new[] { 0, 1, 2 }, "zero area" },
        { false, new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new[] { 0, 1, 5 }, "out of range" },
        { false, new[] { Vector3.Zero, Vector3.UnitX, new Vector3(float.NaN, 0f, 0f) }, new[] { 0, 1, 2 }, "finite" },
        { true, new[] { Vector3.Zero, Vector3.UnitX, new Vector3(2f, 0f, 0f), new Vector3(3f, 0f, 0f), new Vector3(4f, 0f, 0f) }, new[] { 0, 1, 2 }, "collinear" },
        { true, new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, Vector3.One with { Y = 0f } }, new[] { 0, 1, 2 }, "coplanar" },
        { true, new[] { Vector3.Zero, Vector3.UnitX }, Array.Empty<int>(), "cannot enclose" },
    };

    [Theory]
    [MemberData(nameof(DegenerateMeshes))]
    public void A_degenerate_mesh_logs_a_clear_error_and_gives_no_collider(bool convex, Vector3[] vertices, int[] indices, string reason)
    {
        using var expect = LogExpect.Error("MeshCollider on 'Bad mesh'");
        using var log = Log.Capture();
        var go = new GameObject("Bad mesh");
        var mesh = go.AddComponent<MeshCollider>();
        // Set before SetMesh, because the flag decides which requirements the vertices have to
        // meet.
        mesh.Convex = convex;
        bool ok = mesh.SetMesh(vertices, indices);
        // A triangle mesh on a non-kinematic body is refused with an error of its own, so the
        // non-convex rows get a kinematic body and fail for the mesh alone.
        go.AddComponent<Rigidbody>().IsKinematic = !convex;
        Build.Steps(host, 3);
        Assert.False(ok);
        // Reason and object name must be in the same message, so that a reader of the log can find
        // the culprit.
        Assert.Contains(log.Errors, e => e.Contains(reason, StringComparison.Ordinal) && e.Contains("Bad mesh", StringComparison.Ordinal));
        // The ray goes straight down over (0.5, 0.2), a spot inside the triangle that the coplanar
        // row's first three points span, so a flat leftover shape would be hit.
        Assert.False(P.Raycast(new Vector3(0.5f, 5f, 0.2f), -Vector3.UnitY, 100f));
        Assert.Empty(P.OverlapSphere(Vector3.Zero, 5f));
    }

    [Fact]
    public void A_convex_mesh_built_at_run_time_carries_a_body_and_its_own_material()
    {
        Build.Ground();
        var go = new GameObject("Rim");
        go.Transform.Position = new Vector3(0f, 3f, 0f);
        var mesh = go.AddComponent<MeshCollider>();
        mesh.Convex = true;
        Assert.True(mesh.SetMesh(QueryTests.CubeVertices(0.5f), QueryTests.CubeIndices));
        mesh.SharedMaterial = new PhysicMaterial("Rubber") { StaticFriction = 1f, DynamicFriction = 0.9f };
        var rb = go.AddComponent<Rigidbody>();
        Build.Steps(host, 150);
        Assert.Equal(0.5f, rb.Position.Y, 1);
        Assert.Equal("Rubber", mesh.SharedMaterial!.Name);
        Assert.Equal("Rubber (Instance)", mesh.Material.Name);
        // Read again after Material was used: making the instance must not rename or replace the
        // shared material.
        Assert.Equal("Rubber", mesh.SharedMaterial.Name);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void A_convex_child_moved_on_its_body_moves_its_simulation_shape_in_place(float scale)
    {
        // The wheels' rim and top colliders follow the suspension every step; their hulls must go with them.
        Build.Ground();
        var rb = Build.Box(new Vector3(0f, 0.25f, 0f), new Vector3(2f, 0.5f, 2f), 10f);
        var child = new GameObject("Rim");
        child.Transform.SetParent(rb.Transform, false);
        child.Transform.LocalScale = new Vector3(scale);
        var mesh = child.AddComponent<MeshCollider>();
        mesh.Convex = true;
        // Dividing by the scale keeps the cube the same size in the world: at scale 2 the vertices
        // lie at 0.125 and end up at 0.25 again.
        Assert.True(mesh.SetMesh(QueryTests.CubeVertices(0.25f / scale), QueryTests.CubeIndices));
        Build.Steps(host, 150);
        // The body must be asleep here, so that the loop also shows that moving a child collider
        // reaches a resting body.
        Assert.True(rb.IsSleeping);
        var shape = Assert.Single(mesh.Shapes);
        // The offset is the same in each pass and the cube turns by 0.05 rad, ending at 99 · 0.05
        // = 4.95 rad. That is about 14° off a flat side, so its lowest edge is roughly 0.30 below
        // its centre and the body stands near 0.80.
        for (int i = 0; i < 100; i++)
        {
            child.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
            child.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, i * 0.05f);
            Build.Steps(host, 1);
        }
        // The same shape object must still be in use, which shows that it was moved and not built
        // anew in each step.
        Assert.Same(shape, Assert.Single(mesh.Shapes));
        // The body now stands on the moved cube: its bottom face (0.5 + 0.25 below the body) touches the ground.
        Assert.InRange(rb.Position.Y, 0.7f, 0.85f);
    }

    [Fact]
    public void A_box_rests_on_a_static_triangle_mesh_floor()
    {
        var floor = Build.StaticShape<MeshCollider>(new Vector3(0f, 1f, 0f), "Floor");
        // Two triangles share the diagonal 1-2 and cover 20 by 20 m. Both are wound so that their
        // normals, by the right-hand rule, point up towards the box; keep that order when changing
        // the indices.
        Assert.True(floor.SetMesh(new[] { new Vector3(-10, 0, -10), new Vector3(-10, 0, 10), new Vector3(10, 0, -10), new Vector3(10, 0, 10) }, new[] { 0, 1, 2, 2, 1, 3 }));
        var rb = Build.Box(new Vector3(0f, 3f, 0f));
        Build.Steps(host, 150);
        Assert.Equal(1.5f, rb.Position.Y, 1);
    }

    [Fact]
    public void A_triangle_mesh_on_a_moving_body_is_refused_for_simulation()
    {
        using var expect = LogExpect.Error("cannot move with the non-kinematic body");
        using var log = Log.Capture();
        var go = new GameObject("Statue");
        var mesh = go.AddComponent<MeshCollider>();
        mesh.SetMesh(QueryTests.CubeVertices(0.5f), QueryTests.CubeIndices);
        // The mesh itself is valid. It is refused only because it is not convex and this body is
        // not kinematic.
        go.AddComponent<Rigidbody>();
        Build.Steps(host, 2);
        Assert.Contains(log.Errors, e => e.Contains("triangle mesh", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("box zero", "no volume")]
    [InlineData("box NaN", "no volume")]
    [InlineData("sphere negative", "no volume")]
    [InlineData("capsule NaN", "no volume")]
    public void A_primitive_without_volume_logs_an_error_and_gives_no_collider(string kind, string reason)
    {
        using var expect = LogExpect.Error("no volume; the collider is skipped");
        using var log = Log.Capture();
        var go = new GameObject("Bad shape");
        switch (kind)
        {
            case "box zero": go.AddComponent<BoxCollider>().Size = new Vector3(1f, 0f, 1f); break;
            case "box NaN": go.AddComponent<BoxCollider>().Size = new Vector3(float.NaN, 1f, 1f); break;
            case "sphere negative": go.AddComponent<SphereCollider>().Radius = -1f; break;
            default: go.AddComponent<CapsuleCollider>().Radius = float.NaN; break;
        }
        // There is no ground, so the faulty shape at the origin is the only thing in the box's
        // way. Ending below 0 shows that it left no collider behind.
        var falling = Build.Box(new Vector3(0f, 3f, 0f), name: "Faller");
        Build.Steps(host, 60);
        Assert.Contains(log.Errors, e => e.Contains(reason, StringComparison.Ordinal) && e.Contains("Bad shape", StringComparison.Ordinal));
        Assert.True(falling.Position.Y < 0f, "the bad shape stopped a body");
    }

    [Fact]
    public void Two_colliders_told_to_ignore_each_other_pass_through()
    {
        var floor = Build.Ground();
        var rb = Build.Box(new Vector3(0f, 2f, 0f));
        // Names just these two colliders, whereas a layer rule would cover all objects on the two
        // layers.
        P.IgnoreCollision(floor, rb.GetComponent<BoxCollider>()!);
        Build.Steps(host, 60);
        Assert.True(rb.Position.Y < -1f);
    }
}
