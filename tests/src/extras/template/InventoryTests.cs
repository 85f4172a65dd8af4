/*
 * Checks an inventory through the player object that owns it: sorting by kind, eating, crafting
 * and the recipe list. The constructor puts Inventory and Character on one object, Make creates
 * loose items, and Add feeds a number of them to the inventory. The tests then compare the general
 * item list with the lists per kind, which must stay in step as items come and go. Crafting goes
 * through the item, which is handed the character and reaches the ingredients that way.
 */
using Torquetown.Engine;
using Torquetown.Template;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Extras.Template;

/// <summary>The template's inventory: item kinds sorting themselves, eating, recipes with missing ingredients and missing recipes.</summary>
public class InventoryTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Character character;
    readonly Inventory inventory;

    public InventoryTests()
    {
        var go = new GameObject("Player");
        // The object stays inactive until both components are attached, so neither starts up
        // without the other beside it.
        go.SetActive(false);
        inventory = go.AddComponent<Inventory>();
        character = go.AddComponent<Character>();
        go.SetActive(true);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Gives the item a game object of its own, named after its type; it belongs to no inventory
    /// until AddItem is called.
    /// </summary>
    static T Make<T>() where T : Item, new() => new GameObject(typeof(T).Name).AddComponent<T>();

    void Add<T>(int count) where T : Item, new()
    {
        for (int i = 0; i < count; i++) inventory.AddItem(Make<T>());
    }

    [Theory]
    [InlineData("Axe", 0, 0, false)]
    [InlineData("Axe", 1, 0, false)]
    [InlineData("Axe", 1, 1, true)]
    [InlineData("Axe", 2, 3, true)]
    [InlineData("Pick", 2, 1, false)]
    [InlineData("Pick", 1, 2, false)]
    [InlineData("Pick", 2, 2, true)]
    public void Recipes_need_their_ingredients_and_take_nothing_when_short(string recipe, int flints, int twigs, bool crafted)
    {
        Add<ItemFlint>(flints);
        Add<ItemTwig>(twigs);
        Item item = recipe == "Axe" ? Make<ItemAxe>() : Make<ItemPick>();
        int uses = recipe == "Axe" ? 1 : 2;
        // canCraft does more than answer: on success it also removes the ingredients. An axe uses
        // one flint and one twig, a pick two of each, so an axe from 2 flints and 3 twigs leaves 1
        // and 2. On failure both counts must be unchanged.
        Assert.Equal(crafted, item.canCraft(character));
        Assert.Equal(crafted ? flints - uses : flints, inventory.flints.Count);
        Assert.Equal(crafted ? twigs - uses : twigs, inventory.twigs.Count);
        // The made item is not in the list: only the remaining flints and twigs count.
        Assert.Equal(inventory.flints.Count + inventory.twigs.Count, inventory.items.Count);
    }

    [Fact]
    public void Items_sort_themselves_into_their_kinds_and_leave_them_again()
    {
        var apple = Make<ItemApple>();
        var bottle = Make<ItemBottle>();
        var flint = Make<ItemFlint>();
        foreach (var i in new Item[] { apple, bottle, flint }) inventory.AddItem(i);
        Assert.Equal(new Item[] { apple, bottle }, inventory.consumableItems);
        Assert.Equal(new Item[] { apple }, inventory.apples);
        Assert.Equal(new Item[] { bottle }, inventory.bottles);
        Assert.Equal(new Item[] { flint }, inventory.flints);
        // The first consumable came to hand.
        Assert.Same(apple, inventory.selectedItem);
        inventory.RemoveItem(bottle);
        Assert.Empty(inventory.bottles);
        Assert.Equal(new Item[] { apple }, inventory.consumableItems);
        // Removal keeps the order of the remaining items.
        Assert.Equal(new Item[] { apple, flint }, inventory.items);
    }

    [Fact]
    public void An_apple_is_eaten_in_five_bites_and_the_next_consumable_comes_to_hand()
    {
        var apple = Make<ItemApple>();
        var bottle = Make<ItemBottle>();
        // Differs from the apple's index, so the later check shows that the visual index follows
        // the selection.
        bottle.visualIndex = 1;
        inventory.AddItem(apple);
        inventory.AddItem(bottle);
        // Four uses leave the apple in hand; the fifth removes it and selects the bottle.
        for (int i = 0; i < 4; i++) inventory.UseSelectedItem();
        Assert.Same(apple, inventory.selectedItem);
        inventory.UseSelectedItem();
        Assert.DoesNotContain(apple, inventory.items);
        Assert.Same(bottle, inventory.selectedItem);
        Assert.Equal(1, inventory.selectedItemVisualIndex);
        for (int i = 0; i < 5; i++) inventory.UseSelectedItem();
        Assert.Null(inventory.selectedItem);
        Assert.Empty(inventory.items);
        inventory.UseSelectedItem();   // nothing in hand: nothing happens
    }

    [Fact]
    public void A_recipe_naming_a_missing_item_is_reported_once_and_left_out()
    {
        using var expect = LogExpect.Warning("names an item that does not exist");
        using var log = Log.Capture();
        var axe = Make<ItemAxe>();
        var gone = Make<ItemPick>();
        inventory.craftItems = new List<Item> { gone, axe };
        // The list still holds a reference to the destroyed item, which is the state Recipes has
        // to cope with.
        EngineObject.DestroyImmediate(gone.GameObject);
        Assert.Equal(new Item[] { axe }, inventory.Recipes());
        // The second call meets the same dead entry, yet the log may hold one recipe warning only.
        Assert.Equal(new Item[] { axe }, inventory.Recipes());
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("recipe"));
    }
}
