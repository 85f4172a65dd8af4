using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// The ray fan: layout of the rays around the tyre, the batch cast, and the contacts it finds.
public partial class Y3DW_WheelCollider
{
    public void UpdateRaycastArraysSize()
    {
        if (!OwnRays) { raySize = 1; return; }
        raySize = m_longitudinalResolution * m_lateralResolution;
        if (rayBatch is null || rayBatch.IsDisposed) rayBatch = new RaycastBatch(raySize);
        else if (rayBatch.Count != raySize) rayBatch.Resize(raySize);
        else return;
        // The fan's rays lie within a wheel's reach of each other: one gather of nearby colliders serves them all.
        if (raySize > 0) rayBatch.SetGroups(stackalloc int[] { raySize });
    }

    /// <summary>Builds the ray records when none exist, when asked to, or when the count changed.</summary>
    public void UpdateYVSParamSize()
    {
        if (!(m_width > 0f)) return;
        int n = OwnRays ? m_longitudinalResolution * m_lateralResolution : 1;
        raySize = n;
        if (yvs_param.Length == n && !updateRay) return;
        updateRay = false;
        if (!OwnRays)
        {
            yvs_param = new[] { new Y3DW_ColliderParameters { isActive = true } };
            return;
        }

        int lateral = m_lateralResolution, steps = m_longitudinalResolution;
        var records = new Y3DW_ColliderParameters[n];
        float span = m_width * (lateral == 2 ? 0.75f : 0.9f);
        float grey = 0.5f;
        for (int i = 0; i < steps; i++)
        {
            float a = i * TWO_PI / steps;
            float alpha = a - m_angleOffset;
            for (int j = 0; j < lateral; j++)
            {
                float x = lateral == 1 ? 0f : -span / 2f + j * span / (lateral - 1);
                var p = new Y3DW_ColliderParameters
                {
                    alpha = alpha,
                    localDirection = new Vector3(0f, MathF.Cos(alpha), MathF.Sin(alpha)),
                    localOrigin = new Vector3(x, 0f, 0f),
                    lenght = radius(x),
                    color = new Color(grey, grey, grey, 1f),
                };
                if (CheckFront(alpha)) JoinSector(p, Y3DW_WheelSide.Front);
                if (CheckRear(alpha)) JoinSector(p, Y3DW_WheelSide.Rear);
                if (CheckBottom(a)) JoinSector(p, Y3DW_WheelSide.Bottom);
                if (CheckTop(a)) JoinSector(p, Y3DW_WheelSide.Top);
                records[i * lateral + j] = p;
            }
        }
        yvs_param = records;
    }

    void JoinSector(Y3DW_ColliderParameters p, Y3DW_WheelSide side)
    {
        p[side].inSector = true;
        ref var state = ref Side(side);
        if (state.activeCollision) { p.isActive = true; p.color = state.color; }
        else p.color = AlphaColor(state.color, 0.075f);
    }

    float HorizontalHalfAngle => m_reduceHorizontalAngle ? PI_4 + PI_8 + PI_16 : PI_4;

    /// <summary>Front sector, on the offset angle.</summary>
    public bool CheckFront(float alpha) => Above(alpha, MathF.PI + HorizontalHalfAngle) && Below(alpha, TWO_PI - HorizontalHalfAngle);

    /// <summary>Rear sector, on the offset angle.</summary>
    public bool CheckRear(float alpha) => Above(alpha, HorizontalHalfAngle) && Below(alpha, MathF.PI - HorizontalHalfAngle);

    /// <summary>Bottom sector, on the angle without offset; grows to the horizontal on a side whose kind is off.</summary>
    public bool CheckBottom(float a)
    {
        float q = m_reduceHorizontalAngle ? MathF.PI / 32f : PI_4;
        bool extend = m_extendVerticalAngleWhenHorizontalOff;
        float rearEdge = extend && !Side(Y3DW_WheelSide.Rear).activeCollision ? PI_2 : PI_2 - q;
        float frontEdge = extend && !Side(Y3DW_WheelSide.Front).activeCollision ? THREE_PI_2 : THREE_PI_2 + q;
        return Below(a, rearEdge) || Above(a, frontEdge);
    }

