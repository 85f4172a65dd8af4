/*
 * Turns animation events into movement holds and step notifications for the character that
 * CharacterAnimator assigns in its OnUpdate; while none is assigned, events are ignored.
 */
using System.Collections;
using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>Receives the named events of a character model's clips: movement holds and footsteps.</summary>
public sealed class CharacterAnimatorEvents : Behaviour
{
    /// <summary>A footstep from a clip blended in below this weight is not heard.</summary>
    public const float STEP_MIN_WEIGHT = 0.4f;

    public Character? character;

    public void Event_KeepPosition(float timeout) => Hold(CharacterLocomotion.ANIM_CONSTRAINT.KEEP_POSITION, timeout);
    public void Event_KeepMovement(float timeout) => Hold(CharacterLocomotion.ANIM_CONSTRAINT.KEEP_MOVEMENT, timeout);

    void Hold(CharacterLocomotion.ANIM_CONSTRAINT constraint, float timeout)
    {
        if (character is null) return;
        // The shared manager runs the routine, so the hold does not depend on this model staying
        // alive. A timeout that is not finite counts as 0.
        CoroutinesManager.Instance?.StartRoutine(Holding(character, constraint, float.IsFinite(timeout) ? timeout : 0f));
    }

    static IEnumerator Holding(Character c, CharacterLocomotion.ANIM_CONSTRAINT constraint, float timeout)
    {
        c.characterLocomotion.animatorConstraint = constraint;
        yield return new WaitForSeconds(timeout);
        // The character may have been destroyed during the wait.
        if (c) c.characterLocomotion.animatorConstraint = CharacterLocomotion.ANIM_CONSTRAINT.NONE;
    }

    public void Event_BothSteps(AnimationEvent e) => Step(e, CharacterLocomotion.STEP.Any);
    public void Event_LeftStep(AnimationEvent e) => Step(e, CharacterLocomotion.STEP.Left);
    public void Event_RightStep(AnimationEvent e) => Step(e, CharacterLocomotion.STEP.Right);

    void Step(AnimationEvent e, CharacterLocomotion.STEP step)
    {
        // While two clips blend, both send their steps: at weights 0.3 and 0.7 only the second is
        // heard.
        if (character is null || e is null || e.Weight < STEP_MIN_WEIGHT) return;
        character.onStep.Invoke(step);
    }
}
