using System.Globalization;

namespace Torquetown.Engine;

/// <summary>
/// The game's key-value store, kept in one JSON file in the player's data folder
/// (<c>preferences.json</c> under <see cref="Application.PersistentDataPath"/>).
/// </summary>
/// <remarks>
/// A key holds one kind of value: setting it as another kind replaces it, and reading it as another kind
/// (an int read with <see cref="GetString"/>, say) returns the default. The file is loaded on first use and
/// written atomically on <see cref="Save"/>, when the game quits, and at the end of a frame after a change
/// (at most once a second). A corrupt file is logged, kept aside as <c>preferences.json.corrupt-&lt;UTC time&gt;</c>
/// and replaced by an empty store.
/// </remarks>
public static class Preferences
{
    public const string FileName = "preferences.json";

    /// <summary>Automatic writes after a change are at least this far apart, in seconds.</summary>
    const float AutosaveInterval = 1f;

    static readonly object gate = new();
    static readonly Dictionary<string, PreferenceValue> entries = new(StringComparer.Ordinal);
    static string? chosenPath;
    static string? loadedPath;
    static bool loaded, dirty, writeBlocked, autosaveFailing;
    static double lastAutosave = double.NegativeInfinity;
    static Autosave? autosave;

    /// <summary>Tests use this to stand in for a disk that fails part-way through a write.</summary>
    internal static Func<Stream, Stream>? WriteStreamWrapper;

    static Preferences() => Runtime.ResetHooks += OnRuntimeReset;

    /// <summary>The file the store is kept in.</summary>
    public static string FilePath
    {
        get
        {
            lock (gate) return loadedPath ?? DefaultPath();
        }
    }

    static string DefaultPath() => chosenPath ?? Path.Combine(Application.PersistentDataPath, FileName);

