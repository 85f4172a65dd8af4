/*
 * Holds the look of interface controls as plain mutable data. A GuiSkin carries one GuiStyle per
 * kind of control, and its initialisers override only what differs from the GuiStyle defaults.
 * Each skin builds its own style objects, so editing one skin leaves others alone, while editing a
 * style changes it for everything that shares that object.
 */
namespace Torquetown.Engine;

/// <summary>How an interface control looks: text size, alignment and colour, background colours by state, padding.</summary>
public sealed class GuiStyle
{
    public GuiStyle() { }

    /// <summary>
    /// Gives an independent style to alter without touching the one it came from. The list is
    /// written by hand: a property added to the class needs a line here too, or copies silently
    /// keep its default.
    /// </summary>
    public GuiStyle(GuiStyle other)
    {
        FontSize = other.FontSize;
        Alignment = other.Alignment;
        TextColor = other.TextColor;
        Background = other.Background;
        HoverBackground = other.HoverBackground;
        ActiveBackground = other.ActiveBackground;
        Border = other.Border;
        Padding = other.Padding;
    }

    /// <summary>Line height of the text in pixels.</summary>
    public int FontSize { get; set; } = 16;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public Color TextColor { get; set; } = Color.White;
    /// <summary>Clear (alpha 0) draws no background.</summary>
    public Color Background { get; set; } = Color.Clear;
    public Color HoverBackground { get; set; } = Color.Clear;
    public Color ActiveBackground { get; set; } = Color.Clear;
    public Color Border { get; set; } = Color.Clear;
    public float Padding { get; set; } = 4f;
}

/// <summary>The styles the controls use unless given their own.</summary>
public sealed class GuiSkin
{
    /// <summary>
    /// Keeps the GuiStyle defaults: 16 pixel white text, upper left, no background.
    /// </summary>
    public GuiStyle Label { get; set; } = new();
    public GuiStyle Box { get; set; } = new() { Alignment = TextAnchor.UpperCenter, Background = new Color(0f, 0f, 0f, 0.55f), Border = new Color(1f, 1f, 1f, 0.25f) };
    /// <summary>
    /// The background lightens on hover (red 0.25 to 0.35) and darkens when active (0.15), while
    /// its alpha rises from 0.9 to 1.
    /// </summary>
    public GuiStyle Button { get; set; } = new()
    {
        Alignment = TextAnchor.MiddleCenter,
        Background = new Color(0.25f, 0.27f, 0.3f, 0.9f),
        HoverBackground = new Color(0.35f, 0.38f, 0.42f, 0.95f),
        ActiveBackground = new Color(0.15f, 0.16f, 0.18f, 1f),
        Border = new Color(0.8f, 0.8f, 0.8f, 0.6f),
    };
    public GuiStyle Toggle { get; set; } = new() { Alignment = TextAnchor.MiddleLeft, Background = new Color(0.2f, 0.2f, 0.22f, 0.9f), HoverBackground = new Color(0.3f, 0.3f, 0.33f, 0.95f), ActiveBackground = new Color(0.95f, 0.75f, 0.2f, 1f), Border = new Color(0.8f, 0.8f, 0.8f, 0.6f) };
    public GuiStyle Window { get; set; } = new() { Alignment = TextAnchor.UpperCenter, Background = new Color(0.1f, 0.11f, 0.13f, 0.85f), Border = new Color(1f, 1f, 1f, 0.3f) };
    public GuiStyle Slider { get; set; } = new() { Background = new Color(0.15f, 0.15f, 0.17f, 0.9f), Border = new Color(0.8f, 0.8f, 0.8f, 0.5f) };
    public GuiStyle SliderThumb { get; set; } = new() { Background = new Color(0.85f, 0.85f, 0.88f, 1f), HoverBackground = Color.White, ActiveBackground = new Color(0.95f, 0.75f, 0.2f, 1f) };
}
