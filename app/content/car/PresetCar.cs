using System.Numerics;
using Torquetown.Engine;
using Torquetown.App.Settings;
using Torquetown.Vehicle;

namespace Torquetown.App.Content;

/// <summary>
/// Builds the game's cars: a <see cref="CarVariant"/>'s generated body with the objects the vehicle controller
/// looks up by name, the colliders, wheels, centre of mass and exhaust made by the controller's authoring
/// operations and kept to that body's figures (<see cref="CarAuthoring"/>), and the settings of its vehicle preset. Unless built as one of the variants it is the preset car: the default hatchback body
/// in red, tuned as the sports car.
/// </summary>
public static class PresetCar
{
    public const string RootName = "Preset Car";
    public const string ChassisName = "Chassis", ChassisPivotName = "pivot", ChassisComName = "Chassis COM", CamerasName = "Cameras",
        FirstPersonName = "First person", ExternalFixedName = "External fixed", SteeringWheelName = "Steering Wheel",
        WheelModelsName = "Wheel Models", CollidersName = "Colliders",
        TowHitchName = "Tow Hitch";
    public const float TrailerHitchHeight = 0.45f;

    /// <summary>
    /// Empty anchors under the pivot, placed from the body, for what is mounted on a car: the lamps sit under
    /// <see cref="LightsName"/>, the exhaust's open end, the driver's hip point and the dashboard's top.
    /// </summary>
    public const string LightsName = "Lights", HeadlightLeftName = "Headlight Left", HeadlightRightName = "Headlight Right",
        TaillightLeftName = "Taillight Left", TaillightRightName = "Taillight Right",
        ExhaustName = "Exhaust", SeatName = "Driver Seat", DashboardName = "Dashboard", InteriorName = "Interior";

    public static readonly string[] WheelNames = { "FL", "FR", "RL", "RR" };
    public static readonly Color BodyColor = new(0.80f, 0.07f, 0.05f, 1f);

    public const float Mass = 1250f;

    // The default body's figures, for the cars built round it (the template's, the test obstacles).
    public static float WheelRadius => CarBody.Default.WheelRadius;
    public static float BodyLength => CarBody.Default.Length;
    public static float BodyWidth => CarBody.Default.Width;
    public static float BodyBottom => CarBody.Default.Clearance;
    public static float BodyTop => CarBody.Default.Belt;
    public static float CabinTop => CarBody.Default.Roof;

    /// <summary>The preset car itself: the sports-car preset in red, a little heavier for this body.</summary>
    public static readonly CarVariant Standard = new(SportsCarPreset.Name, BodyColor, Mass, 250f, 220f);

    /// <summary>Builds the car at a pose and starts its controller; returns the root object. Only the player's car follows the player's input.</summary>
    public static GameObject Build(Vector3 position, Quaternion rotation, bool player = true) => Build(Standard, position, rotation, player);

