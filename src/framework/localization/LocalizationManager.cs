using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Localization;

/// <summary>
/// Knows the current language, changes it on request and tells its listeners; the language is saved with
/// the player's profile as "localization". Lives for the whole run once created.
/// </summary>
public sealed class LocalizationManager : Singleton<LocalizationManager>, IGameSave
{
    public const string UNIQUE_NAME = "localization";

    /// <summary>The saved record: the language.</summary>
    [Serializable]
    public sealed class Data
    {
        public SystemLanguage language = SystemLanguage.Unknown;
    }

    public DatabaseLocalization? databaseLocalization;
    public SystemLanguage currentLanguage = SystemLanguage.Unknown;
    public GameEvent onChangeLanguage = new();

    /// <summary>The manager when one exists; unlike <see cref="Singleton{T}.Instance"/> it never makes one.</summary>
    public static LocalizationManager? Current { get; private set; }

    static LocalizationManager() => Runtime.ResetHooks += static () => Current = null;

    protected override void OnCreate()
    {
        Current = this;
        databaseLocalization = IDatabase.LoadDatabaseCopy<DatabaseLocalization>();
        currentLanguage = databaseLocalization.GetMainLanguage();
        SaveLoadManager.Instance?.Initialize(this, (int)SaveLoadManager.Priority.Normal, false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Current, this)) Current = null;
        base.OnDestroy();
    }

    public SystemLanguage GetCurrentLanguage() => currentLanguage;

    /// <summary>Makes <paramref name="language"/> current and tells the listeners; a language the database does not list changes nothing.</summary>
    public void ChangeLanguage(SystemLanguage language)
    {
        if (!IsAvailable(language))
        {
            Log.WarningFormat("Language {0} not available", language);
            return;
        }
        currentLanguage = language;
        onChangeLanguage.Invoke();
    }

    bool IsAvailable(SystemLanguage language)
    {
        foreach (var l in databaseLocalization?.languages ?? new List<TranslationLanguage>())
            if (l is not null && l.language == language) return true;
        return false;
    }

    public string GetUniqueName() => UNIQUE_NAME;

    public Type GetSaveDataType() => typeof(Data);

    public object? GetSaveData() => new Data { language = currentLanguage };

    public void ResetData() => currentLanguage = databaseLocalization?.GetMainLanguage() ?? SystemLanguage.Unknown;

    /// <summary>Sets the stored language without telling the listeners: texts on screen follow at the next change or enable.</summary>
    public void OnLoad(object? generic)
    {
        if (generic is not Data data) return;
        if (!Enum.IsDefined(data.language))
        {
            Log.WarningFormat("Language {0} not available", (int)data.language);
            return;
        }
        currentLanguage = data.language;
    }
}
