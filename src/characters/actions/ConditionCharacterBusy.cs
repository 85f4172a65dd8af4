using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>Whether the character is busy (or not); false without a character.</summary>
public class ConditionCharacterBusy : ICondition
{
    public enum Busy { IsBusy = 0, IsNotBusy = 1 }

    public TargetCharacter character = new();
    public Busy state = Busy.IsBusy;

    public override bool Check(GameObject? target)
    {
        if (character.GetCharacter(target) is not Character c) return false;
        return c.characterLocomotion.isBusy == (state == Busy.IsBusy);
    }
}
