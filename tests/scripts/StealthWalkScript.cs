using System.Collections;
using System.Globalization;
using System.Numerics;
using Torquetown.App.Scenes;
using Torquetown.App.Scenes.Stealth;
using Torquetown.Engine;
using Torquetown.Game;

namespace Torquetown.Tests.Scripts;

/// <summary>
/// Plays the stealth mode from the main menu through the app's own input: clicks Stealth, then Play, walks
/// level 0 to its goal with the W key and reports the money before and after. Saves screenshots of the
/// stealth menu, the level and the level-end screen.
/// </summary>
public sealed class StealthWalkScript : TestScript
{
    public const string ScriptName = "stealth-walk";


    protected override IEnumerator Play()
    {
        yield return UntilScene(SceneNames.MainMenu);
        yield return Frames(10);
        yield return Click(MenuScenes.StealthButton);
        yield return UntilScene(SceneNames.LoadStealth);
        yield return Frames(10);
        Shot("stealth-menu");
        yield return Click("Play");
        yield return UntilScene(StealthLevelScene.SceneName(0));
        yield return Frames(20);
        var level = FindObjectOfType<StealthLevel>();
        if (level is null) { Fail("no stealth level"); yield break; }
        Report("level " + level.Number.ToString(CultureInfo.InvariantCulture) + " money " + Money());
        Shot("level0");

        input!.PressKey(KeyCode.W);
        for (int i = 0; i < FrameLimit && !level.IsComplete && !level.IsCaught; i++) yield return null;
        input.ReleaseKey(KeyCode.W);
        yield return Frames(10);
        if (level.IsComplete) Report("completed money " + Money() + " next level " + Preferences.GetInt(GameKeys.Level).ToString(CultureInfo.InvariantCulture));
        else { failed = true; Report("FAILED: the walk did not reach the goal"); }
        Shot("level-complete");
        yield return Finish();
    }

    static string Money() => Preferences.GetInt(GameKeys.Money).ToString(CultureInfo.InvariantCulture);

}
