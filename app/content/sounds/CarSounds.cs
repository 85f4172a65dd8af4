using Torquetown.Engine;

namespace Torquetown.App.Content;

/// <summary>
/// The car's sounds, synthesised: engine loops at three engine speeds on and off the throttle, idle and the
/// starter, tyre skid, wind and a body impact. Loops repeat seamlessly; the same call gives the same samples.
/// </summary>
public static class CarSounds
{
    public const string EngineIdle = "Engine Idle", EngineStart = "Engine Start",
        EngineLowOn = "Engine Low On", EngineLowOff = "Engine Low Off",
        EngineMediumOn = "Engine Medium On", EngineMediumOff = "Engine Medium Off",
        EngineHighOn = "Engine High On", EngineHighOff = "Engine High Off",
        TyreSkid = "Tyre Skid", Wind = "Wind", Impact = "Impact";

    /// <summary>The clips meant to play looped.</summary>
    public static readonly string[] LoopNames =
    {
        EngineIdle, EngineLowOn, EngineLowOff, EngineMediumOn, EngineMediumOff, EngineHighOn, EngineHighOff, TyreSkid, Wind,
    };

    public const float LoopSeconds = 1f;
    const float Crossfade = 0.12f;
    const int Rate = AudioSettings.DefaultSampleRate;

    /// <summary>Every clip by name.</summary>
    public static Dictionary<string, AudioClip> Create()
    {
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        void Add(string name, float[] samples) => clips[name] = Synth.ToClip(name, samples, Rate);

        // Firing frequency of a four-cylinder: two pulses per turn.
        Add(EngineIdle, Engine(firing: 27f, throttle: 0.15f, seed: 1));
        Add(EngineLowOn, Engine(firing: 50f, throttle: 1f, seed: 2));
        Add(EngineLowOff, Engine(firing: 50f, throttle: 0f, seed: 3));
        Add(EngineMediumOn, Engine(firing: 95f, throttle: 1f, seed: 4));
        Add(EngineMediumOff, Engine(firing: 95f, throttle: 0f, seed: 5));
        Add(EngineHighOn, Engine(firing: 170f, throttle: 1f, seed: 6));
        Add(EngineHighOff, Engine(firing: 170f, throttle: 0f, seed: 7));
        Add(EngineStart, Starter());
        Add(TyreSkid, Skid());
        Add(Wind, WindRush());
        Add(Impact, Thump());
        return clips;
    }

    /// <summary>
    /// An engine note: a buzzy fundamental with its harmonics, a sub-harmonic for the uneven firing and a
    /// little intake noise. On the throttle it is louder, harsher and rougher; off it, muffled.
    /// </summary>
    static float[] Engine(float firing, float throttle, int seed)
    {
        float seconds = LoopSeconds + Crossfade;
        // Tones that fit whole cycles into the loop stay in phase across the cross-fade.
        float f = Synth.LoopFrequency(firing, LoopSeconds);
        var mix = Synth.Tone(Waveform.Saw, f, seconds, Rate, 0.5f + 0.2f * throttle);
        Synth.Mix(mix, Synth.Tone(Waveform.Square, Synth.LoopFrequency(firing * 0.5f, LoopSeconds), seconds, Rate), 0.25f);
        Synth.Mix(mix, Synth.Tone(Waveform.Sine, Synth.LoopFrequency(firing * 2f, LoopSeconds), seconds, Rate), 0.2f);
        Synth.Mix(mix, Synth.Tone(Waveform.Triangle, Synth.LoopFrequency(firing * 3f, LoopSeconds), seconds, Rate), 0.1f * throttle);

        // Each firing pulse: an amplitude throb at the firing rate.
        var throb = Synth.Tone(Waveform.Sine, f, seconds, Rate, 0.25f + 0.15f * throttle);
        for (int i = 0; i < throb.Length; i++) throb[i] += 1f;
        Synth.Multiply(mix, throb);

        var intake = Synth.Noise(NoiseColor.Pink, seconds, seed, Rate, 0.12f + 0.15f * throttle);
        Synth.BandPass(intake, Rate, firing * 6f, 0.8f);
        Synth.Mix(mix, intake);

        Synth.Saturate(mix, 1.2f + 2.5f * throttle);
        Synth.LowPass(mix, Rate, 700f + firing * (6f + 10f * throttle), 0.8f);
        Synth.HighPass(mix, Rate, 25f);
        return Loop(mix, 0.55f + 0.3f * throttle);
    }

