using System.Globalization;

namespace Torquetown.Game;

/// <summary>
/// The stealth mode's own preference keys. The menu only reads them: nothing in the game writes the score,
/// the tile, the high level or the per-level cleared flags.
/// </summary>
public static class StealthKeys
{
    public const string NinjaTile = "NinjaTile";
    public const string HighLevel = "HighLevel";

    /// <summary>The key that holds 1 once level <paramref name="level"/> is cleared.</summary>
    public static string Cleared(int level) => GameKeys.Level + level.ToString(CultureInfo.InvariantCulture);
}
