using System.Globalization;
using System.Numerics;
using System.Text;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>
/// A small raster painter that owns one texture: frame and background, a grid with numeric labels, the limit
/// marks of a tyre model or friction curve with their labels, and coloured polylines. Text comes from the glyph
/// sheet of the camera settings asset. Pixels are (x right, y up from the bottom row); every coordinate is
/// rounded half to even. Nothing reaches the screen before <see cref="Draw"/> uploads the pixels.
/// </summary>
[Serializable]
public class YVC_InspectorGraphic
{
    public const int SheetColumns = 20, SheetRows = 8, SheetChars = 155;

    /// <summary>The characters of the glyph sheet in cell order: printable ASCII with W before V, then the extras.</summary>
    public static readonly string CharMap = BuildCharMap();

    public Texture2D? curveBrush;
    public float internal_leftLimit, internal_rightLimit, internal_topLimit, internal_bottomLimit;
    public float leftLimit, rightLimit, topLimit, bottomLimit;
    public Vector2 totalCanvasSize, canvasBorder, zoomRange, internalCanvasSize, curveRange, curveStartValues;
    public Color backGroundColor, borderGroundColor;
    public float linesDistanceX, linesDistanceY;
    public List<YVC_GraphicCurve>? yvc_graphicCurve;
    public Texture2D? charTable;
    public string charMap = "";
    public Vector2 sourceSize;
    public int numberOfRows, numberOfColumns, numberOfChars;

    static readonly Color GridX = new(0f, 0.4f, 0f, 0.4f), GridY = new(0f, 0.15f, 0f, 0.15f), GridLabel = new(0.5f, 0.5f, 0.5f, 1f);
    static readonly Color Title = new(0.75f, 0.75f, 0.75f, 0.75f), Mark = new(0.85f, 0.85f, 0.85f, 0.85f);
    static readonly Color RedMark = new(0.7f, 0f, 0f, 0.7f), BlueMark = new(0f, 0f, 0.8f, 0.8f);

    static bool sheetMissingReported;

    static YVC_InspectorGraphic() => Runtime.ResetHooks += () => { sheetMissingReported = false; cachedSheet = null; cachedPixels = Array.Empty<Color>(); inkCache.Clear(); };

    public YVC_InspectorGraphic(Vector2 canvasSize, Vector2 border, Vector2 zoomRange, Vector2 curveRange, Vector2 curveStartValues,
        float linesDistanceX, float linesDistanceY, Color backGroundColor, Color borderGroundColor)
    {
        yvc_graphicCurve = new List<YVC_GraphicCurve>();
        totalCanvasSize = canvasSize;
        canvasBorder = border;
        this.zoomRange = zoomRange;
        this.curveRange = curveRange;
        this.curveStartValues = curveStartValues;
        this.linesDistanceX = linesDistanceX;
        this.linesDistanceY = linesDistanceY;
        this.backGroundColor = backGroundColor;
        this.borderGroundColor = borderGroundColor;
        internalCanvasSize = canvasSize - 2f * border;
        curveBrush = new Texture2D((int)MathF.Round(canvasSize.X), (int)MathF.Round(canvasSize.Y)) { Name = "Graph" };
    }

    static string BuildCharMap()
    {
        var sb = new StringBuilder(SheetChars);
        for (int c = 33; c <= 126; c++) sb.Append(c == 'V' ? 'W' : c == 'W' ? 'V' : (char)c);
        sb.Append("\u00C7\u00FC\u00E9\u00E2\u00E4\u00E0\u00E5\u00E7\u00EA\u00EB\u00E8\u00EF\u00EE\u00EC\u00C4\u00C5\u00C9\u00E6\u00C6\u00F4")
          .Append("\u00F6\u00F2\u00FB\u00F9\u00FF\u00D6\u00DC\u00A2\u00A3\u00A5\u0192\u00E1\u00ED\u00F3\u00FA\u00F1\u00D1\u00AA\u00BA\u00BF")
          .Append("\u00AC\u00BD\u00BC\u00A1\u00AB\u00BB\u00DF\u03C0\u00B5\u221E\u00B1\u2265\u2264\u00F7\u2243\u00B0\u00B7\u00B7\u221A\u00B2 ");
        return sb.ToString();
    }

    // ---- glyphs ------------------------------------------------------------------------------

