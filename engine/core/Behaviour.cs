using System.Collections;

namespace Torquetown.Engine;

/// <summary>
/// A component with an enabled flag that the engine calls over its life. Override only the calls you need:
/// the loop calls a per-frame or per-step method only on types that override it.
/// Other engine areas add their own calls (contacts, pointer, drawing, animation) to this class.
/// </summary>
public abstract partial class Behaviour : Component
{
    bool enabled = true;
    internal bool created;
    internal bool started;
    internal bool enableCalled;     // OnEnable ran and OnDisable has not yet
    internal bool startQueued;
    internal readonly BehaviourCalls Calls;
    internal List<Routine>? routines;
    internal readonly int[] ListIndex = { -1, -1, -1 };

    protected Behaviour()
    {
        Calls = BehaviourCalls.For(GetType());
    }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (destroyed || !IsAttached) return;
            Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled, on an object that is active in its hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && IsAttached && GameObject.ActiveInHierarchy && GameObject.Scene is not null;

    // ---- the calls ------------------------------------------------------------------------

    /// <summary>Once, when the object is first active (for a scene: after the whole scene is built).</summary>
    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    /// <summary>Once, before the first frame or physics step in which the behaviour is enabled.</summary>
    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnLateUpdate() { }
    /// <summary>Each fixed physics step, before the physics world advances.</summary>
    protected virtual void OnPhysicsStep() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnQuit() { }

    // The loop reaches the protected calls through these.
    internal void CallCreate() => OnCreate();
    internal void CallEnable() => OnEnable();
    internal void CallStart() => OnStart();
    internal void CallUpdate() => OnUpdate();
    internal void CallLateUpdate() => OnLateUpdate();
    internal void CallPhysicsStep() => OnPhysicsStep();
    internal void CallDisable() => OnDisable();
    internal void CallDestroy() => OnDestroy();
    internal void CallQuit() => OnQuit();

    // ---- routines -------------------------------------------------------------------------

    /// <summary>Starts a routine owned by this behaviour; its first step runs now. Stopped when the behaviour is disabled or destroyed.</summary>
    public Routine StartRoutine(IEnumerator body)
    {
        var r = new Routine(body, this);
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Routine not started: '{Name}' ({GetType().Name}) is inactive or disabled.");
            r.Finish();
            return r;
        }
        (routines ??= new List<Routine>()).Add(r);
        RoutineScheduler.Begin(r);
        return r;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this) return;
        routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (routines is null) return;
        foreach (var r in routines.ToArray()) r.Stop();
        routines.Clear();
    }

    internal void ForgetRoutine(Routine r) => routines?.Remove(r);

    /// <summary>Calls a method of this behaviour by name after a delay (game time).</summary>
    public void Invoke(string methodName, float delaySeconds)
    {
        var method = GetType().GetMethod(methodName, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
        if (method is null)
        {
            Log.Error($"Invoke: '{GetType().Name}' has no parameterless method '{methodName}'.");
            return;
        }
        StartRoutine(InvokeLater(method, delaySeconds));
    }

    IEnumerator InvokeLater(System.Reflection.MethodInfo method, float delay)
    {
        if (delay > 0) yield return new WaitForSeconds(delay);
        method.Invoke(this, null);
    }
}
