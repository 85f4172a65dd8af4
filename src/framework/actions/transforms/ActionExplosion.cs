using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Blows every rigid body in a sphere away from its centre (the list's own object, or a chosen point); a body is pushed once, however many colliders it has.</summary>
public class ActionExplosion : IAction
{
    public bool useActionPosition = true;
    public TargetPosition position = new(TargetPosition.Target.Invoker);
    public NumberProperty radius = new(5f);
    public NumberProperty force = new(10f);

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        var centre = useActionPosition ? Transform.Position : position.GetPosition(invoker);
        float r = radius.GetValue(invoker), f = force.GetValue(invoker);
        var pushed = new HashSet<Rigidbody>();
        foreach (var collider in Physics.OverlapSphere(centre, r, Physics.AllLayers, QueryTriggerInteraction.Ignore))
            if (collider.AttachedRigidbody is { } body && pushed.Add(body))
                body.AddExplosionForce(f, centre, r, 0f, ForceMode.Impulse);
        return true;
    }
}
