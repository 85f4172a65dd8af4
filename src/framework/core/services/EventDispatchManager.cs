using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// Named events: a name is trimmed, its spaces become "-" and it is lower-cased, so " Door Opened " and
/// "door-opened" reach the same listeners. Entries are never removed.
/// </summary>
public sealed class EventDispatchManager : Singleton<EventDispatchManager>
{
    [Serializable]
    public sealed class Dispatcher : GameEvent<GameObject?> { }

    [NonSerialized] Dictionary<string, Dispatcher> events = new(StringComparer.Ordinal);
    [NonSerialized] readonly List<string> order = new();

    protected override void OnSingletonCreated()
    {
        events = new Dictionary<string, Dispatcher>(StringComparer.Ordinal);
        order.Clear();
    }

    public static string Normalize(string? name)
        => (name ?? "").Trim().Replace(' ', '-').ToLowerInvariant();

    public void Dispatch(string name, GameObject? invoker) => Require(ref name).Invoke(invoker);

    public void Subscribe(string name, Action<GameObject?> listener) => Require(ref name).AddListener(listener);

    public void Unsubscribe(string name, Action<GameObject?> listener) => Require(ref name).RemoveListener(listener);

    /// <summary>Every name seen so far, subscribed or only dispatched, in the order first seen.</summary>
    public string[] GetSubscribedKeys() => order.ToArray();

    Dispatcher Require(ref string name)
    {
        name = Normalize(name);
        if (!events.TryGetValue(name, out var dispatcher))
        {
            dispatcher = new Dispatcher();
            events.Add(name, dispatcher);
            order.Add(name);
        }
        return dispatcher;
    }
}
