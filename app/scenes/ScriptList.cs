using Mosaiq.Core;
using Torquetown.Engine;

namespace Torquetown.App.Scenes;

/// <summary>A scene builder's action list on an object of its own, built action by action and closed onto a trigger.</summary>
public sealed class ScriptList
{
    readonly GameObject go;
    readonly List<IAction?> actions = new();

    public ScriptList(Transform parent, string name)
    {
        go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        // Built switched off: the trigger then wakes up with its igniter already in place, and adds no start igniter of its own.
        go.SetActive(false);
    }

    public GameObject Object => go;

    public ScriptList Then<T>(Action<T>? setUp = null) where T : IAction, new()
    {
        var action = go.AddComponent<T>();
        setUp?.Invoke(action);
        actions.Add(action);
        return this;
    }

    public ScriptList Call(Component target, string method) => Then<ActionMethods>(a => a.events.AddListener(target, method));

    /// <summary>
    /// Closes the list and puts it on a trigger fired by <typeparamref name="T"/>, set up by <paramref name="igniterSetUp"/>.
    /// The trigger and igniter sit on <paramref name="on"/> when given (an igniter that listens for contacts must be
    /// on the collider's own object), else beside the list.
    /// </summary>
    public (Trigger trigger, T igniter) FiredBy<T>(Action<T>? igniterSetUp = null, GameObject? on = null) where T : Igniter, new()
    {
        var host = on ?? go;
        bool active = host.ActiveSelf;
        host.SetActive(false);
        var list = go.AddComponent<IActionsList>();
        list.actions = actions.ToArray();
        var run = go.AddComponent<Actions>();
        run.actionsList = list;
        var trigger = host.AddComponent<Trigger>();
        trigger.items.Add(new Trigger.Item(run));
        var igniter = host.AddComponent<T>();
        igniterSetUp?.Invoke(igniter);
        trigger.igniters[Trigger.ALL_PLATFORMS_KEY] = igniter;
        host.SetActive(active || host == go);
        go.SetActive(true);
        return (trigger, igniter);
    }
}
