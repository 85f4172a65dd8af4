/*
 * Passes a reach or release request to the hand IK component of the resolved character model and
 * returns at once, without waiting for the duration to pass.
 */
using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>Reaches one of the character's hands to an object, or lets it go, over a duration.</summary>
public class ActionCharacterHand : CharacterAction
{
    public enum Action { Reach = 0, LetGo = 1 }

    public TargetCharacter character = new();
    public Action action = Action.Reach;
    public CharacterHandIK.Limb hand = CharacterHandIK.Limb.LeftHand;
    public TargetGameObject reachTarget = new();
    public float duration = 0.5f;

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if (Model(character, invoker)?.GetCharacterHandIK() is not { } hands || !hands) return true;
        // Letting go needs no target. A reach whose target resolves to nothing is skipped, leaving
        // the hand as it was.
        if (action == Action.LetGo) hands.LetGo(hand, duration);
        else if (reachTarget.GetTransform(invoker) is { } t) hands.Reach(hand, t, duration);
        return true;
    }
}
