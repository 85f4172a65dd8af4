using System.Numerics;
using Torquetown.App.Content;
using Torquetown.App.Scenes;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.App;

/// <summary>
/// The engine as the player hears it in the Driving scene, headless: the mix is rendered offline at moments of
/// a drive and its spectrum is read. The preset car's engine is a V6.
/// </summary>
public sealed class DrivingEngineSoundTests : IDisposable
{
    readonly DrivingSceneDrive scene = new();
    readonly HeadlessHost host;
    readonly InputSimulator sim;
    readonly YVC_Main car;
    const int Rate = AudioSettings.DefaultSampleRate;

    public DrivingEngineSoundTests() => (host, sim, car) = (scene.Host, scene.Sim, scene.Car);

    public void Dispose() => scene.Dispose();

    static float[] Listen(float seconds = 0.3f) => Spectrum.Left(AudioEngine.Instance.RenderOffline(seconds));

    // The revs the frame's sound step heard: a physics step after it may already have moved them on, by several
    // per cent while the clutch bites at the start.
    double Firing => car.audEngineRPMNormalized * car.yvcVS.maximumRPM * EngineVoice.V6.Cylinders / 120.0;

    [Fact]
    public void At_full_throttle_through_the_gears_the_note_follows_the_revs_and_drops_at_each_shift()
    {
        Assert.Equal(EngineVoice.V6.Name, car.yvcVS.yvc_engineSound.engineSoundName);
        // As the car pulls away from the lagging chase camera its note drops a few per cent by Doppler; this
        // listens to the note the revs make.
        car.yvcVS.useDoppler = false;
        // The spinning tyres squeal at a pitch of their own, an octave over the note at the start: their groups
        // are turned down so the mix holds the engine.
        var mixer = (AudioMixer)car.audioMixer!;
        mixer.SetFloat("WheelSkid_Volume", -80f);
        mixer.SetFloat("WheelMove_Volume", -80f);
        sim.PressKey(KeyCode.UpArrow);
        var heard = new List<(int Gear, double Expected, double Measured)>();
        for (int i = 0; i < 110 && car.currentGear < 4; i++)
        {
            host.Run(5, 0.02f);
            if (car.changingGear || car.currentGear < 1) continue;
            double expected = Firing;
            heard.Add((car.currentGear, expected, Spectrum.Fundamental(Listen(), expected, Rate)));
        }
        Assert.True(heard.Max(h => h.Gear) >= 3, $"only reached gear {heard.Max(h => h.Gear)}");
        foreach (var (gear, expected, measured) in heard)
            Assert.True(Math.Abs(measured - expected) < 0.04 * expected, $"gear {gear}: heard {measured:0.0} Hz, the revs give {expected:0.0} Hz");
        // Up with the revs, down with them (the clutch slips, the limiter cuts), and down at every shift.
        int shifts = 0;
        for (int i = 1; i < heard.Count; i++)
        {
            var (a, b) = (heard[i - 1], heard[i]);
            if (b.Gear != a.Gear)
            {
                shifts++;
                Assert.True(b.Measured < a.Measured * 0.92, $"shift {a.Gear}->{b.Gear}: the note went from {a.Measured:0.0} to {b.Measured:0.0} Hz");
            }
            else if (Math.Abs(b.Expected - a.Expected) > 0.02 * a.Expected)
                Assert.True(b.Expected > a.Expected == b.Measured > a.Measured, $"gear {a.Gear}: the revs gave {a.Expected:0.0} then {b.Expected:0.0} Hz, the note {a.Measured:0.0} then {b.Measured:0.0} Hz");
        }
        Assert.True(shifts >= 2, $"{shifts} shifts heard");
    }

