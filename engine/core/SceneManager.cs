namespace Torquetown.Engine;

public enum LoadSceneMode { Single, Additive }

/// <summary>
/// Scenes are registered by name with a builder function; registration order gives the build index.
/// Loading builds the scene by calling its builder, then runs the creation calls of everything it made.
/// </summary>
public static class SceneManager
{
    sealed record Entry(string Name, Action<Scene> Build);

    static readonly List<Entry> registry = new();
    static readonly List<Scene> loaded = new();
    static readonly List<AsyncOperation> pendingAsync = new();
    static readonly List<(Entry entry, LoadSceneMode mode)> pendingSync = new();
    static Scene persistent = new("DontDestroyOnLoad", -1) { IsLoaded = true };
    static Scene? active;
    static Scene? building;

    /// <summary>After a scene is built and its objects' creation calls have run, before their start calls.</summary>
    public static event Action<Scene, LoadSceneMode>? SceneLoaded;
    public static event Action<Scene>? SceneUnloaded;
    public static event Action<Scene, Scene>? ActiveSceneChanged;

    /// <summary>Registers a scene builder; returns its build index. Registering a name again replaces its builder.</summary>
    public static int Register(string name, Action<Scene> build)
    {
        int i = registry.FindIndex(e => e.Name == name);
        if (i >= 0) { registry[i] = new Entry(name, build); return i; }
        registry.Add(new Entry(name, build));
        return registry.Count - 1;
    }

    public static int SceneCountInBuildSettings => registry.Count;

    /// <summary>The build index of a registered scene, or -1.</summary>
    public static int GetBuildIndexByName(string name) => registry.FindIndex(e => e.Name == name);

    public static string? GetSceneNameByBuildIndex(int index) => index >= 0 && index < registry.Count ? registry[index].Name : null;

    public static bool IsRegistered(string name) => GetBuildIndexByName(name) >= 0;

    /// <summary>The active scene; before any load this is an empty "Untitled" scene.</summary>
    public static Scene GetActiveScene()
    {
        if (active is null)
        {
            active = new Scene("Untitled", -1) { IsLoaded = true };
            loaded.Add(active);
        }
        return active;
    }

