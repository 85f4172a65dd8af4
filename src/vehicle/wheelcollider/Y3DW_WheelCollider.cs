/*
 * Keeps a wheel's options and running state, and fixes the order of work in a physics step.
 * OnCreate makes two placeholder children, one for the wheel's pose and one whose movement gives
 * the wheel speed, and OnEnable registers the wheel and finds the body. Each step eases the
 * suspension travel, then runs contacts, slips, spin and forces, where later stages read fields
 * left by earlier ones. The step only computes the placeholder pose and queues it; FlushPose
 * writes it afterwards. GetGroundHit sums up the contacts for callers, and ResetWheel clears
 * motion without touching the options.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>
/// The wheel collider of the vehicle simulation, on each wheel's collider object below the car's body. In its own-ray
/// mode a fan of rays around the tyre finds bottom, top, front and rear contacts; in the engine-wheel mode the
/// engine's wheel gives the single contact. Either way this component works out slips, spin and tyre forces and
/// pushes them into the car's body at every physics step.
/// </summary>
public partial class Y3DW_WheelCollider : Behaviour
{
    public const float TWO_PI = MathF.PI * 2f;
    public const float PI_2 = MathF.PI / 2f;
    public const float THREE_PI_2 = MathF.PI * 1.5f;
    public const float PI_4 = MathF.PI / 4f;
    public const float PI_8 = 0.3926991f;
    public const float PI_16 = 0.19634955f;

    // ---- options

    public Y3DW_SuspensionType m_suspensionType = Y3DW_SuspensionType.YVSSuspensions;
    /// <summary>
    /// The properties keep this within 1 to 250 and the lateral count within 1 to 10; a direct
    /// write to the fields skips those limits.
    /// </summary>
    public int m_longitudinalResolution = 20;
    public int m_lateralResolution = 2;
    /// <summary>Rotation of the ray fan and extra rotation of the top tyre collider, radians.</summary>
    public float m_angleOffset, m_topColliderAngleOffset;
    /// <summary>Bottom, top, front and rear, indexed by <see cref="Y3DW_WheelSide"/>: the side's switches and summed forces.</summary>
    public Y3DW_WheelSideState[] sides = Y3DW_WheelSideState.NewSides();
    public bool m_reduceHorizontalAngle, m_extendVerticalAngleWhenHorizontalOff;
    public bool translateRayFomWheelCenter;
    public float centerRadiusMult = 1f;
    public int layerMask;
    public int layerVehicle;
    /// <summary>
    /// The radius properties also refresh the circumferences that slip and spin are worked out
    /// from, so a direct write to a radius field leaves those at their old values.
    /// </summary>
    public float m_width, m_centerRadius, m_borderRadius;
    public Vector3 m_center;
    /// <summary>
    /// Half of the full travel: RestorePosition steers suspensionDistance toward twice this value.
    /// </summary>
    public float targetSuspensionDistance;
    public Y3DW_JointSpring suspensionSpring;
    public float m_forceAppPointDistance;
    public float m_wheelDampingRate;
    public float m_mass;
    public float m_angularInertia;
    public float m_sprungMass;
    public float m_wheelFriction;
    /// <summary>
    /// Drive and brake torques are stored at this multiple of the value set: the tyre model's forces were tuned
    /// against the scaled figures.
    /// </summary>
    public const float TorqueScale = 5f;
    /// <summary>Stored at <see cref="TorqueScale"/> times the value set.</summary>
    public float m_motorTorque, m_brakeTorque;
    public float m_steeringAngle;
    public YVS_WheelFrictionCurve forwardFriction = new();
    public YVS_WheelFrictionCurve sidewaysFriction = new();
    public int m_arraySize;
    public float m_yvsStiffness_Param;
    public float m_nimbraStiffness_Param;
    public bool m_yvsFrictionDepFromCompressionActive;
    public float m_yvsFrictionDepFromCompressionFraction, m_yvsFrictionDepFromCompressionDamper;
    public bool m_limitDamper;
    public bool m_applyWheelForces;
    public bool m_applyWheelWeightForce;
    public bool m_applyForceToOther;
    public bool m_applyShiftFromSlip;
    public float m_shiftFromSlipAmount = 0.5f, m_shiftFromSlipDamper = 0.5f;
    public float m_slipForceDamp = 0.5f;
    public bool m_calculateEndOfStrokeVertical = true, m_calculateEndOfStrokeForward = true;
    public float m_endOfStrokeDistance;
    public float m_endOfStrokeVerticalSpring, m_endOfStrokeVerticalDamper, m_endOfStrokeForwardSpring, m_endOfStrokeForwardDamper;
    public float m_endOfStrokeLateralSpring, m_endOfStrokeLateralDamper;
    public bool m_useRimCollider, m_useAnteriorTopWheelCollider;
    public float colliderRadiusFactor = 0.9f, colliderWidthFactor = 0.9f;
    public bool m_visualPositionLimiter = true;
    /// <summary>
    /// Both limits are given as positive distances; the step negates the first one. The defaults
    /// let the placeholder move 0.1 up or down and 10 along the other axes.
    /// </summary>
    public Vector3 m_vMaxNegativeShift = new(10f, 0.1f, 10f), m_vMaxPositiveShift = new(10f, 0.1f, 10f);

    // Display switches: kept for the tuning tools, read by no step.
    public bool m_showGizmosSuspension, m_showGizmosRaycast, m_showGizmosRaycastForces, m_showGizmosWheelWeightForce,
        m_showGizmosWheelResultantForceOnContactPoint, m_showGizmosWheelForcesOnGround, m_showGizmosWheelResultantForceOnCenter,
        m_showGizmosWheelSlipForces, m_showGizmosWheelSuspensionForces, m_showGizmosEvaluatedSlip, m_showGizmosSlip, m_showGizmosVerticalForces, m_showGizmosContactPoints;

    // ---- references and per-step state

    public Transform? wheelTransform;
    /// <summary>
    /// FlushPose turns this with the steering but, unlike wheelTransform, does not shift it, so the
    /// suspension pose written there does not enter the measured wheel speed.
    /// </summary>
    public Transform? colliderTransform;
    public Transform? trTopTireCollider, trRimCollider;
    public Rigidbody? m_attachedRigidbody;
    public WheelCollider? nimbraWheelCollider;
    public WheelHit wheelHit;
    /// <summary>
    /// One entry per ray; the loops skip entries that are not active. In the engine-wheel mode
    /// GetGroundHit reads only the first entry.
    /// </summary>
    [NonSerialized] public Y3DW_ColliderParameters[] yvs_param = Array.Empty<Y3DW_ColliderParameters>();
    public int raySize;
    public bool updateRay = true;
    [NonSerialized] RaycastBatch? rayBatch;
    public Vector3 prevPosition;
    public Vector3 colliderTransformPosition;
    public Vector3 wheelVelocity;
    /// <summary>
    /// The first is the eased travel carried from step to step, the second is that travel scaled by
    /// the spring's target position and worked out anew in RestorePosition.
    /// </summary>
    public float suspensionDistance, finalSuspensionDistance;
    public Vector3 appPointDistance;
    public int numGrounded;
    public float colliderSuspensionShiftSumVertical, colliderSuspensionShiftSumForward, colliderSuspensionShiftSumLateral;
    public Vector3 wheelTransformShift;
    public float m_wheelAngularVelocity, m_RPM;
    /// <summary>
    /// UpdateWheel sets these after Slips has run, so Slips bounds forward friction with the
    /// constant from the step before. The single value also includes the circumference and the
    /// number of grounded contacts.
    /// </summary>
    public float wheelConstant, wheelConstantSingle;
    public Vector3 massForce;
    public float massForceFraction;
    public Vector3 wheelPositionChange;
    /// <summary>
    /// Divides the effect of front and rear friction on the spin: at 2, such a contact turns the
    /// wheel half as much as the same friction at the bottom.
    /// </summary>
    public float horizontalPowerReductor = 1f;
    public float circumferenceCenter, circumferenceBorder;
    /// <summary>
    /// Step length counted in tuning steps, not seconds: 1 means a step exactly as long as the one
    /// the tyre model was tuned at.
    /// </summary>
    public float dt = 1f;

    // One message per fault and wheel, not one per step.
    // The placeholders' pose of this step, written for all wheels at once after their steps (see WheelPoseWriter).
    [NonSerialized] Vector3 poseLocalPosition;
    /// <summary>
    /// Steering rotation of the current step. UpdateWheel replaces it, and WheelAxis needs it
    /// because the placeholder itself still holds the older rotation until the flush.
    /// </summary>
    [NonSerialized] Quaternion poseSteer = Quaternion.Identity;
    /// <summary>
    /// posePending is true from the end of a step until FlushPose has written the pose;
    /// followColliders tells that flush whether the generated colliders must move as well.
    /// </summary>
    [NonSerialized] bool posePending, followColliders;

    [NonSerialized] bool reportedNoBody, reportedNoWidth, reportedBadStep, reportedBadForce, reportedNoEngineWheel;

    bool OwnRays => m_suspensionType == Y3DW_SuspensionType.YVSSuspensions;

    /// <summary>The sides the wheel works out, in side order: all four with its own rays, the bottom only on the engine's wheel.</summary>
    int SidesInUse => OwnRays ? Y3DW_WheelSides.Count : 1;

    // ---- properties

    public Y3DW_SuspensionType suspensionType { get => m_suspensionType; set => m_suspensionType = value; }

    public int arraySize
    {
        get => m_arraySize;
        // Both friction curves get the same size, so set it here and not through the field, which
        // would leave the curves behind.
        set { m_arraySize = value; forwardFriction.arraySize = value; sidewaysFriction.arraySize = value; }
    }

    public float nimbraStiffness_Param { get => m_nimbraStiffness_Param; set => m_nimbraStiffness_Param = value; }
    public float yvsStiffness_Param { get => m_yvsStiffness_Param; set => m_yvsStiffness_Param = value; }
    public bool applyWheelWeightForce { get => m_applyWheelWeightForce; set => m_applyWheelWeightForce = value; }
    public bool applyShiftFromSlip { get => m_applyShiftFromSlip; set => m_applyShiftFromSlip = value; }
    public float shiftFromSlipAmount { get => m_shiftFromSlipAmount; set => m_shiftFromSlipAmount = value; }
    public float shiftFromSlipDamper { get => m_shiftFromSlipDamper; set => m_shiftFromSlipDamper = value; }
    public float slipForceDamp { get => m_slipForceDamp; set => m_slipForceDamp = value; }
    public float yvsFrictionDepFromCompressionDamper { get => m_yvsFrictionDepFromCompressionDamper; set => m_yvsFrictionDepFromCompressionDamper = value; }
    public bool yvsFrictionDepFromCompressionActive { get => m_yvsFrictionDepFromCompressionActive; set => m_yvsFrictionDepFromCompressionActive = value; }
    public float yvsFrictionDepFromCompressionFraction { get => m_yvsFrictionDepFromCompressionFraction; set => m_yvsFrictionDepFromCompressionFraction = value; }
    public bool limitDamper { get => m_limitDamper; set => m_limitDamper = value; }
    public bool applyWheelForces { get => m_applyWheelForces; set => m_applyWheelForces = value; }
    public bool applyForceToOther { get => m_applyForceToOther; set => m_applyForceToOther = value; }

    /// <summary>
    /// Returns a reference into the array, so an assignment through it changes the stored state, as
    /// SetActiveCollision does.
    /// </summary>
    public ref Y3DW_WheelSideState Side(Y3DW_WheelSide side) => ref sides[(int)side];

    /// <summary>Switches a side's rays on or off; the fan is laid out again, and the top tyre collider stands in for the top rays.</summary>
    public void SetActiveCollision(Y3DW_WheelSide side, bool on)
    {
        Side(side).activeCollision = on;
        updateRay = true;
        if (side == Y3DW_WheelSide.Top && trTopTireCollider) trTopTireCollider!.GameObject.SetActive(!on || raySize == 1);
    }

    public bool reduceHorizontalAngle { get => m_reduceHorizontalAngle; set => m_reduceHorizontalAngle = value; }
    public bool extendVerticalAngleWhenHorizontalOff { get => m_extendVerticalAngleWhenHorizontalOff; set => m_extendVerticalAngleWhenHorizontalOff = value; }
    public bool useAnteriorTopWheelCollider { get => m_useAnteriorTopWheelCollider; set => m_useAnteriorTopWheelCollider = value; }
    public bool useRimCollider { get => m_useRimCollider; set => m_useRimCollider = value; }
    public float angleOffset { set => m_angleOffset = value; }
    public float topColliderAngleOffset { set => m_topColliderAngleOffset = value; }
    public int longitudinalResolution { get => m_longitudinalResolution; set => m_longitudinalResolution = Mathx.Clamp(value, 1, 250); }
    public int LateralResolution { get => m_lateralResolution; set => m_lateralResolution = Mathx.Clamp(value, 1, 10); }

    public float endOfStrokeDistance { get => m_endOfStrokeDistance; set => m_endOfStrokeDistance = value; }
    public bool calculateEndOfStrokeVertical { get => m_calculateEndOfStrokeVertical; set => m_calculateEndOfStrokeVertical = value; }
    public bool calculateEndOfStrokeForward { get => m_calculateEndOfStrokeForward; set => m_calculateEndOfStrokeForward = value; }
    public float endOfStrokeForwardSpring { get => m_endOfStrokeForwardSpring; set => m_endOfStrokeForwardSpring = value; }
    public float endOfStrokeVerticalSpring { get => m_endOfStrokeVerticalSpring; set => m_endOfStrokeVerticalSpring = value; }
    public float endOfStrokeLateralSpring { get => m_endOfStrokeLateralSpring; set => m_endOfStrokeLateralSpring = value; }
    public float endOfStrokeForwardDamper { get => m_endOfStrokeForwardDamper; set => m_endOfStrokeForwardDamper = value; }
    public float endOfStrokeVerticalDamper { get => m_endOfStrokeVerticalDamper; set => m_endOfStrokeVerticalDamper = value; }
    public float endOfStrokeLateralDamper { get => m_endOfStrokeLateralDamper; set => m_endOfStrokeLateralDamper = value; }

    public bool showGizmosSuspension { get => m_showGizmosSuspension; set => m_showGizmosSuspension = value; }
    public bool showGizmosRaycast { get => m_showGizmosRaycast; set => m_showGizmosRaycast = value; }
    public bool showGizmosRaycastForces { get => m_showGizmosRaycastForces; set => m_showGizmosRaycastForces = value; }
    public bool showGizmosWheelWeightForce { get => m_showGizmosWheelWeightForce; set => m_showGizmosWheelWeightForce = value; }
    public bool showGizmosWheelResultantForceOnContactPoint { get => m_showGizmosWheelResultantForceOnContactPoint; set => m_showGizmosWheelResultantForceOnContactPoint = value; }
    public bool showGizmosWheelForcesOnGround { get => m_showGizmosWheelForcesOnGround; set => m_showGizmosWheelForcesOnGround = value; }
    public bool showGizmosWheelResultantForceOnCenter { get => m_showGizmosWheelResultantForceOnCenter; set => m_showGizmosWheelResultantForceOnCenter = value; }
    public bool showGizmosWheelSlipForces { get => m_showGizmosWheelSlipForces; set => m_showGizmosWheelSlipForces = value; }
    public bool showGizmosWheelSuspensionForces { get => m_showGizmosWheelSuspensionForces; set => m_showGizmosWheelSuspensionForces = value; }
    public bool showGizmosEvaluatedSlip { get => m_showGizmosEvaluatedSlip; set => m_showGizmosEvaluatedSlip = value; }
    public bool showGizmosSlip { get => m_showGizmosSlip; set => m_showGizmosSlip = value; }
    public bool showGizmosVerticalForces { get => m_showGizmosVerticalForces; set => m_showGizmosVerticalForces = value; }
    public bool showGizmosContactPoints { get => m_showGizmosContactPoints; set => m_showGizmosContactPoints = value; }

    public float wheelDampingRate { get => m_wheelDampingRate; set => m_wheelDampingRate = value; }
    public float forceAppPointDistance { get => m_forceAppPointDistance; set => m_forceAppPointDistance = value; }
    public Vector3 center { get => m_center; set => m_center = value; }
    public float wheelFriction { get => m_wheelFriction; set => m_wheelFriction = value; }
    public float steeringAngle { get => m_steeringAngle; set => m_steeringAngle = value; }
    public float wheelAngularVelocity { get => m_wheelAngularVelocity; set => m_wheelAngularVelocity = value; }
    public bool visualPositionLimiter { get => m_visualPositionLimiter; set => m_visualPositionLimiter = value; }
    public Vector3 vMaxNegativeShift { get => m_vMaxNegativeShift; set => m_vMaxNegativeShift = value; }
    public Vector3 vMaxPositiveShift { get => m_vMaxPositiveShift; set => m_vMaxPositiveShift = value; }

    public float mass { get => m_mass; set => m_mass = Mathx.Clamp(value, 1f, 1000f); }
    /// <summary>
    /// The lower bound keeps the spin constant above zero, since torques are divided by it.
    /// UpdateWheel repeats the bound for an inertia that was never set through here.
    /// </summary>
    public float angularInertia { get => m_angularInertia; set => m_angularInertia = Mathx.Clamp(value, 0.01f, 10f); }
    public float sprungMass
    {
        // In the engine-wheel mode the engine's own figure wins while that wheel exists, so a
        // value set here may not be the one read back.
        get => OwnRays || !nimbraWheelCollider ? m_sprungMass : nimbraWheelCollider!.SprungMass;
        set => m_sprungMass = MathF.Max(value, 0.001f);
    }
    public float width { get => m_width; set => m_width = MathF.Max(value, 0f); }
    public float centerRadius
    {
        get => m_centerRadius;
        // The circumference is stored along with the radius: 0.35 gives about 2.199. The tiny
        // lower bound keeps both above zero.
        set { m_centerRadius = MathF.Max(value, 0.000001f); circumferenceCenter = m_centerRadius * TWO_PI; }
    }
    public float borderRadius
    {
        get => m_borderRadius;
        set { m_borderRadius = MathF.Max(value, 0.000001f); circumferenceBorder = m_borderRadius * TWO_PI; }
    }

    /// <summary>
    /// Callers see the unscaled figure: setting 100 stores 500, and reading gives 100 again. Code
    /// that uses the field directly must expect the scaled value.
    /// </summary>
    public float motorTorque { get => m_motorTorque / TorqueScale; set => m_motorTorque = value * TorqueScale; }
    public float brakeTorque { get => m_brakeTorque / TorqueScale; set => m_brakeTorque = value * TorqueScale; }

    public float rpm
    {
        get => m_RPM;
        // Setting 0 also stops the wheel. Any other value changes only the reading, and
        // UpdateWheel replaces it from the spin, which is in degrees per second: 360 / 6 gives 60
        // rpm.
        set { m_RPM = value; if (value == 0f) m_wheelAngularVelocity = 0f; }
    }

    public bool IsGrounded(Y3DW_WheelSide side) => Side(side).isGrounded;
    public bool isGrounded
    {
        get
        {
            for (int s = 0; s < sides.Length; s++) if (sides[s].isGrounded) return true;
            return false;
        }
    }
    /// <summary>
    /// Weight resting on this wheel, from the strength of gravity alone and not its direction: 300
    /// kg at 9.81 gives 2943. It is the load that compression and the upside-down travel are
    /// compared with.
    /// </summary>
    public float sprungForce => sprungMass * Physics.Gravity.Length();
    /// <summary>
    /// Two rays across sit closer together than other counts: a width of 0.2 gives 0.15 for two and
    /// 0.18 otherwise.
    /// </summary>
    public float wheelRayWidth => m_width * (m_lateralResolution == 2 ? 0.75f : 0.9f);

    public Rigidbody? attachedRigidbody { get => m_attachedRigidbody; set => m_attachedRigidbody = value; }

    // ---- operations

    /// <summary>
    /// Tyre profile radius at a lateral offset from the tread's mid-plane, from the centre radius to the border
    /// radius at half the width. A tyre of no width is all centre (the plain formula would divide 0 by 0).
    /// </summary>
    public float radius(float xPos)
    {
        if (!(m_width > 0f) || !float.IsFinite(xPos)) return m_centerRadius;
        // With width 0.2 and radii 0.35 and 0.31, an offset of 0.05 is halfway out and gives 0.33.
        // Offsets beyond the edge stay at the border radius, and the sign of the offset does not
        // matter.
        return m_centerRadius + (m_borderRadius - m_centerRadius) * Mathx.Clamp01(MathF.Abs(xPos) / (m_width * 0.5f));
    }

    public float Circumference() => (circumferenceCenter + circumferenceBorder) * 0.5f;

    /// <summary>
    /// Before the placeholder exists the vector comes back unchanged.
    /// </summary>
    public Vector3 VectorToWorld(Vector3 v) => colliderTransform ? colliderTransform!.TransformDirection(v) : v;
    public Vector3 VectorToLocal(Vector3 v) => colliderTransform ? colliderTransform!.InverseTransformDirection(v) : v;
    public static Color AlphaColor(Color color, float alpha) => color with { A = alpha };

    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        // Falls back to the component's own transform while there is no placeholder. Between a
        // step and its flush this still reports the pose written before.
        var t = wheelTransform ? wheelTransform! : Transform;
        position = t.Position;
        rotation = t.Rotation;
    }

    // ---- life

    protected override void OnCreate()
    {
        // The placeholders come first because the starting position below is read from one of
        // them.
        wheelTransform = MakePlaceholder("wheelTransform_" + Name);
        colliderTransform = MakePlaceholder("colliderTransform_" + Name);
        UpdateRimCollider();
        UpdateTopTireCollider();
        UpdateRaycastArraysSize();
        UpdateYVSParamSize();
        // Starting from the current position keeps the first step from measuring a speed from the
        // world's origin.
        prevPosition = colliderTransformPosition = colliderTransform.Position;
        wheelVelocity = Vector3.Zero;
        for (int i = 0; i < yvs_param.Length; i++)
        {
            var p = yvs_param[i];
            for (int s = 0; s < p.sides.Length; s++) p.sides[s].penetration = 0f;
            p.suspensionShiftVertical = p.suspensionShiftVerticalPrev = p.suspensionShiftForward = p.suspensionShiftForwardPrev = 0f;
        }
    }

    Transform MakePlaceholder(string name)
    {
        // A placeholder left under the same name is replaced, so creating the wheel again does not
        // leave two.
        var old = Transform.Find(name);
        if (old is not null) DestroyImmediate(old.GameObject);
        var go = new GameObject(name);
        go.Layer = GameObject.Layer;
        go.Transform.SetParent(Transform, false);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalRotation = Quaternion.Identity;
        return go.Transform;
    }

    /// <summary>
    /// Limits the body search and the starting travel to the first enabling; switching the wheel
    /// off and on keeps the travel it had.
    /// </summary>
    bool enabledOnce;

    protected override void OnEnable()
    {
        WheelPoseWriter.Ensure();
        // Done on every enabling, because ReleaseRayBatch takes the wheel out of the pass on every
        // disabling.
        WheelRayPass.Add(this);
        if (enabledOnce) return;
        enabledOnce = true;
        m_attachedRigidbody = FindBody();
        // This is half the full travel, so a fresh wheel eases outward over its first steps, for
        // example from 0.15 to 0.3.
        suspensionDistance = targetSuspensionDistance;
    }

    Rigidbody? FindBody() => (wheelTransform ? wheelTransform! : Transform).GameObject.GetComponentInParent<Rigidbody>();

    protected override void OnDisable() => ReleaseRayBatch();
    protected override void OnDestroy() => ReleaseRayBatch();

    /// <summary>
    /// Runs on both disabling and destroying; clearing the field after Dispose means a second call
    /// finds no batch to dispose of again.
    /// </summary>
    void ReleaseRayBatch()
    {
        WheelRayPass.Remove(this);
        rayBatch?.Dispose();
        rayBatch = null;
    }

    // ---- the physics step

    protected override void OnPhysicsStep()
    {
        float step = Time.DeltaTime;
        // The negated comparison turns away NaN as well as zero and negative steps.
        if (!(step > 0f) || !float.IsFinite(step))
        {
            // A step of 0 would divide the wheel speed, the slip limit and the damper by zero.
            if (!reportedBadStep) { reportedBadStep = true; Log.Warning($"Wheel collider '{Name}': physics step {step} skipped."); }
            return;
        }
        // Searches again whenever the body is missing, so a wheel attached to a car after it was
        // enabled starts working by itself.
        if (!m_attachedRigidbody) m_attachedRigidbody = FindBody();
        if (!m_attachedRigidbody || colliderTransform is null || wheelTransform is null)
        {
            if (!reportedNoBody) { reportedNoBody = true; Log.Warning($"Wheel collider '{Name}' has no rigid body among its parents: the wheel is skipped."); }
            return;
        }
        // Cleared once a body is there, so losing it later is reported again.
        reportedNoBody = false;

        // If a second step runs before the flush, the transform still holds the older pose, so the
        // pending values are carried on instead of being read back.
        if (!posePending)
        {
            poseLocalPosition = wheelTransform.LocalPosition;
            poseSteer = wheelTransform.LocalRotation;
        }
        followColliders = false;
        dt = step * YVS_Utility.TuningStepsPerSecond;
        var position = colliderTransform.Position;
        // Speed comes from the distance moved and not from the body, so it includes what the
        // body's rotation adds at this wheel: 0.5 moved in 0.02 s gives 25 per second.
        wheelVelocity = (position - prevPosition) / step;

        // The order matters: the travel must be settled before the suspension uses it, Slips needs
        // the grounded flags and normals, and UpdateWheel needs the friction that Slips evaluated.
        RestorePosition();
        UpdateSuspensionYVS();
        UpdateSuspensionNimbra();
        Slips();
        UpdateWheel();
        YVSSuspensionForces(step);
        SlipForces();
        ApplyWheelWeightForce();
        // Read after all stages have run, as the starting point for the next step's speed.
        prevPosition = colliderTransform.Position;

        if (m_visualPositionLimiter)
        {
            var p = poseLocalPosition;
            // Comes after the forces, so it bounds the placeholder's pose and not the forces of
            // this step. With the default limits a Y of -0.25 becomes -0.1.
            poseLocalPosition = new Vector3(
                Mathx.Clamp(p.X, -m_vMaxNegativeShift.X, m_vMaxPositiveShift.X),
                Mathx.Clamp(p.Y, -m_vMaxNegativeShift.Y, m_vMaxPositiveShift.Y),
                Mathx.Clamp(p.Z, -m_vMaxNegativeShift.Z, m_vMaxPositiveShift.Z));
        }
        // Must be set for the flush to do anything, as FlushPose returns at once when no pose is
        // pending.
        posePending = true;
        WheelPoseWriter.Queue(this);
    }

    /// <summary>Writes this step's placeholder pose and moves the generated colliders with the wheel.</summary>
    internal void FlushPose()
    {
        if (!posePending || wheelTransform is null || colliderTransform is null) return;
        // Cleared before writing, so flushing twice for one step writes once.
        posePending = false;
        SetLocalPosition(wheelTransform, poseLocalPosition);
        SetLocalRotation(wheelTransform, poseSteer);
        SetLocalRotation(colliderTransform, poseSteer);
        if (followColliders) UpdateOthersCollidersPosition(poseLocalPosition, poseSteer);
    }

    /// <summary>An axis of the wheel placeholder as this step leaves it (steering included).</summary>
    Vector3 WheelAxis(Vector3 localAxis) => Vector3.Transform(localAxis, Transform.Rotation * poseSteer);

    // Every pose write tells the physics queries that something moved; a wheel at rest writes nothing.
    static void SetLocalPosition(Transform t, Vector3 position)
    {
        if (t.LocalPosition != position) t.LocalPosition = position;
    }

    static void SetLocalRotation(Transform t, Quaternion rotation)
    {
        if (t.LocalRotation != rotation) t.LocalRotation = rotation;
    }

    /// <summary>
    /// Works out the suspension travel for this step: full when the wheel is upright or level on
    /// its side, shorter when it is upside down with its own rays. Travel approaches that target
    /// gradually and does not jump.
    /// </summary>
    void RestorePosition()
    {
        var up = wheelTransform!.Up;
        appPointDistance = m_forceAppPointDistance * up;
        float a = 1f;
        if (OwnRays)
        {
            // Cosine of the tilt: 1 upright, 0 on its side, -1 on its back. Only negative values
            // shorten the travel.
            float u = Vector3.Dot(up, Vector3.UnitY);
            if (u < 0f)
            {
                float sprung = sprungForce;
                // On its back with a spring 9 times the sprung force, this gives -1 / 10 * 5 + 1 =
                // 0.5, half the travel. With a spring equal to the sprung force it gives -1.5,
                // which is raised to 0 below.
                a = sprung > 0f ? u / (suspensionSpring.m_spring.Y / sprung + 1f) * 5f + 1f : 1f;
                // On its back a soft spring would ask for a negative travel.
                if (!(a > 0f)) a = 0f;
            }
        }
        float full = 2f * targetSuspensionDistance;
        float target = a * full;
        if (suspensionDistance != target)
        {
            // Closes a share of the gap that depends on real seconds: a fifth at 0.02 s, all of it
            // at 0.1 s or longer.
            suspensionDistance += (target - suspensionDistance) * Mathx.Clamp01(Time.DeltaTime * 10f);
            // Easing only creeps closer to its target, so the last thousandth is snapped to the
            // full travel; the inequality above then ends the work for an upright wheel.
            if (MathF.Abs(suspensionDistance - full) < 0.001f) suspensionDistance = full;
        }
        finalSuspensionDistance = suspensionDistance * suspensionSpring.m_targetPosition;
    }

    /// <summary>Applies a force to a body unless it is not finite: a bad value never reaches the physics world.</summary>
    void Push(Rigidbody? body, Vector3 force, Vector3 point)
    {
        // With no live body the force is dropped without a message.
        if (body is null || !body) return;
        // One NaN or infinite component makes the whole sum not finite, even when opposite
        // infinities meet, so a single test per vector is enough.
        if (!float.IsFinite(force.X + force.Y + force.Z) || !float.IsFinite(point.X + point.Y + point.Z))
        {
            if (!reportedBadForce) { reportedBadForce = true; Log.Error($"Wheel collider '{Name}': a force that is not a number was dropped."); }
            return;
        }
        body.AddForceAtPosition(force, point);
    }

    // ---- contact report and reset

    public bool GetGroundHit(out GenericWheelHit hit)
    {
        hit = default;
        var wt = wheelTransform ? wheelTransform! : Transform;
        ref var bottom = ref Side(Y3DW_WheelSide.Bottom);
        if (!OwnRays)
        {
            if (bottom.isGrounded && yvs_param.Length > 0)
            {
                ref var c = ref yvs_param[0][Y3DW_WheelSide.Bottom];
                hit.collider = wheelHit.Collider;
                // The engine's wheel has a single contact, so all four points are set to it.
                hit.point = hit.topPoint = hit.frontPoint = hit.rearPoint = wheelHit.Point;
                hit.normal = wheelHit.Normal;
                hit.force = bottom.forceVector;
                hit.forwardDir = wheelHit.ForwardDir;
                hit.sidewaysDir = wheelHit.SidewaysDir;
                hit.forwardSlip = c.forwardSlip;
                hit.sidewaysSlip = c.sidewaysSlip;
                return true;
            }
            // The directions are filled in even without contact, so a caller can use them when the
            // result is false.
            hit.forwardDir = wt.Forward;
            hit.sidewaysDir = wt.Right;
            return false;
        }

        // Index of the deepest ray for each side, with -1 for none yet, as 0 is a valid ray.
        Span<int> best = stackalloc int[Y3DW_WheelSides.Count];
        Span<float> deepest = stackalloc float[Y3DW_WheelSides.Count];
        best.Fill(-1);
        deepest.Clear();
        for (int i = 0; i < yvs_param.Length; i++)
        {
            var p = yvs_param[i];
            if (!p.isActive) continue;
            // Each ray counts for the first side it touches, in the order bottom, top, front, rear.
            for (int s = 0; s < p.sides.Length; s++)
            {
                if (!p.sides[s].isGrounded) continue;
                Pick(ref best[s], ref deepest[s], i, p.sides[s].penetration);
                break;
            }
        }
        if (yvs_param.Length > 0)
        {
            for (int s = 0; s < sides.Length; s++)
            {
                if (!sides[s].isGrounded) continue;
                // A grounded side may have no ray that counted for it: one that touches both
                // bottom and front counts only for the bottom. Ray 0 is then used so that the side
                // still reports something.
                ref var c = ref yvs_param[best[s] < 0 ? 0 : best[s]].sides[s];
                hit.SetSide((Y3DW_WheelSide)s, c.collider, c.normal, MidPlane(wt, c.worldContactPoint), sides[s].forceVector, c.forwardSlip, c.sidewaysSlip);
            }
        }
        hit.forwardDir = wt.Forward;
        hit.sidewaysDir = wt.Right;
        // The result speaks for the bottom only: top, front or rear may be filled in although it
        // is false.
        return bottom.isGrounded;
    }

    static void Pick(ref int best, ref float bestValue, int index, float penetration)
    {
        float v = MathF.Abs(penetration);
        // The first candidate is taken whatever its depth, even 0, and on a tie the later ray
        // wins.
        if (best < 0 || v >= bestValue) { best = index; bestValue = v; }
    }

    static Vector3 MidPlane(Transform wheel, Vector3 worldPoint)
    {
        var local = wheel.InverseTransformPoint(worldPoint);
        // Dropping the sideways part puts the point on the wheel's centre plane, so the report
        // does not jump across the tread when another lateral ray becomes the deepest.
        local.X = 0f;
        return wheel.TransformPoint(local);
    }

    public void ResetWheel()
    {
        // Without this a wheel moved by 100 would read as 5000 per second on the next 0.02 s step.
        // Call it after the car has been placed, not before.
        if (colliderTransform) prevPosition = colliderTransformPosition = colliderTransform!.Position;
        m_RPM = m_wheelAngularVelocity = 0f;
        colliderSuspensionShiftSumVertical = colliderSuspensionShiftSumForward = colliderSuspensionShiftSumLateral = 0f;
        wheelVelocity = Vector3.Zero;
        // Clears the forces but leaves each side's switches alone; torques, steering and
        // suspension travel also keep their values.
        for (int s = 0; s < sides.Length; s++) sides[s].forceVector = sides[s].totalForceVector = Vector3.Zero;
        wheelPositionChange = Vector3.Zero;
        for (int i = 0; i < yvs_param.Length; i++) yvs_param[i].ClearDynamicState();
    }
}
