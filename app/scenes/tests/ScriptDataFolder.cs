using Torquetown.Engine;

namespace Torquetown.App.Scenes.Tests;

/// <summary>
/// The data folder of a scripted run. A run plays the game through, buying and earning as it goes; on the
/// player's own save it would change their progress. Unless a folder is given (<c>TORQUETOWN_DATA_DIR</c>),
/// the run takes a temporary folder of its own and deletes it when the run ends.
/// </summary>
public sealed class ScriptDataFolder : IDisposable
{
    public const string Variable = "TORQUETOWN_DATA_DIR";

    public string Path { get; }

    ScriptDataFolder(string path) => Path = path;

    /// <summary>Points the data folder at a new temporary folder, or returns null when one was given.</summary>
    public static ScriptDataFolder? Claim()
    {
        if (!string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(Variable))) return null;
        var path = Directory.CreateTempSubdirectory("torquetown-script-data-").FullName;
        Environment.SetEnvironmentVariable(Variable, path);
        return new ScriptDataFolder(path);
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(Variable, null);
        try
        {
            if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The scripted run's data folder '{Path}' could not be removed: {ex.Message}");
        }
    }
}
