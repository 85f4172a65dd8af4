using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Conditions that must all hold; empty slots count as holding, and an empty list holds.</summary>
public class IConditionsList : Behaviour
{
    public ICondition?[]? conditions = Array.Empty<ICondition?>();

    public bool Check(GameObject? invoker, object?[] parameters)
    {
        if (conditions is null) return true;
        foreach (var condition in conditions)
        {
            if (!condition) continue;
            if (!condition!.Check(invoker, parameters)) return false;
        }
        return true;
    }
}
