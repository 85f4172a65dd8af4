using System.Numerics;
using Torquetown.App.Content.Figure;
using Torquetown.Engine;
using Torquetown.Game;
using Torquetown.Tests.Src.Characters;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Src.Game;

public class SceneEffectsTests
{
    const float Dt = 1f / 60f;

    // A person standing still: plain idle for the first five seconds, then a bored variant (an odd "MoveSet_ID")
    // that goes back to the plain idle (an even one) after its cycle.
    [Fact]
    public void A_standing_person_gets_bored_after_five_seconds_and_goes_back_to_idling()
    {
        using var world = new CharacterFixture();
        var c = FigureCharacterFixture.Person(Vector3.Zero);
        var animator = FigureCharacterFixture.Model(c);
        float? bored = null, calm = null;
        for (float t = 0f; t < 20f && calm is null; t += Dt)
        {
            world.Host.Step(Dt);
            float v = animator.GetFloat(BoredBehaviour.MoveSetParameter);
            if (bored is null && v > 0.5f) bored = t;
            if (bored is not null && t > bored + 1f && MathF.Abs(v - MathF.Round(v / 2f) * 2f) < 0.05f) calm = t;
        }
        Assert.NotNull(bored);
        Assert.InRange(bored!.Value, 5f, 5f + 3.2f);
        Assert.NotNull(calm);
    }

    // Strength falls by the decay each frame: the intensity over the decay gives the frames shaken.
    [Theory]
    [InlineData(0.02f, 0.001f, 20)]
    [InlineData(0.05f, 0.01f, 5)]
    public void A_requested_shake_moves_the_camera_within_its_strength_for_its_frames(float intensity, float decay, int frames)
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("Main Camera");
        cam.Transform.Position = new Vector3(1f, 2f, 3f);
        var shake = cam.AddComponent<CameraShakeAddOn>();
        shake.Intensity = intensity;
        shake.DecayTime = decay;
        host.Run(2, Dt);
        CameraShakeAddOn.ShakeCamera = true;
        var poses = new List<Vector3>();
        for (int i = 0; i < frames + 5; i++) { host.Step(Dt); poses.Add(cam.Transform.Position); }
        Assert.False(CameraShakeAddOn.ShakeCamera);
        for (int i = 0; i < frames - 1; i++)
        {
            float off = Vector3.Distance(poses[i], new Vector3(1f, 2f, 3f));
            Assert.True(off <= intensity - i * decay + 1e-4f, $"frame {i} off by {off}");
        }
        Assert.True(poses.Take(frames).Distinct().Count() > frames / 2, "the camera did not move about");
        // Then it stays at the last shaken pose.
        Assert.Equal(poses[frames - 1], poses[^1]);
    }

    [Theory]
    [InlineData(1f, 1)]
    [InlineData(1.99f, 1)]
    [InlineData(2f, 2)]
    [InlineData(3f, 3)]
    [InlineData(4f, 3)]
    public void The_music_draw_maps_to_its_clip(float draw, int clip) => Assert.Equal(clip, MusicRandom.Pick(draw));

    // Three short tunes playing one after another: each end brings another tune, never the same one twice running.
    [Fact]
    public void Random_music_plays_on_without_an_immediate_repeat()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Music");
        var source = go.AddComponent<AudioSource>();
        var music = go.AddComponent<MusicRandom>();
        music.audioSource = source;
        AudioClip Tune(string name) => AudioClip.Create(name, 2205, 1, 22050, new float[2205]);
        music.otherClip1 = Tune("One");
        music.otherClip2 = Tune("Two");
        music.otherClip3 = Tune("Three");
        var played = new List<string>();
        bool wasPlaying = false;
        for (int i = 0; i < 600; i++)
        {
            host.Step(Dt);
            // Each start of a tune: a new clip on the source, or the source started again.
            var name = source.Clip?.Name ?? "";
            if (source.IsPlaying && source.Time < Dt * 1.5f && (played.Count == 0 || !wasPlaying)) played.Add(name);
            wasPlaying = source.IsPlaying && source.Time >= Dt * 1.5f;
        }
        Assert.True(played.Count > 20, $"only {played.Count} tunes played");
        Assert.Equal(3, played.Distinct().Count());
        for (int i = 1; i < played.Count; i++) Assert.NotEqual(played[i - 1], played[i]);
        Assert.Equal(1f, source.Volume);
    }

    [Fact]
    public void Music_without_clips_is_reported_once_and_stays_silent()
    {
        using var expect = LogExpect.Warning("no music source or no music clips");
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        var go = new GameObject("Music");
        var source = go.AddComponent<AudioSource>();
        go.AddComponent<MusicRandom>().audioSource = source;
        host.Run(30, Dt);
        Assert.False(source.IsPlaying);
        Assert.Single(log.Warnings, w => w.Contains("no music"));
    }

    // The next and previous keys cycle the set: only the chosen one is shown; a set of one stays on.
    [Theory]
    [InlineData(3, "EEQ", 1)]
    [InlineData(3, "Q", 2)]
    [InlineData(3, "EEE", 0)]
    [InlineData(1, "EQE", 0)]
    public void The_grenade_keys_cycle_the_shown_grenade(int count, string keys, int shown)
    {
        using var host = new HeadlessHost();
        var input = InputSimulator.Install();
        var set = Enumerable.Range(0, count).Select(i => new GameObject($"Grenade {i}")).ToArray();
        for (int i = 1; i < count; i++) set[i].SetActive(false);
        var switcher = new GameObject("Belt").AddComponent<GrenadeSwitcher>();
        switcher.GrenadeSelection = set;
        host.Run(2, Dt);
        foreach (char k in keys)
        {
            var key = k == 'E' ? switcher.nextGrenade : switcher.previousGrenade;
            input.PressKey(key);
            host.Step(Dt);
            input.ReleaseKey(key);
            host.Step(Dt);
        }
        for (int i = 0; i < count; i++) Assert.Equal(i == shown, set[i].ActiveSelf);
    }

    // The camera under the fog surface fades the fog in; above it fades out and switches the effect off.
    [Theory]
    [InlineData(0.5f, true, 1f)]
    [InlineData(1f, true, 1f)]
    [InlineData(3f, false, 0f)]
    public void The_fog_follows_the_camera_height(float cameraHeight, bool on, float alpha)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Main Camera");
        go.Transform.Position = new Vector3(0f, cameraHeight, 0f);
        go.AddComponent<Camera>();
        var fog = go.AddComponent<UnderWaterFog>();
        fog.height = 1f;
        go.AddComponent<FogControl>();
        host.Run(60, Dt);
        Assert.Equal(on, fog.Enabled);
        Assert.Equal(alpha, fog.fogColor.A, 2);
    }
}
