/*
 * Runs the animated props for a fixed number of frames and compares where they end up with values
 * worked out from the frame length. The sequencers write into banner and sign props each frame, so
 * those tests read the driven prop and not the sequencer. Other tests separate motion measured in
 * seconds from motion measured in frames, and check random behaviour by its bounds. The camera
 * tests drive the orbits by time or by simulated mouse input, and the idle state is called
 * directly without running the animator.
 */
using System.Numerics;
using Torquetown.App.Content.Props;
using Torquetown.Engine;
using Torquetown.Props;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Extras.Props;

/// <summary>The props that move: the sequencers, the flicker, the fan and rotater, the random idle, the floating object and the showcase cameras.</summary>
public class PropMotionTests : IDisposable
{
    /// <summary>
    /// Thirty frames make one second, so loops written as 30 * n run for n seconds.
    /// </summary>
    const float Dt = 1f / 30f;
    readonly HeadlessHost host = new();
    readonly Transform root = new GameObject("Props").Transform;

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_banner_sequencer_steps_every_banner_through_the_texts_in_order_and_wraps()
    {
        var cycle = new GameObject("Cycle").AddComponent<AnimateIt>();
        var a = HoloProps.Banner(root, "A", Vector3.Zero, 0f, Banner.Police, Color.White, Color.White);
        var b = HoloProps.Banner(root, "B", Vector3.Zero, 0f, Banner.Stop, Color.White, Color.White);
        cycle.banners.Add(a);
        cycle.banners.Add(b);
        (cycle.gradient1, cycle.gradient2, cycle.gradient3) = CityProps.Gradients(Color.Red, Color.Green, Color.Blue);
        // Limits the cycle to values 0, 1 and 2; the fourth text must not appear.
        cycle.totalSign = 3;
        host.Step(Dt);
        // The first frame puts both banners on value 0, whatever they were built with.
        Assert.Equal((Banner.Barrier01, Banner.Barrier01), (a.banner, b.banner));
        Assert.Equal(5f, a.bannerSpeed);

        var seen = new List<Banner>();
        // Nine seconds hold the steps at 2, 4, 6 and 8 s and end a full second away from the
        // nearest one, so small rounding in the summed time cannot add or lose a step.
        for (int i = 0; i < 30 * 9; i++)
        {
            host.Step(Dt);
            // Stores a value only when it differs from the last, so the list shows the order of
            // the texts and not how long each stayed.
            if (seen.Count == 0 || seen[^1] != a.banner) seen.Add(a.banner);
            Assert.Equal(a.banner, b.banner);
        }
        // One step every 2 s: Barrier01, then 1, 2, 0, 1 over 9 s.
        Assert.Equal(new[] { Banner.Barrier01, Banner.Barrier02, Banner.Quarantine01, Banner.Barrier01, Banner.Barrier02 }, seen);
    }

    [Fact]
    public void A_sequencer_without_gradients_reports_it_once_and_still_steps_its_banners()
    {
        using var expect = LogExpect.Warning("a colour gradient is not set");
        using var log = Log.Capture();
        var cycle = new GameObject("Bare Cycle").AddComponent<AnimateIt>();
        var a = HoloProps.Banner(root, "A", Vector3.Zero, 0f, Banner.Police, Color.White, Color.White);
        cycle.banners.Add(a);
        // An empty slot in the list has to be skipped without an error.
        cycle.banners.Add(null);
        // Three seconds contain one step, at 2 s, which takes the banner from Barrier01 to
        // Barrier02.
        host.Run(30 * 3, Dt);
        Assert.Single(log.Warnings, w => w.Contains("Bare Cycle", StringComparison.Ordinal));
        Assert.Empty(log.Errors);
        Assert.Equal(Banner.Barrier02, a.banner);
        // Without a gradient the sequencer still writes a colour, with all channels zero, over the
        // white the banner was built with.
        Assert.Equal(new Color(0f, 0f, 0f, 0f), a.bannerColor);
    }

