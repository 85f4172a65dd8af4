using System.Collections;
using Mosaiq.Characters;
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Makes a character jump, with its own jump force or a chosen one, and waits until the jump routine ends.</summary>
public class ActionCharacterJump : IAction
{
    public TargetCharacter target = new(TargetCharacter.Target.Character);
    public bool overrideJumpForce;
    public NumberProperty jumpForce = new(10f);

    public override IEnumerator Execute(GameObject? invoker, IAction?[] actions, int index)
    {
        if (target.GetCharacter(invoker) is Character character && character)
        {
            float force = overrideJumpForce ? jumpForce.GetValue(invoker) : character.characterLocomotion.jumpForce;
            var jump = character.StartRoutine(character.DelayJump(0f, force));
            while (jump.IsRunning) yield return null;
        }
        yield return NEXT;
    }
}
