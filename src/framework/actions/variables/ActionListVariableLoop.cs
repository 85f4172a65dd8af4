using System.Collections;
using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Variables;

/// <summary>
/// Runs an action list (waiting for each run) or a conditions component for every object in a list, with
/// the item as target. A stop ends the loop; the next run starts afresh.
/// </summary>
public class ActionListVariableLoop : IAction
{
    public enum Source { Actions = 0, Conditions = 1, VariableWithActions = 2, VariableWithConditions = 3 }

    public HelperListVariable listVariables = new();
    public Source source = Source.Actions;
    public Actions? actions;
    public Conditions? conditions;
    public VariableProperty variable = new(Variable.VarType.LocalVariable);

    [NonSerialized] bool executionComplete;
    [NonSerialized] bool forceStop;
    [NonSerialized] readonly System.Action onComplete;

    public ActionListVariableLoop() => onComplete = OnCompleteActions;

    public void OnCompleteActions() => executionComplete = true;

    public override void Stop()
    {
        base.Stop();
        forceStop = true;
    }

    public override IEnumerator Execute(GameObject? target, IAction?[] actionsList, int index)
    {
        // A stop belongs to the run it ended; without this, every later run of the component would end at once.
        forceStop = false;
        var list = listVariables.GetListVariables(target);
        if (list is null)
        {
            yield return NEXT;
            yield break;
        }

        IActionsList? runList = null;
        Conditions? runConditions = null;
        switch (source)
        {
            case Source.Actions: runList = actions ? actions!.RequireList() : null; break;
            case Source.Conditions: runConditions = conditions ? conditions : null; break;
            case Source.VariableWithActions:
                if (variable.Get(target) is GameObject a && a.GetComponent<Actions>() is { } found) runList = found.RequireList();
                break;
            case Source.VariableWithConditions:
                if (variable.Get(target) is GameObject c) runConditions = c.GetComponent<Conditions>();
                break;
        }

        for (int i = 0; i < list.Count && !forceStop; i++)
        {
            if (list.Get(i)?.Get() is not GameObject item) continue;
            executionComplete = false;
            if (runList)
            {
                runList!.Execute(item, onComplete, Igniter.NO_OBJECT);
                while (true)
                {
                    if (!runList) break;
                    if (forceStop)
                    {
                        runList.Stop();
                        break;
                    }
                    if (executionComplete) break;
                    yield return null;
                }
            }
            else if (runConditions)
            {
                runConditions!.Interact(item, Igniter.NO_OBJECT);
            }
        }
        yield return NEXT;
    }
}
