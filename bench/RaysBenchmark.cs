using System.Diagnostics;
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Bench;

/// <summary>
/// Ray casts against a few thousand static boxes and a terrain: one at a time, then batched on all cores; then single
/// casts among 1,000 and 10,000 moving bodies.
/// </summary>
public sealed class RaysBenchmark : IBenchmark
{
    public string Name => "rays";
    public string Description => "ray casts per second, single and batched, over 3,000 boxes and a terrain";

    public void Run()
    {
        var host = new HeadlessHost();
        Time.FixedDeltaTime = 0.02f;
        var rand = new Random(1);
        for (int i = 0; i < 3000; i++)
        {
            var go = new GameObject($"Block {i}");
            go.Transform.Position = new Vector3(rand.NextSingle() * 400f - 200f, rand.NextSingle() * 4f, rand.NextSingle() * 400f - 200f);
            go.Transform.Rotation = Quat.Euler(0f, rand.NextSingle() * 90f, 0f);
            go.AddComponent<BoxCollider>().Size = new Vector3(2f + rand.NextSingle() * 6f, 2f + rand.NextSingle() * 8f, 2f + rand.NextSingle() * 6f);
        }
        var data = new TerrainData { HeightmapResolution = 129, Size = new Vector3(440f, 20f, 440f) };
        var h = new float[129, 129];
        for (int z = 0; z < 129; z++) for (int x = 0; x < 129; x++) h[z, x] = 0.1f + 0.05f * MathF.Sin(x * 0.3f) * MathF.Cos(z * 0.2f);
        data.SetHeights(0, 0, h);
        var t = new GameObject("Terrain");
        t.Transform.Position = new Vector3(-220f, -3f, -220f);
        t.AddComponent<Terrain>().TerrainData = data;
        t.AddComponent<TerrainCollider>();
        host.Step(0.02f);

        // Wheel-like rays: short, mostly downwards, from above the ground.
        const int n = 4096;
        using var batch = new RaycastBatch(n);
        for (int i = 0; i < n; i++)
        {
            var from = new Vector3(rand.NextSingle() * 400f - 200f, 1f + rand.NextSingle() * 10f, rand.NextSingle() * 400f - 200f);
            var dir = Vector3.Normalize(new Vector3(rand.NextSingle() - 0.5f, -1f, rand.NextSingle() - 0.5f));
            batch.Commands[i] = new RaycastCommand(from, dir, 20f);
        }

        var cmds = batch.Commands;
        int hits = 0;
        for (int i = 0; i < n; i++) if (Physics.Raycast(cmds[i].From, cmds[i].Direction, out _, cmds[i].Distance)) hits++;
        // Warm up long enough for the query code to be compiled at its final tier before anything is timed.
        for (int r = 0; r < 30; r++)
            for (int i = 0; i < n; i++) Physics.Raycast(cmds[i].From, cmds[i].Direction, out _, cmds[i].Distance);
        for (int r = 0; r < 30; r++) batch.Run(8);

        // The best of several rounds, since the machine may be busy with other work. Batches run back to back, as the
        // wheels of all cars do within a step.
        const int rounds = 5, batchesPerRound = 20;
        double single = double.MaxValue, batched = double.MaxValue;
        var sw = new Stopwatch();
        for (int r = 0; r < rounds; r++)
        {
            sw.Restart();
            for (int i = 0; i < n; i++) Physics.Raycast(cmds[i].From, cmds[i].Direction, out _, cmds[i].Distance);
            sw.Stop();
            single = Math.Min(single, sw.Elapsed.TotalNanoseconds / n);
        }
        long before = GC.GetTotalAllocatedBytes(true);
        for (int r = 0; r < rounds; r++)
        {
            sw.Restart();
            for (int b = 0; b < batchesPerRound; b++) batch.Run(8);
            sw.Stop();
            batched = Math.Min(batched, sw.Elapsed.TotalNanoseconds / (n * batchesPerRound));
        }
        long bytes = GC.GetTotalAllocatedBytes(true) - before;

        // One wheel's fan: 40 rays, at least 8 a job, one batch after another.
        using var wheel = new RaycastBatch(40);
        Array.Copy(cmds, wheel.Commands, 40);
        for (int b = 0; b < 200; b++) wheel.Run(8);
        double wheelBatch = double.MaxValue;
        for (int r = 0; r < rounds; r++)
        {
            sw.Restart();
            for (int b = 0; b < 1000; b++) wheel.Run(8);
            sw.Stop();
            wheelBatch = Math.Min(wheelBatch, sw.Elapsed.TotalNanoseconds / (40 * 1000));
        }

        Report.Figure("rays-hitting", hits, "of 4096");
        Report.Figure("single-ns-per-ray", single, "ns");
        Report.Figure("batched-ns-per-ray", batched, "ns");
        Report.Figure("batched-vs-single", batched / single, "x");
        Report.Figure("wheel-batch-ns-per-ray", wheelBatch, "ns");
        Report.Figure("batch-bytes-per-run", (double)bytes / (rounds * batchesPerRound), "B");
        Report.Figure("cores", Environment.ProcessorCount, "");
        host.Dispose();

        // Among moving bodies at the same density, ten times as many should not cost a ray more than a little.
        foreach (int bodies in new[] { 1000, 10000 })
        {
            var (ns, us) = AmongBodies(bodies);
            Report.Figure($"ns-per-ray-among-{bodies}-bodies", ns, "ns");
            Report.Figure($"us-per-body-step-{bodies}", us, "us");
        }
    }

    /// <summary>Short downward rays among awake bodies spread over a square sized to the count, and the step cost per body.</summary>
    static (double nsPerRay, double usPerBodyStep) AmongBodies(int count)
    {
        using var host = new HeadlessHost();
        Time.FixedDeltaTime = 0.02f;
        var rand = new Random(3);
        float half = 10f * MathF.Sqrt(count);   // 400 m² a body
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(2f * half + 20f, 1f, 2f * half + 20f);
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("Body");
            go.Transform.Position = new Vector3(rand.NextSingle() * 2f * half - half, 0.5f + rand.NextSingle() * 3f, rand.NextSingle() * 2f * half - half);
            go.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1f, 4.2f);
            go.AddComponent<Rigidbody>().Mass = 1000f;
        }
        for (int i = 0; i < 5; i++) host.Step(0.02f);
        const int steps = 20;
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < steps; i++) host.Step(0.02f);
        double usPerBodyStep = Stopwatch.GetElapsedTime(start).TotalMicroseconds / steps / count;

        const int n = 4096;
        var from = new Vector3[n];
        var dir = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            from[i] = new Vector3(rand.NextSingle() * 2f * half - half, 2f + rand.NextSingle() * 3f, rand.NextSingle() * 2f * half - half);
            dir[i] = Vector3.Normalize(new Vector3(rand.NextSingle() - 0.5f, -1f, rand.NextSingle() - 0.5f));
        }
        double best = double.MaxValue;
        for (int r = 0; r < 20; r++)
        {
            start = Stopwatch.GetTimestamp();
            for (int i = 0; i < n; i++) Physics.Raycast(from[i], dir[i], out _, 6f);
            best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalNanoseconds / n);
        }
        return (best, usPerBodyStep);
    }
}
