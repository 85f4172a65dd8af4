using System.Diagnostics;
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
            var a = RenderBenchmark.Child(On, display);
            var b = RenderBenchmark.Child(Off, display);
            on += a["ms-per-frame"];
            off += b["ms-per-frame"];
            drawsOn = a["draw-calls"];
            drawsOff = b["draw-calls"];
        }
        Report.Figure("mirrors-on-ms-per-frame", on / rounds, "ms");
        Report.Figure("mirrors-off-ms-per-frame", off / rounds, "ms");
        Report.Figure("mirror-cost-ratio", on / off, "x");
        Report.Figure("mirrors-on-draw-calls", drawsOn, "");
        Report.Figure("mirrors-off-draw-calls", drawsOff, "");
    }

    sealed class Clock : Behaviour
    {
        public bool Mirrors;
        int frame;
        long start;

        protected override void OnUpdate()
        {
            frame++;
            var car = GameObject.Find(PresetCar.RootName)?.GetComponent<YVC_Main>();
            if (car is null) return;
            if (frame == 2)
            {
                car.activeYVSCamera?.SelectCameraType(Camera_Type.FIRST_PERSON, 0);
                car.SetMirrorVehicleStatus(Mirrors);
            }
            if (frame == WarmFrames) start = Stopwatch.GetTimestamp();
            else if (frame == WarmFrames + Frames)
            {
                Report.Figure("ms-per-frame", Stopwatch.GetElapsedTime(start).TotalMilliseconds / Frames, "ms");
                Report.Figure("draw-calls", RenderStats.DrawCalls, "");
                Application.Quit();
            }
        }
    }

    public static void RunChild(bool mirrors)
    {
        Log.ConsoleLevel = LogLevel.Error;
        Environment.SetEnvironmentVariable("TORQUETOWN_DATA_DIR", Directory.CreateTempSubdirectory("torquetown-bench-").FullName);
        var host = new WindowHost(new WindowOptions { Width = Width, Height = Height, VSync = false, Antialiasing = false, Resizable = false, Title = "render bench (mirrors)" });
        host.Run(() =>
        {
            GameScenes.RegisterAll();
            Application.TargetFrameRate = 0;
            QualitySettings.VSyncCount = 0;
            var clock = new GameObject("Mirror Bench Clock");
            EngineObject.DontDestroyOnLoad(clock);
            clock.AddComponent<Clock>().Mirrors = mirrors;
        }, DrivingScene.Name);
    }
}
