using System.Diagnostics;
using System.Numerics;
using Torquetown.App.Content;
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Bench;

/// <summary>
/// The preset car rolled into a wall at 50 km/h: the cost and the garbage of denting its body meshes around
/// the impact's contact points (the real contact record of that crash, dented again and again), then of one
/// frame of the repair that eases the dents back. Each figure is the best of three runs.
/// </summary>
public sealed class DeformBenchmark : IBenchmark
{
    public string Name => "deform";
    public string Description => "one 50 km/h impact on the preset car's body: the dent's cost and bytes, and a repair frame's cost";

    const float Step = 0.02f;
    const int Impacts = 200;

    /// <summary>Keeps the first contact record of the crash; nothing steps after it, so the engine leaves it as it was.</summary>
    sealed class FirstContact : Behaviour
    {
        public Collision? Record;
        public string Wall = "";

        protected override void OnCollisionEnter(Collision collision)
        {
            if (Record is null && collision.GameObject.Name == Wall) Record = collision;
        }
    }

    public void Run()
    {
        using var host = new HeadlessHost();
        Time.FixedDeltaTime = Step;
        VehicleSettingsAssets.Register();
        CarStepBenchmark.BuildGround();
        var root = PresetCar.Build(new Vector3(0f, 0.02f, 0f), Quaternion.Identity, player: false);
        var car = root.GetComponent<YVC_Main>()!;
        var watch = root.AddComponent<FirstContact>();
        for (int i = 0; i < 50; i++) host.Step(Step);

        var wall = new GameObject("Wall") { IsStatic = true };
        wall.Transform.Position = new Vector3(0f, 1f, 2.8f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 2f, 0.6f);
        watch.Wall = wall.Name;
        var body = car.vehicleRigidbody!;
        body.WakeUp();
        body.Velocity = new Vector3(0f, 0f, 50f / 3.6f);
        for (int i = 0; i < 100 && watch.Record is null; i++) host.Step(Step);
        if (watch.Record is not { } hit) { Console.Error.WriteLine("the car never reached the wall"); return; }

        var impact = car.lastImpact * car.yvcVS.deformationMultiplier;
        int vertices = car.vehicleMeshVertices.Sum(v => v.meshVertices.Length);
        Report.Figure("impact-strength", impact.Length(), "");
        Report.Figure("contact-points", hit.ContactCount, "");
        Report.Figure("deformable-vertices", vertices, "");

        car.VehicleDeformationAfterHit(hit, impact);   // warm-up
        var best = TimeSpan.MaxValue;
        long bytes = 0;
        for (int run = 0; run < 3; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < Impacts; i++) car.VehicleDeformationAfterHit(hit, impact);
            var elapsed = Stopwatch.GetElapsedTime(start);
            bytes = Math.Max(bytes, GC.GetAllocatedBytesForCurrentThread() - before);
            if (elapsed < best) best = elapsed;
        }
        Report.Figure("us-per-impact", best.TotalMicroseconds / Impacts, "us");
        Report.Figure("bytes-per-impact", (double)bytes / Impacts, "B");

        // The repair at the nominal frame, timed frame by frame while vertices are still away from home.
        double bestRepair = double.MaxValue;
        int frames = 0;
        for (int run = 0; run < 3; run++)
        {
            car.VehicleDeformationAfterHit(hit, impact);
            car.isReparingVehicle = true;
            var total = TimeSpan.Zero;
            frames = 0;
            while (car.isReparingVehicle && frames < 10_000)
            {
                long start = Stopwatch.GetTimestamp();
                car.ReapirVehicle();
                total += Stopwatch.GetElapsedTime(start);
                frames++;
            }
            bestRepair = Math.Min(bestRepair, total.TotalMicroseconds / frames);
        }
        Report.Figure("repair-frames", frames, "frames");
        Report.Figure("us-per-frame", bestRepair, "us");
    }
}
