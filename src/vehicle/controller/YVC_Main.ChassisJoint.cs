using System.Collections;
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// The sprung chassis: with the chassis joint the body shell gets its own light rigid body on a springy joint to
// the car's body, so it leans under braking and cornering within the joint's few degrees while the car's own
// body keeps every collider. Camera mounts may ride on joints of their own the same way.
public partial class YVC_Main
{
    /// <summary>The chassis shell's joint to the car's body (chassis joint only).</summary>
    public ConfigurableJoint? configurableJoint;
    /// <summary>The generated container of the body colliders copied from the chassis.</summary>
    public Transform? trVehicleColliders;
    public const string VehicleCollidersName = "Vehicle Colliders";

    /// <summary>The largest drive force, a hair below the largest single-precision value.</summary>
    const float BigForce = 3.402823e38f;

    /// <summary>Sets the chassis up for its inertia type: a plain child that the tilt step leans, or a body on a joint.</summary>
    public void SetChassisInertiaType()
    {
        Journal(nameof(SetChassisInertiaType));
        if (!trChassis.IsAlive())
        {
            if (yvcVS.yvc_chassisInertiaType == YVC_ChassisInertiaType.ChassisInertiaJoint)
                Log.Warning($"'{Name}': the car has no chassis to put on the chassis joint; the body shell stays fixed.");
        }
        else if (yvcVS.yvc_chassisInertiaType == YVC_ChassisInertiaType.Off)
        {
            var joint = trChassis!.GameObject.GetComponent<ConfigurableJoint>();
            if (joint is not null) Destroy(joint);
            var body = trChassis.GameObject.GetComponent<Rigidbody>();
            if (body is not null) Destroy(body);
            chassisOriginalPos = trChassis.LocalPosition;
            chassisOriginalRot = trChassis.LocalRotation;
        }
        else if (!vehicleRigidbody.IsAlive())
            Log.Warning($"'{Name}': the car has no rigid body to hang its chassis on; the body shell stays fixed.");
        else
        {
            var go = trChassis!.GameObject;
            chassisRigidbody = go.GetComponent<Rigidbody>();
            if (chassisRigidbody is null)
            {
                chassisRigidbody = go.AddComponent<Rigidbody>();
                chassisRigidbody.Interpolation = RigidbodyInterpolation.Interpolate;
                chassisRigidbody.CollisionDetectionMode = CollisionDetectionMode.Discrete;
                SetBodyParameters(chassisRigidbody, yvcVS.chassisRigidbody_mass, yvcVS.chassisRigidbody_drag, yvcVS.chassisRigidbody_angularDrag);
                // The shell carries no collider to weigh out its inertia: it turns as a solid box of its own size.
                var size = ShellSize(trChassis);
                if (size.X > 0f && size.Y > 0f && size.Z > 0f) chassisRigidbody.InertiaTensor = BoxInertia(chassisRigidbody.Mass, size);
                UpdateCOMPositions();
            }
            configurableJoint = go.GetComponent<ConfigurableJoint>();
            if (configurableJoint is null)
            {
                configurableJoint = go.AddComponent<ConfigurableJoint>();
                ConfigureChassisJoint(configurableJoint, vehicleRigidbody!);
            }
            SetJointParameters();
            StartRoutine(CameraStabilizerEnumerator(chassisRigidbody));
            MoveCollidersFromChassisToVehicle();
            RemoveCollidersFromChassis();
        }
        if (Application.IsPlaying)
        {
            vehicleColliders = new List<Component>();
            StartRoutine(SetVehicleCollidersEnumerator());
        }
    }

