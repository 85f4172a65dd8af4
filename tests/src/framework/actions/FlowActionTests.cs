/*
 * Runs the flow, application and debugging actions in lists on a headless host and checks what
 * happened and in which order. Note makes an action that adds a label to the shared journal when
 * it runs, so the journal records which actions were reached. Tests start a list with Execute,
 * which needs host steps to progress, then advance time in steps of 0.02 s and compare the journal
 * or the engine's global state. Where a test has a second phase, it clears the journal first so
 * that earlier labels don't count.
 */
using System.Numerics;
using Mosaiq.Core;
using Mosaiq.Core.Hooks;
using Mosaiq.Variables;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using static Torquetown.Tests.Src.Framework.Variables.VariableFixtures;

using static Torquetown.Tests.Src.Framework.ActionLibrary.ActionFixture;

namespace Torquetown.Tests.Src.Framework.ActionLibrary;

/// <summary>The flow, application and debugging actions, each run in a real action list.</summary>
public class FlowActionTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly List<string> journal = new();

    public void Dispose() => host.Dispose();


    /// <summary>An instant action that writes its label into the journal.</summary>
    ActionMethods Note(string label)
    {
        var a = Make<ActionMethods>();
        a.events.AddListener(() => journal.Add(label));
        return a;
    }


    [Fact]
    public void Running_another_list_and_waiting_for_it_then_stopping_while_waiting_stops_it_too()
    {
        var inner = List("B", Make<ActionWait>(a => a.waitTime = 1f), Note("B done"));
        var outer = List("A", Make<ActionActions>(a => { a.actions = inner; a.waitToFinish = true; }), Note("X"));
        outer.Execute();
        // After 0.2 s the inner wait of 1 s still runs, so neither label may be there. The next 60
        // steps reach 1.4 s, enough for the inner list to finish and release the outer one.
        host.Run(10, 0.02f);
        Assert.Empty(journal);
        host.Run(60, 0.02f);
        Assert.Equal(new[] { "B done", "X" }, journal);

        journal.Clear();
        outer.Execute();
        host.Run(5, 0.02f);
        outer.Stop();
        // The 80 steps cover 1.6 s, longer than the inner wait. Had the inner list survived the
        // stop, "B done" would be in the journal by now.
        host.Run(80, 0.02f);
        Assert.Empty(journal);
        Assert.False(inner.actionsList!.isExecuting);
    }

    [Fact]
    public void Without_waiting_the_list_goes_on_a_frame_later_and_a_variable_holding_no_object_finds_no_list()
    {
        // The global holds a number where the third action looks for a list. Even with
        // waitToFinish set there is nothing to wait for, so "Y" must follow.
        Globals(Num("not a list", 3f));
        var inner = List("B", Make<ActionWait>(a => a.waitTime = 1f), Note("B done"));
        var outer = List("A",
            Make<ActionActions>(a => a.actions = inner),
            Note("X"),
            Make<ActionActions>(a => { a.source = ActionActions.Source.Variable; a.variable = VariableProperty.Global("not a list"); a.waitToFinish = true; }),
            Note("Y"));
        outer.Execute();
        // Three steps make 0.06 s, far less than the inner wait of 1 s. "X" and "Y" are thus
        // written while the inner list is still executing, and "B done" comes last.
        host.Run(3, 0.02f);
        Assert.Equal(new[] { "X", "Y" }, journal);
        Assert.True(inner.actionsList!.isExecuting);
        host.Run(60, 0.02f);
        Assert.Equal(new[] { "X", "Y", "B done" }, journal);
    }

    [Fact]
    public void Cancelling_lets_the_running_wait_finish_and_the_list_ends_with_its_callback()
    {
        var target = List("Target", Make<ActionWait>(a => a.waitTime = 0.5f), Note("after the wait"));
        bool finished = false;
        target.onFinish.AddListener(() => finished = true);
        target.Execute();
        host.Step(0.02f);
        // The target is one step into its 0.5 s wait. A plain cancel lets that wait run out: after
        // five more steps the list is still executing, and after 40 more (0.92 s in all) it has
        // ended. The finish callback fires, but the label after the wait is never written.
        List("Canceller", Make<ActionCancelActions>(a => a.actions = target)).Execute();
        host.Run(5, 0.02f);
        Assert.True(target.actionsList!.isExecuting);
        host.Run(40, 0.02f);
        Assert.False(target.actionsList.isExecuting);
        Assert.True(finished);
        Assert.Empty(journal);

        // Stopping at once also stops the running wait.
        target.Execute();
        host.Step(0.02f);
        List("Stopper", Make<ActionCancelActions>(a => { a.actions = target; a.stopImmidiately = true; })).Execute();
        // Only 0.06 s pass here, so a list that still had to wait out its 0.5 s would be found
        // executing.
        host.Run(3, 0.02f);
        Assert.False(target.actionsList.isExecuting);
    }

    [Fact]
    public void Conditions_without_waiting_run_the_first_holding_clause_in_the_same_step()
    {
        var go = new GameObject("Conditions");
        var conditions = go.AddComponent<Conditions>();
        // The clause is given no conditions, so it holds and its actions are chosen.
        var clause = go.AddComponent<Clause>();
        clause.actions = List("Chosen", Note("clause"));
        conditions.clauses = new Clause?[] { clause };
        List("A", Make<ActionConditions>(a => { a.conditions = conditions; a.waitToFinish = false; }), Note("after")).Execute();
        host.Step(0.02f);
        Assert.Contains("after", journal);
        host.Run(2, 0.02f);
        // Both sides are sorted because, without waiting, the order of the two labels isn't part
        // of what is checked.
        Assert.Equal(new[] { "after", "clause" }.OrderBy(s => s), journal.OrderBy(s => s));

        journal.Clear();
        clause.actions = List("Slow", Make<ActionWait>(a => a.waitTime = 0.2f), Note("clause"));
        // Here waitToFinish keeps its default, which waits: "after" must come behind the label of
        // the slow list, so the order is compared exactly this time.
        List("B", Make<ActionConditions>(a => a.conditions = conditions), Note("after")).Execute();
        host.Run(30, 0.02f);
        Assert.Equal(new[] { "clause", "after" }, journal);
    }

    [Fact]
    public void A_wait_counts_game_time_and_a_restart_loops_until_cancelled()
    {
        Time.TimeScale = 0.5f;
        List("Wait", Make<ActionWait>(a => a.waitTime = 2f), Note("waited")).Execute();
        // At half speed, 190 steps of 0.02 s are 1.9 s of game time, just short of the 2 s wait.
        // The 20 steps after that bring it to 2.1 s. A wait in real time would have ended long
        // before the first check.
        host.Run(190, 0.02f);
        Assert.Empty(journal);
        host.Run(20, 0.02f);
        Assert.Equal(new[] { "waited" }, journal);
        // The lap count below relies on normal speed.
        Time.TimeScale = 1f;

        journal.Clear();
        var loop = List("Loop", Note("lap"), Make<ActionWait>(a => a.waitTime = 0.1f), Make<ActionRestartActions>());
        loop.Execute();
        host.Run(40, 0.02f);
        // The 40 steps cover 0.8 s, or about eight laps of 0.1 s. The range leaves room for frames
        // spent between actions and on restarting.
        Assert.InRange(journal.Count, 4, 9);
        loop.actionsList!.Cancel();
        // Cancelling lets the running wait finish, so these steps let the loop settle before the
        // laps are counted. The count must then stay the same for another 0.8 s.
        host.Run(20, 0.02f);
        int laps = journal.Count;
        host.Run(40, 0.02f);
        Assert.Equal(laps, journal.Count);
    }

    [Fact]
    public void Application_actions_set_quality_time_gravity_cursor_and_events()
    {
        Globals(Num("scale", 0.25f));
        int heard = 0;
        EventDispatchManager.Instance!.Subscribe("door-open", _ => heard++);
        // All of these actions are instant, so one step carries the list through to "end". The
        // quality level of 2.9 becomes 2: the fraction is cut off, not rounded.
        List("App",
            Make<ActionQualitySettings>(a => a.level = new NumberProperty(2.9f)),
            Make<ActionTimescale>(a => a.timeScale = new NumberProperty().FromGlobal("scale") as NumberProperty ?? new NumberProperty(0.25f)),
            Make<ActionGravity>(a => a.gravity = new Vector3Property(new Vector3(0f, -3f, 0f))),
            Make<ActionCursor>(a => { a.changeCursorLock = true; a.cursorLockMode = CursorLockMode.Locked; a.changeVisibility = true; a.isVisible = false; }),
            Make<ActionDispatchEvent>(a => a.eventName = "door-open"),
            Make<ActionComment>(a => a.comment = "nothing happens here"),
            Note("end")).Execute();
        host.Step(0.02f);
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        Assert.Equal(0.25f, Time.TimeScale);
        Assert.Equal(new Vector3(0f, -3f, 0f), Physics.Gravity);
        Assert.Equal(CursorLockMode.Locked, Cursor.LockState);
        Assert.False(Cursor.Visible);
        // A count, not a flag, so that an event dispatched twice would be noticed.
        Assert.Equal(1, heard);
        Assert.Equal(new[] { "end" }, journal);
    }

    [Theory]
    [InlineData("https://example.com/help", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.com", false)]
    public void Only_web_addresses_are_opened(string link, bool opened)
    {
        // A using declaration accepts null and then disposes nothing, so the warning is expected
        // only for links that are refused.
        using var expect = opened ? null : LogExpect.Warning("OpenUrl refused");
        var seen = new List<Uri>();
        // Opened links go into the list, so the test launches no browser. The http and https links
        // must arrive there; other schemes, and an address without one, must be refused with a
        // warning.
        Application.UrlOpener = seen.Add;
        using var log = Log.Capture();
        List("Link", Make<ActionOpenURL>(a => a.link = new StringProperty(link))).Execute();
        host.Step(0.02f);
        Assert.Equal(opened ? 1 : 0, seen.Count);
        Assert.Equal(!opened, log.Contains(LogLevel.Warning, "refused"));
    }

    [Fact]
    public void The_pointer_ray_stores_what_it_hits_and_a_miss_stores_nothing()
    {
        Globals(Obj("hit object", null), new Variable("hit point", Variable.DataType.Vector3, Vector3.Zero, true));
        var camObj = new GameObject("Camera");
        var cam = camObj.AddComponent<Camera>();
        camObj.AddComponent<HookCamera>();
        camObj.Transform.Position = new Vector3(0f, 0f, -10f);
        var sim = InputSimulator.Install();
        // The pointer sits at the centre of the screen, so the ray runs straight along the
        // camera's forward axis from z = -10 through the world's origin.
        sim.MousePosition = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        host.Step(0.02f);
        // Each call builds and starts a new list but takes no step; the caller must step the host
        // before reading the variables.
        var store = () => List("Ray", Make<ActionStoreRaycastMouse>(a =>
        {
            a.storePoint = VariableProperty.Global("hit point");
            a.storeGameObject = VariableProperty.Global("hit object");
        })).Execute();

        store();
        host.Step(0.02f);
        Assert.Null(VariablesManager.GetGlobal("hit object"));

        var box = new GameObject("Box");
        box.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        host.Step(0.02f);
        store();
        host.Step(0.02f);
        Assert.Same(box, VariablesManager.GetGlobal("hit object"));
        // The box is 2 wide around the origin and spans z from -1 to 1. The ray arrives from z =
        // -10 and meets the near face, so the stored point has z = -1.
        Assert.Equal(-1f, ((Vector3)VariablesManager.GetGlobal("hit point")!).Z, 3);
    }

    [Fact]
    public void Debug_actions_log_at_their_level_and_name_the_invoker()
    {
        using var expect = LogExpect.Warning("careful (ActionDebugMessage)");
        using var log = Log.Capture();
        var invoker = new GameObject("Invoker");
        var list = List("Debug",
            Make<ActionDebugMessage>(a => { a.logType = ActionDebugMessage.LogType.WARNING; a.message = "careful"; }),
            Make<ActionDebugName>(),
            Make<ActionDebugBeep>(), Make<ActionDebugBreak>(), Make<ActionDebugPause>());
        // The invoker passed here is the object whose name ActionDebugName writes at info level.
        list.ExecuteWithTarget(invoker);
        host.Step(0.02f);
        Assert.True(log.Contains(LogLevel.Warning, "careful"));
        Assert.True(log.Contains(LogLevel.Info, "Invoker"));
        // The beep, break and pause actions are covered by this line: they must run without
        // logging an error.
        Assert.Empty(log.Errors);
    }
}
