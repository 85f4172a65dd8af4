/*
 * Plays stealth levels with a simulated mouse, and with keys where the touch stick is off. xUnit
 * builds a new instance for each test, so the constructor opens level 0 in a new world and Dispose
 * closes it. Level and Switch look up their objects on each use, which keeps them valid after a
 * test loads another scene. Centre turns a UI rectangle into a pointer position, and clicks and
 * drags take effect as the host is stepped.
 */
using System.Numerics;
using Mosaiq.Core;
using Torquetown.App;
using Torquetown.App.Scenes.Stealth;
using Torquetown.Engine;
using Torquetown.Game;
using Torquetown.Tests.Src.Game;
using TouchStick = Mosaiq.Core.TouchStick;

namespace Torquetown.Tests.App;

/// <summary>A stealth level played by the pointer: the touch-stick switch, walking by the stick, the goal's hotspot.</summary>
public class StealthTouchAndHotspotTests : IDisposable
{
    readonly GameWorld world = new();
    readonly InputSimulator sim;

    public StealthTouchAndHotspotTests()
    {
        GameScenes.RegisterAll();
        sim = InputSimulator.Install();
        SceneManager.LoadScene(StealthLevelScene.SceneName(0));
        world.Host.Run(3);
    }

    public void Dispose() => world.Dispose();

    static StealthLevel Level => EngineObject.FindObjectOfType<StealthLevel>()!;

    /// <summary>
    /// Averages two opposite corners, which gives the middle wherever the pivot is: (100, 50) and
    /// (300, 150) give (200, 100). The result serves as a mouse position, so it fits a canvas whose
    /// world units are screen pixels.
    /// </summary>
    internal static Vector2 Centre(RectTransform rt)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        var mid = (corners[0] + corners[2]) * 0.5f;
        return new Vector2(mid.X, mid.Y);
    }

    /// <summary>
    /// The pointer arrives a frame before the press, so the target is already under it when the
    /// button goes down.
    /// </summary>
    void Click(Vector2 at)
    {
        sim.MousePosition = at;
        world.Host.Step();
        sim.PressMouseButton(0);
        world.Host.Step();
        sim.ReleaseMouseButton(0);
        world.Host.Step();
    }

    ToggleVariable Switch => GameObject.Find("Touch Stick")!.GetComponent<ToggleVariable>()!;

    [Fact]
    public void The_switch_brings_the_stick_on_screen_and_dragging_it_up_walks_the_player_forward()
    {
        // The flag is static and outlives a scene, so it has to be seen off first for the click to
        // prove anything.
        Assert.False(TouchStickManager.FORCE_USAGE);
        Click(Centre(Switch.GameObject.GetComponent<RectTransform>()!));
        Assert.True(Switch.IsOn);
        Assert.True(TouchStickManager.FORCE_USAGE);
        world.Host.Run(2);
        var stick = TouchStickManager.Instance!.touchStick!;
        Assert.True(stick.GameObject.ActiveInHierarchy);

        var player = Level.Player!;
        var start = player.Transform.Position;
        var pad = stick.jsContainer!;
        sim.MousePosition = Centre(pad);
        // The press must begin on the pad for the drag to belong to the stick, hence a frame with
        // the pointer resting there first.
        world.Host.Step();
        sim.PressMouseButton(0);
        world.Host.Step();
        // The button stays down while the pointer sits 120 pixels above the pad's middle. Up on
        // the stick reads as positive Y and walks the player towards positive Z.
        sim.MousePosition = Centre(pad) + new Vector2(0f, 120f);
        for (int i = 0; i < 90; i++) world.Host.Step();
        Assert.True(stick.GetDirection().Y > 0.8f, $"stick reads {stick.GetDirection()}");
        var moved = player.Transform.Position - start;
        Assert.True(moved.Z > 1.5f, $"the player moved {moved}");
        sim.ReleaseMouseButton(0);
        world.Host.Step();
        // Letting go has to clear the reading as well as the knob's place; a leftover direction
        // would keep the player walking with nothing pressed.
        Assert.Equal(Vector2.Zero, stick.GetDirection());
        Assert.Equal(Vector2.Zero, stick.joystick!.AnchoredPosition);
    }

    [Fact]
    public void The_switch_is_kept_for_the_next_level_and_off_the_keys_walk_again()
    {
        Click(Centre(Switch.GameObject.GetComponent<RectTransform>()!));
        // Checked before the next scene loads, so the choice must be saved at the click and not on
        // leaving the level.
        Assert.True(Preferences.HasKey(StealthTouchOption.SnapshotId));
        SceneManager.LoadScene(StealthLevelScene.SceneName(1));
        world.Host.Run(3);
        Assert.True(Switch.IsOn);
        Assert.True(TouchStickManager.FORCE_USAGE);

        Click(Centre(Switch.GameObject.GetComponent<RectTransform>()!));
        Assert.False(TouchStickManager.FORCE_USAGE);
        var player = Level.Player!;
        var start = player.Transform.Position;
        sim.PressKey(KeyCode.W);
        world.Host.Run(60);
        Assert.True(player.Transform.Position.Z - start.Z > 1f);
    }

    [Fact]
    public void The_goal_shows_its_marker_once_the_player_is_near_and_its_cursor_under_the_pointer()
    {
        var hotspot = EngineObject.FindObjectOfType<Hotspot>()!;
        // A function rather than a value, so each call reads the present instance as the marker
        // goes from absent to shown to hidden.
        var marker = () => hotspot.proximityData.prefabInstance;
        Assert.Null(marker());

        var player = Level.Player!;
        var goal = hotspot.Transform.Position;
        // Places the player the given distance short of the goal along Z and level with it in X,
        // then gives the hotspot three frames to notice.
        void PutPlayer(float back)
        {
            player.Transform.Position = new Vector3(goal.X, 0.1f, goal.Z - back);
            world.Host.Run(3);
        }
        PutPlayer(StealthHotspots.MarkerRadius + 2f);
        Assert.Null(marker());
        PutPlayer(2.5f);
        Assert.True(marker().IsAlive() && marker()!.ActiveSelf, "the marker shows");
        // Kept to prove reuse: leaving the radius hides this marker, and coming back must show the
        // same object, not a second one.
        var first = marker();
        PutPlayer(StealthHotspots.MarkerRadius + 3f);
        Assert.False(marker()!.ActiveSelf);
        PutPlayer(2.5f);
        Assert.Same(first, marker());
        Assert.True(marker()!.ActiveSelf);

        // The camera has followed the player to the goal: point at the pad, then away.
        world.Host.Run(60);
        // The point lies a unit to the side of the goal and a unit beyond it, off the line the
        // player stands on. Its screen height is checked next, since a point off the screen could
        // not be hovered.
        var screen = Camera.Main!.WorldToScreenPoint(new Vector3(goal.X + 1f, 0.1f, goal.Z + 1f));
        Assert.InRange(screen.Y, 0f, Screen.Height);
        sim.MousePosition = new Vector2(screen.X, screen.Y);
        world.Host.Run(2);
        Assert.Same(hotspot.cursorData.mouseOverCursor, Cursor.Image);
        sim.MousePosition = new Vector2(5f, 5f);
        world.Host.Run(2);
        Assert.Null(Cursor.Image);
    }
}