    /// <summary>Top sector, on the angle without offset.</summary>
    public bool CheckTop(float a)
    {
        float q = m_reduceHorizontalAngle ? PI_16 : PI_4;
        bool extend = m_extendVerticalAngleWhenHorizontalOff;
        float rearEdge = extend && !Side(Y3DW_WheelSide.Rear).activeCollision ? PI_2 : PI_2 + q;
        float frontEdge = extend && !Side(Y3DW_WheelSide.Front).activeCollision ? THREE_PI_2 : THREE_PI_2 - q;
        return Above(a, rearEdge) && Below(a, frontEdge);
    }

    // Sector bounds are strict: a step that lands on a bound (45° with 8 steps) belongs to neither side, whatever
    // the rounding of i × 2π / N.
    const float SectorEdge = 1e-5f;
    static bool Above(float angle, float bound) => angle > bound + SectorEdge;
    static bool Below(float angle, float bound) => angle < bound - SectorEdge;

    bool VerticalActive => Side(Y3DW_WheelSide.Bottom).activeCollision || Side(Y3DW_WheelSide.Top).activeCollision;
    bool HorizontalActive => Side(Y3DW_WheelSide.Front).activeCollision || Side(Y3DW_WheelSide.Rear).activeCollision;

    const int MinRaysPerJob = 8;
    const int InlineRayBatch = 64;

    // Where this wheel's fan starts in the rays every wheel cast ahead this step (see WheelRayPass), or -1.
    [NonSerialized] internal int aheadStart = -1;

    // Kept per step so that the contact evaluation sees the pose the commands were built from.
    Vector3 stepPosition, stepRight;
    Quaternion stepRotation;
    float stepOffset;

    public void UpdateSuspensionYVS()
    {
        if (!m_applyWheelForces || !OwnRays) return;
        UpdateRaycastArraysSize();
        UpdateYVSParamSize();
        if (yvs_param.Length != raySize || yvs_param.Length == 0)
        {
            // No width, no rays: the wheel hangs without contact until it is given a size.
            if (!reportedNoWidth) { reportedNoWidth = true; Log.Warning($"Wheel collider '{Name}' has no width: no rays are cast."); }
            ClearContactState();
            return;
        }
        reportedNoWidth = false;

        var ct = colliderTransform!;
        stepPosition = ct.Position;
        stepRotation = ct.Rotation;
        stepRight = Vector3.Transform(Vector3.UnitX, stepRotation);
        stepOffset = translateRayFomWheelCenter ? m_centerRadius * centerRadiusMult : 0f;

        var batch = rayBatch!;
        WriteCommands(batch.Commands, stepPosition, stepRotation, stepRight, stepOffset);
        // Every car's wheels cast their rays together as the step opened; those answers stand unless something moved since.
        if (!WheelRayPass.Answer(this, batch))
        {
            // Threads cost more than a wheel's few rays save: small batches run on this thread in one job.
            batch.Run(batch.Count <= InlineRayBatch ? batch.Count : MinRaysPerJob);
        }
        UpdateSuspensionNext();
    }

    /// <summary>Whether the wheel's step will cast its fan as it stands, so that it can be cast ahead with every other wheel's.</summary>
    internal bool CastsAhead => m_applyWheelForces && OwnRays && IsActiveAndEnabled && colliderTransform is not null && wheelTransform is not null
        && m_attachedRigidbody && rayBatch is { IsDisposed: false } b && b.Count == raySize && yvs_param.Length == raySize && raySize > 0;

    /// <summary>The fan's commands from the wheel's pose as it stands now; changes nothing on the wheel.</summary>
    internal void WriteAheadCommands(Span<RaycastCommand> commands)
    {
        var ct = colliderTransform!;
        var rotation = ct.Rotation;
        WriteCommands(commands, ct.Position, rotation, Vector3.Transform(Vector3.UnitX, rotation), translateRayFomWheelCenter ? m_centerRadius * centerRadiusMult : 0f);
    }

    /// <summary>
    /// One ray per active record, from the moved contact frame along the record's direction (turned by the pose), three
    /// radii long; rays pass through the wheel's own car, so that each can find the ground under it.
    /// </summary>
    void WriteCommands(Span<RaycastCommand> commands, Vector3 position, Quaternion rotation, Vector3 right, float offset)
    {
        var baseOrigin = colliderTransformPosition + (position - prevPosition) + Vector3.Transform(m_center, rotation);
        var own = m_attachedRigidbody;
        for (int i = 0; i < yvs_param.Length; i++)
        {
            var p = yvs_param[i];
            if (!p.isActive) { commands[i] = default; continue; }
            var d = Vector3.Transform(p.localDirection, rotation);
            commands[i] = new RaycastCommand(right * p.localOrigin.X + baseOrigin + offset * d, -d, offset + 3f * radius(p.localOrigin.X), layerMask, 1)
            {
                IgnoreBody = own,
            };
        }
    }

