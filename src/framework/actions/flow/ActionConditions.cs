/*
 * Shares the work between two methods according to waitToFinish. Without waiting, InstantExecute
 * starts the component and is done; otherwise it returns false and Execute steps through the
 * component's coroutine. Both get the component from Find, and when there is none the list simply
 * goes on.
 */
using System.Collections;
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Runs a conditions component: at once, or waiting for the list its holding clause chose.</summary>
public class ActionConditions : IAction
{
    public enum Source { Conditions = 0, Variable = 1 }

    public Source source = Source.Conditions;
    public Conditions? conditions;
    public VariableProperty variable = new(VariableProperty.GetVarType.LocalVariable);
    public bool waitToFinish = true;

    Conditions? Find(GameObject? target) =>
        source == Source.Conditions ? conditions : ActionSources.FromVariable<Conditions>(variable, target, inChildren: false);

    public override bool InstantExecute(GameObject? target, IAction?[] list, int index)
    {
        // Returning before Interact keeps the conditions from running here and again in Execute.
        if (waitToFinish) return false;
        var found = Find(target);
        if (found) found!.Interact(target, Igniter.NO_OBJECT);
        return true;
    }

    public override IEnumerator Execute(GameObject? target, IAction?[] list, int index)
    {
        var found = Find(target);
        if (found)
        {
            // Stepped by hand so that each value it yields reaches this list's runner unchanged,
            // and NEXT follows only when it has ended.
            var run = found!.InteractCoroutine(target);
            while (run.MoveNext()) yield return run.Current;
        }
        yield return NEXT;
    }
}
