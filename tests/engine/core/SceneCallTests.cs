/*
 * Covers events whose listeners are stored as a target component and a method name. Tests wire a
 * Counter, invoke the event and compare the count with the log, to see that names are resolved,
 * that faults stay confined to one listener, and that copies of an object are wired to themselves.
 */
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Engine.Core;

/// <summary>Scene events that call a component's method by its name.</summary>
public class SceneCallTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Offers the cases a lookup by name must tell apart: an overloaded name, a method that throws,
    /// and an event stored on the component itself so that it is copied along.
    /// </summary>
    public sealed class Counter : Behaviour
    {
        public int Count;
        public GameEvent Relay = new();
        public void Add() => Count++;
        /// <summary>
        /// Shares its name with the parameterless overload; the tests expect a listener added
        /// without an argument to raise the count by one.
        /// </summary>
        public void Add(int n) => Count += n;
        public void Fail() => throw new InvalidOperationException("broken handler");
    }

    [Fact]
    public void A_wired_method_runs_and_a_missing_one_is_logged_while_the_others_still_run()
    {
        using var expectA = LogExpect.Error("which has no public method");
        using var expectB = LogExpect.Error("broken handler");
        var counter = new GameObject("Counter").AddComponent<Counter>();
        var e = new GameEvent();
        int coded = 0;
        e.AddListener(() => coded++);
        e.AddListener(counter, nameof(Counter.Add));
        e.AddListener(counter, "Ad");
        e.AddListener(counter, nameof(Counter.Fail));
        // Wired after both the missing and the throwing listener. A count of 2 is reached only if
        // neither of them stops the invocation.
        e.AddListener(counter, nameof(Counter.Add));
        using var log = Log.Capture();
        e.Invoke();
        Assert.Equal(2, counter.Count);
        Assert.Equal(1, coded);
        Assert.Equal(2, log.Errors.Count());
        Assert.Contains(log.Errors, m => m.Contains("'Ad'", StringComparison.Ordinal));
        Assert.Contains(log.Errors, m => m.Contains("broken handler", StringComparison.Ordinal));
    }

    [Fact]
    public void A_call_to_a_destroyed_object_is_skipped_with_a_warning()
    {
        using var expect = LogExpect.Warning("no longer exists");
        var counter = new GameObject("Counter").AddComponent<Counter>();
        var e = new GameEvent();
        e.AddListener(counter, nameof(Counter.Add));
        // Destroys at once instead of later, so the target is already gone when the event is
        // invoked.
        EngineObject.DestroyImmediate(counter.GameObject);
        using var log = Log.Capture();
        e.Invoke();
        Assert.Single(log.Warnings);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_copied_object_calls_its_own_copy()
    {
        var original = new GameObject("Counter").AddComponent<Counter>();
        original.Relay.AddListener(original, nameof(Counter.Add));
        // The listener was wired to the original, yet the copy's event must call the copy: the
        // counts become (0, 1).
        var copy = EngineObject.Instantiate(original.GameObject).GetComponent<Counter>()!;
        copy.Relay.Invoke();
        Assert.Equal((0, 1), (original.Count, copy.Count));
        // Clearing the original's listeners must leave the copy's alone, which shows that the two
        // events do not share a list.
        original.Relay.RemoveAllListeners();
        original.Relay.Invoke();
        copy.Relay.Invoke();
        Assert.Equal((0, 2), (original.Count, copy.Count));
    }
}
