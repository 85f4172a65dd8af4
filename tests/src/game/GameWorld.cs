using Torquetown.Engine;

namespace Torquetown.Tests.Src.Game;

/// <summary>A fresh engine over a preferences file of its own; <see cref="Restart"/> keeps the file, as a relaunch would.</summary>
sealed class GameWorld : IDisposable
{
    public readonly string PrefsPath = Path.Combine(Path.GetTempPath(), "torquetown-tests", $"game-{Guid.NewGuid():N}.json");
    public HeadlessHost Host;

    public GameWorld()
    {
        Host = new HeadlessHost();
        Preferences.UseFile(PrefsPath);
    }

    public HeadlessHost Restart()
    {
        Preferences.Save();
        Host.Dispose();
        Host = new HeadlessHost();
        Preferences.UseFile(PrefsPath);
        return Host;
    }

    public void Dispose()
    {
        Host.Dispose();
        File.Delete(PrefsPath);
    }
}
