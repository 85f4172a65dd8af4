using Torquetown.Engine;

namespace Torquetown.Template;

/// <summary>
/// What the template's character carries, sorted by kind as each item adds itself, the consumable in hand and
/// the recipes the crafting menu offers.
/// </summary>
public sealed class Inventory : Behaviour
{
    const float UsePerBite = 0.2f;

    public Character? character;
    public float maxVolume;
    public float occupiedVolume;
    public int selectedItemVisualIndex;
    public Item? selectedItem;
    public List<Item> items = new();
    public List<Item> consumableItems = new();
    public List<Item> apples = new();
    public List<Item> bottles = new();
    public List<Item> flints = new();
    public List<Item> twigs = new();
    public List<Item> axes = new();
    public List<Item> picks = new();
    public List<Item> craftItems = new();

    [NonSerialized] bool missingRecipeReported;

    protected override void OnCreate() => Recipes();

    /// <summary>The recipes that name an item; a missing one is reported once and left out.</summary>
    public IReadOnlyList<Item> Recipes()
    {
        if (craftItems.Exists(r => r == null))
        {
            if (!missingRecipeReported)
                Log.Warning($"Inventory '{GameObject.Name}': a crafting recipe names an item that does not exist; it is left out of the crafting menu.");
            missingRecipeReported = true;
            craftItems.RemoveAll(r => r == null);
        }
        return craftItems;
    }

    public void AddItem(Item item)
    {
        if (item == null) return;
        occupiedVolume += item.volume;
        items.Add(item);
        item.AddToInventory(this);
        if (consumableItems.Count == 1) Select(consumableItems[0]);
    }

    public void RemoveItem(Item item)
    {
        if (item == null) return;
        occupiedVolume -= item.volume;
        items.Remove(item);
        item.RemoveFromInventory(this);
    }

    /// <summary>A bite of the consumable in hand; the last one uses it up and the next consumable comes to hand.</summary>
    public void UseSelectedItem()
    {
        if (selectedItem == null) return;
        selectedItem.amountLeft -= UsePerBite;
        if (selectedItem.amountLeft >= 0.01f) return;
        RemoveItem(selectedItem);
        selectedItem = null;
        if (consumableItems.Count > 0) Select(consumableItems[0]);
    }

    void Select(Item item)
    {
        selectedItem = item;
        selectedItemVisualIndex = item.visualIndex;
    }

    /// <summary>Uses up the first <paramref name="flints"/> flints and <paramref name="twigs"/> twigs when the inventory has them.</summary>
    internal static bool Craft(Character character, int flints, int twigs)
    {
        var inventory = character?.inventory;
        if (inventory is null || inventory.flints.Count < flints || inventory.twigs.Count < twigs) return false;
        for (int i = 0; i < flints; i++) inventory.RemoveItem(inventory.flints[0]);
        for (int i = 0; i < twigs; i++) inventory.RemoveItem(inventory.twigs[0]);
        return true;
    }
}
