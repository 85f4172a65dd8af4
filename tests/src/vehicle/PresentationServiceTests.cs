/*
 * Tests what a car presents to the player: audio sources, lights, mixer groups and the meshes that
 * can deform. Tests build a car with TestCars.Controller, call its methods directly and read the
 * resulting fields or components. Whatever the car picks up during setup has to be in place
 * beforehand, either in the shared resources or through the configure callback. Removed sources go
 * at the end of a frame, so tests step the host before checking that they are gone.
 */
using System.Numerics;
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Vehicle;

public class PresentationServiceTests : IDisposable
{
    readonly HeadlessHost host = new();

    /// <summary>
    /// The host field is initialised before this body runs, so the settings assets are registered
    /// into a running host. xUnit creates a new instance for each test, which repeats both steps.
    /// </summary>
    public PresentationServiceTests() => VehicleSettingsAssets.Register();

    public void Dispose() => host.Dispose();

    [Fact]
    public void No_clip_makes_no_source_and_a_culled_car_loses_its_source()
    {
        var f = TestCars.Controller(configure: c => c.Car.yvcVS.audioCullingDistance = 100f);
        EngineObject? slot = null;
        Assert.False(f.Car.AddAudioSource(ref slot, null, null, true, f.Root, 128));

        EngineObject? held = new GameObject("source");
        // 500 is beyond the culling distance of 100, so the call must refuse the new source and
        // also drop the one already held in the slot.
        f.Car.camDistance = 500f;
        Assert.False(f.Car.AddAudioSource(ref held, new GameObject("clip"), null, true, f.Root, 128));
        host.Step(0.02f);
        Assert.True(held == null);   // removed at the end of the frame
    }

    [Fact]
    public void The_light_button_cycles_parking_low_and_high_beam()
    {
        var f = TestCars.Controller();
        // The car starts with its lights off, so the first press gives parking lights and the
        // fourth returns to OFF.
        var expected = new[] { LightsStatus.parkingON, LightsStatus.lowBeamON, LightsStatus.highBeamON, LightsStatus.OFF };
        foreach (var status in expected)
        {
            f.Car.ButtonLightsPressed();
            Assert.Equal(status, f.Car.lightsStatus);
            // Light_Types values double as indexes into vehicleLights. The rear parking lamp stays
            // lit through all three lit states, while the high beam lamp is lit in just one.
            Assert.Equal(status != LightsStatus.OFF, f.Car.vehicleLights[(int)Light_Types.rearParking].mainLightOn);
            Assert.Equal(status == LightsStatus.highBeamON, f.Car.vehicleLights[(int)Light_Types.highBeam].mainLightOn);
        }
    }

    [Fact]
    public void Indicators_exclude_each_other_and_the_hazard()
    {
        var f = TestCars.Controller();
        // Each press acts on the state left by the one before: left must cancel the hazard, then
        // right must cancel left, so the order of calls matters.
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
        using var expect = LogExpect.Warning("there is no engine sound preset");
        var res = YVC_Resources.Instance!;
        // Appended at the end, so its index is Count - 1 whatever presets the list already holds.
        res.yvc_engineSound.Add(new YVC_EngineSound { engineSoundName = "V8", pitchEngineLow = 0.5f });
        var f = TestCars.Controller();
        var own = f.Car.yvcVS.yvc_engineSound;
        f.Car.LoadEngineSound(res.yvc_engineSound.Count - 1);
        // The record must stay the same object with its fields overwritten. Swapping in the preset
        // itself would let later changes to this car's sound alter the shared preset.
        Assert.Same(own, f.Car.yvcVS.yvc_engineSound);
        Assert.Equal("V8", own.engineSoundName);
        Assert.Equal(0.5f, own.pitchEngineLow);
        // Count is one past the last valid index, and this call is the source of the warning
        // expected at the top.
        f.Car.LoadEngineSound(res.yvc_engineSound.Count);   // no such preset: nothing changes
        Assert.Equal("V8", own.engineSoundName);
    }

