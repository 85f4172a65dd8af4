using System.Globalization;
using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>The high-level entry: shows the stored high level and opens above a score of 44. Coming here ends random play.</summary>
public class LockHigh : Behaviour
{
    public const int Threshold = 44;

    public GameObject? Lock;
    /// <summary>The entry's button.</summary>
    public GameObject? Ran;
    public Label? High;

    protected override void OnStart()
    {
        Loading.RandomLevel = false;
        if (High) High!.Text = Preferences.GetInt(StealthKeys.HighLevel).ToString(CultureInfo.InvariantCulture);
        bool open = ScoreLock.Opens(Preferences.GetInt(GameKeys.NinjaMoney), Threshold);
        if (Lock) Lock!.SetActive(!open);
        if (Ran) Ran!.SetActive(open);
    }
}
