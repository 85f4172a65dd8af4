/*
 * Plays the game's flow without a window: loader, menu, garage and driving scene, then fares from
 * pick-up to drop-off. Most tests store preferences first, go through PlayToTheDrivingScene with a
 * menu choice, and then read the active mission root, the hint line and the stored money and
 * level. Fares are either driven by an autopilot that presses simulated keys or triggered by
 * setting the car down in the markers. Scene changes and payments take effect over frames, so the
 * host must be stepped before a result is read.
 */
using System.Numerics;
using Torquetown.App.Scenes;
using Torquetown.Engine;
using Torquetown.Game;
using Torquetown.Tests.Scripts;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.App;

/// <summary>The game's scenes run headless from the first loader to a running mission.</summary>
public class GameFlowTests : GameScenesFixture
{
    [Fact]
    public void The_scene_list_puts_the_garage_at_build_index_one()
    {
        Assert.Equal(0, SceneManager.GetBuildIndexByName(SceneNames.LoadMian));
        Assert.Equal("Garage", SceneManager.GetSceneNameByBuildIndex(SceneNames.GarageBuildIndex));
        foreach (var name in new[] { SceneNames.MainMenu, SceneNames.LoadGame, SceneNames.DravoGame, SceneNames.LevelClassicLA })
            Assert.True(SceneManager.IsRegistered(name), name);
        // Pins the order of registration as well: the game's level has to come before the First
        // scene.
        Assert.True(SceneManager.GetBuildIndexByName(SceneNames.LevelClassicLA) < SceneManager.GetBuildIndexByName("First"));
    }

    /// <summary>Runs menu, garage and driving scene; returns the driving scene's loaders.</summary>
    (LevelLoader missions, VehicleLoader cars) PlayToTheDrivingScene(Action<MAINMENU> choose)
    {
        SceneManager.LoadScene(SceneNames.LoadMian);
        RunUntil(SceneNames.MainMenu);
        // The callback presses one of the menu's modes, which is what leads on to the garage; it
        // can only run once the menu scene has loaded its MAINMENU object.
        choose(EngineObject.FindObjectOfType<MAINMENU>()!);
        RunUntil("Garage");
        EngineObject.FindObjectOfType<GameManger>()!.LoadGame();
        RunUntil(SceneNames.DravoGame);
        // Looked up only now, because these loaders belong to the scene just reached.
        return (EngineObject.FindObjectOfType<LevelLoader>()!, EngineObject.FindObjectOfType<VehicleLoader>()!);
    }

    /// <summary>
    /// Returns the indexes of all switched-on roots, so comparing with a one-element array also
    /// proves that no other mission is on.
    /// </summary>
    static List<int> ActiveRoots(LevelLoader loader)
    {
        var on = new List<int>();
        for (int i = 0; i < loader.Levels.Length; i++)
            if (loader.Levels[i]!.ActiveSelf) on.Add(i);
        return on;
    }

    [Fact]
    public void Story_opens_the_chosen_car_and_the_stored_mission()
    {
        // Stored before the first scene loads, so the choice is in place whenever a loader reads
        // it.
        Preferences.SetInt("CarLock03", 1);
        Preferences.SetInt(GameKeys.CarChID, 2);
        Preferences.SetInt(GameKeys.LevelID, 7);
        var (missions, cars) = PlayToTheDrivingScene(m => m.Story());
        Assert.Equal(0, MAINMENU.LevelMode);
        Assert.True(missions.Levels.Length >= 50);
        Assert.Equal(new[] { 7 }, ActiveRoots(missions));
        Assert.Equal("Passenger7", missions.LEVELTEXT!.Text);
        Assert.Equal(2, cars.IDDD);
        Assert.Single(cars.Vehicle, c => c!.ActiveSelf);
        Assert.True(IsDriveGame.DriveGame);
    }

