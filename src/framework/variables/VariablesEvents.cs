/*
 * Delivers change notices for global variables, local variables and lists to listeners registered
 * under a text key. Subscribing creates the entry for a key on first use, while raising and
 * unsubscribing only look it up, so a write nobody listens to ends at a failed lookup. Local and
 * list keys are built from the scene object's InstanceId, so stores on the same object share them,
 * and a missing object makes the call do nothing. Code that changes a value raises the event
 * itself, as LocalVariables.OnLoad does for each loaded value that counts as a change. Clear drops
 * subscriptions and cached keys together.
 */
using System.Globalization;
using Torquetown.Engine;

namespace Mosaiq.Variables;

/// <summary>
/// Change notification by key: a global variable's name, "local:{object id}:{name}" or "list:{object id}".
/// Listeners run synchronously inside the write, in the order they subscribed; entries are never removed.
/// </summary>
public sealed class VariablesEvents
{
    /// <summary>Listeners take the variable's name.</summary>
    public sealed class VarEvent
    {
        /// <summary>
        /// Starts as the shared empty array; each subscription change swaps in another array
        /// through Listeners.
        /// </summary>
        Action<string>[] listeners = Array.Empty<Action<string>>();

        public int ListenerCount => listeners.Length;
        /// <summary>
        /// Adding the same listener twice makes it run twice per event, and each removal takes away
        /// one of the two.
        /// </summary>
        public void AddListener(Action<string> listener) => listeners = Listeners.Add(listeners, listener);
        public void RemoveListener(Action<string> listener) => listeners = Listeners.Remove(listeners, listener);

        public void Invoke(string name)
        {
            // The array is replaced, never changed, so a listener that subscribes or leaves cannot upset the walk.
            var current = listeners;
            // The walk covers the listeners present when it began: one added during it first runs
            // on the next event, and one removed during it is still called this time if its turn
            // had not come.
            for (int i = 0; i < current.Length; i++)
            {
                // The catch sits inside the loop so that one failing listener is logged and the
                // rest still run; the exception does not reach the code that wrote the value.
                try { current[i](name); }
                catch (Exception ex) { Log.Exception(ex, $"a change listener of '{name}'"); }
            }
        }
    }

    /// <summary>Listeners take (index, previous value, new value).</summary>
    public sealed class ListEvent
    {
        Action<int, object?, object?>[] listeners = Array.Empty<Action<int, object?, object?>>();

        public int ListenerCount => listeners.Length;
        public void AddListener(Action<int, object?, object?> listener) => listeners = Listeners.Add(listeners, listener);
        public void RemoveListener(Action<int, object?, object?> listener) => listeners = Listeners.Remove(listeners, listener);

        public void Invoke(int index, object? previous, object? next)
        {
            // Works on a snapshot for the same reason as VarEvent.Invoke, so a listener may
            // unsubscribe itself while it runs.
            var current = listeners;
            for (int i = 0; i < current.Length; i++)
            {
                try { current[i](index, previous, next); }
                catch (Exception ex) { Log.Exception(ex, "a list listener"); }
            }
        }
    }

    /// <summary>
    /// Holds global and local subscriptions together: a global key is the bare name, a local one
    /// has the "local:" prefix and the object id.
    /// </summary>
    public readonly Dictionary<string, VarEvent> onVariableChange = new(StringComparer.Ordinal);
    /// <summary>
    /// Listeners here hear changes, additions and removals alike; RaiseList calls them after those
    /// of the specific map.
    /// </summary>
    public readonly Dictionary<string, ListEvent> onListAny = new(StringComparer.Ordinal);
    public readonly Dictionary<string, ListEvent> onListChg = new(StringComparer.Ordinal);
    public readonly Dictionary<string, ListEvent> onListAdd = new(StringComparer.Ordinal);
    public readonly Dictionary<string, ListEvent> onListRmv = new(StringComparer.Ordinal);

    // Keys are cached per object and name so that raising an event in a per-frame write builds no text.
    readonly Dictionary<(int, string), string> localKeys = new();
    /// <summary>
    /// Filled on first use of an object and emptied only by Clear.
    /// </summary>
    readonly Dictionary<int, string> listKeys = new();

