using Torquetown.Engine;

namespace Torquetown.App.Content;

/// <summary>
/// Renders an engine as it sounds at the tailpipe: every cylinder's firing, at the crank angle of its place
/// in the firing order, sends a pressure pulse down its bank's pipe, which rings at the pipe's resonances;
/// combustion and intake breathe with the pulses. Load makes the pulses stronger, brighter and less even from
/// one firing to the next. The pulses repeat at revs × cylinders / 120, so that is the note's fundamental;
/// uneven banks add the half orders that make a V8 burble.
/// </summary>
public static class EngineSynth
{
    /// <summary>Sample rate of the engine clips: engines carry little above 8 kHz, and the clips stay half the size.</summary>
    public const int ClipRate = 24000;

    /// <summary>
    /// One loop of the engine at a steady speed: <paramref name="cycles"/> whole engine cycles (two turns each)
    /// at <paramref name="rate"/> samples per second, joining end to start without a seam.
    /// <paramref name="cycleSamples"/> samples per cycle fix the speed: revs = rate × 120 / cycleSamples.
    /// </summary>
    public static float[] Loop(EngineVoice voice, int cycleSamples, int cycles, double rate, float load, EngineSynthExtras extras, int seed)
    {
        int length = cycleSamples * cycles;
        double rpm = rate * 120.0 / cycleSamples;
        return Render(voice, length, rate, _ => rpm, load, extras, seed, looped: true);
    }

    /// <summary>A one-shot of <paramref name="seconds"/> whose revs follow <paramref name="rpmAt"/> (seconds → rpm).</summary>
    public static float[] Run(EngineVoice voice, float seconds, double rate, Func<double, double> rpmAt, float load, EngineSynthExtras extras, int seed)
        => Render(voice, (int)(seconds * rate), rate, rpmAt, load, extras, seed, looped: false);

    static float[] Render(EngineVoice v, int length, double rate, Func<double, double> rpmAt, float load, EngineSynthExtras extras, int seed, bool looped)
    {
        // Filters take whole rates; the firings keep the exact one.
        int sr = (int)MathF.Round((float)rate);
        var random = new Random(seed);
        var pressure = new float[length];
        var bankA = new float[length];
        var bankB = new float[length];
        var breath = new float[length];
        var rasp = new float[length];
        var mechanism = new float[length];
        var whine = new float[length];

        // Cylinder-to-cylinder and cycle-to-cycle spread of each firing: a loaded engine is rough, a light one smooth.
        float spread = extras.Roughness >= 0f ? extras.Roughness : 0.03f + 0.2f * load;
        double angle = 0.0, whinePhase = 0.0;
        int n = v.Cylinders;
        // The crank angle each cylinder fires at next, counted on from the start without wrapping.
        var next = new double[n];
        for (int j = 0; j < n; j++) next[j] = v.FiringAngles[j];
        for (int i = 0; i < length; i++)
        {
            double rpm = Math.Max(1.0, rpmAt(i / rate));
            double step = 6.0 * rpm / rate;   // crank degrees per sample
            // A loop's angle is worked out afresh each sample, so its last sample ends exactly where the first began.
            if (looped) angle = i * step;
            double interval = rate * 120.0 / (rpm * n);  // samples between firings
            for (int j = 0; j < n; j++)
            {
                if (angle + step <= next[j]) continue;
                double pos = i + (next[j] - angle) / step;
                next[j] += 720.0;
                // The firing on a loop's seam is the one its first sample already made.
                if (looped && pos >= length - 1e-6) continue;
                if (extras.Cut is { } cut && cut(pos / rate)) continue;
                float level = v.PulseLevels[j] * (0.35f + 0.65f * load) * MathF.Max(0.1f, 1f + spread * Gauss(random));
                pos += spread * 0.02 * interval * Gauss(random);
                bool b = v.Banks[j] != 0;
                AddPulse(pressure, pos, level, (float)(0.16 * interval), looped);
                AddImpulse(b ? bankB : bankA, pos, level * (0.4f + 0.6f * load), looped);
                AddDecay(breath, pos, level, (float)(0.35 * interval), looped);
                AddImpulse(rasp, pos, level * level, looped);
                // Light load: now and then a weak firing burbles on the overrun.
                if (extras.Burble > 0f && random.NextDouble() < extras.Burble)
                    AddImpulse(rasp, pos + interval * (0.3 + 0.4 * random.NextDouble()), 0.8f + 0.6f * (float)random.NextDouble(), looped);
                // The valve train's tick, once per firing, half an interval later.
                AddImpulse(mechanism, pos + 0.5 * interval, 0.5f + 0.1f * Gauss(random), looped);
            }
            if (!looped) angle += step;
            if (extras.WhineOrder > 0f)
            {
                whine[i] = (float)(Math.Sin(2 * Math.PI * whinePhase) + 0.3 * Math.Sin(4 * Math.PI * whinePhase));
                whinePhase = looped ? extras.WhineOrder * step / 360.0 * (i + 1) : whinePhase + extras.WhineOrder * step / 360.0;
                whinePhase -= Math.Floor(whinePhase);
            }
        }

        // Each bank's pipe rings at its own pitch, a little apart: the two banks of a vee never sound alike.
        Synth.BandPass(bankA, sr, v.BodyHz * 0.98f, 2.2f, looped);
        Synth.BandPass(bankB, sr, v.BodyHz * 1.03f, 2.2f, looped);
        Synth.BandPass(rasp, sr, v.RaspHz * (0.85f + 0.3f * load), 3.5f, looped);
        var noise = Synth.Noise(NoiseColor.White, (length + 1) / (float)sr, seed + 1, sr);
        Array.Resize(ref noise, length);
        Synth.Multiply(breath, noise);
        Synth.BandPass(breath, sr, v.IntakeHz, 1.1f, looped);
        Synth.BandPass(mechanism, sr, Math.Min(0.4f * sr, 4200f), 6f, looped);

        var mix = new float[length];
        AddNormal(mix, pressure, 1.1f - 0.45f * v.Brightness);
        AddNormal(mix, bankA, 0.5f);
        AddNormal(mix, bankB, 0.5f);
        AddNormal(mix, rasp, v.Brightness * (0.15f + 0.75f * load));
        AddNormal(mix, breath, 0.05f + 0.2f * load);
        AddNormal(mix, mechanism, extras.Mechanism);
        if (extras.WhineOrder > 0f) AddNormal(mix, whine, extras.WhineLevel);

        Synth.HighPass(mix, sr, 28f, 0.7071f, looped);
        Synth.Saturate(mix, 0.6f + 1.6f * load);
        Synth.LowPass(mix, sr, Math.Min(0.45f * sr, (1400f + 5200f * load) * (0.7f + 0.6f * v.Brightness)), 0.7071f, looped);

        // Loud on the throttle, quieter off it; a peak guard keeps the loudest firings inside full scale.
        float rms = Rms(mix);
        if (rms > 1e-9f) Synth.Scale(mix, (0.16f + 0.1f * load) * extras.Level / rms);
        for (int i = 0; i < mix.Length; i++) mix[i] = MathF.Tanh(mix[i] * 1.1f) / 1.1f;
        return mix;
    }

