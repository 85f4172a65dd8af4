using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Negates a bool variable; a variable of another type is a type error, a missing one is left alone.</summary>
public class ActionVariablesToggleBool : IAction
{
    public VariableProperty variable = new();

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        var value = variable.Get(target);
        if (value is null) return true;
        if (value is not bool b) throw new InvalidCastException($"ActionVariablesToggleBool: '{variable}' holds {value.GetType().Name}, not a bool.");
        variable.Set(!b, target);
        return true;
    }
}
