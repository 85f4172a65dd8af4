using Torquetown.Engine;

namespace Torquetown.App.Content;

/// <summary>
/// The drivetrain's effect sounds, synthesised: gear changes up and down as heard outside and in the cabin
/// (one-shots), the turbo's whistle and the nitrous hiss (loops) and the exhaust's backfire pops (one-shots). The same call gives the same samples.
/// </summary>
public static class DrivetrainSounds
{
    public const string Turbo = "Turbo", Nitrous = "Nitrous";
    const int Rate = AudioSettings.DefaultSampleRate;
    const float LoopSeconds = 1f, Crossfade = 0.1f;

    /// <summary>The number of backfire pops the exhaust picks from.</summary>
    public const int BackfireCount = 4;

    /// <summary>
    /// A gear change: the clutch's release, the selector's knock into the gate and the synchro's click. A
    /// down-shift knocks twice (out of gear, into the lower one). Outside it is a dull thunk through the body;
    /// inside the lever's click is near and bright.
    /// </summary>
    public static AudioClip GearShift(bool down, bool interior)
    {
        const float seconds = 0.32f;
        int seed = 71 + (down ? 2 : 0) + (interior ? 1 : 0);
        var knock = Synth.Sweep(Waveform.Sine, down ? 160f : 190f, 70f, seconds, Rate, 1f);
        Synth.Decay(knock, Rate, 0.03f);
        if (down)
        {
            var second = Synth.Sweep(Waveform.Sine, 210f, 80f, seconds, Rate, 0.8f);
            Synth.Decay(second, Rate, 0.025f);
            Synth.Mix(knock, second, 1f, (int)(0.09f * Rate));
        }
        var click = Synth.Noise(NoiseColor.White, seconds, seed, Rate, interior ? 0.8f : 0.35f);
        Synth.BandPass(click, Rate, interior ? 3000f : 1800f, 2f);
        Synth.Decay(click, Rate, 0.008f);
        Synth.Mix(knock, click);
        if (!interior) Synth.LowPass(knock, Rate, 1500f);
        Synth.FadeOut(knock, Rate, 0.05f);
        Synth.Normalize(knock, interior ? 0.8f : 0.7f);
        string name = $"Gear Shift {(interior ? "Int" : "Ext")} {(down ? "Down" : "Up")}";
        return Synth.ToClip(name, knock, Rate);
    }

    /// <summary>A turbine's whistle over a breath of air.</summary>
    public static AudioClip TurboClip()
    {
        float seconds = LoopSeconds + Crossfade;
        var whistle = Synth.Tone(Waveform.Sine, Synth.LoopFrequency(2600f, LoopSeconds), seconds, Rate, 0.5f);
        Synth.Mix(whistle, Synth.Tone(Waveform.Sine, Synth.LoopFrequency(5200f, LoopSeconds), seconds, Rate, 0.12f));
        var air = Synth.Noise(NoiseColor.Pink, seconds, 73, Rate, 0.3f);
        Synth.BandPass(air, Rate, 3000f, 1.5f);
        Synth.Mix(whistle, air);
        return Synth.ToClip(Turbo, Loop(whistle, 0.6f), Rate);
    }

    /// <summary>Gas rushing through a valve: bright, steady noise.</summary>
    public static AudioClip NitrousClip()
    {
        float seconds = LoopSeconds + Crossfade;
        var hiss = Synth.Noise(NoiseColor.White, seconds, 79, Rate, 0.7f);
        Synth.HighPass(hiss, Rate, 1500f);
        var body = Synth.Noise(NoiseColor.Pink, seconds, 83, Rate, 0.3f);
        Synth.BandPass(body, Rate, 700f, 1f);
        Synth.Mix(hiss, body);
        return Synth.ToClip(Nitrous, Loop(hiss, 0.6f), Rate);
    }

    /// <summary>
    /// Backfire pop <paramref name="index"/> (0..3): unburnt fuel going off in the pipe, a hard low thump with a
    /// crackle after it; each pop has its own weight and crackle.
    /// </summary>
    public static AudioClip Backfire(int index)
    {
        int k = Mathx.Clamp(index, 0, BackfireCount - 1);
        float seconds = 0.35f + 0.05f * k;
        var thump = Synth.Sweep(Waveform.Sine, 120f - 12f * k, 45f, seconds, Rate, 1f);
        Synth.Decay(thump, Rate, 0.035f + 0.01f * k);
        var blast = Synth.Noise(NoiseColor.White, seconds, 121 + k, Rate, 0.9f);
        Synth.LowPass(blast, Rate, 2200f + 500f * k);
        Synth.Decay(blast, Rate, 0.018f);
        Synth.Mix(thump, blast);
        // The crackle: a few sharp spits after the pop.
        var rng = new Random(131 + k);
        int spits = 3 + k;
        for (int s = 0; s < spits; s++)
        {
            int at = (int)((0.05f + 0.22f * (float)rng.NextDouble()) * Rate);
            var spit = Synth.Noise(NoiseColor.White, 0.012f, 140 + 10 * k + s, Rate, 0.5f);
            Synth.HighPass(spit, Rate, 1200f);
            Synth.Decay(spit, Rate, 0.002f);
            Synth.Mix(thump, spit, 0.6f + 0.4f * (float)rng.NextDouble(), at);
        }
        Synth.Saturate(thump, 1.8f);
        Synth.FadeOut(thump, Rate, 0.05f);
        Synth.Normalize(thump, 0.9f);
        return Synth.ToClip($"Backfire {k + 1}", thump, Rate);
    }

    static float[] Loop(float[] samples, float peak)
    {
        var loop = Synth.MakeLoop(samples, Rate, Crossfade);
        Synth.Normalize(loop, peak);
        return loop;
    }
}
