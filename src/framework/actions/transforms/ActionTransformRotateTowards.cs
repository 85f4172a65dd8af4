/*
 * Supplies the turn that the base class plays; both rotations are taken once when the run begins,
 * so a point that moves later is not followed.
 */
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Turns an object over time to face a point.</summary>
public class ActionTransformRotateTowards : ActionTransformTween
{
    public TargetPosition lookAt = new(TargetPosition.Target.Invoker);

    protected override (Action<float>, Action) Plan(Transform t, GameObject? invoker)
    {
        var start = t.Rotation;
        var end = Facing(t, lookAt.GetPosition(invoker));
        return (e => t.Rotation = Blend(start, end, e), () => t.Rotation = end);
    }
}
