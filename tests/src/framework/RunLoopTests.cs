/*
 * Checks how action lists, blocking scripts, condition clauses, triggers and hooks behave over
 * frames, driven by a HeadlessHost that the tests step by hand. Execute runs instant actions, and
 * the first part of a routine action, within the call; the rest needs host.Step or host.Run. A
 * YieldAction with a single value costs its Frames plus one step, so Frames = 2 needs three steps
 * before the next action starts, and the step counts in the tests follow from that. Results are
 * read from the static journal, from event counters and from the components' own flags.
 */
using Mosaiq.Core;
using Mosaiq.Core.Hooks;
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Src.Framework;

public class ActionsListTests
{
    /// <summary>
    /// The next index is B's own position plus 1 plus the last yielded number. From position 1, a 1
    /// gives 3 (D), -2 gives 0 (A), and 2 gives 4, past the end, so the list finishes. The extremes
    /// must stop at an end of the list and not wrap: int.MaxValue finishes it, int.MinValue
    /// restarts it. Text counts as 0, and of 3 and 0 only the final 0 moves the list. If nothing
    /// but null comes, or nothing at all, the list ends.
    /// </summary>
    public static TheoryData<object?[], string> Jumps => new()
    {
        // what B (position 1 of A, B, C, D) yields, and the actions that run
        { new object?[] { 0 }, "A B C D" },
        { new object?[] { 1 }, "A B D" },
        { new object?[] { 2 }, "A B" },
        { new object?[] { 5 }, "A B" },
        { new object?[] { int.MaxValue }, "A B" },
        { new object?[] { -1 }, "A B B C D" },
        { new object?[] { -2 }, "A B A B C D" },
        { new object?[] { int.MinValue }, "A B A B C D" },
        { new object?[] { "text" }, "A B C D" },
        { new object?[] { 3, 0 }, "A B C D" },
        { new object?[] { null }, "A B" },
        { new object?[0], "A B" },
    };

    [Theory]
    [MemberData(nameof(Jumps))]
    public void TheLastValueARoutineYieldsMovesTheList(object?[] yields, string expected)
    {
        // All is true for an empty array as well, so both the null row and the empty row expect
        // the warning. The other rows get null, which a using declaration accepts.
        using var expect = yields.All(y => y is null) ? LogExpect.Warning("its routine yielded no value") : null;
        using var host = new HeadlessHost();
        Ran.Journal.Clear();
        var go = new GameObject("List");
        var b = Build.Yield(go, "B", yields);
        b.RunsBeforeGoingOn = 1;   // a jump back runs B once more, then B lets the list go on
        var list = Build.List(go, Build.Note(go, "A"), b, Build.Note(go, "C"), Build.Note(go, "D"));
        int finished = 0;

        list.Execute(null, () => finished++, Igniter.NO_OBJECT);
        host.Run(20);

        Assert.Equal(expected, string.Join(" ", Ran.Journal));
        // Rows that jump back or past the end must still finish exactly once and leave the index
        // at -1.
        Assert.Equal(1, finished);
        Assert.False(list.isExecuting);
        Assert.Equal(-1, list.executingIndex);
    }

    [Fact]
    public void EmptyListFinishesInsideExecute()
    {
        using var host = new HeadlessHost();
        // Both entries are null and are skipped, so no frame is needed: the callback has already
        // run when Execute returns.
        var list = Build.List(new GameObject("Empty"), null, null);
        int finished = 0;
        list.Execute(null, () => finished++, Igniter.NO_OBJECT);
        Assert.Equal(1, finished);
        Assert.False(list.isExecuting);
    }

