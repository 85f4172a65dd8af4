using System.Numerics;

namespace Torquetown.Engine;

public enum BlendTreeType
{
    /// <summary>One parameter; the two children whose thresholds bracket it share the weight.</summary>
    Simple1D,
    /// <summary>Two parameters; children at points of a plane, weighted by gradient bands (a child's own point gives it all the weight).</summary>
    FreeformCartesian2D,
}

public struct ChildMotion
{
    public Motion? Motion;
    public float Threshold;
    public Vector2 Position;
    /// <summary>Speed of this child relative to the tree; 0 reads as 1.</summary>
    public float TimeScale;
}

/// <summary>
/// A motion mixing child motions by parameters. Children play in step: their normalised times advance
/// together at the rate of the weighted average length, so feet of a walk and a run stay in phase.
/// </summary>
public sealed class BlendTree : Motion
{
    readonly List<ChildMotion> children = new();

    public BlendTreeType BlendType { get; set; } = BlendTreeType.Simple1D;
    public string BlendParameter { get; set; } = "Blend";
    public string BlendParameterY { get; set; } = "Blend";

    public ChildMotion[] Children
    {
        get => children.ToArray();
        set { children.Clear(); if (value is not null) children.AddRange(value); }
    }

    internal List<ChildMotion> ChildList => children;

    public void AddChild(Motion motion, float threshold)
        => children.Add(new ChildMotion { Motion = motion, Threshold = threshold, TimeScale = 1f });

    public void AddChild(Motion motion, Vector2 position)
        => children.Add(new ChildMotion { Motion = motion, Position = position, TimeScale = 1f });

    /// <summary>The weight of each child for parameter values (x, y); the weights sum to 1.</summary>
    public void ComputeWeights(float x, float y, Span<float> weights)
    {
        int n = children.Count;
        weights.Clear();
        if (n == 0) return;
        if (n == 1) { weights[0] = 1f; return; }
        if (!float.IsFinite(x)) x = 0f;
        if (!float.IsFinite(y)) y = 0f;
        if (BlendType == BlendTreeType.Simple1D) Weights1D(x, weights);
        else Weights2D(new Vector2(x, y), weights);
    }

    void Weights1D(float x, Span<float> w)
    {
        // Children in threshold order; x outside the range gives all weight to the nearest end.
        int lo = -1, hi = -1;
        for (int i = 0; i < children.Count; i++)
        {
            float t = children[i].Threshold;
            if (t <= x && (lo < 0 || t > children[lo].Threshold)) lo = i;
            if (t >= x && (hi < 0 || t < children[hi].Threshold)) hi = i;
        }
        if (lo < 0) { w[hi] = 1f; return; }
        if (hi < 0 || lo == hi) { w[lo] = 1f; return; }
        float a = children[lo].Threshold, b = children[hi].Threshold;
        float f = b > a ? (x - a) / (b - a) : 0f;
        w[lo] = 1f - f;
        w[hi] += f;
    }

    void Weights2D(Vector2 p, Span<float> w)
    {
        float total = 0f;
        for (int i = 0; i < children.Count; i++)
        {
            var pi = children[i].Position;
            float h = 1f;
            for (int j = 0; j < children.Count && h > 0f; j++)
            {
                if (j == i) continue;
                var d = children[j].Position - pi;
                float len2 = d.LengthSquared();
                if (len2 < 1e-12f) continue;
                h = MathF.Min(h, Math.Clamp(1f - Vector2.Dot(p - pi, d) / len2, 0f, 1f));
            }
            w[i] = h;
            total += h;
        }
        if (total <= 0f)
        {
            // Outside every band (cannot happen for points inside the hull): the nearest child plays.
            int best = 0;
            for (int i = 1; i < children.Count; i++)
                if (Vector2.DistanceSquared(p, children[i].Position) < Vector2.DistanceSquared(p, children[best].Position)) best = i;
            w[best] = 1f;
            return;
        }
        for (int i = 0; i < children.Count; i++) w[i] /= total;
    }
}
