/*
 * Opens the First scene in a real window and checks the picture's size and the colours at fixed
 * spots, which hold only for 800 by 450.
 */
using Torquetown.Tests.Support;

namespace Torquetown.Tests.App;

public class FirstSceneWindowTests
{
    [WindowFact]
    public void The_window_opens_on_the_first_scene_with_sky_ground_and_title()
    {
        var shot = WindowRun.Screenshot("First", frames: 10, width: 800, height: 450);
        Assert.Equal(800, shot.Width);
        Assert.Equal(450, shot.Height);
        // Sky at the top corners, ground at the bottom.
        Assert.True(shot.IsNear(700, 10, 115, 166, 230, 20), $"sky pixel was {shot.Pixel(700, 10)}");
        Assert.True(shot.IsNear(400, 430, 76, 107, 61, 20), $"ground pixel was {shot.Pixel(400, 430)}");
        // White title letters somewhere across the middle band.
        bool white = false;
        // Both loops stop at the first nearly white pixel, so any trace of the title in this band
        // is enough.
        for (int x = 200; x < 600 && !white; x++)
            for (int y = 80; y < 200 && !white; y++)
                white = shot.IsNear(x, y, 255, 255, 255, 10);
        Assert.True(white, "no title text found");
    }
}
