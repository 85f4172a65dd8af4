using System.Collections;
using System.Globalization;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// Saves and restores registered savers in numbered profiles. A save writes each saver's record under
/// "gamedata:{profile:D2}:{name}", then the profile's key list, then the profile table entry; every record is
/// turned into text before the first write, so a save that fails leaves the store as it was.
/// A load resets every saver and hands it its record; a missing or unreadable record is logged and that
/// saver keeps its reset state, and the load always completes.
/// </summary>
public sealed class SaveLoadManager : Singleton<SaveLoadManager>
{
    public enum Priority { High = 0, Normal = 50, Low = 100 }

    public const string STORE_KEYFMT = "gamedata:{0:D2}:{1}";

    public sealed class Storage
    {
        public IGameSave? target;
        public int priority;

        public Storage(IGameSave target, int priority)
        {
            this.target = target;
            this.priority = priority;
        }
    }

    public sealed class NonSerializableException : Exception
    {
        public const string MESSAGE = "Unable to serialize: {0}. Add [System.Serializable]";

        public NonSerializableException(string typeName)
            : base(string.Format(CultureInfo.InvariantCulture, MESSAGE, typeName)) { }
    }

    [Serializable]
    public sealed class ProfileEvent : GameEvent<int, int> { }

    public static bool IsLoading { get; private set; }
    public static bool IsProfileLoaded { get; private set; }
    public static int ActiveProfile { get; private set; }
    public static int LoadedProfile { get; private set; }

    [NonSerialized] SavesData? savesDataValue;
    [NonSerialized] ScenesData scenesData = new();
    [NonSerialized] KeysData keysData = new();
    [NonSerialized] List<Storage>? storage;
    [NonSerialized] Dictionary<string, object?>? data;
    [NonSerialized] Routine? loading;

    public GameEvent<int> onSave = new();
    public GameEvent<int> onLoad = new();
    public ProfileEvent eventOnChangeProfile = new();

    static SaveLoadManager()
    {
        Runtime.ResetHooks += static () =>
        {
            IsLoading = false;
            IsProfileLoaded = false;
            ActiveProfile = 0;
            LoadedProfile = 0;
        };
    }

    /// <summary>Brings the manager into existence before the first scene loads.</summary>
    [StartupHook(StartupPhase.BeforeFirstScene)]
    public static void InitializeOnLoad() => Instance?.WakeUp();

    public SavesData savesData => savesDataValue ??= new SavesData(this);

    protected override void OnCreate()
    {
        base.OnCreate();
        savesDataValue = new SavesData(this);
        scenesData = new ScenesData(SceneManager.GetActiveScene().Name);
        keysData = new KeysData();
        SceneManager.SceneLoaded += OnLoadScene;
        SceneManager.SceneUnloaded += OnUnloadScene;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        SceneManager.SceneLoaded -= OnLoadScene;
        SceneManager.SceneUnloaded -= OnUnloadScene;
        if (loading is not null && IsLoading)
        {
            // The load routine dies with the manager; the flag must not stay set for the rest of the run.
            Log.Warning($"The load of save profile {LoadedProfile} was cut short: the save manager was destroyed.");
            IsLoading = false;
            loading = null;
        }
    }

    // ---- registration -----------------------------------------------------------------------

    public void Initialize(IGameSave gameSave, int priority, bool limitOnLoad)
    {
        if (gameSave is null) return;
        storage ??= new List<Storage>();
        data ??= new Dictionary<string, object?>(StringComparer.Ordinal);
        string name = gameSave.GetUniqueName();

        bool matched = false;
        for (int i = storage.Count - 1; i >= 0; i--)
        {
            var entry = storage[i];
            if (entry?.target is null)
            {
                storage.RemoveAt(i);
                continue;
            }
            if (entry.target.GetUniqueName() == name)
            {
                // A later saver of the same name takes over: only its record is written from now on.
                entry.target = gameSave;
                entry.priority = priority;
                matched = true;
                break;
            }
        }
        if (!matched) storage.Add(new Storage(gameSave, priority));
        if (limitOnLoad) return;

        if (data.TryGetValue(name, out var cached)) ApplyRecord(gameSave, cached, name);
        else if (IsProfileLoaded) LoadItem(gameSave, ActiveProfile);
    }

