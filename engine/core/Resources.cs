namespace Torquetown.Engine;

/// <summary>
/// Assets by path ("Assets/YVC_Resources", "Mosaiq/Input/TouchStick"...). Content registers either an
/// object or a factory that makes it on first load; loads are type-checked. A missing path logs an error
/// and gives null, and a later load of the same path tries again.
/// </summary>
public static class Resources
{
    static readonly Dictionary<string, Func<object>> factories = new(StringComparer.Ordinal);
    static readonly Dictionary<string, object> loaded = new(StringComparer.Ordinal);

    static Resources()
    {
        Runtime.ResetHooks += () => { loaded.Clear(); factories.Clear(); };
    }

    /// <summary>Registers an asset made on first load.</summary>
    public static void Register(string path, Func<object> factory)
    {
        factories[Normalize(path)] = factory;
        loaded.Remove(Normalize(path));
    }

    /// <summary>Registers an asset that already exists.</summary>
    public static void Register(string path, object asset)
    {
        factories[Normalize(path)] = () => asset;
        loaded[Normalize(path)] = asset;
    }

    public static bool Exists(string path) => factories.ContainsKey(Normalize(path));

    /// <summary>
    /// Forgets loaded assets that have been destroyed, so the next load makes them afresh. A destroyed mesh or
    /// texture has already given back its GPU memory; this drops the last references the cache holds.
    /// </summary>
    public static void UnloadUnusedAssets()
    {
        List<string>? gone = null;
        foreach (var (key, asset) in loaded)
            if (asset is EngineObject { IsDestroyed: true }) (gone ??= new()).Add(key);
        if (gone is null) return;
        foreach (var key in gone) loaded.Remove(key);
    }

    /// <summary>The asset at the path as a T, or null (logged) when it is missing or of another type.</summary>
    public static T? Load<T>(string path) where T : class
    {
        var asset = Load(path);
        if (asset is null) return null;
        if (asset is T t) return t;
        Log.Error($"Resource '{path}' is a {asset.GetType().Name}, not a {typeof(T).Name}.");
        return null;
    }

    public static object? Load(string path)
    {
        var key = Normalize(path);
        if (loaded.TryGetValue(key, out var asset) && asset is not EngineObject { IsDestroyed: true }) return asset;
        if (!factories.TryGetValue(key, out var factory))
        {
            Log.Error($"Resource '{path}' not found.");
            return null;
        }
        try
        {
            asset = factory();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"making resource '{path}'");
            return null;
        }
        loaded[key] = asset;
        return asset;
    }

    /// <summary>Every registered path under a folder (for example "Mosaiq/Databases").</summary>
    public static IEnumerable<string> PathsUnder(string folder)
    {
        var prefix = Normalize(folder).TrimEnd('/') + "/";
        return factories.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).ToArray();
    }

    static string Normalize(string path) => (path ?? "").Replace('\\', '/').Trim();
}
