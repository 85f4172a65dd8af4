/*
 * Checks that the stealth menus turn stored Preferences into what the player sees: locked or open
 * entries, tier picture, money, mission labels and level cards. Most tests follow one path: store
 * the values, build a component by hand with its labels and flag objects, step the host once, then
 * read the objects back. The level-end tests call GameLoad.LevelCom directly instead. Flags
 * usually start in the state opposite to the expected one, so a component that does nothing fails.
 */
using Torquetown.Engine;
using Torquetown.Game;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Src.Game.Stealth;

public class StealthMenuTests
{
    static GameObject Flag(string name, bool active)
    {
        var go = new GameObject(name);
        go.SetActive(active);
        return go;
    }

    /// <summary>
    /// The pairs of scores pin the edge of a threshold: Lock01 is shut at 2 and open at 3, Lock02
    /// turns between 5 and 6, Lock09 between 26 and 27. A negative score counts as shut.
    /// </summary>
    [Theory]
    [InlineData(nameof(Lock01), 2, false)]
    [InlineData(nameof(Lock01), 3, true)]
    [InlineData(nameof(Lock02), 5, false)]
    [InlineData(nameof(Lock02), 6, true)]
    [InlineData(nameof(Lock05), 14, false)]
    [InlineData(nameof(Lock09), 26, false)]
    [InlineData(nameof(Lock09), 27, true)]
    [InlineData(nameof(Lock09), -40, false)]
    public void AnEntryOpensOnlyAboveItsThreshold(string entry, int score, bool open)
    {
        using var world = new GameWorld();
        Preferences.SetInt(GameKeys.NinjaMoney, score);
        var go = new GameObject(entry);
        // The object stays off until Lock and Next are assigned, so the entry first becomes active
        // with both references in place.
        go.SetActive(false);
        var lockEntry = entry switch
        {
            nameof(Lock01) => (ScoreLock)go.AddComponent<Lock01>(),
            nameof(Lock02) => go.AddComponent<Lock02>(),
            nameof(Lock05) => go.AddComponent<Lock05>(),
            _ => go.AddComponent<Lock09>(),
        };
        lockEntry.Lock = Flag("Lock", !open);
        lockEntry.Next = Flag("Next", open);
        // Start from the opposite state, so the entry must set both.
        lockEntry.Lock.SetActive(open);
        lockEntry.Next.SetActive(!open);
        go.SetActive(true);
        world.Host.Step();
        Assert.Equal(!open, lockEntry.Lock.ActiveSelf);
        Assert.Equal(open, lockEntry.Next.ActiveSelf);
    }

    [Theory]
    [InlineData(30, true)]
    [InlineData(0, false)]
    public void InGameModeOnlyTheButtonFollowsTheScore(int score, bool open)
    {
        using var world = new GameWorld();
        Preferences.SetInt(GameKeys.NinjaMoney, score);
        var entry = new GameObject("Entry").AddComponent<Lock03>();
        entry.Gamemode = true;
        // Lock starts on and must still be on at a score of 30, which shows that game mode leaves
        // it alone; only Next starts in the wrong state and has to change.
        entry.Lock = Flag("Lock", true);
        entry.Next = Flag("Next", !open);
        world.Host.Step();
        Assert.True(entry.Lock.ActiveSelf);
        Assert.Equal(open, entry.Next.ActiveSelf);
    }

    [Theory]
    [InlineData(44, false)]
    [InlineData(45, true)]
    public void TheHighEntryShowsTheHighLevelOpensAbove44AndEndsRandomPlay(int score, bool open)
    {
        using var world = new GameWorld();
        Preferences.SetInt(GameKeys.NinjaMoney, score);
        Preferences.SetInt(StealthKeys.HighLevel, 17);
        // Switched on beforehand so that finding it off after the step proves the entry cleared
        // it.
        Loading.RandomLevel = true;
        var high = new GameObject("High").AddComponent<LockHigh>();
        // Lock starts as the value of open and Ran as its reverse, both wrong: at 45 the lock has
        // to go off and Ran on, at 44 the other way round.
        high.Lock = Flag("Lock", open);
        high.Ran = Flag("Ran", !open);
        high.High = new GameObject("Text").AddComponent<Label>();
        world.Host.Step();
        Assert.False(Loading.RandomLevel);
        Assert.Equal("17", high.High.Text);
        Assert.Equal(!open, high.Lock.ActiveSelf);
        Assert.Equal(open, high.Ran.ActiveSelf);
    }

