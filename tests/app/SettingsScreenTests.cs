/*
 * Stores a shadow preference, loads the settings scene and clicks its shadows toggle with a
 * simulated mouse. The preference is written before the scene loads, because the toggle is first
 * checked against the stored value. Before each click the toggle, its label and the global quality
 * setting must agree.
 */
using System.Numerics;
using Torquetown.App.Scenes;
using Torquetown.Engine;
using Torquetown.Game;

namespace Torquetown.Tests.App;

/// <summary>The menu's settings screen as the app builds it, clicked with the simulated mouse.</summary>
public class SettingsScreenTests : GameScenesFixture
{
    [Theory]
    [InlineData(0, true)]   // shadows on, as stored
    [InlineData(1, false)]  // stored off
    public void The_shadows_toggle_says_what_it_is_as_it_opens_and_after_each_click(int stored, bool startsOn)
    {
        // The stored number runs opposite to the toggle: 0 opens it on and 1 opens it off.
        Preferences.SetInt(SettingsKeys.ShadowOn, stored);
        var sim = InputSimulator.Install();
        SceneManager.LoadScene(SettingsScene.Name);
        host.Run(3, 1f / 60f);
        var toggle = EngineObject.FindObjectsOfType<Toggle>().Single(t => t.Name == "Shadows");
        var label = toggle.Transform.Find("Label")!.GameObject.GetComponent<Label>()!;
        Assert.Equal(startsOn, toggle.IsOn);

        // Corners 0 and 2 are diagonally opposite, so their average is the middle of the toggle.
        Span<Vector3> corners = stackalloc Vector3[4];
        toggle.GameObject.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        sim.MousePosition = new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f);
        for (int click = 0; click < 3; click++)
        {
            host.Run(2, 1f / 60f);
            Assert.Equal(toggle.IsOn ? "On" : "Off", label.Text);
            Assert.Equal(toggle.IsOn, QualitySettings.ShadowsEnabled);
            bool before = toggle.IsOn;
            sim.PressMouseButton(0);
            host.Step(1f / 60f);
            sim.ReleaseMouseButton(0);
            host.Step(1f / 60f);
            Assert.NotEqual(before, toggle.IsOn);
        }
    }
}
