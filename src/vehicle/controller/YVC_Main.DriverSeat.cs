using System.Collections;
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// The driver figure's seat: thrown out as a ragdoll by a heavy hit, seated again by a reset, and the colliders
// of the figure switched with the speed while seated.
public partial class YVC_Main
{
    /// <summary>The driver figure seated in this car.</summary>
    public YVC_Driver? yvc_driver;
    /// <summary>The driver's own seat body and its saved pose under the driver object.</summary>
    public Rigidbody? driverRigidbody;
    public Vector3 yvc_DriverJointPos;
    public Quaternion yvc_DriverJointRot = Quaternion.Identity;
    /// <summary>The figure's body mesh: while it is shown the driver is posed each frame.</summary>
    public Transform? trYVC_DriverBody;
    public Transform? trYVC_SteeringWheelHand, trYVC_InputPedals;
    /// <summary>Pedal models the driver's feet push down (any may be missing).</summary>
    public Transform? clutchPedalModel, brakePedalModel, throttlePedalModel;
    /// <summary>Steering wheel radius the grip points are placed on, metres.</summary>
    public float steerRadius = 0.19f;
    /// <summary>Edit-time switches: the driver follows its stand-in inputs instead of the car's.</summary>
    public bool testHeadWithSteering, testAvatarTiltWithSteering, testHandClutch, testAntBrake;

    /// <summary>Ragdoll speeds at ejection are capped here.</summary>
    public const float EjectMaxSpeed = 15f, EjectMaxAngularSpeed = 2.5f;
    /// <summary>Upward speed a thrown driver leaves the seat with, enough to clear the roof line.</summary>
    public const float EjectLift = 4.5f;

    /// <summary>A hit strong enough throws the driver out, before the hit's sounds and effects.</summary>
    public void DetachDriverOnImpact(Vector3 impact)
    {
        float strength = impact.Length();
        if (strength > 0.01f && yvcVS.detachDriverOnCollision && strength > yvcVS.detachDriverBreakForce) DetachDriver();
    }

    bool HasSeatedDriver(bool seated) => yvc_driver.IsAlive() && yvc_driver!.attached == seated && trYVC_DriverJoint.IsAlive();

    /// <summary>
    /// Throws the driver out: the seat joint goes, the driver joint object becomes a root object, the figure turns
    /// into a ragdoll moving with the car (capped at 15 m/s and 2.5 rad/s), and the chase camera may follow it.
    /// </summary>
    public void DetachDriver()
    {
        if (!HasSeatedDriver(true)) return;
        var driver = yvc_driver!;
        var jointObject = trYVC_DriverJoint!;
        if (driverConfigurableJoint.IsAlive()) Destroy(driverConfigurableJoint);
        if (driverRigidbody.IsAlive()) Destroy(driverRigidbody);
        if (driver.DriverAnimator is { } animator) animator.Enabled = false;
        jointObject.SetParent(null, true);

        driver.InitRagDoll();
        var car = vehicleRigidbody.IsAlive() ? vehicleRigidbody : null;
        var v = car?.Velocity ?? Vector3.Zero;
        var w = car?.AngularVelocity ?? Vector3.Zero;
        if (v.Length() > EjectMaxSpeed) v = Vector3.Normalize(v) * EjectMaxSpeed;
        if (w.Length() > EjectMaxAngularSpeed) w = Vector3.Normalize(w) * EjectMaxAngularSpeed;
        // The figure sits inside the car's body shell, which would hold it there: it leaves upward through the
        // roof line, passing through the shell, and touches the car again once it is clear of it.
        v += Vector3.UnitY * EjectLift;
        foreach (var body in jointObject.GameObject.GetComponentsInChildren<Rigidbody>())
        {
            body.Velocity = v;
            body.AngularVelocity = w;
        }
        driver.attached = false;
        IgnoreCarColliders(jointObject, true);
        SetDriverColliders(true);
        StartRoutine(TouchCarWhenClear(jointObject));
        if (yvcVS.thirdPersonCameraLookAtDriverWhenCrash && activeYVSCamera.IsAlive() && driver.yvc_DriverJoint.IsAlive() && driver.yvc_DriverJoint!.trMiddleSpine.IsAlive())
            activeYVSCamera!.goVehicleTarget = driver.yvc_DriverJoint.trMiddleSpine!.GameObject;
    }

