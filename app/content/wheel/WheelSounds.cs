using Torquetown.Engine;

namespace Torquetown.App.Content;

/// <summary>Synthesised tyre sounds: a rolling loop, three skid layers and three impacts, all seeded.</summary>
public static class WheelSounds
{
    const int Rate = AudioSettings.DefaultSampleRate;

    /// <summary>Low road rumble: brown noise under 400 Hz, looped without a seam.</summary>
    public static AudioClip Rolling()
    {
        var s = Synth.Noise(NoiseColor.Brown, 2.5f, seed: 11);
        Synth.LowPass(s, Rate, 400f);
        Synth.Normalize(s, 0.8f);
        return Synth.ToClip("Tyre Rolling", Synth.MakeLoop(s, Rate, 0.25f));
    }

    /// <summary>Skid layer 0 (light sideways scrub), 1 (sideways squeal) and 2 (wheelspin or lock-up).</summary>
    public static AudioClip Skid(int layer)
    {
        var (centre, q, tone, seed) = layer switch
        {
            0 => (900f, 1.5f, 0f, 21),
            1 => (1650f, 6f, 0.35f, 22),
            _ => (600f, 2.5f, 0.15f, 23),
        };
        var s = Synth.Noise(NoiseColor.White, 2f, seed);
        Synth.BandPass(s, Rate, centre, q);
        Synth.Normalize(s, 0.7f);
        if (tone > 0f)
        {
            // A faint pitched squeal over the scrub.
            var squeal = Synth.Tone(Waveform.Triangle, Synth.LoopFrequency(centre, 2f), 2f, Rate, tone);
            Synth.Mix(s, squeal);
        }
        Synth.Normalize(s, 0.8f);
        return Synth.ToClip($"Tyre Skid {layer}", Synth.MakeLoop(s, Rate, 0.2f));
    }

    /// <summary>Impact layer 0 (tap), 1 (thump) and 2 (heavy knock): lower and longer with each layer.</summary>
    public static AudioClip Impact(int layer)
    {
        var (pitch, length, seed) = layer switch
        {
            0 => (180f, 0.18f, 31),
            1 => (110f, 0.3f, 32),
            _ => (70f, 0.45f, 33),
        };
        var body = Synth.Sweep(Waveform.Sine, pitch * 1.6f, pitch, length, Rate, 0.9f);
        var crack = Synth.Noise(NoiseColor.Pink, length, seed, Rate, 0.5f);
        Synth.LowPass(crack, Rate, 1200f);
        Synth.Mix(body, crack);
        Synth.Decay(body, Rate, length * 0.25f);
        Synth.FadeOut(body, Rate, 0.02f);
        Synth.Normalize(body, 0.9f);
        return Synth.ToClip($"Tyre Impact {layer}", body);
    }
}
