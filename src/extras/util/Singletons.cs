using Torquetown.Engine;

namespace kovra.util;

/// <summary>Components made once and found again by name; a name whose object was destroyed gets a new one.</summary>
public static class Singletons
{
    public static readonly Dictionary<string, BaseBehavior> m_singletons = new(StringComparer.Ordinal);

    public static T? Get<T>(string name) where T : BaseBehavior, new()
    {
        if (!m_singletons.TryGetValue(name, out var found) || found.IsDestroyed)
        {
            var go = new GameObject(name);
            found = go.AddComponent<T>();
            m_singletons[name] = found;
        }
        return found as T;
    }

    public static void Destroy(string name)
    {
        if (!m_singletons.TryGetValue(name, out var found) || found.IsDestroyed) return;
        m_singletons.Remove(name);
        EngineObject.DestroyImmediate(found.GameObject);
    }

    public static void Clear()
    {
        foreach (var name in m_singletons.Keys.ToArray()) Destroy(name);
    }
}
