using System.Numerics;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// The framework's on-screen stick: a press or drag inside <see cref="jsContainer"/> points the stick from the
/// container's centre toward the finger (at most length 1) and moves the <see cref="joystick"/> knob a third of the
/// way out; lifting the finger, enabling or disabling the stick centres it. On the desktop the mouse is the finger.
/// </summary>
public sealed class TouchStick : Behaviour, IDragHandler, IPointerUpHandler, IPointerDownHandler
{
    public enum Mode { Continuous = 0, Discrete = 1 }

    const float Tiny = 0.00001f;

    public RectTransform? jsContainer;
    public RectTransform? joystick;

    DatabaseGeneral? general;
    bool generalLoaded;
    Vector3 direction;

    public void OnDrag(PointerEventData eventData) => Point(eventData);

    public void OnPointerDown(PointerEventData eventData) => Point(eventData);

    public void OnPointerUp(PointerEventData eventData) => Centre();

    protected override void OnEnable() => Centre();

    protected override void OnDisable() => Centre();

    void Point(PointerEventData eventData)
    {
        if (jsContainer is null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(jsContainer, eventData.Position, out var local)) return;
        var size = jsContainer.Rect.Size;
        if (size.X <= 0f || size.Y <= 0f) return;
        var pivot = jsContainer.Pivot;
        // From the container's centre, -1 at one edge to 1 at the other, wherever its pivot sits.
        var d = new Vector2(Axis(local.X / size.X, pivot.X), Axis(local.Y / size.Y, pivot.Y));
        if (d.Length() > 1f) d = Normalised(d);
        direction = new Vector3(d, 0f);
        if (joystick is not null) joystick.AnchoredPosition = new Vector2(d.X * size.X / 3f, d.Y * size.Y / 3f);
    }

    static float Axis(float fraction, float pivot) => 2f * (fraction + pivot) - 1f;

    static Vector2 Normalised(Vector2 v)
    {
        float l = v.Length();
        return l > Tiny ? v / l : Vector2.Zero;
    }

    void Centre()
    {
        direction = Vector3.Zero;
        if (joystick is not null) joystick.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// The stick's reading. In the discrete mode of the general settings it snaps: full length from 0.75, half from
    /// 0.1, nothing below.
    /// </summary>
    public Vector2 GetDirection()
    {
        if (!generalLoaded)
        {
            general = DatabaseGeneral.Load();
            generalLoaded = true;
        }
        var d = new Vector2(direction.X, direction.Y);
        if (general is null || general.touchstickMode == Mode.Continuous) return d;
        float l = d.Length();
        var unit = Normalised(d);
        if (l >= 0.75f) return unit;
        if (l >= 0.1f) return unit * 0.5f;
        return Vector2.Zero;
    }

    public void SetDirection(Vector2 value) => direction = new Vector3(value, 0f);
}
