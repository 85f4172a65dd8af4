using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Tests.Vehicle;
using Torquetown.Vehicle;

namespace Torquetown.Tests.VehicleView;

/// <summary>
/// One exhaust pipe on a small car: its white and black smoke from speed, throttle and revs, the backfire
/// flame when the throttle is lifted near peak torque or the engine sputters, and the nitrous flame.
/// The pipe's own frame work is held off (its record inactive) so that each step below is the one asked for.
/// </summary>
public sealed class ExhaustTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly TestCar fixture;
    readonly YVC_Exhaust pipe;
    readonly YVC_ExhaustEmitter record = new() { active = false };

    public ExhaustTests()
    {
        VehicleSettingsAssets.Register();
        YVC_Exhaust? made = null;
        fixture = TestCars.Controller(configure: c =>
        {
            c.Car.yvcVS.exhaustEmitters = new List<YVC_ExhaustEmitter> { record };
            var go = new GameObject("Pipe");
            go.Transform.SetParent(c.Root.Transform, false);
            go.AddComponent<ParticleSystem>();
            Child(go, YVC_Exhaust.BlackName, flame: false);
            Child(go, YVC_Exhaust.FlameName, flame: true);
            Child(go, YVC_Exhaust.NosName, flame: true);
            made = go.AddComponent<YVC_Exhaust>();
        });
        pipe = made!;
        host.Step(0.02f);
    }

    static void Child(GameObject parent, string name, bool flame)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.AddComponent<ParticleSystem>();
        if (!flame) return;
        go.AddComponent<Light>();
        go.AddComponent<LensFlare>();
    }

    public void Dispose() => host.Dispose();

    YVC_Main Car => fixture.Car;

    void State(float kph, float throttle, float rpmShare = 0.3f)
    {
        Car.genericSpeed_kph = kph;
        Car.throttleInput = throttle;
        Car.engineRPMNormalized = rpmShare;
    }

    // Speed, throttle, revs → white (rate, speed, size, grey) and black (rate, grey), with the record's defaults
    // (rate 5..50, speed 0.5..5, size 2.5..5, darkness 0.5); a rate of -1 means that smoke is off.
    [Theory]
    [InlineData(0f, 0f, 0.3f, 2.5f, 0.25f, 1.25f, 1f, 1.25f, 0.5f)]
    [InlineData(30f, 1f, 0.3f, 13.75f, 1.375f, 1.875f, 0.5f, 13.75f, 0f)]
    [InlineData(59f, 1f, 0.3f, 2.875f, 0.2875f, 1.2708f, 0.5f, 2.875f, 0f)]
    [InlineData(80f, 0.8f, 0.4f, 50f, 5f, 5f, 0.6f, 50f, 0.1f)]
    [InlineData(80f, 0.6f, 0.4f, -1f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(80f, 0.8f, 0.6f, -1f, 0f, 0f, 0f, -1f, 0f)]
    public void Smoke_follows_throttle_below_60_kph_and_hard_throttle_low_in_the_revs_above(
        float kph, float throttle, float rpm, float whiteRate, float whiteSpeed, float whiteSize, float whiteGrey, float blackRate, float blackGrey)
    {
        State(kph, throttle, rpm);
        pipe.UpdateEmissionSmoke();
        var white = pipe.particleExhaustWhite!;
        var black = pipe.particleExhaustBlack!;
        Assert.Equal(whiteRate >= 0f, white.IsEmitting);
        Assert.Equal(blackRate >= 0f, black.IsEmitting);
        if (whiteRate < 0f) return;
        Assert.Equal(whiteRate, white.RateOverTime, 3);
        Assert.Equal(whiteSpeed, white.StartSpeed, 3);
        Assert.Equal(whiteSize, white.StartSize, 3);
        Assert.Equal(whiteGrey, white.StartColor.R, 3);
        Assert.Equal(blackRate, black.RateOverTime, 3);
        Assert.Equal(blackGrey, black.StartColor.R, 3);
    }

    [Theory]
    [InlineData(0f, false, true)]
    [InlineData(1f, true, false)]
    public void The_darkness_shares_the_smoke_between_white_and_black(float darkness, bool white, bool black)
    {
        record.smokeDarkness = darkness;
        State(20f, 0.5f);
        pipe.UpdateEmissionSmoke();
        Assert.Equal(!white, pipe.particleExhaustWhite!.IsEmitting);
        Assert.Equal(!black, pipe.particleExhaustBlack!.IsEmitting);
    }

    /// <summary>Frames of <paramref name="seconds"/> in which the backfire flame showed.</summary>
    int FlameFrames(float seconds, float throttle, float rpm, bool lowRevs = false)
    {
        int shown = 0;
        for (int f = 0, frames = (int)MathF.Round(seconds / 0.02f); f < frames; f++)
        {
            host.Step(0.02f);
            Car.throttleInput = throttle;
            Car.engineRPM = rpm;
            Car.engineLowRevs = lowRevs;
            pipe.UpdateExhaustFlame();
            if (pipe.flameLight!.Intensity > 0f && pipe.particleExhaustFlame!.IsEmitting) shown++;
        }
        return shown;
    }

    [Fact]
    public void Lifting_the_throttle_near_peak_torque_pops_a_flame_for_at_most_0_6_s_and_far_from_it_none()
    {
        float peak = Car.yvcVS.maxEngineTorqueAtRPM;
        Assert.Equal(0, FlameFrames(0.2f, 0.8f, peak));
        int near = FlameFrames(2f, 0f, peak + 100f);
        Assert.InRange(near, 28, 32);
        // The flame glows red in its own particles; the smoke keeps its grey.
        Assert.Equal(YVC_Exhaust.FlameColor, pipe.flameLight!.Color);
        Assert.NotEqual(YVC_Exhaust.FlameColor, pipe.particleExhaustWhite!.StartColor);
        // Pressing the throttle again re-arms it.
        FlameFrames(0.1f, 0.8f, peak);
        Assert.InRange(FlameFrames(2f, 0f, peak), 28, 32);
        FlameFrames(0.1f, 0.8f, peak);
        Assert.Equal(0, FlameFrames(1f, 0f, peak + 2000f));
    }

    [Fact]
    public void A_sputtering_engine_keeps_its_flame_burning_even_with_the_flame_switched_off()
    {
        record.enableExhaustFlame = false;
        Assert.Equal(50, FlameFrames(1f, 0f, 900f, lowRevs: true));
        Assert.Equal(50, FlameFrames(1f, 0.9f, 900f, lowRevs: true));
        Assert.Equal(0, FlameFrames(0.5f, 0f, Car.yvcVS.maxEngineTorqueAtRPM));
    }

    [Theory]
    [InlineData(1f, false, true)]
    [InlineData(1f, true, false)]
    [InlineData(0f, false, false)]
    public void The_nitrous_flame_burns_while_nitrous_flows_and_is_not_used_up(float nos, bool exhausted, bool shown)
    {
        Car.nosInput = nos;
        Car.nosExhausted = exhausted;
        pipe.UpdateExhaustNOS();
        Assert.Equal(shown, pipe.particleExhaustNOS!.IsEmitting);
        Assert.Equal(shown, pipe.nosLight!.Intensity > 0f);
        if (shown) Assert.Equal(YVC_Exhaust.NosColor, pipe.nosLight.Color);
    }
}
