/*
 * Starts the app as a child process, reads from its output where to click, sends that click
 * through XTest and waits for the lines that report the garage and the end of the script. Output
 * lines are queued by the process's reader callback and taken off by WaitFor on the test's thread.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Torquetown.Tests.Scripts;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.App;

/// <summary>A click whose press and release arrive between two frames, sent through the display server to the real window.</summary>
public class QuickClickWindowTests
{
    [WindowFact]
    public void A_click_shorter_than_a_frame_on_Story_opens_the_garage()
    {
        using var xtest = XTest.TryOpen();
        Assert.NotNull(xtest);

        var folder = Directory.CreateTempSubdirectory("torquetown-click-").FullName;
        var psi = ScriptRun.StartInfo(RealClickScript.ScriptName, folder, Path.Combine(folder, "data"), "--size", "800x600");
        using var app = Process.Start(psi)!;
        var lines = new BlockingCollection<string>();
        app.OutputDataReceived += (_, e) => { if (e.Data is not null) lines.Add(e.Data); };
        app.BeginOutputReadLine();
        // Read in the background so that a full error pipe cannot block the app.
        var stderr = app.StandardError.ReadToEndAsync();
        var seen = new List<string>();
        try
        {
            var target = WaitFor(lines, seen, @"script: click at (\d+) (\d+)", TimeSpan.FromSeconds(120));
            int x = int.Parse(target.Groups[1].Value, CultureInfo.InvariantCulture);
            int y = int.Parse(target.Groups[2].Value, CultureInfo.InvariantCulture);
            // Out of the window and back in, so the window knows the pointer is over it, then the click.
            xtest.MoveTo(0, 0);
            Thread.Sleep(500);
            xtest.MoveTo(x, y);
            Thread.Sleep(500);
            xtest.QuickClick();
            WaitFor(lines, seen, "script: scene Garage", TimeSpan.FromSeconds(60));
            WaitFor(lines, seen, "script: done", TimeSpan.FromSeconds(60));
        }
        finally
        {
            // Runs after a failed wait too: the app gets 30 s to leave by itself, then it is
            // killed with its child processes.
            if (!app.WaitForExit(30_000)) app.Kill(true);
        }
        Assert.DoesNotContain(seen, l => l.Contains("script: FAILED"));
    }

    /// <summary>
    /// Takes lines off the queue for good, so each call matches only lines after the previous
    /// match. The 200 ms wait lets the time limit be checked while the app prints nothing.
    /// </summary>
    static Match WaitFor(BlockingCollection<string> lines, List<string> seen, string pattern, TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < until)
        {
            if (!lines.TryTake(out var line, TimeSpan.FromMilliseconds(200))) continue;
            seen.Add(line);
            var m = Regex.Match(line, pattern);
            if (m.Success) return m;
        }
        Assert.Fail($"no line matching '{pattern}' in time; the app printed:\n{string.Join('\n', seen)}");
        // Not reached, as Assert.Fail throws; the compiler still wants a return value.
        return Match.Empty;
    }
}
