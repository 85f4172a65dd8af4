/*
 * Builds the meshes and materials of a car's cockpit in code and hands one set of them to its
 * callers. Shared makes that set through Make on first use and returns it from then on, until the
 * reset hook clears it. Parts of fixed size are fields filled by Make. Parts whose size depends on
 * the car come from methods that go through Sized, which builds a mesh on first request and keeps
 * it in the set's own dictionary.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.App.Content;

/// <summary>
/// The cockpit's meshes and finishes, shared by every car (meshes and materials are assets): dashboard,
/// cluster hood, dial faces, ticks and needles, LEDs in their four looks, the console screen and its bars,
/// the steering wheel, mirror housings and glass, the differential and drive shafts.
/// </summary>
sealed class CockpitLook
{
    public required Mesh ClusterHood, DialFace, Tick, Needle, NeedleCap, Led, Screen, SteeringWheel, Differential;
    public required Material DashFinish, DialFinish, WhiteMark, RedMark, LowLedOff, LowLedOn, HighLedOff, HighLedOn,
        ScreenFinish, GasBar, BrakeBar, SteeringFinish, MetalFinish, PlainMirror;

    /// <summary>
    /// Belongs to the instance, so a set made after a reset starts with no sized meshes and builds
    /// them again on request.
    /// </summary>
    readonly Dictionary<int, Mesh> sized = new();
    static CockpitLook? shared;

    static CockpitLook() => Runtime.ResetHooks += static () => shared = null;

    public static CockpitLook Shared()
    {
        // DialFace stands for the whole set: when it compares equal to null, every mesh and
        // material is made anew, not that one alone.
        if (shared is null || shared.DialFace == null) shared = Make();
        return shared;
    }

    // Meshes sized from the body, one per size (in millimetres) and kind.
    Mesh Sized(string kind, float size, Func<Mesh> make)
    {
        // Rounding to whole millimetres lets nearly equal sizes share a mesh: widths of 1.4001 and
        // 1.4004 both give 1400, and the first one asked for sets the real size.
        int key = HashCode.Combine(kind, (int)MathF.Round(size * 1000f));
        if (!sized.TryGetValue(key, out var mesh) || mesh == null) sized[key] = mesh = make();
        return mesh;
    }

    /// <summary>The dashboard's top: a padded slab across the cabin with a lip over the cluster side.</summary>
    public Mesh Dash(float width) => Sized("dash", width, () =>
    {
        var b = new MeshBuilder();
        var c = new Color(0.13f, 0.13f, 0.14f);
        // Centred at half its height, so the underside lies at y = 0 and the top at 0.08.
        b.Box(new Vector3(0f, 0.04f, 0f), new Vector3(width, 0.08f, 0.36f), c);
        // Spans y 0.07 to 0.1, sunk 1 cm into the slab, and ends flush with the slab's edge at z =
        // 0.18.
        b.Box(new Vector3(0f, 0.085f, 0.12f), new Vector3(width - 0.1f, 0.03f, 0.12f), new Color(0.1f, 0.1f, 0.11f));
        return b.ToMesh("Dashboard");
    });

    public Mesh MirrorHousing(Vector2 glass) => Sized("housing", glass.X * 10f + glass.Y, () =>
    {
        var b = new MeshBuilder();
        // The housing's faces lie at z = ±0.03 while the glass is a flat quad at z = 0, so the
        // glass has to be placed further towards −z to be seen.
        b.Box(new Vector3(0f, 0f, 0f), new Vector3(glass.X + 0.025f, glass.Y + 0.025f, 0.06f), new Color(0.12f, 0.12f, 0.13f));
        return b.ToMesh("Mirror Housing");
    });

    /// <summary>The glass facing the driver (−z), its picture reversed left to right as a mirror shows it.</summary>
    public Mesh MirrorGlass(Vector2 size) => Sized("glass", size.X * 10f + size.Y, () =>
    {
        var b = new MeshBuilder();
        float x = size.X * 0.5f, y = size.Y * 0.5f;
        // The u coordinate falls from 1 at −x to 0 at +x, which does the reversing; v still rises
        // with y.
        b.Quad(new Vector3(-x, -y, 0f), new Vector3(x, -y, 0f), new Vector3(x, y, 0f), new Vector3(-x, y, 0f), -Vector3.UnitZ,
            new Vector2(1f, 0f), new Vector2(0f, 1f), Color.White);
        return b.ToMesh("Mirror Glass");
    });

    /// <summary>A drive shaft along local z with a boot at each end.</summary>
    public Mesh Shaft(float length) => Sized("shaft", length, () =>
    {
        var b = new MeshBuilder();
        var steel = new Color(0.45f, 0.46f, 0.48f);
        var boot = new Color(0.08f, 0.08f, 0.08f);
        // A cylinder's own axis runs along x; this quarter turn lays it along z.
        var along = Quat.Euler(0f, 90f, 0f);
        // Keep length above 0.12, or this cylinder has no length left. At 0.6 the steel ends at
        // ±0.24 and the boots cover 0.2 to 0.3, hiding its ends and finishing flush with the full
        // length.
        b.Cylinder(Vector3.Zero, 0.022f, length - 0.12f, along, steel, steel, 10);
        b.Cylinder(new Vector3(0f, 0f, length * 0.5f - 0.05f), 0.04f, 0.1f, along, boot, boot, 10);
        b.Cylinder(new Vector3(0f, 0f, -length * 0.5f + 0.05f), 0.04f, 0.1f, along, boot, boot, 10);
        // A flat on the shaft shows it turning.
        b.Box(new Vector3(0f, 0.024f, 0f), new Vector3(0.01f, 0.01f, length * 0.5f), steel);
        return b.ToMesh("Drive Shaft");
    });

    static Mesh Build(string name, Action<MeshBuilder> shape)
    {
        var b = new MeshBuilder();
        shape(b);
        return b.ToMesh(name);
    }

    /// <summary>
    /// Unlit colours ignore the scene's lights, so marks, LEDs and bars look the same by day and
    /// night.
    /// </summary>
    static Material Unlit(string name, Color colour) => new(Shader.Find("Unlit/Color")) { Name = name, Color = colour };

    public static CockpitLook Make()
    {
        var white = Color.White;
        var facing = Quat.Euler(0f, 90f, 0f);
        return new CockpitLook
        {
            ClusterHood = Build("Cluster Hood", b =>
            {
                b.Box(new Vector3(0f, 0f, 0.025f), new Vector3(0.34f, 0.17f, 0.04f), new Color(0.1f, 0.1f, 0.11f));
                b.Box(new Vector3(0f, 0.09f, 0.0f), new Vector3(0.36f, 0.02f, 0.08f), new Color(0.12f, 0.12f, 0.13f));
            }),
            DialFace = Build("Dial Face", b =>
            {
                // Tick and Needle are modelled from this same centre, so turning them about z
                // carries them round the dial. Ticks span 0.05 to 0.064 from it and the needle's
                // tip reaches 0.056; a new radius must still hold them.
                b.Cylinder(Vector3.Zero, 0.068f, 0.004f, facing, new Color(0.2f, 0.2f, 0.22f), new Color(0.04f, 0.04f, 0.05f), 28);
                // Wider by 4 mm and set 1 mm back from the driver, so it shows only as a ring
                // round the face.
                b.Cylinder(new Vector3(0f, 0f, 0.001f), 0.072f, 0.004f, facing, new Color(0.55f, 0.56f, 0.58f), new Color(0.55f, 0.56f, 0.58f), 28);
            }),
            Tick = Build("Dial Tick", b => b.Box(new Vector3(0f, 0.057f, 0f), new Vector3(0.004f, 0.014f, 0.001f), white)),
            Needle = Build("Needle", b => b.Box(new Vector3(0f, 0.024f, 0f), new Vector3(0.004f, 0.064f, 0.001f), white)),
            NeedleCap = Build("Needle Cap", b => b.Cylinder(new Vector3(0f, 0f, -0.002f), 0.009f, 0.004f, facing, white, white, 12)),
            Led = Build("LED", b => b.Box(Vector3.Zero, new Vector3(0.012f, 0.008f, 0.004f), white)),
            Screen = Build("Console Screen", b =>
            {
                b.Box(Vector3.Zero, new Vector3(0.21f, 0.1f, 0.02f), new Color(0.1f, 0.1f, 0.11f));
                // Its front is at z = −0.011, 1 mm proud of the case, which keeps the two surfaces
                // from flickering through each other.
                b.Box(new Vector3(0f, 0f, -0.008f), new Vector3(0.19f, 0.085f, 0.006f), new Color(0.02f, 0.03f, 0.03f));
            }),
            SteeringWheel = Build("Steering Wheel", SteeringWheelShape),
            Differential = Build("Differential", b =>
            {
                var c = new Color(0.2f, 0.2f, 0.21f);
                b.Box(Vector3.Zero, new Vector3(0.24f, 0.16f, 0.2f), c);
                b.Cylinder(new Vector3(0f, 0f, 0.14f), 0.04f, 0.1f, facing, c, c, 10);
            }),
            DashFinish = TownKit.Lit("Cockpit Trim", null, white, 0.2f),
            DialFinish = TownKit.Lit("Dial", null, white, 0.5f),
            WhiteMark = Unlit("Dial Mark", new Color(0.95f, 0.95f, 0.92f)),
            RedMark = Unlit("Dial Red Mark", new Color(1f, 0.25f, 0.1f)),
            LowLedOff = Unlit("LED Green Off", new Color(0.05f, 0.16f, 0.06f)),
            LowLedOn = Unlit("LED Green On", new Color(0.3f, 1f, 0.35f)),
            HighLedOff = Unlit("LED Red Off", new Color(0.18f, 0.04f, 0.04f)),
            HighLedOn = Unlit("LED Red On", new Color(1f, 0.15f, 0.1f)),
            ScreenFinish = TownKit.Lit("Console Screen", null, white, 0.8f),
            GasBar = Unlit("Throttle Bar", new Color(0.2f, 0.9f, 0.3f)),
            BrakeBar = Unlit("Brake Bar", new Color(1f, 0.2f, 0.15f)),
            SteeringFinish = TownKit.Lit("Steering Wheel", null, white, 0.35f),
            MetalFinish = TownKit.Lit("Drive Line", null, white, 0.5f),
            PlainMirror = TownKit.Lit("Mirror Glass", null, new Color(0.55f, 0.6f, 0.68f), 0.95f),
        };
    }

    /// <summary>Rim, three spokes and a hub about local z (the column), radius 0.19 m.</summary>
    static void SteeringWheelShape(MeshBuilder b)
    {
        var rim = new Color(0.07f, 0.07f, 0.07f);
        var spoke = new Color(0.22f, 0.22f, 0.23f);
        const int segments = 28;
        const float radius = 0.19f, thickness = 0.028f;
        // Straight boxes on a circle would gap at the outer edge, so each is 15% longer than its
        // share: 1.194 m / 28 = 0.0426, stretched to 0.049.
        float piece = 2f * MathF.PI * radius / segments * 1.15f;
        for (int i = 0; i < segments; i++)
        {
            float a = i * 360f / segments;
            var rot = Quat.Euler(0f, 0f, a);
            // The same rotation places the box and turns it, which keeps its long side along the
            // rim.
            var at = Vector3.Transform(new Vector3(0f, radius, 0f), rot);
            // The top of the rim carries a marker stripe, to see the wheel turn.
            b.Box(at, new Vector3(piece, thickness, thickness), rot, i == 0 ? new Color(0.8f, 0.12f, 0.08f) : rim, Vector2.One);
        }
        // Angles count from the top of the wheel, so the spokes point to both sides and straight
        // down.
        foreach (float a in stackalloc float[] { 90f, -90f, 180f })
        {
            var rot = Quat.Euler(0f, 0f, a);
            // Centred at half the radius and one radius long, a spoke runs from the axis to the
            // middle of the rim.
            b.Box(Vector3.Transform(new Vector3(0f, radius * 0.5f, 0.012f), rot), new Vector3(0.045f, radius, 0.012f), rot, spoke, Vector2.One);
        }
        // Covers z −0.005 to 0.045, enclosing the spokes' inner ends, which lie between 0.006 and
        // 0.018.
        b.Cylinder(new Vector3(0f, 0f, 0.02f), 0.055f, 0.05f, Quat.Euler(0f, 90f, 0f), spoke, new Color(0.12f, 0.12f, 0.13f), 18);
    }
}
