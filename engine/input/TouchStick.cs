using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// An on-screen stick: a finger that lands inside the circle (<see cref="Center"/>, <see cref="Radius"/>, pixels
/// from the bottom left) takes it, and while it stays down its offset from the centre, limited to the radius,
/// feeds two virtual axes with -1..1 (<see cref="VirtualInput"/>). Lifting the finger, disabling the stick or
/// losing the touch returns the knob to the centre and the axes to 0. Interface widgets draw it from
/// <see cref="Center"/>, <see cref="Radius"/> and <see cref="KnobOffset"/>.
/// </summary>
public sealed class TouchStick : Behaviour, ITouchControl
{
    public Vector2 Center;
    public float Radius = 100f;

    /// <summary>A fraction of the radius around the centre that reads 0.</summary>
    public float DeadZone;

    /// <summary>Virtual axes fed with the stick's x and y; an empty name feeds nothing.</summary>
    public string HorizontalAxis = "Horizontal";
    public string VerticalAxis = "Vertical";

    [NonSerialized] int fingerId = -1;
    [NonSerialized] Vector2 knobOffset;
    [NonSerialized] Vector2 value;
    [NonSerialized] bool warnedRadius;

    public bool IsPressed => fingerId >= 0;

    /// <summary>The finger holding the stick, or -1.</summary>
    public int FingerId => fingerId;

    /// <summary>The knob's offset from the centre in pixels, never longer than the radius.</summary>
    public Vector2 KnobOffset => knobOffset;

    /// <summary>The stick's reading, each axis -1..1 and the whole no longer than 1.</summary>
    public Vector2 Value => value;

    protected override void OnEnable() => InputModule.Instance.Register(this);

    protected override void OnDisable()
    {
        InputModule.Instance.Unregister(this);
        Release();
    }

    void ITouchControl.TrackTouches(InputModule input)
    {
        if (!float.IsFinite(Radius) || Radius <= 0f)
        {
            if (!warnedRadius) Log.Warning($"Touch stick '{Name}' has radius {Radius}; it takes no touches until the radius is above 0.");
            warnedRadius = true;
            Release();
            return;
        }
        warnedRadius = false;
        var touches = input.Touches;
        if (fingerId < 0)
        {
            foreach (var t in touches)
            {
                if (t.Phase != TouchPhase.Began || Vector2.DistanceSquared(t.Position, Center) > Radius * Radius) continue;
                fingerId = t.FingerId;
                break;
            }
            if (fingerId < 0) return;
        }
        foreach (var t in touches)
        {
            if (t.FingerId != fingerId) continue;
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) break;
            Follow(t.Position);
            return;
        }
        Release();
    }

    void Follow(Vector2 position)
    {
        knobOffset = Vec2.ClampMagnitude(position - Center, Radius);
        var v = knobOffset / Radius;
        float length = v.Length();
        float dead = Math.Clamp(DeadZone, 0f, 0.99f);
        value = length <= dead ? Vector2.Zero : v * ((length - dead) / (1f - dead) / length);
        Feed();
    }

    void Release()
    {
        bool wasActive = fingerId >= 0 || value != Vector2.Zero;
        fingerId = -1;
        knobOffset = Vector2.Zero;
        value = Vector2.Zero;
        if (wasActive) Feed();
    }

    void Feed()
    {
        if (!string.IsNullOrEmpty(HorizontalAxis)) VirtualInput.SetAxis(HorizontalAxis, value.X);
        if (!string.IsNullOrEmpty(VerticalAxis)) VirtualInput.SetAxis(VerticalAxis, value.Y);
    }
}
