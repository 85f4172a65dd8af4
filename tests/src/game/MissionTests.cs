/*
 * Checks which mission roots a LevelLoader switches on, what completing a mission does to the
 * stored number and the money, and which collisions count as a crash. The loader tests set the
 * static modes and the stored LevelID as needed, build a scene with MissionScene, step the host so
 * that it starts, and read the result with ActiveRoots. LevelComOK pays and advances the stored
 * number, and NextLevel then changes the active root. The crash tests call Crack.Hit directly or
 * drive a body into a wall, and read the outcome from the static CrashFlag.
 */
using Torquetown.Engine;
using Torquetown.Game;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Game;

public class MissionTests : GameFixture
{
    // expected: the sequential root switched on (-1 none); randomStory: one root from 0..35 instead.
    [Theory]
    [InlineData(0, 0, 0, 50, 0, false)]
    [InlineData(0, 0, 5, 50, 5, false)]
    [InlineData(0, 0, 36, 50, 36, false)]
    [InlineData(0, 0, 37, 50, -1, true)]
    [InlineData(0, 0, 1000, 50, -1, true)]
    [InlineData(0, 0, 30, 20, 0, false)] // past the scene's roots: the first mission, not none
    [InlineData(0, 0, -4, 50, 0, false)] // an edited negative number reads as the first mission
    [InlineData(1, 0, 0, 50, 0, false)]
    [InlineData(1, 0, 12, 50, 0, false)]
    [InlineData(1, 0, 40, 50, 0, false)]
    public void Start_switches_on_the_mission_of_the_mode_and_number(int levelMode, int coinMode, int levelId, int roots, int expected, bool randomStory)
    {
        // The stored number is kept to the 40 missions, and a mission past the scene's roots starts the first.
        using var expectNumber = levelId is < 0 or >= 40 ? LogExpect.Warning("The stored mission number") : null;
        // Only level mode 0 looks up a root by number, so only there can a root be missing:
        // mission 30 with 20 roots warns and starts root 0. In mode 1 root 0 starts whatever the
        // number is.
        using var expectRoot = levelMode == 0 && levelId >= roots && levelId < 40 ? LogExpect.Warning("has no mission root") : null;
        using var log = Log.Capture();
        MAINMENU.LevelMode = levelMode;
        MoneyCoin.LevelMode = coinMode;
        Preferences.SetInt(GameKeys.LevelID, levelId);
        for (int seed = 0; seed < 12; seed++)
        {
            // Seeding before the scene is built makes the draw at start repeatable. The cases with
            // a fixed root must give the same root for all twelve seeds.
            Rand.InitState(seed);
            var loader = MissionScene(roots);
            host.Step(0.02f);
            var on = ActiveRoots(loader);
            if (randomStory)
            {
                Assert.Single(on);
                Assert.InRange(on[0], 0, LevelLoader.RandomStoryRoots - 1);
            }
            else Assert.Equal(new[] { expected }, on);
            Assert.StartsWith("Passenger", loader.LEVELTEXT!.Text);
            // The loader and its roots are removed before the next seed, so that leftovers of one
            // round cannot affect the next. The roots get their own loop.
            EngineObject.DestroyImmediate(loader.GameObject);
            foreach (var root in loader.Levels) EngineObject.DestroyImmediate(root!);
        }
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_root_with_no_trigger_is_logged_and_skipped_for_the_next_playable_one()
    {
        using var expect = LogExpect.Warning("holds no trigger");
        Preferences.SetInt(GameKeys.LevelID, 2);
        // Built without starting, because root 2 must lose its triggers before the loader looks at
        // it.
        var loader = MissionScene(5, start: false);
        foreach (var c in loader.Levels[2]!.GetComponents<Component>())
            if (c is Mosaiq.Core.Trigger or Mosaiq.Core.Igniter) EngineObject.DestroyImmediate(c);
        using var log = Log.Capture();
        loader.GameObject.SetActive(true);
        host.Step(0.02f);
        Assert.Equal(new[] { 3 }, ActiveRoots(loader));
        Assert.Contains(log.Warnings, w => w.Contains("Mission 2", StringComparison.Ordinal) && w.Contains("no trigger", StringComparison.Ordinal));
        // The label still names the stored mission 2 although root 3 is the one running, so the
        // skip does not change the number shown.
        Assert.Equal("Passenger2", loader.LEVELTEXT!.Text);
    }

    [Fact]
    public void Random_mode_sometimes_adds_a_second_mission_anywhere_in_the_first_fifty()
    {
        MAINMENU.LevelMode = 0;
        MoneyCoin.LevelMode = 2;
        Preferences.SetInt(GameKeys.LevelID, 3);
        int withExtra = 0, without = 0;
        for (int seed = 0; seed < 40; seed++)
        {
            Rand.InitState(seed);
            // Sixty roots leave ten beyond the first fifty, so a draw that reached too far would
            // show up as an index of 50 or more.
            var loader = MissionScene(60);
            host.Step(0.02f);
            var on = ActiveRoots(loader);
            Assert.Contains(3, on);
            Assert.All(on, i => Assert.InRange(i, 0, 49));
            // The stored mission 3 is active in each run, so a count of two means that one extra
            // mission was added.
            if (on.Count == 2) withExtra++;
            else without++;
            EngineObject.DestroyImmediate(loader.GameObject);
            foreach (var root in loader.Levels) EngineObject.DestroyImmediate(root!);
        }
        // Both outcomes must occur within the forty runs. The seeds are fixed, so this does not
        // depend on luck from one test run to the next.
        Assert.True(withExtra > 0 && without > 0, $"{withExtra} runs with a second mission, {without} without");
    }

    [Fact]
    public void First_run_shows_passenger_zero_and_the_money()
    {
        // LevelID is left unset on purpose: a missing number must read as mission 0.
        Preferences.SetInt(GameKeys.Money, 1234);
        var loader = MissionScene(50);
        host.Step(0.02f);
        Assert.Equal("Passenger0", loader.LEVELTEXT!.Text);
        Assert.Equal("1234", loader.MoneyTEXT!.Text);
    }

    [Theory]
    [InlineData(int.MaxValue, "Passenger39", 39)]
    [InlineData(39, "Passenger39", 39)]
    [InlineData(38, "Passenger38", 39)]
    [InlineData(int.MinValue, "Passenger0", 1)]
    public void Mission_numbers_stay_between_the_first_and_one_past_the_last_and_never_wrap(int stored, string label, int after)
    {
        // Numbers run from 0 to 39. The largest int is read as 39 and the smallest as 0, each with
        // a warning, while 39 itself is valid and gives none.
        using var expect = stored is < 0 or > 39 ? LogExpect.Warning("The stored mission number") : null;
        MAINMENU.LevelMode = 0;
        Preferences.SetInt(GameKeys.LevelID, stored);
        Preferences.SetInt(GameKeys.Money, 50);
        var loader = MissionScene(50);
        host.Step(0.02f);
        Assert.Equal(label, loader.LEVELTEXT!.Text);
        Assert.Single(ActiveRoots(loader));

        loader.LevelComOK();
        // Completing adds one but stops at 39: 38 becomes 39, 39 stays 39, and the smallest int,
        // read as 0, becomes 1. Adding one to the largest int unchecked would wrap to a negative
        // number.
        Assert.Equal(after, Preferences.GetInt(GameKeys.LevelID));
        Assert.Equal("Mission" + after, loader.LEVELTEXT!.Text);
        // Only a gain is checked here, because the reward depends on the mission number.
        Assert.True(Preferences.GetInt(GameKeys.Money) > 50);
        loader.NextLevel();
        Assert.Single(ActiveRoots(loader));
    }

    [Fact]
    public void Completing_pays_the_reward_once_and_advances_once()
    {
        using var expect = LogExpect.Warning("already completed");
        Preferences.SetInt(GameKeys.LevelID, 3);
        Preferences.SetInt(GameKeys.Money, 50);
        var loader = MissionScene(50);
        host.Step(0.02f);

        using (var log = Log.Capture())
        {
            loader.LevelComOK();
            loader.LevelComOK(); // a second trigger of the same drop-off
            Assert.Single(log.Warnings);
        }
        Assert.Equal(4, Preferences.GetInt(GameKeys.LevelID));
        // The reward is 100 plus the number of the mission just completed: 103 for mission 3. A
        // second payment would show as more than 153.
        Assert.Equal(50 + 103, Preferences.GetInt(GameKeys.Money));
        Assert.Equal("Mission4", loader.LEVELTEXT!.Text);
        Assert.Equal("153", loader.MoneyTEXT!.Text);

        // NextLevel also makes completion possible again. Without it the next LevelComOK would be
        // ignored like the repeated one above; after it, mission 4 pays 104.
        loader.NextLevel();
        Assert.Equal(new[] { 4 }, ActiveRoots(loader));
        loader.LevelComOK();
        Assert.Equal(5, Preferences.GetInt(GameKeys.LevelID));
        Assert.Equal(153 + 104, Preferences.GetInt(GameKeys.Money));
    }

    [Theory]
    [InlineData(37, 37, false)]
    [InlineData(38, 38, false)]
    [InlineData(39, -1, true)]
    public void Next_mission_follows_the_story_to_38_then_picks_at_random(int levelId, int expected, bool random)
    {
        var loader = MissionScene(50);
        host.Step(0.02f);
        // Set after the start, so NextLevel must read the stored number afresh. Its limit differs
        // from that of the start: 37 and 38 still run their own roots here, while a start at 37
        // already draws at random.
        Preferences.SetInt(GameKeys.LevelID, levelId);
        loader.NextLevel();
        var on = ActiveRoots(loader);
        Assert.Single(on);
        if (random) Assert.InRange(on[0], 0, 35);
        else Assert.Equal(expected, on[0]);
    }

    [Fact]
    public void Travel_mode_next_mission_leaves_every_root_off()
    {
        MAINMENU.LevelMode = 1;
        var loader = MissionScene(50);
        host.Step(0.02f);
        Assert.Equal(new[] { 0 }, ActiveRoots(loader));
        // Travel mode runs root 0 from the start only; going on switches it off and puts nothing
        // in its place.
        loader.NextLevel();
        Assert.Empty(ActiveRoots(loader));
    }

    [Theory]
    [InlineData("Ped", 2.0f, false)]
    [InlineData("Ped", 2.01f, true)]
    [InlineData("TrafficCar", 2.0f, false)]
    [InlineData("TrafficCar", 2.01f, true)]
    [InlineData("BUILD", 2.0f, false)]
    [InlineData("BUILD", 2.01f, true)]
    [InlineData("BUILD", 30f, true)]
    [InlineData("Untagged", 30f, false)]
    [InlineData("Player", 30f, false)]
    [InlineData("Ped", float.NaN, false)]
    public void Crash_is_reported_for_the_three_tags_above_two_units_a_second(string tag, float speed, bool crash)
    {
        using var log = Log.Capture();
        var other = new GameObject("Other") { Tag = tag };
        // Diagonal, so the length and not one component is judged.
        var velocity = new System.Numerics.Vector3(speed * 0.6f, 0f, speed * 0.8f);
        // At 2.01 the parts are about 1.21 and 1.61, both below 2, so only the full length passes
        // the limit. Exactly 2 is no crash, and NaN is none either, since comparing with NaN is
        // false.
        Assert.Equal(crash, Crack.Hit(other, velocity));
        Assert.Equal(crash, CrashFlag.IsSet);
        Assert.Equal(crash, log.Entries.Any(e => e.Message == "CARCRASH"));
    }

    [Theory]
    [InlineData(8f, true)]
    [InlineData(1f, false)]
    public void A_car_driven_into_a_building_reports_a_crash_only_when_fast(float speed, bool crash)
    {
        var wall = new GameObject("Wall") { Tag = "BUILD" };
        wall.AddComponent<BoxCollider>().Size = new System.Numerics.Vector3(10f, 4f, 1f);
        // The wall is 1 deep, so its near face is at z = 2.5, and the car is 4 long, so its front
        // is at z = 2. The gap of 0.5 takes about 4 steps at speed 8 and 25 at speed 1, so both
        // reach the wall well within the 120 steps.
        wall.Transform.Position = new System.Numerics.Vector3(0f, 2f, 3f);
        var car = new GameObject("Car");
        car.Transform.Position = new System.Numerics.Vector3(0f, 2f, 0f);
        var body = car.AddComponent<Rigidbody>();
        // There is no floor, so with gravity the slow car would sink on its way to the wall.
        body.UseGravity = false;
        car.AddComponent<BoxCollider>().Size = new System.Numerics.Vector3(1.8f, 1.4f, 4f);
        car.AddComponent<Crack>();
        host.Step(0.02f);
        // Given after one step, so the components have started before the car moves.
        body.Velocity = new System.Numerics.Vector3(0f, 0f, speed);
        host.Run(120, 0.02f);
        Assert.Equal(crash, CrashFlag.IsSet);
    }
}
