using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// The tyre model: how fast the tread slides over each contact, the friction that gives, and the wheel's spin.
public partial class Y3DW_WheelCollider
{
    public void Slips()
    {
        var v = wheelVelocity;
        var r = colliderTransform!.Right;
        float s = Vector3.Dot(v, r);
        float sprung = sprungForce;
        float k = Mathx.Clamp01((1f - m_yvsFrictionDepFromCompressionDamper) * dt);
        float f = Mathx.Clamp01(m_yvsFrictionDepFromCompressionFraction);
        int count = SidesInUse;
        for (int side = 0; side < count; side++)
        {
            ref var state = ref sides[side];
            // The bottom carries the car and may read up to 1.5 of its share; the other sides up to twice.
            state.compression = Compress(state.compression, state.forceVector, sprung, side == (int)Y3DW_WheelSide.Bottom ? 1.5f : 2f, k, f);
            state.stiffnessMult = m_yvsFrictionDepFromCompressionActive ? state.compression * state.compression : 1f;
        }

        float d = m_wheelAngularVelocity * ((circumferenceCenter + circumferenceBorder) * 0.5f) / 360f;
        float staticParam = 10000f / dt;
        float rotationParam = wheelConstant * 360f;
        float speed = v.Length();

        for (int i = 0; i < yvs_param.Length; i++)
        {
            var p = yvs_param[i];
            if (!p.isActive) continue;
            // A ray gives friction for one side at most: the first it touches of bottom, top, front, rear.
            bool done = false;
            for (int side = 0; side < count; side++)
            {
                ref var c = ref p.sides[side];
                c.evaluatedForwardSlip = c.evaluatedSidewaysSlip = 0f;
                if (c.isGrounded) c.forwardSlip = ((Y3DW_WheelSide)side).TreadSign() * d - ContactSpeed(v, r, c.normal);
                c.sidewaysSlip = s;
                if (!done) done = EvaluateSlip(sides[side].activeCollision && c.isGrounded, ref c.totalSlip, c.forwardSlip, s,
                    out c.evaluatedForwardSlip, out c.evaluatedSidewaysSlip, staticParam, rotationParam, sides[side].stiffnessMult, speed);
            }
        }
    }

    static float ContactSpeed(Vector3 v, Vector3 right, Vector3 normal)
    {
        var f = Vector3.Cross(right, normal);
        return Vector3.Dot(v, f) * f.Length();
    }

    static float Compress(float compression, Vector3 force, float sprungForce, float cap, float k, float fraction)
    {
        // With no sprung mass set there is no load to compare with: the side reads as unloaded.
        float ratio = sprungForce > 0f ? force.Length() / sprungForce : 0f;
        return compression + k * (fraction * (MathF.Min(ratio, cap) - 1f) + 1f - compression);
    }

    /// <summary>Friction of one contact kind of one ray: both curves read at the combined slip, split by direction.</summary>
    public bool EvaluateSlip(bool active, ref Vector2 totalSlip, float forwardSlip, float sidewaysSlip,
        out float evaluatedForwardSlip, out float evaluatedSidewaysSlip, float staticParam, float rotationParam, float stiffnessMult)
        => EvaluateSlip(active, ref totalSlip, forwardSlip, sidewaysSlip, out evaluatedForwardSlip, out evaluatedSidewaysSlip,
            staticParam, rotationParam, stiffnessMult, wheelVelocity.Length());

