using System.Collections;
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// Runs another action list directly (no blocking check, events or destroy-after of its component), waiting
/// for it when asked; stopping this action while it waits stops the other list too.
/// </summary>
public class ActionActions : IAction
{
    public enum Source { Actions = 0, Variable = 1 }

    public Source source = Source.Actions;
    public Actions? actions;
    public VariableProperty variable = new(VariableProperty.GetVarType.LocalVariable);
    public bool waitToFinish;

    [NonSerialized] bool actionsComplete;
    [NonSerialized] bool forceStop;

    public override IEnumerator Execute(GameObject? target, IAction?[] list, int index)
    {
        forceStop = false;
        var found = source == Source.Actions ? actions : ActionSources.FromVariable<Actions>(variable, target, inChildren: false);
        var nested = found?.RequireList();
        if (found && nested is not null)
        {
            actionsComplete = false;
            nested.Execute(target, OnCompleteActions, Igniter.NO_OBJECT);
            if (waitToFinish)
                while (found && !actionsComplete)
                {
                    if (forceStop)
                    {
                        nested.Stop();
                        break;
                    }
                    yield return null;
                }
        }
        yield return NEXT;
    }

    void OnCompleteActions() => actionsComplete = true;

    public override void Stop() => forceStop = true;
}
