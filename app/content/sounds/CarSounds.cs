using Torquetown.Engine;

namespace Torquetown.App.Content;

/// <summary>
/// The sounds of a car's body, synthesised: the brakes' hiss and squeal, the wind outside and as heard from
/// the cabin, and the indicator's relay tick. Loops repeat seamlessly; the same call gives the same samples.
/// </summary>
public static class CarSounds
{
    public const string Brakes = "Brakes", WindExterior = "Wind Exterior", WindInterior = "Wind Interior", Indicator = "Indicator";

    /// <summary>The clips meant to play looped.</summary>
    public static readonly string[] LoopNames = { Brakes, WindExterior, WindInterior };

    public const float LoopSeconds = 1f;
    const float Crossfade = 0.12f;
    const int Rate = AudioSettings.DefaultSampleRate;

    /// <summary>Every clip by name.</summary>
    public static Dictionary<string, AudioClip> Create()
    {
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        void Add(string name, float[] samples) => clips[name] = Synth.ToClip(name, samples, Rate);
        Add(Brakes, BrakeHiss());
        Add(WindExterior, Wind(interior: false));
        Add(WindInterior, Wind(interior: true));
        Add(Indicator, Tick());
        return clips;
    }

    /// <summary>Pads on discs: a dry hiss with a thin squeal that wavers.</summary>
    static float[] BrakeHiss()
    {
        float seconds = LoopSeconds + Crossfade;
        var hiss = Synth.Noise(NoiseColor.Pink, seconds, 91, Rate, 0.5f);
        Synth.BandPass(hiss, Rate, 3200f, 1.4f);
        var squeal = Synth.Tone(Waveform.Triangle, Synth.LoopFrequency(2150f, LoopSeconds), seconds, Rate, 0.18f);
        var waver = Synth.Tone(Waveform.Sine, Synth.LoopFrequency(5f, LoopSeconds), seconds, Rate, 0.5f);
        for (int i = 0; i < squeal.Length; i++) squeal[i] *= 0.5f + waver[i];
        Synth.Mix(hiss, squeal);
        var grind = Synth.Noise(NoiseColor.Brown, seconds, 92, Rate, 0.3f);
        Synth.Mix(hiss, grind);
        return Loop(hiss, 0.6f);
    }

    /// <summary>
    /// Air rushing past the body, swelling slowly. Outside it is broad and bright at the mirrors; inside the
    /// glass and doors take the highs away and the cabin booms low.
    /// </summary>
    static float[] Wind(bool interior)
    {
        float seconds = LoopSeconds * 2f + Crossfade;
        var rush = Synth.Noise(NoiseColor.Brown, seconds, interior ? 57 : 53, Rate, 0.8f);
        var hiss = Synth.Noise(NoiseColor.Pink, seconds, interior ? 61 : 59, Rate, interior ? 0.08f : 0.25f);
        Synth.LowPass(hiss, Rate, interior ? 700f : 2400f);
        Synth.Mix(rush, hiss);
        if (!interior)
        {
            // The mirrors whistle faintly.
            var whistle = Synth.Noise(NoiseColor.White, seconds, 63, Rate, 0.15f);
            Synth.BandPass(whistle, Rate, 1250f, 8f);
            Synth.Mix(rush, whistle);
        }
        else Synth.LowPass(rush, Rate, 450f, 1.2f);
        var swell = Synth.Tone(Waveform.Sine, Synth.LoopFrequency(0.5f, LoopSeconds * 2f), seconds, Rate, 0.3f);
        for (int i = 0; i < swell.Length; i++) rush[i] *= 0.7f + swell[i];
        Synth.HighPass(rush, Rate, 35f);
        return Loop(rush, interior ? 0.45f : 0.6f);
    }

    /// <summary>The flasher relay: a dry click with a short plastic ring.</summary>
    static float[] Tick()
    {
        const float seconds = 0.09f;
        var click = Synth.Noise(NoiseColor.White, seconds, 95, Rate, 0.9f);
        Synth.BandPass(click, Rate, 2600f, 2.5f);
        Synth.Decay(click, Rate, 0.004f);
        var ring = Synth.Tone(Waveform.Sine, 1180f, seconds, Rate, 0.3f);
        Synth.Decay(ring, Rate, 0.012f);
        Synth.Mix(click, ring);
        Synth.FadeOut(click, Rate, 0.02f);
        Synth.Normalize(click, 0.7f);
        return click;
    }

    /// <summary>Folds the tail into the start, then sets the level: the cross-fade can add up above the peak.</summary>
    static float[] Loop(float[] samples, float peak)
    {
        var loop = Synth.MakeLoop(samples, Rate, Crossfade);
        Synth.Normalize(loop, peak);
        return loop;
    }
}
