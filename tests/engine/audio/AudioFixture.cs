/*
 * Gives the audio tests a headless engine, clip and scene builders, and measurements on rendered
 * samples. A test places a listener and sources, calls Render for interleaved stereo, takes one
 * side with Channel and checks it with Rms, Peak or Frequency. The host is created with the test
 * instance and disposed after it, so scene objects belong in the test body.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Tests.Engine.Audio;

/// <summary>A headless world with helpers to place a listener and sources and to measure what they render.</summary>
public abstract class AudioFixture : IDisposable
{
    /// <summary>
    /// Must stay a constant: it serves as a default argument and inside test attributes.
    /// </summary>
    protected const int Rate = AudioSettings.DefaultSampleRate;
    protected readonly HeadlessHost Host = new();

    public virtual void Dispose() => Host.Dispose();

    protected static AudioClip Sine(float frequency, float seconds = 1f, int rate = Rate, float amplitude = 0.5f)
        => Synth.ToClip($"sine {frequency}", Synth.Tone(Waveform.Sine, frequency, seconds, rate, amplitude), rate);

    protected static AudioClip Constant(float value, float seconds = 1f)
    {
        var data = new float[(int)(seconds * Rate)];
        Array.Fill(data, value);
        return Synth.ToClip($"dc {value}", data);
    }

    protected static AudioListener Listener(Vector3 position = default, float yaw = 0f)
    {
        var go = new GameObject("Listener");
        go.Transform.Position = position;
        go.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
        return go.AddComponent<AudioListener>();
    }

    protected static AudioSource Source(AudioClip clip, Vector3 position = default, float spatialBlend = 0f, bool play = true)
    {
        var go = new GameObject("Source");
        go.Transform.Position = position;
        var s = go.AddComponent<AudioSource>();
        s.PlayOnAwake = false;
        s.Clip = clip;
        // Looping keeps the source sounding however long a test renders; tests of a clip's end
        // switch it off.
        s.Loop = true;
        s.SpatialBlend = spatialBlend;
        if (play) s.Play();
        return s;
    }

    protected static float[] Render(float seconds) => AudioEngine.Instance.RenderOffline(seconds);

    protected static float[] Channel(float[] stereo, int channel, int skipFrames = 0)
    {
        // Skipping more frames than there are gives an empty array. With channel 1 and skipFrames
        // 2, the first value read is stereo[5].
        var mono = new float[System.Math.Max(0, stereo.Length / 2 - skipFrames)];
        for (int i = 0; i < mono.Length; i++) mono[i] = stereo[2 * (i + skipFrames) + channel];
        return mono;
    }

    protected static float Rms(float[] samples)
    {
        double sum = 0;
        foreach (var s in samples) sum += s * (double)s;
        return samples.Length == 0 ? 0f : (float)System.Math.Sqrt(sum / samples.Length);
    }

    protected static float Peak(float[] samples)
    {
        float max = 0f;
        foreach (var s in samples) max = System.Math.Max(max, MathF.Abs(s));
        return max;
    }

    /// <summary>Frequency from the rising zero crossings, timed between samples.</summary>
    protected static float Frequency(float[] samples, int rate = Rate)
    {
        double first = -1, last = -1;
        int crossings = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0f && samples[i] >= 0f)
            {
                // Linear interpolation finds the zero between two samples: -0.1 at index 9 and 0.3
                // at index 10 give 9 + 0.1 / 0.4 = 9.25.
                double t = i - 1 + samples[i - 1] / (double)(samples[i - 1] - samples[i]);
                if (first < 0) first = t;
                last = t;
                crossings++;
            }
        }
        // N crossings enclose N - 1 periods; fewer than two enclose none, so the result is 0.
        return crossings < 2 ? 0f : (float)((crossings - 1) / ((last - first) / rate));
    }
}
