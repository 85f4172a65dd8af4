namespace Torquetown.Engine;

/// <summary>
/// Runs the creation, enable, start, disable and destroy calls at the right moments.
/// While a scene is being built (or a template copied) the creation calls wait, so that all of them run
/// after the whole tree exists and before any start.
/// </summary>
internal static class Lifecycle
{
    static int deferDepth;
    static readonly List<Behaviour> deferred = new();
    static readonly List<Behaviour> pendingStarts = new();

    internal static readonly BehaviourList UpdateList = new(0);
    internal static readonly BehaviourList LateUpdateList = new(1);
    internal static readonly BehaviourList PhysicsStepList = new(2);

    /// <summary>Raised after a behaviour's enable call and before its disable call; engine areas keep their own lists with it.</summary>
    internal static event Action<Behaviour, bool>? EnabledStateChanged;

    public static void BeginDeferral() => deferDepth++;

    public static void EndDeferral()
    {
        if (--deferDepth > 0) return;
        deferDepth = 0;
        // Creation calls may add more components; they join the end of this pass.
        for (int i = 0; i < deferred.Count; i++)
        {
            var b = deferred[i];
            if (!b.destroyed) TryActivate(b);
        }
        deferred.Clear();
    }

    public static void ComponentAdded(Component c)
    {
        SafeCall(c, static x => x.OnAttached(), "OnAttached");
        var go = c.GameObject;
        if (go.Scene is null || !go.ActiveInHierarchy) return;
        if (c is Behaviour b) RequestActivate(b);
        else SafeCall(c, static x => x.OnActiveChanged(true), "OnActiveChanged");
    }

    /// <summary>A tree that was a template (or outside the scenes) has just entered a scene.</summary>
    public static void TreeEnteredScene(GameObject root)
    {
        if (!root.ActiveInHierarchy) return;
        foreach (var t in root.Transform.DepthFirst(includeSelf: true))
        {
            if (!t.GameObject.ActiveInHierarchy) continue;
            foreach (var c in t.GameObject.ComponentList.ToArray())
            {
                if (c is Behaviour b) RequestActivate(b);
                else if (c is not Transform) SafeCall(c, static x => x.OnActiveChanged(true), "OnActiveChanged");
            }
        }
    }

    // Scratch lists for switching objects on and off, one pair per nesting level (a call made while switching
    // may switch other objects), so a pooled object's every use allocates nothing.
    static readonly List<(List<GameObject> objects, List<Component> components)> activeScratch = new();
    static int activeDepth;

    public static void HierarchyActiveChanged(GameObject go, bool active)
    {
        if (go.Scene is null) return;
        if (activeDepth == activeScratch.Count) activeScratch.Add((new List<GameObject>(), new List<Component>()));
        var (affected, components) = activeScratch[activeDepth++];
        try
        {
            // Only objects whose own flag is on change state with their ancestor.
            Collect(go, affected);
            foreach (var o in affected)
            {
                components.Clear();
                components.AddRange(o.ComponentList);
                foreach (var c in components)
                {
                    if (c.destroyed) continue;
                    if (c is Behaviour b)
                    {
                        if (active) RequestActivate(b);
                        else Deactivate(b);
                    }
                    else if (c is not Transform) SafeCall(c, active ? static x => x.OnActiveChanged(true) : static x => x.OnActiveChanged(false), "OnActiveChanged");
                }
            }
        }
        finally
        {
            activeDepth--;
            affected.Clear();
            components.Clear();
        }
    }

    static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.Transform.ChildList)
            if (child.GameObject.ActiveSelfRaw) Collect(child.GameObject, into);
    }

    public static void EnabledChanged(Behaviour b)
    {
        if (b.GameObject.Scene is null) return;
        if (b.Enabled && b.GameObject.ActiveInHierarchy) RequestActivate(b);
        else Deactivate(b);
    }

    static void RequestActivate(Behaviour b)
    {
        if (deferDepth > 0)
        {
            if (!b.created || !b.enableCalled) deferred.Add(b);
            return;
        }
        TryActivate(b);
    }

    static void TryActivate(Behaviour b)
    {
        if (b.destroyed || b.GameObject.Scene is null || !b.GameObject.ActiveInHierarchy) return;
        if (!b.created)
        {
            b.created = true;
            SafeCall(b, static x => x.CallCreate(), "OnCreate");
            if (b.destroyed || !b.GameObject.ActiveInHierarchy) return;
        }
        if (!b.Enabled || b.enableCalled) return;
        b.enableCalled = true;
        if (b.Calls.Update) UpdateList.Add(b);
        if (b.Calls.LateUpdate) LateUpdateList.Add(b);
        if (b.Calls.PhysicsStep) PhysicsStepList.Add(b);
        SafeCall(b, static x => x.CallEnable(), "OnEnable");
        EnabledStateChanged?.Invoke(b, true);
        if (!b.started && !b.startQueued && !b.destroyed)
        {
            b.startQueued = true;
            pendingStarts.Add(b);
        }
    }

    public static void Deactivate(Behaviour b)
    {
        if (!b.enableCalled) return;
        b.enableCalled = false;
        UpdateList.Remove(b);
        LateUpdateList.Remove(b);
        PhysicsStepList.Remove(b);
        b.StopAllRoutines();
        EnabledStateChanged?.Invoke(b, false);
        SafeCall(b, static x => x.CallDisable(), "OnDisable");
    }

    /// <summary>Runs the start call of every behaviour that became enabled since the last pass.</summary>
    public static void RunPendingStarts()
    {
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            var b = pendingStarts[i];
            b.startQueued = false;
            if (b.started || !b.IsActiveAndEnabled) continue;
            b.started = true;
            SafeCall(b, static x => x.CallStart(), "OnStart");
        }
        pendingStarts.Clear();
    }

    public static void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        if (c is Behaviour b)
        {
            Deactivate(b);
            if (b.created) SafeCall(b, static x => x.CallDestroy(), "OnDestroy");
        }
        else if (c.GameObject.Scene is not null && c.GameObject.ActiveInHierarchy && c is not Transform)
        {
            SafeCall(c, static x => x.OnActiveChanged(false), "OnActiveChanged");
        }
        SafeCall(c, static x => x.OnObjectDestroyed(), "OnObjectDestroyed");
        c.MarkDestroyed();
    }

    /// <summary>Drops all registrations; used when the runtime is reset between tests.</summary>
    public static void Reset()
    {
        deferDepth = 0;
        deferred.Clear();
        pendingStarts.Clear();
        UpdateList.Clear();
        LateUpdateList.Clear();
        PhysicsStepList.Clear();
    }

    public static void SafeCall<T>(T target, Action<T> call, string what) where T : Component
    {
        try
        {
            call(target);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"{what} of {target.GetType().Name} on '{SafeName(target)}'");
        }
    }

    internal static string SafeName(Component c) => c.IsAttached ? c.GameObject.Name : "(detached)";
}
