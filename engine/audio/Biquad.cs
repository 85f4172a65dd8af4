using System.Runtime.CompilerServices;

namespace Torquetown.Engine;

/// <summary>
/// A second-order filter section (transposed direct form II) for one stereo stream. Coefficients are
/// recomputed only when the cutoff, Q or sample rate change, so a mixer can set them every block.
/// </summary>
internal struct Biquad
{
    public enum Kind : byte { LowPass, HighPass, BandPass }

    float b0, b1, b2, a1, a2;
    float zl1, zl2, zr1, zr2;
    float cutoff, q;
    int rate;
    Kind kind;

    public void Configure(Kind kind, float cutoffHz, float resonanceQ, int sampleRate)
    {
        if (kind == this.kind && cutoffHz == cutoff && resonanceQ == q && sampleRate == rate) return;
        this.kind = kind;
        cutoff = cutoffHz;
        q = resonanceQ;
        rate = sampleRate;
        double f = Math.Clamp(cutoffHz, 10.0, sampleRate * 0.49);
        double w0 = 2.0 * Math.PI * f / sampleRate;
        double cos = Math.Cos(w0);
        double alpha = Math.Sin(w0) / (2.0 * Math.Clamp(resonanceQ, 0.1, 20.0));
        double n0, n1, n2;
        switch (kind)
        {
            case Kind.HighPass:
                n0 = (1 + cos) / 2; n1 = -(1 + cos); n2 = n0;
                break;
            case Kind.BandPass:
                n0 = alpha; n1 = 0; n2 = -alpha;
                break;
            default:
                n0 = (1 - cos) / 2; n1 = 1 - cos; n2 = n0;
                break;
        }
        double a0 = 1 + alpha;
        b0 = (float)(n0 / a0);
        b1 = (float)(n1 / a0);
        b2 = (float)(n2 / a0);
        a1 = (float)(-2 * cos / a0);
        a2 = (float)((1 - alpha) / a0);
    }

    public void Reset() => zl1 = zl2 = zr1 = zr2 = 0f;

    /// <summary>Filters interleaved stereo frames in place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ProcessStereo(Span<float> stereo, int frames)
    {
        float l1 = zl1, l2 = zl2, r1 = zr1, r2 = zr2;
        for (int i = 0; i < frames; i++)
        {
            float xl = stereo[2 * i];
            float yl = b0 * xl + l1;
            l1 = b1 * xl - a1 * yl + l2;
            l2 = b2 * xl - a2 * yl;
            stereo[2 * i] = yl;

            float xr = stereo[2 * i + 1];
            float yr = b0 * xr + r1;
            r1 = b1 * xr - a1 * yr + r2;
            r2 = b2 * xr - a2 * yr;
            stereo[2 * i + 1] = yr;
        }
        zl1 = Settle(l1); zl2 = Settle(l2); zr1 = Settle(r1); zr2 = Settle(r2);
    }

    /// <summary>Filters one mono stream in place (the left state is used).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ProcessMono(Span<float> samples)
    {
        float s1 = zl1, s2 = zl2;
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            float y = b0 * x + s1;
            s1 = b1 * x - a1 * y + s2;
            s2 = b2 * x - a2 * y;
            samples[i] = y;
        }
        zl1 = Settle(s1); zl2 = Settle(s2);
    }

    // Decaying state would otherwise reach denormal floats, which are very slow; a non-finite state
    // (from a bad input) would silence the stream for good, so it starts over instead.
    static float Settle(float z) => float.IsFinite(z) && MathF.Abs(z) > 1e-20f ? z : 0f;
}
