/*
 * Runs whole scenes in a window and judges the resulting picture by a few pixels. Shot returns the
 * picture of a named scene, Mostly and Brightness turn a pixel into a yes or a number, and At
 * describes it for the failure message. The sample points depend on the 800 x 450 size and on each
 * scene's layout, so changing either means choosing new points.
 */
using Torquetown.Tests.Support;


namespace Torquetown.Tests.Engine.Rendering;

/// <summary>Photographs the known test scenes under the virtual display and checks colours at chosen pixels (origin top left).</summary>
public class WindowRenderingTests
{
    const int W = 800, H = 450;

    static Png Shot(string scene) => WindowRun.Screenshot(scene, frames: 6, width: W, height: H);

    static string At(Png p, int x, int y) => $"pixel ({x}, {y}) was {p.Pixel(x, y)}";

    /// <summary>
    /// Lighting changes the exact shade, so a channel passes when it is strong and the other two
    /// are weak. Green tolerates more of the others: (90, 200, 90) is green, but (200, 90, 90) is
    /// not red. An unknown letter gives false.
    /// </summary>
    static bool Mostly(Png p, int x, int y, char channel)
    {
        var (r, g, b, _) = p.Pixel(x, y);
        return channel switch
        {
            'r' => r > 150 && g < 70 && b < 70,
            'g' => g > 150 && r < 110 && b < 110,
            'b' => b > 150 && r < 70 && g < 70,
            _ => false,
        };
    }

    static int Brightness(Png p, int x, int y)
    {
        var (r, g, b, _) = p.Pixel(x, y);
        return r + g + b;
    }

    [WindowFact]
    public void The_left_handed_frame_puts_plus_x_right_and_plus_z_in_front()
    {
        var shot = Shot("Test/Frame");
        Assert.True(Mostly(shot, 540, 225, 'r'), "red cube at +x: " + At(shot, 540, 225));
        Assert.True(Mostly(shot, 260, 225, 'b'), "blue cube at -x: " + At(shot, 260, 225));
        // The big yellow wall behind the camera must not show anywhere along the middle row.
        for (int x = 0; x < W; x += 20)
        {
            // Yellow is strong red and green with little blue, so neither the red nor the blue
            // cube can trigger this.
            var (r, g, b, _) = shot.Pixel(x, 100);
            Assert.False(r > 150 && g > 150 && b < 80, "yellow from behind the camera at " + At(shot, x, 100));
        }
        // Lit grey floor below the horizon, dark clear colour above.
        var floor = shot.Pixel(400, 400);
        // Near-equal red and blue mean grey, and red above 60 keeps the floor apart from the
        // background's 26.
        Assert.True(floor.R > 60 && System.Math.Abs(floor.R - floor.B) < 20, "floor " + At(shot, 400, 400));
        Assert.True(shot.IsNear(400, 40, 26, 26, 26, 6), "background " + At(shot, 400, 40));
    }

    [WindowFact]
    public void A_culling_mask_hides_an_object_from_one_camera_only()
    {
        var shot = Shot("Test/Culling");
        // The two views sit side by side, so x = 200 and x = 600 are the middles of the left and
        // right halves.
        Assert.True(Mostly(shot, 200, 225, 'g'), "left camera sees the sphere: " + At(shot, 200, 225));
        Assert.True(shot.IsNear(600, 225, 26, 26, 26, 6), "right camera leaves it out: " + At(shot, 600, 225));
    }

    [WindowFact]
    public void A_mirror_cameras_texture_shows_what_it_sees()
    {
        var shot = Shot("Test/Mirror");
        Assert.True(Mostly(shot, 400, 225, 'r'), "screen shows the far red cube: " + At(shot, 400, 225));
        Assert.True(shot.IsNear(100, 225, 26, 26, 26, 6), "around the screen: " + At(shot, 100, 225));
    }

    [WindowFact]
    public void The_cube_darkens_the_floor_under_it_only_while_shadows_are_on()
    {
        var on = Shot("Test/Shadow");
        var off = Shot("Test/Shadow/Off");
        const int sx = 400, sy = 232; // floor straight below the cube
        const int fx = 400, fy = 380; // open floor nearer the camera
        // The same pixel is compared between two runs, so the floor's own colour cancels out. The
        // next check requires a bright unshadowed floor, and the last one that open floor hardly
        // changes, ruling out a scene that is darker overall.
        Assert.True(Brightness(on, sx, sy) < Brightness(off, sx, sy) * 0.6, $"shadow {At(on, sx, sy)} against {At(off, sx, sy)}");
        Assert.True(Brightness(off, sx, sy) > 600, "no shadow when off: " + At(off, sx, sy));
        Assert.True(System.Math.Abs(Brightness(on, fx, fy) - Brightness(off, fx, fy)) < 15, $"open floor {At(on, fx, fy)} against {At(off, fx, fy)}");
    }

    [WindowFact]
    public void Fog_thickens_with_distance()
    {
        var shot = Shot("Test/Fog");
        // Distance from the fog colour (51, 102, 204) of a near, a middle and a far white cube.
        int Clear(int x, int y)
        {
            var (r, g, b, _) = shot.Pixel(x, y);
            // Pure white is 204 + 153 + 51 = 408 away and full fog is 0, so the value falls as fog
            // thickens.
            return System.Math.Abs(r - 51) + System.Math.Abs(g - 102) + System.Math.Abs(b - 204);
        }
        int near = Clear(270, 225), middle = Clear(400, 225), far = Clear(500, 225);
        // The lower limit of 20 makes sure the far cube is still distinguishable from plain fog.
        Assert.True(near > middle && middle > far && far > 20, $"near {near}, middle {middle}, far {far}");
    }

    [WindowFact]
    public void A_missing_shader_and_texture_draw_plainly_and_a_broken_mesh_is_skipped()
    {
        using var expectA = LogExpect.Error("Mesh 'Broken'");
        using var expectB = LogExpect.Error("Resource 'Textures/Missing' not found");
        using var expectC = LogExpect.Warning("Shader 'No/Such Shader' not found");
        var shot = Shot("Test/BadInput");
        Assert.True(Mostly(shot, 400, 225, 'g'), "fallback material keeps its colour: " + At(shot, 400, 225));
    }
}
