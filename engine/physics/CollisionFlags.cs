namespace Torquetown.Engine;

/// <summary>Which parts of a character controller's capsule touched something during its last move.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,
    /// <summary>The capsule's side: a wall.</summary>
    Sides = 1,
    /// <summary>The top cap: a ceiling.</summary>
    Above = 2,
    /// <summary>The bottom cap: the ground, a step or a slope.</summary>
    Below = 4,
}
