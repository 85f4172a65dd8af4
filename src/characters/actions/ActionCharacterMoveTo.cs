/*
 * Resolves the goal once with GetTarget, then sends the character's locomotion there in one of two
 * ways. Without waiting, InstantExecute starts the walk and completes at once. With waiting it
 * returns false, and Execute takes a hold through ControlHold, then watches the walk frame by
 * frame until arrival, cancel, stall or Stop. The fields walking and holding let Stop end a walk
 * that Execute began, and Release gives the hold back.
 */
using System.Collections;
using System.Numerics;
using Mosaiq.Core;
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>
/// Walks a character to a point, an object, a marker (facing its way) or the place a variable holds, and may
/// wait until it arrives, cancelable by any key after a delay (a cancel skips the rest of the list).
/// </summary>
public class ActionCharacterMoveTo : CharacterAction
{
    public enum MOVE_TO { Position = 0, Transform = 1, Marker = 2, Variable = 3 }

    /// <summary>A walk that gets no closer for this long is given up, so an unreachable point never holds a list for ever.</summary>
    public const float STALL_TIME = 5f;
    /// <summary>
    /// Yielded in place of NEXT after a cancel, large enough to jump past the end of the list.
    /// </summary>
    const int SkipRest = 999999;

    public TargetCharacter target = new();
    public MOVE_TO moveTo = MOVE_TO.Position;
    public bool waitUntilArrives = true;
    public Vector3 position;
    public Transform? transform;
    public NavigationMarker? marker;
    public VariableProperty variable = new(Variable.VarType.GlobalVariable);
    public bool cancelable;
    public float cancelDelay = 1f;
    public float stopThreshold;

    [NonSerialized] bool forceStop;
    [NonSerialized] Character? walking;
    [NonSerialized] bool holding;

    /// <summary>Where to go, which way to face there (none: as it arrives) and how near counts as there.</summary>
    public (Vector3 point, ILocomotionSystem.TargetRotation? facing, float threshold)? GetTarget(GameObject? invoker)
    {
        Vector3 point;
        ILocomotionSystem.TargetRotation? facing = null;
        float threshold = 0f;
        switch (moveTo)
        {
            case MOVE_TO.Position: point = position; break;
            case MOVE_TO.Transform:
                if (!transform) return null;
                point = transform!.Position;
                break;
            case MOVE_TO.Marker:
                if (!marker) return null;
                (point, facing, threshold) = (marker!.Transform.Position, new ILocomotionSystem.TargetRotation(true, marker.Transform.Forward), marker.stopThreshold);
                break;
            default:
                switch (variable.Get(invoker))
                {
                    case Vector3 v: point = v; break;
                    // A destroyed object fails the guard and falls to the default, so there is no
                    // goal.
                    case GameObject go when go:
                        point = go.Transform.Position;
                        if (go.GetComponent<NavigationMarker>() is { } m)
                        {
                            facing = new ILocomotionSystem.TargetRotation(true, m.Transform.Forward);
                            threshold = m.stopThreshold;
                        }
                        break;
                    default: return null;
                }
                break;
        }
        // The larger radius wins: a marker's 0.5 against this action's 0.2 gives 0.5.
        return (point, facing, MathF.Max(threshold, stopThreshold));
    }

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if (waitUntilArrives) return false;
        if (Resolve(target, invoker) is { } c && GetTarget(invoker) is { } goal)
            c.characterLocomotion.SetTarget(goal.point, goal.facing, goal.threshold, null);
        return true;
    }

    public override IEnumerator Execute(GameObject? invoker, IAction?[] actions, int index)
    {
        forceStop = false;
        if (Resolve(target, invoker) is not { } c || GetTarget(invoker) is not { } goal)
        {
            yield return NEXT;
            yield break;
        }
        walking = c;
        ControlHold.Take(c);
        holding = true;
        bool arrived = false, cancelled = false;
        // The callback only sets a flag, which the loop reads; should it run during this call, the
        // loop is never entered.
        c.characterLocomotion.SetTarget(goal.point, goal.facing, goal.threshold, () => arrived = true);
        float begin = Time.GameTime, best = Flat(c, goal.point), lastProgress = begin;
        while (!arrived && !forceStop && c)
        {
            float now = Time.GameTime;
            if (cancelable && now - begin >= cancelDelay && Input.AnyKey)
            {
                cancelled = true;
                break;
            }
            float left = Flat(c, goal.point);
            // Only a gain of more than 0.05 on the best distance counts, so jitter cannot reset
            // the timer. From a best of 10, 9.97 changes nothing, but 9.94 becomes the new best
            // and restarts the STALL_TIME count.
            if (left < best - 0.05f) (best, lastProgress) = (left, now);
            else if (now - lastProgress > STALL_TIME)
            {
                Log.WarningFormat("{0}: {1} got no closer to {2} for {3} s; it stops there.", GetType().Name, c.GameObject.Name, goal.point, STALL_TIME);
                c.characterLocomotion.Stop(null, null);
                break;
            }
            yield return null;
        }
        Release();
        // A stalled walk was stopped in the loop and a forced one in Stop, so only a cancel still
        // needs it here. The local c is used because Release has cleared walking.
        if (cancelled && c) c.characterLocomotion.Stop(null, null);
        yield return cancelled ? SkipRest : NEXT;
    }

    /// <summary>
    /// Horizontal distance only, so height differences do not count: an offset of (3, 7, 4) gives
    /// 5.
    /// </summary>
    static float Flat(Character c, Vector3 point)
    {
        var d = c.Transform.Position - point;
        return MathF.Sqrt(d.X * d.X + d.Z * d.Z);
    }

    public override void Stop()
    {
        forceStop = true;
        if (walking is { } c && c) c.characterLocomotion.Stop(null, null);
        Release();
    }

    /// <summary>
    /// Clearing holding makes a second call harmless, so the hold is given back once even when both
    /// Stop and Execute get here.
    /// </summary>
    void Release()
    {
        if (holding && walking is { } c) ControlHold.Give(c);
        holding = false;
        walking = null;
    }
}
