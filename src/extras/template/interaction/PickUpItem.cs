using Torquetown.Engine;

namespace Torquetown.Template;

/// <summary>An item lying about: the character bends down for it and it goes into the inventory.</summary>
public sealed class PickUpItem : InteractiveObject
{
    public Item? item;

    protected override void OnCreate()
    {
        isPickable = true;
        item ??= GetComponent<Item>();
    }

    public override void PlayInteractionAudio(Character character) => GetComponent<AudioSource>()?.Play();

    public override void RetrieveControlToCharacter(Character character)
    {
        base.RetrieveControlToCharacter(character);
        if (item is not null) character.inventory?.AddItem(item);
        // Taken: it no longer lies about or answers to the character.
        isAvailable = false;
        foreach (var r in GetComponentsInChildren<Renderer>()) r.Enabled = false;
        foreach (var c in GetComponentsInChildren<Collider>()) c.Enabled = false;
    }
}
