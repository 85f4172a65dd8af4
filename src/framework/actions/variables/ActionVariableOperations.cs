using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Variables;

/// <summary>
/// Base of the arithmetic actions: reads the variable (absent counts as 0; a present value must be a number),
/// applies the operation with <c>value</c> in 32-bit floats and writes the result back.
/// </summary>
public abstract class ActionVariableOperationBase : IAction
{
    public VariableProperty variable = new();
    public float value = 1f;

    protected abstract float Apply(float current, float operand);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        float current = ReadNumber(variable.Get(target), variable);
        variable.Set(Apply(current, value), target);
        return true;
    }

    internal static float ReadNumber(object? value, object reference) => value switch
    {
        null => 0f,
        float f => f,
        _ => throw new InvalidCastException($"'{reference}' holds {value.GetType().Name}, not a number."),
    };
}

public class ActionVariableAdd : ActionVariableOperationBase
{
    protected override float Apply(float current, float operand) => current + operand;
}

public class ActionVariableSubtract : ActionVariableOperationBase
{
    protected override float Apply(float current, float operand) => current - operand;
}

public class ActionVariableMultiply : ActionVariableOperationBase
{
    protected override float Apply(float current, float operand) => current * operand;
}

/// <summary>Division by 0 follows IEEE rules: an infinity, or NaN for 0 / 0.</summary>
public class ActionVariableDivide : ActionVariableOperationBase
{
    protected override float Apply(float current, float operand) => current / operand;
}
