using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Variables;

/// <summary>
/// Writes a random number: an integer from trunc(min) up to but not including trunc(max) (the lower bound
/// when that range is empty), or a float between min and max, both included.
/// </summary>
public class ActionVariableRandom : IAction
{
    public enum Step { Integer = 0, Decimal = 1 }

    public float minValue;
    public float maxValue = 10f;
    public Step step = Step.Decimal;
    public VariableProperty variable = new();

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        float result = step switch
        {
            Step.Integer => Rand.Range(Truncate(minValue), Truncate(maxValue)),
            Step.Decimal => Rand.Range(minValue, maxValue),
            _ => 0f,
        };
        variable.Set(result, target);
        return true;
    }

    static int Truncate(float v) => float.IsNaN(v) ? 0 : (int)Mathx.Clamp(MathF.Truncate(v), int.MinValue, int.MaxValue);
}
