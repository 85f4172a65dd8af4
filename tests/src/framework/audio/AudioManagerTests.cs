/*
 * Drives the audio manager inside a headless engine and checks the AudioSource children it plays
 * through, found by names such as "music_1". A new test instance, and so a new host, exists for
 * each test, which is why the expected source numbers can start from a fresh pool. Time passes
 * only when a test steps the host; plays and immediate stops are checked without a step, while
 * fades and volume updates need frames. The last test uses a SaveWorld instead, to carry volumes
 * through a save and a restart.
 */
using System.Numerics;
using Mosaiq.Core;
using Torquetown.Engine;
using Torquetown.Tests.Src.Framework.Save;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Src.Framework.Audio;

/// <summary>The framework's pooled audio player: round-robin pools, fades, channels, stops by clip and the saved volumes.</summary>
public class AudioManagerTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds a silent mono clip at 22050 samples per second; the default 5 seconds makes 110250
    /// samples.
    /// </summary>
    internal static AudioClip Clip(string name, float seconds = 5f) => AudioClip.Create(name, (int)(22050 * seconds), 1, 22050, new float[(int)(22050 * seconds)]);

    /// <summary>
    /// Looked up again on each use, so it follows the manager of the current engine and does not
    /// hold on to an old one.
    /// </summary>
    static AudioManager Manager => AudioManager.Instance!;

    static AudioSource Source(string name) => Manager.Transform.Find(name)!.GetComponent<AudioSource>()!;

    [Fact]
    public void Pools_are_used_round_robin_from_position_one_and_the_oldest_clip_is_cut()
    {
        // One clip more than the 50 sources of the sound2D pool. Clip 0 goes to source 1, clip 49
        // wraps to source 0, and clip 50 returns to source 1 and replaces clip 0, which is still
        // playing because no time has passed.
        var clips = Enumerable.Range(0, 51).Select(i => Clip("beep " + i, 1f)).ToArray();
        Manager.PlaySound2D(clips[0]);
        Assert.Same(clips[0], Source("sound2D_1").Clip);
        for (int i = 1; i < 50; i++) Manager.PlaySound2D(clips[i]);
        Assert.Same(clips[49], Source("sound2D_0").Clip);
        Manager.PlaySound2D(clips[50]);
        Assert.Same(clips[50], Source("sound2D_1").Clip);
        Assert.True(Source("sound2D_1").IsPlaying);
        // 120 sources, made once.
        Assert.Equal(120, Manager.GetComponentsInChildren<AudioSource>().Length);
        Assert.True(Source("music_0").Loop);
        Assert.False(Source("voice_9").Loop);
    }

    [Fact]
    public void Music_volume_multiplies_its_channel_and_the_master_from_the_first_update()
    {
        using var expect = LogExpect.Warning("there is no volume channel");
        Manager.SetGlobalMusicVolume(0.5f);
        Manager.SetGlobalMastrVolume(0.5f);
        // The expected level is 1 * 0.5 * 0.5 = 0.25: the track's own volume times the music
        // channel times the master. One step is enough for it to show.
        Manager.PlayMusic(Clip("theme"), fadeIn: 0f, volume: 1f);
        host.Step(0.02f);
        Assert.Equal(0.25f, Source("music_1").Volume, 4);

        // An index outside the four channels is refused.
        using var log = Log.Capture();
        // The valid channel indexes are 0 to 3. Index 4 is reported in the log and changes
        // nothing, so the master still reads 0.5.
        Manager.SetGlobalVolume(4, 0f);
        Assert.True(log.Contains(LogLevel.Warning, "no volume channel 4"));
        Assert.Equal(0.5f, Manager.GetGlobalMastrVolume());
    }

    [Fact]
    public void A_fade_in_rises_from_silence_and_a_fade_out_ends_the_clip_at_silence()
    {
        var theme = Clip("theme", 30f);
        // The fade eases and is not a straight line. After one frame the level is near zero; 100
        // frames later, at 2.02 s, it is still below 1, where a linear two-second ramp would be
        // done; another 6 s bring it to at least 0.99.
        Manager.PlayMusic(theme, fadeIn: 2f);
        var source = Source("music_1");
        host.Step(0.02f);
        float early = source.Volume;
        Assert.InRange(early, 0f, 0.05f);
        host.Run(100, 0.02f);
        float later = source.Volume;
        Assert.InRange(later, 0.5f, 0.999f);
        host.Run(300, 0.02f);
        Assert.InRange(source.Volume, 0.99f, 1f);

        Manager.StopMusic(theme, fadeOut: 1f);
        // 0.4 s into the fade-out the clip must still be audible and playing, just quieter than
        // full.
        host.Run(20, 0.02f);
        Assert.True(source.IsPlaying);
        Assert.True(source.Volume < 1f);
        // The level eases towards 0; the clip ends when it is down to -60 dB, about 5 s after the stop.
        host.Run(300, 0.02f);
        Assert.False(source.IsPlaying);
        Assert.Null(source.Clip);

        Manager.PlayMusic(theme);
        // A zero fade-out ends the clip within the call, with no frame stepped. The replay uses
        // source 2, since the pool moves on even though source 1 is free.
        Manager.StopMusic(theme, fadeOut: 0f);
        Assert.False(Source("music_2").IsPlaying);
        Assert.Null(Source("music_2").Clip);
    }

    [Fact]
    public void Sounds_stop_by_clip_name_and_music_only_by_the_very_clip()
    {
        // Two separate clip objects share one name. Stopping with the second one ends the sound,
        // which is matched by name, but leaves the music, which is matched by object.
        var beep = Clip("beep");
        var sameName = Clip("beep");
        Manager.PlaySound2D(beep);
        Manager.PlayMusic(beep);
        Manager.StopSound2D(sameName);
        Manager.StopMusic(sameName);
        Assert.Null(Source("sound2D_1").Clip);
        Assert.Same(beep, Source("music_1").Clip);
        // A stop without a clip names nothing.
        Manager.PlaySound2D(beep);
        Manager.StopSound2D(null);
        Assert.Same(beep, Source("sound2D_2").Clip);
        // Clears the clip from each source of the manager at once, without waiting for a fade.
        Manager.StopAllAudios();
        Assert.All(Manager.GetComponentsInChildren<AudioSource>(), s => Assert.Null(s.Clip));
    }

    [Fact]
    public void Positioned_sounds_take_their_place_pitch_and_blend()
    {
        Manager.PlaySound3D(Clip("horn"), 0f, new Vector3(4f, 1f, 9f), 0.85f, 1.5f);
        var source = Source("sound3D_1");
        Assert.Equal(new Vector3(4f, 1f, 9f), source.Transform.Position);
        Assert.Equal(1.5f, source.Pitch);
        Assert.Equal(0.85f, source.SpatialBlend);
        // A blend of 0 is kept as given and not replaced by a default or by the 0.85 of the
        // previous call.
        Manager.PlaySound3D(Clip("horn"), 0f, Vector3.Zero, 0f, 1f);
        Assert.Equal(0f, Source("sound3D_2").SpatialBlend);
    }

    [Fact]
    public void Volumes_are_saved_with_the_profile_and_a_reset_sets_them_to_one()
    {
        using var world = new SaveWorld();
        world.Start();
        var manager = AudioManager.Instance!;
        manager.SetGlobalMastrVolume(0.2f);
        manager.SetGlobalSoundVolume(0.5f);
        Assert.True(world.Manager.Save(3));
        // The reset and the music change come after the save. Neither may show up after loading,
        // so the values checked below must come from the stored profile.
        manager.ResetData();
        Assert.Equal(1f, manager.GetGlobalMastrVolume());
        manager.SetGlobalMusicVolume(0.1f);

        world.Start();
        Assert.True(world.LoadAndWait(3));
        // The second Start brings up a new engine, so the manager has to be fetched again; the
        // earlier reference belongs to the previous run.
        manager = AudioManager.Instance!;
        // The order is master, music, sound, voice. Music reads 1 because its change to 0.1 was
        // made after the save.
        Assert.Equal(new[] { 0.2f, 1f, 0.5f, 1f }, new[] { manager.GetGlobalMastrVolume(), manager.GetGlobalMusicVolume(), manager.GetGlobalSoundVolume(), manager.GetGlobalVoiceVolume() });
        // A record of another kind is ignored.
        manager.OnLoad("nonsense");
        Assert.Equal(0.2f, manager.GetGlobalMastrVolume());
    }
}
