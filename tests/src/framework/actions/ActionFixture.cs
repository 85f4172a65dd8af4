using Mosaiq.Core;
using Torquetown.Engine;

namespace Torquetown.Tests.Src.Framework.ActionLibrary;

/// <summary>Actions on objects of their own and the action lists that run them, as scenes hold them.</summary>
static class ActionFixture
{
    /// <summary>An action set up by <paramref name="setUp"/>; with <paramref name="keep"/> its object lives across scene loads.</summary>
    public static T Make<T>(Action<T>? setUp = null, bool keep = false) where T : IAction, new()
    {
        var go = new GameObject(typeof(T).Name);
        if (keep) EngineObject.DontDestroyOnLoad(go);
        var action = go.AddComponent<T>();
        setUp?.Invoke(action);
        return action;
    }

    public static Actions List(params IAction[] actions) => List("List", false, actions);

    public static Actions List(string name, params IAction[] actions) => List(name, false, actions);

    public static Actions List(string name, bool keep, params IAction[] actions)
    {
        var go = new GameObject(name);
        if (keep) EngineObject.DontDestroyOnLoad(go);
        var list = go.AddComponent<IActionsList>();
        list.actions = actions;
        var a = go.AddComponent<Actions>();
        a.actionsList = list;
        return a;
    }
}
