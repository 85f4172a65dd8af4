using System.Collections;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Runs the actions of the first clause whose conditions hold, or the default actions.</summary>
public class Conditions : Behaviour
{
    public Clause?[] clauses = Array.Empty<Clause?>();
    public Actions? defaultActions;
    public GameEvent onInteract = new();

    public virtual void Interact() => Interact(null, new object?[0]);

    public virtual void Interact(GameObject? target, object?[] parameters)
    {
        onInteract.Invoke();
        foreach (var clause in clauses)
        {
            if (!clause) continue;
            if (clause!.CheckConditions(target, parameters))
            {
                clause.ExecuteActions(target, parameters);
                return;
            }
        }
        if (defaultActions) defaultActions!.Execute(target, Igniter.NO_OBJECT);
    }

    /// <summary>
    /// Checks the clauses and waits for the chosen list. Runs the list directly: no blocking check and no
    /// execute or finish events of its <see cref="Actions"/>.
    /// </summary>
    public virtual IEnumerator InteractCoroutine(GameObject? target)
    {
        Actions? chosen = null;
        bool held = false;
        foreach (var clause in clauses)
        {
            if (!clause) continue;
            if (clause!.CheckConditions(target, Igniter.NO_OBJECT))
            {
                chosen = clause.actions;
                held = true;
                break;
            }
        }
        if (!held) chosen = defaultActions;
        if (!chosen) yield break;

        var list = chosen!.RequireList();
        if (list is null) yield break;
        var host = CoroutinesManager.Instance;
        if (host is null || !host.IsActiveAndEnabled) yield break;
        var run = host.StartRoutine(list.ExecuteCoroutine(target, null, Igniter.NO_OBJECT));
        if (run.IsRunning) yield return run;
    }
}
