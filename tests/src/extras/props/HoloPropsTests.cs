/*
 * Builds holographic banners and signs through the HoloProps factory, steps the headless host and
 * reads back what their materials and child objects show. Props take their public fields over when
 * a frame runs, so the tests set fields, step once and then look. Textures are compared by
 * reference with entries of the HoloArt tables, which ties each enum value to a fixed position.
 * The last test removes children and textures to check that gaps are logged without stopping the
 * prop.
 */
using System.Numerics;
using Torquetown.App.Content.Props;
using Torquetown.Engine;
using Torquetown.Props;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Extras.Props;

/// <summary>The holographic banner and sign as the city builds them: textures from their tables, stands, blinking.</summary>
public class HoloPropsTests : IDisposable
{
    const float Dt = 1f / 30f;
    /// <summary>
    /// Field initialisers run in the order they are written, so the host exists before the root
    /// object below is created.
    /// </summary>
    readonly HeadlessHost host = new();
    readonly Transform root = new GameObject("Props").Transform;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A wrong path or a missing renderer throws here, so a renamed child fails the test at the
    /// lookup.
    /// </summary>
    static Material Surface(Component prop, string path) => prop.Transform.Find(path)!.GameObject.GetComponent<Renderer>()!.Material!;

    /// <summary>
    /// The number is the position in HoloArt.Banners. The positions do not follow the enum order,
    /// so casting the value to an index would pick the wrong tape.
    /// </summary>
    [Theory]
    [InlineData(Banner.Barrier01, 4)]
    [InlineData(Banner.Barrier02, 15)]
    [InlineData(Banner.Quarantine01, 0)]
    [InlineData(Banner.Quarantine04, 3)]
    [InlineData(Banner.Caution02, 6)]
    [InlineData(Banner.UnderConstruction, 8)]
    [InlineData(Banner.DoNotCross, 7)]
    [InlineData(Banner.Stop, 12)]
    [InlineData(Banner.DoNotEnter, 14)]
    [InlineData(Banner.Warning, 13)]
    [InlineData(Banner.Police, 9)]
    [InlineData(Banner.CrimeScene, 11)]
    public void A_banner_shows_its_tape_from_the_table_at_start_and_when_changed(Banner value, int entry)
    {
        var start = HoloProps.Banner(root, "Start", Vector3.Zero, 0f, value, Color.White, Color.White);
        // Starts on another tape than the one under test, with Police standing in when the value
        // is Stop, so the assignment below is a real change.
        var later = HoloProps.Banner(root, "Later", Vector3.Zero, 0f, Banner.Stop == value ? Banner.Police : Banner.Stop, Color.White, Color.White);
        // This frame starts both props; without it the new value would be in place before the
        // start and the change would go untested.
        host.Step(Dt);
        later.banner = value;
        host.Step(Dt);
        Assert.Same(HoloArt.Banners[entry], Surface(start, "HoloBanner/holo_frame").MainTexture);
        Assert.Same(HoloArt.Banners[entry], Surface(later, "HoloBanner/holo_frame").MainTexture);
    }

