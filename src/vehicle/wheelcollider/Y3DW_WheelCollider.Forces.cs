/*
 * Turns the contacts and slips already stored per ray into pushes on the car's rigidbody, and on
 * the touched body where reactions are enabled. YVSSuspensionForces rebuilds each side's force sum
 * from springs and end stops; SlipForces then adds friction to that sum for the side's total, so
 * it has to run second. Both split their forces by numGrounded, which counts ray contacts rather
 * than wheels or sides. Friction may also move the wheel's pose, while ApplyWheelWeightForce works
 * separately from the averaged vertical compression.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// The end of the step: suspension and end-of-stroke forces, friction forces, the wheel's weight.
public partial class Y3DW_WheelCollider
{
    /// <summary>Spring, damper and end-of-stroke forces per ray; own-ray mode only.</summary>
    public void YVSSuspensionForces(float step)
    {
        // Leaving before the sums are cleared matters in engine-wheel mode: UpdateSuspensionNimbra
        // smooths the bottom's forceVector from step to step and needs its old value.
        if (!OwnRays || !m_applyWheelForces) return;
        for (int s = 0; s < sides.Length; s++) sides[s].forceVector = Vector3.Zero;
        int n = numGrounded;
        var v = wheelVelocity;
        var body = m_attachedRigidbody;
        bool vertical = VerticalActive, horizontal = HorizontalActive;
        var spring = suspensionSpring.m_spring;
        var damper = suspensionSpring.m_damper;

        for (int i = 0; i < yvs_param.Length; i++)
        {
            var p = yvs_param[i];
            for (int s = 0; s < p.sides.Length; s++) p.sides[s].suspensionForce = Vector3.Zero;
            if (!p.isActive) continue;

            if (vertical)
            {
                float f = SpringAndDamper(p.suspensionShiftVertical - finalSuspensionDistance, p.suspensionShiftVertical, p.suspensionShiftVerticalPrev, step, spring.Y, damper.Y);
                AxisSpring(p, Y3DW_WheelSide.Bottom, Y3DW_WheelSide.Top, f, n, v, body);
                // The excess is what remains past travel plus margin: a shift of 0.27 with travel
                // 0.2 and margin 0.05 leaves 0.02.
                EndOfStroke(p, ref p.verticalEndOfStroke, m_calculateEndOfStrokeVertical, Y3DW_WheelSide.Bottom, Y3DW_WheelSide.Top,
                    MathF.Abs(p.suspensionShiftVertical) - suspensionDistance - m_endOfStrokeDistance,
                    m_endOfStrokeVerticalSpring, m_endOfStrokeVerticalDamper, riseAtOnce: true, n, v, body);
            }

            if (horizontal)
            {
                float f = SpringAndDamper(p.suspensionShiftForward, p.suspensionShiftForward, p.suspensionShiftForwardPrev, step, spring.Z, damper.Z);
                AxisSpring(p, Y3DW_WheelSide.Rear, Y3DW_WheelSide.Front, f, n, v, body);
                // Squaring drops the sign, so a shift either way gives a positive excess: -0.1
                // becomes 0.01. No travel is subtracted here.
                EndOfStroke(p, ref p.forwardEndOfStroke, m_calculateEndOfStrokeForward, Y3DW_WheelSide.Front, Y3DW_WheelSide.Rear,
                    p.suspensionShiftForward * p.suspensionShiftForward,
                    m_endOfStrokeForwardSpring, m_endOfStrokeForwardDamper, riseAtOnce: false, n, v, body);
            }
        }
        // Scales only the stored sums that SlipForces reads; the body has already received the
        // unscaled pushes.
        for (int s = 0; s < sides.Length; s++) sides[s].forceVector *= m_yvsStiffness_Param;
    }

    /// <summary>
    /// Step must not be zero. With the limit on, the damper can at most cancel or double the
    /// spring: compression 0.1 at rate 30000 gives 3000, and a damper force of 4000 is cut to 3000,
    /// so the result is 6000.
    /// </summary>
    float SpringAndDamper(float compression, float shift, float previousShift, float step, float spring, float damper)
    {
        float fs = compression * spring;
        float fd = (shift - previousShift) / step * damper;
        if (m_limitDamper) fd = Mathx.Clamp(fd, -MathF.Abs(fs), MathF.Abs(fs));
        return fs + fd;
    }

    /// <summary>
    /// An axis's spring force pushes through the side it presses: a positive force through the side whose penetration
    /// is positive (bottom, rear), a negative one through the other (top, front).
    /// </summary>
    void AxisSpring(Y3DW_ColliderParameters p, Y3DW_WheelSide positive, Y3DW_WheelSide negative, float f, int n, Vector3 v, Rigidbody? body)
    {
        if (f > 0f && Touches(p, positive)) SideSpring(p, positive, f, n, v, body);
        else if (f < 0f && Touches(p, negative)) SideSpring(p, negative, -f, n, v, body);
    }

    /// <summary>
    /// Tests this ray's own contact; the side's isGrounded flag sums up the whole wheel and would
    /// let rays without a hit push.
    /// </summary>
    bool Touches(Y3DW_ColliderParameters p, Y3DW_WheelSide side) => Side(side).activeCollision && p[side].isGrounded;

    void SideSpring(Y3DW_ColliderParameters p, Y3DW_WheelSide side, float f, int n, Vector3 v, Rigidbody? body)
    {
        ref var c = ref p[side];
        float u = Vector3.Dot(v, c.normal);
        // Only a wheel moving away along the normal is weakened, and the divisor stays above 1 for
        // a positive rate: speed 2 at rate 0.25 turns 3000 into 2000.
        if (u > 0f) f /= u * m_wheelDampingRate + 1f;
        c.suspensionForce = c.normal * f / n;
        Side(side).forceVector += c.suspensionForce;
        PushWithReaction(body, c.suspensionForce, c.worldContactPoint, c.collider);
    }

    /// <summary>The side of an axis whose contact takes the end-of-stroke force: the first with a usable normal, or none.</summary>
    static bool StrokeSide(Y3DW_ColliderParameters p, Y3DW_WheelSide first, Y3DW_WheelSide second, out Y3DW_WheelSide side)
    {
        // The squared limit rejects normals shorter than 0.00001. On a false result side holds the
        // second side and must not be used.
        side = first;
        if (p[first].isGrounded && p[first].normal.LengthSquared() >= 1e-10f) return true;
        side = second;
        return p[second].isGrounded && p[second].normal.LengthSquared() >= 1e-10f;
    }

    /// <summary>
    /// The hard stop past the end of an axis's travel, through the first side of the axis in contact: a spring on the
    /// excess, against the wheel's approach only. The vertical stop takes a rise at once and smooths a fall; the
    /// forward stop smooths both.
    /// </summary>
    void EndOfStroke(Y3DW_ColliderParameters p, ref float stroke, bool on, Y3DW_WheelSide first, Y3DW_WheelSide second, float excess,
        float spring, float damper, bool riseAtOnce, int n, Vector3 v, Rigidbody? body)
    {
        // Losing contact or excess forgets the smoothed stroke, so the next impact starts from
        // zero. The negated comparison also catches NaN.
        if (!on || !StrokeSide(p, first, second, out var side) || !(excess > 0f)) { stroke = 0f; return; }
        var normal = p[side].normal;
        float u = Vector3.Dot(normal, v);
        // A wheel at rest or receding gets no push, but stroke is kept and smoothing resumes from
        // it on the next approach.
        if (u >= 0f) return;
        float k = m_sprungMass * spring / n;
        // Caps the excess at a tenth of the tyre radius at this ray's row, 0.035 for a radius of
        // 0.35, which bounds the force of a deep hit.
        float deflection = MathF.Min(excess, radius(p.localOrigin.X) / 10f);
        float target = -(u * k * deflection);
        // With dt 0.02 and damper 0, a vertical stroke of 1000 falling toward 400 moves 2% of the
        // gap, to 988; a rise skips this line.
        if (!riseAtOnce || stroke > target) target = stroke + (target - stroke) * Mathx.Clamp01(dt * (1f - damper));
        stroke = target;
        StrokeForce(p, side, normal * stroke, body);
    }

    /// <summary>
    /// Unlike the springs and friction, the stop pushes the car only and sends no reaction to the
    /// touched body.
    /// </summary>
    void StrokeForce(Y3DW_ColliderParameters p, Y3DW_WheelSide side, Vector3 force, Rigidbody? body)
    {
        Side(side).forceVector += force;
        Push(body, force, p[side].worldContactPoint + appPointDistance);
    }

    /// <summary>
    /// The reaction acts at the bare contact point, without the appPointDistance offset given to
    /// the car, and is skipped when both colliders belong to the same body.
    /// </summary>
    void PushWithReaction(Rigidbody? body, Vector3 force, Vector3 contactPoint, Collider? other)
    {
        Push(body, force, contactPoint + appPointDistance);
        if (!m_applyForceToOther || other is null || !other) return;
        var otherBody = other.AttachedRigidbody;
        if (otherBody is not null && otherBody && otherBody != body) Push(otherBody, -force, contactPoint);
    }

    /// <summary>Friction forces per ray and side, and the shift of the wheel that friction causes.</summary>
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
            int count = SidesInUse;
            for (int i = 0; i < yvs_param.Length; i++)
            {
                var p = yvs_param[i];
                ref var bottom = ref p[Y3DW_WheelSide.Bottom];
                // Cleared ahead of the activity test so that inactive rays lose their old bottom
                // values too.
                bottom.forwardSlipForce = bottom.sidewaysSlipForce = Vector3.Zero;
                if (!p.isActive) continue;
                for (int s = 0; s < count; s++) SideSlipForce(p, (Y3DW_WheelSide)s, n, kDamp, kShift, own, body);
            }
        }
        // Set even when nothing is grounded, but not when wheel forces are switched off.
        followColliders = true;
    }

    void SideSlipForce(Y3DW_ColliderParameters p, Y3DW_WheelSide side, int n, float kDamp, float kShift, bool own, Rigidbody? body)
    {
        ref var c = ref p[side];
        c.forwardSlipForce = c.sidewaysSlipForce = Vector3.Zero;
        ref var state = ref Side(side);
        // Leaves totalSlipForce alone, so smoothing after a gap in contact continues from the last
        // value.
        if (!state.activeCollision || !c.isGrounded) return;
        var a = c.forwardDir * c.evaluatedForwardSlip / n;
        var s = c.sidewaysDir * c.evaluatedSidewaysSlip / n;
        c.forwardSlipForce = a;
        c.sidewaysSlipForce = s;
        // The top's friction acts at once; the others are smoothed, and front and rear lose the horizontal reduction.
        Vector3 friction;
        switch (side)
        {
            case Y3DW_WheelSide.Bottom: friction = c.totalSlipForce += (a - s - c.totalSlipForce) * kDamp; break;
            case Y3DW_WheelSide.Top: friction = a - s; break;
            case Y3DW_WheelSide.Front: friction = c.totalSlipForce += (a / horizontalPowerReductor - s - c.totalSlipForce) * kDamp; break;
            // On an upright wheel the rear normal points forward, which makes forwardDir point
            // down where the front's points up; hence the changed sign.
            default: friction = c.totalSlipForce += (-a / horizontalPowerReductor - s - c.totalSlipForce) * kDamp; break;
        }
        state.totalForceVector = state.forceVector + friction;
        // A side with slip force off still records its friction and total, but neither pushes nor
        // shifts the wheel.
        if (!state.slipForceActive) return;
        PushWithReaction(body, friction, c.worldContactPoint, c.collider);
        if (!own || !m_applyShiftFromSlip) return;
        if (side.IsVertical()) ShiftAlong(ref c.shift, a, kShift);
        else ShiftUp(ref c.shift, a, kShift);
    }

    void ShiftAlong(ref Vector3 shift, Vector3 force, float kShift)
    {
        var f = WheelAxis(Vector3.UnitZ);
        float spring = suspensionSpring.m_spring.Z;
        // A force of 500 along the wheel, amount 1 and rate 20000 give a target of 0.1. A zero
        // rate gives a zero target, so an existing shift fades out.
        var target = spring != 0f ? f * (4f * m_shiftFromSlipAmount * Vector3.Dot(force, f)) / spring : Vector3.Zero;
        ApplyShift(ref shift, target, kShift);
    }

    /// <summary>
    /// Only the upward part of the force lifts the wheel. The factor reads poseLocalPosition, which
    /// earlier rays' shifts in the same pass have already moved.
    /// </summary>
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
        // The whole shift is added again each step; this does not pile up because
        // UpdateSuspensionNext first rebuilds both positions from the collider's transform. The
        // shift is in world axes, so the local pose needs it converted.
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
        // Travel 0.2 with average compression 0.05 leaves 0.75 of the weight. Zero travel gives no
        // weight and avoids the division; negative compression is held at full weight.
        float f = suspensionDistance == 0f ? 0f : Mathx.Clamp01(1f - colliderSuspensionShiftSumVertical / suspensionDistance);
        massForceFraction = f;
        massForce = f * m_mass * Physics.Gravity;
        Push(body, massForce, Transform.Position);
    }
}
