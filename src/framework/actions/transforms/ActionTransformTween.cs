using System.Collections;
using System.Numerics;
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// Base of the actions that move or turn an object over a duration of game time with an easing curve: each
/// run clears <see cref="forceStop"/>, <see cref="Stop"/> sets it, and a run that is not stopped ends exactly
/// on its end state.
/// </summary>
public abstract class ActionTransformTween : IAction
{
    public TargetGameObject target = new(TargetGameObject.Target.Player);
    public NumberProperty duration = new(1f);
    public Easing.EaseType easing = Easing.EaseType.QuadInOut;
    public bool forceStop;

    public override IEnumerator Execute(GameObject? invoker, IAction?[] actions, int index)
    {
        forceStop = false;
        var t = target.GetTransform(invoker);
        if (t is not null)
        {
            var (step, finish) = Plan(t, invoker);
            float length = duration.GetValue(invoker), start = Time.GameTime;
            while (Time.GameTime - start < length && !forceStop && t)
            {
                step(Easing.GetEase(easing, 0f, 1f, (Time.GameTime - start) / length));
                yield return null;
            }
            if (!forceStop && t) finish();
        }
        yield return NEXT;
    }

    /// <summary>What each frame does with the eased time, and what the end sets exactly.</summary>
    protected abstract (Action<float> step, Action finish) Plan(Transform t, GameObject? invoker);

    public override void Stop() => forceStop = true;

    /// <summary>The rotation that looks from <paramref name="from"/> at <paramref name="point"/> with world up; the current rotation when they coincide.</summary>
    protected static Quaternion Facing(Transform from, Vector3 point)
    {
        var d = point - from.Position;
        return d.LengthSquared() > 1e-10f ? Quat.LookRotation(d, Vector3.UnitY) : from.Rotation;
    }

    /// <summary>Unclamped linear blend of two rotations, normalised.</summary>
    protected static Quaternion Blend(Quaternion a, Quaternion b, float t)
    {
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        var q = new Quaternion(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t, a.W + (b.W - a.W) * t);
        return q.LengthSquared() > 1e-12f ? Quaternion.Normalize(q) : a;
    }
}