    [Fact]
    public void Travel_opens_the_first_mission()
    {
        // Mission 7 is stored on purpose: Travel must open root 0 in spite of it.
        Preferences.SetInt(GameKeys.LevelID, 7);
        var (missions, _) = PlayToTheDrivingScene(m => m.Travel());
        Assert.Equal(new[] { 0 }, ActiveRoots(missions));
        // The first root's switch-on trigger set its fare up.
        Assert.Equal(MissionRoots.PickUpHint, Hint().Text);
        Assert.True(MissionRoots.PickUp(missions.Levels[0]!)!.GameObject.ActiveSelf);
        Assert.False(MissionRoots.IsCarrying(missions.Levels[0]!));
    }

    [Fact]
    public void Edited_preferences_fall_back_to_the_first_car_and_mission_and_keep_what_was_bought()
    {
        // These three messages are expected outcomes of the bad preferences below, while the
        // capture after them keeps the texts for the checks at the end.
        using var expectA = LogExpect.Error("The stored level progress is not valid");
        using var expectB = LogExpect.Warning("is not one of the");
        using var expectC = LogExpect.Warning("The stored mission number");
        using var log = Log.Capture();
        Preferences.SetInt("CarLock03", 1);
        Preferences.SetInt(GameKeys.Money, 4321);
        // Three kinds of damage: a car number beyond the list, a negative mission number and JSON
        // cut off in the middle of a key.
        Preferences.SetInt(GameKeys.CarChID, 17);
        Preferences.SetInt(GameKeys.LevelID, -9);
        Preferences.SetString(GameKeys.LevelData, "{\"Items\":[{\"ID\":1,\"Lock");
        var (missions, cars) = PlayToTheDrivingScene(m => m.Story());
        Assert.Equal(0, cars.IDDD);
        Assert.True(cars.Vehicle[0]!.ActiveSelf);
        Assert.Equal(new[] { 0 }, ActiveRoots(missions));
        Assert.Equal("Passenger0", missions.LEVELTEXT!.Text);
        // Only the invalid entries fall back; the bought car and the money must come through
        // unchanged.
        Assert.Equal(1, Preferences.GetInt("CarLock03"));
        Assert.Equal(4321, Preferences.GetInt(GameKeys.Money));
        // The unreadable progress is replaced by a full list with one entry for each level of the
        // menu scene.
        Assert.Equal(MenuSceneLevels, LevelManager.Instance!.StorageManager!.LevelData.Count);
        Assert.Contains(log.Errors, e => e.Contains("level progress", StringComparison.Ordinal));
        Assert.Contains(log.Warnings, w => w.Contains("chosen car", StringComparison.Ordinal));
        Assert.Contains(log.Warnings, w => w.Contains("mission number", StringComparison.Ordinal));
    }

    const int MenuSceneLevels = Torquetown.App.Scenes.MenuScenes.LevelCount;

    /// <summary>Drives the car along the roads to a point with the arrow keys; fails when it does not get there.</summary>
    void Drive(RoadAutopilot pilot, Vector3 target, int frames = 1500)
    {
        pilot.DriveTo(target);
        // Gives up after 1500 frames, which is 25 s of game time, and stops earlier once the pilot
        // arrives.
        for (int i = 0; i < frames && !pilot.Arrived; i++) host.Step(1f / 60f);
        Assert.True(pilot.Arrived, $"the car stopped at {pilot.Car!.Position} on the way to {target}");
    }

    /// <summary>The line of message the fares say their hints on.</summary>
    static Label Hint() => Mosaiq.Messages.SimpleMessageManager.Instance!.text!;

