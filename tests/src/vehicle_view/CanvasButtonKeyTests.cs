/*
 * Plays mouse clicks and key taps into the canvas frame by frame and compares a text snapshot of
 * its toggles, panels and time scale. Open prepares the fixture and the simulated input, Click and
 * Tap feed that input, and State takes the snapshot. The caller of Open owns the fixture and must
 * dispose it.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Tests.VehicleView;

/// <summary>
/// The canvas's buttons are clicked with the mouse while the car is driven with the keys: a driving key must
/// never reach the button the mouse clicked last.
/// </summary>
public class CanvasButtonKeyTests
{
    /// <summary>
    /// These are object names looked up with GameObject.Find, so they must match the names in the
    /// built canvas exactly.
    /// </summary>
    public static TheoryData<string> Buttons => new() { "Automatic Gear", "Help Button", "Controller Button" };

    /// <summary>What the player can see of the canvas's buttons: the toggles' states and which panels are open.</summary>
    static string State(CanvasFixture f) =>
        $"auto {f.Canvas.tgAutomaticGear!.IsOn} help {f.Canvas.helpPanel!.ActiveSelf} " +
        $"controller {f.Canvas.controllerPanel!.ActiveSelf} scale {Time.TimeScale}";

    static void Frames(CanvasFixture f, int n) => f.Host.Run(n, 0.02f);

    /// <summary>
    /// The pointer moves first and rests for two frames, so it is over the button before the press.
    /// The optional key goes down and up together with the mouse button, which puts both presses
    /// into the same frame.
    /// </summary>
    static void Click(CanvasFixture f, InputSimulator sim, string name, KeyCode? keyInTheSameFrame = null)
    {
        var target = GameObject.Find(name)!.GetComponent<RectTransform>()!;
        sim.MousePosition = CanvasFixture.ScreenCentre(target);
        Frames(f, 2);
        sim.PressMouseButton(0);
        if (keyInTheSameFrame is { } key) sim.PressKey(key);
        Frames(f, 1);
        sim.ReleaseMouseButton(0);
        if (keyInTheSameFrame is { } held) sim.ReleaseKey(held);
        Frames(f, 2);
    }

    static void Tap(CanvasFixture f, InputSimulator sim, KeyCode key)
    {
        sim.PressKey(key);
        Frames(f, 2);
        sim.ReleaseKey(key);
        Frames(f, 2);
    }

    static (CanvasFixture f, InputSimulator sim) Open()
    {
        var f = new CanvasFixture();
        var sim = InputSimulator.Install();
        sim.MousePosition = new Vector2(640f, 360f);
        f.Choose(YVC_Controller.Keyboard);
        Frames(f, 2);
        return (f, sim);
    }

    [Theory]
    [MemberData(nameof(Buttons))]
    public void The_handbrake_key_leaves_the_last_clicked_button_as_it_was(string button)
    {
        var (f, sim) = Open();
        using var _ = f;
        string before = State(f);
        Click(f, sim, button);
        string afterClick = State(f);
        // If the click had changed nothing, the comparisons below would pass without proving that
        // the button was reached.
        Assert.NotEqual(before, afterClick);

        foreach (var key in new[] { f.Canvas.kb_Handbrake, KeyCode.Space, f.Canvas.kb_Handbrake })
        {
            Tap(f, sim, key);
            // Compared after each tap and not just at the end, because a toggle pressed twice by
            // mistake would be back in its first state.
            Assert.Equal(afterClick, State(f));
        }
    }

    [Fact]
    public void A_click_and_the_handbrake_in_one_frame_press_the_button_once_and_the_next_click_still_works()
    {
        var (f, sim) = Open();
        using var _ = f;
        Assert.False(f.Canvas.helpPanel!.ActiveSelf);
        Click(f, sim, "Help Button", keyInTheSameFrame: f.Canvas.kb_Handbrake);
        // An open panel means the button was pressed once: a second press by the key would have
        // closed it again within the same click.
        Assert.True(f.Canvas.helpPanel.ActiveSelf);
        Tap(f, sim, f.Canvas.kb_Handbrake);
        Assert.True(f.Canvas.helpPanel.ActiveSelf);
        Click(f, sim, "Help Button");
        Assert.False(f.Canvas.helpPanel.ActiveSelf);
    }
}
