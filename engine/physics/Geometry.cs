/*
 * Answers ray, closest-point and sweep questions with static functions that keep no state. The
 * harder tests are built from the simpler ones: RayCapsule adds two RaySphere calls for its ends,
 * and SphereCastTriangle shrinks the moving sphere to a ray and tests it against capsules around
 * the edges. Distances along a ray are in units of the direction, which the sphere, capsule and
 * sweep tests need at unit length. Use the outputs only when a test returns true, as some are
 * written before a late rejection.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Torquetown.Engine;

/// <summary>Exact ray, distance and sweep tests on simple shapes, shared by the colliders and the queries.</summary>
internal static class Geometry
{
    /// <summary>Ray against an axis-aligned box centred at the origin; a ray starting inside misses.</summary>
    public static bool RayBox(Vector3 o, Vector3 d, Vector3 half, float max, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        if (MathF.Abs(o.X) <= half.X && MathF.Abs(o.Y) <= half.Y && MathF.Abs(o.Z) <= half.Z) return false;
        // Each axis narrows the span from tmin to tmax in which the ray is between its two faces.
        // Starting at 0 rejects a box behind the ray. From (-5, 0, 0) along +X with half size 1, X
        // gives 4 to 6, so t is 4 and the normal is (-1, 0, 0).
        float tmin = 0f, tmax = max;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float hi = i == 0 ? half.X : i == 1 ? half.Y : half.Z;
            // A ray parallel to these faces has no crossing to divide for; it misses unless it
            // already lies between them.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float inv = 1f / di;
            float t1 = (-hi - oi) * inv, t2 = (hi - oi) * inv;
            float s = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tmin) { tmin = t1; axis = i; sign = s; }
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }
        if (axis < 0) return false;
        t = tmin;
        normal = axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
        return true;
    }

    /// <summary>Ray against a sphere; a ray starting inside misses.</summary>
    public static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, float max, out float t)
    {
        t = 0f;
        var m = o - c;
        // Solves t² + 2bt + cc = 0, which holds only for a unit direction. With the centre 5 ahead
        // and radius 1, cc is 24, b is -5 and disc is 1, so t is 4.
        float cc = Vector3.Dot(m, m) - r * r;
        if (cc <= 0f) return false;
        float b = Vector3.Dot(m, d);
        if (b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        return t <= max;
    }

    /// <summary>Ray against a capsule around segment a-b; a ray starting inside misses.</summary>
    public static bool RayCapsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, float max, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        if (DistanceSqPointSegment(o, a, b) <= r * r) return false;
        float best = float.MaxValue;
        var ab = b - a;
        float abLen2 = ab.LengthSquared();
        if (abLen2 > 1e-12f)
        {
            // Infinite cylinder, then clip to the segment.
            var ao = o - a;
            float abd = Vector3.Dot(ab, d), abao = Vector3.Dot(ab, ao);
            // The quadratic is scaled by abLen2 to avoid dividing by the axis length. qa falls to
            // zero when the ray runs along the axis; then only the end spheres can be hit.
            float qa = abLen2 - abd * abd;
            float qb = abLen2 * Vector3.Dot(ao, d) - abao * abd;
            float qc = abLen2 * (ao.LengthSquared() - r * r) - abao * abao;
            if (qa > 1e-12f)
            {
                float disc = qb * qb - qa * qc;
                if (disc >= 0f)
                {
                    float tc = (-qb - MathF.Sqrt(disc)) / qa;
                    // Position along the axis, scaled by abLen2, so 0 to abLen2 covers the
                    // segment; hits beyond it are left to the end spheres.
                    float s = abao + tc * abd;
                    if (tc >= 0f && s >= 0f && s <= abLen2) best = tc;
                }
            }
        }
        if (RaySphere(o, d, a, r, max, out var ta) && ta < best) best = ta;
        if (RaySphere(o, d, b, r, max, out var tb) && tb < best) best = tb;
        if (best > max) return false;
        t = best;
        var p = o + d * t;
        normal = Vector3.Normalize(p - ClosestOnSegment(p, a, b));
        return true;
    }

    /// <summary>Ray against a triangle, front faces only (counter-clockwise seen from the side the normal points to, in the engine's frame).</summary>
    public static bool RayTriangle(Vector3 o, Vector3 d, Vector3 v0, Vector3 v1, Vector3 v2, float max, out float t, out Vector3 bary, out Vector3 normal)
    {
        t = 0f;
        bary = default;
        var e1 = v1 - v0;
        var e2 = v2 - v0;
        normal = Vector3.Cross(e1, e2);
        var p = Vector3.Cross(d, e2);
        // det is minus the dot product of d and the unnormalized normal, so it is positive only
        // when the two oppose; the threshold below also drops parallel rays and triangles with no
        // area.
        float det = Vector3.Dot(e1, p);
        // Triangles face the side their cross product points to; rays hitting the back are ignored.
        if (det < 1e-12f) return false;
        float inv = 1f / det;
        var s = o - v0;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        t = Vector3.Dot(e2, q) * inv;
        if (t < 0f || t > max) return false;
        // Weights of v0, v1 and v2, summing to 1: u 0.2 and v 0.3 give (0.5, 0.2, 0.3).
        bary = new Vector3(1f - u - v, u, v);
        normal = Vector3.Normalize(normal);
        return true;
    }

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float l2 = ab.LengthSquared();
        // A segment with no length would divide by zero, so its start stands for all of it.
        if (l2 < 1e-12f) return a;
        float s = Math.Clamp(Vector3.Dot(p - a, ab) / l2, 0f, 1f);
        return a + ab * s;
    }

    public static float DistanceSqPointSegment(Vector3 p, Vector3 a, Vector3 b) => Vector3.DistanceSquared(p, ClosestOnSegment(p, a, b));

    /// <summary>Closest point on a triangle (Ericson's region test).</summary>
    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a; var ac = c - a; var ap = p - a;
        // The dot products place p among the triangle's regions. Corners are tried before the
        // edges that need them ruled out, and the inside comes last, so the order of these tests
        // matters.
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        // For a (0, 0, 0), b (4, 0, 0), c (0, 4, 0) and p (1, -1, 0), d1 is 4 and d3 is -12, so
        // the result is a quarter of the way along ab.
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    /// <summary>Closest points between segments p1-q1 and p2-q2.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1; var d2 = q2 - p2; var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f) { c1 = p1; c2 = p2; return; }
        if (a <= 1e-12f) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-12f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments can give a zero denom and have no single best s, so 0 is taken
                // and t follows from it.
                s = denom != 0f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // When t leaves its segment it is pinned to the end, and s must be solved again
                // for that end, or the pair would no longer be the closest.
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>Squared distance from segment a-b to the triangle.</summary>
    public static float DistanceSqSegmentTriangle(Vector3 a, Vector3 b, Vector3 v0, Vector3 v1, Vector3 v2)
    {
        // The segment crossing the triangle's plane inside it touches it.
        var n = Vector3.Cross(v1 - v0, v2 - v0);
        float da = Vector3.Dot(a - v0, n), db = Vector3.Dot(b - v0, n);
        // Ends on opposite sides of the plane, or one on it, give a product of zero or less. The
        // second check skips segments parallel to the plane, which would divide by zero.
        if (da * db <= 0f && MathF.Abs(da - db) > 1e-12f)
        {
            var p = a + (b - a) * (da / (da - db));
            if (Vector3.DistanceSquared(ClosestOnTriangle(p, v0, v1, v2), p) < 1e-10f) return 0f;
        }
        // With no crossing, the shortest distance involves an end of the segment or an edge of the
        // triangle, so two point tests and three edge tests cover it.
        float best = Vector3.DistanceSquared(a, ClosestOnTriangle(a, v0, v1, v2));
        best = MathF.Min(best, Vector3.DistanceSquared(b, ClosestOnTriangle(b, v0, v1, v2)));
        ClosestSegmentSegment(a, b, v0, v1, out var c1, out var c2); best = MathF.Min(best, Vector3.DistanceSquared(c1, c2));
        ClosestSegmentSegment(a, b, v1, v2, out c1, out c2); best = MathF.Min(best, Vector3.DistanceSquared(c1, c2));
        ClosestSegmentSegment(a, b, v2, v0, out c1, out c2); best = MathF.Min(best, Vector3.DistanceSquared(c1, c2));
        return best;
    }

    /// <summary>
    /// A sphere swept against a triangle (front side only): the first contact along the unit direction.
    /// A sphere that starts touching the triangle does not hit it.
    /// </summary>
    public static bool SphereCastTriangle(Vector3 o, Vector3 d, float r, Vector3 v0, Vector3 v1, Vector3 v2, float max, out float t, out Vector3 point, out Vector3 normal)
    {
        t = 0f; point = default; normal = default;
        if (Vector3.DistanceSquared(o, ClosestOnTriangle(o, v0, v1, v2)) <= r * r) return false;
        var n = Vector3.Cross(v1 - v0, v2 - v0);
        float nl = n.Length();
        if (nl < 1e-12f) return false;
        n /= nl;
        float best = float.MaxValue;
        float dn = Vector3.Dot(d, n);
        if (dn < 0f)
        {
            // Face: the sphere's lowest point meets the plane inside the triangle.
            float dist = Vector3.Dot(o - v0, n);
            // A centre nearer than r to the plane cannot meet the face first, so it goes on to the
            // edge test. With dist 3, r 1 and dn -1, tf is 2.
            if (dist >= r)
            {
                float tf = (dist - r) / -dn;
                var c = o + d * tf - n * r;
                if (Vector3.DistanceSquared(ClosestOnTriangle(c, v0, v1, v2), c) < 1e-8f && tf <= max) { best = tf; point = c; }
            }
        }
        else return false;
        // The sphere touches an edge when its centre comes within r of it, which is the same as
        // the centre's path hitting a capsule of radius r around that edge.
        if (best == float.MaxValue)
        {
            // Edges and vertices: a ray against capsules around each edge.
            if (RayCapsule(o, d, v0, v1, r, max, out var te, out _) && te < best) best = te;
            if (RayCapsule(o, d, v1, v2, r, max, out te, out _) && te < best) best = te;
            if (RayCapsule(o, d, v2, v0, r, max, out te, out _) && te < best) best = te;
            if (best == float.MaxValue) return false;
            var centre = o + d * best;
            point = ClosestOnTriangle(centre, v0, v1, v2);
        }
        t = best;
        var cAt = o + d * t;
        var nn = cAt - point;
        normal = nn.LengthSquared() > 1e-12f ? Vector3.Normalize(nn) : n;
        return true;
    }

    /// <summary>A sphere swept against a convex support-mapped shape; starting in contact does not hit.</summary>
    public static bool SphereCastConvex(in ConvexSupport shape, Vector3 o, Vector3 d, float r, float max, out float t, out Vector3 point, out Vector3 normal)
    {
        var s = shape;
        t = 0f; point = default; normal = default;
        var sphere = SupportPrimitives.CreateSphere(r);
        JQuaternion qa = JQuaternion.Identity, qb = JQuaternion.Identity;
        // The shape stays still in world space while the sphere carries the whole displacement d *
        // max, so lambda is a fraction of it: 0.25 with max 8 gives t 2.
        JVector pa = o, pb = JVector.Zero, va = d * max, vb = JVector.Zero;
        if (!NarrowPhase.Sweep(sphere, s, qa, qb, pa, pb, va, vb,
                out JVector _, out JVector hitB, out JVector n, out float lambda)) return false;
        if (lambda <= 0f || lambda > 1f) return false;
        t = lambda * max;
        point = hitB;
        normal = -(Vector3)n;
        return true;
    }
}
