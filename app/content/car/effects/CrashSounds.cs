using Torquetown.Engine;

namespace Torquetown.App.Content;

/// <summary>
/// Synthesised body sounds: six impacts from a soft knock to a heavy crunch, a metal scrape loop, the
/// indicator's tick and four backfire pops. The same call gives the same samples.
/// </summary>
public static class CrashSounds
{
    const int Rate = AudioSettings.DefaultSampleRate;

    /// <summary>Impact <paramref name="step"/> of 0 (a light knock) to 5 (a heavy crash with breaking glass).</summary>
    public static AudioClip Impact(int step)
    {
        step = Mathx.Clamp(step, 0, 5);
        float hard = step / 5f;
        float seconds = 0.25f + 0.5f * hard;
        // A low thump of the panel, lower and longer the harder the hit.
        var thump = Synth.Sweep(Waveform.Sine, 150f - 60f * hard, 45f, seconds, Rate, 1f);
        Synth.Decay(thump, Rate, 0.04f + 0.08f * hard);
        // Crumpling metal: band-passed noise in short bursts.
        var crunch = Synth.Noise(NoiseColor.Pink, seconds, 300 + step, Rate, 0.4f + 0.6f * hard);
        Synth.BandPass(crunch, Rate, 900f + 500f * hard, 1.2f);
        Synth.Decay(crunch, Rate, 0.03f + 0.12f * hard);
        Synth.Mix(thump, crunch);
        if (step >= 3)
        {
            // Glass and loose parts on the hardest hits.
            var glass = Synth.Noise(NoiseColor.White, seconds, 320 + step, Rate, 0.25f * hard);
            Synth.HighPass(glass, Rate, 4000f);
            Synth.Decay(glass, Rate, 0.09f);
            Synth.Mix(thump, glass, 1f, Frames(0.03f));
        }
        Synth.FadeOut(thump, Rate, 0.05f);
        Synth.Normalize(thump, 0.6f + 0.35f * hard);
        return Synth.ToClip($"Body Impact {step}", thump, Rate);
    }

    /// <summary>Metal grinding along a wall: a gritty, resonant scrape that loops without a seam.</summary>
    public static AudioClip Scratch()
    {
        const float seconds = 1.6f;
        var grind = Synth.Noise(NoiseColor.White, seconds, 340, Rate, 0.6f);
        Synth.BandPass(grind, Rate, 2200f, 3f);
        var rasp = Synth.Noise(NoiseColor.Pink, seconds, 341, Rate, 0.5f);
        Synth.BandPass(rasp, Rate, 600f, 1.5f);
        Synth.Mix(grind, rasp);
        Synth.Mix(grind, Synth.Tone(Waveform.Saw, Synth.LoopFrequency(310f, seconds - 0.2f), seconds, Rate, 0.08f));
        var loop = Synth.MakeLoop(grind, Rate, 0.2f);
        Synth.Normalize(loop, 0.7f);
        return Synth.ToClip("Body Scratch", loop, Rate);
    }

    /// <summary>The relay's click of a blinking indicator.</summary>
    public static AudioClip Tick()
    {
        var click = Synth.Noise(NoiseColor.White, 0.05f, 350, Rate, 1f);
        Synth.BandPass(click, Rate, 3200f, 2.5f);
        Synth.Decay(click, Rate, 0.004f);
        var knock = Synth.Tone(Waveform.Sine, 900f, 0.05f, Rate, 0.5f);
        Synth.Decay(knock, Rate, 0.006f);
        Synth.Mix(click, knock);
        Synth.Normalize(click, 0.7f);
        return Synth.ToClip("Indicator Tick", click, Rate);
    }

    /// <summary>Backfire pop <paramref name="n"/> of four: a sharp crack with a low boom behind it.</summary>
    public static AudioClip Backfire(int n)
    {
        const float seconds = 0.35f;
        var boom = Synth.Sweep(Waveform.Sine, 110f + 15f * n, 40f, seconds, Rate, 1f);
        Synth.Decay(boom, Rate, 0.05f);
        var crack = Synth.Noise(NoiseColor.White, seconds, 360 + n, Rate, 0.9f);
        Synth.LowPass(crack, Rate, 2500f + 400f * n);
        Synth.Decay(crack, Rate, 0.012f);
        Synth.Mix(boom, crack);
        Synth.FadeOut(boom, Rate, 0.05f);
        Synth.Normalize(boom, 0.85f);
        return Synth.ToClip($"Backfire {n}", boom, Rate);
    }

    static int Frames(float seconds) => (int)(seconds * Rate);
}
