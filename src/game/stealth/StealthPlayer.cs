using Mosaiq.Characters;

namespace Torquetown.Game;

/// <summary>
/// The player's figure in a stealth level: a player character walked by WASD or the arrow keys relative to the
/// camera (which looks down the level, so up is forward), jumping on Space.
/// </summary>
public class StealthPlayer : PlayerCharacter
{
    /// <summary>Set when the level has ended; the figure stops and no longer answers the keys.</summary>
    public bool Frozen
    {
        get => !IsControllable();
        set => characterLocomotion.SetIsControllable(!value);
    }
}
