using Torquetown.Engine;

namespace Torquetown.App.Content;

/// <summary>
/// The stealth player's own sounds, synthesised: a soft scuff for each footstep, a dull thud for a landing and a
/// short cloth swish for a jump. The same every run.
/// </summary>
public static class StealthSounds
{
    public const string StepName = "Footstep", LandName = "Landing", JumpName = "Jump Swish";
    const int Rate = 22050;

    static AudioClip? step, land, jump;

    static StealthSounds() => Runtime.ResetHooks += static () => { step = null; land = null; jump = null; };

    public static AudioClip Step() => step is { IsDestroyed: false } ? step : step = Synth.ToClip(StepName, StepSamples(), Rate);

    public static AudioClip Land() => land is { IsDestroyed: false } ? land : land = Synth.ToClip(LandName, LandSamples(), Rate);

    public static AudioClip Jump() => jump is { IsDestroyed: false } ? jump : jump = Synth.ToClip(JumpName, JumpSamples(), Rate);

    /// <summary>A sole on stone: a short band of grit over a low knock, gone in a tenth of a second.</summary>
    public static float[] StepSamples()
    {
        var grit = Synth.Noise(NoiseColor.Pink, 0.11f, 41, Rate, 0.6f);
        Synth.BandPass(grit, Rate, 900f, 0.9f);
        var knock = Synth.Sweep(Waveform.Sine, 140f, 70f, 0.11f, Rate, 0.5f);
        Synth.Mix(grit, knock);
        Synth.FadeIn(grit, Rate, 0.004f);
        Synth.Decay(grit, Rate, 0.025f);
        Synth.Normalize(grit, 0.7f);
        return grit;
    }

    /// <summary>Both feet coming down: a deep body thump with a little scrape.</summary>
    public static float[] LandSamples()
    {
        var thump = Synth.Sweep(Waveform.Sine, 95f, 40f, 0.3f, Rate, 0.9f);
        var scrape = Synth.Noise(NoiseColor.Brown, 0.3f, 77, Rate, 0.5f);
        Synth.LowPass(scrape, Rate, 1200f);
        Synth.Mix(thump, scrape);
        Synth.FadeIn(thump, Rate, 0.003f);
        Synth.Decay(thump, Rate, 0.06f);
        Synth.Saturate(thump, 1.5f);
        Synth.Normalize(thump, 0.9f);
        return thump;
    }

    /// <summary>Cloth moving fast: a rising breath of filtered noise.</summary>
    public static float[] JumpSamples()
    {
        var air = Synth.Noise(NoiseColor.White, 0.22f, 13, Rate, 0.5f);
        Synth.BandPass(air, Rate, 1800f, 0.7f);
        Synth.FadeIn(air, Rate, 0.08f);
        Synth.FadeOut(air, Rate, 0.12f);
        Synth.Normalize(air, 0.45f);
        return air;
    }
}
