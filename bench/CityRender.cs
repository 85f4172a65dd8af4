using System.Diagnostics;
using System.Numerics;
using Torquetown.App;
using Torquetown.App.Scenes;
using Torquetown.Engine;
using kovra.opt.bake;

namespace Torquetown.Bench;

/// <summary>
/// The story city (town, parked cars, pedestrians) drawn with its static scenery under the mesh combiner and
/// with the combiner switched off, each in its own process; part of the <c>render</c> benchmark.
/// </summary>
internal static class CityRender
{
    public const string Separate = "city-separate", Combined = "city-combined";
    const int Width = 640, Height = 360, WarmFrames = 30, Frames = 180;

    public static void Compare(string display)
    {
        double separate = 0, combined = 0, drawsBefore = 0, drawsAfter = 0, bake = 0;
        const int rounds = 2;
        for (int i = 0; i < rounds; i++)
        {
            var s = RenderBenchmark.Child(Separate, display);
            var c = RenderBenchmark.Child(Combined, display);
            separate += s["ms-per-frame"];
            combined += c["ms-per-frame"];
            drawsBefore = s["draw-calls"];
            drawsAfter = c["draw-calls"];
            bake += c["bake-ms"];
        }
        Report.Figure("city-separate-ms-per-frame", separate / rounds, "ms");
        Report.Figure("city-combined-ms-per-frame", combined / rounds, "ms");
        Report.Figure("combined-vs-separate", combined / separate, "x");
        Report.Figure("city-draw-calls-separate", drawsBefore, "");
        Report.Figure("city-draw-calls-combined", drawsAfter, "");
        Report.Figure("city-bake-ms", bake / rounds, "ms");
    }

    /// <summary>Bakes the town's combined meshes on the first frame, timed, when asked.</summary>
    static void BakeOnFirstFrame(int frame, bool combine)
    {
        if (frame != 1) return;
        long t = Stopwatch.GetTimestamp();
        if (combine)
            foreach (var baker in EngineObject.FindObjectsOfType<KOVRA_MeshBaker>()) baker.Bake();
        Report.Figure("bake-ms", combine ? Stopwatch.GetElapsedTime(t).TotalMilliseconds : 0, "ms");
    }

    public static void RunChild(bool combined)
    {
        Log.ConsoleLevel = LogLevel.Error;
        // The town's builders read settings assets; nothing here writes the player's preferences.
        Environment.SetEnvironmentVariable("TORQUETOWN_DATA_DIR", Directory.CreateTempSubdirectory("torquetown-bench-").FullName);
        var host = new WindowHost(new WindowOptions { Width = Width, Height = Height, VSync = false, Antialiasing = false, Resizable = false, Title = "render bench (city)" });
        host.Run(() =>
        {
            GameScenes.RegisterAll();
            SceneManager.Register("City Bench", _ =>
            {
                Application.TargetFrameRate = 0;
                QualitySettings.VSyncCount = 0;
                StoryTown.Build(1977);
                // Bakes are timed on the first frame instead of run at creation.
                foreach (var baker in EngineObject.FindObjectsOfType<KOVRA_MeshBaker>(includeInactive: true)) baker.m_autoBake = false;
                var camObj = new GameObject("Camera") { Tag = Camera.MainCameraTag };
                var cam = camObj.AddComponent<Camera>();
                cam.FieldOfView = 60f;
                cam.FarClipPlane = 800f;
                camObj.Transform.Position = new Vector3(-20f, 45f, -150f);
                camObj.Transform.LookAt(new Vector3(10f, 0f, 20f));
                var timer = camObj.AddComponent<FrameTimer>();
                (timer.WarmFrames, timer.Frames, timer.EachFrame) = (WarmFrames, Frames, frame => BakeOnFirstFrame(frame, combined));
            });
        }, "City Bench");
    }
}
