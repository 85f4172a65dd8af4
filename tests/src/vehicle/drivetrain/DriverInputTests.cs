/*
 * Follows driver input from the device to the car's pedal and steering values. One group of tests
 * sets up a device, sometimes steps the host so that the input is read, and asks
 * CaptureUserThrottleAndBrakeInputs for raw pedals. Another feeds raw pedals straight to
 * ApplyThrottleAndBrakeInputToVehicle and checks capping and smoothing. The stages are separate,
 * so a raw throttle may be negative or too large and is limited only in the second. Simulated
 * keys, pointer, axis and tilt all come from shared input state.
 */
using System.Numerics;
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Vehicle;

using Input = Torquetown.Engine.Input;

public class DriverInputTests : IDisposable
{
    readonly HeadlessHost host = new();
    /// <summary>
    /// The simulator is installed after the host is created, as field initialisers run from top to
    /// bottom, and before any car reads its input.
    /// </summary>
    readonly InputSimulator sim = InputSimulator.Install();

    public DriverInputTests() => VehicleSettingsAssets.Register();

    public void Dispose() => host.Dispose();

    static (float Throttle, float Brake) Pedals(YVC_Main car)
    {
        float t = 0f, b = 0f, h = 0f;
        // The three values start at zero, so a device that presses nothing returns zero. The
        // handbrake is captured too but dropped, because these tests compare only the two pedals.
        car.CaptureUserThrottleAndBrakeInputs(ref t, ref b, ref h);
        return (t, b);
    }

    // device: "none" (no canvas: the fallback axis), "keys", "axis" (keyboard through the axis).
    [Theory]
    [InlineData("none", 0.8f, false, false, 1, true, 0.8f, 0f)]
    [InlineData("none", -0.5f, false, false, 1, true, -0.5f, 0.5f)]
    [InlineData("none", -0.5f, false, false, -1, false, 0.5f, 0f)]       // the fallback swaps in reverse whatever the gearbox
    [InlineData("keys", 0f, true, false, 1, true, 1f, 0f)]
    [InlineData("keys", 0f, false, true, 1, true, 0f, 1f)]
    [InlineData("keys", 0f, true, false, -1, true, 0f, 1f)]              // in reverse the throttle key brakes...
    [InlineData("keys", 0f, false, true, -1, false, 1f, 0f)]             // ...and the brake key drives, manual or not
    [InlineData("axis", 0.8f, false, false, 1, true, 0.8f, 0f)]
    [InlineData("axis", 0.8f, false, false, -1, true, -0.8f, 0.8f)]      // the axis swaps only with the automatic gearbox
    [InlineData("axis", 0.8f, false, false, -1, false, 0.8f, 0f)]
    public void Pedals_follow_the_device_the_reverse_gear_and_the_gearbox(string device, float axis, bool throttleKey, bool brakeKey,
        int gear, bool automatic, float throttle, float brake)
    {
        // The canvas takes the axis choice from the vehicle resources when it starts.
        YVC_Resources.Instance!.kb_useInputGetAxis = device == "axis";
        var f = TestCars.Player(device == "none" ? null : YVC_Controller.Keyboard);
        VirtualInput.SetAxis(YVC_Main.PedalAxis, axis);
        if (throttleKey) sim.PressKey(KeyCode.UpArrow);
        if (brakeKey) sim.PressKey(KeyCode.DownArrow);
        host.Step(0.02f);
        // Gear and gearbox are written after the host step, so the car's own gear logic cannot
        // change them before the pedals are captured.
        f.Car.currentGear = gear;
        f.Car.automaticGear = automatic;

        var (t, b) = Pedals(f.Car);
        // With no canvas and an axis of -0.5, a forward gear gives throttle -0.5 and brake 0.5,
        // while reverse gives throttle 0.5 and no brake. The negative throttle is kept here and
        // becomes zero when the target is set.
        Assert.Equal(throttle, t, 4);
        Assert.Equal(brake, b, 4);
    }

    [Theory]
    [InlineData(0.5f, 0f, 0f)]          // mid-screen: neither pedal
    [InlineData(1f, 0.8f, 0f)]          // top edge: 2 × sensitivity, capped later by the target
    [InlineData(0f, 0f, 0.8f)]
    public void The_pointer_height_is_throttle_above_the_middle_and_brake_below(float heightFraction, float throttle, float brake)
    {
        var f = TestCars.Player(YVC_Controller.MousePointer);
        // Pedal strength grows with the distance from mid-screen: half is neutral, the top edge
        // gives 0.8 throttle and the bottom edge 0.8 brake. The pointer stays centred across the
        // width so that steering is zero.
        sim.MousePosition = new Vector2(Screen.Width * 0.5f, Screen.Height * heightFraction);
        host.Step(0.02f);
        var (t, b) = Pedals(f.Car);
        Assert.Equal(throttle, t, 4);
        Assert.Equal(brake, b, 4);
        Assert.Equal(0f, f.Car.steerInput, 4);   // the pointer's steering is not damped: mid-screen is straight at once
    }

