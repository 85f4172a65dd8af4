/*
 * Paints the tyre graphs under a headless host, then checks pixels, axis ranges and when a painter
 * is replaced. Tests of the drawing itself start from Blank, a bare painter with a known margin
 * and scale, while tests of the graph contents go through the reset methods of the controller that
 * Car returns. In both cases the texture to read is the painter's curveBrush, which is fetched
 * after the background or the whole graph has been made. Expected positions are worked out by hand
 * from the margin, the plot size and the axis range.
 */
using System.Numerics;
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.VehicleView;

/// <summary>The tyre-curve graphs as painted into their textures, read back pixel by pixel.</summary>
public class GraphPainterTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host is up before the settings
    /// assets are registered. xUnit builds a new instance of the class for each test, so each one
    /// gets its own host and disposes it.
    /// </summary>
    readonly HeadlessHost host = new();

    public GraphPainterTests()
    {
        VehicleSettingsAssets.Register();
        CameraSettingsAssets.Register();
    }

    public void Dispose() => host.Dispose();

    static readonly Color Black = new(0f, 0f, 0f, 1f);

    /// <summary>
    /// The limits leave out the graph's other colours: the grey marks and half-grey margin carry
    /// too much red, and the blue line has no green.
    /// </summary>
    static bool IsGreen(Color c) => c.G > 0.9f && c.R < 0.1f && c.B < 0.1f;

    /// <summary>
    /// With the defaults, a 30 pixel margin on both sides leaves a plot of 320 pixels, from 30 to
    /// 350, for a horizontal range of 200.
    /// </summary>
    static YVC_InspectorGraphic Blank(float size = 380f, float range = 200f, float spacing = 20f) =>
        new(new Vector2(size), new Vector2(30f), new Vector2(1000f), new Vector2(range, 1f), Vector2.Zero, spacing, 0.1f, Black, new Color(0.5f, 0.5f, 0.5f, 0.5f));

    /// <summary>
    /// The object is switched off before the controller is added, so the controller is never on an
    /// active object here; the tests call its reset methods themselves.
    /// </summary>
    static YVC_Main Car()
    {
        var go = new GameObject("Car");
        go.SetActive(false);
        var car = go.AddComponent<YVC_Main>();
        // A stiffness of 2 would lift the peak from 5000 to 10000 if it were multiplied in, so a
        // peak drawn at 5000 shows that the graph leaves it out.
        car.yvcVS.yvsFrontForwardWheelFrictionCurve = new Y3DW_GenericWheelFrictionCurve
        { staticSlip = 0.3f, extremumSlip = 1f, extremumValue = 5000f, asymptoteSlip = 3f, asymptoteValue = 3800f, stiffness = 2f };
        return car;
    }

    [Fact]
    public void The_friction_graph_peaks_at_the_extremum_and_levels_off_at_the_asymptote_whatever_the_stiffness()
    {
        var car = Car();
        car.ResetFrictionCurveGraph(true);
        var g = car.yvc_frontForwardInspectorGraphic!;
        var t = g.curveBrush!;
        Assert.Equal((350, 350), (t.Width, t.Height));
        // The 350 pixel texture less two margins of 30 leaves 290 pixels for a slip range of 5 and
        // a force range of 10000. Slip 1 falls on column 88 and slip 4 on 262; force 5000 falls on
        // row 175 and 3800 on 140.
        int X(float slip) => (int)MathF.Round(30f + slip * 290f / 5f);
        int Y(float force) => (int)MathF.Round(30f + force * 290f / 10000f);

        // The green curve crosses the peak's column at the peak's height, and runs level at the asymptote's height
        // past the asymptote slip; nowhere is it above the peak.
        Assert.True(GreenNear(t, X(1f), Y(5000f)), "no curve at the extremum");
        Assert.True(GreenNear(t, X(4f), Y(3800f)), "no curve on the asymptote");
        // Starts three rows up because GreenNear accepts the curve up to two rows off, and stops
        // at 320, the top of the plot.
        for (int y = Y(5000f) + 3; y < 320; y++) Assert.False(IsGreen(t.GetPixel(X(1f), y)), $"curve above the extremum at y {y}");
        // The marks: the extremum-value line in blue and the extremum-slip line in grey, where the curve is not.
        Assert.Equal(Rgba8(new Color(0f, 0f, 0.8f, 0.8f)), Rgba8(t.GetPixel(X(2.5f), Y(5000f))));
        Assert.Equal(Rgba8(new Color(0.85f, 0.85f, 0.85f, 0.85f)), Rgba8(t.GetPixel(X(1f) + 1, 300)));
    }

    /// <summary>
    /// Searches three columns by five rows round the point, which absorbs rounding and the
    /// thickness of the line.
    /// </summary>
    static bool GreenNear(Texture2D t, int x, int y)
    {
        for (int dy = -2; dy <= 2; dy++)
            for (int dx = -1; dx <= 1; dx++)
                if (IsGreen(t.GetPixel(x + dx, y + dy))) return true;
        return false;
    }

    // Colours read back through the texture's eight bits a channel.
    static string Rgba8(Color c) => new Color(MathF.Round(c.R * 255f) / 255f, MathF.Round(c.G * 255f) / 255f, MathF.Round(c.B * 255f) / 255f, MathF.Round(c.A * 255f) / 255f).ToString();

    [Fact]
    public void A_grid_of_ten_steps_shows_nine_lines_the_one_on_the_plot_edge_is_clipped()
    {
        // A grid step of 20 in a range of 200 is 32 of the 320 plot pixels, so lines fall at 30 +
        // 32k: 62, 94 and so on to 318. The tenth would fall at 350, the plot's edge.
        var g = Blank();
        g.CreateBackground("{0:0}", "{0:0.0}");
        var t = g.curveBrush!;
        // Row 200 is chosen to lie between two horizontal grid lines, at 190 and 222, so a match
        // on it can only be a vertical line.
        var lines = new List<int>();
        for (int x = 0; x < 380; x++)
            if (t.GetPixel(x, 200) is var c && c.G > 0.3f && c.G < 0.5f && c.R < 0.01f) lines.Add(x);
        Assert.Equal(new[] { 62, 94, 126, 158, 190, 222, 254, 286, 318 }, lines);
        // Column 30 is the first of the plot and has the background colour with no line at zero;
        // column 10 lies in the margin, which has its own colour.
        Assert.Equal(Rgba8(Black), Rgba8(t.GetPixel(30, 200)));
        Assert.Equal(Rgba8(new Color(0.5f, 0.5f, 0.5f, 0.5f)), Rgba8(t.GetPixel(10, 200)));
    }

    /// <summary>
    /// The alignment names the side of the anchor the text lies on: Left ends at the anchor, so 300
    /// gives ink from about 243, and Right begins there, so 100 gives ink up to about 167.
    /// </summary>
    [Theory]
    // text, alignment, anchor x: the ink lies between the two bounds. Glyphs sit in the middle of their cells, so a
    // line's ink runs a few pixels past the end of its advance.
    [InlineData("asym.val", TextAlignment.Left, 300f, 300f - 57.3f, 304f)]
    [InlineData("asym.val", TextAlignment.Right, 100f, 100f, 100f + 57.3f + 10f)]
    [InlineData("SLIP", TextAlignment.Center, 175f, 175f - 40f, 175f + 40f)]
    public void Labels_line_up_on_their_anchor_by_alignment(string text, TextAlignment alignment, float anchor, float from, float to)
    {
        var g = Blank();
        g.CreateBackground("", "");
        // The label goes onto a new texture in place of the painted background, because InkColumns
        // counts any opaque pixel and would take the black plot for ink.
        var t = new Texture2D(380, 380);
        g.curveBrush = t;
        g.DrawString(t, text, new Vector2(anchor, 200f), new Vector2(0.3f), 0.1f, Color.White, default, alignment, 0f);
        var (min, max) = InkColumns(t);
        Assert.True(min >= from - 1f && max <= to + 1f, $"ink from {min} to {max}, expected within {from:0.0} .. {to:0.0}");
        // The bounds for centred text are 80 pixels wide and would let a shifted label through, so
        // the middle of the ink must also be within 4 pixels of the anchor.
        if (alignment == TextAlignment.Center) Assert.InRange((min + max) * 0.5f, anchor - 4f, anchor + 4f);
    }

    static (int min, int max) InkColumns(Texture2D t)
    {
        // The extremes start reversed so that the first inked pixel sets both; a texture without
        // ink returns them unchanged.
        int min = int.MaxValue, max = int.MinValue;
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                if (t.GetPixel(x, y).A > 0.5f) { min = Math.Min(min, x); max = Math.Max(max, x); }
        return (min, max);
    }

    [Fact]
    public void A_character_not_on_the_sheet_draws_the_spare_cell()
    {
        var g = Blank();
        g.InitCharTable();
        // A tab and a Chinese character are both missing from the sheet and must give equal
        // pixels. The spare cell must also hold some ink, so a missing character shows up instead
        // of leaving a blank.
        var tab = g.GetChar("\t");
        Assert.Equal(g.GetChar("\u4E00"), tab);
        Assert.NotEqual(g.GetChar("A"), tab);
        Assert.Contains(tab, p => p.A > 0.5f);
        // W and V sit in each other's usual places on the sheet, and the painter finds each by the map.
        Assert.Equal('W', YVC_InspectorGraphic.CharMap[53]);
        Assert.NotEqual(g.GetChar("W"), g.GetChar("V"));
    }

    [Fact]
    public void A_segment_too_long_to_sample_is_skipped_and_a_curve_from_the_origin_leaves_that_gap()
    {
        var g = Blank();
        g.CreateBackground("", "");
        var t = g.curveBrush!;
        // The segment is 20000 pixels long and would cross (100, 100), a point clear of the grid
        // lines at 94 and 126, so black there means that no part of it was drawn.
        g.DrawLine(new Vector2(40f, 100f), new Vector2(20040f, 100f), Color.Red, 1f);
        Assert.Equal(Rgba8(Black), Rgba8(t.GetPixel(100, 100)));

        g.InitCurve(Color.Green, 1f);
        // InitCurve has to come first, as it provides the curve that takes the points, and
        // GenerateCurves then draws them. The first segment would pass through (50, 50) and must
        // be missing; the second passes through (150, 100) and must be there.
        g.yvc_graphicCurve![0].AddPoints(new List<Vector2> { Vector2.Zero, new(100f, 100f), new(200f, 100f) });
        g.GenerateCurves();
        Assert.False(IsGreen(t.GetPixel(50, 50)), "a segment from the origin was drawn");
        Assert.True(IsGreen(t.GetPixel(150, 100)));
    }

    [Fact]
    public void Tyre_graphs_take_their_ranges_from_the_tyre_and_every_rebuild_is_a_fresh_painter()
    {
        var car = Car();
        var type = new YVC_TireType { name = "Test", targetTemperature = 125f, targetPressure = 2f, lowPressureRange = 0.5f, highPressureRange = 0.5f };
        car.ResetTemperatureGripGraph(type);
        var temperature = type.yvc_temperatureGripGraphic!;
        // The axis runs from 25 to 225, which puts the target of 125 in the middle.
        Assert.Equal((25f, 200f, 20f), (temperature.curveStartValues.X, temperature.curveRange.X, temperature.linesDistanceX));
        car.ResetPressureGripGraph(type);
        var pressure = type.yvc_pressureGripGraphic!;
        // The axis runs from 1.2 to 2.8, centred on the target of 2 and wide enough for the low
        // and high limits at 1.5 and 2.5.
        Assert.Equal(1.6f, pressure.curveRange.X, 4);
        Assert.Equal(1.2f, pressure.curveStartValues.X, 4);

        // The list is indexed by wheel. Asking for wheel 3 when the list is shorter pads it with
        // nulls up to that slot, and only the requested slot gets a painter.
        type.yvc_productGripGraphic.Add(null);
        car.ResetProductGripGraph(type, 3);
        Assert.Equal(4, type.yvc_productGripGraphic.Count);
        Assert.Null(type.yvc_productGripGraphic[1]);
        Assert.NotNull(type.yvc_productGripGraphic[3]);

        car.ResetTemperatureGripGraph(type);
        Assert.NotSame(temperature, type.yvc_temperatureGripGraphic);
        // A rebuild also empties the curves of the painter it replaces, so a reference kept from
        // before no longer holds the old graph.
        Assert.Empty(temperature.yvc_graphicCurve!);

        // A fresh tyre on wheel 3 repaints its combined graph, at the new tyre's temperature.
        car.yvcVS.tireTypes.Add(type);
        while (car.yvcVS.yvcWheelSettings.Count < 4) car.yvcVS.yvcWheelSettings.Add(new YVC_WheelSettings());
        var before = type.yvc_productGripGraphic[3];
        car.ResetAllTireParameters(3);
        Assert.NotSame(before, type.yvc_productGripGraphic[3]);
        // The axis starts 150 below the tyre's temperature, here the type's target of 125, which
        // gives -25.
        Assert.Equal(MathF.Round(125f - 150f, 1), type.yvc_productGripGraphic[3]!.curveStartValues.X);
    }

    [Fact]
    public void Without_a_glyph_sheet_the_graph_is_drawn_without_text_and_says_so_once()
    {
        using var expect = LogExpect.Warning("has no readable glyph sheet");
        using var log = Log.Capture();
        YVS_Resources.Instance!.yvs_SpriteCharTable = null;
        var car = Car();
        car.ResetFrictionCurveGraph(true);
        car.ResetFrictionCurveGraph(false);
        // Column 88 and row 175 are the peak at slip 1 and force 5000, by the same scale as in the
        // friction graph test.
        Assert.True(GreenNear(car.yvc_frontForwardInspectorGraphic!.curveBrush!, 88, 175));
        Assert.True(log.Entries.Count(e => e.Message.Contains("no readable glyph sheet")) <= 1);
    }
}
