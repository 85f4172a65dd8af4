/*
 * Reduces each capsule query to the segment A-B and a radius, leaving the ray and segment maths to
 * Geometry; the casts write to hit only on success, so a miss leaves the caller's values alone.
 */
using System.Numerics;

namespace Torquetown.Engine;

/// <summary>A capsule in world space (the segment between its cap centres and a radius) and its queries, shared by the capsule shapes.</summary>
internal struct WorldCapsule
{
    public Vector3 A, B;
    public float Radius;

    public readonly Vector3 Min => Vector3.Min(A, B) - new Vector3(Radius);
    public readonly Vector3 Max => Vector3.Max(A, B) + new Vector3(Radius);

    public readonly bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, ref RaycastHit hit)
    {
        if (!Geometry.RayCapsule(origin, dir, A, B, Radius, maxDistance, out float t, out var n)) return false;
        hit.Distance = t;
        hit.Point = origin + dir * t;
        hit.Normal = n;
        hit.TriangleIndex = -1;
        return true;
    }

    /// <summary>
    /// Casts the sphere's centre as a ray against a capsule grown by r: Radius 0.5 and r 0.25 test
    /// 0.75.
    /// </summary>
    public readonly bool SphereCast(Vector3 origin, Vector3 dir, float r, float maxDistance, ref RaycastHit hit)
    {
        if (!Geometry.RayCapsule(origin, dir, A, B, Radius + r, maxDistance, out float t, out var n)) return false;
        hit.Distance = t;
        hit.Normal = n;
        // The centre stops r away from the surface, so the contact lies r back along the normal.
        hit.Point = origin + dir * t - n * r;
        hit.TriangleIndex = -1;
        return true;
    }

    public readonly bool Overlaps(Vector3 a, Vector3 b, float r)
    {
        Geometry.ClosestSegmentSegment(a, b, A, B, out var c1, out var c2);
        return Vector3.DistanceSquared(c1, c2) <= (r + Radius) * (r + Radius);
    }

    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        var s = Geometry.ClosestOnSegment(p, A, B);
        var d = p - s;
        float l = d.Length();
        // Points inside come back unchanged, which also keeps l = 0 out of the division.
        return l <= Radius ? p : s + d * (Radius / l);
    }

    public readonly ConvexSupport Support => ConvexSupport.ForCapsule(A, B, Radius);
}