    [Fact]
    public void The_colour_cycle_runs_through_the_three_gradients_and_the_sign_frame_takes_the_mirrored_colour()
    {
        var sign = HoloProps.Sign(root, "Sign", Vector3.Zero, 0f, Sign.Danger, Frame.Danger, Pattern.plain, Color.White, Color.White, Color.White);
        var cycle = new GameObject("Cycle").AddComponent<AnimateIt2>();
        cycle.hs = sign;
        (cycle.gradient1, cycle.gradient2, cycle.gradient3) = CityProps.Gradients(Color.Red, Color.Green, Color.Blue);
        // Each gradient now lasts one second, so the whole part of t picks the gradient and the
        // fraction is the place in it.
        cycle.duration = 1f;
        host.Step(Dt);
        // The first frame replaces the Danger frame and symbol the sign was built with.
        Assert.Equal((Frame.Reticle, Sign.NoSign, 0f), (sign.frame, sign.sign, sign.frameSpeed));
        // The colour has to be read before the frame moves t on: with 1/30 added first, green
        // would come out as 0.47 and miss the 0.5 expected below.
        cycle.t = 1.5f;   // half way through the second gradient: green to blue
        host.Step(Dt);
        Assert.Equal(0.5f, sign.signColor.G, 2);
        Assert.Equal(0.5f, sign.signColor.B, 2);
        // The mirrored segment at 1.5 is the second gradient at 0.5 backwards: the same mix.
        Assert.Equal(0.5f, sign.frameColor.G, 2);
        // The frame reads the cycle at 3 - t. At 1.5 that is the same point as the sign, so only
        // this value tells them apart: the sign reads 0.25 and the frame 2.75.
        cycle.t = 0.25f;
        host.Step(Dt);
        Assert.Equal(0.75f, sign.signColor.R, 2);                        // red to green, a quarter in
        // Mirrored: the third gradient (blue to red) at 1 - 0.25.
        Assert.Equal((0.75f, 0.25f), (MathF.Round(sign.frameColor.R, 2), MathF.Round(sign.frameColor.B, 2)));
    }

