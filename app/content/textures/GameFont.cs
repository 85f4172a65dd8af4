/*
 * Draws a font sheet from stroke descriptions held as text. Build goes over the glyphs twice:
 * first it turns each description into line segments and gives it a cell, which settles the
 * sheet's height, then it colours each cell's pixels by their distance to the nearest segment.
 * Segments and Numbers read the text, Distance does the measuring. Positions are in glyph units
 * with y up from the baseline until Scale turns them into pixels with y down the sheet.
 */
using System.Globalization;
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.App.Content;

/// <summary>
/// The game's typeface, drawn in code: a rounded sans of even strokes, each glyph a few lines and elliptical
/// arcs on a grid of ten units to the em (capitals 7 high, small letters 5, descenders 2.2 below the line),
/// stroked with an anti-aliased round pen into one sheet. Every screen draws its text in it.
/// </summary>
public static class GameFont
{
    /// <summary>Pixels a unit of the glyph grid takes on the sheet; the line is ten units.</summary>
    const float Scale = 6f;
    /// <summary>
    /// Pen is half the stroke's thickness, so a line is 1.24 units or about 7.4 pixels wide.
    /// Bearing is the blank left beside the ink. Top and Bottom bound the cell: the tallest strokes
    /// reach 7.6 and the lowest -2.2, and with the pen added they end at 8.22 and -2.82, just
    /// inside. Ink beyond these bounds is cut off.
    /// </summary>
    const float Pen = 0.62f, Bearing = 0.45f, Top = 8.4f, Bottom = -3f;
    /// <summary>
    /// Padding keeps neighbouring cells apart, so that filtering and smaller mip levels pick up
    /// less of the next glyph.
    /// </summary>
    const int Padding = 2, SheetWidth = 1024;

