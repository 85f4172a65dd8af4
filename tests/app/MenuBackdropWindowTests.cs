using Torquetown.App.Scenes;
using Torquetown.Game;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.App;

/// <summary>The main menu in its window: its buttons over the story's town in daylight, not a dusk of coloured blocks.</summary>
public class MenuBackdropWindowTests
{
    [WindowFact]
    public void The_menu_stands_over_the_city_in_the_look_the_player_will_drive_in()
    {
        var shot = WindowRun.Screenshot(SceneNames.MainMenu, frames: 30, width: 1280, height: 720);
        // Right of the side panel: the town's asphalt and pavements (greys), its light facades, and none of
        // the old backdrop's purple dusk.
        int grey = 0, light = 0, purple = 0, all = 0;
        for (int y = 0; y < shot.Height; y++)
            for (int x = 450; x < shot.Width; x++)
            {
                var (r, g, b, _) = shot.Pixel(x, y);
                int max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b));
                all++;
                if (max - min < 18 && r > 30 && r < 130) grey++;
                if (min > 150) light++;
                if (b > g + 25 && r > g + 10) purple++;
            }
        Assert.True(grey > all / 4, $"only {grey * 100 / all}% of the backdrop is road or pavement grey");
        Assert.True(light > all / 25, $"only {light * 100 / all}% of the backdrop is a light facade or sky");
        Assert.True(purple < all / 100, $"{purple * 100 / all}% of the backdrop is purple");
        // The menu itself is drawn over it: the Story and Travel buttons in their colours.
        Assert.True(shot.CountNear(Ui.Accent, 60, 266, 380, 334) > 8000, "the Story button is not drawn");
        Assert.True(shot.CountNear(Ui.Secondary, 60, 351, 380, 419) > 8000, "the Travel button is not drawn");
    }
}
