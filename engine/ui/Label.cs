using System.Numerics;

namespace Torquetown.Engine;

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public enum HorizontalWrapMode
{
    /// <summary>Lines break between words to stay inside the rectangle's width.</summary>
    Wrap,
    /// <summary>Lines run on past the rectangle.</summary>
    Overflow,
}

public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit in the rectangle's height are not drawn.</summary>
    Truncate,
    Overflow,
}

/// <summary>
/// A text label in the built-in font, laid out in its rectangle. Sizes are in interface units (pixels on an
/// unscaled canvas). With best fit the size shrinks from the maximum until the text fits.
/// </summary>
public class Label : Graphic
{
    string text = "";
    int fontSize = 14;
    float lineSpacing = 1f;

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    public int FontSize
    {
        get => fontSize;
        set => fontSize = Math.Max(1, value);
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set { if (float.IsFinite(value) && value > 0f) lineSpacing = value; }
    }

    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    public bool ResizeTextForBestFit { get; set; }
    public int ResizeTextMinSize { get; set; } = 10;
    public int ResizeTextMaxSize { get; set; } = 40;

    /// <summary>The size the text is drawn at after best fit.</summary>
    public int ShownFontSize { get { Layout(); return layoutSize; } }

    /// <summary>The lines as laid out for the current rectangle.</summary>
    public IReadOnlyList<string> Lines { get { Layout(); return lines; } }

    /// <summary>Width of the text on one line at <see cref="FontSize"/>, in interface units.</summary>
    public float PreferredWidth => Draw2D.MeasureText(text, fontSize);

    // Layout is redone only when what it depends on changes.
    [NonSerialized] readonly List<string> lines = new();
    [NonSerialized] string layoutText = "\0";
    [NonSerialized] int layoutFor, layoutSize;
    [NonSerialized] Vector2 layoutRect;
    [NonSerialized] int layoutFlags = -1;

    void Layout()
    {
        var size = RectTransform.Rect.Size;
        int flags = (int)HorizontalOverflow | ((int)VerticalOverflow << 2) | (ResizeTextForBestFit ? 16 : 0) | (ResizeTextMinSize << 5) ^ (ResizeTextMaxSize << 17);
        if (ReferenceEquals(layoutText, text) && layoutFor == fontSize && layoutRect == size && layoutFlags == flags) return;
        layoutText = text; layoutFor = fontSize; layoutRect = size; layoutFlags = flags;

        if (!ResizeTextForBestFit)
        {
            layoutSize = fontSize;
            Wrap(text, fontSize, size.X, lines);
            return;
        }
        int lo = Math.Max(1, Math.Min(ResizeTextMinSize, ResizeTextMaxSize)), hi = Math.Max(lo, ResizeTextMaxSize);
        int best = lo;
        // The largest size whose wrapped lines fit both ways.
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            Wrap(text, mid, size.X, lines);
            if (Fits(mid, size)) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        layoutSize = best;
        Wrap(text, best, size.X, lines);
    }

    bool Fits(int size, Vector2 rect)
    {
        if (lines.Count * size * lineSpacing > rect.Y + 0.01f) return false;
        foreach (var l in lines)
            if (Draw2D.MeasureText(l, size) > rect.X + 0.01f) return false;
        return true;
    }

    void Wrap(string s, float size, float width, List<string> into)
    {
        into.Clear();
        int start = 0;
        while (start <= s.Length)
        {
            int nl = s.IndexOf('\n', start);
            string para = nl < 0 ? s[start..] : s[start..nl];
            if (HorizontalOverflow == HorizontalWrapMode.Overflow || Draw2D.MeasureText(para, size) <= width) into.Add(para);
            else WrapParagraph(para, size, width, into);
            if (nl < 0) break;
            start = nl + 1;
        }
    }

    static void WrapParagraph(string para, float size, float width, List<string> into)
    {
        var words = para.Split(' ');
        string line = "";
        foreach (var w in words)
        {
            string candidate = line.Length == 0 ? w : line + " " + w;
            if (line.Length > 0 && Draw2D.MeasureText(candidate, size) > width)
            {
                into.Add(line);
                line = w;
            }
            else line = candidate;
        }
        into.Add(line);
    }

    internal override void Draw(float alpha)
    {
        if (text.Length == 0) return;
        var color = WithAlpha(DrawnColor, alpha);
        if (color.A <= 0f) return;
        Layout();
        var rt = RectTransform;
        var r = rt.Rect;
        float k = CanvasDrawer.PixelsPerUnit(rt);
        if (k <= 0f) return;
        var view = UiGeometry.ViewOf(rt);
        float size = layoutSize;
        // However far a small window scales the canvas down, text stays large enough to read.
        if (size * k < TextFont.SmallestSize) size = TextFont.SmallestSize / k;
        float lineHeight = size * lineSpacing;
        int count = lines.Count;
        if (VerticalOverflow == VerticalWrapMode.Truncate)
            count = Math.Min(count, Math.Max(0, (int)MathF.Floor((r.Height + 0.01f) / lineHeight)));
        if (count == 0) return;
        float blockHeight = (count - 1) * lineHeight + size;
        int column = (int)Alignment % 3, row = (int)Alignment / 3;
        float top = row switch
        {
            0 => r.YMax,
            1 => r.Center.Y + blockHeight * 0.5f,
            _ => r.YMin + blockHeight,
        };
        for (int i = 0; i < count; i++)
        {
            string line = lines[i];
            float w = Draw2D.MeasureText(line, size);
            float x = column switch { 0 => r.XMin, 1 => r.Center.X - w * 0.5f, _ => r.XMax - w };
            var at = CanvasDrawer.LocalToDrawing(rt, new Vector2(x, top - i * lineHeight), view);
            Draw2D.Text(line, MathF.Round(at.X), MathF.Round(at.Y), size * k, color);
        }
    }
}
