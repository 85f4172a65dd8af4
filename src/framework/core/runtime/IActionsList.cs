using System.Collections;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// Runs its actions in order as a routine on <see cref="CoroutinesManager"/>, so a running list outlives
/// the object that holds it. Instant actions run back to back in one step; a routine action is waited for,
/// and the integer it yields last moves the list (see <see cref="ExecuteCoroutine"/>).
/// </summary>
public class IActionsList : Behaviour
{
    public IAction?[] actions = Array.Empty<IAction?>();
    public int executingIndex = -1;
    public bool isExecuting;
    [NonSerialized] ActionCoroutine? actionCoroutine;
    [NonSerialized] bool cancelExecution;

    /// <summary>
    /// Forwards one action's routine and keeps the value it yielded last. It runs nested in the list's own
    /// routine, so the list resumes in the same step in which the action ends.
    /// </summary>
    public sealed class ActionCoroutine
    {
        readonly IEnumerator target;
        bool stopped;

        public ActionCoroutine(IEnumerator target) => this.target = target;

        /// <summary>The value the action's routine yielded last; null until it yields.</summary>
        public object? result { get; private set; }

        public bool IsRunning { get; private set; } = true;

        public void Stop() => stopped = true;

        internal IEnumerator Run()
        {
            while (!stopped)
            {
                if (!target.MoveNext()) break;
                result = target.Current;
                yield return result;
            }
            IsRunning = false;
        }
    }

    public void Execute(GameObject? target, System.Action? callback, object?[] parameters)
    {
        isExecuting = true;
        var host = CoroutinesManager.Instance;
        if (host is null || !host.IsActiveAndEnabled)
        {
            // No routine host (the application is quitting): the list cannot run, but it still finishes.
            Log.Warning($"Action list on '{SafeName()}' not run: the routine host is gone.");
            Finish(callback);
            return;
        }
        host.StartRoutine(ExecuteCoroutine(target, callback, parameters));
    }

    /// <summary>
    /// The run loop. After a routine action at position i yields r last, the list goes on at i + r + 1,
    /// or at 0 when i + r is negative, and ends when that is past the end. A routine that yields nothing ends
    /// the list early (logged), which still finishes normally.
    /// </summary>
    public IEnumerator ExecuteCoroutine(GameObject? target, System.Action? callback, object?[] parameters)
    {
        cancelExecution = false;
        isExecuting = true;
        int i = 0;
        while (i < actions.Length && !cancelExecution)
        {
            var action = actions[i];
            if (!action)
            {
                i++;
                continue;
            }
            executingIndex = i;
            if (action!.InstantExecute(target, actions, i, parameters))
            {
                i++;
                continue;
            }

            var wrapper = new ActionCoroutine(action.Execute(target, actions, i, parameters));
            actionCoroutine = wrapper;
            yield return wrapper.Run();

            object? r = wrapper.result;
            if (r is null)
            {
                Log.Warning($"Action list on '{SafeName()}' ended at {action.GetType().Name} (position {i}): its routine yielded no value.");
                break;
            }
            // Widened so that a huge jump cannot wrap round into a restart.
            long next = r is int jump ? (long)i + jump : i;
            if (next >= actions.Length) break;
            i = next < 0 ? 0 : (int)next + 1;
        }
        Finish(callback);
    }

    void Finish(System.Action? callback)
    {
        executingIndex = -1;
        isExecuting = false;
        actionCoroutine = null;
        callback?.Invoke();
    }

    /// <summary>Lets the running action finish, then ends the list (callback included).</summary>
    public void Cancel()
    {
        if (isExecuting) cancelExecution = true;
    }

    /// <summary>Ends the list after telling the running action to stop.</summary>
    public void Stop()
    {
        if (!isExecuting) return;
        cancelExecution = true;
        if (executingIndex >= 0 && executingIndex < actions.Length && actions[executingIndex] is { } running)
            running.Stop();
        executingIndex = 0;
    }

    string SafeName() => Name;
}
