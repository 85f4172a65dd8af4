using Torquetown.Vehicle;

namespace Torquetown.Tests.Vehicle;

public class TerrainSurfaceTests
{
    const float U = TerrainSurface.Unreadable;

    [Theory]
    // by name
    [InlineData("Asphalt_Road", U, U, U, SurfaceClass.Asphalt)]
    [InlineData("asphalt_stone", U, U, U, SurfaceClass.Other)]        // "stone" keeps it from asphalt; no later test passes
    [InlineData("GrassLush", U, U, U, SurfaceClass.Grass)]
    [InlineData("DirtTrack", U, U, U, SurfaceClass.Dirt)]
    [InlineData("grass_dirt", U, U, U, SurfaceClass.Other)]           // neither grass nor dirt
    [InlineData("grass_dirt_concrete", U, U, U, SurfaceClass.Concrete)]
    [InlineData("Concrete", U, U, U, SurfaceClass.Concrete)]
    [InlineData("plain", U, U, U, SurfaceClass.Other)]
    // by colour
    [InlineData("tex", 0.45f, 0.46f, 0.44f, SurfaceClass.Asphalt)]
    [InlineData("rock", 0.48f, 0.48f, 0.48f, SurfaceClass.Other)]      // asphalt-grey rock is not asphalt
    [InlineData("tex", 0.3f, 0.6f, 0.2f, SurfaceClass.Grass)]
    [InlineData("tex", 0.75f, 0.65f, 0.5f, SurfaceClass.Dirt)]
    [InlineData("rock", 0.35f, 0.35f, 0.35f, SurfaceClass.Concrete)]
    [InlineData("tex", 0.55f, 0.45f, 0.45f, SurfaceClass.Other)]       // 0.1 away is not near: the bound is strict
    [InlineData("grass_dirt", 0.35f, 0.35f, 0.35f, SurfaceClass.Concrete)]
    public void Layers_are_classified_by_keyword_then_colour(string name, float r, float g, float b, SurfaceClass expected)
    {
        Assert.Equal(expected, TerrainSurface.Classify(name, r, g, b));
    }

    [Theory]
    [InlineData(SurfaceClass.Asphalt, 0, true)]
    [InlineData(SurfaceClass.Grass, 1, false)]
    [InlineData(SurfaceClass.Other, 2, false)]
    [InlineData(SurfaceClass.Dirt, 4, false)]
    [InlineData(SurfaceClass.Concrete, 5, true)]
    public void Each_class_has_its_ground_material_and_road_or_offroad_layer(SurfaceClass c, int index, bool road)
    {
        Assert.Equal(index, TerrainSurface.GroundMaterialIndex(c));
        Assert.Equal(road, TerrainSurface.IsRoad(c));
    }

    [Fact]
    public void The_average_colour_samples_the_diagonal()
    {
        // Left half black, right half white: the diagonal spends half its samples in each.
        var avg = TerrainSurface.AverageDiagonal(100, 100, (x, y) => x < 50 ? Torquetown.Engine.Color.Black : Torquetown.Engine.Color.White);
        Assert.Equal(0.5f, avg.R, 3);
        Assert.Equal(0.5f, avg.B, 3);
    }

    static float[,,] Map()
    {
        // 2 rows x 3 columns x 2 layers
        var m = new float[2, 3, 2];
        m[0, 0, 0] = 0.9f; m[0, 0, 1] = 0.1f;  // a little of layer 1 wins over a lot of layer 0
        m[0, 1, 0] = 1f;
        m[1, 2, 1] = 1f;
        return m;
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 1)]
    [InlineData(0.2f, 1.7f, 0)]
    [InlineData(0.5f, 2.9f, 0)]     // all weights 0: layer 0
    [InlineData(1.5f, 2.5f, 1)]
    [InlineData(2.0f, 3.0f, 1)]     // exactly on the far edge: the last cell
    [InlineData(9f, 9f, 1)]         // beyond the far edge: the nearest edge cell
    [InlineData(-3f, -3f, 1)]       // before the near edge: the nearest edge cell
    [InlineData(float.NaN, 0f, 0)]
    public void The_splat_lookup_takes_the_highest_weighted_layer_and_stays_on_the_map(float row, float column, int layer)
    {
        Assert.Equal(layer, TerrainSurface.LayerAt(Map(), row, column));
    }

    [Fact]
    public void A_map_without_layers_or_cells_reads_layer_0()
    {
        Assert.Equal(0, TerrainSurface.LayerAt(null, 0, 0));
        Assert.Equal(0, TerrainSurface.LayerAt(new float[2, 2, 0], 0, 0));
        Assert.Equal(0, TerrainSurface.LayerAt(new float[0, 0, 3], 0, 0));
    }
}
