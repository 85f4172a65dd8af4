/*
 * InstantExecute starts the gesture and decides whether there is anything to wait for; Execute
 * then counts out the clip's playing time frame by frame. They share the model and the speed
 * actually used, so InstantExecute has to run first. Stop ends both the wait and the gesture.
 */
using System.Collections;
using Mosaiq.Core;
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>Plays a one-shot clip over the character's animation, and may hold the list until the clip has played.</summary>
public class ActionCharacterGesture : CharacterAction
{
    public TargetCharacter character = new();
    public AnimationClip? clip;
    public AvatarMask? avatarMask;
    public NumberProperty speed = new(1f);
    public float fadeIn = 0.1f;
    public float fadeOut = 0.1f;
    public bool waitTillComplete;

    [NonSerialized] CharacterAnimator? playing;
    [NonSerialized] float playingSpeed = 1f;
    [NonSerialized] bool forceStop;
    [NonSerialized] bool warnedSpeed;

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        // Clears the model of an earlier run, so a run that plays nothing does not wait.
        playing = null;
        if (clip is not null && Model(character, invoker) is { } model)
        {
            playingSpeed = speed.GetValue(invoker);
            // The negated comparison catches zero, negatives and NaN; positive infinity passes it
            // and needs the finite test.
            if (!(playingSpeed > 0f) || !float.IsFinite(playingSpeed))
            {
                // A gesture that never moves would hold its list for ever.
                if (!warnedSpeed) Log.WarningFormat("{0} on {1}: a gesture speed of {2} plays at speed 1.", GetType().Name, GameObject.Name, playingSpeed);
                warnedSpeed = true;
                playingSpeed = 1f;
            }
            playing = model;
            model.CrossFadeGesture(clip, playingSpeed, avatarMask, fadeIn, fadeOut, true);
        }
        return !waitTillComplete || playing is null;
    }

    public override IEnumerator Execute(GameObject? invoker, IAction?[] actions, int index)
    {
        forceStop = false;
        // Speed shortens the wait: a 2 second clip at speed 4 holds for 0.5 seconds of game time.
        float end = Time.GameTime + (clip?.Length ?? 0f) / playingSpeed;
        while (!forceStop && !(Time.GameTime > end)) yield return null;
        yield return NEXT;
    }

    public override void Stop()
    {
        forceStop = true;
        if (playing) playing!.StopGesture(fadeOut, true);
    }
}
