/*
 * Checks terrain from three sides: the splat weights that say which layer covers a point, the
 * height field as rays see it, and the same field as a resting surface for bodies. xUnit builds a
 * new instance of the class for each test, so each gets its own host, disposed afterwards.
 * Build.Terrain takes the world corner, side length, height scale, samples per side and a function
 * giving metres from corner-relative x and z. Tests that need physics then advance the host before
 * reading results.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using P = Torquetown.Engine.Physics;

namespace Torquetown.Tests.Engine.Physics;

public class TerrainTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Splat_weights_at_a_point_match_the_painted_map()
    {
        var terrain = Build.Terrain(new Vector3(100f, 0f, 200f), 64f, 10f, 17, (x, z) => 0f);
        var data = terrain.TerrainData!;
        data.TerrainLayers = new[] { new TerrainLayer("Asphalt"), new TerrainLayer("Grass"), new TerrainLayer("Dirt") };
        data.AlphamapResolution = 8;
        // Paint cell (column 5, row 2) mostly grass and cell (0, 7) all dirt.
        var patch = new float[1, 1, 3];
        patch[0, 0, 0] = 0.1f; patch[0, 0, 1] = 0.7f; patch[0, 0, 2] = 0.2f;
        data.SetAlphamaps(5, 2, patch);
        var dirt = new float[1, 1, 3];
        dirt[0, 0, 2] = 1f;
        data.SetAlphamaps(0, 7, dirt);

        Span<float> w = stackalloc float[3];
        // Cells are 8 m: column 5 spans x 140..148 from the terrain's corner at 100, row 2 spans z 16..24 from 200.
        terrain.SampleSplatWeights(new Vector3(100f + 5.5f * 8f, 0f, 200f + 2.5f * 8f), w);
        Assert.Equal(new[] { 0.1f, 0.7f, 0.2f }, w.ToArray());
        // Here x is 1 m from the corner, so column 0, and 7.9 cells along z falls in row 7, the
        // last one.
        terrain.SampleSplatWeights(new Vector3(101f, 0f, 200f + 7.9f * 8f), w);
        Assert.Equal(new[] { 0f, 0f, 1f }, w.ToArray());
        // An offset of 30 m on both axes gives 30 / 8 = 3.75, so cell (3, 3), which neither patch
        // touched.
        terrain.SampleSplatWeights(new Vector3(130f, 0f, 230f), w);
        Assert.Equal(new[] { 1f, 0f, 0f }, w.ToArray());   // unpainted cells are the first layer

        var map = data.GetAlphamaps(0, 0, data.AlphamapWidth, data.AlphamapHeight);
        Assert.Equal(8, map.GetLength(0));
        Assert.Equal(8, map.GetLength(1));
        Assert.Equal(3, map.GetLength(2));
        Assert.Equal(0.7f, map[2, 5, 1]);   // [row, column, layer]
        Assert.Equal("Grass", data.TerrainLayers[1].Name);
        // Holds only while no terrain from another test is still registered.
        Assert.Same(terrain, Assert.Single(Terrain.ActiveTerrains));
    }

    [Fact]
    public void A_splat_map_with_the_wrong_layer_count_is_refused()
    {
        using var expect = LogExpect.Error("splat map with");
        var terrain = Build.Terrain(Vector3.Zero, 10f, 1f, 5, (x, z) => 0f);
        terrain.TerrainData!.TerrainLayers = new[] { new TerrainLayer("A") };
        using var log = Log.Capture();
        // The patch has two layers and the terrain one. The call must log a single error and
        // return, since an exception would fail the test.
        terrain.TerrainData.SetAlphamaps(0, 0, new float[1, 1, 2]);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Rays_and_heights_follow_a_sloped_terrain()
    {
        // Height rises 1 m per 4 m along x.
        var terrain = Build.Terrain(new Vector3(-20f, 0f, -20f), 40f, 20f, 41, (x, z) => x / 4f);
        host.Step();
        // World x 0 is 20 m from the corner at -20, so the height is 20 / 4 = 5.
        Assert.Equal(5f, terrain.SampleHeight(new Vector3(0f, 0f, 3f)), 3);
        Assert.True(P.Raycast(new Vector3(0f, 50f, 3f), -Vector3.UnitY, out var hit));
        Assert.Equal(45f, hit.Distance, 3);
        // The surface y = x / 4 has the normal (-1/4, 1, 0), scaled here by 4.
        var expectedNormal = Vector3.Normalize(new Vector3(-1f, 4f, 0f));
        Assert.True(Vector3.Distance(expectedNormal, hit.Normal) < 1e-3f, $"{hit.Normal}");
        Assert.True(hit.TriangleIndex >= 0);
        // A slanted ray from far away walks the cells to the right one.
        var from = new Vector3(-19f, 30f, -19f);
        var to = new Vector3(10f, 7.5f, 10f);
        // The target lies on the slope: x 10 is 30 m from the corner and 30 / 4 = 7.5. Running 1%
        // past it makes the segment cross the surface instead of ending on it.
        Assert.True(P.Linecast(from, to + (to - from) * 0.01f, out hit));
        Assert.True(Vector3.Distance(to, hit.Point) < 0.05f, $"{hit.Point}");
        // From below, the terrain is not hit.
        Assert.False(P.Raycast(new Vector3(0f, -5f, 3f), Vector3.UnitY, 100f));
    }

    [Fact]
    public void A_box_comes_to_rest_on_the_terrain_surface()
    {
        var terrain = Build.Terrain(new Vector3(-20f, 0f, -20f), 40f, 10f, 21, (x, z) => 2f);
        var rb = Build.Box(new Vector3(0.3f, 5f, 0.7f));
        Build.Steps(host, 150);
        // The box's centre rests half its 1 m height above the 2 m surface.
        Assert.Equal(2.5f, rb.Position.Y, 1);
    }

    [Fact]
    public void Edited_heights_move_the_surface_for_rays_and_bodies()
    {
        var terrain = Build.Terrain(new Vector3(-20f, 0f, -20f), 40f, 10f, 21, (x, z) => 1f);
        // Stepping first puts the 1 m surface into the simulation, so the edit below changes a
        // live terrain.
        host.Step();
        var data = terrain.TerrainData!;
        var raised = new float[21, 21];
        // Raw heights are fractions of the 10 m height scale, indexed [z, x]: 0.4 stands for 4 m.
        for (int z = 0; z < 21; z++) for (int x = 0; x < 21; x++) raised[z, x] = 0.4f;
        data.SetHeights(0, 0, raised);
        // No step separates the edit from this ray, so the new heights must count at once: 20 - 4
        // = 16.
        Assert.True(Torquetown.Engine.Physics.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal(16f, hit.Distance, 3);
        var rb = Build.Box(new Vector3(0f, 6f, 0f));
        Build.Steps(host, 150);
        Assert.Equal(4.5f, rb.Position.Y, 1);
    }
}
