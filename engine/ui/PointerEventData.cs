using System.Numerics;

namespace Torquetown.Engine;

public enum PointerButton { Left = 0, Right = 1, Middle = 2 }

/// <summary>
/// The state of one pointer (a mouse button or a finger) as the event system tracks it from frame to frame.
/// Handlers receive it with every pointer event.
/// </summary>
public class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem? eventSystem) : base(eventSystem) { }

    /// <summary>-1, -2, -3 for the left, right and middle mouse buttons; the finger id for touches.</summary>
    public int PointerId { get; set; }
    public PointerButton Button { get; set; }

    /// <summary>Pixels from the bottom left of the screen.</summary>
    public Vector2 Position { get; set; }
    /// <summary>Movement since the last frame, in pixels.</summary>
    public Vector2 Delta { get; set; }
    public Vector2 PressPosition { get; set; }
    public Vector2 ScrollDelta { get; set; }

    public RaycastResult PointerCurrentRaycast;
    public RaycastResult PointerPressRaycast;

    /// <summary>The object the pointer is over (the hit object itself).</summary>
    public GameObject? PointerEnter { get; set; }
    /// <summary>The object that took the press (the handler of the down or click event).</summary>
    public GameObject? PointerPress { get; set; }
    /// <summary>The object the pointer hit when pressed, whether or not it handles presses.</summary>
    public GameObject? RawPointerPress { get; set; }
    public GameObject? LastPress { get; internal set; }
    /// <summary>The object that takes the drag events of the current press.</summary>
    public GameObject? PointerDrag { get; set; }
    internal GameObject? PointerClick;

    /// <summary>Every object under the pointer that got an enter event, innermost first.</summary>
    public readonly List<GameObject> Hovered = new();

    public bool Dragging { get; set; }
    public bool EligibleForClick { get; set; }
    /// <summary>Presses in quick succession on the same object: 2 on a double click.</summary>
    public int ClickCount { get; set; }
    public float ClickTime { get; set; }

    /// <summary>When off, a drag starts on the first movement instead of past the event system's threshold.</summary>
    public bool UseDragThreshold { get; set; } = true;

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;
    public bool IsScrolling => ScrollDelta.LengthSquared() > 0f;

    public override string ToString() => $"pointer {PointerId} at {Position}, over {PointerEnter?.Name ?? "nothing"}, press {PointerPress?.Name ?? "none"}, drag {(Dragging ? PointerDrag?.Name : "none")}";
}