    [Fact]
    public void InstantActionsRunBackToBackAndARoutineActionCostsItsFrames()
    {
        using var host = new HeadlessHost();
        Ran.Journal.Clear();
        var go = new GameObject("List");
        var wait = Build.Yield(go, "wait", 0);
        wait.Frames = 2;
        var list = Build.List(go, Build.Note(go, "a"), Build.Note(go, "b"), wait, Build.Note(go, "c"));

        list.Execute(null, null, Igniter.NO_OBJECT);
        Assert.Equal("a b wait", string.Join(" ", Ran.Journal));
        // Execute has taken the routine to its first null. Step 1 reaches the second null, step 2
        // the yielded 0, and step 3 ends the routine, so only then can c start.
        host.Run(2);
        Assert.Equal("a b wait", string.Join(" ", Ran.Journal));
        host.Run(1);
        Assert.Equal("a b wait c", string.Join(" ", Ran.Journal));
    }

    [Fact]
    public void RestartLoopsUntilCancelledAndCancelLetsTheRunningActionFinish()
    {
        using var host = new HeadlessHost();
        Ran.Journal.Clear();
        var go = new GameObject("List");
        // int.MinValue sends the list back to its start after each run, and RunsBeforeGoingOn
        // keeps its huge default, so the loop goes on until the cancel.
        var loop = Build.Yield(go, "B", int.MinValue);
        loop.Frames = 1;
        var list = Build.List(go, Build.Note(go, "A"), loop, Build.Note(go, "C"));
        int finished = 0;

        list.Execute(null, () => finished++, Igniter.NO_OBJECT);
        host.Run(10);
        Assert.True(list.isExecuting);
        // Eight entries are four rounds of A and B; at two steps a round, ten steps give more than
        // that.
        Assert.True(Ran.Journal.Count >= 8);

        // Cancel leaves the running B alone: it plays out without a call to Stop, its jump back no
        // longer counts, and the list finishes once without reaching C.
        list.Cancel();
        host.Run(5);
        Assert.Equal(1, finished);
        Assert.False(loop.Stopped);
        Assert.DoesNotContain("C", Ran.Journal);
    }

    [Fact]
    public void StopTellsTheRunningActionAndFinishes()
    {
        using var host = new HeadlessHost();
        Ran.Journal.Clear();
        var go = new GameObject("List");
        var wait = Build.Yield(go, "wait", 0);
        // A wait of 1000 frames cannot run out in the six steps taken here, so the finish can come
        // only from Stop.
        wait.Frames = 1000;
        var list = Build.List(go, wait, Build.Note(go, "after"));
        int finished = 0;

        list.Execute(null, () => finished++, Igniter.NO_OBJECT);
        host.Run(3);
        list.Stop();
        host.Run(3);

        Assert.True(wait.Stopped);
        Assert.Equal(1, finished);
        Assert.DoesNotContain("after", Ran.Journal);
    }

    [Fact]
    public void ARunningListOutlivesItsObjectAndSceneLoads()
    {
        using var host = new HeadlessHost();
        Ran.Journal.Clear();
        SceneManager.Register("Next", _ => { });
        var library = new GameObject("Library");
        // Keeping Library across the load leaves wait and after alive, while Script and Gone
        // belong to the scene being replaced. The list must therefore go on although the object
        // that owns it is destroyed, and still raise onFinish.
        EngineObject.DontDestroyOnLoad(library);
        var wait = Build.Yield(library, "wait", 0);
        wait.Frames = 3;
        var actions = Build.Actions("Script", wait, Build.Note(library, "after"), Build.Note(new GameObject("Gone"), "gone"));
        int finished = 0;
        actions.onFinish.AddListener(() => finished++);

        actions.Execute();
        EngineObject.Destroy(actions.GameObject);
        SceneManager.LoadScene("Next");
        host.Run(6);

        // Actions destroyed with the old scene are skipped like empty entries.
        Assert.Equal("wait after", string.Join(" ", Ran.Journal));
        Assert.Equal(1, finished);
    }
}

