using System.Diagnostics;
using Torquetown.App;
using Torquetown.App.Content;
using Torquetown.App.Scenes;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Bench;

/// <summary>
/// The Driving scene's whole frame without a window: the town, the preset car driving down the street on a light
/// throttle, its canvas, the camera rig, the sounds mixed silently; frames of 1/60 s.
/// </summary>
public sealed class DrivingFrameBenchmark : IBenchmark
{
    public string Name => "driving-frame";
    public string Description => "the Driving scene's whole frame headless: time and bytes allocated per frame";

    const float Frame = 1f / 60f;
    const int WarmFrames = 600, Frames = 1200;

    public void Run()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll();
        SceneManager.LoadScene(DrivingScene.Name);
        host.Step(Frame);
        var car = GameObject.Find(PresetCar.RootName) ?? throw new InvalidOperationException("the Driving scene has no car");
        VirtualInput.SetAxis(YVC_Main.PedalAxis, 0.3f);
        VirtualInput.SetAxis(YVC_Main.SteerAxis, 0f);
        // Long enough for the start-up's one-off work (first gear changes, first skid marks, compilation tiers) to be over.
        host.Run(WarmFrames, Frame);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        host.Run(Frames, Frame);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Report.Figure("us-per-frame", sw.Elapsed.TotalMicroseconds / Frames, "us");
        Report.Figure("bytes-per-frame", (double)bytes / Frames, "B");
        Report.Figure("car-speed-kph", car.GetComponent<Rigidbody>()!.Velocity.Length() * 3.6f, "km/h");
    }
}
