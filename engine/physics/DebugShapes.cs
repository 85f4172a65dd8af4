/*
 * Breaks boxes, circles, spheres and capsules into straight segments and appends them to the
 * caller's list, which is not cleared here. Box writes its edges directly; Sphere is three Circle
 * calls, and Capsule is two Sphere calls plus four side lines, so a change to Segments alters all
 * the round shapes.
 */
using System.Numerics;

namespace Torquetown.Engine;

/// <summary>Wireframe outlines of the basic shapes, as world-space segments.</summary>
internal static class DebugShapes
{
    const int Segments = 16;

    public static void Box(List<DebugSegment> into, Vector3 center, Quaternion rotation, Vector3 half, Color color)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of the index choose the sign on X, Y and Z: corner 5 (binary 101) is
            // (+X, -Y, +Z).
            var local = new Vector3((i & 1) != 0 ? half.X : -half.X, (i & 2) != 0 ? half.Y : -half.Y, (i & 4) != 0 ? half.Z : -half.Z);
            c[i] = center + Vector3.Transform(local, rotation);
        }
        for (int i = 0; i < 8; i++)
        {
            // Joining only from a clear bit to the corner with that bit set adds each of the 12
            // edges once.
            if ((i & 1) == 0) into.Add(new DebugSegment(c[i], c[i | 1], color));
            if ((i & 2) == 0) into.Add(new DebugSegment(c[i], c[i | 2], color));
            if ((i & 4) == 0) into.Add(new DebugSegment(c[i], c[i | 4], color));
        }
    }

    public static void Circle(List<DebugSegment> into, Vector3 center, Vector3 normal, float radius, Color color)
    {
        var n = Vector3.Normalize(normal);
        // The helper axis switches to X when the normal is nearly along Y, because the cross
        // product of parallel vectors is zero and cannot be normalized.
        var a = Vector3.Cross(n, MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        a = Vector3.Normalize(a);
        var b = Vector3.Cross(n, a);
        var prev = center + a * radius;
        for (int i = 1; i <= Segments; i++)
        {
            float t = i * (2f * MathF.PI / Segments);
            var p = center + (a * MathF.Cos(t) + b * MathF.Sin(t)) * radius;
            into.Add(new DebugSegment(prev, p, color));
            prev = p;
        }
    }

    public static void Sphere(List<DebugSegment> into, Vector3 center, float radius, Color color)
    {
        Circle(into, center, Vector3.UnitX, radius, color);
        Circle(into, center, Vector3.UnitY, radius, color);
        Circle(into, center, Vector3.UnitZ, radius, color);
    }

    public static void Capsule(List<DebugSegment> into, Vector3 a, Vector3 b, float radius, Color color)
    {
        var axis = b - a;
        // Coinciding ends give no direction, so Y is used and the side lines have zero length.
        var n = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitY;
        Sphere(into, a, radius, color);
        Sphere(into, b, radius, color);
        var u = Vector3.Normalize(Vector3.Cross(n, MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var v = Vector3.Cross(n, u);
        into.Add(new DebugSegment(a + u * radius, b + u * radius, color));
        into.Add(new DebugSegment(a - u * radius, b - u * radius, color));
        into.Add(new DebugSegment(a + v * radius, b + v * radius, color));
        into.Add(new DebugSegment(a - v * radius, b - v * radius, color));
    }
}
