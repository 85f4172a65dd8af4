namespace Torquetown.Engine;

/// <summary>
/// Names of key codes. <see cref="ToName"/> gives the code's own name ("UpArrow", "Space", "E"), which is what
/// help screens show; <see cref="TryParse"/> also reads the short lower-case names of input tables
/// ("up", "left shift", "a", "[1]", "mouse 0", "joystick button 3", "joystick 2 button 5").
/// </summary>
public static class KeyNames
{
    /// <summary>One past the highest key code.</summary>
    internal const int CodeLimit = (int)KeyCode.Joystick8Button19 + 1;

    static readonly string?[] names = new string?[CodeLimit];
    static readonly Dictionary<string, KeyCode> byName = new(StringComparer.OrdinalIgnoreCase);

    static KeyNames()
    {
        foreach (KeyCode code in Enum.GetValues<KeyCode>())
        {
            var name = code.ToString();
            names[(int)code] = name;
            byName[name] = code;
        }
        names[0] = null;
        byName.Remove(nameof(KeyCode.None));

        for (int i = 0; i < 10; i++)
        {
            byName[i.ToString(System.Globalization.CultureInfo.InvariantCulture)] = KeyCode.Alpha0 + i;
            byName[$"[{i}]"] = KeyCode.Keypad0 + i;
        }
        for (int i = 0; i < 7; i++) byName[$"mouse {i}"] = KeyCode.Mouse0 + i;
        for (int i = 0; i < 20; i++)
        {
            byName[$"joystick button {i}"] = KeyCode.JoystickButton0 + i;
            for (int pad = 1; pad <= 8; pad++)
                byName[$"joystick {pad} button {i}"] = KeyCode.JoystickButton0 + 20 * pad + i;
        }
        (string, KeyCode)[] shortNames =
        {
            ("up", KeyCode.UpArrow), ("down", KeyCode.DownArrow), ("left", KeyCode.LeftArrow), ("right", KeyCode.RightArrow),
            ("enter", KeyCode.Return), ("page up", KeyCode.PageUp), ("page down", KeyCode.PageDown),
            ("left shift", KeyCode.LeftShift), ("right shift", KeyCode.RightShift),
            ("left ctrl", KeyCode.LeftControl), ("right ctrl", KeyCode.RightControl),
            ("left alt", KeyCode.LeftAlt), ("right alt", KeyCode.RightAlt),
            ("left cmd", KeyCode.LeftCommand), ("right cmd", KeyCode.RightCommand),
            ("caps lock", KeyCode.CapsLock), ("scroll lock", KeyCode.ScrollLock), ("numlock", KeyCode.Numlock),
            ("[.]", KeyCode.KeypadPeriod), ("[/]", KeyCode.KeypadDivide), ("[*]", KeyCode.KeypadMultiply),
            ("[-]", KeyCode.KeypadMinus), ("[+]", KeyCode.KeypadPlus), ("[=]", KeyCode.KeypadEquals),
            ("[enter]", KeyCode.KeypadEnter),
            ("-", KeyCode.Minus), ("=", KeyCode.Equals), ("[", KeyCode.LeftBracket), ("]", KeyCode.RightBracket),
            (";", KeyCode.Semicolon), ("'", KeyCode.Quote), (",", KeyCode.Comma), (".", KeyCode.Period),
            ("/", KeyCode.Slash), ("\\", KeyCode.Backslash), ("`", KeyCode.BackQuote),
        };
        foreach (var (name, code) in shortNames) byName[name] = code;
    }

    /// <summary>The code's name, or the empty string for <see cref="KeyCode.None"/> and codes that name no key.</summary>
    public static string ToName(KeyCode code) => ToName((int)code);

    public static string ToName(int code) => (uint)code < CodeLimit ? names[code] ?? "" : "";

    /// <summary>Reads a code's own name or an input-table name, ignoring case and surrounding blanks.</summary>
    public static bool TryParse(string? name, out KeyCode code)
    {
        code = KeyCode.None;
        if (string.IsNullOrWhiteSpace(name)) return false;
        if (byName.TryGetValue(name, out code)) return true;
        var trimmed = name.Trim();
        return trimmed.Length != name.Length && byName.TryGetValue(trimmed, out code);
    }

    /// <summary>True for a code that names a key or button (not <see cref="KeyCode.None"/>).</summary>
    public static bool IsDefined(int code) => (uint)code < CodeLimit && names[code] is not null;
}
