using System.Numerics;
using Torquetown.App.Content;
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Support;

/// <summary>
/// The one builder of the tests' cars. Every car is built with the game's settings assets registered, as the
/// game registers them before its scenes, so a car meets the same resources it meets in the Driving scene.
/// </summary>
/// <remarks>
/// <see cref="Controller"/> is the code-built controller car (on a lift unless asked otherwise),
/// <see cref="Sports"/> the sports-car preset on a body over asphalt, <see cref="Player"/> a rear-drive car the player drives from a
/// chosen device, <see cref="OnTrack"/> one of the game's own cars (built by the app) on a long asphalt plate,
/// and <see cref="OnWheelColliders"/> a box body on four bare wheel colliders with no controller.
/// </remarks>
public static class TestCars
{
    /// <summary>The controller car's wheel mounts: front left, front right, rear left, rear right.</summary>
    public static readonly Vector3[] FourWheels =
    {
        new(-0.8f, 0.3f, 1.3f), new(0.8f, 0.3f, 1.3f), new(-0.8f, 0.3f, -1.2f), new(0.8f, 0.3f, -1.2f),
    };

    /// <summary>The sports car's wheel mounts, under its box body.</summary>
    public static readonly Vector3[] SportsWheels =
    {
        new(-0.75f, -0.1f, 1.3f), new(0.75f, -0.1f, 1.3f), new(-0.75f, -0.1f, -1.25f), new(0.75f, -0.1f, -1.25f),
    };

    /// <summary>The vehicle settings assets, registered as the game registers them, unless a test already did.</summary>
    public static void RegisterAssets()
    {
        if (!Resources.Exists(YVC_Resources.ResourcePath) || !Resources.Exists(YVS_LayerManager.ResourcePath))
            VehicleSettingsAssets.Register();
    }

    /// <summary>
    /// A controller car with the controller's default settings and wheels of 0.33 m: a root with the controller,
    /// wheel objects with their colliders and models, rear drive on four wheels, a centre-of-mass marker and,
    /// unless <paramref name="mount"/> is <see cref="CarMount.Bare"/>, a box body shell and a rigid body. It is
    /// built inactive, <paramref name="configure"/> adjusts it, then it is switched on (its creation start-up runs).
    /// </summary>
    public static TestCar Controller(Vector3[]? wheels = null, Action<TestCar>? configure = null, bool journal = true, CarMount mount = CarMount.Lifted)
    {
        var s = new YVC_VehicleSettings();
        s.front_Suspension_Radius = s.rear_Suspension_Radius = 0.33f;
        s.front_Suspension_BorderRadius = s.rear_Suspension_BorderRadius = 0.3f;
        s.front_Suspension_Width = s.rear_Suspension_Width = 0.22f;
        // The record's own springs are zero, which the controller refuses; these are the values it falls back to.
        s.front_YVSSuspension_Spring_y = s.rear_YVSSuspension_Spring_y = 37000f;
        // No body shell is built to lean on a joint.
        s.yvc_chassisInertiaType = YVC_ChassisInertiaType.Off;
        var plan = new CarPlan("Car", s, wheels ?? FourWheels, new Vector3(0f, 0.4f, 0.1f), journal, c =>
        {
            if (c.Car.yvc_wheels.Length == 4) RearDrive(c);
            configure?.Invoke(c);
        });
        if (mount == CarMount.Bare) return Build(plan);
        return Build(plan with { Body = (new Vector3(1.6f, 0.5f, 3.6f), new Vector3(0f, 0.3f, 0f)), Kinematic = mount == CarMount.Lifted });
    }

    /// <summary>Four wheels: front pair steered, rear pair driven, all braked, rear handbraked.</summary>
    static void RearDrive(TestCar c)
    {
        var ws = c.Car.yvcVS.yvcWheelSettings;
        ws.Clear();
        for (int i = 0; i < 4; i++)
            ws.Add(new YVC_WheelSettings { isSteer = i < 2, isMotorTorque = i >= 2, isBrakeTorque = true, isHandbrakeTorque = i >= 2 });
    }

    /// <summary>
    /// The controller car driven by the player; with <paramref name="device"/> the scene has a canvas on
    /// which that device is chosen (and <paramref name="scheme"/> for the touch screen), as the player chooses it.
    /// </summary>
    public static TestCar Player(YVC_Controller? device = null, Action<TestCar>? configure = null,
        YVC_MobileController scheme = YVC_MobileController.Buttons)
    {
        RegisterAssets();
        YVC_CanvasSceneManager? canvas = null;
        if (device is not null) canvas = new GameObject("Canvas").AddComponent<YVC_CanvasSceneManager>();
        var car = Controller(journal: false, configure: c =>
        {
            c.Car.isPlayer = true;
            configure?.Invoke(c);
        });
        if (canvas is not null)
        {
            if (device == YVC_Controller.Mobile) canvas.SelectMobileController((int)scheme);
            canvas.SelectController((int)device!.Value);
        }
        return car;
    }

