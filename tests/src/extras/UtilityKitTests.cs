/*
 * Checks small static helpers and a few scene components by calling them directly and comparing
 * exact results. The pixel, mesh and grid tests are mostly plain input and output, while the
 * component tests add objects to a scene and advance it through the shared headless host. The
 * pixel cache and the singleton registry are static and outlive a single test, so the tests that
 * use them clear them first. Expected values are worked out by hand from the inputs, so a change
 * in rounding, vertex order or call order shows up here.
 */
using System.Numerics;
using kovra.util;
using Torquetown.Engine;

namespace Torquetown.Tests.Extras;

using Input = Torquetown.Engine.Input;

/// <summary>The combiner's utility kit: packed colours, image resize and shrink, welding, the registry and the two-phase base.</summary>
public class UtilityKitTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own host
    /// and Dispose ends it before the next case in this class.
    /// </summary>
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Channels are clamped to 0..1, multiplied by 255 and cut off, not rounded: 0.5 gives 127.5
    /// and so 7F, 0.25 gives 63.75 and so 3F, 0.1 gives 25.5 and so 19. Rounding would turn the
    /// first into 80.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 0xFFFFFFFFu)]
    [InlineData(1f, 0f, 0f, 1f, 0xFF0000FFu)]
    [InlineData(0f, 0f, 0f, 0f, 0u)]
    [InlineData(0.5f, 0.25f, 0.1f, 1f, 0x7F3F19FFu)]
    [InlineData(2f, -1f, 0f, 1f, 0xFF0000FFu)]
    public void Colours_pack_red_in_the_top_byte_truncated(float r, float g, float b, float a, uint packed)
    {
        Assert.Equal(packed, KOVRA_GfxUtil.ColorToInt(new Color(r, g, b, a)));
    }

    [Fact]
    public void Unpacking_and_weighted_averages()
    {
        Assert.Equal(new Color(0f, 0f, 0f, 0f), KOVRA_GfxUtil.IntToColor(0));
        Assert.Equal(1f, KOVRA_GfxUtil.IntToColor(0xFF0000FF).R, 5);
        // Equal weights: the mean per channel; one weight zero: the other pixel; both zero: the second pixel.
        Assert.Equal(0x7F402010u, KOVRA_GfxUtil.PixelWeightedAverage(0xFF804020u, 1, 0x00000000u, 1));
        Assert.Equal(0x11223344u, KOVRA_GfxUtil.PixelWeightedAverage(0xAABBCCDDu, 0, 0x11223344u, 5));
        Assert.Equal(0x11223344u, KOVRA_GfxUtil.PixelWeightedAverage(0xAABBCCDDu, 0, 0x11223344u, 0));
        // Uneven weights on identical pixels must return the pixel unchanged, so the division may
        // not lose a unit in any channel.
        Assert.Equal(0x10203040u, KOVRA_GfxUtil.PixelWeightedAverage(0x10203040u, 3, 0x10203040u, 1));
    }

    /// <summary>
    /// Each pixel carries its own index in red, so red times 255 tells which source pixel a result
    /// was taken from.
    /// </summary>
    static Color[] Numbered(int w, int h)
    {
        var px = new Color[w * h];
        for (int i = 0; i < px.Length; i++) px[i] = new Color(i / 255f, 0f, 0f, 1f);
        return px;
    }

    [Fact]
    public void Resize_samples_from_the_top_left_and_shrink_averages_each_block()
    {
        var src = Numbered(4, 4);
        var dst = new Color[4];
        KOVRA_GfxUtil.ImageResize(src, 4, 4, dst, 2, 2);
        // Halving steps two source pixels at a time: target (1, 1) reads source (2, 2), which is
        // index 2 * 4 + 2 = 10. Sampling at block centres would give other indices.
        Assert.Equal(new[] { 0, 2, 8, 10 }, dst.Select(c => (int)MathF.Round(c.R * 255f)));

        var blocks = new Color[16];
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
                blocks[y * 4 + x] = (x < 2, y < 2) switch
                {
                    (true, true) => new Color(1f, 0f, 0f, 1f),
                    (false, true) => new Color(0f, 1f, 0f, 1f),
                    _ => new Color(0f, 0f, 1f, 1f),
                };
        // The last pixel of the bottom right block turns white, so that block mixes two colours
        // while the other three stay uniform.
        blocks[15] = new Color(1f, 1f, 1f, 1f);
        KOVRA_GfxUtil.ImageShrink(blocks, 4, 4, dst, 2, 2);
        Assert.Equal(new[] { 0xFF0000FFu, 0x00FF00FFu, 0x0000FFFFu }, dst.Take(3).Select(KOVRA_GfxUtil.ColorToInt));
        // Three blue and one white: the running mean leans three quarters blue.
        var mixed = KOVRA_GfxUtil.ColorToInt(dst[3]);
        // Red is 0, 0, 0 and 1 over the block, so the mean is 0.25 and 63.75 before truncation,
        // 3F. The range leaves room for small errors gathered by a running mean.
        Assert.InRange(mixed >> 24, 0x3Eu, 0x41u);
        // The shift binds tighter than the mask, so this picks the blue byte. All four pixels have
        // full blue, and the mean must keep it full.
        Assert.Equal(0xFFu, mixed >> 8 & 0xFF);

        // Nothing to write for an empty target.
        KOVRA_GfxUtil.ImageResize(src, 4, 4, dst, 0, 2);
        KOVRA_GfxUtil.ImageShrink(src, 4, 4, dst, 2, 0);
    }

    [Fact]
    public void Pixels_of_a_texture_are_read_once_and_cached()
    {
        var tex = new Texture2D(2, 2);
        tex.SetPixels(Numbered(2, 2));
        // Starts from an empty cache, so the first read below really comes from the texture.
        KOVRA_GfxUtil.ClearPixelsCache();
        var first = KOVRA_GfxUtil.GetPixels(tex);
        // Both calls return the same array instance, not an equal copy, so a caller that writes
        // into it changes what the next caller gets.
        Assert.Same(first, KOVRA_GfxUtil.GetPixels(tex));
        Assert.Null(KOVRA_GfxUtil.GetPixels(null));
    }

    [Fact]
    public void The_debug_grid_places_cells_by_margin_size_and_gap()
    {
        // Column 1 starts at 10 + 1 * (150 + 10) = 170 and row 2 at 10 + 2 * (30 + 10) = 90. The
        // third argument scales the height and the fourth the width, as the next case shows with
        // 15 and 300.
        Assert.Equal(new Rect(170f, 90f, 150f, 30f), GUI_Drawer.GetDefRect(1, 2, 1f, 1f));
        Assert.Equal(new Rect(10f, 10f, 300f, 15f), GUI_Drawer.GetDefRect(0, 0, 0.5f, 2f));
    }

    static Mesh Cube()
    {
        var go = MeshPrimitives.CreateObject(PrimitiveType.Cube, new Material("Standard"), "Cube");
        return go.GetComponent<MeshFilter>()!.SharedMesh!;
    }

    [Fact]
    public void Welding_keeps_a_cube_with_face_normals_and_merges_true_duplicates()
    {
        var cube = Cube();
        var welded = MeshUtil.SimpleMesh(cube);
        // Cube corners share positions but differ in normals, so the weld has to compare normals
        // too; by position alone the faces would share corners and lose their hard edges.
        Assert.Equal(cube.VertexCount, welded.VertexCount);
        Assert.Equal(cube.GetIndices(0).Length, welded.GetIndices(0).Length);

        // Two copies of one triangle, vertex for vertex, plus a third vertex equal to the first.
        var mesh = new Mesh();
        // Indices 3, 4 and 5 repeat 0, 1 and 2, and only index 6 has a position of its own, which
        // leaves four distinct vertices.
        var v = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };
        mesh.Vertices = v;
        // Equal normals everywhere leave position as the only difference between these vertices.
        mesh.Normals = Enumerable.Repeat(Vector3.UnitZ, v.Length).ToArray();
        // After welding, 3, 4, 5 becomes 0, 1, 2 and is dropped as a repeat, while 0, 2, 6 becomes
        // 0, 2, 3 because vertex 6 is the fourth one kept.
        mesh.Triangles = new[] { 0, 1, 2, 3, 4, 5, 0, 2, 6, 1, 0, 2 };
        var simple = MeshUtil.SimpleMesh(mesh);
        Assert.Equal(4, simple.VertexCount);
        // The repeat goes; the other winding of the same corners is another triangle and stays.
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3, 1, 0, 2 }, simple.GetIndices(0));
    }

    [Fact]
    public void The_sub_mesh_centre_is_the_middle_of_the_box_around_its_own_vertices()
    {
        var mesh = new Mesh();
        mesh.Vertices = new[] { Vector3.Zero, new Vector3(2f, 0f, 0f), new Vector3(0f, 4f, 0f), new Vector3(10f, 10f, 10f), new Vector3(12f, 10f, 10f), new Vector3(10f, 12f, 10f) };
        mesh.SubMeshCount = 3;
        mesh.SetIndices(new[] { 0, 1, 2 }, 0);
        mesh.SetIndices(new[] { 3, 4, 5 }, 1);
        // The box runs from (0, 0, 0) to (2, 4, 0), so its middle is (1, 2, 0); the average of the
        // three vertices would be about (0.67, 1.33, 0).
        Assert.Equal(new Vector3(1f, 2f, 0f), MeshUtil.GetSubMeshCenter(mesh, 0));
        Assert.Equal(new Vector3(11f, 11f, 10f), MeshUtil.GetSubMeshCenter(mesh, 1));
        // A sub-mesh without indices has no box and yields zero.
        Assert.Equal(Vector3.Zero, MeshUtil.GetSubMeshCenter(mesh, 2));
    }

    /// <summary>
    /// Logs each hook as it is called, so the list holds the real call order.
    /// </summary>
    sealed class Staged : BaseBehavior
    {
        public readonly List<string> Seen = new();
        protected override void OnInitFirst() => Seen.Add("first");
        protected override void OnInitSecond() => Seen.Add("second");
        protected override void OnInitedUpdate() => Seen.Add("update");
    }

    [Fact]
    public void The_two_phase_base_runs_both_phases_before_any_update_and_the_registry_replaces_destroyed_entries()
    {
        var staged = new GameObject("Staged").AddComponent<Staged>();
        // The first phase has already run when AddComponent returns, before any frame; the second
        // waits for the first frame.
        Assert.Equal(new[] { "first" }, staged.Seen);
        host.Run(2);
        Assert.Equal(new[] { "first", "second", "update", "update" }, staged.Seen.Take(4));

        Singletons.Clear();
        var one = Singletons.Get<AutoRotation>("Spinner")!;
        Assert.Same(one, Singletons.Get<AutoRotation>("Spinner"));
        // The entry is still registered under its name but now points to a destroyed object, so
        // Get has to test for that and build a new one.
        EngineObject.DestroyImmediate(one.GameObject);
        var two = Singletons.Get<AutoRotation>("Spinner")!;
        Assert.NotSame(one, two);
        Assert.False(two.IsDestroyed);
        Singletons.Clear();
        // Clearing destroys the objects the registry holds as well as forgetting them.
        Assert.True(two.IsDestroyed);
    }

    [Fact]
    public void Tree_depth_and_children_and_the_spinner_turns_its_object()
    {
        var root = new GameObject("Root");
        var child = KOVRA_NodeUtil.CreateChild(root.Transform, "Child");
        var grandchild = CompUtil.Create(child, "Grandchild");
        // Depth has to count parents whether or not the object is active.
        grandchild.SetActive(false);
        Assert.Equal(0, KOVRA_NodeUtil.GameObjectDepth(root.Transform));
        Assert.Equal(2, KOVRA_NodeUtil.GameObjectDepth(grandchild.Transform));
        Assert.Equal(-1, KOVRA_NodeUtil.GameObjectDepth(null));
        // The grandchild is left out of the list.
        Assert.Equal(new[] { child.GameObject }, KOVRA_NodeUtil.ListAllChildren(root.Transform));
        KOVRA_NodeUtil.RecreateChild(root.Transform, "Child");
        // The old child is gone as soon as the call returns, with no frame in between, so the list
        // below holds just its replacement.
        Assert.True(child.GameObject.IsDestroyed);
        Assert.Single(KOVRA_NodeUtil.ListAllChildren(root.Transform));

        var spinner = new GameObject("Spinner").AddComponent<AutoRotation>();
        spinner.m_angleVelocity = 90f;
        // It starts and turns in its first frame: ten frames of 0.1 s turn it 90 degrees.
        host.Run(10, 0.1f);
        Assert.Equal(90f, spinner.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void Tab_hides_the_buttons_then_toggles_them()
    {
        var sim = InputSimulator.Install();
        var panel = new GameObject("Buttons");
        // The listener sits on a separate object, so hiding the panel does not deactivate the
        // object that reacts to the key.
        new GameObject("Toggle").AddComponent<HideShowButtons>().buttons = panel;
        var states = new List<bool>();
        for (int i = 0; i < 3; i++)
        {
            // Press and release each get their own frame, so each pass of the loop counts as one
            // new key press and flips the panel once.
            sim.PressKey(KeyCode.Tab);
            host.Step();
            sim.ReleaseKey(KeyCode.Tab);
            host.Step();
            states.Add(panel.ActiveSelf);
        }
        Assert.Equal(new[] { false, true, false }, states);
        Assert.False(Input.GetKey(KeyCode.Tab));
    }
}
