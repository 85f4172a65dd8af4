/*
 * Checks the audio actions by running them through an actions list on a headless host and then
 * reading the audio manager's pooled sources. xUnit builds a new instance per test, so each test
 * gets its own host, and Dispose releases it afterwards. Run executes a list and advances one 0.02
 * s step, so the assertions after it see the state one frame in. Slower effects such as fades need
 * further steps on the host. Source then looks up a pooled source by its child name, for example
 * "music_1" or "sound3D_1".
 */
using Mosaiq.Core;
using Mosaiq.Variables;
using Torquetown.Engine;
using Torquetown.Tests.Src.Framework.Audio;

using static Torquetown.Tests.Src.Framework.ActionLibrary.ActionFixture;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Src.Framework.ActionLibrary;

/// <summary>The audio actions, each run in a real action list.</summary>
public class AudioActionTests : IDisposable
{
    readonly HeadlessHost host = new();

    /// <summary>
    /// The host's field initializer runs before this body, so the defaults are registered with a
    /// host already in place.
    /// </summary>
    public AudioActionTests() => FrameworkResources.RegisterDefaults();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The null-forgiving operators mean that a wrong name or a missing manager ends the test with
    /// a null reference exception, not an assertion message.
    /// </summary>
    static AudioSource Source(string name) => AudioManager.Instance!.Transform.Find(name)!.GetComponent<AudioSource>()!;

    /// <summary>
    /// The actions must be assigned to the list, and the list to the Actions component, before
    /// Execute. The single step at the end lets instant actions take effect. Anything that lasts
    /// longer is still under way when this returns.
    /// </summary>
    void Run(params IAction[] actions)
    {
        var go = new GameObject("List");
        var list = go.AddComponent<IActionsList>();
        list.actions = actions;
        var a = go.AddComponent<Actions>();
        a.actionsList = list;
        a.Execute();
        host.Step(0.02f);
    }


    [Fact]
    public void Music_fades_in_over_a_second_through_the_general_music_group_and_sounds_can_skip_the_mixer()
    {
        var mixer = new AudioMixer();
        var musicGroup = mixer.AddGroup("Music");
        DatabaseGeneral.Load().musicAudioMixer = musicGroup;
        DatabaseGeneral.Load().soundAudioMixer = mixer.AddGroup("Sound");
        var theme = AudioManagerTests.Clip("theme", 20f);
        Run(Make<ActionPlayMusic>(a => a.audioClip = theme),
            Make<ActionPlaySound>(a => { a.audioClip = AudioManagerTests.Clip("click"); a.audioMixer = ActionPlaySound.AudioMixerType.None; }));

        var music = Source("music_1");
        Assert.Same(theme, music.Clip);
        Assert.Same(musicGroup, music.OutputAudioMixerGroup);
        // Only one step has passed, so the fade has barely begun. The 50 steps that follow add
        // another second (50 × 0.02).
        Assert.InRange(music.Volume, 0f, 0.1f);
        host.Run(50, 0.02f);
        Assert.InRange(music.Volume, 0.3f, 0.9f);
        // A Sound group was set in the database above, so a null group here comes from the
        // action's None choice and not from missing settings.
        Assert.Null(Source("sound2D_1").OutputAudioMixerGroup);
        Assert.True(Source("sound2D_1").IsPlaying);
    }

    [Fact]
    public void Stops_and_volumes_act_on_the_pools()
    {
        // Two clips with the same name and length: stopping "theme" must match the clip object,
        // since a match by name would also silence music_2.
        var theme = AudioManagerTests.Clip("theme", 20f);
        var other = AudioManagerTests.Clip("theme", 20f);
        var horn = AudioManagerTests.Clip("horn");
        Run(Make<ActionPlayMusic>(a => { a.audioClip = theme; a.fadeIn = 0f; }),
            Make<ActionPlayMusic>(a => { a.audioClip = other; a.fadeIn = 0f; }),
            Make<ActionPlaySound>(a => a.audioClip = horn),
            Make<ActionPlaySound3D>(a => { a.audioClip = horn; a.position = new TargetPosition(TargetPosition.Target.Position); }));
        Run(Make<ActionStopMusic>(a => { a.type = ActionStopMusic.MusicType.AudioClip; a.audioClip = theme; }));
        Assert.Null(Source("music_1").Clip);
        Assert.Same(other, Source("music_2").Clip);

        // A master volume of zero has to reach the source already playing as well as the first
        // entry of the global volumes.
        Run(Make<ActionVolume>(a => { a.type = ActionVolume.VolumeType.Master; a.volume = new NumberProperty(0f); }));
        Assert.Equal(0f, Source("music_2").Volume);
        Assert.Equal(0f, AudioManager.GLOBAL_VOLUMES[0]);

        // One stop by clip empties both the 2D and the 3D source playing the horn, and leaves the
        // music alone.
        Run(Make<ActionStopSound>(a => a.audioClip = horn));
        Assert.Null(Source("sound2D_1").Clip);
        Assert.Null(Source("sound3D_1").Clip);
        Assert.Same(other, Source("music_2").Clip);
        Run(Make<ActionStopAllSound>(), Make<ActionStopMusic>());
        Assert.Null(Source("music_2").Clip);
    }

