/*
 * Turns the raw state of mouse, fingers and keys into interface events, once per call of Process.
 * Each pointer has a PointerEventData kept in a dictionary between frames, and that record carries
 * its press, hover and drag state forward. A frame fills in position and movement, raycasts, then
 * runs the press, hover and drag steps in that order, because each reads what the one before left
 * in the record. Submit and cancel keys follow once the pointers are done. Disabling the module
 * closes whatever is still open and forgets all pointers.
 */
using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// The standard input module: each frame it casts every pointer (the mouse's three buttons, or the fingers
/// on a touch screen) into the interface and sends down, up, click, enter, exit, drag and scroll events, and
/// the submit and cancel keys to the selected object.
/// </summary>
public class PointerInputModule : Behaviour
{
    /// <summary>Replaces the input devices (tests drive the interface through this).</summary>
    internal static IPointerSource? SourceOverride;

    static PointerInputModule()
    {
        // The override is static and outlives any one module, so the reset hooks drop it.
        Runtime.ResetHooks += static () => SourceOverride = null;
    }

    internal static IPointerSource Source => SourceOverride ?? DevicePointerSource.Instance;

    /// <summary>
    /// These ids share one dictionary with finger ids, so a finger must not use the same numbers.
    /// </summary>
    public const int MouseLeftId = -1, MouseRightId = -2, MouseMiddleId = -3;

    /// <summary>Presses on the same object within this many seconds count as one multi-click.</summary>
    public float MultiClickTime { get; set; } = 0.3f;

    [NonSerialized] readonly Dictionary<int, PointerEventData> pointers = new();
    /// <summary>
    /// Scratch list shared by all pointers; only its first entry is used, and it is copied into the
    /// pointer's record before the next raycast.
    /// </summary>
    [NonSerialized] readonly List<RaycastResult> hits = new();
    [NonSerialized] readonly List<int> released = new();
    /// <summary>
    /// False until the first mouse frame, which then reports no movement instead of a jump from (0,
    /// 0) to wherever the mouse is.
    /// </summary>
    [NonSerialized] bool mouseSeen;
    [NonSerialized] Vector2 lastMousePosition;

    /// <summary>The state of a pointer as of the last frame, or null when the pointer has not been seen.</summary>
    protected PointerEventData? GetLastPointerEventData(int pointerId) => PointerData(pointerId);

    internal PointerEventData? PointerData(int pointerId) => pointers.TryGetValue(pointerId, out var d) ? d : null;

    protected override void OnDisable()
    {
        // Leave every hovered object and end drags, so nothing is stuck highlighted or dragging.
        foreach (var data in pointers.Values)
        {
            // PointerDrag is already set at the press, so Dragging must be checked too: an object
            // that never got a begin must not get an end.
            if (data.PointerDrag is not null && data.Dragging) EventDispatch.Execute(data.PointerDrag, data, EventDispatch.EndDrag);
            if (data.PointerPress is not null) EventDispatch.Execute(data.PointerPress, data, EventDispatch.Up);
            HandleEnterExit(data, null);
        }
        pointers.Clear();
        mouseSeen = false;
    }

    internal void Process(EventSystem es)
    {
        var source = Source;
        // While any touch is reported the mouse is not read at all; the keys are sent either way.
        if (source.TouchCount > 0) ProcessTouches(es, source);
        else ProcessMouse(es, source);
        SendKeys(es, source);
    }

    void SendKeys(EventSystem es, IPointerSource source)
    {
        if (!es.SendNavigationEvents) return;
        var selected = es.CurrentSelectedGameObject;
        if (selected is null) return;
        if (source.SubmitDown) EventDispatch.Execute(selected, es.BaseData(), EventDispatch.Submit);
        // The selection is read again because the submit handler may have moved it.
        if (source.CancelDown) EventDispatch.Execute(es.CurrentSelectedGameObject, es.BaseData(), EventDispatch.Cancel);
    }

    /// <summary>
    /// Finds or makes the pointer's record. ProcessTouches relies on Position still holding the
    /// last frame's value when this returns, and on created to spot a new finger.
    /// </summary>
    PointerEventData Data(EventSystem es, int id, out bool created)
    {
        created = !pointers.TryGetValue(id, out var data);
        if (data is null)
        {
            data = new PointerEventData(es) { PointerId = id };
            pointers[id] = data;
        }
        data.Reset();
        return data;
    }

    // ---- mouse ----------------------------------------------------------------------------