    /// <summary>
    /// Keeps the store in <paramref name="path"/> from now on (runtime resets keep the choice) and loads it;
    /// unsaved changes go to the old file first.
    /// </summary>
    public static void UseFile(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        lock (gate)
        {
            if (loaded && dirty) Write(explicitSave: true);
            chosenPath = Path.GetFullPath(path);
            Unload();
            EnsureLoaded();
        }
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) return TryGet(key, PreferenceKind.Int, out var v) ? v.Int : defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate) return TryGet(key, PreferenceKind.Float, out var v) ? v.Float : defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        lock (gate) return TryGet(key, PreferenceKind.String, out var v) ? v.String ?? "" : defaultValue;
    }

    public static void SetInt(string key, int value) => Set(key, new PreferenceValue(PreferenceKind.Int, value, 0f, null));

    public static void SetFloat(string key, float value) => Set(key, new PreferenceValue(PreferenceKind.Float, 0, value, null));

    /// <summary>A null value is stored as the empty string.</summary>
    public static void SetString(string key, string? value) => Set(key, new PreferenceValue(PreferenceKind.String, 0, 0f, value ?? ""));

    public static bool HasKey(string key)
    {
        if (!ValidKey(key)) return false;
        lock (gate)
        {
            EnsureLoaded();
            return entries.ContainsKey(key);
        }
    }

    public static void DeleteKey(string key)
    {
        if (!ValidKey(key)) return;
        lock (gate)
        {
            EnsureLoaded();
            if (entries.Remove(key)) Changed();
        }
    }

    public static void DeleteAll()
    {
        lock (gate)
        {
            EnsureLoaded();
            if (entries.Count == 0) return;
            entries.Clear();
            Changed();
        }
    }

    /// <summary>Writes the store to its file now; false (and an error in the log) when it could not be written.</summary>
    public static bool Save()
    {
        lock (gate)
        {
            EnsureLoaded();
            return Write(explicitSave: true);
        }
    }

    // ---- store ----------------------------------------------------------------------------

    static bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        value = default;
        if (!ValidKey(key)) return false;
        EnsureLoaded();
        return entries.TryGetValue(key, out value) && value.Kind == kind;
    }

    static void Set(string key, PreferenceValue value)
    {
        if (!ValidKey(key)) return;
        lock (gate)
        {
            EnsureLoaded();
            // Compare floats by bits so that NaN is "unchanged" and 0 and -0 differ.
            if (entries.TryGetValue(key, out var old) && old.Kind == value.Kind && old.Int == value.Int
                && BitConverter.SingleToInt32Bits(old.Float) == BitConverter.SingleToInt32Bits(value.Float)
                && string.Equals(old.String, value.String, StringComparison.Ordinal))
                return;
            entries[key] = value;
            Changed();
        }
    }

    static bool ValidKey(string? key)
    {
        if (key is not null) return true;
        Log.Error("Preferences: a key cannot be null; the call was ignored.");
        return false;
    }

    static void Changed()
    {
        dirty = true;
        if (autosave is null)
        {
            autosave = new Autosave();
            Runtime.AddModule(autosave);
        }
    }

    // ---- file -----------------------------------------------------------------------------

    static void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        dirty = false;
        writeBlocked = false;
        entries.Clear();
        var path = loadedPath = DefaultPath();
        if (!File.Exists(path)) return;

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            SetAside(path, $"could not be read ({ex.Message})");
            return;
        }
        if (!PreferencesFile.TryRead(bytes, entries, out var problem))
        {
            entries.Clear();
            SetAside(path, $"is corrupt: {problem}");
        }
    }

    /// <summary>Moves a bad file out of the way so the player's data can still be recovered by hand.</summary>
    static void SetAside(string path, string why)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, aside, overwrite: false);
            Log.Error($"The preferences file '{path}' {why}. It was moved to '{aside}' and the game starts with empty preferences.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Never write over data we could not keep elsewhere.
            writeBlocked = true;
            Log.Error($"The preferences file '{path}' {why}, and it could not be moved aside ({ex.Message}). "
                + "The game starts with empty preferences and will not write over that file this session.");
        }
    }

    static bool Write(bool explicitSave)
    {
        var path = loadedPath!;
        if (writeBlocked)
        {
            if (explicitSave) Log.Error($"Preferences were not saved: '{path}' holds unreadable data that could not be moved aside.");
            return false;
        }
        try
        {
            AtomicFile.Write(path, PreferencesFile.Write(entries), WriteStreamWrapper);
            dirty = false;
            autosaveFailing = false;
            return true;
        }
        catch (Exception ex)
        {
            // An automatic write retries every second; report the first failure, not each retry.
            if (explicitSave || !autosaveFailing) Log.Error($"Preferences could not be saved to '{path}': {ex.Message}");
            if (!explicitSave) autosaveFailing = true;
            return false;
        }
    }

    static void Unload()
    {
        loaded = false;
        loadedPath = null;
        dirty = false;
        writeBlocked = false;
        entries.Clear();
    }

    static void OnRuntimeReset()
    {
        lock (gate)
        {
            // The next use reloads from the file, so it must hold what the game set.
            if (loaded && dirty) Write(explicitSave: true);
            Unload();
            autosave = null;
            autosaveFailing = false;
            lastAutosave = double.NegativeInfinity;
        }
    }

    static void AutosaveAtFrameEnd()
    {
        lock (gate)
        {
            if (!loaded || !dirty) return;
            double now = Time.UnscaledTime;
            if (now - lastAutosave < AutosaveInterval) return;
            lastAutosave = now;
            Write(explicitSave: false);
        }
    }

    static void SaveOnQuit()
    {
        lock (gate)
        {
            if (loaded && dirty) Write(explicitSave: true);
        }
    }

    /// <summary>Writes changed preferences at the end of frames and when the game quits.</summary>
    sealed class Autosave : EngineModule
    {
        public override int Order => 1000;
        public override void EndFrame() => AutosaveAtFrameEnd();
        public override void Quit() => SaveOnQuit();
    }
}
