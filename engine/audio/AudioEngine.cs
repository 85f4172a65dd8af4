using System.Numerics;
using System.Runtime.CompilerServices;

namespace Torquetown.Engine;

/// <summary>
/// The software mixer. Each frame it moves snapshot transitions on, places every playing source around
/// the listener and then either feeds the audio device (windowed host with a device) or, with none, lets
/// the sources' clips run on in silence so that playback times and ends stay true.
/// <see cref="Render"/> mixes the sources through their groups and the master buses into a stereo buffer;
/// <see cref="RenderOffline"/> does the same for tests and tools.
/// </summary>
public sealed class AudioEngine : EngineModule
{
    /// <summary>Frames mixed in one pass; the group buses hold this many.</summary>
    internal const int BlockFrames = 512;

    static AudioEngine? instance;
    static int nextSerial;
    static bool loggedNoDevice;

    readonly List<AudioSource> sources = new();
    readonly List<AudioListener> listeners = new();
    readonly List<AudioMixer> mixers = new();
    readonly int serial = ++nextSerial;
    readonly float[] scratch = new float[2 * BlockFrames];
    AudioSource[] ranking = new AudioSource[64];
    AudioDevice? device;
    double pendingFrames;
    bool warnedListeners;

    static AudioEngine()
    {
        Runtime.ResetHooks += () => instance = null;
    }

    AudioEngine()
    {
        string why = "this host has no audio output";
        if (Application.Platform == RuntimePlatform.Desktop) device = AudioDevice.TryOpen(AudioSettings.OutputSampleRate, out why);
        // Running without sound is a normal state (servers, tests, machines with no card): said once, at Info.
        if (device is null && !loggedNoDevice)
        {
            loggedNoDevice = true;
            Log.Info($"Audio: {why}; sound is mixed silently.");
        }
    }

    /// <summary>The running mixer; created and added to the loop on first use.</summary>
    public static AudioEngine Instance
    {
        get
        {
            if (instance is null)
            {
                instance = new AudioEngine();
                Runtime.AddModule(instance);
            }
            return instance;
        }
    }

    public override int Order => 800;

    /// <summary>True when the mix goes to a real audio device.</summary>
    public bool HasDevice => device is not null;

    /// <summary>The listener that is heard, or null.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[^1] : null;

    // ---- registration ----------------------------------------------------------------------

    internal void AddSource(AudioSource source)
    {
        if (source.Engine == this) return;
        source.Engine = this;
        source.EngineIndex = sources.Count;
        source.Tracked = false;
        source.CurrentLeft = source.CurrentRight = -1f;
        source.Filter = null;
        foreach (var f in source.GetComponents<AudioLowPassFilter>())
            if (f.IsActiveAndEnabled) { source.Filter = f; break; }
        source.FilterState.Reset();
        sources.Add(source);
    }

    internal void RemoveSource(AudioSource source)
    {
        if (source.Engine != this) return;
        int i = source.EngineIndex;
        var last = sources[^1];
        sources[i] = last;
        last.EngineIndex = i;
        sources.RemoveAt(sources.Count - 1);
        source.Engine = null;
        source.EngineIndex = -1;
    }

    internal void AddListener(AudioListener listener)
    {
        if (listener.Engine == this) return;
        listener.Engine = this;
        listener.Tracked = false;
        listeners.Add(listener);
        if (listeners.Count > 1 && !warnedListeners)
        {
            warnedListeners = true;
            Log.Warning($"{listeners.Count} audio listeners are enabled; only the last one enabled ('{listener.Name}') is heard.");
        }
    }

    internal void RemoveListener(AudioListener listener)
    {
        if (listener.Engine != this) return;
        listeners.Remove(listener);
        listener.Engine = null;
    }

    /// <summary>Makes sure the mixer's transitions run and its buses are mixed.</summary>
    internal void Track(AudioMixer mixer)
    {
        if (mixer.EngineSerial == serial) return;
        mixer.EngineSerial = serial;
        mixers.Add(mixer);
    }

    // ---- the frame ---------------------------------------------------------------------------

    public override void EndFrame()
    {
        for (int i = mixers.Count - 1; i >= 0; i--)
        {
            if (mixers[i].IsDestroyed) { mixers.RemoveAt(i); continue; }
            mixers[i].Tick();
        }
        UpdateSources(Time.UnscaledDeltaTime);
        if (device is not null)
        {
            device.Pump(this);
            return;
        }
        pendingFrames += Time.UnscaledDeltaTime * (double)AudioSettings.OutputSampleRate;
        int frames = (int)pendingFrames;
        pendingFrames -= frames;
        if (frames > 0) Advance(frames);
    }

