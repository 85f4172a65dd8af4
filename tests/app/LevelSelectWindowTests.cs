using Torquetown.App.Scenes;
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.App;

/// <summary>The level select in its window, once its fade has gone.</summary>
public class LevelSelectWindowTests
{
    [WindowFact]
    public void The_first_level_is_open_the_others_locked_and_the_title_and_modes_show()
    {
        // Screenshots run on the window's own frame time, so a fast machine gets through 40 frames before the
        // 0.6 s fade has gone; 120 frames outlast it at any rate the virtual display draws.
        var shot = WindowRun.Screenshot(LevelSelectScene.Name, frames: 120, width: 1280, height: 720);
        // Icon 1 (left of the top row) in the open colour; icon 2 beside it is not.
        Assert.True(shot.CountNear(Ui.Secondary, 160, 310, 320, 400) > 8000, "the first level's icon is not drawn open");
        Assert.True(shot.CountNear(Ui.Secondary, 360, 310, 520, 400) < 500, "the second level's icon is drawn open");
        Assert.True(shot.CountNear(Ui.Accent, 430, 55, 850, 110) > 1500, "no title");
        Assert.True(shot.CountNear(Ui.Accent, 775, 185, 985, 235) > 6000, "no random drive button");
    }
}
