using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Torquetown.Engine;

/// <summary>
/// The hooks into the simulation: which shape pairs may collide (layers, ignored pairs, joints), the edge filter for meshes,
/// and per-contact friction and bounciness from the two colliders' materials.
/// </summary>
internal sealed class Filters : IBroadPhaseFilter, INarrowPhaseFilter
{
    readonly PhysicsWorld world;
    readonly TriangleEdgeCollisionFilter edges = new();
    internal readonly HashSet<long> JointPairs = new();

    public Filters(PhysicsWorld world) => this.world = world;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
        var ca = ColliderShape.Of(sa);
        var cb = ColliderShape.Of(sb);
        if (ca is null || cb is null) return true;
        if (Physics.GetIgnoreLayerCollision(ca.CachedLayer, cb.CachedLayer)) return false;
        if (world.IsIgnored(ca, cb)) return false;
        if (JointPairs.Count > 0 && ca.Body is { } ra && cb.Body is { } rb && JointPairs.Contains(BodyPairKey(ra, rb))) return false;
        return true;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is TriangleShape || shapeB is TriangleShape)
            return edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        return true;
    }

    /// <summary>
    /// Which overlapping proxies become potential pairs at all. Two static bodies never meet, but touching ground tiles would
    /// otherwise keep thousands of pairs that the narrow phase walks every step.
    /// </summary>
    public static bool TreePair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is RigidBodyShape { RigidBody: { MotionType: MotionType.Static } } && proxyB is RigidBodyShape { RigidBody: { MotionType: MotionType.Static } })
            return false;
        return World.DefaultDynamicTreeFilter(proxyA, proxyB);
    }

    internal static long BodyPairKey(Rigidbody a, Rigidbody b)
    {
        int x = a.InstanceId, y = b.InstanceId;
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    /// <summary>Sets each contact's friction and bounciness from its colliders' materials; static friction holds until it slips.</summary>
    public void BeforeSolve(Jitter2.TimeStep step)
    {
        var contacts = world.World.RawData.ActiveContacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            var ca = world.OwnerOf(cd.Key.Key1);
            var cb = world.OwnerOf(cd.Key.Key2);
            if (ca is null || cb is null) continue;
            var ma = ca.EffectiveMaterial;
            var mb = cb.EffectiveMaterial;
            ref var b1 = ref cd.Body1.Data;
            ref var b2 = ref cd.Body2.Data;
            Vector3 rel = (Vector3)b1.Velocity - (Vector3)b2.Velocity;
            Vector3 n = cd.Contact0.Normal;
            var tangential = rel - n * Vector3.Dot(rel, n);
            bool sliding = tangential.LengthSquared() > SlipSpeed * SlipSpeed;
            cd.Friction = sliding
                ? PhysicMaterial.Combine(ma.DynamicFriction, mb.DynamicFriction, ma.FrictionCombine, mb.FrictionCombine)
                : PhysicMaterial.Combine(ma.StaticFriction, mb.StaticFriction, ma.FrictionCombine, mb.FrictionCombine);
            cd.Restitution = PhysicMaterial.Combine(ma.Bounciness, mb.Bounciness, ma.BounceCombine, mb.BounceCombine);
        }
    }

    /// <summary>Below this tangential speed (m/s) a contact uses static friction.</summary>
    const float SlipSpeed = 0.05f;
}
