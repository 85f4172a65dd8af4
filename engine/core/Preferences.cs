using System.Globalization;
using System.Text;

namespace Torquetown.Engine;

/// <summary>
/// The game's key-value store, kept in one JSON file in the player's data folder
/// (<c>preferences.json</c> under <see cref="Application.PersistentDataPath"/>).
/// </summary>
/// <remarks>
/// A key holds one kind of value: setting it as another kind replaces it, and reading it as another kind
/// (an int read with <see cref="GetString"/>, say) returns the default. The file is loaded on first use and
/// written atomically on <see cref="Save"/>, when the game quits, and after a change at the end of a frame (at
/// most once a second, on a worker thread, so the frame never waits for the disk).
/// Reading never throws. A file that cannot be read as a whole is logged, kept aside as
/// <c>preferences.json.corrupt-&lt;UTC time&gt;</c> and replaced by an empty store; a file with some values
/// of the wrong kind keeps every other key, and a copy of it as it was is kept under the same name.
/// A read-only file is never replaced: changes then last until the game closes. <see cref="Problem"/> tells
/// the player when the store cannot be read or written.
/// </remarks>
public static class Preferences
{
    public const string FileName = "preferences.json";

    /// <summary>Automatic writes after a change are at least this far apart, in seconds.</summary>
    const float AutosaveInterval = 1f;

    /// <summary>A store larger than this, in bytes, is neither read nor written; a change that would pass it is refused.</summary>
    public const int MaxStoreBytes = 8 * 1024 * 1024;

    static readonly object gate = new();
    static readonly Dictionary<string, PreferenceValue> entries = new(StringComparer.Ordinal);
    static readonly PreferencesWriter writer = new(WriteSnapshot);
    static string? chosenPath;
    static string? loadedPath;
    static bool loaded, dirty, writeBlocked;
    /// <summary>What the store costs in the file, near enough to hold it under <see cref="MaxStoreBytes"/>.</summary>
    static long storeBytes;
    static double lastAutosave = double.NegativeInfinity;
    static Autosave? autosave;
    // What the worker last wrote to the loaded file, so an unchanged store is not written again.
    static byte[]? lastWritten;
    // The failure last logged by an automatic write, so retries that fail the same way stay quiet.
    static string? reportedWriteFailure;
    static volatile string notice = "", writeNotice = "";

    /// <summary>Tests use this to stand in for a disk that fails part-way through a write.</summary>
    internal static Func<Stream, Stream>? WriteStreamWrapper;

    static Preferences() => Runtime.ResetHooks += OnRuntimeReset;