    /// <summary>Binds the glyph sheet of the camera settings asset and its 20 x 8 cell layout.</summary>
    public void InitCharTable()
    {
        charTable = YVS_Resources.Instance?.yvs_SpriteCharTable as Texture2D;
        if (charTable is not null && (!charTable || !charTable.IsReadable)) charTable = null;
        if (charTable is null && !sheetMissingReported)
        {
            sheetMissingReported = true;
            Log.Warning($"Graph painter: {YVS_Resources.ResourcePath} has no readable glyph sheet; graphs are drawn without text.");
        }
        numberOfChars = SheetChars;
        numberOfRows = SheetRows;
        numberOfColumns = SheetColumns;
        charMap = CharMap;
        sourceSize = charTable is null ? Vector2.Zero : new Vector2(charTable.Width / SheetColumns, charTable.Height / SheetRows);
        MeasureInk();
    }

    /// <summary>The glyph's pixels, row by row from the bottom of its cell; cell 155 for a character not in the map.</summary>
    public Color[] GetChar(string c)
    {
        if (charTable is null || sourceSize.X < 1f || sourceSize.Y < 1f) return Array.Empty<Color>();
        int k = c.Length > 0 ? charMap.IndexOf(c[0]) : -1;
        if (k < 0) k = numberOfChars;
        int x0 = (int)MathF.Round(sourceSize.X * (k % numberOfColumns));
        int y0 = (int)MathF.Round(sourceSize.Y * 7f - sourceSize.Y * (k / numberOfColumns));
        int w = (int)MathF.Round(sourceSize.X), h = (int)MathF.Round(sourceSize.Y);
        var sheet = SheetPixels(charTable);
        int sw = charTable.Width, sh = charTable.Height;
        var result = new Color[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int px = x0 + x, py = y0 + y;
                result[y * w + x] = px >= 0 && px < sw && py >= 0 && py < sh ? sheet[py * sw + px] : default;
            }
        return result;
    }

    static readonly Dictionary<char, int[]> inkCache = new();

    /// <summary>The indices of a glyph's ink pixels, in the order <see cref="GetChar"/> lists its pixels.</summary>
    int[] InkOf(string c)
    {
        if (!ReferenceEquals(charTable, cachedSheet)) inkCache.Clear();
        char key = c.Length > 0 ? c[0] : '\0';
        if (inkCache.TryGetValue(key, out var ink)) return ink;
        var g = GetChar(c);
        var list = new List<int>();
        for (int i = 0; i < g.Length; i++) if (IsInk(g[i])) list.Add(i);
        return inkCache[key] = list.ToArray();
    }

    // The sheet's pixels, read once per sheet: every label reads a few dozen glyphs.
    static Texture2D? cachedSheet;
    static Color[] cachedPixels = Array.Empty<Color>();

    static Color[] SheetPixels(Texture2D sheet)
    {
        if (!ReferenceEquals(sheet, cachedSheet))
        {
            cachedPixels = sheet.GetPixels();
            cachedSheet = sheet;
        }
        return cachedPixels;
    }

    // ---- background and limits ---------------------------------------------------------------

