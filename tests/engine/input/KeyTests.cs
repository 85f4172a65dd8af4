/*
 * Checks how Input reports keys, mouse buttons and pad buttons as held, down and up from frame to
 * frame. Each test changes the simulated device, calls host.Step() to run one frame, and only then
 * reads Input, because the reads describe the frame just run. xUnit builds a new instance for each
 * case and disposes it afterwards, so host and sim are not carried from one case to the next.
 */
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Engine.Input;

using Input = Torquetown.Engine.Input;

public class KeyTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly InputSimulator sim = InputSimulator.Install();

    public void Dispose() => host.Dispose();

    (bool held, bool down, bool up) Read(KeyCode key) => (Input.GetKey(key), Input.GetKeyDown(key), Input.GetKeyUp(key));

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.UpArrow)]
    [InlineData(KeyCode.Mouse0)]
    [InlineData(KeyCode.Joystick2Button5)]
    public void A_press_reads_down_in_one_frame_and_up_in_one_frame(KeyCode key)
    {
        sim.PressKey(key);
        host.Step();
        Assert.Equal((true, true, false), Read(key));
        // The key is still held, but "down" belongs to the first frame alone, so a second step
        // must clear it.
        host.Step();
        Assert.Equal((true, false, false), Read(key));
        host.Run(3);
        Assert.Equal((true, false, false), Read(key));

        sim.ReleaseKey(key);
        host.Step();
        Assert.Equal((false, false, true), Read(key));
        host.Step();
        Assert.Equal((false, false, false), Read(key));

        // After a full release the same key must be able to give a fresh "down"; stale held state
        // would hide it.
        sim.PressKey(key);
        host.Step();
        Assert.Equal((true, true, false), Read(key));
    }

    [Fact]
    public void Pad_buttons_read_by_their_pad_and_by_any_pad()
    {
        // Pad indexes count from 0 while key names count from 1, so pad 1 here is Joystick2 in the
        // names.
        sim.SetGamepadButton(1, 3, true);
        host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.Joystick2Button3));
        Assert.True(Input.GetKeyDown(KeyCode.JoystickButton3));
        Assert.False(Input.GetKey(KeyCode.Joystick1Button3));

        // A second pad pressing the same button is not a new press of "any pad".
        sim.SetGamepadButton(0, 3, true);
        host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.Joystick1Button3));
        Assert.False(Input.GetKeyDown(KeyCode.JoystickButton3));

        // Pad 0 still holds button 3, so the any-pad code stays held and gives no "up" until the
        // last pad lets go.
        sim.SetGamepadButton(1, 3, false);
        host.Step();
        Assert.True(Input.GetKey(KeyCode.JoystickButton3));
        Assert.False(Input.GetKeyUp(KeyCode.JoystickButton3));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(200)]
    [InlineData(510)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void A_code_that_names_no_key_reads_not_pressed(int code)
    {
        // With A held, a bad code that was wrongly matched to a pressed key would show up as true.
        // The extreme values also check that the code is range-checked before any lookup.
        sim.PressKey(KeyCode.A);
        host.Step();
        Assert.False(Input.GetKey(code));
        Assert.False(Input.GetKeyDown(code));
        Assert.False(Input.GetKeyUp(code));
        Assert.False(Input.GetKey((KeyCode)code));
    }

    [Fact]
    public void Keys_read_by_numeric_code_and_by_name()
    {
        sim.PressKey(KeyCode.E);
        sim.PressKey(KeyCode.LeftShift);
        host.Step();
        // 101 is the code of E. Both name styles, "left shift" and "LeftShift", reach the same
        // key.
        Assert.True(Input.GetKeyDown(101));
        Assert.True(Input.GetKey("E"));
        Assert.True(Input.GetKey("left shift"));
        Assert.True(Input.GetKeyDown("LeftShift"));
        Assert.False(Input.GetKey("space"));
    }

    [Fact]
    public void An_unknown_key_name_warns_once_and_reads_not_pressed()
    {
        using var expect = LogExpect.Warning("is not a key name");
        using var log = Log.Capture();
        host.Step();
        // Two different reads use the same unknown name, and together they must leave a single
        // warning in the log.
        Assert.False(Input.GetKey("warp drive"));
        Assert.False(Input.GetKeyDown("warp drive"));
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void Any_key_covers_keys_mouse_and_pads()
    {
        host.Step();
        Assert.False(Input.AnyKey);
        sim.PressMouseButton(1);
        host.Step();
        Assert.True(Input.AnyKey);
        Assert.True(Input.AnyKeyDown);
        host.Step();
        Assert.True(Input.AnyKey);
        Assert.False(Input.AnyKeyDown);
        // Mouse button 1 is still held here, yet a new pad press raises AnyKeyDown again. This
        // differs from JoystickButton3 above, where a second pad adds no new "down".
        sim.SetGamepadButton(0, 7, true);
        host.Step();
        Assert.True(Input.AnyKeyDown);
    }

    [Fact]
    public void Input_first_read_during_a_frame_sees_that_frames_presses()
    {
        // A fresh world where nothing has read input yet: the module joins the loop at the reader's call.
        Runtime.Reset();
        var fresh = new InputSimulator();
        InputModule.UseDevice(fresh);
        fresh.PressKey(KeyCode.Space);
        var reader = new GameObject("Reader").AddComponent<KeyReader>();
        // The press was made before this frame, and the first read comes from OnUpdate inside it.
        // It must still count as one "down", and the three frames after it must add nothing.
        host.Step();
        Assert.Equal(1, reader.Downs);
        host.Run(3);
        Assert.Equal(1, reader.Downs);
    }

    sealed class KeyReader : Behaviour
    {
        public int Downs;
        protected override void OnUpdate()
        {
            if (Input.GetKeyDown(KeyCode.Space)) Downs++;
        }
    }
}
