using Torquetown.Engine;

namespace Torquetown.App.Content;

/// <summary>
/// The menu theme and the interface click, synthesised: a bright four-chord loop at 112 beats a minute (pads,
/// a plucked bass, an arpeggio and a light drum kit) that joins up seamlessly, and a short soft tick.
/// The same every run.
/// </summary>
public static class GameMusic
{
    public const string ThemeName = "Menu Theme", ClickName = "Interface Click";
    const int Rate = 22050;
    const float Bpm = 112f;
    const int Bars = 8, BeatsPerBar = 4;
    static float Beat => 60f / Bpm;

    // A major: A, E, F sharp minor, D, two bars each (MIDI notes of each chord, root first).
    static readonly int[][] Chords = { new[] { 57, 61, 64 }, new[] { 52, 56, 59 }, new[] { 54, 57, 61 }, new[] { 50, 54, 57 } };

    static AudioClip? theme, click;

    static GameMusic() => Runtime.ResetHooks += static () => { theme = null; click = null; Array.Clear(tunes); };

    public static AudioClip Theme() => theme is { IsDestroyed: false } ? theme : theme = Synth.ToClip(ThemeName, ThemeSamples(), Rate);

    static readonly AudioClip?[] tunes = new AudioClip?[3];

    /// <summary>
    /// Three background tunes made from the theme, each in its own key and tempo (played 2 semitones down, 3 up
    /// and 5 down), for scenes that pick their music at random.
    /// </summary>
    public static AudioClip Tune(int n)
    {
        n = Mathx.Clamp(n, 0, tunes.Length - 1);
        if (tunes[n] is { IsDestroyed: false } t) return t;
        float ratio = MathF.Pow(2f, new[] { -2f, 3f, -5f }[n] / 12f);
        var src = ThemeSamples();
        var dst = new float[(int)(src.Length / ratio)];
        for (int i = 0; i < dst.Length; i++)
        {
            float at = i * ratio;
            int k = (int)at;
            float f = at - k;
            dst[i] = k + 1 < src.Length ? src[k] * (1f - f) + src[k + 1] * f : src[^1];
        }
        return tunes[n] = Synth.ToClip("Tune " + (n + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), dst, Rate);
    }

    public static AudioClip Click() => click is { IsDestroyed: false } ? click : click = Synth.ToClip(ClickName, ClickSamples(), Rate);

    static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    static int At(float beats) => (int)(beats * Beat * Rate);

    /// <summary>One loop of the theme: exactly eight bars long, so it repeats without a seam.</summary>
    public static float[] ThemeSamples()
    {
        var mix = new float[At(Bars * BeatsPerBar)];
        var rng = new RandomStream(112);
        for (int bar = 0; bar < Bars; bar++)
        {
            var chord = Chords[bar / 2 % Chords.Length];
            float barStart = bar * BeatsPerBar;

            // Pads: the chord on soft, filtered saws, swelling over the bar.
            foreach (int note in chord)
            {
                var pad = Synth.Tone(Waveform.Saw, Hz(note), BeatsPerBar * Beat, Rate, 0.05f);
                Synth.ApplyEnvelope(pad, Rate, new Adsr(0.4f, 0.6f, 0.7f, 0.5f));
                Synth.LowPass(pad, Rate, 1400f);
                Add(mix, pad, At(barStart));
            }

            for (int eighth = 0; eighth < 8; eighth++)
            {
                float t = barStart + eighth * 0.5f;
                // Bass: the root an octave down on every eighth, plucked.
                var bass = Synth.Tone(Waveform.Square, Hz(chord[0] - 12), 0.45f * Beat, Rate, 0.11f);
                Synth.Decay(bass, Rate, 0.08f);
                Synth.LowPass(bass, Rate, 700f);
                Add(mix, bass, At(t));
                // Hi-hat on the eighths, the off-beats a little louder.
                var hat = Synth.Noise(NoiseColor.White, 0.05f, rng.Range(0, 1_000_000), Rate, eighth % 2 == 1 ? 0.06f : 0.035f);
                Synth.HighPass(hat, Rate, 7000f);
                Synth.Decay(hat, Rate, 0.012f);
                Add(mix, hat, At(t));
            }

            // Arpeggio over two octaves on the sixteenths.
            for (int s = 0; s < 16; s++)
            {
                int note = chord[s % 3] + 12 * (1 + s / 3 % 2);
                var arp = Synth.Tone(Waveform.Triangle, Hz(note), 0.24f * Beat, Rate, 0.05f);
                Synth.Decay(arp, Rate, 0.06f);
                Add(mix, arp, At(barStart + s * 0.25f));
            }

            // Kick on one and three, snare on two and four.
            for (int beat = 0; beat < BeatsPerBar; beat++)
            {
                if (beat % 2 == 0)
                {
                    var kick = Synth.Sweep(Waveform.Sine, 130f, 42f, 0.22f, Rate, 0.5f);
                    Synth.Decay(kick, Rate, 0.06f);
                    Add(mix, kick, At(barStart + beat));
                }
                else
                {
                    var snare = Synth.Noise(NoiseColor.White, 0.18f, rng.Range(0, 1_000_000), Rate, 0.16f);
                    Synth.BandPass(snare, Rate, 1800f, 0.8f);
                    Synth.Decay(snare, Rate, 0.045f);
                    Add(mix, snare, At(barStart + beat));
                }
            }
        }
        Synth.Normalize(mix, 0.8f);
        return mix;
    }

    // Tails that run past the end wrap round to the start, so the loop has no seam.
    static void Add(float[] mix, float[] part, int offset)
    {
        for (int i = 0; i < part.Length; i++) mix[(offset + i) % mix.Length] += part[i];
    }

    static float[] ClickSamples()
    {
        var tick = Synth.Sweep(Waveform.Sine, 1500f, 700f, 0.05f, Rate, 0.5f);
        Synth.Decay(tick, Rate, 0.012f);
        return tick;
    }
}
