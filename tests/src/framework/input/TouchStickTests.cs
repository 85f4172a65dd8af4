/*
 * Tests the on-screen touch stick in two ways: through simulated mouse input on a real panel, and
 * by setting its direction directly. Stick builds the panel and Press moves, presses and drags the
 * pointer over it, with frames stepped in between so that the input is handled. The manager tests
 * then check when the stick is shown, when it reads zero and what is logged if its template is
 * missing. The fields set up the engine first and the input simulator second.
 */
using System.Numerics;
using Mosaiq.Core;
using Torquetown.App.Scenes;
using Torquetown.Engine;
using Torquetown.Tests.Src.Characters;
using Torquetown.Tests.Support;
using TouchStick = Mosaiq.Core.TouchStick;

namespace Torquetown.Tests.Src.Framework.Input;

/// <summary>The framework's touch stick read through the pointer, its discrete mode, and the manager's showing and hiding.</summary>
public class TouchStickTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly InputSimulator sim = InputSimulator.Install();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Wakes the event system, creates the panel from its template and sets the pad's pivot before
    /// running two frames. The pad corners are read after this returns, so they already reflect the
    /// pivot.
    /// </summary>
    TouchStick Stick(Vector2 pivot)
    {
        EventSystemManager.Instance!.WakeUp();
        var panel = EngineObject.Instantiate(TouchStickPanel.Build());
        panel.SetActive(true);
        var stick = panel.GetComponentInChildren<TouchStick>()!;
        stick.jsContainer!.Pivot = pivot;
        host.Run(2);
        return stick;
    }

    /// <summary>
    /// Corners 0 and 2 lie diagonally opposite, so their mean is the pad's centre whatever its
    /// pivot. The depth is dropped because pointer positions have two components.
    /// </summary>
    static Vector2 Corner(RectTransform rt, int index)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        return new Vector2(corners[index].X, corners[index].Y);
    }

    /// <summary>
    /// The pointer rests on the starting point for a frame before the button goes down, and the
    /// move follows in a later frame, so it counts as a drag and not as a press at the end point.
    /// The button stays held; the caller releases it if needed.
    /// </summary>
    void Press(Vector2 at, Vector2 dragTo)
    {
        sim.MousePosition = at;
        host.Step();
        sim.PressMouseButton(0);
        host.Step();
        sim.MousePosition = dragTo;
        host.Run(2);
    }

    [Fact]
    public void Dragged_to_the_top_right_corner_the_stick_points_up_right_at_length_1_with_the_knob_a_third_out()
    {
        var stick = Stick(Vector2.Zero);
        var pad = stick.jsContainer!;
        var centre = (Corner(pad, 0) + Corner(pad, 2)) * 0.5f;
        // The target is one unit inside the corner, so it stays on the pad. Both axes are near
        // full there, and limiting the length to 1 leaves about 0.707 each, which is 1 divided by
        // the square root of 2.
        Press(centre, Corner(pad, 2) - new Vector2(1f, 1f));
        var d = stick.GetDirection();
        Assert.Equal(0.707f, d.X, 2);
        Assert.Equal(0.707f, d.Y, 2);
        var size = pad.Rect.Size;
        // The knob travels a third of the pad's width at full reach: on a pad 300 wide it would
        // sit 0.707 * 100 = 70.7 out along X. The comparison is to whole units.
        Assert.Equal(0.707f * size.X / 3f, stick.joystick!.AnchoredPosition.X, 0);
        sim.ReleaseMouseButton(0);
        host.Step();
        Assert.Equal(Vector2.Zero, stick.GetDirection());
    }

    /// <summary>
    /// A reading taken from the pivot instead of the centre would pass with a pivot of 0.5 but show
    /// a large offset with the pivot in a corner, hence the two extreme rows.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    public void A_press_at_the_pad_centre_reads_nothing_wherever_the_pad_pivot_sits(float px, float py)
    {
        var stick = Stick(new Vector2(px, py));
        var pad = stick.jsContainer!;
        var centre = (Corner(pad, 0) + Corner(pad, 2)) * 0.5f;
        Press(centre, centre);
        Assert.True(stick.GetDirection().Length() < 0.02f, $"reads {stick.GetDirection()}");
    }

    /// <summary>
    /// The rows pin the borders: 0.05 reads 0, 0.1 already reads 0.5, and 0.75 already reads 1, so
    /// each border belongs to the higher step.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.05f, 0f)]
    [InlineData(0.8f, 1f)]
    [InlineData(0.1f, 0.5f)]
    [InlineData(0.75f, 1f)]
    public void In_the_discrete_mode_the_reading_snaps_to_half_or_full_length(float length, float read)
    {
        var general = new DatabaseGeneral { touchstickMode = TouchStick.Mode.Discrete };
        // The settings are registered before the stick is created, so that the stick finds the
        // discrete mode.
        Resources.Register(IDatabase.DATABASE_RESOURCE_PATH + "/" + nameof(DatabaseGeneral), general);
        var stick = new GameObject("Stick").AddComponent<TouchStick>();
        var dir = Vector2.Normalize(new Vector2(3f, 4f));
        stick.SetDirection(dir * length);
        var got = stick.GetDirection();
        Assert.Equal(read, got.Length(), 4);
        // Snapping may change the length but not the heading, whose X share stays 3 / 5 = 0.6. The
        // zero reading is skipped because dividing by its length would give NaN.
        if (read > 0f) Assert.Equal(dir.X, got.X / got.Length(), 4);
    }

    /// <summary>The player as a scene has it: on a capsule controller, with a main camera looking on.</summary>
    static Mosaiq.Characters.PlayerCharacter Player() => CharacterFixture.Make<Mosaiq.Characters.PlayerCharacter>(Vector3.Zero, name: "Player");

    [Fact]
    public void The_manager_hides_the_stick_for_a_player_out_of_control_and_on_a_scene_without_a_player()
    {
        // The template has to be registered before the manager is first used, or there would be no
        // stick to show.
        TouchStickPanel.Register();
        var player = Player();
        host.Run(2);
        var manager = TouchStickManager.Instance!;
        var stick = manager.touchStick!;
        player.characterLocomotion.SetIsControllable(true);
        stick.SetDirection(new Vector2(0f, 1f));
        Assert.Equal(new Vector2(0f, 1f), manager.GetDirection(player));
        Assert.True(stick.GameObject.ActiveInHierarchy);

        player.characterLocomotion.SetIsControllable(false);
        // No frame is stepped after control is taken away: asking the manager for the direction is
        // itself what hides the stick and returns zero.
        Assert.Equal(Vector2.Zero, manager.GetDirection(player));
        Assert.False(stick.GameObject.ActiveSelf);
        // Shown again, the stick starts centred: hiding it let go of the finger.
        player.characterLocomotion.SetIsControllable(true);
        Assert.Equal(Vector2.Zero, manager.GetDirection(player));
        Assert.True(stick.GameObject.ActiveSelf);

        SceneManager.Register("Empty", _ => { });
        SceneManager.LoadScene("Empty");
        host.Run(2);
        // The manager outlives the scene change while the player does not, and with no player left
        // it hides the stick by itself, without GetDirection being called.
        Assert.True(manager.IsAlive());
        Assert.False(stick.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_stick_template_the_manager_says_so_once_and_reads_nothing()
    {
        using var expect = LogExpect.Warning("no stick template");
        // Capturing starts before the player exists, so the warning is caught whether it comes
        // during the first frames or on the first read. Two reads must still leave a single entry.
        using var log = Log.Capture();
        var player = Player();
        host.Run(2);
        Assert.Equal(Vector2.Zero, TouchStickManager.Instance!.GetDirection(player));
        Assert.Equal(Vector2.Zero, TouchStickManager.Instance!.GetDirection(player));
        Assert.Single(log.Warnings, w => w.Contains(TouchStickManager.RESOURCE_PATH, StringComparison.Ordinal));
    }
}
