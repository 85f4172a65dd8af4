/*
 * Pushes one car's wheel-collider options and debug-drawing switches out to its wheels. Most
 * pushes hand the settings record and the wheel array to Y3DW_ColliderOptionPush, adding the car's
 * transform or a layer number where the push takes one; stiffness and drawing flags are assigned
 * here directly. SetYVSColliderParameters runs the start-up group in one go. Methods that take a
 * YVC_Main write to that car, which may differ from the one they are called on, while the
 * Enumerator methods that return a routine pass this car and wait a frame first.
 */
using System.Collections;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// The wheel-collider options kept once per car in the settings record, copied into every wheel. The start-up
// push runs at creation; the others are entry points for tuning controls and tools, each one frame after its
// routine is started.
public partial class YVC_Main
{
    // Debug drawing of the wheel colliders, pushed to every wheel under the same names.
    public bool showGizmosSuspension, showGizmosSlip, showGizmosEvaluatedSlip, showGizmosVerticalForces, showGizmosRayCast,
        showGizmosRaycastForces, showGizmosWheelSlipForces, showGizmosWheelResultantForceOnCenter,
        showGizmosWheelResultantForceOnContactPoint, showGizmosWheelForcesOnGround, showGizmosWheelSuspensionForces,
        showGizmosContactPoints, showGizmosWheelWeightForce, showGizmosBottom, showGizmosTop, showGizmosFront, showGizmosRear;
    /// <summary>Debug drawing of the bone connectors and of their joint markers.</summary>
    public bool showGizmosBones, showGizmosJoint;

    /// <summary>
    /// Looked up on each read, so a layer manager that appears later is picked up by the next push;
    /// until then the number is 2 here and 0 for the vehicle layer.
    /// </summary>
    static int TriggerLayer => YVS_LayerManager.Instance?.layerTrigger ?? 2;
    static int VehicleLayer => YVS_LayerManager.Instance?.layerVehicle ?? 0;

    /// <summary>The start-up push: settings, stiffness parameters, curve sampling in own-ray mode, debug drawing.</summary>
    void SetYVSColliderParameters()
    {
        Journal(nameof(SetYVSColliderParameters));
        UpdateYVSSettings(this);
        UpdateWheelParam(this);
        // Skipped when the suspension type's numeric value is 0. The test sits here and not in
        // SetArraySize, so calling that method or its routine pushes whatever the type.
        if ((int)yvcVS.suspensionType != 0) SetArraySize(this);
        SetYVSColliderGizmozStatus();
    }

    /// <summary>
    /// The record, wheels and transform come from the car passed in, but the four drawing flags
    /// come from the car the method is called on. The two agree only when a car passes itself, as
    /// the start-up push does.
    /// </summary>
    public void UpdateYVSSettings(YVC_Main yvcVehicleController)
    {
        var c = yvcVehicleController;
        Y3DW_ColliderOptionPush.PushSettings(c.yvcVS, c.yvc_wheels, c.Transform, TriggerLayer);
        foreach (var w in c.yvc_wheels)
        {
            if (!w.IsAlive() || w.wheelCollider is not { } wi) continue;
            wi.showGizmosBottom = showGizmosBottom;
            wi.showGizmosTop = showGizmosTop;
            wi.showGizmosFront = showGizmosFront;
            wi.showGizmosRear = showGizmosRear;
        }
    }

    /// <summary>
    /// Copies this car's two stiffness parameters onto the given car and then onto its wheels,
    /// overwriting what that car held. With the car itself as argument, only the wheels change.
    /// </summary>
    public void UpdateWheelParam(YVC_Main yvcVehicleController)
    {
        var c = yvcVehicleController;
        c.yvsStiffness_Param = yvsStiffness_Param;
        c.nimbraStiffness_Param = nimbraStiffness_Param;
        foreach (var w in c.yvc_wheels)
        {
            if (!w.IsAlive() || w.wheelCollider is not { } wi) continue;
            wi.yvsStiffness_Param = yvsStiffness_Param;
            wi.nimbraStiffness_Param = nimbraStiffness_Param;
        }
    }

    public void SetArraySize(YVC_Main yvcVehicleController) =>
        Y3DW_ColliderOptionPush.PushArraySize(yvcVehicleController.yvcVS, yvcVehicleController.yvc_wheels);

