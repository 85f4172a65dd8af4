using System.Globalization;

namespace Torquetown.Engine;

/// <summary>Number text that reads and writes the same on every machine, whatever its culture.</summary>
public static class NumberText
{
    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>
    /// Formats with a .NET format string in the invariant culture. Custom formats such as "0.0" round the
    /// shortest decimal form of the float, halves away from zero, so 0.25 gives "0.3" and 0.35 gives "0.4".
    /// </summary>
    public static string Format(float value, string format)
    {
        string text = value.ToString(format, Invariant);
        // A small negative that rounds to zero would read "-0.0" and flicker against "0.0".
        return float.IsFinite(value) && text.StartsWith('-') && ShowsOnlyZeros(text) ? text[1..] : text;
    }

    static bool ShowsOnlyZeros(string text)
    {
        bool anyZero = false;
        foreach (char c in text)
        {
            if (c is >= '1' and <= '9') return false;
            if (c == '0') anyZero = true;
        }
        return anyZero;
    }

    /// <summary>Seven significant digits, the precision a float actually holds.</summary>
    public static string SevenSignificant(float value) => value.ToString("G7", Invariant);

    /// <summary>Reads a float such as "-1.5", " 2e3 " or "Infinity"; false on anything else.</summary>
    public static bool ParseFloat(string? text, out float value)
        => float.TryParse(text, NumberStyles.Float, Invariant, out value);

    /// <summary>Reads an integer with optional sign and surrounding spaces; false on anything else, including overflow.</summary>
    public static bool ParseInt(string? text, out int value)
        => int.TryParse(text, NumberStyles.Integer, Invariant, out value);
}
