/*
 * Checks what Y3DW_GenericWheelCollider does to values on their way to and from the two wheels
 * behind it, the multi-ray collider and the engine's WheelCollider. Rig puts both on one object,
 * and the collider's suspensionType selects the mode. A test writes through Wheel and then looks
 * at the fields of Collider or Engine, and often reads the property back, because stored and
 * returned values can differ in scale, be clamped or come from another field. The last test uses
 * an interface with no collider behind it.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Vehicle.Wheels;

public class WheelInterfaceTests
{
    /// <summary>
    /// One car with one wheel object, holding everything a test needs to see both sides of the
    /// interface.
    /// </summary>
    sealed class Rig
    {
        public readonly Y3DW_WheelCollider Collider;
        public readonly Torquetown.Engine.WheelCollider Engine;
        public readonly Y3DW_GenericWheelCollider Wheel;

        public Rig(Y3DW_SuspensionType mode)
        {
            var car = new GameObject("Car");
            // Kinematic, so the body is there for the wheels but is not driven by forces.
            car.AddComponent<Rigidbody>().IsKinematic = true;
            var go = new GameObject("Wheel");
            go.Transform.SetParent(car.Transform, false);
            Collider = go.AddComponent<Y3DW_WheelCollider>();
            Engine = go.AddComponent<Torquetown.Engine.WheelCollider>();
            // Set before the interface is used, since the same write has different effects in the
            // two modes.
            Collider.suspensionType = mode;
            Wheel = new Y3DW_GenericWheelCollider { yvsWheelCollider = Collider, nimbraWheelCollider = Engine };
        }
    }

    [Theory]
    [InlineData(100f, 500f)]
    [InlineData(-3f, -15f)]
    [InlineData(0f, 0f)]
    public void Torque_crosses_the_interface_at_one_fifth(float set, float stored)
    {
        using var host = new HeadlessHost();
        // The scale must be the same in both modes.
        foreach (var mode in new[] { Y3DW_SuspensionType.YVSSuspensions, Y3DW_SuspensionType.NimbraSuspension })
        {
            var rig = new Rig(mode);
            rig.Wheel.motorTorque = set;
            rig.Wheel.brakeTorque = set;
            // Writing multiplies by five and reading divides again: 100 is stored as 500 and
            // returned as 100. Code that uses the m_ fields directly must allow for this factor.
            Assert.Equal(stored, rig.Collider.m_motorTorque);
            Assert.Equal(stored, rig.Collider.m_brakeTorque);
            Assert.Equal(set, rig.Wheel.motorTorque);
            Assert.Equal(set, rig.Wheel.brakeTorque);
            Assert.Equal(set, rig.Collider.motorTorque);
        }
    }

    [Theory]
    [InlineData(-3f, -0.001f)]
    [InlineData(0f, 0.001f)]
    [InlineData(7f, 0.001f)]
    public void The_engine_wheel_learns_only_the_direction_of_drive_and_no_brake(float torque, float engineMotor)
    {
        using var host = new HeadlessHost();
        var rig = new Rig(Y3DW_SuspensionType.NimbraSuspension);
        // A value that is clearly not zero, so the zero below must come from the brake write.
        rig.Engine.BrakeTorque = 99f;
        rig.Wheel.motorTorque = torque;
        rig.Wheel.brakeTorque = 7f;
        // Only the sign gets through, with a size of 0.001; a torque of 0 counts as forward.
        Assert.Equal(engineMotor, rig.Engine.MotorTorque);
        Assert.Equal(0f, rig.Engine.BrakeTorque);
        // The real brake torque, 7 × 5, is kept by the multi-ray collider.
        Assert.Equal(35f, rig.Collider.m_brakeTorque);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(300, 250)]
    public void Longitudinal_resolution_clamps(int set, int stored)
    {
        using var host = new HeadlessHost();
        var rig = new Rig(Y3DW_SuspensionType.YVSSuspensions);
        // The limits are 1 and 250, inclusive; 1 and 2 pass unchanged.
        rig.Wheel.longitudinalResolution = set;
        Assert.Equal(stored, rig.Collider.m_longitudinalResolution);
    }

    [Fact]
    public void Other_clamps_on_the_way_in()
    {
        using var host = new HeadlessHost();
        var rig = new Rig(Y3DW_SuspensionType.YVSSuspensions);
        var w = rig.Wheel;
        // Each value lies beyond one limit: at most 10 rows, mass at least 1, inertia at most 10,
        // and small positive floors for radius and sprung mass, so that these never become zero or
        // negative. Width may be exactly 0.
        w.LateralResolution = 11;
        w.mass = 0.5f;
        w.angularInertia = 20f;
        w.radius = -1f;
        w.width = -2f;
        w.sprungMass = 0f;
        w.suspensionSpring = new GenericJointSpring(new Vector3(1, 2, 3), new Vector3(4, 5, 6), 1.4f);
        Assert.Equal(10, rig.Collider.m_lateralResolution);
        Assert.Equal(1f, rig.Collider.m_mass);
        Assert.Equal(10f, rig.Collider.m_angularInertia);
        Assert.Equal(0.000001f, rig.Collider.m_centerRadius);
        // The circumference is worked out from the clamped radius, not from the -1 that was passed
        // in.
        Assert.Equal(2f * MathF.PI * 0.000001f, rig.Collider.circumferenceCenter, 9);
        Assert.Equal(0f, rig.Collider.m_width);
        Assert.Equal(0.001f, rig.Collider.m_sprungMass);
        // Only the target position is clamped, 1.4 to 1; the spring vector comes back as written.
        Assert.Equal(1f, rig.Collider.suspensionSpring.m_targetPosition);
        Assert.Equal(new Vector3(1, 2, 3), w.suspensionSpring.spring);
    }

    [Fact]
    public void In_engine_wheel_mode_values_are_mirrored_and_ray_options_read_fixed_answers()
    {
        using var host = new HeadlessHost();
        var rig = new Rig(Y3DW_SuspensionType.NimbraSuspension);
        var w = rig.Wheel;
        // From here on one write often has to reach both wheels.
        w.mass = 0.5f;
        w.suspensionSpring = new GenericJointSpring(new Vector3(0, 30000, 0), new Vector3(0, 3000, 0), 1.4f);
        w.suspensionDistance = 0.25f;
        w.steerAngle = 12f;
        w.topActiveCollision = true;
        w.m_compression = 0f;
        w.sprungMass = 123f;

        Assert.Equal(1f, rig.Collider.m_mass);
        // The engine's spring takes single numbers, which come from the Y parts of the vectors.
        // Its target position arrives as 1.4, while the collider's own copy is clamped to 1.
        Assert.Equal(new JointSpring { Spring = 30000, Damper = 3000, TargetPosition = 1.4f }, rig.Engine.SuspensionSpring);
        Assert.Equal(1f, rig.Collider.suspensionSpring.m_targetPosition);
        Assert.Equal(0.25f, rig.Engine.SuspensionDistance);
        Assert.Equal(0.25f, rig.Collider.targetSuspensionDistance);
        Assert.Equal(12f, rig.Engine.SteerAngle);
        Assert.Equal(12f, w.steerAngle);
        // The write is stored in the collider, but in this mode the getter returns a fixed false,
        // so reading back does not show what was set.
        Assert.True(rig.Collider.Side(Y3DW_WheelSide.Top).activeCollision);
        Assert.False(w.topActiveCollision);
        Assert.True(w.applyWheelForces);
        Assert.True(w.bottomActiveCollision);
        Assert.Equal(1, w.longitudinalResolution);
        Assert.Equal(0f, w.slipForceDamp);
        // The 123 written above is not stored.
        Assert.Equal(0f, rig.Collider.m_sprungMass);   // the engine wheel owns its sprung mass
        Assert.Same(rig.Engine.Transform, w.transform);
    }

    [Fact]
    public void Profile_radius_runs_from_centre_to_border()
    {
        using var host = new HeadlessHost();
        var rig = new Rig(Y3DW_SuspensionType.YVSSuspensions);
        var w = rig.Wheel;
        w.width = 0.2f;
        w.radius = 0.3f;
        w.borderRadius = 0.28f;
        // The radius falls in a straight line from the middle to the edge at half the width, 0.1.
        // At 0.05 it is halfway, 0.29.
        Assert.Equal(0.3f, w.Radius(0f));
        Assert.Equal(0.28f, w.Radius(0.1f), 6);
        // The sign of the offset does not matter, and beyond the edge the border radius holds.
        Assert.Equal(0.28f, w.Radius(-0.5f), 6);
        Assert.Equal(0.29f, w.Radius(0.05f), 6);
        w.width = 0f;
        Assert.Equal(0.3f, w.Radius(0.05f));   // no width: the centre radius, not 0/0
    }

    [Fact]
    public void Rpm_zero_stops_the_wheel_other_values_leave_its_spin()
    {
        using var host = new HeadlessHost();
        var rig = new Rig(Y3DW_SuspensionType.YVSSuspensions);
        rig.Collider.m_wheelAngularVelocity = 300f;
        // Only zero has an effect. Any other value is dropped, so rpm cannot be used to set a
        // speed.
        rig.Wheel.rpm = 7f;
        Assert.Equal(300f, rig.Collider.m_wheelAngularVelocity);
        rig.Wheel.rpm = 0f;
        Assert.Equal(0f, rig.Collider.m_wheelAngularVelocity);
    }

    [Fact]
    public void Written_compression_is_not_read_back_and_the_report_keeps_field_meanings()
    {
        using var host = new HeadlessHost();
        var rig = new Rig(Y3DW_SuspensionType.YVSSuspensions);
        // Two different values show which field the getter uses: it reads the bottom side's
        // compression, while a write lands in the interface's own m_compression.
        rig.Collider.Side(Y3DW_WheelSide.Bottom).compression = 0.9f;
        rig.Wheel.compression = 0.7f;
        Assert.Equal(0.9f, rig.Wheel.compression);
        Assert.Equal(0.7f, rig.Wheel.m_compression);
        rig.Wheel.GetGroundHit(out var hit);
        rig.Collider.GetGroundHit(out var own);
        // Compares the interface's report with the collider's own, so forward and sideways cannot
        // be swapped in the copy.
        Assert.Equal(own.forwardDir, hit.forwardDir);
        Assert.Equal(own.sidewaysDir, hit.sidewaysDir);
    }

    [Fact]
    public void Whole_curve_writes_resample_and_stiffness_writes_do_not()
    {
        using var host = new HeadlessHost();
        var rig = new Rig(Y3DW_SuspensionType.YVSSuspensions);
        rig.Wheel.arraySize = 50;
        rig.Wheel.forwardFriction = new Y3DW_GenericWheelFrictionCurve { staticSlip = 0.1f, extremumSlip = 1f, extremumValue = 2f, asymptoteSlip = 2f, asymptoteValue = 1f, stiffness = 1f };
        var curve = rig.Collider.forwardFriction;
        // At the extremum slip the curve gives extremumValue × stiffness, 2 × 1.
        Assert.Equal(2f, curve.Evaluate(1f), 4);
        var points = curve.m_extremePoints![30];
        // Stiffness is applied when the curve is evaluated: the result becomes 2 × 3 while the
        // sampled point stays as it was, so no resampling is needed.
        rig.Wheel.forwardStiffness = 3f;
        Assert.Equal(6f, curve.Evaluate(1f), 4);
        Assert.Equal(points, curve.m_extremePoints[30]);
        var back = rig.Wheel.forwardFriction;
        // The curve read back carries the new stiffness and the other five values unchanged.
        Assert.Equal((0.1f, 1f, 2f, 2f, 1f, 3f), (back.staticSlip, back.extremumSlip, back.extremumValue, back.asymptoteSlip, back.asymptoteValue, back.stiffness));
    }

    [Fact]
    public void Without_a_collider_calls_are_reported_once_and_do_nothing()
    {
        // Declares the error as expected for this test; being opened first, it is disposed last,
        // after the host.
        using var expect = LogExpect.Error("without a wheel collider");
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        var w = new Y3DW_GenericWheelCollider();
        w.motorTorque = 10f;
        w.steerAngle = 5f;
        // Without a collider, reads give neutral answers: 0, false or null.
        Assert.Equal(0f, w.motorTorque);
        Assert.False(w.GetGroundHit(out _));
        Assert.Null(w.transform);
        w.ResetWheel();
        // Several calls were made, yet only the first report is logged, which keeps a wheel used
        // in every step from flooding the log.
        Assert.Single(log.Errors);
    }
}
