using System.Numerics;
using System.Text;

namespace Torquetown.Engine;

/// <summary>
/// Input without a window: keys, mouse, gamepads, touches, typed text and tilt set by code and read by the
/// engine at the next frame's input poll, exactly as the window's devices would be. Headless hosts use one by
/// default; <see cref="Install"/> makes a fresh one current.
/// </summary>
public sealed class InputSimulator : IInputDevice
{
    readonly bool[] keys = new bool[KeyNames.CodeLimit];
    readonly bool[] pressed = new bool[KeyNames.CodeLimit];
    readonly bool[] padConnected = new bool[DeviceSample.MaxPads];
    readonly string[] padNames = new string[DeviceSample.MaxPads];
    readonly float[] padAxes = new float[DeviceSample.MaxPads * DeviceSample.PadAxisCount];
    readonly List<NativeTouch> touches = new();
    readonly StringBuilder typed = new();
    Vector2 scroll;

    public InputSimulator()
    {
        Array.Fill(padNames, "");
    }

    /// <summary>Makes a new simulator the input device and returns it.</summary>
    public static InputSimulator Install()
    {
        var sim = new InputSimulator();
        InputModule.UseDevice(sim);
        _ = InputModule.Instance; // polls from the next frame on
        return sim;
    }

    /// <summary>Pointer position in pixels, origin bottom left.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>What the device's tilt sensor reports, in units of gravity.</summary>
    public Vector3 Acceleration { get; set; }

    // ---- keys and buttons ----------------------------------------------------------------

    public void PressKey(KeyCode key) => SetKey(key, true);

    public void ReleaseKey(KeyCode key) => SetKey(key, false);

    /// <summary>
    /// Holds or lets go of a key. A pad button by any-pad code (<c>JoystickButtonN</c>) acts on pad 1. A press let
    /// go again before the next frame is a tap: it reads as down for one frame, as on the window's devices.
    /// </summary>
    public void SetKey(KeyCode key, bool down)
    {
        int code = (int)key;
        if (code >= (int)KeyCode.JoystickButton0 && code <= (int)KeyCode.JoystickButton19)
            code += DeviceSample.PadButtonCount;
        if (!KeyNames.IsDefined(code)) throw new ArgumentOutOfRangeException(nameof(key), key, "Not a key code.");
        SetCode(code, down);
    }

    void SetCode(int code, bool down)
    {
        if (down && !keys[code]) pressed[code] = true;
        keys[code] = down;
    }

    public void ReleaseAllKeys() => Array.Clear(keys);

    public void PressMouseButton(int button) => SetKey(MouseKey(button), true);

    public void ReleaseMouseButton(int button) => SetKey(MouseKey(button), false);

    static KeyCode MouseKey(int button)
    {
        if ((uint)button > 6) throw new ArgumentOutOfRangeException(nameof(button), button, "Mouse buttons are 0..6.");
        return KeyCode.Mouse0 + button;
    }

    /// <summary>Scroll reported at the next poll only, in wheel notches (y positive away from the user).</summary>
    public void Scroll(Vector2 notches) => scroll += notches;

    /// <summary>Characters reported at the next poll only; '\b' stands for backspace and '\n' for return.</summary>
    public void TypeText(string text) => typed.Append(text);

    // ---- gamepads ------------------------------------------------------------------------

    public void ConnectGamepad(int pad, string name = "Simulated gamepad")
    {
        CheckPad(pad);
        padConnected[pad] = true;
        padNames[pad] = name;
    }

    /// <summary>Unplugs a pad: its buttons are let go and its axes read 0.</summary>
    public void DisconnectGamepad(int pad)
    {
        CheckPad(pad);
        padConnected[pad] = false;
        padNames[pad] = "";
        Array.Clear(padAxes, pad * DeviceSample.PadAxisCount, DeviceSample.PadAxisCount);
        Array.Clear(keys, DeviceSample.PadButtonCode(pad, 0), DeviceSample.PadButtonCount);
        Array.Clear(pressed, DeviceSample.PadButtonCode(pad, 0), DeviceSample.PadButtonCount);
    }

    /// <summary>Sets an axis of a pad (0-based), connecting the pad if needed.</summary>
    public void SetGamepadAxis(int pad, GamepadAxis axis, float value)
    {
        EnsurePad(pad);
        padAxes[pad * DeviceSample.PadAxisCount + (int)axis] = value;
    }

    /// <summary>Holds or lets go of button <paramref name="button"/> (see <see cref="KeyCode"/> for the layout) of a pad.</summary>
    public void SetGamepadButton(int pad, int button, bool down)
    {
        EnsurePad(pad);
        if ((uint)button >= DeviceSample.PadButtonCount) throw new ArgumentOutOfRangeException(nameof(button), button, "Pad buttons are 0..19.");
        SetCode(DeviceSample.PadButtonCode(pad, button), down);
    }

    void EnsurePad(int pad)
    {
        CheckPad(pad);
        if (!padConnected[pad]) ConnectGamepad(pad);
    }

    static void CheckPad(int pad)
    {
        if ((uint)pad >= DeviceSample.MaxPads) throw new ArgumentOutOfRangeException(nameof(pad), pad, "Pads are 0..7.");
    }

    // ---- touches -------------------------------------------------------------------------

    /// <summary>Puts a finger down at a position, or moves it there if it is already down.</summary>
    public void SetTouch(int fingerId, Vector2 position)
    {
        int i = FindTouch(fingerId);
        if (i < 0) touches.Add(new NativeTouch(fingerId, position));
        else touches[i] = new NativeTouch(fingerId, position);
    }

    public void ReleaseTouch(int fingerId)
    {
        int i = FindTouch(fingerId);
        if (i >= 0) touches.RemoveAt(i);
    }

    /// <summary>The system takes the finger away: it reads as canceled at the next poll, then is gone.</summary>
    public void CancelTouch(int fingerId)
    {
        int i = FindTouch(fingerId);
        if (i >= 0) touches[i] = touches[i] with { Canceled = true };
    }

    int FindTouch(int fingerId)
    {
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].Id == fingerId) return i;
        return -1;
    }

    // ---- the poll ------------------------------------------------------------------------

    void IInputDevice.Poll(DeviceSample sample)
    {
        Array.Copy(keys, sample.Keys, keys.Length);
        Array.Copy(pressed, sample.Pressed, pressed.Length);
        Array.Clear(pressed);
        Array.Copy(padConnected, sample.PadConnected, padConnected.Length);
        Array.Copy(padNames, sample.PadNames, padNames.Length);
        Array.Copy(padAxes, sample.PadAxes, padAxes.Length);
        sample.MousePosition = MousePosition;
        sample.Scroll = scroll;
        sample.Acceleration = Acceleration;
        sample.Typed.Append(typed);
        sample.Touches.AddRange(touches);
        scroll = Vector2.Zero;
        typed.Clear();
        touches.RemoveAll(static t => t.Canceled);
    }
}