public class BlockingActionsTests
{
    /// <summary>
    /// Makes a blocking script whose single action sits on the script's own GameObject, so
    /// destroying the script destroys the running action too. The list starts empty and is filled
    /// afterwards because the action needs the object that Build.Actions creates.
    /// </summary>
    static Actions Blocking(string name, int frames)
    {
        var a = Build.Actions(name);
        var wait = Build.Yield(a.GameObject, name, 0);
        wait.Frames = frames;
        a.actionsList!.actions = new IAction?[] { wait };
        a.runInBackground = false;
        return a;
    }

    [Fact]
    public void BlockingListsExcludeEachOtherAndBackgroundListsDoNot()
    {
        using var host = new HeadlessHost();
        Ran.Journal.Clear();
        var first = Blocking("first", 3);
        var second = Blocking("second", 3);
        var free = Build.Actions("free", Build.Note(new GameObject("n"), "free"));
        int refusedEvents = 0;
        second.onExecute.AddListener(_ => refusedEvents++);

        // The first list takes the blocking slot for three frames plus one. The second is refused
        // outright, with neither its action nor its onExecute event, and it is not queued: it runs
        // later only because Execute is called again. The background list is not held up by
        // either.
        first.Execute();
        second.Execute();
        free.Execute();
        Assert.Equal("first free", string.Join(" ", Ran.Journal));
        Assert.Equal(0, refusedEvents);

        host.Run(6);
        Assert.False(Actions.IS_BLOCKING_ACTION_RUNNING);
        second.Execute();
        Assert.Equal("first free second", string.Join(" ", Ran.Journal));
    }

    [Fact]
    public void ARunningListIsNotStartedTwice()
    {
        using var host = new HeadlessHost();
        Ran.Journal.Clear();
        var a = Build.Actions("twice");
        var wait = Build.Yield(a.GameObject, "run", 0);
        wait.Frames = 3;
        a.actionsList!.actions = new IAction?[] { wait };

        a.Execute();
        // This call comes while the wait is still running and is dropped. A second start would
        // show at once, because a list journals its first action inside Execute.
        a.Execute();
        Assert.Equal(new[] { "run" }, Ran.Journal);
    }

    [Fact]
    public void DestroyingARunningBlockingListDoesNotFreeASecondOneEarly()
    {
        using var host = new HeadlessHost();
        Ran.Journal.Clear();
        var first = Blocking("first", 5);
        var second = Blocking("second", 1);

        first.Execute();
        // A destroyed list keeps the blocking slot until its own run is over, so one step later
        // the second list is still refused. The run needs five frames plus one, which that step
        // and the six that follow cover; after them the slot is free.
        EngineObject.Destroy(first.GameObject);
        host.Step();
        second.Execute();
        Assert.Equal(new[] { "first" }, Ran.Journal);

        host.Run(6);
        Assert.False(Actions.IS_BLOCKING_ACTION_RUNNING);
        second.Execute();
        Assert.Equal(new[] { "first", "second" }, Ran.Journal);
    }

    [Fact]
    public void DestroyAfterFinishingRemovesTheObjectAfterTheFinishEvent()
    {
        using var host = new HeadlessHost();
        var a = Build.Actions("once");
        var wait = Build.Yield(a.GameObject, "run", 0);
        wait.Frames = 1;
        a.actionsList!.actions = new IAction?[] { wait };
        a.destroyAfterFinishing = true;
        bool aliveAtFinish = false;
        // The flag has to be sampled during the event, because the object is gone once host.Run
        // returns. The action ends after two steps, and the removal follows within the four.
        a.onFinish.AddListener(() => aliveAtFinish = !a.GameObject.IsDestroyed);

        a.Execute();
        host.Run(4);
        Assert.True(aliveAtFinish);
        Assert.True(a.GameObject.IsDestroyed);
    }
}

public class ConditionsTests
{
    static Clause Clause(GameObject go, bool holds, Actions? actions)
    {
        var clause = new GameObject("clause").AddComponent<Clause>();
        var list = clause.GameObject.AddComponent<IConditionsList>();
        var condition = clause.GameObject.AddComponent<FixedCondition>();
        condition.Holds = holds;
        // The null entry shows that a gap in the list neither throws nor makes the clause fail;
        // the FixedCondition alone decides.
        list.conditions = new ICondition?[] { condition, null };
        clause.conditionsList = list;
        clause.actions = actions;
        return clause;
    }

