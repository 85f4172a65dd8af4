using System.Runtime.CompilerServices;

namespace Torquetown.Engine;

/// <summary>
/// A bus of a mixer: the sources routed to it and its child groups are summed, filtered by its low-pass,
/// scaled by its volume and passed to its parent; the master group feeds the output.
/// </summary>
public sealed class AudioMixerGroup : EngineObject
{
    internal const float DefaultVolumeDb = 0f;
    internal const float DefaultLowPassFrequency = 22000f;
    internal const float DefaultLowPassQ = 1f;
    internal static readonly float[] Defaults = { DefaultVolumeDb, DefaultLowPassFrequency, DefaultLowPassQ };

    // Values the snapshots drive, and values set by name that win over them until cleared (NaN: none).
    internal readonly float[] BaseValues = (float[])Defaults.Clone();
    internal readonly float[] Overrides = { float.NaN, float.NaN, float.NaN };

    internal readonly float[] Bus = new float[2 * AudioEngine.BlockFrames];
    internal bool HasInput;
    float currentGain = -1f;
    Biquad lowPass;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, int index)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        Index = index;
    }

    public AudioMixer Mixer { get; }

    /// <summary>The group this one feeds; null for the master group.</summary>
    public AudioMixerGroup? Parent { get; }

    internal int Index { get; }

    internal float Value(AudioMixerParameter p)
    {
        float o = Overrides[(int)p];
        return float.IsNaN(o) ? BaseValues[(int)p] : o;
    }

    internal static float Limit(AudioMixerParameter p, float value) => p switch
    {
        AudioMixerParameter.Volume => Math.Clamp(value, -80f, 20f),
        AudioMixerParameter.LowPassFrequency => Math.Clamp(value, 10f, 22000f),
        _ => Math.Clamp(value, 0.1f, 10f),
    };

    internal static float DecibelsToGain(float db) => db <= -80f ? 0f : MathF.Pow(10f, db / 20f);

    /// <summary>Filters and scales this block of the bus in place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Process(int frames, int sampleRate)
    {
        var bus = Bus.AsSpan(0, 2 * frames);
        float cutoff = Value(AudioMixerParameter.LowPassFrequency);
        if (cutoff < 0.45f * sampleRate)
        {
            lowPass.Configure(Biquad.Kind.LowPass, cutoff, Value(AudioMixerParameter.LowPassQ), sampleRate);
            lowPass.ProcessStereo(bus, frames);
        }
        else lowPass.Reset();

        float target = DecibelsToGain(Value(AudioMixerParameter.Volume));
        float g = currentGain < 0f ? target : currentGain;
        if (g == target)
        {
            if (g != 1f) for (int i = 0; i < bus.Length; i++) bus[i] *= g;
        }
        else
        {
            // Ramp across the block so that a volume change does not click.
            float dg = (target - g) / frames;
            for (int i = 0; i < frames; i++)
            {
                bus[2 * i] *= g;
                bus[2 * i + 1] *= g;
                g += dg;
            }
        }
        currentGain = target;
    }

    /// <summary>Nothing reached the group this block: its filter tail is dropped and its gain jumps to the target.</summary>
    internal void Idle()
    {
        lowPass.Reset();
        currentGain = -1f;
    }

    public override string ToString() => Parent is null ? Name : $"{Parent}/{Name}";
}
