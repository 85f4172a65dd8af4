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
        float l = lhs.Evaluate();
        float r = rhs.Evaluate();
        return op(l, r);
    }
}