    /// <summary>The debug-drawing switches to every wheel, and to every bone connector and joint marker under the car.</summary>
    public void SetYVSColliderGizmozStatus()
    {
        foreach (var w in yvc_wheels)
        {
            // A wheel that is gone or has no collider is passed over, and the rest still get their
            // flags.
            if (!w.IsAlive() || w.wheelCollider is not { } wi) continue;
            wi.showGizmosSuspension = showGizmosSuspension;
            wi.showGizmosSlip = showGizmosSlip;
            wi.showGizmosEvaluatedSlip = showGizmosEvaluatedSlip;
            wi.showGizmosVerticalForces = showGizmosVerticalForces;
            wi.showGizmosRayCast = showGizmosRayCast;
            wi.showGizmosRaycastForces = showGizmosRaycastForces;
            wi.showGizmosWheelSlipForces = showGizmosWheelSlipForces;
            wi.showGizmosWheelResultantForceOnCenter = showGizmosWheelResultantForceOnCenter;
            wi.showGizmosWheelResultantForceOnContactPoint = showGizmosWheelResultantForceOnContactPoint;
            wi.showGizmosWheelForcesOnGround = showGizmosWheelForcesOnGround;
            wi.showGizmosWheelSuspensionForces = showGizmosWheelSuspensionForces;
            wi.showGizmosContactPoints = showGizmosContactPoints;
            wi.showGizmosWheelWeightForce = showGizmosWheelWeightForce;
            wi.showGizmosBottom = showGizmosBottom;
            wi.showGizmosTop = showGizmosTop;
            wi.showGizmosFront = showGizmosFront;
            wi.showGizmosRear = showGizmosRear;
        }
        // Searched afresh on each call, inactive objects included, so connectors added or switched
        // off since the last call also get the current flags.
        yvc_boneConnectors = GetComponentsInChildren<YVC_BoneConnector>(includeInactive: true);
        foreach (var b in yvc_boneConnectors)
        {
            // Suspension drawing is the master switch for bones and joint markers: with
            // showGizmosBones true and showGizmosSuspension false, the connector gets false. Joint
            // markers don't depend on showGizmosBones.
            b.showGizmos = showGizmosBones && showGizmosSuspension;
            foreach (var joint in new[] { b.joint1, b.joint2 })
                if (joint.IsAlive() && joint.GameObject.GetComponent<YVC_JointGizmo>() is { } marker)
                    marker.showGizmo = showGizmosJoint && showGizmosSuspension;
        }
    }

    /// <summary>
    /// Pushes at once and returns nothing to start as a routine, despite its name.
    /// </summary>
    public void SetWheelLimiterEnumerator(YVC_Main yvcVehicleController) =>
        Y3DW_ColliderOptionPush.PushWheelLimiter(yvcVehicleController.yvcVS, yvcVehicleController.yvc_wheels);

    public void SetEndOfStroke(YVC_Main yvcVehicleController) =>
        Y3DW_ColliderOptionPush.PushEndOfStroke(yvcVehicleController.yvcVS, yvcVehicleController.yvc_wheels);

    public void SetForceToOtherStatus() => Y3DW_ColliderOptionPush.PushForceToOther(yvcVS, yvc_wheels);

    /// <summary>
    /// Differs from the posterior push only in the flag, true here and false there.
    /// </summary>
    public void UpdateAnteriorTopTireCollider(YVC_Main yvcVehicleController) =>
        Y3DW_ColliderOptionPush.PushTopTyre(yvcVehicleController.yvcVS, yvcVehicleController.yvc_wheels, yvcVehicleController.Transform, true, VehicleLayer, TriggerLayer);

    public void UpdatePosteriorTopTireCollider(YVC_Main yvcVehicleController) =>
        Y3DW_ColliderOptionPush.PushTopTyre(yvcVehicleController.yvcVS, yvcVehicleController.yvc_wheels, yvcVehicleController.Transform, false, VehicleLayer, TriggerLayer);

    public void UpdateRimCollider(YVC_Main yvcVehicleController) =>
        Y3DW_ColliderOptionPush.PushRim(yvcVehicleController.yvcVS, yvcVehicleController.yvc_wheels, VehicleLayer);

    // ---- routine starters: each waits one frame, then pushes from this car's record.

    static IEnumerator AfterOneFrame(Action push)
    {
        // Nothing runs until the routine is started, and the push reads the settings after the
        // wait, so changes made during that frame are included.
        yield return null;
        push();
    }

    public IEnumerator SetEndOfStrokeEnumerator() => AfterOneFrame(() => SetEndOfStroke(this));
    public IEnumerator ApplyForceToOtherEnumerator() => AfterOneFrame(SetForceToOtherStatus);
    public IEnumerator UpdateAnteriorTopTireColliderEnumerator() => AfterOneFrame(() => UpdateAnteriorTopTireCollider(this));
    public IEnumerator UpdatePosteriorTopTireColliderEnumerator() => AfterOneFrame(() => UpdatePosteriorTopTireCollider(this));
    public IEnumerator UpdateRimColliderEnumerator() => AfterOneFrame(() => UpdateRimCollider(this));
    public IEnumerator ArraySizeEnumerator() => AfterOneFrame(() => SetArraySize(this));
    public IEnumerator SetYVSColliderGizmozStatusEnumerator() => AfterOneFrame(SetYVSColliderGizmozStatus);
}
