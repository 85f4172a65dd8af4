namespace Torquetown.Engine;

/// <summary>
/// The input table: named axes and buttons read by <see cref="Input.GetAxis"/> and <see cref="Input.GetButton"/>.
/// It starts with the standard entries (movement, mouse, fire, jump, submit, cancel and the "Xbox_" and "PS4_"
/// pad bindings); games may add entries or replace them. Both pad families read the same pads by position:
/// "Xbox_A" and "PS4_A" are the bottom face button.
/// </summary>
public static class InputAxes
{
    static readonly List<InputAxis> entries = new();
    static readonly Dictionary<string, List<InputAxis>> byName = new(StringComparer.Ordinal);

    static InputAxes()
    {
        RestoreDefaults();
        Runtime.ResetHooks += RestoreDefaults;
    }

    public static IReadOnlyList<InputAxis> Entries => entries;

    public static bool Contains(string name) => byName.ContainsKey(name);

    /// <summary>Adds an entry; an entry with a name already in the table becomes another source of that name.</summary>
    public static void Add(InputAxis axis)
    {
        ArgumentNullException.ThrowIfNull(axis);
        if (string.IsNullOrEmpty(axis.Name))
        {
            Log.Warning("An input axis without a name was not added to the input table.");
            return;
        }
        if (entries.Contains(axis)) return;
        entries.Add(axis);
        if (!byName.TryGetValue(axis.Name, out var group)) byName[axis.Name] = group = new List<InputAxis>(2);
        group.Add(axis);
    }

    /// <summary>Removes every entry of this name.</summary>
    public static bool Remove(string name)
    {
        if (!byName.Remove(name, out var group)) return false;
        foreach (var axis in group) entries.Remove(axis);
        return true;
    }

    public static void Clear()
    {
        entries.Clear();
        byName.Clear();
    }

    internal static List<InputAxis>? Find(string name) => byName.GetValueOrDefault(name);

    internal static void Update(InputModule input, float dt)
    {
        foreach (var axis in entries) axis.Update(input, dt);
    }

    public static void RestoreDefaults()
    {
        Clear();
        Add(InputAxis.FromKeys("Horizontal", KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.A, KeyCode.D));
        Add(InputAxis.FromKeys("Vertical", KeyCode.DownArrow, KeyCode.UpArrow, KeyCode.S, KeyCode.W));
        Add(InputAxis.FromGamepad("Horizontal", GamepadAxis.LeftStickX));
        Add(InputAxis.FromGamepad("Vertical", GamepadAxis.LeftStickY));
        Add(InputAxis.FromButton("Fire1", KeyCode.LeftControl, KeyCode.Mouse0));
        Add(InputAxis.FromButton("Fire2", KeyCode.LeftAlt, KeyCode.Mouse1));
        Add(InputAxis.FromButton("Fire3", KeyCode.LeftShift, KeyCode.Mouse2));
        Add(InputAxis.FromButton("Jump", KeyCode.Space));
        Add(InputAxis.FromButton("Fire1", KeyCode.JoystickButton2));
        Add(InputAxis.FromButton("Fire2", KeyCode.JoystickButton1));
        Add(InputAxis.FromButton("Fire3", KeyCode.JoystickButton3));
        Add(InputAxis.FromButton("Jump", KeyCode.JoystickButton0));
        Add(InputAxis.FromMouse("Mouse X", MouseAxis.X));
        Add(InputAxis.FromMouse("Mouse Y", MouseAxis.Y));
        Add(InputAxis.FromMouse("Mouse ScrollWheel", MouseAxis.ScrollWheel));
        Add(InputAxis.FromButton("Submit", KeyCode.Return, KeyCode.KeypadEnter));
        Add(InputAxis.FromButton("Submit", KeyCode.JoystickButton0));
        Add(InputAxis.FromButton("Cancel", KeyCode.Escape));
        Add(InputAxis.FromButton("Cancel", KeyCode.JoystickButton1));
        AddPadFamily("Xbox_");
        AddPadFamily("PS4_");
    }

    static void AddPadFamily(string prefix)
    {
        Add(InputAxis.FromGamepad(prefix + "Horizontal", GamepadAxis.LeftStickX));
        Add(InputAxis.FromGamepad(prefix + "Vertical", GamepadAxis.LeftStickY));
        Add(InputAxis.FromGamepad(prefix + "MouseX", GamepadAxis.RightStickX));
        Add(InputAxis.FromGamepad(prefix + "MouseY", GamepadAxis.RightStickY));
        Add(InputAxis.FromGamepad(prefix + "TriggerLeft", GamepadAxis.LeftTrigger, deadZone: 0.05f));
        Add(InputAxis.FromGamepad(prefix + "TriggerRight", GamepadAxis.RightTrigger, deadZone: 0.05f));
        Add(PadKeys(prefix + "DPadHorizontal", KeyCode.JoystickButton14, KeyCode.JoystickButton12));
        Add(PadKeys(prefix + "DPadVertical", KeyCode.JoystickButton13, KeyCode.JoystickButton11));
        Add(InputAxis.FromButton(prefix + "A", KeyCode.JoystickButton0));
        Add(InputAxis.FromButton(prefix + "B", KeyCode.JoystickButton1));
        Add(InputAxis.FromButton(prefix + "X", KeyCode.JoystickButton2));
        Add(InputAxis.FromButton(prefix + "Y", KeyCode.JoystickButton3));
        Add(InputAxis.FromButton(prefix + "LB", KeyCode.JoystickButton4));
        Add(InputAxis.FromButton(prefix + "RB", KeyCode.JoystickButton5));
        Add(InputAxis.FromButton(prefix + "Back", KeyCode.JoystickButton6));
        Add(InputAxis.FromButton(prefix + "Start", KeyCode.JoystickButton7));
        Add(InputAxis.FromButton(prefix + "ClickLeft", KeyCode.JoystickButton8));
        Add(InputAxis.FromButton(prefix + "ClickRight", KeyCode.JoystickButton9));
    }

    // The d-pad is four buttons: read as an axis it is -1, 0 or 1 at once, read as a button it is any direction.
    static InputAxis PadKeys(string name, KeyCode negative, KeyCode positive)
    {
        var axis = InputAxis.FromKeys(name, negative, positive);
        axis.Gravity = axis.Sensitivity = 1000f;
        return axis;
    }
}
