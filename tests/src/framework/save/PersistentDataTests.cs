/*
 * Checks how a set of local variables is saved as one string in the preferences and read back. The
 * constructor points the preferences at a temporary folder and builds a three-variable set whose
 * gid, "kept-set", is also the key of the stored snapshot. Most tests get a component from Keeper,
 * save or plant a string under that key, change the live values and load again. Bad input must
 * leave the values alone and log a warning rather than throw. The last test reaches the same
 * component through actions and a condition.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Mosaiq.Core;
using Mosaiq.Variables;
using Torquetown.Engine;
using Torquetown.Tests.Src.Framework.ActionLibrary;
using Torquetown.Tests.Src.Framework.Variables;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Src.Framework.Save;

/// <summary>Persistent snapshots of a local variable set in the preferences: the stored forms, loading, bad snapshots, the actions.</summary>
public class PersistentDataTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly string folder = Path.Combine(Path.GetTempPath(), "torquetown-tests", "persistent-" + Guid.NewGuid().ToString("N"));
    readonly GameObject go = new("Kept");
    readonly LocalVariables store;

    public PersistentDataTests()
    {
        Directory.CreateDirectory(folder);
        Preferences.UseFile(Path.Combine(folder, "preferences.json"));
        // The order matters: snapshots hold their records in definition order, and the tests read
        // them by index (0 name, 1 score, 2 won).
        store = VariableFixtures.Locals(go, VariableFixtures.Text("name", "Ada"), VariableFixtures.Num("score", 12f), VariableFixtures.Bool("won", true));
        store.gid = "kept-set";
    }

    public void Dispose()
    {
        host.Dispose();
        // The flush comes before the delete because the preferences file lives in that folder. An
        // IOException from the delete is swallowed, so a file still held leaves a temporary folder
        // behind instead of failing the test.
        Preferences.Flush();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// The component goes on the same object as the set and starts with both encodings off. Call it
    /// once in a test, since each call adds another component.
    /// </summary>
    PersistentData Keeper(bool compress = false, bool base64 = false)
    {
        var p = go.AddComponent<PersistentData>();
        p.CompressData = compress;
        p.EncodeToBase64 = base64;
        p.data = store;
        return p;
    }

    /// <summary>
    /// Preferences hold strings, so deflated bytes are stored as Base64 even when Base64 was not
    /// asked for; this undoes both steps.
    /// </summary>
    static string Inflate(string base64)
    {
        using var input = new MemoryStream(Convert.FromBase64String(base64));
        using var deflate = new DeflateStream(input, CompressionMode.Decompress);
        using var reader = new StreamReader(deflate, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_stored_form_is_json_deflated_then_base64_as_asked(bool compress, bool base64)
    {
        Keeper(compress, base64).Save();
        string stored = Preferences.GetString("kept-set");
        string text = stored;
        // Undo the layers in reverse order of writing. With both options on, the text is Base64
        // twice: the outer layer wraps the UTF-8 bytes of the Base64 that carries the deflated
        // data.
        if (base64) text = Encoding.UTF8.GetString(Convert.FromBase64String(text));
        if (compress) text = Inflate(text);
        using var doc = JsonDocument.Parse(text);
        var items = doc.RootElement.EnumerateArray().ToArray();
        Assert.Equal(3, items.Length);
        // One set member each, in the order of the set's definitions; the rest null.
        Assert.Equal("Ada", items[0].GetProperty("stringData").GetProperty("value").GetString());
        Assert.Equal(12f, items[1].GetProperty("numberData").GetProperty("value").GetSingle());
        Assert.True(items[2].GetProperty("boolData").GetProperty("value").GetBoolean());
        // A record has a member for each kind of data, and the nine that do not match the
        // variable's type must be written as null, not left out.
        Assert.All(items, i => Assert.Equal(9, i.EnumerateObject().Count(m => m.Value.ValueKind == JsonValueKind.Null)));
        Assert.Equal(JsonValueKind.Null, items[0].GetProperty("numberData").ValueKind);
        if (!compress && !base64) Assert.StartsWith("[", stored, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_snapshot_round_trips_through_the_preferences(bool compress, bool base64)
    {
        var keeper = Keeper(compress, base64);
        keeper.Save();
        // The live values are changed after the save, so finding "Ada" and 12 again proves that
        // they came from the snapshot.
        VariablesManager.SetLocal(go, "name", "Bea", false);
        VariablesManager.SetLocal(go, "score", 99f, false);
        keeper.Load();
        Assert.Equal("Ada", VariablesManager.GetLocal(go, "name", false));
        Assert.Equal(12f, VariablesManager.GetLocal(go, "score", false));
    }

    [Fact]
    public void Loading_with_nothing_stored_stores_the_current_values_and_delete_always_says_yes()
    {
        var keeper = Keeper();
        Assert.False(keeper.Exists());
        // Nothing is stored yet, so this yes means that the key is absent afterwards, not that
        // something was removed.
        Assert.True(keeper.Delete());
        // With no snapshot to read, the load writes one from the current values, which is why the
        // key exists on the next line.
        keeper.Load();
        Assert.True(keeper.Exists());
        Assert.Equal("Ada", VariablesManager.GetLocal(go, "name", false));
        Assert.True(keeper.Delete());
        Assert.False(Preferences.HasKey("kept-set"));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"an\":\"object\"}")]
    [InlineData("[1, 2, 3]")]
    [InlineData("[{\"numberData\":{\"id\":\"x\",\"type\":2,\"value\":1}}]")]
    [InlineData("")]
    public void A_snapshot_that_cannot_be_read_is_reported_and_the_values_and_other_preferences_stay(string stored)
    {
        using var expect = LogExpect.Warning("cannot be read");
        using var log = Log.Capture();
        Preferences.SetString("kept-set", stored);
        // An unrelated preference, there to show that a bad snapshot does not cost the player the
        // other keys.
        Preferences.SetInt("Money", 500);
        var keeper = Keeper();
        keeper.Load();
        Assert.Equal("Ada", VariablesManager.GetLocal(go, "name", false));
        Assert.Equal(500, Preferences.GetInt("Money"));
        Assert.Empty(log.Errors);
        Assert.Single(log.Warnings, w => w.Contains("kept-set", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row breaks a different step of reading: inflating, decoding Base64, and turning the
    /// decoded bytes into UTF-8 text.
    /// </summary>
    [Theory]
    [InlineData(true, false, "bm90IGRlZmxhdGU=")]   // Base64 of text that is not deflated data
    [InlineData(false, true, "%%%")]                // not Base64
    [InlineData(false, true, "/w==")]               // Base64 of a byte that is not UTF-8
    public void A_foreign_value_under_the_key_is_reported_not_thrown(bool compress, bool base64, string stored)
    {
        using var expect = LogExpect.Warning("cannot be read");
        using var log = Log.Capture();
        Preferences.SetString("kept-set", stored);
        Keeper(compress, base64).Load();
        Assert.Equal(12f, VariablesManager.GetLocal(go, "score", false));
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void A_variable_whose_type_changed_since_the_save_or_whose_object_is_gone_keeps_its_value()
    {
        var target = new GameObject("Target");
        // A second holder with its own gid keeps this snapshot under another key than the
        // fixture's set.
        var holderGo = new GameObject("Objects");
        var objects = VariableFixtures.Locals(holderGo, VariableFixtures.Obj("thing", target), VariableFixtures.Num("level", 3f));
        objects.gid = "object-set";
        var keeper = holderGo.AddComponent<PersistentData>();
        keeper.data = objects;
        target.Transform.Position = new Vector3(1f, 2f, 3f);
        keeper.Save();

        // The object moves and is switched off: loading puts it back where it was saved, switched on.
        target.Transform.Position = new Vector3(9f, 9f, 9f);
        target.SetActive(false);
        keeper.Load();
        Assert.Equal(new Vector3(1f, 2f, 3f), target.Transform.Position);
        Assert.True(target.ActiveSelf);

        // The number became text since the save: no text record for it, so it keeps its text.
        objects.references[1]!.variable.type = (int)Variable.DataType.String;
        var level = objects.Get("level")!;
        level.Set(Variable.DataType.String, "three");
        // The saved record now refers to an object that no longer exists; the load must pass over
        // it and still leave "level" alone.
        EngineObject.DestroyImmediate(target);
        keeper.Load();
        Assert.Equal("three", level.Get());
        Assert.Null(VariablesManager.GetLocal(holderGo, "thing", false));
    }

    [Fact]
    public void The_actions_and_condition_work_through_an_action_list_and_skip_a_missing_component()
    {
        var keeper = Keeper();
        // A load that finds nothing stored writes the current values, and that would create the
        // key which the first check expects to be missing.
        keeper.LoadOnAwake = false;
        var exists = go.AddComponent<ConditionPersistentDataExists>();
        exists.persistentData = keeper;
        Assert.False(exists.Check(null));
        var save = ActionFixture.Make<ActionSavePersistentData>(a => a.persistentData = keeper);
        ActionFixture.List(save).Execute();
        host.Run(2);
        Assert.True(exists.Check(null));

        // This action has no component set. The delete after it must still run, so the key's
        // absence shows that the list went on.
        var missing = ActionFixture.Make<ActionDeletePersistentData>();
        var after = ActionFixture.Make<ActionDeletePersistentData>(a => a.persistentData = keeper);
        ActionFixture.List(missing, after).Execute();
        host.Run(4);
        Assert.False(exists.Check(null));
        Assert.False(new GameObject("No Keeper").AddComponent<ConditionPersistentDataExists>().Check(null));
    }
}
