using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// What the player is doing this frame: keys, mouse, touches, pads, tilt and the named axes and buttons of the
/// input table (<see cref="InputAxes"/>) and of the on-screen controls (<see cref="VirtualInput"/>).
/// Everything is sampled once per frame, before the frame's calls; "down" and "up" are true in exactly one
/// frame per press. Screen positions are pixels with the origin at the bottom left and y up.
/// </summary>
public static class Input
{
    static readonly HashSet<string> warnedNames = new(StringComparer.Ordinal);

    static Input()
    {
        Runtime.ResetHooks += () => warnedNames.Clear();
    }

    static InputModule M => InputModule.Instance;

    // ---- keys ----------------------------------------------------------------------------

    public static bool GetKey(KeyCode key) => M.KeyHeld((int)key);
    public static bool GetKeyDown(KeyCode key) => M.KeyDown((int)key);
    public static bool GetKeyUp(KeyCode key) => M.KeyUp((int)key);

    /// <summary>By numeric code, as bindings store it; a code that names no key reads as not pressed.</summary>
    public static bool GetKey(int code) => M.KeyHeld(code);
    public static bool GetKeyDown(int code) => M.KeyDown(code);
    public static bool GetKeyUp(int code) => M.KeyUp(code);

    /// <summary>By key name (see <see cref="KeyNames"/>); an unknown name logs one warning and reads as not pressed.</summary>
    public static bool GetKey(string name) => ParseKey(name, out var key) && M.KeyHeld((int)key);
    public static bool GetKeyDown(string name) => ParseKey(name, out var key) && M.KeyDown((int)key);
    public static bool GetKeyUp(string name) => ParseKey(name, out var key) && M.KeyUp((int)key);

    /// <summary>Some key, mouse button or pad button is held.</summary>
    public static bool AnyKey => M.AnyKey;

    /// <summary>Some key, mouse button or pad button went down this frame.</summary>
    public static bool AnyKeyDown => M.AnyKeyDown;

    /// <summary>Characters typed this frame; '\b' is a backspace and '\n' a return.</summary>
    public static string InputString => M.InputString;

    // ---- named axes and buttons ----------------------------------------------------------

    /// <summary>The smoothed value of a named axis; an unknown name logs one warning and reads 0.</summary>
    public static float GetAxis(string name) => ReadAxis(name, raw: false);

    /// <summary>The value before smoothing: -1, 0 or 1 for keys, the dead-zoned reading for analogue sources.</summary>
    public static float GetAxisRaw(string name) => ReadAxis(name, raw: true);

    public static bool GetButton(string name)
    {
        ReadButton(name, out bool held, out _);
        return held;
    }

    /// <summary>The name's button went down this frame: true once per press, however many sources it has.</summary>
    public static bool GetButtonDown(string name)
    {
        ReadButton(name, out bool held, out bool wasHeld);
        return held && !wasHeld;
    }

    public static bool GetButtonUp(string name)
    {
        ReadButton(name, out bool held, out bool wasHeld);
        return !held && wasHeld;
    }

    static void ReadButton(string name, out bool held, out bool wasHeld)
    {
        var group = FindNamed(name, out bool isVirtual);
        held = wasHeld = false;
        if (isVirtual)
        {
            held = VirtualInput.GetButton(name);
            wasHeld = VirtualInput.GetButtonDown(name) ? false : VirtualInput.GetButtonUp(name) || held;
        }
        if (group is null) return;
        foreach (var axis in group)
        {
            held |= axis.Held;
            wasHeld |= axis.WasHeld;
        }
    }

    static float ReadAxis(string name, bool raw)
    {
        var group = FindNamed(name, out bool isVirtual);
        float best = isVirtual ? VirtualInput.GetAxis(name) : 0f;
        if (group is null) return best;
        foreach (var axis in group)
        {
            float v = raw ? axis.Raw : axis.Value;
            if (MathF.Abs(v) > MathF.Abs(best)) best = v;
        }
        return best;
    }