    public override void Shutdown()
    {
        device?.Dispose();
        device = null;
        foreach (var s in sources) s.Engine = null;
        foreach (var l in listeners) l.Engine = null;
        sources.Clear();
        listeners.Clear();
        mixers.Clear();
    }

    /// <summary>Places every playing source relative to the listener.</summary>
    void UpdateSources(float dt)
    {
        var listener = Listener;
        bool hasListener = listener is not null && listener.IsActiveAndEnabled;
        Vector3 lp = default, lv = default;
        Quaternion toListener = Quaternion.Identity;
        // Velocities are smoothed over a few frames so that uneven frame times do not wobble the pitch.
        float smoothing = 1f - MathF.Exp(-dt / 0.06f);
        if (hasListener)
        {
            var t = listener!.Transform;
            lp = t.Position;
            toListener = Quaternion.Inverse(t.Rotation);
            if (!listener.Tracked) { listener.Tracked = true; listener.Velocity = Vector3.Zero; }
            else if (dt > 1e-5f)
            {
                var raw = (lp - listener.LastPosition) / dt;
                listener.Velocity += (raw - listener.Velocity) * smoothing;
            }
            listener.LastPosition = lp;
            lv = listener.Velocity;
        }
        foreach (var s in sources)
        {
            if (!s.HasActiveVoice)
            {
                s.Tracked = false;
                continue;
            }
            s.Spatialize(hasListener, lp, toListener, lv, dt, smoothing);
        }
    }

    // ---- mixing ------------------------------------------------------------------------------

    // The mixing loops are compiled optimised at once: left to tiering they ran unoptimised for many seconds
    // while the game's frames kept the compiler busy, at three times the cost.

    /// <summary>Mixes <paramref name="frames"/> frames of interleaved stereo into <paramref name="interleavedStereo"/> (overwritten).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(float[] interleavedStereo, int frames)
    {
        if (interleavedStereo is null || frames < 0 || interleavedStereo.Length < 2 * frames)
        {
            Log.Warning($"Audio render of {frames} frames refused: the buffer holds {interleavedStereo?.Length ?? 0} samples, two per frame are needed.");
            return;
        }
        ChooseAudible();
        var output = interleavedStereo.AsSpan();
        for (int done = 0; done < frames;)
        {
            int n = Math.Min(BlockFrames, frames - done);
            RenderBlock(output.Slice(2 * done, 2 * n), n);
            done += n;
        }
        AudioSettings.RenderedFrames += frames;
    }

    /// <summary>Places the sources as the frame would and mixes <paramref name="seconds"/> of sound.</summary>
    public float[] RenderOffline(float seconds)
    {
        int frames = float.IsFinite(seconds) && seconds > 0f ? (int)Math.Round(seconds * AudioSettings.OutputSampleRate) : 0;
        var buffer = new float[2 * frames];
        UpdateSources(0f);
        Render(buffer, frames);
        return buffer;
    }

    bool Plays(AudioSource s) => !s.Paused && s.Pitch * s.DopplerPitch > 0f && s.HasActiveVoice
                                 && (!AudioSettings.ListenerPaused || s.IgnoreListenerPause);

    /// <summary>Above the voice budget, the least important sources are kept silent (their clips still run).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void ChooseAudible()
    {
        int count = 0;
        foreach (var s in sources)
        {
            s.Audible = true;
            if (Plays(s)) count++;
        }
        int budget = AudioSettings.MaxVoices;
        if (count <= budget) return;
        if (ranking.Length < count) ranking = new AudioSource[Math.Max(count, ranking.Length * 2)];
        int k = 0;
        foreach (var s in sources) if (Plays(s)) ranking[k++] = s;
        // A sort given a comparer object wraps it in a new delegate each time; the cached one allocates nothing.
        ranking.AsSpan(0, k).Sort(ImportanceOrder.Compare);
        for (int i = budget; i < k; i++) ranking[i].Audible = false;
        Array.Clear(ranking, 0, k);
    }

