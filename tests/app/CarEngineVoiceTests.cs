/*
 * Measures the pitch of each car's engine sound and compares it with the firing rate worked out
 * from revs and cylinders. The car is put in its sound test, where gear, throttle and revs are set
 * directly instead of by driving. Each pass of the loop sets the revs and steps the host, and once
 * per quarter second it also records the mix; the comparison follows after the run-up.
 */
using System.Numerics;
using Torquetown.App.Content;
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.App;

/// <summary>Each of the five cars revved up through its sound test and recorded with the offline mix.</summary>
public class CarEngineVoiceTests
{
    const int Rate = AudioSettings.DefaultSampleRate;

    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 4)]
    [InlineData(2, 8)]
    [InlineData(3, 6)]
    [InlineData(4, 10)]
    public void Each_cars_run_up_sounds_its_firing_rate_revs_times_cylinders_over_120(int index, int cylinders)
    {
        using var host = new HeadlessHost();
        VehicleSettingsAssets.Register();
        var listener = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        listener.AddComponent<Camera>();
        listener.AddComponent<AudioListener>();
        listener.Transform.Position = new Vector3(0f, 1.2f, -7f);
        var root = PresetCar.Build(CarVariant.All[index], Vector3.Zero, Quaternion.Identity, player: false);
        root.GetComponent<Rigidbody>()!.IsKinematic = true;
        var car = root.GetComponent<YVC_Main>()!;
        Assert.Equal(EngineVoice.Garage[index].Name, car.yvcVS.yvc_engineSound.engineSoundName);
        Assert.Equal(cylinders, EngineVoice.Garage[index].Cylinders);
        // Doppler would shift the recorded pitch away from the firing rate.
        car.yvcVS.useDoppler = false;
        car.activeEngineSoundTest = true;
        car.currentGearTest = 1;
        car.throttleInputTest = 1f;

        // A run-up of three seconds, idle to the limit, listened to every quarter of a second.
        float idle = 1000f, top = car.yvcVS.maximumRPM;
        var heard = new List<(float Rpm, double Measured)>();
        for (float t = 0f; t <= 3f; t += 0.02f)
        {
            float rpm = idle + (top - idle) * t / 3f;
            car.engineRPMTest = rpm;
            host.Step(0.02f);
            // The cast counts the quarters passed, so each gets one recording: none before 0.25 s,
            // the second from about 0.5 s.
            if (heard.Count < (int)(t / 0.25f))
            {
                // At 1000 rpm four cylinders give 1000 × 4 / 120 = 33.3 Hz.
                double expected = rpm * cylinders / 120.0;
                heard.Add((rpm, Spectrum.Fundamental(Spectrum.Left(AudioEngine.Instance.RenderOffline(0.25f)), expected, Rate)));
            }
        }
        // An empty list would pass the loop below, so the number of recordings is checked first.
        Assert.True(heard.Count >= 10);
        foreach (var (rpm, measured) in heard)
        {
            double expected = rpm * cylinders / 120.0;
            Assert.True(Math.Abs(measured - expected) < 0.02 * expected, $"{rpm:0} rpm: heard {measured:0.0} Hz for {expected:0.0} Hz");
        }
    }
}
