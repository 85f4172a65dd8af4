/*
 * Checks the framework's services against a simulated engine: singleton managers, database
 * loading, layered time scale and the named event dispatcher. A test that needs the engine opens
 * its own HeadlessHost, reaches a manager through its static Instance, and steps the host where
 * loads, physics or elapsed time matter to the assertion. Host and log scopes are using
 * declarations, so they end in reverse order of declaration when the test returns.
 */
using Mosaiq.Core;
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Src.Framework;

public class SingletonTests
{
    [Fact]
    public void LookupCreatesNamedManagerThatSurvivesLoadsAndRecreatesAfterDestroy()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("A", _ => { });
        SceneManager.LoadScene("A");
        host.Step();

        // Nothing has placed a manager, so this first read of Instance creates one, named after
        // the full type name plus "(singleton)".
        var first = TimeManager.Instance!;
        Assert.Equal("Mosaiq.Core.TimeManager(singleton)", first.GameObject.Name);
        Assert.Same(first, TimeManager.Instance);

        // Loading the scene again must leave the created manager alive, unlike one that a scene
        // placed itself.
        SceneManager.LoadScene("A");
        host.Step();
        Assert.Same(first, TimeManager.Instance);

        // The object goes within this call, so the next lookup has to build a new one without a
        // host step between.
        EngineObject.DestroyImmediate(first.GameObject);
        var second = TimeManager.Instance!;
        Assert.NotSame(first, second);
        Assert.Equal("Mosaiq.Core.TimeManager(singleton)", second.GameObject.Name);
    }

    [Fact]
    public void AfterQuitADestroyedManagerIsNotRecreated()
    {
        using var host = new HeadlessHost();
        var manager = CoroutinesManager.Instance!;
        // Quit has to come before the destroy: from then on a lookup gives null instead of
        // creating a replacement.
        Runtime.RaiseQuit();
        EngineObject.DestroyImmediate(manager.GameObject);

        Assert.Null(CoroutinesManager.Instance);
        // Searching by name shows that the null lookup left no new object behind either.
        Assert.Null(GameObject.Find("Mosaiq.Core.CoroutinesManager(singleton)"));
    }

    [Fact]
    public void ManagerPlacedInASceneIsUsedAsFoundAndNotKeptAcrossLoads()
    {
        using var host = new HeadlessHost();
        EventDispatchManager? placed = null;
        // The scene's build callback hands the component out through the captured variable. Its
        // object is called "Events", so it can't be mistaken for a created singleton.
        SceneManager.Register("A", _ => placed = new GameObject("Events").AddComponent<EventDispatchManager>());
        SceneManager.Register("B", _ => { });
        SceneManager.LoadScene("A");
        host.Step();

        Assert.Same(placed, EventDispatchManager.Instance);
        SceneManager.LoadScene("B");
        host.Step();
        var next = EventDispatchManager.Instance!;
        Assert.NotSame(placed, next);
        // Scene B builds nothing, so the suffix proves that the lookup made this manager.
        Assert.EndsWith("(singleton)", next.GameObject.Name);
    }
}

public class DatabaseTests
{
    [Fact]
    public void MissingDatabaseGivesNoneOrAFreshDefaultWithoutLogging()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();

        // The flag decides what a missing database gives: true yields null, false a fresh default
        // instance. Neither may log an error.
        Assert.Null(IDatabase.LoadDatabase<DatabaseQuickstart>(true));
        Assert.NotNull(IDatabase.LoadDatabase<DatabaseQuickstart>(false));
        var general = DatabaseGeneral.Load();
        Assert.True(general.saveScenes);
        Assert.Equal(DatabaseGeneral.GENERAL_SCREEN_SPACE.ScreenSpaceOverlay, general.generalRenderMode);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void RegisteredDatabaseIsSharedAndItsCopyIsNot()
    {
        using var host = new HeadlessHost();
        FrameworkResources.RegisterDefaults();
        Assert.True(Resources.Exists("Mosaiq/Databases/DatabaseGeneral"));

        var shared = DatabaseGeneral.Load();
        Assert.Same(shared, DatabaseGeneral.Load());

        var copy = IDatabase.LoadDatabaseCopy<DatabaseGeneral>();
        // If the copy shared state with the loaded database, the next Load would read false here.
        copy.saveScenes = false;
        Assert.True(DatabaseGeneral.Load().saveScenes);
    }
}

