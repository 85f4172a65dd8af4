/*
 * Checks the frame-rate display: the colour band of a reading, the number of decimals in its text,
 * and the rate it measures by itself. The first two tests pass a reading straight to Take, and the
 * last steps the host and lets the display measure.
 */
using Torquetown.Engine;
using Torquetown.Game;

namespace Torquetown.Tests.Src.Game.Settings;

public class FPSDisplayTests
{
    [Theory]
    [InlineData(30.0f, "green")]
    [InlineData(75f, "green")]
    [InlineData(29.9f, "red")]
    [InlineData(10.01f, "red")]
    [InlineData(10f, "yellow")]
    [InlineData(0f, "yellow")]
    public void TheMeasurementIsColouredByBand(float measured, string band)
    {
        using var host = new HeadlessHost();
        var display = new GameObject("FPS").AddComponent<FPSDisplay>();
        display.Take(measured);
        // 30 and above is green, above 10 but below 30 is red, and 10 or less is yellow.
        var expected = band switch { "green" => new Color(0f, 1f, 0f, 1f), "red" => new Color(1f, 0f, 0f, 1f), _ => new Color(1f, 0.92156863f, 0.015686275f, 1f) };
        Assert.Equal(expected, display.ShownColor);
    }

    [Theory]
    [InlineData(1, "59.9")]
    [InlineData(0, "60")]
    [InlineData(-3, "60")]
    [InlineData(12, "59.9375000000")]
    public void TheTextHasTheChosenDecimalsUpToTen(int decimals, string shown)
    {
        using var host = new HeadlessHost();
        var display = new GameObject("FPS").AddComponent<FPSDisplay>();
        display.nbDecimal = decimals;
        // 59.9375 is exact in binary, so ten decimals end in zeros. Twelve is cut to ten, and -3
        // counts as 0, which rounds to 60.
        display.Take(59.9375f);
        Assert.Equal(shown, display.Shown);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void TheMeasuredRateIsTheRealRateEvenWhenPaused(float timeScale)
    {
        using var host = new HeadlessHost();
        var display = new GameObject("FPS").AddComponent<FPSDisplay>();
        Time.TimeScale = timeScale;
        // 70 steps of 0.02 seconds make 1.4 seconds of real time. At time scale 0 scaled time
        // stands still, so a rate taken from it could not give 50.
        host.Run(70, 1f / 50f);
        Assert.Equal(50f, display.GetFps(), 1);
        Assert.Equal("50.0", display.Shown);
    }
}
