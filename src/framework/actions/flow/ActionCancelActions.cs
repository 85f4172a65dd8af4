/*
 * Ends another action list, given directly or found through a variable, and goes on without
 * waiting for it to end.
 */
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Cancels another list (it ends after its running action) or stops it at once.</summary>
public class ActionCancelActions : IAction
{
    public enum Source { Actions = 0, Variable = 1 }

    public Source source = Source.Actions;
    public Actions? actions;
    public VariableProperty variable = new(VariableProperty.GetVarType.LocalVariable);
    public bool stopImmidiately;

    public override bool InstantExecute(GameObject? target, IAction?[] list, int index)
    {
        // The variable's object may carry the list on a child, even an inactive one.
        var found = source == Source.Actions ? actions : ActionSources.FromVariable<Actions>(variable, target, inChildren: true);
        // A component without a list has nothing to end.
        if (!found || found!.actionsList is not { } running) return true;
        if (stopImmidiately) found.Stop();
        else running.Cancel();
        return true;
    }
}
