/*
 * Writes up to three settings of the rigid body found through the target, in one instant step. A
 * value property is read only when its flag is set, so an unflagged setting keeps whatever the
 * body already has.
 */
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Sets a rigid body's mass, gravity and kinematic state: each only when its change flag is set.</summary>
public class ActionRigidbody : IAction
{
    public TargetGameObject target = new(TargetGameObject.Target.GameObject);
    public bool changeMass;
    public bool changeUseGravity;
    public bool changeIsKinematic;
    public NumberProperty mass = new(1f);
    public BoolProperty useGravity = new(true);
    public BoolProperty isKinematic = new(true);

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        var body = target.GetComponent<Rigidbody>(invoker);
        // A target without a rigid body counts as done, so the action reports success and changes
        // nothing.
        if (body is null) return true;
        if (changeMass) body.Mass = mass.GetValue(invoker);
        if (changeUseGravity) body.UseGravity = useGravity.GetValue(invoker);
        if (changeIsKinematic) body.IsKinematic = isKinematic.GetValue(invoker);
        return true;
    }
}
