/*
 * Finds the price of the mirrors by drawing the same scene with and without them in child
 * processes. Compare starts the children by mode name and reads back their figures, whose keys
 * must match those FrameTimer prints. RunChild is the child's side: it opens the window, and its
 * timer calls DriversView each frame, measures and quits.
 */
using Torquetown.App;
using Torquetown.App.Content;
using Torquetown.App.Scenes;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Bench;

/// <summary>
/// The Driving scene in the driver's view with the three mirrors drawing and with them switched off, each in its
/// own process; part of the <c>render</c> benchmark.
/// </summary>
internal static class MirrorRender
{
    public const string On = "mirrors-on", Off = "mirrors-off";
    const int Width = 640, Height = 360, WarmFrames = 60, Frames = 240;

    public static void Compare(string display)
    {
        double on = 0, off = 0, drawsOn = 0, drawsOff = 0;
        const int rounds = 2;
        for (int i = 0; i < rounds; i++)
        {
            // The modes take turns, on then off in each round, so a slow drift in the machine's
            // load falls on both.
            var a = RenderBenchmark.Child(On, display);
            var b = RenderBenchmark.Child(Off, display);
            on += a["ms-per-frame"];
            off += b["ms-per-frame"];
            // Times are summed over the rounds, but draw calls are overwritten, so the last
            // round's count is reported.
            drawsOn = a["draw-calls"];
            drawsOff = b["draw-calls"];
        }
        Report.Figure("mirrors-on-ms-per-frame", on / rounds, "ms");
        Report.Figure("mirrors-off-ms-per-frame", off / rounds, "ms");
        // The sums can be divided directly because the round count cancels out: 12 ms against 10
        // ms gives 1.2.
        Report.Figure("mirror-cost-ratio", on / off, "x");
        Report.Figure("mirrors-on-draw-calls", drawsOn, "");
        Report.Figure("mirrors-off-draw-calls", drawsOff, "");
    }

    /// <summary>On the second frame: the driver's view, with the mirrors allowed or not.</summary>
    static void DriversView(int frame, bool mirrors)
    {
        // Acts once, well before timing starts at frame 60; with no car in the scene it changes
        // nothing.
        if (frame != 2 || GameObject.Find(PresetCar.RootName)?.GetComponent<YVC_Main>() is not { } car) return;
        car.activeYVSCamera?.SelectCameraType(Camera_Type.FIRST_PERSON, 0);
        car.SetMirrorVehicleStatus(mirrors);
    }

    public static void RunChild(bool mirrors)
    {
        Log.ConsoleLevel = LogLevel.Error;
        Environment.SetEnvironmentVariable("TORQUETOWN_DATA_DIR", Directory.CreateTempSubdirectory("torquetown-bench-").FullName);
        var host = new WindowHost(new WindowOptions { Width = Width, Height = Height, VSync = false, Antialiasing = false, Resizable = false, Title = "render bench (mirrors)" });
        host.Run(() =>
        {
            GameScenes.RegisterAll();
            // With no frame cap and no vertical sync, the time per frame shows work rather than
            // waiting.
            Application.TargetFrameRate = 0;
            QualitySettings.VSyncCount = 0;
            var clock = new GameObject("Mirror Bench Clock");
            // The clock is made before the Driving scene runs and has to outlive scene loading, or
            // nothing would time the frames and quit.
            EngineObject.DontDestroyOnLoad(clock);
            var timer = clock.AddComponent<FrameTimer>();
            (timer.WarmFrames, timer.Frames, timer.EachFrame) = (WarmFrames, Frames, frame => DriversView(frame, mirrors));
        }, DrivingScene.Name);
    }
}
