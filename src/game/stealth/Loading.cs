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

    protected override void OnStart()
    {
        int level = Preferences.GetInt(GameKeys.Level);
        if (level > LastOrderedLevel) RandomLevel = true;
        int next = RandomLevel ? Rand.Range(1, LastOrderedLevel) : level;
        SceneManager.LoadSceneAsync(SceneNames.LevelPrefix + next.ToString(CultureInfo.InvariantCulture));
    }
}
