using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>Chooses which way the character faces: where it walks, where the camera looks, or at a target.</summary>
public class ActionCharacterDirection : CharacterAction
{
    public TargetCharacter character = new();
    public CharacterLocomotion.FACE_DIRECTION direction = CharacterLocomotion.FACE_DIRECTION.MovementDirection;
    public TargetPosition directionTarget = new(TargetPosition.Target.Transform);

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if (Resolve(character, invoker) is not { } c) return true;
        c.characterLocomotion.faceDirection = direction;
        if (direction == CharacterLocomotion.FACE_DIRECTION.Target)
        {
            // The invoker is only known now: the target is pinned to its transform for good.
            if (directionTarget.target == TargetPosition.Target.Invoker && invoker)
            {
                directionTarget.target = TargetPosition.Target.Transform;
                directionTarget.targetTransform = invoker!.Transform;
            }
            c.characterLocomotion.faceDirectionTarget = directionTarget;
        }
        return true;
    }
}
