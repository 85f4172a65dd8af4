/*
 * Paints four sets of small textures pixel by pixel and hands them out as lists. The first read of
 * a list property runs its Make method, which fills a colour array directly or through a Canvas
 * and turns it into a texture in Make; later reads return the same list until Runtime.ResetHooks
 * clears the fields. List position is the contract with users of the art, so entries must keep
 * their order. Canvas strokes all come down to Fill and Dot, which set pixels to Ink or leave them
 * alone.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.App.Content.Props;

/// <summary>
/// The holographic props' textures, painted in code: sixteen warning tapes, twenty-five hazard and information
/// symbols, three see-through patterns and twelve frames, white on black so the props' shaders tint and glow them.
/// Each list is made once and is the same on every run.
/// </summary>
public static class HoloArt
{
    /// <summary>
    /// The stripe and pattern periods below divide TapeW and PatternSize evenly, which is what lets
    /// those textures repeat without a seam; keep that when changing a size.
    /// </summary>
    const int TapeW = 256, TapeH = 32, SignSize = 128, PatternSize = 64;

    static List<Texture2D?>? banners, signs, patterns, frames;

    /// <summary>
    /// Clearing the fields makes the next read repaint. A caller that kept an earlier list still
    /// holds the earlier textures.
    /// </summary>
    static HoloArt() => Runtime.ResetHooks += static () => banners = signs = patterns = frames = null;

    /// <summary>In the banner component's list order (see its table of which banner shows which entry).</summary>
    public static List<Texture2D?> Banners => banners ??= MakeBanners();
    /// <summary>
    /// The cached list itself is returned, not a copy, so a caller that alters it alters it for
    /// everyone.
    /// </summary>
    public static List<Texture2D?> Signs => signs ??= MakeSigns();
    public static List<Texture2D?> Patterns => patterns ??= MakePatterns();
    public static List<Texture2D?> Frames => frames ??= MakeFrames();

    /// <summary>
    /// Dim backs the worded tapes so they stay faintly visible, while None leaves the gaps between
    /// hazard stripes clear.
    /// </summary>
    static readonly Color Ink = Color.White, Dim = new(0.25f, 0.25f, 0.25f, 0.6f), None = new(0f, 0f, 0f, 0f);

    // ---- tapes -------------------------------------------------------------------------------

    static List<Texture2D?> MakeBanners()
    {
        // The index is the entry number. The two nulls, at 4 and 15, become striped tapes: entry 4
        // gets wide stripes and entry 15 narrow ones.
        var words = new[]
        {
            "QUARANTINE", "QUARANTINE ZONE", "QUARANTINE AREA", "QUARANTINE - KEEP OUT", null, "CAUTION", "CAUTION - KEEP OUT",
            "DO NOT CROSS", "UNDER CONSTRUCTION", "POLICE", "POLICE LINE - DO NOT CROSS", "CRIME SCENE", "STOP", "WARNING",
            "DO NOT ENTER", null,
        };
        var list = new List<Texture2D?>();
        for (int i = 0; i < words.Length; i++)
            list.Add(Tape("Holo Tape " + i, words[i], stripes: words[i] is null ? (i == 4 ? 1 : 2) : 0));
        return list;
    }

    /// <summary>A tape with a word repeated along it between two edge lines, or diagonal hazard stripes.</summary>
    static Texture2D Tape(string name, string? word, int stripes)
    {
        var px = new Color[TapeW * TapeH];
        for (int y = 0; y < TapeH; y++)
            for (int x = 0; x < TapeW; x++)
            {
                bool edge = y < 3 || y >= TapeH - 3;
                // Adding x and y makes the bands diagonal. They are 16 pixels wide for kind 1 and
                // 8 for kind 2, so at x + y = 20 the wide tape is clear (20 / 16 = 1, odd) and the
                // narrow one inked (20 / 8 = 2, even).
                bool stripe = stripes > 0 && ((x + y) / (stripes == 1 ? 16 : 8)) % 2 == 0;
                px[y * TapeW + x] = edge || stripe ? Ink : stripes > 0 ? None : Dim;
            }
        if (word is not null)
        {
            // Repeated with a gap so the tape wraps seamlessly as it scrolls.
            int scale = 2;
            int span = PixelLetters.Measure(word + "  ", scale);
            // A phrase longer than the tape would give zero copies, so at least one is painted. A
            // span of 100 gives 256 / 100 = 2 copies.
            int copies = Math.Max(1, TapeW / span);
            // Dividing the full width by the copies spreads the leftover evenly, so the gap across
            // the seam matches the others. With 2 copies the pitch is 128, and a word 80 wide
            // starts at 24 and 152.
            float pitch = TapeW / (float)copies;
            for (int c = 0; c < copies; c++)
                PixelLetters.Paint(px, TapeW, TapeH, word, (int)(c * pitch + (pitch - PixelLetters.Measure(word, scale)) * 0.5f), (TapeH - PixelLetters.Height * scale) / 2, scale, Ink);
        }
        return Make(name, TapeW, TapeH, px, TextureWrapMode.Repeat);
    }

    // ---- symbols -----------------------------------------------------------------------------

    static List<Texture2D?> MakeSigns()
    {
        var list = new List<Texture2D?>();
        // The count must match the cases in Symbol; an entry without a case would come out blank.
        for (int i = 0; i < 25; i++) list.Add(Symbol(i));
        return list;
    }

    /// <summary>The symbol at one entry of the sign list (the sign component maps its values onto these).</summary>
    static Texture2D Symbol(int entry)
    {
        var c = new Canvas(SignSize);
        // Positions are pixels on the 128-pixel canvas with y running down, so a larger y is lower
        // in the picture.
        switch (entry)
        {
            case 0: break;                                                    // no sign
            case 1: c.Triangle(); c.Trefoil(64, 58, 17, 3); c.Text("BIO", 96); break;
            case 2: c.Triangle(); c.Bolt(); break;
            case 3: c.Triangle(); c.Flame(); break;
            case 4: c.Triangle(); c.Skull(); break;
            case 5: c.Triangle(); c.Text("!", 46, 5); break;
            case 6: c.Ring(64, 64, 56, 6); c.Trefoil(64, 64, 36, 3, radiation: true); break;
            case 7: c.Triangle(); c.Trefoil(64, 62, 22, 3, radiation: true); break;
            case 8: c.Triangle(); c.Flask(); break;
            case 9: c.Virus(64, 64, 26, 9); break;
            case 10: c.Ring(64, 64, 56, 6); c.Cross(64, 64, 30, 10); break;
            case 11: c.Box(24, 34, 104, 100, 6); c.Cross(64, 67, 22, 8); c.Box(50, 24, 78, 34, 4); break;
            case 12: c.Cross(64, 52, 32, 11); c.Text("STAFF", 100); break;
            case 13: c.Box(18, 26, 110, 102, 6); c.Text("EPI", 54, 4); break;
            case 14: c.Triangle(); c.Trefoil(64, 58, 18, 3, radiation: true); c.Waves(); break;
            case 15: c.Magnet(); break;
            // Four variants of one symbol: the radius grows from 20 to 26 and the spikes from 7 to
            // 10 as the entry goes from 16 to 19.
            case 16: case 17: case 18: case 19:
                c.Virus(64, 54, 20 + (entry - 16) * 2, 7 + entry - 16); c.Text("COVID", 100); break;
            case 20: case 21: case 22: case 23:
                c.Camera(entry - 20); c.Text("CCTV", 104); break;
            case 24: c.Triangle(); c.Burst(); c.Text("TNT", 96); break;
        }
        return Make("Holo Sign " + entry, SignSize, SignSize, c.Pixels, TextureWrapMode.Clamp);
    }

    // ---- patterns and frames -----------------------------------------------------------------

    static List<Texture2D?> MakePatterns()
    {
        var list = new List<Texture2D?>();
        for (int p = 0; p < 3; p++)
        {
            var px = new Color[PatternSize * PatternSize];
            for (int y = 0; y < PatternSize; y++)
                for (int x = 0; x < PatternSize; x++)
                {
                    // Pattern 0 is plain, 1 has bands four rows high and 2 is a check of 8-pixel
                    // squares. Only brightness varies; alpha stays 1.
                    float v = p switch
                    {
                        0 => 1f,
                        1 => (y / 4) % 2 == 0 ? 1f : 0.25f,
                        _ => (x / 8 + y / 8) % 2 == 0 ? 1f : 0.3f,
                    };
                    px[y * PatternSize + x] = new Color(v, v, v, 1f);
                }
            list.Add(Make("Holo Pattern " + p, PatternSize, PatternSize, px, TextureWrapMode.Repeat));
        }
        return list;
    }

    static List<Texture2D?> MakeFrames()
    {
        var list = new List<Texture2D?>();
        string?[] words = { null, null, "CAUTION", "CAUTION", "DANGER", "QUARANTINE" };
        for (int i = 0; i < 12; i++)
        {
            var c = new Canvas(SignSize);
            // Entries 0 to 5 are tape borders, 6 to 9 noise with density rising from 0.25 to 0.7,
            // and 11 the reticle; 10 matches no branch and stays blank. The i < 6 test also keeps
            // words[i] within its six elements.
            if (i < 6) c.TapeBorder(i == 1 ? 2 : i == 3 ? 2 : 1, words[i]);
            else if (i < 10) c.StaticBorder(seed: 17 + i * 31, density: 0.25f + (i - 6) * 0.15f);
            else if (i == 11) c.Reticle();
            list.Add(Make("Holo Frame " + i, SignSize, SignSize, c.Pixels, TextureWrapMode.Repeat));
        }
        return list;
    }

    /// <summary>
    /// px must hold w × h colours, row by row. Apply follows SetPixels so that it takes in the
    /// pixels just written.
    /// </summary>
    static Texture2D Make(string name, int w, int h, Color[] px, TextureWrapMode wrap)
    {
        var t = new Texture2D(w, h) { Name = name, WrapMode = wrap };
        t.SetPixels(px);
        t.Apply();
        return t;
    }

    /// <summary>A square picture painted with thick strokes, row 0 at the bottom.</summary>
    sealed class Canvas
    {
        readonly int n;
        public readonly Color[] Pixels;

        public Canvas(int size) { n = size; Pixels = new Color[size * size]; }

        // Coordinates from the top-left, as the symbols are drawn.
        void Dot(int x, int y)
        {
            // Points off the canvas are dropped, so strokes may overrun the edge. The row is
            // flipped because the array starts at the bottom: on a 128 canvas, (3, 0) lands at 127
            // × 128 + 3 = 16259.
            if (x >= 0 && x < n && y >= 0 && y < n) Pixels[(n - 1 - y) * n + x] = Ink;
        }

        /// <summary>
        /// Tests the centre of each pixel, hence the 0.5, and inks those inside. Every call scans
        /// the whole canvas, 16384 tests at size 128, so a symbol's cost grows with its number of
        /// strokes.
        /// </summary>
        void Fill(Func<float, float, bool> inside)
        {
            for (int y = 0; y < n; y++)
                for (int x = 0; x < n; x++)
                    if (inside(x + 0.5f, y + 0.5f)) Dot(x, y);
        }

        public void Line(float x0, float y0, float x1, float y1, float width)
        {
            var a = new Vector2(x0, y0);
            var ab = new Vector2(x1, y1) - a;
            // The floor avoids dividing by zero when both ends coincide; the stroke then becomes a
            // round dot.
            float len2 = MathF.Max(ab.LengthSquared(), 1e-6f);
            Fill((x, y) =>
            {
                var p = new Vector2(x, y) - a;
                // Projects the pixel onto the segment and clamps to its ends, so the distance is
                // to the nearest point of the stroke. This rounds the ends: a line of width 8 also
                // covers points up to 4 beyond them.
                float t = Mathx.Clamp01(Vector2.Dot(p, ab) / len2);
                return (p - ab * t).Length() <= width * 0.5f;
            });
        }

        /// <summary>
        /// The width straddles r: radius 56 with width 6 inks distances 53 to 59.
        /// </summary>
        public void Ring(float cx, float cy, float r, float width) =>
            Fill((x, y) => MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r) <= width * 0.5f);

        public void Disc(float cx, float cy, float r) => Fill((x, y) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r);

        public void Box(int x0, int y0, int x1, int y1, float width)
        {
            // The strokes are centred on the given edges, so the outline reaches width / 2 outside
            // them, and the round ends fill the corners.
            Line(x0, y0, x1, y0, width); Line(x1, y0, x1, y1, width);
            Line(x1, y1, x0, y1, width); Line(x0, y1, x0, y0, width);
        }

        /// <summary>The warning triangle round the picture.</summary>
        public void Triangle()
        {
            // Fixed coordinates, like those of the other pictorial shapes below, that suit a
            // canvas of 128; they don't scale with n.
            Line(64, 10, 118, 110, 8); Line(118, 110, 10, 110, 8); Line(10, 110, 64, 10, 8);
        }

        public void Text(string text, int top, int scale = 2) =>
            PixelLetters.Paint(Pixels, n, n, text, (n - PixelLetters.Measure(text, scale)) / 2, top, scale, Ink);

        public void Cross(float cx, float cy, float half, float width)
        {
            // Half is measured to the stroke's end point, and the round end adds width / 2: half
            // 30 with width 10 reaches 35 from the centre.
            Line(cx - half, cy, cx + half, cy, width);
            Line(cx, cy - half, cx, cy + half, width);
        }

        /// <summary>Three blades round a hub: open sectors for radiation, rings for the biological mark.</summary>
        public void Trefoil(float cx, float cy, float r, int blades, bool radiation = false)
        {
            // This form has three sectors whatever blades says.
            if (radiation)
            {
                Disc(cx, cy, r * 0.22f);
                Fill((x, y) =>
                {
                    float dx = x - cx, dy = y - cy, d = MathF.Sqrt(dx * dx + dy * dy);
                    if (d < r * 0.35f || d > r) return false;
                    // Adding 360 keeps the angle positive, since % keeps the sign of its left
                    // operand. The result repeats every 120 degrees and the first 60 are inked.
                    // Straight up is -90, giving 360 % 120 = 0, inked; straight right is 0, giving
                    // 450 % 120 = 90, a gap.
                    float a = (MathF.Atan2(dy, dx) * 180f / MathF.PI + 360f + 90f) % 120f;
                    return a < 60f;
                });
                return;
            }
            for (int i = 0; i < blades; i++)
            {
                // Starts at the top, since y runs down, and steps by a fixed 120 degrees, so a
                // fourth blade would fall on the first.
                float a = (i * 120f - 90f) * MathF.PI / 180f;
                Ring(cx + MathF.Cos(a) * r * 0.55f, cy + MathF.Sin(a) * r * 0.55f, r * 0.5f, 4f);
            }
            Ring(cx, cy, r * 0.3f, 4f);
        }

        public void Bolt()
        {
            Line(72, 40, 56, 72, 8); Line(56, 72, 74, 72, 8); Line(74, 72, 58, 100, 8);
        }

        public void Flame()
        {
            Fill((x, y) =>
            {
                float dx = (x - 64f) / 16f, dy = (y - 84f) / 18f;
                bool bulb = dx * dx + dy * dy <= 1f;
                // The tip widens from nothing at y = 46 to 38 × 0.42, about 16, at y = 84,
                // matching the bulb's half width so the two join smoothly. The 0.15 term leans the
                // point 5.7 pixels to the left.
                bool tip = y >= 46f && y <= 84f && MathF.Abs(x - 64f + (84f - y) * 0.15f) <= (y - 46f) * 0.42f;
                return bulb || tip;
            });
            Line(40, 100, 88, 100, 5);
        }

        public void Skull()
        {
            Ring(64, 66, 18, 5);
            Disc(57, 64, 4); Disc(71, 64, 4);
            Line(48, 92, 80, 104, 5); Line(80, 92, 48, 104, 5);
        }

        public void Flask()
        {
            Line(58, 44, 58, 66, 5); Line(70, 44, 70, 66, 5);
            Line(58, 66, 42, 98, 5); Line(70, 66, 86, 98, 5); Line(42, 98, 86, 98, 5);
            Line(48, 88, 80, 88, 5);
        }

        public void Virus(float cx, float cy, float r, int spikes)
        {
            Ring(cx, cy, r, 5);
            for (int i = 0; i < spikes; i++)
            {
                float a = i * MathF.Tau / spikes;
                float ox = MathF.Cos(a), oy = MathF.Sin(a);
                // Each spike runs 10 outward from the ring and ends in a knob centred at r + 12,
                // so the shape reaches r + 16; allow for that when choosing r.
                Line(cx + ox * r, cy + oy * r, cx + ox * (r + 10f), cy + oy * (r + 10f), 4);
                Disc(cx + ox * (r + 12f), cy + oy * (r + 12f), 4);
            }
            Disc(cx - r * 0.3f, cy - r * 0.2f, 4); Disc(cx + r * 0.25f, cy + r * 0.3f, 3);
        }

        public void Waves()
        {
            for (int i = 0; i < 3; i++) Line(40 + i * 10, 96, 50 + i * 10, 88, 3);
        }

        public void Magnet()
        {
            Fill((x, y) =>
            {
                float dx = x - 64f, dy = y - 58f, d = MathF.Sqrt(dx * dx + dy * dy);
                // The lower half ring and the legs share the 20 to 40 band on either side of x =
                // 64, so they meet without a step at y = 58 and form a U open at the top.
                bool arc = y >= 58f && d >= 20f && d <= 40f;
                bool legs = y >= 20f && y < 58f && MathF.Abs(dx) >= 20f && MathF.Abs(dx) <= 40f;
                return arc || legs;
            });
            Line(30, 18, 46, 18, 6); Line(82, 18, 98, 18, 6);
        }

        public void Camera(int style)
        {
            // Style runs from 0 to 3: each step moves the body's left edge in by 2 and spreads the
            // lens lines by 2, and odd styles add a dot.
            Box(30 + style * 2, 40, 92, 68, 6);
            Line(92, 50, 106, 44 - style * 2, 5); Line(92, 60, 106, 66 + style * 2, 5);
            Line(50, 68, 46, 90, 5); Line(34, 90, 58, 90, 5);
            if (style % 2 == 1) Disc(44, 54, 4);
        }

        public void Burst()
        {
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.Tau / 8f;
                Line(64, 70, 64 + MathF.Cos(a) * 20f, 70 + MathF.Sin(a) * 20f, 5);
            }
        }

        /// <summary>A border of tape round the picture: stripes, or a word repeated along the top and bottom.</summary>
        public void TapeBorder(int stripeWidth, string? word)
        {
            const int band = 14;
            for (int y = 0; y < n; y++)
                for (int x = 0; x < n; x++)
                {
                    bool inBand = x < band || y < band || x >= n - band || y >= n - band;
                    if (!inBand) continue;
                    // Without a word the band gets diagonal stripes 6 × stripeWidth pixels wide.
                    // With one, stripeWidth plays no part: the sides are solid and the top and
                    // bottom keep just two-pixel rails, leaving rows 2 to 11 and 116 to 125 free
                    // on a 128 canvas.
                    if (word is null ? ((x + y) / (6 * stripeWidth)) % 2 == 0 : (x < band || x >= n - band || y < 2 || y >= n - 2 || (y > band - 3 && y < band) || (y >= n - band && y < n - band + 2)))
                        Dot(x, y);
                }
            if (word is not null)
            {
                // Both words start one row inside those free strips, at 3 and at 128 - 11 = 117.
                Text(word, 3, 1);
                Text(word, n - 11, 1);
            }
        }

        /// <summary>A crackling border of noise, denser toward the edge.</summary>
        public void StaticBorder(int seed, float density)
        {
            var rng = new RandomStream(seed);
            for (int y = 0; y < n; y++)
                for (int x = 0; x < n; x++)
                {
                    int edge = Math.Min(Math.Min(x, y), Math.Min(n - 1 - x, n - 1 - y));
                    // Leaves before drawing a random number, so the stream is spent on the
                    // 17-pixel border alone. The scan order and this test are part of what makes a
                    // seed give the same picture.
                    if (edge > 16) continue;
                    // The chance falls linearly inward: at density 0.7 it is 0.7 on the outermost
                    // pixels and about 0.04 at distance 16.
                    if (rng.Value < density * (1f - edge / 17f)) Dot(x, y);
                }
        }

        /// <summary>Corner brackets and a small cross in the middle.</summary>
        public void Reticle()
        {
            // Each entry is a corner and the direction of its arms, with signs pointing inward:
            // (120, 8, -1, 1) draws to (94, 8) and to (120, 34).
            foreach (var (x, y, sx, sy) in new[] { (8, 8, 1, 1), (120, 8, -1, 1), (8, 120, 1, -1), (120, 120, -1, -1) })
            {
                Line(x, y, x + sx * 26, y, 5);
                Line(x, y, x, y + sy * 26, 5);
            }
            Cross(64, 64, 6, 3);
        }
    }
}
