using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// Sampled keys of one vector or rotation channel, interpolated linearly (rotations along the shorter arc).
/// Evenly spaced keys, as generated and baked clips have, are found by index arithmetic instead of a search.
/// </summary>
internal sealed class KeyTrack<T> where T : struct
{
    public readonly float[] Times;
    public readonly T[] Values;
    readonly float step;   // 0 when the keys are not evenly spaced

    public KeyTrack(float[] times, T[] values)
    {
        int n = Math.Min(times.Length, values.Length);
        Times = times[..n];
        Values = values[..n];
        Array.Sort(Times, Values);
        if (n >= 2)
        {
            float s = (Times[n - 1] - Times[0]) / (n - 1);
            bool even = s > 0f;
            for (int i = 1; i < n && even; i++) even = MathF.Abs(Times[i] - Times[0] - s * i) <= s * 1e-3f;
            step = even ? s : 0f;
        }
    }

    public float End => Times.Length == 0 ? 0f : Times[^1];

    /// <summary>The segment holding <paramref name="t"/>: its first key and how far along it t lies.</summary>
    public int Locate(float t, out float frac)
    {
        int n = Times.Length;
        frac = 0f;
        if (n <= 1 || t <= Times[0]) return 0;
        if (t >= Times[n - 1]) return n - 1;
        int i;
        if (step > 0f) i = Math.Min((int)((t - Times[0]) / step), n - 2);
        else
        {
            i = Array.BinarySearch(Times, t);
            if (i < 0) i = ~i - 1;
            i = Math.Min(i, n - 2);
        }
        float span = Times[i + 1] - Times[i];
        frac = span > 0f ? (t - Times[i]) / span : 0f;
        return i;
    }
}

internal static class KeySampling
{
    public static Vector3 Sample(KeyTrack<Vector3> k, float t)
    {
        int i = k.Locate(t, out float f);
        return f <= 0f ? k.Values[i] : Vector3.Lerp(k.Values[i], k.Values[i + 1], f);
    }

    public static Quaternion Sample(KeyTrack<Quaternion> k, float t)
    {
        int i = k.Locate(t, out float f);
        return f <= 0f ? k.Values[i] : Pose.Nlerp(k.Values[i], k.Values[i + 1], f);
    }
}
