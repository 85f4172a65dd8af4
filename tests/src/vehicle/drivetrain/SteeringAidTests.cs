/*
 * Checks the steering and the driver aids: the speed-dependent steering lock, wheel angles,
 * traction control, ABS and counter-steering. Each test takes a default car, sets the inputs by
 * hand and calls one aid method directly, without stepping the host. The traction and ABS tests
 * pass their factor by reference, so its old value is an input and its new value the result.
 */
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Vehicle;

public class SteeringAidTests : IDisposable
{
    readonly HeadlessHost host = new();

    public SteeringAidTests() => VehicleSettingsAssets.Register();

    public void Dispose() => host.Dispose();

    static YVC_Main Car()
    {
        var f = TestCars.Controller(journal: false);
        // Fixes the time factor at 1, so the expected values are the change made by one call.
        f.Car.fixed_time_dt = 1f;
        return f.Car;
    }

    [Theory]
    [InlineData(0f, 50f)]
    [InlineData(5f, 50f)]          // full lock up to 5 km/h
    [InlineData(100f, 7.2287f)]    // 5 + 45 × ((100 − 200) / (5 − 200))^4.5
    [InlineData(200f, 5f)]         // the minimum from 200 km/h
    [InlineData(260f, 5f)]
    public void The_steering_lock_narrows_with_speed(float kph, float lockDegrees)
    {
        var car = Car();
        car.rigidSpeed_kph = kph;
        car.MaximumSteeringAngle();
        Assert.Equal(lockDegrees, car.currentMaximumSteeringAngle, 3);
    }

    [Fact]
    public void Steered_wheels_take_the_previous_steps_angle_inverted_where_set()
    {
        var car = Car();
        car.yvcVS.yvcWheelSettings[1].steerInverted = true;
        car.steeringAngle = 12f;
        car.Steering();
        // Wheel 1 gets the opposite sign, the two rear wheels do not steer, and GetSteerAngle
        // still reports the uninverted 12.
        Assert.Equal(new[] { 12f, -12f, 0f, 0f }, car.wheelSteerAngle);
        Assert.Equal(12f, car.GetSteerAngle());
    }

    /// <summary>
    /// The target fits 1 - slip², not below 0. For slip 0.5 it is 0.75: a tenth of the way from 1
    /// gives 0.975, and half of that cut gives 0.9875. The neutral row starts at 0.3 and must be
    /// back at 1 after one call.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 0.5f, 1f, 1f)]          // no throttle: no cut
    [InlineData(1, 1f, 0f, 1f, 1f)]            // no slip: no cut
    [InlineData(1, 1f, 0.5f, 1f, 0.9875f)]     // target 0.75, a tenth of the way, half of it applied
    [InlineData(1, 1f, 2f, 1f, 0.95f)]         // target 0
    [InlineData(0, 1f, 2f, 0.3f, 1f)]          // neutral: always 1
    public void Traction_control_cuts_a_spinning_wheel_gradually(int gear, float throttle, float slip, float previous, float factor)
    {
        var car = Car();
        car.currentGear = gear;
        car.absCurrentGear = gear - 1;
        car.throttleInput = throttle;
        float f = previous;
        car.AdjustMotorTorque(slip, ref f, 0.9f, 0.5f);
        Assert.Equal(factor, f, 4);
    }

    /// <summary>
    /// In the first row the target is 0, a tenth of the way gives a cut of 0.1, and the amount 0.3
    /// scales it to 0.03, leaving 0.97.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.3f, 0.97f)]      // target 0: a tenth of the way, scaled by the amount
    [InlineData(0f, 1f, 0.3f, 1f)]
    [InlineData(1f, 0.5f, 1f, 0.975f)]     // target 0.75
    public void Abs_releases_a_locking_wheel_gradually(float brake, float slip, float amount, float factor)
    {
        var car = Car();
        car.brakeInput = brake;
        car.yvcVS.absAmount = amount;
        float f = 1f;
        car.AdjustBrakeTorque(slip, ref f, 1f);
        Assert.Equal(factor, f, 4);

        // Repeated calls feed the factor back in, but the release must not build up past the set
        // amount: with 0.3 the factor stays at 0.7 or more.
        for (int i = 0; i < 500; i++) car.AdjustBrakeTorque(slip, ref f, 1f);
        Assert.True(f >= 1f - amount);
    }

    [Fact]
    public void Without_the_switches_both_aids_return_every_factor_to_1()
    {
        var car = Car();
        // Starting from reduced factors on different wheels shows that switching off restores them
        // in one call, rather than freezing them.
        car.wheelTCSReductor[2] = 0.4f;
        car.wheelABSReductor[0] = 0.6f;
        car.yvcVS.tcsSwitch = car.yvcVS.absSwitch = false;
        car.TractionControl();
        car.ABS();
        Assert.All(car.wheelTCSReductor, v => Assert.Equal(1f, v));
        Assert.All(car.wheelABSReductor, v => Assert.Equal(1f, v));
        Assert.Equal(1f, car.motorTorqueTCSReductor);
        Assert.Equal(1f, car.brakeTorqueABSReductor);
    }

    [Fact]
    public void Without_speed_nothing_counter_steers_and_the_correction_decays()
    {
        var car = Car();
        car.currentCounterSteeringAngleCorrection = 10f;
        car.CounterSteering();
        Assert.Equal(5f, car.currentCounterSteeringAngleCorrection, 4);   // damper 0.5
        Assert.Equal(0f, car.frowardVelocityAngle);
    }
}
