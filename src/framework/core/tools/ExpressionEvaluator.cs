namespace Mosaiq.Core;

/// <summary>
/// Evaluates arithmetic texts. Throws <see cref="Math.ExpressionException"/> for a text that is not an
/// expression and <see cref="FormatException"/> for a malformed number such as "1.2.3".
/// </summary>
public static class ExpressionEvaluator
{
    public static float Evaluate(string? expression) => Math.Expression.Evaluate(expression);
}
