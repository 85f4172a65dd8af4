using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.App.Content;

/// <summary>
/// The generated town: a square grid of two-lane roads between raised blocks of buildings, one block kept as a
/// park, a ramp on the main street, street lamps, grass all round and hills with painted surfaces to the north.
/// The same seed gives the same town.
/// </summary>
public static class Town
{
    public const string RootName = "Town";
    public const int DefaultSeed = 1977;

    public const int Blocks = 4;
    public const float RoadWidth = 10f, BlockSize = 46f, Pitch = RoadWidth + BlockSize;
    public const float Extent = Blocks * Pitch + RoadWidth;
    public const float Half = Extent * 0.5f;
    /// <summary>Height of a block's pavement above the road: the kerb.</summary>
    public const float KerbHeight = 0.15f;
    /// <summary>How far the grass reaches past the town on every side.</summary>
    public const float OutskirtsReach = 600f;

    /// <summary>Edge of the cells in which the static scenery is combined, in metres.</summary>
    public const int SceneryCell = 60;

    /// <summary>The park's block, by column (x) and row (z).</summary>
    public const int ParkColumn = 1, ParkRow = 2;

    /// <summary>Where the car starts: the right-hand lane of the main street, heading north.</summary>
    public static readonly Vector3 StartPosition = new(RoadWidth * 0.25f, 0f, RoadCenter(0) + Pitch * 0.5f);
    public static readonly Quaternion StartRotation = Quaternion.Identity;

    /// <summary>Centre line of road <paramref name="i"/> (0..Blocks) across either axis.</summary>
    public static float RoadCenter(int i) => -Half + RoadWidth * 0.5f + i * Pitch;
    public static float BlockCenter(int i) => RoadCenter(i) + Pitch * 0.5f;

    /// <summary>
    /// Builds the town, its lighting and fog into the active scene; returns its root object. The walkable surface is baked
    /// at once unless the caller places more solids first and bakes them with it (<see cref="BakeWalkways"/>).
    /// </summary>
    public static GameObject Build(int seed = DefaultSeed, bool bakeWalkways = true)
    {
        var rng = new RandomStream(seed);
        var root = new GameObject(RootName) { IsStatic = true };
        var t = root.Transform;
        Daylight.Build(t);
        BuildRoads(t);
        var blocks = TownKit.Child(t, "Blocks", Vector3.Zero).Transform;
        for (int i = 0; i < Blocks; i++)
            for (int j = 0; j < Blocks; j++)
            {
                var centre = new Vector3(BlockCenter(i), 0f, BlockCenter(j));
                if (i == ParkColumn && j == ParkRow) TownBlock.BuildPark(blocks, centre, rng);
                else TownBlock.BuildBuildings(blocks, $"Block {i}-{j}", centre, rng);
            }
        StreetFurniture.BuildRamp(t, new Vector3(-RoadWidth * 0.25f, 0f, RoadCenter(1) + Pitch * 0.5f - 2f));
        StreetFurniture.BuildLamps(t);
        StreetFurniture.BuildScreen(t, new Vector3(RoadWidth * 0.5f + 2.2f, KerbHeight, RoadCenter(1) - 20f));
        Props.CityProps.Build(t);
        BuildOutskirts(t);
        TownTerrain.Build(t, new Vector3(-Half, 0f, Half), new Vector3(Extent, 28f, 170f), seed);
        // The blocks' pavements, kerbs, facades and trees never move: a few combined meshes per cell instead of
        // several objects per block. Roads and grass are one mesh each already.
        TownKit.Bake(blocks.GameObject, SceneryCell);
        if (bakeWalkways) BakeWalkways(root);
        return root;
    }

    /// <summary>The walker the town's walkable surface is baked for: a person on foot, who steps up a kerb.</summary>
    public static NavMeshBuildSettings Walker => new() { AgentRadius = 0.4f, AgentHeight = 1.8f, AgentSlope = 40f, AgentClimb = 0.35f, CellSize = 0.5f };

