using Torquetown.App.Scenes.Stealth;
using Torquetown.Engine;

namespace Torquetown.App.Scenes.Tests;

/// <summary>Scripted runs of the app for the window tests, started by the <c>--script NAME</c> option.</summary>
public static class TestScripts
{
    public static readonly string[] Names = { EndToEndScript.ScriptName, DriveForwardScript.ScriptName, StealthWalkScript.ScriptName };

    /// <summary>Starts a script by name; false (and an error) when there is none of that name.</summary>
    public static bool Start(string name, string outputFolder)
    {
        switch (name)
        {
            case EndToEndScript.ScriptName:
                var go = new GameObject("Test Script");
                EngineObject.DontDestroyOnLoad(go);
                go.AddComponent<EndToEndScript>().OutputFolder = outputFolder;
                return true;
            case DriveForwardScript.ScriptName:
                var drive = new GameObject("Test Script");
                EngineObject.DontDestroyOnLoad(drive);
                drive.AddComponent<DriveForwardScript>().OutputFolder = outputFolder;
                return true;
            case StealthWalkScript.ScriptName:
                var walk = new GameObject("Test Script");
                EngineObject.DontDestroyOnLoad(walk);
                walk.AddComponent<StealthWalkScript>().OutputFolder = outputFolder;
                return true;
            default:
                Log.Error($"No test script named '{name}'; there are: {string.Join(", ", Names)}.");
                return false;
        }
    }
}