    [Fact]
    public void The_sign_sequencer_scrolls_only_the_tape_frames()
    {
        var sign = HoloProps.Sign(root, "Sign", Vector3.Zero, 0f, Sign.Danger, Frame.Danger, Pattern.plain, Color.White, Color.White, Color.White);
        var cycle = new GameObject("Cycle").AddComponent<AnimateIt2>();
        cycle.hs = sign;
        (cycle.gradient1, cycle.gradient2, cycle.gradient3) = CityProps.Gradients(Color.Red, Color.Green, Color.Blue);
        // Keeps the last speed seen with each frame, so the two must agree by the time the
        // sequencer leaves that frame.
        var speeds = new Dictionary<Frame, float>();
        for (int i = 0; i < 30 * 20; i++)
        {
            host.Step(Dt);
            speeds[sign.frame] = sign.frameSpeed;
        }
        // Guards the loop below, which would pass on too few entries if the sequencer got stuck.
        Assert.Equal(12, speeds.Count);
        // Values 2 to 7 scroll at 5; the others must be set back to 0 and not keep the speed of
        // the tape before them.
        foreach (var (frame, speed) in speeds)
            Assert.Equal((int)frame >= 2 && (int)frame <= 7 ? 5f : 0f, speed);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1.2f)]
    public void A_flickering_light_stays_between_its_dimmest_and_its_starting_intensity(float flicker)
    {
        var go = new GameObject("Lamp");
        var light = go.AddComponent<Light>();
        // Set before the first frame, so the flicker starts from 2. The lowest value allowed is 2
        // minus the flicker: 2, 1.5 and 0.8 for the three cases.
        light.Intensity = 2f;
        go.AddComponent<LightFlicker>().flickerIntensity = flicker;
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 120; i++)
        {
            host.Step(Dt);
            low = MathF.Min(low, light.Intensity);
            high = MathF.Max(high, light.Intensity);
        }
        Assert.InRange(low, 2f - flicker - 1e-4f, 2f);
        // The light only dims from its starting intensity; the small margin is for rounding.
        Assert.InRange(high, 2f - flicker, 2f + 1e-4f);
        // Bounds alone would also pass for a light that never changes, so the spread has to exceed
        // a fifth of the range, 0.1 for a flicker of 0.5. With zero flicker the light must stay at
        // 2 exactly.
        if (flicker > 0f) Assert.True(high - low > flicker * 0.2f, $"flickered only {low}..{high}");
        else Assert.Equal(2f, low);
    }

    [Fact]
    public void The_fan_turns_by_time_and_the_rotater_by_frames()
    {
        var fan = new GameObject("Fan");
        fan.AddComponent<Fan>()._speed = 90f;
        var rot = new GameObject("Rotater");
        rot.AddComponent<Rotater>().Speed = 2f;
        // Two frame lengths tell the two apart. Together they last 0.5 + 0.1 = 0.6 s, so the fan
        // turns 54 degrees, while the rotater turns 2 degrees in each of the 20 frames.
        host.Run(10, 0.05f);
        host.Run(10, 0.01f);
        Assert.Equal(90f * 0.6f, fan.Transform.EulerAngles.Z, 1);
        Assert.Equal(40f, rot.Transform.EulerAngles.Y, 1);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_random_idle_writes_a_bored_animation_number_from_0_below_the_count(int count)
    {
        var animator = AnimatorWithState(count, withParameter: true, out var state);
        var seen = new HashSet<float>();
        // With three values drawn evenly, 200 draws miss one of them with a chance far too small
        // to matter, so the test can demand the complete set.
        for (int i = 0; i < 200; i++)
        {
            state.OnStateEnter(animator, default, 0);
            seen.Add(animator.GetFloat("BoredAnimation"));
        }
        // The count itself must not appear: a count of 3 gives 0, 1 and 2, and a count of 1 gives
        // only 0.
        Assert.Equal(Enumerable.Range(0, count).Select(i => (float)i).ToHashSet(), seen);
    }

    [Fact]
    public void The_random_idle_on_an_animator_without_the_parameter_reports_it_once()
    {
        using var expect = LogExpect.Warning("has no parameter 'BoredAnimation'");
        using var log = Log.Capture();
        var animator = AnimatorWithState(3, withParameter: false, out var state);
        for (int i = 0; i < 5; i++) state.OnStateEnter(animator, default, 0);
        // Errors count here as well as warnings, so reporting the gap a second time at a higher
        // level would also fail.
        Assert.Single(log.Entries, e => e.Level >= LogLevel.Warning && e.Message.Contains("BoredAnimation", StringComparison.Ordinal));
    }

    /// <summary>
    /// The idle behaviour is not attached to the state; it is handed back so that a test can call
    /// OnStateEnter as often as it likes.
    /// </summary>
    static Animator AnimatorWithState(int count, bool withParameter, out RandomIdle idle)
    {
        var c = new AnimatorController { Name = "Idle Test" };
        if (withParameter) c.AddParameter("BoredAnimation", AnimatorControllerParameterType.Float);
        c.AddLayer("Base Layer").StateMachine.AddState("Idle");
        var animator = new GameObject("Figure").AddComponent<Animator>();
        animator.RuntimeAnimatorController = c;
        idle = new RandomIdle { _numberOfBoredAnimations = count };
        return animator;
    }

    [Fact]
    public void The_floating_object_bobs_with_the_sine_of_time_and_drifts_steadily()
    {
        var go = new GameObject("Buoy");
        var f = go.AddComponent<WaterFloat>();
        f.MovingDistances = new Vector3(0f, 0.01f, 0f);
        f.AxisOffsetSpeed = new Vector3(0.5f, 0f, 0f);
        double expectedY = 0;
        for (int i = 0; i < 60; i++)
        {
            host.Step(Dt);
            // The bob is added once a frame without the frame length, so it depends on the frame
            // rate. The time is read after the step, which makes it the time that frame used.
            expectedY += 0.01 * Math.Sin(Time.GameTime);
        }
        Assert.Equal(expectedY, go.Transform.Position.Y, 3);
        // The drift does use the frame length: 0.5 a second over 60 frames of 1/30 s moves it by
        // 1.
        Assert.Equal(0.5f * 60 * Dt, go.Transform.Position.X, 3);
    }

    [Fact]
    public void The_automatic_orbit_circles_its_target_at_its_distance_looking_at_it()
    {
        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(3f, 0f, 1f);
        var cam = new GameObject("Cam").AddComponent<CameraOrbit>();
        cam.target = target;
        cam.distance = 4f;
        cam.speed = 0.09f;    // 90 degrees a second with the default sensitivity
        host.Run(30, Dt);
        Assert.Equal(90f, cam.yRot, 1);
        Assert.Equal(4f, Vector3.Distance(cam.Transform.Position, target.Transform.Position), 3);
        // At a yaw of 90 degrees the camera stands 4 units along X from the target, at 3 + 4 = 7.
        Assert.Equal(new Vector3(7f, 0f, 1f).X, cam.Transform.Position.X, 2);
        // Both vectors have length one, so the dot product is the cosine of the angle between
        // them; 0.999 allows about 2.5 degrees.
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.Normalize(target.Transform.Position - cam.Transform.Position)) > 0.999f);
    }

    [Fact]
    public void The_mouse_orbit_stays_put_until_the_first_right_drag_and_then_glides_as_the_drag_fades()
    {
        var keys = InputSimulator.Install();
        var target = new GameObject("Target");
        var cam = new GameObject("Cam");
        cam.Transform.Position = new Vector3(0f, 2f, -5f);
        var orbit = cam.AddComponent<MouseOrbit>();
        orbit.target = target;
        host.Step(Dt);
        // The mouse moves with no button held, which must leave the camera exactly where the scene
        // put it.
        keys.MousePosition += new Vector2(40f, 0f);
        host.Run(5, Dt);
        Assert.Equal(new Vector3(0f, 2f, -5f), cam.Transform.Position);
        Assert.True(orbit.start);

        keys.PressMouseButton(1);
        for (int i = 0; i < 3; i++)
        {
            // The mouse moves before each step, so each of the three frames sees a drag of 30.
            keys.MousePosition += new Vector2(30f, 0f);
            host.Step(Dt);
        }
        keys.ReleaseMouseButton(1);
        Assert.False(orbit.start);
        // Taken right after the last drag frame, so any further turn comes from the leftover
        // velocity.
        float yaw = orbit.rotationYAxis;
        host.Run(10, Dt);
        Assert.True(orbit.rotationYAxis > yaw, "keeps gliding after the drag");
        float glide = MathF.Abs(orbit.velocityX);
        // Two more seconds must bring the speed below a fifth of what it was ten frames after the
        // release.
        host.Run(60, Dt);
        Assert.True(MathF.Abs(orbit.velocityX) < glide * 0.2f, "the glide fades");
        // Once it has taken over, the orbit keeps the camera at its distance while it turns.
        Assert.Equal(orbit.distance, Vector3.Distance(cam.Transform.Position, target.Transform.Position), 3);
    }

    /// <summary>
    /// Wrapping has to come before clamping: 370 becomes 10 and lies inside the range, whereas
    /// clamping first would give 80.
    /// </summary>
    [Theory]
    [InlineData(100f, -20f, 80f, 80f)]
    [InlineData(-400f, -20f, 80f, -20f)]     // -400 wraps to -40, then clamps
    [InlineData(370f, -20f, 80f, 10f)]
    [InlineData(30f, -20f, 80f, 30f)]
    public void The_mouse_orbit_pitch_wraps_once_then_clamps(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, MouseOrbit.ClampAngle(angle, min, max), 3);
}
