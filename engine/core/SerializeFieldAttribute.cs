namespace Torquetown.Engine;

/// <summary>Includes a non-public field in the fields <see cref="JsonRecord"/> reads and writes.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class SerializeFieldAttribute : Attribute
{
}
