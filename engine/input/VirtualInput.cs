namespace Torquetown.Engine;

/// <summary>
/// Named axes and buttons set by code, chiefly by on-screen controls (<see cref="TouchStick"/>,
/// <see cref="TouchButton"/>). <see cref="Input.GetAxis"/> and <see cref="Input.GetButton"/> read them together
/// with the input table: an axis reads whichever of the two is further from 0, a button is held if either is.
/// Values stay until set again. A button set down outside a frame counts as pressed in the next frame.
/// </summary>
public static class VirtualInput
{
    sealed class ButtonState
    {
        public bool Held;
        public int DownFrame = -1;
        public int UpFrame = -1;
    }

    static readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    static readonly Dictionary<string, ButtonState> buttons = new(StringComparer.Ordinal);

    static VirtualInput()
    {
        Runtime.ResetHooks += () =>
        {
            axes.Clear();
            buttons.Clear();
        };
    }

    public static void SetAxis(string name, float value)
    {
        if (string.IsNullOrEmpty(name)) return;
        axes[name] = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>The axis's last value; 0 for a name never set.</summary>
    public static float GetAxis(string name) => axes.GetValueOrDefault(name);

    public static bool HasAxis(string name) => axes.ContainsKey(name);

    public static void SetButton(string name, bool down)
    {
        if (string.IsNullOrEmpty(name)) return;
        if (!buttons.TryGetValue(name, out var b)) buttons[name] = b = new ButtonState();
        if (b.Held == down) return;
        b.Held = down;
        int frame = Runtime.InFrame ? Time.FrameCount : Time.FrameCount + 1;
        if (down) b.DownFrame = frame;
        else b.UpFrame = frame;
    }

    public static bool GetButton(string name) => buttons.TryGetValue(name, out var b) && b.Held;

    public static bool GetButtonDown(string name) => buttons.TryGetValue(name, out var b) && b.DownFrame == Time.FrameCount;

    public static bool GetButtonUp(string name) => buttons.TryGetValue(name, out var b) && b.UpFrame == Time.FrameCount;

    public static bool HasButton(string name) => buttons.ContainsKey(name);

    /// <summary>Forgets a virtual axis and button of this name.</summary>
    public static void Remove(string name)
    {
        axes.Remove(name);
        buttons.Remove(name);
    }
}
