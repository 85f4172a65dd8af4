/*
 * Generates a city from a seed and keeps its bounds and root object. Build lays the ground, roads
 * and dashes first, then fills the blocks with buildings, then walks the road lines placing cars
 * and pedestrians. Random choices come from one RandomStream, so the number and order of draws
 * decide the result: an added, removed or moved draw changes what follows it. Solid and Visual
 * create the scenery, while ParkedCar and Pedestrian are instance methods because they attach to
 * Root.
 */
using System.Globalization;
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.App.Content;

/// <summary>
/// The driving scenes' city: a grid of roads between blocks of buildings, parked traffic, pedestrians on the
/// pavements. Roads run along x = i·Spacing and z = j·Spacing; the car starts at the origin facing +z.
/// </summary>
public sealed class City
{
    public const float Spacing = 48f;
    public const float RoadWidth = 12f;
    /// <summary>
    /// These go onto the objects' Tag, so code that looks objects up by tag has to use the same
    /// strings.
    /// </summary>
    public const string BuildingTag = "BUILD", TrafficTag = "TrafficCar", PedestrianTag = "Ped";

    public int Min { get; }
    public int Max { get; }
    public GameObject Root { get; }

    static readonly Color[] facades =
    {
        new(0.78f, 0.72f, 0.62f), new(0.62f, 0.66f, 0.72f), new(0.72f, 0.55f, 0.45f), new(0.86f, 0.85f, 0.8f),
        new(0.5f, 0.56f, 0.62f), new(0.7f, 0.64f, 0.5f),
    };

    City(int min, int max, GameObject root)
    {
        Min = min;
        Max = max;
        Root = root;
    }

    /// <summary>Builds a city of (max − min) × (max − min) blocks; the same seed gives the same city.</summary>
    public static City Build(int seed, int min = -3, int max = 4)
    {
        var random = new RandomStream(seed);
        var root = new GameObject("Streets");
        var city = new City(min, max, root);
        // The roads run one road width past the outermost centre lines. With the defaults, lo =
        // -144 - 12 = -156 and hi = 192 + 12 = 204, giving size 360 and centre 24.
        float lo = min * Spacing - RoadWidth, hi = max * Spacing + RoadWidth;
        float size = hi - lo, centre = (lo + hi) * 0.5f;

        var grass = new Material("Standard") { Color = new Color(0.3f, 0.42f, 0.24f), Name = "Grass" };
        var asphalt = new Material("Standard") { Color = new Color(0.2f, 0.2f, 0.22f), Name = "Asphalt" };
        var pavement = new Material("Standard") { Color = new Color(0.55f, 0.54f, 0.52f), Name = "Pavement" };
        var paint = new Material("Standard") { Color = new Color(0.92f, 0.9f, 0.75f), Name = "Road Paint" };

        // A cube one unit high centred at -0.5 puts the ground's surface at y = 0, and the extra
        // 200 extends it 100 beyond the roads on each side.
        var ground = Solid(root.Transform, "Ground", PrimitiveType.Cube, grass, new Vector3(centre, -0.5f, centre), new Vector3(size + 200f, 1f, size + 200f));
        ground.IsStatic = true;

        // Inclusive of max, because a row of blocks needs a road on both sides: 7 blocks have 8
        // roads.
        for (int i = min; i <= max; i++)
        {
            float c = i * Spacing;
            Visual(root.Transform, "Road X", asphalt, new Vector3(centre, 0.01f, c), new Vector3(size, 0.02f, RoadWidth));
            // Raised 0.005 above the crossing roads so the two surfaces don't flicker where they
            // overlap; the dashes below are stacked the same way.
            Visual(root.Transform, "Road Z", asphalt, new Vector3(c, 0.015f, centre), new Vector3(RoadWidth, 0.02f, size));
            for (float d = lo + 4f; d < hi; d += 8f)
            {
                Visual(root.Transform, "Line", paint, new Vector3(d, 0.03f, c), new Vector3(3f, 0.01f, 0.25f));
                Visual(root.Transform, "Line", paint, new Vector3(c, 0.035f, d), new Vector3(0.25f, 0.01f, 3f));
            }
        }

        var materials = new Material[facades.Length];
        for (int i = 0; i < facades.Length; i++) materials[i] = new Material("Standard") { Color = facades[i], Name = "Facade " + i.ToString(CultureInfo.InvariantCulture) };
        var windowMaterial = new Material("Standard") { Color = new Color(0.2f, 0.26f, 0.34f), Name = "Windows" };
        for (int bx = min; bx < max; bx++)
            for (int bz = min; bz < max; bz++)
            {
                // The block's low corner starts where the road ends. Block 0 begins at 6 and is 36
                // wide, reaching 42, the edge of the next road.
                float x0 = bx * Spacing + RoadWidth * 0.5f, z0 = bz * Spacing + RoadWidth * 0.5f, block = Spacing - RoadWidth;
                var kerb = Visual(root.Transform, "Pavement", pavement, new Vector3(x0 + block * 0.5f, 0.08f, z0 + block * 0.5f), new Vector3(block, 0.16f, block));
                kerb.IsStatic = true;
                // Two to four buildings per block, set back from the kerb.
                int lots = random.Range(2, 5);
                for (int lot = 0; lot < lots; lot++)
                {
                    float w = random.Range(8f, 13f), d = random.Range(8f, 13f), h = random.Range(7f, 30f);
                    // Lots fill a 2 × 2 grid: lot % 2 picks the column, lot / 2 the row, and each
                    // building is pushed against its own side, 4 in from the kerb. With x0 = 6 and
                    // w = 10, column 0 spans 10 to 20 and column 1 spans 28 to 38. The widest
                    // pair, 13 + 13 in the 28 available, still leaves a gap of 2, so neighbours
                    // can't overlap.
                    float px = x0 + 4f + (lot % 2) * (block - 8f - w) + w * 0.5f;
                    float pz = z0 + 4f + (lot / 2) * (block - 8f - d) + d * 0.5f;
                    var building = Solid(root.Transform, "Building", PrimitiveType.Cube, materials[random.Range(0, materials.Length)], new Vector3(px, h * 0.5f, pz), new Vector3(w, h, d));
                    building.Tag = BuildingTag;
                    building.IsStatic = true;
                    // Scale here is relative to the building: 1.01 lets the glass stand just proud
                    // of the two x faces, while 0.6 keeps it inside the z faces.
                    var glass = Visual(building.Transform, "Windows", windowMaterial, Vector3.Zero, new Vector3(1.01f, 0.7f, 0.6f));
                    glass.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
                }
            }

        // Parked traffic along the kerbs and people on the pavements, off the lane the car drives in.
        for (int i = min; i <= max; i++)
            for (int k = min; k < max; k++)
            {
                // Mid-leg give or take 10 puts this 14 to 34 past the crossing, which keeps parked
                // cars out of the junctions.
                float along = k * Spacing + Spacing * 0.5f + random.Range(-10f, 10f);
                float line = i * Spacing;
                // At 4.3 from the centre line, a collider 1.9 wide covers 3.35 to 5.25, inside the
                // road's half width of 6.
                if (random.Value < 0.6f) city.ParkedCar(random, new Vector3(line + 4.3f, 0f, along), 0f);
                if (random.Value < 0.6f) city.ParkedCar(random, new Vector3(along, 0f, line - 4.3f), 90f);
                // 7.2 is 1.2 beyond the road's edge, and 0.16 is the height of the pavement's top.
                if (random.Value < 0.5f) city.Pedestrian(random, new Vector3(line - 7.2f, 0.16f, along + random.Range(-6f, 6f)));
                if (random.Value < 0.5f) city.Pedestrian(random, new Vector3(along + random.Range(-6f, 6f), 0.16f, line + 7.2f));
            }
        return city;
    }