    static List<InputAxis>? FindNamed(string name, out bool isVirtual)
    {
        _ = M; // the table's values are this frame's only once the module polls
        name ??= "";
        var group = InputAxes.Find(name);
        isVirtual = VirtualInput.HasAxis(name) || VirtualInput.HasButton(name);
        if (group is null && !isVirtual) WarnOnce(name, $"Input: no axis or button named '{name}' in the input table; it reads 0.");
        return group;
    }

    static bool ParseKey(string name, out KeyCode key)
    {
        if (KeyNames.TryParse(name, out key)) return true;
        WarnOnce(name ?? "", $"Input: '{name}' is not a key name; it reads as not pressed.");
        return false;
    }

    static void WarnOnce(string name, string message)
    {
        if (warnedNames.Add(name)) Log.Warning(message);
    }

    // ---- mouse ---------------------------------------------------------------------------

    /// <summary>The pointer in pixels, origin bottom left, y up.</summary>
    public static Vector2 MousePosition => M.MousePosition;

    /// <summary>How far the pointer moved since last frame, in pixels, y up.</summary>
    public static Vector2 MouseDelta => M.MouseDelta;

    /// <summary>Wheel notches this frame; y is positive away from the user.</summary>
    public static Vector2 MouseScrollDelta => M.ScrollDelta;

    /// <summary>Button 0 is the left, 1 the right, 2 the middle; 3..6 the extra buttons.</summary>
    public static bool GetMouseButton(int button) => (uint)button <= 6 && M.KeyHeld((int)KeyCode.Mouse0 + button);
    public static bool GetMouseButtonDown(int button) => (uint)button <= 6 && M.KeyDown((int)KeyCode.Mouse0 + button);
    public static bool GetMouseButtonUp(int button) => (uint)button <= 6 && M.KeyUp((int)KeyCode.Mouse0 + button);

    // ---- touches -------------------------------------------------------------------------

    /// <summary>Fingers this frame, including those lifted or canceled this frame. On desktop the mouse is one
    /// touch (finger 0) while its left button is held.</summary>
    public static int TouchCount => M.Touches.Count;

    public static Touch GetTouch(int index)
    {
        var list = M.Touches;
        if ((uint)index >= (uint)list.Count)
        {
            Log.Warning($"Input.GetTouch({index}): there are {list.Count} touches this frame.");
            return default;
        }
        return list[index];
    }

    // ---- tilt ----------------------------------------------------------------------------

    /// <summary>The device's tilt sensor in units of gravity; zero on desktop unless simulated.</summary>
    public static Vector3 Acceleration => M.SimulatedAcceleration ?? M.DeviceAcceleration;

    /// <summary>Makes <see cref="Acceleration"/> read this value (for tilt steering on desktop); none stops it.</summary>
    public static void SimulateAcceleration(Vector3? value) => M.SimulatedAcceleration = value;

    // ---- gamepads ------------------------------------------------------------------------

    public const int MaxGamepads = DeviceSample.MaxPads;

    public static int GamepadCount
    {
        get
        {
            int n = 0;
            for (int pad = 0; pad < MaxGamepads; pad++)
                if (M.PadConnected(pad)) n++;
            return n;
        }
    }

    /// <summary>Pads count from 0 here; pad 0 is the one whose buttons are <c>Joystick1ButtonN</c>.</summary>
    public static bool IsGamepadConnected(int pad) => M.PadConnected(pad);

    /// <summary>The pad's name, or the empty string when it is not connected.</summary>
    public static string GetGamepadName(int pad) => M.PadConnected(pad) ? M.PadName(pad) : "";

    /// <summary>An axis of a pad as it reads, with no dead zone; 0 for a pad not connected.</summary>
    public static float GetGamepadAxis(int pad, GamepadAxis axis) => M.PadAxis(pad, axis);

    /// <summary>One name per pad slot up to the last connected pad; empty for slots with no pad.</summary>
    public static string[] GetJoystickNames()
    {
        int last = -1;
        for (int pad = 0; pad < MaxGamepads; pad++)
            if (M.PadConnected(pad)) last = pad;
        var names = new string[last + 1];
        for (int pad = 0; pad <= last; pad++) names[pad] = GetGamepadName(pad);
        return names;
    }
}
