namespace Torquetown.Engine;

/// <summary>
/// The frame loop. A host calls <see cref="Tick"/> once per frame with the frame's real length; the order is:
/// start calls; the fixed steps (each behaviour's physics-step call, the modules' physics step with its
/// contact events, routines waiting for the step), as many as the scaled time asks; input; each frame's
/// call; routines; animation; the after-frame call; drawing; end-of-frame routines, deferred destroys and
/// scene loads.
/// </summary>
public static class Runtime
{
    static readonly List<EngineModule> modules = new();
    static readonly List<(EngineObject obj, double due)> destroyQueue = new();
    static double accumulator;

    static readonly Action<Behaviour> callUpdate = static b => b.CallUpdate();
    static readonly Action<Behaviour> callLateUpdate = static b => b.CallLateUpdate();
    static readonly Action<Behaviour> callPhysicsStep = static b => b.CallPhysicsStep();

    /// <summary>True between the start and the end of <see cref="Tick"/>.</summary>
    public static bool InFrame { get; private set; }

    /// <summary>Set by <see cref="Application.Quit"/>; the host ends its loop when it sees it.</summary>
    public static bool QuitRequested { get; internal set; }

    public static void AddModule(EngineModule module)
    {
        if (modules.Contains(module)) return;
        modules.Add(module);
        modulesVersion++;
        modules.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    public static void RemoveModule(EngineModule module)
    {
        if (modules.Remove(module)) modulesVersion++;
    }

    public static T? GetModule<T>() where T : EngineModule
    {
        foreach (var m in modules)
            if (m is T t) return t;
        return null;
    }

    /// <summary>Runs one frame of <paramref name="frameSeconds"/> real seconds.</summary>
    public static void Tick(float frameSeconds)
    {
        if (!float.IsFinite(frameSeconds) || frameSeconds < 0f) frameSeconds = 0f;
        float unscaled = Math.Min(frameSeconds, Time.MaximumDeltaTime);
        InFrame = true;
        try
        {
            Time.FrameCount++;
            Time.unscaledFrameDelta = unscaled;
            Time.frameDelta = unscaled * Time.TimeScale;
            Time.UnscaledTimeD += unscaled;
            Time.TimeD += Time.frameDelta;

            Lifecycle.RunPendingStarts();
            RunPhysicsSteps();

            foreach (var m in Snapshot()) m.SafeRun(static x => x.BeforeUpdate());
            Lifecycle.RunPendingStarts();
            Lifecycle.UpdateList.Invoke(callUpdate, "OnUpdate");
            RoutineScheduler.RunFramePass();
            foreach (var m in Snapshot()) m.SafeRun(static x => x.Animate());
            Lifecycle.LateUpdateList.Invoke(callLateUpdate, "OnLateUpdate");
            foreach (var m in Snapshot()) m.SafeRun(static x => x.Render());
            RoutineScheduler.RunEndOfFramePass();
            foreach (var m in Snapshot()) m.SafeRun(static x => x.EndFrame());
            RunDestroyQueue();
            SceneManager.ProcessPendingLoads();
        }
        finally
        {
            InFrame = false;
        }
    }

    /// <summary>How many physics steps a frame of this scaled length runs; none when the step or the scale is 0.</summary>
    static void RunPhysicsSteps()
    {
        float step = Time.FixedDeltaTime;
        if (step <= 0f || Time.TimeScale <= 0f)
        {
            accumulator = 0;
            return;
        }
        accumulator += Time.frameDelta;
        int steps = 0;
        // A small tolerance keeps frames of exactly n steps from losing one to rounding.
        // The frame was already cut to the longest one the loop accepts, so the steps catch up all of it.
        while (accumulator + 1e-7 >= step)
        {
            accumulator -= step;
            steps++;
            Time.FixedTimeD += step;
            Time.inPhysicsStep = true;
            try
            {
                Lifecycle.RunPendingStarts();
                foreach (var m in Snapshot()) m.SafePhysicsStep(step, before: true);
                Lifecycle.PhysicsStepList.Invoke(callPhysicsStep, "OnPhysicsStep");
                foreach (var m in Snapshot()) m.SafePhysicsStep(step);
                RoutineScheduler.RunPhysicsStepPass();
            }
            finally
            {
                Time.inPhysicsStep = false;
            }
        }
        if (accumulator < 0) accumulator = 0;
        PhysicsStepsLastFrame = steps;
    }

    /// <summary>The number of physics steps the last frame ran.</summary>
    public static int PhysicsStepsLastFrame { get; private set; }

    // Modules rarely change; copying avoids trouble when one adds another during a pass.
    static EngineModule[] snapshot = Array.Empty<EngineModule>();
    static int snapshotVersion = -1;
    static int modulesVersion;

    static EngineModule[] Snapshot()
    {
        if (snapshotVersion != modulesVersion)
        {
            snapshot = modules.ToArray();
            snapshotVersion = modulesVersion;
        }
        return snapshot;
    }

    // ---- destroy -------------------------------------------------------------------------

    internal static void ScheduleDestroy(EngineObject obj, float delaySeconds)
    {
        double due = Time.TimeD + Math.Max(0f, delaySeconds);
        destroyQueue.Add((obj, delaySeconds <= 0f ? double.NegativeInfinity : due));
        if (!InFrame && delaySeconds <= 0f) RunDestroyQueue();
    }

    static void RunDestroyQueue()
    {
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var (obj, due) = destroyQueue[i];
            if (obj.destroyed) { destroyQueue.RemoveAt(i--); continue; }
            if (due > Time.TimeD) continue;
            destroyQueue.RemoveAt(i--);
            DestroyNow(obj);
        }
    }

