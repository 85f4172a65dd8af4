namespace Mosaiq.Core.Math;

/// <summary>
/// Recursive-descent parser for + - * / and parentheses, left-associative, with unary plus and minus.
/// Errors are raised as <see cref="ExpressionException"/> (and <see cref="FormatException"/> for a malformed number).
/// Chains of operators of any length are read and evaluated in loops; only nesting (parentheses and signs)
/// recurses, and it is capped at <see cref="MaxDepth"/>.
/// </summary>
public sealed class Parser
{
    /// <summary>Deeper nesting is refused rather than allowed to overflow the stack.</summary>
    public const int MaxDepth = 200;

    static readonly Func<float, float, float> add = static (a, b) => a + b;
    static readonly Func<float, float, float> subtract = static (a, b) => a - b;
    static readonly Func<float, float, float> multiply = static (a, b) => a * b;
    static readonly Func<float, float, float> divide = static (a, b) => a / b;
    static readonly Func<float, float> negate = static a => -a;

    readonly Tokenizer tokenizer;
    readonly Node? tree;
    int depth;

    public Parser(string? expression)
    {
        tokenizer = new Tokenizer(expression);
        tree = ParseExpression();
    }

    /// <summary>The value of the expression; 0 when parsing gave no tree.</summary>
    public float Evaluate() => tree?.Evaluate() ?? 0f;

    Node ParseExpression()
    {
        var node = ParseAddSubtract();
        if (tokenizer.currentToken != Tokenizer.Token.EOF)
            throw new ExpressionException("Unexpected characters at end of expression");
        return node;
    }

    Node ParseAddSubtract()
    {
        var lhs = ParseMultiplyDivide();
        while (true)
        {
            Func<float, float, float>? op = tokenizer.currentToken switch
            {
                Tokenizer.Token.Add => add,
                Tokenizer.Token.Subtract => subtract,
                _ => null,
            };
            if (op is null) return lhs;
            tokenizer.NextToken();
            lhs = new NodeBinary(lhs, ParseMultiplyDivide(), op);
        }
    }

    Node ParseMultiplyDivide()
    {
        var lhs = ParseUnary();
        while (true)
        {
            Func<float, float, float>? op = tokenizer.currentToken switch
            {
                Tokenizer.Token.Multiply => multiply,
                Tokenizer.Token.Divide => divide,
                _ => null,
            };
            if (op is null) return lhs;
            tokenizer.NextToken();
            lhs = new NodeBinary(lhs, ParseUnary(), op);
        }
    }

    Node ParseUnary()
    {
        Enter();
        try
        {
            if (tokenizer.currentToken == Tokenizer.Token.Add)
            {
                tokenizer.NextToken();
                return ParseUnary();
            }
            if (tokenizer.currentToken == Tokenizer.Token.Subtract)
            {
                tokenizer.NextToken();
                return new NodeUnary(ParseUnary(), negate);
            }
            return ParseLeaf();
        }
        finally
        {
            depth--;
        }
    }

    Node ParseLeaf()
    {
        if (tokenizer.currentToken == Tokenizer.Token.Number)
        {
            var node = new NodeNumber(tokenizer.number);
            tokenizer.NextToken();
            return node;
        }
        if (tokenizer.currentToken == Tokenizer.Token.OpenParens)
        {
            tokenizer.NextToken();
            var node = ParseAddSubtract();
            if (tokenizer.currentToken != Tokenizer.Token.CloseParens)
                throw new ExpressionException("Missing close parenthesis");
            tokenizer.NextToken();
            return node;
        }
        throw new ExpressionException("Unexpected token: " + tokenizer.currentToken);
    }

    void Enter()
    {
        if (++depth > MaxDepth)
        {
            depth = 0;
            throw new ExpressionException("Expression nested too deeply");
        }
    }
}
