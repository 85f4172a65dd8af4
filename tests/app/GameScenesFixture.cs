using Torquetown.App;
using Torquetown.Engine;

namespace Torquetown.Tests.App;

/// <summary>A fresh world with every scene of the game registered and the preferences in a temporary file of its own.</summary>
public abstract class GameScenesFixture : IDisposable
{
    protected readonly HeadlessHost host = new();
    protected readonly string folder = Directory.CreateTempSubdirectory("torquetown-scenes-").FullName;

    protected GameScenesFixture()
    {
        Preferences.UseFile(Path.Combine(folder, "preferences.json"));
        GameScenes.RegisterAll();
    }

    public virtual void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Runs frames until <paramref name="scene"/> is the active scene, then three more.</summary>
    protected void RunUntil(string scene)
    {
        for (int i = 0; i < 30 && SceneManager.GetActiveScene().Name != scene; i++) host.Step(1f / 60f);
        Assert.Equal(scene, SceneManager.GetActiveScene().Name);
        host.Run(3, 1f / 60f);
    }
}
