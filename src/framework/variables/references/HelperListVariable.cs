/*
 * Finds a list store from a configured target and, in the derived class, treats one position in it
 * as a variable slot. GetListVariables resolves the target anew at each call, and reads, writes,
 * type queries and listening all start from it. Listening is the exception to resolving anew: the
 * object found at the start is remembered, so that the matching stop reaches it.
 */
using Mosaiq.Core;
using Mosaiq.Core.Hooks;
using Torquetown.Engine;

namespace Mosaiq.Variables;

/// <summary>A list store on a target object (the object itself, not its children).</summary>
[Serializable]
public class HelperListVariable
{
    public enum Target { Player = 0, Camera = 1, Invoker = 2, GameObject = 3 }

    public Target targetType = Target.GameObject;
    public GameObject? targetObject;

    public HelperListVariable() { }

    public HelperListVariable(Target targetType, GameObject? targetObject = null)
    {
        this.targetType = targetType;
        this.targetObject = targetObject;
    }

    /// <summary>
    /// Null when the target is missing or carries no list store. Player and Camera come from their
    /// hooks and so can be absent at one call and present at the next.
    /// </summary>
    public ListVariables? GetListVariables(GameObject? invoker)
    {
        GameObject? holder = targetType switch
        {
            Target.Player => HookPlayer.Instance ? HookPlayer.Instance!.GameObject : null,
            Target.Camera => HookCamera.Instance ? HookCamera.Instance!.GameObject : null,
            Target.Invoker => invoker,
            Target.GameObject => targetObject,
            _ => null,
        };
        if (!holder) return null;
        var list = holder!.GetComponent<ListVariables>();
        return list ? list : null;
    }

    public Variable.DataType GetDataType(GameObject? invoker) => GetListVariables(invoker)?.type ?? Variable.DataType.Null;

    public override string ToString() => targetType switch
    {
        Target.GameObject => targetObject ? targetObject!.Name : "(null)",
        _ => targetType.ToString(),
    };
}

/// <summary>
/// One item of a list store, chosen by position. Reading moves the list's cursor to the item; writing
/// inserts a new item at that position, it never overwrites one.
/// </summary>
[Serializable]
public sealed class HelperGetListVariable : HelperListVariable, IVariableSlot
{
    public ListVariables.Position select = ListVariables.Position.First;
    public int index;

    /// <summary>
    /// Keyed by the caller's callback; keeps the wrapper delegate and the object it was registered
    /// on, since both are needed to unregister.
    /// </summary>
    [NonSerialized] Dictionary<Action, (GameObject holder, Action<int, object?, object?> forward)>? subscriptions;

    public HelperGetListVariable() { }

    public HelperGetListVariable(Target targetType, GameObject? targetObject = null, ListVariables.Position select = ListVariables.Position.First, int index = 0)
        : base(targetType, targetObject)
    {
        this.select = select;
        this.index = index;
    }

    /// <summary>
    /// An absent store, an absent item and an item holding null all give null.
    /// </summary>
    public object? Get(GameObject? invoker) => GetListVariables(invoker)?.Get(select, index)?.Get();

    public void Set(object? value, GameObject? invoker) => GetListVariables(invoker)?.Push(value, select, index);

    /// <summary>
    /// Gives the object only if it carries a list store; a target without one gives null, which
    /// StartListening and BoundValues take as nothing there.
    /// </summary>
    public GameObject? GetGameObject(GameObject? invoker) => GetListVariables(invoker)?.GameObject;

    public string ToStringValue(GameObject? invoker)
    {
        var value = Get(invoker);
        return value is null ? "null" : VariableValue.ToText(value);
    }

    public void StartListening(GameObject? invoker, Action onChange)
    {
        var holder = GetGameObject(invoker);
        if (onChange is null || holder is null) return;
        subscriptions ??= new();
        // One subscription per callback: a second start with the same callback is ignored, even
        // for another invoker, until StopListening removes the first.
        if (subscriptions.ContainsKey(onChange)) return;
        // The list event passes three arguments the slot's callback does not take, so a wrapper
        // drops them. A listener is told that something in the list changed, not that the selected
        // item did.
        Action<int, object?, object?> forward = (_, _, _) => onChange();
        VariablesManager.events.StartListenListAny(forward, holder);
        subscriptions.Add(onChange, (holder, forward));
    }

    /// <summary>
    /// Works from the stored entry and not from invoker, so it still unregisters correctly if the
    /// target now resolves to another object.
    /// </summary>
    public void StopListening(GameObject? invoker, Action onChange)
    {
        if (onChange is null || subscriptions is null || !subscriptions.Remove(onChange, out var s)) return;
        VariablesManager.events.StopListenListAny(s.forward, s.holder);
    }

    public override string ToString() => $"list[{select}]";
}
