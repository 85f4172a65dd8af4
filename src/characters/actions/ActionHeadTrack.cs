/*
 * Asks the model's head tracker to follow the target's transform or to let go, completing in the
 * same call.
 */
using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>Turns the character's head to follow an object, or lets it look ahead again.</summary>
public class ActionHeadTrack : CharacterAction
{
    public enum TRACK_STATE { TrackTarget = 0, Untrack = 1 }

    public TargetCharacter character = new();
    public TRACK_STATE trackState = TRACK_STATE.TrackTarget;
    public TargetGameObject trackTarget = new();
    public float speed = 0.5f;

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if (Model(character, invoker)?.GetHeadTracker() is not { } head || !head) return true;
        // Letting go takes a fixed 0.15, not speed. When tracking finds no target transform, the
        // head keeps what it was doing.
        if (trackState == TRACK_STATE.Untrack) head.Untrack(0.15f);
        else if (trackTarget.GetTransform(invoker) is { } t) head.Track(t, speed);
        return true;
    }
}
