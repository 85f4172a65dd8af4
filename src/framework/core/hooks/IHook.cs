using Torquetown.Engine;

namespace Mosaiq.Core.Hooks;

/// <summary>
/// A component that registers its object as the one of its kind (the player, the main camera) when created,
/// with a cache of the components found on that object.
/// </summary>
public abstract class IHook<T> : Behaviour where T : IHook<T>
{
    public const string ERR_NOCOMP = "Component of type {0} could not be found in object {1}";

    static T? instance;

    /// <summary>The hook of this type created last; a destroyed hook reads as absent.</summary>
    public static T? Instance => instance ? instance : null;

    [NonSerialized] Dictionary<int, Component> components = new();

    static IHook()
    {
        Runtime.ResetHooks += static () => instance = null;
    }

    protected override void OnCreate()
    {
        instance = (T)this;
        components = new Dictionary<int, Component>();
    }

    /// <summary>The component of that type on the hook's object, or null; found ones are cached by type.</summary>
    public TComponent? Get<TComponent>() where TComponent : class
    {
        int key = typeof(TComponent).GetHashCode();
        if (components.TryGetValue(key, out var cached))
        {
            if (cached) return cached as TComponent;
            components.Remove(key);
        }
        var found = GetComponent<TComponent>();
        if (found is Component c) components[key] = c;
        return found;
    }
}