    /// <summary>Frame, plot area, grid and axis labels; sets the clipping limits.</summary>
    public void CreateBackground(string formatX, string formatY)
    {
        InitCharTable();
        var brush = curveBrush;
        if (brush is null) return;
        for (int i = 0; i < totalCanvasSize.X; i++)
            for (int j = 0; j < totalCanvasSize.Y; j++) brush.SetPixel(i, j, borderGroundColor);
        for (float x = canvasBorder.X; x < canvasBorder.X + internalCanvasSize.X; x++)
            for (float y = canvasBorder.Y; y < canvasBorder.Y + internalCanvasSize.Y; y++) brush.SetPixel(Px(x), Px(y), backGroundColor);

        internal_leftLimit = canvasBorder.X;
        internal_rightLimit = canvasBorder.X + internalCanvasSize.X;
        internal_bottomLimit = canvasBorder.Y;
        internal_topLimit = canvasBorder.Y + internalCanvasSize.Y;
        leftLimit = 0f;
        rightLimit = totalCanvasSize.X;
        bottomLimit = 0f;
        topLimit = totalCanvasSize.Y;

        // A zero or negative spacing would never end the grid loop. A label that would run into the one before it
        // is left out, so the grid keeps its lines and shows as many labels as its room holds at the one text size.
        float lastRight = float.NegativeInfinity;
        if (linesDistanceX > 0f && curveRange.X > 0f)
            for (float v = 0f; v < curveRange.X; v += linesDistanceX)
            {
                float X = canvasBorder.X + v * internalCanvasSize.X / curveRange.X;
                for (float y = canvasBorder.Y; y < internal_topLimit; y++) SetPixel_Internal(ref brush, X, y, GridX);
                string text = Format(formatX, v + curveStartValues.X);
                float half = TextWidth(text) * 0.5f;
                if (X - half < lastRight + LabelGap || X + half > totalCanvasSize.X) continue;
                Label(brush, text, X, 1f, GridLabel, TextAlignment.Center);
                lastRight = X + half;
            }
        float lastTop = float.NegativeInfinity;
        if (linesDistanceY > 0f && curveRange.Y > 0f)
            for (float v = 0f; v < curveRange.Y; v += linesDistanceY)
            {
                float Y = canvasBorder.Y + v * internalCanvasSize.Y / curveRange.Y;
                for (float x = canvasBorder.X; x < internal_rightLimit; x++) SetPixel_Internal(ref brush, x, Y, GridY);
                // Inside the plot, just above its line at the left edge (the border is narrower than a number), half a
                // line apart and clear of the bottom row, which the marks' labels use.
                if (Y + 2f < MathF.Max(lastTop + textHeight * 0.5f, canvasBorder.Y + 3f + textHeight + LabelGap) || Y + 2f + textHeight + LabelGap > TopRow) continue;
                Label(brush, Format(formatY, v + curveStartValues.Y), canvasBorder.X + 3f, Y + 2f, GridLabel, TextAlignment.Right);
                lastTop = Y + 2f + textHeight;
            }
    }

    static string Format(string format, float value) => string.Format(CultureInfo.InvariantCulture, format, value);