    /// <summary>
    /// Slots are typed as EngineObject, so this both casts and fails the test when the slot is
    /// empty or holds another type.
    /// </summary>
    static AudioSource Source(EngineObject? slot) => Assert.IsType<AudioSource>(slot);

    /// <summary>
    /// One second of silent mono sound: 44100 samples at 44100 Hz.
    /// </summary>
    static AudioClip Clip(string name) => AudioClip.Create(name, 44100, 1, 44100, new float[44100]);

    // Boost fraction → volume (clamped, times the set volume 0.5) and pitch (up to a fifth higher as it gets louder).
    [Theory]
    [InlineData(1.5f, 0.5f, 1.1f)]
    [InlineData(0.5f, 0.25f, 1.05f)]
    [InlineData(-1f, 0f, 1f)]
    public void The_turbo_whistle_follows_the_boost(float boost, float volume, float pitch)
    {
        var f = TestCars.Controller(configure: c => { c.Car.yvcVS.audioCullingDistance = 100f; c.Car.yvcVS.audioClip_turbo = Clip("turbo"); });
        // A boost of 1.5 clamps to 1, giving volume 1 × 0.5 = 0.5. The expected pitches fit 1 +
        // 0.2 × volume, so 0.5 gives 1.1 and 0.25 gives 1.05.
        f.Car.PlayTurboSound(boost);
        var s = Source(f.Car.audioSource_turbo);
        Assert.True(s.IsPlaying && s.Loop);
        Assert.Equal(volume, s.Volume, 4);
        Assert.Equal(pitch, s.Pitch, 4);
    }

    [Fact]
    public void The_nitrous_hiss_starts_low_each_time_and_climbs_toward_its_pitch()
    {
        var f = TestCars.Controller(configure: c => { c.Car.yvcVS.audioCullingDistance = 100f; c.Car.yvcVS.audioClip_NOS = Clip("nos"); });
        f.Car.fixed_time_dt = 1f;
        // Puts the ramp at its top before the first play. A hiss that failed to restart at 0.75
        // would then read a pitch of 1 instead of 0.7625.
        f.Car.nosSoundPitch = 1f;
        f.Car.PlayNOSSound(1f);
        var s = Source(f.Car.audioSource_NOS);
        Assert.Equal(0.5f, s.Volume, 4);
        // (0.8 + 0.4 × 0.5) × the ramp, which starts at 0.75 and closes 5 % of its gap to 1 per step.
        Assert.Equal(0.7625f, s.Pitch, 4);
        // After 201 steps the gap is 0.25 × 0.95^201, about 0.000008, which vanishes at three
        // decimals.
        for (int i = 0; i < 200; i++) f.Car.PlayNOSSound(1f);
        Assert.Equal(1f, s.Pitch, 3);
    }

    [Fact]
    public void Stopping_all_sounds_removes_every_kind_of_source_and_the_engine_sounds_go_alone()
    {
        var f = TestCars.Controller(configure: c => c.Car.yvcVS.audioCullingDistance = 100f);
        var car = f.Car;
        var clip = Clip("loop");
        Assert.True(car.AddAudioSource(ref car.audioSource_Engine_idle, clip, null, true, f.Root, 128));
        Assert.True(car.AddAudioSource(ref car.audioSource_Engine_highOn, clip, null, true, f.Root, 128));
        Assert.True(car.AddAudioSource(ref car.audioSource_turbo, clip, null, true, f.Root, 128));
        // This source and the exhaust one sit on wheel objects rather than on the root, so the
        // later counts have to search the whole hierarchy.
        Assert.True(car.AddAudioSource(ref car.audioSource_vehicleCollisions[0], clip, null, true, f.Wheel(0).GameObject, 128));
        Assert.True(car.AddAudioSource(ref car.audioSource_exhaust, clip, null, false, f.Wheel(1).GameObject, 128));

        car.DestroyAllEngineSounds();
        host.Step(0.02f);
        Assert.True(car.audioSource_Engine_idle == null && car.audioSource_Engine_highOn == null);
        // Five sources were made and two were engine sounds, leaving turbo, collision and exhaust.
        Assert.Equal(3, f.Root.GetComponentsInChildren<AudioSource>().Length);

        // A paused game silences the car: wheels, exhaust and effects alike.
        Time.TimeScale = 0f;
        host.Step(0.02f);
        // Time runs again for one frame before the count, so the sources must also not reappear
        // once the pause ends.
        Time.TimeScale = 1f;
        host.Step(0.02f);
        Assert.Empty(f.Root.GetComponentsInChildren<AudioSource>());
    }

