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
    }
}
