/*
 * Checks how level progress is stored: a list of LevelData records becomes JSON under one
 * preference key, is read back from it, and changes when a level is completed. Most tests build a
 * LevelStorageManager with Store, call it directly and then look at the list in memory, the
 * Preferences entry or both, because either can change without the other. The last two reach
 * stored progress by other ways, one through the menu's erase handler and one through a
 * LevelManager that loads it on start.
 */
using Torquetown.Engine;
using Torquetown.Game;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Game;

public class LevelStoreTests : GameFixture
{
    /// <summary>
    /// IDs count from 1, so the record of level n sits at index n - 1, and only level 1 starts
    /// open. Nothing is saved here, so a stored entry must come from the call under test.
    /// </summary>
    static LevelStorageManager Store(int levels)
    {
        var store = new GameObject("Levels").AddComponent<LevelStorageManager>();
        for (int i = 1; i <= levels; i++) store.LevelData.Add(new LevelData { ID = i, Locked = i > 1 });
        return store;
    }

    [Fact]
    public void Progress_is_stored_as_compact_wrapper_json_and_reads_back()
    {
        var items = new[] { new LevelData { ID = 1, Locked = false, Rating = 3 }, new LevelData { ID = 2, Locked = true, Rating = 0 } };
        // The exact text pins the field names, their order and the lack of spaces, because
        // progress already saved is read by the same names. The array sits under "Items" rather
        // than at the top level.
        const string json = "{\"Items\":[{\"ID\":1,\"Locked\":false,\"Rating\":3},{\"ID\":2,\"Locked\":true,\"Rating\":0}]}";
        Assert.Equal(json, JsonHelper.ToJson(items));
        var back = JsonHelper.FromJson<LevelData>(json);
        Assert.Equal(2, back.Length);
        Assert.Equal((1, false, 3), (back[0].ID, back[0].Locked, back[0].Rating));
        Assert.Equal((2, true, 0), (back[1].ID, back[1].Locked, back[1].Rating));
        Assert.Contains("\n", JsonHelper.ToJson(items, prettyPrint: true));

        var store = Store(2);
        store.LevelData = items.ToList();
        store.SaveToMemory();
        Assert.Equal(json, Preferences.GetString(GameKeys.LevelData));
        // Starting with five records shows that loading replaces the list: merging the two stored
        // records into it would leave five.
        var other = Store(5);
        other.LoadFromMemory();
        Assert.Equal(2, other.LevelData.Count);
        Assert.Equal(3, other.LevelData[0].Rating);
    }

