using System.Numerics;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.App.Content;

/// <summary>
/// A car's lamps of all ten kinds: lenses that glow while lit, spot lights ahead of the headlights, behind the
/// brake and reversing lamps, and lens flares on every lamp. The head and tail lamps of the body (the
/// objects named <see cref="HeadlightNames"/> and <see cref="TaillightNames"/>) become the low-beam and rear
/// parking lenses; the other lenses sit beside them, or are placed from the body's size when the body has none.
/// </summary>
public static class CarLamps
{
    public const string SpotsName = "Light Spots";
    public static readonly string[] HeadlightNames = { "Headlight Left", "Headlight Right" };
    public static readonly string[] TaillightNames = { "Taillight Left", "Taillight Right" };

    static readonly Color Warm = new(1f, 0.95f, 0.85f, 1f);
    static readonly Color Amber = new(1f, 0.5f, 0f, 1f);
    static readonly Color Red = new(0.85f, 0.03f, 0.02f, 1f);
    static readonly Color DimRed = new(0.6f, 0.02f, 0.02f, 1f);

    /// <summary>How each kind looks and lights: colour, lens glow, spot reach and flare, in Light_Types order.</summary>
    readonly record struct Kind(Color Colour, float Glow, bool Spot, float SpotIntensity, float Range, float Angle, float Flare, float Smooth = 10f);

    static readonly Kind[] Kinds =
    {
        new(Warm, 1.3f, true, 3.2f, 45f, 75f, 0.5f),            // low beam
        new(Color.White, 1.5f, true, 3.5f, 90f, 38f, 0.7f),     // high beam
        new(new Color(0.95f, 0.95f, 0.95f, 1f), 1.3f, true, 1.2f, 12f, 110f, 0.3f), // reverse
        new(Red, 1.6f, true, 0.5f, 6f, 120f, 0.45f),             // brake
        new(DimRed, 0.7f, false, 0f, 0f, 0f, 0.25f),             // rear parking
        new(Warm, 0.6f, false, 0f, 0f, 0f, 0.2f),                // front parking
        new(Amber, 1.6f, false, 0f, 0f, 0f, 0.4f, 25f),          // turn front left
        new(Amber, 1.6f, false, 0f, 0f, 0f, 0.4f, 25f),          // turn front right
        new(Amber, 1.6f, false, 0f, 0f, 0f, 0.4f, 25f),          // turn rear left
        new(Amber, 1.6f, false, 0f, 0f, 0f, 0.4f, 25f),          // turn rear right
    };

    static Texture2D? lensTexture;

    static CarLamps() => Runtime.ResetHooks += static () =>
    {
        lensTexture = null;
        lensShapes.Clear();
        lensMaterials.Clear();
    };

    /// <summary>
    /// Fits the lamps to a car whose body is built under <paramref name="body"/> (the chassis pivot); a trailer
    /// (<paramref name="front"/> false) gets only the rear ones, which follow its tractor's.
    /// </summary>
    public static void Fit(YVC_Main car, Transform body, bool front = true)
    {
        var box = BodyBox(car.Transform, body);
        if (box.Size == Vector3.Zero)
        {
            Log.Warning($"'{car.Name}': the car has no body meshes to place its lamps by; it has no lamps.");
            return;
        }
        for (int i = 0; i < Kinds.Length; i++)
        {
            var k = Kinds[i];
            var lamp = car.vehicleLights[i];
            lamp.light_Type = (Light_Types)i;
            lamp.mainLightColor = k.Colour;
            lamp.EmissionOn = true;
            lamp.switchSmooth = k.Smooth;
            lamp.lightSpotOn = k.Spot;
            lamp.lightSpotIntensity = k.SpotIntensity;
            lamp.lightSpotRange = k.Range;
            lamp.lightSpotAngle = k.Angle;
            lamp.lightSpotCullingMask = -1;
            lamp.lensFlaresOn = true;
            lamp.lensFlareBrightness = k.Flare;
            car.trLightSpotAndFlareSubContainer[i] = Child(Folder(body), car.lightNames[i], Vector3.Zero).Transform;
        }
        Lenses(car.Transform, body, box, front, (kind, lens) => Lens(car, kind, lens));

        // One spot per lighting kind, on the car's centre line: the beams ahead, the brake glow and reversing light behind.
        float lampY = LampHeight(box);
        if (front)
        {
            Spot(car, body, Light_Types.lowBeam, new Vector3(0f, lampY, box.Max.Z + 0.05f), pitch: 7f, yaw: 0f);
            Spot(car, body, Light_Types.highBeam, new Vector3(0f, lampY, box.Max.Z + 0.05f), pitch: 2f, yaw: 0f);
        }
        Spot(car, body, Light_Types.reverse, new Vector3(0f, lampY - 0.1f, box.Min.Z - 0.05f), pitch: 20f, yaw: 180f);
        Spot(car, body, Light_Types.brake, new Vector3(0f, lampY, box.Min.Z - 0.05f), pitch: 30f, yaw: 180f);
    }

