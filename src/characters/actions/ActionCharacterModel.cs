using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>Dresses the character in a new model made from a template, keeping its animation and attachments.</summary>
public class ActionCharacterModel : CharacterAction
{
    public TargetCharacter character = new();
    public TargetGameObject model = new();

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if (Model(character, invoker) is { animator: not null } current && model.GetGameObject(invoker) is { } template)
            current.ChangeModel(template);
        return true;
    }
}
