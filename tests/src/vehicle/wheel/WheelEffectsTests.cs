using System.Numerics;
using Torquetown.App.Content;
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Vehicle.Wheel;

/// <summary>
/// Skid trails and tyre impacts of one wheel whose contact the test writes by hand: the physics step is held
/// (step 0), so nothing overwrites the ground report, slips and compression set here.
/// </summary>
public class WheelEffectsTests : IDisposable
{
    const float Frame = 0.02f;
    readonly HeadlessHost host = new();
    readonly TestCar car;
    readonly YVC_Wheel wheel;
    readonly Y3DW_WheelCollider collider;
    readonly YVC_GroundMaterial asphalt;

    public WheelEffectsTests()
    {
        VehicleSettingsAssets.Register();
        var ground = new GameObject("Road") { IsStatic = true };
        var box = ground.AddComponent<BoxCollider>();
        box.SharedMaterial = GroundMaterials.Asphalt;
        car = TestCars.Controller(journal: false);
        Time.FixedDeltaTime = 0f;
        wheel = car.Wheel(0);
        collider = wheel.wheelCollider.yvsWheelCollider!;
        asphalt = car.Car.yvc_groundMaterial[0];
        wheel.wheelHit.collider = box;
        wheel.wheelHit.point = wheel.Transform.Position - new Vector3(0f, 0.3f, 0f);
        wheel.wheelHit.normal = Vector3.UnitY;
        collider.Side(Y3DW_WheelSide.Bottom).isGrounded = true;
        collider.Side(Y3DW_WheelSide.Bottom).compression = 0.5f;
    }

    public void Dispose() => host.Dispose();

    YVC_WheelSide Bottom => wheel.sides[YVC_Wheel.Bottom];

    void Skid(float sideways) => wheel.bottomWheelSlipAmountSideways = sideways;

    [Fact]
    public void A_skid_lays_a_trail_that_detaches_fades_and_is_removed()
    {
        Skid(5f);
        host.Step(Frame);
        Assert.Same(asphalt, wheel.yvc_groundMaterial);
        Assert.True(Bottom.trailStarted);
        var trail = Bottom.trail!;
        Assert.Same(wheel.Transform, trail.Parent);
        // Saturated sideways slip: over-slip 1 − threshold; alpha = surface × compression × car × 2 × over-slip.
        float over = 1f - asphalt.skidSidewayTrailStartThreshold;
        Assert.Equal(over, Bottom.totalOverSlip, 5);
        float alpha = asphalt.trailerIntensity * 0.5f * car.Car.yvcVS.trailerIntensity * 2f * over;
        Assert.Equal(alpha, trail.GameObject.GetComponent<YVC_SkidTrail>()!.alpha, 5);

        host.Run(10, Frame);
        Assert.Same(trail, Bottom.trail);   // one piece while the skid holds

        Skid(0f);
        host.Step(Frame);
        Assert.False(Bottom.trailStarted);
        Assert.Equal(YVC_Wheel.SkidTrailsContainerName, trail.Parent!.Name);
        var mark = trail.GameObject.GetComponent<YVC_SkidTrail>()!;
        host.Run(20, Frame);
        Assert.InRange(mark.alpha, 0.001f, alpha * 0.999f);

        // At speed 0.4 per second a mark of about 0.05 fades below 0.005 within about six seconds.
        host.Run(400, Frame);
        Assert.True(trail == null, "the faded trail is removed");
        Assert.Same(trail, Bottom.trail);
    }

    [Fact]
    public void Below_the_thresholds_no_trail_starts_and_always_on_ground_keeps_one_of_constant_alpha()
    {
        Skid(0.5f);   // clamp01(0.1) − 0.9 < 0
        host.Run(5, Frame);
        Assert.False(Bottom.trailStarted);

        asphalt.trailerAlwaysActive = true;
        collider.Side(Y3DW_WheelSide.Bottom).compression = 0.2f;
        host.Step(Frame);
        var first = Bottom.trail!;
        Assert.Equal(0.2f, first.GameObject.GetComponent<YVC_SkidTrail>()!.alpha, 5);

        // The wanted alpha rises from 0.2 to 0.6: that piece ends, and the next frame starts one at 0.6.
        collider.Side(Y3DW_WheelSide.Bottom).compression = 0.6f;
        host.Step(Frame);
        Assert.False(Bottom.trailStarted);
        host.Step(Frame);
        Assert.NotSame(first, Bottom.trail);
        Assert.Equal(0.6f, Bottom.trail!.GameObject.GetComponent<YVC_SkidTrail>()!.alpha, 5);
    }