    [Fact]
    public void A_banner_value_outside_the_table_keeps_the_tape_it_shows_and_the_tint_and_speed_follow_each_frame()
    {
        var b = HoloProps.Banner(root, "Tape", Vector3.Zero, 0f, Banner.Caution01, Color.White, Color.White);
        host.Step(Dt);
        // The material is fetched once and reused after the change, so the prop has to update this
        // same instance.
        var surface = Surface(b, "HoloBanner/holo_frame");
        // C# lets any number be cast to an enum, so the lookup must cope with values it has no
        // entry for. Tint and speed still have to be applied in the same frame.
        b.banner = (Banner)99;
        b.bannerColor = new Color(0.2f, 0.4f, 0.6f, 1f);
        b.bannerSpeed = 7f;
        host.Step(Dt);
        Assert.Same(HoloArt.Banners[5], surface.MainTexture);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), surface.GetColor("_Color"));
        Assert.Equal(7f, surface.GetFloat("_HScrollSpeed"));
    }

    /// <summary>
    /// Only the time since the start counts, hence the offset of 10 on both times. A blink begins
    /// at the peak and is off half way: at 2 blinks a second a blink lasts 0.5 s, so 0.25 s gives
    /// 0.
    /// </summary>
    [Theory]
    // intensity, blinks a second, seconds since start → factor
    [InlineData(2f, 0f, 0.37f, 2f)]      // no blinking: a steady glow at the peak
    [InlineData(2f, 1f, 0f, 2f)]
    [InlineData(2f, 1f, 0.5f, 0f)]
    [InlineData(2f, 1f, 0.25f, 1f)]
    [InlineData(3f, 2f, 0.25f, 0f)]
    public void The_stand_lights_blink_between_off_and_the_peak(float intensity, float rate, float seconds, float factor) =>
        Assert.Equal(factor, HoloStands.Blink(intensity, rate, 10f + seconds, 10f), 4);

    [Fact]
    public void Stands_glow_in_the_surface_and_stand_colours_and_a_cleared_flag_hides_its_side()
    {
        // With zero blinks a second the factor stays at the peak, so the colours below do not
        // depend on the time of the frame.
        var b = HoloProps.Banner(root, "Tape", Vector3.Zero, 0f, Banner.Caution01, new Color(1f, 0.5f, 0f, 1f), new Color(0.2f, 0.4f, 0.1f, 1f), blinks: 0f);
        b.blinkIntensity = 2f;
        host.Step(Dt);
        // The main surface takes its colour unscaled, although the intensity is 2.
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), Surface(b, "StandLeft/Main").GetColor(Material.EmissionColorProperty));
        var top = Surface(b, "StandRight/Top").GetColor(Material.EmissionColorProperty);
        // The top takes the stand colour times the intensity: 0.2 * 2 = 0.4 in red and 0.4 * 2 =
        // 0.8 in green.
        Assert.Equal(0.4f, top.R, 4);
        Assert.Equal(0.8f, top.G, 4);
        b.leftStand = false;
        host.Step(Dt);
        Assert.False(b.Transform.Find("StandLeft")!.GameObject.ActiveSelf);
        Assert.True(b.Transform.Find("StandRight")!.GameObject.ActiveSelf);
        // The lookup still finds the hidden stand, and the flag is read again after the start, so
        // a side can come back.
        b.leftStand = true;
        host.Step(Dt);
        Assert.True(b.Transform.Find("StandLeft")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_sign_starting_without_a_symbol_shows_the_first_symbol_entry_but_switched_off_later_shows_the_empty_frame()
    {
        var starts = HoloProps.Sign(root, "Starts Empty", Vector3.Zero, 0f, Sign.NoSign, Frame.NoFrame, Pattern.plain, Color.White, Color.White, Color.White);
        var later = HoloProps.Sign(root, "Switched Off", Vector3.Zero, 0f, Sign.Radiation, Frame.Danger, Pattern.squares, Color.White, Color.White, Color.White);
        host.Step(Dt);
        // NoSign at the start falls on entry 0 of the symbol table.
        Assert.Same(HoloArt.Signs[0], Surface(starts, "HoloSign/holo_sign").MainTexture);
        Assert.Same(HoloArt.Signs[6], Surface(later, "HoloSign/holo_sign").MainTexture);
        Assert.Same(HoloArt.Frames[4], Surface(later, "HoloSign/holo_frame").MainTexture);
        Assert.Same(HoloArt.Patterns[2], Surface(later, "HoloSign/holo_sign").GetTexture("_AlphaTexture"));

        later.sign = Sign.NoSign;
        later.frame = Frame.Reticle;
        later.pattern = Pattern.lines;
        host.Step(Dt);
        // Switched to NoSign later, the symbol surface takes entry 10 of the frame table, not
        // entry 0 of the symbols. Merging the start and change paths would break one of the two
        // results.
        Assert.Same(HoloArt.Frames[10], Surface(later, "HoloSign/holo_sign").MainTexture);
        Assert.Same(HoloArt.Frames[11], Surface(later, "HoloSign/holo_frame").MainTexture);
        Assert.Same(HoloArt.Patterns[1], Surface(later, "HoloSign/holo_sign").GetTexture("_AlphaTexture"));
    }

    /// <summary>
    /// The number is the position in HoloArt.Signs. The sign is set before the first frame, so
    /// these cases go through the start path.
    /// </summary>
    [Theory]
    [InlineData(Sign.Explosives, 24)]
    [InlineData(Sign.IonizingHazard, 14)]
    [InlineData(Sign.VirusHazard, 9)]
    [InlineData(Sign.EPI_Kit, 13)]
    [InlineData(Sign.COVID_01, 16)]
    [InlineData(Sign.CCTV_04, 23)]
    public void A_sign_shows_the_symbol_entry_of_its_table(Sign sign, int entry)
    {
        var s = HoloProps.Sign(root, "Sign", Vector3.Zero, 0f, sign, Frame.NoFrame, Pattern.plain, Color.White, Color.White, Color.White);
        host.Step(Dt);
        Assert.Same(HoloArt.Signs[entry], Surface(s, "HoloSign/holo_sign").MainTexture);
    }

    [Fact]
    public void A_prop_without_its_children_or_textures_reports_each_gap_once_and_keeps_running()
    {
        using var expect = LogExpect.Warning("Holographic");
        using var log = Log.Capture();
        // Added straight to an empty object, so the children that the factory would have built are
        // missing.
        var bare = new GameObject("Bare Banner").AddComponent<HoloBanner>();
        var sign = HoloProps.Sign(root, "Sign Without Lists", Vector3.Zero, 0f, Sign.Danger, Frame.Danger, Pattern.lines, Color.White, Color.White, Color.White);
        // Emptied before the first frame, so even the starting symbol finds no texture.
        sign.signs = new List<Texture2D?>();
        host.Run(5, Dt);
        // A new value makes the banner look for its surface again, which must not repeat the
        // warning.
        bare.banner = Banner.Stop;
        sign.sign = Sign.BioHazard;
        host.Run(5, Dt);
        Assert.Empty(log.Errors);
        Assert.Single(log.Warnings, w => w.Contains("Bare Banner", StringComparison.Ordinal) && w.Contains("holo_frame", StringComparison.Ordinal));
        Assert.Single(log.Warnings, w => w.Contains("Bare Banner", StringComparison.Ordinal) && w.Contains("StandLeft", StringComparison.Ordinal));
        // Ten frames ask for two symbols, Danger and then BioHazard, and two warnings are
        // expected: one for each symbol, not one for each frame.
        Assert.Equal(2, log.Warnings.Count(w => w.Contains("Sign Without Lists", StringComparison.Ordinal) && w.Contains("sign list", StringComparison.Ordinal)));
    }
}
