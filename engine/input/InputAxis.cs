namespace Torquetown.Engine;

/// <summary>Where an entry of the input table takes its value from.</summary>
public enum InputAxisSource
{
    /// <summary>A positive and a negative key (with alternates): -1, 0 or 1, smoothed over time.</summary>
    Keys,
    /// <summary>Pointer movement or the scroll wheel this frame, times the sensitivity.</summary>
    Mouse,
    /// <summary>An analogue axis of one pad or of every pad, after the dead zone, times the sensitivity.</summary>
    Gamepad,
}

public enum MouseAxis { X, Y, ScrollWheel }

/// <summary>
/// One entry of the input table (<see cref="InputAxes"/>). Several entries may share a name: the name then
/// reads as the entry with the largest value, so "Horizontal" can come from the arrows and from a stick.
/// </summary>
public sealed class InputAxis
{
    /// <summary>An analogue entry counts as a held button from this far off its rest.</summary>
    public const float ButtonPressPoint = 0.5f;

    public InputAxis(string name) => Name = name;

    public string Name { get; }
    public InputAxisSource Source { get; set; }

    public KeyCode PositiveKey { get; set; }
    public KeyCode NegativeKey { get; set; }
    public KeyCode AltPositiveKey { get; set; }
    public KeyCode AltNegativeKey { get; set; }

    /// <summary>Units per second (real time, so menus work while the game is paused) the value falls back to 0 once no key is held.</summary>
    public float Gravity { get; set; } = 3f;

    /// <summary>Keys: units per second the value moves toward its target. Mouse and pads: a multiplier.</summary>
    public float Sensitivity { get; set; } = 3f;

    /// <summary>Analogue readings closer to rest than this read 0; the rest of the range is stretched to reach 1.</summary>
    public float DeadZone { get; set; } = 0.001f;

    /// <summary>Pressing the opposite key drops the value to 0 at once instead of sweeping back through it.</summary>
    public bool Snap { get; set; }

    public bool Invert { get; set; }

    public MouseAxis MouseAxis { get; set; }
    public GamepadAxis GamepadAxis { get; set; }

    /// <summary>0 reads every pad (the largest value wins); 1..8 reads that pad only.</summary>
    public int Gamepad { get; set; }

    // Runtime state, updated once per frame by the input module.
    internal float Value;
    internal float Raw;
    internal bool Held;
    internal bool WasHeld;

    public static InputAxis FromKeys(string name, KeyCode negative, KeyCode positive,
        KeyCode altNegative = KeyCode.None, KeyCode altPositive = KeyCode.None) => new(name)
    {
        Source = InputAxisSource.Keys,
        NegativeKey = negative,
        PositiveKey = positive,
        AltNegativeKey = altNegative,
        AltPositiveKey = altPositive,
        Snap = true,
    };

    /// <summary>A button: 1 while the key (or its alternate) is held, with no smoothing.</summary>
    public static InputAxis FromButton(string name, KeyCode key, KeyCode alt = KeyCode.None) => new(name)
    {
        Source = InputAxisSource.Keys,
        PositiveKey = key,
        AltPositiveKey = alt,
        Gravity = 1000f,
        Sensitivity = 1000f,
    };

    public static InputAxis FromMouse(string name, MouseAxis axis, float sensitivity = 0.1f) => new(name)
    {
        Source = InputAxisSource.Mouse,
        MouseAxis = axis,
        Sensitivity = sensitivity,
        DeadZone = 0f,
    };

    public static InputAxis FromGamepad(string name, GamepadAxis axis, int gamepad = 0, float deadZone = 0.19f) => new(name)
    {
        Source = InputAxisSource.Gamepad,
        GamepadAxis = axis,
        Gamepad = gamepad,
        DeadZone = deadZone,
        Sensitivity = 1f,
    };

    internal void ResetState()
    {
        Value = Raw = 0f;
        Held = WasHeld = false;
    }

    /// <summary>Advances the entry by one frame of <paramref name="dt"/> seconds.</summary>
    internal void Update(InputModule input, float dt)
    {
        WasHeld = Held;
        switch (Source)
        {
            case InputAxisSource.Keys:
                UpdateKeys(input, dt);
                break;
            case InputAxisSource.Mouse:
                Raw = MouseReading(input) * Sensitivity;
                if (Invert) Raw = -Raw;
                Value = Raw;
                Held = MathF.Abs(Raw) >= ButtonPressPoint;
                break;
            case InputAxisSource.Gamepad:
                Raw = ApplyDeadZone(input.PadReading(GamepadAxis, Gamepad), DeadZone) * Sensitivity;
                if (Invert) Raw = -Raw;
                Value = Raw;
                Held = MathF.Abs(Raw) >= ButtonPressPoint;
                break;
        }
        if (!float.IsFinite(Value)) Value = Raw = 0f;
    }

    void UpdateKeys(InputModule input, float dt)
    {
        bool positive = input.KeyHeld(PositiveKey) || input.KeyHeld(AltPositiveKey);
        bool negative = input.KeyHeld(NegativeKey) || input.KeyHeld(AltNegativeKey);
        Held = positive || negative;
        float target = (positive ? 1f : 0f) - (negative ? 1f : 0f);
        if (Invert) target = -target;
        Raw = target;
        if (target != 0f)
        {
            if (Snap && Value != 0f && MathF.Sign(Value) != MathF.Sign(target)) Value = 0f;
            Value = Mathx.MoveTowards(Value, target, Math.Max(0f, Sensitivity) * dt);
        }
        else
        {
            Value = Mathx.MoveTowards(Value, 0f, Math.Max(0f, Gravity) * dt);
        }
    }

    float MouseReading(InputModule input) => MouseAxis switch
    {
        MouseAxis.X => input.MouseDelta.X,
        MouseAxis.Y => input.MouseDelta.Y,
        _ => input.ScrollDelta.Y,
    };

    static float ApplyDeadZone(float v, float deadZone)
    {
        if (!float.IsFinite(v)) return 0f;
        float magnitude = MathF.Abs(v);
        if (deadZone <= 0f) return v;
        if (magnitude <= deadZone || deadZone >= 1f) return 0f;
        return MathF.Sign(v) * Math.Min(1f, (magnitude - deadZone) / (1f - deadZone));
    }
}