    // A pressure pulse: a quick rise and an exponential fall, t·e^(1 − t/τ), peaking at τ.
    static void AddPulse(float[] into, double pos, float level, float tau, bool looped)
    {
        int length = (int)(6f * tau) + 2;
        int start = (int)Math.Ceiling(pos);
        for (int k = 0; k < length; k++)
        {
            float t = (float)(start + k - pos) / tau;
            Put(into, start + k, level * t * MathF.Exp(1f - t), looped);
        }
    }

    static void AddDecay(float[] into, double pos, float level, float tau, bool looped)
    {
        int length = (int)(5f * tau) + 1;
        int start = (int)Math.Ceiling(pos);
        for (int k = 0; k < length; k++) Put(into, start + k, level * MathF.Exp(-(float)(start + k - pos) / tau), looped);
    }

    // An impulse between two samples, split by its fraction so its timing is exact.
    static void AddImpulse(float[] into, double pos, float level, bool looped)
    {
        int i = (int)Math.Floor(pos);
        float frac = (float)(pos - i);
        Put(into, i, level * (1f - frac), looped);
        Put(into, i + 1, level * frac, looped);
    }

    // A loop wraps round; a one-shot drops what falls past its end.
    static void Put(float[] into, int i, float value, bool looped)
    {
        int n = into.Length;
        if (looped) i = ((i % n) + n) % n;
        else if (i < 0 || i >= n) return;
        into[i] += value;
    }

    static void AddNormal(float[] into, float[] add, float weight)
    {
        float rms = Rms(add);
        if (rms > 1e-9f && weight > 0f) Synth.Mix(into, add, weight / rms);
    }

    static float Rms(float[] s)
    {
        double sum = 0;
        foreach (var x in s) sum += x * (double)x;
        return s.Length == 0 ? 0f : (float)Math.Sqrt(sum / s.Length);
    }

    static float Gauss(Random r)
    {
        double u = 1.0 - r.NextDouble(), w = r.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * w));
    }
}

/// <summary>
/// What a layer adds to the plain engine: the valve train's tick, a gearbox whine at an order of the revs,
/// burbles on the overrun, firings cut (the starter's cranking), a firing spread other than the load's,
/// and its level.
/// </summary>
public sealed record EngineSynthExtras(float Mechanism = 0.05f, float WhineOrder = 0f, float WhineLevel = 0f, float Burble = 0f,
    Func<double, bool>? Cut = null, float Roughness = -1f, float Level = 1f);
