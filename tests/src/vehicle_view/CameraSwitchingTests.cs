/*
 * Drives a camera rig through its camera kinds in a headless world and checks which camera it ends
 * on, where it sits and what it tells the car. Each test builds a RigFixture on the shared host,
 * with callbacks that adjust the car's mounts or the camera settings first. It then selects or
 * steps a camera, and in most cases runs a frame with host.Step before reading the result. xUnit
 * creates a new instance of the class for each test case, so every case gets its own host, and
 * Dispose ends it.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.VehicleView;

public class CameraSwitchingTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Switches off the five kinds other than the chase cameras. It leaves useThirdPersonCameras as
    /// it was, so a caller that wants no cameras at all must clear that one itself.
    /// </summary>
    static void OnlyThirdPerson(YVS_Resources res)
    {
        res.useFirstPersonCameras = res.useExternalFixedCameras = res.useExternalFloatingCameras = false;
        res.useDetachedFixedCamera = res.useDetachedFixedOrientedCamera = false;
    }

    /// <summary>
    /// With two chase cameras and nothing else in the list, 1 + 1 runs past the end and wraps to 0,
    /// while 0 - 1 falls below the start and wraps to 1. The displayed name counts from one, so
    /// index 0 reads "Third person camera 1".
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, "Third person camera 1")]
    [InlineData(0, -1, 1, "Third person camera 2")]
    [InlineData(0, 1, 1, "Third person camera 2")]
    public void Stepping_through_the_chase_cameras_wraps_at_both_ends(int start, int direction, int expected, string name)
    {
        var f = new RigFixture(host, configureAssets: OnlyThirdPerson);
        f.Rig.SelectCameraType(Camera_Type.THIRD_PERSON, start);
        // With only chase cameras switched on, a position in the flat list equals the chase
        // camera's own index. Both therefore get the same start value, and the step sets off from
        // the intended camera.
        f.Rig.currentVehicleCameraIndex = start;

        f.Rig.ChangeVehicleCamera(direction);
        host.Step(0.02f);

        Assert.Equal(Camera_Type.THIRD_PERSON, f.Rig.currentCameraType);
        Assert.Equal(expected, f.Rig.thirdPersonCameraIndex);
        // The remembered index has to move along with the current one, or a later return to the
        // chase cameras would pick a stale camera.
        Assert.Equal(expected, f.Rig.last_thirdPersonCameraIndex);
        Assert.Equal(name, f.Rig.GetCurrentCameraName(f.Rig.currentCameraType));
    }

    /// <summary>
    /// The two mounts bring the list to eight entries: two chase, two detached, one seat, one fixed
    /// and two floating. Starting on the first chase camera, eight steps visit every entry once and
    /// end where they began, which also shows that the whole list wraps.
    /// </summary>
    [Fact]
    public void The_flat_list_runs_chase_detached_first_person_fixed_then_floating()
    {
        var f = new RigFixture(host, configureCar: car =>
        {
            RigFixture.AddMount<YVS_FirstPersonCamera>(car, "Driver Seat", new Vector3(-0.4f, 1.1f, 0f));
            RigFixture.AddMount<YVS_ExternalFixedCamera>(car, "Bonnet", new Vector3(0f, 1f, 1.5f));
        });
        var seen = new List<string>();
        for (int i = 0; i < 8; i++)
        {
            f.Rig.ChangeVehicleCamera(1);
            host.Step(0.02f);
            seen.Add(f.Rig.GetCurrentCameraName(f.Rig.currentCameraType));
        }
        // Names are compared exactly, so the trailing space in "External fixed " is part of what
        // is expected.
        Assert.Equal(new[]
        {
            "Third person camera 2", "External fixed ", "External fixed oriented", "First person camera 1 (Driver Seat)",
            "External fixed camera 1 (Bonnet)", "External floating camera 1", "External floating camera 2", "Third person camera 1",
        }, seen);
    }

    /// <summary>
    /// An empty list gives stepping nothing to land on in either direction. The kind and index must
    /// keep their starting values, and the position is compared exactly, so even a small drift over
    /// the three frames fails.
    /// </summary>
    [Fact]
    public void With_every_kind_off_stepping_changes_nothing_and_the_rig_stays_put()
    {
        var f = new RigFixture(host, configureAssets: res =>
        {
            OnlyThirdPerson(res);
            res.useThirdPersonCameras = false;
        });
        var pose = f.Rig.Transform.Position;

        f.Rig.ChangeVehicleCamera(1);
        f.Rig.ChangeVehicleCamera(-1);
        host.Run(3, 0.02f);

        Assert.Equal(Camera_Type.THIRD_PERSON, f.Rig.currentCameraType);
        Assert.Equal(0, f.Rig.currentVehicleCameraIndex);
        Assert.Equal(pose, f.Rig.Transform.Position);
    }

    [Fact]
    public void Binding_a_car_restarts_on_the_first_chase_camera_but_keeps_the_kind_switches()
    {
        // The settings ask for the second floating camera and the second chase camera. Binding
        // must override both, yet still honour the detached switch, which is a setting and not a
        // selection.
        var f = new RigFixture(host, configureAssets: res =>
        {
            res.currentCameraType = Camera_Type.EXTERNAL_FLOATING;
            res.externalFloatingCameraIndex = 1;
            res.thirdPersonCameraIndex = 1;
            res.useDetachedFixedCamera = false;
        });
        Assert.Equal(Camera_Type.THIRD_PERSON, f.Rig.currentCameraType);
        Assert.Equal(0, f.Rig.thirdPersonCameraIndex);
        Assert.False(f.Rig.useDetachedFixedCamera);

        // A later selection is stored in the asset; binding again still starts afresh.
        f.Rig.SelectCameraType(Camera_Type.EXTERNAL_FLOATING, 1);
        host.Step(0.02f);
        // This confirms that the selection reached the shared asset. Without it, the Init below
        // would have nothing stale to ignore and the check would prove little.
        Assert.Equal(Camera_Type.EXTERNAL_FLOATING, YVS_Resources.Instance!.currentCameraType);

        // No frame runs between this call and the assertions, so Init itself has to reset the
        // kind, the last kind, both indices and the parent.
        f.Rig.Init(false);
        Assert.Equal(Camera_Type.THIRD_PERSON, f.Rig.currentCameraType);
        Assert.Equal(Camera_Type.THIRD_PERSON, f.Rig.lastCameraType);
        Assert.Equal(0, f.Rig.thirdPersonCameraIndex);
        Assert.Equal(0, f.Rig.externalFloatingCameraIndex);
        Assert.Null(f.Rig.Transform.Parent);
    }

    [Fact]
    public void Every_re_parenting_leaves_exactly_one_listener_on_the_camera()
    {
        // The seat is created inside the callback that configures the car, so it is captured here
        // for the parent check further down.
        YVS_FirstPersonCamera? seat = null;
        var f = new RigFixture(host, configureCar: car => seat = RigFixture.AddMount<YVS_FirstPersonCamera>(car, "Seat", new Vector3(0f, 1f, 0f)));
        Assert.Equal(1, f.ListenerCount());

        f.Rig.SelectCameraType(Camera_Type.FIRST_PERSON, 0);
        host.Step(0.02f);
        Assert.Same(seat!.Transform, f.Rig.Transform.Parent);
        Assert.Equal(1, f.ListenerCount());

        // Leaves the seat by way of a chase camera and then binds again, so the listener is
        // counted after several changes of parent and not just the first.
        f.Rig.SelectCameraType(Camera_Type.THIRD_PERSON, 1);
        host.Step(0.02f);
        f.Rig.Init(false);
        host.Step(0.02f);

        Assert.Null(f.Rig.Transform.Parent);
        // Searches the whole scene, so a listener left behind on the seat would be found here too.
        // The survivor must sit on the camera's object and be the one the rig refers to.
        var listeners = EngineObject.FindObjectsOfType<AudioListener>();
        Assert.Single(listeners);
        Assert.Same(f.Camera.GameObject, listeners[0].GameObject);
        Assert.Same(listeners[0], f.Rig.audioListener);
    }

    [Fact]
    public void A_listener_the_scene_put_on_the_camera_is_taken_over_not_doubled()
    {
        // Two listeners exist for a moment in this test, so the engine's warning about them is
        // declared as expected.
        using var expect = LogExpect.Warning("audio listeners are enabled");
        var f = new RigFixture(host);
        f.Camera.GameObject.AddComponent<AudioListener>();
        // Clearing the reference makes the rig forget its listener, so the SetParent call below
        // cannot rely on the field and has to deal with what is on the camera object.
        f.Rig.audioListener = null;
        f.Rig.SetParent(f.Rig.Transform, null, true);
        host.Step(0.02f);
        Assert.Equal(1, f.ListenerCount());
    }

    [Fact]
    public void An_unusable_choice_steps_on_and_the_camera_stepped_to_is_set_up()
    {
        YVS_FirstPersonCamera? seat = null;
        var f = new RigFixture(host,
            configureCar: car => seat = RigFixture.AddMount<YVS_FirstPersonCamera>(car, "Seat", new Vector3(0f, 1f, 0f)),
            configureAssets: res =>
            {
                OnlyThirdPerson(res);
                // Turns two kinds back on after the helper cleared them, so the list can hold
                // chase, first person and floating cameras.
                res.useFirstPersonCameras = res.useExternalFloatingCameras = true;
            });
        // Removing the second chase camera makes the seat the next entry after the first one. Had
        // it stayed, stepping on from index 0 would land on it and not on the seat.
        f.Rig.yvs_thirdPersonCameras.RemoveAt(1);
        f.Rig.yvc_externalFloatingCameras.Clear();

        var keys = InputSimulator.Install();
        host.Step(0.02f);
        // Keypad 9 asks for a floating camera, but that list was just emptied. The index becomes
        // -1 and the rig steps on to the seat, which must be fully set up, parent included.
        keys.PressKey(KeyCode.Keypad9);
        host.Step(0.02f);
        keys.ReleaseKey(KeyCode.Keypad9);
        host.Step(0.02f);

        Assert.Equal(-1, f.Rig.externalFloatingCameraIndex);
        Assert.Equal(Camera_Type.FIRST_PERSON, f.Rig.currentCameraType);
        Assert.Equal(Camera_Type.FIRST_PERSON, f.Rig.lastCameraType);
        Assert.Same(seat!.Transform, f.Rig.Transform.Parent);
    }

    [Fact]
    public void Keypad_three_with_one_mount_takes_that_mount_and_a_floating_choice_cancels_its_zoom()
    {
        var f = new RigFixture(host, configureCar: car => RigFixture.AddMount<YVS_FirstPersonCamera>(car, "Seat", Vector3.UnitY));
        var keys = InputSimulator.Install();
        host.Step(0.02f);
        keys.PressKey(KeyCode.Keypad3);
        host.Step(0.02f);
        Assert.Equal(Camera_Type.FIRST_PERSON, f.Rig.currentCameraType);
        Assert.Equal(0, f.Rig.firstPersonCameraIndex);

        var orbit = f.Rig.yvc_externalFloatingCameras[1];
        // Sets a zoom target that differs from the current distance. The check after the selection
        // runs without a frame step, so SelectCameraType itself must bring the target back to the
        // distance.
        orbit.targetDistance = 3f;
        f.Rig.SelectCameraType(Camera_Type.EXTERNAL_FLOATING, 1);
        Assert.Equal(orbit.distance, orbit.targetDistance);
    }

    [Fact]
    public void The_view_tells_the_car_whether_it_is_inside_and_shows_the_helmet_unless_the_seat_hides_it()
    {
        var f = new RigFixture(host, configureCar: car =>
        {
            var seat = RigFixture.AddMount<YVS_FirstPersonCamera>(car, "Seat", Vector3.UnitY);
            seat.insideCamera = true;
            seat.showHelmet = false;
        });
        // Turns the layer number into its bit in the culling mask; layer 3, for example, gives 8.
        // A result of zero after masking means the camera does not draw the helmet.
        int helmet = 1 << YVS_LayerManager.Instance!.layerHelmet;

        f.Rig.SelectCameraType(Camera_Type.FIRST_PERSON, 0);
        host.Step(0.02f);
        Assert.True(f.Car.isInteriorVehicleSound);
        Assert.True(f.Car.mirrorCameraStatus);
        Assert.True(f.Car.displayCameraStatus);
        Assert.Equal(0, f.Camera.CullingMask & helmet);

        // Leaving the seat must undo all of its effects: the interior sound, mirrors and displays
        // go off, and the helmet's bit returns to the mask.
        f.Rig.SelectCameraType(Camera_Type.DETACHED_FIXED_ORIENTED, 0);
        host.Step(0.02f);
        Assert.False(f.Car.isInteriorVehicleSound);
        Assert.False(f.Car.mirrorCameraStatus);
        Assert.False(f.Car.displayCameraStatus);
        Assert.Equal(helmet, f.Camera.CullingMask & helmet);
    }

    [Fact]
    public void The_detached_camera_stays_where_it_was_and_turns_to_the_car()
    {
        var f = new RigFixture(host);
        var before = f.Rig.Transform.Position;
        f.Rig.SelectCameraType(Camera_Type.DETACHED_FIXED, 0);
        host.Step(0.02f);

        Assert.Equal(before, f.Rig.Transform.Position);
        // The rig looks at a point slightly above and ahead of the car's origin. The offset is
        // added in world axes, so it matches the car's own axes only while the car is not turned.
        var centre = f.CarTransform.Position + new Vector3(0f, 0.3f, 0.3f);
        var toCar = Vector3.Normalize(centre - before);
        // Both vectors have length one, so the dot product is the cosine of the angle between
        // them; above 0.999 means within about 2.6 degrees.
        Assert.True(Vector3.Dot(toCar, f.Rig.Transform.Forward) > 0.999f);
    }
}