    // Locked and rating of each record after the call; "S" when the list was saved.
    [Theory]
    [InlineData(3, 2, "o0 L0 o2 o0 L0", true)]
    [InlineData(5, 1, "o0 L0 L0 L0 o1", true)]
    [InlineData(2, 0, "o0 L0 L0 L0 L0", false)]
    [InlineData(0, 3, "o0 L0 L0 L0 L0", false)]
    [InlineData(6, 3, "o0 L0 L0 L0 L0", false)]
    [InlineData(-1, 3, "o0 L0 L0 L0 L0", false)]
    public void Completing_a_level_opens_it_and_the_next_and_saves(int level, int rating, string expected, bool saved)
    {
        // Levels 0, 6 and -1 have no record and must warn. Level 2 with rating 0 is a real level,
        // so no warning is expected, yet it too changes and saves nothing.
        using var expect = level is < 1 or > 5 ? LogExpect.Warning("is not one of the 5 levels") : null;
        using var log = Log.Capture();
        var store = Store(5);
        // For level 3 with rating 2, record 3 opens with its rating and record 4 opens with rating
        // 0, while the skipped record 2 stays locked: "o0 L0 o2 o0 L0". Level 5 is the last, so
        // there is no next record to open.
        store.UpdateLevelData(level, rating);
        Assert.Equal(expected, string.Join(' ', store.LevelData.Select(d => (d.Locked ? "L" : "o") + d.Rating)));
        Assert.Equal(saved, Preferences.HasKey(GameKeys.LevelData));
        if (saved) Assert.Equal(5, JsonHelper.FromJson<LevelData>(Preferences.GetString(GameKeys.LevelData)).Length);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_worse_replay_keeps_the_better_rating()
    {
        var store = Store(5);
        store.UpdateLevelData(2, 3);
        store.UpdateLevelData(2, 1);
        // Index 1 is level 2. The second call brings 1 against a stored 3, and the higher one
        // stays.
        Assert.Equal(3, store.LevelData[1].Rating);
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"Items\":[{\"ID\":1,")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"Items\":[]}")]
    [InlineData("{}")]
    [InlineData("{\"Items\":[{\"ID\":1,\"\\ud800\":2}]}")]
    [InlineData("{\"Items\":[{\"ID\":1,\"Name\":\"\\udc00\"}]}")]
    public void Unreadable_or_empty_progress_keeps_the_configured_list(string stored)
    {
        // An empty list or object is no damage; anything unreadable is reported.
        using var expect = stored is "{}" or "{\"Items\":[]}" ? null : LogExpect.Error("The stored level progress is not valid");
        using var log = Log.Capture();
        Preferences.SetString(GameKeys.LevelData, stored);
        // An unrelated key, checked at the end, shows that a failed load does not wipe the other
        // saved values.
        Preferences.SetInt("CarLock04", 1);
        var store = Store(4);
        store.LoadFromMemory();
        // Four records with the first open and the second locked are what Store built, so the load
        // left the list as it was.
        Assert.Equal(4, store.LevelData.Count);
        Assert.False(store.LevelData[0].Locked);
        Assert.True(store.LevelData[1].Locked);
        // Even the two cases that expect no error must leave some log entry.
        Assert.NotEmpty(log.Entries);
        Assert.Equal(1, Preferences.GetInt("CarLock04"));
    }

    [Fact]
    public void Clearing_removes_only_the_stored_progress()
    {
        var store = Store(2);
        store.SaveToMemory();
        Preferences.SetInt(GameKeys.Money, 9);
        store.ClearMemory();
        Assert.False(Preferences.HasKey(GameKeys.LevelData));
        // Clearing touches the stored entry but not the list in memory, so a later SaveToMemory
        // would write the progress again.
        Assert.Equal(2, store.LevelData.Count);
        Assert.Equal(9, Preferences.GetInt(GameKeys.Money));
    }

    [Fact]
    public void Delete_all_erases_the_game_keys_and_the_framework_saves()
    {
        Preferences.SetInt(GameKeys.Money, 5000);
        Preferences.SetInt("CarLock02", 1);
        Preferences.SetString(GameKeys.LevelData, "{}");
        Preferences.SetString("gamedata:profiles", "{\"profiles\":[]}");
        Preferences.SetString("gamedata:01:variables:global", "{}");
        new GameObject("Menu").AddComponent<MAINMENU>().DELE();
        foreach (var key in new[] { GameKeys.Money, "CarLock02", GameKeys.LevelData, "gamedata:profiles", "gamedata:01:variables:global" })
            Assert.False(Preferences.HasKey(key), key);
        // After the reset the preferences are read from disk again, so the check does not rest on
        // values still held in memory.
        Runtime.Reset();
        Preferences.UseFile(PrefsPath);
        Assert.False(Preferences.HasKey(GameKeys.Money)); // the erasure reached the file
    }

    [Fact]
    public void The_first_manager_wins_and_loads_the_store()
    {
        Preferences.SetString(GameKeys.LevelData, JsonHelper.ToJson(new[] { new LevelData { ID = 1, Locked = false, Rating = 2 } }));
        var first = new GameObject("Manager");
        // Kept inactive until StorageManager is assigned, so that the manager finds its store when
        // it starts on activation.
        first.SetActive(false);
        var store = first.AddComponent<LevelStorageManager>();
        store.LevelData.Add(new LevelData { ID = 1 });
        store.LevelData.Add(new LevelData { ID = 2 });
        first.AddComponent<LevelManager>().StorageManager = store;
        first.SetActive(true);
        var second = new GameObject("Manager 2").AddComponent<LevelManager>();
        host.Step(0.02f);
        Assert.Same(first.GetComponent<LevelManager>(), LevelManager.Instance);
        // The variable was given a component, so this relies on the engine's own equality, which
        // treats a destroyed object as null. Assert.Null would test the bare reference instead.
        Assert.True(second == null);
        // Two records were configured and one was stored, so a count of one proves that the
        // manager loaded the store by itself.
        Assert.Single(store.LevelData);
        Assert.Equal(2, store.LevelData[0].Rating);
    }
}