    /// <summary>Each glyph's skeleton width and strokes: "x,y x,y ..." polylines, "a:cx,cy,rx,ry,from,to" arcs (degrees), ';' between strokes.</summary>
    static readonly (char c, float width, string strokes)[] Glyphs =
    {
        (' ', 2.2f, ""),
        ('A', 4f, "0,0 2,7 4,0; 0.7,2.4 3.3,2.4"),
        ('B', 3.6f, "0,0 0,7 2.1,7 a:2.1,5.3,1.3,1.7,90,-90 0,3.6; 2.2,3.6 a:2.2,1.8,1.4,1.8,90,-90 0,0"),
        ('C', 4f, "a:2.1,3.5,2.1,3.5,45,315"),
        ('D', 3.8f, "0,0 0,7 1.5,7 a:1.5,3.5,2.3,3.5,90,-90 0,0"),
        ('E', 3.2f, "3.2,7 0,7 0,0 3.2,0; 0,3.6 2.6,3.6"),
        ('F', 3.2f, "3.2,7 0,7 0,0; 0,3.6 2.6,3.6"),
        ('G', 4.2f, "a:2.1,3.5,2.1,3.5,45,360 4.2,3.2; 4.2,3.3 2.4,3.3"),
        ('H', 3.6f, "0,0 0,7; 3.6,0 3.6,7; 0,3.6 3.6,3.6"),
        ('I', 0f, "0,0 0,7"),
        ('J', 3f, "3,7 3,1.6 a:1.5,1.6,1.5,1.6,0,-180"),
        ('K', 3.6f, "0,0 0,7; 3.6,7 0,2.6; 1.3,3.9 3.6,0"),
        ('L', 3.1f, "0,7 0,0 3.1,0"),
        ('M', 4.6f, "0,0 0,7 2.3,2.2 4.6,7 4.6,0"),
        ('N', 3.8f, "0,0 0,7 3.8,0 3.8,7"),
        ('O', 4.2f, "a:2.1,3.5,2.1,3.5,0,360"),
        ('P', 3.5f, "0,0 0,7 2,7 a:2,5.2,1.5,1.8,90,-90 0,3.4"),
        ('Q', 4.2f, "a:2.1,3.5,2.1,3.5,0,360; 2.6,1.6 4.3,-0.3"),
        ('R', 3.6f, "0,0 0,7 2,7 a:2,5.2,1.5,1.8,90,-90 0,3.4; 1.8,3.4 3.6,0"),
        ('S', 3.6f, "a:1.8,5.25,1.7,1.75,30,270 a:1.8,1.75,1.8,1.75,90,-150"),
        ('T', 4f, "0,7 4,7; 2,7 2,0"),
        ('U', 3.6f, "0,7 0,1.8 a:1.8,1.8,1.8,1.8,180,360 3.6,7"),
        ('V', 4f, "0,7 2,0 4,7"),
        ('W', 5.4f, "0,7 1.3,0 2.7,5 4.1,0 5.4,7"),
        ('X', 3.8f, "0,7 3.8,0; 0,0 3.8,7"),
        ('Y', 4f, "0,7 2,3.4 4,7; 2,3.4 2,0"),
        ('Z', 3.6f, "0,7 3.6,7 0,0 3.6,0"),
        ('a', 3.2f, "a:1.6,2.5,1.6,2.5,0,360; 3.2,5 3.2,0"),
        ('b', 3.2f, "0,7.4 0,0; a:1.6,2.5,1.6,2.5,0,360"),
        ('c', 3.1f, "a:1.7,2.5,1.7,2.5,45,315"),
        ('d', 3.2f, "3.2,7.4 3.2,0; a:1.6,2.5,1.6,2.5,0,360"),
        ('e', 3.3f, "0.05,2.5 3.3,2.5 a:1.65,2.5,1.65,2.5,0,315"),
        ('f', 2.4f, "2.5,7.2 a:1.9,6,1.1,1.2,60,180 0.8,0; 0,5 2.3,5"),
        ('g', 3.2f, "a:1.6,2.5,1.6,2.5,0,360; 3.2,5 3.2,-0.6 a:1.6,-0.6,1.6,1.6,0,-160"),
        ('h', 3.2f, "0,7.4 0,0; 0,3.1 a:1.6,3.1,1.6,1.9,180,0 3.2,0"),
        ('i', 0f, "0,0 0,5; 0,6.6 0,6.7"),
        ('j', 1.4f, "1.4,5 1.4,-1.2 0.3,-2.1; 1.4,6.6 1.4,6.7"),
        ('k', 3f, "0,7.4 0,0; 3,5 0,1.8; 1.1,2.8 3,0"),
        ('l', 0f, "0,7.4 0,0"),
        ('m', 5f, "0,0 0,5; 0,3.4 a:1.25,3.4,1.25,1.6,180,0 2.5,0; 2.5,3.4 a:3.75,3.4,1.25,1.6,180,0 5,0"),
        ('n', 3.2f, "0,0 0,5; 0,3.1 a:1.6,3.1,1.6,1.9,180,0 3.2,0"),
        ('o', 3.4f, "a:1.7,2.5,1.7,2.5,0,360"),
        ('p', 3.2f, "0,5 0,-2.2; a:1.6,2.5,1.6,2.5,0,360"),
        ('q', 3.2f, "3.2,5 3.2,-2.2; a:1.6,2.5,1.6,2.5,0,360"),
        ('r', 2.4f, "0,0 0,5; 0,3 a:2,3,2,2,180,80"),
        ('s', 2.9f, "a:1.45,3.75,1.35,1.25,25,270 a:1.45,1.25,1.45,1.25,90,-150"),
        ('t', 2.4f, "0.8,6.6 0.8,1 a:1.9,1,1.1,1,180,290; 0,5 2.3,5"),
        ('u', 3.2f, "0,5 0,2 a:1.6,1.9,1.6,1.9,180,360; 3.2,5 3.2,0"),
        ('v', 3.4f, "0,5 1.7,0 3.4,5"),
        ('w', 4.8f, "0,5 1.2,0 2.4,3.8 3.6,0 4.8,5"),
        ('x', 3.2f, "0,5 3.2,0; 0,0 3.2,5"),
        ('y', 3.4f, "0,5 1.7,0.2; 3.4,5 1.2,-2.2"),
        ('z', 3f, "0,5 3,5 0,0 3,0"),
        ('0', 3.6f, "a:1.8,3.5,1.8,3.5,0,360"),
        ('1', 2f, "0,5.6 1.8,7 1.8,0"),
        ('2', 3.6f, "a:1.8,5.1,1.7,1.9,160,-30 0,0 3.6,0"),
        ('3', 3.5f, "a:1.7,5.3,1.6,1.7,150,-90 a:1.7,1.8,1.8,1.8,90,-150"),
        ('4', 3.8f, "2.8,0 2.8,7 0,2 3.8,2"),
        ('5', 3.5f, "3.3,7 0.4,7 0.2,3.9 a:1.7,2.2,1.8,2.2,125,-150"),
        ('6', 3.6f, "a:1.8,2.2,1.8,2.2,0,360; 3,7 0.25,3"),
        ('7', 3.6f, "0,7 3.6,7 1.2,0"),
        ('8', 3.6f, "a:1.8,5.3,1.5,1.7,0,360; a:1.8,1.8,1.8,1.8,0,360"),
        ('9', 3.6f, "a:1.8,4.8,1.8,2.2,0,360; 3.55,4.4 0.8,0"),
        ('.', 0f, "0,0 0,0.1"),
        ('·', 0f, "0,2.9 0,3"),
        (',', 0.6f, "0.6,0.3 0,-1.3"),
        (':', 0f, "0,0 0,0.1; 0,4.3 0,4.4"),
        (';', 0.6f, "0.6,0.3 0,-1.3; 0.6,4.3 0.6,4.4"),
        ('!', 0f, "0,7 0,2.2; 0,0 0,0.1"),
        ('?', 3.2f, "a:1.6,5.3,1.6,1.7,160,-60 1.6,2.4 1.6,2.2; 1.6,0 1.6,0.1"),
        ('-', 2.4f, "0,3 2.4,3"),
        ('+', 3.4f, "0,3 3.4,3; 1.7,1.3 1.7,4.7"),
        ('=', 3.4f, "0,2 3.4,2; 0,4 3.4,4"),
        ('/', 3f, "0,-0.8 3,7.6"),
        ('\\', 3f, "0,7.6 3,-0.8"),
        ('(', 1.6f, "a:2.3,2.9,2.2,4.9,120,240"),
        (')', 1.6f, "a:-0.7,2.9,2.2,4.9,60,-60"),
        ('[', 1.6f, "1.6,7.6 0,7.6 0,-1 1.6,-1"),
        (']', 1.6f, "0,7.6 1.6,7.6 1.6,-1 0,-1"),
        ('{', 2f, "2,7.6 1,7.4 1,3.6 0,3.3 1,3 1,-0.8 2,-1"),
        ('}', 2f, "0,7.6 1,7.4 1,3.6 2,3.3 1,3 1,-0.8 0,-1"),
        ('\'', 0f, "0,7 0,5.2"),
        ('"', 1.4f, "0,7 0,5.2; 1.4,7 1.4,5.2"),
        ('`', 0.8f, "0,7 0.8,6"),
        ('%', 4.4f, "0,0 4.4,7; a:0.9,5.8,0.9,1.2,0,360; a:3.5,1.2,0.9,1.2,0,360"),
        ('$', 3.6f, "a:1.8,5.05,1.7,1.55,30,270 a:1.8,1.95,1.8,1.55,90,-150; 1.8,7.6 1.8,-0.6"),
        ('#', 4.2f, "1.2,0 1.6,7; 2.8,0 3.2,7; 0,2.3 4,2.3; 0.2,4.7 4.2,4.7"),
        ('&', 4f, "3.9,0 0.9,4.5 a:1.75,5.7,1.05,1.2,215,-35 0.4,1.9 a:1.7,1.6,1.4,1.6,180,300 3.9,2.8"),
        ('*', 3f, "1.5,7 1.5,3.8; 0,6.3 3,4.5; 0,4.5 3,6.3"),
        ('<', 3f, "3,5.5 0,3 3,0.5"),
        ('>', 3f, "0,5.5 3,3 0,0.5"),
        ('_', 4f, "0,-1 4,-1"),
        ('^', 3f, "0,4.5 1.5,7 3,4.5"),
        ('~', 3.6f, "a:0.9,3,0.9,0.7,180,0 a:2.7,3,0.9,0.7,180,360"),
        ('|', 0f, "0,7.6 0,-1.6"),
        ('@', 5.2f, "a:2.6,2.9,1,1.3,0,360; 3.6,4.2 3.6,2 a:4.3,2,0.7,0.8,180,360 a:2.6,2.9,2.5,3.6,0,330"),
    };