    [Fact]
    public void A_crash_on_the_way_puts_the_passenger_out_unpaid_and_a_clean_fare_then_pays_once()
    {
        var (missions, cars) = PlayToTheDrivingScene(m => m.Story());
        var root = missions.Levels[0]!;
        var pickUp = MissionRoots.PickUp(root)!;
        var dropOff = MissionRoots.DropOff(root)!;
        var passenger = root.Transform.Find(MissionRoots.PassengerName)!.GameObject;
        Assert.Equal(MissionRoots.PickUpHint, Hint().Text);
        // The three objects switch together: marker and passenger show while waiting, and the
        // drop-off shows only while carrying.
        Assert.True(pickUp.GameObject.ActiveSelf && passenger.ActiveSelf && !dropOff.GameObject.ActiveSelf);

        var body = cars.ActiveCar!.GetComponent<Rigidbody>()!;
        var pilot = new GameObject("Driver").AddComponent<RoadAutopilot>();
        pilot.Keys = InputSimulator.Install();
        pilot.Car = body;
        Drive(pilot, pickUp.Position);
        Assert.True(MissionRoots.IsCarrying(root));
        Assert.Equal(MissionRoots.DropOffHint, Hint().Text);
        Assert.True(!pickUp.GameObject.ActiveSelf && !passenger.ActiveSelf && dropOff.GameObject.ActiveSelf);

        // A crash into traffic well past the pick-up, reported by the car's crash detector as a contact would
        // report it: the passenger gets out and waits at the pick-up again.
        pilot.DriveTo(dropOff.Position);
        // Drives on until the car is 20 from the pick-up, for at most 900 frames (15 s), so that
        // the passenger put back there is not collected again at once.
        for (int i = 0; i < 900 && Vector3.Distance(body.Position, pickUp.Position) < 20f; i++) host.Step(1f / 60f);
        var traffic = new GameObject("Traffic") { Tag = StoryTown.TrafficTag };
        // Uses the car's velocity at that moment and must be accepted as a hit; the traffic tag is
        // what marks the object as another vehicle.
        Assert.True(Crack.Hit(traffic, body.Velocity));
        host.Step(1f / 60f);
        Assert.False(MissionRoots.IsCarrying(root), "the crash did not reach the fare");
        Assert.Equal(MissionRoots.CrashHint, Hint().Text);
        Assert.True(pickUp.GameObject.ActiveSelf && passenger.ActiveSelf && !dropOff.GameObject.ActiveSelf);

        // Driving on to the drop-off without the passenger pays nothing.
        Drive(pilot, dropOff.Position);
        // Half a second of waiting in the marker gives a wrong payment time to show up.
        host.Run(30, 1f / 60f);
        Assert.Equal(0, Preferences.GetInt(GameKeys.Money));
        Assert.Equal(0, Preferences.GetInt(GameKeys.LevelID));
        Assert.Equal("Passenger0", missions.LEVELTEXT!.Text);

        // Back at the start, a clean fare: it pays its reward once and the next fare follows.
        body.Velocity = body.AngularVelocity = Vector3.Zero;
        // Set 0.3 above the start so that it does not begin inside the road; the next 30 frames
        // let it settle.
        body.Transform.SetPositionAndRotation(DravoGameScene.StartPosition + Vector3.UnitY * 0.3f, DravoGameScene.StartRotation);
        host.Run(30, 1f / 60f);
        Drive(pilot, pickUp.Position);
        Assert.True(MissionRoots.IsCarrying(root));
        Drive(pilot, dropOff.Position);
        pilot.Stop();
        host.Run(5, 1f / 60f);
        // Read from the mission itself, so the test follows a change of the reward.
        int reward = root.GetComponent<CarMoney>()!.MoneyCar;
        Assert.Equal(reward, Preferences.GetInt(GameKeys.Money));
        Assert.Equal("Mission1", missions.LEVELTEXT.Text);
        Assert.Equal(MissionRoots.PaidHint, Hint().Text);
        // Turns the delay from seconds into frames and adds half a second of margin: a delay of 3
        // s would give 180 + 30 = 210 frames.
        host.Run((int)(MissionRoots.NextDelay * 60f) + 30, 1f / 60f);
        Assert.Equal(new[] { 1 }, ActiveRoots(missions));
        Assert.Equal(MissionRoots.PickUpHint, Hint().Text);
        // Checked again after the next fare has begun, to show that the reward was not paid a
        // second time.
        Assert.Equal(reward, Preferences.GetInt(GameKeys.Money));
        Assert.Equal(1, Preferences.GetInt(GameKeys.LevelID));
    }

