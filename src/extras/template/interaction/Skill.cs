/*
 * Defines the calls that input, IK, interaction and ragdoll code may make on a weapons controller.
 * The defaults ignore commands and answer queries with false, zero or null, apart from the
 * interaction check, so callers need no special case for an unarmed character.
 */
using Torquetown.Engine;

namespace Torquetown.Template;

/// <summary>
/// The base of the character's weapons controller: every operation has a harmless default, so a character
/// without weapons (this one) goes through the same calls. A controller with weapons derives from it.
/// </summary>
public class Skill : Behaviour
{
    public Character? character;
    public SkillFirearmsVariables? skillFirearmsVariables;

    /// <summary>
    /// The value is dropped here, so GetShootTrigger still answers false; a derived class must
    /// override both together.
    /// </summary>
    public virtual void SetShootTrigger(bool value) { }
    public virtual bool GetShootTrigger() => false;
    public virtual bool GetIsAim() => false;
    public virtual void SetIsAim(bool value) { }
    public virtual bool GetIsArmed() => false;
    public virtual void SetIsShootHold(bool value) { }
    public virtual bool GetIsReloadWeapon() => false;
    public virtual void NextFireMode() { }
    public virtual void ReloadClipOut() { }
    public virtual void ReloadClipIn() { }
    public virtual void ReloadBreechMechanism() { }
    public virtual void PlayMeleeSound() { }
    public virtual void PickUpFirearm(GameObject pickedUpFirearm) { }
    public virtual void DropItemInHands() { }
    public virtual int GetMagazinesCount(int firearmIndex) => 0;
    public virtual bool MagazinePickUpCheck() => false;
    public virtual void ReloadWeapon() { }
    public virtual void ReloadFinish() { }
    public virtual void EngageArmPose() { }
    public virtual void WeaponSlot(int index) { }
    public virtual void Disarm() { }
    public virtual void StartGoToInteraction() { }
    /// <summary>
    /// True, unlike the other yes-or-no queries, because having no weapons is no reason to block an
    /// interaction.
    /// </summary>
    public virtual bool CheckIfCanStartGoToInteraction() => true;
    public virtual void TakeNext() { }
    public virtual void ReloadClipDraw() { }
    public virtual void UnholsterWeapon(int index) { }
    public virtual void HolsterWeapon(int index) { }
    /// <summary>
    /// Null means there is no grip point, and IKController then leaves the hand target where it is.
    /// </summary>
    public virtual Transform? GetRightHandAim() => null;
    public virtual Transform? GetLeftHandAim() => null;
    public virtual void AddMagazine(string magazineFirearmName) { }
    /// <summary>
    /// IKController applies the left-hand armed pose only for index 0, so overrides must number
    /// their weapons with that in mind.
    /// </summary>
    public virtual int GetWeaponIndex() => 0;
    public virtual int FindWeaponIndex(string name) => 0;
    public virtual void SetCharacterToFirearm(GameObject firearmGO, int weaponIndex) { }
    public virtual Transform? GetCurrentFirearmLeftHandArmed() => null;
    public virtual bool GetIsShootHold() => false;
    public virtual void Shoot() { }
}
