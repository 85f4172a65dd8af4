/*
 * Halts walking by giving the locomotion a zero direction rather than calling its Stop; the action
 * completes in the same call, even without a character.
 */
using System.Numerics;
using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>Stops the character where it stands.</summary>
public class ActionCharacterStopMoving : CharacterAction
{
    public TargetCharacter character = new(TargetCharacter.Target.Player);

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        Resolve(character, invoker)?.characterLocomotion.SetDirectionalDirection(Vector3.Zero, null);
        return true;
    }
}
