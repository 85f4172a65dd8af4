/*
 * Checks how named axes and buttons turn keys, sticks, mouse movement and virtual values into
 * readings. A simulator stands in for the devices: a test changes its state, steps the host so
 * that the new state is sampled, and then reads by name. Frame length matters for key axes, which
 * move toward their target over time, whereas raw reads jump there at once.
 */
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Engine.Input;

using Input = Torquetown.Engine.Input;

public class AxisTests : IDisposable
{
    readonly HeadlessHost host = new();
    /// <summary>
    /// Field initialisers run from top to bottom, so the host already exists when the simulator is
    /// installed.
    /// </summary>
    readonly InputSimulator sim = InputSimulator.Install();

    public void Dispose() => host.Dispose();

    // "Horizontal" from keys moves 3 units a second toward its target and falls back 3 a second.
    [Theory]
    [InlineData(1f / 60f, 10, 0.5f, 5, 0.25f)]
    [InlineData(1f / 30f, 5, 0.5f, 2, 0.3f)]
    [InlineData(0.1f, 2, 0.6f, 1, 0.3f)]
    [InlineData(0.25f, 1, 0.75f, 1, 0f)]
    [InlineData(0.25f, 3, 1f, 2, 0f)]
    public void Key_axes_rise_by_sensitivity_and_fall_by_gravity(float dt, int heldFrames, float afterHold, int releasedFrames, float afterRelease)
    {
        // In the first row ten frames of 1/60 s at 3 a second give 0.5, and five released frames
        // take off 0.25. In the last row 2.25 is held at 1, and a fall of 1.5 stops at 0 instead
        // of going negative.
        sim.PressKey(KeyCode.RightArrow);
        host.Run(heldFrames, dt);
        Assert.Equal(afterHold, Input.GetAxis("Horizontal"), 4);
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));

        sim.ReleaseKey(KeyCode.RightArrow);
        host.Run(releasedFrames, dt);
        Assert.Equal(afterRelease, Input.GetAxis("Horizontal"), 4);
        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));
    }

    [Theory]
    [InlineData(true, -0.25f)]
    [InlineData(false, 0.75f)]
    public void Reversing_snaps_through_zero_only_with_snap(bool snap, float afterReverse)
    {
        // The first key pulls toward -1 and the second toward +1.
        var axis = InputAxis.FromKeys("Steer", KeyCode.Q, KeyCode.W);
        axis.Snap = snap;
        InputAxes.Add(axis);
        sim.PressKey(KeyCode.W);
        host.Run(4, 0.25f);
        Assert.Equal(1f, Input.GetAxis("Steer"));

        sim.ReleaseKey(KeyCode.W);
        sim.PressKey(KeyCode.Q);
        // One twelfth of a second at 3 a second is a move of 0.25. With snap it starts from 0 and
        // gives -0.25; without, it starts from 1 and gives 0.75.
        host.Step(1f / 12f);
        Assert.Equal(afterReverse, Input.GetAxis("Steer"), 4);
    }

    [Fact]
    public void Inverted_keys_read_the_other_way()
    {
        var axis = InputAxis.FromKeys("Pitch", KeyCode.S, KeyCode.W);
        axis.Invert = true;
        InputAxes.Add(axis);
        sim.PressKey(KeyCode.W);
        host.Step();
        // W is the positive key, so the sign here comes from the inversion alone.
        Assert.Equal(-1f, Input.GetAxisRaw("Pitch"));
        Assert.True(Input.GetAxis("Pitch") < 0f);
    }

    // Left stick X with the default dead zone of 0.19: inside reads 0, the rest is stretched to reach 1.
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.19f, 0f)]
    [InlineData(0.595f, 0.5f)]
    [InlineData(-0.595f, -0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Stick_axes_apply_the_dead_zone(float stick, float expected)
    {
        // The stretch is (|value| - 0.19) / (1 - 0.19) with the sign kept: 0.405 / 0.81 = 0.5. A
        // value exactly on the edge reads 0, and so does NaN.
        sim.SetGamepadAxis(0, GamepadAxis.LeftStickX, stick);
        host.Step();
        Assert.Equal(expected, Input.GetAxis("Horizontal"), 4);
        Assert.Equal(expected, Input.GetAxis("Xbox_Horizontal"), 4);
        Assert.Equal(expected, Input.GetAxisRaw("PS4_Horizontal"), 4);
    }

    [Fact]
    public void A_name_with_several_sources_reads_the_one_furthest_from_zero()
    {
        sim.SetGamepadAxis(2, GamepadAxis.LeftStickY, -0.595f);
        sim.PressKey(KeyCode.W);
        host.Step(0.1f);
        // After one frame the key has reached only 0.3, so the stick's -0.5 is further from zero.
        // Two frames later the key is at 0.9 and wins. The stick belongs to pad 2, so the name is
        // not tied to the first pad.
        Assert.Equal(-0.5f, Input.GetAxis("Vertical"), 4);
        host.Run(2, 0.1f);
        Assert.Equal(0.9f, Input.GetAxis("Vertical"), 4);
    }

    [Fact]
    public void Mouse_axes_read_this_frames_movement_times_the_sensitivity()
    {
        sim.MousePosition = new(100, 100);
        // Sets the starting position; the next frame's movement is measured from it.
        host.Step();
        sim.MousePosition = new(130, 80);
        sim.Scroll(new(0, 2));
        host.Step();
        // Moves of 30 and -20 and a scroll of 2 are each multiplied by 0.1.
        Assert.Equal(3f, Input.GetAxis("Mouse X"), 4);
        Assert.Equal(-2f, Input.GetAxis("Mouse Y"), 4);
        Assert.Equal(0.2f, Input.GetAxis("Mouse ScrollWheel"), 4);
        // Nothing moved in this frame, so the readings must drop to zero rather than keep the last
        // value.
        host.Step();
        Assert.Equal(0f, Input.GetAxis("Mouse X"));
        Assert.Equal(0f, Input.GetAxis("Mouse ScrollWheel"));
    }

    [Fact]
    public void Pad_bindings_of_both_families_read_the_same_buttons_and_triggers()
    {
        sim.SetGamepadButton(0, 1, true);
        sim.SetGamepadButton(0, 13, true);
        sim.SetGamepadAxis(0, GamepadAxis.RightTrigger, 1f);
        host.Step();
        foreach (var family in new[] { "Xbox_", "PS4_" })
        {
            Assert.True(Input.GetButtonDown(family + "B"));
            Assert.Equal(-1f, Input.GetAxis(family + "DPadVertical"));
            // A name bound to an axis can also be read as a button, even when its value is
            // negative.
            Assert.True(Input.GetButton(family + "DPadVertical"));
            Assert.Equal(1f, Input.GetAxis(family + "TriggerRight"), 4);
            Assert.Equal(0f, Input.GetAxis(family + "TriggerLeft"));
        }
    }

    [Fact]
    public void A_button_with_two_sources_is_pressed_once_and_released_once()
    {
        int downs = 0, ups = 0;
        // Counts press and release edges once per frame, so a repeated or missing edge shows up in
        // the totals.
        void Frame()
        {
            host.Step();
            if (Input.GetButtonDown("Jump")) downs++;
            if (Input.GetButtonUp("Jump")) ups++;
        }
        sim.PressKey(KeyCode.Space);
        Frame();
        // The name is already held by the key, so a second source must not raise another press.
        sim.SetGamepadButton(0, 0, true);
        Frame();
        sim.ReleaseKey(KeyCode.Space);
        Frame();
        // The key is up but the pad button still holds the name down, so no release has been
        // counted yet.
        Assert.True(Input.GetButton("Jump"));
        sim.SetGamepadButton(0, 0, false);
        Frame();
        // A second idle frame shows that the release edge lasts for one frame only.
        Frame();
        Assert.Equal((1, 1), (downs, ups));
    }

    [Theory]
    [InlineData("Horizontl")]
    [InlineData("horizontal")]
    [InlineData("")]
    public void An_unknown_name_warns_once_and_reads_nothing(string name)
    {
        using var expect = LogExpect.Warning("no axis or button named");
        // A real key is held so that a near miss such as "horizontal" would read non-zero if names
        // were matched loosely.
        sim.PressKey(KeyCode.RightArrow);
        using var log = Log.Capture();
        host.Run(2);
        Assert.Equal(0f, Input.GetAxis(name));
        Assert.Equal(0f, Input.GetAxisRaw(name));
        Assert.False(Input.GetButton(name));
        Assert.False(Input.GetButtonDown(name));
        host.Step();
        Assert.Equal(0f, Input.GetAxis(name));
        // Five reads over two frames, through four different methods, share a single warning for
        // the name.
        Assert.Single(log.Warnings);
        Assert.Contains($"'{name}'", log.Warnings.Single());
    }

    [Fact]
    public void Virtual_values_read_through_the_named_reads()
    {
        host.Step();
        VirtualInput.SetAxis("Horizontal", -0.4f);
        VirtualInput.SetAxis("Throttle", 0.7f);
        VirtualInput.SetButton("Nitro", true);
        // Virtual values are set between frames, and the press edge shows up in the frame stepped
        // after that.
        host.Step();
        Assert.Equal(-0.4f, Input.GetAxis("Horizontal"), 4);
        Assert.Equal(0.7f, Input.GetAxis("Throttle"), 4);
        Assert.True(Input.GetButtonDown("Nitro"));
        host.Step();
        Assert.True(Input.GetButton("Nitro"));
        // Still held, but the press edge is over after one frame.
        Assert.False(Input.GetButtonDown("Nitro"));
        VirtualInput.SetButton("Nitro", false);
        host.Step();
        Assert.True(Input.GetButtonUp("Nitro"));
    }
}
