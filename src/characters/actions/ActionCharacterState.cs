/*
 * Resolves the character's model and hands it either a new looping state or a request to fade the
 * layer's state out; the model's layers then do the fading frame by frame, after this action has
 * completed. Without a model nothing happens.
 */
using Mosaiq.Core;
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>Puts a looping state (an asset's controller or a clip) on one of the character's layers, or takes it off.</summary>
public class ActionCharacterState : CharacterAction
{
    public enum StateAction { Change = 0, Reset = 1 }
    public enum StateInput { StateAsset = 0, AnimationClip = 1 }

    public TargetCharacter character = new(TargetCharacter.Target.Player);
    public StateAction action = StateAction.Change;
    public CharacterAnimation.Layer layer = CharacterAnimation.Layer.Layer1;
    public AvatarMask? avatarMask;
    public StateInput state = StateInput.StateAsset;
    public CharacterState? stateAsset;
    public AnimationClip? stateClip;
    public NumberProperty weight = new(1f);
    public float transitionTime = 0.25f;
    public NumberProperty speed = new(1f);

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if (Model(character, invoker) is not { } model) return true;
        if (action == StateAction.Reset)
        {
            // Weight and speed play no part in a reset, so they are not evaluated.
            model.ResetState(transitionTime, layer);
            return true;
        }
        float w = weight.GetValue(invoker), s = speed.GetValue(invoker);
        // The chosen input must have its own asset: with StateAsset selected and none set, a
        // filled stateClip is not used instead.
        if (state == StateInput.StateAsset && stateAsset is not null) model.SetState(stateAsset, avatarMask, w, transitionTime, s, layer);
        else if (state == StateInput.AnimationClip && stateClip is not null) model.SetState(stateClip, avatarMask, w, transitionTime, s, layer);
        return true;
    }
}
