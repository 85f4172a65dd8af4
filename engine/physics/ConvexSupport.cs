/*
 * Gives boxes, capsules, hulls and triangles one common form, so that the narrow phase can test
 * two of them in a single call. Each factory fills only the fields its kind needs, and SupportMap
 * switches on Type to return the shape's farthest point along a direction. Coordinates are already
 * in world space, which is why Overlap and Geometry.SphereCastConvex pass a shape with an identity
 * rotation and a zero offset.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Torquetown.Engine;

/// <summary>Any convex collider shape (or one triangle) in world space, so that two of them can be tested with one generic call.</summary>
internal struct ConvexSupport : ISupportMappable
{
    public enum Kind : byte { Box, Capsule, Hull, Triangle }

    public Kind Type;
    public Vector3 Center, Half, A, B, C;
    public Quaternion Rotation, Inverse;
    public float Radius;
    public Vector3[]? Points;

    public static ConvexSupport ForBox(Vector3 center, Quaternion rotation, Vector3 half)
        => new() { Type = Kind.Box, Center = center, Rotation = rotation, Inverse = Quaternion.Inverse(rotation), Half = half };

    public static ConvexSupport ForCapsule(Vector3 a, Vector3 b, float radius)
        => new() { Type = Kind.Capsule, A = a, B = b, Radius = radius, Center = (a + b) * 0.5f };

    public static ConvexSupport ForHull(Vector3[] points, Vector3 center)
        => new() { Type = Kind.Hull, Points = points, Center = center };

    public static ConvexSupport ForTriangle(Vector3 a, Vector3 b, Vector3 c)
        => new() { Type = Kind.Triangle, A = a, B = b, C = c, Center = (a + b + c) / 3f };

    public void SupportMap(in JVector direction, out JVector result)
    {
        Vector3 d = direction;
        switch (Type)
        {
            case Kind.Box:
            {
                // Once the direction is in box space, its signs alone pick the corner, which is
                // then turned back: a local direction (1, -2, 0) with Half (1, 1, 1) gives (1, -1,
                // 1), since zero counts as positive.
                var l = Vector3.Transform(d, Inverse);
                var p = new Vector3(l.X >= 0 ? Half.X : -Half.X, l.Y >= 0 ? Half.Y : -Half.Y, l.Z >= 0 ? Half.Z : -Half.Z);
                result = Center + Vector3.Transform(p, Rotation);
                return;
            }
            case Kind.Capsule:
            {
                var end = Vector3.Dot(d, B - A) >= 0f ? B : A;
                float len = d.Length();
                // Dividing by the length lets the direction have any scale; a near-zero one
                // returns the bare end point instead of NaN.
                result = len > 1e-12f ? end + d * (Radius / len) : end;
                return;
            }
            case Kind.Hull:
            {
                var pts = Points!;
                int best = 0;
                float bestDot = float.MinValue;
                for (int i = 0; i < pts.Length; i++)
                {
                    float dot = Vector3.Dot(pts[i], d);
                    if (dot > bestDot) { bestDot = dot; best = i; }
                }
                // Needs at least one point, since an empty array throws here; ties keep the
                // earliest point.
                result = pts[best];
                return;
            }
            default:
            {
                float da = Vector3.Dot(A, d), db = Vector3.Dot(B, d), dc = Vector3.Dot(C, d);
                result = da >= db ? (da >= dc ? A : C) : (db >= dc ? B : C);
                return;
            }
        }
    }

    public void GetCenter(out JVector point) => point = Center;

    public static bool Overlap(in ConvexSupport a, in ConvexSupport b)
    {
        var sa = a; var sb = b;
        JQuaternion q = JQuaternion.Identity;
        JVector zero = JVector.Zero;
        return NarrowPhase.Overlap(sa, sb, q, q, zero, zero);
    }
}
