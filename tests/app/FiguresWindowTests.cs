using Torquetown.Tests.Support;

namespace Torquetown.Tests.App;

public class FiguresWindowTests
{
    [WindowFact]
    public void The_walking_figure_stands_upright_and_moves_its_feet()
    {
        var a = WindowRun.Screenshot("Figures/Walk", frames: 20, width: 640, height: 480);
        var b = WindowRun.Screenshot("Figures/Walk", frames: 27, width: 640, height: 480);

        // Upright: the blue shirt sits well above the near-black shoes, and over them rather than beside them.
        var shirt = Find(a, p => p.B > p.R + 60 && p.B > 120);
        var shoes = Find(a, p => p.R < 55 && p.G < 50 && p.B < 50);
        Assert.True(shirt.count > 200, $"shirt pixels: {shirt.count}");
        Assert.True(shoes.count > 30, $"shoe pixels: {shoes.count}");
        Assert.True(shoes.y - shirt.y > 120, $"shirt at y {shirt.y}, shoes at y {shoes.y}");
        Assert.True(Math.Abs(shoes.x - shirt.x) < 60, $"shirt at x {shirt.x}, shoes at x {shoes.x}");

        // The feet move: the band of the legs and shoes differs between the two frames.
        int changed = 0;
        for (int y = 280; y < 400; y++)
            for (int x = 0; x < 640; x++)
            {
                var p = a.Pixel(x, y); var q = b.Pixel(x, y);
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) changed++;
            }
        Assert.True(changed > 150, $"only {changed} pixels of the legs changed");
    }

    static (int count, double x, double y) Find(Png png, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        int n = 0; double sx = 0, sy = 0;
        for (int y = 0; y < png.Height; y++)
            for (int x = 0; x < png.Width; x++)
                if (match(png.Pixel(x, y))) { n++; sx += x; sy += y; }
        return n == 0 ? (0, 0, 0) : (n, sx / n, sy / n);
    }

    [WindowFact]
    public void The_viewer_shows_a_row_of_figures()
    {
        var shot = WindowRun.Screenshot("Figures", frames: 15, width: 800, height: 450);
        // Every tenth of the width across the figures' band holds some figure pixel (not sky, not floor grey).
        int columns = 0;
        for (int c = 1; c < 9; c++)
        {
            bool any = false;
            for (int x = c * 80 - 20; x < c * 80 + 20 && !any; x++)
                for (int y = 150; y < 330 && !any; y++)
                {
                    var p = shot.Pixel(x, y);
                    int spread = Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B));
                    any = spread > 70 && !(p.B > p.R + 20 && p.B > 170);
                }
            if (any) columns++;
        }
        Assert.True(columns >= 7, $"figures found in {columns} of 8 columns");
    }
}
