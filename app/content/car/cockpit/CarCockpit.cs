using System.Numerics;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.App.Content;

/// <summary>
/// Fits a drivable car with its cockpit: the dashboard across the front of the cabin, the instrument cluster
/// behind the steering wheel (speed and engine-speed dials with needles, the shift LEDs, the gear), the
/// centre-console screen (speed, revs, gear, pedal bars), the steering wheel's rim, spokes and hub, the two door
/// mirrors and the inside mirror, each drawn by its own camera, and the drive shafts that the suspension and
/// the wheels move. Everything is placed from the glasshouse ("Windows") and the "Steering Wheel" anchor of
/// the body, so it fits whatever body the car has.
/// </summary>
public static class CarCockpit
{
    public const string DashboardName = "Dashboard", ClusterName = "Instrument Cluster", ScreenName = "Console Screen",
        LedsName = "Shift LEDs", MirrorLeftName = "Mirror Left", MirrorRightName = "Mirror Right", MirrorCenterName = "Mirror Centre",
        MirrorCameraName = "Mirror Camera", DriveShaftsName = "Drive Shafts", SteeringModelName = "Steering Wheel Model";

    /// <summary>Mirror images: small, near and short-sighted, so that three more views cost little.</summary>
    public const int SideMirrorWidth = 192, SideMirrorHeight = 128, CenterMirrorWidth = 320, CenterMirrorHeight = 96;
    public const float MirrorViewDistance = 90f;
    public const int MirrorTurns = 3;

    /// <summary>The cabin as the body gives it, in the pivot's frame.</summary>
    readonly record struct Cabin(float HalfWidth, float Belt, float Roof, float Front, Vector3 Wheel);

    /// <summary>Builds the cockpit under <paramref name="pivot"/> and links its parts into the controller.</summary>
    public static void Fit(YVC_Main main, Transform pivot)
    {
        var s = main.yvcVS;
        var driven = new List<Transform>();
        for (int i = 0; i < s.yvcWheelSettings.Count && i < main.wheelMeshes.Count; i++)
            if (s.yvcWheelSettings[i].isMotorTorque && main.wheelMeshes[i] is { } m) driven.Add(m);
        if (!Build(pivot, main, driven, main.Name)) return;
        // Off until a camera rig takes this car into its driver's view: a car nobody sits in draws no mirrors.
        main.mirrorCameraStatus = main.displayCameraStatus = false;

        // The cluster's needles turn by the settings' calibration: the settings take the cluster's own marks.
        var marks = main.yvc_InternalNeedleDisplay!;
        s.RPM_Needle_StartAngle = marks.RPM_Needle_StartAngle;
        s.RPM_Needle_Factor = marks.RPM_Needle_Factor;
        s.Speed_Needle_StartAngle = marks.Speed_Needle_StartAngle;
        s.Speed_Needle_Factor = marks.Speed_Needle_Factor;
    }

    /// <summary>The same cockpit on a car that is only shown: the same parts in the same places, the mirrors' glass plain and nothing moving.</summary>
    public static void FitModel(Transform root, IReadOnlyList<Transform> drivenWheels) => Build(root, null, drivenWheels, root.Name);

    static bool Build(Transform pivot, YVC_Main? main, IReadOnlyList<Transform> drivenWheels, string carName)
    {
        var wheelAnchor = pivot.Find(PresetCar.SteeringWheelName);
        if (Measure(pivot, wheelAnchor) is not { } c)
        {
            Log.Warning($"'{carName}': the body has no glasshouse to fit a cockpit in; the car goes without one.");
            return false;
        }
        var look = CockpitLook.Shared();
        var dash = TownKit.Child(pivot, DashboardName, new Vector3(0f, c.Belt, c.Front - 0.18f)).Transform;
        TownKit.Show(dash, "Dash Top", look.Dash(c.HalfWidth * 2f - 0.08f), look.DashFinish, castShadows: false);
        BuildCluster(main, dash, c, look);
        BuildScreen(main, dash, look);
        if (wheelAnchor is not null) BuildSteeringWheel(main, wheelAnchor, look);
        BuildMirrors(main, pivot, c, look);
        BuildDriveShafts(main, pivot, drivenWheels, look);
        return true;
    }

