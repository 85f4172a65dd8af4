using System.Numerics;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Pushes an object's rigid body, the force given in world axes or in the body's own.</summary>
public class ActionPhysics : IAction
{
    public Vector3 force;
    public TargetGameObject target = new(TargetGameObject.Target.GameObject);
    public ForceMode forceMode = ForceMode.Impulse;
    public Space spaceMode = Space.Self;

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        var body = target.GetComponent<Rigidbody>(invoker);
        if (body is null) return true;
        body.AddForce(spaceMode == Space.Self ? body.Transform.TransformDirection(force) : force, forceMode);
        return true;
    }
}
