using Torquetown.Tests.Support;

namespace Torquetown.Tests.App;

public class NightDrivingWindowTests
{
    [WindowFact]
    public void At_night_the_headlights_light_the_road_ahead_of_the_car_and_the_tail_lamps_glow()
    {
        var (output, folder) = ScriptRun.Run("night-lights", "--scene", "DrivingNight");
        Assert.Contains("script: lights lowBeamON", output);
        Assert.Contains("script: lights OFF", output);
        Assert.Contains("script: done", output);
        var on = Png.Load(Path.Combine(folder, "night-lights-on.png"));
        var off = Png.Load(Path.Combine(folder, "night-lights-off.png"));
        int w = on.Width, h = on.Height;

        // The band of road beyond the car's roof, from the left kerb to the right.
        var (x0, y0, x1, y1) = (w * 3 / 10, h * 34 / 100, w * 7 / 10, h * 36 / 100);
        double lit = on.MeanBrightness(x0, y0, x1, y1), dark = off.MeanBrightness(x0, y0, x1, y1);
        Assert.True(lit > dark * 1.4 && lit > dark + 8, $"ahead of the car: {lit:0.0} with the lights on, {dark:0.0} off");

        // It is night: the sky over the street is dark either way (measured under the rows of light buttons and
        // warning lamps, whose captions are not sky, and left of the street lamp).
        Assert.True(off.MeanBrightness(w * 46 / 100, h * 18 / 100, w * 50 / 100, h * 24 / 100) < 40, "the sky is not dark");
        // The rear lamps glow bright red while the lights are on.
        static bool Glow((byte R, byte G, byte B, byte A) p) => p.R > 200 && p.G < 90 && p.B < 90;
        var rear = (w * 38 / 100, h * 45 / 100, w * 62 / 100, h * 55 / 100);
        int glowOn = on.Count(rear.Item1, rear.Item2, rear.Item3, rear.Item4, Glow);
        int glowOff = off.Count(rear.Item1, rear.Item2, rear.Item3, rear.Item4, Glow);
        Assert.True(glowOn > 200 && glowOn > glowOff * 3, $"glowing rear-lamp pixels: {glowOn} on, {glowOff} off");
    }
}
