using System.Numerics;

namespace Torquetown.Engine;

/// <summary>A finger on the screen as the event system sees it.</summary>
internal readonly record struct PointerTouch(int FingerId, Vector2 Position, PointerTouchPhase Phase);

internal enum PointerTouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>Keys the interface reads directly (text editing and confirm).</summary>
internal enum UiKey { Backspace, Delete, Return, Escape }

/// <summary>Where the event system and text fields read the pointer and the keys.</summary>
internal interface IPointerSource
{
    /// <summary>Pixels from the bottom left.</summary>
    Vector2 MousePosition { get; }
    bool GetMouseButton(int button);
    bool GetMouseButtonDown(int button);
    bool GetMouseButtonUp(int button);
    Vector2 MouseScrollDelta { get; }
    int TouchCount { get; }
    PointerTouch GetTouch(int index);
    bool SubmitDown { get; }
    bool CancelDown { get; }
    /// <summary>Characters typed this frame.</summary>
    string InputString { get; }
    bool GetKeyDown(UiKey key);
}