    static Cabin? Measure(Transform pivot, Transform? wheel)
    {
        var windows = pivot.Find("Windows");
        var mesh = windows?.GameObject.GetComponent<MeshFilter>()?.SharedMesh;
        if (windows is null || mesh is null) return null;
        var b = mesh.Bounds;
        Bounds inPivot = default;
        bool first = true;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
            var p = pivot.InverseTransformPoint(windows.TransformPoint(corner));
            if (first) { inPivot = new Bounds(p, Vector3.Zero); first = false; }
            else inPivot.Encapsulate(p);
        }
        var wheelAt = wheel is null ? new Vector3(-inPivot.Extents.X * 0.45f, inPivot.Min.Y, inPivot.Max.Z - 0.45f) : pivot.InverseTransformPoint(wheel.Position);
        return new Cabin(inPivot.Extents.X, inPivot.Min.Y, inPivot.Max.Y, inPivot.Max.Z, wheelAt);
    }

    // ---- instrument cluster ------------------------------------------------------------------

    /// <summary>Needle marks: zero at the lower left, sweeping clockwise (the cluster's own calibration).</summary>
    const float DialZeroAngle = 135f;

    static void BuildCluster(YVC_Main? main, Transform dash, Cabin c, CockpitLook look)
    {
        var at = dash.InverseTransformPoint(dash.Parent!.TransformPoint(new Vector3(c.Wheel.X, c.Belt + 0.12f, c.Wheel.Z + 0.24f)));
        var cluster = TownKit.Child(dash, ClusterName, at).Transform;
        // Tilted back toward the driver's eyes.
        cluster.LocalRotation = Quat.Euler(-15f, 0f, 0f);
        TownKit.Show(cluster, "Hood", look.ClusterHood, look.DashFinish, castShadows: false);
        var marks = cluster.GameObject.AddComponent<YVC_InternalNeedleDisplay>();

        (marks.trBackSpeed_Needle, marks.trSpeed_Needle) = Dial(cluster, "Speed Dial", new Vector3(-0.085f, 0f, 0f), look,
            marks.Speed_Needle_StartAngle, marks.Speed_Needle_Factor, step: 20f, count: 13);
        (marks.trBackRPM_Needle, marks.trRPM_Needle) = Dial(cluster, "RPM Dial", new Vector3(0.085f, 0f, 0f), look,
            marks.RPM_Needle_StartAngle, marks.RPM_Needle_Factor / 10f, step: 1000f, count: 9);

        var leds = TownKit.Child(cluster, LedsName, new Vector3(0f, 0.075f, -0.012f)).Transform;
        for (int i = 0; i < 10; i++)
        {
            var led = TownKit.Child(leds, "LED " + i, new Vector3((i - 4.5f) * 0.016f, 0f, 0f));
            TownKit.Show(led, look.Led, i < 5 ? look.LowLedOff : look.HighLedOff, castShadows: false);
        }
        var gear = Text(cluster, "Gear", new Vector3(0f, -0.01f, -0.013f), 0.05f, new Color(1f, 0.8f, 0.3f));

        marks.ledContainer = leds;
        marks.txtMeshCurrent_GearNeedle = gear;
        (marks.materialLowLedOFF, marks.materialLowLedON, marks.materialHighLedOFF, marks.materialHighLedON) = (look.LowLedOff, look.LowLedOn, look.HighLedOff, look.HighLedOn);

        if (main is null) return;
        main.trInternalNeedleDisplay = cluster;
        main.yvc_InternalNeedleDisplay = marks;
        main.trSpeed_Needle = marks.trSpeed_Needle;
        main.trRPM_Needle = marks.trRPM_Needle;
        main.trLedContainer = leds;
        main.txtMeshCurrent_GearNeedle = gear;
        (main.materialLowLedOFF, main.materialLowLedON, main.materialHighLedOFF, main.materialHighLedON) = (look.LowLedOff, look.LowLedOn, look.HighLedOff, look.HighLedOn);
    }

    /// <summary>
    /// A dial face with a tick every <paramref name="step"/> units and a needle on a pivot turned about its local
    /// Z. The needle is drawn so that, turned by the controller's rule, it stands on the tick of its value.
    /// </summary>
    static (Transform face, Transform needle) Dial(Transform cluster, string name, Vector3 at, CockpitLook look, float start, float degreesPerUnit, float step, int count)
    {
        var face = TownKit.Child(cluster, name, at).Transform;
        TownKit.Show(face, "Face", look.DialFace, look.DialFinish, castShadows: false);
        for (int i = 0; i < count; i++)
        {
            float angle = DialZeroAngle - i * step * degreesPerUnit;
            var tick = TownKit.Child(face, "Tick " + i, new Vector3(0f, 0f, -0.004f));
            tick.Transform.LocalRotation = Quat.Euler(0f, 0f, angle);
            TownKit.Show(tick, look.Tick, i >= count - 2 ? look.RedMark : look.WhiteMark, castShadows: false);
        }
        var needle = TownKit.Child(face, "Needle", new Vector3(0f, 0f, -0.008f)).Transform;
        var drawn = TownKit.Child(needle, "Pointer", Vector3.Zero);
        // At rest the controller turns the pivot by −start; the pointer is drawn that much ahead of the zero mark.
        drawn.Transform.LocalRotation = Quat.Euler(0f, 0f, DialZeroAngle + start);
        TownKit.Show(drawn, look.Needle, look.RedMark, castShadows: false);
        TownKit.Show(needle, "Cap", look.NeedleCap, look.DashFinish, castShadows: false);
        return (face, needle);
    }

    static TextMesh Text(Transform parent, string name, Vector3 at, float height, Color colour)
    {
        var go = TownKit.Child(parent, name, at);
        var text = go.AddComponent<TextMesh>();
        text.Anchor = TextAnchor.MiddleCenter;
        text.CharacterSize = height;
        text.FontSize = 10;
        text.Color = colour;
        return text;
    }

    // ---- centre console screen ---------------------------------------------------------------

    static void BuildScreen(YVC_Main? main, Transform dash, CockpitLook look)
    {
        var screen = TownKit.Child(dash, ScreenName, new Vector3(0f, 0.1f, 0.02f)).Transform;
        screen.LocalRotation = Quat.Euler(-20f, 0f, 0f);
        TownKit.Show(screen, "Bezel", look.Screen, look.ScreenFinish, castShadows: false);
        var display = screen.GameObject.AddComponent<YVC_InternalDigitalDisplay>();
        var green = new Color(0.4f, 1f, 0.6f);
        display.txtMeshCurrent_Speed = Text(screen, "Speed", new Vector3(-0.03f, 0.012f, -0.012f), 0.022f, green);
        display.txtMeshCurrent_RPM = Text(screen, "RPM", new Vector3(-0.03f, -0.03f, -0.012f), 0.014f, green);
        display.txtMeshCurrent_Gear = Text(screen, "Gear", new Vector3(0.035f, 0.005f, -0.012f), 0.04f, new Color(1f, 0.8f, 0.3f));
        display.trGasMeter = Bar(screen, "Throttle", 0.07f, look.GasBar);
        display.trBrakeMeter = Bar(screen, "Brake", 0.085f, look.BrakeBar);

        if (main is null) return;
        main.trInternalDigitalDisplay = screen;
        main.yvc_InternalDigitalDisplay = display;
        main.txtMeshCurrent_Speed = display.txtMeshCurrent_Speed;
        main.txtMeshCurrent_RPM = display.txtMeshCurrent_RPM;
        main.txtMeshCurrent_GearDigital = display.txtMeshCurrent_Gear;
        main.trGasMeter = display.trGasMeter;
        main.trBrakeMeter = display.trBrakeMeter;
    }

    /// <summary>A bar of unit height in a gauge scaled to 6 cm; the controller scales it upward from the gauge's bottom.</summary>
    static Transform Bar(Transform screen, string name, float x, Material finish)
    {
        var gauge = TownKit.Child(screen, name + " Gauge", new Vector3(x, 0f, -0.012f)).Transform;
        gauge.LocalScale = new Vector3(0.008f, 0.06f, 0.004f);
        var bar = TownKit.Child(gauge, name, new Vector3(0f, -0.5f, 0f));
        bar.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        TownKit.Show(bar, MeshPrimitives.Cube, finish, castShadows: false);
        return bar.Transform;
    }

    // ---- steering wheel ----------------------------------------------------------------------

    static void BuildSteeringWheel(YVC_Main? main, Transform anchor, CockpitLook look)
    {
        // The body's own stand-in disc gives way to the rim, spokes and hub.
        if (anchor.GameObject.GetComponent<MeshRenderer>() is { } standIn) standIn.Enabled = false;
        var model = TownKit.Child(anchor, SteeringModelName, Vector3.Zero);
        TownKit.Show(model, look.SteeringWheel, look.SteeringFinish, castShadows: false);
        if (main is not null) main.trSteeringWheel = anchor;
    }

    // ---- mirrors -----------------------------------------------------------------------------

    static void BuildMirrors(YVC_Main? main, Transform pivot, Cabin c, CockpitLook look)
    {
        float sideY = c.Belt + 0.1f, sideZ = c.Front - 0.2f, sideX = c.HalfWidth + 0.12f;
        bool views = main is not null;
        var left = Mirror(pivot, MirrorLeftName, new Vector3(-sideX, sideY, sideZ), 36f, look, SideMirrorWidth, SideMirrorHeight, new Vector2(0.16f, 0.1f), 0, views);
        var right = Mirror(pivot, MirrorRightName, new Vector3(sideX, sideY, sideZ), -36f, look, SideMirrorWidth, SideMirrorHeight, new Vector2(0.16f, 0.1f), 1, views);
        var centre = Mirror(pivot, MirrorCenterName, new Vector3(0f, c.Roof - 0.09f, c.Front - 0.22f), 0f, look, CenterMirrorWidth, CenterMirrorHeight, new Vector2(0.24f, 0.07f), 2, views);
        if (main is not null) (main.leftMirror, main.rightMirror, main.centerMirror) = (left, right, centre);
    }

    /// <summary>
    /// A mirror: housing, glass facing the driver and a camera looking back (turned outward by
    /// <paramref name="outward"/> degrees) that draws into the glass's texture, mirrored left to right. The three
    /// mirrors take turns, one a frame (<paramref name="turn"/>), so that they cost one view more, not three.
    /// Without <paramref name="view"/> (a car only shown) the glass is plain and there is no camera.
    /// </summary>
    static GameObject Mirror(Transform pivot, string name, Vector3 at, float outward, CockpitLook look, int width, int height, Vector2 glassSize, int turn, bool view)
    {
        var mirror = TownKit.Child(pivot, name, at);
        mirror.Transform.LocalRotation = Quat.Euler(0f, -outward * 0.5f, 0f);
        TownKit.Show(mirror.Transform, "Housing", look.MirrorHousing(glassSize), look.DashFinish, castShadows: false);
        var glassObject = TownKit.Child(mirror.Transform, "Glass", new Vector3(0f, 0f, -0.031f));
        if (!view)
        {
            TownKit.Show(glassObject, look.MirrorGlass(glassSize), look.PlainMirror, castShadows: false);
            return mirror;
        }
        var image = new RenderTexture(width, height) { Name = name + " Image" };
        var glass = new Material(Shader.Find("Unlit/Texture")) { Name = name + " Glass", MainTexture = image, Color = new Color(0.92f, 0.95f, 1f) };
        TownKit.Show(glassObject, look.MirrorGlass(glassSize), glass, castShadows: false);

        var camObject = TownKit.Child(mirror.Transform, MirrorCameraName, new Vector3(0f, 0f, 0.05f));
        camObject.Transform.LocalRotation = Quat.Euler(0f, 180f + outward, 0f);
        var cam = camObject.AddComponent<Camera>();
        cam.TargetTexture = image;
        cam.FieldOfView = 28f;
        cam.NearClipPlane = 0.15f;
        cam.FarClipPlane = MirrorViewDistance;
        cam.RefreshInterval = MirrorTurns;
        cam.RefreshPhase = turn;
        return mirror;
    }

    // ---- drive shafts ------------------------------------------------------------------------

    /// <summary>
    /// The differential between the driven wheels and a shaft from it to each: bone connectors keep every shaft
    /// on its wheel as the suspension works, and the crankshaft step spins them with the wheels.
    /// </summary>
    static void BuildDriveShafts(YVC_Main? main, Transform pivot, IReadOnlyList<Transform> driven, CockpitLook look)
    {
        if (driven.Count < 2) return;
        var centre = Vector3.Zero;
        foreach (var w in driven) centre += pivot.InverseTransformPoint(w.Position);
        centre /= driven.Count;
        var group = TownKit.Child(pivot, DriveShaftsName, Vector3.Zero).Transform;
        // The differential hangs under the floor between the driven wheels.
        var diff = TownKit.Child(group, "Differential", new Vector3(0f, centre.Y - 0.05f, centre.Z));
        TownKit.Show(diff, look.Differential, look.MetalFinish);
        var records = main is null ? new List<YVC_Crankshaft>() : new List<YVC_Crankshaft>(main.crankshaft);
        foreach (var w in driven)
        {
            var side = MathF.Sign(pivot.InverseTransformPoint(w.Position).X);
            var inner = TownKit.Child(diff.Transform, "Joint " + (side < 0 ? "Left" : "Right"), new Vector3(side * 0.12f, 0f, 0f)).Transform;
            var outer = w;
            var shaft = TownKit.Child(group, "Shaft " + w.Name, Vector3.Zero).Transform;
            shaft.Position = (inner.Position + outer.Position) * 0.5f;
            shaft.Rotation = Quat.LookRotation(inner.Position - outer.Position, pivot.Up);
            TownKit.Show(shaft.GameObject, look.Shaft(Vector3.Distance(inner.Position, outer.Position)), look.MetalFinish);
            if (main is null) continue;
            var s = main.yvcVS;
            var bone = shaft.GameObject.AddComponent<YVC_BoneConnector>();
            bone.joint1 = inner;
            bone.joint2 = outer;
            bone.fixed1 = true;
            bone.isEnable = s.enableBones;
            bone.updateFromMainScript = s.updateFromMainScript;
            bone.upwardsIndex = 2;
            bone.RecordRestPose();
            records.Add(new YVC_Crankshaft { model = shaft, axysRotation = AxysRotation.Z });
        }
        if (main is not null) main.crankshaft = records.ToArray();
    }
}