public class TimeManagerTests
{
    /// <summary>
    /// The smallest layer wins and the step is 0.02 times the scale: layers 0.5 and 2 give 0.5 and
    /// 0.01, and raising layer 0 to 1 gives 1 and 0.02. A value of 150 is capped at 99, so the step
    /// is 1.98. Layer 2 alone gives 1.5, so unset layers don't count as 1.
    /// </summary>
    [Theory]
    // layer:value pairs applied in order, then the expected scale and physics step
    [InlineData("0:0.5,1:2", 0.5f, 0.01f)]
    [InlineData("0:0.5,1:2,0:1", 1f, 0.02f)]
    [InlineData("0:150", 99f, 1.98f)]
    [InlineData("2:1.5", 1.5f, 0.03f)]
    public void LayersGiveTheSmallestScaleAndMatchingStep(string layers, float scale, float step)
    {
        using var host = new HeadlessHost();
        var time = TimeManager.Instance!;
        foreach (var pair in layers.Split(','))
        {
            var fields = pair.Split(':');
            time.SetTimeScale(float.Parse(fields[1], System.Globalization.CultureInfo.InvariantCulture), int.Parse(fields[0], System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(scale, Time.TimeScale, 4);
        Assert.Equal(step, Time.FixedDeltaTime, 5);
    }

    [Fact]
    public void ScaleZeroStopsStepsButNeverSetsAZeroStep()
    {
        using var host = new HeadlessHost();
        var time = TimeManager.Instance!;
        time.SetTimeScale(0.5f, 0);
        // Layer 3 brings the smallest scale to 0, while the physics step keeps the 0.01 it got
        // from scale 0.5.
        time.SetTimeScale(0f, 3);

        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0.01f, Time.FixedDeltaTime, 5);
        host.Run(5);
        Assert.Equal(0, Runtime.PhysicsStepsLastFrame);

        // Releasing layer 3 alone would still leave layer 0 at 0.5, so both go back to 1 before
        // the normal step is expected.
        time.SetTimeScale(1f, 3);
        time.SetTimeScale(1f, 0);
        Assert.Equal(0.02f, Time.FixedDeltaTime, 5);
    }

    [Fact]
    public void SmoothScaleEasesFromOneAlongTheSmoothStep()
    {
        using var host = new HeadlessHost();
        var time = TimeManager.Instance!;
        host.Step(0.1f);
        time.SetSmoothTimeScale(0.2f, 1f, 2);
        Assert.Equal(1f, Time.TimeScale);

        // Frames of 0.1 s real time are slowed by the scale itself, so run until half the game-time duration.
        float start = Time.GameTime;
        while (Time.GameTime - start < 0.5f - 1e-4f) host.Step(0.01f);
        // With a duration of 1, t is the elapsed game time. At t = 0.5, k is 0.75 - 0.25 = 0.5 and
        // the expected scale 0.2 * 0.5 + 0.5 = 0.6, give or take 0.02.
        float t = (Time.GameTime - start) / 1f;
        float k = 3 * t * t - 2 * t * t * t;
        Assert.InRange(Time.TimeScale, 0.2f * k + (1 - k) - 0.02f, 0.2f * k + (1 - k) + 0.02f);

        host.RunFor(5f, 0.05f);
        Assert.Equal(0.2f, Time.TimeScale, 4);
    }

    [Fact]
    public void NonFiniteScaleIsIgnored()
    {
        using var expect = LogExpect.Warning("ignored time scale NaN");
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        TimeManager.Instance!.SetTimeScale(0.5f, 0);
        // NaN must not enter the layers at all, so the smallest scale stays 0.5 and one warning is
        // logged.
        TimeManager.Instance!.SetTimeScale(float.NaN, 1);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Single(log.Warnings);
    }
}

public class EventDispatchTests
{
    /// <summary>
    /// Folding trims the ends, lowers the case and turns each inner space into a hyphen, so two
    /// spaces give two hyphens and a different key.
    /// </summary>
    [Theory]
    [InlineData(" Door Opened ", "door-opened")]
    [InlineData("door-opened", "door-opened")]
    [InlineData("Door  Opened", "door--opened")]
    [InlineData("", "")]
    public void NamesFoldToOneKey(string name, string key) => Assert.Equal(key, EventDispatchManager.Normalize(name));

    [Fact]
    public void ListenersHearTheFoldedNameInOrderWithTheInvoker()
    {
        using var host = new HeadlessHost();
        var events = EventDispatchManager.Instance!;
        var heard = new List<string>();
        var invoker = new GameObject("Lever");
        events.Subscribe("door-opened", go => heard.Add("a:" + go?.Name));
        events.Subscribe(" Door Opened ", go => heard.Add("b:" + go?.Name));
        events.Subscribe("Door  Opened", _ => heard.Add("other"));

        events.Dispatch("DOOR OPENED", invoker);
        events.Dispatch("nobody-listens", null);

        Assert.Equal(new[] { "a:Lever", "b:Lever" }, heard);
        // Dispatching to a name without listeners still records its key, while "DOOR OPENED" adds
        // none because it folds to an existing one.
        Assert.Equal(new[] { "door-opened", "door--opened", "nobody-listens" }, events.GetSubscribedKeys());
    }
}
