using Mosaiq.Core;
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Torquetown.App.Settings;

/// <summary>The game's framework settings: the save provider and the global variables the game uses.</summary>
public static class FrameworkSettingsAssets
{
    /// <summary>Set by the driven car's crash detector when it hits traffic, a building or a pedestrian.</summary>
    public const string CrashVariable = "Crash";

    public static void Register()
    {
        Resources.Register(DataProviderDefault.RESOURCE_PATH, static () => new DataProviderDefault());
        Resources.Register(IDatabase.DATABASE_RESOURCE_PATH + "/" + nameof(DatabaseVariables), static () => CreateVariables());
    }

    public static DatabaseVariables CreateVariables()
    {
        var db = new DatabaseVariables();
        db.variables!.references = new SOVariable?[]
        {
            new(new Variable(CrashVariable, Variable.DataType.Bool, false, true)),
        };
        return db;
    }
}
