/*
 * Drives the stealth mode as one coroutine, started in OnStart, that feeds a simulated mouse and
 * keyboard and logs its progress. Each stage waits for a scene by name, lets some frames pass,
 * then clicks or holds a key. The helper coroutines are yielded from Play, so a stage begins once
 * the one before it has ended. The outcome is read from the StealthLevel flags and the stored
 * preferences, and the run closes by quitting the application.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Game;

namespace Torquetown.App.Scenes.Stealth;

/// <summary>
/// Plays the stealth mode from the main menu through the app's own input: clicks Stealth, then Play, walks
/// level 0 to its goal with the W key and reports the money before and after. Saves screenshots of the
/// stealth menu, the level and the level-end screen.
/// </summary>
public sealed class StealthWalkScript : Behaviour
{
    public const string ScriptName = "stealth-walk";
    /// <summary>
    /// Counted in frames, not seconds: at 60 frames a second it allows one minute. It bounds each
    /// scene wait and also the walk.
    /// </summary>
    public const int FrameLimit = 3600;

    public string OutputFolder = ".";

    /// <summary>
    /// Null until OnStart installs the simulator. Play is started after that, which is why the code
    /// there may use the null-forgiving mark.
    /// </summary>
    [NonSerialized] InputSimulator? input;

    protected override void OnStart()
    {
        input = InputSimulator.Install();
        StartRoutine(Play());
    }

    static void Report(string line) => Log.Info("script: " + line);

    IEnumerator Play()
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
        if (level is null) { Report("FAILED: no stealth level"); Application.Quit(); yield break; }
        Report("level " + level.Number.ToString(CultureInfo.InvariantCulture) + " money " + Money());
        Shot("level0");

        input!.PressKey(KeyCode.W);
        // W stays down across frames until the level is completed, the player is caught or the
        // limit runs out. The key is released after the loop in all three cases.
        for (int i = 0; i < FrameLimit && !level.IsComplete && !level.IsCaught; i++) yield return null;
        input.ReleaseKey(KeyCode.W);
        yield return Frames(10);
        // Being caught and running out of frames share one failure line. The money and next level
        // are read here, ten frames after the walk ended, so they show what the level stored.
        Report(level.IsComplete ? "completed money " + Money() + " next level " + Preferences.GetInt(GameKeys.Level).ToString(CultureInfo.InvariantCulture) : "FAILED: the walk did not reach the goal");
        Shot("level-complete");
        // Leaves a few frames between the screenshot request and the quit.
        yield return Frames(3);
        Report("done");
        Application.Quit();
    }

    static string Money() => Preferences.GetInt(GameKeys.Money).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Tests before it waits, so a scene that is already active costs no frame.
    /// </summary>
    static IEnumerator UntilScene(string name)
    {
        for (int i = 0; i < FrameLimit; i++)
        {
            if (SceneManager.GetActiveScene().Name == name) { Report("scene " + name); yield break; }
            yield return null;
        }
        Report("FAILED: scene " + name + " never opened");
    }

    static IEnumerator Frames(int n)
    {
        for (int i = 0; i < n; i++) yield return null;
    }

    IEnumerator Click(string objectName)
    {
        var target = GameObject.Find(objectName)?.GetComponent<RectTransform>();
        if (target is null) { Report("FAILED: no control named " + objectName); yield break; }
        // Corners 0 and 2 lie diagonally opposite, so their average is the middle: (100, 50) and
        // (340, 122) give (220, 86). The span is finished with before the next yield, as a Span
        // cannot be kept across one.
        Span<Vector3> corners = stackalloc Vector3[4];
        target.GetWorldCorners(corners);
        input!.MousePosition = new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f);
        // The pointer rests two frames before the press, and the button is held for two more, so
        // that code polling input once a frame can see each state.
        yield return Frames(2);
        input.PressMouseButton(0);
        yield return Frames(2);
        input.ReleaseMouseButton(0);
        Report("clicked " + objectName);
        yield return Frames(2);
    }

    void Shot(string name)
    {
        var path = Path.Combine(OutputFolder, name + ".png");
        Window.CaptureScreenshot(path);
        Report("screenshot " + path);
    }
}
