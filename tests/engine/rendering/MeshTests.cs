/*
 * Checks mesh data rules, generated primitives, combining, per-filter copies and skinning on the
 * CPU side. Many tests start from Triangle, a three-vertex mesh small enough to work out by hand.
 * Invalid assignments are expected to log an error and leave the earlier data in place, so those
 * tests check both the log and the surviving arrays. Facing tests take the cross product of two
 * triangle edges and compare its direction with the side that should be visible.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Engine.Rendering;

public class MeshTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The corner order matters: the normal, combining and skinning tests depend on these exact
    /// positions and on the winding 0, 1, 2.
    /// </summary>
    static Mesh Triangle()
    {
        var m = new Mesh { Name = "Tri" };
        m.Vertices = new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 0, 0) };
        m.Triangles = new[] { 0, 1, 2 };
        return m;
    }

    /// <summary>
    /// With three vertices the valid indices are 0 to 2, so 3 is just past the end and -1 just
    /// before the start. The third row has valid indices but one too few for a triangle.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 3 }, "out of range")]
    [InlineData(new[] { 0, -1, 2 }, "out of range")]
    [InlineData(new[] { 0, 1 }, "whole number of triangles")]
    public void Bad_indices_are_refused_with_an_error_and_the_old_ones_kept(int[] indices, string message)
    {
        using var expect = LogExpect.Error("Mesh 'Tri'");
        var m = Triangle();
        using var log = Log.Capture();

        m.SetIndices(indices, 0);

        Assert.Contains(log.Errors, e => e.Contains(message));
        Assert.Equal(new[] { 0, 1, 2 }, m.GetIndices(0));
    }

    [Fact]
    public void Indices_past_65535_need_32_bit_format()
    {
        using var expect = LogExpect.Error("needs 32-bit indices");
        var m = new Mesh { Vertices = new Vector3[70_000] };
        using var log = Log.Capture();
        // Index 69,999 is a real vertex among the 70,000, so the refusal is due to the 16-bit
        // limit alone.
        m.Triangles = new[] { 0, 1, 69_999 };
        Assert.Single(log.Errors);
        Assert.Empty(m.Triangles);

        // The format has to be widened before the indices are assigned again; changing it does not
        // bring back the refused ones.
        m.IndexFormat = IndexFormat.UInt32;
        m.Triangles = new[] { 0, 1, 69_999 };
        Assert.Equal(3, m.Triangles.Length);
    }

    [Fact]
    public void Shrinking_vertices_below_the_indices_and_mismatched_channels_are_refused()
    {
        using var expect = LogExpect.Error("Mesh 'Tri'");
        var m = Triangle();
        using var log = Log.Capture();

        // One vertex would leave indices 1 and 2 pointing at nothing. Two normals do not match
        // three vertices. The UV array has the right length, so there it is the channel number 5
        // that is refused.
        m.Vertices = new[] { Vector3.Zero };
        m.Normals = new Vector3[2];
        m.SetUVs(5, new Vector2[3]);

        Assert.Equal(3, log.Errors.Count());
        Assert.Equal(3, m.VertexCount);
        Assert.Empty(m.Normals);
    }

    [Fact]
    public void Arrays_read_and_written_are_copies_and_bounds_follow_the_vertices()
    {
        var m = Triangle();
        var v = m.Vertices;
        // Writing to the returned array must not reach the mesh; a change takes effect only when
        // an array is assigned back.
        v[0] = new Vector3(9, 9, 9);
        Assert.Equal(Vector3.Zero, m.Vertices[0]);

        m.Vertices = new[] { new Vector3(-1, 0, 2), new Vector3(3, 4, 2), new Vector3(0, -2, 5) };
        // Each axis is taken separately, so the minimum (-1, -2, 2) combines different corners and
        // is not itself a vertex.
        Assert.Equal(new Vector3(-1, -2, 2), m.Bounds.Min);
        Assert.Equal(new Vector3(3, 4, 5), m.Bounds.Max);
    }

    [Fact]
    public void Recalculated_normals_point_to_the_side_the_triangle_winds_clockwise_on()
    {
        // Seen from -z (looking along +z) the corners (0,0) -> (0,1) -> (1,0) run clockwise.
        var m = Triangle();
        m.RecalculateNormals();
        // The edges are (0, 1, 0) and (1, 0, 0), whose cross product is (0, 0, -1).
        foreach (var n in m.Normals) Assert.Equal(-Vector3.UnitZ, n);
    }

    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Capsule)]
    public void Closed_primitives_wind_every_face_outwards_and_fit_their_size(PrimitiveType type)
    {
        var m = MeshPrimitives.Create(type);
        var v = m.Vertices;
        var t = m.Triangles;
        Assert.NotEmpty(t);
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var centre = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // Triangles near mid-height are measured from the axis at their own height, since a
            // side faces away from the axis. Near the ends the origin is used: a flat cap's normal
            // runs along the axis, so measuring from the axis would give a dot product of 0 and
            // fail. A cylinder side triangle with corners at y = -1, -1 and 1 has its centre at
            // -1/3 and takes the axis.
            var axisPoint = type is PrimitiveType.Cylinder or PrimitiveType.Capsule && MathF.Abs(centre.Y) < 0.49f ? new Vector3(0, centre.Y, 0) : Vector3.Zero;
            Assert.True(Vector3.Dot(face, centre - axisPoint) > 0f, $"{type} triangle {i / 3} faces inwards");
        }
        float height = type is PrimitiveType.Cylinder or PrimitiveType.Capsule ? 2f : 1f;
        Assert.Equal(height, m.Bounds.Size.Y, 3);
        Assert.Equal(1f, m.Bounds.Size.X, 3);
    }

    [Fact]
    public void Plane_and_quad_face_up_and_towards_minus_z()
    {
        // These shapes are open and have no inside, so each is compared with a fixed direction
        // instead of its centre.
        foreach (var (type, want) in new[] { (PrimitiveType.Plane, Vector3.UnitY), (PrimitiveType.Quad, -Vector3.UnitZ) })
        {
            var m = MeshPrimitives.Create(type);
            var v = m.Vertices;
            var t = m.Triangles;
            for (int i = 0; i < t.Length; i += 3)
                Assert.True(Vector3.Dot(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]), want) > 0f, $"{type} face {i / 3}");
        }
    }

    [Fact]
    public void Combined_meshes_are_placed_by_their_matrices_with_offset_indices()
    {
        var a = Triangle();
        var b = Triangle();
        var combined = new Mesh();
        combined.CombineMeshes(new[]
        {
            new CombineInstance(a, Matrix4x4.CreateTranslation(10, 0, 0)),
            new CombineInstance(b, Matrix4x4.CreateScale(2f)),
        });

        Assert.Equal(6, combined.VertexCount);
        Assert.Equal(1, combined.SubMeshCount);
        Assert.Equal(new Vector3(10, 1, 0), combined.Vertices[1]);
        // Vertex 4 is the second triangle's corner 1, (0, 1, 0), scaled by 2. Its indices are
        // shifted by the 3 vertices placed before it.
        Assert.Equal(new Vector3(0, 2, 0), combined.Vertices[4]);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, combined.Triangles);
        // The moved triangle reaches x = 11 and the scaled one spans 0 to 2 on both axes, giving a
        // size of 11 by 2.
        Assert.Equal(new Vector3(11, 2, 0), combined.Bounds.Size);
    }

    [Fact]
    public void Combining_without_merging_keeps_one_sub_mesh_per_instance_and_a_mirror_keeps_faces_outward()
    {
        var cube = MeshPrimitives.Cube;
        var combined = new Mesh();
        combined.CombineMeshes(new[]
        {
            new CombineInstance(cube, Matrix4x4.Identity),
            new CombineInstance(cube, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(5, 0, 0)),
        }, mergeSubMeshes: false);

        Assert.Equal(2, combined.SubMeshCount);
        var v = combined.Vertices;
        // Mirroring on one axis reverses the winding, so the combine must swap it back or these
        // faces would point inwards. The mirror is applied before the move, which puts the cube's
        // centre at x = 5.
        var mirrored = combined.GetIndices(1);
        for (int i = 0; i < mirrored.Length; i += 3)
        {
            var face = Vector3.Cross(v[mirrored[i + 1]] - v[mirrored[i]], v[mirrored[i + 2]] - v[mirrored[i]]);
            var centre = (v[mirrored[i]] + v[mirrored[i + 1]] + v[mirrored[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, centre - new Vector3(5, 0, 0)) > 0f);
        }
    }

    [Fact]
    public void A_mesh_filter_copy_is_edited_alone_and_a_mesh_no_longer_readable_refuses_reads()
    {
        using var expect = LogExpect.Error("is not readable");
        var go = new GameObject("Box");
        var filter = go.AddComponent<MeshFilter>();
        filter.SharedMesh = MeshPrimitives.Cube;
        // Reading Mesh rather than SharedMesh gives this filter its own copy, so flattening it
        // must leave the built-in cube intact.
        var own = filter.Mesh!;
        own.Vertices = new Vector3[own.VertexCount];
        Assert.NotSame(MeshPrimitives.Cube, own);
        Assert.NotEqual(Vector3.Zero, MeshPrimitives.Cube.Vertices[0]);

        own.UploadMeshData(markNoLongerReadable: true);
        using var log = Log.Capture();
        // A refused read returns an empty array and logs, rather than returning null or throwing.
        Assert.Empty(own.Vertices);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Skinned_vertices_follow_their_bones()
    {
        var root = new GameObject("Skin");
        var bone = new GameObject("Bone");
        var m = Triangle();
        m.BoneWeights = new[]
        {
            new BoneWeight { BoneIndex0 = 0, Weight0 = 1f },
            new BoneWeight { BoneIndex0 = 0, Weight0 = 1f },
            new BoneWeight { BoneIndex0 = 0, Weight0 = 0.5f, BoneIndex1 = 1, Weight1 = 0.5f },
        };
        m.BindPoses = new[] { Matrix4x4.Identity, Matrix4x4.Identity };
        var skin = root.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = m;
        skin.Bones = new[] { root.Transform, bone.Transform };

        bone.Transform.Position = new Vector3(0, 10, 0);
        host.Step();
        var posed = skin.Skin()!.Vertices;

        Assert.Equal(new Vector3(0, 1, 0), posed[1]);
        // Corner 2 is half on each bone: the still one leaves it at (1, 0, 0), the raised one puts
        // it at (1, 10, 0), and the average is (1, 5, 0).
        Assert.Equal(new Vector3(1, 5, 0), posed[2]);
    }
}
