/*
 * Times two showroom operations in a headless host, one after the other on the same loaded scene.
 * Preferences are redirected before the scenes are registered and loaded, and ten frames run
 * before the manager and its car are looked up.
 */
using System.Diagnostics;
using Torquetown.App;
using Torquetown.App.Scenes;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Bench;

/// <summary>
/// What the tuning tools cost the player: repainting both axles' friction graphs (every friction-slider change does
/// it) and swapping the showroom's car for the next one.
/// </summary>
public sealed class TuningBenchmark : IBenchmark
{
    public string Name => "tuning";
    public string Description => "friction-graph repaint and showroom car-switch times";

    public void Run()
    {
        using var host = new HeadlessHost();
        // The process id in the name keeps the user's own preferences out of the run and parallel
        // runs apart.
        Preferences.UseFile(Path.Combine(Path.GetTempPath(), "torquetown-bench-tuning-" + Environment.ProcessId + ".json"));
        GameScenes.RegisterAll();
        SceneManager.LoadScene(ShowroomScene.Name);
        host.Run(10);
        var manager = EngineObject.FindObjectOfType<YVC_VehicleManager>()!;
        var car = manager.yvcVehicleController!;

        const int repaints = 40;
        car.ResetFrictionCurveGraph(false);
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < repaints; i++)
        {
            car.ResetFrictionCurveGraph(false);
            car.ResetFrictionCurveGraph(true);
        }
        sw.Stop();
        // One repaint here means both calls, so the figure is the cost of the pair.
        Report.Figure("friction-graphs-repaint", sw.Elapsed.TotalMilliseconds / repaints, "ms");

        const int switches = 20;
        sw.Restart();
        for (int i = 0; i < switches; i++)
        {
            // The modulo wraps from the last car to the first. The frame stepped after it is timed
            // too, so work a switch leaves to the next frame counts.
            manager.VehicleSelected((manager.currentVehicleIndex + 1) % manager.vehicleList.Count);
            host.Step();
        }
        sw.Stop();
        Report.Figure("car-switch", sw.Elapsed.TotalMilliseconds / switches, "ms");
        Report.Figure("objects-after-switches", EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Length, "");
    }
}
