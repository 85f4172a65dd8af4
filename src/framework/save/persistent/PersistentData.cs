/*
 * Moves the values of one set of local variables to and from the preferences. Save turns the live
 * variable of each living holder into a record through VariablesData.Of, SnapshotJson makes the
 * text, and the optional deflate and Base64 steps follow; Load undoes those steps in reverse order
 * and passes the records to Apply. Loading runs at creation or else at start, and saving runs on
 * quit, each under its own flag. The record list is static, so components overwrite each other's
 * records in it and it reflects the latest save or load.
 */
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// Keeps one set of local variables across runs: a snapshot of every variable, as JSON (optionally deflated and
/// Base64-encoded), in the preferences under the set's persistent identifier, read back at creation. A snapshot
/// that cannot be read is reported and ignored: the variables keep their values and the rest of the preferences
/// are untouched.
/// </summary>
public class PersistentData : Behaviour
{
    public bool DoNotDestroyOnLoad = true;
    public bool LoadOnAwake = true;
    public bool SaveBeforeQuit = true;
    /// <summary>
    /// Must match the setting the stored snapshot was written with, as must EncodeToBase64: text
    /// saved plain and read with either flag on raises FormatException, and the load is dropped
    /// with a warning.
    /// </summary>
    public bool CompressData;
    public bool EncodeToBase64;
    public LocalVariables? data;

    /// <summary>The working list shared by every component: a save refills it, a load replaces it.</summary>
    public static List<VariablesData> variablesData = new();

    /// <summary>
    /// Static state can outlive a runtime reset, so the hook swaps in a fresh list.
    /// </summary>
    static PersistentData() => Runtime.ResetHooks += static () => variablesData = new List<VariablesData>();

    /// <summary>
    /// Null when the set is missing or destroyed, which Save and Load report and Exists and Delete
    /// treat as nothing stored.
    /// </summary>
    string? Key => data.IsAlive() ? data.GetID() : null;

    /// <summary>
    /// Set once Load has found its set, so OnStart does not load a second time over values changed
    /// since creation.
    /// </summary>
    [NonSerialized] bool loaded;

    protected override void OnCreate()
    {
        if (DoNotDestroyOnLoad) DontDestroyOnLoad(GameObject);
        // A component put together by code gets its set after creation: it loads at start instead.
        if (LoadOnAwake && data.IsAlive()) Load();
    }

    protected override void OnStart()
    {
        if (LoadOnAwake && !loaded) Load();
    }

    protected override void OnQuit()
    {
        if (SaveBeforeQuit) Save();
    }

    public void Save()
    {
        if (Key is not { } key || data is null)
        {
            Log.Warning($"Persistent data '{Name}': no local variables to keep; nothing is saved.");
            return;
        }
        variablesData.Clear();
        // The record takes its value from the live variable of that name, and the holder's own
        // definition only when the set has none. Dead holders and holders without a variable leave
        // no record.
        foreach (var holder in data.references)
        {
            if (!holder.IsAlive() || holder.variable is null) continue;
            var live = data.Get(holder.variable.name) ?? holder.variable;
            variablesData.Add(VariablesData.Of(holder, live));
        }
        string text = SnapshotJson.Write(variablesData);
        if (CompressData) text = SnapshotJson.Compress(text);
        // Base64 goes on last, so Load must take it off first. With both flags on the text is
        // encoded twice: 300 deflated bytes become 400 characters, then 536.
        if (EncodeToBase64) text = SnapshotJson.Encode(text);
        Preferences.SetString(key, text);
    }

