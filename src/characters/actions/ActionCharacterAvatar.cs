using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>Gives the character's animator the avatar (the bone map) of the animator on another object.</summary>
public class ActionCharacterAvatar : CharacterAction
{
    public TargetCharacter character = new();
    public TargetGameObject model = new();

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        var own = Model(character, invoker)?.animator;
        var source = model.GetComponentInChildren<Animator>(invoker);
        if (own is not null && source?.Avatar is { } avatar) own.Avatar = avatar;
        return true;
    }
}
