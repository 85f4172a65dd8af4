using System.Collections;
using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>Places the character at a point (and, when asked, turned like the target) one frame after the action starts.</summary>
public class ActionCharacterTeleport : CharacterAction
{
    public TargetCharacter character = new(TargetCharacter.Target.Player);
    public TargetPosition position = new(TargetPosition.Target.Position);
    public bool rotate;

    public override IEnumerator Execute(GameObject? invoker, IAction?[] actions, int index)
    {
        if (Resolve(character, invoker) is { } c)
        {
            yield return null;
            if (c)
            {
                var p = position.GetPosition(invoker);
                if (rotate) c.characterLocomotion.Teleport(p, position.GetRotation(invoker));
                else c.characterLocomotion.Teleport(p);
            }
        }
        yield return NEXT;
    }
}
