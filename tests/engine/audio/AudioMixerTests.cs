/*
 * Tests how mixer parameters, groups and snapshots shape what a routed source sounds like.
 * Parameters are addressed by name as group, underscore, parameter, and are checked either by
 * reading them back or by measuring a rendered sine. Snapshots supply values that transitions move
 * over host time, while a value set directly on the mixer takes precedence until it is cleared.
 */
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Engine.Audio;

public class AudioMixerTests : AudioFixture
{
    readonly AudioMixer mixer = new("Vehicle");

    /// <summary>
    /// The sine peaks at 0.5, so a group chain with gain g should render a peak of 0.5 * g.
    /// </summary>
    AudioSource RoutedSine(float frequency, AudioMixerGroup group)
    {
        var s = Source(Sine(frequency));
        s.OutputAudioMixerGroup = group;
        return s;
    }

    /// <summary>
    /// The gain is 10^(dB / 20): -6 gives 0.501 and -20 gives 0.1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6f, 0.501f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]   // clamped to -80: silence, not an error
    public void Master_volume_in_decibels_scales_the_amplitude(float db, float expectedGain)
    {
        Listener();
        RoutedSine(440f, mixer.AddGroup("Engine"));

        Assert.True(mixer.SetFloat("Master_Volume", db));

        Assert.Equal(0.5f * expectedGain, Peak(Channel(Render(0.1f), 0)), 0.003f);
    }

    [Theory]
    [InlineData(200f, 0.95f, 1.05f)]
    [InlineData(5000f, 0f, 0.05f)]
    public void The_master_low_pass_attenuates_above_its_cutoff_and_passes_below(float toneHz, float minRatio, float maxRatio)
    {
        Listener();
        RoutedSine(toneHz, mixer.Master);
        // The level before filtering is the reference, which makes the result a ratio. Both
        // measurements drop the first 960 frames so that the filter's settling does not count.
        float open = Rms(Channel(Render(0.2f), 0, skipFrames: 960));

        mixer.SetFloat("Master_LowPassFrequency", 1000f);
        mixer.SetFloat("Master_LowPassQ", 0.7071f);
        float ratio = Rms(Channel(Render(0.2f), 0, skipFrames: 960)) / open;

        // At five times the cutoff a second-order filter leaves about 1 / 25 = 0.04, under the
        // limit of 0.05; a first-order one would leave about 0.2 and fail.
        Assert.InRange(ratio, minRatio, maxRatio);
    }

    [Fact]
    public void Group_volumes_multiply_down_the_tree()
    {
        Listener();
        var vehicle = mixer.AddGroup("Vehicle");
        var engine = mixer.AddGroup("Engine", vehicle);
        RoutedSine(440f, engine);

        mixer.SetFloat("Vehicle_Volume", -6f);
        mixer.SetFloat("Engine_Volume", -6f);

        Assert.Equal(0.5f * 0.501f * 0.501f, Peak(Channel(Render(0.1f), 0)), 0.003f);
    }

    [Fact]
    public void A_snapshot_transition_moves_the_values_and_reaches_them_at_its_end_time()
    {
        var interior = mixer.AddSnapshot("Interior");
        interior.SetFloat("Master_Volume", -12f);
        interior.SetFloat("Master_LowPassFrequency", 4000f);

        interior.TransitionTo(0.5f);
        Host.RunFor(0.25f);
        mixer.GetFloat("Master_Volume", out float halfway);
        // The volume moves linearly in decibels, not in gain: half of the way from 0 to -12 is -6.
        Assert.Equal(-6f, halfway, 0.5f);

        Host.RunFor(0.25f);
        mixer.GetFloat("Master_Volume", out float volume);
        mixer.GetFloat("Master_LowPassFrequency", out float cutoff);
        Assert.Equal(-12f, volume);
        Assert.Equal(4000f, cutoff);
        Assert.Same(interior, mixer.CurrentSnapshot);

        // The first snapshot is the one the mixer starts with, at 0 dB. A transition of zero
        // length applies at once, without a host step.
        mixer.Snapshots[0].TransitionTo(0f);
        mixer.GetFloat("Master_Volume", out volume);
        Assert.Equal(0f, volume);
    }

