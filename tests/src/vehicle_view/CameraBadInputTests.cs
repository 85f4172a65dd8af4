/*
 * Checks that the camera rig copes with missing pieces: no car, no pivot child, or a target
 * without a rigid body. Each of these tests captures the log before it builds its RigFixture, so
 * messages from construction count too, then runs the host and asserts both the rig's position and
 * that the complaint came once. The last test covers the drag surface, which finds its rig by
 * itself and passes pointer events on to it.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.VehicleView;

public class CameraBadInputTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void With_no_car_the_rig_idles_says_so_once_and_binds_when_a_car_links_itself()
    {
        using var expect = LogExpect.Warning("audio listeners are enabled");
        using var log = Log.Capture();
        var f = new RigFixture(host, withCar: false);
        var pose = f.Rig.Transform.Position;
        host.Run(10, 0.02f);
        // A second Init without a car must neither move the rig nor repeat the message; the count
        // below spans the frames before and after it.
        f.Rig.Init(false);
        host.Run(10, 0.02f);

        Assert.Equal(pose, f.Rig.Transform.Position);
        Assert.Single(log.Entries, e => e.Message.Contains("no car to follow", StringComparison.Ordinal));
        Assert.Empty(log.Errors);

        var car = new RigFixture(host, withCar: true);   // a second rig and a car; link the idle rig to it as a car does
        f.Rig.yvcMainPlayer = car.Car;
        f.Rig.goVehicleTarget = car.TestCar!.Root;
        f.Rig.Init(false);
        host.Run(5, 0.02f);
        // Both rigs now follow the same car with the same setup, so the late-bound one must end up
        // within a centimetre of the one that had the car from the start.
        Assert.True(Vector3.Distance(f.Rig.Transform.Position, car.Rig.Transform.Position) < 0.01f);
    }

    [Fact]
    public void A_rig_without_its_pivot_logs_once_and_still_follows_the_car()
    {
        using var expect = LogExpect.Error("YVS Camera: the rig has no child \"Pivot\"");
        using var log = Log.Capture();
        var f = new RigFixture(host, withPivot: false);
        f.Drive(8f);
        host.RunFor(2f, 0.02f);
        // Leaving the chase view and coming back makes the rig go through its camera selection
        // twice more without a pivot, which must not log the error again.
        f.Rig.SelectCameraType(Camera_Type.EXTERNAL_FLOATING, 0);
        host.RunFor(0.5f, 0.02f);
        f.Rig.SelectCameraType(Camera_Type.THIRD_PERSON, 0);
        host.RunFor(1f, 0.02f);

        Assert.Single(log.Errors, e => e.Contains("\"Pivot\"", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
        // Measured in the car's frame, so the distance driven drops out. With a half length of 0
        // the expected z is -5.7 + 0.3 = -5.4.
        var offset = f.CarTransform.InverseTransformPoint(f.Rig.Transform.Position);
        // The chase distance, lengthened by half the car's extent, less the shift of the bounds centre.
        Assert.Equal(-5.7f - 0.5f * f.Car.vehicleExtents.Z + 0.3f, offset.Z, 2);
    }

    [Fact]
    public void A_followed_object_without_a_body_is_warned_about_once_and_the_rig_stays_put()
    {
        using var expect = LogExpect.Warning("has no rigid body; the rig stays where it is");
        using var log = Log.Capture();
        var f = new RigFixture(host, withCar: false);
        var pose = f.Rig.Transform.Position;
        var post = new GameObject("Lamp post");
        post.Transform.Position = new Vector3(30f, 0f, 30f);
        f.Rig.goVehicleTarget = post;
        f.Rig.Init(false);
        host.Run(10, 0.02f);

        Assert.Single(log.Warnings, w => w.Contains("no rigid body", StringComparison.Ordinal));
        Assert.True(Vector3.Distance(pose, f.Rig.Transform.Position) > 1f);   // the one reset placed it by the post
        // Taken after the reset has moved the rig, so the next ten frames test following alone.
        var placed = f.Rig.Transform.Position;
        host.Run(10, 0.02f);
        Assert.Equal(placed, f.Rig.Transform.Position);
    }

    [Fact]
    public void A_drag_surface_finds_the_rig_above_the_main_camera()
    {
        var f = new RigFixture(host);
        var surface = new GameObject("Drag surface").AddComponent<YVS_DragHandler>();
        // The surface has its rig only once a frame has run; the drag below depends on that link.
        host.Step(0.02f);
        Assert.Same(f.Rig, surface.yvsCamera);

        surface.OnDrag(new PointerEventData(null) { Delta = new Vector2(0f, 200f) });
        Assert.True(f.Rig.pointerPressed);
        // A drag of 200 upward gives -2: a hundredth of the movement, with the sign turned round.
        Assert.Equal(-2f, f.Rig.dragY, 4);
        surface.OnEndDrag(new PointerEventData(null));
        Assert.False(f.Rig.pointerPressed);
    }
}
