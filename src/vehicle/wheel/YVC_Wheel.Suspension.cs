/*
 * Turns the car's settings record into the values one wheel's interface holds, picking front or
 * rear by isFront and the YVS or Nimbra set by suspension type. UpdateSuspensionSettings is the
 * full push: force point, clamps, spring and travel, geometry, mass, then friction curves. With
 * setForceAppPointDistanceSpringDamper on, it hands spring and damper to UpdateWheelDistance,
 * which derives them from the sprung mass. The curve setters all end in PushCurve, which blends in
 * the ground under the wheel. SetLRFR must have set isFront and isRight beforehand, or the wheel
 * takes another axle's values or an unmirrored centre.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// The axle's suspension geometry, springs, masses and friction curves pushed to the wheel interface.
public partial class YVC_Wheel
{
    /// <summary>
    /// False when there are no settings, since a null type equals no enum value.
    /// </summary>
    bool OwnRays => Settings?.suspensionType == SuspensionType.YVSFrictionsYVSSuspensions;

    /// <summary>Clamps the spring settings of both axles in place and pushes this wheel's axle to its interface.</summary>
    public void UpdateSuspensionSettings()
    {
        // Settings reads through yvcMain, so without this link a push that comes before the wheel
        // is enabled would return with nothing written.
        if (!yvcMain.IsAlive()) yvcMain = GetComponentInParent<YVC_Main>(includeInactive: true);
        var vs = Settings;
        if (vs is null || Collider is null) return;
        var wc = wheelCollider;
        // Comes before UpdateWheelDistance, which overwrites the force point in natural-frequency
        // mode; when that method returns early, this value stands.
        UpdateForceAppPointDistance();

        // The clamped values go back into the record the car's wheels share, so each wheel clamps
        // both axles and a repeated push changes nothing more. The Nimbra springs are not clamped
        // here.
        vs.front_YVSSuspension_Spring_y = ClampSetting(vs.front_YVSSuspension_Spring_y, 1f, 10000000f);
        vs.rear_YVSSuspension_Spring_y = ClampSetting(vs.rear_YVSSuspension_Spring_y, 1f, 10000000f);
        vs.front_YVSSuspension_Spring_z = ClampSetting(vs.front_YVSSuspension_Spring_z, 1f, 100000000f);
        vs.rear_YVSSuspension_Spring_z = ClampSetting(vs.rear_YVSSuspension_Spring_z, 1f, 100000000f);
        vs.front_YVSSuspension_Spring_Damper_y = ClampSetting(vs.front_YVSSuspension_Spring_Damper_y, 0f, 100000f);
        vs.rear_YVSSuspension_Spring_Damper_y = ClampSetting(vs.rear_YVSSuspension_Spring_Damper_y, 0f, 100000f);
        vs.front_YVSSuspension_Spring_Damper_z = ClampSetting(vs.front_YVSSuspension_Spring_Damper_z, 0f, 10000f);
        vs.rear_YVSSuspension_Spring_Damper_z = ClampSetting(vs.rear_YVSSuspension_Spring_Damper_z, 0f, 10000f);

        bool own = OwnRays;
        bool f = isFront;
        if (vs.setForceAppPointDistanceSpringDamper)
        {
            // Writes spring and damper but carries over the old target position, so the spring is
            // read back afterwards and only its target replaced. The travel comes from the
            // settings unless setSuspensionDistance leaves it to UpdateWheelDistance.
            UpdateWheelDistance();
            var s = wc.suspensionSpring;
            s.targetPosition = own
                ? (f ? vs.front_YVSSuspension_Spring_TargetPosition : vs.rear_YVSSuspension_Spring_TargetPosition)
                : (f ? vs.front_NimbraSuspension_Spring_TargetPosition : vs.rear_NimbraSuspension_Spring_TargetPosition);
            wc.suspensionSpring = s;
            if (!vs.setSuspensionDistance)
                wc.suspensionDistance = own
                    ? (f ? vs.front_YVSSuspension_Distance : vs.rear_YVSSuspension_Distance)
                    : (f ? vs.front_NimbraSuspension_Distance : vs.rear_NimbraSuspension_Distance);
        }
        else if (own)
        {
            // Own rays use a vertical and a longitudinal spring; the Nimbra branch below leaves z
            // at 0.
            wc.suspensionSpring = new GenericJointSpring(
                new Vector3(0f, f ? vs.front_YVSSuspension_Spring_y : vs.rear_YVSSuspension_Spring_y, f ? vs.front_YVSSuspension_Spring_z : vs.rear_YVSSuspension_Spring_z),
                new Vector3(0f, f ? vs.front_YVSSuspension_Spring_Damper_y : vs.rear_YVSSuspension_Spring_Damper_y, f ? vs.front_YVSSuspension_Spring_Damper_z : vs.rear_YVSSuspension_Spring_Damper_z),
                f ? vs.front_YVSSuspension_Spring_TargetPosition : vs.rear_YVSSuspension_Spring_TargetPosition);
            wc.suspensionDistance = f ? vs.front_YVSSuspension_Distance : vs.rear_YVSSuspension_Distance;
        }
        else
        {
            wc.suspensionSpring = new GenericJointSpring(
                new Vector3(0f, f ? vs.front_NimbraSuspension_Spring : vs.rear_NimbraSuspension_Spring, 0f),
                new Vector3(0f, f ? vs.front_NimbraSuspension_Spring_Damper : vs.rear_NimbraSuspension_Spring_Damper, 0f),
                f ? vs.front_NimbraSuspension_Spring_TargetPosition : vs.rear_NimbraSuspension_Spring_TargetPosition);
            wc.suspensionDistance = f ? vs.front_NimbraSuspension_Distance : vs.rear_NimbraSuspension_Distance;
        }

        var center = own ? (f ? vs.front_YVSSuspension_Center : vs.rear_YVSSuspension_Center) : (f ? vs.front_NimbraSuspension_Center : vs.rear_NimbraSuspension_Center);
        // The settings describe a right-hand wheel: an X of 0.05 becomes -0.05 on the left.
        // Vector3 is a value type, so the record keeps its sign.
        if (!isRight) center.X = -center.X;
        wc.center = center;
        wc.wheelDampingRate = AxleDampingRate(vs);

        float radiusScale = f ? vs.wheelRadiusScaleFront : vs.wheelRadiusScaleRear;
        float widthScale = f ? vs.wheelWidthScaleFront : vs.wheelWidthScaleRear;
        float newRadius = radiusScale * (f ? vs.front_Suspension_Radius : vs.rear_Suspension_Radius);
        float newWidth = widthScale * (f ? vs.front_Suspension_Width : vs.rear_Suspension_Width);
        // Must be compared before the new radius and width are written below, otherwise it would
        // always be false.
        bool changed = wc.radius != newRadius || wc.width != newWidth;

        wc.mass = f ? vs.front_Suspension_Mass : vs.rear_Suspension_Mass;
        wc.radius = newRadius;
        wc.borderRadius = radiusScale * (f ? vs.front_Suspension_BorderRadius : vs.rear_Suspension_BorderRadius);
        wc.width = newWidth;
        float friction = f ? vs.front_wheelFriction : vs.rear_wheelFriction;
        // The tyre model's amplifier counts only with the tyre system on: friction 1.2 with
        // amplifier 0.5 gives 0.6.
        wc.wheelFriction = vs.tireSystem ? friction * currentWheelFrictionAmplifier : friction;
        wc.angularInertia = f ? vs.front_Suspension_AngularInertia : vs.rear_Suspension_AngularInertia;

        // Runs after the new sizes are on the interface, and only in play, so a push that leaves
        // radius and width alone does not resize the colliders.
        if (changed && Application.IsPlaying && Collider is { } c)
        {
            c.ResizeRimCollider();
            c.ResizeTopTireCollider();
        }

        if (f)
        {
            SetFront_ForwardStiffness();
            SetFront_SidewayStiffness();
        }
        else
        {
            SetRear_ForwardStiffness();
            SetRear_SidewayStiffness();
        }
        if (Collider is { } col) col.updateRay = true;
    }

    /// <summary>Below the range, or not a number, gives the lower bound.</summary>
    static float ClampSetting(float v, float min, float max) => !(v >= min) ? min : v > max ? max : v;

    float AxleDampingRate(YVC_VehicleSettings vs) => OwnRays
        ? (isFront ? vs.front_YVSSuspension_WheelDampingRate : vs.rear_YVSSuspension_WheelDampingRate)
        : (isFront ? vs.front_NimbraSuspension_WheelDampingRate : vs.rear_NimbraSuspension_WheelDampingRate);

    /// <summary>Spring, damper, force point and (optionally) travel from the sprung mass and the natural frequency.</summary>
    public void UpdateWheelDistance()
    {
        var vs = Settings;
        if (vs is null || !vs.setForceAppPointDistanceSpringDamper || Collider is null) return;
        // The body the collider is attached to comes first, then the one on the controller's
        // object. yvcMain is alive here, because Settings would otherwise have been null.
        var body = Collider.attachedRigidbody is { } rb && rb ? rb : yvcMain!.GetComponent<Rigidbody>();
        if (!body.IsAlive()) return;
        var wc = wheelCollider;
        float m = wc.sprungMass;
        // With no sprung mass the spring and damper would both be 0, so the interface keeps its
        // present values.
        if (m == 0f) return;
        float fr = vs.naturalFrequency, zeta = vs.dampingRatio;
        var s = wc.suspensionSpring;
        float p = s.targetPosition;
        // Stiffness is m·f² and damping 2·ζ·f·m, so the frequency acts as an angular one, with no
        // 2π. For m = 400, f = 10, ζ = 0.5: 40000 and 4000.
        wc.suspensionSpring = new GenericJointSpring(new Vector3(15000000f, m * fr * fr, 15000000f), new Vector3(15000000f, 2f * zeta * fr * m, 15000000f), p);

        var car = yvcMain!.Transform;
        float comY = body!.CenterOfMass.Y;
        float wheelY = car.InverseTransformPoint(Transform.Position).Y;
        // Centre of mass height above the wheel, plus the radius, less the shift: 0.5 - 0.35 +
        // 0.35 - 0.1 = 0.4.
        wc.forceAppPointDistance = comY - wheelY + wc.Radius(0f) - vs.forceShift;

        // The target position is a divisor below, so it must be above 0.
        if (p > 0f && vs.setSuspensionDistance)
        {
            m = wc.sprungMass;
            // Picks the travel at which the spring, compressed by the fraction p, carries the
            // weight. Mass cancels out: gravity 9.81, p = 0.5 and f = 10 give 9.81 / 50, about
            // 0.196.
            float k = p * m * fr * fr;
            // A natural frequency of 0 has no spring to rest on: the travel is left as it is.
            if (k > 0f && float.IsFinite(k)) wc.suspensionDistance = m * Physics.Gravity.Length() / k;
        }
    }

    /// <summary>Force point distance of the axle, shifted by the radius the scale adds.</summary>
    public void UpdateForceAppPointDistance()
    {
        if (!yvcMain.IsAlive()) yvcMain = GetComponentInParent<YVC_Main>(includeInactive: true);
        var vs = Settings;
        if (vs is null || Collider is null) return;
        bool f = isFront;
        float scale = f ? vs.wheelRadiusScaleFront : vs.wheelRadiusScaleRear;
        float r = f ? vs.front_Suspension_Radius : vs.rear_Suspension_Radius;
        float baseDistance;
        // Any other suspension type returns and leaves the interface's force point as it was.
        if (vs.suspensionType == SuspensionType.YVSFrictionsYVSSuspensions)
            baseDistance = f ? vs.front_YVSSuspension_ForceAppPointDistance : vs.rear_YVSSuspension_ForceAppPointDistance;
        else if (vs.suspensionType == SuspensionType.YVSFrictionsNimbraSuspension)
            baseDistance = f ? vs.front_YVSNimbraSuspension_ForceAppPointDistance : vs.rear_YVSNimbraSuspension_ForceAppPointDistance;
        else return;
        // Scale 1.2 on radius 0.35 with base 0.1 gives 0.2 × 0.35 + 0.1 = 0.17; at scale 1 the
        // base is used unchanged.
        wheelCollider.forceAppPointDistance = (scale - 1f) * r + baseDistance;
    }

    /// <summary>
    /// These four do not check isFront, so the caller must choose the pair for the wheel's axle.
    /// Without settings the curve is null and PushCurve does nothing.
    /// </summary>
    public void SetFront_ForwardStiffness() => PushCurve(Settings?.yvsFrontForwardWheelFrictionCurve, forward: true);
    public void SetFront_SidewayStiffness() => PushCurve(Settings?.yvsFrontSidewaysWheelFrictionCurve, forward: false);
    public void SetRear_ForwardStiffness() => PushCurve(Settings?.yvsRearForwardWheelFrictionCurve, forward: true);
    public void SetRear_SidewayStiffness() => PushCurve(Settings?.yvsRearSidewaysWheelFrictionCurve, forward: false);

    void PushCurve(Y3DW_GenericWheelFrictionCurve? curve, bool forward)
    {
        if (curve is null || Collider is null) return;
        var g = yvc_groundMaterial;
        float groundStiffness = g is null ? 1f : forward ? g.forwardFriction_Stiffness : g.sidewaysFriction_Stiffness;
        // Ground counts only in play and when a material is known: ground 0.6 on curve stiffness
        // 1.5 gives 0.9. The product goes to the interface's own stiffness value, and the curve's
        // field is not written here.
        float stiffness = g is not null && Application.IsPlaying ? groundStiffness * curve.stiffness : curve.stiffness;
        if (forward)
        {
            wheelCollider.forwardFriction = curve;
            wheelCollider.forwardStiffness = stiffness;
        }
        else
        {
            wheelCollider.sidewaysFriction = curve;
            wheelCollider.sidewaysStiffness = stiffness;
        }
    }
}
