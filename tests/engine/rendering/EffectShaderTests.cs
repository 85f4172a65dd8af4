/*
 * Tests named shaders, camera depth textures and reflection probes at two levels. Headless tests
 * create their own host and check lookups, properties and capture bookkeeping without drawing.
 * Window tests render a named test scene for a number of frames through WindowRun.Screenshot and
 * judge the picture by single pixels. Those pixel positions are tied to the 800 by 450 image and
 * to the scenes' layout, so a change to either means choosing them again.
 */
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Engine.Rendering;

/// <summary>The named effect shaders: found by name with the properties scenes set, and drawn as the test scenes show.</summary>
public class EffectShaderTests
{
    /// <summary>
    /// Each row pairs a shader name with the properties that must exist on a material made from it.
    /// A property renamed in a shader has to be renamed here too.
    /// </summary>
    public static TheoryData<string, string[]> Named => new()
    {
        { "Hidden/UnderWaterFog", new[] { "_FrustumCornersWS", "_CameraWS", "_HeightParams", "_DistanceParams", "_SceneFogParams", "_SceneFogMode", "_MainTex", "_CameraDepthTexture" } },
        { "Props/Scrolling", new[] { "_HScrollSpeed" } },
        { "Props/Hologram", new[] { "_ScrollSpeed", "_Scale", "_GlowIntensity", "_AlphaTexture" } },
    };

    [Theory, MemberData(nameof(Named))]
    public void Each_named_shader_is_found_with_the_properties_its_users_set(string name, string[] properties)
    {
        using var host = new HeadlessHost();
        var shader = Shader.Find(name);
        Assert.NotNull(shader);
        Assert.Equal(ShaderModel.Custom, shader!.Model);
        var material = new Material(name);
        foreach (var p in properties) Assert.True(material.HasProperty(p), $"{name} reads {p}");
        // Guards the loop above: a HasProperty that said yes to everything would pass it.
        Assert.False(material.HasProperty("_NoSuchProperty"));
    }

    [Fact]
    public void Without_a_window_a_camera_has_no_depth_texture_even_when_asked()
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.DepthTextureMode = DepthTextureMode.Depth;
        // Several frames run after the mode is set, so the null is not just a texture that has yet
        // to be made.
        host.Run(3);
        Assert.Null(cam.DepthTexture);
    }

    const int W = 800, H = 450;

    /// <summary>
    /// Sums the absolute differences of the three colour channels from the fog colour in bytes:
    /// 0.1, 0.45 and 0.5 of 255 are about 25, 115 and 128. Zero is pure fog, and white scores 230 +
    /// 140 + 127 = 497.
    /// </summary>
    static int FromFog(Png shot, int x, int y)
    {
        // The scene's fog colour (0.1, 0.45, 0.5).
        var (r, g, b, _) = shot.Pixel(x, y);
        return System.Math.Abs(r - 25) + System.Math.Abs(g - 115) + System.Math.Abs(b - 128);
    }

    [WindowFact]
    public void Underwater_fog_over_the_depth_image_thickens_with_distance()
    {
        var shot = WindowRun.Screenshot("Test/UnderWater", frames: 6, width: W, height: H);
        int near = FromFog(shot, 270, 225), middle = FromFog(shot, 400, 225), far = FromFog(shot, 500, 225), open = FromFog(shot, 700, 225);
        // The last comparison allows equality because the far cube may already be as fogged as the
        // open water.
        Assert.True(near > middle && middle > far && far >= open, $"near {near}, middle {middle}, far {far}, open water {open}");
        Assert.True(near > 200, $"the near cube stays nearly white: {near}");
        Assert.True(open < 40, $"open water far off is the fog's colour: {open}");
    }

    /// <summary>The middle of the banner's bright stripe along the banner's middle row, in pixels.</summary>
    static int Stripe(Png shot)
    {
        int sum = 0, n = 0;
        for (int x = 120; x < 395; x++)
        {
            var (r, g, b, _) = shot.Pixel(x, 225);
            // Picks pixels with strong red, some green and little blue, then averages their x
            // positions.
            if (r > 150 && g > 80 && b < 90) { sum += x; n++; }
        }
        // Also protects the division below, which would fail with n at 0.
        Assert.True(n > 5, "the banner's stripe shows");
        return sum / n;
    }

    [WindowFact]
    public void The_banner_scrolls_and_the_sign_glows()
    {
        var early = WindowRun.Screenshot("Test/Props", frames: 4, width: W, height: H);
        var late = WindowRun.Screenshot("Test/Props", frames: 40, width: W, height: H);
        // Only the size of the shift counts, so the direction of scrolling is not tested.
        Assert.True(System.Math.Abs(Stripe(early) - Stripe(late)) > 8, $"stripe at {Stripe(early)} then {Stripe(late)}");
        // The sign: brighter than its tint (the glow doubles it), with scan lines varying the rows.
        var (r, g, b, _) = late.Pixel(540, 225);
        Assert.True(g > 220 && b > 220 && r > 60, $"sign at {r}, {g}, {b}");
        // Scans 110 rows of one column for the red channel's extremes. The starting values lie at
        // or beyond the ends of the byte range, so real pixels replace them.
        int low = 999, high = 0;
        for (int y = 170; y < 280; y++) { int v = late.Pixel(540, y).R; low = System.Math.Min(low, v); high = System.Math.Max(high, v); }
        Assert.True(high - low > 5, "scan lines");
    }
}

/// <summary>Reflection probes: captures asked for and reported done, and a glossy ball mirroring what the probe saw.</summary>
public class ReflectionProbeTests
{
    [Fact]
    public void A_probe_captures_once_on_waking_and_again_each_time_it_is_asked()
    {
        using var host = new HeadlessHost();
        var probe = new GameObject("Probe").AddComponent<ReflectionProbe>();
        var later = new GameObject("Scripted").AddComponent<ReflectionProbe>();
        // Set before the first step, so this probe makes no capture on waking.
        later.RefreshMode = ReflectionProbeRefreshMode.ViaScripting;
        host.Step();
        Assert.True(probe.IsFinishedRendering(1), "the capture on waking is done");
        // Capture ids count up from 1 for each probe. The one on waking took 1, so the first
        // request returns 2, and it is finished only after another step.
        int id = probe.RenderProbe();
        Assert.Equal(2, id);
        Assert.False(probe.IsFinishedRendering(id), "not before the next frame");
        host.Step();
        Assert.True(probe.IsFinishedRendering(id));
        Assert.False(later.IsFinishedRendering(1), "a scripted probe waits to be asked");
        int first = later.RenderProbe();
        host.Step();
        Assert.True(later.IsFinishedRendering(first));
    }

    [WindowFact]
    public void A_glossy_ball_mirrors_the_wall_behind_the_camera()
    {
        var with = WindowRun.Screenshot("Test/Reflection", frames: 6, width: 800, height: 450);
        // The same view without the probe is the baseline; it shows that the blue comes from the
        // reflection and not from the scene's lighting.
        var without = WindowRun.Screenshot("Test/Reflection/Off", frames: 6, width: 800, height: 450);
        var (r0, _, b0, _) = without.Pixel(400, 225);
        var (r1, _, b1, _) = with.Pixel(400, 225);
        Assert.True(b0 - r0 < 15, $"without a probe the ball is grey: {without.Pixel(400, 225)}");
        // Blue minus red measures tint rather than brightness, as the two are nearly equal in a
        // grey pixel.
        Assert.True(b1 - r1 > 25, $"with one its middle shows the blue wall: {with.Pixel(400, 225)}");
    }
}
