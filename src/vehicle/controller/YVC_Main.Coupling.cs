using System.Collections;
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// Trailer coupling and release with the trailer's stand, the user's reset of a stuck or overturned car, and
// the spawn height and camera hand-over of a new car.
public partial class YVC_Main
{
    /// <summary>Hitch points closer than this (strictly) couple.</summary>
    public const float CouplingDistance = 0.5f;
    /// <summary>How long after a release the pair cannot couple again by contact.</summary>
    public const float StandLockout = 5f;
    public const float StandDelay = 0.1f;
    public const float ResetHoldTime = 0.25f;

    /// <summary>The camera rig object found by name.</summary>
    public GameObject? go_SceneCamera;

    static Rigidbody? BodyOf(YVC_Main? car) =>
        car is null || !car ? null : car.vehicleRigidbody.IsAlive() ? car.vehicleRigidbody : car.GetComponent<Rigidbody>();

    ConfigurableJoint? TrailerJoint(YVC_Main t) => t.trailer.configurableJoint is ConfigurableJoint j && j && !j.IsBroken ? j : null;

    // Creates and couples the car's trailer when the settings ask for one.
    void InstantiateTrailer() => InstantiateTrailerObject();

    /// <summary>Creates the start-up trailer from its template and couples it; the created object, or none.</summary>
    public GameObject? InstantiateTrailerObject()
    {
        Journal(nameof(InstantiateTrailer));
        if (!yvcVS.connectTrailer || !connectedTrailer.IsAlive() || trailerInstantiated) return null;
        trailerInstantiated = true;
        // Made where it will be coupled: a body (and its wheels) carried across the map in one step would
        // take the jump for speed.
        var rotation = Transform.Rotation;
        var position = Transform.Position;
        var template = connectedTrailer!.GetComponent<YVC_Main>();
        if (template is not null && template.trailerAttachmentPoint.IsAlive() && tractorAttachmentPoint.IsAlive())
        {
            var eye = template.Transform.InverseTransformPoint(template.trailerAttachmentPoint!.Transform.Position);
            position = tractorAttachmentPoint!.Transform.Position - Vector3.Transform(eye, rotation);
        }
        var created = Instantiate(connectedTrailer!, position, rotation);
        trailer_yvc_VehicleController = created.GetComponent<YVC_Main>();
        if (!trailer_yvc_VehicleController.IsAlive())
        {
            Log.Warning($"'{Name}': trailer '{created.Name}' has no vehicle controller; it is left uncoupled.");
            trailer_yvc_VehicleController = null;
            return created;
        }
        SetTrailerPosition();
        AttachTrailer();
        return created;
    }

    /// <summary>Stops the trailer, turns it like the tractor and moves it so both hitch points coincide.</summary>
    public void SetTrailerPosition()
    {
        var t = trailer_yvc_VehicleController;
        if (!t.IsAlive()) return;
        var tr = t!.Transform;
        YVS_Utility.ResetVehicleSpeed(tr, Vector3.Zero);
        tr.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        if (tractorAttachmentPoint.IsAlive() && t.trailerAttachmentPoint.IsAlive())
            tr.Position += tractorAttachmentPoint!.Transform.Position - t.trailerAttachmentPoint!.Transform.Position;
        SyncBody(t);
    }

    // A body moved by hand takes its new pose at once, so that a joint built next sees it.
    static void SyncBody(YVC_Main car)
    {
        var body = BodyOf(car);
        if (body is null) return;
        body.Position = car.Transform.Position;
        body.Rotation = car.Transform.Rotation;
    }

    /// <summary>Couples the trailer being offered when its hitch point is within reach of the tractor's.</summary>
    public void AttachTrailer()
    {
        var t = trailer_yvc_VehicleController;
        if (!t.IsAlive() || t.trailer.configurableJoint.IsAlive()) return;
        if (!t.trailerAttachmentPoint.IsAlive() || !tractorAttachmentPoint.IsAlive()) return;
        var hitch = tractorAttachmentPoint!.Transform.Position;
        var offset = hitch - t.trailerAttachmentPoint!.Transform.Position;
        if (!(offset.Length() < CouplingDistance)) return;

        t.Transform.Position += offset;
        SyncBody(t);
        var joint = t.GetComponent<ConfigurableJoint>() ?? t.GameObject.AddComponent<ConfigurableJoint>();
        t.trailer.configurableJoint = joint;
        joint.ConnectedBody = BodyOf(this);
        joint.XMotion = joint.YMotion = joint.ZMotion = JointMotion.Limited;
        joint.AngularXMotion = joint.AngularYMotion = joint.AngularZMotion = JointMotion.Free;
        joint.Anchor = t.Transform.InverseTransformPoint(hitch);
        joint.AutoConfigureConnectedAnchor = true;
        joint.BreakForce = yvcVS.trailerBreakForce;
        joint.EnableCollision = true;
        jointAttached = t.jointAttached = true;

        var stand = t.trailer.trailerStand;
        if (stand.IsAlive())
        {
            var holder = t.trChassis.IsAlive() ? t.trChassis.Parent : t.Transform;
            stand!.Transform.SetParent(holder, true);
            stand.SetActive(false);
        }
    }