    // A slider's float shows as the number it was set to (9050, not 9049.999).
    static string AsText(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    float X(float v) => canvasBorder.X + (v - curveStartValues.X) * internalCanvasSize.X / curveRange.X;
    float Y(float w) => canvasBorder.Y + (w - curveStartValues.Y) * internalCanvasSize.Y / curveRange.Y;

    public void CreateBackgroundTemperatureGripLimits(YVC_TireType yvcTireType)
    {
        if (curveBrush is not { } b) return;
        Titles(b, "TEMPERATURE");
        TargetMark(b, yvcTireType.targetTemperature, "\u00B0C");
        GripLine(b, yvcTireType.gripAtTargetTemperature, AsText(yvcTireType.gripAtTargetTemperature));
    }

    public void CreateBackgroundPressureGripLimits(YVC_TireType yvcTireType)
    {
        if (curveBrush is not { } b) return;
        Titles(b, "PRESSURE");
        TargetMark(b, yvcTireType.targetPressure, " bar");
        float high = X(yvcTireType.targetPressure + yvcTireType.highPressureRange);
        VerticalLine(b, high, RedMark);
        Label(b, "high", high, canvasBorder.Y + 3f, Mark, TextAlignment.Center);
        float low = X(yvcTireType.targetPressure - yvcTireType.lowPressureRange);
        VerticalLine(b, low, RedMark);
        Label(b, "low", low, canvasBorder.Y + 3f, Mark, TextAlignment.Center);
        GripLine(b, yvcTireType.gripPressureReductionAtEdge, AsText(yvcTireType.gripPressureReductionAtEdge));
    }

    public void CreateBackgroundProductGripLimits(YVC_TireType yvcTireType, float tyreTemperature, float tyreGrip)
    {
        if (curveBrush is not { } b) return;
        Titles(b, "TEMPERATURE");
        float x = X(tyreTemperature);
        VerticalLine(b, x, Mark);
        Label(b, AsText(tyreTemperature) + "\u00B0C", x, TopRow, Mark, TextAlignment.Center);
        GripLine(b, tyreGrip, Format("{0:0.00}", tyreGrip));
    }

    /// <summary>
    /// Marks of a friction-curve graph, each with its value (the sliders beside the graph name them);
    /// <paramref name="stiffness"/> is not drawn (the graph shows the curve's shape).
    /// </summary>
    public void CreateBackgroundFrictionCurveLimits(float staticSlip, float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness)
    {
        if (curveBrush is not { } b) return;
        Titles(b, "SLIP");

        float x = X(extremumSlip);
        WideLine(b, x, Mark);
        Label(b, AsText(extremumSlip), x, TopRow, Mark, TextAlignment.Center);

        x = X(staticSlip);
        WideLine(b, x, RedMark);
        Label(b, AsText(staticSlip), x - 3f, canvasBorder.Y + 3f, Mark, TextAlignment.Left);

        x = X(asymptoteSlip);
        WideLine(b, x, RedMark);
        Label(b, AsText(asymptoteSlip), x + 3f, canvasBorder.Y + 3f, Mark, TextAlignment.Right);

        // The peak's value above its line, the slide's below its own, so the two stay apart when close.
        float y = Y(extremumValue);
        HorizontalLine(b, y, BlueMark);
        Label(b, AsText(extremumValue), internal_rightLimit - 3f, y + 3f, Mark, TextAlignment.Left);

        y = Y(asymptoteValue);
        HorizontalLine(b, y, BlueMark);
        Label(b, AsText(asymptoteValue), internal_rightLimit - 3f, y - 3f - textHeight, Mark, TextAlignment.Left);
    }

    /// <summary>The tyre's target: a grey line with its value at the top.</summary>
    void TargetMark(Texture2D b, float target, string unit)
    {
        float x = X(target);
        VerticalLine(b, x, Mark);
        Label(b, AsText(target) + unit, x, TopRow, Mark, TextAlignment.Center);
    }

    /// <summary>The quantity along the bottom, at the plot's lower right; "GRIP" up the left border.</summary>
    void Titles(Texture2D b, string title)
    {
        Label(b, title, internal_rightLimit - 3f, canvasBorder.Y + 3f + textHeight + LabelGap, Title, TextAlignment.Left);
        float f = TextScale;
        var at = new Vector2(canvasBorder.X * 0.5f + (inkRows.bottom + inkRows.top) * 0.5f * f, totalCanvasSize.Y * 0.5f);
        DrawString(b, "GRIP", at, new Vector2(f), LabelSpacing, Title, default, TextAlignment.Center, 1f);
    }

    void GripLine(Texture2D b, float grip, string value)
    {
        float y = Y(grip);
        HorizontalLine(b, y, BlueMark);
        // Below the line when above it would meet the top row's target value.
        float at = y + 3f + textHeight + LabelGap > TopRow ? y - 3f - textHeight : y + 3f;
        Label(b, value, internal_rightLimit - 3f, at, Mark, TextAlignment.Left);
    }

    // ---- labels ----------------------------------------------------------------------------

    /// <summary>
    /// Height of every label's letters in texture pixels. The tuning panels show their graphs at about 0.63 of the
    /// painted size and the interface at 0.625 on an 800 x 600 window: 28 keeps the letters above ten pixels there.
    /// </summary>
    public float textHeight = 28f;

    const float LabelSpacing = 0.1f, LabelGap = 4f;

    /// <summary>What each label put on the texture: its text and its letters' height in pixels, as painted.</summary>
    public readonly List<(string text, int height)> paintedLabels = new();

    (int bottom, int top) inkRows = (0, 1);

    /// <summary>The glyphs' scale that gives letters <see cref="textHeight"/> tall (a capital's ink on the sheet).</summary>
    float TextScale => textHeight / MathF.Max(1f, inkRows.top - inkRows.bottom + 1);

    float TopRow => internal_topLimit - 3f - textHeight;

    float TextWidth(string s) => s.Length == 0 ? 0f : 53f * TextScale * ((LabelSpacing + 0.35f) * (s.Length - 1) + 0.5f);

    void MeasureInk()
    {
        int rowLength = (int)MathF.Round(sourceSize.X);
        var ink = charTable is null || rowLength < 1 ? Array.Empty<int>() : InkOf("E");
        if (ink.Length == 0) { inkRows = (0, (int)MathF.Max(0f, sourceSize.Y - 1f)); return; }
        int lo = int.MaxValue, hi = int.MinValue;
        foreach (int i in ink) { lo = Math.Min(lo, i / rowLength); hi = Math.Max(hi, i / rowLength); }
        inkRows = (lo, hi);
    }

    /// <summary>A label whose letters stand on <paramref name="inkBottom"/>, placed along x by the alignment.</summary>
    void Label(Texture2D b, string s, float x, float inkBottom, Color color, TextAlignment alignment)
    {
        float f = TextScale;
        DrawString(b, s, new Vector2(x, inkBottom - inkRows.bottom * f), new Vector2(f), LabelSpacing, color, default, alignment, 0f);
    }

    void VerticalLine(Texture2D b, float x, Color c)
    {
        for (float y = canvasBorder.Y; y < internal_topLimit; y++) SetPixel_Internal(ref b, x, y, c);
    }

    void WideLine(Texture2D b, float x, Color c)
    {
        VerticalLine(b, x - 1f, c);
        VerticalLine(b, x, c);
        VerticalLine(b, x + 1f, c);
    }

    void HorizontalLine(Texture2D b, float y, Color c)
    {
        for (float x = canvasBorder.X; x < internal_rightLimit; x++) SetPixel_Internal(ref b, x, y, c);
    }

    // ---- pixels ----------------------------------------------------------------------------

    static int Px(float v) => (int)MathF.Round(v);

    /// <summary>One pixel inside the whole texture (edges excluded), unblended.</summary>
    public void SetPixel(ref Texture2D brush, float x, float y, Color c)
    {
        if (leftLimit < x && x < rightLimit && bottomLimit < y && y < topLimit) brush.SetPixel(Px(x), Px(y), c);
    }

    /// <summary>One pixel inside the plot area (its edges excluded), unblended.</summary>
    public void SetPixel_Internal(ref Texture2D brush, float x, float y, Color c)
    {
        if (internal_leftLimit < x && x < internal_rightLimit && internal_bottomLimit < y && y < internal_topLimit) brush.SetPixel(Px(x), Px(y), c);
    }

    static bool IsClear(Color c) => c.R * c.R + c.G * c.G + c.B * c.B + c.A * c.A < 1e-10f;

    static bool IsInk(Color c)
    {
        float r = c.R - 1f, g = c.G - 1f, b = c.B - 1f, a = c.A - 1f;
        return r * r + g * g + b * b + a * a < 1e-10f;
    }

    /// <summary>
    /// Text from the glyph sheet at font size <paramref name="fontSize"/> (cells scaled by it), laid out by the
    /// alignment; <paramref name="rotation"/> other than 0 turns it a quarter counter-clockwise, reading upward.
    /// </summary>
    public void DrawString(Texture2D brush, string s, Vector2 pos, Vector2 fontSize, float spacing, Color color, Color backColor, TextAlignment textAlignment, float rotation)
    {
        int n = s.Length;
        var f = fontSize;
        float a = 53f * f.X * (spacing + 0.35f);
        bool rotated = rotation != 0f;
        switch (textAlignment)
        {
            case TextAlignment.Left:
                if (!rotated) pos.X -= a * n;
                else if (rotation == 1f) pos.Y -= a * n;
                else pos.Y += a * n;
                break;
            case TextAlignment.Center:
                float h = 53f * f.X * 0.5f + a * (n - 1) * 0.5f;
                if (!rotated) pos.X -= h;
                else if (rotation == 1f) pos.Y -= h;
                else pos.Y += h;
                break;
        }
        if (n == 0 || charTable is null) return;
        float lo = float.PositiveInfinity, hi = float.NegativeInfinity;
        // An ink pixel that lands on the texture, its height across the line kept for the record of painted labels.
        void Ink(ref Texture2D t, float x, float y)
        {
            if (!(leftLimit < x && x < rightLimit && bottomLimit < y && y < topLimit)) return;
            t.SetPixel(Px(x), Px(y), color);
            float across = Px(rotated ? x : y);
            lo = MathF.Min(lo, across);
            hi = MathF.Max(hi, across);
        }
        DrawGlyphs(ref brush);
        if (hi >= lo) paintedLabels.Add((s, (int)(hi - lo) + 1));

        void DrawGlyphs(ref Texture2D brush)
        {
            float cellW = sourceSize.X, cellH = sourceSize.Y;
            int rowLength = (int)MathF.Round(cellW);
            // Reduced text over a clear background writes ink pixels only, and nothing fills gaps: walk the ink alone.
            if (f.X <= 1f && f.Y <= 1f && IsClear(backColor))
            {
                for (int i = 0; i < n; i++)
                {
                    float o = i * f.X * cellW * (spacing + 0.35f);
                    foreach (int index in InkOf(s[i].ToString()))
                    {
                        int r = index / rowLength, k = index % rowLength;
                        float q = rotated ? -r : k;
                        if (!(q < pos.X + cellW)) continue;
                        if (!rotated) Ink(ref brush, pos.X + o + f.X * k, pos.Y + f.Y * r);
                        else Ink(ref brush, pos.X - f.Y * r, pos.Y + o + f.X * k);
                    }
                }
                return;
            }
            for (int i = 0; i < n; i++)
            {
                var g = GetChar(s[i].ToString());
                if (g.Length == 0) continue;
                float o = i * f.X * cellW * (spacing + 0.35f);
                var column = new Color[rowLength];
                Color last = default;
                float lastX = 0f, lastY = 0f;
                for (int r = 0; r < cellH; r++)
                {
                    float y = 0f;
                    for (int k = 0; k < cellW; k++)
                    {
                        float x;
                        if (!rotated) { x = pos.X + o + f.X * k; y = pos.Y + f.Y * r; }
                        else { x = pos.X - f.Y * r; y = pos.Y + o + f.X * k; }
                        float q = rotated ? -r : k;
                        if (!(q < pos.X + cellW)) continue;
                        // Magnified text fills the gaps its scaled pixels leave.
                        if (f.X > 1f && x - lastX > 1f && !IsClear(last)) SetPixel(ref brush, lastX + 1f, y, last);
                        if (f.Y > 1f && y - lastY > 1f)
                        {
                            var b = column[k];
                            if (!IsClear(b))
                            {
                                SetPixel(ref brush, x, lastY + 1f, b);
                                if (f.X > 1f && x - lastX > 1f) SetPixel(ref brush, lastX + 1f, lastY + 1f, b);
                            }
                        }
                        int index = r * rowLength + k;
                        var p = index < g.Length ? g[index] : default;
                        if (IsInk(p))
                        {
                            Ink(ref brush, x, y);
                            if (f.X > 1f) column[k] = last = color;
                        }
                        else
                        {
                            if (!IsClear(backColor)) SetPixel(ref brush, x, y, backColor);
                            if (f.X > 1f) column[k] = last = backColor;
                        }
                        if (f.X > 1f) lastX = x;
                    }
                    if (f.Y > 1f) lastY = y;
                }
            }
        }
    }

    // ---- curves ----------------------------------------------------------------------------

    public void InitCurve(Color color, float definition) => (yvc_graphicCurve ??= new()).Add(new YVC_GraphicCurve(color, definition));

    public void EmptyCurve(int c)
    {
        if (yvc_graphicCurve is { } list && c >= 0 && c < list.Count) list[c].points = new List<Vector2>();
    }

    public void DestroyCurves() => yvc_graphicCurve?.Clear();

    /// <summary>Each curve as a polyline in list order; a point at (0, 0) leaves a gap before the next one.</summary>
    public void GenerateCurves()
    {
        if (yvc_graphicCurve is null) return;
        foreach (var curve in yvc_graphicCurve)
        {
            var prev = Vector2.Zero;
            foreach (var p in curve.points)
            {
                if (prev.LengthSquared() >= 1e-10f) DrawLine(prev, p, curve.color, curve.definition);
                prev = p;
            }
        }
    }

    /// <summary>One segment into the plot area, end point excluded, two pixels wide; over 10000 samples it is skipped.</summary>
    public void DrawLine(Vector2 p1, Vector2 p2, Color color, float definition)
    {
        if (curveBrush is not { } brush) return;
        var d = p2 - p1;
        float m = d.Length() * definition;
        if (m > 10000f || float.IsNaN(m)) return;
        float step = m > 0f ? 1f / m : 1f;
        for (float t = 0f; t < 1f; t += step)
        {
            var p = p1 + d * t;
            // Two pixels wide, so the line keeps its pixels where the graph is shown smaller than it is painted.
            for (int k = 0; k < 4; k++)
            {
                float x = p.X + (k & 1), y = p.Y + (k >> 1);
                if (canvasBorder.X < x && x < canvasBorder.X + internalCanvasSize.X && canvasBorder.Y < y && y < canvasBorder.Y + internalCanvasSize.Y)
                    brush.SetPixel(Px(x), Px(y), color);
            }
            if (m <= 0f) break;
        }
    }

    /// <summary>Uploads the painted pixels; whoever shows the graph shows <see cref="curveBrush"/>.</summary>
    public void Draw()
    {
        if (curveBrush is { } t && t) t.Apply(false);
    }
}
