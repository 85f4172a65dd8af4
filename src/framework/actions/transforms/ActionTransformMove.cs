using System.Numerics;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Moves an object to a point over time, turning it towards a facing point when asked; it ends exactly on the point unless stopped.</summary>
public class ActionTransformMove : ActionTransformTween
{
    public TargetPosition moveTo = new(TargetPosition.Target.Position);
    public bool rotate = true;
    public TargetPosition lookAt = new(TargetPosition.Target.Invoker);
    public Space space = Space.World;

    protected override (Action<float>, Action) Plan(Transform t, GameObject? invoker)
    {
        var start = t.Position;
        var end = moveTo.GetPosition(invoker);
        // A fixed point in the object's own space is a step along its own axes.
        if (moveTo.target == TargetPosition.Target.Position && space == Space.Self) end = t.TransformPoint(moveTo.targetPosition);
        var facing = lookAt.target == TargetPosition.Target.Invoker ? end : lookAt.GetPosition(invoker);
        var startRotation = t.Rotation;
        var endRotation = Facing(t, facing);
        return (e =>
        {
            t.Position = start + (end - start) * e;
            if (rotate) t.Rotation = Blend(startRotation, endRotation, e);
        }, () => t.Position = end);
    }
}
