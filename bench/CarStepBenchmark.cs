using System.Diagnostics;
using System.Numerics;
using Torquetown.App.Content;
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Bench;

/// <summary>
/// Cost of a step per car: the game's preset car (controller, drivetrain, centre-of-mass marker, multi-ray wheels)
/// resting awake on a ground of 3,600 static boxes, a frame of one physics step each. One thread for
/// everything, then the same 100 cars with the world step and the ray batches on all cores (every wheel's rays cast
/// ahead as one batch). Each case is the best of three runs, since the machine may be busy with other work.
/// </summary>
public sealed class CarStepBenchmark : IBenchmark
{
    public string Name => "car-step";
    public string Description => "one step of 1, 10, 100 and 1,000 preset cars on 3,600 static boxes, one thread and threaded";

    const float Step = 0.02f;
    const int GroundTiles = 60;   // 60 × 60 boxes
    const float Tile = 4f;
    const float Spacing = 7f;

    public void Run()
    {
        threaded = false;
        try
        {
            Measure(10, 100, out _);   // warm-up: the code paths are compiled before the first figure
            double bytes = 0, at100 = 0;
            foreach (var (cars, steps) in new[] { (1, 2000), (10, 400), (100, 100), (1000, 30) })
            {
                var m = Measure(cars, steps, out int raysPerWheel);
                if (cars == 1) Report.Figure("rays-per-wheel", raysPerWheel, "rays");
                Report.Figure($"us-per-car-step-{cars}", m.UsPerCarStep, "us");
                if (cars == 100) at100 = m.UsPerCarStep;
                if (cars == 1000) Report.Figure("ratio-1000-to-100", m.UsPerCarStep / at100, "x");
                bytes = Math.Max(bytes, m.BytesPerStep);
            }
            Report.Figure("bytes-per-step", bytes, "B");
            threaded = true;
            var threadedFigures = Measure(100, 100, out _);
            Report.Figure("us-per-car-step-100-threaded", threadedFigures.UsPerCarStep, "us");
            // Wheel steps that took the rays cast ahead on the workers rather than casting their own again.
            Report.Figure("wheels-answered-ahead", threadedFigures.AnsweredAhead * 100.0, "%");
        }
        finally
        {
            threaded = false;
        }
    }

    // Set on each new host, whose start resets the physics settings.
    static bool threaded;

    internal readonly record struct Figures(double UsPerCarStep, double BytesPerStep, double AnsweredAhead);

    /// <summary>The best of three runs of <paramref name="steps"/> (the machine may be busy with other work), and the bytes of all three.</summary>
    internal static Figures Measure(int cars, int steps, out int raysPerWheel)
    {
        using var host = new HeadlessHost();
        Time.FixedDeltaTime = Step;
        Physics.MultiThreaded = threaded;
        Physics.MultiThreadedQueries = threaded;
        VehicleSettingsAssets.Register();
        BuildGround();
        int columns = (int)MathF.Ceiling(MathF.Sqrt(cars));
        GameObject? first = null;
        for (int i = 0; i < cars; i++)
        {
            float x = (i % columns - (columns - 1) * 0.5f) * Spacing, z = (i / columns - (columns - 1) * 0.5f) * Spacing;
            var car = PresetCar.Build(new Vector3(x, 0.02f, z), Quaternion.Identity, player: false);
            first ??= car;
            // Built parked and asleep; awake, every car's whole step runs (its wheels keep it awake from then on).
            car.GetComponent<Rigidbody>()!.WakeUp();
        }
        for (int i = 0; i < 150; i++) host.Step(Step);   // settle, buffers
        raysPerWheel = first!.GetComponentInChildren<Y3DW_WheelCollider>()!.ActiveRayCount;

        long answered = WheelRayPass.Answered, again = WheelRayPass.CastAgain;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var best = TimeSpan.MaxValue;
        for (int run = 0; run < 3; run++)
        {
            long start = Stopwatch.GetTimestamp();   // a stopwatch object would count among the bytes
            for (int i = 0; i < steps; i++) host.Step(Step);
            var elapsed = Stopwatch.GetElapsedTime(start);
            if (elapsed < best) best = elapsed;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        answered = WheelRayPass.Answered - answered;
        again = WheelRayPass.CastAgain - again;
        double share = answered + again > 0 ? (double)answered / (answered + again) : 0;
        return new Figures(best.TotalMicroseconds / steps / cars, (double)bytes / (3 * steps), share);
    }

    internal static void BuildGround()
    {
        var asphalt = new PhysicMaterial("Asphalt");
        for (int x = 0; x < GroundTiles; x++)
            for (int z = 0; z < GroundTiles; z++)
            {
                var go = new GameObject("Ground tile") { IsStatic = true };
                go.Transform.Position = new Vector3((x - GroundTiles / 2) * Tile, -0.5f, (z - GroundTiles / 2) * Tile);
                var box = go.AddComponent<BoxCollider>();
                box.Size = new Vector3(Tile, 1f, Tile);
                box.SharedMaterial = asphalt;
            }
    }
}
