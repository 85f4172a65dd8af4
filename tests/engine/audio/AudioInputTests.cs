/*
 * Feeds the audio engine bad clips, settings and buffers, and runs it without a device, checking
 * both the sound and the log. Most tests declare the warning they expect, set up the scene, and
 * only then start a log capture, so that the counts cover just the action under test. Rendered
 * samples then show whether the engine stayed silent or carried on.
 */
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Engine.Audio;

/// <summary>Bad clips, bad settings and a missing device: logged, silent, never a crash.</summary>
public class AudioInputTests : AudioFixture
{
    /// <summary>
    /// The cases are zero frames, negative frames, three channels and a zero sample rate. Create
    /// still returns a clip object, one with no samples, so a source can hold it and be told to
    /// play.
    /// </summary>
    [Theory]
    [InlineData(0, 1, Rate)]
    [InlineData(-5, 1, Rate)]
    [InlineData(100, 3, Rate)]
    [InlineData(100, 1, 0)]
    public void A_clip_that_cannot_be_made_is_refused_with_a_warning_and_plays_silence(int frames, int channels, int frequency)
    {
        using var expect = LogExpect.Warning("'bad'");
        Listener();
        using var log = Log.Capture();

        var clip = AudioClip.Create("bad", frames, channels, frequency, new float[16]);
        var s = Source(clip);

        Assert.Equal(0, clip.Samples);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, Peak(Render(0.05f)));
        Assert.Contains(log.Warnings, w => w.Contains("'bad'", StringComparison.Ordinal));
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_negative_pitch_is_refused_with_a_warning_and_the_source_plays_silence(float pitch)
    {
        using var expect = LogExpect.Warning("refused (it must be 0 or more)");
        Listener();
        var s = Source(Sine(440f));
        using var log = Log.Capture();

        s.Pitch = pitch;

        // A refused pitch reads back as 0, not as the value before it. The source stays usable:
        // setting 1 below makes it sound again without another Play.
        Assert.Equal(0f, s.Pitch);
        Assert.Equal(0f, Peak(Render(0.05f)));
        Assert.Single(log.Warnings);
        s.Pitch = 1f;
        Assert.True(Peak(Render(0.05f)) > 0.4f);
    }

    [Fact]
    public void Samples_that_are_not_numbers_become_silence_instead_of_poisoning_the_mix()
    {
        using var expect = LogExpect.Warning("were replaced by silence");
        Listener();
        var mixer = new AudioMixer();
        // The low-pass matters here: a NaN that entered a filter with feedback would stay in its
        // state and spoil the samples after it.
        mixer.SetFloat("Master_LowPassFrequency", 2000f);
        var data = Synth.Tone(Waveform.Sine, 100f, 0.5f, Rate, 0.5f);
        data[100] = float.NaN;
        data[200] = float.PositiveInfinity;
        using var log = Log.Capture();

        var s = Source(Synth.ToClip("broken", data));
        s.OutputAudioMixerGroup = mixer.Master;
        var mix = Render(0.5f);

        Assert.All(mix, v => Assert.True(float.IsFinite(v)));
        // The bad samples sit at indices 100 and 200, so the second half of the render must carry
        // the tone at nearly its full 0.5 peak.
        Assert.True(Peak(Channel(mix, 0, skipFrames: Rate / 4)) > 0.4f);
        Assert.Contains(log.Warnings, w => w.Contains("2 samples", StringComparison.Ordinal));
    }

    [Fact]
    public void Playing_on_an_inactive_object_or_without_a_clip_is_a_warning()
    {
        using var expect = LogExpect.Warning("Audio source 'Source'");
        Listener();
        var s = Source(Sine(440f), play: false);
        s.GameObject.SetActive(false);
        using var log = Log.Capture();

        // The first Play meets an inactive object and the second a missing clip. Exactly two
        // warnings means that reactivating the object and clearing the clip log none themselves.
        s.Play();
        s.GameObject.SetActive(true);
        s.Clip = null;
        s.Play();

        Assert.False(s.IsPlaying);
        Assert.Equal(2, log.Warnings.Count());
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void No_audio_device_is_never_an_error_and_the_loop_runs_on()
    {
        // Capture starts before the scene is built, so warnings from setting up the listener and
        // source would fail the test too.
        using var log = Log.Capture();
        Listener();
        var s = Source(Sine(440f), spatialBlend: 1f);

        Host.Run(30);

        Assert.False(AudioEngine.Instance.HasDevice);
        Assert.True(s.IsPlaying);
        Assert.Empty(log.Errors);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_render_buffer_too_small_for_the_frames_asked_is_refused()
    {
        using var expect = LogExpect.Warning("frames refused");
        using var log = Log.Capture();
        var buffer = new float[10];

        // 100 stereo frames need 200 floats and the buffer has 10. The call is refused as a whole,
        // with no partial write.
        AudioEngine.Instance.Render(buffer, 100);

        Assert.Single(log.Warnings);
        Assert.All(buffer, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void A_second_listener_is_warned_about_and_the_last_enabled_one_is_heard()
    {
        using var expect = LogExpect.Warning("audio listeners are enabled");
        Listener(new System.Numerics.Vector3(0f, 0f, 100f));
        var s = Source(Constant(1f), new System.Numerics.Vector3(0f, 0f, 4f), spatialBlend: 1f);
        s.MinDistance = 2f;
        using var log = Log.Capture();

        var near = Listener();

        Assert.Single(log.Warnings);
        Assert.Same(near, AudioEngine.Instance.Listener);
        // The near listener is 4 m away and the minimum distance is 2 m, so the level is 2 / 4 =
        // 0.5; the far one would be 96 m away.
        Assert.Equal(0.5f, Render(0.02f)[^1], 0.001f);
    }
}
