using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.App.Content;

/// <summary>
/// A car body's meshes and finishes, paint apart, generated from its <see cref="CarBody"/>. A drivable car makes
/// its own set (its body can be dented); cars that are only shown share one set per body and one paint
/// material per colour.
/// </summary>
sealed class CarLook
{
    public required Mesh Body, Windows, Interior, Headlight, Taillight, Plates, SteeringWheel, Wheel;
    public required Material Glass, InteriorFinish, HeadlightGlow, TaillightGlow, Plate, SteeringWheelFinish, WheelFinish;
    readonly Dictionary<Color, Material> paints = new();

    static readonly Dictionary<CarBody, CarLook> shared = new();

    static CarLook() => Runtime.ResetHooks += static () => shared.Clear();

    /// <summary>The look of the default body, shared.</summary>
    public static CarLook Shared() => Shared(CarBody.Default);

    public static CarLook Shared(CarBody body)
    {
        // Meshes are assets: they outlive scene loads unless someone destroys them.
        if (!shared.TryGetValue(body, out var look) || look.Body == null) shared[body] = look = Make(body);
        return look;
    }

    public Material Paint(Color colour)
    {
        if (!paints.TryGetValue(colour, out var paint) || paint == null)
            paints[colour] = paint = TownKit.Lit("Car Paint", null, colour, 0.7f);
        return paint;
    }

    public static CarLook Make() => Make(CarBody.Default);

    public static CarLook Make(CarBody body)
    {
        var shell = new MeshBuilder();
        var glass = new MeshBuilder();
        CarShell.Build(body, shell, glass);

        var plates = new MeshBuilder();
        plates.Box(new Vector3(0f, body.Clearance + 0.2f, body.Tail - 0.07f), new Vector3(0.5f, 0.12f, 0.02f), Color.White);
        plates.Box(new Vector3(0f, body.Clearance + 0.2f, body.Nose + 0.07f), new Vector3(0.5f, 0.12f, 0.02f), Color.White);

        var steering = new MeshBuilder();
        var dark = new Color(0.08f, 0.08f, 0.08f);
        // Axis along the column (local z): a rim of short segments, three spokes and a boss.
        const int segments = 20;
        float rim = 0.18f;
        for (int k = 0; k < segments; k++)
        {
            float a = (k + 0.5f) / segments * MathF.Tau;
            var at = new Vector3(MathF.Cos(a) * rim, MathF.Sin(a) * rim, 0f);
            steering.Box(at, new Vector3(0.062f, 0.03f, 0.03f), Quat.Euler(0f, 0f, a * 180f / MathF.PI + 90f), dark, Vector2.One);
        }
        foreach (float deg in stackalloc float[] { 0f, 180f, 270f })
        {
            float a = deg * MathF.PI / 180f;
            steering.Box(new Vector3(MathF.Cos(a) * rim * 0.5f, MathF.Sin(a) * rim * 0.5f, 0.01f), new Vector3(rim, 0.025f, 0.015f), Quat.Euler(0f, 0f, deg), dark, Vector2.One);
        }
        steering.Cylinder(new Vector3(0f, 0f, 0.02f), 0.05f, 0.04f, Quat.Euler(0f, 90f, 0f), dark, new Color(0.2f, 0.2f, 0.22f), 14);

        float lampW = body.Width * 0.2f;
        return new CarLook
        {
            Body = shell.ToMesh("Car Body"),
            Windows = glass.ToMesh("Car Windows"),
            Interior = CarInterior.Build(body).ToMesh("Car Interior"),
            Headlight = BoxMesh("Headlight", new Vector3(lampW, 0.11f, 0.06f)),
            Taillight = BoxMesh("Taillight", new Vector3(lampW * 0.9f, 0.12f, 0.05f)),
            Plates = plates.ToMesh("Car Plates"),
            SteeringWheel = steering.ToMesh("Steering Wheel"),
            Wheel = CarWheel.Build(body.WheelRadius, body.WheelWidth).ToMesh("Wheel"),
            // Tinted, not opaque: the driver shows through.
            Glass = Tinted("Car Glass", new Color(0.10f, 0.14f, 0.18f, 0.5f), 0.9f),
            InteriorFinish = TownKit.Lit("Car Interior", null, Color.White, 0.2f),
            HeadlightGlow = TownKit.Glowing("Headlight", new Color(0.95f, 0.95f, 0.9f), new Color(0.6f, 0.6f, 0.55f)),
            TaillightGlow = TownKit.Glowing("Taillight", new Color(0.7f, 0.05f, 0.05f), new Color(0.45f, 0.02f, 0.02f)),
            Plate = TownKit.Lit("Plate", null, new Color(0.92f, 0.9f, 0.8f), 0.3f),
            SteeringWheelFinish = TownKit.Lit("Steering Wheel", null, Color.White, 0.3f),
            WheelFinish = TownKit.Lit("Wheel", null, Color.White, 0.45f),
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
}
