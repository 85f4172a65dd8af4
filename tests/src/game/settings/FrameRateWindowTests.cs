/*
 * Checks dragging the frame-rate window with a simulated pointer on an 800 by 600 screen. Pointer
 * sets the position and button and runs one GUI pass, so a press, drag or release arises from the
 * difference between successive calls.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Game;

namespace Torquetown.Tests.Src.Game.Settings;

/// <summary>The draggable frame-rate window: only a press on it drags it, and it stays on the screen.</summary>
public class FrameRateWindowTests : IDisposable
{
    readonly HeadlessHost host = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the size from before
    /// SetSize, and Dispose can put it back.
    /// </summary>
    readonly int width = Screen.Width, height = Screen.Height;

    public FrameRateWindowTests() => Screen.SetSize(800, 600);

    public void Dispose()
    {
        host.Dispose();
        Screen.SetSize(width, height);
    }

    static void Pointer(float x, float y, bool down)
    {
        GuiPointer.Simulate(new Vector2(x, y), down);
        GuiRunner.RunPass();
    }

    [Fact]
    public void A_click_elsewhere_leaves_it_and_a_drag_on_it_keeps_it_on_the_screen()
    {
        var fps = new GameObject("FPS").AddComponent<FPSDisplay>();
        host.Step();
        var start = fps.startRect;

        // The pointer first arrives with the button up, so the next call counts as a fresh press
        // at that spot.
        Pointer(600, 400, false);
        Pointer(600, 400, true);
        Pointer(700, 500, true);
        Pointer(700, 500, false);
        Assert.Equal(start, fps.startRect);

        // Pressed on the window and dragged far past the bottom right corner.
        Pointer(50, 40, false);
        Pointer(50, 40, true);
        Pointer(150, 90, true);
        // From (50, 40) to (150, 90) the pointer moved by (100, 50), and the window by the same.
        Assert.Equal(new Vector2(start.X + 100, start.Y + 50), fps.startRect.Position);
        Pointer(5000, 5000, true);
        Pointer(5000, 5000, false);
        // The limit keeps the whole window visible, so its corner stops one window size short of
        // the screen's.
        Assert.Equal(new Rect(800 - start.Width, 600 - start.Height, start.Width, start.Height), fps.startRect);
        Pointer(-9000, -9000, false);
        // The button is up, so even a far move no longer drags it.
        Assert.Equal(800 - start.Width, fps.startRect.X);
    }
}
