using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// The end of the step: suspension and end-of-stroke forces, friction forces, the wheel's weight.
public partial class Y3DW_WheelCollider
{
    /// <summary>Spring, damper and end-of-stroke forces per ray; own-ray mode only.</summary>
    public void YVSSuspensionForces(float step)
    {
        if (!OwnRays || !m_applyWheelForces) return;
        bottomForceVector = topForceVector = frontForceVector = rearForceVector = Vector3.Zero;
        int n = numGrounded;
        var v = wheelVelocity;
        var body = m_attachedRigidbody;
        bool vertical = m_bottomActiveCollision || m_topActiveCollision;
        bool horizontal = m_frontActiveCollision || m_rearActiveCollision;
        var spring = suspensionSpring.m_spring;
        var damper = suspensionSpring.m_damper;

        for (int i = 0; i < yvs_param.Length; i++)
        {
            var p = yvs_param[i];
            p.bottomSuspensionForce = p.topSuspensionForce = p.frontSuspensionForce = p.rearSuspensionForce = Vector3.Zero;
            if (!p.isActive) continue;

            if (vertical)
            {
                float fs = (p.suspensionShiftVertical - finalSuspensionDistance) * spring.Y;
                float fd = (p.suspensionShiftVertical - p.suspensionShiftVerticalPrev) / step * damper.Y;
                if (m_limitDamper) fd = Mathx.Clamp(fd, -MathF.Abs(fs), MathF.Abs(fs));
                float f = fs + fd;
                if (f > 0f && m_bottomActiveCollision && p.isBottomGrounded)
                {
                    float u = Vector3.Dot(v, p.bottomNormal);
                    if (u > 0f) f /= u * m_wheelDampingRate + 1f;
                    p.bottomSuspensionForce = p.bottomNormal * f / n;
                    bottomForceVector += p.bottomSuspensionForce;
                    PushWithReaction(body, p.bottomSuspensionForce, p.bottomWorldContactPoint, p.bottomCollider);
                }
                else if (f < 0f && m_topActiveCollision && p.isTopGrounded)
                {
                    float u = Vector3.Dot(v, p.topNormal);
                    if (u > 0f) f /= u * m_wheelDampingRate + 1f;
                    p.topSuspensionForce = p.topNormal * -f / n;
                    topForceVector += p.topSuspensionForce;
                    PushWithReaction(body, p.topSuspensionForce, p.topWorldContactPoint, p.topCollider);
                }
                VerticalEndOfStroke(p, n, v, body);
            }

            if (horizontal)
            {
                float fs = p.suspensionShiftForward * spring.Z;
                float fd = (p.suspensionShiftForward - p.suspensionShiftForwardPrev) / step * damper.Z;
                if (m_limitDamper) fd = Mathx.Clamp(fd, -MathF.Abs(fs), MathF.Abs(fs));
                float f = fs + fd;
                if (f < 0f && m_frontActiveCollision && p.isFrontGrounded)
                {
                    float u = Vector3.Dot(v, p.frontNormal);
                    if (u > 0f) f /= u * m_wheelDampingRate + 1f;
                    p.frontSuspensionForce = p.frontNormal * -f / n;
                    frontForceVector += p.frontSuspensionForce;
                    PushWithReaction(body, p.frontSuspensionForce, p.frontWorldContactPoint, p.frontCollider);
                }
                else if (f > 0f && m_rearActiveCollision && p.isRearGrounded)
                {
                    float u = Vector3.Dot(v, p.rearNormal);
                    if (u > 0f) f /= u * m_wheelDampingRate + 1f;
                    p.rearSuspensionForce = p.rearNormal * f / n;
                    rearForceVector += p.rearSuspensionForce;
                    PushWithReaction(body, p.rearSuspensionForce, p.rearWorldContactPoint, p.rearCollider);
                }
                ForwardEndOfStroke(p, n, v, body);
            }
        }
        bottomForceVector *= m_yvsStiffness_Param;
        topForceVector *= m_yvsStiffness_Param;
        frontForceVector *= m_yvsStiffness_Param;
        rearForceVector *= m_yvsStiffness_Param;
    }

