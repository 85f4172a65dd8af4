using System.Diagnostics.CodeAnalysis;

namespace Torquetown.Engine;

/// <summary>The one null-or-destroyed check, in a form the compiler's null analysis understands.</summary>
public static class EngineObjectChecks
{
    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
