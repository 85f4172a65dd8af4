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

    /// <summary>
    /// Adds <paramref name="frames"/> resampled frames into interleaved stereo, the gains ramping from
    /// (<paramref name="l0"/>, <paramref name="r0"/>) to (<paramref name="l1"/>, <paramref name="r1"/>) across the span.
    /// A mono clip feeds both sides; a stereo clip keeps its channels.
    /// </summary>
    public void Mix(Span<float> stereo, int frames, double step, float l0, float l1, float r0, float r1)
    {
        if (!Active || Clip is null) return;
        float[] data = Clip.Data;
        int length = Clip.Samples;
        float g = Gain;
        float gl = l0 * g, gr = r0 * g;
        float dl = (l1 - l0) * g / frames, dr = (r1 - r0) * g / frames;
        double pos = Position;
        bool loop = Loop;
        int i = 0;
        if (Clip.Channels == 1)
        {
            for (; i < frames; i++)
            {
                int idx = (int)pos;
                float frac = (float)(pos - idx);
                float a = data[idx];
                float b = idx + 1 < length ? data[idx + 1] : loop ? data[0] : 0f;
                float s = a + (b - a) * frac;
                stereo[2 * i] += s * gl;
                stereo[2 * i + 1] += s * gr;
                gl += dl;
                gr += dr;
                pos += step;
                if (pos >= length)
                {
                    if (!loop) { Stop(); return; }
                    pos -= length;
                    if (pos >= length) pos %= length;
                }
            }
        }
        else
        {
            for (; i < frames; i++)
            {
                int idx = (int)pos;
                float frac = (float)(pos - idx);
                int next = idx + 1 < length ? idx + 1 : loop ? 0 : -1;
                float al = data[2 * idx], ar = data[2 * idx + 1];
                float bl = next >= 0 ? data[2 * next] : 0f, br = next >= 0 ? data[2 * next + 1] : 0f;
                stereo[2 * i] += (al + (bl - al) * frac) * gl;
                stereo[2 * i + 1] += (ar + (br - ar) * frac) * gr;
                gl += dl;
                gr += dr;
                pos += step;
                if (pos >= length)
                {
                    if (!loop) { Stop(); return; }
                    pos -= length;
                    if (pos >= length) pos %= length;
                }
            }
        }
        Position = pos;
    }
}
