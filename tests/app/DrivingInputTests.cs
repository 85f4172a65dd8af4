using System.Numerics;
using Torquetown.App;
using Torquetown.App.Content;
using Torquetown.App.Scenes;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.App;

/// <summary>
/// The player's controls in the Driving scene, end to end: the device and touch scheme are chosen on the
/// vehicle canvas, the control is worked through the simulated keyboard, pads, pointer and tilt, and the car's
/// demands are read back. Nothing here writes the car's or the canvas's fields.
/// </summary>
public sealed class DrivingInputTests : IDisposable
{
    readonly int width = Screen.Width, height = Screen.Height;
    readonly DrivingSceneDrive scene;
    readonly HeadlessHost host;
    readonly InputSimulator sim;
    readonly YVC_Main car;
    readonly YVC_CanvasSceneManager canvas;

    public DrivingInputTests()
    {
        Screen.SetSize(1280, 720);
        scene = new DrivingSceneDrive();
        (host, sim, car) = (scene.Host, scene.Sim, scene.Car);
        canvas = EngineObject.FindObjectOfType<YVC_CanvasSceneManager>(includeInactive: true)!;
    }

    public void Dispose()
    {
        scene.Dispose();
        Screen.SetSize(width, height);
    }

    public enum Demand { Throttle, Brake, SteerRight }

    void Choose(YVC_Controller device, YVC_MobileController scheme = YVC_MobileController.Buttons)
    {
        // At rest: the pointer mid-screen and the phone held at its neutral tilt.
        sim.MousePosition = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        sim.Acceleration = new Vector3(0f, 0f, -0.35f);
        // The controller panel's two lists: the scheme first, so that the device choice closes the panel.
        if (device == YVC_Controller.Mobile) canvas.SelectMobileController((int)scheme);
        canvas.SelectController((int)device);
    }

    Vector2 Centre(Component? control)
    {
        Assert.True(control is not null && control.GameObject.ActiveInHierarchy, $"{control?.Name} is not shown");
        Span<Vector3> corners = stackalloc Vector3[4];
        control!.GameObject.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var mid = (corners[0] + corners[2]) * 0.5f;
        return new Vector2(mid.X, mid.Y);
    }

    void Touch(Vector2 at)
    {
        sim.MousePosition = at;
        host.Step(0.02f);
        sim.PressMouseButton(0);
    }

    // The middle of the right-hand zones lies under the nitrous button; a press above and right of it is clear.
    static readonly Vector2 ClearOfButtons = new(120f, 150f);

    void Drag(Component stick, Vector2 by)
    {
        var at = Centre(stick) + (stick is YVC_JoyGas ? ClearOfButtons : Vector2.Zero);
        Touch(at);
        host.Step(0.02f);
        sim.MousePosition = at + by;
    }

    static void Pad(InputSimulator sim, GamepadAxis axis, float value)
    {
        sim.ConnectGamepad(0);
        sim.SetGamepadAxis(0, axis, value);
    }

    /// <summary>Holds the control a scheme shows for one demand.</summary>
    void Hold(string control)
    {
        switch (control)
        {
            case "key Up": sim.PressKey(KeyCode.UpArrow); break;
            case "key Down": sim.PressKey(KeyCode.DownArrow); break;
            case "key Right": sim.PressKey(KeyCode.RightArrow); break;
            case "right trigger": Pad(sim, GamepadAxis.RightTrigger, 1f); break;
            case "left trigger": Pad(sim, GamepadAxis.LeftTrigger, 1f); break;
            case "left stick right": Pad(sim, GamepadAxis.LeftStickX, 1f); break;
            case "pointer top": sim.MousePosition = new Vector2(Screen.Width * 0.5f, Screen.Height); break;
            case "pointer bottom": sim.MousePosition = new Vector2(Screen.Width * 0.5f, 0f); break;
            case "pointer right": sim.MousePosition = new Vector2(Screen.Width, Screen.Height * 0.5f); break;
            case "gas button": Touch(Centre(canvas.gasButton)); break;
            case "brake button": Touch(Centre(canvas.brakeButton)); break;
            case "right button": Touch(Centre(canvas.rightButton)); break;
            case "right zone": Touch(Centre(canvas.rightButtonZone) + new Vector2(60f, 0f)); break;
            case "gas zone": Touch(Centre(canvas.gasButtonZone) + ClearOfButtons); break;
            case "brake zone": Touch(Centre(canvas.brakeButtonZone)); break;
            case "tilt forward": sim.Acceleration = new Vector3(0f, 0f, -0.6f); break;
            case "tilt back": sim.Acceleration = new Vector3(0f, 0f, -0.1f); break;
            case "tilt right": sim.Acceleration = new Vector3(0.5f, 0f, -0.35f); break;
            case "gas stick up": Drag(canvas.yvc_joyGas!, new Vector2(0f, 240f)); break;
            case "gas stick down": Drag(canvas.yvc_joyGas!, new Vector2(0f, -240f)); break;
            case "steer stick right": Drag(canvas.yvc_joySteer!, new Vector2(240f, 0f)); break;
            default: throw new ArgumentException(control);
        }
    }

