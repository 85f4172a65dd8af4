namespace Torquetown.Engine;

/// <summary>
/// A value over time, defined by keys joined with cubic Hermite segments. Keys stay sorted by time and no two
/// share a time. Before the first key the curve holds the first value, after the last it holds the last.
/// </summary>
[Serializable]
public sealed class Curve
{
    readonly List<CurveKey> keys = new();

    public Curve() { }

    /// <summary>Keys keep their tangents; a key whose time is already taken (or NaN) is ignored.</summary>
    public Curve(params CurveKey[] keys)
    {
        foreach (var key in keys) AddKey(key);
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new Curve(new CurveKey(t0, v0, slope, slope), new CurveKey(t1, v1, slope, slope));
    }

    /// <summary>A flat line at <paramref name="value"/> from t0 to t1.</summary>
    public static Curve Constant(float t0, float t1, float value)
        => new(new CurveKey(t0, value), new CurveKey(t1, value));

    /// <summary>A copy of the keys, in time order.</summary>
    public CurveKey[] Keys => keys.ToArray();

    public int Length => keys.Count;

    public CurveKey this[int index] => keys[index];

    /// <summary>
    /// Adds a key with automatic smooth tangents and re-smooths its neighbours. Returns its index,
    /// or -1 (changing nothing) when a key already sits at that time.
    /// </summary>
    public int AddKey(float time, float value)
    {
        int index = AddKey(new CurveKey(time, value));
        if (index < 0) return -1;
        for (int i = Math.Max(0, index - 1); i <= Math.Min(keys.Count - 1, index + 1); i++)
        {
            float tangent = AutoTangent(i);
            keys[i] = keys[i] with { InTangent = tangent, OutTangent = tangent };
        }
        return index;
    }

    /// <summary>Adds a key as given, tangents included. Returns its index, or -1 when its time is taken.</summary>
    public int AddKey(CurveKey key)
    {
        if (float.IsNaN(key.Time)) return -1;
        int index = Find(key.Time);
        if (index >= 0) return -1;
        index = ~index;
        keys.Insert(index, key);
        return index;
    }

    /// <summary>
    /// Replaces the key at <paramref name="index"/> and returns where it lands once sorted;
    /// -1, changing nothing, when another key already sits at the new time.
    /// </summary>
    public int MoveKey(int index, CurveKey key)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, keys.Count);
        if (float.IsNaN(key.Time)) return -1;
        int existing = Find(key.Time);
        if (existing >= 0 && existing != index) return -1;

        keys.RemoveAt(index);
        int slot = ~Find(key.Time);
        keys.Insert(slot, key);
        return slot;
    }

    public void RemoveKey(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, keys.Count);
        keys.RemoveAt(index);
    }

    /// <summary>
    /// Sets both tangents of a key to (1 − weight) × the mean of its slopes to the previous and next keys
    /// (only one slope at an end, none for a lone key). Weight 0 is the smooth slope, 1 is flat.
    /// </summary>
    public void SmoothTangents(int index, float weight)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, keys.Count);
        float slope;
        if (keys.Count == 1) slope = 0f;
        else if (index == 0) slope = Slope(0, 1);
        else if (index == keys.Count - 1) slope = Slope(index - 1, index);
        else slope = 0.5f * (Slope(index - 1, index) + Slope(index, index + 1));

        float tangent = slope * (1f - Mathx.Clamp01(weight));
        keys[index] = keys[index] with { InTangent = tangent, OutTangent = tangent };
    }

    /// <summary>The curve's value at <paramref name="time"/>; 0 for a curve with no keys.</summary>
    public float Evaluate(float time)
    {
        int count = keys.Count;
        if (count == 0) return 0f;
        var first = keys[0];
        if (count == 1 || time <= first.Time) return first.Value;
        var last = keys[count - 1];
        if (time >= last.Time) return last.Value;
        if (float.IsNaN(time)) return float.NaN;

        // Last key at or before time; time lies strictly inside the key range here.
        int found = Find(time);
        int i = found >= 0 ? found : ~found - 1;
        var k0 = keys[i];
        var k1 = keys[i + 1];

        if (float.IsInfinity(k0.OutTangent) || float.IsInfinity(k1.InTangent)) return k0.Value;

        float span = k1.Time - k0.Time;
        float s = (time - k0.Time) / span;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * k0.Value + h10 * k0.OutTangent * span + h01 * k1.Value + h11 * k1.InTangent * span;
    }

    // Slope of the line through the key's neighbours; at an end, the slope to its only neighbour.
    float AutoTangent(int index)
    {
        if (keys.Count < 2) return 0f;
        int before = Math.Max(0, index - 1);
        int after = Math.Min(keys.Count - 1, index + 1);
        return Slope(before, after);
    }

    float Slope(int a, int b) => (keys[b].Value - keys[a].Value) / (keys[b].Time - keys[a].Time);

    // Index of the key at exactly this time, or the bitwise complement of where it would be inserted.
    int Find(float time)
    {
        int lo = 0, hi = keys.Count - 1;
        while (lo <= hi)
        {
            int mid = lo + ((hi - lo) >> 1);
            float t = keys[mid].Time;
            if (t == time) return mid;
            if (t < time) lo = mid + 1;
            else hi = mid - 1;
        }
        return ~lo;
    }
}