    [Fact]
    public void A_drop_off_wired_to_a_missing_method_is_logged_pays_nothing_and_the_fare_starts_again()
    {
        using var expect = LogExpect.Error("which has no public method");
        var (missions, cars) = PlayToTheDrivingScene(m => m.Story());
        var root = missions.Levels[0]!;
        var calls = root.Transform.Find("Pay")!.GetComponents<Mosaiq.Core.ActionMethods>();
        calls[0].events.RemoveAllListeners();
        // Replaces the first pay call with a method name the loader does not have, so the failure
        // appears only when the drop-off fires.
        calls[0].events.AddListener(missions, "LevelComOk");
        var body = cars.ActiveCar!.GetComponent<Rigidbody>()!;
        using var log = Log.Capture();
        // The order matters: the pick-up must come first, since the drop-off is switched on only
        // while a passenger is carried.
        foreach (var marker in new[] { MissionRoots.PickUp(root)!, MissionRoots.DropOff(root)! })
        {
            // Set down in the marker, as a car arriving there.
            body.Velocity = Vector3.Zero;
            body.Transform.SetPositionAndRotation(marker.Position + Vector3.UnitY * 0.3f, DravoGameScene.StartRotation);
            host.Run(10, 1f / 60f);
        }
        Assert.Contains(log.Errors, e => e.Contains("LevelComOk", StringComparison.Ordinal));
        Assert.Equal(0, Preferences.GetInt(GameKeys.Money));
        // Waits as long as a paid fare would need to move on, then expects the same root with its
        // pick-up hint and nothing stored.
        host.Run((int)(MissionRoots.NextDelay * 60f) + 30, 1f / 60f);
        Assert.Equal(new[] { 0 }, ActiveRoots(missions));
        Assert.Equal(MissionRoots.PickUpHint, Hint().Text);
        Assert.Equal(0, Preferences.GetInt(GameKeys.LevelID));
        Assert.Equal(0, Preferences.GetInt(GameKeys.Money));
    }

    [Fact]
    public void A_fare_driven_to_its_drop_off_pays_once_and_the_next_one_starts()
    {
        var (missions, cars) = PlayToTheDrivingScene(m => m.Story());
        var car = cars.ActiveCar!;
        var root = missions.Levels[0]!;
        var pilot = new GameObject("Driver").AddComponent<RoadAutopilot>();
        pilot.Keys = InputSimulator.Install();
        pilot.Car = car.GetComponent<Rigidbody>();
        // Both positions are read before the car moves, while the drop-off is still switched off,
        // so finding a marker does not depend on it being active.
        foreach (var target in new[] { MissionRoots.PickUp(root)!.Position, MissionRoots.DropOff(root)!.Position })
        {
            pilot.DriveTo(target);
            for (int i = 0; i < 1500 && !pilot.Arrived; i++) host.Step(1f / 60f);
            Assert.True(pilot.Arrived, $"the car stopped at {car.Transform.Position} on the way to {target}");
        }
        pilot.Stop();
        host.Run(5, 1f / 60f);
        Assert.Equal("Mission1", missions.LEVELTEXT!.Text);
        // A fixed amount here, unlike the crash test, so a changed first reward has to be updated
        // in this place.
        Assert.Equal(500, Preferences.GetInt(GameKeys.Money));
        host.Run(240, 1f / 60f); // the next fare after its delay; the interstitial shows
        Assert.Equal(new[] { 1 }, ActiveRoots(missions));
        // Four seconds later the total still stands at one reward, although the next mission is
        // already open.
        Assert.Equal(500, Preferences.GetInt(GameKeys.Money));
        Assert.NotNull(GameObject.Find(InterstitialPanel.ObjectName));
    }

}