    [Fact]
    public void Mixer_groups_come_from_the_resources_and_a_missing_one_is_reported_once_and_skipped()
    {
        using var expect = LogExpect.Warning("have no audioMixerGroupWheelMove");
        var res = YVC_Resources.Instance!;
        var f = TestCars.Controller();
        Assert.Same(res.audioMixerGroupWheelSkid, f.Car.audioMixerGroupWheelSkid);
        Assert.Same(res.audioMixer, f.Car.audioMixer);

        // Cleared before the second car is built, since a car takes its groups from the resources
        // during setup; the first car already has its own references.
        res.audioMixerGroupWheelMove = null;
        // Capturing starts after the first car exists, so the single warning counted below belongs
        // to the second.
        using var log = Log.Capture();
        var g = TestCars.Controller(configure: c => c.Car.yvcVS.audioCullingDistance = 100f);
        Assert.Single(log.Warnings, w => w.Contains("audioMixerGroupWheelMove"));
        Assert.Null(g.Car.audioMixerGroupWheelMove);
        // A null group must not be treated like a null clip: the source is still created and plays
        // without a mixer group.
        Assert.True(g.Car.AddAudioSource(ref g.Wheel(0).m_AudioSourceMove, Clip("roll"), g.Car.audioMixerGroupWheelMove, true, g.Wheel(0).GameObject, 128));
        Assert.True(Source(g.Wheel(0).m_AudioSourceMove).IsPlaying);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, false, 0)]
    public void Deformable_meshes_are_the_readable_body_meshes_without_the_wheels(bool readable, bool result, int kept)
    {
        // A using declaration accepts null, so the readable case simply expects no error.
        using var expect = readable ? null : LogExpect.Error("Not allowed to access vertices");
        var body = new Mesh { Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY } };
        // Passing true gives up the CPU copy of the mesh, which makes its vertices unreadable.
        if (!readable) body.UploadMeshData(true);
        // The shell and rim are attached inside the callback so that they exist when setup
        // collects the mesh filters.
        var f = TestCars.Controller(configure: c =>
        {
            c.Car.yvcVS.enableVehicleDeformation = true;
            var shell = new GameObject("Shell");
            shell.Transform.SetParent(c.Root.Transform, false);
            shell.AddComponent<MeshFilter>().SharedMesh = body;
            var rim = new GameObject("Rim");
            rim.Transform.SetParent(c.Car.wheelMeshes[0], false);
            rim.AddComponent<MeshFilter>().SharedMesh = new Mesh { Vertices = new[] { Vector3.One } };
        });
        // With no usable mesh left, setup is expected to switch deformation off for the car
        // instead of leaving it on with an empty list.
        Assert.Equal(result, f.Car.yvcVS.enableVehicleDeformation);
        Assert.Equal(kept, f.Car.vehicleMeshFilters.Length);
        // Three vertices identify the shell; the rim, hung under a wheel mesh, has one.
        if (kept == 1) Assert.Equal(3, f.Car.vehicleMeshVertices[0].meshVertices.Length);
    }
}