    /// <summary>
    /// The scores sit on the tier edges: Low up to 14, Med from 15 to 35, the scene's own picture
    /// from 36 to 45, High from 46.
    /// </summary>
    [Theory]
    [InlineData(-5, ScoreTier.Low)]
    [InlineData(14, ScoreTier.Low)]
    [InlineData(15, ScoreTier.Med)]
    [InlineData(35, ScoreTier.Med)]
    [InlineData(36, ScoreTier.AsScene)]
    [InlineData(40, ScoreTier.AsScene)]
    [InlineData(45, ScoreTier.AsScene)]
    [InlineData(46, ScoreTier.High)]
    public void TheMenuShowsTheMoneyAndTheTierPictureOfTheScore(int score, ScoreTier tier)
    {
        using var world = new GameWorld();
        Preferences.SetInt(GameKeys.NinjaMoney, score);
        Preferences.SetInt(GameKeys.Money, 4321);
        var texture = new Texture2D(1, 1);
        // Each call makes a separate sprite over the one texture, so the reference check below can
        // tell the tiers apart although they would look alike.
        Sprite Picture() => Sprite.Create(texture);
        var menu = new GameObject("Menu").AddComponent<GameLoad>();
        var scenePicture = Picture();
        menu.Low = Picture();
        menu.Med = Picture();
        menu.High = Picture();
        menu.Tiles = new GameObject("Tiles").AddComponent<Image>();
        // This is the expected result for ScoreTier.AsScene, where the menu must leave the picture
        // it was given.
        menu.Tiles.Sprite = scenePicture;
        menu.MoneyTEXT = new GameObject("Money").AddComponent<Label>();
        // Starts hidden and locked, as the menu has to release the cursor itself for the later
        // checks to hold.
        Cursor.Visible = false;
        Cursor.LockState = CursorLockMode.Locked;
        world.Host.Step();

        var expected = tier switch { ScoreTier.Low => menu.Low, ScoreTier.Med => menu.Med, ScoreTier.High => menu.High, _ => scenePicture };
        Assert.Same(expected, menu.Tiles.Sprite);
        Assert.Equal("$4321", menu.MoneyTEXT.Text);
        Assert.True(Cursor.Visible);
        Assert.Equal(CursorLockMode.None, Cursor.LockState);
    }