    /// <summary>
    /// Builds a variant of the car at a pose. Switched on, it starts parked; switched off, it waits whole for
    /// whoever switches it on, and its controller starts up then.
    /// </summary>
    public static GameObject Build(CarVariant variant, Vector3 position, Quaternion rotation, bool player = true, bool switchedOn = true)
    {
        var root = new GameObject(RootName);
        // Built inactive so the controller's creation start-up sees the finished car.
        root.SetActive(false);
        int vehicleLayer = TownKit.Layer("Vehicle");
        root.Transform.SetPositionAndRotation(position, rotation);
        var t = root.Transform;

        var shape = variant.Body;
        // Its own meshes and materials: a drivable body can be dented.
        var look = CarLook.Make(shape);
        // The markers the authoring steps place (below), the chassis and its pivot.
        TownKit.Child(t, YVC_Main.ComMarkerName, Vector3.Zero);
        var chassis = TownKit.Child(t, ChassisName, Vector3.Zero);
        var pivot = TownKit.Child(chassis.Transform, ChassisPivotName, Vector3.Zero);
        TownKit.Child(pivot.Transform, ChassisComName, Vector3.Zero);
        CarAuthoring.BodyColliders(t, TownKit.Child(t, CollidersName, Vector3.Zero).Transform, shape, look.Body, vehicleLayer);

        var body = root.AddComponent<Rigidbody>();
        body.Mass = variant.Mass;
        body.Drag = 0.02f;
        body.AngularDrag = 0.4f;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        body.CollisionDetectionMode = CollisionDetectionMode.ContinuousSpeculative;
        var main = root.AddComponent<YVC_Main>();
        main.yvcVS = Settings(variant);
        main.trChassis = chassis.Transform;
        main.trChassisPivot = pivot.Transform;

        // The wheel objects' container goes before the models' folder, as the car's children have always stood.
        main.CreateWheelCollidersContainer();
        var wheelModels = TownKit.Child(t, WheelModelsName, Vector3.Zero).Transform;
        var models = new List<Transform?>();
        var steering = BuildLook(pivot.Transform, wheelModels, variant, look, models);
        BuildCameraMounts(pivot.Transform, shape);
        main.wheelMeshes = models;
        CarAuthoring.Wheels(main, shape);
        // The shell's own centre of mass, as high above the joint it leans on as the body stands over its roll centre.
        CarAuthoring.Markers(main, pivot.Transform.Find(ExhaustName)!, shape.Exhaust, new Vector3(0f, 0.35f, 0f));

        foreach (var tr in t.DepthFirst()) tr.GameObject.Layer = vehicleLayer;

        main.trSteeringWheel = steering;
        // The car's sounds come from its middle; start-up moves the container onto the centre of mass.
        main.goAudioContainer = TownKit.Child(t, "Audio Container", Vector3.Zero);
        main.vehicleRigidbody = body;
        main.isPlayer = player;
        // Where a trailer's drawbar eye couples, under the rear bumper at the trailer's hitch height.
        main.tractorAttachmentPoint = TownKit.Child(t, TowHitchName, new Vector3(0f, TrailerHitchHeight, -BodyLength * 0.5f - 0.1f));
        // What the vehicle overlay (F4) draws for these cars.
        main.showGizmosCOM = main.showGizmosWheelPivot = main.showGizmosSteeringLinearHelper = main.showGizmosSteeringAngularHelper = true;
        CarCockpit.Fit(main, pivot.Transform);
        DriverFigure.Seat(main, Math.Max(0, Array.IndexOf(CarVariant.All, variant)));
        CarEffects.Fit(main, pivot.Transform);

        if (!switchedOn) return root;
        root.SetActive(true);
        // Parked: the body rests where it was put until a force or a contact wakes it. A query first
        // brings the new body into the simulation, which would otherwise wake it as its shapes go in.
        Physics.CheckSphere(position, 0.01f, 0);
        body.Sleep();
        return root;
    }

    /// <summary>
    /// The car as it looks and nothing more: body, windows, lamps, steering wheel and wheels in the variant's
    /// paint, with the root at ground level; no controller, body or colliders. For cars that are only shown:
    /// the garage's turntable, the menu's street, parked traffic. Models share their meshes and materials.
    /// </summary>
    public static GameObject BuildModel(CarVariant variant, string? name = null)
    {
        var root = new GameObject(name ?? variant.Name);
        var wheelModels = TownKit.Child(root.Transform, WheelModelsName, Vector3.Zero).Transform;
        var wheels = new List<Transform?>();
        BuildLook(root.Transform, wheelModels, variant, CarLook.Shared(variant.Body), wheels);
        CarCockpit.FitModel(root.Transform, wheels.Where((_, i) => SportsCarPreset.IsDriven(i)).OfType<Transform>().ToList());
        CarEffects.FitModel(root.Transform);
        return root;
    }

    /// <summary>The preset car's wheel centre in the car's frame, in wheel order FL, FR, RL, RR.</summary>
    public static Vector3 WheelPosition(int i) => Standard.Body.WheelPosition(i);

    public static YVC_VehicleSettings Settings() => Settings(Standard);

    /// <summary>
    /// The variant's preset of the settings asset, copied so the car owns its record, with this body's wheel
    /// sizes, masses and per-wheel roles. A preset missing from the asset is made from the variant itself.
    /// </summary>
    public static YVC_VehicleSettings Settings(CarVariant variant)
    {
        var presets = YVC_Resources.Instance?.yvcVehicleSettings;
        var preset = presets?.Find(p => p is not null && p.name == variant.Name);
        YVC_VehicleSettings s;
        if (preset is not null) s = (YVC_VehicleSettings)preset.Clone();
        else
        {
            Log.Warning($"'{RootName}': the vehicle settings asset has no preset named '{variant.Name}'; the car is tuned from its own figures.");
            s = variant.MakeSettings();
        }
        // The copy is shallow: lists this car changes become its own.
        s.tireTypes = new List<YVC_TireType>(s.tireTypes);
        s.aerodynamicForces = new List<YVC_AerodynamicForce>(s.aerodynamicForces);
        s.yvc_engineSound = s.yvc_engineSound.Clone();
        variant.FitBody(s);
        return s;
    }

