namespace Torquetown.Engine;

/// <summary>
/// A named object in a scene: a transform, a tag, a layer and a list of components.
/// An object that belongs to no scene is a template: it gets no calls and is only copied by Instantiate.
/// </summary>
public sealed partial class GameObject : EngineObject
{
    internal readonly List<Component> ComponentList = new();
    bool activeSelf = true;
    int layer;
    internal Scene? scene;

    /// <summary>Creates an object in the scene being built, else in the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, SceneManager.SceneForNewObjects) { }

    public GameObject(string name, params Type[] components) : this(name)
    {
        foreach (var t in components) AddComponent(t);
    }

    GameObject(string name, Scene? scene)
    {
        Name = name;
        this.scene = scene;
        Transform = new Transform();
        Transform.AttachTo(this);
        ComponentList.Add(Transform);
        scene?.AddRoot(this);
    }

    /// <summary>Creates a template: an object outside every scene, to be copied with Instantiate.</summary>
    public static GameObject CreateTemplate(string name) => new(name, (Scene?)null);

    public Transform Transform { get; }

    public string Tag { get; set; } = "Untagged";

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Layer 0..31 (see <see cref="LayerMask"/> for names).</summary>
    public int Layer
    {
        get => layer;
        set
        {
            value = Math.Clamp(value, 0, 31);
            if (value == layer) return;
            layer = value;
            LayerChangeCount++;
        }
    }

    /// <summary>Counts layer changes of any object: queries read layers live, so a stored answer is stale after one.</summary>
    internal static long LayerChangeCount;

    public bool IsStatic { get; set; }

    /// <summary>The scene this object lives in; null for a template.</summary>
    public Scene? Scene => Transform.Root.GameObject.scene;

    public bool IsTemplate => Scene is null;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (destroyed) return false;
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject.activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed) return;
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive) Lifecycle.HierarchyActiveChanged(this, isActive);
    }

    // ---- components ----------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} cannot be added as a component.");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Adds a component by its type name (simple or full); null with a logged error when no such type exists.</summary>
    public Component? AddComponent(string typeName)
    {
        var type = ComponentTypes.Find(typeName);
        if (type is null)
        {
            Log.Error($"AddComponent: no component type named '{typeName}'.");
            return null;
        }
        return AddComponent(type);
    }

    internal Component AddComponent(Component component)
    {
        component.AttachTo(this);
        ComponentList.Add(component);
        Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentList)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in ComponentList)
            if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    public Component? GetComponent(string typeName)
    {
        foreach (var c in ComponentList)
            if (!c.destroyed && ComponentTypes.Matches(c.GetType(), typeName)) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in ComponentList)
            if (c is T t && !c.destroyed) results.Add(t);
    }

    /// <summary>First match on this object or its descendants, depth first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var t in Transform.DepthFirst(includeSelf: true))
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false, bool includeSelf = true) where T : class
    {
        var list = new List<T>();
        foreach (var t in Transform.DepthFirst(includeSelf))
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            foreach (var c in t.GameObject.ComponentList)
                if (c is T match && !c.destroyed) list.Add(match);
        }
        return list.ToArray();
    }

    /// <summary>First match on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            foreach (var c in t.GameObject.ComponentList)
                if (c is T match && !c.destroyed) list.Add(match);
        }
        return list.ToArray();
    }

    internal void RemoveComponentEntry(Component c) => ComponentList.Remove(c);

    // ---- find ----------------------------------------------------------------------------

    /// <summary>An active object by name in the loaded scenes; a name with slashes is a path from a root.</summary>
    public static GameObject? Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (name.Contains('/'))
        {
            var path = name.TrimStart('/');
            int slash = path.IndexOf('/');
            var rootName = path[..slash];
            foreach (var go in SceneManager.AllSceneObjects())
            {
                if (go.Transform.Parent is not null || go.Name != rootName) continue;
                var child = go.Transform.Find(path[(slash + 1)..]);
                if (child is not null && child.GameObject.ActiveInHierarchy) return child.GameObject;
            }
            return null;
        }
        foreach (var go in SceneManager.AllSceneObjects())
            if (go.Name == name && go.ActiveInHierarchy) return go;
        return null;
    }

    public static GameObject? FindWithTag(string tag)
    {
        foreach (var go in SceneManager.AllSceneObjects())
            if (go.Tag == tag && go.ActiveInHierarchy) return go;
        return null;
    }

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in SceneManager.AllSceneObjects())
            if (go.Tag == tag && go.ActiveInHierarchy) list.Add(go);
        return list.ToArray();
    }

    internal bool ActiveSelfRaw { get => activeSelf; set => activeSelf = value; }
}
