using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>How the flow actions find a list or conditions component named by a variable.</summary>
internal static class ActionSources
{
    /// <summary>
    /// The T on the scene object the variable holds (then in its children when asked); none for any other
    /// value or no value.
    /// </summary>
    public static T? FromVariable<T>(VariableProperty variable, GameObject? target, bool inChildren) where T : Component
    {
        if (variable.Get(target) is not GameObject go || !go) return null;
        return go.GetComponent<T>() ?? (inChildren ? go.GetComponentInChildren<T>(includeInactive: true) : null);
    }
}
