using System.Globalization;
using System.Text.RegularExpressions;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.App;

public class TuningPanelWindowTests
{
    static int Count(Png shot, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B, byte A), bool> test) => shot.Count(x0, y0, x1, y1, test);

    static bool Curve((byte R, byte G, byte B, byte A) p) => p.G > 150 && p.R < 90 && p.B < 90;
    static bool Plot((byte R, byte G, byte B, byte A) p) => p.R < 30 && p.G < 60 && p.B < 30;

    /// <summary>A graph of <paramref name="size"/> pixels at (x0, y0): mostly black plot area, crossed by its green curve.</summary>
    static void AssertGraph(Png shot, string name, int x0, int y0, int size, int minCurve)
    {
        int inner = size - 40;
        int plot = Count(shot, x0 + 20, y0 + 20, x0 + 20 + inner, y0 + 20 + inner, Plot);
        int curve = Count(shot, x0 + 16, y0 + 16, x0 + size - 14, y0 + size - 14, Curve);
        Assert.True(plot > inner * inner / 2, $"{name}: only {plot} plot pixels");
        Assert.True(curve > minCurve, $"{name}: only {curve} curve pixels");
    }

    [WindowFact]
    public void The_open_friction_panel_shows_four_curves_a_slider_click_retunes_and_the_tyre_list_paints_its_grip_curves()
    {
        var (output, folder) = ScriptRun.Run("tuning-panel", "--scene", "Driving");
        Assert.Contains("script: done", output);
        var m = Regex.Match(output, @"front forward peak (\d+) at slip ([\d.]+), panel open (\w+)");
        Assert.True(m.Success, output);
        Assert.Equal("True", m.Groups[3].Value);
        // The click lands nine tenths along a 500..10000 track.
        Assert.InRange(float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), 8500f, 9600f);

        var shot = Png.Load(Path.Combine(folder, "tuning-panel.png"));
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        // The four graphs, 220 pixels square, side by side under the panel's title: a black plot area each, crossed
        // by its green curve.
        for (int c = 0; c < 4; c++) AssertGraph(shot, $"friction graph {c}", 74 + c * 300, 212, 220, minCurve: 120);
        // The front forward curve peaks higher than the untouched front sideways one beside it.
        int Top(int x0)
        {
            for (int y = 212; y < 432; y++)
                if (Count(shot, x0, y, x0 + 220, y + 1, Curve) > 0) return y;
            return 999;
        }
        Assert.True(Top(74) + 20 < Top(374), $"front forward curve top {Top(74)}, front sideways {Top(374)}");

        // X gave the next car, whose tyre list paints its tyre's grip against temperature, against pressure and combined.
        Assert.Matches(@"car City Hatch, [2-9] tyre types, list open True", output);
        var tyres = Png.Load(Path.Combine(folder, "tuning-panel-tyres.png"));
        // A one-pixel line shown at under half its size keeps only a part of its pixels.
        for (int g = 0; g < 3; g++) AssertGraph(tyres, $"tyre graph {g}", 339 + g * 204, 188, 190, minCurve: 30);
    }
}
