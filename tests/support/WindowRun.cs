using System.Diagnostics;

namespace Torquetown.Tests.Support;

/// <summary>
/// Runs the game in its own process (the window library keeps process-wide state) to take a screenshot
/// of a scene. Window tests run only where the test script has set up a virtual display.
/// </summary>
public static class WindowRun
{
    /// <summary>True when the test script has started a virtual display for window tests.</summary>
    public static bool Enabled => Environment.GetEnvironmentVariable("TORQUETOWN_WINDOW_TESTS") == "1";

    public const string SkipReason = "needs the virtual display that scripts/test starts (TORQUETOWN_WINDOW_TESTS=1)";

    /// <summary>Opens the app on <paramref name="scene"/>, saves a screenshot after <paramref name="frames"/> frames and returns it.</summary>
    public static Png Screenshot(string scene, int frames = 20, int width = 0, int height = 0, params string[] extraArgs)
    {
        var dir = Path.Combine(Path.GetTempPath(), "torquetown-tests");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, $"{scene.Replace('/', '_')}-{width}x{height}-{Guid.NewGuid():N}.png");
        var app = Path.Combine(AppContext.BaseDirectory, "Torquetown.App.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { app, "--scene", scene, "--screenshot", path, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture) }) psi.ArgumentList.Add(a);
        if (width > 0) { psi.ArgumentList.Add("--size"); psi.ArgumentList.Add($"{width}x{height}"); }
        foreach (var a in extraArgs) psi.ArgumentList.Add(a);
        psi.Environment["TORQUETOWN_DATA_DIR"] = Path.Combine(dir, "data-" + Guid.NewGuid().ToString("N"));
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(true);
            throw new TimeoutException($"the app did not finish scene '{scene}' in time");
        }
        // What the child warned of counts as this test's own log.
        TestLog.RouteChildOutput(stdout.Result + "\n" + stderr.Result);
        if (p.ExitCode != 0 || !File.Exists(path))
            throw new InvalidOperationException($"the app failed on scene '{scene}' (exit {p.ExitCode}):\n{stdout.Result}\n{stderr.Result}");
        // Kept next to the test run so a person can look at it.
        var keep = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(keep);
        File.Copy(path, Path.Combine(keep, Path.GetFileName(path)), true);
        return Png.Load(path);
    }
}
