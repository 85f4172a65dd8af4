using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// Runs an action list. A list never runs twice at once, and lists not marked to run in the background are
/// blocking: at most one blocking list runs at a time across the program.
/// </summary>
public class Actions : Behaviour
{
    public static bool IS_BLOCKING_ACTION_RUNNING;

    [Serializable]
    public sealed class ExecuteEvent : GameEvent<GameObject?> { }

    public IActionsList? actionsList;
    public bool runInBackground = true;
    public bool destroyAfterFinishing;
    bool isDestroyed;
    public ExecuteEvent onExecute = new();
    public GameEvent onFinish = new();

    // Made once so that running a list allocates no callback.
    [NonSerialized] readonly System.Action finishCallback;

    static Actions()
    {
        Runtime.ResetHooks += static () => IS_BLOCKING_ACTION_RUNNING = false;
    }

    public Actions()
    {
        finishCallback = OnFinish;
    }

    public virtual void Execute(GameObject? target, object?[] parameters)
    {
        var list = RequireList();
        if (list is null || list.isExecuting) return;
        if (!runInBackground)
        {
            if (IS_BLOCKING_ACTION_RUNNING) return;
            IS_BLOCKING_ACTION_RUNNING = true;
        }
        onExecute.Invoke(target);
        list.Execute(target, finishCallback, parameters);
    }

    public virtual void Execute(object?[] parameters) => Execute(null, parameters);

    public virtual void Execute() => Execute(null, Igniter.NO_OBJECT);

    public virtual void ExecuteWithTarget(GameObject? target) => Execute(target, Igniter.NO_OBJECT);

    public virtual void OnFinish()
    {
        onFinish.Invoke();
        if (!runInBackground) IS_BLOCKING_ACTION_RUNNING = false;
        if (destroyAfterFinishing && !isDestroyed && !IsDestroyed) Destroy(GameObject);
    }

    public virtual void Stop()
    {
        actionsList?.Stop();
    }

    protected override void OnCreate() => RequireList();

    protected override void OnEnable() => RequireList();

    protected override void OnDestroy()
    {
        isDestroyed = true;
        // A running list goes on after its component is gone (it runs on the routine host), so the blocking
        // flag stays set until that list finishes; clearing it here would let a second blocking list start.
    }

    /// <summary>The list to run; one is added to this object when none is set (none once destroyed).</summary>
    internal IActionsList? RequireList()
    {
        // A destroyed list whose routine still runs is kept: it reports its own state until it finishes.
        if (actionsList is not null && (!actionsList.IsDestroyed || IsDestroyed)) return actionsList;
        if (IsDestroyed) return null;
        actionsList = GameObject.AddComponent<IActionsList>();
        return actionsList;
    }
}
