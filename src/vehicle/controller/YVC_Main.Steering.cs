/*
 * Turns the driver's steering input into wheel angles and works out the aids that act on the body
 * or scale the wheel torques. MaximumSteeringAngle sets the lock, SteeringAngle joins it with the
 * input and the counter-steer correction, and Steering writes the result to the wheels, so they
 * build on each other in that order. CounterSteering also leaves frowardVelocityAngle for
 * SteeringHelper, which fades part of the correction by it. The helper and the booster push the
 * rigid body itself, while TractionControl and ABS fill per-wheel factors that MotorTorque and
 * BrakeTorque multiply in.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// Steering and the stability aids, at each physics step: the speed-dependent lock, counter-steering, the
// steering helper, the steer booster, traction control and ABS, the chassis tilt, drag and aerodynamic forces.
public partial class YVC_Main
{
    /// <summary>
    /// Degrees between the body's forward axis and its velocity, 0 to 180 and without a sign,
    /// because it comes from an arc cosine.
    /// </summary>
    public float frowardVelocityAngle;
    public float counterVelocityAngleSlip;
    public float counterMaxSteeringAngleCorrectionMultiplier;
    public float counterSteeringAngleCorrectionFraction;
    public float angularSteeringHelper, linearSteeringHelper;
    public float angularSteeringCorrection, linearSteeringCorrection;
    /// <summary>
    /// The forward axis at the last ApplySteeringHelper call; the turn since then is measured
    /// against it.
    /// </summary>
    public Vector3 prevForward;
    public float groundParameter, expGroundParameter;
    public Vector3 vehicleFrictionForce;
    public float suspensionRotationX, suspensionRotationZ;

    // Per wheel, in wheel order: traction-control and ABS factors (0..1, read by the torque steps of the next
    // physics step) and the steer booster's last force.
    public float[] wheelTCSReductor = Array.Empty<float>();
    public float[] wheelABSReductor = Array.Empty<float>();
    public float[] wheelSteerBoostIntensity = Array.Empty<float>();

    /// <summary>
    /// Must run before any of the three arrays is indexed. They are replaced together, so the
    /// length of one stands for all. New factors start at 1, which cuts nothing, and new booster
    /// forces at 0; a change in the wheel count therefore drops the smoothed history.
    /// </summary>
    void EnsureWheelAids()
    {
        int n = yvc_wheels.Length;
        if (wheelTCSReductor.Length == n) return;
        wheelTCSReductor = Filled(n, 1f);
        wheelABSReductor = Filled(n, 1f);
        wheelSteerBoostIntensity = new float[n];
    }

    static float[] Filled(int n, float v)
    {
        var a = new float[n];
        Array.Fill(a, v);
        return a;
    }

    /// <summary>
    /// The settings list may be shorter than the wheel array; a wheel without an entry gives null,
    /// and the loops here then skip it.
    /// </summary>
    YVC_WheelSettings? WheelSettingsAt(int i)
    {
        var ws = yvcVS.yvcWheelSettings;
        return i < ws.Count ? ws[i] : null;
    }

    // Fraction of the way from a to b, clamped; 0 when the two are equal.
    static float Band(float value, float a, float b) => a == b ? 0f : Mathx.Clamp01((value - a) / (b - a));

    internal void MaximumSteeringAngle()
    {
        Journal(nameof(MaximumSteeringAngle));
        var s = yvcVS;
        if (!s.steerAngleReductionWithSpeedActive)
        {
            currentMaximumSteeringAngle = s.maximumSteerAngle;
            return;
        }
        // The speeds may run downwards, since Band divides by a signed difference. With 10 degrees
        // at 100 km/h, 40 degrees at 0 and exponent 2, a speed of 50 gives f = 0.5, squared 0.25,
        // and a lock of 17.5 degrees.
        float f = Band(rigidSpeed_kph, s.minimumSteerAngleAtSpeed, s.maximumSteerAngleAtSpeed);
        currentMaximumSteeringAngle = s.minimumSteerAngle + (s.maximumSteerAngle - s.minimumSteerAngle) * Mathx.Clamp01(MathF.Pow(f, s.steeringAngleDepExp));
    }

    public void MaximumSteeringAngleLogi() => MaximumSteeringAngle();

    /// <summary>
    /// The clamp comes after the correction is added, so counter-steering cannot turn the wheels
    /// past the lock: with a lock of 30, input 0.8 and correction 10, the sum of 34 becomes 30.
    /// </summary>
    public void SteeringAngle() =>
        steeringAngle = Mathx.Clamp(currentMaximumSteeringAngle * steerInput + currentCounterSteeringAngleCorrection,
            -currentMaximumSteeringAngle, currentMaximumSteeringAngle);

    internal void Steering()
    {
        Journal(nameof(Steering));
        if (yvcVS.isTrailer || numWheelSteer == 0) return;
        for (int i = 0; i < yvc_wheels.Length; i++)
        {
            var w = yvc_wheels[i];
            var ws = WheelSettingsAt(i);
            if (!w.IsAlive() || ws is null || !ws.isSteer) continue;
            // An inverted wheel gets the same angle with the opposite sign, so it turns against
            // the others.
            SetWheelSteerAngle(i, ws.steerInverted ? -steeringAngle : steeringAngle);
        }
    }

    /// <summary>The steer angle of the first steered wheel; 0 without one.</summary>
    public float GetSteerAngle()
    {
        for (int i = 0; i < yvc_wheels.Length; i++)
        {
            var w = yvc_wheels[i];
            if (w.IsAlive() && WheelSettingsAt(i) is { isSteer: true }) return WheelSteerAngle(i);
        }
        return 0f;
    }

    /// <summary>
    /// Builds a steering correction from the average sideways slip of the rear wheels and the angle
    /// between heading and travel. SteeringAngle adds the smoothed result to the driver's angle.
    /// </summary>
    internal void CounterSteering()
    {
        Journal(nameof(CounterSteering));
        var s = yvcVS;
        if (!s.useCounterSteering)
        {
            currentCounterSteeringAngleCorrection = 0f;
            return;
        }
        counterVelocityAngleSlip = frowardVelocityAngle = 0f;
        float c = 0f;
        var velocity = BodyVelocity();
        // In reverse, at low speed or with no rear wheel the target c stays 0, and the old
        // correction still goes through the smoothing below instead of being dropped at once.
        if (currentGear >= 0 && velocity.Length() > 2.5f)
        {
            float slip = 0f;
            int rear = 0;
            for (int i = 0; i < yvc_wheels.Length; i++)
            {
                var w = yvc_wheels[i];
                // A wheel counts as rear when it lies behind the body's origin in local space,
                // whatever its settings say.
                if (!w.IsAlive() || Transform.InverseTransformPoint(w.Transform.Position).Z >= 0f) continue;
                slip += WheelHit(w).sidewaysSlip;
                rear++;
            }
            if (rear > 0)
            {
                slip /= rear;
                var forward = Transform.Forward;
                float lengths = forward.Length() * velocity.Length();
                // Rounding can push the cosine just past 1, where Acos returns NaN, hence the
                // clamp; the length test avoids a division by zero.
                frowardVelocityAngle = lengths < 1e-15f ? 0f : MathF.Acos(Mathx.Clamp(Vector3.Dot(forward, velocity) / lengths, -1f, 1f)) * Mathx.Rad2Deg;
                // The angle has no sign, so the direction of the correction comes from the slip.
                counterVelocityAngleSlip = slip * frowardVelocityAngle;
                float m;
                if (s.counterSteeringSpeedDep)
                {
                    // Squaring keeps the multiplier low until the upper part of the speed band:
                    // halfway along, with limits 1 and 3, it is 1 + 2 * 0.25 = 1.5.
                    float g = Band(rigidSpeed_kph, s.minimumCounterSteeringAtSpeed, s.maximumCounterSteeringAtSpeed);
                    m = s.counterMinSteeringAngleCorrectionMultiplier
                        + (s.counterMaxSteeringAngleCorrectionMultiplier - s.counterMinSteeringAngleCorrectionMultiplier) * MathF.Min(g * g, 1f);
                }
                else m = s.angularSteeringHelper;
                counterMaxSteeringAngleCorrectionMultiplier = m;
                c = 0.1f * m * counterVelocityAngleSlip;
            }
        }
        SmoothToward(ref currentCounterSteeringAngleCorrection, c, (1f - s.counterSteeringDamper) * fixed_time_dt);
    }

    /// <summary>
    /// Chooses the helper strengths for the speed, then hands ApplySteeringHelper the steering
    /// angle with part of the automatic correction taken out.
    /// </summary>
    void SteeringHelper()
    {
        Journal(nameof(SteeringHelper));
        var s = yvcVS;
        int needed = s.minNumWheels switch { 2 => 1, 3 => 3, 4 => 4, _ => 0 };
        // With too few wheels on the ground the step ends here, so neither the body nor
        // prevForward is touched.
        if (numWheelGrounded < needed) return;
        groundParameter = expGroundParameter = 1f;
        if (s.angularSteeringHelperSpeedDep)
        {
            float g = Band(rigidSpeed_kph, s.minimumSteerHelperAtSpeed, s.maximumSteerHelperAtSpeed);
            float h = MathF.Min(g * g, 1f);
            angularSteeringHelper = s.minAngularSteeringHelper + (s.angularSteeringHelper - s.minAngularSteeringHelper) * h;
            linearSteeringHelper = s.minLinearSteeringHelper + (s.linearSteeringHelper - s.minLinearSteeringHelper) * h;
        }
        else
        {
            angularSteeringHelper = s.angularSteeringHelper;
            linearSteeringHelper = s.linearSteeringHelper;
        }
        // The share of the correction to take out shrinks as the car slides wider. With a band of
        // 10 to 30 degrees and a setting of 0.8, a slide of 20 gives k = 0.5 and a share of 0.4; a
        // steering angle of 12 with a correction of 5 is then passed on as 10.
        float k = Band(MathF.Abs(frowardVelocityAngle), s.startCounterAngle, s.endCounterAngle);
        counterSteeringAngleCorrectionFraction = s.counterSteeringAngleCorrectionFraction * (1f - k);
        ApplySteeringHelper(steeringAngle - currentCounterSteeringAngleCorrection * counterSteeringAngleCorrectionFraction);
    }

    void ApplySteeringHelper(float finalSteeringAngle)
    {
        var forward = Transform.Forward;
        if (BodyVelocity().Length() >= 5f)
        {
            float a = YVS_Utility.CalculateAngularSteeringCorrection(Transform, BodyVelocity(), BodyAngularVelocity(), finalSteeringAngle) * angularSteeringHelper;
            // Full strength up to 0.25, fading to nothing at 0.5, so a large correction is dropped
            // rather than applied as a jolt. For example 0.3 is scaled by 0.8 to 0.24.
            a *= 1f - Mathx.Clamp01(4f * MathF.Abs(a) - 1f);
            angularSteeringCorrection = a;
            AddBodyRelativeAngularVelocity(new Vector3(0f, a, 0f));

            // The cross product of two unit vectors has the sine of the angle between them as its
            // length, so for small turns the local Y part in degrees is close to the yaw since the
            // last call.
            float l = Transform.InverseTransformDirection(Vector3.Cross(prevForward, forward)).Y * Mathx.Rad2Deg;
            // The fade goes by the measured turn, before the helper strength: whole up to 10
            // degrees, half at 15, none from 20.
            l = l * linearSteeringHelper * (1f - Mathx.Clamp01(MathF.Abs(l) / 10f - 1f));
            linearSteeringCorrection = l;
            // Turning the velocity about the up axis makes the path follow the nose without
            // changing the speed.
            SetBodyVelocity(Vector3.Transform(BodyVelocity(), Quat.AngleAxis(l, Transform.Up)));
        }
        else angularSteeringCorrection = 0f;
        // Refreshed below the speed limit too; otherwise the first step above it would measure the
        // whole turn made while slow.
        prevForward = forward;
    }

    void SteeringBooster()
    {
        Journal(nameof(SteeringBooster));
        var s = yvcVS;
        s.steerBoosterCorrection = 0f;
        EnsureWheelAids();
        for (int i = 0; i < yvc_wheels.Length; i++)
        {
            var w = yvc_wheels[i];
            if (!w.IsAlive() || WheelSettingsAt(i) is not { isSteer: true } || !WheelTouchesAnything(w!)) continue;
            // The rpm that counts as full speed for this wheel; a size factor of 0 gives no boost
            // instead of a division by zero.
            float q = w!.sizeFactor > 0f ? s.maximumSpeed_kph / w.sizeFactor : 0f;
            float speed = q > 0f ? Mathx.Clamp01(MathF.Abs(WheelRpm(w)) / q) : 0f;
            // At half of that rpm, an amount of 0.1 and a steer angle of 20 degrees, the target is
            // 0.5 * 0.1 * 20 * 10000 = 10000.
            float target = speed * s.steerBoosterAmount * WheelSteerAngle(i) * 10000f;
            ref float intensity = ref wheelSteerBoostIntensity[i];
            if (target > intensity) SmoothToward(ref intensity, target, (1f - s.steerBoosterSmooth) * fixed_time_dt);
            else intensity = target;
            // Pushing sideways at the contact point, not at the centre of the body, lets the force
            // turn the car as well as shift it.
            AddBodyForceAtPosition(w.Transform.Right * intensity, WheelHit(w).point);
            s.steerBoosterCorrection += intensity;
        }
    }

    internal void TractionControl()
    {
        Journal(nameof(TractionControl));
        var s = yvcVS;
        motorTorqueTCSReductor = 1f;
        if (!s.tcsSwitch)
        {
            // Puts the factors back to 1, so a cut from before the switch-off does not linger in
            // the drive torque.
            ResetDSPReductor();
            return;
        }
        EnsureWheelAids();
        for (int i = 0; i < yvc_wheels.Length; i++)
        {
            var w = yvc_wheels[i];
            if (!w.IsAlive() || !IsMotorWheel(i)) continue;
            AdjustMotorTorque(WheelHit(w!).forwardSlip, ref wheelTCSReductor[i], s.tcsDamper, s.tcsAmount);
            // The product over the driving wheels sums up the intervention: 0.8 and 0.5 give 0.4.
            // MotorTorque uses the per-wheel factor instead.
            motorTorqueTCSReductor *= wheelTCSReductor[i];
        }
    }

    /// <summary>Traction control of one driving wheel: the more it spins under throttle, the less torque it gets.</summary>
    public void AdjustMotorTorque(float forwardSlip, ref float motorTorqueTCSReductor, float tcsDamper, float tcsAmount)
    {
        if (absCurrentGear < 0)
        {
            motorTorqueTCSReductor = 1f;
            return;
        }
        float a = 0f;
        if (forwardSlip != 0f && throttleInput > 0f)
        {
            // Slip of 0.5 at throttle 0.8 gives p = 0.2 and a target factor of 0.8; squaring makes
            // the sign of the slip irrelevant.
            float p = forwardSlip * forwardSlip * throttleInput;
            float t = p >= 0f ? 1f - MathF.Min(p, 1f) : 1f;
            float old = motorTorqueTCSReductor;
            a = old + (t - old) * Mathx.Clamp01((1f - tcsDamper) * fixed_time_dt) - 1f;
        }
        // Here a is the smoothed factor's distance from 1, so an amount of 0 leaves the torque
        // whole. Without slip or throttle a is 0, and the factor returns to 1 in one step.
        motorTorqueTCSReductor = 1f + Mathx.Clamp01(tcsAmount) * a;
    }

    internal void ABS()
    {
        Journal(nameof(ABS));
        var s = yvcVS;
        if (s.isTrailer) return;
        if (!s.absSwitch)
        {
            ResetABSReductor();
            return;
        }
        EnsureWheelAids();
        brakeTorqueABSReductor = 1f;
        for (int i = 0; i < yvc_wheels.Length; i++)
        {
            var w = yvc_wheels[i];
            if (!w.IsAlive() || WheelSettingsAt(i) is not { isBrakeTorque: true }) continue;
            AdjustBrakeTorque(WheelHit(w!).forwardSlip, ref wheelABSReductor[i], time_dt);
            brakeTorqueABSReductor *= wheelABSReductor[i];
        }
    }

    /// <summary>ABS of one braked wheel: the more it locks under braking, the less brake it gets.</summary>
    public void AdjustBrakeTorque(float forwardSlip, ref float brakeTorqueABSReductor, float time_dt)
    {
        // Slip of 0.6 under full braking gives a target of 1 - 0.36 = 0.64. Without slip or
        // braking the target is 1, and the factor eases back through the blend below.
        float t = forwardSlip != 0f && brakeInput > 0f ? 1f - MathF.Min(forwardSlip * forwardSlip * brakeInput, 1f) : 1f;
        float old = brakeTorqueABSReductor;
        float b = old + (t - old) * Mathx.Clamp01((1f - yvcVS.absDamper) * fixed_time_dt);
        brakeTorqueABSReductor = 1f + (b - 1f) * Mathx.Clamp01(yvcVS.absAmount);
    }

    void ResetDSPReductor()
    {
        Journal(nameof(ResetDSPReductor));
        EnsureWheelAids();
        Array.Fill(wheelTCSReductor, 1f);
        motorTorqueTCSReductor = 1f;
    }

    void ResetABSReductor()
    {
        Journal(nameof(ResetABSReductor));
        EnsureWheelAids();
        Array.Fill(wheelABSReductor, 1f);
        brakeTorqueABSReductor = 1f;
    }

    /// <summary>
    /// The blend rate for a damper v: 0.9 at a step of 0.02 s gives 0.002, and a damper of 1 gives
    /// 0.
    /// </summary>
    public float FixedDampValue(float v) => (1f - v) * fixed_time_dt;

    void ChassisGravitySimulation()
    {
        Journal(nameof(ChassisGravitySimulation));
        if (!trChassis.IsAlive()) return;
        var s = yvcVS;
        if (s.useSuspensionGravitySimulation)
        {
            // Enlarges the X and Z parts of the body's rotation and keeps Y and W. With an
            // amplification of 0.5, a small roll of 4 degrees at zero heading shows as about 6.
            float a = 1f + s.suspensionInclinationAmplification;
            var r = Transform.Rotation;
            suspensionRotationX = a * r.X;
            suspensionRotationZ = a * r.Z;
            // The transform normalises the tilted rotation.
            trChassis!.Rotation = chassisOriginalRot * new Quaternion(suspensionRotationX, r.Y, suspensionRotationZ, r.W);
        }
        else trChassis!.SetLocalPositionAndRotation(chassisOriginalPos, chassisOriginalRot);
    }

    void VehicleFrictionForce()
    {
        Journal(nameof(VehicleFrictionForce));
        var v = BodyVelocity();
        float speed = v.Length();
        var unit = speed > 1e-5f ? v / speed : Vector3.Zero;
        // Drag grows with the square of the speed and points against the motion: at speed 20 with
        // an amount of 0.5 it is 200.
        vehicleFrictionForce = -unit * speed * speed * yvcVS.vehicleFrictionForceAmount;
        var at = trVehicleCOM.IsAlive() ? trVehicleCOM.Position : Transform.Position;
        AddBodyForceAtPosition(vehicleFrictionForce, at);
    }

    void AerodynamicForces()
    {
        Journal(nameof(AerodynamicForces));
        var forward = Transform.Forward;
        var v = BodyVelocity();
        foreach (var e in yvcVS.aerodynamicForces)
        {
            if (e is null) continue;
            if (e.active && e.transform.IsAlive() && MathF.Abs(rigidSpeed_ms) > 5f)
            {
                // Reversing: nothing pushes, and the element keeps showing its last force.
                if (Vector3.Dot(v, forward) < 0f) continue;
                float len2 = forward.LengthSquared();
                // Takes the part of the velocity along the nose, so sliding sideways adds no
                // force. The force then grows in proportion: 30 forward with an amount of 10 gives
                // 300, along the element's own forward axis.
                var p = len2 < float.Epsilon ? Vector3.Zero : forward * (Vector3.Dot(v, forward) / len2);
                e.currentValue = p.Length() * e.amount;
                e.worldForce = e.transform!.Forward * e.currentValue;
                AddBodyForceAtPosition(e.worldForce, e.transform.Position);
            }
            else
            {
                // Clears the shown values, so an inactive or slow element does not display an old
                // force.
                e.worldForce = Vector3.Zero;
                e.currentValue = 0f;
            }
        }
    }
}
