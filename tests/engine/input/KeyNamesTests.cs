/*
 * Pins the mapping between numeric key codes and key names in both directions. One table runs each
 * pair through KeyNames.ToName and then back through TryParse, so the two must agree. The later
 * cases cover looser spellings that only TryParse accepts, and text and codes that must be turned
 * away.
 */
using Torquetown.Engine;

namespace Torquetown.Tests.Engine.Input;

public class KeyNamesTests
{
    // Codes the game's bindings store, with the names its help screens show.
    [Theory]
    [InlineData(8, "Backspace")]
    [InlineData(9, "Tab")]
    [InlineData(13, "Return")]
    [InlineData(27, "Escape")]
    [InlineData(32, "Space")]
    [InlineData(48, "Alpha0")]
    [InlineData(57, "Alpha9")]
    [InlineData(97, "A")]
    [InlineData(101, "E")]
    [InlineData(122, "Z")]
    [InlineData(257, "Keypad1")]
    [InlineData(265, "Keypad9")]
    [InlineData(266, "KeypadPeriod")]
    [InlineData(273, "UpArrow")]
    [InlineData(274, "DownArrow")]
    [InlineData(275, "RightArrow")]
    [InlineData(276, "LeftArrow")]
    [InlineData(282, "F1")]
    [InlineData(296, "F15")]
    [InlineData(304, "LeftShift")]
    [InlineData(306, "LeftControl")]
    [InlineData(323, "Mouse0")]
    [InlineData(325, "Mouse2")]
    [InlineData(330, "JoystickButton0")]
    [InlineData(349, "JoystickButton19")]
    [InlineData(350, "Joystick1Button0")]
    [InlineData(373, "Joystick2Button3")]
    [InlineData(375, "Joystick2Button5")]
    [InlineData(378, "Joystick2Button8")]
    [InlineData(509, "Joystick8Button19")]
    public void Codes_and_names_convert_both_ways(int code, string name)
    {
        // Pad codes come in blocks of 20 from 330, with "any pad" first and then pads 1 to 8.
        // Joystick2Button5 is therefore 330 + 2 * 20 + 5 = 375.
        Assert.Equal(name, KeyNames.ToName(code));
        Assert.True(KeyNames.TryParse(name, out var parsed));
        Assert.Equal(code, (int)parsed);
    }

    /// <summary>
    /// These spellings go one way only: "[1]" parses to Keypad1, but ToName gives "Keypad1" back.
    /// Spaces around a name are ignored.
    /// </summary>
    [Theory]
    [InlineData("up", KeyCode.UpArrow)]
    [InlineData("space", KeyCode.Space)]
    [InlineData("a", KeyCode.A)]
    [InlineData("1", KeyCode.Alpha1)]
    [InlineData("[1]", KeyCode.Keypad1)]
    [InlineData("left ctrl", KeyCode.LeftControl)]
    [InlineData("mouse 1", KeyCode.Mouse1)]
    [InlineData("joystick button 3", KeyCode.JoystickButton3)]
    [InlineData("joystick 2 button 5", KeyCode.Joystick2Button5)]
    [InlineData(" Escape ", KeyCode.Escape)]
    public void Input_table_names_parse(string name, KeyCode expected)
    {
        Assert.True(KeyNames.TryParse(name, out var code));
        Assert.Equal(expected, code);
    }

    /// <summary>
    /// Null and empty text return false and do not throw. Pad 9 is one past the last pad.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("None")]
    [InlineData("joystick 9 button 0")]
    [InlineData("shift")]
    public void Non_names_do_not_parse(string? name) => Assert.False(KeyNames.TryParse(name, out _));

    /// <summary>
    /// The result is an empty string, not null, for zero, a gap in the codes, a negative code and
    /// 510, one past Joystick8Button19.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(200)]
    [InlineData(-5)]
    [InlineData(510)]
    public void Codes_that_name_no_key_have_no_name(int code) => Assert.Equal("", KeyNames.ToName(code));
}