    public void Load()
    {
        if (Key is not { } key || data is null)
        {
            Log.Warning($"Persistent data '{Name}': no local variables to keep; nothing is loaded.");
            return;
        }
        // Set before reading, so an unreadable snapshot is reported once and OnStart does not try
        // it again.
        loaded = true;
        // On a first run the current values are written and then read back, so the code below
        // always has a key to read.
        if (!Preferences.HasKey(key)) Save();
        string text = Preferences.GetString(key, "");
        List<VariablesData> list;
        try
        {
            if (EncodeToBase64) text = SnapshotJson.Decode(text);
            if (CompressData) text = SnapshotJson.Decompress(text);
            list = SnapshotJson.Read(text);
        }
        catch (FormatException e)
        {
            Log.Warning($"Persistent data '{Name}': the snapshot under \"{key}\" cannot be read ({e.Message}); the variables keep their values.");
            return;
        }
        // Reached only after the whole text has parsed, so a bad snapshot cannot leave some
        // variables loaded and others not.
        variablesData = list;
        foreach (var holder in data.references)
        {
            if (!holder.IsAlive() || holder.variable is null) continue;
            var variable = data.Get(holder.variable.name);
            if (variable is null) continue;
            Apply(holder, variable, list);
        }
    }

    /// <summary>Gives <paramref name="variable"/> the stored value of its holder and its holder's current type, if one is stored.</summary>
    static void Apply(MBVariable holder, Variable variable, List<VariablesData> list)
    {
        // The holder's present type picks the record kind. A variable saved as Number whose holder
        // is now String has only numberData, so no case matches and it keeps its value.
        var type = holder.variable.Type;
        int id = holder.InstanceId;
        switch (type)
        {
            case Variable.DataType.Null:
                variable.Set(Variable.DataType.Null, null);
                break;
            case Variable.DataType.String when Find(list, d => d.stringData, id) is { } s: variable.Set(type, s.value); break;
            case Variable.DataType.Number when Find(list, d => d.numberData, id) is { } n: variable.Set(type, n.value); break;
            case Variable.DataType.Bool when Find(list, d => d.boolData, id) is { } b: variable.Set(type, b.value); break;
            case Variable.DataType.Color when Find(list, d => d.colorData, id) is { } c: variable.Set(type, c.value); break;
            case Variable.DataType.Vector2 when Find(list, d => d.vector2Data, id) is { } v2: variable.Set(type, v2.value); break;
            case Variable.DataType.Vector3 when Find(list, d => d.vector3Data, id) is { } v3: variable.Set(type, v3.value); break;
            case Variable.DataType.Texture2D when Find(list, d => d.texture2DData, id) is { } t:
                // The snapshot holds an instance identifier, not the image; when no live texture
                // answers to it, the variable is left alone.
                if (EngineObject.FindByInstanceId(t.value) is Texture2D texture) variable.Set(type, texture);
                break;
            case Variable.DataType.Sprite when Find(list, d => d.spriteData, id) is { } sp:
                if (EngineObject.FindByInstanceId(sp.value) is Sprite sprite) variable.Set(type, sprite);
                break;
            case Variable.DataType.GameObject when Find(list, d => d.gameObjectData, id) is { } g:
                // Restoring an object variable also changes the scene object itself: its
                // transform, static flag, layer and active state are set before the variable
                // points to it.
                if (EngineObject.FindByInstanceId(g.InstanceID) is not GameObject go) break;
                go.Transform.Position = g.position;
                go.Transform.Rotation = g.rotation;
                go.Transform.LocalScale = g.localScale;
                go.IsStatic = g.isStatic;
                go.Layer = g.layer;
                go.SetActive(g.enabled);
                variable.Set(type, go);
                break;
        }
    }

    /// <summary>
    /// Walks the list in order and returns the first record of the wanted kind with this holder
    /// identifier; entries of other kinds give null and are passed over.
    /// </summary>
    static T? Find<T>(List<VariablesData> list, Func<VariablesData, T?> member, int id) where T : VariablesData.Record
    {
        foreach (var d in list)
            if (member(d) is { } r && r.id == id) return r;
        return null;
    }

    public bool Exists() => Key is { } key && Preferences.HasKey(key);

    /// <summary>
    /// Returns true even when nothing was stored; the variables in memory keep their values.
    /// </summary>
    public bool Delete()
    {
        if (Key is { } key && Preferences.HasKey(key)) Preferences.DeleteKey(key);
        return true;
    }
}