    /// <summary>The largest value of each demand over the next frames (the brake leads into reverse at rest).</summary>
    (float Throttle, float Brake, float Steer) Watch(int frames)
    {
        float t = 0f, b = 0f, s = 0f;
        for (int i = 0; i < frames; i++)
        {
            host.Step(0.02f);
            t = MathF.Max(t, car.targetThrottleInput);
            b = MathF.Max(b, car.brakeInput);
            s = MathF.Max(s, car.steerInput);
        }
        return (t, b, s);
    }

    // The least the demand reaches: full for keys, pads, buttons and tilt (the brake ramps up to it), twice the
    // sensitivity (0.4) for the pointer at the screen's edge, the sensitivity for a joystick at full travel.
    public static TheoryData<YVC_Controller, YVC_MobileController, string, Demand, float> Controls => new()
    {
        { YVC_Controller.Keyboard, default, "key Up", Demand.Throttle, 0.9f },
        { YVC_Controller.Keyboard, default, "key Down", Demand.Brake, 0.9f },
        { YVC_Controller.Keyboard, default, "key Right", Demand.SteerRight, 0.9f },
        { YVC_Controller.XBox360One, default, "right trigger", Demand.Throttle, 0.9f },
        { YVC_Controller.XBox360One, default, "left trigger", Demand.Brake, 0.9f },
        { YVC_Controller.XBox360One, default, "left stick right", Demand.SteerRight, 0.9f },
        { YVC_Controller.PS4, default, "right trigger", Demand.Throttle, 0.9f },
        { YVC_Controller.PS4, default, "left trigger", Demand.Brake, 0.9f },
        { YVC_Controller.PS4, default, "left stick right", Demand.SteerRight, 0.9f },
        { YVC_Controller.MousePointer, default, "pointer top", Demand.Throttle, 0.79f },
        { YVC_Controller.MousePointer, default, "pointer bottom", Demand.Brake, 0.79f },
        { YVC_Controller.MousePointer, default, "pointer right", Demand.SteerRight, 0.79f },
        { YVC_Controller.Mobile, YVC_MobileController.Buttons, "gas button", Demand.Throttle, 0.9f },
        { YVC_Controller.Mobile, YVC_MobileController.Buttons, "brake button", Demand.Brake, 0.9f },
        { YVC_Controller.Mobile, YVC_MobileController.Buttons, "right button", Demand.SteerRight, 0.9f },
        { YVC_Controller.Mobile, YVC_MobileController.AutoThrottleBrake, "gas button", Demand.Throttle, 0.9f },
        { YVC_Controller.Mobile, YVC_MobileController.AutoThrottleBrake, "brake button", Demand.Brake, 0.9f },
        { YVC_Controller.Mobile, YVC_MobileController.AutoThrottleBrake, "right zone", Demand.SteerRight, 0.9f },
        { YVC_Controller.Mobile, YVC_MobileController.Gyro, "tilt forward", Demand.Throttle, 0.9f },
        { YVC_Controller.Mobile, YVC_MobileController.Gyro, "tilt back", Demand.Brake, 0.9f },
        { YVC_Controller.Mobile, YVC_MobileController.Gyro, "tilt right", Demand.SteerRight, 0.9f },
        { YVC_Controller.Mobile, YVC_MobileController.GyroAutoThrottleBrake, "gas zone", Demand.Throttle, 0.9f },
        { YVC_Controller.Mobile, YVC_MobileController.GyroAutoThrottleBrake, "brake zone", Demand.Brake, 0.9f },
        { YVC_Controller.Mobile, YVC_MobileController.GyroAutoThrottleBrake, "tilt right", Demand.SteerRight, 0.9f },
        { YVC_Controller.Mobile, YVC_MobileController.Joystick, "gas stick up", Demand.Throttle, 0.39f },
        { YVC_Controller.Mobile, YVC_MobileController.Joystick, "gas stick down", Demand.Brake, 0.39f },
        { YVC_Controller.Mobile, YVC_MobileController.Joystick, "steer stick right", Demand.SteerRight, 0.39f },
    };

