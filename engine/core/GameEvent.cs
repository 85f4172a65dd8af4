namespace Torquetown.Engine;

/// <summary>
/// A multicast event whose listeners run in the order they were added. Scene builders wire listeners
/// onto components' event fields, either as code or as a component and the name of one of its public
/// parameterless methods (a scene call), which is looked up when the event is raised; scene calls run first.
/// A copied component copies both lists, its scene calls pointing at the copies inside the copied tree.
/// A listener that throws, a scene call whose object is gone or whose method does not exist is logged and
/// the rest still run.
/// </summary>
[Serializable]
public class GameEvent
{
    List<Action> listeners = new();
    List<SceneCall> sceneCalls = new();

    public int ListenerCount => listeners.Count + sceneCalls.Count;

    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    /// <summary>Wires <paramref name="method"/>, a public method of <paramref name="target"/> that takes no arguments.</summary>
    public void AddListener(Component target, string method) => sceneCalls.Add(new SceneCall { target = target, method = method });

    public void RemoveAllListeners()
    {
        listeners.Clear();
        sceneCalls.Clear();
    }

    public void Invoke()
    {
        for (int i = 0; i < sceneCalls.Count; i++) sceneCalls[i].Run();
        // A snapshot keeps the walk stable when a listener adds or removes listeners.
        var snapshot = listeners.Count == 0 ? Array.Empty<Action>() : listeners.ToArray();
        foreach (var l in snapshot)
        {
            try { l(); }
            catch (Exception ex) { Log.Exception(ex, "an event listener"); }
        }
    }
}

/// <summary>A component's method wired by name in a scene.</summary>
[Serializable]
sealed class SceneCall
{
    static readonly Dictionary<(Type, string), System.Reflection.MethodInfo?> methods = new();

    public Component? target;
    public string method = "";

    public void Run()
    {
        if (target is null || target.IsDestroyed)
        {
            Log.Warning($"A scene event calls '{method}' on an object that no longer exists; the call is skipped.");
            return;
        }
        var type = target.GetType();
        var info = Find(type, method);
        if (info is null)
        {
            Log.Error($"A scene event calls '{method}' on {type.Name} of '{Lifecycle.SafeName(target)}', which has no public method of that name without parameters; the call is skipped.");
            return;
        }
        try { info.Invoke(target, null); }
        catch (System.Reflection.TargetInvocationException ex) { Log.Exception(ex.InnerException ?? ex, $"the scene call {type.Name}.{method}"); }
    }

    static System.Reflection.MethodInfo? Find(Type type, string name)
    {
        lock (methods)
        {
            if (methods.TryGetValue((type, name), out var found)) return found;
            found = string.IsNullOrEmpty(name) ? null
                : type.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public, Type.EmptyTypes);
            if (found is { ContainsGenericParameters: true }) found = null;
            methods[(type, name)] = found;
            return found;
        }
    }
}

/// <summary>A multicast event with one argument.</summary>
[Serializable]
public class GameEvent<T>
{
    List<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T arg)
    {
        var snapshot = listeners.Count == 0 ? Array.Empty<Action<T>>() : listeners.ToArray();
        foreach (var l in snapshot)
        {
            try { l(arg); }
            catch (Exception ex) { Log.Exception(ex, "an event listener"); }
        }
    }
}

/// <summary>A multicast event with two arguments.</summary>
[Serializable]
public class GameEvent<T1, T2>
{
    List<Action<T1, T2>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T1, T2> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T1, T2> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T1 a, T2 b)
    {
        var snapshot = listeners.Count == 0 ? Array.Empty<Action<T1, T2>>() : listeners.ToArray();
        foreach (var l in snapshot)
        {
            try { l(a, b); }
            catch (Exception ex) { Log.Exception(ex, "an event listener"); }
        }
    }
}
