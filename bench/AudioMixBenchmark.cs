/*
 * Builds a scene of looping 3D sources on a headless host, then calls the audio engine's Render
 * directly and times it. Two stopwatches keep the work apart: one covers the game frames, the
 * other the mixing. A game frame runs before every second chunk and lasts as long as two chunks,
 * so game time and audio time advance together.
 */
using System.Diagnostics;
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Bench;

/// <summary>
/// The mixer's cost for 64 playing positioned sources: looping clips at different pitches, routed through
/// four groups with the master low-pass on (the interior mix), eight of them with their own low-pass.
/// </summary>
public sealed class AudioMixBenchmark : IBenchmark
{
    public string Name => "audio-mix";
    public string Description => "CPU share of one core to mix 64 playing 3D sources";

    const int Sources = 64;
    const float Seconds = 20f;
    const int Chunk = 1024;

    public void Run()
    {
        using var host = new HeadlessHost();
        var listenerObject = new GameObject("Camera");
        listenerObject.AddComponent<AudioListener>();

        var mixer = new AudioMixer("Vehicle");
        var groups = new[] { mixer.AddGroup("Engine"), mixer.AddGroup("Wheels"), mixer.AddGroup("Wind"), mixer.AddGroup("Effects") };
        mixer.SetFloat("Master_Volume", -4f);
        mixer.SetFloat("Master_LowPassFrequency", 4000f);

        var clips = new AudioClip[8];
        for (int i = 0; i < clips.Length; i++)
        {
            // Base tones are asked for at 60 to 235 Hz. Tone and noise share the same 1 s length,
            // and the fixed seeds 1 to 8 keep the input the same from run to run.
            var tone = Synth.Tone(Waveform.Saw, Synth.LoopFrequency(60f + 25f * i, 1f), 1f);
            Synth.Mix(tone, Synth.Noise(NoiseColor.Pink, 1f, seed: i + 1), 0.2f);
            clips[i] = Synth.ToClip($"layer {i}", tone);
        }

        var sources = new AudioSource[Sources];
        for (int i = 0; i < Sources; i++)
        {
            var go = new GameObject($"Source {i}");
            float angle = i * MathF.Tau / Sources;
            // Radii run from 3 to 22, so only sources with i % 20 below 2 start nearer the centre
            // than MinDistance.
            go.Transform.Position = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (3f + i % 20);
            var s = go.AddComponent<AudioSource>();
            s.PlayOnAwake = false;
            s.Clip = clips[i % clips.Length];
            s.Loop = true;
            s.SpatialBlend = 1f;
            s.MinDistance = 5f;
            s.MaxDistance = 500f;
            // Runs from 0.6 to 1.86, so sources sharing a clip still read it at different rates.
            s.Pitch = 0.6f + 0.02f * i;
            s.Volume = 0.3f;
            s.OutputAudioMixerGroup = groups[i % groups.Length];
            // These indexes (0, 8, ... 56) are multiples of both 4 and 8, so the filtered sources
            // all play clips[0] through the first group.
            if (i % 8 == 0) go.AddComponent<AudioLowPassFilter>().CutoffFrequency = 2000f;
            s.Play();
            sources[i] = s;
        }

        var engine = AudioEngine.Instance;
        var buffer = new float[2 * Chunk];
        host.Step();
        for (int i = 0; i < 200; i++) engine.Render(buffer, Chunk); // warm up

        int rate = AudioSettings.OutputSampleRate;
        // Truncates to whole chunks: at 48,000 Hz, 20 * 48000 / 1024 = 937.5 gives 937.
        int chunks = (int)(Seconds * rate / Chunk);
        // Counts this thread's allocations up to the end of the loop, so bytes-per-chunk takes in
        // the game frames as well as the mixing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var mixing = new Stopwatch();
        var frames = new Stopwatch();
        int frameCount = 0;
        for (int c = 0; c < chunks; c++)
        {
            // The sources move a little, as cars do, so the gains and Doppler keep changing; the frame
            // places them around the listener.
            if (c % 2 == 0)
            {
                for (int i = 0; i < Sources; i++) sources[i].Transform.Position += new Vector3(0.05f, 0f, 0f);
                frames.Start();
                host.Step(Chunk * 2f / rate);
                frames.Stop();
                frameCount++;
            }
            mixing.Start();
            engine.Render(buffer, Chunk);
            mixing.Stop();
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Uses the chunks really rendered rather than Seconds; 937 chunks at 48,000 Hz are about
        // 19.99 s.
        double audioSeconds = chunks * Chunk / (double)rate;

        Report.Figure("core-share-percent", mixing.Elapsed.TotalSeconds / audioSeconds * 100.0, "%");
        // A frame here is one stereo sample pair, 1,024 to a chunk; in the next figure it is a
        // whole host step.
        Report.Figure("ns-per-frame", mixing.Elapsed.TotalNanoseconds / (chunks * (double)Chunk), "ns");
        Report.Figure("game-frame-ns", frames.Elapsed.TotalNanoseconds / frameCount, "ns");
        Report.Figure("bytes-per-chunk", (double)bytes / chunks, "B");
    }
}
