/*
 * Bakes small scenes with the runtime mesh combiner and checks the combined meshes, their grouping
 * and the state of the source renderers. Scenery builds the pieces under a root, adds a baker
 * while that root is inactive, then activates it, which starts the bake. Tests usually call
 * host.Step() next and read the output through Results, which finds the baked child by name. xUnit
 * makes a new instance of the class for each test, so each gets its own HeadlessHost, disposed at
 * the end.
 */
using System.Numerics;
using kovra.opt.bake;
using kovra.opt.bake.util;
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Extras;

/// <summary>The runtime mesh combiner on small scenes built here: groups, chunks, cells, shadow copies and bad input.</summary>
public class MeshBakerTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Shared by the tests and compared with the materials on the baked renderers. Both are made
    /// from "Standard", so pieces kept apart here are kept apart by material, not by shader.
    /// </summary>
    static readonly Material Stone = new("Standard") { Name = "Stone" };
    static readonly Material Glass = new("Standard") { Name = "Glass" };

    /// <summary>A strip of <paramref name="vertices"/> vertices (rounded down to whole triangles) centred on the origin.</summary>
    static Mesh Strip(int vertices)
    {
        // Integer division drops an incomplete triangle: 10000 becomes 9999. No vertex is shared
        // between triangles, so the mesh has as many indices as vertices and its triangle count is
        // a third of that.
        int n = vertices / 3 * 3;
        var v = new Vector3[n];
        var idx = new int[n];
        for (int i = 0; i < n; i++)
        {
            v[i] = new Vector3((i % 3 == 1 ? 1f : 0f) - 0.5f, i % 3 == 2 ? 1f : 0f, 0f);
            idx[i] = i;
        }
        // 16-bit indices cannot number a mesh of, say, 70002 vertices, so larger strips switch to
        // 32-bit. The format is set before the triangles are assigned.
        var mesh = new Mesh { Name = "Strip " + vertices, IndexFormat = n > 65535 ? IndexFormat.UInt32 : IndexFormat.UInt16 };
        mesh.Vertices = v;
        mesh.Triangles = idx;
        return mesh;
    }

    /// <summary>
    /// The position is set in world space after parenting, and it decides the piece's cell.
    /// Materials go to sub-meshes by slot, and there may be more of them than sub-meshes.
    /// </summary>
    static GameObject Piece(Transform parent, string name, Mesh mesh, Vector3 position, params Material[] materials)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterials = materials;
        return go;
    }

    /// <summary>
    /// The pieces are built before the baker exists, so they are already in place when it is
    /// enabled. configure runs before activation, so options and listeners set there apply to the
    /// first bake; leaving it out keeps the defaults.
    /// </summary>
    static GameObject Scenery(out KOVRA_MeshBaker baker, Action<Transform> build, Action<KOVRA_MeshBaker>? configure = null)
    {
        var root = new GameObject("Scenery");
        build(root.Transform);
        // Inactive while it is set up: the baker bakes as soon as it is enabled.
        root.SetActive(false);
        baker = root.AddComponent<KOVRA_MeshBaker>();
        configure?.Invoke(baker);
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Looks for the baked child directly under the root. Before a bake there is none, and the !
    /// does not guard against that: the caller would get null.
    /// </summary>
    static Transform Results(GameObject root) => root.Transform.Find(KOVRA_MeshBaker.BakedRootName)!;

    /// <summary>
    /// Counts the first sub-mesh alone, which is enough for the single-material strips and chunks
    /// it is used on.
    /// </summary>
    static int TriangleCount(IEnumerable<MeshFilter> filters) => filters.Sum(f => f.SharedMesh!.GetIndices(0).Length / 3);

    /// <summary>
    /// Source sizes, then the vertex counts expected per chunk. 30000 + 30000 fits in one chunk,
    /// but 9999 more would make 69999, past the 16-bit range, so it starts another. Two pieces of
    /// 40002 never fit together. A single piece of 70002 is over the limit by itself and is kept
    /// whole in its own chunk.
    /// </summary>
    public static TheoryData<int[], int[]> Chunking => new()
    {
        { new[] { 30000, 30000, 10000 }, new[] { 60000, 9999 } },
        { new[] { 40002, 40002, 40002 }, new[] { 40002, 40002, 40002 } },
        { new[] { 70002 }, new[] { 70002 } },
        { new[] { 300, 300, 300 }, new[] { 900 } },
    };

    [Theory]
    [MemberData(nameof(Chunking))]
    public void One_material_in_one_cell_is_combined_in_chunks_under_the_index_limit(int[] sizes, int[] chunkVertices)
    {
        var meshes = sizes.Select(Strip).ToArray();
        var root = Scenery(out _, t =>
        {
            // The pieces are one unit apart, so they share a cell and size alone decides the
            // chunks.
            for (int i = 0; i < meshes.Length; i++) Piece(t, "Piece " + i, meshes[i], new Vector3(i, 0f, 0f), Stone);
        });
        host.Step();

        var group = Results(root).Find(KOVRA_MeshBaker.GroupPrefix + "0")!;
        var chunks = group.GameObject.GetComponentsInChildren<MeshFilter>(includeSelf: false);
        // Compares the sequences, so the number of chunks and their order count as well as their
        // sizes.
        Assert.Equal(chunkVertices, chunks.Select(c => c.SharedMesh!.VertexCount));
        Assert.Equal(Enumerable.Range(0, chunks.Length).Select(i => "__mt_0__Baked_" + i), chunks.Select(c => c.GameObject.Name));
        // No triangle lost or doubled, and the sources are off.
        Assert.Equal(meshes.Sum(m => m.GetIndices(0).Length / 3), TriangleCount(chunks));
        Assert.All(root.GetComponentsInChildren<MeshRenderer>().Where(r => r.GameObject.Name.StartsWith("Piece")), r => Assert.False(r.Enabled));
    }

    /// <summary>
    /// Cells are centred on multiples of the region size: with 1000, cell 0 reaches about 500
    /// either way, so -499 and 499 share it while 501 and -501 fall in cells 1 and -1. A size of 0
    /// is accepted and gives a much larger cell, whose edge lies between 32000 and 40000. The row
    /// with -1000 gives the same cell as 1000.
    /// </summary>
    [Theory]
    [InlineData(499f, 1000, 0)]
    [InlineData(501f, 1000, 1)]
    [InlineData(-501f, 1000, -1)]
    [InlineData(-499f, 1000, 0)]
    [InlineData(40000f, 0, 1)]
    [InlineData(32000f, 0, 0)]
    [InlineData(501f, -1000, 1)]
    public void Cells_are_symmetric_about_the_origin(float at, int regionSize, int cell)
    {
        Assert.Equal(cell, GroupKey.getRegionID(at, regionSize));
    }

    [Fact]
    public void Sub_meshes_are_grouped_by_material_and_cell_in_the_order_first_met()
    {
        var twoMaterials = Strip(6);
        // The second sub-mesh has to exist before indices are assigned to it. Each sub-mesh then
        // holds one triangle.
        twoMaterials.SubMeshCount = 2;
        twoMaterials.SetIndices(new[] { 0, 1, 2 }, 0);
        twoMaterials.SetIndices(new[] { 3, 4, 5 }, 1);
        int baked = 0;
        var root = Scenery(out _, t =>
        {
            // A and B have the same material but lie on either side of the cell edge at 500, so
            // they must not be combined.
            Piece(t, "A", Strip(3), new Vector3(499f, 0f, 0f), Stone);
            Piece(t, "B", Strip(3), new Vector3(501f, 0f, 0f), Stone);
            Piece(t, "C", twoMaterials, Vector3.Zero, Stone, Glass);
            // More materials than sub-meshes: the spare slot is ignored.
            Piece(t, "D", Strip(3), Vector3.Zero, Glass, Stone);
        }, b => b.OnBaked.AddListener(() => baked++));
        host.Step();

        var groups = Results(root);
        // Groups are numbered as they are first met: A opens 0 (Stone, cell 0), B opens 1 (Stone,
        // cell 1), and C's second sub-mesh opens 2 (Glass, cell 0).
        Assert.Equal(3, groups.ChildCount);
        var materials = Enumerable.Range(0, 3).Select(i => groups.Find("__mt_" + i)!.GetComponentInChildren<MeshRenderer>()!.SharedMaterial).ToArray();
        Assert.Equal(new[] { Stone, Stone, Glass }, materials);
        // Stone at x 499 with C's first sub-mesh; stone at 501 alone; glass from C and D.
        Assert.Equal(new[] { 2, 1, 2 }, Enumerable.Range(0, 3).Select(i => groups.Find("__mt_" + i)!.GetComponentInChildren<MeshFilter>()!.SharedMesh!.GetIndices(0).Length / 3));
        // The listener was added before the baker was enabled, so it sees the whole bake, which
        // must report once and not once per group.
        Assert.Equal(1, baked);
    }

    [Fact]
    public void Enabling_again_bakes_again_and_the_old_results_are_gone()
    {
        var root = Scenery(out var baker, t => Piece(t, "A", Strip(30), Vector3.Zero, Stone));
        host.Step();
        // These references are taken before the second bake, because Results would afterwards
        // return the new output. The mesh is held separately since it is an object of its own and
        // must be destroyed too.
        var first = Results(root).GameObject;
        var firstMesh = first.GetComponentInChildren<MeshFilter>()!.SharedMesh!;

        baker.Enabled = false;
        baker.Enabled = true;
        host.Step();
        Assert.True(first.IsDestroyed);
        Assert.True(firstMesh.IsDestroyed);
        Assert.Single(root.GetComponentsInChildren<Transform>(includeSelf: false), t => t.Name == KOVRA_MeshBaker.BakedRootName);
        Assert.Single(Results(root).GetComponentsInChildren<MeshFilter>());
    }

    [Fact]
    public void Two_bakers_in_one_scene_keep_each_others_meshes()
    {
        var a = Scenery(out _, t => Piece(t, "A", Strip(30), Vector3.Zero, Stone));
        var b = Scenery(out var second, t => Piece(t, "B", Strip(30), Vector3.Zero, Stone));
        host.Step();
        // Baking again clears the second baker's earlier output, and destroying its root below
        // clears the rest. Neither may touch the meshes that belong to the first.
        second.Bake();
        Assert.False(Results(a).GetComponentInChildren<MeshFilter>()!.SharedMesh!.IsDestroyed);
        Assert.False(Results(b).GetComponentInChildren<MeshFilter>()!.SharedMesh!.IsDestroyed);

        EngineObject.DestroyImmediate(b);
        Assert.False(Results(a).GetComponentInChildren<MeshFilter>()!.SharedMesh!.IsDestroyed);
    }

    [Fact]
    public void The_shadow_option_makes_a_shadow_only_copy_and_the_results_cast_none()
    {
        // Registered under the path the baker names for its shadow material, and before the bake
        // that uses it.
        Resources.Register(KOVRA_MeshBaker.ShadowMaterialPath, new Material("Standard") { Name = "ShadowOnly" });
        var root = Scenery(out _, t =>
        {
            Piece(t, "A", Strip(30), Vector3.Zero, Stone);
            Piece(t, "B", Strip(30), Vector3.One, Glass);
        }, b => b.m_seprateShadow = true);
        host.Step();

        var results = Results(root);
        var shadow = results.Find(KOVRA_MeshBaker.ShadowRootName)!;
        var shadowChunks = shadow.GetComponentsInChildren<MeshRenderer>(includeSelf: false);
        Assert.All(shadowChunks, r => Assert.Equal(ShadowCastingMode.ShadowsOnly, r.ShadowCastingMode));
        // Stone and Glass are drawn by separate groups, but shadows need no such split: both
        // pieces go into one shadow chunk of 10 + 10 = 20 triangles.
        Assert.Equal("shadowOnly__Baked_0", Assert.Single(shadowChunks).GameObject.Name);
        Assert.Equal(20, shadowChunks[0].GetComponent<MeshFilter>()!.SharedMesh!.GetIndices(0).Length / 3);
        // The shadow copy lies under the same results root, so it is left out here. What remains
        // is one drawn renderer per material.
        var drawn = results.GetComponentsInChildren<MeshRenderer>().Where(r => !r.Transform.IsChildOf(shadow)).ToArray();
        Assert.Equal(2, drawn.Length);
        Assert.All(drawn, r => Assert.Equal(ShadowCastingMode.Off, r.ShadowCastingMode));
    }

    [Fact]
    public void With_a_skinned_renderer_below_only_it_is_baked_and_there_is_no_shadow_copy()
    {
        var root = Scenery(out _, t =>
        {
            Piece(t, "Plain", Strip(30), Vector3.Zero, Stone);
            var skinned = new GameObject("Skinned");
            skinned.Transform.SetParent(t, false);
            // The skinned piece gets its mesh from a MeshFilter, as the plain one does; the type
            // of renderer is the difference between them.
            skinned.AddComponent<MeshFilter>().SharedMesh = Strip(30);
            skinned.AddComponent<SkinnedMeshRenderer>().SharedMaterial = Glass;
        }, b => b.m_seprateShadow = true);
        host.Step();

        var results = Results(root);
        // The shadow option is on, yet a skinned renderer anywhere below the root means no shadow
        // copy is made.
        Assert.Null(results.Find(KOVRA_MeshBaker.ShadowRootName));
        var skin = Assert.Single(results.GetComponentsInChildren<SkinnedMeshRenderer>());
        Assert.Equal(Glass, skin.SharedMaterial);
        Assert.Empty(results.GetComponentsInChildren<MeshRenderer>());
        // The plain piece was not baked, so its renderer must stay on or it would vanish from the
        // scene.
        Assert.True(root.Transform.Find("Plain")!.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void Bad_input_is_skipped_an_unreadable_mesh_with_a_warning()
    {
        using var expect = LogExpect.Warning("is not readable");
        var locked = Strip(30);
        // Makes the mesh unreadable, so the baker cannot copy its vertices and must pass it over.
        locked.UploadMeshData(markNoLongerReadable: true);
        using var log = Log.Capture();
        var root = Scenery(out _, t =>
        {
            Piece(t, "Locked", locked, Vector3.Zero, Stone);
            Piece(t, "Good", Strip(30), Vector3.Zero, Stone);
            var empty = new GameObject("No Mesh");
            empty.Transform.SetParent(t, false);
            empty.AddComponent<MeshFilter>();
            empty.AddComponent<MeshRenderer>().SharedMaterial = Stone;
        });
        host.Step();
        Assert.True(log.Contains(LogLevel.Warning, "not readable"));
        // 10 triangles is the good strip alone: neither the locked mesh nor the filter without a
        // mesh added anything.
        Assert.Equal(10, Results(root).GetComponentInChildren<MeshFilter>()!.SharedMesh!.GetIndices(0).Length / 3);
        Assert.True(root.Transform.Find("Locked")!.GetComponent<MeshRenderer>()!.Enabled);

        // A baker with nothing under it makes an empty result and no error.
        var lonely = Scenery(out _, _ => { });
        host.Step();
        Assert.Equal(0, Results(lonely).ChildCount);
        // The capture has been open since before the first scene, so this covers both bakes.
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_demo_component_adds_a_baker_that_bakes_at_once()
    {
        var root = new GameObject("Demo");
        Piece(root.Transform, "A", Strip(30), Vector3.Zero, Stone);
        // The component adds the baker itself, on a root that is already active and has its piece
        // in place, so one step is enough to get results.
        root.AddComponent<TestRuntimeWork>();
        host.Step();
        Assert.NotNull(root.GetComponent<KOVRA_MeshBaker>());
        Assert.NotNull(Results(root).GetComponentInChildren<MeshFilter>());
    }
}
