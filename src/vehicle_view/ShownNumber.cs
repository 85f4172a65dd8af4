using System.Globalization;

namespace Torquetown.Vehicle;

/// <summary>
/// The text of a whole number with a fixed ending, made again only when the number changes: the read-outs
/// are set every frame and mostly show what they showed before.
/// </summary>
public sealed class ShownNumber
{
    long shown = long.MinValue;
    string shownEnding = "", text = "";

    public string Of(long value, string ending)
    {
        if (value == shown && ending == shownEnding) return text;
        (shown, shownEnding) = (value, ending);
        return text = value.ToString(CultureInfo.InvariantCulture) + ending;
    }

    /// <summary>The value truncated toward zero (0 for what is not a number).</summary>
    public string Whole(float v, string ending) => Of(float.IsFinite(v) ? (long)v : 0, ending);

    /// <summary>The value rounded to a whole number, halves away from zero.</summary>
    public string Rounded(float v, string ending) => Of(float.IsFinite(v) ? (long)MathF.Round(v, MidpointRounding.AwayFromZero) : 0, ending);
}