    [Fact]
    public void Closing_the_gate_or_a_reset_ends_every_trail()
    {
        Skid(5f);
        host.Step(Frame);
        car.Car.yvcVS.enableSkidTrail = false;
        host.Step(Frame);
        Assert.False(Bottom.trailStarted);
        host.Step(Frame);
        Assert.False(Bottom.trailStarted);

        car.Car.yvcVS.enableSkidTrail = true;
        host.Step(Frame);
        var trail = Bottom.trail!;
        car.Car.EndSkidTrail();
        // Speed 1000 clears the alpha in the first fade frame; the object goes 0.1 s later.
        host.Run(3, Frame);
        Assert.Equal(0f, trail.GameObject.GetComponent<YVC_SkidTrail>()!.alpha);
        host.Run(8, Frame);
        Assert.True(trail == null);
    }

    [Fact]
    public void Leaving_the_ground_clears_the_surface_and_its_particles_and_landing_brings_them_back()
    {
        host.Step(Frame);
        var particles = wheel.goSkidParticles!;
        Assert.NotNull(wheel.bottomSkidParticles);
        var hit = wheel.wheelHit;
        wheel.wheelHit = default;
        host.Step(Frame);
        Assert.Equal(-1, wheel.groundMaterialIndex);
        Assert.Null(wheel.yvc_groundMaterial);
        Assert.True(particles == null);

        wheel.wheelHit = hit;
        host.Step(Frame);
        Assert.Same(asphalt, wheel.yvc_groundMaterial);
        Assert.NotNull(wheel.goSkidParticles);
        Assert.Equal(car.Car.yvcVS.front_YVSSuspension_WheelDampingRate * asphalt.wheelDampingRate, wheel.wheelCollider.wheelDampingRate);
    }
}

/// <summary>The tyre impact sound: its gate in physics time, its layers by hit strength and its ring of 20 sources.</summary>
public class TyreImpactTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly TestCar car;
    readonly YVC_Wheel wheel;

    public TyreImpactTests()
    {
        car = TestCars.Controller(configure: f =>
        {
            var s = f.Car.yvcVS;
            for (int i = 0; i < 3; i++) s.audioClip_tireImpact[i] = AudioClip.Create($"Impact {i}", 4800, 1, 48000);
            s.bumpForceDeltaThreshold = 2000f;
            s.bumpMaximumForceDelta = 18000f;
        }, journal: false);
        Time.FixedDeltaTime = 0.02f;
        wheel = car.Wheel(0);
        // The test calls the check itself, at the physics times it steps to.
        wheel.Enabled = false;
        host.Run(10, 0.02f);
    }

    public void Dispose() => host.Dispose();

    /// <summary>One bump of the given load rise; the number of impact sources it started.</summary>
    int Bump(float rise)
    {
        int before = wheel.audioSourceImpactIndex;
        wheel.wheelHit.force = Vector3.Zero;
        wheel.CheckTireImpact();
        wheel.wheelHit.force = new Vector3(0f, rise, 0f);
        wheel.CheckTireImpact();
        return (wheel.audioSourceImpactIndex - before + YVC_Wheel.ImpactSlots) % YVC_Wheel.ImpactSlots;
    }

    [Theory]
    [InlineData(1999f, 0)]
    [InlineData(2000f, 1)]
    [InlineData(2000f + 0.5f * 16000f, 2)]
    [InlineData(2000f + 0.7f * 16000f, 3)]
    public void A_harder_hit_adds_lower_layers(float rise, int layers) => Assert.Equal(layers, Bump(rise));

    [Fact]
    public void Two_bumps_within_0_16_s_of_physics_time_sound_once()
    {
        Assert.Equal(1, Bump(2500f));
        host.Run(7, 0.02f);   // 0.14 s
        Assert.Equal(0, Bump(2500f));
        host.Run(2, 0.02f);   // 0.18 s after the first
        Assert.Equal(1, Bump(2500f));
    }

    [Fact]
    public void After_twenty_sources_the_ring_returns_to_slot_zero()
    {
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(2, Bump(10000f));
            host.Run(9, 0.02f);
        }
        Assert.Equal(0, wheel.audioSourceImpactIndex);
        Assert.All(wheel.m_AudioSourceImpact, s => Assert.IsType<AudioSource>(s));
    }
}
