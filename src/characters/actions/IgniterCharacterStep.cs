using Mosaiq.Characters;

namespace Mosaiq.Core;

/// <summary>Fires on the character's footsteps: any step, or only the left or right foot's.</summary>
public class IgniterCharacterStep : CharacterIgniter
{
    public TargetCharacter character = new(TargetCharacter.Target.Player);
    public CharacterLocomotion.STEP step = CharacterLocomotion.STEP.Any;

    protected override TargetCharacter Selector => character;

    protected override void Subscribe(Character c) => c.onStep.AddListener(OnStep);

    protected override void Unsubscribe(Character c) => c.onStep.RemoveListener(OnStep);

    void OnStep(CharacterLocomotion.STEP s)
    {
        if (step == CharacterLocomotion.STEP.Any || s == CharacterLocomotion.STEP.Any || s == step) Fire();
    }
}
