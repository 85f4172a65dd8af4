using Torquetown.Engine;

namespace Mosaiq.Variables;

/// <summary>The 32 tags a variable's tag mask refers to (bit n = tag n).</summary>
[Serializable]
public sealed class GlobalTags
{
    public Tag[] tags = NewTags();

    static Tag[] NewTags()
    {
        var tags = new Tag[32];
        for (int i = 0; i < tags.Length; i++) tags[i] = new Tag();
        return tags;
    }
}

[Serializable]
public sealed class Tag
{
    public static readonly string[] COLOR_NAMES =
    {
        "Red", "Pink", "Grape", "Violet", "Indigo", "Blue", "Cyan", "Teal", "Green", "Lime", "Yellow", "Orange",
    };

    public static readonly string[] COLOR_HEXS =
    {
        "#f03e3e", "#d6336c", "#ae3ec9", "#7048e8", "#4263eb", "#1c7ed6", "#1098ad", "#0ca678", "#37b24d", "#74b816", "#f59f00", "#f76707",
    };

    static readonly HexColor[] Colors = MakeColors();

    public string name = "";
    public int color;

    /// <summary>The colour of entry <see cref="color"/>; an index outside the table gives white.</summary>
    public Color GetColor() => color >= 0 && color < Colors.Length ? Colors[color].GetColor() : Color.White;

    static HexColor[] MakeColors()
    {
        var colors = new HexColor[COLOR_HEXS.Length];
        for (int i = 0; i < colors.Length; i++) colors[i] = new HexColor { hex = COLOR_HEXS[i] };
        return colors;
    }
}

/// <summary>A colour written as HTML text, parsed once on first use; a malformed text reads as white.</summary>
[Serializable]
public sealed class HexColor
{
    public string hex = "#ffffff";
    public bool init;
    public Color color = Color.White;

    public Color GetColor()
    {
        if (init) return color;
        init = true;
        if (ColorText.TryParseHtml(hex, out var parsed)) color = parsed;
        else Log.Warning($"HexColor: '{hex}' is not an HTML colour; white is used.");
        return color;
    }
}
