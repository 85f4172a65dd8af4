/*
 * Checks the sound generator by measuring the sample buffers it yields. Tone, Noise and MakeLoop
 * return a buffer, while HighPass, ApplyEnvelope and Normalize change the one they are given, so a
 * before-and-after comparison has to measure first. Rate and the Peak, Rms and Frequency
 * measurements are inherited from the base fixture.
 */
using Torquetown.Engine;

namespace Torquetown.Tests.Engine.Audio;

public class SynthTests : AudioFixture
{
    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    public void Oscillators_sound_at_their_frequency_within_their_amplitude(Waveform wave)
    {
        var tone = Synth.Tone(wave, 220f, 0.5f, Rate, 0.8f);

        Assert.Equal(Rate / 2, tone.Length);
        Assert.Equal(220f, Frequency(tone), 1f);
        Assert.InRange(Peak(tone), 0.7f, 0.8f * 1.1f);
    }

    [Theory]
    [InlineData(NoiseColor.White)]
    [InlineData(NoiseColor.Pink)]
    [InlineData(NoiseColor.Brown)]
    public void Noise_is_the_same_for_a_seed_and_different_for_another(NoiseColor color)
    {
        var a = Synth.Noise(color, 0.1f, seed: 7);
        var b = Synth.Noise(color, 0.1f, seed: 7);
        var c = Synth.Noise(color, 0.1f, seed: 8);

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        Assert.InRange(Peak(a), 0.5f, 1f);
    }

    [Fact]
    public void Darker_noise_keeps_less_of_the_highs()
    {
        float Highs(NoiseColor color)
        {
            var n = Synth.Noise(color, 1f, seed: 3);
            // Taken before the filter overwrites the buffer; dividing by it cancels loudness
            // differences between the colours.
            float all = Rms(n);
            Synth.HighPass(n, Rate, 5000f);
            return Rms(n) / all;
        }

        Assert.True(Highs(NoiseColor.White) > Highs(NoiseColor.Pink));
        Assert.True(Highs(NoiseColor.Pink) > Highs(NoiseColor.Brown));
    }

    [Fact]
    public void A_made_loop_runs_from_its_end_into_its_start_without_a_jump()
    {
        var noise = Synth.Noise(NoiseColor.Brown, 1f, seed: 11);

        var loop = Synth.MakeLoop(noise, Rate, 0.1f);

        // The 0.1 s overlap comes out of the length, so one second of noise leaves nine tenths.
        Assert.Equal(Rate - Rate / 10, loop.Length);
        float seam = MathF.Abs(loop[0] - loop[^1]);
        // Holds the largest step between neighbours, despite its name; the wrap from last to first
        // sample must not exceed it.
        float typicalStep = 0f;
        for (int i = 1; i < loop.Length; i++) typicalStep = MathF.Max(typicalStep, MathF.Abs(loop[i] - loop[i - 1]));
        Assert.True(seam <= typicalStep, $"seam {seam} against the largest step inside {typicalStep}");
    }

    [Fact]
    public void An_envelope_rises_holds_its_sustain_and_ends_at_silence()
    {
        // In a buffer of ones, a sample reads back as the envelope's gain at that moment.
        var s = new float[Rate];
        Array.Fill(s, 1f);

        // Decay ends at 0.2 s and release starts at 1 - 0.2 = 0.8 s, so at 0.9 s the gain is 0.5 /
        // 2 = 0.25.
        Synth.ApplyEnvelope(s, Rate, new Adsr(0.1f, 0.1f, 0.5f, 0.2f));

        Assert.Equal(0f, s[0]);
        Assert.Equal(0.5f, s[Rate / 20], 0.01f);            // half-way up the attack
        Assert.Equal(0.5f, s[Rate / 2], 0.001f);            // sustain
        Assert.Equal(0.25f, s[Rate * 9 / 10], 0.01f);       // half-way down the release
        Assert.True(s[^1] < 0.001f);
    }

    [Fact]
    public void Normalize_leaves_silence_alone_and_scales_the_loudest_sample_to_the_peak()
    {
        var quiet = new float[] { 0.1f, -0.25f, 0.05f };
        var silent = new float[4];

        // The largest magnitude is 0.25, so the gain is 0.5 / 0.25 = 2 and signs survive. Silence
        // has no peak to divide by and must stay at zero.
        Synth.Normalize(quiet, 0.5f);
        Synth.Normalize(silent);

        Assert.Equal(new[] { 0.2f, -0.5f, 0.1f }, quiet);
        Assert.All(silent, v => Assert.Equal(0f, v));
    }
}
