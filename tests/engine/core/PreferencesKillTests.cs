using System.Diagnostics;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Xunit.Abstractions;

namespace Torquetown.Tests.Engine.Core;

/// <summary>A game killed outright (kill -9) while it saves loses at most the save it was making.</summary>
public class PreferencesKillTests(ITestOutputHelper output) : IDisposable
{
    readonly HeadlessHost host = new();
    readonly string folder = Directory.CreateTempSubdirectory("torquetown-prefs-kill-").FullName;
    string PrefsPath => Path.Combine(folder, "preferences.json");

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    Process StartSaving()
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Torquetown.Tests.dll"));
        psi.ArgumentList.Add(ChildProgram.SaveLoop);
        psi.ArgumentList.Add(PrefsPath);
        psi.Environment["TORQUETOWN_DATA_DIR"] = folder;
        var child = Process.Start(psi)!;
        // Wait until it has loaded the store and is saving; a busy machine may take a while to start it.
        var ready = child.StandardOutput.ReadLineAsync();
        if (!ready.Wait(TimeSpan.FromSeconds(60)) || ready.Result != "saving")
        {
            child.Kill();
            throw new InvalidOperationException($"the saving child did not start: {child.StandardError.ReadToEnd()}");
        }
        return child;
    }

    [Fact]
    public void Every_kill_leaves_the_old_or_the_new_store_and_the_next_load_removes_temporary_files()
    {
        Preferences.UseFile(PrefsPath);
        Preferences.SetInt("n", 0);
        Preferences.SetString("payload", ChildProgram.Payload(0));
        Preferences.SetInt("check", 0);
        Assert.True(Preferences.Save());
        Runtime.Reset();

        var random = new Random(20);
        int last = 0, leftovers = 0;
        for (int kill = 0; kill < 20; kill++)
        {
            using (var child = StartSaving())
            {
                try
                {
                    Thread.Sleep(random.Next(1, 120));
                    if (child.HasExited) Assert.Fail($"the saving child stopped by itself: {child.StandardError.ReadToEnd()}");
                }
                finally
                {
                    // kill -9: no chance to finish the write it is in.
                    if (!child.HasExited) child.Kill();
                    child.WaitForExit();
                }
            }
            leftovers += Directory.GetFiles(folder, "*.tmp").Length;

            Preferences.UseFile(PrefsPath);
            int n = Preferences.GetInt("n", -1);
            // One whole save: its number, its check and its text agree, and it is never older than the last one seen.
            Assert.True(n >= last, $"kill {kill}: the store went back from save {last} to {n}");
            Assert.Equal(n * 7, Preferences.GetInt("check", -1));
            Assert.Equal(ChildProgram.Payload(n), Preferences.GetString("payload"));
            Assert.Equal(new[] { PrefsPath }, Directory.GetFiles(folder));
            last = n;
            Runtime.Reset();
        }
        Assert.True(last > 0, "the child never saved");
        output.WriteLine($"20 kills, {last} saves made, {leftovers} temporary files left by the kills and removed at load");
    }
}
