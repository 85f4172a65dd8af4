using Torquetown.Engine;

namespace Torquetown.Template;

/// <summary>
/// Receives the model's animation events and passes them on: interaction moments to the interaction, weapon
/// moments to the weapons controller; eating shows and hides the item in hand.
/// </summary>
public sealed class AnimatorEvents : Behaviour
{
    public Character? character;

    public void StartInteraction() => character?.interaction?.StartInteraction();
    public void RetrieveControlToCharacter() => character?.interaction?.RetrieveControlToCharacter();
    public void PlayInteractionAudio() => character?.interaction?.PlayInteractionAudio();

    public void EngageArmPose() => character?.weaponsController?.EngageArmPose();
    public void TakeNext() => character?.weaponsController?.TakeNext();
    public void UnholsterWeapon(int weaponIndex) => character?.weaponsController?.UnholsterWeapon(weaponIndex);
    public void HolsterWeapon(int weaponIndex) => character?.weaponsController?.HolsterWeapon(weaponIndex);
    public void ReloadFinish() => character?.weaponsController?.ReloadFinish();
    public void ReloadClipDraw() => character?.weaponsController?.ReloadClipDraw();
    public void ReloadClipOut() => character?.weaponsController?.ReloadClipOut();
    public void ReloadClipIn() => character?.weaponsController?.ReloadClipIn();
    public void ReloadBreechMechanism() => character?.weaponsController?.ReloadBreechMechanism();
    public void PlayMeleeSound() => character?.weaponsController?.PlayMeleeSound();

    /// <summary>The bite is taken: the head looks around again and the inventory uses up its share.</summary>
    public void UseItemFinished()
    {
        character?.ik?.SetLookAtWeight(1f);
        character?.inventory?.UseSelectedItem();
    }

    public void ShowItem()
    {
        if (character?.inventory is not { } inventory) return;
        int index = inventory.selectedItemVisualIndex;
        if (index >= 0 && index < character.ItemsInHand.Count) character.ItemsInHand[index]?.SetActive(true);
    }

    public void HideItem()
    {
        if (character is null) return;
        foreach (var item in character.ItemsInHand) item?.SetActive(false);
    }

    public void SetMeleeTrue() => character?.animator?.SetBool("IsMelee", true);
    public void SetMeleeFalse() => character?.animator?.SetBool("IsMelee", false);
}