    /// <summary>
    /// The sports-car preset (tuned by <paramref name="tune"/>) on a box body resting over a long asphalt plate,
    /// driven by the player's axes.
    /// </summary>
    public static TestCar Sports(Action<YVC_VehicleSettings>? tune = null)
    {
        Time.FixedDeltaTime = TestCar.Step;
        Asphalt(5000f);
        var s = SportsCarPreset.Make();
        // The box body has no shell to lean on a joint.
        s.yvc_chassisInertiaType = YVC_ChassisInertiaType.Off;
        tune?.Invoke(s);
        return Build(new CarPlan(SportsCarPreset.Name, s, SportsWheels, s.vehicleCOMPosition, Journal: false, Configure: null)
        {
            Position = new Vector3(0f, 0.55f, -2400f),
            Body = (new Vector3(1.7f, 0.5f, 4f), new Vector3(0f, 0.2f, 0f)),
            Player = true,
        });
    }

    /// <summary>
    /// One of the game's cars, built by the game's own builder, parked on a long flat asphalt plate and settled
    /// for a second. A car to retune (<paramref name="tune"/>, <paramref name="prepare"/>) is switched on once changed.
    /// </summary>
    public static TestCar OnTrack(HeadlessHost host, CarVariant variant, Action<YVC_VehicleSettings>? tune = null, Action<YVC_Main>? prepare = null)
    {
        RegisterAssets();
        Time.FixedDeltaTime = TestCar.Step;
        Asphalt(6000f);
        bool changed = tune is not null || prepare is not null;
        var root = PresetCar.Build(variant, new Vector3(0f, 0.05f, -2900f), Quaternion.Identity, switchedOn: !changed);
        var main = root.GetComponent<YVC_Main>()!;
        if (changed)
        {
            tune?.Invoke(main.yvcVS);
            prepare?.Invoke(main);
            root.SetActive(true);
        }
        var car = new TestCar(root, main, root.GetComponent<Rigidbody>());
        TestCar.Pedal(0f);
        host.Run(50, TestCar.Step);
        return car;
    }

