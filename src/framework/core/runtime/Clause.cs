using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>One branch of a <see cref="Conditions"/>: its actions run when all its conditions hold.</summary>
public class Clause : Behaviour
{
    public string description = "Clause";
    public IConditionsList? conditionsList;
    public Actions? actions;
    public bool isExpanded;
    public GameEvent onCheckConditions = new();
    public GameEvent onExecuteActions = new();

    /// <summary>A clause without a conditions list holds, like one with an empty list.</summary>
    public virtual bool CheckConditions(GameObject? target, object?[] parameters)
    {
        onCheckConditions.Invoke();
        return !conditionsList || conditionsList!.Check(target, parameters);
    }

    public virtual void ExecuteActions(GameObject? target, object?[] parameters)
    {
        if (!actions) return;
        onExecuteActions.Invoke();
        actions!.Execute(target, parameters);
    }
}
