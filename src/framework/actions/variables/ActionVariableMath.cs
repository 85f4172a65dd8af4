using System.Globalization;
using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Variables;

/// <summary>
/// Evaluates an expression over the values of <c>result</c> ({0}), <c>variable1</c> ({1}) and <c>variable2</c> ({2})
/// and writes it into <c>result</c>. Numbers go into the text in the invariant culture, so that the
/// evaluator, which reads a point as the decimal separator, reads them back whatever the player's locale.
/// </summary>
public class ActionVariableMath : IAction
{
    public const string HELPBOX = "Evaluates a math expression and saves it in variable Result";

    public string expression = "{0} + 1";
    public VariableProperty result = new();
    public VariableProperty variable1 = new();
    public VariableProperty variable2 = new();

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        float r = ActionVariableOperationBase.ReadNumber(result.Get(target), result);
        float a = ActionVariableOperationBase.ReadNumber(variable1.Get(target), variable1);
        float b = ActionVariableOperationBase.ReadNumber(variable2.Get(target), variable2);
        string text = string.Format(CultureInfo.InvariantCulture, expression ?? "", r, a, b);
        result.Set(ExpressionEvaluator.Evaluate(text), target);
        return true;
    }
}
