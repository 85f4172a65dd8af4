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
        bottomCompression = Compress(bottomCompression, bottomForceVector, sprung, 1.5f, k, f);
        bool own = OwnRays;
        if (own)
        {
            topCompression = Compress(topCompression, topForceVector, sprung, 2f, k, f);
            frontCompression = Compress(frontCompression, frontForceVector, sprung, 2f, k, f);
            rearCompression = Compress(rearCompression, rearForceVector, sprung, 2f, k, f);
        }
        if (m_yvsFrictionDepFromCompressionActive)
        {
            bottomStiffnessMult = bottomCompression * bottomCompression;
            if (own)
            {
                topStiffnessMult = topCompression * topCompression;
                frontStiffnessMult = frontCompression * frontCompression;
                rearStiffnessMult = rearCompression * rearCompression;
            }
        }
        else
        {
            bottomStiffnessMult = 1f;
            if (own) topStiffnessMult = frontStiffnessMult = rearStiffnessMult = 1f;
        }

        float d = m_wheelAngularVelocity * ((circumferenceCenter + circumferenceBorder) * 0.5f) / 360f;
        float staticParam = 10000f / dt;
        float rotationParam = wheelConstant * 360f;
        float speed = v.Length();

        for (int i = 0; i < yvs_param.Length; i++)
        {
            var p = yvs_param[i];
            if (!p.isActive) continue;
            p.bottomEvaluatedForwardSlip = p.bottomEvaluatedSidewaysSlip = 0f;
            if (p.isBottomGrounded) p.bottomForwardSlip = d - ContactSpeed(v, r, p.bottomNormal);
            if (own)
            {
                p.topEvaluatedForwardSlip = p.topEvaluatedSidewaysSlip = 0f;
                p.frontEvaluatedVerticalSlip = p.frontEvaluatedSidewaysSlip = 0f;
                p.rearEvaluatedVerticalSlip = p.rearEvaluatedSidewaysSlip = 0f;
                if (p.isTopGrounded) p.topForwardSlip = -ContactSpeed(v, r, p.topNormal) - d;
                if (p.isFrontGrounded) p.frontVerticalSlip = d - ContactSpeed(v, r, p.frontNormal);
                if (p.isRearGrounded) p.rearVerticalSlip = -ContactSpeed(v, r, p.rearNormal) - d;
                p.topSidewaysSlip = p.frontSidewaysSlip = p.rearSidewaysSlip = s;
            }
            p.bottomSidewaysSlip = s;

            // A ray gives friction for one kind at most: the first it touches of bottom, top, front, rear.
            bool done = EvaluateSlip(m_bottomActiveCollision && p.isBottomGrounded, ref p.bottomTotalSlip, p.bottomForwardSlip, s,
                out p.bottomEvaluatedForwardSlip, out p.bottomEvaluatedSidewaysSlip, staticParam, rotationParam, bottomStiffnessMult, speed);
            if (!own) continue;
            if (!done) done = EvaluateSlip(m_topActiveCollision && p.isTopGrounded, ref p.topTotalSlip, p.topForwardSlip, p.topSidewaysSlip,
                out p.topEvaluatedForwardSlip, out p.topEvaluatedSidewaysSlip, staticParam, rotationParam, topStiffnessMult, speed);
            if (!done) done = EvaluateSlip(m_frontActiveCollision && p.isFrontGrounded, ref p.frontTotalSlip, p.frontVerticalSlip, p.frontSidewaysSlip,
                out p.frontEvaluatedVerticalSlip, out p.frontEvaluatedSidewaysSlip, staticParam, rotationParam, frontStiffnessMult, speed);
            if (!done) EvaluateSlip(m_rearActiveCollision && p.isRearGrounded, ref p.rearTotalSlip, p.rearVerticalSlip, p.rearSidewaysSlip,
                out p.rearEvaluatedVerticalSlip, out p.rearEvaluatedSidewaysSlip, staticParam, rotationParam, rearStiffnessMult, speed);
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
            bool own = OwnRays;
            for (int i = 0; i < yvs_param.Length; i++)
            {
                var p = yvs_param[i];
                if (!p.isActive) continue;
                if (m_bottomActiveCollision && bottomFrictionForceActive && p.isBottomGrounded) omega -= p.bottomEvaluatedForwardSlip / c;
                if (!own) continue;
                if (m_topActiveCollision && topFrictionForceActive && p.isTopGrounded) omega += p.topEvaluatedForwardSlip / c;
                if (m_frontActiveCollision && frontFrictionForceActive && p.isFrontGrounded) omega += p.frontEvaluatedVerticalSlip / (c * horizontalPowerReductor);
                if (m_rearActiveCollision && rearFrictionForceActive && p.isRearGrounded) omega -= p.rearEvaluatedVerticalSlip / (c * horizontalPowerReductor);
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
