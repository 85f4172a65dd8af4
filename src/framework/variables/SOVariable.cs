namespace Mosaiq.Variables;

/// <summary>One definition of a global variable in the variables database.</summary>
[Serializable]
public sealed class SOVariable
{
    public Variable variable = new();

    public SOVariable() { }

    public SOVariable(Variable variable) => this.variable = variable;

    /// <summary>A copy with its own variable, so the database asset is never written through.</summary>
    public SOVariable Clone() => new(new Variable(variable) { tags = variable.tags });
}
