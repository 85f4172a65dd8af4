using Torquetown.Engine;

namespace Mosaiq.Variables;

/// <summary>One definition of a local or list store, set on the scene object.</summary>
public sealed class MBVariable : Component
{
    public Variable variable = new();
}
