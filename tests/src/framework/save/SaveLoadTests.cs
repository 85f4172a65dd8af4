/*
 * Checks saving and loading of whole game profiles: global and local variables, transforms, active
 * states and scenes, kept as "gamedata:" keys in the preferences. SaveWorld stands for one
 * player's machine. Calling its Start again disposes the engine and builds a fresh one over the
 * same file, so whatever survives came from storage. The tests cover the key layout, a full save
 * and restart, failed saves and deletions, and damaged or missing data. Loads run over several
 * frames, so a test has to step the host before it checks the result.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Mosaiq.Core;
using Mosaiq.Variables;
using Torquetown.Engine;
using static Torquetown.Tests.Src.Framework.Variables.VariableFixtures;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Src.Framework.Save;

/// <summary>A preferences file of its own and a small level whose savers have fixed identifiers.</summary>
sealed class SaveWorld : IDisposable
{
    public readonly string PrefsPath = Path.Combine(Path.GetTempPath(), "torquetown-tests", $"saves-{Guid.NewGuid():N}.json");
    public HeadlessHost? Host;

    /// <summary>A fresh engine over the same preferences file, with the level loaded.</summary>
    public HeadlessHost Start(bool loadLevel = true)
    {
        Host?.Dispose();
        Host = new HeadlessHost();
        Preferences.UseFile(PrefsPath);
        Globals(Num("money", 100), Bool("Crash", false), Text("nick", "rookie"));
        SceneManager.Register("Level", BuildLevel);
        SceneManager.Register("Garage", _ => { });
        if (loadLevel)
        {
            SceneManager.LoadScene("Level");
            Host.Run(2);
            GlobalVariablesManager.InitializeOnLoad();
        }
        return Host;
    }

    /// <summary>
    /// The gids end up in the storage keys, such as "gamedata:01:crate-1" for profile 1. They must
    /// be the same on each start, or a saved record would find no object to return to.
    /// </summary>
    static void BuildLevel(Scene scene)
    {
        var crate = new GameObject("crate");
        crate.AddComponent<RememberTransform>().gid = "crate-1";
        var npc = new GameObject("npc");
        var store = Locals(npc, Num("hp", 10), Text("mood", "calm"));
        store.gid = "npc-1";
        var door = new GameObject("door");
        door.AddComponent<RememberActive>().gid = "door-1";
    }

    public static GameObject Find(string name) => GameObject.Find(name)!;

    public SaveLoadManager Manager => SaveLoadManager.Instance!;

    /// <summary>Loads a profile and runs frames until the load is done.</summary>
    public bool LoadAndWait(int profile, Action? callback = null)
    {
        bool started = Manager.Load(profile, callback);
        for (int i = 0; i < 20 && SaveLoadManager.IsLoading; i++) Host!.Step();
        return started;
    }

    /// <summary>
    /// Key names are taken from the file's text but values from the live preferences, so call
    /// Preferences.Save first or keys not yet written will be missing. No file gives an empty
    /// result.
    /// </summary>
    public Dictionary<string, string> StoredSaves()
    {
        var text = File.Exists(PrefsPath) ? File.ReadAllText(PrefsPath) : "";
        return Regex.Matches(text, "\"(gamedata:[^\"]+)\"").Select(m => m.Groups[1].Value).Distinct()
            .ToDictionary(k => k, k => Preferences.GetString(k));
    }

    public void Dispose()
    {
        Host?.Dispose();
        // The pattern also removes files whose names merely begin with the preferences file's
        // name.
        foreach (var f in Directory.GetFiles(Path.GetDirectoryName(PrefsPath)!, Path.GetFileName(PrefsPath) + "*")) File.Delete(f);
    }
}

public class SaveKeyTests
{
    /// <summary>
    /// Two digits are a minimum: 7 becomes "07", while 123 is kept whole.
    /// </summary>
    [Theory]
    [InlineData(1, "gamedata:01:volume")]
    [InlineData(7, "gamedata:07:volume")]
    [InlineData(123, "gamedata:123:volume")]
    public void ProfileNumbersArePaddedToTwoDigits(int profile, string key)
        => Assert.Equal(key, SaveLoadManager.GetKeyName(profile, "volume"));

    [Fact]
    public void ASaveWritesEachRecordItsKeyListAndItsTableEntry()
    {
        using var world = new SaveWorld();
        // Without the level, the scene list and the globals are the only savers, which is why
        // exactly two keys are expected.
        world.Start(loadLevel: false);
        GlobalVariablesManager.InitializeOnLoad();

        Assert.True(world.Manager.Save(7));

        var keys = JsonRecord.FromJson<KeysData.Data>(Preferences.GetString("gamedata:07:key-references")).keys;
        // Sorted by ordinal value, so the check does not depend on the order in which savers were
        // written.
        Assert.Equal(new[] { "gamedata:07:scenes-data", "gamedata:07:variables:global" }, keys.OrderBy(k => k, StringComparer.Ordinal));
        Assert.All(keys, k => Assert.NotEqual("", Preferences.GetString(k)));
        // The profile table is stored as two parallel arrays, keys and values; profile 7 is its
        // one entry.
        Assert.Contains("\"keys\":[7]", Preferences.GetString("gamedata:profiles"));
        // One invariant date form, whatever the culture.
        Assert.Matches(@"^\d\d/\d\d/\d{4} \d\d:\d\d:\d\d$", world.Manager.GetProfileInfo(7)!.date);
    }

    [Fact]
    public void TheKeyListIsTheUnionOfEverySaveOfTheProfile()
    {
        using var world = new SaveWorld();
        world.Start();
        world.Manager.Save(1);
        // In this run the crate does not exist, so the second save has no crate saver. Its key
        // must be carried over from the stored list; if the list were rebuilt from live savers,
        // the crate's record would no longer be listed.
        world.Start(loadLevel: false);
        GlobalVariablesManager.InitializeOnLoad();
        new GameObject("late").AddComponent<RememberTransform>().gid = "late-1";
        // A frame passes between adding the component and saving, so that the new saver can start.
        world.Host!.Step();
        world.Manager.Save(1);

        var keys = JsonRecord.FromJson<KeysData.Data>(Preferences.GetString("gamedata:01:key-references")).keys;
        Assert.Equal(keys.Distinct().Count(), keys.Count);
        Assert.Contains("gamedata:01:crate-1", keys);
        Assert.Contains("gamedata:01:late-1", keys);
        Assert.NotEqual("", Preferences.GetString("gamedata:01:crate-1"));
    }

    /// <summary>
    /// An empty table gives -1. Equal dates keep the first key, 4, and a later second date gives 2.
    /// A lone entry with an unreadable date is still returned, with a warning.
    /// </summary>
    [Theory]
    [InlineData("{\"keys\":[],\"values\":[]}", -1)]
    [InlineData("{\"keys\":[4,2],\"values\":[{\"date\":\"05/06/2024 10:00:00\"},{\"date\":\"05/06/2024 10:00:00\"}]}", 4)]
    [InlineData("{\"keys\":[4,2],\"values\":[{\"date\":\"05/06/2024 10:00:00\"},{\"date\":\"05/07/2024 09:00:00\"}]}", 2)]
    [InlineData("{\"keys\":[3],\"values\":[{\"date\":\"not a date\"}]}", 3)]
    public void LastSaveIsTheLatestDateAndTiesKeepTheFirst(string table, int expected)
    {
        // A using declaration accepts null, so rows with readable dates simply expect no warning.
        using var expect = table.Contains("not a date", StringComparison.Ordinal) ? LogExpect.Warning("its date 'not a date' cannot be read") : null;
        using var world = new SaveWorld();
        world.Start(loadLevel: false);
        Preferences.SetString("gamedata:profiles", table);
        var saves = new SavesData(null);
        Assert.Equal(expected, saves.GetLastSave());
    }

    /// <summary>
    /// The first two rows are valid JSON in outline but hold half of a surrogate pair, which cannot
    /// become text; the third is cut off.
    /// </summary>
    [Theory]
    [InlineData("{\"keys\":[3],\"values\":[{\"date\":\"\\ud800\"}]}")]
    [InlineData("{\"keys\":[\"\\udc00\"]}")]
    [InlineData("{\"keys\":[3],")]
    public void Unreadable_profile_and_key_tables_are_logged_and_read_as_empty(string table)
    {
        using var expect = LogExpect.Error("is corrupt");
        using var world = new SaveWorld();
        world.Start(loadLevel: false);
        Preferences.SetString(SavesData.STORE_KEYFMT, table);
        Preferences.SetString("gamedata:01:key-references", table);
        using var log = Log.Capture();
        Assert.Equal(-1, new SavesData(null).GetLastSave());
        Assert.Empty(new KeysData().GetKeys(1));
        // The same bad text was planted as the profile table and as profile 1's key list, so each
        // read logs one error.
        Assert.Equal(2, log.Errors.Count());
        // The stored text stays for a look until the next save replaces it.
        Assert.Equal(table, Preferences.GetString(SavesData.STORE_KEYFMT));
    }
}

public class SaveAndRestartTests
{
    [Fact]
    public void VariablesAndTransformsComeBackInAFreshEngine()
    {
        using var world = new SaveWorld();
        world.Start();
        VariablesManager.SetGlobal("money", 250f);
        VariablesManager.SetGlobal("nick", "ace");
        VariablesManager.SetLocal(SaveWorld.Find("npc"), "hp", 3f, true);
        var crate = SaveWorld.Find("crate").Transform;
        crate.Position = new Vector3(1, 2, 3);
        crate.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        crate.LocalScale = new Vector3(2, 2, 2);
        SaveWorld.Find("door").SetActive(false);
        Assert.True(world.Manager.Save(1));

        world.Start();
        // Starting the engine does not load a profile: money is back at its default of 100 until
        // the load below.
        Assert.Equal(100f, VariablesManager.GetGlobal("money"));
        bool called = false;
        world.LoadAndWait(1, () => called = true);

        Assert.True(called);
        Assert.False(SaveLoadManager.IsLoading);
        Assert.Equal(250f, VariablesManager.GetGlobal("money"));
        Assert.Equal("ace", VariablesManager.GetGlobal("nick"));
        Assert.Equal(3f, VariablesManager.GetLocal(SaveWorld.Find("npc"), "hp", true));
        var loaded = SaveWorld.Find("crate").Transform;
        Assert.Equal(new Vector3(1, 2, 3), loaded.Position);
        // Rotations are compared by dot product, where 1 means the same orientation, to allow for
        // rounding on the way through text.
        Assert.True(Quaternion.Dot(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f), loaded.Rotation) > 0.9999f);
        Assert.Equal(new Vector3(2, 2, 2), loaded.LocalScale);
        // A lookup that finds no door counts as switched off too, as a search by name may pass
        // over inactive objects.
        Assert.False(GameObject.Find("door")?.ActiveSelf ?? false);
    }

    /// <summary>
    /// It carries no Serializable attribute, and that is what makes the save refuse it.
    /// </summary>
    sealed class Unmarked { public int x = 1; }

    /// <summary>
    /// A saver whose data cannot be serialized, used to make a save fail among savers that work.
    /// </summary>
    sealed class BrokenSaver : IGameSave
    {
        public string GetUniqueName() => "broken";
        public Type GetSaveDataType() => typeof(Unmarked);
        public object? GetSaveData() => new Unmarked();
        public void ResetData() { }
        public void OnLoad(object? generic) { }
    }

    [Fact]
    public void ASaveThatFailsLeavesTheEarlierProfileUnchangedAndLoadable()
    {
        using var world = new SaveWorld();
        world.Start();
        VariablesManager.SetGlobal("money", 250f);
        world.Manager.Save(1);
        var before = world.StoredSaves();
        Preferences.Save();
        // Taken again after the preferences are written, since StoredSaves finds its keys in the
        // file. Both sides of the later comparison then come from a written file.
        before = world.StoredSaves();

        VariablesManager.SetGlobal("money", 999f);
        // The broken saver joins the level's good ones, so the failed save also has valid data at
        // hand, including money at 999. None of it may reach storage.
        world.Manager.Initialize(new BrokenSaver(), 50, false);
        var ex = Assert.Throws<SaveLoadManager.NonSerializableException>(() => world.Manager.Save(1));
        Assert.Equal($"Unable to serialize: {typeof(Unmarked).FullName}. Add [System.Serializable]", ex.Message);
        Preferences.Save();
        Assert.Equal(before, world.StoredSaves());

        world.Start();
        world.LoadAndWait(1);
        // 250 is from the good save; 999 would mean that the failed one had left something behind.
        Assert.Equal(250f, VariablesManager.GetGlobal("money"));
    }

    [Fact]
    public void ADeletedProfileStaysDeletedAfterARestart()
    {
        using var world = new SaveWorld();
        world.Start();
        world.Manager.Save(2);
        world.Manager.Save(3);
        world.Manager.DeleteProfile(2);

        // The restart shows that the deletion reached the file and that profile 3 was not touched
        // by it.
        world.Start();
        Assert.Null(world.Manager.GetProfileInfo(2));
        Assert.NotNull(world.Manager.GetProfileInfo(3));
        Assert.Equal("", Preferences.GetString("gamedata:02:variables:global"));
        Assert.False(Preferences.HasKey("gamedata:02:key-references"));
        // Live savers stay registered: the next save still holds them.
        world.Manager.DeleteProfile(3);
        world.Manager.Save(3);
        Assert.NotEqual("", Preferences.GetString("gamedata:03:variables:global"));
    }
}

public class BadSaveInputTests
{
    [Fact]
    public void CorruptRecordsUnknownScenesMissingVariablesAndWrongTypesAreSkipped()
    {
        using var expectA = LogExpect.Error("cannot be read");
        using var expectB = LogExpect.Warning("which is not a scene of this game");
        using var expectC = LogExpect.Warning("the saved 'mood' is a Bool");
        using var world = new SaveWorld();
        world.Start();
        VariablesManager.SetLocal(SaveWorld.Find("npc"), "hp", 4f, true);
        world.Manager.Save(1);
        // Each record is damaged in its own way: JSON cut short, scene names the game does not
        // know beside one it does, and valid JSON of the wrong shape.
        Preferences.SetString("gamedata:01:variables:global", "{\"variables\":[{\"name\":\"money\",");
        Preferences.SetString("gamedata:01:scenes-data", "{\"mainScene\":\"../../etc\",\"additiveScenes\":[\"Nowhere\",\"Garage\"]}");
        Preferences.SetString("gamedata:01:crate-1", "[1,2,3]");
        var npcRecord = Preferences.GetString("gamedata:01:variables:local:npc-1");
        // The first replacement changes the saved type of "mood" from text to Bool, and the second
        // puts in a variable the set does not have. Both match the record's exact text, so a
        // change in member order or spacing would make them do nothing and the "mood" warning
        // would not appear.
        Preferences.SetString("gamedata:01:variables:local:npc-1",
            npcRecord.Replace("\"name\":\"mood\",\"save\":true,\"type\":1", "\"name\":\"mood\",\"save\":true,\"type\":3")
                     .Replace("{\"variables\":[", "{\"variables\":[{\"name\":\"ghost\",\"type\":2},"));

        world.Start();
        // 5 differs from the default of 100, so finding 100 at the end shows that the load reset
        // the globals before it failed to read their record.
        VariablesManager.SetGlobal("money", 5f);
        using var log = Log.Capture();
        bool called = false;
        var ex = Record.Exception(() => world.LoadAndWait(1, () => called = true));

        Assert.Null(ex);
        Assert.True(called);
        Assert.False(SaveLoadManager.IsLoading);
        Assert.Contains(log.Errors, e => e.Contains("gamedata:01:variables:global"));
        Assert.Contains(log.Errors, e => e.Contains("gamedata:01:crate-1"));
        Assert.Contains(log.Warnings, e => e.Contains("../../etc"));
        Assert.Contains(log.Warnings, e => e.Contains("Nowhere"));
        Assert.Contains(log.Warnings, e => e.Contains("mood"));
        // The unreadable global record leaves the globals at their reset values; the good parts still load.
        Assert.Equal(100f, VariablesManager.GetGlobal("money"));
        // The value 4 comes from the same record as the two bad entries, so those are skipped one
        // by one and not with the whole record.
        Assert.Equal(4f, VariablesManager.GetLocal(SaveWorld.Find("npc"), "hp", true));
        Assert.Equal("calm", VariablesManager.GetLocal(SaveWorld.Find("npc"), "mood", true));
        Assert.True(SceneManager.GetSceneByName("Garage").IsLoaded);
    }

    [Fact]
    public void ACorruptProfileTableIsLoggedAndASecondLoadIsRefused()
    {
        using var expectA = LogExpect.Error("is corrupt");
        using var expectB = LogExpect.Warning("is still loading");
        using var world = new SaveWorld();
        world.Start();
        world.Manager.Save(1);
        Preferences.SetString("gamedata:profiles", "{broken");

        using var log = Log.Capture();
        world.Start();
        Assert.Equal(0, world.Manager.GetSavesCount());
        Assert.Contains(log.Errors, e => e.Contains("gamedata:profiles"));

        // The load is accepted although the profile table reads as empty, so it does not depend on
        // the profile being listed there.
        Assert.True(world.Manager.Load(1, null));
        int second = 0;
        // No frame has run since the first call, so that load is still going. LoadAndWait would
        // finish it before this second call could be refused.
        Assert.False(world.Manager.Load(1, () => second++));
        for (int i = 0; i < 20 && SaveLoadManager.IsLoading; i++) world.Host!.Step();
        Assert.False(SaveLoadManager.IsLoading);
        // A refused load drops its callback as well.
        Assert.Equal(0, second);
    }

    [Fact]
    public void LoadingAProfileThatWasNeverSavedEndsWithTheCallback()
    {
        using var world = new SaveWorld();
        world.Start();
        bool called = false;
        // A profile without records still counts as loaded once the load ends; it is not an error.
        world.LoadAndWait(9, () => called = true);
        Assert.True(called);
        Assert.True(SaveLoadManager.IsProfileLoaded);
        // With no save to choose, LoadLast returns false. Its callback would set called to false,
        // so the check below shows that it did not run.
        Assert.False(world.Manager.LoadLast(() => called = false));
        Assert.True(called);
    }
}