    /// <summary>A registered saver is going away: its current record is kept for the next save.</summary>
    public void OnDestroyIGameSave(IGameSave gameSave)
    {
        if (gameSave is null || IS_EXITING || data is null) return;
        if (IsLoading && !(IsProfileLoaded && ActiveProfile == LoadedProfile)) return;
        try
        {
            data[gameSave.GetUniqueName()] = gameSave.GetSaveData();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"keeping the record of a destroyed saver ({gameSave.GetType().Name})");
        }
    }

    // ---- save -------------------------------------------------------------------------------

    /// <summary>
    /// Saves every registered saver into <paramref name="profile"/>. Throws <see cref="NonSerializableException"/>
    /// for a record type not marked serialisable, with nothing written; returns false when the store could
    /// not be made durable.
    /// </summary>
    public bool Save(int profile)
    {
        onSave.Invoke(profile);
        storage ??= new List<Storage>();
        data ??= new Dictionary<string, object?>(StringComparer.Ordinal);
        SetCurrentProfile(profile);

        // Gather into a copy of the cache: the cache itself changes only once every record is text.
        var records = new Dictionary<string, object?>(data, StringComparer.Ordinal);
        if (DatabaseGeneral.Load().saveScenes) records[ScenesData.UNIQUE_NAME] = scenesData;
        for (int i = storage.Count - 1; i >= 0; i--)
        {
            var target = storage[i].target;
            if (target is null)
            {
                storage.RemoveAt(i);
                continue;
            }
            // A saver destroyed with its scene gave its last record to the cache; asking it again would read a dead object.
            if (target is EngineObject obj && obj.IsDestroyed) continue;
            var record = target.GetSaveData();
            if (record is null) continue;
            if (!JsonRecord.IsSerializable(record.GetType())) throw new NonSerializableException(record.GetType().FullName ?? record.GetType().Name);
            records[target.GetUniqueName()] = record;
        }

        var texts = new List<KeyValuePair<string, string>>(records.Count);
        foreach (var pair in records)
        {
            if (pair.Value is null) continue;
            string json;
            try
            {
                json = JsonRecord.ToJson(pair.Value);
            }
            catch (ArgumentException)
            {
                throw new NonSerializableException(pair.Value.GetType().FullName ?? pair.Value.GetType().Name);
            }
            texts.Add(new KeyValuePair<string, string>(GetKeyName(profile, pair.Key), json));
        }

        data = records;
        var provider = DatabaseGeneral.Load().GetDataProvider();
        var keys = new List<string>(texts.Count);
        foreach (var pair in texts)
        {
            keys.Add(pair.Key);
            provider.SetString(pair.Key, pair.Value);
        }
        keysData.Update(profile, keys);
        // The table entry last: a profile is listed only once its records are in the store.
        savesData.OnSave(profile);
        if (provider.Flush()) return true;
        Log.Error($"Save profile {profile} could not be written to disk.");
        return false;
    }

    // ---- load -------------------------------------------------------------------------------

    /// <summary>Starts loading <paramref name="profile"/>; false (and no callback) when a load is already running.</summary>
    public bool Load(int profile, Action? callback)
    {
        if (IsLoading)
        {
            Log.Warning($"Load of save profile {profile} refused: profile {LoadedProfile} is still loading.");
            return false;
        }
        SetCurrentProfile(profile);
        IsLoading = true;
        LoadedProfile = profile;
        storage ??= new List<Storage>();
        data = new Dictionary<string, object?>(StringComparer.Ordinal);
        SortByPriority(storage);

        if (!IsActiveAndEnabled)
        {
            // No routine can run on an inactive manager; load in one go rather than never finish.
            var body = CoroutineLoad(profile, callback);
            while (body.MoveNext()) { }
            return true;
        }
        loading = StartRoutine(CoroutineLoad(profile, callback));
        return true;
    }

    /// <summary>Loads the profile saved last; nothing (and no callback) without one.</summary>
    public bool LoadLast(Action? callback)
    {
        int p = savesData.GetLastSave();
        return p >= 0 && Load(p, callback);
    }

    IEnumerator CoroutineLoad(int profile, Action? callback)
    {
        if (DatabaseGeneral.Load().saveScenes)
        {
            var record = ReadRecord<ScenesData>(profile, ScenesData.UNIQUE_NAME);
            if (record is not null)
            {
                var scenes = scenesData.OnLoad(record);
                while (Step(scenes, profile)) yield return scenes.Current;
            }
        }

        // Walked from the end, so higher priorities (lower numbers) are served first.
        for (int i = storage!.Count - 1; i >= 0; i--)
        {
            var target = storage[i].target;
            if (target is null || target is EngineObject { IsDestroyed: true })
            {
                storage.RemoveAt(i);
                continue;
            }
            try
            {
                target.ResetData();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"resetting '{SafeName(target)}' before loading profile {profile}");
            }
            LoadItem(target, profile);
        }

        IsLoading = false;
        IsProfileLoaded = true;
        loading = null;
        try
        {
            callback?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"the callback of loading profile {profile}");
        }
        onLoad.Invoke(profile);
    }

    static bool Step(IEnumerator routine, int profile)
    {
        try
        {
            return routine.MoveNext();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"restoring the scenes of profile {profile}");
            return false;
        }
    }

    void LoadItem(IGameSave? gameSave, int profile)
    {
        if (gameSave is null) return;
        string name = SafeName(gameSave);
        var type = gameSave.GetSaveDataType();
        var record = ReadRecord(profile, name, type);
        if (record is not null) ApplyRecord(gameSave, record, name);
    }

    T? ReadRecord<T>(int profile, string name) where T : class => ReadRecord(profile, name, typeof(T)) as T;

    /// <summary>The stored record parsed as <paramref name="type"/>, or none (logged when the text is unreadable).</summary>
    object? ReadRecord(int profile, string name, Type type)
    {
        string key = GetKeyName(profile, name);
        string text = DatabaseGeneral.Load().GetDataProvider().GetString(key, "");
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            return JsonRecord.FromJson(text, type);
        }
        catch (Exception ex) when (ex is FormatException or ArgumentException or InvalidOperationException)
        {
            Log.Error($"Save profile {profile}: the record '{key}' cannot be read ({ex.Message}); '{name}' keeps its reset state.");
            return null;
        }
    }

    static void ApplyRecord(IGameSave gameSave, object? record, string name)
    {
        try
        {
            gameSave.OnLoad(record);
        }
        catch (Exception ex)
        {
            Log.Error($"The saved record of '{name}' could not be applied ({ex.GetType().Name}: {ex.Message}); it was skipped.");
        }
    }

    /// <summary>Larger priority values first; equal ones keep their registration order.</summary>
    static void SortByPriority(List<Storage> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && (list[j]?.priority ?? int.MinValue) < item.priority)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    // ---- profiles ---------------------------------------------------------------------------

    /// <summary>
    /// Deletes the profile's records, its key list and its table entry from the store. Deleting the active
    /// profile also drops the record cache; live savers stay registered, so later saves still include them.
    /// </summary>
    public void DeleteProfile(int profile)
    {
        keysData.Delete(profile);
        savesData.Remove(profile);
        savesData.Write();
        if (ActiveProfile == profile)
        {
            data = new Dictionary<string, object?>(StringComparer.Ordinal);
            storage?.RemoveAll(static s => s?.target is null || s.target is EngineObject { IsDestroyed: true });
        }
        DatabaseGeneral.Load().GetDataProvider().Flush();
    }

    public void SetCurrentProfile(int profile)
    {
        int old = ActiveProfile;
        ActiveProfile = profile;
        if (old != profile) eventOnChangeProfile.Invoke(old, profile);
    }

    public int GetCurrentProfile() => ActiveProfile;

    public int GetSavesCount() => savesData.GetSavesCount();

    public SavesData.Profile? GetProfileInfo(int profile) => savesData.GetProfileInfo(profile);

    public static string GetKeyName(int profile, string key) => string.Format(CultureInfo.InvariantCulture, STORE_KEYFMT, profile, key);

    void OnLoadScene(Scene scene, LoadSceneMode mode) => scenesData.Add(scene.Name, mode);

    void OnUnloadScene(Scene scene) => scenesData.Remove(scene.Name);

    static string SafeName(IGameSave gameSave)
    {
        try
        {
            return gameSave.GetUniqueName();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"the unique name of a {gameSave.GetType().Name}");
            return "";
        }
    }
}