    /// <summary>
    /// Existing listeners are forgotten, so they must subscribe again. A VarEvent or ListEvent kept
    /// from before is no longer reached by the raising methods, since the next subscription creates
    /// a new one.
    /// </summary>
    internal void Clear()
    {
        onVariableChange.Clear();
        onListAny.Clear();
        onListChg.Clear();
        onListAdd.Clear();
        onListRmv.Clear();
        localKeys.Clear();
        listKeys.Clear();
    }

    // ---- raising ----------------------------------------------------------------------------

    public void OnChangeGlobal(string variableID)
    {
        // A null name is looked up as the empty key, because a dictionary lookup with null would
        // throw; SetOnChangeGlobal maps null the same way.
        if (onVariableChange.TryGetValue(variableID ?? "", out var e)) e.Invoke(variableID!);
    }

    public void OnChangeLocal(GameObject? gameObject, string variableID)
    {
        if (!gameObject) return;
        if (onVariableChange.TryGetValue(GetLocalID(gameObject!, variableID), out var e)) e.Invoke(variableID);
    }

    public void OnListChange(GameObject? gameObject, int index, object? prevElem, object? newElem)
        => RaiseList(onListChg, gameObject, index, prevElem, newElem);

    /// <summary>
    /// An addition has no previous value, so listeners get null in its place.
    /// </summary>
    public void OnListAdd(GameObject? gameObject, int index, object? newElem)
        => RaiseList(onListAdd, gameObject, index, null, newElem);

    /// <summary>
    /// The mirror of OnListAdd: the removed element comes as the previous value and the new one is
    /// null.
    /// </summary>
    public void OnListRemove(GameObject? gameObject, int index, object? prevElem)
        => RaiseList(onListRmv, gameObject, index, prevElem, null);

    /// <summary>
    /// Changing element 2 from 5 to 7 calls the onListChg listeners with (2, 5, 7) and then the
    /// onListAny listeners with the same arguments. The second lookup happens after the first group
    /// has run, so a specific listener that subscribes to onListAny on this object is already heard
    /// for the same event.
    /// </summary>
    void RaiseList(Dictionary<string, ListEvent> specific, GameObject? gameObject, int index, object? prev, object? next)
    {
        if (!gameObject) return;
        var key = GetListID(gameObject!);
        if (specific.TryGetValue(key, out var e)) e.Invoke(index, prev, next);
        if (onListAny.TryGetValue(key, out var any)) any.Invoke(index, prev, next);
    }

    // ---- subscribing ------------------------------------------------------------------------

    public void SetOnChangeGlobal(Action<string> action, string variableID) => Require(onVariableChange, variableID ?? "").AddListener(action);

    /// <summary>
    /// With no object there is no id to build a key from, so the subscription is silently not made
    /// and nothing retries it later.
    /// </summary>
    public void SetOnChangeLocal(Action<string> action, GameObject? gameObject, string variableID)
    {
        if (!gameObject) return;
        Require(onVariableChange, GetLocalID(gameObject!, variableID)).AddListener(action);
    }

    public void StartListenListAny(Action<int, object?, object?> action, GameObject? gameObject) => Listen(onListAny, action, gameObject);
    public void StartListenListChg(Action<int, object?, object?> action, GameObject? gameObject) => Listen(onListChg, action, gameObject);
    public void StartListenListAdd(Action<int, object?, object?> action, GameObject? gameObject) => Listen(onListAdd, action, gameObject);
    public void StartListenListRmv(Action<int, object?, object?> action, GameObject? gameObject) => Listen(onListRmv, action, gameObject);

    public void RemoveChangeGlobal(Action<string> action, string variableID)
    {
        if (onVariableChange.TryGetValue(variableID ?? "", out var e)) e.RemoveListener(action);
    }