    /// <summary>A point in the middle of a road, between two crossings: (i, j) crossing, +x or +z leg.</summary>
    public Vector3 RoadPoint(int i, int j, bool alongX, float fraction)
    {
        var crossing = new Vector3(i * Spacing, 0f, j * Spacing);
        // Fraction 0 is the crossing itself and 1 the next one; it isn't clamped, so larger values
        // run on past it. RoadPoint(1, 0, true, 0.5f) gives (72, 0, 0).
        return crossing + (alongX ? Vector3.UnitX : Vector3.UnitZ) * (Spacing * fraction);
    }

    void ParkedCar(RandomStream random, Vector3 position, float yaw)
    {
        var car = CarModels.Build(random.Range(0, CarModels.All.Length), "Parked Car");
        car.Tag = TrafficTag;
        car.Transform.SetParent(Root.Transform, false);
        car.Transform.Position = position;
        car.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
        var box = car.AddComponent<BoxCollider>();
        // One box serves whichever model was drawn. Centred at 0.8, it spans 0.05 to 1.55 above
        // the car's origin.
        box.Size = new Vector3(1.9f, 1.5f, 4.4f);
        box.Center = new Vector3(0f, 0.8f, 0f);
        car.IsStatic = true;
    }

    /// <summary>
    /// The tag and collider sit on the outer object, whose origin is at the feet; Figures.Person
    /// only adds the visible figure beneath it. The three colour draws use up the shared stream
    /// too.
    /// </summary>
    void Pedestrian(RandomStream random, Vector3 position)
    {
        var person = new GameObject("Pedestrian") { Tag = PedestrianTag };
        person.Transform.SetParent(Root.Transform, false);
        person.Transform.Position = position;
        Figures.Person(person.Transform, new Color(random.Range(0.2f, 0.9f), random.Range(0.2f, 0.9f), random.Range(0.2f, 0.9f)));
        var box = person.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.6f, 1.8f, 0.6f);
        box.Center = new Vector3(0f, 0.9f, 0f);
    }

    /// <summary>
    /// Visual plus a box collider, for things that must be solid.
    /// </summary>
    static GameObject Solid(Transform parent, string name, PrimitiveType type, Material material, Vector3 position, Vector3 scale)
    {
        var go = Visual(parent, name, material, position, scale, type);
        go.AddComponent<BoxCollider>();
        return go;
    }

    static GameObject Visual(Transform parent, string name, Material material, Vector3 position, Vector3 scale, PrimitiveType type = PrimitiveType.Cube)
    {
        var go = MeshPrimitives.CreateObject(type, material, name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        return go;
    }
}