    /// <summary>Releases the coupled trailer: its joint breaks at the next physics step. The flags stay set until the stand routine ends.</summary>
    public void DetachTrailer()
    {
        var t = trailer_yvc_VehicleController;
        if (!t.IsAlive() || TrailerJoint(t!) is not { } joint) return;
        joint.BreakForce = 0f;
        joint.ConnectedBody = null;
    }

    /// <summary>Shows the released trailer's stand and, after the lockout, lets the pair couple again.</summary>
    public IEnumerator PutsOutStandEnumerator()
    {
        var t = trailer_yvc_VehicleController;
        if (!t.IsAlive() || !t.trailer.configurableJoint.IsAlive()) yield break;
        yield return StandAndLockout(t);
    }

    public void PutsOutStand() => StartRoutine(PutsOutStandEnumerator());

    IEnumerator StandAndLockout(YVC_Main t)
    {
        yield return new WaitForSeconds(StandDelay);
        if (!t.IsAlive()) yield break;
        if (t.trailer.trailerStand.IsAlive()) t.trailer.trailerStand.SetActive(true);
        yield return new WaitForSeconds(StandLockout);
        // Coupled again in the meantime (a reset re-couples its own trailer): the flags are right as they are.
        if (t.IsAlive() && TrailerJoint(t) is not null) yield break;
        if (t.IsAlive()) t.jointAttached = false;
        jointAttached = false;
    }

    /// <summary>
    /// The coupling joint broke under load. The pair gets the same stand and lockout as a release, so that it
    /// can couple again afterwards instead of staying blocked with no joint.
    /// </summary>
    public void OnTrailerJointBroken(YVC_Main t)
    {
        t.trailer.configurableJoint = null;
        if (ReferenceEquals(trailer_yvc_VehicleController, t) && jointAttached) StartRoutine(StandAndLockout(t));
    }

    /// <summary>Re-couples the car's own trailer after a reset.</summary>
    public void ResetTrailer()
    {
        if (yvcVS.isTrailer || !trailer_yvc_VehicleController.IsAlive() || !yvcVS.connectTrailer || !connectedTrailer.IsAlive()) return;
        SetTrailerPosition();
        AttachTrailer();
    }

    // ---- reset

    /// <summary>The reset key: puts the car back on its wheels, upright and at rest.</summary>
    public void ResetVehicleFromUser()
    {
        if (yvcVS.isTrailer) return;
        ResetYVC();
        StartRoutine(ResetVehicleSpeedEnumerator());
    }

    public void ResetYVC()
    {
        var t = trailer_yvc_VehicleController;
        bool coupled = t.IsAlive() && TrailerJoint(t!) is not null;
        bool recouples = coupled && !yvcVS.isTrailer && yvcVS.connectTrailer && connectedTrailer.IsAlive();
        // The car's own trailer stays on its joint and is moved with the car below. Any other coupled trailer
        // is released with its stand and lockout: a bare release would leave both flags set with nothing to
        // clear them, and the pair could never couple again.
        if (coupled && !recouples)
        {
            DetachTrailer();
            StartRoutine(StandAndLockout(t!));
        }
        EndSkidTrail();

        lastGearShiftDnTime = lastGearShiftUpTime = 0f;
        YVS_Utility.ResetVehicleSpeed(Transform, Vector3.Zero);
        AttachDriver();

        engineRPM = engineRPMNeutral = engineRPMTarget = yvcVS.minimumRPM;
        engineRPMNormalized = yvcVS.maximumRPM != 0f ? yvcVS.minimumRPM / yvcVS.maximumRPM : 0f;
        genericDirection = rigidDirection = wheelDirection = 1;
        currentGear = nextGear = 0;
        genericSpeed_ms = rigidSpeed_ms = wheelSpeed_ms = 0f;
        rigidSpeed_kph = rigidSpeed_mph = 0f;
        wheelSpeedSmoothed_ms = wheelSpeedSmoothed_kph = wheelSpeedSmoothed_mph = 0f;
        brakeInput = steerInput = handbrakeInput = throttleInput = 0f;
        foreach (var w in yvc_wheels)
            if (w.IsAlive()) w.wheelCollider.ResetWheel();

        if (yvcVS.isTrailer) return;
        if (numWheelGrounded > 0) resetPositionShift = 0.25f;
        Transform.Position += Vector3.UnitY * resetPositionShift;
        resetPositionShift += 0.25f;
        Level();
        MoveClearOfOtherBodies();
        SyncBody(this);
        ResetTrailer();
    }

