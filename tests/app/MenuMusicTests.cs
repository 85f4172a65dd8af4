/*
 * Checks the menu theme and button click by opening game scenes in a SceneWorld and inspecting the
 * audio manager's buffers, and checks the theme's generated samples directly. Playing finds the
 * music buffers sounding a named clip, which lets a test follow one buffer from scene to scene.
 * Time moves only as the tests step the host, so fades are measured in simulated seconds.
 */
using System.Numerics;
using Mosaiq.Core;
using Torquetown.App.Content;
using Torquetown.App.Scenes;
using Torquetown.Engine;
using Torquetown.Game;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.App;

/// <summary>The menus' theme and clicks through the framework's audio manager, across the game's scenes.</summary>
public class MenuMusicTests : IDisposable
{
    readonly SceneWorld world = new();

    public void Dispose() => world.Dispose();

    static AudioBuffer[] Playing(string clipName) =>
        AudioManager.Instance!.musicSources.Where(b => b.GetAudioClip()?.Name == clipName && b.audio.IsPlaying).ToArray();

    [Fact]
    public void The_theme_fades_in_at_the_menu_carries_on_through_the_garage_and_fades_out_for_the_drive()
    {
        world.Open(SceneNames.MainMenu, frames: 5);
        var buffer = Assert.Single(Playing(GameMusic.ThemeName));
        float start = buffer.audio.Volume;
        // 100 frames of 0.02 s give the fade two seconds to raise the volume.
        world.Host.Run(100, 0.02f);
        Assert.True(buffer.audio.Volume > start + 0.2f, $"{start} then {buffer.audio.Volume}");

        world.Open(GarageScene.Name);
        world.Open(SceneNames.MainMenu);
        // The same buffer, and only one, means the theme neither restarted nor doubled on the way
        // through the garage.
        Assert.Same(buffer, Assert.Single(Playing(GameMusic.ThemeName)));

        world.Open(SceneNames.DravoGame);
        world.Host.Run(400, 0.02f);
        Assert.Empty(Playing(GameMusic.ThemeName));
    }

    [Fact]
    public void A_menu_button_clicks_through_the_sound_pool()
    {
        world.Open(SceneNames.MainMenu);
        var sim = InputSimulator.Install();
        var settings = GameObject.Find(MenuScenes.SettingsButton)!.GetComponent<RectTransform>()!;
        Span<Vector3> corners = stackalloc Vector3[4];
        settings.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their average is the button's centre.
        sim.MousePosition = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        // Lets the pointer rest on the button for a frame before the press.
        world.Host.Step(0.02f);
        sim.PressMouseButton(0);
        sim.ReleaseMouseButton(0);
        world.Host.Run(2, 0.02f);
        Assert.Contains(AudioManager.Instance!.sound2DSources, b => b.GetAudioClip()?.Name == GameMusic.ClickName);
    }

    [Fact]
    public void The_theme_is_eight_even_bars_that_are_never_silent()
    {
        var samples = GameMusic.ThemeSamples();
        float seconds = samples.Length / 22050f;
        // 32 beats at 112 a minute last about 17.14 s, at 22050 samples a second.
        Assert.Equal(8 * 4 * 60f / 112f, seconds, 2);
        Assert.Equal(0.8f, samples.Max(MathF.Abs), 3);
        int bar = samples.Length / 8;
        for (int i = 0; i < 8; i++)
        {
            double rms = Math.Sqrt(samples.Skip(i * bar).Take(bar).Average(s => (double)s * s));
            Assert.InRange(rms, 0.05, 0.5);
        }
        // A second call must return identical samples, so generation has to be repeatable.
        Assert.Equal(samples, GameMusic.ThemeSamples());
    }
}
