using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// The mouse pointer's lock, visibility and image. The window applies lock and visibility at the next input
/// poll; headless they are only kept. Raylib cannot confine the pointer, so <see cref="CursorLockMode.Confined"/>
/// behaves as a free pointer in the window.
/// </summary>
public static class Cursor
{
    static Cursor()
    {
        Runtime.ResetHooks += () =>
        {
            LockState = CursorLockMode.None;
            Visible = true;
            Image = null;
            Hotspot = Vector2.Zero;
        };
    }

    public static CursorLockMode LockState { get; set; }

    public static bool Visible { get; set; } = true;

    /// <summary>The image drawn in place of the system pointer (a texture), or none for the system arrow.</summary>
    public static EngineObject? Image { get; private set; }

    /// <summary>The pixel of <see cref="Image"/> that sits on the pointer's position, from its top-left corner.</summary>
    public static Vector2 Hotspot { get; private set; }

    /// <summary>Draws <paramref name="image"/> as the pointer; none restores the system arrow.</summary>
    public static void SetCursor(EngineObject? image, Vector2 hotspot)
    {
        Image = image;
        Hotspot = image is null ? Vector2.Zero : hotspot;
    }
}
