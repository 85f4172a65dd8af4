/*
 * Edits and queries list variables: inserting, removing, clearing, moving the cursor and picking
 * by distance. Each action first resolves its list from the target, and a missing list ends it
 * with success and no change. The cursor belongs to the list, not to the action, so moving it is
 * seen by whatever uses that list next.
 */
using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Variables;

/// <summary>Inserts an object into a list at the chosen position (the front by default).</summary>
public class ActionListVariableAdd : IAction
{
    public HelperGetListVariable listVariables = new(HelperListVariable.Target.GameObject, null, ListVariables.Position.First);
    public TargetGameObject item = new();

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        var list = listVariables.GetListVariables(target);
        var obj = item.GetGameObject(target);
        // An object that cannot be resolved is not pushed, so this action adds no empty slot to
        // the list.
        if (list is not null && obj is not null) list.Push(obj, listVariables.select, listVariables.index);
        return true;
    }
}

/// <summary>Removes the item at the chosen position.</summary>
public class ActionListVariableRemove : IAction
{
    public HelperGetListVariable listVariables = new(HelperListVariable.Target.GameObject, null, ListVariables.Position.First);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        var list = listVariables.GetListVariables(target);
        // An empty list has no item for the position to name, so Remove is not called on it.
        if (list is not null && list.Count > 0) list.Remove(listVariables.select, listVariables.index);
        return true;
    }
}

/// <summary>Removes every item, or only those that hold nothing or a destroyed object, from the last down.</summary>
public class ActionListVariableClear : IAction
{
    public enum ClearType { ClearAll = 0, ClearEmpty = 1 }

    public ClearType clear = ClearType.ClearAll;
    public HelperListVariable listVariables = new();

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        var list = listVariables.GetListVariables(target);
        if (list is null || list.Count == 0) return true;
        // Going down keeps the indices still to be visited valid. With A, empty, empty, B,
        // removing 2 and then 1 leaves A at 0; going up, the second empty item would slide into
        // slot 1 and be skipped.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            switch (clear)
            {
                case ClearType.ClearAll:
                    list.Remove(i);
                    break;
                case ClearType.ClearEmpty:
                    // Get moves the cursor to i, as reading any item does.
                    if (list.Get(i)?.Get() is null) list.Remove(i);
                    break;
            }
        }
        return true;
    }
}

/// <summary>Moves or reads a list's cursor.</summary>
public class ActionListVariableIterator : IAction
{
    /// <summary>
    /// VariableToIterator takes the new position from pointer, not from variable; variable is only
    /// written, by IteratorToVariable.
    /// </summary>
    public enum Operation { VariableToIterator = 0, IteratorToVariable = 1, IteratorToNext = 2, IteratorToPrevious = 3 }

    public Operation operation = Operation.VariableToIterator;
    public HelperListVariable listVariables = new();
    public VariableProperty variable = new();
    public NumberProperty pointer = new(0f);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        var list = listVariables.GetListVariables(target);
        if (list is null) return true;
        switch (operation)
        {
            case Operation.VariableToIterator: list.SetInterator(pointer.GetInt(target)); break;
            case Operation.IteratorToVariable: variable.Set(list.iterator, target); break;
            case Operation.IteratorToNext: list.NextIterator(); break;
            case Operation.IteratorToPrevious: list.PrevIterator(); break;
        }
        return true;
    }
}

/// <summary>Writes the list's object nearest to (or farthest from) an object into a variable; ties keep the earlier item.</summary>
public class ActionListVariableSelect : IAction
{
    public enum Select { Nearest = 0, Farthest = 1 }

    public HelperListVariable fromListVariables = new();
    public Select select = Select.Nearest;
    public TargetGameObject to = new(TargetGameObject.Target.Invoker);
    public VariableProperty assignToVariable = new();

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        var list = fromListVariables.GetListVariables(target);
        var reference = to.GetGameObject(target);
        // Without a reference object there is no distance to compare, so the variable keeps its
        // old value.
        if (list is null || list.Count == 0 || reference is null) return true;

        var origin = reference.Transform.Position;
        GameObject? picked = null;
        float best = 0f;
        // Read the items directly: choosing must not move the list's cursor.
        foreach (var item in list.variables)
        {
            // Items that yield no game object are passed over. The reference object is not
            // filtered out, so if it is in the list itself, Nearest can pick it at distance 0.
            if (item?.Get() is not GameObject candidate) continue;
            float d = System.Numerics.Vector3.Distance(origin, candidate.Transform.Position);
            // The first candidate is taken whatever its distance, so the starting best of 0 is
            // never compared. After that the comparison is strict: for distances 4, 2, 2, Nearest
            // takes the second item and the third does not replace it.
            bool better = picked is null || (select == Select.Nearest ? d < best : select == Select.Farthest && d > best);
            if (!better) continue;
            picked = candidate;
            best = d;
        }
        // When no item yields an object the variable is left as it was, not cleared.
        if (picked is not null) assignToVariable.Set(picked, target);
        return true;
    }
}
