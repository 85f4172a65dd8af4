using Torquetown.Engine;

namespace Mosaiq.Variables;

/// <summary>
/// Finds a local variable from an object by name, in the object's stores or (with children) in those of its
/// active descendants. A name with slashes is a path that hops through variables holding scene objects.
/// </summary>
public static class LocalVariablesUtilities
{
    public const string SLASH = "/";
    public static readonly char[] SLASH_CHAR = { '/' };

    [ThreadStatic] static List<List<LocalVariables>>? buffers;

    public static Variable? Get(GameObject? target, string name, bool inChildren)
    {
        if (!target || string.IsNullOrEmpty(name)) return null;
        if (!name.Contains('/')) return GetSingle(target!, name, inChildren);

        var parts = name.Split(SLASH_CHAR);
        var variable = GetSingle(target!, parts[0], inChildren);
        for (int i = 1; variable is not null && i < parts.Length; i++)
        {
            // A step whose variable holds no object stays on that variable.
            if (variable.Get() is GameObject next) variable = GetSingle(next, parts[i], inChildren);
        }
        return variable;
    }

    static Variable? GetSingle(GameObject? target, string name, bool inChildren)
    {
        if (!target || string.IsNullOrEmpty(name)) return null;
        return Search(target!, name, inChildren);
    }

    /// <summary>Depth first in sibling order, the object's own stores before its children's; allocates nothing once warm.</summary>
    static Variable? Search(GameObject target, string name, bool inChildren, int depth = 0)
    {
        // One buffer per depth, so a nested search (a store that reads another while initialising) keeps its own.
        var pool = buffers ??= new List<List<LocalVariables>>();
        while (pool.Count <= depth) pool.Add(new List<LocalVariables>());
        var stores = pool[depth];
        target.GetComponents(stores);
        try
        {
            for (int i = 0; i < stores.Count; i++)
            {
                var found = stores[i].Get(name);
                if (found is not null) return found;
            }
        }
        finally
        {
            stores.Clear();
        }
        if (!inChildren) return null;
        var transform = target.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).GameObject;
            if (!child.ActiveInHierarchy) continue;
            var found = Search(child, name, true, depth + 1);
            if (found is not null) return found;
        }
        return null;
    }

    public static LocalVariables[] GatherLocals(GameObject? target, bool inChildren)
    {
        if (!target) return Array.Empty<LocalVariables>();
        var stores = new List<LocalVariables>();
        Gather(target!, inChildren, stores);
        return stores.ToArray();
    }

    static void Gather(GameObject target, bool inChildren, List<LocalVariables> into)
    {
        if (!inChildren)
        {
            target.GetComponents(into);
            return;
        }
        into.AddRange(target.GetComponentsInChildren<LocalVariables>());
    }
}
