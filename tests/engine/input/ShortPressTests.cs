/*
 * Feeds Input presses that start and finish with no frame between them, which a plain look at the
 * device's state once per frame would miss. The same rule is checked for keyboard, mouse and pad
 * codes, then for merged presses, other ways of reading, and presses that must leave no trace.
 * Each test queues its events on the simulator first and steps the host afterwards.
 */
using Torquetown.Engine;

namespace Torquetown.Tests.Engine.Input;

using Input = Torquetown.Engine.Input;

/// <summary>Presses shorter than a frame: the rule is one "down" in the next frame and its "up" in the frame after.</summary>
public class ShortPressTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly InputSimulator sim = InputSimulator.Install();

    public void Dispose() => host.Dispose();

    (bool held, bool down, bool up) Read(KeyCode key) => (Input.GetKey(key), Input.GetKeyDown(key), Input.GetKeyUp(key));

    public static TheoryData<KeyCode> Keys => new()
    {
        KeyCode.Space, KeyCode.R, KeyCode.Return,
        KeyCode.Mouse0, KeyCode.Mouse1, KeyCode.Mouse2, KeyCode.Mouse3, KeyCode.Mouse4, KeyCode.Mouse5, KeyCode.Mouse6,
        KeyCode.Joystick1Button0, KeyCode.Joystick3Button7,
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_press_and_release_between_two_frames_gives_exactly_one_down_and_one_up(KeyCode key)
    {
        host.Step();
        sim.PressKey(key);
        sim.ReleaseKey(key);
        host.Step();
        // The key is already up on the device, but it reads as held for this one frame so that
        // "down" and held agree. The "up" is put off to the next frame.
        Assert.Equal((true, true, false), Read(key));
        Assert.True(Input.AnyKeyDown);
        host.Step();
        Assert.Equal((false, false, true), Read(key));
        host.Run(3);
        Assert.Equal((false, false, false), Read(key));
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void Two_presses_between_two_frames_merge_into_one(KeyCode key)
    {
        sim.PressKey(key);
        sim.ReleaseKey(key);
        sim.PressKey(key);
        sim.ReleaseKey(key);
        int downs = 0, ups = 0;
        // The first two frames carry the "down" and the "up"; the other two would catch a late
        // second pair.
        for (int i = 0; i < 4; i++)
        {
            host.Step();
            if (Input.GetKeyDown(key)) downs++;
            if (Input.GetKeyUp(key)) ups++;
        }
        Assert.Equal((1, 1), (downs, ups));
    }

    [Fact]
    public void A_tap_through_the_any_pad_code_and_a_mouse_click_by_number_read_the_same()
    {
        // Pad index 1 is Joystick2 in the key names.
        sim.SetGamepadButton(1, 4, true);
        sim.SetGamepadButton(1, 4, false);
        sim.PressMouseButton(1);
        sim.ReleaseMouseButton(1);
        host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.JoystickButton4));
        Assert.True(Input.GetKeyDown(KeyCode.Joystick2Button4));
        Assert.True(Input.GetMouseButtonDown(1));
        host.Step();
        Assert.True(Input.GetKeyUp(KeyCode.JoystickButton4));
        Assert.True(Input.GetMouseButtonUp(1));
    }

    [Fact]
    public void A_release_with_no_press_and_an_unplugged_pad_leave_nothing_held()
    {
        // A release alone must not give an "up", since no "down" came before it.
        sim.ReleaseKey(KeyCode.A);
        host.Step();
        Assert.Equal((false, false, false), Read(KeyCode.A));
        Assert.False(Input.AnyKey);

        // A tap on a pad that is then unplugged before the frame never happened.
        sim.SetGamepadButton(2, 1, true);
        sim.SetGamepadButton(2, 1, false);
        sim.DisconnectGamepad(2);
        host.Step();
        Assert.False(Input.GetKey(KeyCode.Joystick3Button1));
        // A put-off release would land in this second frame, so it is checked as well.
        host.Step();
        Assert.False(Input.AnyKey);
    }
}
