using Torquetown.App.Content;
using Torquetown.Engine;

namespace Torquetown.App.Scenes;

/// <summary>
/// The keyboard third-person template (<c>--scene Template</c>): a yard to walk about, things to pick up and craft
/// with, crates to smash and two cars on their own tyre model to drive. Nothing else in the game leads here.
/// </summary>
public static class TemplateScene
{
    public const string Name = "Template";

    public static void Build(Scene scene)
    {
        MenuMusic.Stop();
        TemplateYard.Build();
        // The yard plays its own tunes, one after another in a random order.
        var music = new GameObject("Yard Music");
        var source = music.AddComponent<AudioSource>();
        source.SpatialBlend = 0f;
        var random = music.AddComponent<Torquetown.Game.MusicRandom>();
        random.audioSource = source;
        random.otherClip1 = Content.GameMusic.Tune(0);
        random.otherClip2 = Content.GameMusic.Tune(1);
        random.otherClip3 = Content.GameMusic.Tune(2);
    }
}
