/*
 * Six kinds of carried item, each of which files itself into the matching lists of an Inventory.
 * Inventory.AddItem and RemoveItem change the overall item list and then call the item's own add
 * or remove method, so those methods touch the by-kind lists alone. Apples and bottles also join
 * the consumables, and the two tools can be crafted from flints and twigs.
 */
namespace Torquetown.Template;

/// <summary>Food: eaten a fifth at a time.</summary>
public sealed class ItemApple : Item
{
    public override string GetDescription() => "Apple";
    public override string GetDitailedDescription() => "Reducing hunger";
    /// <summary>
    /// AddItem checks the consumables right after this call: if this item made the count 1, it
    /// comes to hand.
    /// </summary>
    public override void AddToInventory(Inventory inventory) { inventory.consumableItems.Add(this); inventory.apples.Add(this); }
    /// <summary>
    /// UseSelectedItem takes consumableItems[0] straight after removal, so an item left in that
    /// list would come back to hand.
    /// </summary>
    public override void RemoveFromInventory(Inventory inventory) { inventory.consumableItems.Remove(this); inventory.apples.Remove(this); }
}

/// <summary>Water: drunk a fifth at a time.</summary>
public sealed class ItemBottle : Item
{
    public override string GetDescription() => "Bottle";
    public override string GetDitailedDescription() => "Reducing thirst";
    public override void AddToInventory(Inventory inventory) { inventory.consumableItems.Add(this); inventory.bottles.Add(this); }
    public override void RemoveFromInventory(Inventory inventory) { inventory.consumableItems.Remove(this); inventory.bottles.Remove(this); }
}

/// <summary>A crafting ingredient.</summary>
public sealed class ItemFlint : Item
{
    public override string GetDescription() => "Flint";
    public override string GetDitailedDescription() => "Could be used to make tools";
    public override void AddToInventory(Inventory inventory) => inventory.flints.Add(this);
    /// <summary>
    /// Inventory.Craft removes flints[0] repeatedly and relies on this shortening the list each
    /// time.
    /// </summary>
    public override void RemoveFromInventory(Inventory inventory) => inventory.flints.Remove(this);
}

/// <summary>A crafting ingredient.</summary>
public sealed class ItemTwig : Item
{
    public override string GetDescription() => "Twig";
    public override string GetDitailedDescription() => "Wooden stick";
    public override void AddToInventory(Inventory inventory) => inventory.twigs.Add(this);
    public override void RemoveFromInventory(Inventory inventory) => inventory.twigs.Remove(this);
}

/// <summary>A tool made of a twig and a flint.</summary>
public sealed class ItemAxe : Item
{
    public override string GetDescription() => "Axe";
    public override string GetDitailedDescription() => "Tool for cutting down trees. Rrequires: 1xTwig, 1xFlint";
    /// <summary>
    /// More than a question: success spends the ingredients. With one flint and no twig it returns
    /// false and spends nothing.
    /// </summary>
    public override bool canCraft(Character character) => Inventory.Craft(character, flints: 1, twigs: 1);
    public override void AddToInventory(Inventory inventory) => inventory.axes.Add(this);
    public override void RemoveFromInventory(Inventory inventory) => inventory.axes.Remove(this);
    /// <summary>
    /// Asks whether the inventory holds an axe at all, not whether it holds this one.
    /// </summary>
    public override bool CheckAvailability(Inventory inventory) => inventory.axes.Count > 0;
}

/// <summary>A tool made of two twigs and two flints.</summary>
public sealed class ItemPick : Item
{
    public override string GetDescription() => "Pick";
    public override string GetDitailedDescription() => "Tool for mining. Requires: 2xTwig, 2xFlint";
    /// <summary>
    /// Both counts are checked before anything is removed, so two flints and one twig stay
    /// untouched.
    /// </summary>
    public override bool canCraft(Character character) => Inventory.Craft(character, flints: 2, twigs: 2);
    public override void AddToInventory(Inventory inventory) => inventory.picks.Add(this);
    public override void RemoveFromInventory(Inventory inventory) => inventory.picks.Remove(this);
    public override bool CheckAvailability(Inventory inventory) => inventory.picks.Count > 0;
}
