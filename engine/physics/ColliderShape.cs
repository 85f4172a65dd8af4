using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Torquetown.Engine;

/// <summary>A simulation shape placed in its body's frame that knows the collider it came from.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public readonly Collider Collider;

    public ColliderShape(Collider collider, RigidBodyShape shape, JVector translation, JMatrix rotation)
        : base(shape, translation, rotation)
    {
        Collider = collider;
    }

    /// <summary>The collider a simulation shape belongs to.</summary>
    public static Collider? Of(RigidBodyShape shape) => shape is ColliderShape cs ? cs.Collider : shape.RigidBody?.Tag as Collider;
}
