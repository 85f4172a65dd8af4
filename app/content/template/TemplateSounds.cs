/*
 * Synthesises each clip from noise or tones, shapes it with filters and fades, and turns it into
 * an audio clip. Nothing is kept here, so each call does the work again and callers should hold on
 * to the result. Where a sound is normalised, that comes last, because filtering, mixing and decay
 * change the peak.
 */
using Torquetown.Engine;

namespace Torquetown.App.Content;

/// <summary>The yard's short sounds, synthesised: footsteps on dirt, the car door, picking up, smashing a crate and the menu's two chimes.</summary>
public static class TemplateSounds
{
    const int Rate = AudioSettings.DefaultSampleRate;

    public static AudioClip[] Footsteps() => new[] { Step(1), Step(2), Step(3) };

    static AudioClip Step(int seed)
    {
        var s = Synth.Noise(NoiseColor.Brown, 0.12f, seed, Rate, 0.9f);
        // The seed changes both the noise and the brightness: cutoffs of 1050, 1200 and 1350 Hz
        // for seeds 1 to 3.
        Synth.LowPass(s, Rate, 900f + 150f * seed);
        Synth.Decay(s, Rate, 0.025f);
        Synth.Normalize(s, 0.6f);
        return Synth.ToClip("Footstep " + seed, s);
    }

    public static AudioClip DoorOpen() => Door("Door Open", 0.35f, 220f, 12);

    public static AudioClip DoorClose() => Door("Door Close", 0.25f, 90f, 13);

    static AudioClip Door(string name, float seconds, float click, int seed)
    {
        var s = Synth.Noise(NoiseColor.Pink, seconds, seed, Rate, 0.7f);
        Synth.BandPass(s, Rate, 600f, 0.8f);
        // Mixed in after the band-pass, so the click keeps its full tone.
        Synth.Mix(s, Synth.Tone(Waveform.Square, click, 0.05f, Rate, 0.5f));
        Synth.Decay(s, Rate, seconds * 0.3f);
        Synth.Normalize(s, 0.7f);
        return Synth.ToClip(name, s);
    }

    public static AudioClip PickUp()
    {
        var s = Synth.Sweep(Waveform.Sine, 500f, 900f, 0.15f, Rate, 0.5f);
        Synth.Decay(s, Rate, 0.05f);
        return Synth.ToClip("Pick Up", s);
    }

    public static AudioClip Smash()
    {
        var s = Synth.Noise(NoiseColor.White, 0.5f, 21, Rate, 1f);
        Synth.LowPass(s, Rate, 2500f);
        Synth.Mix(s, Synth.Noise(NoiseColor.Brown, 0.5f, 22, Rate, 1f), 0.8f);
        Synth.Decay(s, Rate, 0.08f);
        Synth.Normalize(s, 0.8f);
        return Synth.ToClip("Smash", s);
    }

    public static AudioClip Build()
    {
        var s = Synth.Tone(Waveform.Triangle, 660f, 0.12f, Rate, 0.5f);
        // Starts 0.06 s in, halfway through the first tone, and a fifth above it (990 / 660 =
        // 1.5).
        Synth.Mix(s, Synth.Tone(Waveform.Triangle, 990f, 0.12f, Rate, 0.4f), 1f, Frames(0.06f));
        Synth.FadeOut(s, Rate, 0.05f);
        return Synth.ToClip("Build", s);
    }

    public static AudioClip Fail()
    {
        var s = Synth.Tone(Waveform.Square, 140f, 0.25f, Rate, 0.35f);
        // Keeps the square wave's harmonics at 420 and 700 Hz and weakens those from 980 Hz up.
        Synth.LowPass(s, Rate, 800f);
        Synth.FadeOut(s, Rate, 0.1f);
        return Synth.ToClip("Fail", s);
    }

    /// <summary>
    /// Converts seconds to a whole number of samples, dropping any fraction.
    /// </summary>
    static int Frames(float seconds) => (int)(seconds * Rate);
}
