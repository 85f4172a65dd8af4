using Mosaiq.Characters;
using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>
/// Turns a character's head to the nearest of its targets that comes within reach and in sight (a guard to the
/// player, the player to a guard), and back to looking ahead when none is.
/// </summary>
public sealed class StealthGlance : Behaviour
{
    public Transform?[] Targets = Array.Empty<Transform?>();
    public float Distance = 8f;
    /// <summary>Height above a target's feet that is looked for.</summary>
    public float TargetHeight = 1.5f;
    public float HeadSpeed = 0.25f;

    [NonSerialized] Character? character;
    [NonSerialized] Transform? watching;

    /// <summary>The target looked at now, if any.</summary>
    public Transform? Watching => watching;

    protected override void OnStart() => character = GetComponent<Character>();

    protected override void OnUpdate()
    {
        var tracker = character?.GetHeadTracker();
        if (tracker is null) return;
        var head = character!.GetCharacterAnimator()!.GetHeadTransform().Position;
        Transform? best = null;
        float bestDistance = Distance;
        foreach (var t in Targets)
        {
            if (t is null || t.IsDestroyed || ReferenceEquals(t, Transform)) continue;
            var point = t.Position + Vector3Up * TargetHeight;
            float d = System.Numerics.Vector3.Distance(head, point);
            if (d > bestDistance) continue;
            // Walls and cover hide a target; the target itself or its own parts do not.
            if (Physics.Linecast(head, point, out var hit, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
                && hit.Transform is { } h && !h.IsChildOf(t) && !h.IsChildOf(Transform)) continue;
            best = t;
            bestDistance = d;
        }
        if (ReferenceEquals(best, watching)) return;
        watching = best;
        if (best is null) tracker.Untrack(HeadSpeed);
        else
        {
            var anim = best.GetComponent<CharacterAnimator>();
            if (anim is not null && anim.animator is not null) tracker.Track(anim.GetHeadTransform(), HeadSpeed);
            else tracker.Track(best, HeadSpeed);
        }
    }

    static readonly System.Numerics.Vector3 Vector3Up = System.Numerics.Vector3.UnitY;
}
