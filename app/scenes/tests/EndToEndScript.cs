/*
 * Runs one coroutine through menu, garage and driving scene, using simulated clicks for the
 * screens and the car's autopilot for the road. Play yields to the helpers in turn, so each step
 * starts when the previous one ends. DriveTo turns a target into waypoints on the city grid and
 * feeds them one by one to ArcadeDrive. Fail records a problem in the shared flag, logs it and
 * asks the application to quit; the flag decides the closing log line.
 */
using System.Collections;
using System.Numerics;
using Torquetown.App.Content;
using Torquetown.Engine;
using Torquetown.Game;

namespace Torquetown.App.Scenes.Tests;

/// <summary>
/// Plays the game from the first loader to a paid fare through the app's own input: clicks Story, selects the
/// car in the garage, drives, then steers the car along the roads into the mission's pick-up and drop-off.
/// Reports each step as a "script:" log line and saves screenshots at the menu, the garage and the mission.
/// </summary>
public sealed class EndToEndScript : Behaviour
{
    public const string ScriptName = "end-to-end";
    /// <summary>
    /// A frame count that bounds each scene wait and, separately, each waypoint of a drive.
    /// </summary>
    public const int FrameLimit = 3600;

    public string OutputFolder = ".";

    [NonSerialized] InputSimulator? input;
    /// <summary>
    /// Set in Fail and never cleared, so one failure marks the whole run.
    /// </summary>
    [NonSerialized] bool failed;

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
        Shot("menu");
        yield return Click(MenuScenes.StoryButton);

        yield return UntilScene(GarageScene.Name);
        yield return Frames(10);
        var toggle = GameObject.Find(GarageScene.SelectToggle)?.GetComponent<Toggle>();
        // Clicks the toggle only while it is off, because clicking one that is already on would
        // switch it off again.
        if (toggle is not null && !toggle.IsOn) yield return Click(GarageScene.SelectToggle);
        Report("garage chose car " + LevelLoader.Number(Preferences.GetInt(GameKeys.CarChID)));
        yield return Frames(5);
        Shot("garage");
        yield return Click(GarageScene.DriveButton);

        yield return UntilScene(SceneNames.DravoGame);
        yield return Frames(20);
        var loader = FindObjectOfType<LevelLoader>();
        var cars = FindObjectOfType<VehicleLoader>();
        if (loader is null || cars?.ActiveCar is not { } car) { Fail("no mission loader or car in the driving scene"); yield break; }
        // Read before the drive, so the log line can be compared with the amount reported after
        // the drop-off.
        int money = Preferences.GetInt(GameKeys.Money);
        Report("mission label " + loader.LEVELTEXT!.Text + " money " + LevelLoader.Number(money) + " car " + car.Name);
        Shot("mission");

        MissionRoute? route = null;
        // Keeps the last route found, and leaves null when there is none, which ends the run just
        // below.
        foreach (var r in FindObjectsOfType<MissionRoute>()) route = r;
        if (route is null) { Fail("no mission is running"); yield break; }
        int reward = CarMoney.AllMoney;
        Report("driving " + route.GameObject.Name + " reward " + LevelLoader.Number(reward));
        var drive = car.GetComponent<ArcadeDrive>()!;
        // Pick-up comes before drop-off, and the second drive plans its waypoints from wherever
        // the first one ended.
        yield return DriveTo(drive, route.PickUp!.Transform.Position);
        yield return DriveTo(drive, route.DropOff!.Transform.Position);
        // DriveTo leaves its last waypoint set, so the autopilot is cleared here once both stops
        // are done.
        drive.Autopilot = null;

