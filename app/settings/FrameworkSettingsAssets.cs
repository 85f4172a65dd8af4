using Mosaiq.Core;
using Mosaiq.Localization;
using Mosaiq.Messages;
using Mosaiq.Variables;
using Torquetown.App.Scenes;
using Torquetown.Engine;

namespace Torquetown.App.Settings;

/// <summary>The game's framework settings: the save provider, the global variables the game uses, its languages and its message panels.</summary>
public static class FrameworkSettingsAssets
{
    /// <summary>Set by the driven car's crash detector when it hits traffic, a building or a pedestrian.</summary>
    public const string CrashVariable = "Crash";

    public static void Register()
    {
        Resources.Register(DataProviderDefault.RESOURCE_PATH, static () => new DataProviderDefault());
        Resources.Register(IDatabase.DATABASE_RESOURCE_PATH + "/" + nameof(DatabaseVariables), static () => CreateVariables());
        Resources.Register(IDatabase.DATABASE_RESOURCE_PATH + "/" + nameof(DatabaseLocalization), static () => CreateLocalization());
        Resources.Register(SimpleMessageManager.CANVAS_ASSET_PATH, static () => MessagePanels.SimpleMessage());
        Resources.Register(FloatingMessageManager.CANVAS_ASSET_PATH, static () => MessagePanels.FloatingMessage());
        TouchStickPanel.Register();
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

    /// <summary>The game is written in English and has no translations yet.</summary>
    public static DatabaseLocalization CreateLocalization()
    {
        var db = new DatabaseLocalization();
        db.languages.Add(new TranslationLanguage(SystemLanguage.English));
        return db;
    }
}