    /// <summary>
    /// Bakes where people can walk, over the grid of roads and blocks and a margin of grass round it: buildings, lamps and
    /// parked cars cut it.
    /// </summary>
    public static NavMeshSurface BakeWalkways(GameObject root)
    {
        var surface = root.GetComponent<NavMeshSurface>() ?? root.AddComponent<NavMeshSurface>();
        surface.Settings = Walker;
        // From just under the road surface's top (nothing to walk on below it) to above the roofs.
        surface.Center = new Vector3(0f, 14.5f, 0f);
        surface.Size = new Vector3(Extent + 16f, 30f, Extent + 16f);
        surface.BuildNavMesh();
        return surface;
    }

    static void BuildRoads(Transform town)
    {
        var roads = TownKit.Child(town, "Roads", Vector3.Zero).Transform;
        // One surface under the whole grid; the blocks stand on it.
        TownKit.Solid(roads, "Road Surface", new Vector3(0f, -0.5f, 0f), new Vector3(Extent, 1f, Extent), TownKit.RoadLayer, GroundMaterials.Asphalt);

        var lanes = new MeshBuilder();
        var junctions = new MeshBuilder();
        float h = RoadWidth * 0.5f;
        for (int i = 0; i <= Blocks; i++)
        {
            float c = RoadCenter(i);
            for (int j = 0; j <= Blocks; j++)
            {
                float d = RoadCenter(j);
                TownKit.Ground(junctions, c - h, d - h, c + h, d + h, 0f, TownTextures.AsphaltTile, Color.White);
                if (j == Blocks) continue;
                float from = d + h, to = RoadCenter(j + 1) - h;
                // Along z: texture u runs across the road, v along it.
                lanes.Quad(new Vector3(c - h, 0f, from), new Vector3(c + h, 0f, from), new Vector3(c + h, 0f, to), new Vector3(c - h, 0f, to),
                    Vector3.UnitY, new Vector2(0f, from / TownTextures.RoadTile), new Vector2(1f, to / TownTextures.RoadTile), Color.White);
                // Along x: the same, turned.
                lanes.Quad(new Vector3(from, 0f, c - h), new Vector3(from, 0f, c + h), new Vector3(to, 0f, c + h), new Vector3(to, 0f, c - h),
                    Vector3.UnitY, new Vector2(0f, from / TownTextures.RoadTile), new Vector2(1f, to / TownTextures.RoadTile), Color.White);
            }
        }
        TownKit.Show(roads, "Lanes", lanes.ToMesh("Road Lanes"), TownKit.Lit("Road Lanes", TownTextures.RoadLanes, Color.White, 0.2f), castShadows: false);
        TownKit.Show(roads, "Junctions", junctions.ToMesh("Road Junctions"), TownKit.Lit("Asphalt", TownTextures.Asphalt, Color.White, 0.2f), castShadows: false);
    }

    /// <summary>Grass round the town in four strips, leaving the hills' ground to the terrain.</summary>
    static void BuildOutskirts(Transform town)
    {
        var outskirts = TownKit.Child(town, "Outskirts", Vector3.Zero).Transform;
        float r = OutskirtsReach, hillsEnd = Half + 170f;
        (float minX, float minZ, float maxX, float maxZ)[] strips =
        {
            (-r, -r, r, -Half),          // south
            (-r, -Half, -Half, r),       // west
            (Half, -Half, r, r),         // east
            (-Half, hillsEnd, Half, r),  // beyond the hills
        };
        var grass = new MeshBuilder();
        for (int i = 0; i < strips.Length; i++)
        {
            var (minX, minZ, maxX, maxZ) = strips[i];
            var centre = new Vector3((minX + maxX) * 0.5f, -0.5f, (minZ + maxZ) * 0.5f);
            TownKit.Solid(outskirts, "Grass " + i, centre, new Vector3(maxX - minX, 1f, maxZ - minZ), TownKit.OffroadLayer, GroundMaterials.Grass);
            TownKit.Ground(grass, minX, minZ, maxX, maxZ, 0f, TownTextures.GroundTile, Color.White);
        }
        TownKit.Show(outskirts, "Grass", grass.ToMesh("Outskirts"), TownKit.Lit("Grass", TownTextures.Grass, Color.White, 0.05f), castShadows: false);
    }
}