    /// <summary>The same lenses on a car that is only shown: unlit, in their lamps' colours.</summary>
    public static void FitModel(Transform model)
    {
        var box = BodyBox(model, model);
        if (box.Size != Vector3.Zero) Lenses(model, model, box, front: true, static (_, _) => { });
    }

    static float LampHeight(Bounds box) => box.Min.Y + box.Size.Y * 0.55f;

    static bool IsFront(Light_Types k) => k is Light_Types.lowBeam or Light_Types.highBeam or Light_Types.frontParking
        or Light_Types.turnFrontLeft or Light_Types.turnFrontRight;

    /// <summary>
    /// Every lens of the car, each given its kind's lens material and handed to <paramref name="each"/>: at the
    /// front the body's headlight (low beam) with the high beam inboard, the parking lamp below and the indicator
    /// outboard; at the rear the body's taillight (rear parking) with the brake lamp inboard, the reversing lamp
    /// below and the indicator outboard. A body without its head or tail lamps gets lenses of its own.
    /// </summary>
    static void Lenses(Transform car, Transform body, Bounds box, bool front, Action<Light_Types, Transform> each)
    {
        var min = box.Min;
        var max = box.Max;
        float lampY = LampHeight(box);
        var lamps = Folder(body).Parent!;
        void Put(Light_Types kind, Transform lens)
        {
            if (lens.GameObject.GetComponent<MeshRenderer>() is { } r)
            {
                // The body's own lenses may glow all the time; the lamp decides from now on.
                r.SharedMaterial = LensMaterial(kind);
                r.ShadowCastingMode = ShadowCastingMode.Off;
            }
            each(kind, lens);
        }
        for (int s = 0; s < 2; s++)
        {
            float sx = s == 0 ? -1f : 1f;
            string side = s == 0 ? "Left" : "Right";
            if (front)
            {
                var head = Anchor(car, HeadlightNames[s])
                    ?? NewLens(lamps, HeadlightNames[s], new Vector3(sx * (max.X - 0.3f), lampY, max.Z - 0.02f), new Vector3(0.34f, 0.13f, 0.05f));
                var (hc, hs) = LensBox(head, body);
                Put(Light_Types.lowBeam, head);
                Put(Light_Types.highBeam, NewLens(lamps, "High Beam " + side, hc + new Vector3(-sx * (hs.X * 0.5f + 0.07f), 0f, 0f), new Vector3(0.11f, hs.Y * 0.8f, 0.05f)));
                Put(Light_Types.frontParking, NewLens(lamps, "Parking Light " + side, hc + new Vector3(0f, -hs.Y * 0.5f - 0.05f, 0f), new Vector3(hs.X * 0.6f, 0.045f, 0.05f)));
                Put(s == 0 ? Light_Types.turnFrontLeft : Light_Types.turnFrontRight,
                    NewLens(lamps, "Indicator Front " + side, hc + new Vector3(sx * (hs.X * 0.5f + 0.06f), 0f, -0.02f), new Vector3(0.09f, hs.Y * 0.8f, 0.06f)));
            }
            var tail = Anchor(car, TaillightNames[s])
                ?? NewLens(lamps, TaillightNames[s], new Vector3(sx * (max.X - 0.3f), lampY, min.Z + 0.02f), new Vector3(0.3f, 0.13f, 0.05f));
            var (tc, ts) = LensBox(tail, body);
            Put(Light_Types.rearParking, tail);
            Put(Light_Types.brake, NewLens(lamps, "Brake Light " + side, tc + new Vector3(-sx * (ts.X * 0.5f + 0.08f), 0f, 0f), new Vector3(0.14f, ts.Y, 0.05f)));
            Put(Light_Types.reverse, NewLens(lamps, "Reverse Light " + side, tc + new Vector3(0f, -ts.Y * 0.5f - 0.05f, 0f), new Vector3(ts.X * 0.5f, 0.05f, 0.05f)));
            Put(s == 0 ? Light_Types.turnRearLeft : Light_Types.turnRearRight,
                NewLens(lamps, "Indicator Rear " + side, tc + new Vector3(sx * (ts.X * 0.5f + 0.06f), 0f, 0.02f), new Vector3(0.09f, ts.Y, 0.06f)));
        }
    }

    static Transform Folder(Transform body) =>
        body.Find("Lamps/" + SpotsName) ?? Child(body.Find("Lamps") ?? Child(body, "Lamps", Vector3.Zero).Transform, SpotsName, Vector3.Zero).Transform;

