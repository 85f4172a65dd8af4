using System.Diagnostics;
using System.Numerics;
using Torquetown.App.Content;
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Bench;

/// <summary>
/// Twenty of the game's cars around the listener, every one sounding at once: its engine held in a cross-fade
/// at half throttle (low and medium bands, on and off the throttle), its turbo, nitrous and wind, all through
/// the vehicle mixer with the interior low-pass on. The cars' own sound steps make and set the sources each
/// frame; the mix is timed apart from the frame, and the cars' sound steps apart from both.
/// </summary>
public sealed class CarSoundBenchmark : IBenchmark
{
    public string Name => "car-sound";
    public string Description => "CPU share of one core to mix 20 cars' sounds, and bytes allocated per mixed chunk";

    const int Cars = 20;
    const float Seconds = 20f;
    const int Chunk = 1024;

    public void Run()
    {
        using var host = new HeadlessHost();
        VehicleSettingsAssets.Register();
        var listener = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        listener.AddComponent<Camera>();
        listener.AddComponent<AudioListener>();

        var cars = new YVC_Main[Cars];
        for (int i = 0; i < Cars; i++)
        {
            float angle = i * MathF.Tau / Cars;
            var at = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (8f + i % 5 * 6f);
            var root = PresetCar.Build(CarVariant.All[i % CarVariant.All.Length], at, Quaternion.Identity, player: false);
            root.GetComponent<Rigidbody>()!.IsKinematic = true;
            // Parked, the wheels need no ground rays; their worker threads would only crowd the mix being timed.
            foreach (var wheel in root.GetComponentsInChildren<Y3DW_WheelCollider>()) wheel.Enabled = false;
            var car = cars[i] = root.GetComponent<YVC_Main>()!;
            car.activeEngineSoundTest = true;
            car.currentGearTest = 1;
            car.throttleInputTest = 0.5f;
            // In the low-to-medium cross-fade, each car at its own revs.
            car.engineRPMTest = car.yvcVS.maximumRPM * (0.15f + 0.01f * (i % 10));
        }
        ((AudioMixer)YVC_Resources.Instance!.audioMixer!).SetFloat("Master_LowPassFrequency", 4000f);

        var engine = AudioEngine.Instance;
        var buffer = new float[2 * Chunk];
        int rate = AudioSettings.OutputSampleRate;
        float frame = Chunk * 2f / rate;
        for (int i = 0; i < 30; i++) Frame(host, cars, frame);
        for (int i = 0; i < 200; i++) engine.Render(buffer, Chunk); // warm up

        int chunks = (int)(Seconds * rate / Chunk);
        long bytes = 0;
        var mixing = new Stopwatch();
        for (int c = 0; c < chunks; c++)
        {
            if (c % 2 == 0) Frame(host, cars, frame);
            long before = GC.GetAllocatedBytesForCurrentThread();
            mixing.Start();
            engine.Render(buffer, Chunk);
            mixing.Stop();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        double audioSeconds = chunks * Chunk / (double)rate;

        // The cars' own sound steps (the layers' volumes and pitches, culling, brakes and wind), after the mix is timed.
        const int steps = 500;
        long stepBytes = GC.GetAllocatedBytesForCurrentThread();
        var stepping = Stopwatch.StartNew();
        for (int i = 0; i < steps; i++)
            foreach (var car in cars) car.UpdateSounds();
        stepping.Stop();
        stepBytes = GC.GetAllocatedBytesForCurrentThread() - stepBytes;

        int sources = 0;
        foreach (var car in cars) sources += car.GameObject.GetComponentsInChildren<AudioSource>().Length;

        Report.Figure("core-share-percent", mixing.Elapsed.TotalSeconds / audioSeconds * 100.0, "%");
        Report.Figure("bytes-per-chunk", (double)bytes / chunks, "B");
        Report.Figure("sources", sources, "");
        Report.Figure("voices-mixed", Math.Min(sources, AudioSettings.MaxVoices), "");
        Report.Figure("sound-step-us-per-car", stepping.Elapsed.TotalMicroseconds / steps / Cars, "us");
        Report.Figure("sound-step-bytes-per-car", (double)stepBytes / steps / Cars, "B");
    }

    static void Frame(HeadlessHost host, YVC_Main[] cars, float dt)
    {
        foreach (var car in cars)
        {
            car.PlayTurboSound(0.7f);
            car.PlayNOSSound(1f);
            car.PlayWindSound(0.4f);
        }
        host.Step(dt);
    }
}