    [Fact]
    public void A_random_sound_plays_one_of_its_clips_and_an_empty_list_plays_nothing()
    {
        var clips = new AudioClip?[] { AudioManagerTests.Clip("a"), AudioManagerTests.Clip("b") };
        Run(Make<ActionPlayRandomSound>(a => a.audioClip = clips));
        Assert.Contains(Source("sound2D_1").Clip, clips);
        // The first sound still holds sound2D_1. If the action without clips had taken a source,
        // the click after it would land on sound2D_3; finding it on sound2D_2 shows that nothing
        // was taken.
        Run(Make<ActionPlayRandomSound>(), Make<ActionPlaySound>(a => a.audioClip = clips[0]));
        Assert.Same(clips[0], Source("sound2D_2").Clip);
    }

    [Fact]
    public void Mixer_parameters_snapshots_and_the_global_pause()
    {
        using var expect = LogExpect.Warning("'Missing'");
        var mixer = new AudioMixer();
        var music = mixer.AddGroup("Music");
        mixer.ExposeParameter("MusicVolume", music, AudioMixerParameter.Volume);
        var quiet = mixer.AddSnapshot("Quiet");
        using var log = Log.Capture();
        Run(Make<ActionAudioMixerParameter>(a => { a.audioMixer = mixer; a.parameter = "MusicVolume"; a.value = new NumberProperty(-12f); }),
            Make<ActionAudioMixerParameter>(a => { a.audioMixer = mixer; a.parameter = "Missing"; }),
            Make<ActionAudioSnapshot>(a => { a.snapshot = quiet; a.duration = 0f; }),
            Make<ActionAudioPause>());
        Assert.True(mixer.GetFloat("MusicVolume", out var v));
        Assert.Equal(-12f, v);
        Assert.True(log.Contains(LogLevel.Warning, "no parameter 'Missing'"));
        Assert.True(AudioListener.Pause);
        // The snapshot is checked after one more step, even though its transition has a duration
        // of zero.
        host.Step(0.02f);
        Assert.Same(quiet, mixer.CurrentSnapshot);
        Run(Make<ActionAudioPause>(a => a.pause = new BoolProperty(false)));
        Assert.False(AudioListener.Pause);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_scene_source_fades_linearly_to_silence_and_stops_there_when_asked(bool stopAtZero)
    {
        var speaker = new GameObject("Speaker");
        var source = speaker.AddComponent<AudioSource>();
        source.Clip = AudioManagerTests.Clip("radio", 30f);
        source.Loop = true;
        source.Volume = 1f;
        Run(Make<ActionPlayAudioSourceWithFade>(a =>
        {
            a.audioSourceGameObject = new TargetGameObject(TargetGameObject.Target.GameObject) { gameObject = speaker };
            a.fadeDuration = 2f;
            a.targetVolume = 0f;
            a.stopPlayIfZeroVolume = stopAtZero;
        }));
        Assert.True(source.IsPlaying);
        // Run already took one step, so this makes 50 steps, or 1 s of the 2 s fade: volume 1
        // towards 0 stands at 0.5. The next 60 steps bring the total to 2.2 s, past the end.
        host.Run(49, 0.02f);
        Assert.Equal(0.5f, source.Volume, 1);
        host.Run(60, 0.02f);
        Assert.Equal(0f, source.Volume);
        // The clip loops, so it can't run out by itself; a source that no longer plays was stopped
        // by the action.
        Assert.Equal(!stopAtZero, source.IsPlaying);
    }

    [Fact]
    public void A_fade_on_nothing_does_nothing_and_the_list_goes_on()
    {
        bool after = false;
        var methods = Make<ActionMethods>();
        methods.events.AddListener(() => after = true);
        // The target names no object. The second action must still run within the single step that
        // Run takes.
        Run(Make<ActionPlayAudioSourceWithFade>(a => a.audioSourceGameObject = new TargetGameObject(TargetGameObject.Target.GameObject)), methods);
        Assert.True(after);
    }
}
