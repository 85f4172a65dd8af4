using System.Numerics;
using Torquetown.App.Content;
using Torquetown.Engine;

namespace Torquetown.App.Scenes;

/// <summary>
/// The second keyboard template (<c>--scene Template2</c>): a plaza to walk, run, sprint and jump about in, under an
/// orbit camera, among the holographic props. Nothing else in the game leads here.
/// </summary>
public static class Template2Scene
{
    public const string Name = "Template2";
    public const string Hint = "W A S D walk  -  SHIFT sprint  -  SPACE jump  -  MOUSE look  -  WHEEL walk or run  -  ESC pause";

    public static void Build(Scene scene)
    {
        MenuMusic.Stop();
        Template2Yard.Build();
        var canvas = Ui.Canvas("Template2 Hint");
        Ui.Label(canvas.Transform, "Keys", Hint, 20, Ui.Text, new Vector2(0.5f, 0f), new Vector2(1200f, 40f), new Vector2(0f, 30f));
    }
}