    /// <summary>The box round the car's body meshes in <paramref name="body"/>'s frame, the wheels left out.</summary>
    public static Bounds BodyBox(Transform car, Transform body)
    {
        var toBody = body.WorldToLocalMatrix;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var filter in car.GameObject.GetComponentsInChildren<MeshFilter>(includeInactive: true))
        {
            if (filter.SharedMesh is not { } mesh || CarEffects.InWheel(filter.Transform, car)) continue;
            var b = mesh.Bounds;
            var m = filter.Transform.LocalToWorldMatrix * toBody;
            for (int c = 0; c < 8; c++)
            {
                var corner = b.Center + b.Extents * new Vector3((c & 1) == 0 ? -1 : 1, (c & 2) == 0 ? -1 : 1, (c & 4) == 0 ? -1 : 1);
                var p = Vector3.Transform(corner, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return min.X <= max.X ? Bounds.FromMinMax(min, max) : default;
    }

    // A car built as a template (a trailer to be copied) gets template children, so they are copied with it.
    static GameObject Child(Transform parent, string name, Vector3 at)
    {
        var go = parent.GameObject.Scene is null ? GameObject.CreateTemplate(name) : new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        return go;
    }

    static Transform? Anchor(Transform car, string name)
    {
        foreach (var t in car.DepthFirst())
            if (t.Name == name) return t;
        return null;
    }

    /// <summary>A lamp lens's centre and size in the body's frame.</summary>
    static (Vector3 Centre, Vector3 Size) LensBox(Transform lens, Transform body)
    {
        var mesh = lens.GameObject.GetComponent<MeshFilter>()?.SharedMesh;
        var b = mesh?.Bounds ?? new Bounds(Vector3.Zero, new Vector3(0.3f, 0.12f, 0.05f));
        var m = lens.LocalToWorldMatrix * body.WorldToLocalMatrix;
        return (Vector3.Transform(b.Center, m), b.Size);
    }

    // Lens shapes and materials are shared by every car of a world: a driven car dents its own copies and
    // lights its own copies of the materials.
    static readonly Dictionary<Vector3, Mesh> lensShapes = new();
    static readonly Dictionary<Light_Types, Material> lensMaterials = new();

    static Transform NewLens(Transform parent, string name, Vector3 at, Vector3 size)
    {
        if (!lensShapes.TryGetValue(size, out var shape) || !shape.IsAlive())
        {
            var b = new MeshBuilder();
            b.Box(Vector3.Zero, size, Color.White);
            lensShapes[size] = shape = b.ToMesh("Lamp Lens");
        }
        var go = Child(parent, name, at);
        go.AddComponent<MeshFilter>().SharedMesh = shape;
        go.AddComponent<MeshRenderer>();
        return go.Transform;
    }

    /// <summary>Makes <paramref name="lens"/> a glowing mesh of lamp kind <paramref name="kind"/>, with its flare in front of it.</summary>
    static void Lens(YVC_Main car, Light_Types kind, Transform lens)
    {
        bool front = IsFront(kind);
        var lamp = car.vehicleLights[(int)kind];
        lamp.emissionLight.Add(new YVC_EmissionLight { emissioneMesh = lens, intensity = Kinds[(int)kind].Glow, alpha = 1f });

        var size = LensBox(lens, lens).Size;
        var flare = Child(car.trLightSpotAndFlareSubContainer[(int)kind]!, "Flare " + lens.Name, Vector3.Zero);
        flare.Transform.Position = lens.TransformPoint(new Vector3(0f, 0f, (front ? 0.5f : -0.5f) * size.Z + (front ? 0.02f : -0.02f)));
        flare.Transform.Rotation = lens.Rotation * (front ? Quaternion.Identity : Quat.Euler(0f, 180f, 0f));
        var lf = flare.AddComponent<LensFlare>();
        lf.ScreenSize = 0.35f;
        lf.Brightness = 0f;
        flare.AddComponent<YVC_LightController>();
        lamp.lightSpotAndLensFlares.Add(flare);
    }

    static void Spot(YVC_Main car, Transform body, Light_Types kind, Vector3 at, float pitch, float yaw)
    {
        var container = car.trLightSpotAndFlareSubContainer[(int)kind]!;
        var go = Child(container, car.lightNames[(int)kind] + " Spot", Vector3.Zero);
        go.Transform.Position = body.TransformPoint(at);
        go.Transform.Rotation = body.Rotation * Quat.Euler(pitch, yaw, 0f);
        var light = go.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.Intensity = 0f;
        go.AddComponent<YVC_LightController>();
        car.vehicleLights[(int)kind].lightSpotAndLensFlares.Add(go);
    }

    // The lens's colour is its lamp's; a lit lamp writes its glow into its car's own copy. The texture lets it.
    static Material LensMaterial(Light_Types kind)
    {
        if (lensMaterials.TryGetValue(kind, out var shared) && shared.IsAlive()) return shared;
        if (lensTexture is null || lensTexture.IsDestroyed)
        {
            lensTexture = new Texture2D(4, 4) { Name = "Lamp Lens" };
            var pixels = new Color[16];
            for (int i = 0; i < pixels.Length; i++) pixels[i] = (i & 5) == 0 ? new Color(0.9f, 0.9f, 0.9f) : Color.White;
            lensTexture.SetPixels(pixels);
            lensTexture.Apply();
        }
        var m = TownKit.Lit(kind + " Lens", lensTexture, Kinds[(int)kind].Colour, 0.8f);
        m.SetColor(Material.EmissionColorProperty, Color.Black);
        return lensMaterials[kind] = m;
    }
}
