using System.Numerics;
using Torquetown.Engine;
using Torquetown.App.Settings;
using Torquetown.Vehicle;

namespace Torquetown.App.Content;

/// <summary>
/// The preset car: a two-box hatchback built from boxes and cylinders, with the objects the vehicle controller
/// looks up by name and the settings of its vehicle preset, sized for this body. Red and tuned as the sports
/// car unless built as one of the <see cref="CarVariant"/>s.
/// </summary>
public static class PresetCar
{
    public const string RootName = "Preset Car";
    public const string ChassisName = "Chassis", ChassisPivotName = "pivot", ChassisComName = "Chassis COM", CamerasName = "Cameras",
        FirstPersonName = "First person", ExternalFixedName = "External fixed", SteeringWheelName = "Steering Wheel",
        WheelCollidersName = "Wheel Colliders", WheelModelsName = "Wheel Models", CollidersName = "Colliders";

    public static readonly string[] WheelNames = { "FL", "FR", "RL", "RR" };
    public static readonly Color BodyColor = new(0.80f, 0.07f, 0.05f, 1f);

    public const float Mass = 1250f;
    public const float WheelRadius = 0.34f, WheelWidth = 0.23f, TyreBorderRadius = 0.30f;
    public const float WheelBase = 2.6f, Track = 1.66f;
    public const float BodyLength = 4.3f, BodyWidth = 1.76f, BodyBottom = 0.32f, BodyTop = 0.98f;
    public const float CabinTop = 1.45f;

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

        TownKit.Child(t, YVC_Main.ComMarkerName, new Vector3(0f, 0.52f, 0.08f));
        var chassis = TownKit.Child(t, ChassisName, Vector3.Zero);
        var pivot = TownKit.Child(chassis.Transform, ChassisPivotName, Vector3.Zero);
        // The shell's own centre of mass, as high above the joint it leans on as the body stands over its roll centre.
        var chassisCom = TownKit.Child(chassis.Transform, ChassisComName, new Vector3(0f, 0.35f, 0f));
        BuildColliders(t);
        var wheelColliders = TownKit.Child(t, WheelCollidersName, Vector3.Zero).Transform;
        var wheelModels = TownKit.Child(t, WheelModelsName, Vector3.Zero).Transform;
        var models = new List<Transform?>();
        // Its own meshes and materials: a drivable body can be dented.
        var steering = BuildLook(pivot.Transform, wheelModels, variant.Paint, CarLook.Make(), models);
        BuildCameraMounts(pivot.Transform);

        var wheels = new YVC_Wheel?[WheelNames.Length];
        for (int i = 0; i < WheelNames.Length; i++)
        {
            var model = models[i]!;
            var wheelObject = TownKit.Child(wheelColliders, "Wheel " + WheelNames[i], WheelPosition(i));
            var collider = wheelObject.AddComponent<Y3DW_WheelCollider>();
            collider.width = WheelWidth;
            collider.centerRadius = WheelRadius;
            collider.borderRadius = TyreBorderRadius;
            var wheel = wheelObject.AddComponent<YVC_Wheel>();
            wheel.wheelCollider.yvsWheelCollider = collider;
            wheel.radius = WheelRadius;
            wheel.wheelOriginalPosition = model.LocalPosition;
            wheel.wheelOriginalScale = model.LocalScale;
            wheels[i] = wheel;
        }

        foreach (var tr in t.DepthFirst()) tr.GameObject.Layer = vehicleLayer;

        var body = root.AddComponent<Rigidbody>();
        body.Mass = variant.Mass;
        body.Drag = 0.02f;
        body.AngularDrag = 0.4f;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        body.CollisionDetectionMode = CollisionDetectionMode.ContinuousSpeculative;