    bool EvaluateSlip(bool active, ref Vector2 totalSlip, float forwardSlip, float sidewaysSlip,
        out float evaluatedForwardSlip, out float evaluatedSidewaysSlip, float staticParam, float rotationParam, float stiffnessMult, float speed)
    {
        if (!active)
        {
            totalSlip = Vector2.Zero;
            evaluatedForwardSlip = evaluatedSidewaysSlip = 0f;
            return false;
        }
        totalSlip = new Vector2(forwardSlip, sidewaysSlip);
        bool slow = speed < 5f;
        if (slow && !float.IsNaN(forwardSlip) && MathF.Abs(forwardSlip) <= forwardFriction.m_staticSlip && m_brakeTorque >= 1f)
            rotationParam *= 15f;
        float m = totalSlip.Length();
        float a = m > 0.00001f ? forwardSlip / m : 0f;
        evaluatedForwardSlip = LimitSlip(rotationParam, a * forwardFriction.Evaluate(m) * stiffnessMult, forwardSlip);
        if (slow && !float.IsNaN(sidewaysSlip) && MathF.Abs(sidewaysSlip) <= sidewaysFriction.m_staticSlip)
            staticParam *= 1.8f;
        float b = m > 0.00001f ? sidewaysSlip / m : 0f;
        evaluatedSidewaysSlip = LimitSlip(staticParam, b * sidewaysFriction.Evaluate(m) * stiffnessMult, sidewaysSlip);
        return true;
    }

    /// <summary>Bounds a friction value by a constant times its own slip, keeping its sign.</summary>
    public static float LimitSlip(float param, float newEvaluatedSlip, float slip)
    {
        if (newEvaluatedSlip == 0f) return 0f;
        float p = param * slip;
        return newEvaluatedSlip > 0f ? MathF.Min(newEvaluatedSlip, p) : MathF.Max(newEvaluatedSlip, p);
    }

    public void UpdateWheel()
    {
        var steer = Quat.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, m_steeringAngle * (MathF.PI / 180f)));
        poseSteer = steer;

        // An inertia never set would make the spin constant 0 and every torque infinite.
        float a = MathF.Max(m_angularInertia, 0.01f) * 8f / dt;
        wheelConstant = a;
        float omega = m_wheelAngularVelocity;
        float circumference = (circumferenceCenter + circumferenceBorder) * 0.5f;
        if (numGrounded > 0 && circumference > 0f)
        {
            float c = a * circumference * numGrounded;
            wheelConstantSingle = c;
            int count = SidesInUse;
            for (int i = 0; i < yvs_param.Length; i++)
            {
                var p = yvs_param[i];
                if (!p.isActive) continue;
                for (int side = 0; side < count; side++)
                {
                    ref var state = ref sides[side];
                    ref var contact = ref p.sides[side];
                    if (!state.activeCollision || !state.frictionForceActive || !contact.isGrounded) continue;
                    // Bottom and rear friction hold the spin back, top and front drive it; front and rear share the horizontal reduction.
                    float turn = side switch
                    {
                        (int)Y3DW_WheelSide.Bottom or (int)Y3DW_WheelSide.Top => contact.evaluatedForwardSlip / c,
                        _ => contact.evaluatedForwardSlip / (c * horizontalPowerReductor),
                    };
                    if (side is (int)Y3DW_WheelSide.Bottom or (int)Y3DW_WheelSide.Rear) omega -= turn; else omega += turn;
                }
            }
        }
        m_wheelAngularVelocity = SpinAfterTorques(omega, m_motorTorque, m_brakeTorque, m_wheelFriction, a);
        m_RPM = m_wheelAngularVelocity / 6f;
    }

    /// <summary>
    /// Spin after drive, brake and rolling friction: brake and friction take speed off toward zero but never reverse
    /// the wheel. Torques are the stored (five-fold) values; a is the spin constant.
    /// </summary>
    public static float SpinAfterTorques(float omega, float motorTorque, float brakeTorque, float wheelFriction, float a)
    {
        if (!float.IsFinite(omega)) omega = 0f;
        float driven = omega + motorTorque / a;
        float limit = MathF.Max(0f, (brakeTorque + wheelFriction) / a);
        float result = driven - Mathx.Sign(driven) * MathF.Min(MathF.Abs(driven), limit);
        return float.IsFinite(result) ? result : 0f;
    }
}
