using System.Collections.Concurrent;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.App.Content;

/// <summary>
/// One engine's voice: its cylinders, the crank angle (of the 720 of a cycle) at which each firing in the
/// firing order reaches the pipe, how strong each pulse arrives and on which bank, its idle speed, and the
/// resonances of its pipes and intake. <see cref="Sound"/> records its layers as the layered engine sound
/// plays them, pitched so that the heard fundamental is revs × cylinders / 120 at every speed.
/// </summary>
public sealed record EngineVoice(string Name, int Cylinders, float[] FiringAngles, float[] PulseLevels, int[] Banks,
    float IdleRpm, float BodyHz, float RaspHz, float IntakeHz, float Brightness, int Seed)
{
    /// <summary>A small, buzzy inline four.</summary>
    public static readonly EngineVoice InlineFour = new("1.4 inline four", 4, Even(4), new[] { 1f, 0.97f, 1.03f, 0.98f }, new[] { 0, 0, 0, 0 },
        IdleRpm: 850f, BodyHz: 470f, RaspHz: 2100f, IntakeHz: 1600f, Brightness: 0.85f, Seed: 101);

    /// <summary>A flat four on unequal headers: its pulses reach the pipe unevenly, which gives it its throb.</summary>
    public static readonly EngineVoice FlatFour = new("2.0 flat four", 4, new[] { 0f, 192f, 360f, 528f }, new[] { 1f, 0.8f, 1f, 0.82f }, new[] { 0, 1, 0, 1 },
        IdleRpm: 800f, BodyHz: 330f, RaspHz: 1500f, IntakeHz: 1100f, Brightness: 0.6f, Seed: 102);

    /// <summary>A large cross-plane V8: firing order 1-8-4-3-6-5-7-2, so each bank fires unevenly and the pipes burble.</summary>
    public static readonly EngineVoice CrossPlaneV8 = new("5.7 cross-plane V8", 8, Even(8),
        new[] { 1f, 0.78f, 0.9f, 1f, 0.82f, 1f, 0.94f, 0.76f }, new[] { 0, 1, 1, 0, 1, 0, 0, 1 },
        IdleRpm: 650f, BodyHz: 190f, RaspHz: 950f, IntakeHz: 700f, Brightness: 0.45f, Seed: 103);

    /// <summary>A smooth straight six, its front and rear three cylinders on separate pipes.</summary>
    public static readonly EngineVoice StraightSix = new("3.0 straight six", 6, Even(6), new[] { 1f, 0.98f, 1.01f, 0.99f, 1f, 0.97f }, new[] { 0, 1, 0, 1, 0, 1 },
        IdleRpm: 750f, BodyHz: 300f, RaspHz: 1300f, IntakeHz: 1000f, Brightness: 0.55f, Seed: 104);

    /// <summary>A high-revving V10: ten pulses a cycle, bright and hard.</summary>
    public static readonly EngineVoice V10 = new("5.2 V10", 10, Even(10), new[] { 1f, 0.95f, 1f, 0.96f, 1f, 0.94f, 1f, 0.95f, 1f, 0.96f },
        new[] { 0, 1, 0, 1, 0, 1, 0, 1, 0, 1 },
        IdleRpm: 950f, BodyHz: 420f, RaspHz: 2600f, IntakeHz: 1800f, Brightness: 0.95f, Seed: 105);

    /// <summary>A V6 for the preset car and the cars that are none of the five.</summary>
    public static readonly EngineVoice V6 = new("3.5 V6", 6, Even(6), new[] { 1f, 0.93f, 1f, 0.94f, 1f, 0.92f }, new[] { 0, 1, 0, 1, 0, 1 },
        IdleRpm: 800f, BodyHz: 360f, RaspHz: 1700f, IntakeHz: 1300f, Brightness: 0.7f, Seed: 106);

    /// <summary>The voices of the five cars in garage order.</summary>
    public static readonly EngineVoice[] Garage = { InlineFour, FlatFour, CrossPlaneV8, StraightSix, V10 };

    /// <summary>Every voice: the five cars', then the preset car's.</summary>
    public static readonly EngineVoice[] All = { InlineFour, FlatFour, CrossPlaneV8, StraightSix, V10, V6 };

    /// <summary>The voice of the car at <paramref name="garageIndex"/>; the preset car and any other get the V6.</summary>
    public static EngineVoice ForCar(int garageIndex) => garageIndex >= 0 && garageIndex < Garage.Length ? Garage[garageIndex] : V6;

    static float[] Even(int cylinders)
    {
        var a = new float[cylinders];
        for (int i = 0; i < cylinders; i++) a[i] = i * 720f / cylinders;
        return a;
    }

    // Where in the rev range each layer is recorded, as a share of the car's maximum: near the middle of the
    // band it plays in, so it is heard near its own pitch. The idle is recorded no lower than a third of the
    // maximum, because a source's pitch stops at 3 and the idle follows the revs up while the clutch is out.
    const float LowShare = 0.24f, MediumShare = 0.45f, HighShare = 0.78f, MaximumShare = 0.98f, ReverseShare = 0.3f;
    const float LoopSeconds = 1.6f;

    static readonly ConcurrentDictionary<(EngineVoice, int), Lazy<Recording>> Recordings = new();

    /// <summary>
    /// The layered engine sound of this voice for a car revving to <paramref name="maximumRpm"/>: its ten clips,
    /// the base pitch going from 0 at standstill to 1 at the maximum, and each layer's pitch the maximum over
    /// the revs it was recorded at, so every layer sounds at the car's revs.
    /// </summary>
    public YVC_EngineSound Sound(float maximumRpm)
    {
        int max = (int)MathF.Round(float.IsFinite(maximumRpm) && maximumRpm > 1000f ? maximumRpm : 7000f);
        var r = Recordings.GetOrAdd((this, max), key => new Lazy<Recording>(() => Record(key.Item1, key.Item2))).Value;
        AudioClip Clip(string layer, Take take) => Synth.ToClip($"{Name} {layer}", take.Samples, EngineSynth.ClipRate);
        return new YVC_EngineSound
        {
            engineSoundName = Name,
            engineSoundStyle = EngineAudioOptions.Three_Channel,
            audioClip_Engine_idle = Clip("Idle", r.Idle),
            audioClip_Engine_start = Clip("Start", r.Start),
            audioClip_Engine_reverse = Clip("Reverse", r.Reverse),
            audioClip_Engine_maximum = Clip("Maximum", r.Maximum),
            audioClip_Engine_highOn = Clip("High On", r.HighOn),
            audioClip_Engine_highOff = Clip("High Off", r.HighOff),
            audioClip_Engine_mediumOn = Clip("Medium On", r.MediumOn),
            audioClip_Engine_mediumOff = Clip("Medium Off", r.MediumOff),
            audioClip_Engine_lowOn = Clip("Low On", r.LowOn),
            audioClip_Engine_lowOff = Clip("Low Off", r.LowOff),
            engineSoundVolume = 0.9f,
            volumeEngineIdle = 1f,
            volumeEngineReverse = 0.7f,
            pitchEngineMainMin = 0f,
            pitchEngineMainMax = 1f,
            pitchEngineIdle = max / r.Idle.Rpm,
            pitchEngineLow = max / r.LowOn.Rpm,
            pitchEngineMedium = max / r.MediumOn.Rpm,
            pitchEngineHigh = max / r.HighOn.Rpm,
            pitchEngineMaximumRPM = max / r.Maximum.Rpm,
            pitchEngineReverse = max / r.Reverse.Rpm,
        };
    }

    /// <summary>Samples of one clip and the revs it sounds when played at pitch 1.</summary>
    sealed record Take(float[] Samples, float Rpm);

    sealed record Recording(Take Idle, Take Start, Take Reverse, Take Maximum, Take HighOn, Take HighOff,
        Take MediumOn, Take MediumOff, Take LowOn, Take LowOff);

    static Recording Record(EngineVoice v, int max)
    {
        var plain = new EngineSynthExtras();
        var coasting = new EngineSynthExtras(Mechanism: 0.12f, Burble: 0.05f, Level: 0.8f);
        Take On(float share, int seed) => v.Loop(share * max, share * max, load: 1f, plain, seed);
        Take Off(float share, int seed) => v.Loop(share * max, share * max, load: 0.1f, coasting, seed);
        // The idle is lumpy (its firings uneven) and sounds at idle revs; recorded higher, its resonances are
        // placed higher by the same ratio, so at idle they sit where the engine's are.
        float idleRecorded = MathF.Max(v.IdleRpm, max / 2.9f);
        var idle = v.Loop(v.IdleRpm, idleRecorded, load: 0.18f, new EngineSynthExtras(Mechanism: 0.1f, Roughness: 0.12f, Level: 0.9f), 1);
        // Reverse: the straight-cut reverse gear whines at 9 times the revs over a light engine.
        var reverse = v.Loop(ReverseShare * max, ReverseShare * max, load: 0.35f, new EngineSynthExtras(WhineOrder: 9f, WhineLevel: 0.9f), 2);
        return new Recording(idle, v.Start(), reverse, On(MaximumShare, 3), On(HighShare, 4), Off(HighShare, 5),
            On(MediumShare, 6), Off(MediumShare, 7), On(LowShare, 8), Off(LowShare, 9));
    }

    /// <summary>
    /// A loop that sounds like the engine at <paramref name="heardRpm"/> when played at <paramref name="recordedRpm"/>'s
    /// pitch 1: it is rendered at a sample rate lowered by their ratio, in whole engine cycles of whole samples.
    /// </summary>
    Take Loop(float heardRpm, float recordedRpm, float load, EngineSynthExtras extras, int seed)
    {
        int cycleSamples = Math.Max(8, (int)MathF.Round(EngineSynth.ClipRate * 120f / recordedRpm));
        double rate = EngineSynth.ClipRate * (double)heardRpm / recordedRpm;
        double cycleSeconds = cycleSamples / rate;
        int cycles = Math.Max(4, (int)Math.Round(LoopSeconds / cycleSeconds));
        var samples = EngineSynth.Loop(this, cycleSamples, cycles, rate, load, extras, Seed * 31 + seed);
        return new Take(samples, EngineSynth.ClipRate * 120f / cycleSamples);
    }

    /// <summary>
    /// The starter cranking the engine over its compression for most of a second, the engine catching, flaring
    /// past idle and settling. The controller counts the engine running 1.25 s before the clip ends.
    /// </summary>
    Take Start()
    {
        const float crank = 0.85f, seconds = 2.3f;
        int rate = EngineSynth.ClipRate;
        var cranking = EngineSynth.Run(this, crank, rate, _ => 240.0, 0f,
            new EngineSynthExtras(Mechanism: 0.35f, Roughness: 0.05f, Level: 0.7f), Seed * 31 + 20);
        var whine = Synth.Sweep(Waveform.Saw, 150f, 190f, crank, rate, 0.25f);
        Synth.BandPass(whine, rate, 1300f, 1.5f);
        Synth.Mix(cranking, whine, 1.5f);
        Synth.FadeOut(cranking, rate, 0.08f);
        double idle = IdleRpm;
        double Flare(double t)
        {
            if (t < crank) return 240.0 + 200.0 * t;
            double u = t - crank;
            return u < 0.25 ? 400.0 + (idle * 1.9 - 400.0) * (u / 0.25) : idle + idle * 0.9 * Math.Exp(-(u - 0.25) / 0.3);
        }
        var run = EngineSynth.Run(this, seconds, rate, Flare, 0.3f, new EngineSynthExtras(Mechanism: 0.08f, Cut: t => t < crank - 0.05), Seed * 31 + 21);
        Synth.Mix(run, cranking);
        Synth.FadeIn(run, rate, 0.01f);
        Synth.FadeOut(run, rate, 0.3f);
        return new Take(run, IdleRpm);
    }
}
