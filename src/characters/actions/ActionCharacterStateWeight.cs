using Mosaiq.Core;
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>Changes how strongly the state on one of the character's layers shows.</summary>
public class ActionCharacterStateWeight : CharacterAction
{
    public TargetCharacter character = new(TargetCharacter.Target.Player);
    public CharacterAnimation.Layer layer = CharacterAnimation.Layer.Layer1;
    public NumberProperty weight = new(1f);

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        Model(character, invoker)?.ChangeStateWeight(layer, weight.GetValue(invoker));
        return true;
    }
}
