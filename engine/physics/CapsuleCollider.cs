/*
 * Turns a radius, height and axis choice into a world-space capsule, kept as two cap centres and a
 * radius. UpdateShapeCache refreshes that capsule, the rotation and the bounds, and the query
 * methods hand their work to it. Where a pose is needed, the turn from y to the chosen axis is
 * added to the object's rotation.
 */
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
    [NonSerialized] WorldCapsule world;
    [NonSerialized] Quaternion rotation = Quaternion.Identity;

    public Vector3 Center { get => center; set { center = value; MarkShapeDirty(); } }
    public float Radius { get => radius; set { radius = value; MarkShapeDirty(); } }
    public float Height { get => height; set { height = value; MarkShapeDirty(); } }
    /// <summary>
    /// Out-of-range values are clamped, so 5 becomes 2 (z).
    /// </summary>
    public int Direction { get => direction; set { direction = Math.Clamp(value, 0, 2); MarkShapeDirty(); } }

    internal override bool IsValidShape
    {
        get
        {
            // Height only has to be finite: one too short for its caps, even zero or negative,
            // collapses to a sphere in UpdateShapeCache.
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
        // The cross-section stays round under uneven scale by taking the larger of the two scales
        // across the axis.
        float radialScale = direction == 0 ? MathF.Max(s.Y, s.Z) : direction == 2 ? MathF.Max(s.X, s.Y) : MathF.Max(s.X, s.Z);
        world.Radius = radius * radialScale;
        // Distance from the centre to each cap centre. Radius 0.5 and height 2 at unit scale give
        // 1 - 0.5 = 0.5; height 0.5 would give -0.25, so it is held at 0 and both cap centres
        // coincide.
        float halfSegment = MathF.Max(0f, height * axisScale * 0.5f - world.Radius);
        rotation = SyncedRotation;
        var c = Vector3.Transform(center, localToWorld);
        // Only rotated, not put through the matrix: the axis must stay unit length because
        // halfSegment already includes the scale.
        var axis = Vector3.Transform(Axis(direction), rotation);
        world.A = c - axis * halfSegment;
        world.B = c + axis * halfSegment;
        AabbMin = world.Min;
        AabbMax = world.Max;
    }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 framePosition, Quaternion frameRotation)
    {
        var inv = Quaternion.Inverse(frameRotation);
        var c = (world.A + world.B) * 0.5f;
        // The straight part only, without the caps; zero for a sphere.
        float length = Vector3.Distance(world.A, world.B);
        // The simulation capsule lies along its own y axis.
        var toAxis = AxisRotation(direction);
        var shape = new CapsuleShape(MathF.Max(world.Radius, 1e-4f), length);
        // The product applies right to left: y onto the chosen axis, then the object's rotation,
        // then into the frame's space.
        into.Add(new ColliderShape(this, shape, Vector3.Transform(c - framePosition, inv), JMatrix.CreateFromQuaternion(inv * rotation * toAxis)));
    }

    internal override bool RaycastWorld(Vector3 origin, Vector3 dir, float maxDistance, ref RaycastHit hit) => world.Raycast(origin, dir, maxDistance, ref hit);

    internal override bool SphereCastWorld(Vector3 origin, Vector3 dir, float r, float maxDistance, ref RaycastHit hit) => world.SphereCast(origin, dir, r, maxDistance, ref hit);

    internal override bool OverlapsCapsule(Vector3 a, Vector3 b, float r) => world.Overlaps(a, b, r);

    internal override bool TryGetShapePose(out Vector3 center, out Quaternion rotation)
    {
        // Includes the same axis turn as CreateShapes, so the pose fits a capsule lying along y.
        center = (world.A + world.B) * 0.5f; rotation = this.rotation * AxisRotation(direction);
        return true;
    }

    internal override bool GetConvex(out ConvexSupport support)
    {
        support = world.Support;
        return true;
    }

    internal override Vector3 ClosestPointWorld(Vector3 p) => world.ClosestPoint(p);

    internal override void AddDebugLines(List<DebugSegment> into) => DebugShapes.Capsule(into, world.A, world.B, world.Radius, PhysicsDebug.ColliderColor(this));
}
