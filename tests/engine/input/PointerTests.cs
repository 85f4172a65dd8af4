/*
 * Checks the pointer side of Input: mouse position and scroll, typed text, touches, acceleration
 * and gamepads. Values set on the simulator show up in Input after the next host.Step(), and
 * deltas compare that frame with the one before. The left mouse button is also reported as a
 * touch, so the mouse and finger tests share the same Touch values and phases.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Engine.Input;

using Input = Torquetown.Engine.Input;

public class PointerTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly InputSimulator sim = InputSimulator.Install();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Collects the touches of the current frame through TouchCount and GetTouch, so it has to be
    /// called again after each step. Touches that ended or were canceled in this frame are still in
    /// the list.
    /// </summary>
    List<Touch> Touches()
    {
        var list = new List<Touch>();
        for (int i = 0; i < Input.TouchCount; i++) list.Add(Input.GetTouch(i));
        return list;
    }

    [Fact]
    public void Mouse_position_is_measured_from_the_bottom_left_and_its_delta_points_up()
    {
        sim.MousePosition = new(10, 20);
        host.Step();
        Assert.Equal(new Vector2(10, 20), Input.MousePosition);
        // The first frame has no earlier position to compare with, so the jump to (10, 20) is not
        // counted as movement.
        Assert.Equal(Vector2.Zero, Input.MouseDelta);
        sim.MousePosition = new(15, 60);
        host.Step();
        // The y delta is 60 - 20 = 40, positive because y grows upwards.
        Assert.Equal(new Vector2(5, 40), Input.MouseDelta);
        host.Step();
        Assert.Equal(Vector2.Zero, Input.MouseDelta);
    }

    [Fact]
    public void Scroll_and_typed_text_last_one_frame()
    {
        sim.Scroll(new(0, -1));
        sim.TypeText("ab\b");
        host.Step();
        Assert.Equal(new Vector2(0, -1), Input.MouseScrollDelta);
        Assert.Equal("ab\b", Input.InputString);
        // Nothing new was sent, so both values must fall back to empty and not repeat.
        host.Step();
        Assert.Equal(Vector2.Zero, Input.MouseScrollDelta);
        Assert.Equal("", Input.InputString);
    }

    [Fact]
    public void The_mouse_is_one_touch_while_its_left_button_is_held()
    {
        sim.MousePosition = new(100, 50);
        host.Step();
        Assert.Equal(0, Input.TouchCount);

        // The position was set a frame earlier, so the touch begins with a zero delta. The mouse
        // uses finger id 0.
        sim.PressMouseButton(0);
        host.Step();
        Assert.Equal(new[] { new Touch(0, new(100, 50), Vector2.Zero, TouchPhase.Began) }, Touches());
        host.Step();
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).Phase);
        sim.MousePosition = new(120, 40);
        host.Step();
        Assert.Equal(new[] { new Touch(0, new(120, 40), new(20, -10), TouchPhase.Moved) }, Touches());
        // Letting go leaves the touch in the list for one frame as Ended; it is gone only in the
        // frame after.
        sim.ReleaseMouseButton(0);
        host.Step();
        Assert.Equal(TouchPhase.Ended, Assert.Single(Touches()).Phase);
        host.Step();
        Assert.Empty(Touches());

        // Other mouse buttons make no touch.
        sim.PressMouseButton(1);
        host.Step();
        Assert.Empty(Touches());
    }

    [Fact]
    public void Fingers_keep_their_ids_and_phases_and_a_cancel_is_reported_once()
    {
        sim.SetTouch(3, new(10, 10));
        sim.SetTouch(7, new(300, 10));
        host.Step();
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Began }, Touches().Select(t => t.Phase));
        // One finger moves and another lifts between the same two frames. They are looked up by
        // FingerId because an index in the list is not a finger's identity: ids 3 and 7 fill a
        // list of two.
        sim.SetTouch(7, new(310, 15));
        sim.ReleaseTouch(3);
        host.Step();
        var touches = Touches();
        Assert.Equal(new Touch(7, new(310, 15), new(10, 5), TouchPhase.Moved), touches.Single(t => t.FingerId == 7));
        Assert.Equal(TouchPhase.Ended, touches.Single(t => t.FingerId == 3).Phase);
        sim.CancelTouch(7);
        host.Step();
        Assert.Equal(TouchPhase.Canceled, Assert.Single(Touches()).Phase);
        host.Step();
        Assert.Empty(Touches());
    }

    [Fact]
    public void Fingers_on_a_device_that_is_swapped_out_read_as_canceled()
    {
        sim.SetTouch(1, new(5, 5));
        host.Step();
        // Installing a second simulator replaces the device while finger 1 is down. The finger
        // cannot end normally, so it is reported once as Canceled at its last position with no
        // movement.
        InputSimulator.Install();
        host.Step();
        Assert.Equal(new Touch(1, new(5, 5), Vector2.Zero, TouchPhase.Canceled), Assert.Single(Touches()));
        host.Step();
        Assert.Empty(Touches());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void Reading_a_touch_that_is_not_there_warns_and_gives_an_empty_touch(int index)
    {
        using var expect = LogExpect.Warning("Input.GetTouch");
        // One touch exists, so index 0 is the only valid one; -1 and 1 fall just outside on either
        // side.
        sim.SetTouch(0, new(1, 1));
        host.Step();
        using var log = Log.Capture();
        Assert.Equal(default, Input.GetTouch(index));
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void Acceleration_is_zero_unless_the_device_or_a_simulation_reports_it()
    {
        host.Step();
        Assert.Equal(Vector3.Zero, Input.Acceleration);
        sim.Acceleration = new(0.1f, 0, -0.35f);
        host.Step();
        Assert.Equal(new Vector3(0.1f, 0, -0.35f), Input.Acceleration);
        // A simulated value takes effect at once, without a step, and hides the device's value.
        // Passing null removes it and the device's value shows again.
        Input.SimulateAcceleration(new Vector3(0, -1, 0));
        Assert.Equal(new Vector3(0, -1, 0), Input.Acceleration);
        Input.SimulateAcceleration(null);
        Assert.Equal(new Vector3(0.1f, 0, -0.35f), Input.Acceleration);
    }

    [Fact]
    public void Pads_report_connection_names_and_axes()
    {
        sim.ConnectGamepad(1, "Pad B");
        sim.SetGamepadAxis(1, GamepadAxis.LeftTrigger, 0.4f);
        host.Step();
        Assert.Equal(1, Input.GamepadCount);
        Assert.False(Input.IsGamepadConnected(0));
        Assert.Equal("Pad B", Input.GetGamepadName(1));
        // The names are indexed by pad slot, so the empty slot 0 keeps its place as "".
        // GamepadCount counts connected pads only and gives 1.
        Assert.Equal(new[] { "", "Pad B" }, Input.GetJoystickNames());
        Assert.Equal(0.4f, Input.GetGamepadAxis(1, GamepadAxis.LeftTrigger));
        Assert.Equal(0f, Input.GetGamepadAxis(9, GamepadAxis.LeftTrigger));

        sim.SetGamepadButton(1, 0, true);
        host.Step();
        // Unplugging a pad with a button held must still produce the "up", or code waiting for the
        // release would see the button stuck.
        sim.DisconnectGamepad(1);
        host.Step();
        Assert.Equal(0, Input.GamepadCount);
        Assert.True(Input.GetKeyUp(KeyCode.Joystick2Button0));
        Assert.Equal(0f, Input.GetGamepadAxis(1, GamepadAxis.LeftTrigger));
    }
}
