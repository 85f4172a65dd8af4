using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Torquetown.App.Content;
using Torquetown.App.Scenes;
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.App;

/// <summary>The whole game in its window: loaders, menu, garage and a paid fare, clicked and driven by a script.</summary>
public class GameFlowWindowTests
{
    // Started with no data folder given: the run plays on a folder of its own, gone when it ends, and leaves
    // the player's save alone.
    [WindowFact]
    public void Story_garage_and_a_paid_fare_from_the_first_loader()
    {
        var home = Directory.CreateTempSubdirectory("torquetown-home-").FullName;
        var (output, folder) = ScriptRun.RunWithoutDataFolder("end-to-end", home);
        Assert.Contains("script: done", output);
        var data = Regex.Match(output, @"script: data folder (\S+)");
        Assert.True(data.Success, output);
        Assert.False(data.Groups[1].Value.StartsWith(home, StringComparison.Ordinal), data.Groups[1].Value);
        Assert.False(Directory.Exists(data.Groups[1].Value), "the run's own data folder was left behind");
        Assert.False(Directory.Exists(Path.Combine(home, ".config", "Torquetown")), "the run wrote into the player's data folder");
        Directory.Delete(home, recursive: true);
        Assert.DoesNotContain("script: FAILED", output);
        Assert.Contains("script: scene MainMenu", output);
        Assert.Contains("script: clicked Story Button", output);
        Assert.Contains("script: scene Garage", output);
        Assert.Contains("script: garage chose car 0", output);

        var start = Regex.Match(output, @"script: mission label (\S+) money (-?\d+)");
        var reward = Regex.Match(output, @"script: driving Mission 0 reward (\d+)");
        var done = Regex.Match(output, @"script: completed label (\S+) money (-?\d+)");
        Assert.True(start.Success && reward.Success && done.Success, output);
        Assert.Equal("Passenger0", start.Groups[1].Value);
        Assert.Equal("Mission1", done.Groups[1].Value);
        int before = int.Parse(start.Groups[2].Value, CultureInfo.InvariantCulture);
        int after = int.Parse(done.Groups[2].Value, CultureInfo.InvariantCulture);
        Assert.Equal(before + int.Parse(reward.Groups[1].Value, CultureInfo.InvariantCulture), after);

        // The menu: the side panel's Story button in the accent colour, the Travel button below it.
        var menu = Png.Load(Path.Combine(folder, "menu.png"));
        Assert.True(menu.CountNear(Ui.Accent, 60, 306, 380, 374) > 8000, "the Story button is not drawn");
        Assert.True(menu.CountNear(Ui.Secondary, 60, 401, 380, 469) > 8000, "the Travel button is not drawn");

        // The garage: a car on the turntable in the middle, the Drive button on the card.
        var garage = Png.Load(Path.Combine(folder, "garage.png"));
        Assert.True(garage.CountNear(Ui.Accent, 650, 634, 850, 686) > 3000, "the Drive button is not drawn");
        Assert.True(garage.CountHue(CarVariant.All[0].Paint, 400, 150, 880, 480) > 400, "the first car is not on the turntable");

        // The mission: the fare label in its panel, before and after the drop-off; the money panel grew digits.
        // Both panels sit below the vehicle canvas's top row of buttons.
        var mission = Png.Load(Path.Combine(folder, "mission.png"));
        var complete = Png.Load(Path.Combine(folder, "mission-complete.png"));
        Assert.True(mission.CountNear(Ui.Accent, 44, 134, 320, 184) > 300, "no fare label");
        Assert.True(complete.CountNear(Ui.Accent, 44, 134, 320, 184) > 300, "no fare label after the drop-off");
        Assert.True(complete.CountNear(Ui.Money, 1060, 102, 1250, 148) > mission.CountNear(Ui.Money, 1060, 102, 1250, 148), "the money did not grow on screen");
        Directory.Delete(folder, recursive: true);
    }

    // In a small window: the owned car's card shows the Drive button; the next car's lock overlay hides the
    // card's lower part whole, Drive and the Selected toggle included.
    [WindowFact]
    public void The_garage_lock_hides_the_cards_buttons_in_a_small_window()
    {
        var (output, folder) = ScriptRun.Run("garage-tour", "--scene", GarageScene.Name, "--size", "640x480");
        Assert.Contains("script: done", output);
        var owned = Png.Load(Path.Combine(folder, "garage-car0.png"));
        var locked = Png.Load(Path.Combine(folder, "garage-car1.png"));
        Assert.Equal(640, owned.Width);
        // The card's lower part: 560 x 100 of 1280 x 720 units from 20 units up, scaled by sqrt(0.5 * 2/3).
        float k = MathF.Sqrt(0.5f * 480f / 720f);
        int x0 = (int)(320f - 270f * k), x1 = (int)(320f + 270f * k), y0 = (int)(480f - 118f * k), y1 = (int)(480f - 22f * k);
        Assert.True(owned.CountNear(Ui.Accent, x0, y0, x1, y1) > 1500, "the owned car's card shows no Drive button");
        Assert.True(locked.CountNear(Ui.Accent, x0, y0, x1, y1) < 20, "the Drive button or the Selected mark shows past the lock");
        Assert.True(locked.CountNear(Ui.Money, x0, y0, x1, y1) > 1000, "no Buy button on the lock");
        Directory.Delete(folder, recursive: true);
    }
}
