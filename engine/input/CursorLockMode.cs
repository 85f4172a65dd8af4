namespace Torquetown.Engine;

public enum CursorLockMode
{
    /// <summary>The pointer moves freely.</summary>
    None,
    /// <summary>The pointer is held in the window and hidden; only its movement is reported.</summary>
    Locked,
    /// <summary>The pointer stays inside the window.</summary>
    Confined,
}
