/*
 * Checks which audio sources of the car play, and with what volume, pitch, clip and mixer group,
 * while simulated keys drive it in a headless scene. xUnit builds a new instance for each test, so
 * each starts from its own scene and ends by disposing it. A test presses keys, steps the host by
 * 0.02 s at a time and then reads the car's source slots through Playing. Expected values come
 * from the car's own settings, so retuning a volume or pitch there does not by itself break the
 * formulas checked here.
 */
using System.Numerics;
using Torquetown.App.Scenes;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Tests.App;

/// <summary>The car's sounds in the Driving scene, driven with the keys: what plays, how loud, through which group.</summary>
public sealed class DrivingSoundTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body and in the order written, so the scene is
    /// built before res reads the shared instance and before the constructor copies host, sim and
    /// car out of it.
    /// </summary>
    readonly DrivingSceneDrive scene = new();
    readonly HeadlessHost host;
    readonly InputSimulator sim;
    readonly YVC_Main car;
    readonly YVC_Resources res = YVC_Resources.Instance!;

    public DrivingSoundTests() => (host, sim, car) = (scene.Host, scene.Sim, scene.Car);

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Gives null for an empty slot, an object of another type, one that converts to false, or a
    /// source that is not playing, so a single null check means silence.
    /// </summary>
    static AudioSource? Playing(EngineObject? slot) => slot is AudioSource s && s && s.IsPlaying ? s : null;

    /// <summary>
    /// The highest volume among the wheels' playing sources on one skid layer, or 0 when that layer
    /// is silent on all of them.
    /// </summary>
    float LoudestSkid(int layer)
    {
        float v = 0f;
        foreach (var w in car.yvc_wheels)
            if (Playing(w!.m_AudioSourceSkid[layer]) is { } s) v = MathF.Max(v, s.Volume);
        return v;
    }

    [Fact]
    public void At_speed_the_wheels_roll_and_skid_audibly_and_a_far_camera_silences_them()
    {
        sim.PressKey(KeyCode.UpArrow);
        // Four seconds at 0.02 s a step, long enough to pass the 40 km/h the next check demands.
        host.RunFor(4f, 0.02f);
        Assert.True(car.genericSpeed_kph > 40f, $"only {car.genericSpeed_kph} km/h");
        Assert.False(car.vehicleOutOfRange);
        foreach (var w in car.yvc_wheels)
        {
            Assert.True(w!.wheelCollider.isGrounded);
            var rolling = Playing(w.m_AudioSourceMove);
            Assert.True(rolling is not null, $"{w.Name} is silent");
            Assert.True(rolling!.Volume > 0.01f, $"{w.Name} rolls at volume {rolling.Volume}");
            Assert.Same(res.audioMixerGroupWheelMove, rolling.OutputAudioMixerGroup);
        }
        // Some skid sound may exist even when driving straight, so this is kept as the level the
        // slide has to beat.
        float straight = LoudestSkid(0);

        // A handbrake turn at speed: the tyres slide sideways and the skid layers sound.
        sim.ReleaseKey(KeyCode.UpArrow);
        sim.PressKey(KeyCode.Space);
        sim.PressKey(KeyCode.RightArrow);
        // The peak over 40 steps (0.8 s) is kept, because the loudest moment of the slide need not
        // be the last step.
        float sliding = 0f;
        for (int i = 0; i < 40; i++)
        {
            host.Step(0.02f);
            sliding = MathF.Max(sliding, LoudestSkid(0));
        }
        Assert.True(sliding > straight + 0.05f, $"skid {sliding} sliding, {straight} driving straight");
        // Needs a wheel still skidding after the last step of the turn; First throws if there is
        // none.
        var skid = car.yvc_wheels.Select(w => Playing(w!.m_AudioSourceSkid[0])).First(s => s is not null)!;
        Assert.Same(res.audioMixerGroupWheelSkid, skid.OutputAudioMixerGroup);

        // The rig stops following and is carried off: past the culling distance the wheels fall silent, and
        // past the roll-off the whole car does.
        var rig = GameObject.Find(DrivingScene.CameraRigName)!;
        rig.GetComponent<YVS_Camera>()!.Enabled = false;
        sim.ReleaseKey(KeyCode.Space);
        sim.PressKey(KeyCode.UpArrow);
        // 50 past the culling distance must still lie within the roll-off distance, or the car
        // would already count as out of range below.
        rig.Transform.Position = car.Transform.Position + new Vector3(0f, 0f, car.yvcVS.audioCullingDistance + 50f);
        host.Run(3, 0.02f);
        Assert.False(car.vehicleOutOfRange);
        Assert.All(car.yvc_wheels, w => Assert.Null(Playing(w!.m_AudioSourceMove)));
        rig.Transform.Position = car.Transform.Position + new Vector3(0f, 0f, car.yvcVS.maxRolloffDistance + 50f);
        host.Run(3, 0.02f);
        Assert.True(car.vehicleOutOfRange);
        // Stronger than silence: no AudioSource component is found on the car or its children any
        // more.
        Assert.Empty(car.GameObject.GetComponentsInChildren<AudioSource>());
    }

    [Fact]
    public void Each_gear_change_clunks_at_the_set_volume_and_pitch_through_the_gear_shift_group()
    {
        sim.PressKey(KeyCode.UpArrow);
        // One entry for each step in which the source is heard, so a single clunk may be recorded
        // several times over the 250 steps (5 s).
        var shifts = new List<(float Volume, float Pitch, EngineObject? Group)>();
        for (int i = 0; i < 250; i++)
        {
            host.Step(0.02f);
            if (Playing(car.audioSource_gearShifting) is { } s) shifts.Add((s.Volume, s.Pitch, s.OutputAudioMixerGroup));
        }
        Assert.NotEmpty(shifts);
        Assert.All(shifts, s => Assert.Equal((car.yvcVS.gearShiftingSoundVolume, car.yvcVS.gearShiftingSoundPitch), (s.Volume, s.Pitch)));
        Assert.All(shifts, s => Assert.Same(res.audioMixerGroupGearShifting, s.Group));
    }

    [Fact]
    public void The_drivers_view_muffles_the_shared_mix_and_the_chase_view_opens_it_again()
    {
        var mixer = (AudioMixer)res.audioMixer!;
        sim.PressKey(KeyCode.Keypad2);
        host.Step(0.02f);
        // The release gets a step of its own, so the key is up again before the other view is
        // asked for.
        sim.ReleaseKey(KeyCode.Keypad2);
        host.Step(0.02f);
        Assert.True(mixer.GetFloat("Master_Volume", out float volume));
        Assert.True(mixer.GetFloat("Master_LowPassFrequency", out float cutoff));
        Assert.Equal((car.yvcVS.interior_Attenuation, car.yvcVS.interior_LowPassFrequency), (volume, cutoff));

        sim.PressKey(KeyCode.Keypad1);
        host.Step(0.02f);
        // The same two variables are overwritten, so the last comparison sees the mixer as it is
        // after the second key.
        Assert.True(mixer.GetFloat("Master_Volume", out volume));
        Assert.True(mixer.GetFloat("Master_LowPassFrequency", out cutoff));
        Assert.Equal((car.yvcVS.exterior_Attenuation, car.yvcVS.exterior_LowPassFrequency), (volume, cutoff));
    }

    [Fact]
    public void The_brakes_and_wind_follow_the_speed_squared_and_a_car_at_rest_makes_neither()
    {
        // At rest, braking hard: with (all but) no speed neither sounds.
        sim.PressKey(KeyCode.DownArrow);
        host.Run(10, 0.02f);
        // Proves the brake is really applied, so the silence below comes from the lack of speed
        // and not from a missing input.
        Assert.True(car.brakeInput > 0.5f && car.normalizedSpeed < 0.005f, $"brake {car.brakeInput}, speed {car.normalizedSpeed}");
        Assert.Null(Playing(car.audioSource_brakes));
        Assert.Null(Playing(car.audioSource_wind));
        sim.ReleaseKey(KeyCode.DownArrow);
        host.RunFor(2f, 0.02f);

        sim.PressKey(KeyCode.UpArrow);
        host.RunFor(4f, 0.02f);
        var s = car.yvcVS;
        // At half of full speed v is 0.25, so the wind plays at a quarter of its set volume.
        float v = car.normalizedSpeed * car.normalizedSpeed;
        var wind = Playing(car.audioSource_wind);
        Assert.NotNull(wind);
        Assert.Equal(s.windSoundVolume * v, wind!.Volume, 1e-3f);
        // Louder wind is pitched lower: at volume 0.4 the factor is 1 - 0.12 = 0.88.
        Assert.Equal(s.windSoundPitch * (1f - 0.3f * wind.Volume), wind.Pitch, 1e-3f);
        Assert.Same(s.audioClip_windExt, wind.Clip);
        Assert.Same(res.audioMixerGroupWind, wind.OutputAudioMixerGroup);
        // Fast but with no brake key down: the brakes need both pedal and speed to sound.
        Assert.Null(Playing(car.audioSource_brakes));

        // The driver's view: the blowing wind keeps its outside clip until it is made again.
        sim.PressKey(KeyCode.Keypad2);
        host.Step(0.02f);
        sim.ReleaseKey(KeyCode.Keypad2);
        sim.ReleaseKey(KeyCode.UpArrow);
        sim.PressKey(KeyCode.DownArrow);
        host.Run(5, 0.02f);
        Assert.Same(s.audioClip_windExt, Playing(car.audioSource_wind)!.Clip);
        var brakes = Playing(car.audioSource_brakes);
        Assert.NotNull(brakes);
        // Five steps of braking have changed the speed, so the square is taken again before
        // comparing.
        v = car.normalizedSpeed * car.normalizedSpeed;
        // With full brake input, a set volume of 0.5 and v = 0.36 this gives 2.5 * 0.5 * 0.36 =
        // 0.45; the cap at 1 matters only for larger products.
        Assert.Equal(Math.Min(1f, car.brakeInput * 2.5f * s.brakesSoundVolume * v), brakes!.Volume, 1e-3f);
        // The pitch climbs from half the set value towards the full value as the volume nears 1;
        // at volume 0.45 the factor is 0.725.
        Assert.Equal(s.brakesSoundPitch * (0.5f + 0.5f * brakes.Volume), brakes.Pitch, 1e-3f);
        Assert.Same(res.audioMixerGroupBrakes, brakes.OutputAudioMixerGroup);
    }

    [Fact]
    public void Switching_the_engine_sound_off_drops_the_engine_sources_and_leaves_the_others()
    {
        var clip = AudioClip.Create("hum", 44100, 1, 44100, new float[44100]);
        // Fills the turbo slot by reference, giving the test a source outside the engine group
        // that must survive the switch.
        Assert.True(car.AddAudioSource(ref car.audioSource_turbo, clip, car.audioMixerGroupTurbo, true, car.GameObject, 128));
        host.Run(3, 0.02f);
        // Standing in neutral the engine idles on its own.
        Assert.NotNull(Playing(car.audioSource_Engine_idle));

        // Changed while the car is running; two steps later the idle source must be gone without
        // the turbo being touched.
        car.yvcVS.engineSoundOn = false;
        host.Run(2, 0.02f);
        Assert.Null(Playing(car.audioSource_Engine_idle));
        Assert.Null(Playing(car.audioSource_Engine_lowOff));
        Assert.NotNull(Playing(car.audioSource_turbo));
    }
}
