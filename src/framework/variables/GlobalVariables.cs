namespace Mosaiq.Variables;

/// <summary>The global definitions of the variables database, in the order they are defined.</summary>
[Serializable]
public sealed class GlobalVariables
{
    public SOVariable?[] references = Array.Empty<SOVariable?>();
}