    [Fact]
    public void ACompletedLevelPaysOnceAndMovesTheStoredLevelOn()
    {
        using var expect = LogExpect.Warning("already paid for");
        using var world = new GameWorld();
        Preferences.SetInt(GameKeys.Money, 250);
        Preferences.SetInt(GameKeys.Level, 4);
        var screen = new GameObject("End").AddComponent<GameLoad>();
        screen.MoneyTEXT = new GameObject("Money").AddComponent<Label>();
        using var log = Log.Capture();

        // The first call pays 1000, taking 250 to 1250, and moves level 4 to 5. The second on the
        // same component must change neither and only log the warning. The host is not stepped, so
        // the label's new amount has to come from LevelCom itself.
        screen.LevelCom();
        screen.LevelCom();

        Assert.Equal(1250, Preferences.GetInt(GameKeys.Money));
        Assert.Equal(5, Preferences.GetInt(GameKeys.Level));
        Assert.Equal("$1250", screen.MoneyTEXT.Text);
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void AnEditedPurseAtTheTopOfTheRangeDoesNotWrapToADebt()
    {
        using var world = new GameWorld();
        // Adding the reward of 1000 to a purse 10 short of the limit would overflow an int and
        // turn negative; the sum has to stop at int.MaxValue.
        Preferences.SetInt(GameKeys.Money, int.MaxValue - 10);
        new GameObject("End").AddComponent<GameLoad>().LevelCom();
        Assert.Equal(int.MaxValue, Preferences.GetInt(GameKeys.Money));
    }

    /// <summary>
    /// Only a stored 1 marks the level as cleared; 0 and 2 both leave the mark off, so the test is
    /// for equality and not for any non-zero value.
    /// </summary>
    [Theory]
    [InlineData(4, 1, true)]
    [InlineData(4, 0, false)]
    [InlineData(4, 2, false)]
    public void ALevelCardShowsItsTitleAndItsClearedMark(int number, int stored, bool cleared)
    {
        using var world = new GameWorld();
        // The mark is kept under "level" plus the card's number, here level4, so LevelNumSet has
        // to match the key.
        Preferences.SetInt("level" + number, stored);
        var card = new GameObject("Card").AddComponent<Level1>();
        card.LevelNumSet = number;
        card.LevelName = new GameObject("Name").AddComponent<Label>();
        card.Clear = Flag("Clear", false);
        world.Host.Step();
        Assert.Equal("Mission 4", card.LevelName.Text);
        Assert.Equal(cleared, card.Clear.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheMissionLabelsShowTheStoredLevelAndHideDuringRandomPlay(bool random)
    {
        using var world = new GameWorld();
        Preferences.SetInt(GameKeys.Level, 7);
        Preferences.SetInt(GameKeys.NinjaMoney, 12);
        Loading.RandomLevel = random;
        var mission = new GameObject("Mission").AddComponent<MissonNum>();
        mission.Miss = mission.GameObject.AddComponent<Label>();
        // MissHide shares its object with the label and switches that whole object off in random
        // play. The text is still expected to read Mission7 then, so MissonNum must have written
        // it in the same step.
        mission.GameObject.AddComponent<MissHide>();
        var score = new GameObject("Score").AddComponent<MoneyUI>();
        score.Miss = score.GameObject.AddComponent<Label>();
        world.Host.Step();
        Assert.Equal("Mission7", mission.Miss.Text);
        Assert.Equal(!random, mission.GameObject.ActiveSelf);
        // The score label follows NinjaMoney, not the Money key that the menu shows with a dollar
        // sign.
        Assert.Equal("12", score.Miss.Text);
    }

    [Fact]
    public void ChoosingARandomLevelSwitchesOnExactlyOneOfTheList()
    {
        using var world = new GameWorld();
        var options = new GameObject?[] { Flag("A", false), Flag("B", false), Flag("C", false) };
        var chooser = new GameObject("Chooser").AddComponent<StealthKillRan>();
        chooser.stealthKillList = options;
        world.Host.Step();
        // The index is checked along with the flags, since selectObject has to name the very
        // option that was switched on.
        Assert.InRange(chooser.selectObject, 0, 2);
        Assert.Single(options, o => o!.ActiveSelf);
        Assert.True(options[chooser.selectObject]!.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(1)]
    public void AnEmptyOrBrokenChoiceListIsSafe(int shape)
    {
        using var expect = LogExpect.Warning("nothing is switched on");
        // 0: empty list, -1: no list at all, 1: a list whose one entry was destroyed.
        using var world = new GameWorld();
        var chooser = new GameObject("Chooser").AddComponent<StealthKillRan>();
        if (shape == 0) chooser.stealthKillList = Array.Empty<GameObject?>();
        else if (shape < 0) chooser.stealthKillList = null!;
        else
        {
            var gone = new GameObject("Gone");
            chooser.stealthKillList = new GameObject?[] { gone };
            // Destroyed after it went into the list, so the slot still holds a C# reference to a
            // dead object, a different case from a null slot.
            EngineObject.DestroyImmediate(gone);
        }
        using var log = Log.Capture();
        world.Host.Step();
        Assert.Empty(log.Errors);
        Assert.NotEmpty(log.Warnings);
        // With no list or an empty one there is nothing to pick and the index is -1. With one dead
        // entry, index 0 is still picked but nothing can be switched on.
        Assert.Equal(shape == 1 ? 0 : -1, chooser.selectObject);
    }
}
