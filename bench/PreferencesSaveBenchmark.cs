using System.Diagnostics;
using Torquetown.Engine;

namespace Torquetown.Bench;

/// <summary>
/// What an automatic save of a large store costs the frame it falls in: a store of about 7 MB (just under the
/// size limit) changed every frame for 10 s of 60 frames a second, on a temporary data folder.
/// </summary>
public sealed class PreferencesSaveBenchmark : IBenchmark
{
    public string Name => "preferences-save";
    public string Description => "worst and mean frame time while a 7 MB preferences store saves itself";

    public void Run()
    {
        var folder = Directory.CreateTempSubdirectory("torquetown-bench-prefs-").FullName;
        try
        {
            using var host = new HeadlessHost();
            Preferences.UseFile(Path.Combine(folder, "preferences.json"));
            for (int i = 0; i < 70; i++) Preferences.SetString($"record {i}", new string((char)('a' + i % 26), 100_000));
            host.Run(120, 1f / 60f); // first save and warm-up

            const int frames = 600;
            double worst = 0, total = 0;
            var sw = new Stopwatch();
            for (int f = 0; f < frames; f++)
            {
                Preferences.SetInt("frame", f);
                sw.Restart();
                host.Step(1f / 60f);
                double ms = sw.Elapsed.TotalMilliseconds;
                worst = Math.Max(worst, ms);
                total += ms;
            }
            sw.Restart();
            Runtime.RaiseQuit();
            double quit = sw.Elapsed.TotalMilliseconds;
            Report.Figure("frame-worst", worst, "ms");
            Report.Figure("frame-mean", total / frames, "ms");
            Report.Figure("quit-save", quit, "ms");
            Report.Figure("file-size", new FileInfo(Path.Combine(folder, "preferences.json")).Length / 1e6, "MB");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
