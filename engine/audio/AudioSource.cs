using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// Plays a clip, or overlapping one-shots, from its object. Positioned by <see cref="SpatialBlend"/>:
/// 0 is heard flat (panned by <see cref="PanStereo"/>), 1 fully from its place around the listener with
/// distance roll-off and Doppler. A disabled or inactive source is silent and stops.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>One-shots that overlap on one source; another one replaces the oldest.</summary>
    public const int OneShotVoices = 20;
    /// <summary>The highest pitch a source takes.</summary>
    public const float MaxPitch = 3f;
    const float SpeedOfSound = 343f;

    AudioClip? clip;
    float volume = 1f;
    float pitch = 1f;
    bool loop;
    bool playOnAwake = true;
    bool mute;
    bool ignoreListenerPause;
    int priority = 128;
    float spatialBlend;
    AudioRolloffMode rolloffMode = AudioRolloffMode.Logarithmic;
    float minDistance = 1f;
    float maxDistance = 500f;
    float dopplerLevel = 1f;
    float panStereo;
    float spread;
    AudioMixerGroup? outputAudioMixerGroup;

    [NonSerialized] internal readonly Voice Main = new();
    [NonSerialized] internal Voice[]? OneShots;
    [NonSerialized] bool paused;
    [NonSerialized] bool awakeDone;
    static long voiceOrder;

    // Kept by the audio engine.
    [NonSerialized] internal AudioEngine? Engine;
    [NonSerialized] internal int EngineIndex = -1;
    [NonSerialized] internal AudioLowPassFilter? Filter;
    [NonSerialized] internal Biquad FilterState;
    [NonSerialized] internal float TargetLeft, TargetRight;
    [NonSerialized] internal float CurrentLeft = -1f, CurrentRight = -1f;
    [NonSerialized] internal float DopplerPitch = 1f;
    [NonSerialized] internal bool Audible = true;
    [NonSerialized] internal bool Tracked;
    [NonSerialized] internal Vector3 LastPosition, Velocity;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            clip = value;
            Main.Stop();
        }
    }

    /// <summary>0..1; values outside are clamped.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            if (float.IsNaN(value)) { Log.Warning($"Audio source '{Name}': volume NaN refused."); return; }
            volume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Playback rate: 2 is an octave up and twice as fast. A negative pitch is refused and the source falls silent.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            if (!(value >= 0f))
            {
                Log.Warning($"Audio source '{Name}': pitch {value} refused (it must be 0 or more); the source plays silence.");
                pitch = 0f;
                return;
            }
            pitch = Math.Min(value, MaxPitch);
        }
    }

    public bool Loop
    {
        get => loop;
        set { loop = value; Main.Loop = value; }
    }

    /// <summary>Plays the clip the first time the source is enabled.</summary>
    public bool PlayOnAwake { get => playOnAwake; set => playOnAwake = value; }

    public bool Mute { get => mute; set => mute = value; }

    /// <summary>Keeps playing while <see cref="AudioListener.Pause"/> is set (interface sounds of a pause menu).</summary>
    public bool IgnoreListenerPause { get => ignoreListenerPause; set => ignoreListenerPause = value; }

    /// <summary>0 (most important) .. 256; decides who is heard when more sources play than <see cref="AudioSettings.MaxVoices"/>.</summary>
    public int Priority { get => priority; set => priority = Math.Clamp(value, 0, 256); }

    /// <summary>0 flat, 1 fully positioned.</summary>
    public float SpatialBlend { get => spatialBlend; set => spatialBlend = float.IsNaN(value) ? spatialBlend : Math.Clamp(value, 0f, 1f); }

    public AudioRolloffMode RolloffMode { get => rolloffMode; set => rolloffMode = value; }

    /// <summary>Metres within which the source is at full volume.</summary>
    public float MinDistance { get => minDistance; set => minDistance = float.IsNaN(value) ? minDistance : Math.Max(0f, value); }

    /// <summary>Metres at which the roll-off ends.</summary>
    public float MaxDistance { get => maxDistance; set => maxDistance = float.IsNaN(value) ? maxDistance : Math.Max(0f, value); }

    /// <summary>Scales the pitch shift from relative motion; 0 turns it off.</summary>
    public float DopplerLevel { get => dopplerLevel; set => dopplerLevel = float.IsNaN(value) ? dopplerLevel : Math.Clamp(value, 0f, 5f); }

    /// <summary>-1 left .. 1 right, for the flat part of the sound.</summary>
    public float PanStereo { get => panStereo; set => panStereo = float.IsNaN(value) ? panStereo : Math.Clamp(value, -1f, 1f); }

    /// <summary>Degrees 0..360 over which a positioned sound spreads: 0 a point, 180 heard evenly, 360 mirrored.</summary>
    public float Spread { get => spread; set => spread = float.IsNaN(value) ? spread : Math.Clamp(value, 0f, 360f); }

    /// <summary>The mixer group this source feeds; null goes straight to the output.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get => outputAudioMixerGroup; set => outputAudioMixerGroup = value; }

    /// <summary>True while the clip or a one-shot plays and the source is not paused.</summary>
    public bool IsPlaying => !paused && HasActiveVoice;

    /// <summary>Position in the clip in seconds.</summary>
    public float Time
    {
        get => clip is null || clip.Samples == 0 ? 0f : (float)(Main.Position / clip.Frequency);
        set
        {
            if (!float.IsFinite(value)) { Log.Warning($"Audio source '{Name}': time {value} refused."); return; }
            Seek(clip is null ? 0 : value * (double)clip.Frequency);
        }
    }

    /// <summary>Position in the clip in sample frames.</summary>
    public int TimeSamples
    {
        get => (int)Main.Position;
        set => Seek(value);
    }

    void Seek(double frame)
    {
        if (clip is null || clip.Samples == 0) { Main.Position = 0; return; }
        Main.Position = Math.Clamp(frame, 0, clip.Samples - 1);
    }

    internal bool HasActiveVoice
    {
        get
        {
            if (Main.Active) return true;
            if (OneShots is null) return false;
            foreach (var v in OneShots) if (v.Active) return true;
            return false;
        }
    }

    internal bool HasActiveOneShot
    {
        get
        {
            if (OneShots is null) return false;
            foreach (var v in OneShots) if (v.Active) return true;
            return false;
        }
    }

    // ---- playing ---------------------------------------------------------------------------

    /// <summary>Plays the clip from <see cref="Time"/>; a source that is already playing starts over from 0.</summary>
    public void Play()
    {
        if (!CanPlay(clip, "Play")) return;
        double start = Main.Active || paused ? 0 : Main.Position;
        paused = false;
        Main.Start(clip!, start, loop, 1f, ++voiceOrder);
    }

    /// <summary>
    /// Plays <paramref name="oneShot"/> once over whatever the source plays, with the source's position,
    /// pitch and group. Up to <see cref="OneShotVoices"/> overlap; another one replaces the oldest.
    /// </summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        if (!CanPlay(oneShot, "PlayOneShot")) return;
        if (!float.IsFinite(volumeScale)) { Log.Warning($"Audio source '{Name}': one-shot volume {volumeScale} refused."); return; }
        OneShots ??= CreateOneShots();
        Voice slot = OneShots[0];
        foreach (var v in OneShots)
        {
            if (!v.Active) { slot = v; break; }
            if (v.Order < slot.Order) slot = v;
        }
        slot.Start(oneShot, 0, false, Math.Max(0f, volumeScale), ++voiceOrder);
    }

    static Voice[] CreateOneShots()
    {
        var voices = new Voice[OneShotVoices];
        for (int i = 0; i < voices.Length; i++) voices[i] = new Voice();
        return voices;
    }

    bool CanPlay(AudioClip? c, string what)
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Audio source '{Name}': {what} ignored because the source is disabled or its object inactive.");
            return false;
        }
        if (c is null)
        {
            Log.Warning($"Audio source '{Name}': {what} has no clip.");
            return false;
        }
        if (c.Samples == 0)
        {
            Log.Warning($"Audio source '{Name}': clip '{c.Name}' has no samples; {what} plays silence.");
            return false;
        }
        return true;
    }

    /// <summary>Stops the clip and every one-shot and rewinds to 0.</summary>
    public void Stop()
    {
        Main.Stop();
        if (OneShots is not null) foreach (var v in OneShots) v.Stop();
        paused = false;
    }

    public void Pause()
    {
        if (HasActiveVoice) paused = true;
    }

    public void UnPause() => paused = false;

    internal bool Paused => paused;

    // ---- life ------------------------------------------------------------------------------

    protected override void OnEnable()
    {
        AudioEngine.Instance.AddSource(this);
        if (awakeDone) return;
        awakeDone = true;
        if (playOnAwake && clip is not null) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        Engine?.RemoveSource(this);
    }

    // ---- placing the sound -----------------------------------------------------------------

    /// <summary>Gain at <paramref name="distance"/> metres for a fully positioned source.</summary>
    internal static float Attenuation(AudioRolloffMode mode, float distance, float min, float max)
    {
        max = Math.Max(max, min);
        if (distance <= min) return 1f;
        if (mode == AudioRolloffMode.Linear)
            return max <= min ? 0f : Math.Clamp(1f - (distance - min) / (max - min), 0f, 1f);
        return min / Math.Min(distance, max);
    }

    /// <summary>
    /// Sets the gains and Doppler pitch for this frame from the source's place relative to the listener
    /// (<paramref name="toListener"/> turns world directions into the listener's; <paramref name="smoothing"/> is the
    /// frame's share of the velocity smoothing).
    /// </summary>
    internal void Spatialize(bool hasListener, Vector3 listenerPosition, Quaternion toListener, Vector3 listenerVelocity, float dt, float smoothing)
    {
        float gain = mute ? 0f : volume;
        float pan = panStereo;
        DopplerPitch = 1f;
        if (spatialBlend > 0f)
        {
            var position = Transform.Position;
            if (!Tracked)
            {
                Tracked = true;
                LastPosition = position;
                Velocity = Vector3.Zero;
            }
            else if (dt > 1e-5f)
            {
                var raw = (position - LastPosition) / dt;
                Velocity += (raw - Velocity) * smoothing;
                LastPosition = position;
            }

            float attenuation = 1f, pan3D = 0f;
            if (hasListener)
            {
                var offset = position - listenerPosition;
                float distance = offset.Length();
                attenuation = Attenuation(rolloffMode, distance, minDistance, maxDistance);
                if (distance > 1e-4f)
                {
                    var local = Vector3.Transform(offset, toListener);
                    pan3D = local.X / distance * (1f - spread / 180f);
                    if (dopplerLevel > 0f)
                    {
                        var toSource = offset / distance;
                        float limit = SpeedOfSound * 0.5f;
                        float away = Math.Clamp(Vector3.Dot(Velocity, toSource) * dopplerLevel, -limit, limit);
                        float toward = Math.Clamp(Vector3.Dot(listenerVelocity, toSource) * dopplerLevel, -limit, limit);
                        float shift = (SpeedOfSound + toward) / (SpeedOfSound + away);
                        DopplerPitch = 1f + (shift - 1f) * spatialBlend;
                    }
                }
            }
            gain *= 1f + (attenuation - 1f) * spatialBlend;
            pan = pan * (1f - spatialBlend) + pan3D * spatialBlend;
        }
        pan = Math.Clamp(pan, -1f, 1f);
        TargetLeft = gain * (pan > 0f ? 1f - pan : 1f);
        TargetRight = gain * (pan < 0f ? 1f + pan : 1f);
    }
}
