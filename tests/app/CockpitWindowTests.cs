/*
 * Runs the game in a real window through a scripted drive, then judges it by what it printed and
 * by two screenshots, one standing and one moving. The printed lines give the needle angles, the
 * speed and the mirror's rectangle in pixels. That rectangle then selects the part of both
 * pictures to compare, so the text has to be parsed before any pixel is read.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.App;

public class CockpitWindowTests
{
    /// <summary>
    /// Takes a mid-bright, nearly neutral pixel as road: (90, 95, 100) passes, while (90, 110, 100)
    /// fails because red and green differ by 20. Alpha is ignored.
    /// </summary>
    static bool Asphalt((byte R, byte G, byte B, byte A) p) =>
        p.R is > 35 and < 140 && Math.Abs(p.R - p.G) < 14 && Math.Abs(p.G - p.B) < 16;

    [WindowFact]
    public void In_the_drivers_view_the_speed_needle_moves_and_the_mirror_shows_the_road_going_by_behind()
    {
        var (output, folder) = ScriptRun.Run("cockpit-drive", "--scene", "Driving");
        Assert.Contains("script: done", output);
        var needle = Regex.Match(output, @"script: needle ([\d.]+) -> ([\d.]+) degrees, speed ([\d.]+) km/h, mirrors (\w+)");
        Assert.True(needle.Success, output);
        float still = float.Parse(needle.Groups[1].Value, CultureInfo.InvariantCulture);
        float moving = float.Parse(needle.Groups[2].Value, CultureInfo.InvariantCulture);
        float speed = float.Parse(needle.Groups[3].Value, CultureInfo.InvariantCulture);
        Assert.True(speed > 15f, $"the car only reached {speed} km/h");
        // The needle turns clockwise from its rest mark as the car gathers speed.
        float turned = ((still - moving) % 360f + 360f) % 360f;
        // The wrap keeps the turn between 0 and 360: from 10° to 350° the difference is -340,
        // which becomes 20.
        Assert.InRange(turned, 5f, 300f);
        Assert.Equal("on", needle.Groups[4].Value);

        var m = Regex.Match(output, @"script: mirror (-?\d+) (-?\d+) (-?\d+) (-?\d+)");
        Assert.True(m.Success, output);
        int x0 = int.Parse(m.Groups[1].Value), y0 = int.Parse(m.Groups[2].Value), x1 = int.Parse(m.Groups[3].Value), y1 = int.Parse(m.Groups[4].Value);
        var before = Png.Load(Path.Combine(folder, "cockpit-still.png"));
        var after = Png.Load(Path.Combine(folder, "cockpit-moving.png"));
        // Checked before the loop because the rectangle indexes the picture. The minimum size also
        // leaves pixels to count once four are trimmed from each edge.
        Assert.True(x0 >= 0 && y0 >= 0 && x1 <= before.Width && y1 <= before.Height && x1 - x0 > 40 && y1 - y0 > 10, $"the mirror lies at {x0},{y0}-{x1},{y1}");

        // Inside the glass's frame: the road behind, and a picture that changes as the car moves off.
        int road = 0, changed = 0, total = 0;
        for (int y = y0 + 4; y < y1 - 4; y++)
            for (int x = x0 + 4; x < x1 - 4; x++)
            {
                var a = before.Pixel(x, y);
                var b = after.Pixel(x, y);
                total++;
                if (Asphalt(a)) road++;
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 30) changed++;
            }
        Assert.True(road > total / 10, $"only {road} of {total} mirror pixels are road grey");
        Assert.True(changed > total / 20, $"only {changed} of {total} mirror pixels changed as the car drove off");

        // The cockpit's view itself: the dashboard across the bottom, the dials lit on the canvas.
        Assert.True(before.CountNear(new Torquetown.Engine.Color(0.13f, 0.13f, 0.14f), 0, before.Height / 2, before.Width, before.Height, 30) > 2000, "no dashboard in the lower half");
    }
}
