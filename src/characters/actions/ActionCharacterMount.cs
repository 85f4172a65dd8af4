using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>Mounts the character on something (it stops moving itself and colliding) or gets it off again.</summary>
public class ActionCharacterMount : CharacterAction
{
    public TargetCharacter character = new(TargetCharacter.Target.Player);
    public bool mounted = true;

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if (Resolve(character, invoker) is not { } c) return true;
        var controller = c.characterLocomotion.characterController;
        if (mounted)
        {
            c.Enabled = false;
            if (controller is not null) controller.Enabled = false;
        }
        else
        {
            if (controller is not null) controller.Enabled = true;
            c.Enabled = true;
        }
        return true;
    }
}
