using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Torquetown.Engine;

/// <summary>A capsule: <see cref="Height"/> end to end including the caps, along local x (0), y (1) or z (2).</summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;
    float height = 2f;
    int direction = 1;
    [NonSerialized] Vector3 endA, endB;
    [NonSerialized] float worldRadius;
    [NonSerialized] Quaternion rotation = Quaternion.Identity;

    public Vector3 Center { get => center; set { center = value; MarkShapeDirty(); } }
    public float Radius { get => radius; set { radius = value; MarkShapeDirty(); } }
    public float Height { get => height; set { height = value; MarkShapeDirty(); } }
    public int Direction { get => direction; set { direction = Math.Clamp(value, 0, 2); MarkShapeDirty(); } }

    internal override bool IsValidShape
    {
        get
        {
            if (float.IsFinite(radius) && radius > 0f && float.IsFinite(height)) return true;
            Log.Error($"CapsuleCollider on '{Name}': radius {radius}, height {height} give no volume; the collider is skipped.");
            return false;
        }
    }

    static Quaternion AxisRotation(int dir)
        => dir == 0 ? Quat.FromToRotation(Vector3.UnitY, Vector3.UnitX) : dir == 2 ? Quat.FromToRotation(Vector3.UnitY, Vector3.UnitZ) : Quaternion.Identity;

    static Vector3 Axis(int dir) => dir == 0 ? Vector3.UnitX : dir == 2 ? Vector3.UnitZ : Vector3.UnitY;

    internal override void UpdateShapeCache(in Matrix4x4 localToWorld)
    {
        var s = Vector3.Abs(SyncedScale);
        float axisScale = direction == 0 ? s.X : direction == 2 ? s.Z : s.Y;
        float radialScale = direction == 0 ? MathF.Max(s.Y, s.Z) : direction == 2 ? MathF.Max(s.X, s.Y) : MathF.Max(s.X, s.Z);
        worldRadius = radius * radialScale;
        float halfSegment = MathF.Max(0f, height * axisScale * 0.5f - worldRadius);
        rotation = SyncedRotation;
        var c = Vector3.Transform(center, localToWorld);
        var axis = Vector3.Transform(Axis(direction), rotation);
        endA = c - axis * halfSegment;
        endB = c + axis * halfSegment;
        AabbMin = Vector3.Min(endA, endB) - new Vector3(worldRadius);
        AabbMax = Vector3.Max(endA, endB) + new Vector3(worldRadius);
    }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 framePosition, Quaternion frameRotation)
    {
        var inv = Quaternion.Inverse(frameRotation);
        var c = (endA + endB) * 0.5f;
        float length = Vector3.Distance(endA, endB);
        // The simulation capsule lies along its own y axis.
        var toAxis = AxisRotation(direction);
        var shape = new CapsuleShape(MathF.Max(worldRadius, 1e-4f), length);
        into.Add(new ColliderShape(this, shape, Vector3.Transform(c - framePosition, inv), JMatrix.CreateFromQuaternion(inv * rotation * toAxis)));
    }

    internal override bool RaycastWorld(Vector3 origin, Vector3 dir, float maxDistance, ref RaycastHit hit)
    {
        if (!Geometry.RayCapsule(origin, dir, endA, endB, worldRadius, maxDistance, out float t, out var n)) return false;
        hit.Distance = t;
        hit.Point = origin + dir * t;
        hit.Normal = n;
        hit.TriangleIndex = -1;
        return true;
    }

    internal override bool SphereCastWorld(Vector3 origin, Vector3 dir, float r, float maxDistance, ref RaycastHit hit)
    {
        if (!Geometry.RayCapsule(origin, dir, endA, endB, worldRadius + r, maxDistance, out float t, out var n)) return false;
        hit.Distance = t;
        hit.Normal = n;
        hit.Point = origin + dir * t - n * r;
        hit.TriangleIndex = -1;
        return true;
    }

    internal override bool OverlapsCapsule(Vector3 a, Vector3 b, float r)
    {
        Geometry.ClosestSegmentSegment(a, b, endA, endB, out var c1, out var c2);
        return Vector3.DistanceSquared(c1, c2) <= (r + worldRadius) * (r + worldRadius);
    }

    internal override bool TryGetShapePose(out Vector3 center, out Quaternion rotation)
    {
        center = (endA + endB) * 0.5f; rotation = this.rotation * AxisRotation(direction);
        return true;
    }

    internal override bool GetConvex(out ConvexSupport support)
    {
        support = ConvexSupport.ForCapsule(endA, endB, worldRadius);
        return true;
    }

    internal override Vector3 ClosestPointWorld(Vector3 p)
    {
        var s = Geometry.ClosestOnSegment(p, endA, endB);
        var d = p - s;
        float l = d.Length();
        return l <= worldRadius ? p : s + d * (worldRadius / l);
    }

    internal override void AddDebugLines(List<DebugSegment> into) => DebugShapes.Capsule(into, endA, endB, worldRadius, PhysicsDebug.ColliderColor(this));
}
