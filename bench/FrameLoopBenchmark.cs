/*
 * Measures what the engine's own loop costs when a thousand tiny behaviours hang on it. Run fills
 * a headless host with Spinner objects, steps it past the start-up work, then times 5,000 more
 * frames and divides both the time and this thread's allocated bytes by that count.
 */
using System.Diagnostics;
using Torquetown.Engine;

namespace Torquetown.Bench;

/// <summary>The headless loop over 1,000 behaviours with per-frame, after-frame and physics-step calls.</summary>
public sealed class FrameLoopBenchmark : IBenchmark
{
    public string Name => "frame-loop";
    public string Description => "headless frame cost and allocations over 1,000 behaviours";

    sealed class Spinner : Behaviour
    {
        float angle;
        protected override void OnUpdate()
        {
            // At 1/60 s a frame this adds 1.5, so each frame gives the transform a new rotation to
            // take in.
            angle += 90f * Time.DeltaTime;
            Transform.LocalRotation = Quat.Euler(0, angle, 0);
        }
        /// <summary>
        /// The value is thrown away; only the cost of the read counts.
        /// </summary>
        protected override void OnLateUpdate() => _ = Transform.Position;
        protected override void OnPhysicsStep() => Transform.LocalPosition += new System.Numerics.Vector3(0, 0, 0.01f);
    }

    public void Run()
    {
        using var host = new HeadlessHost();
        for (int i = 0; i < 1000; i++) new GameObject($"Spinner {i}").AddComponent<Spinner>();
        const float frame = 1f / 60f;
        host.Run(300, frame); // warm up: starts, JIT, list growth

        const int frames = 5000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        host.Run(frames, frame);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Report.Figure("ns-per-frame", sw.Elapsed.TotalNanoseconds / frames, "ns");
        Report.Figure("bytes-per-frame", (double)bytes / frames, "B");
    }
}