    /// <summary>
    /// A short message for the player when the store could not be read or cannot be written (empty when all is
    /// well); menus show it on their message line. The log has the details.
    /// </summary>
    public static string Problem => writeNotice.Length > 0 ? writeNotice : notice;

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
        QueueIfChanged(explicitSave: false);
        writer.WaitForAll();
        lock (gate)
        {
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
            if (!entries.Remove(key, out var old)) return;
            storeBytes -= Cost(key, old);
            Changed();
        }
    }

    public static void DeleteAll()
    {
        lock (gate)
        {
            EnsureLoaded();
            if (entries.Count == 0) return;
            entries.Clear();
            storeBytes = 0;
            Changed();
        }
    }

    /// <summary>
    /// Writes the store to its file and waits for it; false (and an error in the log) when it could not be
    /// written. Nothing is written when nothing changed since the last write.
    /// </summary>
    public static bool Save()
    {
        lock (gate)
        {
            EnsureLoaded();
            if (writeBlocked)
            {
                Log.Error($"Preferences were not saved: '{loadedPath}' holds unreadable data that could not be moved aside.");
                return false;
            }
        }
        long id = QueueIfChanged(explicitSave: true);
        if (id > 0) return writer.WaitFor(id) is null;
        // Nothing new: the answer is whether the writes already queued went out (a failed one leaves the store changed).
        writer.WaitForAll();
        lock (gate) return !dirty;
    }

    /// <summary>Waits until every change queued so far has been written (or has failed); quitting and tests use it.</summary>
    public static void Flush() => writer.WaitForAll();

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
        if (!IsWholeText(key) || !IsWholeText(value.String))
        {
            // The file is UTF-8: half a surrogate pair cannot be stored, and would stop every later save.
            Log.Error($"Preferences: the key or text of '{key}' holds an unpaired surrogate; the call was ignored.");
            return;
        }
        lock (gate)
        {
            EnsureLoaded();
            bool had = entries.TryGetValue(key, out var old);
            // Compare floats by bits so that NaN is "unchanged" and 0 and -0 differ.
            if (had && old.Kind == value.Kind && old.Int == value.Int
                && BitConverter.SingleToInt32Bits(old.Float) == BitConverter.SingleToInt32Bits(value.Float)
                && string.Equals(old.String, value.String, StringComparison.Ordinal))
                return;
            long size = storeBytes - (had ? Cost(key, old) : 0) + Cost(key, value);
            if (size > MaxStoreBytes)
            {
                Log.Error($"Preferences: setting '{key}' would make the store larger than {MaxStoreBytes / (1024 * 1024)} MB; the old value was kept.");
                notice = "A setting too large to store was refused.";
                return;
            }
            storeBytes = size;
            entries[key] = value;
            Changed();
        }
    }

    static long Cost(string key, PreferenceValue value)
        => 16 + Encoding.UTF8.GetByteCount(key) + (value.Kind == PreferenceKind.String ? Encoding.UTF8.GetByteCount(value.String ?? "") : 16);

    static bool IsWholeText(string? text)
    {
        if (text is null) return true;
        for (int i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i])) continue;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else return false;
        }
        return true;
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

    /// <summary>Loads the file on first use. Never throws: whatever is wrong with the file is logged and the game plays on.</summary>
    static void EnsureLoaded()
    {
        if (loaded) return;
        var path = DefaultPath();
        var read = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        bool blocked, rewrite = false;
        notice = writeNotice = "";
        try
        {
            blocked = Load(path, read, out rewrite);
        }
        catch (Exception ex)
        {
            // Nothing is known about the file, so it must not be written over.
            read.Clear();
            blocked = true;
            rewrite = false;
            Log.Error($"The preferences file '{path}' could not be read ({ex.GetType().Name}: {ex.Message}). "
                + "The game starts with empty preferences and will not write over that file this session.");
            notice = "Saved preferences could not be read; changes last until you quit.";
        }
        entries.Clear();
        storeBytes = 0;
        foreach (var (key, value) in read)
        {
            entries[key] = value;
            storeBytes += Cost(key, value);
        }
        loadedPath = path;
        writeBlocked = blocked;
        dirty = false;
        lastWritten = null;
        // Only now is the store settled: an exception above leaves it unloaded.
        loaded = true;
        if (rewrite) Changed();
    }

    /// <summary>Reads <paramref name="path"/> into <paramref name="read"/>; true when the file must not be written over.</summary>
    static bool Load(string path, Dictionary<string, PreferenceValue> read, out bool rewrite)
    {
        rewrite = false;
        int stale = AtomicFile.RemoveLeftovers(path);
        if (stale > 0) Log.Info($"Removed {stale} temporary file(s) left beside '{path}' by an interrupted save.");
        if (!File.Exists(path)) return false;

        long length = new FileInfo(path).Length;
        if (length > MaxStoreBytes) return SetAside(path, $"is larger than {MaxStoreBytes / (1024 * 1024)} MB");
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return SetAside(path, $"could not be read ({ex.Message})");
        }
        var dropped = new List<string>();
        if (!PreferencesFile.TryRead(bytes, read, dropped, out var problem))
        {
            read.Clear();
            return SetAside(path, $"is corrupt: {problem}");
        }
        bool blocked = false;
        if (dropped.Count > 0)
        {
            blocked = KeepCopy(path, dropped);
            // Rewrite the file without the bad values soon, so the next start does not copy it again.
            rewrite = !blocked;
        }
        if (IsReadOnly(path))
        {
            Log.Warning($"The preferences file '{path}' is read-only; it is left as it is and changes last until the game closes.");
            writeNotice = "The preferences file is read-only: changes last until you quit.";
        }
        return blocked;
    }

    /// <summary>Moves a bad file out of the way so the player's data can still be recovered by hand; true when it could not be moved.</summary>
    static bool SetAside(string path, string why)
    {
        var aside = AsideName(path);
        try
        {
            File.Move(path, aside, overwrite: false);
            Log.Error($"The preferences file '{path}' {why}. It was moved to '{aside}' and the game starts with empty preferences.");
            notice = "Saved preferences could not be read; they were set aside and the game starts afresh.";
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Never write over data we could not keep elsewhere.
            Log.Error($"The preferences file '{path}' {why}, and it could not be moved aside ({ex.Message}). "
                + "The game starts with empty preferences and will not write over that file this session.");
            notice = "Saved preferences could not be read; changes last until you quit.";
            return true;
        }
    }

    /// <summary>
    /// Some keys could not be read: the rest are kept, and a copy of the file as it was is kept beside it, since the
    /// next save leaves those keys out. True when no copy could be made, so the file must not be written over.
    /// </summary>
    static bool KeepCopy(string path, List<string> dropped)
    {
        const int Listed = 10;
        var keys = string.Join(", ", dropped.Take(Listed)) + (dropped.Count > Listed ? $" and {dropped.Count - Listed} more" : "");
        var aside = AsideName(path);
        try
        {
            File.Copy(path, aside, overwrite: false);
            Log.Error($"The preferences file '{path}' has values that cannot be read, which were left out: {keys}. "
                + $"Every other value was kept; the file as it was is copied to '{aside}'.");
            notice = "Some saved preferences could not be read and were left out.";
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The preferences file '{path}' has values that cannot be read ({keys}), and no copy of it could be kept ({ex.Message}). "
                + "The other values were read; the file will not be written over this session.");
            notice = "Some saved preferences could not be read; changes last until you quit.";
            return true;
        }
    }

    static string AsideName(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        return aside;
    }

    /// <summary>A file the player (or the system) marked read-only is never replaced.</summary>
    static bool IsReadOnly(string path)
    {
        try
        {
            if (!File.Exists(path)) return false;
            if (OperatingSystem.IsWindows()) return File.GetAttributes(path).HasFlag(FileAttributes.ReadOnly);
            // The owner's write bit: root may write anyway, but a file marked so stays as it is.
            return (File.GetUnixFileMode(path) & UnixFileMode.UserWrite) == 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Hands the store to the writer when it changed; under the gate only for the copy. An explicit save logs
    /// each failure; the others log a failure once until a write succeeds.
    /// </summary>
    static long QueueIfChanged(bool explicitSave)
    {
        lock (gate)
        {
            if (!loaded || !dirty || writeBlocked) return 0;
            dirty = false;
            return writer.Queue(new PreferencesWriter.Job(loadedPath!, entries.ToArray(), explicitSave));
        }
    }

    /// <summary>On the writer's thread: one snapshot to the disk. Returns the failure, or null.</summary>
    static string? WriteSnapshot(PreferencesWriter.Job job)
    {
        string? failure = null;
        var bytes = PreferencesFile.Write(job.Entries);
        bool same;
        lock (gate) same = job.Path == loadedPath && lastWritten is not null && bytes.AsSpan().SequenceEqual(lastWritten);
        if (same && File.Exists(job.Path)) return null;

        if (bytes.Length > MaxStoreBytes) failure = $"the store is larger than {MaxStoreBytes / (1024 * 1024)} MB";
        else if (IsReadOnly(job.Path)) failure = "the file is read-only";
        else
        {
            try
            {
                AtomicFile.Write(job.Path, bytes, WriteStreamWrapper);
            }
            catch (Exception ex)
            {
                failure = ex.Message.TrimEnd('.');
            }
        }

        lock (gate)
        {
            bool current = job.Path == loadedPath;
            if (failure is null)
            {
                if (current) lastWritten = bytes;
                reportedWriteFailure = null;
                writeNotice = "";
                return null;
            }
            // The change is still pending: the next automatic write tries again.
            if (current && loaded) dirty = true;
            if (job.Explicit || failure != reportedWriteFailure)
                Log.Error($"Preferences could not be saved to '{job.Path}': {failure}. Changes are kept until the game closes.");
            if (!job.Explicit) reportedWriteFailure = failure;
            writeNotice = failure == "the file is read-only"
                ? "The preferences file is read-only: changes last until you quit."
                : "Progress cannot be saved; changes last until you quit.";
            return failure;
        }
    }

    static void Unload()
    {
        loaded = false;
        loadedPath = null;
        dirty = false;
        writeBlocked = false;
        entries.Clear();
        storeBytes = 0;
        lastWritten = null;
    }

    static void OnRuntimeReset()
    {
        // The next use reloads from the file, so it must hold what the game set.
        QueueIfChanged(explicitSave: false);
        writer.WaitForAll();
        lock (gate)
        {
            Unload();
            autosave = null;
            reportedWriteFailure = null;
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
        }
        QueueIfChanged(explicitSave: false);
    }

    static void SaveOnQuit()
    {
        QueueIfChanged(explicitSave: false);
        writer.WaitForAll();
    }

    /// <summary>Queues changed preferences at the end of frames, and writes them before the game quits.</summary>
    sealed class Autosave : EngineModule
    {
        public override int Order => 1000;
        public override void EndFrame() => AutosaveAtFrameEnd();
        public override void Quit() => SaveOnQuit();
    }
}
