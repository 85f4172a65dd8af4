using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// An on-screen button: a finger that lands inside the rectangle (<see cref="Position"/> is its bottom-left
/// corner, <see cref="Size"/> its width and height, pixels from the bottom left of the screen) holds the virtual
/// button <see cref="ButtonName"/> until it is lifted, wherever it slides meanwhile.
/// </summary>
public sealed class TouchButton : Behaviour, ITouchControl
{
    public Vector2 Position;
    public Vector2 Size = new(120f, 120f);
    public string ButtonName = "Fire1";

    [NonSerialized] int fingerId = -1;
    [NonSerialized] Vector2 pressPosition;

    public bool IsPressed => fingerId >= 0;

    public int FingerId => fingerId;

    /// <summary>Where the finger that pressed the button last landed.</summary>
    public Vector2 PressPosition => pressPosition;

    public bool Contains(Vector2 point) =>
        point.X >= Position.X && point.Y >= Position.Y && point.X <= Position.X + Size.X && point.Y <= Position.Y + Size.Y;

    protected override void OnEnable() => InputModule.Instance.Register(this);

    protected override void OnDisable()
    {
        InputModule.Instance.Unregister(this);
        Release();
    }

    void ITouchControl.TrackTouches(InputModule input)
    {
        // The button is known, released, from its first frame: reading it before any press is no unknown name.
        if (!string.IsNullOrEmpty(ButtonName) && !VirtualInput.HasButton(ButtonName)) VirtualInput.SetButton(ButtonName, false);
        var touches = input.Touches;
        if (fingerId >= 0)
        {
            foreach (var t in touches)
            {
                if (t.FingerId != fingerId) continue;
                if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) break;
                return;
            }
            Release();
        }
        foreach (var t in touches)
        {
            if (t.Phase != TouchPhase.Began || !Contains(t.Position)) continue;
            fingerId = t.FingerId;
            pressPosition = t.Position;
            if (!string.IsNullOrEmpty(ButtonName)) VirtualInput.SetButton(ButtonName, true);
            return;
        }
    }

    void Release()
    {
        if (fingerId < 0) return;
        fingerId = -1;
        if (!string.IsNullOrEmpty(ButtonName)) VirtualInput.SetButton(ButtonName, false);
    }
}
