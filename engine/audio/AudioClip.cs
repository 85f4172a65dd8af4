namespace Torquetown.Engine;

/// <summary>
/// A sound held in memory as float samples (interleaved when stereo), made in code with <see cref="Create"/>.
/// A clip that could not be made from its input has no samples and plays silence.
/// </summary>
public sealed class AudioClip : EngineObject
{
    // One silent frame past the end, so the mixer's interpolation may read one frame ahead unchecked.
    internal float[] Data;

    AudioClip(string name, int frames, int channels, int frequency)
    {
        Name = name;
        Samples = frames;
        Channels = channels;
        Frequency = frequency;
        Data = new float[(frames + 1) * channels];
    }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>1 (mono) or 2 (stereo, interleaved left then right).</summary>
    public int Channels { get; }

    /// <summary>Length in sample frames (one frame holds a sample per channel).</summary>
    public int Samples { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples / (float)Frequency;

    /// <summary>
    /// Makes a clip of <paramref name="lengthSamples"/> frames. <paramref name="data"/> (interleaved, may be
    /// omitted for silence) is copied. Bad input is logged and gives a clip with no samples.
    /// </summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, float[]? data = null)
    {
        name ??= "";
        if (lengthSamples <= 0 || channels is < 1 or > 2 || frequency is < 1000 or > 384000)
        {
            Log.Warning($"Audio clip '{name}' refused: {lengthSamples} frames, {channels} channels at {frequency} Hz " +
                        "(needs at least one frame, 1 or 2 channels, 1000..384000 Hz); it plays silence.");
            return new AudioClip(name, 0, channels is 1 or 2 ? channels : 1, frequency is >= 1000 and <= 384000 ? frequency : AudioSettings.DefaultSampleRate);
        }
        var clip = new AudioClip(name, lengthSamples, channels, frequency);
        if (data is not null)
        {
            if (data.Length < lengthSamples * channels)
                Log.Warning($"Audio clip '{name}': {data.Length} samples given for {lengthSamples * channels}; the rest is silence.");
            clip.Write(data, 0);
        }
        return clip;
    }

    /// <summary>Copies samples (interleaved) starting at frame <paramref name="offsetSamples"/> into <paramref name="buffer"/>.</summary>
    public bool GetData(float[] buffer, int offsetSamples)
    {
        if (buffer is null || offsetSamples < 0 || offsetSamples > Samples)
        {
            Log.Warning($"Audio clip '{Name}': GetData at frame {offsetSamples} is outside its {Samples} frames.");
            return false;
        }
        int start = offsetSamples * Channels;
        int n = Math.Min(buffer.Length, Samples * Channels - start);
        Array.Copy(Data, start, buffer, 0, n);
        return true;
    }

    /// <summary>Writes samples (interleaved) starting at frame <paramref name="offsetSamples"/>; what does not fit is dropped.</summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        if (data is null || offsetSamples < 0 || offsetSamples >= Samples)
        {
            Log.Warning($"Audio clip '{Name}': SetData at frame {offsetSamples} is outside its {Samples} frames.");
            return false;
        }
        Write(data, offsetSamples * Channels);
        return true;
    }

    void Write(float[] source, int start)
    {
        int n = Math.Min(source.Length, Samples * Channels - start);
        int bad = 0;
        for (int i = 0; i < n; i++)
        {
            float s = source[i];
            // One NaN would poison every filter it passes through for the rest of the run.
            if (!float.IsFinite(s)) { s = 0f; bad++; }
            Data[start + i] = s;
        }
        if (bad > 0) Log.Warning($"Audio clip '{Name}': {bad} samples that were not finite numbers were replaced by silence.");
    }

    public override string ToString() => $"{Name} ({Samples} frames, {Channels} ch, {Frequency} Hz)";
}
