using System.Collections;
using System.Numerics;
using Torquetown.App.Scenes;
using Torquetown.App.Content;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Scripts;

/// <summary>
/// A scripted run of the app for the window tests: it plays through the app's own input (the input simulator),
/// reports each step as a "script:" log line, saves screenshots into <see cref="OutputFolder"/> and quits.
/// </summary>
public abstract class TestScript : Behaviour
{
    public const int FrameLimit = 3600;

    public string OutputFolder = ".";

    [NonSerialized] protected InputSimulator? input;
    [NonSerialized] protected bool failed;

    /// <summary>False for a run that waits for the window's real devices instead of the input simulator.</summary>
    protected virtual bool SimulatesInput => true;

    protected override void OnStart()
    {
        if (SimulatesInput) input = InputSimulator.Install();
        Report("data folder " + Application.PersistentDataPath);
        StartRoutine(Play());
    }

    /// <summary>The run itself; it ends by calling <see cref="Finish"/> or <see cref="Fail"/>.</summary>
    protected abstract IEnumerator Play();

    protected static void Report(string line) => Log.Info("script: " + line);

    protected IEnumerator UntilScene(string name)
    {
        for (int i = 0; i < FrameLimit; i++)
        {
            if (SceneManager.GetActiveScene().Name == name) { Report("scene " + name); yield break; }
            yield return null;
        }
        Fail("scene " + name + " never opened");
    }

    /// <summary>The player's car in the open scene; null, and the run failed, when there is none.</summary>
    protected YVC_Main? PlayerCar()
    {
        var car = GameObject.Find(PresetCar.RootName)?.GetComponent<YVC_Main>();
        if (car is null) Fail("no player car in the scene " + SceneManager.GetActiveScene().Name);
        return car;
    }

    protected static IEnumerator Frames(int n)
    {
        for (int i = 0; i < n; i++) yield return null;
    }

    /// <summary>Moves the pointer to the middle of a named control and clicks it with the left button.</summary>
    protected IEnumerator Click(string objectName)
    {
        var target = GameObject.Find(objectName)?.GetComponent<RectTransform>();
        if (target is null) { Fail("no control named " + objectName); yield break; }
        Span<Vector3> corners = stackalloc Vector3[4];
        target.GetWorldCorners(corners);
        input!.MousePosition = new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f);
        yield return Frames(2);
        input.PressMouseButton(0);
        yield return Frames(2);
        input.ReleaseMouseButton(0);
        Report("clicked " + objectName);
        yield return Frames(2);
    }

    protected void Shot(string name)
    {
        var path = Path.Combine(OutputFolder, name + ".png");
        Window.CaptureScreenshot(path);
        Report("screenshot " + path);
    }

    protected void Fail(string why)
    {
        failed = true;
        Report("FAILED: " + why);
        Application.Quit();
    }

    /// <summary>Lets the last screenshot be written, reports the end and quits.</summary>
    protected IEnumerator Finish()
    {
        yield return Frames(3);
        Report(failed ? "failed" : "done");
        Application.Quit();
    }
}
