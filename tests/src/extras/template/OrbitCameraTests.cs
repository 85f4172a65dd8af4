/*
 * Checks an orbit camera that circles a centre object, backs off to a set distance and keeps an
 * aim object ahead of it. The constructor wires the camera to its centre, aim object and obstacle
 * mask, then runs two seconds of frames so that tests start from a camera at rest. The tests
 * change an input, a wall or the centre, step the host and read the camera's position or angles.
 * Checks after one frame catch what happens at once; checks after many frames catch where the
 * easing ends.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Template;

namespace Torquetown.Tests.Extras.Template;

/// <summary>The template's orbit camera: pitch limits, pulling in at walls, the aim point and the zoom.</summary>
public class OrbitCameraTests : IDisposable
{
    const float Frame = 1f / 30f;
    readonly HeadlessHost host = new();
    readonly CameraController cam;
    readonly GameObject centre;

    public OrbitCameraTests()
    {
        centre = new GameObject("Centre");
        centre.Transform.Position = new Vector3(0f, 1.5f, 0f);
        var info = centre.AddComponent<CameraOrbitCenterInfo>();
        info.closeOffset = Vector3.Zero;   // the obstacle ray starts at the centre itself
        var go = new GameObject("Camera");
        // The camera stays inactive until its centre, target and mask are set, so it does not
        // start with them missing.
        go.SetActive(false);
        go.AddComponent<Camera>();
        cam = go.AddComponent<CameraController>();
        cam.currentOrbitCenter = info;
        cam.cameraTarget = new GameObject("Aim");
        cam.mask = LayerMask.Everything;
        go.SetActive(true);
        host.Run(60, Frame);   // the glide onto the centre is over
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(200f, true, 89f)]
    [InlineData(-500f, true, -89f)]
    [InlineData(200f, false, 200f)]     // a tilt alone may pass the limit until the next mouse step
    [InlineData(30f, true, 30f)]
    public void Pitch_stays_within_its_limits_after_a_mouse_step(float tilt, bool controllable, float pitch)
    {
        cam.isControllable = controllable;
        cam.AddTilt(0f, tilt);
        // The limit is applied during the step and only with control on: a tilt of 200 becomes 89,
        // but stays 200 without control.
        host.Step(Frame);
        Assert.Equal(pitch, cam.angleV, 3);
    }

    [Fact]
    public void A_wall_behind_pulls_the_camera_in_at_once_and_it_eases_back_out()
    {
        var pivot = centre.Transform.Position;
        float far = Vector3.Distance(cam.Transform.Position, pivot);
        Assert.Equal(2.4f, far, 2);
        // A wall one unit behind the pivot.
        var wall = new GameObject("Wall");
        // The box is 0.1 thick, so its near face lies at z = -1, exactly one unit from the pivot.
        // The camera has to stop at 0.7, which is 0.3 short of that face.
        wall.Transform.Position = new Vector3(0f, 1.5f, -1f - 0.05f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.1f);
        host.Step(Frame);
        Assert.Equal(0.7f, Vector3.Distance(cam.Transform.Position, pivot), 2);
        wall.SetActive(false);
        host.Step(Frame);
        float next = Vector3.Distance(cam.Transform.Position, pivot);
        // One frame after the wall goes, the camera has moved out from 0.7 but is still well short
        // of 2.4.
        Assert.InRange(next, 0.75f, 2f);
        host.Run(60, Frame);
        Assert.Equal(far, Vector3.Distance(cam.Transform.Position, pivot), 1);
    }

    [Fact]
    public void With_nothing_in_sight_the_aim_point_stays_at_least_five_units_ahead()
    {
        host.Step(Frame);
        var d = cam.cameraTarget!.Transform.Position - cam.Transform.Position;
        Assert.True(d.Length() >= 5f - 1e-3f);
        // A dot product above 0.999 allows about 2.6 degrees between the aim direction and the
        // view.
        Assert.True(Vector3.Dot(Vector3.Normalize(d), cam.Transform.Forward) > 0.999f);
    }

    [Fact]
    public void Zooming_narrows_the_view_to_twenty_degrees_and_the_mouse_to_a_third()
    {
        cam.isZoom = true;
        host.Run(90, Frame);
        Assert.Equal(20f, cam.cameraComponent!.FieldOfView, 1);
        Assert.Equal(1f / 3f, cam.sensitiveness, 2);
        Assert.Equal(cam.zoomOffset.Z, cam.camOffset.Z, 2);
    }

    [Fact]
    public void A_new_centre_is_glided_to_with_its_offsets()
    {
        var seat = new GameObject("Seat");
        seat.Transform.Position = new Vector3(10f, 1f, 0f);
        var info = seat.AddComponent<CameraOrbitCenterInfo>();
        info.normalOffset = new Vector3(0f, 1f, -6f);
        cam.ChangeOrbitCenter(info);
        host.Step(Frame);
        Assert.True(cam.orbitCenter!.Transform.Position.X < 9f, "the glide takes its time");
        host.RunFor(1.6f, Frame);
        // Exact equality: the glide must land on the seat within its time, not just draw near to
        // it.
        Assert.Equal(seat.Transform.Position, cam.orbitCenter.Transform.Position);
        Assert.Equal(info.normalOffset, cam.normalOffset);
    }
}
