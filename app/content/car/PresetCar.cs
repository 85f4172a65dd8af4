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
    public const string ChassisName = "Chassis", ChassisPivotName = "pivot", CamerasName = "Cameras",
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
        BuildBody(pivot.Transform, variant.Paint);
        var steering = BuildSteeringWheel(pivot.Transform);
        BuildCameraMounts(pivot.Transform);
        BuildColliders(t);

        var wheelColliders = TownKit.Child(t, WheelCollidersName, Vector3.Zero).Transform;
        var wheelModels = TownKit.Child(t, WheelModelsName, Vector3.Zero).Transform;
        var tyreMesh = WheelMesh();
        var wheels = new YVC_Wheel?[WheelNames.Length];
        var models = new List<Transform?>();
        for (int i = 0; i < WheelNames.Length; i++)
        {
            var at = WheelPosition(i);
            var model = TownKit.Child(wheelModels, "Wheel Model " + WheelNames[i], at);
            // The right-hand wheels face outwards too: the model is turned half round.
            if (at.X > 0f) model.Transform.LocalRotation = Quat.Euler(0f, 180f, 0f);
            TownKit.Show(model, tyreMesh.mesh, tyreMesh.material);
            models.Add(model.Transform);

            var wheelObject = TownKit.Child(wheelColliders, "Wheel " + WheelNames[i], at);
            var collider = wheelObject.AddComponent<Y3DW_WheelCollider>();
            collider.width = WheelWidth;
            collider.centerRadius = WheelRadius;
            collider.borderRadius = TyreBorderRadius;
            var wheel = wheelObject.AddComponent<YVC_Wheel>();
            wheel.wheelCollider.yvsWheelCollider = collider;
            wheel.radius = WheelRadius;
            wheel.wheelOriginalPosition = model.Transform.LocalPosition;
            wheel.wheelOriginalScale = model.Transform.LocalScale;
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
        main.trVehicleCOM = t.Find(YVC_Main.ComMarkerName);
        main.trSteeringWheel = steering;
        main.vehicleRigidbody = body;
        main.isPlayer = player;

        if (!switchedOn) return root;
        root.SetActive(true);
        // Parked: the body rests where it was put until a force or a contact wakes it. A query first
        // brings the new body into the simulation, which would otherwise wake it as its shapes go in.
        Physics.CheckSphere(position, 0.01f, 0);
        body.Sleep();
        return root;
    }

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
                isMotorTorque = !front,
                isBrakeTorque = true,
                isHandbrakeTorque = !front,
                pivotLocalPosition = WheelPosition(i),
            });
        }
        return s;
    }

    static void BuildBody(Transform pivot, Color colour)
    {
        var paint = TownKit.Lit("Car Paint", null, colour, 0.7f);
        var b = new MeshBuilder();
        float bodyH = BodyTop - BodyBottom;
        var white = Color.White;
        // Lower body with a raised bonnet line and bumpers.
        b.Box(new Vector3(0f, BodyBottom + bodyH * 0.5f, 0f), new Vector3(BodyWidth, bodyH, BodyLength - 0.3f), white);
        b.Box(new Vector3(0f, BodyBottom + 0.18f, BodyLength * 0.5f - 0.1f), new Vector3(BodyWidth - 0.04f, 0.36f, 0.3f), white);
        b.Box(new Vector3(0f, BodyBottom + 0.18f, -BodyLength * 0.5f + 0.1f), new Vector3(BodyWidth - 0.04f, 0.36f, 0.3f), white);
        // Roof and pillars over the glasshouse.
        float cabinLength = 2.1f, cabinZ = -0.35f, cabinW = BodyWidth - 0.16f;
        b.Box(new Vector3(0f, CabinTop - 0.03f, cabinZ), new Vector3(cabinW, 0.06f, cabinLength), white);
        float pillarH = CabinTop - BodyTop;
        Span<float> pillars = stackalloc float[] { cabinLength * 0.5f - 0.06f, 0.05f, -cabinLength * 0.5f + 0.06f };
        foreach (float sx in stackalloc float[] { -1f, 1f })
            foreach (float pz in pillars)
                b.Box(new Vector3(sx * (cabinW * 0.5f - 0.04f), BodyTop + pillarH * 0.5f, cabinZ + pz), new Vector3(0.09f, pillarH, 0.12f), white);
        // Wheel arches in a dark trim.
        var trim = new Color(0.12f, 0.12f, 0.13f);
        for (int i = 0; i < 4; i++)
        {
            var w = WheelPosition(i);
            b.Box(new Vector3(w.X, BodyBottom + 0.02f, w.Z), new Vector3(0.02f + BodyWidth * 0.1f, 0.05f, WheelRadius * 2.4f), Quaternion.Identity, trim, Vector2.One);
        }
        TownKit.Show(pivot, "Body", b.ToMesh("Car Body"), paint);

        var glass = new MeshBuilder();
        glass.Box(new Vector3(0f, BodyTop + pillarH * 0.5f, cabinZ), new Vector3(cabinW - 0.06f, pillarH, cabinLength - 0.06f), white);
        TownKit.Show(pivot, "Windows", glass.ToMesh("Car Windows"), TownKit.Lit("Car Glass", null, new Color(0.10f, 0.14f, 0.18f), 0.9f));

        var lights = TownKit.Child(pivot, "Lights", Vector3.Zero).Transform;
        var head = TownKit.Glowing("Headlight", new Color(0.95f, 0.95f, 0.9f), new Color(0.6f, 0.6f, 0.55f));
        var tail = TownKit.Glowing("Taillight", new Color(0.7f, 0.05f, 0.05f), new Color(0.45f, 0.02f, 0.02f));
        foreach (float sx in stackalloc float[] { -1f, 1f })
        {
            string side = sx < 0f ? "Left" : "Right";
            Lamp(lights, "Headlight " + side, new Vector3(sx * 0.62f, BodyTop - 0.16f, BodyLength * 0.5f - 0.14f), new Vector3(0.36f, 0.14f, 0.04f), head);
            Lamp(lights, "Taillight " + side, new Vector3(sx * 0.66f, BodyTop - 0.14f, -BodyLength * 0.5f + 0.14f), new Vector3(0.30f, 0.14f, 0.04f), tail);
        }
        var plate = new MeshBuilder();
        plate.Box(new Vector3(0f, BodyBottom + 0.2f, -BodyLength * 0.5f - 0.06f), new Vector3(0.5f, 0.12f, 0.02f), white);
        plate.Box(new Vector3(0f, BodyBottom + 0.2f, BodyLength * 0.5f + 0.06f), new Vector3(0.5f, 0.12f, 0.02f), white);
        TownKit.Show(pivot, "Plates", plate.ToMesh("Car Plates"), TownKit.Lit("Plate", null, new Color(0.92f, 0.9f, 0.8f), 0.3f), castShadows: false);
    }

    static void Lamp(Transform parent, string name, Vector3 at, Vector3 size, Material material)
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, size, Color.White);
        var go = TownKit.Child(parent, name, at);
        TownKit.Show(go, b.ToMesh(name), material, castShadows: false);
    }

    static Transform BuildSteeringWheel(Transform pivot)
    {
        var go = TownKit.Child(pivot, SteeringWheelName, new Vector3(-0.37f, BodyTop + 0.02f, 0.25f));
        go.Transform.LocalRotation = Quat.Euler(-22f, 0f, 0f);
        var b = new MeshBuilder();
        var dark = new Color(0.08f, 0.08f, 0.08f);
        // Axis along the column (local z): a thin disc turned from the builder's x axis.
        b.Cylinder(Vector3.Zero, 0.19f, 0.035f, Quat.Euler(0f, 90f, 0f), dark, dark, 18);
        TownKit.Show(go, b.ToMesh("Steering Wheel"), TownKit.Lit("Steering Wheel", null, Color.White, 0.3f), castShadows: false);
        return go.Transform;
    }

    static void BuildCameraMounts(Transform pivot)
    {
        var cameras = TownKit.Child(pivot, CamerasName, Vector3.Zero).Transform;
        var first = TownKit.Child(cameras, FirstPersonName, Vector3.Zero).Transform;
        var fixedMounts = TownKit.Child(cameras, ExternalFixedName, Vector3.Zero).Transform;
        var driver = TownKit.Child(first, "Driver View", new Vector3(-0.37f, 1.2f, -0.2f));
        var fp = driver.AddComponent<YVS_FirstPersonCamera>();
        fp.addConfigurableJoint = false;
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

    static (Mesh mesh, Material material) WheelMesh()
    {
        var b = new MeshBuilder();
        var tyre = new Color(0.09f, 0.09f, 0.10f);
        var rim = new Color(0.78f, 0.79f, 0.80f);
        b.Cylinder(Vector3.Zero, WheelRadius, WheelWidth, Quaternion.Identity, tyre, tyre, 24);
        // The rim face stands a little proud of the tyre's outer side (towards -x on a left wheel).
        b.Cylinder(new Vector3(-WheelWidth * 0.5f - 0.005f, 0f, 0f), WheelRadius * 0.62f, 0.02f, Quaternion.Identity, rim, rim, 18);
        b.Cylinder(new Vector3(-WheelWidth * 0.5f - 0.012f, 0f, 0f), WheelRadius * 0.16f, 0.02f, Quaternion.Identity, tyre, tyre, 10);
        return (b.ToMesh("Wheel"), TownKit.Lit("Wheel", null, Color.White, 0.35f));
    }
}
