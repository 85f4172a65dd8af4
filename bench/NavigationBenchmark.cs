/*
 * Measures path finding over the generated town. Run builds the town, steps one frame and takes
 * the baked surface from it, then draws 1,000 pairs of walkable points and queries them all in
 * five timed rounds. Time per path comes from the fastest round, while bytes, completed paths and
 * corners come from the last.
 */
using System.Diagnostics;
using System.Numerics;
using Torquetown.App.Content;
using Torquetown.App.Settings;
using Torquetown.Engine;

namespace Torquetown.Bench;

/// <summary>The generated town's walkable surface: its bake, then 1,000 paths between points spread over the town.</summary>
public sealed class NavigationBenchmark : IBenchmark
{
    public string Name => "navigation";
    public string Description => "walkable surface of the town: bake time, cost and allocation of 1,000 path queries";

    const int Paths = 1000;

    public void Run()
    {
        using var host = new HeadlessHost();
        VehicleSettingsAssets.Register();
        var watch = Stopwatch.StartNew();
        var town = Town.Build();
        // The surface data is read only after this first frame, and the build time includes the
        // frame.
        host.Step(1f / 60f);
        double buildMs = watch.Elapsed.TotalMilliseconds;
        var data = town.GetComponent<NavMeshSurface>()?.Data;
        if (data is null) { Console.Error.WriteLine("the town baked no walkable surface"); return; }

        // The fixed seed repeats the same sequence of draws on each run, which keeps the figures
        // comparable.
        var rng = new RandomStream(42);
        var ends = new (Vector3 From, Vector3 To)[Paths];
        // All points are picked before the clock restarts, so the sampling in Point is not charged
        // to the queries.
        for (int i = 0; i < Paths; i++) ends[i] = (Point(rng), Point(rng));
        var path = new NavMeshPath();
        for (int i = 0; i < 50; i++) NavMesh.CalculatePath(ends[i].From, ends[i].To, NavMesh.AllAreas, path);   // warm up

        int complete = 0, corners = 0;
        double best = double.MaxValue, bytes = 0;
        for (int round = 0; round < 5; round++)
        {
            // Reset each round; otherwise five rounds would add up and the percentage could reach
            // 500.
            complete = corners = 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            for (int i = 0; i < Paths; i++)
            {
                if (NavMesh.CalculatePath(ends[i].From, ends[i].To, NavMesh.AllAreas, path) && path.Status == NavMeshPathStatus.PathComplete) complete++;
                // Corners are added for incomplete paths too, so the average is over all 1,000
                // queries.
                corners += path.CornerCount;
            }
            watch.Stop();
            bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Paths;
            // The minimum is kept because other work on the machine can only lengthen a round.
            best = Math.Min(best, watch.Elapsed.TotalMicroseconds / Paths);
        }
        Report.Figure("bake-ms", data.BakeMilliseconds, "ms");
        Report.Figure("town-build-ms", buildMs, "ms");
        Report.Figure("walkable-area", data.Area, "m2");
        Report.Figure("regions", data.RectCount, "rects");
        Report.Figure("us-per-path", best, "us");
        Report.Figure("bytes-per-path", bytes, "B");
        Report.Figure("complete-paths", complete * 100.0 / Paths, "%");
        Report.Figure("corners-per-path", corners / (double)Paths, "corners");
    }

    /// <summary>A walkable point anywhere in the town's grid of roads and blocks.</summary>
    internal static Vector3 Point(RandomStream rng)
    {
        for (int tries = 0; tries < 100; tries++)
        {
            var p = new Vector3(rng.Range(-Town.Half, Town.Half), 0.2f, rng.Range(-Town.Half, Town.Half));
            // Returns the surface point found within 1 of the random one, not the random point
            // itself; a miss, as inside a building, draws again.
            if (NavMesh.SamplePosition(p, out var hit, 1f)) return hit.Position;
        }
        // After 100 misses the start position stands in, so a caller gets a point in any case.
        return Town.StartPosition;
    }
}
