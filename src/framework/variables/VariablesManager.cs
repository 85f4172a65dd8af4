/*
 * Routes variable access to the store that holds the value: globals to the single
 * GlobalVariablesManager instance, locals through LocalVariablesUtilities, lists to the
 * ListVariables component on a game object. The global and local setters look the variable up,
 * update it, then raise a change event on the shared events object; the list calls raise nothing
 * here and go straight to the component. List methods come in pairs, where the GameObject overload
 * finds the component with ListOn and passes it to the overload that filters it through Live. When
 * the store is absent, reads give null, the Null type, false or 0.
 */
using Torquetown.Engine;

namespace Mosaiq.Variables;

/// <summary>
/// Reading and writing variables by name. Writes announce themselves through <see cref="events"/>; a value of
/// the wrong type throws before anything is stored or announced; unknown names and objects are silent.
/// </summary>
public static class VariablesManager
{
    public static readonly VariablesEvents events = new();

    static readonly Action<string> raiseGlobal = RaiseGlobal;

    static VariablesManager()
    {
        // A runtime reset empties the one events object instead of replacing it, so code that kept
        // a reference to it still talks to the same instance.
        Runtime.ResetHooks += static () => events.Clear();
    }

    internal static void RaiseGlobal(string name) => events.OnChangeGlobal(name);

    /// <summary>Every variable back to its definition, without events.</summary>
    public static void Reset()
    {
        GlobalVariablesManager.Instance?.ResetData();
        // The register can change while stores reset (a store created lazily), so walk a copy.
        foreach (var store in new List<LocalVariables>(LocalVariables.REGISTER.Values))
            if (store) store.ResetData();
    }

    // ---- globals ----------------------------------------------------------------------------

    public static object? GetGlobal(string name) => GlobalVariablesManager.Instance?.Get(name)?.Get();

    public static void SetGlobal(string name, object? value)
    {
        var variable = GlobalVariablesManager.Instance?.Get(name);
        if (variable is null) return;
        // Stored before the event goes out, so a listener that reads the variable while handling
        // the event gets the new value.
        variable.Update(value);
        raiseGlobal(name);
    }

    /// <summary>
    /// Null is also the answer for an unknown name, so use ExistsGlobal to ask whether the variable
    /// is there.
    /// </summary>
    public static Variable.DataType GetGlobalType(string name, bool inChildren = false)
        => GlobalVariablesManager.Instance?.Get(name)?.Type ?? Variable.DataType.Null;

    public static bool ExistsGlobal(string name) => GlobalVariablesManager.Instance?.Get(name) is not null;

    // ---- locals -----------------------------------------------------------------------------

    public static object? GetLocal(GameObject? target, string name, bool inChildren)
        => LocalVariablesUtilities.Get(target, name, inChildren)?.Get();

    public static void SetLocal(GameObject? target, string name, object? value, bool inChildren)
    {
        var variable = LocalVariablesUtilities.Get(target, name, inChildren);
        if (variable is null) return;
        variable.Update(value);
        // The event carries the object passed in, even if the search found the variable on a
        // child; HelperLocalVariable subscribes under that same object.
        events.OnChangeLocal(target, name);
    }

    public static Variable.DataType GetLocalType(GameObject? target, string name, bool inChildren)
        => LocalVariablesUtilities.Get(target, name, inChildren)?.Type ?? Variable.DataType.Null;

    public static bool ExistsLocal(GameObject? target, string name, bool inChildren)
        => LocalVariablesUtilities.Get(target, name, inChildren) is not null;

    // ---- lists ------------------------------------------------------------------------------

    static ListVariables? ListOn(GameObject? target) => target ? target!.GetComponent<ListVariables>() : null;

    /// <summary>
    /// The ?. operator looks only at the reference, so a list that fails the engine's own truth
    /// test is turned into a real null first.
    /// </summary>
    static ListVariables? Live(ListVariables? list) => list ? list : null;

    public static Variable? GetListItem(GameObject? target, ListVariables.Position position, int index) => GetListItem(ListOn(target), position, index);

    public static Variable? GetListItem(ListVariables? list, ListVariables.Position position, int index) => Live(list)?.Get(position, index);

    public static int GetListCount(GameObject? target) => GetListCount(ListOn(target));

    public static int GetListCount(ListVariables? list) => Live(list)?.Count ?? 0;

    public static void ListPush(GameObject? target, int index, object? value) => ListPush(ListOn(target), index, value);

    public static void ListPush(ListVariables? list, int index, object? value) => Live(list)?.Push(value, index);

    public static void ListPush(GameObject? target, ListVariables.Position position, object? value) => ListPush(ListOn(target), position, value);

    /// <summary>
    /// The 0 fills the index argument of Push; HelperGetListVariable.Set is the route for a
    /// position with an index of its own.
    /// </summary>
    public static void ListPush(ListVariables? list, ListVariables.Position position, object? value) => Live(list)?.Push(value, position, 0);

    public static void ListRemove(GameObject? target, int index) => ListRemove(ListOn(target), index);

    public static void ListRemove(ListVariables? list, int index) => Live(list)?.Remove(index);

    public static void ListRemove(GameObject? target, ListVariables.Position position) => ListRemove(ListOn(target), position);

    public static void ListRemove(ListVariables? list, ListVariables.Position position) => Live(list)?.Remove(position, 0);

    public static void ListClear(GameObject? target) => ListClear(ListOn(target));

    public static void ListClear(ListVariables? list)
    {
        var live = Live(list);
        if (live is null) return;
        // Goes from the last index down so that a removal does not shift the items still to go:
        // three items are removed as 2, 1, 0.
        for (int i = live.Count - 1; i >= 0; i--) live.Remove(i);
    }
}
