using Torquetown.Engine;

namespace Torquetown.Tests.Scripts;

/// <summary>
/// The data folder of a scripted run. A run plays the game through, buying and earning as it goes; on the
/// player's own save it would change their progress. Unless a folder is given, the run takes a temporary
/// folder of its own and deletes it when the run ends.
/// </summary>
public sealed class ScriptDataFolder : IDisposable
{
    public const string Variable = "TORQUETOWN_DATA_DIR";

    public string Path { get; }
    readonly bool owned;

    ScriptDataFolder(string path, bool owned)
    {
        Path = path;
        this.owned = owned;
        Environment.SetEnvironmentVariable(Variable, path);
    }

    /// <summary>Points the game's data folder at <paramref name="given"/>, or at a new temporary folder when none is given.</summary>
    public static ScriptDataFolder Use(string? given) =>
        string.IsNullOrWhiteSpace(given)
            ? new ScriptDataFolder(Directory.CreateTempSubdirectory("torquetown-script-data-").FullName, owned: true)
            : new ScriptDataFolder(given, owned: false);

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(Variable, null);
        if (!owned) return;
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