    [Theory]
    [InlineData(true, true, true, "first")]
    [InlineData(false, true, true, "second")]
    [InlineData(false, false, true, "default")]
    [InlineData(false, false, false, "")]
    public void TheFirstClauseThatHoldsRuns(bool first, bool second, bool withDefault, string expected)
    {
        using var host = new HeadlessHost();
        Ran.Journal.Clear();
        var go = new GameObject("Conditions");
        var conditions = go.AddComponent<Conditions>();
        int checks = 0, interacts = 0;
        var c1 = Clause(go, first, Build.Actions("a1", Build.Note(go, "first")));
        var c2 = Clause(go, second, Build.Actions("a2", Build.Note(go, "second")));
        c1.onCheckConditions.AddListener(() => checks++);
        c2.onCheckConditions.AddListener(() => checks++);
        conditions.onInteract.AddListener(() => interacts++);
        // The leading null must be passed over without ending the search.
        conditions.clauses = new Clause?[] { null, c1, c2 };
        if (withDefault) conditions.defaultActions = Build.Actions("d", Build.Note(go, "default"));

        conditions.Interact(null, Igniter.NO_OBJECT);

        Assert.Equal(expected, string.Join(" ", Ran.Journal));
        Assert.Equal(1, interacts);
        // Clauses are checked in order and the search stops at the first that holds, so a hit on
        // c1 leaves c2 unchecked: 1 check, otherwise 2, also when the default runs or nothing
        // does. onInteract is raised once in each of these cases.
        Assert.Equal(first ? 1 : 2, checks);
    }

    [Fact]
    public void InteractCoroutineWaitsForTheChosenList()
    {
        using var host = new HeadlessHost();
        Ran.Journal.Clear();
        var go = new GameObject("Conditions");
        var conditions = go.AddComponent<Conditions>();
        var actions = Build.Actions("a");
        var wait = Build.Yield(actions.GameObject, "wait", 0);
        wait.Frames = 2;
        actions.actionsList!.actions = new IAction?[] { wait };
        conditions.clauses = new Clause?[] { Clause(go, true, actions) };

        var run = CoroutinesManager.Instance!.StartRoutine(conditions.InteractCoroutine(null));
        // The chosen list needs two frames plus one, so the routine waiting on it is still running
        // after two steps and has ended by the fourth.
        host.Run(2);
        Assert.True(run.IsRunning);
        host.Run(2);
        Assert.False(run.IsRunning);
        Assert.Equal(new[] { "wait" }, Ran.Journal);
    }
}

public class TriggerTests
{
    /// <summary>
    /// Counting start calls tells an igniter that really came to life from one that merely has its
    /// Enabled flag set.
    /// </summary>
    sealed class CountingIgniter : Igniter
    {
        public int Starts;
        protected override void OnStart() => Starts++;
    }

