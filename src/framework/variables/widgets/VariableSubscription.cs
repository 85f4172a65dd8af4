using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// How a bound widget hears that its variable changed: a list's any-change event, a local variable's change on
/// its target object, or a global variable's change, chosen by the reference's kind and undone the same way.
/// </summary>
public sealed class VariableSubscription
{
    readonly VariableProperty variable;
    readonly GameObject owner;
    readonly Action<string> onVariable;
    readonly Action<int, object?, object?> onList;
    readonly bool globalForOthers;
    GameObject? key;
    VariableProperty.GetVarType subscribedAs;
    bool active;

    /// <param name="globalForOthers">Whether a reference of an unknown kind listens as a global one (the controls) or not at all (the label).</param>
    public VariableSubscription(VariableProperty variable, GameObject owner, Action<string> onVariable, Action<int, object?, object?> onList, bool globalForOthers)
    {
        this.variable = variable;
        this.owner = owner;
        this.onVariable = onVariable;
        this.onList = onList;
        this.globalForOthers = globalForOthers;
    }

    public void Subscribe()
    {
        var events = VariablesManager.events;
        subscribedAs = variable.variableType;
        switch (subscribedAs)
        {
            case VariableProperty.GetVarType.ListVariable:
                key = variable.GetListVariableGameObject(owner);
                events.StartListenListAny(onList, key);
                break;
            case VariableProperty.GetVarType.LocalVariable:
                key = variable.GetLocalVariableGameObject(owner);
                events.SetOnChangeLocal(onVariable, key, variable.GetVariableID());
                break;
            case VariableProperty.GetVarType.GlobalVariable:
                events.SetOnChangeGlobal(onVariable, variable.GetVariableID());
                break;
            default:
                if (!globalForOthers) return;
                subscribedAs = VariableProperty.GetVarType.GlobalVariable;
                events.SetOnChangeGlobal(onVariable, variable.GetVariableID());
                break;
        }
        active = true;
    }

    public void Unsubscribe()
    {
        if (!active) return;
        active = false;
        var events = VariablesManager.events;
        switch (subscribedAs)
        {
            case VariableProperty.GetVarType.ListVariable: events.StopListenListAny(onList, key); break;
            case VariableProperty.GetVarType.LocalVariable: events.RemoveChangeLocal(onVariable, key, variable.GetVariableID()); break;
            default: events.RemoveChangeGlobal(onVariable, variable.GetVariableID()); break;
        }
    }
}
