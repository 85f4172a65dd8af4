/*
 * Launches the app in a real window and judges the Driving scene from its PNG pictures alone. The
 * first test takes a still after 30 frames at two window sizes, while the second plays a driving
 * script, reads the distance from its printed output and then checks the picture it saved. Both
 * sort pixels with the same colour tests for red body, sky and road, and place their search boxes
 * as fractions of the picture.
 */
using Torquetown.Tests.Support;

namespace Torquetown.Tests.App;

public class DrivingSceneWindowTests
{
    /// <summary>
    /// Samples every second pixel each way, with x1 and y1 excluded, and stops at the first match;
    /// a patch one pixel wide can be missed.
    /// </summary>
    static bool Any(Png shot, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B, byte A), bool> test)
    {
        for (int y = y0; y < y1; y += 2)
            for (int x = x0; x < x1; x += 2)
                if (test(shot.Pixel(x, y))) return true;
        return false;
    }

    static bool Red((byte R, byte G, byte B, byte A) p) => p.R > 100 && p.G < 45 && p.B < 45;
    static bool Sky((byte R, byte G, byte B, byte A) p) => p.B > 180 && p.B > p.R + 50;
    /// <summary>
    /// Grey means the channels nearly agree: (70, 75, 80) passes, while (70, 90, 80) fails on the
    /// red-green gap of 20.
    /// </summary>
    static bool Asphalt((byte R, byte G, byte B, byte A) p) =>
        p.R is > 35 and < 120 && Math.Abs(p.R - p.G) < 12 && Math.Abs(p.G - p.B) < 14;

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void The_car_sits_mid_screen_on_the_road_under_the_sky(int width, int height)
    {
        var shot = WindowRun.Screenshot("Driving", frames: 30, width: width, height: height);
        int cx = width / 2, cy = height / 2;

        // The red body fills a good patch just below the middle of the view.
        int red = shot.Count(cx - width / 8, cy, cx + width / 8, cy + height / 4, Red);
        // The box is a sixteenth of the picture, so a two-hundredth of the picture means about 8%
        // of the box must be red.
        Assert.True(red > width * height / 200, $"only {red} red pixels below the centre");
        // Grey road on both sides of the car's lane at the bottom of the view.
        Assert.True(Any(shot, cx - width / 3, height - height / 8, cx - width / 5, height - 4, Asphalt), $"no road at the bottom left: {shot.Pixel(cx - width / 4, height - 20)}");
        Assert.True(Asphalt(shot.Pixel(cx, height - 10)), $"no road under the camera: {shot.Pixel(cx, height - 10)}");
        // Blue sky above the end of the street.
        Assert.True(Any(shot, cx - width / 16, 4, cx + width / 16, height / 8, Sky), $"no sky at the top: {shot.Pixel(cx, 10)}");
        // The car does not swallow the view: the sky is not red and the road is not either.
        Assert.False(Red(shot.Pixel(cx, 10)));
    }

    [WindowFact]
    public void Three_seconds_of_throttle_drive_the_car_forward_with_the_chase_camera_behind_it()
    {
        var (output, folder) = ScriptRun.Run("drive-forward", "--scene", "Driving");
        Assert.Contains("script: done", output);
        // Only the forward figure may carry a minus sign; a negative sideways figure would fail
        // the match.
        var moved = System.Text.RegularExpressions.Regex.Match(output, @"script: moved (-?[\d.]+) m forward, ([\d.]+) m sideways");
        Assert.True(moved.Success, output);
        float forward = float.Parse(moved.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        float sideways = float.Parse(moved.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(forward, 3f, 80f);
        // The allowed drift grows with the distance: 40 m forward permits just under 10 m
        // sideways.
        Assert.True(sideways < forward / 4f, $"the car drifted {sideways} m sideways over {forward} m");

        var shot = Png.Load(Path.Combine(folder, "drive-forward.png"));
        int cx = shot.Width / 2, cy = shot.Height / 2;
        // This box also reaches an eighth of the height above the centre.
        int red = shot.Count(cx - shot.Width / 8, cy - shot.Height / 8, cx + shot.Width / 8, cy + shot.Height / 4, Red);
        Assert.True(red > shot.Width * shot.Height / 300, $"only {red} red pixels near the centre: the camera lost the car");
        Assert.True(Any(shot, cx - shot.Width / 16, 4, cx + shot.Width / 16, shot.Height / 8, Sky), "no sky over the street");
    }
}