        var main = root.AddComponent<YVC_Main>();
        main.yvcVS = Settings(variant);
        main.yvc_wheels = wheels;
        main.wheelMeshes = models;
        main.trChassis = chassis.Transform;
        main.trChassisPivot = pivot.Transform;
        main.trChassisCOM = chassisCom.Transform;
        main.trVehicleCOM = t.Find(YVC_Main.ComMarkerName);
        main.trSteeringWheel = steering;
        // The car's sounds come from its middle; start-up moves the container onto the centre of mass.
        main.goAudioContainer = TownKit.Child(t, "Audio Container", Vector3.Zero);
        main.vehicleRigidbody = body;
        main.isPlayer = player;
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
        BuildLook(root.Transform, wheelModels, variant.Paint, CarLook.Shared(), wheels);
        CarCockpit.FitModel(root.Transform, wheels.Where((_, i) => IsDriven(i)).OfType<Transform>().ToList());
        CarEffects.FitModel(root.Transform);
        return root;
    }

    /// <summary>The cars drive their rear wheels (wheel order FL, FR, RL, RR).</summary>
    public static bool IsDriven(int wheel) => wheel >= 2;

    /// <summary>Wheel centre in the car's frame, in wheel order FL, FR, RL, RR.</summary>
    public static Vector3 WheelPosition(int i)
    {
        float x = (i % 2 == 0 ? -1f : 1f) * Track * 0.5f;
        float z = (i < 2 ? 1f : -1f) * WheelBase * 0.5f;
        return new Vector3(x, WheelRadius, z);
    }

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
        s.name = variant.Name;
        s.vehicleRigidbody_mass = variant.Mass;
        s.vehicleRigidbody_drag = 0.02f;
        s.vehicleRigidbody_angularDrag = 0.4f;
        s.front_Suspension_Radius = s.rear_Suspension_Radius = WheelRadius;
        s.front_Suspension_BorderRadius = s.rear_Suspension_BorderRadius = TyreBorderRadius;
        s.front_Suspension_Width = s.rear_Suspension_Width = WheelWidth;
        s.front_Suspension_Mass = s.rear_Suspension_Mass = 22f;
        s.front_Suspension_AngularInertia = s.rear_Suspension_AngularInertia = 1.2f;
        s.yvcWheelSettings = new List<YVC_WheelSettings>();
        for (int i = 0; i < WheelNames.Length; i++)
        {
            bool front = i < 2;
            s.yvcWheelSettings.Add(new YVC_WheelSettings
            {
                isSteer = front,
                isMotorTorque = IsDriven(i),
                isBrakeTorque = true,
                isHandbrakeTorque = !front,
                pivotLocalPosition = WheelPosition(i),
            });
        }
        return s;
    }

    /// <summary>
    /// The one body builder: the shell, glass, lamps and plates and the steering wheel under the pivot, the
    /// wheel models under their folder (collected in wheel order when asked). Returns the steering wheel.
    /// </summary>
    static Transform BuildLook(Transform pivot, Transform wheelModels, Color paint, CarLook look, List<Transform?>? wheels)
    {
        TownKit.Show(pivot, "Body", look.Body, look.Paint(paint));
        TownKit.Show(pivot, "Windows", look.Windows, look.Glass);
        var lights = TownKit.Child(pivot, "Lights", Vector3.Zero).Transform;
        foreach (float sx in stackalloc float[] { -1f, 1f })
        {
            string side = sx < 0f ? "Left" : "Right";
            Lamp(lights, "Headlight " + side, new Vector3(sx * 0.62f, BodyTop - 0.16f, BodyLength * 0.5f - 0.14f), look.Headlight, look.HeadlightGlow);
            Lamp(lights, "Taillight " + side, new Vector3(sx * 0.66f, BodyTop - 0.14f, -BodyLength * 0.5f + 0.14f), look.Taillight, look.TaillightGlow);
        }
        TownKit.Show(pivot, "Plates", look.Plates, look.Plate, castShadows: false);

        var steering = TownKit.Child(pivot, SteeringWheelName, new Vector3(-0.37f, BodyTop + 0.02f, 0.25f));
        steering.Transform.LocalRotation = Quat.Euler(-22f, 0f, 0f);
        TownKit.Show(steering, look.SteeringWheel, look.SteeringWheelFinish, castShadows: false);
        // The driver's hips, in reach of the wheel; the scale is the seat's size for the person in it.
        var seat = TownKit.Child(pivot, DriverFigure.SeatName, steering.Transform.LocalPosition + DriverFigure.SeatFromWheel);
        seat.Transform.LocalScale = new Vector3(0.92f);

        for (int i = 0; i < WheelNames.Length; i++)
        {
            var at = WheelPosition(i);
            var model = TownKit.Child(wheelModels, "Wheel Model " + WheelNames[i], at);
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

    static void BuildCameraMounts(Transform pivot)
    {
        var cameras = TownKit.Child(pivot, CamerasName, Vector3.Zero).Transform;
        var first = TownKit.Child(cameras, FirstPersonName, Vector3.Zero).Transform;
        var fixedMounts = TownKit.Child(cameras, ExternalFixedName, Vector3.Zero).Transform;
        var driver = TownKit.Child(first, "Driver View", new Vector3(-0.37f, 1.2f, -0.2f));
        var fp = driver.AddComponent<YVS_FirstPersonCamera>();
        fp.addConfigurableJoint = false;
        fp.insideCamera = true;
        var bonnet = TownKit.Child(fixedMounts, "Bonnet View", new Vector3(0f, BodyTop + 0.12f, BodyLength * 0.5f - 0.7f));
        bonnet.AddComponent<YVS_ExternalFixedCamera>().addConfigurableJoint = false;
        var rear = TownKit.Child(fixedMounts, "Rear Wheel View", new Vector3(BodyWidth * 0.5f + 0.15f, 0.5f, -BodyLength * 0.5f + 0.6f));
        rear.Transform.LocalRotation = Quat.Euler(5f, -8f, 0f);
        rear.AddComponent<YVS_ExternalFixedCamera>().addConfigurableJoint = false;
    }

    /// <summary>Box colliders of the lower body and the cabin; the wheels carry their own contact.</summary>
    static void BuildColliders(Transform car)
    {
        var colliders = TownKit.Child(car, CollidersName, Vector3.Zero).Transform;
        float bodyH = BodyTop - BodyBottom;
        var body = TownKit.Child(colliders, "Body Collider", new Vector3(0f, BodyBottom + bodyH * 0.5f, 0f)).AddComponent<BoxCollider>();
        body.Size = new Vector3(BodyWidth, bodyH, BodyLength);
        var cabin = TownKit.Child(colliders, "Cabin Collider", new Vector3(0f, (BodyTop + CabinTop) * 0.5f, -0.35f)).AddComponent<BoxCollider>();
        cabin.Size = new Vector3(BodyWidth - 0.16f, CabinTop - BodyTop, 2.1f);
    }
}