    /// <summary>
    /// The host counts as Desktop. A Desktop key wins over -1, the key for all platforms; a Mobile
    /// key is passed over, and if nothing else is present the trigger adds an IgniterStart of its
    /// own.
    /// </summary>
    public static TheoryData<int[], int?> Choices => new()
    {
        // igniter keys present, and the key of the igniter that ends up enabled (null: an added start igniter)
        { new[] { -1, (int)Trigger.Platforms.Desktop }, (int)Trigger.Platforms.Desktop },
        { new[] { -1, (int)Trigger.Platforms.Mobile }, -1 },
        { new[] { -1 }, -1 },
        { new[] { (int)Trigger.Platforms.Mobile }, null },
        { new int[0], null },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void EnablesTheIgniterOfThePlatformElseAllPlatformsElseAStartIgniter(int[] keys, int? enabledKey)
    {
        using var host = new HeadlessHost();
        Trigger? trigger = null;
        var igniters = new Dictionary<int, CountingIgniter>();
        // Building inside the scene callback puts off the trigger's choice until the igniters are
        // registered. A trigger added outside a load chooses at once, before the test could fill
        // in the keys.
        SceneManager.Register("S", _ =>
        {
            var go = new GameObject("Trigger");
            trigger = go.AddComponent<Trigger>();
            foreach (var key in keys)
            {
                var ig = go.AddComponent<CountingIgniter>();
                ig.Enabled = false;
                trigger.igniters[key] = ig;
                igniters[key] = ig;
            }
        });
        SceneManager.LoadScene("S");
        host.Step();

        foreach (var (key, ig) in igniters)
        {
            // With a null enabledKey the comparison is false for each key, so the igniters present
            // must stay off and unstarted. Being tied to the trigger does not depend on being
            // chosen: the disabled ones have their Trigger set too.
            Assert.Equal(key == enabledKey, ig.Enabled);
            Assert.Equal(key == enabledKey ? 1 : 0, ig.Starts);
            Assert.Same(trigger, ig.Trigger);
        }
        var all = trigger!.igniters[Trigger.ALL_PLATFORMS_KEY];
        if (enabledKey is null) Assert.IsType<IgniterStart>(all);
        if (enabledKey is null) Assert.True(all.Enabled);
    }

    [Fact]
    public void TriggerWithoutIgnitersFiresOnceWhenStarted()
    {
        using var host = new HeadlessHost();
        Ran.Journal.Clear();
        var go = new GameObject("Trigger");
        var trigger = go.AddComponent<Trigger>();
        trigger.items.Add(new Trigger.Item(Build.Actions("a", Build.Note(go, "fired"))));
        // The start igniter that the trigger adds for itself fires once; the spare steps show that
        // it does not repeat.
        host.Run(3);
        Assert.Equal(new[] { "fired" }, Ran.Journal);
    }

    [Theory]
    [InlineData(5f, true)]
    [InlineData(5.01f, false)]
    public void DistanceLimitCountsOnlyWithAPlayer(float distance, bool fires)
    {
        using var host = new HeadlessHost();
        Ran.Journal.Clear();
        var go = new GameObject("Trigger");
        var trigger = go.AddComponent<Trigger>();
        trigger.igniters[-1] = go.AddComponent<IgniterInvoke>();
        trigger.minDistance = true;
        trigger.items.Add(new Trigger.Item(Build.Actions("a", Build.Note(go, "fired"))));

        // With no player there is nothing to measure, so the limit is skipped and the trigger
        // fires. The host is not stepped in this test, so the trigger's own start igniter stays
        // silent and only the direct Execute calls count.
        trigger.Execute();
        Assert.Single(Ran.Journal);

        var player = new GameObject("Player");
        player.AddComponent<HookPlayer>();
        // The trigger stands at the origin, so the player's Z is the distance. The limit is left
        // at its default, which still admits 5 but not 5.01: the journal grows from 1 to 2 entries
        // or stays at 1.
        player.Transform.Position = new System.Numerics.Vector3(0, 0, distance);
        trigger.Execute();
        Assert.Equal(fires ? 2 : 1, Ran.Journal.Count);
    }

    [Fact]
    public void ADisabledTriggerFiresOnlyInTheFrameOfItsDisabling()
    {
        using var host = new HeadlessHost();
        int fired = 0;
        var go = new GameObject("Trigger");
        var trigger = go.AddComponent<Trigger>();
        trigger.igniters[-1] = go.AddComponent<IgniterInvoke>();
        trigger.onExecute.AddListener(_ => fired++);
        host.Step();   // the start igniter the trigger gave itself fires here
        fired = 0;

        trigger.Enabled = false;
        // Still in the frame of the disabling, this call fires; the one after the step does not,
        // which leaves the count at 1.
        trigger.Execute();
        host.Step();
        trigger.Execute();
        Assert.Equal(1, fired);
    }

    [Fact]
    public void ATemplateItemRunsOnAFreshCopyAtTheTriggerThatIsRemovedAfterwards()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("Effect");
        var note = template.AddComponent<PositionNote>();
        var list = template.AddComponent<IActionsList>();
        var wait = template.AddComponent<YieldAction>();
        wait.Frames = 2;
        list.actions = new IAction?[] { note, wait };
        var templateActions = template.AddComponent<Actions>();
        templateActions.actionsList = list;

        var go = new GameObject("Trigger");
        go.Transform.Position = new System.Numerics.Vector3(4, 0, 2);
        var trigger = go.AddComponent<Trigger>();
        trigger.igniters[-1] = go.AddComponent<IgniterInvoke>();
        trigger.items.Add(new Trigger.Item(templateActions));
        PositionNote.Seen.Clear();

        trigger.Execute();
        trigger.Execute();
        Assert.Equal(2, PositionNote.Seen.Count);
        // The note reads its own Transform, and the template itself is not moved, so this proves
        // two things: a copy is placed before its list starts, and the copied list refers to the
        // copied note, not to the template's.
        Assert.All(PositionNote.Seen, p => Assert.Equal(new System.Numerics.Vector3(4, 0, 2), p));
        Assert.False(templateActions.actionsList!.isExecuting);
        // The search counts the two running copies and leaves out the template, so the later empty
        // result means that both copies are gone.
        Assert.Equal(2, EngineObject.FindObjectsOfType<Actions>().Length);

        host.Run(5);
        Assert.Empty(EngineObject.FindObjectsOfType<Actions>());
        Assert.False(template.IsDestroyed);
    }

