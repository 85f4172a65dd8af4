using System.Numerics;

namespace Torquetown.Engine;

/// <summary>A path over the walkable surface: its corners from start to goal, and how far it got. Reused by each query.</summary>
public sealed class NavMeshPath
{
    Vector3[] corners = new Vector3[16];
    int count;

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>A copy of the corners, start first.</summary>
    public Vector3[] Corners => corners.AsSpan(0, count).ToArray();

    public int CornerCount => count;

    public Vector3 this[int index] => (uint)index < (uint)count ? corners[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Copies the corners into <paramref name="results"/>; returns how many there are (those that fit are written).</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        int n = Math.Min(results.Length, count);
        Array.Copy(corners, results, n);
        return count;
    }

    /// <summary>The length along the corners, in metres.</summary>
    public float Length
    {
        get
        {
            float l = 0f;
            for (int i = 1; i < count; i++) l += Vector3.Distance(corners[i - 1], corners[i]);
            return l;
        }
    }

    public void ClearCorners()
    {
        count = 0;
        Status = NavMeshPathStatus.PathInvalid;
    }

    internal void Add(Vector3 p)
    {
        if (count == corners.Length) Array.Resize(ref corners, count * 2);
        corners[count++] = p;
    }

    internal Vector3 Last => corners[count - 1];

    internal void CopyFrom(NavMeshPath other)
    {
        count = 0;
        for (int i = 0; i < other.count; i++) Add(other.corners[i]);
        Status = other.Status;
    }
}
