/*
 * Covers how the car mounts its chassis for two inertia types, and the similar joint used by a
 * camera mount and the colliders of the driver's seat. Car builds the hierarchy in the configure
 * callback, then each test runs a few host frames so that the car's own start-up and routines act
 * on it. The assertions read the resulting components from the scene objects. With
 * ChassisInertiaJoint the chassis has its own rigid body and joint, and with Off it has neither,
 * so the two types leave different trees behind.
 */
using System.Numerics;
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Vehicle;

/// <summary>The chassis inertia types on a small car: a box body, a chassis with one collider under it.</summary>
public class ChassisTypeTests : IDisposable
{
    readonly HeadlessHost host = new();

    /// <summary>
    /// xUnit constructs the class anew for each test, so the field initialiser has made a new host
    /// before the settings assets are registered.
    /// </summary>
    public ChassisTypeTests() => VehicleSettingsAssets.Register();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// With body false the car is mounted Bare and c.Body is never touched, which gives the case
    /// where the joint has nothing to connect to. The inertia type is set inside the callback so
    /// that it is in place before any host frame runs.
    /// </summary>
    static TestCar Car(YVC_ChassisInertiaType type, bool body = true) => TestCars.Controller(mount: body ? CarMount.Free : CarMount.Bare, configure: c =>
    {
        if (body) c.Body.Mass = 900f;
        var chassis = new GameObject("Chassis");
        chassis.Transform.SetParent(c.Root.Transform, false);
        var shell = new GameObject("Shell");
        shell.Transform.SetParent(chassis.Transform, false);
        // The chassis sits at the car's origin, so this 0.8 m offset is the same whether measured
        // from the chassis or from the car. The later check on the copied collider relies on that.
        shell.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        shell.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 0.8f, 3.8f);
        c.Car.trChassis = chassis.Transform;
        c.Car.yvcVS.yvc_chassisInertiaType = type;
    });

    [Fact]
    public void On_the_joint_the_shell_gets_its_own_body_and_leaves_its_colliders_to_the_car()
    {
        var f = Car(YVC_ChassisInertiaType.ChassisInertiaJoint);
        host.Run(2, 0.02f);
        var chassis = f.Car.trChassis!.GameObject;
        var joint = chassis.GetComponent<ConfigurableJoint>()!;
        // The joint hangs the chassis on the car's body, so the two rigid bodies have to be
        // different objects: one is the connected body, the other sits on the chassis itself.
        Assert.Same(f.Car.vehicleRigidbody, joint.ConnectedBody);
        Assert.Same(f.Car.chassisRigidbody, chassis.GetComponent<Rigidbody>());
        var s = f.Car.yvcVS;
        // One X setting serves both sides: it is negated for the low limit and used as it is for
        // the high one. Y and Z have a single symmetric limit each.
        Assert.Equal((-s.configurableJointAngularXLimit, s.configurableJointAngularXLimit), (joint.LowAngularXLimit.Limit, joint.HighAngularXLimit.Limit));
        Assert.Equal((s.configurableJointAngularYLimit, s.configurableJointAngularZLimit), (joint.AngularYLimit.Limit, joint.AngularZLimit.Limit));
        Assert.Equal((s.configurableJointXDriveSpring, s.configurableJointYDriveDamper), (joint.XDrive.PositionSpring, joint.YDrive.PositionDamper));

        // The shell's box now belongs to the car's body, copied under "Vehicle Colliders" at the same place.
        Assert.Empty(chassis.GetComponentsInChildren<Collider>());
        var copy = f.Root.Transform.Find(YVC_Main.VehicleCollidersName + "/Shell");
        Assert.NotNull(copy);
        Assert.Equal(new Vector3(0f, 0.8f, 0f), copy!.LocalPosition);
        Assert.NotNull(copy.GameObject.GetComponent<BoxCollider>());
        // Being attached to the vehicle's body is what makes the copied box part of the car's
        // collision shape. A collider left under the chassis would belong to the chassis body
        // instead.
        Assert.Same(f.Car.vehicleRigidbody, copy.GameObject.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.Contains(copy.GameObject.GetComponent<BoxCollider>(), f.Car.vehicleColliders);

        // Left alone, it hangs on its drives within the joint's travel.
        host.RunFor(1f, 0.02f);
        // The extra centimetre allows for a solver that lets the joint overshoot its linear limit
        // slightly.
        Assert.InRange(MathF.Abs(f.Car.trChassis.LocalPosition.Y), 0f, s.configurableJointLinearLimit + 0.01f);
    }

    [Fact]
    public void Off_keeps_the_shell_a_plain_child_that_the_tilt_step_leans()
    {
        var f = Car(YVC_ChassisInertiaType.Off);
        f.Car.yvcVS.useSuspensionGravitySimulation = true;
        host.Run(2, 0.02f);
        var chassis = f.Car.trChassis!;
        Assert.Null(chassis.GameObject.GetComponent<Rigidbody>());
        Assert.Null(chassis.GameObject.GetComponent<ConfigurableJoint>());
        Assert.NotNull(chassis.Find("Shell")!.GameObject.GetComponent<BoxCollider>());
        // The tilt step works from this stored rest rotation. The chassis was parented without any
        // turn, so it is identity.
        Assert.Equal(Quaternion.Identity, f.Car.chassisOriginalRot);

        // The car leans; the shell leans further.
        f.Root.Transform.Rotation = Quat.Euler(0f, 0f, 5f);
        host.Step(0.02f);
        // Equal rotations give a dot product of 1, and 0.99999 corresponds to about half a degree
        // between them. The shell must therefore lean visibly away from the car's own 5 degrees.
        Assert.True(Quaternion.Dot(chassis.Rotation, f.Root.Transform.Rotation) < 0.99999f);
    }

    [Fact]
    public void Switching_to_off_takes_the_shell_off_its_joint()
    {
        var f = Car(YVC_ChassisInertiaType.ChassisInertiaJoint);
        // One frame under the joint type comes first, so that the switch starts from a running
        // car.
        host.Step(0.02f);
        f.Car.yvcVS.yvc_chassisInertiaType = YVC_ChassisInertiaType.Off;
        // The test changes the setting and then starts the routine that applies it. Three frames
        // give the routine time to remove both the joint and the body.
        f.Car.StartRoutine(f.Car.SetChassisInertiaTypeEnumerator());
        host.Run(3, 0.02f);
        Assert.Null(f.Car.trChassis!.GameObject.GetComponent<ConfigurableJoint>());
        Assert.Null(f.Car.trChassis.GameObject.GetComponent<Rigidbody>());
    }

    [Fact]
    public void A_joint_with_nothing_to_join_is_reported_and_skipped()
    {
        using var log = Log.Capture();
        // Both expected warnings are registered before the car is built, because building and
        // starting it is what produces them.
        using var noChassisBody = LogExpect.Warning("no rigid body to hang its chassis on");
        using var wheelsSkipped = LogExpect.Warning("has no rigid body among its parents");
        var f = Car(YVC_ChassisInertiaType.ChassisInertiaJoint, body: false);
        host.Run(3, 0.02f);
        Assert.Contains(log.Warnings, w => w.Contains("no rigid body to hang its chassis on"));
        Assert.Null(f.Car.trChassis!.GameObject.GetComponent<ConfigurableJoint>());
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_camera_mount_that_asks_for_a_joint_rides_on_its_own_light_body()
    {
        var f = Car(YVC_ChassisInertiaType.Off);
        var go = new GameObject("Driver View");
        // The object stays inactive while the component is added and its fields are filled in, so
        // that it becomes active with the joint request and the mass already set.
        go.SetActive(false);
        go.Transform.SetParent(f.Root.Transform, false);
        var mount = go.AddComponent<YVS_FirstPersonCamera>();
        mount.addConfigurableJoint = true;
        mount.configurableJointMass = 2f;
        go.SetActive(true);
        // The mount was added after the car was built, so the camera list is gathered again by
        // hand. It has to come before InitCameraJoints for the new mount to be included.
        f.Car.GetFirstPersonCameras();
        f.Car.InitCameraJoints();
        host.Run(3, 0.02f);
        var body = go.GetComponent<Rigidbody>()!;
        Assert.Equal(2f, body.Mass);
        var joint = go.GetComponent<ConfigurableJoint>()!;
        Assert.Same(f.Car.vehicleRigidbody, joint.ConnectedBody);
        // The X limits are symmetric at 5 degrees and Y is 3. This mount has limits of its own,
        // apart from those the chassis joint takes from the car's settings.
        Assert.Equal((-5f, 5f, 3f), (joint.LowAngularXLimit.Limit, joint.HighAngularXLimit.Limit, joint.AngularYLimit.Limit));
        Assert.Equal(RigidbodyInterpolation.Interpolate, body.Interpolation);
    }

    // Colliders of the driver's joint object: off at speed or on any car of more than two wheels; back on at
    // walking pace on a two-wheeler without the chassis joint.
    [Theory]
    [InlineData(4, YVC_ChassisInertiaType.Off, false)]
    [InlineData(2, YVC_ChassisInertiaType.Off, true)]
    [InlineData(2, YVC_ChassisInertiaType.ChassisInertiaJoint, true)]
    public void The_drivers_colliders_follow_the_wheel_count_and_the_speed(int wheels, YVC_ChassisInertiaType type, bool on)
    {
        var f = Car(type);
        var seat = new GameObject("Driver Joint");
        seat.Transform.SetParent(f.Root.Transform, false);
        var box = seat.AddComponent<BoxCollider>();
        f.Car.trYVC_DriverJoint = seat.Transform;
        f.Car.yvc_driver = new GameObject("Driver").AddComponent<YVC_Driver>();
        f.Car.yvcVS.removeDriverColliders = true;
        // This sets only the count that the rule reads. No pedal is given, so the rows differ by
        // count and inertia type alone: 4 leaves the box off, and 2 leaves it on under either
        // type.
        f.Car.yvcVS.minNumWheels = wheels;
        host.Run(2, 0.02f);
        Assert.Equal(on, box.Enabled);
        // The flag has to agree with the collider's real state, otherwise code reading the flag
        // would act on the wrong one.
        Assert.Equal(on, f.Car.driverCollidersActive);
    }
}
