/*
 * Drives the camera rig through its first-person, fixed, floating and detached views and checks
 * where it ends up. Each test builds a RigFixture on the host, selects a view by type and index,
 * and steps time by 0.02 s before reading transforms, since the rig moves only as the host runs.
 * Camera mounts have to be added in the configureCar callback, which runs while the car is being
 * set up and before the rig exists.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Tests.VehicleView;

public class MountedViewTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    static float AngleBetween(Quaternion a, Quaternion b) => Quat.Angle(a, b);

    [Fact]
    public void The_look_back_key_turns_the_first_person_pivot_and_the_fixed_view_starts_level()
    {
        // Both are filled in by the callback, which the RigFixture constructor runs, so they are
        // set by the time it returns.
        YVS_FirstPersonCamera? seat = null;
        YVS_ExternalFixedCamera? bonnet = null;
        var f = new RigFixture(host, configureCar: car =>
        {
            seat = RigFixture.AddMount<YVS_FirstPersonCamera>(car, "Seat", new Vector3(-0.4f, 1.1f, 0f));
            bonnet = RigFixture.AddMount<YVS_ExternalFixedCamera>(car, "Bonnet", new Vector3(0f, 1f, 1.5f));
            bonnet.checkObstacles = false;
        });
        var keys = InputSimulator.Install();
        f.Rig.SelectCameraType(Camera_Type.FIRST_PERSON, 0);
        host.Step(0.02f);
        Assert.Same(seat!.Transform, f.Rig.Transform.Parent);

        keys.PressKey(KeyCode.B);
        host.RunFor(1f, 0.02f);
        // A second of steps gives the pivot time to swing round, and the 2 degrees allow for what
        // is left of the turn.
        Assert.True(AngleBetween(f.Pivot.LocalRotation, Quat.Euler(0f, 180f, 0f)) < 2f);

        keys.ReleaseKey(KeyCode.B);
        host.RunFor(1f, 0.02f);
        Assert.True(AngleBetween(f.Pivot.LocalRotation, Quaternion.Identity) < 2f);

        // Leave the first-person view while looking back: the fixed mount must not inherit that look.
        keys.PressKey(KeyCode.B);
        host.RunFor(1f, 0.02f);
        f.Rig.SelectCameraType(Camera_Type.EXTERNAL_FIXED, 0);
        // Only three steps and a hundredth of a degree are allowed here, so the pivot has to be
        // reset on the switch; easing back as it does on key release would fail.
        host.Run(3, 0.02f);
        Assert.Same(bonnet!.Transform, f.Rig.Transform.Parent);
        Assert.True(AngleBetween(f.Pivot.LocalRotation, Quaternion.Identity) < 0.01f);
        Assert.True(Vector3.Dot(f.Camera.Transform.Forward, f.CarTransform.Forward) > 0.999f);
        Assert.Equal(1, f.ListenerCount());
    }

    [Fact]
    public void A_floating_pitch_beyond_ninety_is_clamped_and_puts_the_camera_straight_above()
    {
        var f = new RigFixture(host);
        var orbit = f.Rig.yvc_externalFloatingCameras[0];
        orbit.pitchAngle = 120f;
        orbit.checkObstacles = false;
        f.Rig.SelectCameraType(Camera_Type.EXTERNAL_FLOATING, 0);
        host.RunFor(1f, 0.02f);

        Assert.Equal(90f, orbit.pitchAngle);
        // The orbit centre is the car's position plus (0, 0.3, 0.3). The offset can be added
        // unrotated because this car has not been turned.
        var above = f.CarTransform.Position + new Vector3(0f, 0.3f, 0.3f) + new Vector3(0f, orbit.distance, 0f);
        Assert.True(Vector3.Distance(above, f.Rig.Transform.Position) < 0.01f);
    }

    [Fact]
    public void The_floating_zoom_never_brings_the_target_distance_below_a_centimetre()
    {
        var f = new RigFixture(host);
        var orbit = f.Rig.yvc_externalFloatingCameras[0];
        f.Rig.SelectCameraType(Camera_Type.EXTERNAL_FLOATING, 0);
        host.Step(0.02f);
        // The clamp is applied when the rig updates, so the field keeps -3 until the next step.
        orbit.targetDistance = -3f;
        host.Step(0.02f);
        Assert.Equal(0.01f, orbit.targetDistance);
    }

    [Fact]
    public void The_oriented_detached_camera_keeps_watching_a_moving_car()
    {
        var f = new RigFixture(host);
        f.Rig.SelectCameraType(Camera_Type.DETACHED_FIXED_ORIENTED, 0);
        host.Step(0.02f);
        var stay = f.Rig.Transform.Position;
        // At 15 m/s for 2 s the turned car travels about 30 m, so a camera that merely kept its
        // first aim would lose it.
        f.CarTransform.Rotation = Quat.Euler(0f, 90f, 0f);
        f.Drive(15f);
        host.RunFor(2f, 0.02f);

        Assert.Equal(stay, f.Rig.Transform.Position);
        var centre = f.CarTransform.Position + f.CarTransform.TransformVector(new Vector3(0f, 0.3f, 0.3f));
        // A dot product above 0.999 means an aim within about 2.6 degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(centre - stay), f.Rig.Transform.Forward) > 0.999f);
    }
}
