using Torquetown.Tests.Support;

namespace Torquetown.Tests.App;

/// <summary>The holographic tape scrolls on screen and the sign's symbol glows, as drawn by the window.</summary>
public class HoloPropsWindowTests
{
    const int Row = 395;

    /// <summary>Which columns along the tape's middle row carry its bright letters.</summary>
    static bool[] Letters(Png shot)
    {
        var lit = new bool[550];
        for (int i = 0; i < lit.Length; i++)
        {
            var (r, g, b, _) = shot.Pixel(62 + i, Row);
            lit[i] = r > 150 && g > 80 && b < 100;
        }
        return lit;
    }

    [WindowFact]
    public void The_tape_scrolls_between_two_frames_and_the_sign_glows()
    {
        var early = WindowRun.Screenshot("Test/HoloProps", frames: 4);
        var late = WindowRun.Screenshot("Test/HoloProps", frames: 40);
        bool[] a = Letters(early), b = Letters(late);
        Assert.True(a.Count(x => x) > 40 && b.Count(x => x) > 40, "the tape's letters show in both frames");
        int differ = a.Zip(b).Count(p => p.First != p.Second);
        Assert.True(differ > 60, $"only {differ} columns of the tape changed: it did not scroll");

        // The symbol's cyan glow inside the sign, against the dark ground.
        int cyan = 0;
        for (int y = 360; y < 500; y += 2)
            for (int x = 850; x < 990; x += 2)
            {
                var (r, g, bl, _) = late.Pixel(x, y);
                if (g > 150 && bl > 150 && r < 140) cyan++;
            }
        Assert.True(cyan > 100, $"the sign shows {cyan} glowing samples");
    }
}
