using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>Scripts a character limp as a ragdoll (getting up by itself once still, when asked) or back on its feet.</summary>
public class ActionCharacterRagdoll : IAction
{
    public enum Operation { Ragdoll, Recover }

    public TargetCharacter character = new(TargetCharacter.Target.Player);
    public Operation turnTo = Operation.Ragdoll;
    public bool autoRecover;

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if (character.GetCharacter(invoker) is not Character c || !c) return true;
        if (turnTo == Operation.Ragdoll) c.SetRagdoll(true, autoRecover);
        else c.SetRagdoll(false, false);
        return true;
    }
}
