using System.Numerics;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Tests.App;

/// <summary>The car's lamps, steering-wheel model, crankshaft and shake in the Driving scene, worked with the keys.</summary>
public sealed class DrivingPresentationTests : IDisposable
{
    readonly DrivingSceneDrive scene = new();
    readonly HeadlessHost host;
    readonly InputSimulator sim;
    readonly YVC_Main car;

    public DrivingPresentationTests() => (host, sim, car) = (scene.Host, scene.Sim, scene.Car);

    public void Dispose() => scene.Dispose();

    bool Lit(Light_Types lamp) => car.vehicleLights[(int)lamp].mainLightOn;

    void Tap(KeyCode key)
    {
        sim.PressKey(key);
        host.Step(0.02f);
        sim.ReleaseKey(key);
        host.Step(0.02f);
    }

    [Fact]
    public void The_brake_lamps_follow_the_brake_and_the_reversing_lamp_the_gear()
    {
        Assert.False(Lit(Light_Types.brake));
        sim.PressKey(KeyCode.DownArrow);
        host.Run(5, 0.02f);
        Assert.True(Lit(Light_Types.brake));
        // Held at a standstill the brake selects reverse, where the same key drives.
        host.RunFor(2f, 0.02f);
        Assert.True(car.currentGear < 0);
        Assert.True(Lit(Light_Types.reverse));
        // In reverse the lamps follow the pedal that drives, which lets go as the clutch does.
        sim.ReleaseKey(KeyCode.DownArrow);
        host.Run(40, 0.02f);
        Assert.False(Lit(Light_Types.brake));
    }

    [Fact]
    public void An_indicator_blinks_at_its_period_and_the_other_side_stays_dark()
    {
        Tap(KeyCode.J);
        Assert.True(car.lightTurnLeftActive);
        int on = 0, off = 0;
        for (int i = 0; i < 66; i++)
        {
            host.Step(0.02f);
            if (Lit(Light_Types.turnFrontLeft)) on++; else off++;
            Assert.Equal(Lit(Light_Types.turnFrontLeft), Lit(Light_Types.turnRearLeft));
            Assert.False(Lit(Light_Types.turnFrontRight));
        }
        // Two blinks in 1.32 s, lit half the time.
        Assert.InRange(on, 30, 36);
        Tap(KeyCode.J);
        host.Run(40, 0.02f);
        Assert.False(Lit(Light_Types.turnFrontLeft));
    }

    [Fact]
    public void The_steering_wheel_model_turns_with_the_steering_and_comes_back()
    {
        var wheel = car.trSteeringWheel!;
        var rest = wheel.LocalRotation;
        sim.PressKey(KeyCode.RightArrow);
        host.Run(30, 0.02f);
        float turned = 2f * MathF.Acos(MathF.Min(MathF.Abs(Quaternion.Dot(rest, wheel.LocalRotation)), 1f)) * 180f / MathF.PI;
        Assert.True(turned > 10f, $"the wheel turned {turned}°");
        // 2π times the steer by the car's multiplier, seen here as the smaller angle between the two poses.
        float expected = MathF.Abs(Mathx.DeltaAngle(0f, car.GetSteerAngle() * 2f * MathF.PI * car.yvcVS.steeringWheelAngleMultiplier));
        Assert.InRange(turned, expected * 0.9f - 1f, expected * 1.1f + 1f);
        sim.ReleaseKey(KeyCode.RightArrow);
        host.Run(60, 0.02f);
        Assert.True(MathF.Abs(Quaternion.Dot(rest, wheel.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void A_crankshaft_part_spins_with_the_driven_wheels_and_the_shake_grows_with_the_engine()
    {
        var part = new GameObject("Crank").Transform;
        part.SetParent(car.Transform, false);
        car.crankshaft = new[] { new YVC_Crankshaft { model = part, axysRotation = AxysRotation.X } };
        sim.PressKey(KeyCode.UpArrow);
        host.RunFor(3f, 0.02f);
        float turned = car.crankshaft[0].visualRotation;
        Assert.True(turned > 360f, $"only {turned}°");
        if (turned % 360f is > 5f and < 355f) Assert.True(MathF.Abs(part.LocalRotation.W) < 0.9999f, "the part itself did not turn");

        // The camera shake is off unless the car asks for it; on, the running engine shakes it.
        Assert.Equal(0f, car.shakeCameraBounciness);
        car.yvcVS.useInternalBouncinessForces = true;
        host.Step(0.02f);
        Assert.True(car.shakeCameraBounciness > car.engineRPMNormalized * 10f * car.yvcVS.engineShakeCameraBounciness);
    }
}