    internal static void DestroyNow(EngineObject obj)
    {
        if (obj.destroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyTree(go);
                break;
            case Transform t:
                Log.Error($"A transform cannot be destroyed on its own; destroy '{t.GameObject.Name}' instead.");
                break;
            case Component c:
                var owner = c.GameObject;
                Lifecycle.DestroyComponent(c);
                owner.RemoveComponentEntry(c);
                break;
            default:
                try { obj.OnObjectDestroyed(); }
                catch (Exception ex) { Log.Exception(ex, $"destroying {obj.GetType().Name} '{obj.Name}'"); }
                obj.MarkDestroyed();
                break;
        }
    }

    static void DestroyTree(GameObject go)
    {
        var tr = go.Transform;
        var scene = go.Scene;
        // Children first, so a parent's destroy call still sees a consistent object.
        foreach (var child in tr.ChildList.ToArray()) DestroyTree(child.GameObject);
        foreach (var c in go.ComponentList.ToArray())
            if (c is not Transform) Lifecycle.DestroyComponent(c);
        if (tr.Parent is not null) tr.Parent.ChildList.Remove(tr);
        else scene?.RemoveRoot(go);
        tr.MarkDestroyed();
        go.MarkDestroyed();
    }

    // ---- quit and reset ------------------------------------------------------------------

    /// <summary>Runs every behaviour's quit call; hosts call this once as the application ends.</summary>
    public static void RaiseQuit()
    {
        foreach (var go in SceneManager.AllSceneObjects().ToArray())
            foreach (var c in go.ComponentList.ToArray())
                if (c is Behaviour b && b.created && !b.destroyed) Lifecycle.SafeCall(b, static x => x.CallQuit(), "OnQuit");
        foreach (var m in Snapshot()) m.SafeRun(static x => x.Quit());
    }

    /// <summary>
    /// Forgets every scene, object, routine and module and sets the clocks to zero. Tests call this before each case.
    /// </summary>
    public static void Reset()
    {
        foreach (var m in modules.ToArray()) m.SafeRun(static x => x.Shutdown());
        modules.Clear();
        modulesVersion++;
        RoutineScheduler.Reset();
        SceneManager.Reset();
        Lifecycle.Reset();
        destroyQueue.Clear();
        accumulator = 0;
        Time.Reset();
        InFrame = false;
        QuitRequested = false;
        PhysicsStepsLastFrame = 0;
        ResetHooks?.Invoke();
    }

    /// <summary>Engine areas with static state register here to be cleared by <see cref="Reset"/>.</summary>
    public static event Action? ResetHooks;
}
