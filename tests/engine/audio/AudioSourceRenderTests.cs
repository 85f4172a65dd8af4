/*
 * Tests what a single source contributes to the mix: pitch, looping, distance, pan, Doppler,
 * volume, one-shots, voice limits and filters. Steady clips make the last rendered sample equal to
 * the gain, while sines are used where frequency or RMS is measured. Render advances playback by
 * the time it renders, and host steps advance it as well, even though there is no device. A sine
 * of amplitude 0.5 has an RMS of 0.5 / sqrt(2), about 0.354, which is the reference level in
 * several tests.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Tests.Engine.Audio;

public class AudioSourceRenderTests : AudioFixture
{
    /// <summary>
    /// The expected frequency is tone times pitch, whatever the clip's rate. In the last case each
    /// output frame moves 3 * 22050 / 48000, about 1.38 clip frames, so the loop point is not
    /// always met exactly.
    /// </summary>
    [Theory]
    [InlineData(440f, 1f, Rate, 440f)]
    [InlineData(440f, 2f, Rate, 880f)]
    [InlineData(440f, 0.5f, Rate, 220f)]
    [InlineData(440f, 1f, 24000, 440f)]   // a clip at half the output rate is resampled, not sped up
    [InlineData(300f, 1.5f, 22050, 450f)]
    [InlineData(100f, 3f, 22050, 300f)]   // steps of more than one frame across the loop point
    public void Pitch_resamples_the_clip(float toneHz, float pitch, int clipRate, float expectedHz)
    {
        Listener();
        var s = Source(Sine(toneHz, 1f, clipRate));
        s.Pitch = pitch;

        var left = Channel(Render(0.5f), 0);

        Assert.Equal(expectedHz, Frequency(left), 0.5f);
        // The RMS check catches resampling that keeps the frequency but loses level or leaves gaps
        // at the loop point.
        Assert.Equal(0.5f / MathF.Sqrt(2f), Rms(left), 0.01f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.7f)]
    public void A_clip_that_is_not_looped_ends_inside_a_render_and_leaves_silence(float pitch)
    {
        Listener();
        var s = Source(Constant(1f, seconds: 0.1f), play: false);
        s.Loop = false;
        s.Pitch = pitch;
        s.Play();

        var left = Channel(Render(0.2f), 0);

        // Playing faster shortens the clip: at 48000 Hz and pitch 2.7, 4800 clip frames last 1777
        // output frames, well inside the 9600 rendered. The two extra frames below allow for
        // rounding at the end.
        int end = (int)(0.1f * Rate / pitch);
        Assert.Equal(1f, left[end / 2], 0.001f);
        Assert.Equal(0f, Peak(left[(end + 2)..]));
        Assert.False(s.IsPlaying);
    }

    /// <summary>
    /// Logarithmic gain is minimum / distance, with the distance held between the limits: 2 / 8 =
    /// 0.25, and 400 m counts as 40 m, so 2 / 40 = 0.05. Linear gain is (40 - 21) / (40 - 2) = 0.5.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Logarithmic, 0.5f, 1f)]     // inside the minimum distance
    [InlineData(AudioRolloffMode.Logarithmic, 4f, 0.5f)]     // twice the minimum: inverse distance
    [InlineData(AudioRolloffMode.Logarithmic, 8f, 0.25f)]
    [InlineData(AudioRolloffMode.Logarithmic, 400f, 0.05f)]  // beyond the maximum the level holds at min/max
    [InlineData(AudioRolloffMode.Linear, 21f, 0.5f)]         // half-way from 2 m to 40 m
    [InlineData(AudioRolloffMode.Linear, 40f, 0f)]
    public void A_positioned_source_fades_with_distance_by_its_rolloff(AudioRolloffMode mode, float distance, float expectedGain)
    {
        Listener();
        // The source lies straight ahead, so pan does not change the left channel and its level
        // shows the rolloff alone.
        var s = Source(Sine(440f), new Vector3(0f, 0f, distance), spatialBlend: 1f);
        s.RolloffMode = mode;
        s.MinDistance = 2f;
        s.MaxDistance = 40f;

        var left = Channel(Render(0.25f), 0);

        Assert.Equal(0.5f / MathF.Sqrt(2f) * expectedGain, Rms(left), 0.004f);
    }

    [Fact]
    public void A_half_positioned_source_blends_the_flat_and_the_attenuated_level()
    {
        Listener();
        var s = Source(Constant(1f), new Vector3(0f, 0f, 4f), spatialBlend: 0.5f);
        s.MinDistance = 2f;

        var left = Channel(Render(0.1f), 0);

        // The flat half gives 0.5 * 1 and the positioned half 0.5 * 2 / 4, together 0.75.
        Assert.Equal(0.75f, left[^1], 0.001f);
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]       // to the right: only the right side hears it
    [InlineData(180f, 0f, 1f)]     // the listener turned round: now it is on the left
    [InlineData(90f, 1f, 1f)]      // straight ahead of a listener facing +x: centred
    public void Pan_follows_the_listeners_right_vector(float listenerYaw, float expectedRight, float expectedLeft)
    {
        Listener(yaw: listenerYaw);
        Source(Constant(1f), new Vector3(1f, 0f, 0f), spatialBlend: 1f);

        var mix = Render(0.05f);

        // Samples are interleaved, so the last two are left and then right. A centred source has
        // full level on both sides, not an equal-power 0.707.
        Assert.Equal(expectedLeft, mix[^2], 0.001f);
        Assert.Equal(expectedRight, mix[^1], 0.001f);
    }

    /// <summary>
    /// With c = 343 m/s, 34.3 m/s is a tenth of it: approaching, 440 Hz becomes 440 / 0.9, about
    /// 489 Hz.
    /// </summary>
    [Theory]
    [InlineData(-34.3f, 1f, 1f / 0.9f)]   // approaching at a tenth of the speed of sound: c / (c - v)
    [InlineData(34.3f, 1f, 1f / 1.1f)]     // receding: c / (c + v)
    [InlineData(-34.3f, 0f, 1f)]     // Doppler level 0 leaves the pitch alone
    public void Doppler_shifts_a_moving_sources_pitch(float speedAway, float dopplerLevel, float expectedRatio)
    {
        Listener();
        var s = Source(Sine(440f), new Vector3(0f, 0f, 100f), spatialBlend: 1f);
        s.DopplerLevel = dopplerLevel;
        // The source moves from 100 m to about 48 m or 151 m. A minimum distance of 500 m keeps it
        // at full level throughout.
        s.MinDistance = 500f;
        s.MaxDistance = 1000f;
        const float dt = 1f / 60f;
        for (int i = 0; i < 90; i++)
        {
            // No velocity is set anywhere; the engine has to derive it from the change of position
            // between steps.
            s.Transform.Position += new Vector3(0f, 0f, speedAway * dt);
            Host.Step(dt);
        }

        var left = Channel(Render(0.5f), 0);

        Assert.Equal(440f * expectedRatio, Frequency(left), 440f * expectedRatio * 0.01f);
    }

    [Fact]
    public void Without_a_listener_positioned_sources_sound_as_if_at_the_ear_and_a_new_listener_takes_over()
    {
        var listener = Listener();
        var s = Source(Constant(1f), new Vector3(0f, 0f, 4f), spatialBlend: 1f);
        s.MinDistance = 2f;
        Assert.Equal(0.5f, Render(0.02f)[^1], 0.001f);

        EngineObject.DestroyImmediate(listener);
        // With no listener there is no distance to apply, so the level is the full 1 and not the
        // last attenuated value.
        Assert.Equal(1f, Render(0.02f)[^1], 0.001f);

        // The camera rig re-creates its listener elsewhere after a re-parent.
        Listener(new Vector3(0f, 0f, -4f));
        // The new listener is 8 m from the source, so the level is 2 / 8 = 0.25.
        Assert.Equal(0.25f, Render(0.02f)[^1], 0.001f);
    }

    [Fact]
    public void Volume_reads_back_clamped_and_mute_silences()
    {
        Listener();
        var s = Source(Constant(1f));
        s.Volume = 1.7f;
        Assert.Equal(1f, s.Volume);
        s.Volume = -0.2f;
        Assert.Equal(0f, s.Volume);

        s.Volume = 0.4f;
        Assert.Equal(0.4f, Render(0.02f)[^1], 0.001f);
        s.Mute = true;
        // Only the last 200 samples, or 100 frames, have to be silent, so a short fade after
        // muting would pass. Stop, Pause and disabling are held to silence from the first sample
        // in the next test.
        Assert.Equal(0f, Peak(Render(0.05f)[^200..]));
    }

    [Fact]
    public void A_stopped_paused_or_disabled_source_renders_silence()
    {
        Listener();
        var s = Source(Sine(440f));
        Assert.True(Peak(Render(0.1f)) > 0.4f);

        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, Peak(Render(0.1f)));

        s.Play();
        s.Pause();
        Assert.Equal(0f, Peak(Render(0.1f)));
        s.UnPause();
        Assert.True(Peak(Render(0.1f)) > 0.4f);

        s.Enabled = false;
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, Peak(Render(0.1f)));
    }

    /// <summary>
    /// The one-shots last 1 s and the 21 steps take 0.35 s, so none ends by itself and a missing
    /// level can only come from a reused voice. The expected sum of 2.3 also shows that the render
    /// does not clip at 1.
    /// </summary>
    [Fact]
    public void A_one_shot_ring_of_twenty_voices_reuses_the_oldest()
    {
        Listener();
        var s = Source(Constant(0f), play: false);
        // Each one-shot is a steady level k, so the mix is the sum of the levels still sounding.
        for (int k = 1; k <= AudioSource.OneShotVoices + 1; k++)
        {
            s.PlayOneShot(Constant(k), 0.01f);
            Host.Step(1f / 60f);
        }

        var mix = Render(0.02f);

        // 1 + 2 + ... + 21 = 231; the first one-shot has given its voice to the 21st.
        Assert.Equal((231f - 1f) * 0.01f, mix[^1], 0.001f);
        // One-shots alone count as playing, though Play was never called, and Stop ends them too.
        Assert.True(s.IsPlaying);
        s.Stop();
        Assert.Equal(0f, Peak(Render(0.02f)));
    }

    [Fact]
    public void Clips_run_on_in_silence_without_a_device_so_one_shots_end_on_time()
    {
        Listener();
        var s = Source(Sine(440f, seconds: 0.5f), play: false);
        s.Loop = false;
        s.Play();

        Host.RunFor(0.4f);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.4f, s.Time, 0.02f);

        Host.RunFor(0.15f);
        Assert.False(s.IsPlaying);
        // At its end the source's own time returns to 0, while the engine clock runs on past the
        // 0.5 s clip.
        Assert.Equal(0f, s.Time);
        Assert.True(AudioSettings.DspTime >= 0.55 - 0.02);
    }

    [Fact]
    public void Play_starts_from_a_time_set_before_it_and_restarts_a_playing_source()
    {
        Listener();
        var s = Source(Sine(440f, seconds: 2f), play: false);
        s.Time = 1.5f;
        s.Play();
        Host.RunFor(0.25f);
        Assert.Equal(1.75f, s.Time, 0.02f);

        // The time set earlier applied to one start only: a second Play begins at 0, not at 1.5.
        s.Play();
        Assert.Equal(0f, s.Time);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Above_the_voice_budget_the_least_important_source_is_not_heard_but_keeps_its_place()
    {
        Listener();
        // With one voice, the lower priority number wins it: 0 is heard and 200 is not. Stopping
        // the winner hands the voice over without a new Play on the other source.
        AudioSettings.MaxVoices = 1;
        var important = Source(Constant(0.25f));
        important.Priority = 0;
        var minor = Source(Constant(0.5f));
        minor.Priority = 200;

        Assert.Equal(0.25f, Render(0.02f)[^1], 0.001f);

        important.Stop();
        Host.Step(0.1f);
        Assert.Equal(0.5f, Render(0.02f)[^1], 0.001f);
        Assert.True(minor.Time > 0.1f);
    }

    [Fact]
    public void A_per_source_low_pass_filter_darkens_only_its_own_source()
    {
        Listener();
        var filtered = Source(Sine(5000f));
        filtered.GameObject.AddComponent<AudioLowPassFilter>().CutoffFrequency = 1000f;
        var left = Channel(Render(0.2f), 0, skipFrames: 480);
        // The first 480 frames are skipped while the filter settles. The limit is 5 % of the
        // unfiltered RMS of 0.354.
        Assert.True(Rms(left) < 0.05f * 0.354f, $"5 kHz through a 1 kHz filter: rms {Rms(left)}");

        // Disabling the component is enough to bypass the filter; the source plays on and returns
        // to full level.
        filtered.GetComponent<AudioLowPassFilter>()!.Enabled = false;
        Assert.Equal(0.354f, Rms(Channel(Render(0.2f), 0)), 0.01f);
    }

    [Fact]
    public void An_instantiated_source_copies_its_settings_but_not_its_playback()
    {
        Listener();
        var s = Source(Sine(440f));
        s.Pitch = 1.5f;
        s.Priority = 7;
        Host.Step();

        var copy = EngineObject.Instantiate(s.GameObject).GetComponent<AudioSource>()!;

        Assert.Equal(1.5f, copy.Pitch);
        Assert.Equal(7, copy.Priority);
        Assert.Same(s.Clip, copy.Clip);
        Assert.False(copy.IsPlaying);
        // Starting the copy and then stopping the first source shows that their playback states
        // are separate, although they share one clip.
        copy.Play();
        s.Stop();
        Assert.True(copy.IsPlaying);
    }
}
