using Torquetown.Engine;
using Torquetown.Game;

namespace Torquetown.Tests.Game;

/// <summary>A fresh world with the preferences in a temporary file of its own.</summary>
public class GameFixture : IDisposable
{
    protected readonly HeadlessHost host = new();
    readonly string folder = Directory.CreateTempSubdirectory("torquetown-game-").FullName;

    protected string PrefsPath => Path.Combine(folder, "preferences.json");

    public GameFixture()
    {
        Preferences.UseFile(PrefsPath);
        // The framework's global "Crash", as the app defines it.
        Resources.Register(Mosaiq.Core.IDatabase.DATABASE_RESOURCE_PATH + "/" + nameof(Mosaiq.Variables.DatabaseVariables),
            static () => Torquetown.App.Settings.FrameworkSettingsAssets.CreateVariables());
    }

    public virtual void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A driving-scene loader with <paramref name="roots"/> playable mission roots (reward 100 + index), switched off.</summary>
    protected static LevelLoader MissionScene(int roots, bool start = true)
    {
        var levels = new GameObject?[roots];
        for (int i = 0; i < roots; i++)
        {
            var root = new GameObject("Mission " + i);
            root.AddComponent<CarMoney>().MoneyCar = 100 + i;
            // A playable root holds a trigger that judges its fare; this one never fires.
            root.AddComponent<Mosaiq.Core.Trigger>().igniters[Mosaiq.Core.Trigger.ALL_PLATFORMS_KEY] = root.AddComponent<Mosaiq.Core.IgniterInvoke>();
            root.SetActive(false);
            levels[i] = root;
        }
        var go = new GameObject("Level Loader");
        go.SetActive(false);
        var loader = go.AddComponent<LevelLoader>();
        loader.Levels = levels;
        loader.LEVELTEXT = new GameObject("Mission Text").AddComponent<Label>();
        loader.MoneyTEXT = new GameObject("Money Text").AddComponent<Label>();
        if (start) go.SetActive(true);
        return loader;
    }

    protected static List<int> ActiveRoots(LevelLoader loader)
    {
        var on = new List<int>();
        for (int i = 0; i < loader.Levels.Length; i++)
            if (loader.Levels[i]!.ActiveSelf) on.Add(i);
        return on;
    }
}