    sealed class PositionNote : IAction
    {
        /// <summary>
        /// Static because the notes that run belong to copies the test holds no reference to; like
        /// the journal, it must be cleared before use.
        /// </summary>
        public static readonly List<System.Numerics.Vector3> Seen = new();
        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            Seen.Add(Transform.Position);
            return true;
        }
    }
}

public class HookTests
{
    sealed class Gear : Behaviour { }

    [Fact]
    public void ComponentCacheFindsComponentsAddedLater()
    {
        using var host = new HeadlessHost();
        var hook = new GameObject("Player").AddComponent<HookPlayer>();
        // This lookup misses, and the miss must not be remembered, or the Gear added next would
        // stay hidden.
        Assert.Null(hook.Get<Gear>());
        var gear = hook.GameObject.AddComponent<Gear>();
        Assert.Same(gear, hook.Get<Gear>());
    }

    [Fact]
    public void TheLastHookCreatedIsRegisteredAndADestroyedOneReadsAsAbsent()
    {
        using var host = new HeadlessHost();
        new GameObject("P1").AddComponent<HookPlayer>();
        var second = new GameObject("P2").AddComponent<HookPlayer>();
        Assert.Same(second, HookPlayer.Instance);
        // Destroying the registered hook does not bring P1 back: Instance gives null although
        // another HookPlayer still exists.
        EngineObject.DestroyImmediate(second.GameObject);
        Assert.Null(HookPlayer.Instance);
    }

    [Fact]
    public void TheMainCameraGetsItsHookWhenTheEventSystemStartsAndOnLoads()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("Next", _ => new GameObject("Cam2") { Tag = "MainCamera" });
        var cam = new GameObject("Cam") { Tag = "MainCamera" };
        // Adding a trigger is enough to give the tagged camera its HookCamera, with no step in
        // between, so the camera has to exist first. The camera made by the scene load is checked
        // after one step.
        new GameObject("Trigger").AddComponent<Trigger>();
        Assert.NotNull(cam.GetComponent<HookCamera>());

        SceneManager.LoadScene("Next");
        host.Step();
        Assert.Equal("Cam2", HookCamera.Instance!.GameObject.Name);
    }
}
