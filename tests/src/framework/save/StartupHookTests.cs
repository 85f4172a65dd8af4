/*
 * Checks when the save manager and the global-variables manager appear as the game starts.
 * StartGame runs the start hooks around loading the first scene, and the scene's build function
 * serves as a probe between the two stages. Each test gets its own host and a temporary
 * preferences folder, removed after the host is disposed.
 */
using Mosaiq.Core;
using Mosaiq.Variables;
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Src.Framework.Save;

/// <summary>The save and global-variables managers wake as the game starts, on either side of its first scene.</summary>
public class StartupHookTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly string folder = Directory.CreateTempSubdirectory("torquetown-startup-").FullName;

    public StartupHookTests() => Preferences.UseFile(Path.Combine(folder, "preferences.json"));

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_save_manager_wakes_before_the_first_scene_and_the_variables_manager_after_it()
    {
        Resources.Register(DataProviderDefault.RESOURCE_PATH, new DataProviderDefault());
        // These start as null, and xUnit fails both Assert.True and Assert.False on null, so a
        // scene that was never built cannot pass as a right answer.
        bool? saveManagerWhileBuilding = null, variablesWhileBuilding = null;
        SceneManager.Register("First", _ =>
        {
            saveManagerWhileBuilding = EngineObject.FindObjectOfType<SaveLoadManager>() is not null;
            variablesWhileBuilding = EngineObject.FindObjectOfType<GlobalVariablesManager>() is not null;
        });
        using var log = Log.Capture();
        host.StartGame("First");
        Assert.True(saveManagerWhileBuilding);
        Assert.False(variablesWhileBuilding);
        Assert.NotNull(EngineObject.FindObjectOfType<GlobalVariablesManager>());
        Assert.Equal("First", SceneManager.GetActiveScene().Name);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_missing_first_scene_is_logged_and_the_managers_still_wake()
    {
        using var expect = LogExpect.Error("could not be loaded");
        using var log = Log.Capture();
        // No scene of this name is registered. The failed load must not cut the start short, or
        // the variables manager, which wakes after the scene stage, would be missing.
        host.StartGame("Nowhere");
        Assert.Contains(log.Errors, e => e.Contains("Nowhere", StringComparison.Ordinal));
        Assert.NotNull(EngineObject.FindObjectOfType<SaveLoadManager>());
        Assert.NotNull(EngineObject.FindObjectOfType<GlobalVariablesManager>());
    }
}
