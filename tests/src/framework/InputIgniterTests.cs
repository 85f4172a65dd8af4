/*
 * Drives keyboard and mouse igniters with simulated input and counts how often each one fires.
 * Scripted attaches an igniter to a trigger and returns a list that grows with each execution, so
 * the tests need no action list or journal. Each test runs one frame and clears the lists before
 * giving any input, then compares counts after set numbers of frames. Double clicks are handed
 * straight to the igniter as pointer events.
 */
using Mosaiq.Core;
using Torquetown.Engine;

namespace Torquetown.Tests.Src.Framework;

public class InputIgniterTests
{
    static (T igniter, List<GameObject?> fired) Scripted<T>() where T : Igniter, new()
    {
        var go = new GameObject("Scripted");
        var fired = new List<GameObject?>();
        var trigger = go.AddComponent<Trigger>();
        var igniter = go.AddComponent<T>();
        // Setup ties the igniter to the trigger directly, in place of an entry in the trigger's
        // igniter table.
        igniter.Setup(trigger);
        trigger.onExecute.AddListener(t => fired.Add(t));
        return (igniter, fired);
    }

    /// <summary>
    /// The last column is the total since the press, not a further count: 1 and 1 means that the
    /// release added nothing. The held times lie on both sides of the hold time, and 2.0 s shows
    /// that a long press still fires once.
    /// </summary>
    [Theory]
    // release mode, seconds held, firings while held, firings after release
    [InlineData(IgniterKeyHold.ReleaseType.OnKeyUp, 0.7f, 0, 1)]
    [InlineData(IgniterKeyHold.ReleaseType.OnKeyUp, 0.3f, 0, 0)]
    [InlineData(IgniterKeyHold.ReleaseType.OnTimeout, 0.7f, 1, 1)]
    [InlineData(IgniterKeyHold.ReleaseType.OnTimeout, 2.0f, 1, 1)]
    [InlineData(IgniterKeyHold.ReleaseType.OnTimeout, 0.3f, 0, 0)]
    public void KeyHoldFiresOncePerPressPastTheHoldTime(IgniterKeyHold.ReleaseType mode, float held, int whileHeld, int afterRelease)
    {
        using var host = new HeadlessHost();
        var keys = InputSimulator.Install();
        var (igniter, fired) = Scripted<IgniterKeyHold>();
        igniter.execute = mode;
        host.Step(0.1f);
        fired.Clear();

        keys.PressKey(KeyCode.Space);
        host.RunFor(held, 0.05f);
        Assert.Equal(whileHeld, fired.Count);
        keys.ReleaseKey(KeyCode.Space);
        host.Run(3, 0.05f);
        Assert.Equal(afterRelease, fired.Count);
    }

    [Fact]
    public void KeyAndMouseIgnitersFollowTheirEdges()
    {
        using var host = new HeadlessHost();
        var keys = InputSimulator.Install();
        var (_, down) = Scripted<IgniterKeyDown>();
        var (_, up) = Scripted<IgniterKeyUp>();
        var (_, held) = Scripted<IgniterWhileKeyDown>();
        var (mouse, mouseDown) = Scripted<IgniterMouseDown>();
        // Set to the right button, so the press of button 0 below must not count and only button 1
        // does.
        mouse.mouseButton = IgniterMouseDown.MouseButton.Right;
        host.Step();
        down.Clear(); up.Clear(); held.Clear(); mouseDown.Clear();

        keys.PressKey(KeyCode.Space);
        keys.PressMouseButton(0);
        // Three frames pass with the key down and it is released before the fourth, hence three
        // firings of the held igniter against one each for down and up.
        host.Run(3);
        keys.ReleaseKey(KeyCode.Space);
        keys.PressMouseButton(1);
        host.Run(2);

        Assert.Single(down);
        Assert.Single(up);
        Assert.Equal(3, held.Count);
        Assert.Single(mouseDown);
    }

    [Fact]
    public void DoubleClickPairsClicksWithinHalfASecond()
    {
        using var host = new HeadlessHost();
        var (igniter, fired) = Scripted<IgniterMouseLeftClick>();
        igniter.clickType = IgniterMouseClickBase.ClickType.DoubleClick;
        host.Step(0.1f);
        fired.Clear();
        // Click times are measured from here, after the settling frame.
        float start = Time.GameTime;
        var left = new PointerEventData(null) { Button = PointerButton.Left };
        var right = new PointerEventData(null) { Button = PointerButton.Right };

        // clicks at 0, 0.3, 0.45 and 1.0 s: the second and third fire, the last starts a new pair
        var firedAt = new List<int>();
        // The gaps are 0.3, 0.15 and 0.55 s; only the last exceeds half a second. The wait loop
        // allows a small tolerance, so rounding in the summed 0.05 s steps does not cost an extra
        // frame.
        float[] times = { 0f, 0.3f, 0.45f, 1.0f };
        for (int i = 0; i < times.Length; i++)
        {
            while (Time.GameTime - start < times[i] - 1e-4f) host.Step(0.05f);
            int before = fired.Count;
            // A right click goes just before each left one. If it counted as half of a pair, the
            // very first left click would already fire.
            igniter.OnPointerClick(right);
            igniter.OnPointerClick(left);
            if (fired.Count > before) firedAt.Add(i);
        }
        Assert.Equal(new[] { 1, 2 }, firedAt);
    }
}
