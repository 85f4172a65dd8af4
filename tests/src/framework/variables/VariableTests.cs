/*
 * Checks variables at three levels: a single value and its type conversions, named local stores on
 * GameObjects, and ordered lists with a cursor. The first class works on Variable directly, while
 * the other two build their stores through VariableFixtures inside a HeadlessHost. Some calls go
 * to the store component and others through VariablesManager, whose events show which object, path
 * or index a change is announced under.
 */
using System.Numerics;
using Mosaiq.Variables;
using Torquetown.Engine;
using static Torquetown.Tests.Src.Framework.Variables.VariableFixtures;

namespace Torquetown.Tests.Src.Framework.Variables;

public class VariableUpdateTests
{
    /// <summary>
    /// Rows hold the variable's type, the value passed to Update and the value Get should return. A
    /// Number turns whole numbers, doubles, bools and numeric text into a float, and null into 0,
    /// while a String keeps null as null.
    /// </summary>
    public static TheoryData<Variable.DataType, object?, object?> Conversions => new()
    {
        { Variable.DataType.Number, 3, 3.0f },
        { Variable.DataType.Number, true, 1f },
        { Variable.DataType.Number, false, 0f },
        { Variable.DataType.Number, null, 0f },
        { Variable.DataType.Number, 2.5d, 2.5f },
        { Variable.DataType.Number, "1.5", 1.5f },     // invariant culture, whatever the player's locale
        { Variable.DataType.Number, (byte)7, 7f },
        { Variable.DataType.String, null, null },
        { Variable.DataType.String, "hi", "hi" },
        { Variable.DataType.Bool, true, true },
        { Variable.DataType.Vector2, new Vector2(1, 2), new Vector2(1, 2) },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void UpdateConvertsToTheVariablesType(Variable.DataType type, object? value, object? expected)
    {
        var v = new Variable { name = "v", type = (int)type };
        v.Update(value);
        Assert.Equal(expected, v.Get());
    }

    /// <summary>
    /// Values that Update must refuse. Null is among them for Bool, although a Number accepts it as
    /// 0, and a Vector2 is not widened into a Vector3.
    /// </summary>
    public static TheoryData<Variable.DataType, object?> TypeErrors => new()
    {
        { Variable.DataType.Bool, "true" },
        { Variable.DataType.Bool, null },
        { Variable.DataType.Bool, 1f },
        { Variable.DataType.String, 5f },
        { Variable.DataType.Vector3, new Vector2(1, 2) },
        { Variable.DataType.Number, new object() },
        { Variable.DataType.Number, "abc" },
        { Variable.DataType.GameObject, "player" },
    };

    [Theory]
    [MemberData(nameof(TypeErrors))]
    public void AWrongKindIsATypeErrorAndStoresNothing(Variable.DataType type, object? value)
    {
        using var host = new HeadlessHost();
        var v = new Variable { name = "v", type = (int)type };
        // The starting value is read first because the rule has two halves: Update throws, and the
        // variable still holds what it held before.
        var before = v.Get();
        // ThrowsAny accepts whichever exception type the failed conversion raises, so the rows
        // need not fail in the same way.
        Assert.ThrowsAny<Exception>(() => v.Update(value));
        Assert.Equal(before, v.Get());
    }

    [Fact]
    public void CopyHasItsOwnHoldersAndLeavesTagsBehind()
    {
        // Save is set to false and tags to 5 so that both can be told apart in the copy: save is
        // carried over as false, and tags comes back as 0.
        var original = new Variable("speed", Variable.DataType.Number, 4f, false) { tags = 5 };
        var copy = new Variable(original);
        // Writing 9 to the copy must leave 4 in the original, which would fail if the two shared
        // the holder of the value.
        copy.Update(9f);
        Assert.Equal(4f, original.Get());
        Assert.Equal(("speed", false, 0), (copy.name, copy.save, copy.tags));
    }

    /// <summary>
    /// The rows differ in type alone, so the answer comes from the type: text and sprites can be
    /// saved, while a GameObject reference and the Null type cannot.
    /// </summary>
    [Theory]
    [InlineData(Variable.DataType.Null, false)]
    [InlineData(Variable.DataType.String, true)]
    [InlineData(Variable.DataType.Sprite, true)]
    [InlineData(Variable.DataType.GameObject, false)]
    public void ScenesObjectsAreNeverSaved(Variable.DataType type, bool canSave)
        => Assert.Equal(canSave, new Variable { name = "v", type = (int)type }.CanSave());
}

/// <summary>
/// Covers named variables on a GameObject: how a name or slash path finds its variable, where a
/// change is announced, and what a reset does to a variable that someone still holds.
/// </summary>
public class LocalStoreTests
{
    [Fact]
    public void TheFirstDefinitionOfANameWins()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("npc");
        var store = Locals(go, Num("hp", 1), Num("hp", 2));
        Assert.Equal(1f, store.Get("hp")!.Get());
    }

