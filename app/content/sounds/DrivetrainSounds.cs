using Torquetown.Engine;

namespace Torquetown.App.Content;

/// <summary>
/// The drivetrain's effect sounds, synthesised: the gear-change clunk (one-shot), the turbo's whistle and the
/// nitrous hiss (both loops). The same call gives the same samples.
/// </summary>
public static class DrivetrainSounds
{
    public const string GearShift = "Gear Shift", Turbo = "Turbo", Nitrous = "Nitrous";
    const int Rate = AudioSettings.DefaultSampleRate;
    const float LoopSeconds = 1f, Crossfade = 0.1f;

    /// <summary>A short mechanical clunk: a low knock with a click on top, dying away within a quarter second.</summary>
    public static AudioClip GearShiftClip()
    {
        const float seconds = 0.25f;
        var knock = Synth.Sweep(Waveform.Sine, 180f, 70f, seconds, Rate, 1f);
        Synth.Decay(knock, Rate, 0.03f);
        var click = Synth.Noise(NoiseColor.White, seconds, 71, Rate, 0.5f);
        Synth.BandPass(click, Rate, 2400f, 2f);
        Synth.Decay(click, Rate, 0.008f);
        Synth.Mix(knock, click);
        Synth.FadeOut(knock, Rate, 0.05f);
        Synth.Normalize(knock, 0.8f);
        return Synth.ToClip(GearShift, knock, Rate);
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

    static float[] Loop(float[] samples, float peak)
    {
        var loop = Synth.MakeLoop(samples, Rate, Crossfade);
        Synth.Normalize(loop, peak);
        return loop;
    }
}
