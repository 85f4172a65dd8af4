using System.Numerics;
using Raylib_cs;

namespace Torquetown.Engine;

/// <summary>
/// The window's keyboard, mouse and gamepads, read through Raylib once per frame. Held state is what the window
/// library saw at its last poll; presses come from its key queue and, for the mouse, from the X server's raw
/// events where there is one, so taps shorter than a frame are not lost. Pad buttons are read as held only:
/// the window library samples pads once a frame and keeps no record of presses in between.
/// </summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    // Engine key code, Raylib key code.
    static readonly (KeyCode key, int raylib)[] keyMap = BuildKeyMap();
    static readonly KeyCode[] engineKeyOf = BuildReverseMap();

    // Pad button number in the engine's layout, Raylib button.
    static readonly GamepadButton[] padButtons =
    {
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp,
        GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1, GamepadButton.MiddleLeft, GamepadButton.MiddleRight,
        GamepadButton.LeftThumb, GamepadButton.RightThumb, GamepadButton.Middle,
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceRight, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft,
        GamepadButton.LeftTrigger2, GamepadButton.RightTrigger2,
    };

    readonly bool[] knownPad = new bool[DeviceSample.MaxPads];
    readonly string[] padNames = new string[DeviceSample.MaxPads];
    CursorLockMode appliedLock = CursorLockMode.None;
    bool appliedVisible = true;
    readonly X11ButtonPresses? mousePresses = X11ButtonPresses.TryOpen();

    public RaylibInputDevice()
    {
        Array.Fill(padNames, "");
        if (mousePresses is null) Log.Info("Mouse clicks are read once a frame (no X input events here): a click shorter than a frame may be missed.");
    }

    public void Poll(DeviceSample sample)
    {
        ApplyCursor();

        foreach (var (key, raylib) in keyMap)
            if (Raylib.IsKeyDown((KeyboardKey)raylib)) sample.Keys[(int)key] = true;
        for (int b = 0; b < 7; b++)
            if (Raylib.IsMouseButtonDown((MouseButton)b)) sample.Keys[(int)KeyCode.Mouse0 + b] = true;

        // The key queue holds each key pressed during the window library's last poll; a code the engine does
        // not know is skipped.
        int pressed;
        while ((pressed = Raylib.GetKeyPressed()) != 0)
            if ((uint)pressed < (uint)engineKeyOf.Length && engineKeyOf[pressed] != KeyCode.None) sample.Pressed[(int)engineKeyOf[pressed]] = true;
        // Clicks elsewhere on the desktop are not ours.
        mousePresses?.Drain(sample.Pressed, (int)KeyCode.Mouse0, Raylib.IsWindowFocused() || Raylib.IsCursorOnScreen());

        // Raylib's pointer is measured from the top left; the engine's from the bottom left.
        var mouse = Raylib.GetMousePosition();
        sample.MousePosition = new Vector2(mouse.X, Screen.Height - mouse.Y);
        sample.Scroll = Raylib.GetMouseWheelMoveV();

        for (int pad = 0; pad < DeviceSample.MaxPads; pad++) PollPad(sample, pad);

        int c;
        while ((c = Raylib.GetCharPressed()) != 0)
        {
            if (c <= 0xFFFF) sample.Typed.Append((char)c);
            else sample.Typed.Append(char.ConvertFromUtf32(c));
        }
        // Text fields read editing keys from the typed text too, with the system's key repeat.
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) sample.Typed.Append('\b');
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) sample.Typed.Append('\n');
    }

    void PollPad(DeviceSample sample, int pad)
    {
        if (!Raylib.IsGamepadAvailable(pad))
        {
            knownPad[pad] = false;
            return;
        }
        if (!knownPad[pad])
        {
            // The name is read once per connection: it costs a string.
            knownPad[pad] = true;
            padNames[pad] = Raylib.GetGamepadName_(pad) ?? "";
        }
        sample.PadConnected[pad] = true;
        sample.PadNames[pad] = padNames[pad];
        int a = pad * DeviceSample.PadAxisCount;
        sample.PadAxes[a + (int)GamepadAxis.LeftStickX] = Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftX);
        sample.PadAxes[a + (int)GamepadAxis.LeftStickY] = -Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftY);
        sample.PadAxes[a + (int)GamepadAxis.RightStickX] = Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightX);
        sample.PadAxes[a + (int)GamepadAxis.RightStickY] = -Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightY);
        // Raylib's triggers run from -1 (released) to 1.
        sample.PadAxes[a + (int)GamepadAxis.LeftTrigger] = TriggerValue(Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftTrigger));
        sample.PadAxes[a + (int)GamepadAxis.RightTrigger] = TriggerValue(Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightTrigger));
        for (int b = 0; b < padButtons.Length; b++)
            if (Raylib.IsGamepadButtonDown(pad, padButtons[b])) sample.Keys[DeviceSample.PadButtonCode(pad, b)] = true;
    }

    static float TriggerValue(float raw) => Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);

    void ApplyCursor()
    {
        var wantLock = Cursor.LockState;
        bool wantVisible = Cursor.Visible && Cursor.Image is null;
        if (wantLock == appliedLock && wantVisible == appliedVisible) return;
        if (wantLock == CursorLockMode.Locked) Raylib.DisableCursor();
        else
        {
            if (appliedLock == CursorLockMode.Locked) Raylib.EnableCursor();
            if (wantVisible) Raylib.ShowCursor();
            else Raylib.HideCursor();
        }
        appliedLock = wantLock;
        appliedVisible = wantVisible;
    }

    static KeyCode[] BuildReverseMap()
    {
        var reverse = new KeyCode[400];
        foreach (var (key, raylib) in keyMap) reverse[raylib] = key;
        return reverse;
    }

    static (KeyCode, int)[] BuildKeyMap()
    {
        var map = new List<(KeyCode, int)>
        {
            (KeyCode.Space, 32), (KeyCode.Quote, 39), (KeyCode.Comma, 44), (KeyCode.Minus, 45), (KeyCode.Period, 46),
            (KeyCode.Slash, 47), (KeyCode.Semicolon, 59), (KeyCode.Equals, 61), (KeyCode.LeftBracket, 91),
            (KeyCode.Backslash, 92), (KeyCode.RightBracket, 93), (KeyCode.BackQuote, 96),
            (KeyCode.Escape, 256), (KeyCode.Return, 257), (KeyCode.Tab, 258), (KeyCode.Backspace, 259),
            (KeyCode.Insert, 260), (KeyCode.Delete, 261), (KeyCode.RightArrow, 262), (KeyCode.LeftArrow, 263),
            (KeyCode.DownArrow, 264), (KeyCode.UpArrow, 265), (KeyCode.PageUp, 266), (KeyCode.PageDown, 267),
            (KeyCode.Home, 268), (KeyCode.End, 269), (KeyCode.CapsLock, 280), (KeyCode.ScrollLock, 281),
            (KeyCode.Numlock, 282), (KeyCode.Print, 283), (KeyCode.Pause, 284),
            (KeyCode.KeypadPeriod, 330), (KeyCode.KeypadDivide, 331), (KeyCode.KeypadMultiply, 332),
            (KeyCode.KeypadMinus, 333), (KeyCode.KeypadPlus, 334), (KeyCode.KeypadEnter, 335), (KeyCode.KeypadEquals, 336),
            (KeyCode.LeftShift, 340), (KeyCode.LeftControl, 341), (KeyCode.LeftAlt, 342), (KeyCode.LeftWindows, 343),
            (KeyCode.RightShift, 344), (KeyCode.RightControl, 345), (KeyCode.RightAlt, 346), (KeyCode.RightWindows, 347),
            (KeyCode.Menu, 348),
        };
        for (int i = 0; i < 10; i++)
        {
            map.Add((KeyCode.Alpha0 + i, 48 + i));
            map.Add((KeyCode.Keypad0 + i, 320 + i));
        }
        for (int i = 0; i < 26; i++) map.Add((KeyCode.A + i, 65 + i));
        for (int i = 0; i < 15; i++) map.Add((KeyCode.F1 + i, 290 + i));
        return map.ToArray();
    }
}
