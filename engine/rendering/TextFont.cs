using System.Runtime.InteropServices;
using Raylib_cs;

namespace Torquetown.Engine;

/// <summary>
/// The one font every piece of text is drawn in: screen labels, immediate-mode controls and text in the world.
/// The game hands it a way to make its <see cref="FontSheet"/>; the sheet is made the first time a window
/// draws or measures text. Until then, and where the sheet cannot be made, the built-in font stands in.
/// </summary>
public static class TextFont
{
    static Func<FontSheet>? make;
    static FontSheet? sheet;
    static bool failed;
    static unsafe GlyphInfo* glyphs;
    static unsafe Rectangle* recs;
    static Font font;

    /// <summary>Uses the sheet <paramref name="factory"/> makes, from the next text drawn in a window.</summary>
    public static void Use(Func<FontSheet> factory)
    {
        if (make is not null && make.Equals(factory)) return;
        make = factory;
        Release();
    }

    /// <summary>The smallest line height, in pixels, at which interface text is drawn: capitals 7 pixels tall.</summary>
    public const float SmallestSize = 10f;

    /// <summary>The sheet in use, if one has been made.</summary>
    public static FontSheet? Sheet => sheet;

    /// <summary>The font to draw with; <paramref name="own"/> says whether it is the game's sheet.</summary>
    internal static unsafe Font Current(out bool own)
    {
        own = false;
        if (!Raylib.IsWindowReady()) return Raylib.GetFontDefault();
        if (sheet is null && make is not null && !failed) Build();
        if (sheet is null || sheet.Atlas.IsDestroyed) return Raylib.GetFontDefault();
        uint id = sheet.Atlas.GpuTextureId();
        if (id == 0) return Raylib.GetFontDefault();
        font.Texture = new Raylib_cs.Texture2D { Id = id, Width = sheet.Atlas.Width, Height = sheet.Atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        own = true;
        return font;
    }

    static unsafe void Build()
    {
        try
        {
            var made = make!();
            int n = made.Glyphs.Count;
            if (n == 0) throw new InvalidDataException("the sheet has no glyphs");
            glyphs = (GlyphInfo*)NativeMemory.AllocZeroed((nuint)n, (nuint)sizeof(GlyphInfo));
            recs = (Rectangle*)NativeMemory.AllocZeroed((nuint)n, (nuint)sizeof(Rectangle));
            for (int i = 0; i < n; i++)
            {
                var g = made.Glyphs[i];
                glyphs[i] = new GlyphInfo { Value = g.Character, OffsetX = g.OffsetX, OffsetY = g.OffsetY, AdvanceX = g.Advance };
                recs[i] = new Rectangle(g.X, g.Y, g.Width, g.Height);
            }
            font = new Font { BaseSize = made.LineHeight, GlyphCount = n, GlyphPadding = made.Padding, Glyphs = glyphs, Recs = recs };
            sheet = made;
        }
        catch (Exception e)
        {
            // Text stays readable in the built-in font; the game goes on.
            failed = true;
            Log.Error($"The game's font could not be made ({e.Message}); text is drawn in the built-in font.");
        }
    }

    static unsafe void Release()
    {
        sheet = null;
        failed = false;
        if (glyphs is not null) NativeMemory.Free(glyphs);
        if (recs is not null) NativeMemory.Free(recs);
        glyphs = null;
        recs = null;
        font = default;
    }
}
