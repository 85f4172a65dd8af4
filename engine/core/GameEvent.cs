namespace Torquetown.Engine;

/// <summary>
/// A multicast event whose listeners run in the order they were added. Scene builders wire listeners
/// onto components' event fields; a copied component copies its listener list.
/// A listener that throws is logged and the rest still run.
/// </summary>
[Serializable]
public class GameEvent
{
    List<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        // A snapshot keeps the walk stable when a listener adds or removes listeners.
        var snapshot = listeners.Count == 0 ? Array.Empty<Action>() : listeners.ToArray();
        foreach (var l in snapshot)
        {
            try { l(); }
            catch (Exception ex) { Log.Exception(ex, "an event listener"); }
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
