namespace Torquetown.Engine;

/// <summary>
/// Base of everything the engine owns: scene objects, components and assets.
/// A destroyed object compares equal to null, so game code can test "is it still there" with == null.
/// </summary>
public abstract class EngineObject
{
    static int nextInstanceId;
    static readonly Dictionary<int, WeakReference<EngineObject>> liveById = new();

    string name = "";
    internal bool destroyed;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref nextInstanceId);
        lock (liveById) liveById[InstanceId] = new WeakReference<EngineObject>(this);
    }

    /// <summary>Unique for the whole run; never reused.</summary>
    public int InstanceId { get; }

    public virtual string Name
    {
        get => name;
        set => name = value ?? "";
    }

    /// <summary>True once the object has been destroyed (immediately or at the end of its frame).</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>The live object with this instance id, or null.</summary>
    public static EngineObject? FindByInstanceId(int id)
    {
        lock (liveById)
        {
            if (liveById.TryGetValue(id, out var weak) && weak.TryGetTarget(out var obj) && !obj.destroyed) return obj;
            return null;
        }
    }

    internal void MarkDestroyed()
    {
        destroyed = true;
        lock (liveById) liveById.Remove(InstanceId);
    }

    /// <summary>Called once when the object is destroyed; assets release what they hold here.</summary>
    protected internal virtual void OnObjectDestroyed() { }

    // ---- destroy -------------------------------------------------------------------------

    /// <summary>Destroys the object at the end of this frame, or after <paramref name="delaySeconds"/> of game time.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f)
    {
        if (obj is null || obj.destroyed) return;
        Runtime.ScheduleDestroy(obj, delaySeconds);
    }

    /// <summary>Destroys the object now. A template is only destroyed when asked for explicitly with <paramref name="allowTemplate"/>.</summary>
    public static void DestroyImmediate(EngineObject? obj, bool allowTemplate = false)
    {
        if (obj is null || obj.destroyed) return;
        var go = obj as GameObject ?? (obj as Component)?.GameObject;
        if (go is not null && go.IsTemplate && !allowTemplate)
        {
            Log.Error($"Refusing to destroy '{go.Name}': it is a template; pass allowTemplate to destroy it.");
            return;
        }
        Runtime.DestroyNow(obj);
    }

    /// <summary>Keeps a root scene object alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.GameObject;
        if (go is null || go.destroyed) return;
        SceneManager.MoveToPersistent(go.Transform.Root.GameObject);
    }

    // ---- instantiate ----------------------------------------------------------------------

    public static T Instantiate<T>(T original) where T : EngineObject
        => Instantiate(original, null, false);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject
        => (T)ObjectCloner.Clone(original, parent, worldPositionStays, null, null);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : EngineObject
        => (T)ObjectCloner.Clone(original, parent, false, position, rotation);

    // ---- find -----------------------------------------------------------------------------

    /// <summary>The first component of type T in the loaded scenes (active ones only unless asked).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in SceneManager.AllSceneObjects())
        {
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            foreach (var c in go.ComponentList)
                if (c is T t && (includeInactive || c is not Behaviour b || b.Enabled)) return t;
        }
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var go in SceneManager.AllSceneObjects())
        {
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            foreach (var c in go.ComponentList)
                if (c is T t && (includeInactive || c is not Behaviour b || b.Enabled)) found.Add(t);
        }
        return found.ToArray();
    }

    // ---- null semantics -------------------------------------------------------------------

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.destroyed;
        bool bNull = b is null || b.destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>True for a live object: <c>if (target)</c> reads as "target still exists".</summary>
    public static implicit operator bool(EngineObject? obj) => obj is not null && !obj.destroyed;

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && destroyed;

    public override int GetHashCode() => InstanceId;

    public override string ToString() => $"{Name} ({GetType().Name})";
}
