/*
 * Checks when the engine makes its calls on behaviours: creation, enabling, start, update and
 * disabling. Each test puts Probe components on game objects, advances frames through the headless
 * host and reads Probe.Journal, where a call appears as its name, a colon and the probe's label.
 * The journal is static and thus shared between tests, so the constructor empties it first. Order
 * is checked through the journal, and the number of frames seen through the Updates and
 * LateUpdates counters.
 */
using System.Collections;
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Engine.Core;

public class LifecycleTests : IDisposable
{
    readonly HeadlessHost host = new();

    public LifecycleTests() => Probe.Journal.Clear();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_scene_runs_every_creation_call_before_any_start_and_starts_on_the_first_frame()
    {
        // Registering only stores the builder; LoadScene runs it. The labels are set after
        // AddComponent, yet the creation entries show them, so those calls must wait until the
        // builder is done.
        SceneManager.Register("Order", _ =>
        {
            var a = new GameObject("A").AddComponent<Probe>();
            a.Label = "a";
            var b = new GameObject("B");
            b.Transform.SetParent(a.Transform);
            b.AddComponent<Probe>().Label = "b";
        });
        SceneManager.LoadScene("Order");

        Assert.Equal(new[] { "create:a", "enable:a", "create:b", "enable:b" }, Probe.Journal);
        host.Step();
        Assert.Equal(new[] { "create:a", "enable:a", "create:b", "enable:b", "start:a", "start:b" }, Probe.Journal);
        var probes = EngineObject.FindObjectsOfType<Probe>();
        // The frame that starts a probe also updates it, hence one update after one step.
        Assert.All(probes, p => Assert.Equal(1, p.Updates));
    }

    [Fact]
    public void Fields_set_by_the_scene_builder_are_seen_by_the_creation_call()
    {
        string? seen = null;
        SceneManager.Register("Fields", _ =>
        {
            var p = new GameObject("P").AddComponent<Probe>();
            p.Label = "configured";
        });
        // The handler has to run before LoadScene returns, since seen is checked straight after it
        // with no frame between.
        SceneManager.SceneLoaded += (_, _) => seen = EngineObject.FindObjectOfType<Probe>()!.Label;
        SceneManager.LoadScene("Fields");
        Assert.Contains("create:configured", Probe.Journal);
        Assert.Equal("configured", seen);
    }

    [Fact]
    public void An_inactive_object_is_created_only_when_first_activated()
    {
        var go = new GameObject("Later");
        // The object is made inactive before the component is added; the other way round, the
        // probe would join an active object.
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        p.Label = "late";
        host.Step();
        Assert.Empty(Probe.Journal);

        go.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "create:late", "enable:late", "start:late" }, Probe.Journal);
        // The frame spent inactive does not count: start and the first update both fall in the one
        // frame after activation.
        Assert.Equal(1, p.Updates);
    }

    [Fact]
    public void Disabling_stops_the_behaviours_routines_and_its_calls()
    {
        int ticks = 0;
        // Each resume adds one tick, so a tick count that stands still shows that the routine is
        // no longer resumed.
        IEnumerator Count()
        {
            while (true) { ticks++; yield return null; }
        }
        var p = new GameObject("R").AddComponent<Probe>();
        p.RoutineOnStart = Count;
        host.Run(3);
        int before = ticks;
        Assert.True(before >= 3);

        p.Enabled = false;
        host.Run(3);
        Assert.Equal(before, ticks);
        // Six frames ran in all, but only the three before disabling count as updates.
        Assert.Equal(3, p.Updates);
        Assert.Contains("disable:", Probe.Journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_reactivating_does_not_start_them_again()
    {
        var parent = new GameObject("Parent");
        var child = new GameObject("Child");
        child.Transform.SetParent(parent.Transform);
        var p = child.AddComponent<Probe>();
        host.Step();
        parent.SetActive(false);
        // Nothing was set on the child itself; its state follows from the inactive parent.
        Assert.False(p.IsActiveAndEnabled);
        parent.SetActive(true);
        host.Step();
        // The step after reactivation is where a second "start:" would show up. Only the enable
        // entry may occur twice; the labels are empty because none was set.
        Assert.Equal(new[] { "create:", "enable:", "start:", "disable:", "enable:" }, Probe.Journal);
    }

    [Fact]
    public void An_exception_in_one_call_is_logged_with_the_object_name_and_the_loop_goes_on()
    {
        using var expect = LogExpect.Error("InvalidOperationException: boom");
        var bad = new GameObject("Faulty Car").AddComponent<Probe>();
        bad.ThrowOnUpdate = true;
        var good = new GameObject("Good").AddComponent<Probe>();
        using var log = Log.Capture();
        host.Run(2);
        // The faulty probe throws in both frames. If that escaped the loop, Run would not finish,
        // and the good probe would miss updates or the late updates that follow them.
        Assert.Equal(2, good.Updates);
        Assert.Equal(2, good.LateUpdates);
        Assert.Contains(log.Errors, e => e.Contains("Faulty Car") && e.Contains("boom"));
    }
}
