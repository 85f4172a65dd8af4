using System.Reflection;

namespace Torquetown.Engine;

/// <summary>
/// Component types that may be named in data (by simple or full name). Only component types of loaded
/// assemblies are candidates, so a name read from data can never reach an arbitrary type.
/// </summary>
public static class ComponentTypes
{
    static Dictionary<string, Type>? byName;

    public static Type? Find(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        var map = byName ??= Build();
        return map.TryGetValue(name, out var t) ? t : null;
    }

    internal static bool Matches(Type type, string name) => type.Name == name || type.FullName == name;

    /// <summary>Forgets the index so newly loaded assemblies are seen.</summary>
    public static void Refresh() => byName = null;

    static Dictionary<string, Type> Build()
    {
        var map = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (asm.IsDynamic) continue;
            Type[] types;
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException ex) { types = ex.Types.Where(t => t is not null).ToArray()!; }
            foreach (var t in types)
            {
                if (t.IsAbstract || !typeof(Component).IsAssignableFrom(t) || t.GetConstructor(Type.EmptyTypes) is null) continue;
                map.TryAdd(t.Name, t);
                if (t.FullName is not null) map.TryAdd(t.FullName, t);
            }
        }
        return map;
    }
}