    /// <summary>
    /// Seats the driver again: the ragdoll's joints and bodies go (last first), the driver joint object returns to
    /// its saved pose under the driver, the animator and the recorded bone pose come back, and the camera follows
    /// the car again.
    /// </summary>
    public void AttachDriver()
    {
        if (!HasSeatedDriver(false)) return;
        var driver = yvc_driver!;
        var jointObject = trYVC_DriverJoint!;
        var joints = jointObject.GameObject.GetComponentsInChildren<CharacterJoint>();
        for (int i = joints.Length - 1; i >= 0; i--) DestroyImmediate(joints[i]);
        var bodies = jointObject.GameObject.GetComponentsInChildren<Rigidbody>();
        for (int i = bodies.Length - 1; i >= 0; i--) DestroyImmediate(bodies[i]);
        IgnoreCarColliders(jointObject, false);

        if (yvcVS.yvc_chassisInertiaType == YVC_ChassisInertiaType.ChassisInertiaJoint && vehicleRigidbody.IsAlive())
        {
            SetDriverColliders(true);
            var go = jointObject.GameObject;
            driverRigidbody = go.GetComponent<Rigidbody>() ?? go.AddComponent<Rigidbody>();
            driverRigidbody.UseGravity = false;
            // A seat mass of 0 (the settings' default) keeps the body's own.
            SetBodyMass(driverRigidbody, yvcVS.driverConnectedRigidbody_mass);
            driverRigidbody.Drag = yvcVS.driverConnectedRigidbody_drag;
            driverRigidbody.AngularDrag = yvcVS.driverConnectedRigidbody_angularDrag;
            driverRigidbody.Interpolation = RigidbodyInterpolation.Interpolate;
            driverRigidbody.CollisionDetectionMode = CollisionDetectionMode.Discrete;
            var seat = go.GetComponent<ConfigurableJoint>() ?? go.AddComponent<ConfigurableJoint>();
            seat.ConnectedBody = vehicleRigidbody;
            seat.XMotion = JointMotion.Locked;
            seat.YMotion = JointMotion.Free;
            seat.ZMotion = JointMotion.Locked;
            seat.AngularXMotion = JointMotion.Free;
            seat.AngularYMotion = JointMotion.Locked;
            seat.AngularZMotion = JointMotion.Free;
            seat.AutoConfigureConnectedAnchor = false;
            seat.ConnectedAnchor = driverConfigurableJointConnectedAnchor;
            seat.BreakForce = float.PositiveInfinity;
            driverConfigurableJoint = seat;
        }

        jointObject.SetParent(driver.Transform, false);
        jointObject.SetLocalPositionAndRotation(yvc_DriverJointPos, yvc_DriverJointRot);
        if (driver.DriverAnimator is { } animator) animator.Enabled = true;
        if (driver.yvc_DriverJoint.IsAlive() && driver.yvc_DriverJoint!.yvcDriverAnimator.IsAlive()) driver.yvc_DriverJoint.yvcDriverAnimator!.ResetPositions();
        driver.attached = true;
        if (yvcVS.thirdPersonCameraLookAtDriverWhenCrash && activeYVSCamera.IsAlive()) activeYVSCamera!.goVehicleTarget = GameObject;
    }

    /// <summary>
    /// For up to 5 s after the throw: once the middle of every part of the figure is out of every collider of the car,
    /// the two touch again, so a figure coming down on the bonnet or roof lands on it.
    /// </summary>
    IEnumerator TouchCarWhenClear(Transform figure)
    {
        var parts = figure.GameObject.GetComponentsInChildren<Collider>();
        var shell = Array.FindAll(GetComponentsInChildren<Collider>(), c => !c.IsTrigger && c is not WheelCollider);
        for (float t = 0f; t < 5f; t += Time.FixedDeltaTime)
        {
            yield return WaitForPhysicsStep.Instance;
            if (!figure.IsAlive() || (yvc_driver.IsAlive() && yvc_driver!.attached)) yield break;
            if (AnyPartInside(parts, shell)) continue;
            IgnoreCarColliders(figure, false);
            yield break;
        }
    }

    static bool AnyPartInside(Collider[] parts, Collider[] shell)
    {
        foreach (var part in parts)
        {
            if (!part.IsAlive()) continue;
            var middle = part.Bounds.Center;
            foreach (var c in shell)
                if (c.IsAlive() && Vector3.DistanceSquared(c.ClosestPoint(middle), middle) < 1e-8f) return true;
        }
        return false;
    }

    // Contacts between the thrown figure and the car that threw it.
    void IgnoreCarColliders(Transform figure, bool ignore)
    {
        var own = figure.GameObject.GetComponentsInChildren<Collider>(includeInactive: true);
        foreach (var c in GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (c.Transform.IsChildOf(figure)) continue;
            foreach (var f in own) Physics.IgnoreCollision(c, f, ignore);
        }
    }

    /// <summary>
    /// Each frame, while the driver is seated: the figure's colliders are off at speed (above 20 km/h) or on any car
    /// with more than two wheels, and back on at walking pace on a two-wheeler without the chassis joint.
    /// </summary>
    void UpdateDriverColliderStatus()
    {
        Journal(nameof(UpdateDriverColliderStatus));
        if (!HasSeatedDriver(true) || !yvcVS.removeDriverColliders) return;
        if (driverCollidersActive)
        {
            if (yvcVS.minNumWheels > 2 || rigidSpeed_kph > 20f) SetDriverColliders(false);
        }
        else if (yvcVS.minNumWheels <= 2 && rigidSpeed_kph <= 20f && yvcVS.yvc_chassisInertiaType == YVC_ChassisInertiaType.Off)
            SetDriverColliders(true);
    }

    void SetDriverColliders(bool on)
    {
        foreach (var c in trYVC_DriverJoint!.GameObject.GetComponentsInChildren<Collider>(includeInactive: true)) c.Enabled = on;
        driverCollidersActive = on;
    }

    /// <summary>Without the chassis joint the driver seat's joint keeps its saved connected anchor.</summary>
    void SetDriverJointAnchor()
    {
        Journal(nameof(SetDriverJointAnchor));
        if (driverConfigurableJoint is ConfigurableJoint seat && seat.IsAlive() && seat.ConnectedAnchor != driverConfigurableJointConnectedAnchor)
            seat.ConnectedAnchor = driverConfigurableJointConnectedAnchor;
    }
}
