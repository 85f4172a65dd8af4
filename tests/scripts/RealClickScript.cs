using System.Collections;
using System.Globalization;
using System.Numerics;
using Torquetown.App.Scenes;
using Torquetown.Engine;
using Torquetown.Game;

namespace Torquetown.Tests.Scripts;

/// <summary>
/// Waits at the main menu for a click from the desktop itself (the window's real devices, no simulator): it
/// reports where the Story button is in desktop pixels, then waits for the garage to open. A test sends the
/// click through the display server.
/// </summary>
public sealed class RealClickScript : TestScript
{
    public const string ScriptName = "real-click";

    protected override bool SimulatesInput => false;

    protected override IEnumerator Play()
    {
        yield return UntilScene(SceneNames.MainMenu);
        yield return Frames(10);
        var target = GameObject.Find(MenuScenes.StoryButton)?.GetComponent<RectTransform>();
        if (target is null) { Fail("no control named " + MenuScenes.StoryButton); yield break; }
        Span<Vector3> corners = stackalloc Vector3[4];
        target.GetWorldCorners(corners);
        // Screen pixels from the bottom left to desktop pixels from the top left.
        var window = Window.Position;
        float x = window.X + (corners[0].X + corners[2].X) * 0.5f;
        float y = window.Y + Screen.Height - (corners[0].Y + corners[2].Y) * 0.5f;
        Report(string.Create(CultureInfo.InvariantCulture, $"click at {x:0} {y:0}"));
        yield return UntilScene(GarageScene.Name);
        yield return Finish();
    }
}
