using System.Diagnostics;
using System.Numerics;
using Torquetown.App.Content;
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Bench;

/// <summary>
/// The cars the game builds (the preset car and the five garage cars, each as <see cref="PresetCar.Build(CarVariant, Vector3, Quaternion, bool, bool)"/>
/// makes it) on flat asphalt, driven by the fallback axes: full throttle from rest for a minute, then a full brake
/// from 100 km/h. Prints each car's figures, the gear and revs at the end of the minute, and the cost of a whole
/// step (drive, wheels, world) for the preset. The preset's figures carry the plain names, each garage car's the
/// car's name as a suffix.
/// </summary>
public sealed class DriveBenchmark : IBenchmark
{
    public string Name => "drive";
    public string Description => "preset and garage cars: 0-100 km/h, top speed in 60 s, gear and revs at the end, stopping distance, cost per step";

    const float Step = 0.02f;

    public void Run()
    {
        Report(PresetCar.Standard, "", costs: true);
        foreach (var variant in CarVariant.All) Report(variant, "-" + Suffix(variant.Name), costs: false);
    }

    /// <summary>"City Hatch" becomes "city-hatch".</summary>
    static string Suffix(string name) => name.ToLowerInvariant().Replace(' ', '-');

    static void Report(CarVariant variant, string suffix, bool costs)
    {
        var run = Accelerate(variant);
        Bench.Report.Figure("seconds-to-100-kph" + suffix, run.ToHundred, "s");
        Bench.Report.Figure("top-speed-kph" + suffix, run.Top, "km/h");
        Bench.Report.Figure("settings-top-speed-kph" + suffix, run.SettingsTop, "km/h");
        Bench.Report.Figure("gear-at-end" + suffix, run.Gear, "");
        Bench.Report.Figure("rpm-at-end" + suffix, run.Rpm, "rpm");
        Bench.Report.Figure("stopping-distance-m" + suffix, StoppingDistance(variant), "m");
        if (!costs) return;
        Bench.Report.Figure("us-per-step", run.UsPerStep, "us");
        Bench.Report.Figure("bytes-per-step", run.Bytes, "B");
        // The launch lays new skid marks and shifts gears (objects and routines made on purpose); the last
        // 20 s at speed show what the steady drive itself allocates.
        Bench.Report.Figure("bytes-per-step-last-20s", run.CruisingBytes, "B");
    }

    readonly record struct DriveRun(float ToHundred, float Top, float SettingsTop, int Gear, float Rpm, double UsPerStep, double Bytes, double CruisingBytes);

    static DriveRun Accelerate(CarVariant variant)
    {
        using var host = new HeadlessHost();
        var (car, body) = Build(variant);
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
        return new DriveRun(toHundred, top, car.yvcVS.maximumSpeed_kph, car.currentGear, car.engineRPM,
            sw.Elapsed.TotalMicroseconds / steps, (double)(after - before) / steps, (double)(after - cruiseBefore) / (steps - cruiseFrom));
    }

    static float StoppingDistance(CarVariant variant)
    {
        using var host = new HeadlessHost();
        var (_, body) = Build(variant);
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

    /// <summary>A long asphalt plate and the car on it as the game builds it, driven by the player's input.</summary>
    static (YVC_Main, Rigidbody) Build(CarVariant variant)
    {
        VehicleSettingsAssets.Register();
        Time.FixedDeltaTime = Step;
        var ground = new GameObject("Asphalt") { IsStatic = true };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var plate = ground.AddComponent<BoxCollider>();
        plate.Size = new Vector3(400f, 1f, 5000f);
        plate.SharedMaterial = GroundMaterials.Asphalt;

        // Parked as the game parks it: the throttle wakes it.
        var root = PresetCar.Build(variant, new Vector3(0f, 0.05f, -2400f), Quaternion.Identity);
        return (root.GetComponent<YVC_Main>()!, root.GetComponent<Rigidbody>()!);
    }
}