    [Fact]
    public void The_drivers_view_takes_the_highs_out_of_the_mix()
    {
        // The engine alone: the tyres' hiss and the wind (each with its own cabin and outside clip) are turned down,
        // and no Doppler: the lagging chase camera hears the car pulling away a few per cent lower, which moves
        // the whole spectrum between the takes.
        car.yvcVS.useDoppler = false;
        var mixer = (AudioMixer)car.audioMixer!;
        foreach (var group in new[] { "WheelSkid", "WheelMove", "Wind" }) mixer.SetFloat(group + "_Volume", -80f);
        sim.PressKey(KeyCode.UpArrow);
        host.RunFor(2f, 0.02f);
        void View(KeyCode key)
        {
            sim.PressKey(key);
            host.Step(0.02f);
            sim.ReleaseKey(key);
            host.Step(0.02f);
        }
        // Outside, inside, outside again: the car keeps speeding up, so the inside is judged against both.
        double before = Spectrum.HighShare(Listen(0.5f), 6000, Rate);
        View(KeyCode.Keypad2);
        Assert.True(car.isInteriorVehicleSound);
        double inside = Spectrum.HighShare(Listen(0.5f), 6000, Rate);
        Assert.True(mixer.GetFloat("Master_LowPassFrequency", out float insideCutoff) && insideCutoff == car.yvcVS.interior_LowPassFrequency);
        View(KeyCode.Keypad1);
        Assert.False(car.isInteriorVehicleSound);
        double after = Spectrum.HighShare(Listen(0.5f), 6000, Rate);
        Assert.True(mixer.GetFloat("Master_LowPassFrequency", out float outsideCutoff) && outsideCutoff == car.yvcVS.exterior_LowPassFrequency);
        // Outside the mix is already cut at 10 kHz, so the cabin's 4 kHz cut takes about a third of what is left
        // above 6 kHz; judged against the mean of the two outside takes round it.
        double outside = (before + after) / 2;
        Assert.True(inside < 0.85 * outside, $"highs above 6 kHz: {inside:0.0000} inside, {before:0.0000} and {after:0.0000} outside");
    }

    [Fact]
    public void In_reverse_the_gear_whines_louder_with_the_revs_and_stops_at_low_revs_and_the_top_layer_stays_silent()
    {
        sim.PressKey(KeyCode.DownArrow);
        host.RunFor(2f, 0.02f);
        Assert.True(car.currentGear < 0);
        var levels = new List<(float Revs, float Volume)>();
        for (int i = 0; i < 60; i++)
        {
            host.Step(0.02f);
            Assert.Null(car.audioSource_Engine_maximum);
            if (car.audioSource_Engine_reverse is AudioSource s && s.IsPlaying) levels.Add((car.engineRPMNormalized, s.Volume));
            else Assert.True(car.engineRPMNormalized <= 0.2f + 0.01f, $"no reverse sound at {car.engineRPMNormalized}");
        }
        Assert.NotEmpty(levels);
        Assert.All(levels, l => Assert.True(l.Revs > 0.2f));
        var (low, high) = (levels.MinBy(l => l.Revs), levels.MaxBy(l => l.Revs));
        if (high.Revs > low.Revs + 0.05f) Assert.True(high.Volume > low.Volume);

        // Braking (the other key in reverse) brings the revs down, and the whine goes with them.
        sim.ReleaseKey(KeyCode.DownArrow);
        sim.PressKey(KeyCode.UpArrow);
        bool reversing = true;
        for (int i = 0; i < 100; i++)
        {
            host.Step(0.02f);
            // The gearbox and the revs may move after the frame's sound step: the whine follows a frame later.
            bool now = car.currentGear < 0 && car.engineRPMNormalized > 0.2f;
            if (car.audioSource_Engine_reverse is AudioSource)
                Assert.True(now || reversing, $"reverse sound in gear {car.currentGear} at {car.engineRPMNormalized}");
            reversing = now;
        }
        Assert.True(car.engineRPMNormalized <= 0.2f || car.currentGear >= 0, $"revs {car.engineRPMNormalized} in gear {car.currentGear}");
        Assert.Null(car.audioSource_Engine_reverse);
    }

    [Fact]
    public void A_car_beyond_the_culling_distance_has_no_sources_though_its_sound_step_runs()
    {
        sim.PressKey(KeyCode.UpArrow);
        host.RunFor(2f, 0.02f);
        Assert.NotEmpty(car.GameObject.GetComponentsInChildren<AudioSource>());
        var rig = GameObject.Find(DrivingScene.CameraRigName)!;
        rig.GetComponent<YVS_Camera>()!.Enabled = false;
        rig.Transform.Position = car.Transform.Position + new Vector3(0f, 0f, car.yvcVS.audioCullingDistance + 20f);
        // Loops go at their next request; a one-shot already sounding (a shift, the engine's start) plays out.
        host.RunFor(1f, 0.02f);
        Assert.False(car.vehicleOutOfRange);
        Assert.Empty(car.GameObject.GetComponentsInChildren<AudioSource>());
        // The layering still follows the engine: the gains move on, only no source is made.
        Assert.True(car.volume_Engine_lowOn + car.volume_Engine_mediumOn + car.volume_Engine_highOn > 0f);
        Assert.All(Listen(), v => Assert.Equal(0f, v));
    }
}
