using System.Diagnostics;

namespace Torquetown.Tests.Support;

/// <summary>Runs one of the app's scripted test runs (<c>--script NAME</c>) in its own process and returns what it printed.</summary>
public static class ScriptRun
{
    public static (string output, string folder) Run(string script, params string[] extraArgs) =>
        Run(script, (env, folder) => env["TORQUETOWN_DATA_DIR"] = Path.Combine(folder, "data"), extraArgs);

    /// <summary>
    /// Runs a script as a player would start it, with no data folder given: the player's own folders are under
    /// <paramref name="home"/> (a temporary folder standing in for the home folder).
    /// </summary>
    public static (string output, string folder) RunWithoutDataFolder(string script, string home, params string[] extraArgs) =>
        Run(script, (env, _) =>
        {
            env.Remove("TORQUETOWN_DATA_DIR");
            env["HOME"] = home;
            env["XDG_CONFIG_HOME"] = Path.Combine(home, ".config");
        }, extraArgs);

    static (string output, string folder) Run(string script, Action<IDictionary<string, string?>, string> environment, string[] extraArgs)
    {
        var folder = Directory.CreateTempSubdirectory("torquetown-script-").FullName;
        var app = Path.Combine(AppContext.BaseDirectory, "Torquetown.App.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { app, "--script", script, "--out", folder, "--size", "1280x720" }) psi.ArgumentList.Add(a);
        foreach (var a in extraArgs) psi.ArgumentList.Add(a);
        environment(psi.Environment, folder);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // A scripted run steps a fixed frame time, so a busy machine makes it slower, never different: the limit
        // only catches a run that hangs.
        if (!p.WaitForExit(600_000))
        {
            p.Kill(true);
            throw new TimeoutException($"the script '{script}' did not finish:\n{stdout.Result}");
        }
        // What the child warned of counts as this test's own log.
        TestLog.RouteChildOutput(stdout.Result + "\n" + stderr.Result);
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}:\n{stdout.Result}\n{stderr.Result}");
        // Kept next to the test run so a person can look at them.
        var keep = Path.Combine(AppContext.BaseDirectory, "screenshots", script);
        Directory.CreateDirectory(keep);
        foreach (var png in Directory.GetFiles(folder, "*.png")) File.Copy(png, Path.Combine(keep, Path.GetFileName(png)), true);
        return (stdout.Result, folder);
    }
}