    /// <summary>Draws the sheet: every glyph stroked once, in rows, white ink with its coverage as alpha.</summary>
    public static FontSheet Build()
    {
        // 11.4 units at 6 pixels is 68.4, rounded up to 69 so that no part row is lost.
        int cellHeight = (int)MathF.Ceiling((Top - Bottom) * Scale);
        var placed = new List<(FontGlyph glyph, List<(Vector2 a, Vector2 b)> segments, float left)>();
        int x = Padding, y = Padding;
        foreach (var (c, width, strokes) in Glyphs)
        {
            // The skeleton starts this far into its cell, 1.07 units, so the pen's round edge and
            // the bearing fit to its left; the same is added on the right.
            float left = Pen + Bearing;
            // An 'A' is (4 + 2.14) * 6 = 36.84, so 37 pixels. A glyph of width 0 such as 'I' still
            // gets 13.
            int w = (int)MathF.Ceiling((width + 2f * left) * Scale);
            // Starts a new row when the cell and its right margin would pass the sheet's edge.
            // Rows are 73 pixels apart: 69 for the cell and twice the padding.
            if (x + w + Padding > SheetWidth) { x = Padding; y += cellHeight + 2 * Padding; }
            placed.Add((new FontGlyph(c, x, y, w, cellHeight, 0, 0, w), Segments(c, strokes), left));
            x += w + 2 * Padding;
        }
        // The last row's y is known only after all glyphs are placed, which is why nothing is
        // drawn in the first pass.
        int height = y + cellHeight + Padding;
        var pixels = new Color[SheetWidth * height];
        // White even where empty, so that blending between an edge pixel and its empty neighbour
        // changes the alpha and not the colour; black here would darken the letters' edges.
        var clear = new Color(1f, 1f, 1f, 0f);
        Array.Fill(pixels, clear);
        // Each glyph is drawn within its own cell only, so it cannot paint over a neighbour.
        foreach (var (g, segments, left) in placed)
            for (int py = 0; py < g.Height; py++)
                for (int px = 0; px < g.Width; px++)
                {
                    // The pixel's centre in glyph units: x from the skeleton's left, y up from the baseline.
                    var p = new Vector2((px + 0.5f) / Scale - left, Top - (py + 0.5f) / Scale);
                    // Taking the nearest segment joins the strokes into one shape, and places
                    // where they cross get no extra ink. A space has no segments, so the distance
                    // stays huge and its cell stays empty.
                    float d = float.MaxValue;
                    foreach (var (a, b) in segments) d = MathF.Min(d, Distance(p, a, b));
                    // Fades over one pixel across the stroke's edge: half covered at a distance of
                    // exactly 0.62, full from about 0.54 inwards and nothing from about 0.70
                    // outwards.
                    float cover = Mathx.Clamp((Pen - d) * Scale + 0.5f, 0f, 1f);
                    if (cover > 0f) pixels[(g.Y + py) * SheetWidth + g.X + px] = new Color(1f, 1f, 1f, cover);
                }
        var atlas = new Texture2D(SheetWidth, height, mipmaps: true) { Name = "Game Font", FilterMode = FilterMode.Trilinear, WrapMode = TextureWrapMode.Clamp };
        atlas.SetPixels(pixels);
        atlas.Apply(updateMipmaps: true);
        // The line's size is ten units, 60 pixels, while the cells are 69 high to hold tall
        // strokes and descenders.
        return new FontSheet(atlas, (int)MathF.Round(10f * Scale), Padding, placed.Select(p => p.glyph).ToList());
    }

