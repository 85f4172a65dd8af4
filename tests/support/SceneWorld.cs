using Torquetown.App;
using Torquetown.Engine;

namespace Torquetown.Tests.Support;

/// <summary>A headless world with the game's scenes and settings registered and preferences in a folder of its own.</summary>
public sealed class SceneWorld : IDisposable
{
    public readonly HeadlessHost Host = new();
    readonly string folder = Directory.CreateTempSubdirectory("torquetown-world-").FullName;

    public SceneWorld()
    {
        Preferences.UseFile(Path.Combine(folder, "preferences.json"));
        GameScenes.RegisterAll();
    }

    /// <summary>Loads a scene and runs a few frames so its objects have started.</summary>
    public void Open(string scene, int frames = 3)
    {
        SceneManager.LoadScene(scene);
        Host.Run(frames, 1f / 60f);
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
