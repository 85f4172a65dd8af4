using System.Diagnostics;
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Bench;

/// <summary>
/// Physics-step cost per car: cars on four multi-ray wheels resting on a ground of a few thousand static boxes,
/// all wheel work plus the physics world step, single-threaded.
/// </summary>
public sealed class CarStepBenchmark : IBenchmark
{
    public string Name => "car-step";
    public string Description => "one physics step of 1, 10 and 100 resting cars on 3,600 static boxes: wheel work and world step";

    const float Step = 0.02f;
    const int GroundTiles = 60;   // 60 × 60 boxes
    const float Tile = 4f;

    public void Run()
    {
        bool threads = Physics.MultiThreaded;
        Physics.MultiThreaded = false;
        double bytes = 0;
        foreach (int cars in new[] { 1, 10, 100 })
        {
            var (us, b) = Measure(cars);
            Report.Figure($"us-per-car-step-{cars}", us, "us");
            bytes = Math.Max(bytes, b);
        }
        Report.Figure("bytes-per-step", bytes, "B");
        Physics.MultiThreaded = threads;
    }

    internal static (double usPerCarStep, double bytesPerStep) Measure(int cars)
    {
        using var host = new HeadlessHost();
        Time.FixedDeltaTime = Step;
        BuildGround();
        for (int i = 0; i < cars; i++)
        {
            float x = (i % 10) * 8f - 36f, z = (i / 10) * 10f - 45f;
            BuildCar(new Vector3(x, 0.6f, z));
        }
        for (int i = 0; i < 150; i++) host.Step(Step);   // settle, JIT, buffers

        int steps = cars >= 100 ? 200 : cars >= 10 ? 1000 : 5000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < steps; i++) host.Step(Step);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (sw.Elapsed.TotalMicroseconds / steps / cars, (double)bytes / steps);
    }

    internal static void BuildGround()
    {
        for (int x = 0; x < GroundTiles; x++)
            for (int z = 0; z < GroundTiles; z++)
            {
                var go = new GameObject("Ground tile") { IsStatic = true };
                go.Transform.Position = new Vector3((x - GroundTiles / 2) * Tile, -0.5f, (z - GroundTiles / 2) * Tile);
                go.AddComponent<BoxCollider>().Size = new Vector3(Tile, 1f, Tile);
            }
    }

    static void BuildCar(Vector3 position)
    {
        var go = new GameObject("Car");
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.6f, 0.5f, 3.6f);
        box.Center = new Vector3(0f, 0.15f, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 1000f;
        body.CenterOfMass = Vector3.Zero;
        foreach (var mount in new[] { new Vector3(-0.75f, -0.1f, 1.3f), new Vector3(0.75f, -0.1f, 1.3f), new Vector3(-0.75f, -0.1f, -1.3f), new Vector3(0.75f, -0.1f, -1.3f) })
        {
            var w = new GameObject("Wheel");
            w.Transform.SetParent(go.Transform, false);
            w.Transform.LocalPosition = mount;
            var wi = new Y3DW_GenericWheelCollider { yvsWheelCollider = w.AddComponent<Y3DW_WheelCollider>() };
            // The settings' fan: 11 steps × 2 rows, bottom and top kinds.
            wi.width = 0.22f; wi.radius = 0.32f; wi.borderRadius = 0.3f;
            wi.suspensionDistance = 0.2f;
            wi.suspensionSpring = new GenericJointSpring(new Vector3(0f, 35000f, 35000f), new Vector3(0f, 3500f, 3500f), 0.5f);
            wi.mass = 20f; wi.angularInertia = 1f; wi.sprungMass = 250f; wi.wheelFriction = 2f;
            wi.applyWheelForces = true; wi.bottomActiveCollision = true; wi.topActiveCollision = true;
            wi.longitudinalResolution = 11; wi.LateralResolution = 2;
            wi.layerMask = ~0; wi.yvsStiffness_Param = 1.5f; wi.limitDamper = true;
            wi.yvsFrictionDepFromCompressionActive = true; wi.yvsFrictionDepFromCompressionFraction = 0.5f; wi.yvsFrictionDepFromCompressionDamper = 0.5f;
            wi.endOfStrokeVerticalSpring = 10000f; wi.endOfStrokeVerticalDamper = 0.98f;
            wi.applyWheelWeightForce = true;
            wi.arraySize = 50;
            var curve = new Y3DW_GenericWheelFrictionCurve { staticSlip = 0.3f, extremumSlip = 1f, extremumValue = 6000f, asymptoteSlip = 3f, asymptoteValue = 4000f, stiffness = 1f };
            wi.forwardFriction = curve;
            wi.sidewaysFriction = curve;
        }
    }
}
