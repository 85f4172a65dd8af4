using System.Runtime.CompilerServices;

namespace Torquetown.Engine;

/// <summary>
/// One clip playing on a source: the read position (in clip frames, fractional) and the loop flag.
/// Resampling is linear interpolation between neighbouring frames at the step the source asks for.
/// </summary>
internal sealed class Voice
{
    public AudioClip? Clip;
    public double Position;
    public bool Loop;
    public bool Active;
    /// <summary>Gain of this voice within its source (a one-shot's volume scale).</summary>
    public float Gain = 1f;
    /// <summary>When the voice started, for reusing the oldest one-shot.</summary>
    public long Order;

    public void Start(AudioClip clip, double position, bool loop, float gain, long order)
    {
        Clip = clip;
        Position = position;
        Loop = loop;
        Gain = gain;
        Order = order;
        Active = clip.Samples > 0;
    }

    public void Stop()
    {
        Active = false;
        Position = 0;
    }

    /// <summary>Moves the read position on without producing sound.</summary>
    public void Advance(int frames, double step)
    {
        if (!Active || Clip is null) return;
        int length = Clip.Samples;
        double pos = Position + step * frames;
        if (pos >= length)
        {
            if (!Loop) { Stop(); return; }
            pos %= length;
        }
        Position = pos;
    }

    // One frame in the 32.32 fixed point of a run, and the fraction's bits as a float.
    const double FixedOne = 4294967296.0;
    const float FixedFraction = 1f / 4294967296f;

    /// <summary>
    /// Adds <paramref name="frames"/> resampled frames into interleaved stereo, the gains ramping from
    /// (<paramref name="l0"/>, <paramref name="r0"/>) to (<paramref name="l1"/>, <paramref name="r1"/>) across the span.
    /// A mono clip feeds both sides; a stereo clip keeps its channels.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public unsafe void Mix(Span<float> stereo, int frames, double step, float l0, float l1, float r0, float r1)
    {
        if (!Active || Clip is null || frames <= 0 || stereo.Length < 2 * frames) return;
        int length = Clip.Samples;
        bool mono = Clip.Channels == 1;
        float g = Gain;
        float gl = l0 * g, gr = r0 * g;
        float dl = (l1 - l0) * g / frames, dr = (r1 - r0) * g / frames;
        double pos = Position;
        double lastInside = length - 1;
        fixed (float* data = Clip.Data)
        fixed (float* output = stereo)
        {
            float* o = output;
            int i = 0;
            while (i < frames)
            {
                // Frames whose next neighbour is inside the clip run without checks; the clip keeps one
                // silent frame past its end, so rounding at the edge of the run still reads valid memory.
                int n = pos < lastInside ? (int)Math.Min(frames - i, Math.Ceiling((lastInside - pos) / step)) : 0;
                if (n > 0)
                {
                    // The run steps a 32.32 fixed-point offset from its first frame: an integer add a frame
                    // instead of a chain of double adds and conversions, the same position to 2^-32 of a frame.
                    int first = (int)pos;
                    ulong at = (ulong)((pos - first) * FixedOne);
                    ulong by = (ulong)(step * FixedOne);
                    float* run = data + (mono ? first : 2 * first);
                    if (mono)
                    {
                        for (int k = 0; k < n; k++)
                        {
                            float* f = run + (int)(at >> 32);
                            float a = f[0];
                            float s = a + (f[1] - a) * ((uint)at * FixedFraction);
                            o[0] += s * gl;
                            o[1] += s * gr;
                            o += 2;
                            gl += dl;
                            gr += dr;
                            at += by;
                        }
                    }
                    else
                    {
                        for (int k = 0; k < n; k++)
                        {
                            float* f = run + 2 * (int)(at >> 32);
                            float frac = (uint)at * FixedFraction;
                            o[0] += (f[0] + (f[2] - f[0]) * frac) * gl;
                            o[1] += (f[1] + (f[3] - f[1]) * frac) * gr;
                            o += 2;
                            gl += dl;
                            gr += dr;
                            at += by;
                        }
                    }
                    pos = first + (double)(at >> 32) + (uint)at / FixedOne;
                }
                i += n;
                if (i >= frames) break;
                if (pos >= length)
                {
                    if (!Loop) { Stop(); return; }
                    pos %= length;
                    continue;
                }
                if (pos < lastInside) continue;

                // The last frame of the clip: its neighbour is the first frame when looping, else silence.
                {
                    int idx = Math.Min((int)pos, length - 1);
                    float frac = (float)(pos - idx);
                    if (mono)
                    {
                        float a = data[idx], b = Loop ? data[0] : 0f;
                        float s = a + (b - a) * frac;
                        o[0] += s * gl;
                        o[1] += s * gr;
                    }
                    else
                    {
                        float* f = data + 2 * idx;
                        float bl = Loop ? data[0] : 0f, br = Loop ? data[1] : 0f;
                        o[0] += (f[0] + (bl - f[0]) * frac) * gl;
                        o[1] += (f[1] + (br - f[1]) * frac) * gr;
                    }
                    o += 2;
                    gl += dl;
                    gr += dr;
                    pos += step;
                    i++;
                }
                if (pos >= length)
                {
                    if (!Loop) { Stop(); return; }
                    pos %= length;
                }
            }
        }
        Position = pos;
    }
}