    void Level() => Transform.EulerAngles = new Vector3(0f, Transform.EulerAngles.Y, 0f);

    /// <summary>Every wheel ends its trails at once.</summary>
    public void EndSkidTrail()
    {
        foreach (var w in yvc_wheels)
            if (w.IsAlive())
                for (int s = 0; s < YVC_Wheel.SideCount; s++) w!.EndSkidTrail(s, 1000f);
    }

    /// <summary>Holds the lifted, levelled car still for a moment, then lets it drop from rest.</summary>
    public IEnumerator ResetVehicleSpeedEnumerator()
    {
        var bodies = GetComponentsInChildren<Rigidbody>();
        foreach (var b in bodies) b.IsKinematic = true;
        Transform.Position += Vector3.UnitY * 0.5f;
        Level();
        foreach (var b in bodies) { b.Position = b.Transform.Position; b.Rotation = b.Transform.Rotation; }
        yield return new WaitForSeconds(ResetHoldTime);
        foreach (var b in bodies)
        {
            if (!b.IsAlive()) continue;
            b.IsKinematic = false;
            b.Velocity = Vector3.Zero;
            b.AngularVelocity = Vector3.Zero;
        }
    }

    // ---- spawn

    /// <summary>How far the tyres' contact lies below the car's origin: the mean of each wheel's height minus its radius.</summary>
    public float SetSpownQuote()
    {
        int n = 0;
        float sum = 0f;
        foreach (var w in yvc_wheels)
        {
            if (!w.IsAlive()) continue;
            sum += Transform.InverseTransformPoint(w!.Transform.Position).Y - w.radius;
            n++;
        }
        return n == 0 ? 0f : sum / n;
    }

    /// <summary>Hands the car to the scene's camera rig.</summary>
    public void LinkToMainSceneCamera(bool firstActivation)
    {
        if (yvcVS.isTrailer) return;
        go_SceneCamera = GameObject.Find(YVS_Camera.RigObjectName);
        if (!go_SceneCamera.IsAlive() || go_SceneCamera.GetComponent<YVS_Camera>() is not { } rig) return;
        activeYVSCamera = rig;
        rig.yvcMainPlayer = this;
        rig.goVehicleTarget = GameObject;
        rig.trSteeringWheel = trSteeringWheel;
        rig.Init(firstActivation);
    }

    /// <summary>Centre of the renderers' bounds under <paramref name="go"/>, leaving out trails, particles and the wheel models.</summary>
    public Vector3 GetBoundsCenterNoWheels(GameObject go)
    {
        Bounds? total = null;
        foreach (var r in go.GetComponentsInChildren<Renderer>())
        {
            if (r is TrailRenderer or ParticleSystem) continue;
            if (IsWheelModel(r.Transform)) continue;
            var b = r.Bounds;
            if (total is { } t) { t.Encapsulate(b); total = t; }
            else total = b;
        }
        return total?.Center ?? Vector3.Zero;
    }

    // However many wheel models the car lists (the first four at most).
    bool IsWheelModel(Transform t)
    {
        int n = Math.Min(4, wheelMeshes.Count);
        for (int i = 0; i < n; i++)
            if (wheelMeshes[i].IsAlive() && (ReferenceEquals(wheelMeshes[i], t) || t.IsChildOf(wheelMeshes[i]!))) return true;
        return false;
    }

    /// <summary>Mean tyre contact below the wheels, world frame; the car's position when it has no wheels.</summary>
    public Vector3 GetGroundFloor()
    {
        int n = 0;
        var sum = Vector3.Zero;
        foreach (var w in yvc_wheels)
        {
            if (!w.IsAlive()) continue;
            w!.wheelCollider.GetWorldPose(out var p, out _);
            sum += p - Vector3.UnitY * w.wheelCollider.radius;
            n++;
        }
        return n == 0 ? Transform.Position : sum / n;
    }

    public Vector3 GetLocalGroundFloor()
    {
        int n = 0;
        var sum = Vector3.Zero;
        foreach (var w in yvc_wheels)
        {
            if (!w.IsAlive()) continue;
            w!.wheelCollider.GetWorldPose(out var p, out _);
            var local = Transform.InverseTransformPoint(p);
            sum += local - Vector3.UnitY * w.wheelCollider.radius;
            n++;
        }
        return n == 0 ? Vector3.Zero : sum / n;
    }

    // ---- keys

    /// <summary>The reset and trailer-release keys of the player's car.</summary>
    void CouplingKeys()
    {
        var b = Bindings;
        if (b is null || !isPlayer || b.yvc_controller is not (YVC_Controller.Keyboard or YVC_Controller.MousePointer)) return;
        if (Input.GetKeyDown(b.kb_ResetVehicle)) ResetVehicleFromUser();
        if (Input.GetKeyDown(b.kb_DetachTrailer))
        {
            DetachTrailer();
            StartRoutine(PutsOutStandEnumerator());
        }
    }
}