    /// <summary>
    /// The one body builder: the shell, glass, lamps and plates and the steering wheel under the pivot, the
    /// wheel models under their folder (collected in wheel order when asked). Returns the steering wheel.
    /// </summary>
    static Transform BuildLook(Transform pivot, Transform wheelModels, CarVariant variant, CarLook look, List<Transform?>? wheels)
    {
        var shape = variant.Body;
        TownKit.Show(pivot, "Body", look.Body, look.Paint(variant.Paint));
        TownKit.Show(pivot, "Windows", look.Windows, look.Glass);
        TownKit.Show(pivot, InteriorName, look.Interior, look.InteriorFinish, castShadows: false);
        var lights = TownKit.Child(pivot, LightsName, Vector3.Zero).Transform;
        foreach (float sx in stackalloc float[] { -1f, 1f })
        {
            Lamp(lights, sx < 0f ? HeadlightLeftName : HeadlightRightName, shape.HeadLamp(sx), look.Headlight, look.HeadlightGlow);
            Lamp(lights, sx < 0f ? TaillightLeftName : TaillightRightName, shape.TailLamp(sx), look.Taillight, look.TaillightGlow);
        }
        TownKit.Show(pivot, "Plates", look.Plates, look.Plate, castShadows: false);
        TownKit.Child(pivot, ExhaustName, shape.Exhaust);
        TownKit.Child(pivot, DashboardName, shape.Dashboard);

        var steering = TownKit.Child(pivot, SteeringWheelName, shape.SteeringWheel);
        steering.Transform.LocalRotation = Quat.Euler(-22f, 0f, 0f);
        TownKit.Show(steering, look.SteeringWheel, look.SteeringWheelFinish, castShadows: false);
        // The driver's hips, in reach of the wheel; the scale is the seat's size for the person in it.
        var seat = TownKit.Child(pivot, DriverFigure.SeatName, shape.Seat);
        seat.Transform.LocalScale = new Vector3(0.92f);

        for (int i = 0; i < WheelNames.Length; i++)
        {
            var at = shape.WheelPosition(i);
            var model = TownKit.Child(wheelModels, "Wheel " + WheelNames[i], at);
            // The right-hand wheels face outwards too: the model is turned half round.
            if (at.X > 0f) model.Transform.LocalRotation = Quat.Euler(0f, 180f, 0f);
            TownKit.Show(model, look.Wheel, look.WheelFinish);
            wheels?.Add(model.Transform);
        }
        return steering.Transform;
    }

    static void Lamp(Transform parent, string name, Vector3 at, Mesh mesh, Material material)
    {
        var go = TownKit.Child(parent, name, at);
        TownKit.Show(go, mesh, material, castShadows: false);
    }

    static void BuildCameraMounts(Transform pivot, CarBody shape)
    {
        var cameras = TownKit.Child(pivot, CamerasName, Vector3.Zero).Transform;
        var first = TownKit.Child(cameras, FirstPersonName, Vector3.Zero).Transform;
        var fixedMounts = TownKit.Child(cameras, ExternalFixedName, Vector3.Zero).Transform;
        var driver = TownKit.Child(first, "Driver View", shape.DriverEyes);
        var fp = driver.AddComponent<YVS_FirstPersonCamera>();
        fp.addConfigurableJoint = false;
        fp.insideCamera = true;
        var bonnet = TownKit.Child(fixedMounts, "Bonnet View", new Vector3(0f, CarShell.TopLine(shape, shape.Nose - 0.7f) + 0.12f, shape.Nose - 0.7f));
        bonnet.AddComponent<YVS_ExternalFixedCamera>().addConfigurableJoint = false;
        var rear = TownKit.Child(fixedMounts, "Rear Wheel View", new Vector3(shape.Width * 0.5f + 0.15f, 0.5f, shape.Tail + 0.6f));
        rear.Transform.LocalRotation = Quat.Euler(5f, -8f, 0f);
        rear.AddComponent<YVS_ExternalFixedCamera>().addConfigurableJoint = false;
    }

    /// <summary>The same two boxes on a shown car's own object (a parked car is one solid thing to run into).</summary>
    public static void AddBodyColliders(GameObject car, CarBody shape, PhysicMaterial material)
    {
        foreach (var (centre, size) in new[] { shape.LowerBox, shape.CabinBox })
        {
            var box = car.AddComponent<BoxCollider>();
            box.Center = centre;
            box.Size = size;
            box.SharedMaterial = material;
        }
    }
}
