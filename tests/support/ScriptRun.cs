using System.Diagnostics;
using Torquetown.Tests.Scripts;

namespace Torquetown.Tests.Support;

/// <summary>
/// Runs one of the scripted runs of the game (<see cref="TestScripts"/>) in its own process, the test assembly
/// run as a program opening the real game window (<see cref="ScriptProgram"/>), and returns what it printed.
/// </summary>
public static class ScriptRun
{
    public static (string output, string folder) Run(string script, params string[] extraArgs)
    {
        var folder = NewFolder();
        return Play(script, folder, StartInfo(script, folder, Path.Combine(folder, "data"), ["--size", "1280x720", .. extraArgs]));
    }

    /// <summary>
    /// Runs a script with no data folder given: the player's own folders are under <paramref name="home"/> (a
    /// temporary folder standing in for the home folder).
    /// </summary>
    public static (string output, string folder) RunWithoutDataFolder(string script, string home, params string[] extraArgs)
    {
        var folder = NewFolder();
        var psi = StartInfo(script, folder, null, ["--size", "1280x720", .. extraArgs]);
        psi.Environment["HOME"] = home;
        psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, ".config");
        return Play(script, folder, psi);
    }

    static string NewFolder() => Directory.CreateTempSubdirectory("torquetown-script-").FullName;

    /// <summary>
    /// The process that plays <paramref name="script"/>, saving its screenshots into <paramref name="folder"/>, on
    /// the data folder <paramref name="data"/> (a temporary one of its own when null), with the game's options.
    /// </summary>
    public static ProcessStartInfo StartInfo(string script, string folder, string? data, params string[] gameArgs)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Torquetown.Tests.dll"), ScriptProgram.Name, script, "--out", folder })
            psi.ArgumentList.Add(a);
        if (data is not null) { psi.ArgumentList.Add("--data"); psi.ArgumentList.Add(data); }
        foreach (var a in gameArgs) psi.ArgumentList.Add(a);
        return psi;
    }

    static (string output, string folder) Play(string script, string folder, ProcessStartInfo psi)
    {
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