    /// <summary>The number of rays the fan casts each step (its active records).</summary>
    public int ActiveRayCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < yvs_param.Length; i++) if (yvs_param[i].isActive) n++;
            return n;
        }
    }

    void ClearContactState()
    {
        for (int s = 0; s < sides.Length; s++) sides[s].isGrounded = false;
        numGrounded = 0;
        colliderSuspensionShiftSumVertical = colliderSuspensionShiftSumForward = colliderSuspensionShiftSumLateral = 0f;
    }

    /// <summary>Turns the batch results into contacts, compression and the wheel placeholder's place.</summary>
    public void UpdateSuspensionNext()
    {
        float sd = suspensionDistance;
        for (int s = (int)Y3DW_WheelSide.Top; s < sides.Length; s++) sides[s].isGrounded = false;
        colliderSuspensionShiftSumVertical = colliderSuspensionShiftSumForward = colliderSuspensionShiftSumLateral = 0f;
        numGrounded = 0;
        float maxBottom = 0f, minTop = 0f, minFront = 0f, maxRear = 0f;

        var inverse = Quaternion.Conjugate(stepRotation);
        var worldCenter = Vector3.Transform(m_center, stepRotation);
        var moved = colliderTransformPosition + (stepPosition - prevPosition) + worldCenter;
        var wheelRight = WheelAxis(Vector3.UnitX);
        var wheelForward = WheelAxis(Vector3.UnitZ);
        var bodyTransform = m_attachedRigidbody!.Transform;
        bool vertical = VerticalActive, horizontal = HorizontalActive;
        var results = rayBatch!.Results;

        for (int i = 0; i < yvs_param.Length; i++)
        {
            var p = yvs_param[i];
            p.ClearContacts();
            if (!p.isActive) continue;

            ref readonly var hit = ref results[i];
            var other = hit.Collider;
            p.hitByItSelf = other is null || !other || other.Transform.IsChildOf(bodyTransform);
            if (p.hitByItSelf) continue;

            if (vertical)
            {
                var b = stepPosition + stepRight * p.localOrigin.X + worldCenter;
                float y = Vector3.Transform(hit.Point - b, inverse).Y;
                float pen = y + sd + p.localDirection.Y * p.lenght;
                Touch(p, Y3DW_WheelSide.Bottom, pen, pen, hit, other, wheelRight, wheelForward);
                Touch(p, Y3DW_WheelSide.Top, pen, pen, hit, other, wheelRight, wheelForward);
            }

            if (horizontal)
            {
                var c = stepRight * p.localOrigin.X + moved;
                var v = Vector3.Transform(hit.Point - c, inverse);
                var n = Vec3.Normalize(Vector3.Transform(hit.Normal, inverse));
                var u = Vec3.Normalize(v);
                float w = v.Z + p.localDirection.Z * p.lenght;
                float square = MathF.Abs(Vector3.Dot(n, u));
                Touch(p, Y3DW_WheelSide.Front, w, square * w, hit, other, wheelRight, wheelForward);
                Touch(p, Y3DW_WheelSide.Rear, w, square * w, hit, other, wheelRight, wheelForward);
            }

            p.suspensionShiftVerticalPrev = p.suspensionShiftVertical;
            float bottom = p[Y3DW_WheelSide.Bottom].penetration, top = p[Y3DW_WheelSide.Top].penetration;
            float front = p[Y3DW_WheelSide.Front].penetration, rear = p[Y3DW_WheelSide.Rear].penetration;
            p.suspensionShiftVertical = top + bottom;
            p.suspensionShiftForwardPrev = p.suspensionShiftForward;
            p.suspensionShiftForward = rear + front;

            maxBottom = MathF.Max(maxBottom, bottom);
            minTop = MathF.Min(minTop, top);
            minFront = MathF.Min(minFront, front);
            maxRear = MathF.Max(maxRear, rear);
        }

        for (int i = 0; i < yvs_param.Length; i++)
        {
            var p = yvs_param[i];
            if (!p.isActive) continue;
            if (p[Y3DW_WheelSide.Top].penetration != 0f || p[Y3DW_WheelSide.Bottom].penetration != 0f) colliderSuspensionShiftSumVertical += p.suspensionShiftVertical;
            if (p[Y3DW_WheelSide.Front].penetration != 0f || p[Y3DW_WheelSide.Rear].penetration != 0f) colliderSuspensionShiftSumForward += p.suspensionShiftForward;
        }
        if (numGrounded > 0)
        {
            colliderSuspensionShiftSumVertical /= numGrounded;
            colliderSuspensionShiftSumForward /= numGrounded;
            colliderSuspensionShiftSumLateral /= numGrounded;
        }

        Side(Y3DW_WheelSide.Bottom).isGrounded = minTop + maxBottom - sd >= -sd / 2f;
        var ct = colliderTransform!;
        colliderTransformPosition = ct.Position + Vector3.Transform(
            new Vector3(0f, MathF.Max(-sd / 2f, colliderSuspensionShiftSumVertical - sd), colliderSuspensionShiftSumForward), ct.Rotation);
        wheelTransformShift = new Vector3(0f, MathF.Max(-sd / 2f, minTop + maxBottom - sd), maxRear + minFront);
        poseLocalPosition = ct.LocalPosition + wheelTransformShift + m_center;
    }

    /// <summary>
    /// The ray's contact on one side when the ray lies in the side's sector and its hit reaches inside the tyre there
    /// (<paramref name="reach"/> of the side's sign).
    /// </summary>
    void Touch(Y3DW_ColliderParameters p, Y3DW_WheelSide side, float reach, float penetration, in RaycastHit hit, Collider? other, Vector3 wheelRight, Vector3 wheelForward)
    {
        ref var c = ref p[side];
        if (!Side(side).activeCollision || !c.inSector || !(side.PenetrationSign() * reach > 0f)) return;
        c.penetration = penetration;
        c.worldContactPoint = hit.Point;
        c.normal = hit.Normal;
        c.forwardDir = Vector3.Cross(wheelRight, hit.Normal);
        c.sidewaysDir = Vector3.Cross(hit.Normal, wheelForward);
        c.collider = other;
        c.isGrounded = true;
        // The wheel stands on its bottom when its whole travel says so, not on any one ray (see below).
        if (side != Y3DW_WheelSide.Bottom) Side(side).isGrounded = true;
        numGrounded++;
    }

    public void UpdateSuspensionNimbra()
    {
        if (OwnRays) return;
        UpdateYVSParamSize();
        if (yvs_param.Length == 0) return;
        if (!nimbraWheelCollider)
        {
            if (!reportedNoEngineWheel) { reportedNoEngineWheel = true; Log.Error($"Wheel collider '{Name}' is in engine-wheel mode without an engine wheel."); }
            return;
        }
        var engineWheel = nimbraWheelCollider!;
        ref var c = ref yvs_param[0][Y3DW_WheelSide.Bottom];
        ref var bottom = ref Side(Y3DW_WheelSide.Bottom);
        if (engineWheel.GetGroundHit(out wheelHit))
        {
            c.worldContactPoint = wheelHit.Point + (colliderTransform!.Position - prevPosition);
            c.collider = wheelHit.Collider;
            c.normal = wheelHit.Normal;
            c.forwardDir = Vector3.Cross(WheelAxis(Vector3.UnitX), wheelHit.Normal);
            c.sidewaysDir = Vector3.Cross(wheelHit.Normal, WheelAxis(Vector3.UnitZ));
            c.isGrounded = true;
            var target = wheelHit.Normal * wheelHit.Force * m_nimbraStiffness_Param;
            bottom.forceVector += (target - bottom.forceVector) * Mathx.Clamp01(dt * 0.85f);
            numGrounded = 1;
            bottom.isGrounded = true;
            return;
        }
        bottom.forceVector -= bottom.forceVector * Mathx.Clamp01(dt * 0.9f);
        if (bottom.forceVector.Length() < 0.1f)
        {
            bottom.forceVector = Vector3.Zero;
            c.worldContactPoint = c.normal = Vector3.Zero;
            c.collider = null;
            c.isGrounded = false;
            bottom.isGrounded = false;
            numGrounded = 0;
        }
    }
}
