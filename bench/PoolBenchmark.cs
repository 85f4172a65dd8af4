using System.Diagnostics;
using Mosaiq.Pool;
using Torquetown.Engine;

namespace Torquetown.Bench;

/// <summary>The framework's object pool under steady use: copies handed out, switched off and handed out again.</summary>
public sealed class PoolBenchmark : IBenchmark
{
    public string Name => "pool";
    public string Description => "cost and allocations of object-pool requests in steady use";

    public void Run()
    {
        using var host = new HeadlessHost();
        var template = new GameObject("Spark");
        template.AddComponent<PoolObject>().duration = 0.05f;
        var pool = PoolManager.Instance!;
        // Warm up: the set of copies and one more for each frame's request are made here.
        for (int i = 0; i < 200; i++)
        {
            pool.Pick(template);
            host.Step(0.02f);
        }

        const int frames = 20_000, perFrame = 5;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int f = 0; f < frames; f++)
        {
            for (int i = 0; i < perFrame; i++) pool.Pick(template);
            host.Step(0.02f);
        }
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        int requests = frames * perFrame;
        Report.Figure("ns-per-request", sw.Elapsed.TotalNanoseconds / requests, "ns");
        Report.Figure("bytes-per-request", (double)bytes / requests, "B");
        Report.Figure("copies", template.Transform.Parent is null ? pool.Transform.GetChild(0).ChildCount : 0, "");
    }
}
