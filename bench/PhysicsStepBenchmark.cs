using System.Diagnostics;
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Bench;

/// <summary>The cost of one physics step with 100 bodies resting on the ground (awake), and what it allocates.</summary>
public sealed class PhysicsStepBenchmark : IBenchmark
{
    public string Name => "physics-step";
    public string Description => "one physics step of 100 resting bodies: time and allocations";

    public void Run()
    {
        Measure(multiThreaded: false, "");
        Measure(multiThreaded: true, "-multithreaded");
    }

    static void Measure(bool multiThreaded, string suffix)
    {
        using var host = new HeadlessHost();
        Physics.MultiThreaded = multiThreaded;
        Time.FixedDeltaTime = 0.02f;
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 100; i++)
        {
            var go = new GameObject($"Crate {i}");
            go.Transform.Position = new Vector3((i % 10) * 3f - 15f, 0.5f, (i / 10) * 3f - 15f);
            go.AddComponent<BoxCollider>();
            var rb = go.AddComponent<Rigidbody>();
            rb.Mass = 50f;
            bodies.Add(rb);
        }
        for (int i = 0; i < 200; i++) host.Step(0.02f);   // settle and warm up

        const int steps = 10000;
        // Single-threaded, the whole step runs on this thread, which this counter sees exactly; other threads of the
        // runtime (tiered compilation) would show up in the process-wide count.
        long Allocated() => multiThreaded ? GC.GetTotalAllocatedBytes(true) : GC.GetAllocatedBytesForCurrentThread();
        long before = Allocated();
        var sw = Stopwatch.StartNew();
        for (int s = 0; s < steps; s++)
        {
            // A small push keeps every body awake, as cars on the road are.
            foreach (var rb in bodies) rb.AddForce(new Vector3(0f, 0f, 1f));
            host.Step(0.02f);
        }
        sw.Stop();
        long bytes = Allocated() - before;
        int awake = 0;
        foreach (var rb in bodies) if (!rb.IsSleeping) awake++;

        if (!multiThreaded) Report.Figure("bodies-awake", awake, "");
        Report.Figure("us-per-step" + suffix, sw.Elapsed.TotalMicroseconds / steps, "us");
        Report.Figure("bytes-per-step" + suffix, (double)bytes / steps, "B");
    }
}
