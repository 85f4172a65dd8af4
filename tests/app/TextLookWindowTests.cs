using Torquetown.App.Scenes;
using Torquetown.Game;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.App;

/// <summary>
/// The menu's text in the smallest window and at the virtual display's full size (larger windows are shrunk to
/// fit it): one smooth typeface, never too small to read.
/// </summary>
public class TextLookWindowTests
{
    // Text on the dark side panel (about 50 on each channel).
    static bool Light((byte R, byte G, byte B, byte A) p) => Math.Max(p.R, Math.Max(p.G, p.B)) > 90;

    /// <summary>Rows of the box that carry light text pixels: the height the text is drawn at.</summary>
    static int InkedRows(Png shot, int x0, int y0, int x1, int y1)
    {
        int rows = 0;
        for (int y = y0; y < y1; y++)
        {
            int n = 0;
            for (int x = x0; x < x1; x++) if (Light(shot.Pixel(x, y))) n++;
            if (n > 2) rows++;
        }
        return rows;
    }

    // The panel's last line ("Arrow keys drive, ...") is the menu's smallest text; the title its largest.
    [WindowTheory]
    [InlineData(640, 360)]
    [InlineData(1280, 720)]
    public void The_smallest_menu_text_stays_readable_and_the_title_is_drawn_with_smooth_edges(int width, int height)
    {
        var shot = WindowRun.Screenshot(SceneNames.MainMenu, frames: 10, width: width, height: height);
        Assert.Equal(height, shot.Height);
        float k = height / 720f;
        int rows = InkedRows(shot, (int)(20 * k), (int)(664 * k), (int)(420 * k), height);
        Assert.True(rows >= 9, $"the hint line is {rows} pixels tall at {width}x{height}");
        Assert.True(rows <= 40 * k, $"the hint line is {rows} pixels tall at {width}x{height}");

        // The title's letters: between the accent and the panel behind them, edge pixels of both mixed.
        int x0 = (int)(20 * k), x1 = (int)(420 * k), y0 = (int)(70 * k), y1 = (int)(130 * k);
        int accent = shot.CountNear(Ui.Accent, x0, y0, x1, y1, 30), mixed = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var p = shot.Pixel(x, y);
                // Orange-ish but darker than the accent: a part-covered edge pixel over the dark panel.
                if (p.R > 60 && p.R < 200 && p.R > p.B + 30 && p.G < p.R) mixed++;
            }
        Assert.True(accent > 2000 * k * k, $"the title has {accent} accent pixels");
        Assert.True(mixed > accent / 20, $"the title has {mixed} soft edge pixels to {accent} solid ones: hard-edged");
    }
}