    /// <summary>
    /// The action must equal the subscribed delegate, meaning same method and same target; passing
    /// the same method again works, and an unknown listener changes nothing.
    /// </summary>
    public void RemoveChangeLocal(Action<string> action, GameObject? gameObject, string variableID)
    {
        if (!gameObject) return;
        if (onVariableChange.TryGetValue(GetLocalID(gameObject!, variableID), out var e)) e.RemoveListener(action);
    }

    public void StopListenListAny(Action<int, object?, object?> action, GameObject? gameObject) => Unlisten(onListAny, action, gameObject);
    public void StopListenListChg(Action<int, object?, object?> action, GameObject? gameObject) => Unlisten(onListChg, action, gameObject);
    public void StopListenListAdd(Action<int, object?, object?> action, GameObject? gameObject) => Unlisten(onListAdd, action, gameObject);
    public void StopListenListRmv(Action<int, object?, object?> action, GameObject? gameObject) => Unlisten(onListRmv, action, gameObject);

    void Listen(Dictionary<string, ListEvent> map, Action<int, object?, object?> action, GameObject? gameObject)
    {
        if (!gameObject) return;
        Require(map, GetListID(gameObject!)).AddListener(action);
    }

    /// <summary>
    /// Looks up without creating, so stopping a listener that never started leaves no empty entry
    /// behind.
    /// </summary>
    void Unlisten(Dictionary<string, ListEvent> map, Action<int, object?, object?> action, GameObject? gameObject)
    {
        if (!gameObject) return;
        if (map.TryGetValue(GetListID(gameObject!), out var e)) e.RemoveListener(action);
    }

    /// <summary>
    /// Finds the entry or creates an empty one. Only the subscribing methods use it, which keeps
    /// the maps from growing with every variable that is merely written.
    /// </summary>
    static T Require<T>(Dictionary<string, T> map, string key) where T : new()
    {
        if (!map.TryGetValue(key, out var e))
        {
            e = new T();
            map.Add(key, e);
        }
        return e;
    }

    // ---- keys -------------------------------------------------------------------------------

    string GetLocalID(GameObject gameObject, string variableID)
    {
        // Null becomes the empty name before the tuple is built, so both lead to the same cached
        // key.
        variableID ??= "";
        // The tuple is a value type and can be looked up without building text; only the first use
        // of object 12 with "hp" formats "local:12:hp".
        var id = (gameObject.InstanceId, variableID);
        if (!localKeys.TryGetValue(id, out var key))
        {
            key = string.Format(CultureInfo.InvariantCulture, "local:{0}:{1}", gameObject.InstanceId, variableID);
            localKeys.Add(id, key);
        }
        return key;
    }

    /// <summary>
    /// Lists have one key per object, such as "list:12" for id 12; the element index travels as an
    /// event argument instead.
    /// </summary>
    string GetListID(GameObject gameObject)
    {
        if (!listKeys.TryGetValue(gameObject.InstanceId, out var key))
        {
            key = string.Format(CultureInfo.InvariantCulture, "list:{0}", gameObject.InstanceId);
            listKeys.Add(gameObject.InstanceId, key);
        }
        return key;
    }

    /// <summary>Copy-on-write listener arrays.</summary>
    static class Listeners
    {
        public static T[] Add<T>(T[] current, T listener)
        {
            // Always allocates a new array one longer and puts the listener at the end, which
            // preserves subscription order.
            var next = new T[current.Length + 1];
            Array.Copy(current, next, current.Length);
            next[^1] = listener;
            return next;
        }

        /// <summary>Removes the last subscription of the listener, as a multicast delegate would.</summary>
        public static T[] Remove<T>(T[] current, T listener) where T : Delegate
        {
            int at = Array.LastIndexOf(current, listener);
            // An unknown listener returns the same array, so nothing is allocated.
            if (at < 0) return current;
            var next = new T[current.Length - 1];
            // Copies what lies before the removed position, then what lies after it, one place
            // down. Removing B from [A, B, C] gives at = 1: A is copied, then one element from
            // index 2 to index 1, leaving [A, C]. If the last element goes, the second copy has
            // length 0.
            Array.Copy(current, 0, next, 0, at);
            Array.Copy(current, at + 1, next, at, current.Length - at - 1);
            return next;
        }
    }
}
