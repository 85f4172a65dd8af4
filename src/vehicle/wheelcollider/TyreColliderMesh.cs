using System.Numerics;

namespace Torquetown.Vehicle;

/// <summary>
/// The meshes of a wheel's generated colliders, in the wheel collider object's frame (x right, y up, z forward,
/// the wheel centre at the origin): a 20-sided band around the axle (rim) and a cap over the top of the tyre.
/// Each point adds a quad from the previous point, so the first quad is degenerate; the convex hull does not mind.
/// </summary>
public static class TyreColliderMesh
{
    public const int RimSegments = 20;
    public const int TopPoints = 16;

    public static (Vector3[] vertices, int[] indices) Rim(float halfWidth, float radius)
    {
        var ring = new Vector3[RimSegments + 1];
        for (int k = 0; k <= RimSegments; k++)
        {
            float theta = k * (MathF.PI * 2f) / RimSegments;
            ring[k] = OnCircle(theta, radius);
        }
        return Band(ring, ring[0], halfWidth, rightFirst: false);
    }

    /// <summary>The top cap: starts at half the border radius, runs at full radius over the top, narrows at the end.</summary>
    public static (Vector3[] vertices, int[] indices) Top(float halfWidth, float borderRadius, float startAngle, bool frontKindOn)
    {
        float r0 = frontKindOn ? MathF.PI / 5f : 0.25f;
        var points = new Vector3[TopPoints];
        for (int k = 0; k < TopPoints; k++)
        {
            float offset = r0 + k * (MathF.PI / 16f);
            float r = offset <= MathF.PI - r0 ? borderRadius : 0.2f * borderRadius;
            points[k] = OnCircle(startAngle + offset, r);
        }
        return Band(points, OnCircle(startAngle, borderRadius / 2f), halfWidth, rightFirst: true);
    }

    // Angles run from the forward axis toward the up axis.
    static Vector3 OnCircle(float angle, float r) => new(0f, r * MathF.Sin(angle), r * MathF.Cos(angle));

    static (Vector3[] vertices, int[] indices) Band(Vector3[] points, Vector3 before, float halfWidth, bool rightFirst)
    {
        var vertices = new Vector3[points.Length * 4];
        var indices = new int[points.Length * 6];
        var side = new Vector3(rightFirst ? halfWidth : -halfWidth, 0f, 0f);
        var previous = before;
        for (int k = 0; k < points.Length; k++)
        {
            int b = 4 * k;
            vertices[b] = previous + side;
            vertices[b + 1] = points[k] + side;
            vertices[b + 2] = previous - side;
            vertices[b + 3] = points[k] - side;
            int t = 6 * k;
            indices[t] = b + 3; indices[t + 1] = b + 1; indices[t + 2] = b;
            indices[t + 3] = b; indices[t + 4] = b + 2; indices[t + 5] = b + 3;
            previous = points[k];
        }
        return (vertices, indices);
    }
}
