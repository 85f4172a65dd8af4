namespace Mosaiq.Core.Math;

/// <summary>A text that is not a valid arithmetic expression; the message says why.</summary>
public sealed class ExpressionException(string message) : Exception(message)
{
}