    [Theory]
    [InlineData(YVC_MobileController.Buttons, 1, 0.7f, 0.2f)]
    [InlineData(YVC_MobileController.Buttons, -1, 0.2f, 0.7f)]      // gas and brake buttons swap in reverse
    [InlineData(YVC_MobileController.Gyro, 1, 0f, 0f)]              // the neutral tilt (-0.35) presses nothing
    public void On_screen_pedals_and_tilt(YVC_MobileController scheme, int gear, float throttle, float brake)
    {
        var f = TestCars.Player(YVC_Controller.Mobile, scheme: scheme);
        var b = f.Car.yvcCanvasSceneManager!;
        // The test creates the two buttons itself and assigns them to the canvas, so their values
        // can be set directly without simulating touches.
        b.gasButton = new GameObject("Gas").AddComponent<YVC_UIController>();
        b.brakeButton = new GameObject("Brake").AddComponent<YVC_UIController>();
        b.gasButton.inputValue = 0.7f;
        b.brakeButton.inputValue = 0.2f;
        // The neutral tilt is applied in every row, so the button rows also show that tilt does
        // not leak into that scheme. The button values are likewise present in the tilt row and
        // must be ignored there.
        Input.SimulateAcceleration(new Vector3(0f, 0f, -0.35f));
        f.Car.currentGear = gear;
        var (t, br) = Pedals(f.Car);
        Assert.Equal(throttle, t, 4);
        Assert.Equal(brake, br, 4);
        // The simulated tilt is static input, so it is cleared to keep it out of later tests.
        Input.SimulateAcceleration(null);
    }

    [Fact]
    public void The_brake_rises_by_a_quarter_of_the_gap_per_frame_and_drops_at_once()
    {
        var f = TestCars.Player();
        // The frame time is fixed by hand, since the smoothing is called directly and no host step
        // sets it.
        f.Car.time_dt = 1f;
        // Each call closes a quarter of the remaining gap to 1: 0 + 0.25, then 0.25 + 0.75 × 0.25
        // = 0.4375, then 0.4375 + 0.5625 × 0.25 = 0.578125.
        float[] rising = { 0.25f, 0.4375f, 0.578125f };
        foreach (float expected in rising)
        {
            f.Car.ApplyThrottleAndBrakeInputToVehicle(0f, 1f, 0f);
            Assert.Equal(expected, f.Car.brakeInput, 5);
        }
        f.Car.ApplyThrottleAndBrakeInputToVehicle(0f, 0.3f, 0f);
        // Going down there is no smoothing: the brake falls from 0.578 to 0.3 in a single call, so
        // lifting the foot acts at once.
        Assert.Equal(0.3f, f.Car.brakeInput, 5);
        f.Car.ApplyThrottleAndBrakeInputToVehicle(0f, 0.005f, 0f);
        // A pedal of 0.005 counts as released, and the result is exactly zero, not a faint drag on
        // the wheels.
        Assert.Equal(0f, f.Car.brakeInput);

        // The handbrake closes half the gap each frame, both ways.
        f.Car.ApplyThrottleAndBrakeInputToVehicle(0f, 0f, 1f);
        Assert.Equal(0.5f, f.Car.handbrakeInput, 5);
        f.Car.ApplyThrottleAndBrakeInputToVehicle(0f, 0f, 0f);
        Assert.Equal(0.25f, f.Car.handbrakeInput, 5);
    }

    [Theory]
    [InlineData(true, false, 0.6f, 0.6f)]
    [InlineData(false, false, 0.6f, 0f)]     // engine off: no throttle target...
    [InlineData(false, true, 0.6f, 1f)]      // ...unless the forcing flag is set
    [InlineData(true, false, 1.7f, 1f)]
    [InlineData(true, false, -0.4f, 0f)]
    public void The_throttle_target_is_capped_and_needs_a_running_engine(bool running, bool forced, float pedal, float target)
    {
        var f = TestCars.Player();
        f.Car.engineRunning = running;
        f.Car.yvcVS.throttlePressed = forced;
        f.Car.ApplyThrottleAndBrakeInputToVehicle(pedal, 0f, 0f);
        // The forcing flag overrides both the pedal and the stopped engine, so 0.6 becomes a full
        // 1. Otherwise the pedal is clamped to 0 to 1: 1.7 gives 1 and -0.4 gives 0.
        Assert.Equal(target, f.Car.targetThrottleInput, 5);
    }

    [Fact]
    public void Only_the_players_car_follows_the_keys()
    {
        var player = TestCars.Player(YVC_Controller.Keyboard);
        // The second car shares the scene and the simulated keys but is not set up as the
        // player's, so any movement in its inputs would mean that the keys are read without that
        // check.
        var other = TestCars.Controller(journal: false);
        sim.PressKey(KeyCode.UpArrow);
        sim.PressKey(KeyCode.RightArrow);
        host.Run(5, 0.02f);

        // The target is compared, not throttleInput, because the target takes the key's full value
        // at once.
        Assert.Equal(1f, player.Car.targetThrottleInput);
        Assert.True(player.Car.steerInput > 0f);
        Assert.Equal(0f, other.Car.targetThrottleInput);
        Assert.Equal(0f, other.Car.steerInput);
        Assert.Equal(0f, other.Car.throttleInput);
    }

    [Fact]
    public void Both_steering_forcing_flags_steer_right()
    {
        var f = TestCars.Player(configure: c => c.Car.yvcVS.leftPressed = c.Car.yvcVS.rightPressed = true);
        host.Step(0.02f);
        // With both flags set the result is a full 1, neither -1 nor a cancelled 0, so the right
        // flag takes precedence.
        Assert.Equal(1f, f.Car.steerInput);
    }
}
