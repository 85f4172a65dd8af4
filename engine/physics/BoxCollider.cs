/*
 * Turns a local centre and size into an oriented box in world space and answers physics queries
 * against it. UpdateShapeCache derives the world centre, rotation, half extents and bounds; the
 * casts, overlap tests, closest point, shape creation and debug lines read those cached values, so
 * they see the pose of the last update. The property setters only store a value and mark the shape
 * dirty.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Torquetown.Engine;

public sealed class BoxCollider : Collider
{
    Vector3 center;
    Vector3 size = Vector3.One;
    [NonSerialized] Vector3 worldCenter, half;
    [NonSerialized] Quaternion rotation = Quaternion.Identity;

    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 Center { get => center; set { center = value; MarkShapeDirty(); } }

    /// <summary>Size of the box in the object's local space (scaled by the transform).</summary>
    public Vector3 Size { get => size; set { size = value; MarkShapeDirty(); } }

    internal override bool IsValidShape
    {
        get
        {
            // Absolute values let a mirrored (negative) scale pass. They also stop infinities of
            // opposite sign from cancelling, so testing the sum catches a bad component on any
            // axis.
            var s = Vector3.Abs(size * Transform.LossyScale);
            if (float.IsFinite(s.X + s.Y + s.Z) && s.X > 0 && s.Y > 0 && s.Z > 0) return true;
            Log.Error($"BoxCollider on '{Name}': size {size} gives no volume; the collider is skipped.");
            return false;
        }
    }

    internal override void UpdateShapeCache(in Matrix4x4 localToWorld)
    {
        worldCenter = Vector3.Transform(center, localToWorld);
        rotation = SyncedRotation;
        half = Vector3.Abs(size * SyncedScale) * 0.5f;
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // The rows of the matrix are the box's axes in world space, so each world extent sums
        // their absolute shares. Half extents of (1, 1, 1) turned 45 degrees about z give about
        // (1.41, 1.41, 1).
        var ext = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        AabbMin = worldCenter - ext;
        AabbMax = worldCenter + ext;
    }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 framePosition, Quaternion frameRotation)
    {
        var inv = Quaternion.Inverse(frameRotation);
        // The shape takes full edge lengths, hence the doubling; the floor keeps a very thin box
        // from reaching zero thickness.
        var box = new BoxShape(Vector3.Max(half * 2f, new Vector3(1e-4f)));
        into.Add(new ColliderShape(this, box, Vector3.Transform(worldCenter - framePosition, inv), JMatrix.CreateFromQuaternion(inv * rotation)));
    }

    internal override bool RaycastWorld(Vector3 origin, Vector3 direction, float maxDistance, ref RaycastHit hit)
    {
        var inv = Quaternion.Inverse(rotation);
        // In the box's own space the test is axis-aligned. Rotation keeps lengths, so the distance
        // found there also holds along the world ray.
        var o = Vector3.Transform(origin - worldCenter, inv);
        var d = Vector3.Transform(direction, inv);
        if (!Geometry.RayBox(o, d, half, maxDistance, out float t, out var n)) return false;
        hit.Distance = t;
        hit.Point = origin + direction * t;
        hit.Normal = Vector3.Transform(n, rotation);
        hit.TriangleIndex = -1;
        return true;
    }

    internal override bool SphereCastWorld(Vector3 origin, Vector3 direction, float radius, float maxDistance, ref RaycastHit hit)
    {
        var box = ConvexSupport.ForBox(worldCenter, rotation, half);
        if (!Geometry.SphereCastConvex(box, origin, direction, radius, maxDistance, out float t, out var p, out var n)) return false;
        hit.Distance = t;
        hit.Point = p;
        hit.Normal = n;
        hit.TriangleIndex = -1;
        return true;
    }

    internal override bool OverlapsCapsule(Vector3 a, Vector3 b, float radius)
    {
        // A capsule without length is a sphere, so comparing the distance to the nearest box point
        // is enough. Touching counts: half extents of 1, a centre at (2, 0, 0) and radius 1 give 1
        // <= 1.
        if (a == b)
        {
            var local = Vector3.Transform(a - worldCenter, Quaternion.Inverse(rotation));
            return Vector3.DistanceSquared(Vector3.Clamp(local, -half, half), local) <= radius * radius;
        }
        return ConvexSupport.Overlap(ConvexSupport.ForBox(worldCenter, rotation, half), ConvexSupport.ForCapsule(a, b, radius));
    }

    internal override bool TryGetShapePose(out Vector3 center, out Quaternion rotation)
    {
        center = worldCenter; rotation = this.rotation;
        return true;
    }

    internal override bool GetConvex(out ConvexSupport support)
    {
        support = ConvexSupport.ForBox(worldCenter, rotation, half);
        return true;
    }

    internal override Vector3 ClosestPointWorld(Vector3 p)
    {
        // Clamping leaves a point inside the box where it is, so callers get the point itself
        // back, not the nearest face.
        var local = Vector3.Transform(p - worldCenter, Quaternion.Inverse(rotation));
        return worldCenter + Vector3.Transform(Vector3.Clamp(local, -half, half), rotation);
    }

    internal override void AddDebugLines(List<DebugSegment> into) => DebugShapes.Box(into, worldCenter, rotation, half, PhysicsDebug.ColliderColor(this));
}
