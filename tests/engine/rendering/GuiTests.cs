/*
 * Drives the immediate-mode GUI without a window by simulating a pointer and running GUI passes.
 * Each Pointer call sets one pointer state and runs one pass, in which the Panel behaviour draws
 * its controls and stores what they return. A press, drag or release therefore exists only as the
 * difference between successive calls, so their order matters.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Tests.Engine.Rendering;

public class GuiTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    sealed class Panel : Behaviour
    {
        public int Clicks;
        public bool Flag;
        public float Value = 5f;
        public Rect WindowRect = new(100, 100, 200, 100);

        protected override void OnGui()
        {
            // Each control returns its new state, which must be stored and passed in again on the
            // next pass, or the change is lost.
            if (Gui.Button(new Rect(10, 10, 100, 30), "Go")) Clicks++;
            Flag = Gui.Toggle(new Rect(10, 50, 100, 20), Flag, "Shadows");
            Value = Gui.HorizontalSlider(new Rect(10, 80, 112, 20), Value, 0f, 10f);
            WindowRect = Gui.Window(0, WindowRect, _ => Gui.DragWindow(), "FPS");
        }
    }

    static void Pointer(float x, float y, bool down)
    {
        GuiPointer.Simulate(new Vector2(x, y), down);
        GuiRunner.RunPass();
    }

    [Fact]
    public void A_button_clicks_once_when_released_over_it_and_not_when_dragged_off()
    {
        var panel = new GameObject("Panel").AddComponent<Panel>();
        Pointer(50, 20, false);
        Pointer(50, 20, true);
        Assert.Equal(0, panel.Clicks);
        Pointer(50, 20, false);
        // A second pass with the pointer still up shows that one release is not counted twice.
        Pointer(50, 20, false);
        Assert.Equal(1, panel.Clicks);

        Pointer(50, 20, true);
        Pointer(400, 400, true);
        Pointer(400, 400, false);
        Assert.Equal(1, panel.Clicks);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_a_slider_follows_the_pointer_within_its_range()
    {
        var panel = new GameObject("Panel").AddComponent<Panel>();
        Pointer(15, 60, true);
        Pointer(15, 60, false);
        Assert.True(panel.Flag);

        Pointer(16, 90, true);          // thumb 12 wide: its centre at x = 16 is the left end
        Assert.Equal(0f, panel.Value, 3);
        // The thumb centre travels 112 - 12 = 100 pixels, from 16 to 116, so x = 66 is halfway and
        // gives 5.
        Pointer(66, 90, true);
        Assert.Equal(5f, panel.Value, 3);
        Pointer(900, 90, true);         // dragged past the end
        Assert.Equal(10f, panel.Value, 3);
        Pointer(900, 90, false);
    }

    [Fact]
    public void Dragging_a_window_moves_its_rectangle_and_disabled_behaviours_draw_nothing()
    {
        var panel = new GameObject("Panel").AddComponent<Panel>();
        Pointer(150, 150, false);
        Pointer(150, 150, true);
        Pointer(170, 140, true);
        Pointer(180, 130, false);
        // The held move from (150, 150) to (170, 140) shifts the corner by (20, -10), from (100,
        // 100) to (120, 90).
        Assert.Equal(new Rect(120, 90, 200, 100), panel.WindowRect); // moves while held, not on release

        panel.Enabled = false;
        Pointer(50, 20, true);
        Pointer(50, 20, false);
        Assert.Equal(0, panel.Clicks);
    }
}