    void VerticalEndOfStroke(Y3DW_ColliderParameters p, int n, Vector3 v, Rigidbody? body)
    {
        if (!m_calculateEndOfStrokeVertical) { p.verticalEndOfStroke = 0f; return; }
        bool bottom = p.isBottomGrounded && p.bottomNormal.LengthSquared() >= 1e-10f;
        bool top = !bottom && p.isTopGrounded && p.topNormal.LengthSquared() >= 1e-10f;
        float excess = MathF.Abs(p.suspensionShiftVertical) - suspensionDistance - m_endOfStrokeDistance;
        if ((!bottom && !top) || !(excess > 0f)) { p.verticalEndOfStroke = 0f; return; }
        var normal = bottom ? p.bottomNormal : p.topNormal;
        float u = Vector3.Dot(normal, v);
        if (u >= 0f) return;
        float k = m_sprungMass * m_endOfStrokeVerticalSpring / n;
        float deflection = MathF.Min(excess, radius(p.localOrigin.X) / 10f);
        float e = -(u * k * deflection);
        float previous = p.verticalEndOfStroke;
        // A rise takes effect at once; a fall is smoothed.
        if (previous > e) e = previous + (e - previous) * Mathx.Clamp01(dt * (1f - m_endOfStrokeVerticalDamper));
        p.verticalEndOfStroke = e;
        var force = normal * e;
        if (bottom) bottomForceVector += force; else topForceVector += force;
        Push(body, force, (bottom ? p.bottomWorldContactPoint : p.topWorldContactPoint) + appPointDistance);
    }

    void ForwardEndOfStroke(Y3DW_ColliderParameters p, int n, Vector3 v, Rigidbody? body)
    {
        if (!m_calculateEndOfStrokeForward) { p.forwardEndOfStroke = 0f; return; }
        bool front = p.isFrontGrounded && p.frontNormal.LengthSquared() >= 1e-10f;
        bool rear = !front && p.isRearGrounded && p.rearNormal.LengthSquared() >= 1e-10f;
        float shift2 = p.suspensionShiftForward * p.suspensionShiftForward;
        if ((!front && !rear) || !(shift2 > 0f)) { p.forwardEndOfStroke = 0f; return; }
        var normal = front ? p.frontNormal : p.rearNormal;
        float u = Vector3.Dot(normal, v);
        if (u >= 0f) return;
        float k = m_sprungMass * m_endOfStrokeForwardSpring / n;
        float deflection = MathF.Min(shift2, radius(p.localOrigin.X) / 10f);
        float target = -(u * k * deflection);
        p.forwardEndOfStroke += (target - p.forwardEndOfStroke) * Mathx.Clamp01(dt * (1f - m_endOfStrokeForwardDamper));
        var force = normal * p.forwardEndOfStroke;
        if (front) frontForceVector += force; else rearForceVector += force;
        Push(body, force, (front ? p.frontWorldContactPoint : p.rearWorldContactPoint) + appPointDistance);
    }

    void PushWithReaction(Rigidbody? body, Vector3 force, Vector3 contactPoint, Collider? other)
    {
        Push(body, force, contactPoint + appPointDistance);
        if (!m_applyForceToOther || other is null || !other) return;
        var otherBody = other.AttachedRigidbody;
        if (otherBody is not null && otherBody && otherBody != body) Push(otherBody, -force, contactPoint);
    }