    /// <summary>The glyphs' characters, for checks of what the font covers.</summary>
    public static IEnumerable<char> Characters => Glyphs.Select(g => g.c);

    /// <summary>
    /// Distance from a point to a segment, by projecting onto its line and keeping the result
    /// between the ends. From (5,1) to the segment (0,0) to (4,0) the projection is 20 / 16 = 1.25,
    /// cut to 1, so the distance is to (4,0), about 1.41. This cut is what rounds the ends of
    /// strokes.
    /// </summary>
    static float Distance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        // Here len is the squared length. A segment with no length would divide by zero, so it is
        // treated as the point a.
        float t = len < 1e-8f ? 0f : Mathx.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>The glyph's strokes as line segments; arcs are sampled every few degrees.</summary>
    static List<(Vector2, Vector2)> Segments(char c, string strokes)
    {
        var segments = new List<(Vector2, Vector2)>();
        // An empty description, as the space has, yields no strokes and so an empty list.
        foreach (var stroke in strokes.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // All points of a stroke go into one list, so an arc is joined by a straight line to
            // whatever stands before and after it. In 'D' the arc begins at (1.5,7), right where
            // the line before it ends.
            var points = new List<Vector2>();
            foreach (var token in stroke.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (token.StartsWith("a:", StringComparison.Ordinal))
                {
                    var f = Numbers(c, token[2..], 6);
                    // About 8 degrees a step and at least four steps: a full circle gets 45, a
                    // half circle 22.
                    int steps = Math.Max(4, (int)(MathF.Abs(f[5] - f[4]) / 8f));
                    for (int i = 0; i <= steps; i++)
                    {
                        // 0 degrees points right and 90 up, so going from 90 to -90 bulges to the
                        // right, and 180 to 360 passes through the bottom, as in 'U'. The loop
                        // includes both ends, so the arc finishes exactly on its last angle.
                        float angle = (f[4] + (f[5] - f[4]) * i / steps) * MathF.PI / 180f;
                        points.Add(new Vector2(f[0] + f[2] * MathF.Cos(angle), f[1] + f[3] * MathF.Sin(angle)));
                    }
                }
                else
                {
                    var f = Numbers(c, token, 2);
                    points.Add(new Vector2(f[0], f[1]));
                }
            }
            // The loop below needs two points, so a lone point is stored as a segment with no
            // length, which Distance turns into a round dot.
            if (points.Count == 1) segments.Add((points[0], points[0]));
            for (int i = 0; i + 1 < points.Count; i++) segments.Add((points[i], points[i + 1]));
        }
        return segments;
    }

    /// <summary>
    /// Splits a token into exactly the expected count of numbers and throws otherwise, so a slip in
    /// the table stops the build and names the glyph, where it might else be drawn wrongly.
    /// </summary>
    static float[] Numbers(char c, string text, int count)
    {
        var parts = text.Split(',');
        if (parts.Length != count) throw new FormatException($"glyph '{c}': '{text}' is not {count} numbers");
        // Read with the invariant culture because the table writes decimals with a point, whatever
        // the machine's own settings are.
        return parts.Select(s => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture)).ToArray();
    }
}