    [Fact]
    public void LookupSearchesActiveChildrenAndWalksSlashPaths()
    {
        using var host = new HeadlessHost();
        var car = new GameObject("car");
        Locals(car, Num("fuel", 30));
        var player = new GameObject("player");
        // The car is reached through a variable that refers to it and is not a child of the
        // player, so "car/fuel" has to go through that reference and cannot succeed by searching
        // children.
        Locals(player, Obj("car", car), Num("score", 5));
        var child = new GameObject("hand");
        child.Transform.SetParent(player.Transform, false);
        Locals(child, Num("grip", 2));
        var hidden = new GameObject("hidden");
        hidden.Transform.SetParent(player.Transform, false);
        Locals(hidden, Num("secret", 1));
        // The store on this child is complete, so being inactive is the one reason that "secret"
        // is not found below.
        hidden.SetActive(false);

        // The last argument decides whether children are searched: "grip" lives on the hand, so it
        // is found with true and gives null with false.
        Assert.Equal(2f, VariablesManager.GetLocal(player, "grip", true));
        Assert.Null(VariablesManager.GetLocal(player, "grip", false));
        Assert.Null(VariablesManager.GetLocal(player, "secret", true));
        // The first step reads the variable "car" on the player, and the second looks up "fuel" on
        // the object it holds, giving 30.
        Assert.Equal(30f, VariablesManager.GetLocal(player, "car/fuel", true));
        Assert.Null(VariablesManager.GetLocal(player, "car/missing", true));
        // A step through a variable that holds no object stays on that variable.
        Assert.Equal(5f, VariablesManager.GetLocal(player, "score/anything", true));
    }

    [Fact]
    public void SetLocalAnnouncesOnTheObjectAndPathItWasGiven()
    {
        using var host = new HeadlessHost();
        var car = new GameObject("car");
        Locals(car, Num("fuel", 30));
        var player = new GameObject("player");
        Locals(player, Obj("car", car), Num("score", 0));
        var child = new GameObject("child");
        child.Transform.SetParent(player.Transform, false);
        // Each listener adds its own prefix, so the one list shows both who was called and in what
        // order.
        var heard = new List<string>();
        VariablesManager.events.SetOnChangeLocal(n => heard.Add("player:" + n), player, "score");
        VariablesManager.events.SetOnChangeLocal(n => heard.Add("child:" + n), child, "score");
        VariablesManager.events.SetOnChangeLocal(n => heard.Add("path:" + n), player, "car/fuel");

        VariablesManager.SetLocal(player, "score", 5f, false);
        // The value lands in the car's store, but the event goes to the player under the full path
        // "car/fuel". The child's listener for "score" stays silent, because the change was made
        // on its parent.
        VariablesManager.SetLocal(player, "car/fuel", 10f, true);

        Assert.Equal(new[] { "player:score", "path:car/fuel" }, heard);
        Assert.Equal(10f, VariablesManager.GetLocal(car, "fuel", false));
    }

    [Fact]
    public void AResetReturnsValuesInPlaceSoHeldVariablesStayLive()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("npc");
        var store = Locals(go, Num("hp", 10));
        // This reference is kept across the reset. The reset has to write 10 back into the same
        // object, since a replacement would leave the holder looking at the old 3.
        var held = store.Get("hp")!;
        held.Update(3f);
        VariablesManager.Reset();
        Assert.Same(held, store.Get("hp"));
        Assert.Equal(10f, held.Get());
    }
}