    /// <summary>A box body on four multi-ray wheel colliders, each tuned by <see cref="TuneWheel"/>; no controller.</summary>
    public static BareCar OnWheelColliders(Vector3 position, Quaternion? rotation = null, int longitudinal = 11, int lateral = 2, bool top = true, string name = "Car")
    {
        RegisterAssets();
        var go = new GameObject(name);
        go.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.6f, 0.5f, 3.6f);
        box.Center = new Vector3(0f, 0.15f, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = BareCar.Mass;
        body.CenterOfMass = Vector3.Zero;

        var wheels = new Y3DW_WheelCollider[4];
        var interfaces = new Y3DW_GenericWheelCollider[4];
        for (int i = 0; i < 4; i++)
        {
            var w = new GameObject($"Wheel {i}");
            w.Transform.SetParent(go.Transform, false);
            w.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -0.75f : 0.75f, BareCar.MountHeight, i < 2 ? 1.3f : -1.3f);
            wheels[i] = w.AddComponent<Y3DW_WheelCollider>();
            interfaces[i] = new Y3DW_GenericWheelCollider { yvsWheelCollider = wheels[i] };
            TuneWheel(interfaces[i], longitudinal, lateral, top);
        }
        return new BareCar(body, wheels, interfaces);
    }

    /// <summary>The bare car's wheel options, pushed as the controller pushes them, through the wheel interface.</summary>
    public static void TuneWheel(Y3DW_GenericWheelCollider wi, int longitudinal = 11, int lateral = 2, bool top = true)
    {
        wi.width = BareCar.Width;
        wi.radius = BareCar.Radius;
        wi.borderRadius = BareCar.Radius * 0.95f;
        wi.suspensionDistance = BareCar.Travel;
        wi.suspensionSpring = new GenericJointSpring(new Vector3(0f, BareCar.Spring, BareCar.Spring), new Vector3(0f, BareCar.Damper, BareCar.Damper), BareCar.TargetPosition);
        wi.mass = 20f;
        wi.angularInertia = 1f;
        wi.sprungMass = BareCar.Mass / 4f;
        wi.wheelFriction = 2f;
        wi.applyWheelForces = true;
        wi.bottomActiveCollision = true;
        wi.topActiveCollision = top;
        wi.longitudinalResolution = longitudinal;
        wi.LateralResolution = lateral;
        wi.layerMask = ~0;
        wi.yvsStiffness_Param = 1.5f;
        wi.limitDamper = true;
        wi.slipForceDamp = 0.5f;
        wi.endOfStrokeVerticalSpring = 10000f;
        wi.endOfStrokeVerticalDamper = 0.98f;
        wi.arraySize = 50;
        wi.forwardFriction = new Y3DW_GenericWheelFrictionCurve { staticSlip = 0.3f, extremumSlip = 1f, extremumValue = 6000f, asymptoteSlip = 3f, asymptoteValue = 4000f, stiffness = 1f };
        wi.sidewaysFriction = new Y3DW_GenericWheelFrictionCurve { staticSlip = 0.3f, extremumSlip = 1f, extremumValue = 6000f, asymptoteSlip = 3f, asymptoteValue = 4000f, stiffness = 1f };
    }

    /// <summary>Flat static ground, a slab 1 m thick, <paramref name="size"/> across, with no physic material.</summary>
    public static BoxCollider Ground(Vector3 position, Quaternion? rotation = null, float size = 60f)
    {
        var go = new GameObject("Ground") { IsStatic = true };
        go.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    /// <summary>A 400 m wide asphalt plate of <paramref name="length"/>, its top at zero, as the town's roads are made.</summary>
    static void Asphalt(float length)
    {
        var go = new GameObject("Asphalt") { IsStatic = true };
        go.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(400f, 1f, length);
        box.SharedMaterial = GroundMaterials.Asphalt;
    }

    /// <summary>How a code-built controller car is put together.</summary>
    sealed record CarPlan(string Name, YVC_VehicleSettings Settings, Vector3[] Wheels, Vector3 Com, bool Journal, Action<TestCar>? Configure)
    {
        public Vector3 Position { get; init; }
        /// <summary>A box collider (size, centre) and a rigid body from the settings; none when null.</summary>
        public (Vector3 Size, Vector3 Centre)? Body { get; init; }
        public bool Player { get; init; }
        public bool Kinematic { get; init; }
    }

    static TestCar Build(CarPlan plan)
    {
        RegisterAssets();
        var root = new GameObject(plan.Name);
        root.SetActive(false);
        root.Transform.Position = plan.Position;
        Rigidbody? body = null;
        if (plan.Body is var (size, centre))
        {
            var box = root.AddComponent<BoxCollider>();
            box.Size = size;
            box.Center = centre;
            body = root.AddComponent<Rigidbody>();
            body.IsKinematic = plan.Kinematic;
            // A preset carries its body's figures; the controller's bare defaults leave the body's own.
            if (plan.Settings.vehicleRigidbody_mass > 0f)
            {
                body.Mass = plan.Settings.vehicleRigidbody_mass;
                body.Drag = plan.Settings.vehicleRigidbody_drag;
                body.AngularDrag = plan.Settings.vehicleRigidbody_angularDrag;
                body.CenterOfMass = plan.Settings.vehicleCOMPosition;
            }
        }
        var main = root.AddComponent<YVC_Main>();
        main.yvcVS = plan.Settings;
        main.isPlayer = plan.Player;
        var car = new TestCar(root, main, body);
        if (plan.Journal) main.stepJournal = car.Journal;

        var com = new GameObject(YVC_Main.ComMarkerName).Transform;
        com.SetParent(root.Transform, false);
        com.LocalPosition = plan.Com;

        var wheels = new YVC_Wheel?[plan.Wheels.Length];
        for (int i = 0; i < wheels.Length; i++)
        {
            var at = plan.Wheels[i];
            var wheelObject = new GameObject($"Wheel {i}");
            wheelObject.Transform.SetParent(root.Transform, false);
            wheelObject.Transform.LocalPosition = at;
            var collider = wheelObject.AddComponent<Y3DW_WheelCollider>();
            var wheel = wheelObject.AddComponent<YVC_Wheel>();
            wheel.wheelCollider.yvsWheelCollider = collider;
            var model = new GameObject($"Wheel Model {i}").Transform;
            model.SetParent(root.Transform, false);
            model.LocalPosition = at;
            wheel.wheelOriginalPosition = at;
            main.wheelMeshes.Add(model);
            wheels[i] = wheel;
        }
        main.yvc_wheels = wheels;
        plan.Configure?.Invoke(car);
        root.SetActive(true);
        return car;
    }
}
