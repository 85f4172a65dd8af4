namespace Mosaiq.Core.Math;

/// <summary>A node of a parsed arithmetic expression; evaluated in 32-bit floats.</summary>
public abstract class Node
{
    public abstract float Evaluate();
}

public sealed class NodeNumber(float number) : Node
{
    readonly float number = number;
    public override float Evaluate() => number;
}

public sealed class NodeUnary(Node rhs, Func<float, float> op) : Node
{
    readonly Node rhs = rhs;
    readonly Func<float, float> op = op;
    public override float Evaluate() => op(rhs.Evaluate());
}

public sealed class NodeBinary(Node lhs, Node rhs, Func<float, float, float> op) : Node
{
    readonly Node lhs = lhs;
    readonly Node rhs = rhs;
    readonly Func<float, float, float> op = op;

    public override float Evaluate()
    {
        if (lhs is not NodeBinary) return op(lhs.Evaluate(), rhs.Evaluate());
        // A chain such as 1+2+3+... leans left as deep as it is long: walk down it in a loop rather than by
        // calls, so that only parentheses and signs, which the parser caps, nest calls.
        var above = new Stack<NodeBinary>();
        var node = this;
        while (node.lhs is NodeBinary inner)
        {
            above.Push(node);
            node = inner;
        }
        float value = node.op(node.lhs.Evaluate(), node.rhs.Evaluate());
        while (above.TryPop(out var next)) value = next.op(value, next.rhs.Evaluate());
        return value;
    }
}