    [Theory]
    [MemberData(nameof(Controls))]
    public void The_control_each_device_and_scheme_shows_drives_the_car(YVC_Controller device, YVC_MobileController scheme, string control, Demand demand, float least)
    {
        Choose(device, scheme);
        host.Step(0.02f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(car.engineRunning);
        var before = Watch(3);
        Assert.Equal((0f, 0f), (before.Throttle, before.Brake));

        Hold(control);
        // Pedals on the screen ramp up over a third of a second, and the steering is damped.
        var (throttle, brake, steer) = Watch(25);
        switch (demand)
        {
            case Demand.Throttle:
                Assert.True(throttle >= least, $"throttle target {throttle}");
                Assert.Equal(0f, brake);
                break;
            case Demand.Brake:
                Assert.True(brake >= least, $"brake {brake}");
                break;
            case Demand.SteerRight:
                Assert.True(steer > 0.3f, $"steering {steer}");
                Assert.Equal((0f, 0f), (throttle, brake));
                break;
        }
    }

    [Fact]
    public void A_new_choice_on_the_canvas_takes_over_on_the_next_frame_and_a_hidden_control_reads_nothing()
    {
        Choose(YVC_Controller.Mobile, YVC_MobileController.Buttons);
        host.Step(0.02f);
        var gasAt = Centre(canvas.gasButton);
        Touch(gasAt);
        Assert.True(Watch(10).Throttle > 0.5f);

        // The finger stays where the gas pedal was; the joystick scheme hides that pedal.
        Choose(YVC_Controller.Mobile, YVC_MobileController.Joystick);
        host.Step(0.02f);
        Assert.False(canvas.gasButton!.GameObject.ActiveSelf);
        Assert.Equal(0f, car.targetThrottleInput);

        sim.ReleaseMouseButton(0);
        host.Step(0.02f);
        sim.PressKey(KeyCode.UpArrow);
        host.Step(0.02f);
        Assert.Equal(0f, car.targetThrottleInput);   // the keys mean nothing to a touch scheme...
        Choose(YVC_Controller.Keyboard);
        host.Step(0.02f);
        Assert.Equal(1f, car.targetThrottleInput);   // ...and everything to the keyboard, from the next frame
    }

    [Fact]
    public void A_canvas_removed_mid_drive_hands_the_car_to_the_fallback_axes_and_says_so_once()
    {
        using var expect = LogExpect.Warning("The vehicle canvas is gone");
        Choose(YVC_Controller.Keyboard);
        sim.PressKey(KeyCode.UpArrow);
        host.Run(5, 0.02f);
        Assert.Equal(1f, car.targetThrottleInput);

        using var log = Log.Capture();
        EngineObject.Destroy(canvas.GameObject);
        sim.ReleaseKey(KeyCode.UpArrow);
        host.Run(25, 0.02f);
        Assert.Equal(0f, car.targetThrottleInput);   // not stuck on the last value

        sim.PressKey(KeyCode.UpArrow);       // the "Vertical" axis reads the arrow keys
        sim.PressKey(KeyCode.RightArrow);
        var (throttle, _, steer) = Watch(30);
        Assert.True(throttle > 0.5f, $"throttle target {throttle}");
        Assert.True(steer > 0.3f, $"steering {steer}");
        Assert.Single(log.Entries, e => e.Message.Contains(YVC_Main.CanvasLostMessage));
        Assert.Empty(log.Errors);
    }
}
