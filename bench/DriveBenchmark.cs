using System.Diagnostics;
using System.Numerics;
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Bench;

/// <summary>
/// The sports-car preset on flat asphalt, driven by the fallback axes: full throttle from rest for a minute,
/// then a full brake from 100 km/h. Prints the car's figures and the cost of a whole step (drive, wheels, world).
/// </summary>
public sealed class DriveBenchmark : IBenchmark
{
    public string Name => "drive";
    public string Description => "sports car: 0-100 km/h, top speed in 60 s, stopping distance from 100 km/h, cost per step";

    const float Step = 0.02f;

    public void Run()
    {
        var (toHundred, top, settingsTop, usPerStep, bytes, cruisingBytes) = Accelerate();
        Report.Figure("seconds-to-100-kph", toHundred, "s");
        Report.Figure("top-speed-kph", top, "km/h");
        Report.Figure("settings-top-speed-kph", settingsTop, "km/h");
        Report.Figure("stopping-distance-m", StoppingDistance(), "m");
        Report.Figure("us-per-step", usPerStep, "us");
        Report.Figure("bytes-per-step", bytes, "B");
        // The launch lays new skid marks and shifts gears (objects and routines made on purpose); the last
        // 20 s at speed show what the steady drive itself allocates.
        Report.Figure("bytes-per-step-last-20s", cruisingBytes, "B");
    }

    static (float, float, float, double, double, double) Accelerate()
    {
        using var host = new HeadlessHost();
        VehicleSettingsAssets.Register();
        var (car, body) = Build();
        Drive(0f);
        host.Run(50, Step);
        Drive(1f);
        float toHundred = float.NaN, top = 0f;
        int steps = (int)(60f / Step);
        int cruiseFrom = steps - (int)(20f / Step);
        long before = GC.GetAllocatedBytesForCurrentThread(), cruiseBefore = before;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < steps; i++)
        {
            if (i == cruiseFrom) cruiseBefore = GC.GetAllocatedBytesForCurrentThread();
            host.Step(Step);
            float kph = body.Velocity.Length() * 3.6f;
            if (float.IsNaN(toHundred) && kph >= 100f) toHundred = (i + 1) * Step;
            top = MathF.Max(top, kph);
        }
        sw.Stop();
        long after = GC.GetAllocatedBytesForCurrentThread();
        double bytes = (double)(after - before) / steps;
        double cruisingBytes = (double)(after - cruiseBefore) / (steps - cruiseFrom);
        return (toHundred, top, car.yvcVS.maximumSpeed_kph, sw.Elapsed.TotalMicroseconds / steps, bytes, cruisingBytes);
    }

    static float StoppingDistance()
    {
        using var host = new HeadlessHost();
        VehicleSettingsAssets.Register();
        var (_, body) = Build();
        Drive(0f);
        host.Run(50, Step);
        Drive(1f);
        for (int i = 0; i < 3000 && body.Velocity.Length() * 3.6f < 100f; i++) host.Step(Step);
        var start = body.Transform.Position;
        Drive(-1f);
        for (int i = 0; i < 2000 && body.Velocity.Length() * 3.6f > 0.5f; i++) host.Step(Step);
        return Vector3.Distance(start, body.Transform.Position);
    }

    static void Drive(float pedal)
    {
        VirtualInput.SetAxis(YVC_Main.PedalAxis, pedal);
        VirtualInput.SetAxis(YVC_Main.SteerAxis, 0f);
    }

    static (YVC_Main, Rigidbody) Build()
    {
        Time.FixedDeltaTime = Step;
        var ground = new GameObject("Asphalt") { IsStatic = true };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var plate = ground.AddComponent<BoxCollider>();
        plate.Size = new Vector3(400f, 1f, 5000f);
        plate.SharedMaterial = new PhysicMaterial("Asphalt");

        var s = SportsCarPreset.Make();
        var root = new GameObject("Sports car");
        root.SetActive(false);
        root.Transform.Position = new Vector3(0f, 0.55f, -2400f);
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.7f, 0.5f, 4f);
        box.Center = new Vector3(0f, 0.2f, 0f);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = s.vehicleRigidbody_mass;
        body.Drag = s.vehicleRigidbody_drag;
        body.AngularDrag = s.vehicleRigidbody_angularDrag;
        body.CenterOfMass = s.vehicleCOMPosition;
        var car = root.AddComponent<YVC_Main>();
        car.yvcVS = s;
        car.isPlayer = true;
        // The body shell on its chassis joint, as the game's cars carry it.
        var chassis = new GameObject("Chassis");
        chassis.Transform.SetParent(root.Transform, false);
        var shell = new GameObject("Shell");
        shell.Transform.SetParent(chassis.Transform, false);
        shell.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        shell.Transform.LocalScale = new Vector3(1.8f, 0.9f, 4.2f);
        shell.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Cube;
        var chassisCom = new GameObject("Chassis COM");
        chassisCom.Transform.SetParent(chassis.Transform, false);
        chassisCom.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        car.trChassis = chassis.Transform;
        car.trChassisCOM = chassisCom.Transform;

        Vector3[] mounts = { new(-0.75f, -0.1f, 1.3f), new(0.75f, -0.1f, 1.3f), new(-0.75f, -0.1f, -1.25f), new(0.75f, -0.1f, -1.25f) };
        var wheels = new YVC_Wheel?[4];
        for (int i = 0; i < 4; i++)
        {
            var go = new GameObject($"Wheel {i}");
            go.Transform.SetParent(root.Transform, false);
            go.Transform.LocalPosition = mounts[i];
            var collider = go.AddComponent<Y3DW_WheelCollider>();
            var wheel = go.AddComponent<YVC_Wheel>();
            wheel.wheelCollider.yvsWheelCollider = collider;
            var model = new GameObject($"Wheel Model {i}").Transform;
            model.SetParent(root.Transform, false);
            model.LocalPosition = mounts[i];
            car.wheelMeshes.Add(model);
            wheels[i] = wheel;
        }
        car.yvc_wheels = wheels;
        root.SetActive(true);
        return (car, body);
    }
}
