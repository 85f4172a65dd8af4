using System.Diagnostics;
using System.Numerics;
using Torquetown.App.Content;
using Torquetown.App.Settings;
using Torquetown.Engine;

namespace Torquetown.Bench;

/// <summary>100 character controllers walking the generated town for 10 s, turning when they meet a wall.</summary>
public sealed class CharacterMoveBenchmark : IBenchmark
{
    public string Name => "character-move";
    public string Description => "100 character controllers walking the town: cost and allocation per move";

    const int Walkers = 100;
    const float Dt = 1f / 60f;

    public void Run()
    {
        using var host = new HeadlessHost();
        VehicleSettingsAssets.Register();
        Town.Build();
        host.Step(Dt);
        var rng = new RandomStream(7);
        var walkers = new CharacterController[Walkers];
        var headings = new Vector3[Walkers];
        for (int i = 0; i < Walkers; i++)
        {
            var go = new GameObject($"Walker {i}");
            go.Transform.Position = NavigationBenchmark.Point(rng);
            var cc = go.AddComponent<CharacterController>();
            cc.Center = new Vector3(0f, 0.9f, 0f);
            cc.Height = 1.8f;
            cc.Radius = 0.35f;
            walkers[i] = cc;
            float a = rng.Range(0f, MathF.PI * 2f);
            headings[i] = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
        }
        host.Step(Dt);
        var watch = new Stopwatch();
        // Settle onto the ground, and give the runtime time to finish compiling the moves' optimised code: until then
        // the first, quick compilation allocates objects that the optimised one keeps on the stack.
        Walk(host, walkers, headings, rng, 120, watch);
        Thread.Sleep(500);
        Walk(host, walkers, headings, rng, 60, watch);

        const int frames = 200;
        // The best of several rounds, in time and in bytes: on a busy machine the optimised code may come late.
        double best = double.MaxValue, bytes = double.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            watch.Reset();
            long allocated = Walk(host, walkers, headings, rng, frames, watch);
            bytes = Math.Min(bytes, allocated / (double)(Walkers * frames));
            best = Math.Min(best, watch.Elapsed.TotalMicroseconds / (Walkers * frames));
        }
        int grounded = 0;
        foreach (var w in walkers) if (w.IsGrounded) grounded++;
        Report.Figure("us-per-move", best, "us");
        Report.Figure("bytes-per-move", bytes, "B");
        Report.Figure("grounded", grounded * 100.0 / Walkers, "%");
    }

    /// <summary>Runs whole frames but times only the moves; returns the bytes the moves allocated.</summary>
    static long Walk(HeadlessHost host, CharacterController[] walkers, Vector3[] headings, RandomStream rng, int frames, Stopwatch watch)
    {
        long allocated = 0;
        for (int f = 0; f < frames; f++)
        {
            host.Step(Dt);
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Start();
            MoveAll(walkers, headings, rng);
            watch.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return allocated;
    }

    // A method of its own, called every frame, so that it is compiled once and for all before the timed rounds; a loop
    // inside a long-running method is swapped to its optimised code mid-run, and that swap allocates.
    static void MoveAll(CharacterController[] walkers, Vector3[] headings, RandomStream rng)
    {
        for (int i = 0; i < walkers.Length; i++)
        {
            var flags = walkers[i].Move(headings[i] * (1.4f * Dt) + new Vector3(0f, -2f * Dt, 0f));
            if ((flags & CollisionFlags.Sides) != 0)
            {
                float a = rng.Range(0f, MathF.PI * 2f);
                headings[i] = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            }
        }
    }
}
