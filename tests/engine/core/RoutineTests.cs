/*
 * Pins down when a routine resumes after each thing it can yield, and what happens when it throws.
 * Each test starts routines on a shared owner behaviour, advances the headless host by frames of
 * known length, and then looks at marks the routine bodies left in captured variables. Because
 * frame lengths are passed in, waits are measured in simulated rather than wall-clock time.
 */
using System.Collections;
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Engine.Core;

public class RoutineTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Probe owner;

    public RoutineTests()
    {
        owner = new GameObject("Owner").AddComponent<Probe>();
        // Gives the owner one full frame before the test body, so routines are started between
        // frames on an object that has already been stepped.
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_first_step_runs_at_once_and_null_waits_one_frame()
    {
        var marks = new List<int>();
        IEnumerator Body()
        {
            marks.Add(Time.FrameCount);
            yield return null;
            marks.Add(Time.FrameCount);
        }
        int frame = Time.FrameCount;
        owner.StartRoutine(Body());
        // Checked before any step, which proves that the body ran up to its first yield inside
        // StartRoutine.
        Assert.Equal(new[] { frame }, marks);
        host.Step();
        Assert.Equal(new[] { frame, frame + 1 }, marks);
    }

    [Fact]
    public void Game_seconds_follow_the_time_scale_and_real_seconds_do_not()
    {
        bool gameDone = false, realDone = false;
        IEnumerator Game() { yield return new WaitForSeconds(1f); gameDone = true; }
        IEnumerator Real() { yield return new WaitForSecondsRealtime(1f); realDone = true; }
        Time.TimeScale = 0.5f;
        owner.StartRoutine(Game());
        owner.StartRoutine(Real());

        host.Run(55, 0.02f); // 1.1 s real, 0.55 s game
        Assert.True(realDone);
        Assert.False(gameDone);
        // Now 105 frames have passed: 2.1 s real and 1.05 s game, just past the one-second game
        // wait.
        host.Run(50, 0.02f);
        Assert.True(gameDone);
    }

    [Fact]
    public void A_paused_game_still_counts_real_seconds()
    {
        bool done = false;
        IEnumerator Body() { yield return new WaitForSecondsRealtime(0.5f); done = true; }
        Time.TimeScale = 0f;
        owner.StartRoutine(Body());
        // 30 frames of 0.02 s make 0.6 s of real time, enough for the 0.5 s wait although game
        // time stands still.
        host.Run(30, 0.02f);
        Assert.True(done);
    }

    [Fact]
    public void A_forwarding_routine_sees_each_integer_a_nested_routine_yields()
    {
        IEnumerator Action()
        {
            yield return 3;
            yield return new WaitForSeconds(0.1f);
            yield return 0;
        }
        var seen = new List<int>();
        // Drives the nested iterator by hand and yields its values on, so the engine still
        // performs the waits while this routine can look at each value first.
        IEnumerator Forwarder()
        {
            var nested = Action();
            while (nested.MoveNext())
            {
                // The wait object fails the type test and is only passed on, so just 3 and 0 are
                // collected.
                if (nested.Current is int code) seen.Add(code);
                yield return nested.Current;
            }
        }
        var r = owner.StartRoutine(Forwarder());
        host.Run(20, 0.02f);
        Assert.Equal(new[] { 3, 0 }, seen);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void Yielding_a_nested_iterator_waits_for_it_to_finish()
    {
        var order = new List<string>();
        IEnumerator Child() { order.Add("child 1"); yield return null; order.Add("child 2"); }
        IEnumerator Parent() { order.Add("parent 1"); yield return Child(); order.Add("parent 2"); }
        owner.StartRoutine(Parent());
        // The child starts in the same StartRoutine call; yielding it costs no frame.
        Assert.Equal(new[] { "parent 1", "child 1" }, order);
        host.Step();
        // One step finishes the child and resumes the parent, so no extra frame passes between
        // them.
        Assert.Equal(new[] { "parent 1", "child 1", "child 2", "parent 2" }, order);
    }

    [Fact]
    public void Physics_step_and_end_of_frame_waits_resume_at_their_points()
    {
        var order = new List<string>();
        IEnumerator Step() { yield return WaitForPhysicsStep.Instance; order.Add($"step in physics={Time.InPhysicsStep}"); }
        IEnumerator End() { yield return WaitForEndOfFrame.Instance; order.Add("end"); }
        // Started before the physics routine on purpose: the expected order is the reverse, so it
        // must come from the resume points and not from the start order.
        owner.StartRoutine(End());
        owner.StartRoutine(Step());
        host.Step(0.02f);
        Assert.Equal(new[] { "step in physics=True", "end" }, order);
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_stopped()
    {
        using var expect = LogExpect.Error("routine fault");
        // The yield puts the throw inside a later host frame instead of inside StartRoutine.
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("routine fault"); }
        using var log = Log.Capture();
        var r = owner.StartRoutine(Bad());
        host.Run(2);
        Assert.False(r.IsRunning);
        // The message must also name the owning object, so that a fault can be traced to it.
        Assert.Contains(log.Errors, e => e.Contains("routine fault") && e.Contains("Owner"));
    }

    [Fact]
    public void WaitUntil_and_a_routine_handle_can_be_yielded()
    {
        bool flag = false, done = false;
        // The lambda captures the variable itself, so setting the flag later in the test is seen
        // at the next check.
        IEnumerator Waiter() { yield return new WaitUntil(() => flag); }
        IEnumerator Outer(Routine inner) { yield return inner; done = true; }
        var inner = owner.StartRoutine(Waiter());
        // Waits on a routine that is already running, through its handle, rather than on a fresh
        // iterator.
        owner.StartRoutine(Outer(inner));
        host.Run(3);
        Assert.False(done);
        flag = true;
        host.Run(3);
        Assert.True(done);
    }
}
