using System.Collections;
using System.Globalization;
using System.Numerics;
using Torquetown.App.Scenes;
using Torquetown.Engine;
using Torquetown.Game;

namespace Torquetown.Tests.Scripts;

/// <summary>
/// Plays the game from the first loader to a paid fare through the app's own input: clicks Story, selects the
/// car in the garage, then drives the simulated car with the arrow keys along the roads into the mission's
/// pick-up and drop-off.
/// Reports each step as a "script:" log line and saves screenshots at the menu, the garage and the mission.
/// </summary>
public sealed class EndToEndScript : TestScript
{
    public const string ScriptName = "end-to-end";


    protected override IEnumerator Play()
    {
        yield return UntilScene(SceneNames.MainMenu);
        yield return Frames(10);
        Shot("menu");
        yield return Click(MenuScenes.StoryButton);

        yield return UntilScene(GarageScene.Name);
        yield return Frames(10);
        var toggle = GameObject.Find(GarageScene.SelectToggle)?.GetComponent<Toggle>();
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
        int money = Preferences.GetInt(GameKeys.Money);
        Report("mission label " + loader.LEVELTEXT!.Text + " money " + LevelLoader.Number(money) + " car " + car.Name);
        Shot("mission");

        GameObject? root = null;
        foreach (var r in loader.Levels)
            if (r && r!.ActiveSelf) root = r;
        if (root is null || MissionRoots.PickUp(root) is not { } pickUp || MissionRoots.DropOff(root) is not { } dropOff) { Fail("no mission is running"); yield break; }
        int reward = CarMoney.AllMoney;
        Report("driving " + root.Name + " reward " + LevelLoader.Number(reward));
        var body = car.GetComponent<Rigidbody>();
        if (body is null) { Fail("the car has no body"); yield break; }
        var pilot = GetComponent<RoadAutopilot>() ?? GameObject.AddComponent<RoadAutopilot>();
        pilot.Keys = input;
        pilot.Car = body;
        yield return DriveTo(pilot, pickUp.Position);
        Report("picked up " + (MissionRoots.IsCarrying(root) ? "yes" : "no") + " at " + Where(body));
        yield return DriveTo(pilot, dropOff.Position);
        Report("dropped off at " + Where(body));
        pilot.Stop();

        for (int i = 0; i < 300 && !loader.LEVELTEXT.Text.StartsWith("Mission", StringComparison.Ordinal); i++) yield return null;
        yield return Frames(10);
        Report("completed label " + loader.LEVELTEXT.Text + " money " + LevelLoader.Number(Preferences.GetInt(GameKeys.Money)));
        Shot("mission-complete");
        yield return Finish();
    }

    /// <summary>Drives along the roads to a point; fails the script when the car does not get there in time.</summary>
    IEnumerator DriveTo(RoadAutopilot pilot, Vector3 target)
    {
        pilot.DriveTo(target);
        for (int frames = 0; !pilot.Arrived; frames++)
        {
            if (frames > FrameLimit) { Fail("the car did not reach " + target + "; it is at " + Where(pilot.Car!)); yield break; }
            yield return null;
        }
    }

    static string Where(Rigidbody body)
    {
        var p = body.Position;
        return "(" + p.X.ToString("0.0", CultureInfo.InvariantCulture) + ", " + p.Y.ToString("0.0", CultureInfo.InvariantCulture) + ", " + p.Z.ToString("0.0", CultureInfo.InvariantCulture) + ")";
    }

}
