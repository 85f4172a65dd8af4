using Torquetown.Engine;

namespace Torquetown.App.Content;

/// <summary>How hard a body hit is, for the impact one-shots.</summary>
public enum ImpactWeight { Light = 0, Medium = 1, Heavy = 2 }

/// <summary>
/// The body's collision sounds, synthesised: impact one-shots in three weights, two takes each, and the
/// looping scrape of panels dragged along a wall. The same call gives the same samples.
/// </summary>
public static class CollisionSounds
{
    public const string Scratch = "Body Scratch";
    const int Rate = AudioSettings.DefaultSampleRate;

    /// <summary>Takes per weight; <see cref="Impacts"/> holds them lightest first.</summary>
    public const int TakesPerWeight = 2;

    /// <summary>
    /// The six impact clips, in the order of the car's collision clips: light 1, light 2, medium 1, medium 2,
    /// heavy 1, heavy 2.
    /// </summary>
    public static AudioClip[] Impacts()
    {
        var clips = new AudioClip[3 * TakesPerWeight];
        for (int w = 0; w < 3; w++)
            for (int t = 0; t < TakesPerWeight; t++) clips[w * TakesPerWeight + t] = Impact((ImpactWeight)w, t);
        return clips;
    }

    /// <summary>
    /// A body hit: a tap of a panel for a light one, a thud with a metal ring for a medium one, and for a heavy
    /// one a deep crunch with glass-like tinkle and a buckling groan. Take <paramref name="take"/> varies it.
    /// </summary>
    public static AudioClip Impact(ImpactWeight weight, int take)
    {
        int w = (int)weight;
        int seed = 201 + 10 * w + take;
        float seconds = 0.25f + 0.3f * w;
        float detune = 1f + 0.07f * take;
        var thud = Synth.Sweep(Waveform.Sine, (140f - 30f * w) * detune, 40f, seconds, Rate, 1f);
        Synth.Decay(thud, Rate, 0.04f + 0.04f * w);
        // Panels ring at a few unrelated pitches, as sheet metal does.
        var ring = Synth.Tone(Waveform.Sine, 520f * detune - 90f * w, seconds, Rate, 0.25f);
        Synth.Mix(ring, Synth.Tone(Waveform.Sine, 837f * detune - 120f * w, seconds, Rate, 0.18f));
        Synth.Mix(ring, Synth.Tone(Waveform.Sine, 1371f * detune, seconds, Rate, 0.1f));
        Synth.Decay(ring, Rate, 0.06f + 0.05f * w);
        var crunch = Synth.Noise(NoiseColor.White, seconds, seed, Rate, 0.4f + 0.25f * w);
        Synth.LowPass(crunch, Rate, 1800f + 1200f * w);
        Synth.Decay(crunch, Rate, 0.015f + 0.03f * w);
        Synth.Mix(thud, ring, 0.5f + 0.25f * w);
        Synth.Mix(thud, crunch);
        if (weight == ImpactWeight.Heavy)
        {
            var tinkle = Synth.Noise(NoiseColor.White, seconds, seed + 5, Rate, 0.25f);
            Synth.HighPass(tinkle, Rate, 4500f);
            var shards = Synth.Tone(Waveform.Square, 23f, seconds, Rate, 1f);
            for (int i = 0; i < tinkle.Length; i++) tinkle[i] *= MathF.Max(0f, shards[i]);
            Synth.Decay(tinkle, Rate, 0.12f);
            Synth.Mix(thud, tinkle, 1f, (int)(0.04f * Rate));
            var groan = Synth.Sweep(Waveform.Saw, 95f * detune, 60f, seconds, Rate, 0.15f);
            Synth.LowPass(groan, Rate, 600f);
            Synth.ApplyEnvelope(groan, Rate, new Adsr(0.05f, 0.2f, 0.5f, 0.3f));
            Synth.Mix(thud, groan);
        }
        Synth.Saturate(thud, 1.2f + 0.6f * w);
        Synth.FadeOut(thud, Rate, 0.04f);
        Synth.Normalize(thud, 0.6f + 0.15f * w);
        return Synth.ToClip($"Impact {weight} {take + 1}", thud, Rate);
    }

    /// <summary>Metal dragged along a wall: a gritty band of noise over a wavering squeal, looped seamlessly.</summary>
    public static AudioClip ScratchLoop()
    {
        const float loop = 1.5f, crossfade = 0.15f;
        float seconds = loop + crossfade;
        var grit = Synth.Noise(NoiseColor.White, seconds, 251, Rate, 0.7f);
        Synth.BandPass(grit, Rate, 2300f, 1.8f);
        var judder = Synth.Noise(NoiseColor.Brown, seconds, 252, Rate, 1f);
        for (int i = 0; i < grit.Length; i++) grit[i] *= 0.6f + 0.8f * MathF.Abs(judder[i]);
        var squeal = Synth.Tone(Waveform.Triangle, Synth.LoopFrequency(1720f, loop), seconds, Rate, 0.15f);
        var waver = Synth.Tone(Waveform.Sine, Synth.LoopFrequency(3f, loop), seconds, Rate, 0.5f);
        for (int i = 0; i < squeal.Length; i++) squeal[i] *= 0.5f + waver[i];
        Synth.Mix(grit, squeal);
        var scraped = Synth.MakeLoop(grit, Rate, crossfade);
        Synth.Normalize(scraped, 0.6f);
        return Synth.ToClip(Scratch, scraped, Rate);
    }
}