    static class ImportanceOrder
    {
        public static readonly Comparison<AudioSource> Compare = (a, b) =>
        {
            int c = a.Priority.CompareTo(b.Priority);
            if (c != 0) return c;
            return Math.Max(b.TargetLeft, b.TargetRight).CompareTo(Math.Max(a.TargetLeft, a.TargetRight));
        };
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void RenderBlock(Span<float> output, int frames)
    {
        output.Clear();
        int rate = AudioSettings.OutputSampleRate;
        foreach (var s in sources)
        {
            if (!Plays(s)) continue;
            double rateStep = s.Pitch * s.DopplerPitch / (double)rate;
            if (!s.Audible)
            {
                AdvanceVoices(s, frames, rateStep);
                s.CurrentLeft = s.CurrentRight = -1f;
                continue;
            }
            Span<float> bus = output;
            var group = s.OutputAudioMixerGroup;
            if (group is not null && !group.IsDestroyed && !group.Mixer.IsDestroyed)
            {
                Track(group.Mixer);
                bus = group.Bus.AsSpan(0, 2 * frames);
                group.HasInput = true;
            }
            MixSource(s, bus, frames, rateStep, rate);
        }
        for (int m = mixers.Count - 1; m >= 0; m--)
        {
            var mixer = mixers[m];
            if (mixer.IsDestroyed) { mixers.RemoveAt(m); continue; }
            MixGroups(mixer, output, frames, rate);
        }
        float master = AudioSettings.ListenerVolume;
        if (master != 1f) for (int i = 0; i < output.Length; i++) output[i] *= master;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void MixSource(AudioSource s, Span<float> bus, int frames, double rateStep, int rate)
    {
        float l1 = s.TargetLeft, r1 = s.TargetRight;
        float l0 = s.CurrentLeft < 0f ? l1 : s.CurrentLeft;
        float r0 = s.CurrentRight < 0f ? r1 : s.CurrentRight;
        s.CurrentLeft = l1;
        s.CurrentRight = r1;
        var filter = s.Filter;
        if (filter is not null && !filter.IsActiveAndEnabled) filter = s.Filter = null;
        if (filter is null && !s.HasActiveOneShot)
        {
            var clip = s.Main.Clip!;
            s.Main.Mix(bus, frames, rateStep * clip.Frequency, l0, l1, r0, r1);
            return;
        }
        // The clip and its one-shots are summed first so that the filter runs once for the source.
        var local = scratch.AsSpan(0, 2 * frames);
        local.Clear();
        MixVoice(s.Main, local, frames, rateStep);
        if (s.OneShots is not null) foreach (var v in s.OneShots) MixVoice(v, local, frames, rateStep);
        if (filter is not null)
        {
            s.FilterState.Configure(Biquad.Kind.LowPass, filter.CutoffFrequency, filter.LowpassResonanceQ, rate);
            s.FilterState.ProcessStereo(local, frames);
        }
        float gl = l0, gr = r0, dl = (l1 - l0) / frames, dr = (r1 - r0) / frames;
        for (int i = 0; i < frames; i++)
        {
            bus[2 * i] += local[2 * i] * gl;
            bus[2 * i + 1] += local[2 * i + 1] * gr;
            gl += dl;
            gr += dr;
        }
    }

    static void MixVoice(Voice v, Span<float> into, int frames, double rateStep)
    {
        if (v.Active) v.Mix(into, frames, rateStep * v.Clip!.Frequency, 1f, 1f, 1f, 1f);
    }

    static void AdvanceVoices(AudioSource s, int frames, double rateStep)
    {
        if (s.Main.Active) s.Main.Advance(frames, rateStep * s.Main.Clip!.Frequency);
        if (s.OneShots is null) return;
        foreach (var v in s.OneShots)
            if (v.Active) v.Advance(frames, rateStep * v.Clip!.Frequency);
    }

    /// <summary>Sums a mixer's groups into their parents, children first (they were added after their parents).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void MixGroups(AudioMixer mixer, Span<float> output, int frames, int rate)
    {
        var groups = mixer.Groups;
        for (int g = groups.Count - 1; g >= 0; g--)
        {
            var group = groups[g];
            if (!group.HasInput)
            {
                group.Idle();
                continue;
            }
            group.Process(frames, rate);
            var bus = group.Bus.AsSpan(0, 2 * frames);
            var parent = group.Parent;
            var into = parent is null ? output : parent.Bus.AsSpan(0, 2 * frames);
            for (int i = 0; i < bus.Length; i++) into[i] += bus[i];
            if (parent is not null) parent.HasInput = true;
            bus.Clear();
            group.HasInput = false;
        }
    }

    /// <summary>With no device, the sources' clips run on by <paramref name="frames"/> without being mixed.</summary>
    void Advance(int frames)
    {
        int rate = AudioSettings.OutputSampleRate;
        foreach (var s in sources)
            if (Plays(s)) AdvanceVoices(s, frames, s.Pitch * s.DopplerPitch / (double)rate);
        AudioSettings.RenderedFrames += frames;
    }
}
