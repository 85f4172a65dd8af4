using System.Diagnostics;
using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// A seeded random sequence (xorshift128+). Only integer steps and basic float arithmetic are used,
/// so a seed gives the same values on every machine.
/// Reading a sample property advances the sequence, so the debugger is told not to show them.
/// </summary>
public sealed class RandomStream
{
    ulong s0, s1;

    public RandomStream(int seed) => Reseed(seed);

    /// <summary>Restarts the sequence as if newly made with <paramref name="seed"/>.</summary>
    public void Reseed(int seed)
    {
        // splitmix64 spreads even neighbouring seeds into unrelated, never all-zero, states.
        ulong x = (ulong)(uint)seed;
        s0 = SplitMix(ref x);
        s1 = SplitMix(ref x);
    }

    static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15ul;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9ul;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBul;
        return z ^ (z >> 31);
    }

    ulong Next()
    {
        ulong a = s0, b = s1;
        s0 = b;
        a ^= a << 23;
        s1 = a ^ b ^ (a >> 17) ^ (b >> 26);
        return s1 + b;
    }

    /// <summary>A float in 0..1, both ends included.</summary>
    [DebuggerBrowsable(DebuggerBrowsableState.Never)]
    public float Value => (Next() >> 40) / 16777215f;

    /// <summary>An integer in min..max-1; min itself when the range is empty or inverted.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        // Multiply-shift maps 32 random bits onto the span without a modulo.
        ulong pick = (span * (Next() >> 32)) >> 32;
        return (int)((long)min + (long)pick);
    }

    /// <summary>A float between min and max, both included; swapped bounds work the same.</summary>
    public float Range(float min, float max)
    {
        float t = Value;
        // This form lands exactly on either end at t = 0 and t = 1.
        float v = min * (1f - t) + max * t;
        return Mathx.Clamp(v, MathF.Min(min, max), MathF.Max(min, max));
    }

    /// <summary>A point in the disc of radius 1, evenly spread.</summary>
    [DebuggerBrowsable(DebuggerBrowsableState.Never)]
    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>A point in the ball of radius 1, evenly spread.</summary>
    [DebuggerBrowsable(DebuggerBrowsableState.Never)]
    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>A unit vector, every direction equally likely.</summary>
    [DebuggerBrowsable(DebuggerBrowsableState.Never)]
    public Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                // Directions of points in the ball are uniform; skip ones too near the centre to normalise well.
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                float sqr = p.LengthSquared();
                if (sqr <= 1f && sqr > 1e-6f) return p / MathF.Sqrt(sqr);
            }
        }
    }

    /// <summary>A rotation, every orientation equally likely.</summary>
    [DebuggerBrowsable(DebuggerBrowsableState.Never)]
    public Quaternion RotationUniform
    {
        get
        {
            while (true)
            {
                // Uniform on the 4D unit sphere is uniform over rotations.
                var p = new Vector4(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                float sqr = p.LengthSquared();
                if (sqr <= 1f && sqr > 1e-6f)
                {
                    p /= MathF.Sqrt(sqr);
                    return new Quaternion(p.X, p.Y, p.Z, p.W);
                }
            }
        }
    }

    /// <summary>An opaque colour of any hue, saturation and value.</summary>
    public Color ColorHSV() => Color.HSVToRGB(Value, Value, Value);
}
