/*
 * Hands the state's runtime controller to the resolved character animator in a single call; with
 * no state or no animator, the current animation stays and the action still completes.
 */
using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>Makes a state asset's controller the character's base animation.</summary>
public class ActionCharacterDefaultState : CharacterAction
{
    public TargetCharacter character = new(TargetCharacter.Target.Player);
    public CharacterState? state;

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if (state is not null && Model(character, invoker) is { } model) model.ResetControllerTopology(state.GetRuntimeAnimatorController());
        return true;
    }
}
