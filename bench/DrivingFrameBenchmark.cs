using System.Diagnostics;
using Torquetown.App;
using Torquetown.App.Content;
using Torquetown.App.Scenes;
using Torquetown.Engine;

namespace Torquetown.Bench;

/// <summary>
/// The Driving scene's whole frame without a window: the town, the preset car driven by the player's keys down the
/// main street at a steady 25 km/h (so that it stays within the town), its canvas, the camera rig, the sounds mixed
/// silently; frames of 1/60 s.
/// </summary>
public sealed class DrivingFrameBenchmark : IBenchmark
{
    public string Name => "driving-frame";
    public string Description => "the Driving scene's whole frame headless: time and bytes allocated per frame";

    const float Frame = 1f / 60f;
    const int WarmFrames = 600, Frames = 900;
    const float CruiseKph = 25f;

    public void Run()
    {
        using var host = new HeadlessHost();
        var keys = InputSimulator.Install();
        GameScenes.RegisterAll();
        SceneManager.LoadScene(DrivingScene.Name);
        host.Step(Frame);
        var car = GameObject.Find(PresetCar.RootName) ?? throw new InvalidOperationException("the Driving scene has no car");
        var body = car.GetComponent<Rigidbody>()!;
        // Long enough for the start-up's one-off work (gear changes, the effects' buffers, compilation tiers) to be over.
        Cruise(host, keys, body, WarmFrames);

        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();   // a stopwatch object would count among the bytes
        Cruise(host, keys, body, Frames);
        var elapsed = Stopwatch.GetElapsedTime(start);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Report.Figure("us-per-frame", elapsed.TotalMicroseconds / Frames, "us");
        Report.Figure("bytes-per-frame", (double)bytes / Frames, "B");
        Report.Figure("car-speed-kph", body.Velocity.Length() * 3.6f, "km/h");
    }

    /// <summary>The player's keys hold the car at about the cruising speed down the main street: throttle below it, coasting above.</summary>
    static void Cruise(HeadlessHost host, InputSimulator keys, Rigidbody body, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            keys.SetKey(KeyCode.UpArrow, body.Velocity.Length() * 3.6f < CruiseKph);
            host.Step(Frame);
        }
    }
}