    /// <summary>Size of the box around every mesh at or under <paramref name="shell"/>, in its own axes.</summary>
    static Vector3 ShellSize(Transform shell)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var filter in shell.GameObject.GetComponentsInChildren<MeshFilter>())
        {
            if (filter.SharedMesh is not { } mesh) continue;
            var b = mesh.Bounds;
            for (int i = 0; i < 8; i++)
            {
                var corner = b.Center + new Vector3((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f) * b.Extents;
                var p = shell.InverseTransformPoint(filter.Transform.TransformPoint(corner));
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return max.X >= min.X ? max - min : Vector3.Zero;
    }

    static Vector3 BoxInertia(float mass, Vector3 size) => mass / 12f * new Vector3(
        size.Y * size.Y + size.Z * size.Z, size.X * size.X + size.Z * size.Z, size.X * size.X + size.Y * size.Y);

    // Every axis limited; limits and drives that the settings overwrite at once.
    static void ConfigureChassisJoint(ConfigurableJoint j, Rigidbody car)
    {
        j.ConnectedBody = car;
        j.AutoConfigureConnectedAnchor = true;
        j.XMotion = j.YMotion = j.ZMotion = JointMotion.Limited;
        j.AngularXMotion = j.AngularYMotion = j.AngularZMotion = JointMotion.Limited;
        j.LinearLimit = new SoftJointLimit { Limit = 0.01f };
        j.LowAngularXLimit = new SoftJointLimit { Limit = -1f };
        j.HighAngularXLimit = new SoftJointLimit { Limit = -1f };
        j.AngularYLimit = new SoftJointLimit { Limit = -1f };
        j.AngularZLimit = new SoftJointLimit { Limit = -1f };
        j.XDrive = new JointDrive { PositionSpring = 1000f, PositionDamper = 50f, MaximumForce = BigForce };
        j.YDrive = new JointDrive { PositionSpring = 1000f, PositionDamper = 5f, MaximumForce = BigForce };
        j.ZDrive = new JointDrive { PositionSpring = 1000f, PositionDamper = 5f, MaximumForce = BigForce };
        j.AngularXDrive = new JointDrive { PositionSpring = 1000f, PositionDamper = 50f, MaximumForce = BigForce };
        j.AngularYZDrive = new JointDrive { PositionSpring = 2000f, PositionDamper = 50f, MaximumForce = BigForce };
        ConfigureCommon(j);
    }

    // What the chassis and camera joints share: no limit springs, rest targets, separate X and YZ drives, no projection.
    static void ConfigureCommon(ConfigurableJoint j)
    {
        j.LinearLimitSpring = j.AngularXLimitSpring = j.AngularYZLimitSpring = default;
        j.TargetPosition = j.TargetVelocity = j.TargetAngularVelocity = Vector3.Zero;
        j.TargetRotation = Quaternion.Identity;
        j.RotationDriveMode = RotationDriveMode.XYAndZ;
        j.SlerpDrive = new JointDrive { MaximumForce = BigForce };
        j.ProjectionMode = JointProjectionMode.None;
        j.ProjectionDistance = 0.1f;
        j.ProjectionAngle = 180f;
    }

    /// <summary>The chassis joint's limits and linear drives from the settings; nothing without a chassis joint.</summary>
    public void SetJointParameters()
    {
        var j = configurableJoint;
        if (!j.IsAlive()) return;
        var s = yvcVS;
        j!.LowAngularXLimit = j.LowAngularXLimit with { Limit = -s.configurableJointAngularXLimit };
        j.HighAngularXLimit = j.HighAngularXLimit with { Limit = s.configurableJointAngularXLimit };
        j.AngularYLimit = j.AngularYLimit with { Limit = s.configurableJointAngularYLimit };
        j.AngularZLimit = j.AngularZLimit with { Limit = s.configurableJointAngularZLimit };
        j.LinearLimit = j.LinearLimit with { Limit = s.configurableJointLinearLimit };
        j.XDrive = j.XDrive with { PositionSpring = s.configurableJointXDriveSpring, PositionDamper = s.configurableJointXDriveDamper };
        j.YDrive = j.YDrive with { PositionSpring = s.configurableJointYDriveSpring, PositionDamper = s.configurableJointYDriveDamper };
        j.ZDrive = j.ZDrive with { PositionSpring = s.configurableJointZDriveSpring, PositionDamper = s.configurableJointZDriveDamper };
    }

    /// <summary>
    /// The chassis now moves on its joint, so the car's collision shape is copied onto the car's own body: every
    /// active object at or under the chassis with an enabled collider (the driver's excepted) is copied, as
    /// colliders only, under a fresh "Vehicle Colliders" child of the car.
    /// </summary>
    public void MoveCollidersFromChassisToVehicle()
    {
        if (!Application.IsPlaying || !trChassis.IsAlive()) return;
        var old = Transform.Find(VehicleCollidersName);
        if (old is not null) DestroyImmediate(old.GameObject);
        var container = new GameObject(VehicleCollidersName);
        container.Layer = GameObject.Layer;
        container.Transform.SetParent(Transform, false);
        container.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        trVehicleColliders = container.Transform;

        foreach (var t in trChassis!.DepthFirst().ToArray())
        {
            if (!t.GameObject.ActiveSelf || !t.GameObject.ActiveInHierarchy) continue;
            if (trYVC_DriverJoint.IsAlive() && t.IsChildOf(trYVC_DriverJoint!)) continue;
            if (!t.GameObject.GetComponents<Collider>().Any(c => c.Enabled)) continue;
            // Made under the container, so that its colliders join the car's body as they enter the scene.
            var copy = Instantiate(t.GameObject, container.Transform, false);
            copy.Transform.SetPositionAndRotation(t.Position, t.Rotation);
            copy.Transform.LocalScale = t.LossyScale;
            copy.Name = t.GameObject.Name;
            foreach (var part in copy.Transform.DepthFirst())
                foreach (var c in part.GameObject.GetComponents<Component>())
                    if (c is not Torquetown.Engine.Transform && c is not Collider) DestroyImmediate(c);
        }
    }

    /// <summary>Takes the colliders off the chassis (the driver's are only switched off), so the shell collides with nothing.</summary>
    public void RemoveCollidersFromChassis()
    {
        if (!Application.IsPlaying || !trChassis.IsAlive()) return;
        foreach (var t in trChassis!.DepthFirst().ToArray())
        {
            var first = t.GameObject.GetComponent<Collider>();
            if (first is null) continue;
            if (trYVC_DriverJoint.IsAlive() && t.IsChildOf(trYVC_DriverJoint!))
            {
                first.Enabled = false;
                continue;
            }
            if (!first.Enabled) continue;
            foreach (var c in t.GameObject.GetComponents<Collider>()) DestroyImmediate(c);
        }
    }

    /// <summary>One frame later: every solid collider of the car, the engine's own wheel colliders left out.</summary>
    public IEnumerator SetVehicleCollidersEnumerator()
    {
        yield return null;
        foreach (var c in GetComponentsInChildren<Collider>())
            if (!c.IsTrigger && c is not WheelCollider) vehicleColliders.Add(c);
    }

    public IEnumerator SetChassisInertiaTypeEnumerator()
    {
        yield return null;
        SetChassisInertiaType();
        StartRoutine(SetDriverEnumerator());
    }

    public IEnumerator SetJointParametersEnumerator()
    {
        yield return null;
        SetJointParameters();
    }

    /// <summary>
    /// One frame after a chassis change: the driver seat's joint follows the chassis type. Without a seated driver
    /// only the car body's inertia is recomputed.
    /// </summary>
    public IEnumerator SetDriverEnumerator()
    {
        yield return null;
        if (!trYVC_DriverJoint.IsAlive() || driverConfigurableJoint is not ConfigurableJoint seat || !seat)
        {
            ResetBodyInertia(vehicleRigidbody);
            yield break;
        }
        if (yvcVS.yvc_chassisInertiaType != YVC_ChassisInertiaType.Off) driverConfigurableJointConnectedAnchor = seat.ConnectedAnchor;
        else
        {
            seat.BreakForce = 0f;
            seat.ConnectedBody = null;
            yield return null;
            if (trYVC_DriverJoint!.GameObject.GetComponent<ConfigurableJoint>() is { } j) DestroyImmediate(j);
            yield return null;
            if (trYVC_DriverJoint.GameObject.GetComponent<Rigidbody>() is { } b) DestroyImmediate(b);
        }
        ResetBodyInertia(vehicleRigidbody);
    }

    static void ResetBodyInertia(Rigidbody? body)
    {
        if (body.IsAlive()) body.ResetInertiaTensor();
    }

    // ---- camera mounts

    /// <summary>
    /// Gives a camera mount its own light body on a joint to the car's body, so the view sways with the car. A
    /// mount carries no collider, so its body touches nothing.
    /// </summary>
    void InitCameraJoint(Transform camera, float mass)
    {
        Journal(nameof(InitCameraJoint));
        if (!vehicleRigidbody.IsAlive())
        {
            Log.Warning($"'{Name}': camera mount '{camera.Name}' wants a joint, but the car has no rigid body to join; the mount stays fixed.");
            return;
        }
        var go = camera.GameObject;
        var body = go.GetComponent<Rigidbody>() ?? go.AddComponent<Rigidbody>();
        body.Mass = mass > 0f && float.IsFinite(mass) ? mass : 1f;
        body.Drag = body.AngularDrag = 0f;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        var j = go.GetComponent<ConfigurableJoint>() ?? go.AddComponent<ConfigurableJoint>();
        j.ConnectedBody = vehicleRigidbody;
        j.AutoConfigureConnectedAnchor = true;
        j.XMotion = j.YMotion = j.ZMotion = JointMotion.Limited;
        j.AngularXMotion = j.AngularYMotion = j.AngularZMotion = JointMotion.Limited;
        j.LinearLimit = new SoftJointLimit { Limit = 1f };
        j.LowAngularXLimit = new SoftJointLimit { Limit = -5f, Bounciness = 0.1f };
        j.HighAngularXLimit = new SoftJointLimit { Limit = 5f, Bounciness = 0.1f };
        j.AngularYLimit = new SoftJointLimit { Limit = 3f };
        j.AngularZLimit = new SoftJointLimit { Limit = 3f };
        j.XDrive = j.YDrive = j.ZDrive = new JointDrive { PositionSpring = 150f, PositionDamper = 20f, MaximumForce = BigForce };
        j.AngularXDrive = j.AngularYZDrive = new JointDrive { PositionSpring = 100f, PositionDamper = 10f, MaximumForce = BigForce };
        ConfigureCommon(j);
        StartRoutine(CameraStabilizerEnumerator(body));
    }

    /// <summary>A new jointed body settles for two physics steps without interpolation.</summary>
    public IEnumerator CameraStabilizerEnumerator(Rigidbody? body)
    {
        if (!Application.IsPlaying || !body.IsAlive()) yield break;
        yield return WaitForPhysicsStep.Instance;
        if (!body.IsAlive()) yield break;
        body!.Interpolation = RigidbodyInterpolation.None;
        yield return WaitForPhysicsStep.Instance;
        if (body.IsAlive()) body.Interpolation = RigidbodyInterpolation.Interpolate;
    }

    public void CameraStabilizer(Rigidbody? body) => StartRoutine(CameraStabilizerEnumerator(body));

    public void StabilizeCamera()
    {
        CameraStabilizer(vehicleRigidbody);
        if (yvcVS.yvc_chassisInertiaType != YVC_ChassisInertiaType.ChassisInertiaJoint || !chassisRigidbody.IsAlive()) return;
        CameraStabilizer(chassisRigidbody);
        chassisRigidbody!.ResetInertiaTensor();
    }
}
