namespace Torquetown.Game;

/// <summary>The tier picture the stealth menu shows for a score.</summary>
public enum ScoreTier
{
    Low,
    Med,
    High,
    /// <summary>Between the middle and the high band the scene's own picture stays.</summary>
    AsScene,
}