    /// <summary>Folds the tail into the start, then sets the level: the cross-fade can add up above the peak.</summary>
    static float[] Loop(float[] samples, float peak)
    {
        var loop = Synth.MakeLoop(samples, Rate, Crossfade);
        Synth.Normalize(loop, peak);
        return loop;
    }

    /// <summary>The starter motor's whine and chug, then the engine catching and settling to idle.</summary>
    static float[] Starter()
    {
        const float crank = 0.7f, total = 1.6f;
        var whine = Synth.Sweep(Waveform.Saw, 90f, 140f, total, Rate, 0.3f);
        var chug = Synth.Sweep(Waveform.Square, 9f, 14f, total, Rate, 1f);
        for (int i = 0; i < whine.Length; i++) whine[i] *= 0.6f + 0.4f * chug[i];
        int crankEnd = (int)(crank * Rate);
        for (int i = crankEnd; i < whine.Length; i++) whine[i] *= MathF.Max(0f, 1f - (i - crankEnd) / (0.15f * Rate));

        // The catch: a rev flare that falls to the idle note.
        var catchNote = Synth.Sweep(Waveform.Saw, 60f, 27f, total - crank, Rate, 0.8f);
        Synth.Saturate(catchNote, 2f);
        Synth.ApplyEnvelope(catchNote, Rate, new Adsr(0.04f, 0.4f, 0.6f, 0.2f));
        Synth.Mix(whine, catchNote, 1f, crankEnd);
        Synth.LowPass(whine, Rate, 2500f);
        Synth.FadeIn(whine, Rate, 0.02f);
        Synth.FadeOut(whine, Rate, 0.1f);
        Synth.Normalize(whine, 0.8f);
        return whine;
    }

    /// <summary>Rubber screech: narrow bands of noise that wander, over a tonal squeal.</summary>
    static float[] Skid()
    {
        float seconds = LoopSeconds + Crossfade;
        var noise = Synth.Noise(NoiseColor.White, seconds, 41, Rate, 0.6f);
        Synth.BandPass(noise, Rate, 1400f, 6f);
        var squeal = Synth.Tone(Waveform.Triangle, Synth.LoopFrequency(920f, LoopSeconds), seconds, Rate, 0.35f);
        var wobble = Synth.Tone(Waveform.Sine, Synth.LoopFrequency(7f, LoopSeconds), seconds, Rate, 0.4f);
        for (int i = 0; i < squeal.Length; i++) squeal[i] *= 0.6f + wobble[i];
        Synth.Mix(noise, squeal);
        return Loop(noise, 0.7f);
    }

    /// <summary>Air rushing past the body: low, slowly swelling noise.</summary>
    static float[] WindRush()
    {
        float seconds = LoopSeconds * 2f + Crossfade;
        var rush = Synth.Noise(NoiseColor.Brown, seconds, 53, Rate, 0.8f);
        var hiss = Synth.Noise(NoiseColor.Pink, seconds, 59, Rate, 0.2f);
        Synth.LowPass(hiss, Rate, 1800f);
        Synth.Mix(rush, hiss);
        var swell = Synth.Tone(Waveform.Sine, Synth.LoopFrequency(0.5f, LoopSeconds * 2f), seconds, Rate, 0.3f);
        for (int i = 0; i < swell.Length; i++) rush[i] *= 0.7f + swell[i];
        Synth.HighPass(rush, Rate, 40f);
        return Loop(rush, 0.6f);
    }

    /// <summary>A body hit: a low thud with a metallic ring and a short crunch.</summary>
    static float[] Thump()
    {
        const float seconds = 0.7f;
        var thud = Synth.Sweep(Waveform.Sine, 95f, 40f, seconds, Rate, 1f);
        Synth.Decay(thud, Rate, 0.08f);
        var ring = Synth.Tone(Waveform.Triangle, 430f, seconds, Rate, 0.3f);
        Synth.Mix(ring, Synth.Tone(Waveform.Sine, 687f, seconds, Rate, 0.2f));
        Synth.Decay(ring, Rate, 0.12f);
        var crunch = Synth.Noise(NoiseColor.White, seconds, 67, Rate, 0.7f);
        Synth.LowPass(crunch, Rate, 3000f);
        Synth.Decay(crunch, Rate, 0.03f);
        Synth.Mix(thud, ring);
        Synth.Mix(thud, crunch);
        Synth.FadeOut(thud, Rate, 0.05f);
        Synth.Normalize(thud, 0.9f);
        return thud;
    }
}