        // Waits at most 300 frames for the label to start with "Mission", compared ordinally so
        // that the system's culture has no effect. The log line below then shows whatever the
        // label holds.
        for (int i = 0; i < 300 && !loader.LEVELTEXT.Text.StartsWith("Mission", StringComparison.Ordinal); i++) yield return null;
        yield return Frames(10);
        Report("completed label " + loader.LEVELTEXT.Text + " money " + LevelLoader.Number(Preferences.GetInt(GameKeys.Money)));
        Shot("mission-complete");
        yield return Frames(3);
        Report(failed ? "failed" : "done");
        Application.Quit();
    }

    /// <summary>Steers along the road grid: to the nearest crossing, across to the target's road, then along it.</summary>
    IEnumerator DriveTo(ArcadeDrive drive, Vector3 target)
    {
        var from = drive.Transform.Position;
        var points = new List<Vector3>();
        // On one road the target itself is the only waypoint. Otherwise, taking a spacing of 40 as
        // an example, going from (0, 13) to (80, 95) in X and Z gives (0, 0), (80, 0), (80, 80)
        // and then the target.
        if (!SameRoad(from, target))
        {
            var c1 = NearestCrossing(from);
            var c2 = NearestCrossing(target);
            points.Add(c1);
            // Joins the target crossing's X to the starting crossing's Z. The leg to this corner
            // keeps Z constant and the next keeps X constant, so both follow grid lines instead of
            // cutting across a block.
            points.Add(new Vector3(c2.X, 0f, c1.Z));
            points.Add(c2);
        }
        points.Add(target);
        foreach (var p in points)
        {
            drive.Autopilot = p;
            // Restarts for each waypoint, so a long route has the full limit for every leg.
            int frames = 0;
            // Arrival means within 3.5 units on the ground plane. Height is left out because the
            // crossings are given Y = 0 whatever the car's own height.
            while (Flat(drive.Transform.Position - p).Length() > 3.5f)
            {
                if (++frames > FrameLimit) { Fail("the car did not reach " + p); yield break; }
                yield return null;
            }
        }
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// True within 1 unit of a multiple of the spacing, which marks a road running along Z. With a
    /// spacing of 40, X = 80.6 is 0.6 off and passes, while X = 13 does not.
    /// </summary>
    static bool OnLineX(Vector3 p) => MathF.Abs(p.X - MathF.Round(p.X / City.Spacing) * City.Spacing) < 1f;

    /// <summary>
    /// Two points share a road if both are on X lines with nearly equal X, or neither is and their
    /// Z values nearly match. A mixed pair gives false and is routed through crossings.
    /// </summary>
    static bool SameRoad(Vector3 a, Vector3 b) =>
        (OnLineX(a) && OnLineX(b) && MathF.Abs(a.X - b.X) < 1f) || (!OnLineX(a) && !OnLineX(b) && MathF.Abs(a.Z - b.Z) < 1f);

    /// <summary>
    /// Snaps X and Z to the nearest multiple of the spacing and sets Y to 0. MathF.Round sends
    /// exact halves to the even multiple: with a spacing of 40, 20 goes to 0 and 60 goes to 80.
    /// </summary>
    static Vector3 NearestCrossing(Vector3 p) =>
        OnLineX(p) ? new Vector3(MathF.Round(p.X / City.Spacing) * City.Spacing, 0f, MathF.Round(p.Z / City.Spacing) * City.Spacing)
                   : new Vector3(MathF.Round(p.X / City.Spacing) * City.Spacing, 0f, MathF.Round(p.Z / City.Spacing) * City.Spacing);

    /// <summary>
    /// An instance method, unlike Frames, because a timeout goes through Fail and sets the flag.
    /// </summary>
    IEnumerator UntilScene(string name)
    {
        for (int i = 0; i < FrameLimit; i++)
        {
            if (SceneManager.GetActiveScene().Name == name) { Report("scene " + name); yield break; }
            yield return null;
        }
        Fail("scene " + name + " never opened");
    }

    static IEnumerator Frames(int n)
    {
        for (int i = 0; i < n; i++) yield return null;
    }

    /// <summary>Moves the pointer to the middle of a named control and clicks it with the left button.</summary>
    IEnumerator Click(string objectName)
    {
        var target = GameObject.Find(objectName)?.GetComponent<RectTransform>();
        if (target is null) { Fail("no control named " + objectName); yield break; }
        Span<Vector3> corners = stackalloc Vector3[4];
        target.GetWorldCorners(corners);
        var centre = new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f);
        input!.MousePosition = centre;
        // Moving, pressing and releasing are spread over separate frames, so per-frame input
        // polling can notice each change.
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

    /// <summary>
    /// Asking to quit does not stop the running coroutine, so callers follow this with yield break
    /// or reach their own end right after it.
    /// </summary>
    void Fail(string why)
    {
        failed = true;
        Report("FAILED " + why);
        Application.Quit();
    }
}
