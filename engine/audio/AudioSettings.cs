namespace Torquetown.Engine;

/// <summary>The mixer's output format, its clock and the voice budget.</summary>
public static class AudioSettings
{
    public const int DefaultSampleRate = 48000;
    const int DefaultMaxVoices = 64;

    static int outputSampleRate = DefaultSampleRate;
    static int maxVoices = DefaultMaxVoices;

    static AudioSettings()
    {
        Runtime.ResetHooks += () =>
        {
            outputSampleRate = DefaultSampleRate;
            maxVoices = DefaultMaxVoices;
            RenderedFrames = 0;
            ListenerPaused = false;
            ListenerVolume = 1f;
        };
    }

    /// <summary>Frames per second of the mix (stereo). Set it before any sound plays.</summary>
    public static int OutputSampleRate
    {
        get => outputSampleRate;
        set
        {
            if (value is < 8000 or > 192000)
            {
                Log.Warning($"Output sample rate {value} Hz refused; it stays {outputSampleRate} Hz.");
                return;
            }
            outputSampleRate = value;
        }
    }

    /// <summary>Seconds of audio the mixer has produced (or, with no device, let pass) since the runtime started.</summary>
    public static double DspTime => RenderedFrames / (double)outputSampleRate;

    /// <summary>
    /// Sources mixed at once. Beyond it the least important (by priority, then by loudness) keep their
    /// place in their clips but are not heard.
    /// </summary>
    public static int MaxVoices
    {
        get => maxVoices;
        set => maxVoices = Math.Clamp(value, 1, 1024);
    }

    internal static long RenderedFrames;
    internal static bool ListenerPaused;
    internal static float ListenerVolume = 1f;
}
