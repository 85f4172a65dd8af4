using System.Numerics;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>Geometry of the ragdoll builder: main axes of offsets and bounds of bones in a bone's own space.</summary>
public static class RagdollUtilities
{
    /// <summary>The axis (0 x, 1 y, 2 z) of the largest component (x unless y is strictly larger, z only when strictly larger than both) and its signed value.</summary>
    public static (int axis, float value) GetDirection(Vector3 point)
    {
        int axis = 0;
        float value = point.X;
        if (MathF.Abs(point.Y) > MathF.Abs(point.X)) { axis = 1; value = point.Y; }
        if (MathF.Abs(point.Z) > MathF.Abs(point.X) && MathF.Abs(point.Z) > MathF.Abs(point.Y)) { axis = 2; value = point.Z; }
        return (axis, value);
    }

    /// <summary>The unit vector of the main axis with the value's sign (zero for a zero value).</summary>
    public static Vector3 GetDirectionAxis(Vector3 point)
    {
        var (axis, value) = GetDirection(point);
        float s = value > 0f ? 1f : value < 0f ? -1f : 0f;
        return axis switch { 0 => new Vector3(s, 0, 0), 1 => new Vector3(0, s, 0), _ => new Vector3(0, 0, s) };
    }

    /// <summary>Bounds in <paramref name="origin"/>'s space, from a zero box at its origin, enclosing every point.</summary>
    public static Bounds GetBounds(Transform origin, IEnumerable<Transform> points)
    {
        var b = new Bounds(Vector3.Zero, Vector3.Zero);
        foreach (var t in points) b.Encapsulate(origin.InverseTransformPoint(t.Position));
        return b;
    }

    public static int SmallestComponent(Vector3 v) => v.X <= v.Y && v.X <= v.Z ? 0 : v.Y <= v.Z ? 1 : 2;
    public static int LargestComponent(Vector3 v) => v.X >= v.Y && v.X >= v.Z ? 0 : v.Y >= v.Z ? 1 : 2;

    static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
    static Vector3 With(Vector3 v, int i, float value) => i == 0 ? new Vector3(value, v.Y, v.Z) : i == 1 ? new Vector3(v.X, value, v.Z) : new Vector3(v.X, v.Y, value);

    /// <summary>The thinnest side widened to half the longest (a torso has depth even when its joints lie in a plane).</summary>
    public static Bounds ProportionalBounds(Bounds bounds)
    {
        var size = bounds.Size;
        int small = SmallestComponent(size);
        bounds.Size = With(size, small, Get(size, LargestComponent(size)) * 0.5f);
        return bounds;
    }

    /// <summary>
    /// Cuts the bounds on their longest axis at <paramref name="clip"/>'s position: the part above it along
    /// <paramref name="up"/> is kept, or the part below when <paramref name="below"/> is set.
    /// </summary>
    public static Bounds Clip(Bounds bounds, Transform relativeTo, Transform clip, Vector3 up, bool below)
    {
        int axis = LargestComponent(bounds.Size);
        var upLocal = relativeTo.InverseTransformDirection(up);
        float at = Get(relativeTo.InverseTransformPoint(clip.Position), axis);
        var min = bounds.Min;
        var max = bounds.Max;
        // Which end of the axis points up decides which end the cut replaces.
        bool maxIsUp = Vector3.Dot(max, upLocal) > Vector3.Dot(min, upLocal);
        if (maxIsUp != below) min = With(min, axis, at);
        else max = With(max, axis, at);
        var result = new Bounds();
        result.SetMinMax(Vector3.Min(min, max), Vector3.Max(min, max));
        return result;
    }
}
