/*
 * Checks the chase camera in normal use: distance and height, the swing to the front when
 * reversing, the field of view, walls in the way and dragging. Each test builds a RigFixture, sets
 * the car's motion with Drive and runs the host in 0.02 s frames long enough for the smoothed
 * camera to arrive. Positions are mostly compared in the car's own frame, relative to its centre,
 * so the figures hold wherever the car has driven.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Tests.VehicleView;

public class CameraFollowTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The chase distance and height are counted from this point, not from the car's origin, so it
    /// is taken off every offset.
    /// </summary>
    static readonly Vector3 Centre = new(0f, 0.3f, 0.3f);

    // Where the chase camera sits relative to the car's centre, in the car's frame.
    static Vector3 OffsetFromCentre(RigFixture f) =>
        f.CarTransform.InverseTransformPoint(f.Rig.Transform.Position) - Centre;

    /// <summary>
    /// The base is 5.7 back and 1.4 up, and the variations add to it. In the last row 5.7 - 5 = 0.7
    /// is under the limit, which is 1 here because this car's half length is 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5.7f, 1.4f)]
    [InlineData(2f, 0.5f, 7.7f, 1.9f)]
    [InlineData(-5f, 0f, 1f, 1.4f)]   // never nearer than the car's half length plus a metre
    public void The_chase_camera_follows_a_moving_car_at_the_set_distance_and_height(float moreDistance, float moreHeight, float distance, float height)
    {
        var f = new RigFixture(host);
        f.Car.yvcVS.thirdPersonCameraDistanceVariation = moreDistance;
        f.Car.yvcVS.thirdPersonCameraHeightVariation = moreHeight;
        // Turning the car sets its axes apart from the world's, so a camera placed along world
        // axes would miss the expected offset.
        f.CarTransform.Rotation = Quat.Euler(0f, 30f, 0f);
        f.Drive(12f);

        host.RunFor(3f, 0.02f);

        Assert.True(Vector3.Distance(f.CarTransform.Position, Vector3.Zero) > 30f);   // the car really moved
        var offset = OffsetFromCentre(f);
        Assert.Equal(0f, offset.X, 2);
        Assert.Equal(height, offset.Y, 2);
        Assert.Equal(-distance, offset.Z, 2);
        // The view looks along the car, pitched down toward it.
        Assert.True(Vector3.Dot(f.Rig.Transform.Forward, f.CarTransform.Forward) > 0.95f);
        Assert.True(f.Rig.Transform.Forward.Y < 0f);
    }

    [Fact]
    public void The_view_swings_to_the_front_only_after_more_than_one_and_a_half_seconds_of_reversing()
    {
        var f = new RigFixture(host);
        f.Drive(-3f, gear: -1);
        host.RunFor(1.4f, 0.02f);
        Assert.Equal(0f, f.Rig.thirdPersonRotationView);
        Assert.True(OffsetFromCentre(f).Z < 0f);

        // Brings the reversing time to 1.6 s, just past the limit. The target angle switches at
        // once, but the camera needs time to swing round, so its position is checked only after
        // two more seconds.
        host.RunFor(0.2f, 0.02f);
        Assert.Equal(-180f, f.Rig.thirdPersonRotationView);
        host.RunFor(2f, 0.02f);
        Assert.True(OffsetFromCentre(f).Z > 5f);   // in front of the car, looking back at it

        // Neutral keeps the view and clears both timers.
        f.Drive(0f, gear: 0);
        host.Step(0.02f);
        Assert.Equal(-180f, f.Rig.thirdPersonRotationView);
        Assert.Equal(0f, f.Rig.startGoBackTime);

        f.Drive(3f, gear: 1);
        // Forward driving has its own, shorter wait: the view still faces back after 0.9 s and has
        // returned by 1.1 s.
        host.RunFor(0.9f, 0.02f);
        Assert.Equal(-180f, f.Rig.thirdPersonRotationView);
        host.RunFor(0.2f, 0.02f);
        Assert.Equal(0f, f.Rig.thirdPersonRotationView);
    }

    /// <summary>
    /// The angle is 55 + 20 × speed / 150, with the speed capped at 150: 75 km/h gives 65.
    /// </summary>
    [Theory]
    [InlineData(0f, 55f)]
    [InlineData(75f, 65f)]
    [InlineData(150f, 75f)]
    [InlineData(300f, 75f)]
    public void The_field_of_view_widens_with_speed_up_to_150_kph(float kph, float fieldOfView)
    {
        var f = new RigFixture(host);
        f.Drive(kph / 3.6f);
        host.RunFor(4f, 0.02f);
        Assert.Equal(fieldOfView, f.Camera.FieldOfView, 1);
    }

    [Fact]
    public void A_wall_between_car_and_camera_pulls_the_camera_in_front_of_the_nearest_one()
    {
        var f = new RigFixture(host, configureCar: car => car.Root.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 4f));
        host.RunFor(1f, 0.02f);
        // The car's own collider is no obstacle; its half length (2 m) adds half of itself to the distance.
        Assert.Equal(-6.7f, OffsetFromCentre(f).Z, 2);

        // The farther wall is made first, so taking the first one created instead of the nearest
        // would fail.
        Wall(-4.5f);
        Wall(-3.5f);
        host.RunFor(1f, 0.02f);

        float z = f.CarTransform.InverseTransformPoint(f.Rig.Transform.Position).Z;
        // The near wall is 0.2 thick, so its face toward the car is at -3.4; the camera must be on
        // the car's side of it, by at most 0.4.
        Assert.InRange(z, -3.5f + 0.1f, -3.5f + 0.5f);
    }

    static void Wall(float z)
    {
        var wall = new GameObject("Wall");
        // Walls are placed in world coordinates but the camera is read in the car's frame, so the
        // two agree only while the car stands unturned at the origin.
        wall.Transform.Position = new Vector3(0f, 1f, z);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 6f, 0.2f);
    }

    [Fact]
    public void A_drag_turns_the_view_and_decays_at_speed_once_released()
    {
        var f = new RigFixture(host);
        f.Drive(10f);
        host.RunFor(1f, 0.02f);
        var data = new PointerEventData(null) { Delta = new Vector2(1500f, 0f) };
        f.Rig.OnDrag(data);
        // Held down by hand because the event goes straight to the rig, not through a drag
        // surface. While it is held, the 30 from the 1500 drag must not decay.
        f.Rig.pointerPressed = true;
        host.RunFor(1f, 0.02f);
        Assert.Equal(30f, f.Rig.dragX, 3);
        Assert.True(OffsetFromCentre(f).X < -1f);

        f.Rig.pointerPressed = false;
        host.RunFor(1f, 0.02f);
        Assert.Equal(0f, f.Rig.dragX);
    }
}
