/*
 * Checks the Driving scene's car through its own component: the rate of its smoke, the lenses and
 * controllers of its lamps, and what happens when a lamp's lists hold incomplete entries. Each
 * test works on a fresh DrivingSceneDrive, disposed afterwards, because xUnit makes a new instance
 * of the class per test. The lamps and their containers are both indexed by Light_Types, which
 * ties a lamp to its controllers.
 */
using Torquetown.App.Content;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.App;

/// <summary>The Driving scene's car as built: its exhaust smokes, every lamp kind has its lenses and lights, and a broken lamp is skipped.</summary>
public sealed class CarEffectsSceneTests : IDisposable
{
    readonly DrivingSceneDrive scene = new();
    YVC_Main Car => scene.Car;

    public void Dispose() => scene.Dispose();

    [Fact]
    public void The_idling_car_puffs_white_smoke_that_thickens_under_throttle()
    {
        var pipe = Car.GetComponentInChildren<YVC_Exhaust>()!;
        scene.Host.RunFor(1f, 0.02f);
        var white = pipe.particleExhaustWhite!;
        Assert.True(white.IsEmitting && white.ParticleCount > 0, "no smoke at idle");
        // The idle rate is stored before the key goes down, because the same particle system is
        // read again under throttle and must then emit at more than double.
        float idle = white.RateOverTime;
        scene.Sim.PressKey(KeyCode.UpArrow);
        scene.Host.RunFor(0.4f, 0.02f);
        Assert.True(white.RateOverTime > idle * 2f, $"rate {white.RateOverTime} under throttle, {idle} at idle");
    }

    [Fact]
    public void Every_lamp_kind_has_glowing_lenses_and_light_controllers_in_its_container()
    {
        for (int i = 0; i < Car.vehicleLights.Length; i++)
        {
            var lamp = Car.vehicleLights[i];
            Assert.NotEmpty(lamp.emissionLight);
            Assert.All(lamp.emissionLight, e => Assert.NotNull(e.material));
            var controllers = Car.trLightSpotAndFlareSubContainer[i]!.GameObject.GetComponentsInChildren<YVC_LightController>(includeInactive: true);
            Assert.NotEmpty(controllers);
            Assert.All(controllers, c => Assert.Equal((Light_Types)i, c.light_Type));
        }
        // Each lens has its own material: one car's glow lights no other lens.
        var lenses = Car.vehicleLights.SelectMany(l => l.emissionLight).Select(e => e.material!).ToList();
        Assert.Equal(lenses.Count, lenses.Distinct().Count());
    }

    [Fact]
    public void A_lamp_object_without_its_controller_is_reported_once_and_the_other_lamps_still_light()
    {
        using var expect = LogExpect.Warning("without its light controller");
        using var log = Log.Capture();
        var bare = new GameObject("Bare Lamp");
        Car.vehicleLights[(int)Light_Types.lowBeam].lightSpotAndLensFlares.Add(bare);
        Car.vehicleLights[(int)Light_Types.highBeam].emissionLight.Add(new YVC_EmissionLight());
        // Two presses step the switch through parking to low beam, so the lamp holding the bare
        // object is lit, while high beam, with the lens entry given no material, stays off.
        Car.ButtonLightsPressed();
        Car.ButtonLightsPressed();
        scene.Host.RunFor(1f, 0.02f);
        // Fifty frames run with the bare object in place, so a single warning shows that the
        // report is not repeated each frame.
        Assert.Single(log.Warnings, w => w.Contains("is skipped"));
        Assert.Equal(1f, Car.vehicleLights[(int)Light_Types.lowBeam].smoothedMainIntensity, 2);
    }
}
