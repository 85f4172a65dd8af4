/*
 * Converts between Color and HTML-style text, passing through Color32 both ways, so text carries
 * eight bits per channel. Parsing tries the name table first, then checks that all after '#' are
 * hex digits before the length picks the layout, so the digit helpers do no checking themselves.
 * The writers omit '#', which must be prepended before TryParseHtml accepts their output.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Torquetown.Engine;

/// <summary>Colours as HTML-style text: "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or a lowercase name.</summary>
public static class ColorText
{
    /// <summary>
    /// Ordinal lookup makes names case-sensitive: "Red" is not found. "green" is (0, 128, 0),
    /// unlike Color.Green, whose full-strength green is "lime" here.
    /// </summary>
    static readonly Dictionary<string, Color32> names = new(StringComparer.Ordinal)
    {
        ["red"] = new(255, 0, 0),
        ["cyan"] = new(0, 255, 255),
        ["blue"] = new(0, 0, 255),
        ["darkblue"] = new(0, 0, 139),
        ["lightblue"] = new(173, 216, 230),
        ["purple"] = new(128, 0, 128),
        ["yellow"] = new(255, 255, 0),
        ["lime"] = new(0, 255, 0),
        ["fuchsia"] = new(255, 0, 255),
        ["white"] = new(255, 255, 255),
        ["silver"] = new(192, 192, 192),
        ["grey"] = new(128, 128, 128),
        ["black"] = new(0, 0, 0),
        ["orange"] = new(255, 165, 0),
        ["brown"] = new(165, 42, 42),
        ["maroon"] = new(128, 0, 0),
        ["green"] = new(0, 128, 0),
        ["olive"] = new(128, 128, 0),
        ["navy"] = new(0, 0, 128),
        ["teal"] = new(0, 128, 128),
        ["aqua"] = new(0, 255, 255),
        ["magenta"] = new(255, 0, 255),
    };

    /// <summary>Reads a colour; hex digits may be either case. False (and clear) on anything else.</summary>
    public static bool TryParseHtml([NotNullWhen(true)] string? text, out Color color)
    {
        // Set up front so that each failing return below leaves the colour clear.
        color = Color.Clear;
        if (string.IsNullOrEmpty(text)) return false;
        if (names.TryGetValue(text, out var named))
        {
            color = named;
            return true;
        }
        if (text[0] != '#') return false;

        var hex = text.AsSpan(1);
        // A lone "#" passes this loop with nothing to check and is turned down by the length
        // switch.
        foreach (char c in hex)
            if (!char.IsAsciiHexDigit(c)) return false;

        switch (hex.Length)
        {
            case 3:
            case 4:
                // Short forms repeat each digit: "#F80" is "#FF8800".
                color = new Color32(Short(hex[0]), Short(hex[1]), Short(hex[2]), hex.Length == 4 ? Short(hex[3]) : (byte)255);
                return true;
            case 6:
            case 8:
                color = new Color32(Byte(hex, 0), Byte(hex, 2), Byte(hex, 4), hex.Length == 8 ? Byte(hex, 6) : (byte)255);
                return true;
            default:
                return false;
        }
    }

    /// <summary>"RRGGBB", uppercase, no '#'.</summary>
    public static string ToHtmlRGB(Color color)
    {
        // The cast clamps and rounds, so a bright channel of 1.5 is written as FF.
        var c = (Color32)color;
        return string.Create(CultureInfo.InvariantCulture, $"{c.R:X2}{c.G:X2}{c.B:X2}");
    }

    /// <summary>"RRGGBBAA", uppercase, no '#'.</summary>
    public static string ToHtmlRGBA(Color color)
    {
        var c = (Color32)color;
        return string.Create(CultureInfo.InvariantCulture, $"{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}");
    }

    static byte Short(char digit)
    {
        int n = HexValue(digit);
        // Times 17 equals n * 16 + n, the digit repeated: 8 gives 136, which is 0x88.
        return (byte)(n * 17);
    }

    static byte Byte(ReadOnlySpan<char> hex, int at) => (byte)(HexValue(hex[at]) * 16 + HexValue(hex[at + 1]));

    /// <summary>
    /// Setting bit 0x20 lowercases a letter, so 'F' and 'f' both give 15.
    /// </summary>
    static int HexValue(char c) => c <= '9' ? c - '0' : (c | 0x20) - 'a' + 10;
}
