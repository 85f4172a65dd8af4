using Raylib_cs;

namespace Torquetown.Engine;

/// <summary>
/// The sound card, through a Raylib audio stream of 32-bit float stereo. The mix is rendered on the main
/// thread, a chunk whenever the device has played one, so nothing is shared with the audio thread.
/// </summary>
internal sealed unsafe class AudioDevice : IDisposable
{
    // Two chunks are queued: at 48 kHz about 43 ms, enough to ride over a 30 fps frame.
    const int ChunkFrames = 1024;

    readonly float[] chunk = new float[2 * ChunkFrames];
    AudioStream stream;
    bool open;

    AudioDevice(AudioStream stream)
    {
        this.stream = stream;
        open = true;
    }

    /// <summary>Opens the default device, or returns null and says why.</summary>
    public static AudioDevice? TryOpen(int sampleRate, out string why)
    {
        why = "";
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                why = "no audio device could be opened";
                return null;
            }
            Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
            var stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Raylib.CloseAudioDevice();
                why = "the audio device refused a stream";
                return null;
            }
            var device = new AudioDevice(stream);
            Raylib.PlayAudioStream(stream);
            return device;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            why = $"the audio library is missing ({ex.GetType().Name})";
            return null;
        }
    }

    /// <summary>Refills every chunk the device has finished with.</summary>
    public void Pump(AudioEngine engine)
    {
        if (!open) return;
        for (int guard = 0; guard < 4 && Raylib.IsAudioStreamProcessed(stream); guard++)
        {
            engine.Render(chunk, ChunkFrames);
            for (int i = 0; i < chunk.Length; i++) chunk[i] = Math.Clamp(chunk[i], -1f, 1f);
            fixed (float* p = chunk) Raylib.UpdateAudioStream(stream, p, ChunkFrames);
        }
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
