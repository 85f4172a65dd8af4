using System.Diagnostics;

namespace Torquetown.Tests.Support;

/// <summary>
/// Runs a helper of this test assembly (see <see cref="ChildProgram"/>) in a process of its own
/// (<c>dotnet Torquetown.Tests.dll NAME ARGS</c>), for what must not share the test run's process: its string
/// hashes, its statics, what earlier tests left behind.
/// </summary>
public static class ChildProcess
{
    /// <summary>Starts the helper, waits for it and returns what it printed; a failure or a hang fails the test.</summary>
    public static string Run(string helper, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Torquetown.Tests.dll"));
        psi.ArgumentList.Add(helper);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // Generous: the machine may be loaded by other runs.
        if (!p.WaitForExit(180_000))
        {
            p.Kill(true);
            throw new TimeoutException($"the helper '{helper}' did not finish:\n{stdout.Result}");
        }
        // What the child warned of counts as this test's own log.
        TestLog.RouteChildOutput(stdout.Result + "\n" + stderr.Result);
        Assert.True(p.ExitCode == 0, $"helper '{helper}' exited with {p.ExitCode}:\n{stdout.Result}\n{stderr.Result}");
        return stdout.Result;
    }
}
