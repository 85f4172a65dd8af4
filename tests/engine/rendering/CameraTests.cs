/*
 * Checks a camera's mapping between world and screen, its selection as the main camera, its
 * clamped settings, its frame schedule and its viewport. Make creates a camera on a new object, at
 * the origin and looking along +z unless a test moves it. The projection tests rely on screen
 * points having their origin at the bottom left and carrying depth along the view axis in Z.
 * Cameras register globally, so the main camera test depends on the fresh host each test gets.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Tests.Engine.Rendering;

public class CameraTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    static Camera Make(bool orthographic = false, string tag = Camera.MainCameraTag)
    {
        var go = new GameObject("Cam") { Tag = tag };
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        return cam;
    }

    [Fact]
    public void Plus_x_lands_right_plus_y_up_and_plus_z_in_front()
    {
        var cam = Make();
        float cx = Screen.Width / 2f, cy = Screen.Height / 2f;

        var right = cam.WorldToScreenPoint(new Vector3(1, 0, 5));
        var up = cam.WorldToScreenPoint(new Vector3(0, 1, 5));
        var behind = cam.WorldToScreenPoint(new Vector3(0, 0, -5));

        Assert.True(right.X > cx);
        Assert.Equal(cy, right.Y, 2);
        Assert.True(up.Y > cy); // screen points count from the bottom
        // Z is the distance in front of the camera in world units, not a normalised depth, and
        // turns negative behind it.
        Assert.Equal(5f, right.Z, 3);
        Assert.True(behind.Z < 0f);
    }

    [Theory]
    [InlineData(false, 100f, 600f, 12f)]
    [InlineData(false, 1200f, 40f, 250f)]
    [InlineData(true, 300f, 500f, 7f)]
    public void Screen_points_round_trip_through_the_world(bool orthographic, float x, float y, float depth)
    {
        var cam = Make(orthographic);
        // An offset and a turn about two axes make the round trip depend on the whole view
        // transform, which a camera at the origin would not show.
        cam.Transform.Position = new Vector3(3, 2, -4);
        cam.Transform.Rotation = Quat.Euler(15f, 30f, 0f);

        var world = cam.ScreenToWorldPoint(new Vector3(x, y, depth));
        var back = cam.WorldToScreenPoint(world);

        Assert.Equal(x, back.X, 1);
        Assert.Equal(y, back.Y, 1);
        Assert.Equal(depth, back.Z, 2);
    }

    [Fact]
    public void A_ray_through_the_centre_runs_along_the_camera_from_its_near_plane()
    {
        var cam = Make();
        cam.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        var ray = cam.ScreenPointToRay(new Vector2(Screen.Width / 2f, Screen.Height / 2f));

        // A yaw of 90 degrees turns +z into +x. The camera is at the origin, so the ray's starting
        // X equals the near distance.
        Assert.Equal(1f, ray.Direction.X, 4);
        Assert.Equal(cam.NearClipPlane, ray.Origin.X, 4);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_main()
    {
        // The untagged camera is created first, so creation order alone cannot make the right one
        // win.
        var other = Make(tag: "Untagged");
        var main = Make();
        Assert.Same(main, Camera.Main);
        Assert.Equal(2, Camera.AllCamerasCount);

        main.Enabled = false;
        // Disabling the tagged camera leaves no main camera; the enabled but untagged one does not
        // take its place.
        Assert.Null(Camera.Main);
        Assert.Same(other, Camera.AllCameras.Single());
    }

    [Theory]
    [InlineData(0f, 0.01f)]
    [InlineData(0.2f, 0.2f)]
    [InlineData(20f, 8f)]
    [InlineData(float.NaN, 1f)]
    public void Render_scale_is_kept_within_its_range(float set, float expected)
    {
        var cam = Make();
        // Values are clamped to 0.01..8: 0 becomes 0.01 and 20 becomes 8. NaN compares false with
        // both bounds, so it needs its own case and becomes 1.
        cam.RenderScale = set;
        Assert.Equal(expected, cam.RenderScale);
    }

    [Theory]
    // interval, phase, whether it draws into a texture: the frames 0..5 it draws on
    [InlineData(1, 0, true, "012345")]
    [InlineData(3, 0, true, "03")]
    [InlineData(3, 1, true, "25")]
    [InlineData(3, 2, true, "14")]
    [InlineData(0, 0, true, "012345")]
    [InlineData(3, 1, false, "012345")]
    public void A_texture_camera_draws_on_every_nth_frame_by_its_phase_and_a_screen_camera_on_every_frame(int interval, int phase, bool texture, string frames)
    {
        var cam = Make();
        if (texture) cam.TargetTexture = new RenderTexture(8, 8);
        cam.RefreshInterval = interval;
        cam.RefreshPhase = phase;
        // The expected frames are those where (frame + phase) is a multiple of the interval: with
        // interval 3 and phase 1, frames 2 and 5 give 3 and 6. An interval of 0 acts as 1, and
        // without a target texture both settings are ignored.
        Assert.Equal(frames, string.Concat(Enumerable.Range(0, 6).Where(cam.DrawsOnFrame)));
    }

    [Fact]
    public void A_viewport_sizes_the_pixel_rectangle_and_aspect()
    {
        var cam = Make();
        cam.Rect = new Rect(0.5f, 0f, 0.5f, 1f);
        // The viewport is in fractions of the 1280 by 720 screen, so the right half starts at 640
        // and is 640 wide.
        Assert.Equal(new Rect(640, 0, 640, 720), cam.PixelRect);
        Assert.Equal(640f / 720f, cam.Aspect, 4);
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 3));
        // Screen points are measured from the screen's left edge, not the viewport's: 640 + 640 /
        // 2 = 960.
        Assert.Equal(960f, centre.X, 2);
    }
}
