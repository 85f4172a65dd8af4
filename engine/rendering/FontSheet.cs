namespace Torquetown.Engine;

/// <summary>
/// One glyph of a <see cref="FontSheet"/>: its ink box on the sheet in pixels (origin top left, rows top down),
/// where that box sits from the pen (right of it, down from the line's top) and how far the pen moves on.
/// </summary>
public readonly record struct FontGlyph(char Character, int X, int Y, int Width, int Height, int OffsetX, int OffsetY, int Advance);

/// <summary>
/// A font drawn into a texture: the glyphs' boxes on it and the size in pixels they were drawn for (the
/// line height). Text at another size scales the sheet; a trilinear sheet with mipmaps stays smooth when small.
/// </summary>
public sealed class FontSheet
{
    public FontSheet(Texture2D atlas, int lineHeight, int padding, IReadOnlyList<FontGlyph> glyphs, float spacing = 0f)
    {
        Atlas = atlas;
        LineHeight = Math.Max(1, lineHeight);
        Padding = Math.Max(0, padding);
        Glyphs = glyphs;
        Spacing = spacing;
    }

    public Texture2D Atlas { get; }
    public int LineHeight { get; }
    /// <summary>Clear pixels kept round each glyph's box on the sheet, so neighbours never bleed in when scaled.</summary>
    public int Padding { get; }
    public IReadOnlyList<FontGlyph> Glyphs { get; }
    /// <summary>Extra space between glyphs as a share of the text's size.</summary>
    public float Spacing { get; }
}
