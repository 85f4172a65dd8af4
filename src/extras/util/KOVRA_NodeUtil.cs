using Torquetown.Engine;

namespace kovra.util;

/// <summary>Walks and edits the scene tree below an object.</summary>
public static class KOVRA_NodeUtil
{
    /// <summary>Every active object below <paramref name="transform"/>, depth first, without the object itself.</summary>
    public static List<GameObject> ListAllChildren(Transform? transform)
    {
        var list = new List<GameObject>();
        if (transform is null) return list;
        foreach (var t in transform.DepthFirst(includeSelf: false))
            if (t.GameObject.ActiveInHierarchy) list.Add(t.GameObject);
        return list;
    }

    /// <summary>Every T below <paramref name="transform"/>, depth first, leaving out those on the object itself.</summary>
    public static List<T> ListAllInChildren<T>(Transform? transform, bool includeInactive) where T : class
    {
        if (transform is null) return new List<T>();
        return new List<T>(transform.GameObject.GetComponentsInChildren<T>(includeInactive, includeSelf: false));
    }

    /// <summary>An empty child at the world origin with no rotation (its world pose kept when parented).</summary>
    public static Transform CreateChild(Transform parent, string childName)
    {
        var go = new GameObject(childName);
        go.Transform.SetParent(parent, worldPositionStays: true);
        return go.Transform;
    }

    /// <summary>Destroys at once every direct child of that name, then makes a new one.</summary>
    public static Transform RecreateChild(Transform parent, string childName)
    {
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.Name == childName) EngineObject.DestroyImmediate(child.GameObject);
        }
        return CreateChild(parent, childName);
    }

    /// <summary>The number of ancestors: 0 for a scene root, -1 for none.</summary>
    public static int GameObjectDepth(Transform? transform)
    {
        if (transform is null) return -1;
        int depth = 0;
        for (var p = transform.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }
}