    void ProcessMouse(EventSystem es, IPointerSource source)
    {
        var pos = source.MousePosition;
        var delta = mouseSeen ? pos - lastMousePosition : Vector2.Zero;
        mouseSeen = true;
        lastMousePosition = pos;

        var left = Data(es, MouseLeftId, out _);
        left.Position = pos;
        left.Delta = delta;
        left.ScrollDelta = source.MouseScrollDelta;
        left.Button = PointerButton.Left;
        es.RaycastAll(left, hits);
        // Without a hit the default result names no object, which the later steps take as being
        // over nothing.
        left.PointerCurrentRaycast = hits.Count > 0 ? hits[0] : default;

        // Left first: its press may change selection and hover, which the others then see.
        ProcessPress(es, left, source.GetMouseButtonDown(0), source.GetMouseButtonUp(0), mouse: true);
        HandleEnterExit(left, left.PointerCurrentRaycast.GameObject);
        ProcessDrag(es, left);

        // Right and middle reuse the left button's raycast, as all three share one position. Here
        // b is both the device's button number and the PointerButton value: 1 right, 2 middle.
        for (int b = 1; b <= 2; b++)
        {
            var data = Data(es, b == 1 ? MouseRightId : MouseMiddleId, out _);
            data.Position = pos;
            data.Delta = delta;
            data.ScrollDelta = Vector2.Zero;
            data.Button = (PointerButton)b;
            data.PointerCurrentRaycast = left.PointerCurrentRaycast;
            ProcessPress(es, data, source.GetMouseButtonDown(b), source.GetMouseButtonUp(b), mouse: true);
            ProcessDrag(es, data);
        }

        if (left.IsScrolling && left.PointerCurrentRaycast.GameObject is { } over)
            EventDispatch.ExecuteHierarchy(over, left, EventDispatch.Scroll);
    }

    // ---- touch ----------------------------------------------------------------------------

    void ProcessTouches(EventSystem es, IPointerSource source)
    {
        released.Clear();
        for (int i = 0; i < source.TouchCount; i++)
        {
            var touch = source.GetTouch(i);
            var data = Data(es, touch.FingerId, out bool created);
            // A finger first seen in a later phase, such as Moved, still counts as a press, so its
            // record is never without one.
            bool began = touch.Phase == PointerTouchPhase.Began || created;
            bool ended = touch.Phase is PointerTouchPhase.Ended or PointerTouchPhase.Canceled;
            // Must come before Position is overwritten, since it needs the old value.
            data.Delta = began ? Vector2.Zero : touch.Position - data.Position;
            data.Position = touch.Position;
            data.Button = PointerButton.Left;
            data.ScrollDelta = Vector2.Zero;
            es.RaycastAll(data, hits);
            data.PointerCurrentRaycast = hits.Count > 0 ? hits[0] : default;

            ProcessPress(es, data, began, ended, mouse: false);
            if (!ended)
            {
                HandleEnterExit(data, data.PointerCurrentRaycast.GameObject);
                ProcessDrag(es, data);
            }
            else released.Add(touch.FingerId);
        }
        // Removed only after the loop, so a finger that later reuses the id is created afresh and
        // starts with a press.
        foreach (var id in released) pointers.Remove(id);
    }

    // ---- the shared steps -----------------------------------------------------------------

