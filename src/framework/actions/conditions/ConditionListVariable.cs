/*
 * Asks two questions of a list variable: how its length compares with a fixed count, and whether
 * it holds a given object. Both conditions resolve the list for the target at each check and fail
 * when there is none.
 */
using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Variables;

public class ConditionListVariableCount : ICondition
{
    public enum Comparison { Equals = 0, Different = 1, LessThan = 2, GreaterThan = 3 }

    public HelperListVariable listVariable = new();
    public Comparison comparison = Comparison.Equals;
    public int count;

    public override bool Check(GameObject? target)
    {
        var list = listVariable.GetListVariables(target);
        // A missing list is not an empty one: Equals with a count of 0 fails here too.
        if (list is null) return false;
        int n = list.Count;
        return comparison switch
        {
            Comparison.Equals => n == count,
            Comparison.Different => n != count,
            Comparison.LessThan => n < count,
            Comparison.GreaterThan => n > count,
            _ => false,
        };
    }
}

/// <summary>Holds when a list of objects contains the resolved object.</summary>
public class ConditionGameObjectInList : ICondition
{
    public HelperListVariable listVariables = new();
    public TargetGameObject containsObject = new(TargetGameObject.Target.GameObject);

    public override bool Check(GameObject? target)
    {
        var obj = containsObject.GetGameObject(target);
        var list = listVariables.GetListVariables(target);
        if (obj is null || list is null || list.type != Variable.DataType.GameObject) return false;
        // Must stay ahead of the loop, which reads the variables directly and so would not cause
        // that build itself.
        _ = list.Count; // builds the list on first use
        // Matches by InstanceId; null items and values that are not objects are passed over.
        foreach (var item in list.variables)
            if (item?.Get() is GameObject held && held.InstanceId == obj.InstanceId) return true;
        return false;
    }
}