    public static bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || ReferenceEquals(scene, persistent)) return false;
        var old = GetActiveScene();
        active = scene;
        if (!ReferenceEquals(old, scene)) ActiveSceneChanged?.Invoke(old, scene);
        return true;
    }

    /// <summary>A loaded scene by name; otherwise an invalid scene carrying the name.</summary>
    public static Scene GetSceneByName(string name)
    {
        foreach (var s in loaded)
            if (s.Name == name && s.IsLoaded) return s;
        return new Scene(name, GetBuildIndexByName(name));
    }

    public static int SceneCount => loaded.Count;

    public static Scene GetSceneAt(int index) => loaded[index];

    internal static Scene SceneForNewObjects => building ?? GetActiveScene();

    // ---- loading -------------------------------------------------------------------------

    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var e = Lookup(name);
        if (e is not null) QueueOrLoad(e, mode);
    }

    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var e = Lookup(buildIndex);
        if (e is not null) QueueOrLoad(e, mode);
    }

    /// <summary>Starts an asynchronous load; null (with a logged error) when no such scene is registered.</summary>
    public static AsyncOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var e = Lookup(name);
        return e is null ? null : StartAsync(e, mode);
    }

    public static AsyncOperation? LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var e = Lookup(buildIndex);
        return e is null ? null : StartAsync(e, mode);
    }

    public static AsyncOperation? UnloadSceneAsync(string name)
    {
        var scene = GetSceneByName(name);
        if (!scene.IsLoaded)
        {
            Log.Error($"Scene '{name}' is not loaded; it cannot be unloaded.");
            return null;
        }
        Unload(scene);
        var op = new AsyncOperation();
        op.Complete();
        return op;
    }

    static Entry? Lookup(string name)
    {
        int i = GetBuildIndexByName(name);
        if (i >= 0) return registry[i];
        Log.Error($"Scene '{name}' could not be loaded: no scene of that name is registered.");
        return null;
    }

    static Entry? Lookup(int index)
    {
        if (index >= 0 && index < registry.Count) return registry[index];
        Log.Error($"Scene with build index {index} could not be loaded: only {registry.Count} scenes are registered.");
        return null;
    }

    static void QueueOrLoad(Entry e, LoadSceneMode mode)
    {
        // Inside a frame the load waits for the frame's end, so no call runs on a half-torn scene.
        if (Runtime.InFrame) pendingSync.Add((e, mode));
        else Perform(e, mode);
    }

    static AsyncOperation StartAsync(Entry e, LoadSceneMode mode)
    {
        var op = new AsyncOperation { SceneName = e.Name, Mode = mode };
        pendingAsync.Add(op);
        return op;
    }

    /// <summary>Called by the loop at the end of each frame.</summary>
    internal static void ProcessPendingLoads()
    {
        while (pendingSync.Count > 0)
        {
            var (e, mode) = pendingSync[0];
            pendingSync.RemoveAt(0);
            Perform(e, mode);
        }
        for (int i = 0; i < pendingAsync.Count; i++)
        {
            var op = pendingAsync[i];
            // One frame of "loading", then activation when allowed.
            if (op.Progress < 0.9f) { op.Progress = 0.9f; continue; }
            if (!op.AllowSceneActivation) continue;
            pendingAsync.RemoveAt(i--);
            var e = Lookup(op.SceneName!);
            if (e is not null) Perform(e, op.Mode);
            op.Complete();
        }
    }

    static void Perform(Entry e, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
            foreach (var s in loaded.ToArray()) Unload(s);

        var scene = new Scene(e.Name, GetBuildIndexByName(e.Name)) { IsLoaded = true };
        loaded.Add(scene);
        var previous = active;
        if (mode == LoadSceneMode.Single || active is null || !active.IsLoaded) active = scene;

        building = scene;
        Lifecycle.BeginDeferral();
        try
        {
            e.Build(scene);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"building scene '{e.Name}'");
        }
        finally
        {
            building = null;
            Lifecycle.EndDeferral();
        }
        SceneLoaded?.Invoke(scene, mode);
        if (previous is not null && !ReferenceEquals(previous, active)) ActiveSceneChanged?.Invoke(previous, active!);
    }

    static void Unload(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray()) Runtime.DestroyNow(root);
        scene.ClearRoots();
        scene.IsLoaded = false;
        loaded.Remove(scene);
        if (ReferenceEquals(active, scene)) active = loaded.FirstOrDefault();
        SceneUnloaded?.Invoke(scene);
    }

    internal static void MoveToPersistent(GameObject root)
    {
        var scene = root.scene;
        if (scene is null || ReferenceEquals(scene, persistent)) return;
        scene.RemoveRoot(root);
        root.scene = persistent;
        persistent.AddRoot(root);
    }

    /// <summary>Every object in the loaded scenes and the persistent scene, roots first, depth first.</summary>
    internal static IEnumerable<GameObject> AllSceneObjects()
    {
        foreach (var scene in loaded.ToArray())
            foreach (var go in ObjectsOf(scene)) yield return go;
        foreach (var go in ObjectsOf(persistent)) yield return go;
    }

    static IEnumerable<GameObject> ObjectsOf(Scene scene)
    {
        for (int i = 0; i < scene.Roots.Count; i++)
        {
            var root = scene.Roots[i];
            if (root.IsDestroyed) continue;
            foreach (var t in root.Transform.DepthFirst(includeSelf: true))
                yield return t.GameObject;
        }
    }

    /// <summary>Forgets every scene and object; for tests and the host's shutdown.</summary>
    internal static void Reset()
    {
        foreach (var s in loaded.ToArray())
            foreach (var root in s.Roots.ToArray()) Runtime.DestroyNow(root);
        foreach (var root in persistent.Roots.ToArray()) Runtime.DestroyNow(root);
        loaded.Clear();
        pendingAsync.Clear();
        pendingSync.Clear();
        persistent = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
        active = null;
        building = null;
        registry.Clear();
        SceneLoaded = null;
        SceneUnloaded = null;
        ActiveSceneChanged = null;
    }
}
