using System.Globalization;

namespace Torquetown.Game;

/// <summary>
/// The stealth mode's own preference keys. The menu only reads the score, the tile, the high level and the
/// per-level cleared flags: nothing in the game writes them. The furthest level reached is written when a
/// mission card chooses an earlier level, so replaying one does not lose the way back.
/// </summary>
public static class StealthKeys
{
    public const string NinjaTile = "NinjaTile";
    public const string HighLevel = "HighLevel";
    public const string Reached = "StealthReached";

    /// <summary>The key that holds 1 once level <paramref name="level"/> is cleared.</summary>
    public static string Cleared(int level) => GameKeys.Level + level.ToString(CultureInfo.InvariantCulture);
}
