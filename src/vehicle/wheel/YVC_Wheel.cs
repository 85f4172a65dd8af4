using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>
/// The per-wheel component: owns the wheel's interface to its collider, remembers its rest pose in the car's
/// frame and which axle and side it is on, and bridges the car's settings to the wheel: suspension push,
/// ground surface, grip by surface and tyre, bumps, visual pose, and the wheel's trails, particles and sounds.
/// </summary>
public partial class YVC_Wheel : Behaviour
{
    public Y3DW_GenericWheelCollider wheelCollider = new();
    public YVC_Main? yvcMain;
    /// <summary>Position in the controller's wheel list and in the per-wheel settings list.</summary>
    public int index;
    /// <summary>Steering pivot: a steered wheel turns about its local position.</summary>
    public Transform? pivot;
    public Transform? wheelModel;
    public YVC_WheelCaliper? wheelCaliper;
    public float wheelColliderPerimeter;
    public float sizeFactor;
    public bool isFront = true;
    public bool isRight = true;
    /// <summary>Rest pose of the wheel in the car's frame.</summary>
    public Vector3 originalPosition;
    public Quaternion originalRotation = Quaternion.Identity;
    /// <summary>Rest scale and local position of the wheel model, set with the car; the wheel-scale push starts from them.</summary>
    public Vector3 wheelOriginalScale = Vector3.One;
    public Vector3 wheelOriginalPosition;
    public float radius;

    /// <summary>Used only to clear the interface's curves at first enable.</summary>
    public Y3DW_GenericWheelFrictionCurve forwardFriction = new(), sidewaysFriction = new();
    /// <summary>Last ground report read from the interface, refreshed every physics step.</summary>
    public GenericWheelHit wheelHit;
    /// <summary>Index into the controller's ground-material list; -1 while airborne.</summary>
    public int groundMaterialIndex;
    public YVC_GroundMaterial? yvc_groundMaterial;
    /// <summary>World position of the wheel object at the start of the latest physics step.</summary>
    public Vector3 prevPosition;
    /// <summary>Latest ground-bump impulse; zero when none.</summary>
    public Vector3 bouncinessForce;
    public float wheelVisualRotation;

    public float bottomWheelSlipAmountForward, bottomWheelSlipAmountSideways;
    public float topWheelSlipAmountForward, topWheelSlipAmountSideways;
    public float frontWheelSlipAmountForward, frontWheelSlipAmountSideways;
    public float rearWheelSlipAmountForward, rearWheelSlipAmountSideways;

    // Written by the stability aids.
    public float motorTorqueTCSReductor = 1f, brakeTorqueABSReductor = 1f, steerBoostIntensity;

    /// <summary>The shared container of detached skid trails, made by the first wheel enabled in a scene.</summary>
    public static Transform? skidTrailsDetachedParent;
    public const string SkidTrailsContainerName = "Skid Trails Container";

    [NonSerialized] bool firstEnableDone;

    static YVC_Wheel()
    {
        Runtime.ResetHooks += () => skidTrailsDetachedParent = null;
    }


    YVC_VehicleSettings? Settings => yvcMain.IsAlive() ? yvcMain.yvcVS : null;

    Y3DW_WheelCollider? Collider => wheelCollider?.yvsWheelCollider is { } c && c ? c : null;

    /// <summary>Finds the controller above and stores the wheel's pose in the car's frame.</summary>
    public void StoreOriginalPositions()
    {
        yvcMain = GetComponentInParent<YVC_Main>(includeInactive: true);
        if (yvcMain is null) return;
        var car = yvcMain.Transform;
        originalPosition = car.InverseTransformPoint(Transform.Position);
        originalRotation = InverseTransformRotation(car, Transform.Rotation);
    }

    /// <summary>The rotation <paramref name="rot"/> seen in the frame of <paramref name="t"/>.</summary>
    public static Quaternion InverseTransformRotation(Transform t, Quaternion rot) => Quaternion.Inverse(t.Rotation) * rot;

    /// <summary>Front when ahead of the car's origin, right when to its right (both strictly).</summary>
    public void SetLRFR()
    {
        // The controller's first suspension push can come before the wheel has linked itself.
        if (!yvcMain.IsAlive()) yvcMain = GetComponentInParent<YVC_Main>(includeInactive: true);
        if (yvcMain is null || !yvcMain) return;
        var local = yvcMain.Transform.InverseTransformPoint(Transform.Position);
        isFront = local.Z > 0f;
        isRight = local.X > 0f;
    }

    protected override void OnEnable()
    {
        if (firstEnableDone) return;
        firstEnableDone = true;
        SetLRFR();
        yvcMain = GetComponentInParent<YVC_Main>(includeInactive: true);
        forwardFriction = new Y3DW_GenericWheelFrictionCurve();
        sidewaysFriction = new Y3DW_GenericWheelFrictionCurve();
        ResetNimbraWheelFrictionCurve();
        UpdateSuspensionSettings();
        if (!skidTrailsDetachedParent.IsAlive())
            skidTrailsDetachedParent = new GameObject(SkidTrailsContainerName).Transform;
    }

    /// <summary>Clears both of the interface's friction curves.</summary>
    public void ResetNimbraWheelFrictionCurve()
    {
        if (Collider is null) return;
        wheelCollider.forwardFriction = forwardFriction;
        wheelCollider.sidewaysFriction = sidewaysFriction;
    }

    protected override void OnUpdate()
    {
        if (!yvcMain.IsAlive() || Collider is null) return;
        UpdateGroundMaterial();
        UpdateWheelAudio();
        UpdateSkidTrail();
        UpdateParticles();
        UpdateWheelTransform();
    }

    protected override void OnPhysicsStep()
    {
        prevPosition = Transform.Position;
        if (!yvcMain.IsAlive() || Collider is null) return;
        UpdateWheelSlipValues();
        UpdateFrictions();
        ApplyBouncinessForces();
    }
}
