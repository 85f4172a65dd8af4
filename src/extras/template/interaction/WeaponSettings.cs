using Torquetown.Engine;

namespace Torquetown.Template;

/// <summary>Where a weapon sits and is held: its aim and hand points, holster slots and magazines.</summary>
public sealed class WeaponSettings
{
    public string name = "";
    public Transform? aim, leftHandAim, rightHandAim, leftHandArmed, fromRifleToCamTarget, slotSpine, slotHand;
    public GameObject? magazineInHand;
    public int magazinesCount;
    public int slotIndex;
}

/// <summary>The character's weapon records and ammunition, handed to its weapons controller.</summary>
public sealed class SkillFirearmsVariables : Behaviour
{
    public int magazinesCount;
    public int magazinesMax;
    public List<WeaponSettings> weapons = new();
    public string currentFirearmIndicator = "";
}
