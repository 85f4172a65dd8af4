using Torquetown.Tests.Support;

namespace Torquetown.Tests.App;

public class TemplateSceneWindowTests
{
    [WindowFact]
    public void The_yard_opens_with_the_character_before_the_orbit_camera_the_cars_and_the_menu()
    {
        var shot = WindowRun.Screenshot("Template", frames: 30, width: 800, height: 450);
        Assert.True(shot.IsNear(760, 20, 117, 168, 235, 30), $"sky pixel was {shot.Pixel(760, 20)}");
        // The character stands in the middle of the view in its green shirt, with the orbit camera behind it.
        Assert.True(Any(shot, 350, 250, 450, 330, (r, g, b) => g > r + 40 && g > b + 40), "no shirt in the middle of the view");
        // The red car stands off to the right, the menu panel on the left.
        Assert.True(Any(shot, 480, 160, 680, 240, (r, g, b) => r > 140 && g < 70 && b < 70), "no red car to the right");
        Assert.True(Any(shot, 40, 90, 200, 120, (r, g, b) => r > 200 && g > 130 && b < 60), "no Play button on the menu");
    }

    static bool Any(Png shot, int x0, int y0, int x1, int y1, Func<int, int, int, bool> test)
    {
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var (r, g, b, _) = shot.Pixel(x, y);
                if (test(r, g, b)) return true;
            }
        return false;
    }
}
