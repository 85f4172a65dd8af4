/*
 * Tests how a terrain manager learns its surface layers and answers questions about world points.
 * GetTerrainProps reads the Terrain on its own object, while most tests skip that and pass a
 * weight map straight to ApplySplatMap. Both fill the per-texture lists, which the queries then
 * index by the texture found at a point. Entries already in those lists before a scan count as
 * authored and are kept.
 */
using System.Numerics;
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Vehicle;

public class TerrainManagerTests : IDisposable
{
    readonly HeadlessHost host = new();

    public TerrainManagerTests() => VehicleSettingsAssets.Register();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Stands in for the terrain's textures: ApplySplatMap asks it for the name and colour of each
    /// layer index. The names decide the surface here.
    /// </summary>
    static (string?, Color) Texture(int layer) => layer switch
    {
        0 => ("Asphalt", Color.Black),
        1 => ("Grass", Color.Black),
        _ => ("Dirt", Color.Black),
    };

    static YVS_TerrainManager Manager() => new GameObject("Terrain").AddComponent<YVS_TerrainManager>();

    [Fact]
    public void The_scan_reads_the_terrain_on_its_object_and_names_its_textured_layers()
    {
        var data = new TerrainData { AlphamapResolution = 8 };
        var asphalt = new Texture2D(4, 4) { Name = "Asphalt Road" };
        asphalt.Fill(new Color(0.2f, 0.2f, 0.2f));
        var grass = new Texture2D(4, 4) { Name = "Meadow Grass" };
        grass.Fill(new Color(0.3f, 0.7f, 0.2f));
        data.TerrainLayers = new[] { new TerrainLayer("Road", asphalt), new TerrainLayer("Field", grass) };
        // The weights are all zero because naming the layers depends on their textures, not on
        // where they are painted.
        data.SetAlphamaps(0, 0, new float[8, 8, 2]);
        var go = new GameObject("Hills");
        go.AddComponent<Terrain>().TerrainData = data;
        var m = go.AddComponent<YVS_TerrainManager>();

        m.GetTerrainProps();

        var lm = YVS_LayerManager.Instance!;
        Assert.Equal(2, m.mNumTextures);
        Assert.Equal(new[] { lm.layerRoad, lm.layerOffroad }, m.layers);
        Assert.Same(data, m.mTerrainData);
    }

    [Fact]
    public void A_scan_without_a_terrain_logs_and_leaves_the_manager_empty()
    {
        using var expect = LogExpect.Warning("has no terrain with data");
        using var log = Log.Capture();
        var m = Manager();
        m.GetTerrainProps();
        Assert.Single(log.Warnings);
        Assert.Null(m.mSplatmapData);
    }

    [Fact]
    public void The_scan_trims_extra_entries_and_keeps_authored_ones()
    {
        var m = Manager();
        var authored = new PhysicMaterial("authored material");
        // Five authored entries against three textures: the scan must drop two and leave the rest
        // at 99 instead of reclassifying them.
        for (int i = 0; i < 5; i++) { m.physicMaterials.Add(authored); m.layers.Add(99); }
        m.ApplySplatMap(new float[4, 4, 3], Vector3.Zero, new Vector3(100, 10, 100), Texture);

        Assert.Equal(3, m.mNumTextures);
        Assert.Equal(3, m.physicMaterials.Count);
        Assert.All(m.layers, l => Assert.Equal(99, l));
    }

    [Fact]
    public void The_scan_classifies_the_layers_it_adds()
    {
        var m = Manager();
        m.layers.Add(99);
        m.ApplySplatMap(new float[4, 4, 3], Vector3.Zero, new Vector3(100, 10, 100), Texture);
        var lm = YVS_LayerManager.Instance!;
        Assert.Equal(new[] { 99, lm.layerOffroad, lm.layerOffroad }, m.layers);

        // Layer 0 was authored on the first manager, so a second one with empty lists is needed to
        // see asphalt classified as road.
        var n = Manager();
        n.ApplySplatMap(new float[4, 4, 1], Vector3.Zero, new Vector3(100, 10, 100), Texture);
        Assert.Equal(new[] { lm.layerRoad }, n.layers);
    }

    [Fact]
    public void Queries_convert_world_points_to_cells_and_answer_off_the_map_from_the_edge()
    {
        var m = Manager();
        var map = new float[4, 4, 2];
        for (int r = 0; r < 4; r++) for (int c = 0; c < 4; c++) map[r, c, 0] = 1f;
        map[3, 0, 1] = 0.2f;   // far row, first column
        // Filled before the scan so that texture 0 answers 8 and texture 1 answers 10.
        m.layers.AddRange(new[] { 8, 10 });
        m.ApplySplatMap(map, new Vector3(-50, 0, -50), new Vector3(100, 10, 100), Texture);

        // Columns follow x and rows follow z: (0 + 50) / 100 × 4 = 2 and (25 + 50) / 100 × 4 = 3.
        Assert.Equal(new Vector3(2, 0, 3), m.ConvertToSplatMapCoordinate(new Vector3(0, 0, 25)));
        // This point falls at column 0.2 and row 3.8, so cell [3, 0]. Layer 1 wins there with
        // weight 0.2 although layer 0 has 1.
        Assert.Equal(1, m.GetTerrainTextureIdx(new Vector3(-45, 0, 45)));
        Assert.Equal(10, m.GetTerrainLayerIdx(new Vector3(-45, 0, 45)));
        Assert.Equal(0, m.GetTerrainTextureIdx(new Vector3(45, 0, 45)));
        Assert.Equal(1, m.GetTerrainTextureIdx(new Vector3(-500, 0, 500)));   // off the map: nearest edge cell
        // A NaN coordinate names no cell, so the lookup falls back to texture 0 and its layer, 8.
        Assert.Equal(8, m.GetTerrainLayerIdx(new Vector3(float.NaN, 0, 0)));
    }

    [Fact]
    public void A_terrain_without_layers_answers_layer_0_no_material_and_no_layer()
    {
        var m = Manager();
        m.ApplySplatMap(new float[2, 2, 0], Vector3.Zero, Vector3.One, Texture);
        // Texture index 0 is returned even though the lists are empty, so the material and layer
        // queries must check the count before indexing.
        Assert.Equal(0, m.GetTerrainTextureIdx(Vector3.Zero));
        Assert.Null(m.GetTerrainMaterial(Vector3.Zero));
        Assert.Equal(-1, m.GetTerrainLayerIdx(Vector3.Zero));
    }
}
