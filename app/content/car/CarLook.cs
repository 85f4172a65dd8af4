using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.App.Content;

/// <summary>
/// The preset car's meshes and finishes, paint apart. A drivable car makes its own set (its body can be
/// dented); cars that are only shown share one set and one paint material per colour.
/// </summary>
sealed class CarLook
{
    public required Mesh Body, Windows, Headlight, Taillight, Plates, SteeringWheel, Wheel;
    public required Material Glass, HeadlightGlow, TaillightGlow, Plate, SteeringWheelFinish, WheelFinish;
    readonly Dictionary<Color, Material> paints = new();

    static CarLook? shared;

    static CarLook() => Runtime.ResetHooks += static () => shared = null;

    public static CarLook Shared()
    {
        // Meshes are assets: they outlive scene loads unless someone destroys them.
        if (shared is null || shared.Body == null) shared = Make();
        return shared;
    }

    public Material Paint(Color colour)
    {
        if (!paints.TryGetValue(colour, out var paint) || paint == null)
            paints[colour] = paint = TownKit.Lit("Car Paint", null, colour, 0.7f);
        return paint;
    }

    public static CarLook Make()
    {
        var white = Color.White;
        float bodyH = PresetCar.BodyTop - PresetCar.BodyBottom, length = PresetCar.BodyLength, width = PresetCar.BodyWidth;
        float bottom = PresetCar.BodyBottom, top = PresetCar.BodyTop;

        var b = new MeshBuilder();
        // Lower body with a raised bonnet line and bumpers.
        b.Box(new Vector3(0f, bottom + bodyH * 0.5f, 0f), new Vector3(width, bodyH, length - 0.3f), white);
        b.Box(new Vector3(0f, bottom + 0.18f, length * 0.5f - 0.1f), new Vector3(width - 0.04f, 0.36f, 0.3f), white);
        b.Box(new Vector3(0f, bottom + 0.18f, -length * 0.5f + 0.1f), new Vector3(width - 0.04f, 0.36f, 0.3f), white);
        // Roof and pillars over the glasshouse.
        float cabinLength = 2.1f, cabinZ = -0.35f, cabinW = width - 0.16f;
        b.Box(new Vector3(0f, PresetCar.CabinTop - 0.03f, cabinZ), new Vector3(cabinW, 0.06f, cabinLength), white);
        float pillarH = PresetCar.CabinTop - top;
        Span<float> pillars = stackalloc float[] { cabinLength * 0.5f - 0.06f, 0.05f, -cabinLength * 0.5f + 0.06f };
        foreach (float sx in stackalloc float[] { -1f, 1f })
            foreach (float pz in pillars)
                b.Box(new Vector3(sx * (cabinW * 0.5f - 0.04f), top + pillarH * 0.5f, cabinZ + pz), new Vector3(0.09f, pillarH, 0.12f), white);
        // Wheel arches in a dark trim.
        var trim = new Color(0.12f, 0.12f, 0.13f);
        for (int i = 0; i < 4; i++)
        {
            var w = PresetCar.WheelPosition(i);
            b.Box(new Vector3(w.X, bottom + 0.02f, w.Z), new Vector3(0.02f + width * 0.1f, 0.05f, PresetCar.WheelRadius * 2.4f), Quaternion.Identity, trim, Vector2.One);
        }

        var glass = new MeshBuilder();
        glass.Box(new Vector3(0f, top + pillarH * 0.5f, cabinZ), new Vector3(cabinW - 0.06f, pillarH, cabinLength - 0.06f), white);

        var plates = new MeshBuilder();
        plates.Box(new Vector3(0f, bottom + 0.2f, -length * 0.5f - 0.06f), new Vector3(0.5f, 0.12f, 0.02f), white);
        plates.Box(new Vector3(0f, bottom + 0.2f, length * 0.5f + 0.06f), new Vector3(0.5f, 0.12f, 0.02f), white);

        var steering = new MeshBuilder();
        var dark = new Color(0.08f, 0.08f, 0.08f);
        // Axis along the column (local z): a thin disc turned from the builder's x axis.
        steering.Cylinder(Vector3.Zero, 0.19f, 0.035f, Quat.Euler(0f, 90f, 0f), dark, dark, 18);

        return new CarLook
        {
            Body = b.ToMesh("Car Body"),
            Windows = glass.ToMesh("Car Windows"),
            Headlight = BoxMesh("Headlight", new Vector3(0.36f, 0.14f, 0.04f)),
            Taillight = BoxMesh("Taillight", new Vector3(0.30f, 0.14f, 0.04f)),
            Plates = plates.ToMesh("Car Plates"),
            SteeringWheel = steering.ToMesh("Steering Wheel"),
            Wheel = WheelMesh(),
            // Tinted, not opaque: the driver shows through.
            Glass = Tinted("Car Glass", new Color(0.10f, 0.14f, 0.18f, 0.5f), 0.9f),
            HeadlightGlow = TownKit.Glowing("Headlight", new Color(0.95f, 0.95f, 0.9f), new Color(0.6f, 0.6f, 0.55f)),
            TaillightGlow = TownKit.Glowing("Taillight", new Color(0.7f, 0.05f, 0.05f), new Color(0.45f, 0.02f, 0.02f)),
            Plate = TownKit.Lit("Plate", null, new Color(0.92f, 0.9f, 0.8f), 0.3f),
            SteeringWheelFinish = TownKit.Lit("Steering Wheel", null, Color.White, 0.3f),
            WheelFinish = TownKit.Lit("Wheel", null, Color.White, 0.35f),
        };
    }

    static Material Tinted(string name, Color color, float gloss)
    {
        var m = new Material(Shader.Find("Standard (Transparent)")) { Name = name, Color = color };
        m.SetFloat("_Glossiness", gloss);
        return m;
    }

    static Mesh BoxMesh(string name, Vector3 size)
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, size, Color.White);
        return b.ToMesh(name);
    }

    static Mesh WheelMesh()
    {
        var b = new MeshBuilder();
        var tyre = new Color(0.09f, 0.09f, 0.10f);
        var rim = new Color(0.78f, 0.79f, 0.80f);
        float radius = PresetCar.WheelRadius, width = PresetCar.WheelWidth;
        b.Cylinder(Vector3.Zero, radius, width, Quaternion.Identity, tyre, tyre, 24);
        // The rim face stands a little proud of the tyre's outer side (towards -x on a left wheel).
        b.Cylinder(new Vector3(-width * 0.5f - 0.005f, 0f, 0f), radius * 0.62f, 0.02f, Quaternion.Identity, rim, rim, 18);
        b.Cylinder(new Vector3(-width * 0.5f - 0.012f, 0f, 0f), radius * 0.16f, 0.02f, Quaternion.Identity, tyre, tyre, 10);
        return b.ToMesh("Wheel");
    }
}
