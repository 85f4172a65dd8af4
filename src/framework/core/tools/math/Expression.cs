namespace Mosaiq.Core.Math;

public static class Expression
{
    /// <summary>Parses and evaluates an arithmetic text such as "3 * (2 + 1)".</summary>
    public static float Evaluate(string? expression) => new Parser(expression).Evaluate();
}
