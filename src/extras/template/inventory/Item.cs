using Torquetown.Engine;

namespace Torquetown.Template;

/// <summary>A thing the character can carry: how much of it is left, which hand-held model shows it and its bulk.</summary>
public class Item : Behaviour
{
    public float amountLeft = 1f;
    public int visualIndex;
    public float volume;

    public virtual string GetDescription() => "";

    public virtual string GetDitailedDescription() => "";

    /// <summary>Whether the inventory holds the ingredients; when it does they are used up.</summary>
    public virtual bool canCraft(Character character) => false;

    public virtual void AddToInventory(Inventory inventory) { }

    public virtual void RemoveFromInventory(Inventory inventory) { }

    public virtual bool CheckAvailability(Inventory inventory) => true;
}