public class ListStoreTests
{
    /// <summary>
    /// Makes a list whose values equal their indexes, 0 to 4, so a value read back tells which
    /// position it came from.
    /// </summary>
    static ListVariables Five(out GameObject go)
    {
        go = new GameObject("list");
        return List(go, Variable.DataType.Number, 0f, 1f, 2f, 3f, 4f);
    }

    [Fact]
    public void GetNextWrapsAndMovesTheCursorButPushNextDoesNot()
    {
        using var host = new HeadlessHost();
        var list = Five(out _);
        // 4 is the last index of five items, so Next wraps round to index 0, and reading it also
        // moves the cursor there.
        list.iterator = 4;
        Assert.Equal(0f, list.Get(ListVariables.Position.Next)!.Get());
        Assert.Equal(0, list.iterator);

        list.iterator = 4;
        // Pushing at Next does not wrap: with the cursor at 4 the new item goes in at index 5, the
        // end of the list.
        list.Push(9f, ListVariables.Position.Next);
        Assert.Equal(9f, list.Get(5)!.Get());
        list.iterator = 4;
        // Previous means one before the cursor, so 8 goes in at index 3 while the cursor stays at
        // 4.
        list.Push(8f, ListVariables.Position.Previous);
        Assert.Equal(4, list.iterator);
        Assert.Equal(8f, list.Get(3)!.Get());
    }

    /// <summary>
    /// With no items the last index works out as -1, so a cursor set to 3 ends at -1, while one set
    /// to -2 ends at 0.
    /// </summary>
    [Theory]
    [InlineData(3, -1)]
    [InlineData(-2, 0)]
    public void CursorOnAnEmptyList(int set, int expected)
    {
        using var host = new HeadlessHost();
        var list = List(new GameObject("empty"), Variable.DataType.Number);
        list.SetInterator(set);
        Assert.Equal(expected, list.iterator);
        list.iterator = 0;
        // Stepping back from 0 on an empty list gives -1, and reading the current item there
        // returns null without throwing.
        list.PrevIterator();
        Assert.Equal(-1, list.iterator);
        Assert.Null(list.Get(ListVariables.Position.Current));
    }

    [Fact]
    public void RemovingAnnouncesTheRemovedIndexAndNothingWhenEmpty()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("list");
        var list = List(go, Variable.DataType.Number, 10f, 20f, 30f);
        var removed = new List<(int, object?)>();
        // The callback receives the index and the value that was removed, and both are recorded to
        // show the order of removal.
        VariablesManager.events.StartListenListRmv((i, prev, _) => removed.Add((i, prev)), go);
        list.iterator = 0;

        VariablesManager.ListClear(go);
        // The list is already empty, so this call must add no fourth entry to the removals checked
        // below.
        list.Remove(ListVariables.Position.Last);

        // Clearing works from the end, so each announced index is still the item's original one:
        // 2, then 1, then 0.
        Assert.Equal(new (int, object?)[] { (2, 30f), (1, 20f), (0, 10f) }, removed);
        Assert.Equal(0, VariablesManager.GetListCount(go));
        // An object without any list counts as 0 items.
        Assert.Equal(0, VariablesManager.GetListCount(new GameObject("none")));
    }

    [Fact]
    public void PushClampsAndTakesTheListsType()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("list");
        var list = List(go, Variable.DataType.Number, 1f);
        var added = new List<int>();
        VariablesManager.events.StartListenListAdd((i, _, _) => added.Add(i), go);
        // The list has one item, so index 99 is brought down to 1 and gives 1, 5. Index -3 is then
        // raised to 0, where true is stored as 1, giving 1, 1, 5. The events report the indexes
        // used and not the ones asked for.
        list.Push(5, 99);
        list.Push(true, -3);
        Assert.Equal(new[] { 1, 0 }, added);
        Assert.Equal(new object?[] { 1f, 1f, 5f }, new[] { list.Get(0)!.Get(), list.Get(1)!.Get(), list.Get(2)!.Get() });
        Assert.Throws<InvalidCastException>(() => list.Push(new object(), 0));
    }
}
