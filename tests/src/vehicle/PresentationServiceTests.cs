using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Vehicle;

public class PresentationServiceTests : IDisposable
{
    readonly HeadlessHost host = new();

    public PresentationServiceTests() => VehicleSettingsAssets.Register();

    public void Dispose() => host.Dispose();

    [Fact]
    public void No_clip_makes_no_source_and_a_culled_car_loses_its_source()
    {
        var f = new CarFixture(configure: c => c.Car.yvcVS.audioCullingDistance = 100f);
        EngineObject? slot = null;
        Assert.False(f.Car.AddAudioSource(ref slot, null, null, true, f.Root, 128));

        EngineObject? held = new GameObject("source");
        f.Car.camDistance = 500f;
        Assert.False(f.Car.AddAudioSource(ref held, new GameObject("clip"), null, true, f.Root, 128));
        host.Step(0.02f);
        Assert.True(held == null);   // removed at the end of the frame
    }

    [Fact]
    public void The_light_button_cycles_parking_low_and_high_beam()
    {
        var f = new CarFixture();
        var expected = new[] { LightsStatus.parkingON, LightsStatus.lowBeamON, LightsStatus.highBeamON, LightsStatus.OFF };
        foreach (var status in expected)
        {
            f.Car.ButtonLightsPressed();
            Assert.Equal(status, f.Car.lightsStatus);
            Assert.Equal(status != LightsStatus.OFF, f.Car.vehicleLights[(int)Light_Types.rearParking].mainLightOn);
            Assert.Equal(status == LightsStatus.highBeamON, f.Car.vehicleLights[(int)Light_Types.highBeam].mainLightOn);
        }
    }

    [Fact]
    public void Indicators_exclude_each_other_and_the_hazard()
    {
        var f = new CarFixture();
        f.Car.HazardIndicatorPressed();
        f.Car.LeftIndicatorPressed();
        Assert.False(f.Car.hazardButtonActive);
        Assert.True(f.Car.vehicleLights[(int)Light_Types.turnRearLeft].mainLightOn);
        f.Car.RightIndicatorPressed();
        Assert.False(f.Car.lightTurnLeftActive);
        Assert.False(f.Car.vehicleLights[(int)Light_Types.turnRearLeft].mainLightOn);
        Assert.True(f.Car.vehicleLights[(int)Light_Types.turnFrontRight].mainLightOn);
    }

    [Fact]
    public void Loading_an_engine_sound_copies_the_preset_into_the_cars_own_record()
    {
        var res = YVC_Resources.Instance!;
        res.yvc_engineSound.Add(new YVC_EngineSound { engineSoundName = "V8", pitchEngineLow = 0.5f });
        var f = new CarFixture();
        var own = f.Car.yvcVS.yvc_engineSound;
        f.Car.LoadEngineSound(0);
        Assert.Same(own, f.Car.yvcVS.yvc_engineSound);
        Assert.Equal("V8", own.engineSoundName);
        Assert.Equal(0.5f, own.pitchEngineLow);
        f.Car.LoadEngineSound(5);   // no such preset: nothing changes
        Assert.Equal("V8", own.engineSoundName);
    }
}
