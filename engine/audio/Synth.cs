namespace Torquetown.Engine;

public enum Waveform { Sine, Saw, Square, Triangle }

public enum NoiseColor
{
    /// <summary>Equal energy at every frequency: hiss.</summary>
    White,
    /// <summary>Equal energy per octave: rain, tyre roar.</summary>
    Pink,
    /// <summary>Energy falling steeply with frequency: rumble, wind.</summary>
    Brown,
}

/// <summary>
/// Attack, decay and release in seconds; sustain a level 0..1. The release ends with the sound, so a
/// one-second hit with a release of 0.3 starts fading at 0.7 s.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release);

/// <summary>
/// A kit for making sounds in code: oscillators, noise, envelopes, filters, mixing helpers and loop
/// making. Buffers are mono float arrays at a given sample rate; noise is the same for the same seed.
/// </summary>
public static class Synth
{
    const int Rate = AudioSettings.DefaultSampleRate;

    // ---- sources -----------------------------------------------------------------------------

    public static float[] Silence(float seconds, int sampleRate = Rate) => new float[Frames(seconds, sampleRate)];

    /// <summary>A steady tone. Saw and square are band-limited at their edges so they do not alias harshly.</summary>
    public static float[] Tone(Waveform wave, float frequency, float seconds, int sampleRate = Rate, float amplitude = 1f)
        => Sweep(wave, frequency, frequency, seconds, sampleRate, amplitude);

    /// <summary>A tone gliding exponentially from <paramref name="startFrequency"/> to <paramref name="endFrequency"/>.</summary>
    public static float[] Sweep(Waveform wave, float startFrequency, float endFrequency, float seconds, int sampleRate = Rate, float amplitude = 1f)
    {
        var samples = new float[Frames(seconds, sampleRate)];
        if (samples.Length == 0 || !(startFrequency > 0f) || !(endFrequency > 0f)) return samples;
        double phase = 0;
        double ratio = Math.Pow(endFrequency / (double)startFrequency, 1.0 / samples.Length);
        double f = startFrequency;
        for (int i = 0; i < samples.Length; i++)
        {
            double dt = Math.Min(f / sampleRate, 0.5);
            samples[i] = amplitude * (float)Oscillate(wave, phase, dt);
            phase += dt;
            if (phase >= 1.0) phase -= 1.0;
            f *= ratio;
        }
        return samples;
    }

    static double Oscillate(Waveform wave, double phase, double dt)
    {
        switch (wave)
        {
            case Waveform.Saw:
                return 2 * phase - 1 - PolyBlep(phase, dt);
            case Waveform.Square:
            {
                double v = phase < 0.5 ? 1 : -1;
                return v + PolyBlep(phase, dt) - PolyBlep((phase + 0.5) % 1.0, dt);
            }
            case Waveform.Triangle:
                return phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase;
            default:
                return Math.Sin(2 * Math.PI * phase);
        }
    }

    // A polynomial correction around each jump of a saw or square: removes most of the aliasing.
    static double PolyBlep(double t, double dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }

    /// <summary>Noise of a colour; white spans ±amplitude, pink and brown are scaled to peak at it.</summary>
    public static float[] Noise(NoiseColor color, float seconds, int seed, int sampleRate = Rate, float amplitude = 1f)
    {
        var samples = new float[Frames(seconds, sampleRate)];
        uint state = seed == 0 ? 0x9E3779B9u : (uint)seed;
        float b0 = 0, b1 = 0, b2 = 0, brown = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float w = state / (float)uint.MaxValue * 2f - 1f;
            switch (color)
            {
                case NoiseColor.Pink:
                    b0 = 0.99765f * b0 + w * 0.0990460f;
                    b1 = 0.96300f * b1 + w * 0.2965164f;
                    b2 = 0.57000f * b2 + w * 1.0526913f;
                    samples[i] = b0 + b1 + b2 + w * 0.1848f;
                    break;
                case NoiseColor.Brown:
                    brown = (brown + 0.02f * w) / 1.02f;
                    samples[i] = brown;
                    break;
                default:
                    samples[i] = w * amplitude;
                    break;
            }
        }
        if (color != NoiseColor.White) Normalize(samples, amplitude);
        return samples;
    }

    // ---- shaping -----------------------------------------------------------------------------

    public static void ApplyEnvelope(float[] samples, int sampleRate, Adsr envelope)
    {
        float total = samples.Length / (float)sampleRate;
        float releaseStart = Math.Max(0f, total - Math.Max(0f, envelope.Release));
        float held = Level(envelope, releaseStart);
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)sampleRate;
            float level = t < releaseStart ? Level(envelope, t) : held * (1f - (t - releaseStart) / Math.Max(1e-6f, total - releaseStart));
            samples[i] *= level;
        }
    }

    static float Level(Adsr e, float t)
    {
        if (t < e.Attack) return t / e.Attack;
        t -= Math.Max(0f, e.Attack);
        if (t < e.Decay) return 1f + (e.Sustain - 1f) * (t / e.Decay);
        return e.Sustain;
    }

    /// <summary>Exponential fade: the level halves every <paramref name="halfLifeSeconds"/>.</summary>
    public static void Decay(float[] samples, int sampleRate, float halfLifeSeconds)
    {
        if (!(halfLifeSeconds > 0f)) return;
        float k = MathF.Pow(0.5f, 1f / (halfLifeSeconds * sampleRate)), g = 1f;
        for (int i = 0; i < samples.Length; i++) { samples[i] *= g; g *= k; }
    }

    public static void FadeIn(float[] samples, int sampleRate, float seconds)
    {
        int n = Math.Min(samples.Length, Frames(seconds, sampleRate));
        for (int i = 0; i < n; i++) samples[i] *= i / (float)n;
    }

    public static void FadeOut(float[] samples, int sampleRate, float seconds)
    {
        int n = Math.Min(samples.Length, Frames(seconds, sampleRate));
        for (int i = 0; i < n; i++) samples[samples.Length - 1 - i] *= i / (float)n;
    }

    /// <summary>Soft clipping (tanh): adds the grit of an engine or an overdriven speaker.</summary>
    public static void Saturate(float[] samples, float drive)
    {
        if (!(drive > 0f)) return;
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Tanh(samples[i] * drive) * norm;
    }

    // ---- filters -----------------------------------------------------------------------------

    // The filters below take `looped` for a buffer that is one turn of a loop: the filter first runs over the
    // whole buffer to reach the state its end leaves, so the filtered loop runs from its end into its start
    // without a seam.

    /// <summary>Resonant two-pole low-pass (Q 0.707 is flat).</summary>
    public static void LowPass(float[] samples, int sampleRate, float cutoff, float q = 0.7071f, bool looped = false)
        => Filter(samples, Biquad.Kind.LowPass, sampleRate, cutoff, q, looped);

    public static void HighPass(float[] samples, int sampleRate, float cutoff, float q = 0.7071f, bool looped = false)
        => Filter(samples, Biquad.Kind.HighPass, sampleRate, cutoff, q, looped);

    /// <summary>Passes a band around <paramref name="centre"/>; a higher Q makes it narrower and makes it ring.</summary>
    public static void BandPass(float[] samples, int sampleRate, float centre, float q = 1f, bool looped = false)
        => Filter(samples, Biquad.Kind.BandPass, sampleRate, centre, q, looped);

    static void Filter(float[] samples, Biquad.Kind kind, int sampleRate, float cutoff, float q, bool looped)
    {
        var f = new Biquad();
        f.Configure(kind, cutoff, q, sampleRate);
        if (looped) f.ProcessMono((float[])samples.Clone());
        f.ProcessMono(samples);
    }

    /// <summary>Gentle 6 dB per octave low-pass.</summary>
    public static void OnePoleLowPass(float[] samples, int sampleRate, float cutoff)
    {
        float a = OnePole(sampleRate, cutoff), y = 0f;
        for (int i = 0; i < samples.Length; i++) samples[i] = y += a * (samples[i] - y);
    }

    public static void OnePoleHighPass(float[] samples, int sampleRate, float cutoff)
    {
        float a = OnePole(sampleRate, cutoff), y = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            y += a * (samples[i] - y);
            samples[i] -= y;
        }
    }

    static float OnePole(int sampleRate, float cutoff) => 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoff, 1f, sampleRate * 0.49f) / sampleRate);

    // ---- mixing ------------------------------------------------------------------------------

    /// <summary>Adds <paramref name="add"/> × <paramref name="gain"/> into <paramref name="into"/> from frame <paramref name="offset"/>; what overhangs is dropped.</summary>
    public static void Mix(float[] into, float[] add, float gain = 1f, int offset = 0)
    {
        for (int i = Math.Max(0, -offset); i < add.Length && i + offset < into.Length; i++) into[i + offset] += add[i] * gain;
    }

    /// <summary>Multiplies sample by sample (amplitude modulation, gating); beyond the shorter length the samples are kept.</summary>
    public static void Multiply(float[] samples, float[] by)
    {
        int n = Math.Min(samples.Length, by.Length);
        for (int i = 0; i < n; i++) samples[i] *= by[i];
    }

    public static void Scale(float[] samples, float gain)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>Scales so that the loudest sample reaches <paramref name="peak"/>; silence stays silence.</summary>
    public static void Normalize(float[] samples, float peak = 1f)
    {
        float max = 0f;
        foreach (var s in samples) max = Math.Max(max, MathF.Abs(s));
        if (max > 1e-9f) Scale(samples, peak / max);
    }

    // ---- loops -------------------------------------------------------------------------------

    /// <summary>
    /// Makes a seamless loop: the last <paramref name="crossfadeSeconds"/> are faded into the start and cut
    /// off, so the end runs into the beginning without a click. The result is shorter by the cross-fade.
    /// </summary>
    public static float[] MakeLoop(float[] samples, int sampleRate, float crossfadeSeconds)
    {
        int fade = Math.Min(Frames(crossfadeSeconds, sampleRate), samples.Length / 2);
        int length = samples.Length - fade;
        var loop = new float[length];
        Array.Copy(samples, loop, length);
        for (int i = 0; i < fade; i++)
        {
            float t = (i + 0.5f) / fade;
            float a = MathF.Sqrt(t), b = MathF.Sqrt(1f - t);
            loop[i] = samples[i] * a + samples[length + i] * b;
        }
        return loop;
    }

    /// <summary>The frequency nearest to <paramref name="frequency"/> that fits a whole number of cycles in <paramref name="seconds"/>.</summary>
    public static float LoopFrequency(float frequency, float seconds)
    {
        if (!(seconds > 0f)) return frequency;
        return Math.Max(1f, MathF.Round(frequency * seconds)) / seconds;
    }

    /// <summary>A mono clip of these samples.</summary>
    public static AudioClip ToClip(string name, float[] samples, int sampleRate = Rate) => AudioClip.Create(name, samples.Length, 1, sampleRate, samples);

    static int Frames(float seconds, int sampleRate) => float.IsFinite(seconds) && seconds > 0f ? (int)Math.Round(seconds * (double)sampleRate) : 0;
}
