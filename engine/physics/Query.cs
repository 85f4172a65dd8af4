using System.Numerics;

namespace Torquetown.Engine;

/// <summary>The query visitors and the checks every query makes, shared by the single casts and the batched ones.</summary>
internal static class Query
{
    /// <summary>Refuses NaN input and normalises the direction; a zero direction or a negative length gives no hit.</summary>
    public static bool ValidRay(ref Vector3 origin, ref Vector3 direction, ref float maxDistance)
    {
        if (!float.IsFinite(origin.X + origin.Y + origin.Z) || !float.IsFinite(direction.X + direction.Y + direction.Z) || float.IsNaN(maxDistance))
            return false;
        float len = direction.Length();
        if (len < 1e-12f || maxDistance < 0f) return false;
        direction /= len;
        if (maxDistance > 1e30f) maxDistance = 1e30f;
        return true;
    }

    public static bool HitTriggers(QueryTriggerInteraction q) => q switch
    {
        QueryTriggerInteraction.Collide => true,
        QueryTriggerInteraction.Ignore => false,
        _ => Physics.QueriesHitTriggers,
    };

    public static bool Accepts(Collider c, int layerMask, bool triggers)
        => (layerMask & (1 << c.CachedLayer)) != 0 && (triggers || !c.IsTrigger);

    /// <summary>Whether the collider moves with <paramref name="body"/> or with a body below it in the hierarchy.</summary>
    public static bool MovesWith(Collider c, Rigidbody? body)
    {
        if (body is null || c.Body is not { } own) return false;
        return ReferenceEquals(own, body) || own.Transform.IsChildOf(body.Transform);
    }

    /// <summary>
    /// Whether a hit at <paramref name="distance"/> on <paramref name="c"/> replaces the nearest so far: nearer, or as near
    /// and on the older collider, so that the answer does not depend on the order the colliders were visited in.
    /// </summary>
    public static bool Nearer(float distance, Collider c, float nearest, Collider? current)
        => distance < nearest || (distance == nearest && (current is null || c.InstanceId < current.InstanceId));

    /// <summary>The nearest hit along a ray; colliders moving with <see cref="Ignore"/> are passed through.</summary>
    public struct NearestRay : IColliderVisitor
    {
        public Vector3 Origin, Direction;
        public int Mask;
        public bool Triggers;
        public Rigidbody? Ignore;
        public RaycastHit Hit;

        public bool Visit(Collider c, ref float maxDistance)
        {
            if (!Accepts(c, Mask, Triggers) || MovesWith(c, Ignore)) return true;
            var h = default(RaycastHit);
            if (c.RaycastWorld(Origin, Direction, maxDistance, ref h) && Nearer(h.Distance, c, maxDistance, Hit.Collider))
            {
                h.Collider = c;
                Hit = h;
                maxDistance = h.Distance;
            }
            return true;
        }
    }

    public struct AllRay : IColliderVisitor
    {
        public Vector3 Origin, Direction;
        public int Mask;
        public bool Triggers;
        public List<RaycastHit> Into;

        public bool Visit(Collider c, ref float maxDistance)
        {
            if (!Accepts(c, Mask, Triggers)) return true;
            var h = default(RaycastHit);
            if (c.RaycastWorld(Origin, Direction, maxDistance, ref h)) { h.Collider = c; Into.Add(h); }
            return true;
        }
    }

    public struct NearestSphere : IColliderVisitor
    {
        public Vector3 Origin, Direction;
        public float Radius;
        public int Mask;
        public bool Triggers;
        public RaycastHit Hit;

        public bool Visit(Collider c, ref float maxDistance)
        {
            if (!Accepts(c, Mask, Triggers)) return true;
            var h = default(RaycastHit);
            if (c.SphereCastWorld(Origin, Direction, Radius, maxDistance, ref h) && Nearer(h.Distance, c, maxDistance, Hit.Collider))
            {
                h.Collider = c;
                Hit = h;
                maxDistance = h.Distance;
            }
            return true;
        }
    }

    public struct AllSphere : IColliderVisitor
    {
        public Vector3 Origin, Direction;
        public float Radius;
        public int Mask;
        public bool Triggers;
        public List<RaycastHit> Into;

        public bool Visit(Collider c, ref float maxDistance)
        {
            if (!Accepts(c, Mask, Triggers)) return true;
            var h = default(RaycastHit);
            if (c.SphereCastWorld(Origin, Direction, Radius, maxDistance, ref h)) { h.Collider = c; Into.Add(h); }
            return true;
        }
    }

    public struct Overlap : IColliderVisitor
    {
        public Vector3 A, B;
        public float Radius;
        public int Mask;
        public bool Triggers;
        public List<Collider> Into;

        public bool Visit(Collider c, ref float maxDistance)
        {
            if (Accepts(c, Mask, Triggers) && c.OverlapsCapsule(A, B, Radius)) Into.Add(c);
            return true;
        }
    }
}
