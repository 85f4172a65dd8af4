/*
 * Opens the game's screens at several window sizes and lets LayoutCheck list what does not fit,
 * then resizes open scenes to extreme sizes and checks that the canvases follow. The Screens table
 * drives both tests: the first uses its rows by name, the second only its distinct scenes. The
 * window size is shared static state, so it is set before a scene is opened and put back in
 * Dispose.
 */
using System.Numerics;
using Torquetown.App.Scenes;
using Torquetown.Engine;
using Torquetown.Game;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.App;

/// <summary>Every screen of the game at every usual window size: nothing off screen, no text past its box, no stray overlaps.</summary>
public class ScreenFitTests : IDisposable
{
    readonly SceneWorld world = new();
    /// <summary>
    /// Read when the test object is built, before a test changes the size, so that Dispose can
    /// restore it.
    /// </summary>
    readonly int width = Screen.Width, height = Screen.Height;

    public void Dispose()
    {
        world.Dispose();
        Screen.SetSize(width, height);
    }

    /// <summary>
    /// Two 4:3 and two 16:9 sizes, so that both the shape and the scale of the layout vary.
    /// </summary>
    static readonly (int w, int h)[] Sizes = { (640, 480), (800, 600), (1280, 720), (1920, 1080) };

    /// <summary>Each screen: the scene to open and what to switch on in it.</summary>
    static readonly (string screen, string scene, string[] show)[] Screens =
    {
        ("main menu", SceneNames.MainMenu, Array.Empty<string>()),
        ("delete prompt", SceneNames.MainMenu, new[] { "Confirm Delete" }),
        ("settings", SettingsScene.Name, Array.Empty<string>()),
        ("settings list", SettingsScene.Name, new[] { "View Distance" }),
        ("garage", GarageScene.Name, Array.Empty<string>()),
        ("stealth menu", SceneNames.LoadStealth, Array.Empty<string>()),
        ("level end", "level0", new[] { "Level End" }),
        ("spotted", "level0", new[] { "Spotted" }),
        ("driving", SceneNames.DravoGame, Array.Empty<string>()),
        ("driving help", SceneNames.DravoGame, new[] { "Help Panel" }),
        ("driving controls", SceneNames.DravoGame, new[] { "Controller Panel" }),
        ("wheel tuning", DrivingScene.Name, new[] { "Tuning Shade", "Wheel Settings Panel" }),
        ("suspension tuning", DrivingScene.Name, new[] { "Tuning Shade", "Suspension Panel" }),
        ("engine tuning", DrivingScene.Name, new[] { "Tuning Shade", "Engine Settings Panel" }),
        ("friction curves", DrivingScene.Name, new[] { "Tuning Shade", "Tire Friction Curve Panel" }),
        ("engine sound", DrivingScene.Name, new[] { "Tuning Shade", "Engine Sound Panel" }),
        ("tyre list", DrivingScene.Name, new[] { "Tuning Shade", "Tire Selector" }),
        ("story friction curves", SceneNames.DravoGame, new[] { "Tuning Shade", "Tire Friction Curve Panel" }),
        ("story engine tuning", SceneNames.DravoGame, new[] { "Tuning Shade", "Engine Settings Panel" }),
    };

    /// <summary>
    /// Passes only names, which the test looks up in Screens again. The interstitial is added by
    /// hand because it is opened by a call and not by switching on an object of a scene.
    /// </summary>
    public static TheoryData<string> ScreenNames()
    {
        var data = new TheoryData<string>();
        foreach (var s in Screens) data.Add(s.screen);
        data.Add("interstitial");
        return data;
    }

    [Theory]
    [MemberData(nameof(ScreenNames))]
    public void Every_widget_fits_at_every_window_size(string screen)
    {
        // Collected over all sizes, so that one failure lists every fault of the screen and not
        // just those of the first bad size.
        var faults = new List<string>();
        foreach (var (w, h) in Sizes)
        {
            // Set before the scene opens, and the scene is opened anew for each size, so nothing
            // switched on for the last size is carried over.
            Screen.SetSize(w, h);
            if (screen == "interstitial")
            {
                world.Open(SceneNames.MainMenu);
                InterstitialPanel.Open(3f);
            }
            else
            {
                var (_, scene, show) = Screens.First(s => s.screen == screen);
                world.Open(scene);
                foreach (var name in show)
                {
                    // These objects may be inactive, where GameObject.Find would not see them.
                    var shown = FindInactive(name);
                    shown?.SetActive(true);
                    // A list is opened as a click would open it.
                    shown?.GetComponent<Dropdown>()?.Show();
                }
            }
            // Two frames let the new widgets be laid out before they are measured.
            world.Host.Run(2, 1f / 60f);
            faults.AddRange(LayoutCheck.Faults($"{screen} {w}x{h}"));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Returns the first object of that name, active or not, and null when there is none.
    /// </summary>
    static GameObject? FindInactive(string name)
    {
        foreach (var t in EngineObject.FindObjectsOfType<Transform>(includeInactive: true))
            if (t.Name == name) return t.GameObject;
        return null;
    }

    [Theory]
    [InlineData(320, 240)]
    [InlineData(4000, 3000)]
    public void A_window_resized_to_an_extreme_size_while_a_screen_is_open_lays_it_out_again(int w, int h)
    {
        // Each scene is opened once, without the extra panels of its rows.
        foreach (var (_, scene, _) in Screens.DistinctBy(s => s.scene))
        {
            // Goes back to a usual size first, so that each scene lives through a real resize and
            // not just an opening at the extreme size.
            Screen.SetSize(1280, 720);
            world.Open(scene);
            // Started after the scene has opened, so only errors logged from the resize on count.
            using var log = Log.Capture();
            Screen.SetSize(w, h);
            world.Host.Run(3, 1f / 60f);
            Assert.Empty(log.Errors);
            // Widgets anchored to the right and top edges follow the new size.
            foreach (var canvas in EngineObject.FindObjectsOfType<Canvas>())
                if (canvas.IsRootCanvas && canvas.IsActiveAndEnabled && canvas.RenderMode != RenderMode.WorldSpace)
                    Assert.Equal(new Vector2(w, h), canvas.RectTransform.Rect.Size * canvas.ScaleFactor, new Vec2Comparer());
        }
    }

    /// <summary>
    /// Accepts a canvas whose size in pixels is less than one pixel from the window's. A rectangle
    /// 1280 units wide at scale 0.25 gives 320 pixels; 319.6 would pass as well.
    /// </summary>
    sealed class Vec2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1f;
        /// <summary>
        /// Vectors that count as equal need the same hash, and a constant gives that at the cost of
        /// any spread.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
