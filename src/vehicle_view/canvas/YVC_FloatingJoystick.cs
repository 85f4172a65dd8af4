using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>
/// A one-axis joystick that appears where the finger lands: the press shows <see cref="trJoy"/> there, dragging
/// moves the knob along the axis and gives -1..1, a full ring width from the centre being full travel; the
/// release hides it and reads 0. Sits on the touch zone that takes the presses.
/// </summary>
public abstract class YVC_FloatingJoystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The ring; its width sets the travel.</summary>
    public RectTransform? backgroundSprite;
    /// <summary>The knob, moved inside the ring.</summary>
    public RectTransform? handleSprite;
    /// <summary>-1..1 along the joystick's axis.</summary>
    public float inputValue;
    /// <summary>Screen position of the ring's centre, taken at each press.</summary>
    public Vector2 joystickPosition;
    /// <summary>The camera that renders the canvas; none on an overlay canvas, where world x and y are screen pixels.</summary>
    public Camera? activeCamera;
    /// <summary>The visible root, shown only while pressed.</summary>
    public GameObject? trJoy;

    [NonSerialized] int pointerId = NoPointer;
    [NonSerialized] bool warned;
    const int NoPointer = int.MinValue;

    /// <summary>0 for the horizontal axis, 1 for the vertical.</summary>
    protected abstract int Axis { get; }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (pointerId != NoPointer || !Complete()) return; // a second finger does not take over
        pointerId = eventData.PointerId;
        // Follow the finger from its first pixel, not from past the drag threshold.
        eventData.UseDragThreshold = false;
        var p = eventData.PressPosition;
        trJoy!.SetActive(true);
        trJoy.Transform.Position = new Vector3(p.X, p.Y, 0f);
        var ring = backgroundSprite!.Transform.Position;
        joystickPosition = activeCamera is not null && activeCamera
            ? Flat(activeCamera.WorldToScreenPoint(ring))
            : RectTransformUtility.WorldToScreenPoint(ring);
        Move(0f);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.PointerId != pointerId || !Complete()) return;
        float d = (Coordinate(eventData.Position) - Coordinate(joystickPosition)) * 0.5f;
        float h = HalfWidthOnScreen();
        float v = h > 0f ? d / h : 0f;
        v = d > 0f ? MathF.Min(v, 1f) : MathF.Max(v, -1f);
        if (!float.IsFinite(v)) v = 0f;
        Move(v);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId != pointerId) return;
        Release();
    }

    // Hidden or switched off mid-press, the release never arrives: let go now so no value sticks.
    protected override void OnDisable() => Release();

    void Release()
    {
        pointerId = NoPointer;
        inputValue = 0f;
        if (handleSprite.IsAlive()) handleSprite.AnchoredPosition = Vector2.Zero;
        if (trJoy.IsAlive()) trJoy.SetActive(false);
    }

    void Move(float v)
    {
        inputValue = v;
        float h = backgroundSprite!.Rect.Width * 0.5f;
        handleSprite!.AnchoredPosition = Axis == 0 ? new Vector2(h * v, 0f) : new Vector2(0f, h * v);
    }

    // The ring's half width in screen pixels, so a scaled canvas keeps the travel a full ring width.
    float HalfWidthOnScreen()
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        backgroundSprite!.GetWorldCorners(corners);
        if (activeCamera is not null && activeCamera)
        {
            for (int i = 0; i < 4; i++) corners[i] = activeCamera.WorldToScreenPoint(corners[i]);
        }
        return Vector2.Distance(new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[3].X, corners[3].Y)) * 0.5f;
    }

    float Coordinate(Vector2 p) => Axis == 0 ? p.X : p.Y;

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    bool Complete()
    {
        if (backgroundSprite.IsAlive() && handleSprite.IsAlive() && trJoy.IsAlive()) return true;
        if (!warned) Log.Warning($"Joystick '{Name}' needs its ring, knob and root set; it ignores presses until they are.");
        warned = true;
        return false;
    }

}
