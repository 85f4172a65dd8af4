using Torquetown.Engine;

namespace Torquetown.Template;

/// <summary>A crate the character can smash with an axe; it comes back after its restore time.</summary>
public sealed class InteractionBreakable : InteractiveObject
{
    public Breakable? breakable;

    protected override void OnCreate() => breakable ??= GetComponentInChildren<Breakable>();

    /// <summary>Only a character carrying an axe can smash it.</summary>
    public override bool InteractionConditionsCheck(Character character) => character.inventory is { } inv && inv.axes.Count > 0;

    public override void PlayInteractionAudio(Character character) => breakable?.Break();

    public override void RetrieveControlToCharacter(Character character)
    {
        base.RetrieveControlToCharacter(character);
        if (breakable is not null && !breakable.restored) StartRoutine(ComeBack());
    }

    // Out of reach while it is broken, back in reach once it is whole again.
    System.Collections.IEnumerator ComeBack()
    {
        isAvailable = false;
        while (breakable is not null && !breakable.restored) yield return null;
        isAvailable = true;
    }
}
