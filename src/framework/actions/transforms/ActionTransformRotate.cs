using System.Numerics;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Turns an object over time to an absolute rotation, or by a rotation in its own axes.</summary>
public class ActionTransformRotate : ActionTransformTween
{
    public Space space = Space.Self;
    public Vector3 rotation = new(90f, 0f, 0f);

    protected override (Action<float>, Action) Plan(Transform t, GameObject? invoker)
    {
        var start = t.Rotation;
        var end = space == Space.World ? Quat.Euler(rotation) : start * Quat.Euler(rotation);
        return (e => t.Rotation = Blend(start, end, e), () => t.Rotation = end);
    }
}
