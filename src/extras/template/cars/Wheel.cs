/*
 * Simulates one wheel per physics step. OnPhysicsStep casts the suspension ray, derives
 * compression and contact velocity from the hit, then calls SuspensionForce and RoadForce in that
 * order, because the second reads the normalForce set by the first. RoadForce advances the spin in
 * sub-steps, and the summed push goes to the body at the wheel's position. Off the ground only the
 * spin changes. The tyre curves are scaled by maxSlip and maxAngle, so InitSlipMaxima must run
 * again whenever a or b changes.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Template;

/// <summary>
/// A wheel of the template's car: its own suspension ray, a spring and damper, the wheel's spin integrated in
/// sub-steps from the drive, brake and tyre torques, and the tyre's road force from the Magic Formula combined
/// over slip ratio and slip angle. Each physics step it pushes the car's body at its own position.
/// The drivetrain, the controller, the traction helper and the anti-roll bar write its inputs.
/// </summary>
public sealed class Wheel : Behaviour
{
    /// <summary>
    /// The peaks are searched at this load only, and the results scale the slip at every other load
    /// too.
    /// </summary>
    const float ReferenceLoad = 4000f;
    const float SlipSearchStep = 0.001f;

    public float radius = 0.34f;
    public float suspensionTravel = 0.2f;
    public float damping = 5000f;
    public float inertia = 2.2f;
    public float grip = 1f;
    public float brakeFrictionTorque = 4000f;
    public float handbrakeFrictionTorque;
    public float frictionTorque = 10f;
    public float maxSteeringAngle = 28f;
    public GameObject? model;
    public float massFraction = 0.25f;
    public float[] a = DefaultLateral();
    public float[] b = DefaultLongitudinal();
    public float driveTorque, driveFrictionTorque, drivetrainInertia;
    public float brake, handbrake, steering;
    public float suspensionForceInput;
    public float angularVelocity;
    public float slipRatio, slipVelo;
    public float compression;
    public float fullCompressionSpringForce;
    public Vector3 wheelVelo, localVelo, groundNormal;
    public float rotation;
    public float normalForce;
    public Vector3 suspensionForce, roadForce;
    public Vector3 up, right, forward;
    public Quaternion localRotation = Quaternion.Identity, inverseLocalRotation = Quaternion.Identity;
    public float slipAngle;
    public int lastSkid = -1;
    public Rigidbody? body;
    public float maxSlip, maxAngle;
    public float oldAngle;
    public Skidmarks? skid;
    public int mask;

    [NonSerialized] bool faulty, faultReported;
    /// <summary>
    /// Turns wheel-frame vectors into world space; Steer keeps it in line with forward and right.
    /// </summary>
    [NonSerialized] Quaternion steeredFrame = Quaternion.Identity;

    protected override void OnCreate()
    {
        body = GetComponentInParent<Rigidbody>();
        // The formulas index these arrays directly, so lengths are checked before the peak search.
        // If either set is short, both are replaced.
        if (a.Length < 15 || b.Length < 11)
        {
            Log.Warning($"Wheel '{GameObject.Name}': its tyre needs 15 lateral and 11 longitudinal coefficients; the defaults are used.");
            a = DefaultLateral();
            b = DefaultLongitudinal();
        }
        InitSlipMaxima();
        skid = FindObjectOfType<Skidmarks>();
        // Twice the wheel's share of the weight, so the spring carries that share at half
        // compression. With mass 1200, gravity -9.81 and fraction 0.25 this is 5886, and half of
        // it, 2943, is a quarter of the weight. It is computed once, so a later change of mass
        // does not reach it.
        fullCompressionSpringForce = body is null ? 0f : -2f * Physics.Gravity.Y * body.Mass * massFraction;
        if (body is null) Log.Warning($"Wheel '{GameObject.Name}' has no rigid body above it; it carries nothing.");
        ReportFault();
    }

    public static float[] DefaultLateral() => new[] { 1f, -60f, 1688f, 4140f, 6.026f, 0f, -0.3589f, 1f, 0f, -0.006111f, -0.03244f, 0f, 0f, 0f, 0f };

    public static float[] DefaultLongitudinal() => new[] { 1f, -60f, 1588f, 0f, 229f, 0f, 0f, 0f, -10f, 0f, 0f };

    public float CalcLongitudinalForce(float Fz, float slip) => TyreFormula.Longitudinal(b, Fz, slip, ref faulty);

    public float CalcLateralForce(float Fz, float slipAngle) => TyreFormula.Lateral(a, Fz, slipAngle, ref faulty);

    /// <summary>
    /// Slip is given here in units of the peak, so 1 asks for the force at maxSlip.
    /// </summary>
    public float CalcLongitudinalForceUnit(float Fz, float slip) => CalcLongitudinalForce(Fz, slip * maxSlip);

    public float CalcLateralForceUnit(float Fz, float slipAngle) => CalcLateralForce(Fz, slipAngle * maxAngle);

    /// <summary>The slip ratio and slip angle of the peak force at the reference load.</summary>
    public void InitSlipMaxima()
    {
        maxSlip = Peak(s => CalcLongitudinalForce(ReferenceLoad, s));
        maxAngle = Peak(s => CalcLateralForce(ReferenceLoad, s));
        // A curve that never rises cannot be scaled to its peak.
        if (maxSlip <= 0f || maxAngle <= 0f) faulty = true;
    }

    /// <summary>
    /// Climbs in steps of 0.001 and returns the last slip at which the force still rose. A first
    /// sample that is not positive returns 0, which InitSlipMaxima treats as a fault. The negated
    /// comparisons also stop on NaN.
    /// </summary>
    static float Peak(Func<float, float> force)
    {
        float s = SlipSearchStep;
        float f = force(s);
        if (!(f > 0f)) return 0f;
        // Bounded so that a curve that grows without end still stops.
        for (int i = 0; i < 100_000; i++)
        {
            float next = force(s + SlipSearchStep);
            if (!(next > f)) break;
            f = next;
            s += SlipSearchStep;
        }
        return s;
    }

    /// <summary>The tyre force in the steered wheel frame (x right, z forward) at load, slip ratio and slip angle.</summary>
    public Vector3 CombinedForce(float Fz, float slip, float slipAngle)
    {
        float us = maxSlip > 0f ? slip / maxSlip : 0f;
        float ua = maxAngle > 0f ? slipAngle / maxAngle : 0f;
        // Both slips are measured in units of their own peak and joined into one length. With 0.6
        // along and 0.8 across, p is 1: both curves are read at their peak, then 60% of the
        // longitudinal and 80% of the lateral force is used, so the tyre cannot give both in full.
        float p = MathF.Sqrt(us * us + ua * ua);
        // Without slip there is no direction to share the force over, and the divisions below
        // would fail; NaN leaves here too.
        if (!(p > float.Epsilon)) return Vector3.Zero;
        float lateral = ua / p * CalcLateralForceUnit(Fz, p);
        float longitudinal = us / p * CalcLongitudinalForceUnit(Fz, p);
        if (slip < -0.8f)
        {
            // A locked wheel slides: the whole force opposes its sliding.
            float len = localVelo.Length();
            if (len < 0.00001f) return Vector3.Zero;
            return -localVelo / len * (MathF.Abs(lateral) + MathF.Abs(longitudinal));
        }
        var side = Vector3.UnitX;
        // On level ground the cross product of x and the normal is z; on a slope it tilts the
        // drive force along the surface.
        return side * lateral + Vector3.Cross(side, groundNormal) * longitudinal;
    }

    public Vector3 SuspensionForce()
    {
        normalForce = compression * fullCompressionSpringForce;
        // localVelo and groundNormal are both in the wheel frame, so their dot product is the
        // speed away from the ground: sinking adds force, rising takes it off.
        return up * (suspensionForceInput + normalForce - damping * Vector3.Dot(localVelo, groundNormal));
    }

    public float SlipRatio()
    {
        float v = Vector3.Dot(wheelVelo, forward);
        if (v == 0f) return 0f;
        float speed = MathF.Abs(v);
        // Fades out below 4 units per second, where the ratio would jump about.
        return MathF.Min(speed * 0.25f, 1f) * (angularVelocity * radius - v) / speed;
    }

    public float SlipAngle()
    {
        var flat = new Vector3(localVelo.X, 0f, localVelo.Z);
        float sq = flat.LengthSquared();
        if (sq < float.Epsilon) return 0f;
        float len = MathF.Sqrt(sq);
        float s = len < 0.00001f ? 0f : flat.X / len;
        float d = MathF.Min(localVelo.Length() * 0.5f, 1f);
        // The minus sign makes the lateral force oppose the sideways motion. Below 2 units per
        // second the angle fades with the square of speed: at speed 1 it is a quarter of its full
        // value.
        return -d * d * MathF.Asin(Mathx.Clamp(s, -1f, 1f));
    }

    /// <summary>The number of spin sub-steps: more while the wheel turns slowly, at least one.</summary>
    public static int SubSteps(float angularVelocity)
    {
        // A still wheel gets 10 sub-steps, a spin of 35 gets 6, and anything above 80 gets one.
        // NaN fails the comparison below and also gets one.
        float n = MathF.Floor((100f - MathF.Abs(angularVelocity)) / 10f);
        return n >= 1f ? (int)n : 1;
    }

    public Vector3 RoadForce()
    {
        int n = SubSteps(angularVelocity);
        float I = inertia + drivetrainInertia;
        float t = Time.DeltaTime;
        float mass = body is not null ? body.Mass : 1f;
        float drive = driveTorque * t / n / I;
        float friction = Friction() * t / n / I;
        float target = maxSteeringAngle * steering;
        var baseRotation = Transform.Rotation;
        var total = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            // Sweeps the steering across the step: from 0 to a target of 28 in ten sub-steps it
            // uses 0, 2.8 and so on up to 25.2. The target itself becomes oldAngle, where the next
            // step starts.
            float angle = oldAngle + (target - oldAngle) * i / n;
            Steer(baseRotation, angle);
            slipRatio = SlipRatio();
            slipAngle = SlipAngle();
            var f = grip / n * CombinedForce(normalForce, slipRatio, slipAngle);
            var w = Vector3.Transform(f, steeredFrame);
            // The force already holds its 1/n share through grip / n, so this line does not divide
            // by n again, unlike drive and friction.
            angularVelocity -= f.Z * radius * t / I;
            angularVelocity += drive;
            angularVelocity = ApplyFriction(angularVelocity, friction);
            // Only the wheel's own copy of the velocity changes here, so the next sub-step's slip
            // ratio sees the effect; the body moves by the returned total.
            wheelVelo += w / mass * t / n;
            total += w;
        }
        slipVelo = new Vector2(angularVelocity * radius - Vector3.Dot(wheelVelo, forward), Vector3.Dot(wheelVelo, right)).Length();
        oldAngle = target;
        return total;
    }

    float Friction() => brakeFrictionTorque * brake + handbrakeFrictionTorque * handbrake + frictionTorque + driveFrictionTorque;

    /// <summary>Friction turns the spin toward zero and holds it there once it would pass zero.</summary>
    static float ApplyFriction(float spin, float friction)
    {
        // A spin of -8 with friction 5 becomes -3, while a spin of 3 becomes 0, so strong brakes
        // stop the wheel without reversing it.
        if (MathF.Abs(spin) > friction) return spin - (spin >= 0f ? friction : -friction);
        return 0f;
    }

    void Steer(Quaternion baseRotation, float angleDegrees)
    {
        localRotation = Quat.AngleAxis(angleDegrees, Vector3.UnitY);
        inverseLocalRotation = Quaternion.Inverse(localRotation);
        // The steering turn applies first, then the car's rotation.
        steeredFrame = baseRotation * localRotation;
        forward = Vector3.Transform(Vector3.UnitZ, steeredFrame);
        right = Vector3.Transform(Vector3.UnitX, steeredFrame);
    }

    protected override void OnPhysicsStep()
    {
        var baseRotation = Transform.Rotation;
        up = Vector3.Transform(Vector3.UnitY, baseRotation);
        Steer(baseRotation, oldAngle);
        var origin = Transform.Position;
        float length = radius + suspensionTravel;
        // Triggers are skipped: the ray takes the nearest solid surface within its length.
        RaycastHit hit = default;
        bool grounded = body is not null && Physics.Raycast(origin, -up, out hit, length, mask, QueryTriggerInteraction.Ignore);
        if (grounded)
        {
            var toWheel = Quaternion.Inverse(steeredFrame);
            groundNormal = Vector3.Transform(hit.Normal, toWheel);
            // With the default sizes a hit at 0.54 gives 0, at 0.44 gives 0.5 and at 0.34 gives 1.
            // A closer hit exceeds 1 and pushes harder, since the clamp comes only after the
            // forces are used.
            compression = 1f - (hit.Distance - radius) / suspensionTravel;
            wheelVelo = body!.GetPointVelocity(origin);
            localVelo = Vector3.Transform(wheelVelo, toWheel);
            suspensionForce = SuspensionForce();
            roadForce = RoadForce();
            var push = suspensionForce + roadForce;
            // A NaN or infinite push is dropped so that it does not reach the body.
            if (IsFinite(push)) body.AddForceAtPosition(push, origin);
        }
        else
        {
            compression = 0f;
            suspensionForce = roadForce = Vector3.Zero;
            float I = inertia + drivetrainInertia;
            float t = Time.DeltaTime;
            angularVelocity += driveTorque * t / I;
            angularVelocity = ApplyFriction(angularVelocity, Friction() * t / I);
            slipRatio = 0f;
            slipVelo = 0f;
        }
        // The spin carries over between steps, so a non-finite value would otherwise stay for
        // good.
        if (!float.IsFinite(angularVelocity)) angularVelocity = 0f;

        // Spinning and locking both leave marks, with a strength equal to the slip beyond 0.2. The
        // returned index is handed back on the next step, and -1 ends that chain.
        if (skid is not null && MathF.Abs(slipRatio) > 0.2f && grounded)
            lastSkid = skid.AddSkidMark(hit.Point, hit.Normal, MathF.Abs(slipRatio) - 0.2f, lastSkid);
        else
            lastSkid = -1;

        compression = Mathx.Clamp(compression, 0f, 1f);
        rotation += angularVelocity * Time.DeltaTime;
        if (model is not null)
        {
            // The model hangs a full suspensionTravel below the mount when unloaded and sits level
            // with it at full compression.
            model.Transform.LocalPosition = Vector3.UnitY * (compression - 1f) * suspensionTravel;
            model.Transform.LocalRotation = Quat.Euler(rotation * 57.29578f, maxSteeringAngle * steering, 0f);
        }
        // The curves can raise the flag at any load, so it is checked each step; faultReported
        // limits the warning to one.
        ReportFault();
    }

    void ReportFault()
    {
        if (!faulty || faultReported) return;
        faultReported = true;
        Log.Warning($"Wheel '{GameObject.Name}': its tyre coefficients divide by zero or never build up force; the tyre gives no force where they do.");
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
