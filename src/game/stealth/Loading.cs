using System.Globalization;
using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>In the loader scene "Load": opens the stored stealth level, or a random one once they are used up.</summary>
public class Loading : Behaviour
{
    public const int LastOrderedLevel = 30;

    /// <summary>While set, every load opens a random level.</summary>
    public static bool RandomLevel;

    static Loading() => Runtime.ResetHooks += static () => RandomLevel = false;

    /// <summary>The level played for a stored level number: in order up to 30, then a random 1..29.</summary>
    public static int NextLevelNumber(int stored)
    {
        if (stored > LastOrderedLevel) RandomLevel = true;
        return RandomLevel ? Rand.Range(1, LastOrderedLevel) : stored;
    }

    // A stored level with no scene (an edited preference, a short scene list) goes back to the main menu
    // rather than leaving the player on an empty loader.
    protected override void OnStart()
    {
        int stored = Preferences.GetInt(GameKeys.Level);
        string scene = SceneNames.LevelPrefix + NextLevelNumber(stored).ToString(CultureInfo.InvariantCulture);
        if (!SceneManager.IsRegistered(scene))
        {
            Log.Error($"Stealth level '{scene}' does not exist (stored level {stored}); back to the main menu.");
            SceneManager.LoadSceneAsync(SceneNames.MainMenu);
            return;
        }
        SceneManager.LoadSceneAsync(scene);
    }
}
