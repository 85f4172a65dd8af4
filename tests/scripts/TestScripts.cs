using Torquetown.App.Scenes;
using Torquetown.Engine;

namespace Torquetown.Tests.Scripts;

/// <summary>The scripted runs of the game for the window tests, by name (see <see cref="ScriptProgram"/>).</summary>
public static class TestScripts
{
    static readonly Dictionary<string, Func<GameObject, TestScript>> scripts = new()
    {
        [EndToEndScript.ScriptName] = go => go.AddComponent<EndToEndScript>(),
        [DriveForwardScript.ScriptName] = go => go.AddComponent<DriveForwardScript>(),
        [CockpitDriveScript.ScriptName] = go => go.AddComponent<CockpitDriveScript>(),
        [StealthWalkScript.ScriptName] = go => go.AddComponent<StealthWalkScript>(),
        [StealthAdventureScript.ScriptName] = go => go.AddComponent<StealthAdventureScript>(),
        [GarageTourScript.ScriptName] = go => go.AddComponent<GarageTourScript>(),
        [RealClickScript.ScriptName] = go => go.AddComponent<RealClickScript>(),
        [TuningPanelScript.ScriptName] = go => go.AddComponent<TuningPanelScript>(),
        [DriverHandsScript.ScriptName] = go => go.AddComponent<DriverHandsScript>(),
        [NightLightsScript.ScriptName] = go => go.AddComponent<NightLightsScript>(),
    };

    public static IEnumerable<string> Names => scripts.Keys;

    /// <summary>Starts a script by name on an object kept across scene loads; false (and an error) when there is none of that name.</summary>
    public static bool Start(string name, string outputFolder)
    {
        if (!scripts.TryGetValue(name, out var add))
        {
            Log.Error($"No test script named '{name}'; there are: {string.Join(", ", Names)}.");
            return false;
        }
        var go = new GameObject("Test Script");
        EngineObject.DontDestroyOnLoad(go);
        add(go).OutputFolder = outputFolder;
        return true;
    }
}
