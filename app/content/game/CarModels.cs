/*
 * Assembles car models from primitive parts according to a fixed table of five specs. Build picks
 * a spec by index, creates whatever materials are still missing, and hangs the pieces under a new
 * root through Part. The materials live in static fields, so cars built later share them. The
 * static constructor subscribes to Runtime.ResetHooks, which empties those caches so that the next
 * Build makes fresh materials.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.App.Content;

/// <summary>
/// Models of the game's five cars in garage order, each with its own colour and shape: the garage's turntable,
/// the menu's street and the town's parked traffic. The cars driven are <see cref="CarVariant"/>s in the same paint.
/// </summary>
public static class CarModels
{
    public sealed record Spec(string Name, Color Paint, Vector3 BodySize, float CabinLength);

    /// <summary>
    /// The position in this array is the index Build takes and the key of the paint cache, so
    /// reordering entries changes which car a given number yields.
    /// </summary>
    public static readonly Spec[] All =
    {
        new("Civic Hatch", new Color(0.82f, 0.14f, 0.12f), new Vector3(1.8f, 0.7f, 3.8f), 2.0f),
        new("Harbour Coupe", new Color(0.14f, 0.42f, 0.86f), new Vector3(1.9f, 0.6f, 4.3f), 1.8f),
        new("Quarry Pickup", new Color(0.2f, 0.6f, 0.28f), new Vector3(2.0f, 0.9f, 4.8f), 1.6f),
        new("Boulevard GT", new Color(0.95f, 0.78f, 0.12f), new Vector3(1.95f, 0.55f, 4.5f), 1.7f),
        new("Midnight Racer", new Color(0.46f, 0.16f, 0.7f), new Vector3(2.0f, 0.5f, 4.4f), 1.5f),
    };

    static readonly Dictionary<int, Material> paints = new();
    static Material? glass, tyre, rim, lamp;

    static CarModels() => Runtime.ResetHooks += static () =>
    {
        paints.Clear();
        glass = tyre = rim = lamp = null;
    };

    /// <summary>A car model: body, cabin, windows, four wheels and lamps, with the root at ground level.</summary>
    public static GameObject Build(int index, string? name = null)
    {
        // An index outside the table throws here, before any object or material has been created.
        var spec = All[index];
        var root = new GameObject(name ?? spec.Name);
        // Cars of one index share this material, so changing its colour on one car recolours the
        // others built from it.
        if (!paints.TryGetValue(index, out var paint)) paints[index] = paint = new Material("Standard") { Color = spec.Paint, Name = spec.Name + " Paint" };
        glass ??= new Material("Standard") { Color = new Color(0.12f, 0.16f, 0.22f), Name = "Car Glass" };
        tyre ??= new Material("Standard") { Color = new Color(0.08f, 0.08f, 0.09f), Name = "Tyre" };
        rim ??= new Material("Standard") { Color = new Color(0.75f, 0.76f, 0.78f), Name = "Rim" };
        lamp ??= new Material("Standard") { Color = new Color(1f, 0.95f, 0.75f), Name = "Lamp" };

        var s = spec.BodySize;
        const float wheelRadius = 0.36f;
        // The body's underside sits at wheel-centre height. For the Civic Hatch, 0.7 high, the
        // centre is 0.36 + 0.35 = 0.71 and the top 1.06.
        Part(root.Transform, "Body", PrimitiveType.Cube, paint, new Vector3(0f, wheelRadius + s.Y * 0.5f, 0f), s);
        // 0.28 is half the cabin's 0.56 height, which rests the cabin exactly on the body's top.
        float cabinY = wheelRadius + s.Y + 0.28f;
        Part(root.Transform, "Cabin", PrimitiveType.Cube, paint, new Vector3(0f, cabinY, -0.15f), new Vector3(s.X * 0.86f, 0.56f, spec.CabinLength));
        // Slightly wider than the cabin (0.88 against 0.86) so the glass shows at the sides, but
        // shorter and lower so the ends and roof keep the paint colour.
        Part(root.Transform, "Windows", PrimitiveType.Cube, glass, new Vector3(0f, cabinY + 0.02f, -0.15f), new Vector3(s.X * 0.88f, 0.42f, spec.CabinLength * 0.92f));
        for (int i = 0; i < 4; i++)
        {
            // Even i is the -x side, and i below 2 is the front. The Civic Hatch gets x = ±0.85
            // and z = ±1.15.
            float x = (i % 2 == 0 ? -1f : 1f) * (s.X * 0.5f - 0.05f);
            float z = (i < 2 ? 1f : -1f) * (s.Z * 0.5f - 0.75f);
            var wheel = Part(root.Transform, i < 2 ? "Front Wheel" : "Rear Wheel", PrimitiveType.Cylinder, tyre, new Vector3(x, wheelRadius, z), new Vector3(wheelRadius * 2f, 0.14f, wheelRadius * 2f));
            wheel.Transform.LocalRotation = Quat.Euler(0f, 0f, 90f);
            // The rim inherits the wheel's scale: 0.6 × 0.72 = 0.432 across and 1.05 × 0.14 =
            // 0.147 thick, just thicker than the tyre so that it shows on both faces.
            var hub = Part(wheel.Transform, "Rim", PrimitiveType.Cylinder, rim, Vector3.Zero, new Vector3(0.6f, 1.05f, 0.6f));
            hub.Transform.LocalRotation = Quaternion.Identity;
        }
        for (int side = -1; side <= 1; side += 2)
            Part(root.Transform, "Headlamp", PrimitiveType.Cube, lamp, new Vector3(side * s.X * 0.32f, wheelRadius + s.Y * 0.6f, s.Z * 0.5f + 0.01f), new Vector3(0.36f, 0.16f, 0.04f));
        return root;
    }

    static GameObject Part(Transform parent, string name, PrimitiveType type, Material material, Vector3 position, Vector3 scale)
    {
        var go = MeshPrimitives.CreateObject(type, material, name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        return go;
    }
}
