/*
 * Records the lifecycle of a behaviour so that tests can assert on it: create, enable, start,
 * disable and destroy go into a journal, while the per-frame callbacks only raise counters. The
 * journal is static and shared by all instances, so a test that reads it has to clear it first.
 */
using System.Collections;
using Torquetown.Engine;

namespace Torquetown.Tests.Engine.Core;

/// <summary>A behaviour that writes every call it receives into a shared journal.</summary>
public sealed class Probe : Behaviour
{
    public static readonly List<string> Journal = new();
    /// <summary>
    /// Read at each call, so a callback that runs before the label is assigned is journalled with
    /// nothing after the colon.
    /// </summary>
    public string Label = "";
    public Func<IEnumerator>? RoutineOnStart;
    public bool ThrowOnUpdate;
    public int Updates, Steps, LateUpdates;

    void Note(string call) => Journal.Add($"{call}:{Label}");

    protected override void OnCreate() => Note("create");
    protected override void OnEnable() => Note("enable");
    protected override void OnStart()
    {
        Note("start");
        if (RoutineOnStart is not null) StartRoutine(RoutineOnStart());
    }
    protected override void OnUpdate()
    {
        Updates++;
        // Thrown after the increment, so Updates counts the failing call too.
        if (ThrowOnUpdate) throw new InvalidOperationException("boom");
    }
    protected override void OnLateUpdate() => LateUpdates++;
    protected override void OnPhysicsStep() => Steps++;
    protected override void OnDisable() => Note("disable");
    protected override void OnDestroy() => Note("destroy");
}
