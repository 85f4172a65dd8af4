using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// Registers the framework's default settings assets. The application calls this once at start-up;
/// content that ships its own settings registers over these afterwards.
/// </summary>
public static class FrameworkResources
{
    public static void RegisterDefaults()
    {
        RegisterDatabase<DatabaseGeneral>();
        RegisterDatabase<DatabaseQuickstart>();
        RegisterDatabase<Mosaiq.Feedback.DatabaseFeedback>();
        RegisterDatabase<Mosaiq.Localization.DatabaseLocalization>();
    }

    /// <summary>Registers a database of type T made with its field defaults, unless one is registered already.</summary>
    public static void RegisterDatabase<T>() where T : IDatabase, new()
    {
        string path = IDatabase.DATABASE_RESOURCE_PATH + "/" + IDatabase.GetAssetFilename(typeof(T), false);
        if (!Resources.Exists(path)) Resources.Register(path, static () => new T());
    }
}
