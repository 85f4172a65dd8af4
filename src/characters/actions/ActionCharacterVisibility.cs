/*
 * Switches the model's whole game object on or off, so objects attached to its bones go with it;
 * without a model the action just completes.
 */
using Mosaiq.Core;
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>Shows or hides the character's model.</summary>
public class ActionCharacterVisibility : CharacterAction
{
    public TargetCharacter character = new(TargetCharacter.Target.Invoker);
    public BoolProperty visible = new(true);

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        Model(character, invoker)?.SetVisibility(visible.GetValue(invoker));
        return true;
    }
}
