using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// Base of the framework's settings assets, read from "Mosaiq/Databases/{Type}". A missing asset is no
/// fault: callers get a fresh instance with the field defaults.
/// </summary>
public abstract class IDatabase
{
    public const string DATABASE_RESOURCE_PATH = "Mosaiq/Databases";

    public static T? LoadDatabase<T>(bool onlyLoad) where T : IDatabase, new()
    {
        string path = DATABASE_RESOURCE_PATH + "/" + GetAssetFilename(typeof(T), false);
        // Checked first: the framework fails quietly where the resource table would log a missing path.
        if (Resources.Exists(path) && Resources.Load<T>(path) is { } asset) return asset;
        return onlyLoad ? null : new T();
    }

    /// <summary>A copy of the database, so changes to it never reach the shared asset.</summary>
    public static T LoadDatabaseCopy<T>() where T : IDatabase, new()
        => (T)LoadDatabase<T>(false)!.MemberwiseClone();

    public static string GetAssetFilename(Type type, bool withExtension)
    {
        string name = type.Name;
        int dot = name.LastIndexOf('.');
        if (dot >= 0) name = name[(dot + 1)..];
        return withExtension ? name + ".asset" : name;
    }
}
