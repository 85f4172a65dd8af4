/*
 * Applies up to three pointer settings in one call and lets the list go on at once.
 */
using System.Numerics;
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Changes the pointer's image, its lock and its visibility, each when asked, in that order.</summary>
public class ActionCursor : IAction
{
    public bool changeTexture;
    public Texture2DProperty texture = new();
    public Vector2 hotspot = Vector2.Zero;
    public bool changeCursorLock;
    public CursorLockMode cursorLockMode = CursorLockMode.None;
    public bool changeVisibility;
    public bool isVisible = true;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        // A setting whose flag is off keeps whatever value it had, and the texture property is not
        // even read for the target then.
        if (changeTexture) Cursor.SetCursor(texture.GetValue(target), hotspot);
        if (changeCursorLock) Cursor.LockState = cursorLockMode;
        if (changeVisibility) Cursor.Visible = isVisible;
        return true;
    }
}