    [Fact]
    public void A_transition_in_game_time_waits_while_the_game_is_paused_unless_the_mixer_runs_on_real_time()
    {
        var quiet = mixer.AddSnapshot("Quiet");
        quiet.SetFloat("Master_Volume", -20f);
        Time.TimeScale = 0f;

        quiet.TransitionTo(0.5f);
        // 0.6 s is longer than the transition, so a value still at 0 shows that it did not advance
        // at all.
        Host.RunFor(0.6f);
        mixer.GetFloat("Master_Volume", out float paused);
        Assert.Equal(0f, paused);

        // Changing the mode lets the pending transition go on; it is not started again.
        mixer.UpdateMode = AudioMixerUpdateMode.UnscaledTime;
        Host.RunFor(0.6f);
        mixer.GetFloat("Master_Volume", out float real);
        Assert.Equal(-20f, real);
    }

    [Fact]
    public void Weighted_snapshots_blend_their_values()
    {
        var a = mixer.AddSnapshot("A");
        var b = mixer.AddSnapshot("B");
        a.SetFloat("Master_Volume", -10f);
        b.SetFloat("Master_Volume", -30f);

        mixer.TransitionToSnapshots(new[] { a, b }, new[] { 3f, 1f }, 0f);

        mixer.GetFloat("Master_Volume", out float v);
        // Weights are divided by their sum and the blend is made in decibels: (3 * -10 + 1 * -30)
        // / 4 = -15.
        Assert.Equal(-15f, v, 0.001f);
    }

    [Fact]
    public void A_value_set_by_name_wins_over_snapshots_until_cleared()
    {
        var loud = mixer.AddSnapshot("Loud");
        loud.SetFloat("Master_Volume", 6f);
        mixer.SetFloat("Master_Volume", -4f);

        loud.TransitionTo(0f);
        mixer.GetFloat("Master_Volume", out float set);
        Assert.Equal(-4f, set);

        // Clearing the direct value uncovers the snapshot reached in the meantime, with no new
        // transition.
        Assert.True(mixer.ClearFloat("Master_Volume"));
        mixer.GetFloat("Master_Volume", out float snapshot);
        Assert.Equal(6f, snapshot);
    }

    [Fact]
    public void An_unknown_or_bad_parameter_is_refused_with_one_warning_and_changes_nothing()
    {
        using var expect = LogExpect.Warning("Mixer 'Vehicle'");
        using var log = Log.Capture();

        Assert.False(mixer.SetFloat("MyParameter", 1f));
        Assert.False(mixer.SetFloat("MyParameter", 1f));
        Assert.False(mixer.GetFloat("MyParameter", out _));
        Assert.False(mixer.SetFloat("Master_Volume", float.NaN));

        mixer.GetFloat("Master_Volume", out float v);
        Assert.Equal(0f, v);
        // The unknown name is used three times but warned about once. The filter on the name keeps
        // any warning about the NaN value out of this count.
        Assert.Single(log.Warnings, w => w.Contains("MyParameter", StringComparison.Ordinal));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void An_exposed_alias_reaches_the_same_group_value()
    {
        var music = mixer.AddGroup("Music");
        mixer.ExposeParameter("MusicVolume", music, AudioMixerParameter.Volume);

        mixer.SetFloat("MusicVolume", -9f);

        mixer.GetFloat("Music_Volume", out float v);
        Assert.Equal(-9f, v);
    }

    [Fact]
    public void A_source_whose_group_was_destroyed_goes_straight_to_the_output()
    {
        Listener();
        RoutedSine(440f, mixer.AddGroup("Engine"));
        mixer.SetFloat("Master_Volume", -80f);
        // The comparison has no tolerance: -80 dB must mute fully, as a plain gain of 0.0001 would
        // leave a peak of 0.00005.
        Assert.Equal(0f, Peak(Render(0.05f)));

        EngineObject.DestroyImmediate(mixer);

        Assert.Equal(0.5f, Peak(Render(0.05f)), 0.003f);
    }
}
