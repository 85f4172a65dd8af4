using System.Numerics;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Vehicle.Wheels;

public class WheelSpinTests
{
    [Theory]
    // spin, stored motor, stored brake, rolling friction, spin constant → spin after
    [InlineData(100f, 0f, 150f, 0f, 1f, 0f)]      // the brake would reverse it: it stops instead
    [InlineData(-100f, 0f, 150f, 0f, 1f, 0f)]
    [InlineData(100f, 0f, 30f, 0f, 1f, 70f)]
    [InlineData(100f, 0f, 20f, 10f, 1f, 70f)]     // rolling friction adds to the brake
    [InlineData(0f, 50f, 0f, 0f, 2f, 25f)]        // drive divided by the spin constant
    [InlineData(0f, 0f, 100f, 0f, 1f, 0f)]
    [InlineData(10f, -40f, 5f, 0f, 1f, -25f)]     // driven backward through zero, then braked toward zero
    public void Brakes_and_rolling_friction_slow_the_wheel_but_never_reverse_it(float omega, float motor, float brake, float friction, float a, float expected)
    {
        Assert.Equal(expected, Y3DW_WheelCollider.SpinAfterTorques(omega, motor, brake, friction, a), 4);
    }

    [Theory]
    [InlineData(1000f, 5f, 0.01f, 5f)]        // below the limit: unchanged
    [InlineData(1000f, 5f, 0.002f, 2f)]       // bounded by param × slip
    [InlineData(1000f, -5f, -0.002f, -2f)]
    [InlineData(1000f, 0f, 0.5f, 0f)]
    public void Friction_is_bounded_by_a_constant_times_its_slip(float param, float value, float slip, float expected)
    {
        Assert.Equal(expected, Y3DW_WheelCollider.LimitSlip(param, value, slip), 5);
    }

    [Fact]
    public void A_braked_wheel_in_the_air_stops_and_stays_stopped()
    {
        using var host = new HeadlessHost();
        var rig = new WheelRig(mountHeight: 20f);
        rig.Wheel.wheelAngularVelocity = 720f;
        rig.Interface.brakeTorque = 100f;
        float previous = 720f;
        for (int i = 0; i < 60; i++)
        {
            WheelRig.Step(host);
            float w = rig.Wheel.wheelAngularVelocity;
            Assert.InRange(w, 0f, previous);
            previous = w;
        }
        Assert.Equal(0f, previous);
        Assert.Equal(0f, rig.Interface.rpm);
    }

    [Fact]
    public void Motor_torque_spins_a_free_wheel_by_torque_over_the_spin_constant()
    {
        using var host = new HeadlessHost();
        var rig = new WheelRig(mountHeight: 20f);
        rig.Interface.wheelFriction = 0f;
        rig.Interface.motorTorque = 2f;   // stored 10
        WheelRig.Step(host);
        // Spin constant = inertia 1 × 8 / (0.02 × 50).
        Assert.Equal(10f / 8f, rig.Wheel.wheelAngularVelocity, 5);
        Assert.Equal(10f / 8f / 6f, rig.Wheel.rpm, 5);
    }

    [Fact]
    public void On_the_first_step_forward_friction_is_limited_to_nothing()
    {
        using var host = new HeadlessHost();
        var rig = new WheelRig(mountHeight: 1f);
        WheelRig.GroundTop(1f - 2f * BareCar.Travel - BareCar.Radius + 0.25f);
        rig.Wheel.wheelAngularVelocity = 360f;   // wheelspin against still ground
        rig.Wheel.wheelConstant = 0f;
        rig.Wheel.Slips();
        // Slips runs before the step sets the contact; step once to get one, then evaluate with the old constant 0.
        WheelRig.Step(host);
        rig.Wheel.wheelConstant = 0f;
        rig.Wheel.Slips();
        var ray = rig.Wheel.yvs_param[0];
        Assert.True(ray[Y3DW_WheelSide.Bottom].forwardSlip > 0f);
        Assert.Equal(0f, ray[Y3DW_WheelSide.Bottom].evaluatedForwardSlip);
    }

    [Theory]
    [InlineData(1f, 15f)]    // brake stored 1 (set 0.2): the low-speed limit is raised fifteenfold
    [InlineData(0.5f, 1f)]   // stored 0.5 (set 0.1): not raised
    public void Slow_braked_wheels_get_a_raised_forward_limit(float storedBrake, float factor)
    {
        using var host = new HeadlessHost();
        var rig = new WheelRig();
        var wc = rig.Wheel;
        wc.m_brakeTorque = storedBrake;
        var total = Vector2.Zero;
        // A tiny slip keeps the result on the limit: curve value far above param × slip.
        wc.EvaluateSlip(true, ref total, 0.01f, 0f, out float forward, out _, 1000f, 100f, 1f);
        Assert.Equal(100f * factor * 0.01f, forward, 4);
        Assert.Equal(new Vector2(0.01f, 0f), total);
    }

    [Fact]
    public void Inactive_kinds_clear_their_slip_pair()
    {
        using var host = new HeadlessHost();
        var rig = new WheelRig();
        var total = new Vector2(3f, 4f);
        Assert.False(rig.Wheel.EvaluateSlip(false, ref total, 1f, 1f, out float f, out float s, 1000f, 1000f, 1f));
        Assert.Equal(Vector2.Zero, total);
        Assert.Equal(0f, f);
        Assert.Equal(0f, s);
    }
}
