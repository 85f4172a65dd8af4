/*
 * Represents a sphere by a world centre and radius cached in UpdateShapeCache. The queries, shape
 * building and debug lines read that cache, not the local fields, so it must be refreshed after
 * the centre, radius or pose changes; the setters mark the shape dirty for this.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Torquetown.Engine;

public sealed class SphereCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;
    [NonSerialized] Vector3 worldCenter;
    [NonSerialized] float worldRadius;

    public Vector3 Center { get => center; set { center = value; MarkShapeDirty(); } }
    public float Radius { get => radius; set { radius = value; MarkShapeDirty(); } }

    internal override bool IsValidShape
    {
        get
        {
            if (float.IsFinite(radius) && radius > 0f) return true;
            Log.Error($"SphereCollider on '{Name}': radius {radius} gives no volume; the collider is skipped.");
            return false;
        }
    }

    internal override void UpdateShapeCache(in Matrix4x4 localToWorld)
    {
        worldCenter = Vector3.Transform(center, localToWorld);
        // The sphere stays round under uneven scale by taking the largest axis: radius 0.5 with
        // scale (1, -3, 2) gives 1.5.
        var s = Vector3.Abs(SyncedScale);
        worldRadius = radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        AabbMin = worldCenter - new Vector3(worldRadius);
        AabbMax = worldCenter + new Vector3(worldRadius);
    }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 framePosition, Quaternion frameRotation)
    {
        var inv = Quaternion.Inverse(frameRotation);
        // The lower bound keeps a zero scale from making a shape with no size. The centre is moved
        // into the given frame; a sphere needs no rotation.
        into.Add(new ColliderShape(this, new SphereShape(MathF.Max(worldRadius, 1e-4f)), Vector3.Transform(worldCenter - framePosition, inv), JMatrix.Identity));
    }

    internal override bool RaycastWorld(Vector3 origin, Vector3 direction, float maxDistance, ref RaycastHit hit)
    {
        if (!Geometry.RaySphere(origin, direction, worldCenter, worldRadius, maxDistance, out float t)) return false;
        hit.Distance = t;
        hit.Point = origin + direction * t;
        hit.Normal = Vector3.Normalize(hit.Point - worldCenter);
        hit.TriangleIndex = -1;
        return true;
    }

    internal override bool SphereCastWorld(Vector3 origin, Vector3 direction, float r, float maxDistance, ref RaycastHit hit)
    {
        // Sweeping a sphere equals casting a ray at a sphere of the summed radii, so t is where
        // the moving centre is at first touch.
        if (!Geometry.RaySphere(origin, direction, worldCenter, worldRadius + r, maxDistance, out float t)) return false;
        var c = origin + direction * t;
        hit.Normal = Vector3.Normalize(c - worldCenter);
        // The contact lies on this sphere: with radii 1 and 0.5, c is 1.5 from the centre and the
        // point 1.
        hit.Point = worldCenter + hit.Normal * worldRadius;
        hit.Distance = t;
        hit.TriangleIndex = -1;
        return true;
    }

    /// <summary>
    /// Compares squares to save a root; just touching counts as overlap.
    /// </summary>
    internal override bool OverlapsCapsule(Vector3 a, Vector3 b, float r)
        => Geometry.DistanceSqPointSegment(worldCenter, a, b) <= (r + worldRadius) * (r + worldRadius);

    internal override bool TryGetShapePose(out Vector3 center, out Quaternion rotation)
    {
        center = worldCenter; rotation = Quaternion.Identity;
        return true;
    }

    internal override bool GetConvex(out ConvexSupport support)
    {
        // A capsule whose two ends coincide is a sphere.
        support = ConvexSupport.ForCapsule(worldCenter, worldCenter, worldRadius);
        return true;
    }

    internal override Vector3 ClosestPointWorld(Vector3 p)
    {
        var d = p - worldCenter;
        float l = d.Length();
        // Points inside are returned unchanged, which also keeps a point at the centre from
        // dividing by zero.
        return l <= worldRadius ? p : worldCenter + d * (worldRadius / l);
    }

    internal override void AddDebugLines(List<DebugSegment> into) => DebugShapes.Sphere(into, worldCenter, worldRadius, PhysicsDebug.ColliderColor(this));
}