    void ProcessPress(EventSystem es, PointerEventData data, bool pressed, bool releasedNow, bool mouse)
    {
        var current = data.PointerCurrentRaycast.GameObject;
        if (pressed)
        {
            data.EligibleForClick = true;
            data.Delta = Vector2.Zero;
            data.Dragging = false;
            // Set back before the down event is sent, so a down handler can turn the threshold off
            // for this press alone.
            data.UseDragThreshold = true;
            data.PressPosition = data.Position;
            data.PointerPressRaycast = data.PointerCurrentRaycast;

            // A press elsewhere than on the selected object clears the selection.
            if (EventDispatch.GetEventHandler<ISelectHandler>(current) != es.CurrentSelectedGameObject) es.SetSelectedGameObject(null);

            // A finger has no hover before it lands, so enter is sent here, ahead of down.
            if (!mouse) HandleEnterExit(data, current);

            var press = EventDispatch.ExecuteHierarchy(current, data, EventDispatch.Down);
            var click = EventDispatch.GetEventHandler<IPointerClickHandler>(current);
            // An object that handles only clicks still counts as pressed, and so gets the up event
            // and multi-click counting.
            press ??= click;

            float now = Time.UnscaledTime;
            // The time is measured from the previous press, not the first: at 0.3 seconds, presses
            // at 1.00, 1.20 and 1.45 count 1, 2 and 3.
            if (press is not null && press == data.LastPress && now - data.ClickTime < MultiClickTime) data.ClickCount++;
            else data.ClickCount = 1;
            data.ClickTime = now;

            data.PointerPress = press;
            data.RawPointerPress = current;
            data.PointerClick = click;
            // Outlives the release, which clears PointerPress, so the next press can be compared
            // with it.
            data.LastPress = press;
            data.PointerDrag = EventDispatch.GetEventHandler<IDragHandler>(current);
        }

        if (releasedNow)
        {
            // Up goes to the pressed object wherever the pointer is now. A click also needs the
            // release to be over the same click handler as the press, with no drag having
            // cancelled it.
            if (data.PointerPress is not null) EventDispatch.Execute(data.PointerPress, data, EventDispatch.Up);
            var click = EventDispatch.GetEventHandler<IPointerClickHandler>(current);
            if (data.EligibleForClick && click is not null && click == data.PointerClick)
                EventDispatch.Execute(click, data, EventDispatch.Click);
            if (data.PointerDrag is not null && data.Dragging)
                EventDispatch.Execute(data.PointerDrag, data, EventDispatch.EndDrag);

            // Cleared only after the events above, so their handlers can still read the press and
            // drag state.
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
            data.PointerClick = null;
            data.Dragging = false;
            data.PointerDrag = null;

            // A mouse stays over what it was released on, while a lifted finger leaves everything.
            HandleEnterExit(data, mouse ? current : null);
        }
    }

    void ProcessDrag(EventSystem es, PointerEventData data)
    {
        if (data.PointerDrag is null || !data.IsPointerMoving) return;
        if (!data.Dragging)
        {
            float threshold = es.PixelDragThreshold;
            // Distance is taken from the press point and compared squared: with a threshold of 10,
            // an offset of (6, 7) gives 85 and waits, (8, 7) gives 113 and starts the drag.
            if (data.UseDragThreshold && (data.Position - data.PressPosition).LengthSquared() < threshold * threshold) return;
            EventDispatch.Execute(data.PointerDrag, data, EventDispatch.BeginDrag);
            data.Dragging = true;
        }
        // A drag taken by another object than the press cancels the press: no click at the release.
        if (data.PointerPress is not null && data.PointerPress != data.PointerDrag)
        {
            EventDispatch.Execute(data.PointerPress, data, EventDispatch.Up);
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }
        // Checked again because the handlers just called may have cleared PointerDrag.
        if (data.PointerDrag is not null) EventDispatch.Execute(data.PointerDrag, data, EventDispatch.Drag);
    }

    /// <summary>Sends exit to the objects left and enter to the objects entered, below their common ancestor.</summary>
    static void HandleEnterExit(PointerEventData data, GameObject? target)
    {
        if (target is not null && target.IsDestroyed) target = null;
        // With no live object to walk up from, the Hovered list tells who is still owed an exit. A
        // valid target then goes on to enter its whole chain.
        if (target is null || data.PointerEnter is null || data.PointerEnter.IsDestroyed)
        {
            for (int i = 0; i < data.Hovered.Count; i++) EventDispatch.Execute(data.Hovered[i], data, EventDispatch.Exit);
            data.Hovered.Clear();
            data.PointerEnter = null;
            if (target is null) return;
        }
        if (data.PointerEnter == target) return;

        // Moving between two buttons on one panel sends exit to the first and enter to the second;
        // the panel, their common ancestor, hears nothing.
        var common = CommonRoot(data.PointerEnter, target);
        if (data.PointerEnter is not null)
        {
            for (var t = data.PointerEnter.Transform; t is not null && t != common; t = t.Parent)
            {
                EventDispatch.Execute(t.GameObject, data, EventDispatch.Exit);
                data.Hovered.Remove(t.GameObject);
            }
        }
        data.PointerEnter = target;
        for (var t = target.Transform; t is not null && t != common; t = t.Parent)
        {
            EventDispatch.Execute(t.GameObject, data, EventDispatch.Enter);
            data.Hovered.Add(t.GameObject);
        }
    }

    /// <summary>
    /// Climbs from a and returns the first transform also on b's chain, which is the deepest shared
    /// one and may be a or b itself. Null means separate trees, so the callers' walks run to the
    /// top.
    /// </summary>
    static Transform? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a is null || b is null) return null;
        for (var x = a.Transform; x is not null; x = x.Parent)
            for (var y = b.Transform; y is not null; y = y.Parent)
                if (x == y) return x;
        return null;
    }
}
