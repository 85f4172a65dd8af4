/*
 * Checks which audio sources a car holds, and at what volume and pitch, as revs, throttle, gear,
 * view and listener distance change. Most tests build a car in sound-test mode with Car, set its
 * inputs with Hear and run enough frames for the fades to settle. They then compare the gain
 * fields and source slots, since a layer can have a gain and still hold no source when its clip is
 * missing or the car is culled. The remaining tests cover shift sounds, the mixer and saved sound
 * presets.
 */
using System.Numerics;
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Vehicle;

/// <summary>
/// The layered engine sound, heard through the controller's sound test (the engine speed, throttle and gear
/// it is set to), on a car with a clip of its own for every layer.
/// </summary>
public sealed class EngineSoundTests : IDisposable
{
    readonly HeadlessHost host = new();
    /// <summary>
    /// Carries the main camera tag and the audio listener. Its distance to the car decides whether
    /// the car is out of range, so one test moves it away.
    /// </summary>
    readonly GameObject camera;

    public EngineSoundTests()
    {
        VehicleSettingsAssets.Register();
        camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.AddComponent<AudioListener>();
        camera.Transform.Position = new Vector3(0f, 1f, -6f);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A tenth of a second at 48000 samples per second, filled with a constant 0.2. The name
    /// matters, because tests use it to tell which clip a source plays.
    /// </summary>
    static AudioClip Clip(string name) => AudioClip.Create(name, 4800, 1, 48000, Enumerable.Repeat(0.2f, 4800).ToArray());

    /// <summary>The eight layers in playing order: the car's slot, its gain field and its band's pitch.</summary>
    static readonly string[] Layers = { "idle", "lowOn", "lowOff", "mediumOn", "mediumOff", "highOn", "highOff", "maximum" };

    /// <summary>
    /// The indices follow the Layers table and the gain columns in Bands, so the three must be
    /// changed together. The last arm takes every index from 7 up, which here means the maximum
    /// layer alone.
    /// </summary>
    static (EngineObject? Slot, float Gain) Layer(YVC_Main car, int i) => i switch
    {
        0 => (car.audioSource_Engine_idle, car.volume_Engine_Idle),
        1 => (car.audioSource_Engine_lowOn, car.volume_Engine_lowOn),
        2 => (car.audioSource_Engine_lowOff, car.volume_Engine_lowOff),
        3 => (car.audioSource_Engine_mediumOn, car.volume_Engine_mediumOn),
        4 => (car.audioSource_Engine_mediumOff, car.volume_Engine_mediumOff),
        5 => (car.audioSource_Engine_highOn, car.volume_Engine_highOn),
        6 => (car.audioSource_Engine_highOff, car.volume_Engine_highOff),
        _ => (car.audioSource_Engine_maximum, car.volume_Engine_maximum),
    };

    /// <summary>
    /// The on and off layers of a band share one pitch value, which is why eight layers need only
    /// five.
    /// </summary>
    static float BandPitch(YVC_EngineSound e, int i) => i switch
    {
        0 => e.pitchEngineIdle,
        1 or 2 => e.pitchEngineLow,
        3 or 4 => e.pitchEngineMedium,
        5 or 6 => e.pitchEngineHigh,
        _ => e.pitchEngineMaximumRPM,
    };

    /// <summary>A car in the sound test with the record's defaults, its own clips and a base pitch that stays under the sources' limit.</summary>
    static TestCar Car(EngineAudioOptions style, Action<YVC_EngineSound>? edit = null) => TestCars.Controller(configure: c =>
    {
        var s = c.Car.yvcVS;
        s.audioCullingDistance = 100f;
        // A new record is used so that edits stay with this car. With these limits the base pitch
        // runs from 0.3 at zero revs to 1.5 at full revs.
        var e = s.yvc_engineSound = new YVC_EngineSound { engineSoundName = "test", engineSoundStyle = style, pitchEngineMainMin = 0.3f, pitchEngineMainMax = 1.5f };
        e.audioClip_Engine_idle = Clip("idle");
        e.audioClip_Engine_lowOn = Clip("lowOn");
        e.audioClip_Engine_lowOff = Clip("lowOff");
        e.audioClip_Engine_mediumOn = Clip("mediumOn");
        e.audioClip_Engine_mediumOff = Clip("mediumOff");
        e.audioClip_Engine_highOn = Clip("highOn");
        e.audioClip_Engine_highOff = Clip("highOff");
        e.audioClip_Engine_maximum = Clip("maximum");
        e.audioClip_Engine_reverse = Clip("reverse");
        // Runs after the clips are assigned, so a test can take one away again.
        edit?.Invoke(e);
        c.Car.activeEngineSoundTest = true;
        // Matches the starting style, so the car begins without a pending style change, which
        // would drop its engine sources.
        c.Car.oldEngineSoundStyle = style;
    });

    /// <summary>
    /// Revs are a fraction of the car's maximum, so 0.2 means a fifth of maximumRPM. The values
    /// only show in the sound after the next host step, and only while the car's sound test is
    /// active.
    /// </summary>
    static void Hear(YVC_Main car, float revs, float throttle, int gear)
    {
        car.engineRPMTest = revs * car.yvcVS.maximumRPM;
        car.throttleInputTest = throttle;
        car.currentGearTest = gear;
    }

    // Rows: style, normalised engine speed, throttle, gear, then the gains of idle, low on, low off, medium on,
    // medium off, high on, high off and maximum (NaN: a layer the style does not use). With the record's
    // defaults the low band fades out over 0.1..0.3, medium in there and out over 0.55..0.75, high in there
    // and out over 0.9..1.1, maximum in over 0.9..1.1 and full above 1.0; a gain g is heard as 1 − (1 − g)²,
    // on-throttle layers by 1 − (1 − T)², coasting ones by 1 − T².
    public static TheoryData<EngineAudioOptions, float, float, int, float[]> Bands() => new()
    {
        { EngineAudioOptions.Three_Channel, 0.05f, 1f, 1, new[] { 0f, 1f, 0f, 0f, 0f, 0f, 0f, 0f } },
        { EngineAudioOptions.Three_Channel, 0.2f, 1f, 1, new[] { 0f, 0.75f, 0f, 0.75f, 0f, 0f, 0f, 0f } },
        { EngineAudioOptions.Three_Channel, 0.2f, 0f, 1, new[] { 0f, 0f, 0.75f, 0f, 0.75f, 0f, 0f, 0f } },
        { EngineAudioOptions.Three_Channel, 0.2f, 0.5f, 1, new[] { 0f, 0.5625f, 0.5625f, 0.5625f, 0.5625f, 0f, 0f, 0f } },
        { EngineAudioOptions.Three_Channel, 0.65f, 1f, 1, new[] { 0f, 0f, 0f, 0.75f, 0f, 0.75f, 0f, 0f } },
        { EngineAudioOptions.Three_Channel, 1.0f, 1f, 1, new[] { 0f, 0f, 0f, 0f, 0f, 0.75f, 0f, 0.75f } },
        // Coasting at the top: the high coasting layer carries the maximum's share too.
        { EngineAudioOptions.Three_Channel, 1.0f, 0f, 1, new[] { 0f, 0f, 0f, 0f, 0f, 0f, 1.5f, 0f } },
        { EngineAudioOptions.Three_Channel, 1.05f, 1f, 1, new[] { 0f, 0f, 0f, 0f, 0f, 0.4375f, 0f, 1f } },
        // Neutral: the idle is full; the low band's working value keeps dropping under 0.2 to 0, so the band
        // stays at the one fade step, 0.2.
        { EngineAudioOptions.Three_Channel, 0.05f, 0f, 0, new[] { 1f, 0f, 0.36f, 0f, 0f, 0f, 0f, 0f } },
        { EngineAudioOptions.Two_Channel, 0.2f, 1f, 1, new[] { 0f, 0.75f, 0f, float.NaN, float.NaN, 0.75f, 0f, 0f } },
        { EngineAudioOptions.Two_Channel, 1.0f, 1f, 1, new[] { 0f, 0f, 0f, float.NaN, float.NaN, 0.75f, 0f, 0.75f } },
        { EngineAudioOptions.One_Channel, 0.2f, 1f, 1, new[] { 0f, 0.75f, 0f, float.NaN, float.NaN, float.NaN, float.NaN, 0.75f } },
        { EngineAudioOptions.One_Channel, 0.5f, 1f, 1, new[] { 0f, 0f, 0f, float.NaN, float.NaN, float.NaN, float.NaN, 1f } },
    };

    /// <summary>
    /// At 0.2 revs and half throttle the low band is halfway through its fade: 0.5 is heard as
    /// 0.75. Throttle 0.5 gives 0.75 for both the on and the off layers, so each lands at 0.75 *
    /// 0.75 = 0.5625. At full revs while coasting, the high off gain is 0.75 + 0.75 = 1.5, and the
    /// source volume is then capped at 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bands))]
    public void Each_layer_sounds_at_its_gain_and_the_engines_pitch_over_revs_and_throttle(EngineAudioOptions style, float revs, float throttle, int gear, float[] gains)
    {
        var f = Car(style);
        var car = f.Car;
        Hear(car, revs, throttle, gear);
        // The neutral idle needs eleven frames to fill, so forty leave every fade at its final
        // value.
        host.Run(40, 0.02f);
        var e = car.yvcVS.yvc_engineSound;
        // A linear blend: at 0.2 revs it is 0.8 * 0.3 + 0.2 * 1.5 = 0.54. It is not clamped, so
        // 1.05 revs goes slightly beyond the maximum, to 1.56.
        float pitch = (1f - revs) * e.pitchEngineMainMin + revs * e.pitchEngineMainMax;
        for (int i = 0; i < Layers.Length; i++)
        {
            var (slot, gain) = Layer(car, i);
            // NaN never equals itself, so it has to be caught here before the numeric comparison.
            // For such a layer only the missing source is checked.
            if (float.IsNaN(gains[i]))
            {
                Assert.True(slot is null, $"{style} makes a {Layers[i]} source");
                continue;
            }
            Assert.True(Math.Abs(gains[i] - gain) < 1e-3f, $"{Layers[i]}: gain {gain}, expected {gains[i]}");
            // A layer at zero gain must have no source at all; one kept playing at volume 0 would
            // fail.
            if (gains[i] <= 0f)
            {
                Assert.True(slot is null, $"silent {Layers[i]} keeps a source");
                continue;
            }
            var source = Assert.IsType<AudioSource>(slot);
            Assert.True(source.IsPlaying && source.Loop, Layers[i]);
            Assert.Equal(Layers[i], source.Clip!.Name);
            Assert.Same(car.audioMixerGroupEngine, source.OutputAudioMixerGroup);
            // Loudness is full from 1 % of the revs; the idle plays at half its volume.
            Assert.Equal(Math.Min(1f, gains[i] * (i == 0 ? 0.5f : 1f)), source.Volume, 1e-3f);
            Assert.Equal(pitch * BandPitch(e, i), source.Pitch, 1e-3f);
            // Only the low coasting layer takes its priority from the sound record; the others
            // stay at 128.
            Assert.Equal(i == 2 ? e.priority : 128, source.Priority);
        }
    }

    /// <summary>
    /// Follows the idle's fade frame by frame, first filling in neutral and then emptying in gear.
    /// The limit of 30 frames in both loops turns a fade that never ends into a failed assertion
    /// instead of a hang.
    /// </summary>
    [Fact]
    public void In_neutral_the_idle_fills_in_eleven_frames_and_in_gear_it_empties_below_a_fifth_and_the_low_band_takes_over()
    {
        var car = Car(EngineAudioOptions.Three_Channel).Car;
        Hear(car, 0.05f, 0f, 0);
        int frames = 0;
        while (car.idleFadeVolume < 1f && frames < 30)
        {
            host.Step(0.02f);
            frames++;
            // The fade may not rest between 0.9 and 1: it is either at most 0.9 or exactly full.
            Assert.True(car.idleFadeVolume == 1f || car.idleFadeVolume <= 0.9f);
        }
        Assert.Equal(11, frames);
        Assert.IsType<AudioSource>(car.audioSource_Engine_idle);

        Hear(car, 0.05f, 1f, 1);
        var seen = new List<float>();
        while (car.idleFadeVolume > 0f && seen.Count < 30)
        {
            host.Step(0.02f);
            seen.Add(car.idleFadeVolume);
        }
        // 0.8, 0.64 ... each frame a fifth nearer the engaged clutch, and nothing once under 0.2.
        Assert.Equal(0f, seen[^1]);
        // Powers of 0.8 fall to about 0.21 at the seventh frame and would reach 0.17 at the
        // eighth, which is below 0.2 and becomes 0. The last value above zero must therefore lie
        // just over 0.2.
        Assert.True(seen[^2] >= 0.2f && seen[^2] < 0.27f, $"last fade {seen[^2]}");
        Assert.Null(car.audioSource_Engine_idle);
        // With the idle gone the low band is at full strength, and full throttle passes it on
        // unchanged to the on layer.
        Assert.Equal(1f, car.lowFadeVolume);
        Assert.Equal(1f, car.volume_Engine_lowOn);
    }

    /// <summary>
    /// Half throttle makes the on and off layers sound together, so there is a coasting source to
    /// lose. The references are kept to check that the old objects are really destroyed and not
    /// merely dropped from their slots.
    /// </summary>
    [Fact]
    public void A_silent_layer_has_no_source_and_a_style_change_rebuilds_the_layers()
    {
        var car = Car(EngineAudioOptions.Three_Channel).Car;
        Hear(car, 0.2f, 0.5f, 1);
        host.Run(20, 0.02f);
        var coasting = Assert.IsType<AudioSource>(car.audioSource_Engine_lowOff);
        var medium = Assert.IsType<AudioSource>(car.audioSource_Engine_mediumOn);

        // Full throttle: the coasting layers are destroyed, not kept at volume 0.
        Hear(car, 0.2f, 1f, 1);
        host.Run(2, 0.02f);
        Assert.Null(car.audioSource_Engine_lowOff);
        // The variable still holds a reference, but a destroyed engine object converts to false.
        Assert.False(coasting);
        // At 0.2 revs and full throttle only low on and medium on are audible.
        Assert.Equal(2, car.GameObject.GetComponentsInChildren<AudioSource>().Length);

        // One channel uses no medium band: the change drops every engine source and the new style's come back.
        car.yvcVS.yvc_engineSound.engineSoundStyle = EngineAudioOptions.One_Channel;
        host.Run(2, 0.02f);
        Assert.False(medium);
        Assert.Null(car.audioSource_Engine_mediumOn);
        Assert.IsType<AudioSource>(car.audioSource_Engine_lowOn);
        Assert.IsType<AudioSource>(car.audioSource_Engine_maximum);
    }

    /// <summary>
    /// Two distances are at work. The camera rig's distance against audioCullingDistance decides
    /// whether a single request gets a source; the main camera's distance against
    /// maxRolloffDistance decides whether the car may hold any. The test crosses each limit
    /// separately.
    /// </summary>
    [Fact]
    public void Past_the_culling_distance_every_request_removes_its_source_and_past_the_roll_off_every_source_goes()
    {
        using var expect1 = LogExpect.Warning(YVC_Main.NoCollidersMessage);
        using var expect2 = LogExpect.Warning("has no rigid body among its parents");
        using var expect3 = LogExpect.Warning("YVS Camera: no camera settings asset");
        using var expect4 = LogExpect.Error("YVS Camera: the rig has no child \"Pivot\"");
        using var expect5 = LogExpect.Error("YVS Camera: no camera below the rig");
        using var expect6 = LogExpect.Warning("YVS Camera: the followed object Car (GameObject) has no rigid body");
        using var expect7 = LogExpect.Warning("has no audioClip_Engine_");
        YVS_Camera? rig = null;
        // A car with no body, so the bare rig stays wherever the test puts it.
        var f = TestCars.Controller(mount: CarMount.Bare, configure: c =>
        {
            // Lies below the 80 to which the rig is moved later.
            c.Car.yvcVS.audioCullingDistance = 50f;
            rig = new GameObject("YVS Camera").AddComponent<YVS_Camera>();
            c.Car.activeYVSCamera = rig;
        });
        var car = f.Car;
        car.yvcVS.yvc_engineSound.audioClip_Engine_idle = Clip("idle");
        car.yvcVS.yvc_engineSound.pitchEngineMainMin = 0.5f;
        var brakeClip = Clip("brakes");
        car.yvcVS.audioClip_brakes = brakeClip;
        // Fifteen frames are more than the eleven the idle needs to fill.
        host.Run(15, 0.02f);
        Assert.IsType<AudioSource>(car.audioSource_Engine_idle);

        // An effect playing on a wheel, then the rig moves off: the step runs on and the idle is culled.
        EngineObject? slot = null;
        Assert.True(car.AddAudioSource(ref slot, brakeClip, null, true, f.Wheel(0).GameObject, 128));
        rig!.Transform.Position = car.Transform.Position + new Vector3(0f, 0f, 80f);
        host.Run(3, 0.02f);
        Assert.True(car.camDistance > 50f);
        Assert.Null(car.audioSource_Engine_idle);
        // The gain is still above zero, so the source went because of the distance and not because
        // the layer faded out.
        Assert.True(car.volume_Engine_Idle > 0f);
        // A culled request does more than fail: it also clears the slot passed by reference,
        // although a source was playing in it.
        Assert.False(car.AddAudioSource(ref slot, brakeClip, null, true, f.Wheel(0).GameObject, 128));
        Assert.Null(slot);

        // Past the roll-off the car stops every source it holds, its wheels' too.
        rig.Transform.Position = car.Transform.Position;
        // The rig is back at the car, and these frames let the car measure the short distance
        // before the next request, which would otherwise be refused.
        host.Run(3, 0.02f);
        Assert.True(car.AddAudioSource(ref slot, brakeClip, null, true, f.Wheel(1).GameObject, 128));
        // Ten beyond the roll-off. The rig stays at the car, so culling by its distance cannot
        // explain the silence that follows.
        camera.Transform.Position = car.Transform.Position + new Vector3(0f, 0f, car.yvcVS.maxRolloffDistance + 10f);
        host.Run(2, 0.02f);
        Assert.True(car.vehicleOutOfRange);
        Assert.Empty(f.Root.GetComponentsInChildren<AudioSource>());
    }

    /// <summary>
    /// The gain is still computed for the layer without a clip; only the source is missing. Twenty
    /// frames with a single warning show that the report is not repeated per frame.
    /// </summary>
    [Fact]
    public void A_missing_clip_is_reported_once_and_leaves_its_layer_silent_while_the_others_play()
    {
        using var expect = LogExpect.Warning("has no audioClip_Engine_mediumOn");
        using var log = Log.Capture();
        var car = Car(EngineAudioOptions.Three_Channel, e => e.audioClip_Engine_mediumOn = null).Car;
        Hear(car, 0.2f, 1f, 1);
        host.Run(20, 0.02f);
        Assert.Null(car.audioSource_Engine_mediumOn);
        Assert.True(car.volume_Engine_mediumOn > 0f);
        Assert.IsType<AudioSource>(car.audioSource_Engine_lowOn);
        Assert.Single(log.Warnings, w => w.Contains("audioClip_Engine_mediumOn"));
    }

    /// <summary>
    /// The two clips are a second long, so the first is still playing when the second shift comes
    /// 0.2 seconds later.
    /// </summary>
    [Fact]
    public void A_shift_during_the_last_shift_sound_restarts_it_on_the_same_source()
    {
        using var expect = LogExpect.Warning("has no audioClip_Engine_");
        var f = TestCars.Controller(configure: c =>
        {
            c.Car.yvcVS.audioCullingDistance = 100f;
            c.Car.yvcVS.audioClipGearShiftingExtUp = AudioClip.Create("up", 48000, 1, 48000, Enumerable.Repeat(0.2f, 48000).ToArray());
            c.Car.yvcVS.audioClipGearShiftingIntUp = AudioClip.Create("inside up", 48000, 1, 48000, Enumerable.Repeat(0.2f, 48000).ToArray());
        });
        var car = f.Car;
        car.PlaySoundAudioGear(false);
        var first = Assert.IsType<AudioSource>(car.audioSource_gearShifting);
        host.Run(10, 0.02f);
        Assert.True(first.Time > 0.1f);
        // Would call for the inside clip on a new sound. The source that is already running keeps
        // its outside clip and only goes back to the start, so the restart does not choose a clip
        // again.
        car.isInteriorVehicleSound = true;
        car.PlaySoundAudioGear(false);
        Assert.Same(first, car.audioSource_gearShifting);
        Assert.Equal("up", first.Clip!.Name);
        Assert.True(first.IsPlaying && first.Time < 0.01f);
        // Played out, the one-shot removes itself.
        host.RunFor(1.2f, 0.02f);
        Assert.False(first);
    }

    public static TheoryData<bool, float, float, float> Mixes() => new()
    {
        { true, -4f, 4000f, 1f },
        { false, 0f, 10000f, 1f },
    };

    /// <summary>
    /// One row for the inside view and one for the outside view; the three mixer parameters must
    /// hold the row's values after the switch.
    /// </summary>
    [Theory]
    [MemberData(nameof(Mixes))]
    public void The_view_sets_the_shared_mixers_master_volume_and_low_pass(bool interior, float db, float cutoff, float q)
    {
        var car = TestCars.Controller().Car;
        var mixer = Assert.IsType<AudioMixer>(car.audioMixer);
        // Puts the car in the opposite view first, so that the second call is a real change
        // whichever view the car started in.
        car.SetInteriorEngineSound(!interior);
        car.SetInteriorEngineSound(interior);
        Assert.True(mixer.GetFloat("Master_Volume", out float v));
        Assert.True(mixer.GetFloat("Master_LowPassFrequency", out float f));
        Assert.True(mixer.GetFloat("Master_LowPassQ", out float k));
        Assert.Equal((db, cutoff, q), (v, f, k));
    }

    /// <summary>
    /// Both view changes find no mixer, yet only one warning may appear, and the engine layers must
    /// still get their sources.
    /// </summary>
    [Fact]
    public void Without_a_mixer_the_view_change_is_reported_once_and_the_car_still_sounds()
    {
        var car = Car(EngineAudioOptions.Three_Channel).Car;
        car.audioMixer = null;
        using var log = Log.Capture();
        using var expect = LogExpect.Warning("has no audio mixer");
        car.SetInteriorEngineSound(true);
        car.SetInteriorEngineSound(false);
        Assert.Single(log.Warnings, w => w.Contains("no audio mixer"));
        Hear(car, 0.2f, 1f, 1);
        host.Run(5, 0.02f);
        Assert.IsType<AudioSource>(car.audioSource_Engine_lowOn);
    }

    /// <summary>
    /// Car a saves its sound to a slot of the shared asset and car b loads it from there. Priority
    /// and openFolder belong to each holder: the slot keeps 0 and false although a has 7 and true,
    /// and b keeps its own priority of 3.
    /// </summary>
    [Fact]
    public void A_saved_engine_sound_loads_into_another_car_whole_but_for_its_priority_and_fold()
    {
        var res = YVC_Resources.Instance!;
        // The count before the addition is the index of the new entry, so no existing preset is
        // overwritten.
        int slot = res.yvc_engineSound.Count;
        res.yvc_engineSound.Add(new YVC_EngineSound());
        var a = Car(EngineAudioOptions.Two_Channel, e => { e.priority = 7; e.openFolder = true; e.pitchEngineLow = 0.55f; e.rpmOscillation = true; e.engineSoundName = "tuned"; }).Car;
        Hear(a, 0.2f, 1f, 1);
        host.Run(5, 0.02f);
        Assert.NotEmpty(a.GameObject.GetComponentsInChildren<AudioSource>());
        a.SaveEngineSound(slot);
        host.Step(0.02f);
        var saved = res.yvc_engineSound[slot];
        Assert.Equal(("tuned", 0.55f, true, EngineAudioOptions.Two_Channel), (saved.engineSoundName, saved.pitchEngineLow, saved.rpmOscillation, saved.engineSoundStyle));
        // Saving hands over the clip reference; the audio data is not duplicated.
        Assert.Same(a.yvcVS.yvc_engineSound.audioClip_Engine_lowOn, saved.audioClip_Engine_lowOn);
        Assert.Equal((0, false), (saved.priority, saved.openFolder));

        var b = TestCars.Controller(configure: c => c.Car.yvcVS.yvc_engineSound.priority = 3).Car;
        var own = b.yvcVS.yvc_engineSound;
        b.LoadEngineSound(slot);
        // Loading copies the fields into the record the car already has, so references to that
        // record stay valid.
        Assert.Same(own, b.yvcVS.yvc_engineSound);
        // Reflection walks every public instance field, so a field added to the record later is
        // covered too and fails here if loading leaves it out.
        foreach (var field in typeof(YVC_EngineSound).GetFields())
            if (field.Name is not ("priority" or "openFolder")) Assert.Equal(field.GetValue(a.yvcVS.yvc_engineSound), field.GetValue(own));
        Assert.Equal(3, own.priority);
    }

    [Fact]
    public void A_preset_without_some_clips_loads_those_layers_silent_and_the_rest_plays()
    {
        using var expect = LogExpect.Warning("its engine sound 'partial' has no");
        var res = YVC_Resources.Instance!;
        // Works on a clone, since clearing clips on the first preset itself would change it for
        // everything that shares the asset.
        var partial = res.yvc_engineSound[0].Clone();
        partial.audioClip_Engine_lowOn = partial.audioClip_Engine_mediumOn = null;
        partial.engineSoundName = "partial";
        res.yvc_engineSound.Add(partial);
        var car = TestCars.Controller(configure: c => c.Car.yvcVS.audioCullingDistance = 100f).Car;
        car.activeEngineSoundTest = true;
        using var log = Log.Capture();
        car.LoadEngineSound(res.yvc_engineSound.Count - 1);
        // Half throttle gives both the on and the off layers a gain, so a missing on source can
        // only come from its missing clip.
        Hear(car, 0.2f, 0.5f, 1);
        host.Run(20, 0.02f);
        Assert.Null(car.audioSource_Engine_lowOn);
        Assert.Null(car.audioSource_Engine_mediumOn);
        Assert.IsType<AudioSource>(car.audioSource_Engine_lowOff);
        Assert.IsType<AudioSource>(car.audioSource_Engine_mediumOff);
        // Two clips are missing, so two warnings are expected after twenty frames: one for each
        // layer, not one per frame.
        Assert.Equal(2, log.Warnings.Count(w => w.Contains("'partial' has no")));
    }
}
