/*
 * Text is drawn from a table of character bitmaps straight into a caller's pixel array, with each
 * bitmap cell enlarged to a square of scale by scale pixels. Paint looks up each character, copies
 * its inked cells and moves a fixed step to the right. Measure uses the same step, so a caller can
 * call it first to centre or fit a word before painting. Only the read-only glyph table is shared,
 * and Paint changes nothing but the array it is given.
 */
using Torquetown.Engine;

namespace Torquetown.App.Content.Props;

/// <summary>A 5 by 7 block font for painting words into generated textures (tapes, signs).</summary>
public static class PixelLetters
{
    /// <summary>
    /// Paint walks exactly this many rows and columns of each glyph, so every table entry needs at
    /// least 7 strings of 5 characters; a shorter one would throw when painted, and anything beyond
    /// is ignored. The step between letters also comes from Width.
    /// </summary>
    public const int Width = 5, Height = 7;

    // Rows top to bottom; '#' is ink.
    static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = new[] { " ### ", "#   #", "#   #", "#####", "#   #", "#   #", "#   #" },
        ['B'] = new[] { "#### ", "#   #", "#   #", "#### ", "#   #", "#   #", "#### " },
        ['C'] = new[] { " ####", "#    ", "#    ", "#    ", "#    ", "#    ", " ####" },
        ['D'] = new[] { "#### ", "#   #", "#   #", "#   #", "#   #", "#   #", "#### " },
        ['E'] = new[] { "#####", "#    ", "#    ", "#### ", "#    ", "#    ", "#####" },
        ['F'] = new[] { "#####", "#    ", "#    ", "#### ", "#    ", "#    ", "#    " },
        ['G'] = new[] { " ####", "#    ", "#    ", "#  ##", "#   #", "#   #", " ####" },
        ['H'] = new[] { "#   #", "#   #", "#   #", "#####", "#   #", "#   #", "#   #" },
        ['I'] = new[] { "#####", "  #  ", "  #  ", "  #  ", "  #  ", "  #  ", "#####" },
        ['J'] = new[] { "  ###", "    #", "    #", "    #", "    #", "#   #", " ### " },
        ['K'] = new[] { "#   #", "#  # ", "# #  ", "##   ", "# #  ", "#  # ", "#   #" },
        ['L'] = new[] { "#    ", "#    ", "#    ", "#    ", "#    ", "#    ", "#####" },
        ['M'] = new[] { "#   #", "## ##", "# # #", "# # #", "#   #", "#   #", "#   #" },
        ['N'] = new[] { "#   #", "##  #", "# # #", "#  ##", "#   #", "#   #", "#   #" },
        ['O'] = new[] { " ### ", "#   #", "#   #", "#   #", "#   #", "#   #", " ### " },
        ['P'] = new[] { "#### ", "#   #", "#   #", "#### ", "#    ", "#    ", "#    " },
        ['Q'] = new[] { " ### ", "#   #", "#   #", "#   #", "# # #", "#  # ", " ## #" },
        ['R'] = new[] { "#### ", "#   #", "#   #", "#### ", "# #  ", "#  # ", "#   #" },
        ['S'] = new[] { " ####", "#    ", "#    ", " ### ", "    #", "    #", "#### " },
        ['T'] = new[] { "#####", "  #  ", "  #  ", "  #  ", "  #  ", "  #  ", "  #  " },
        ['U'] = new[] { "#   #", "#   #", "#   #", "#   #", "#   #", "#   #", " ### " },
        ['V'] = new[] { "#   #", "#   #", "#   #", "#   #", "#   #", " # # ", "  #  " },
        ['W'] = new[] { "#   #", "#   #", "#   #", "# # #", "# # #", "## ##", "#   #" },
        ['X'] = new[] { "#   #", "#   #", " # # ", "  #  ", " # # ", "#   #", "#   #" },
        ['Y'] = new[] { "#   #", "#   #", " # # ", "  #  ", "  #  ", "  #  ", "  #  " },
        ['Z'] = new[] { "#####", "    #", "   # ", "  #  ", " #   ", "#    ", "#####" },
        ['0'] = new[] { " ### ", "#   #", "#  ##", "# # #", "##  #", "#   #", " ### " },
        ['1'] = new[] { "  #  ", " ##  ", "  #  ", "  #  ", "  #  ", "  #  ", " ### " },
        ['2'] = new[] { " ### ", "#   #", "    #", "   # ", "  #  ", " #   ", "#####" },
        ['3'] = new[] { "#####", "   # ", "  #  ", "   # ", "    #", "#   #", " ### " },
        ['4'] = new[] { "   # ", "  ## ", " # # ", "#  # ", "#####", "   # ", "   # " },
        ['5'] = new[] { "#####", "#    ", "#### ", "    #", "    #", "#   #", " ### " },
        ['6'] = new[] { "  ## ", " #   ", "#    ", "#### ", "#   #", "#   #", " ### " },
        ['7'] = new[] { "#####", "    #", "   # ", "  #  ", " #   ", " #   ", " #   " },
        ['8'] = new[] { " ### ", "#   #", "#   #", " ### ", "#   #", "#   #", " ### " },
        ['9'] = new[] { " ### ", "#   #", "#   #", " ####", "    #", "   # ", " ##  " },
        ['-'] = new[] { "     ", "     ", "     ", " ### ", "     ", "     ", "     " },
        ['!'] = new[] { "  #  ", "  #  ", "  #  ", "  #  ", "  #  ", "     ", "  #  " },
        ['.'] = new[] { "     ", "     ", "     ", "     ", "     ", "     ", "  #  " },
        [' '] = new[] { "     ", "     ", "     ", "     ", "     ", "     ", "     " },
    };

    /// <summary>The width in pixels of <paramref name="text"/> at <paramref name="scale"/>, one column between letters.</summary>
    public static int Measure(string text, int scale) => text.Length == 0 ? 0 : (text.Length * (Width + 1) - 1) * scale;

    /// <summary>
    /// Paints <paramref name="text"/> into <paramref name="pixels"/> (row 0 at the bottom, as textures store them) with its
    /// top-left corner at column <paramref name="x"/>, row from the top <paramref name="top"/>; letters it lacks are left blank.
    /// </summary>
    public static void Paint(Color[] pixels, int width, int height, string text, int x, int top, int scale, Color ink)
    {
        // The array needs width * height entries, since only the coordinates are checked and not
        // its length. An empty text paints nothing, and so does a scale of zero.
        foreach (char raw in text)
        {
            // The table holds capitals only, so lower case is folded to them; a lower-case key
            // added to the table would never be found. The invariant form gives the same result
            // under every culture, for example 'i' to 'I'.
            char c = char.ToUpperInvariant(raw);
            if (Glyphs.TryGetValue(c, out var rows))
            {
                for (int gy = 0; gy < Height; gy++)
                    for (int gx = 0; gx < Width; gx++)
                    {
                        // Cells without ink are skipped rather than cleared, so the background
                        // shows through between the strokes.
                        if (rows[gy][gx] != '#') continue;
                        for (int sy = 0; sy < scale; sy++)
                            for (int sx = 0; sx < scale; sx++)
                            {
                                // Rows are counted from the top in the glyph but from the bottom
                                // in the array, hence the flip. With height 16 and top 2, a
                                // letter's first pixel row lands on row 13 and later ones go down
                                // from there. Across, at x 10 and scale 3, glyph column 4 covers
                                // pixels 22 to 24.
                                int px = x + gx * scale + sx, py = height - 1 - (top + gy * scale + sy);
                                // Each pixel is clipped on its own, so text may hang over any
                                // edge. Without the column test, ink past the right edge would
                                // wrap onto the neighbouring row. Ink replaces the old colour and
                                // is not blended with it.
                                if (px >= 0 && px < width && py >= 0 && py < height) pixels[py * width + px] = ink;
                            }
                    }
            }
            // This stands outside the lookup, so an unknown character still takes up a full cell
            // and the painted width agrees with Measure. At scale 3 the step is 18 pixels: 15 of
            // letter and 3 of gap. A line break is treated like any other missing character and
            // does not start a new row.
            x += (Width + 1) * scale;
        }
    }
}