    /// <summary>Friction forces per ray and contact kind, and the shift of the wheel that friction causes.</summary>
    public void SlipForces()
    {
        if (!m_applyWheelForces) return;
        int n = numGrounded;
        var body = m_attachedRigidbody;
        bool own = OwnRays;
        if (n > 0)
        {
            float kShift = Mathx.Clamp01(dt * (1f - m_shiftFromSlipDamper));
            float kDamp = Mathx.Clamp01(dt * (1f - m_slipForceDamp));
            for (int i = 0; i < yvs_param.Length; i++)
            {
                var p = yvs_param[i];
                p.bottomForwardSlipForce = p.bottomSidewaySlipForce = Vector3.Zero;
                if (!p.isActive) continue;

                if (m_bottomActiveCollision && p.isBottomGrounded)
                {
                    var a = p.bottomForwardDir * p.bottomEvaluatedForwardSlip / n;
                    var s = p.bottomSidewaysDir * p.bottomEvaluatedSidewaysSlip / n;
                    p.bottomForwardSlipForce = a;
                    p.bottomSidewaySlipForce = s;
                    p.bottomTotalSlipForce += (a - s - p.bottomTotalSlipForce) * kDamp;
                    bottomTotalForceVector = bottomForceVector + p.bottomTotalSlipForce;
                    if (bottomSlipForceActive)
                    {
                        PushWithReaction(body, p.bottomTotalSlipForce, p.bottomWorldContactPoint, p.bottomCollider);
                        if (own && m_applyShiftFromSlip) ShiftAlong(ref p.bottomShift, a, kShift);
                    }
                }
                if (!own) continue;

                p.topForwardSlipForce = p.topSidewaysSlipForce = Vector3.Zero;
                if (m_topActiveCollision && p.isTopGrounded)
                {
                    var a = p.topForwardDir * p.topEvaluatedForwardSlip / n;
                    var s = p.topSidewaysDir * p.topEvaluatedSidewaysSlip / n;
                    p.topForwardSlipForce = a;
                    p.topSidewaysSlipForce = s;
                    topTotalForceVector = topForceVector + (a - s);
                    if (topSlipForceActive)
                    {
                        PushWithReaction(body, a - s, p.topWorldContactPoint, p.topCollider);
                        if (m_applyShiftFromSlip) ShiftAlong(ref p.topShift, a, kShift);
                    }
                }

                p.frontVerticalSlipForce = p.frontSidewaysSlipForce = Vector3.Zero;
                if (m_frontActiveCollision && p.isFrontGrounded)
                {
                    var a = p.frontForwardDir * p.frontEvaluatedVerticalSlip / n;
                    var s = p.frontSidewaysDir * p.frontEvaluatedSidewaysSlip / n;
                    p.frontVerticalSlipForce = a;
                    p.frontSidewaysSlipForce = s;
                    p.frontTotalSlipForce += (a / horizontalPowerReductor - s - p.frontTotalSlipForce) * kDamp;
                    frontTotalForceVector = frontForceVector + p.frontTotalSlipForce;
                    if (frontSlipForceActive)
                    {
                        PushWithReaction(body, p.frontTotalSlipForce, p.frontWorldContactPoint, p.frontCollider);
                        if (m_applyShiftFromSlip) ShiftUp(ref p.frontShift, a, kShift);
                    }
                }

                p.rearVerticalSlipForce = p.rearSidewaysSlipForce = Vector3.Zero;
                if (m_rearActiveCollision && p.isRearGrounded)
                {
                    var a = p.rearForwardDir * p.rearEvaluatedVerticalSlip / n;
                    var s = p.rearSidewaysDir * p.rearEvaluatedSidewaysSlip / n;
                    p.rearVerticalSlipForce = a;
                    p.rearSidewaysSlipForce = s;
                    p.rearTotalSlipForce += (-a / horizontalPowerReductor - s - p.rearTotalSlipForce) * kDamp;
                    rearTotalForceVector = rearForceVector + p.rearTotalSlipForce;
                    if (rearSlipForceActive)
                    {
                        PushWithReaction(body, p.rearTotalSlipForce, p.rearWorldContactPoint, p.rearCollider);
                        if (m_applyShiftFromSlip) ShiftUp(ref p.rearShift, a, kShift);
                    }
                }
            }
        }
        followColliders = true;
    }

    void ShiftAlong(ref Vector3 shift, Vector3 force, float kShift)
    {
        var f = WheelAxis(Vector3.UnitZ);
        float spring = suspensionSpring.m_spring.Z;
        var target = spring != 0f ? f * (4f * m_shiftFromSlipAmount * Vector3.Dot(force, f)) / spring : Vector3.Zero;
        ApplyShift(ref shift, target, kShift);
    }

    void ShiftUp(ref Vector3 shift, Vector3 force, float kShift)
    {
        var g = WheelAxis(Vector3.UnitY);
        float push = MathF.Max(Vector3.Dot(force, g), 0f);
        float factor = m_shiftFromSlipAmount * (finalSuspensionDistance + (colliderTransform!.LocalPosition.Y - poseLocalPosition.Y) + 1f) * 4f;
        float spring = suspensionSpring.m_spring.Y;
        var target = spring != 0f ? g * push * factor / spring : Vector3.Zero;
        ApplyShift(ref shift, target, kShift);
    }

    void ApplyShift(ref Vector3 shift, Vector3 target, float kShift)
    {
        shift += (target - shift) * kShift;
        if (shift == Vector3.Zero) return;
        poseLocalPosition += Transform.InverseTransformVector(shift);
        colliderTransformPosition += shift;
    }

    /// <summary>The wheel's own weight, in full while it hangs free and none once it is compressed its whole travel.</summary>
    public void ApplyWheelWeightForce()
    {
        var body = m_attachedRigidbody;
        if (!m_applyWheelWeightForce || body is null || !body || !body.UseGravity)
        {
            massForce = Vector3.Zero;
            return;
        }
        float f = suspensionDistance == 0f ? 0f : Mathx.Clamp01(1f - colliderSuspensionShiftSumVertical / suspensionDistance);
        massForceFraction = f;
        massForce = f * m_mass * Physics.Gravity;
        Push(body, massForce, Transform.Position);
    }
}
