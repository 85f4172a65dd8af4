using System.Collections;
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// The car's sound sources and the layered engine. Every sound is a 3D source made on the audio container
// when it is first heard and destroyed when it falls silent, so a silent car costs the mixer nothing.
public partial class YVC_Main
{
    public EngineObject? audioSource_Engine_idle, audioSource_Engine_reverse, audioSource_Engine_maximum,
        audioSource_Engine_highOn, audioSource_Engine_highOff, audioSource_Engine_mediumOn, audioSource_Engine_mediumOff,
        audioSource_Engine_lowOn, audioSource_Engine_lowOff;
    public EngineAudioOptions oldEngineSoundStyle = EngineAudioOptions.Two_Channel;
    public bool vehicleOutOfRange = true;
    /// <summary>Normalised engine speed as heard, with the wobble when the record asks for one.</summary>
    public float audEngineRPMNormalized;
    public float alphaSoundOscilation, audio_rpmOscillation;
    public float idleFadeVolume, lowFadeVolume, medFadeVolume, highFadeVolume, maxFadeVolume;
    public float volume_Engine_Idle, volume_Engine_lowOn, volume_Engine_lowOff, volume_Engine_mediumOn, volume_Engine_mediumOff,
        volume_Engine_highOn, volume_Engine_highOff, volume_Engine_maximum;
    /// <summary>The sound test: the engine is heard at <see cref="engineRPMTest"/>, <see cref="throttleInputTest"/> and <see cref="currentGearTest"/>.</summary>
    public bool activeEngineSoundTest;
    public float engineRPMTest, throttleInputTest;
    public int currentGearTest;
    public GameObject? goAudioContainer;

    readonly HashSet<string> silentSounds = new(StringComparer.Ordinal);

    /// <summary>Where the car's sources sit: the audio container (at the centre of mass), else the car's root.</summary>
    GameObject AudioObject => goAudioContainer.IsAlive() ? goAudioContainer : GameObject;

    float DopplerSetting => yvcVS.useDoppler ? yvcVS.dopplerLevel : 0f;

    // ---- sources ---------------------------------------------------------------------------

    /// <summary>
    /// Makes sure the slot's source exists and plays on <paramref name="go"/>; true only when this call made it.
    /// No clip: false. Beyond the audio culling distance the slot's source is removed: false. A one-shot already
    /// in the slot starts again from its beginning, a loop keeps playing: false. Callers set volume and pitch after.
    /// </summary>
    public bool AddAudioSource(ref EngineObject? audioSource, EngineObject? audioClip, EngineObject? audioMixerGroup, bool loop, GameObject go, int priority)
    {
        if (audioClip is null || !audioClip) return false;
        if (camDistance > yvcVS.audioCullingDistance)
        {
            DestroyAudioSound(ref audioSource);
            return false;
        }
        if (audioSource is AudioSource existing && existing)
        {
            if (!existing.Loop)
            {
                existing.Stop();
                existing.Time = 0f;
                existing.Play();
            }
            return false;
        }
        if (audioClip is not AudioClip clip || go is null || !go) return false;
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        // Loops start somewhere in their clip, so that cars and restarted layers never sound in step.
        source.Time = loop ? Rand.Range(0f, clip.Length) : 0f;
        source.PlayOnAwake = false;
        source.RolloffMode = AudioRolloffMode.Logarithmic;
        source.MinDistance = yvcVS.minRolloffDistance;
        source.MaxDistance = yvcVS.maxRolloffDistance;
        source.Priority = priority;
        source.Pitch = 1f;
        source.SpatialBlend = 1f;
        source.Volume = 0f;
        source.Loop = loop;
        source.DopplerLevel = DopplerSetting;
        source.OutputAudioMixerGroup = audioMixerGroup as AudioMixerGroup;
        source.PanStereo = 0f;
        source.Spread = 1f;
        source.Play();
        audioSource = source;
        if (!loop && Application.IsPlaying)
        {
            StartRoutine(DestroyAtEnd(source));
            source.Time = 0f;
        }
        return true;
    }

    /// <summary>Removes a one-shot's source once it has played to its end.</summary>
    public IEnumerator DestroyAtEnd(AudioSource source)
    {
        if (source is null || !source) yield break;
        while (source && source.IsPlaying) yield return null;
        if (source) Destroy(source);
    }

    /// <summary>Stops the slot's source and removes it; the slot reads empty at once, the source goes at the end of the frame.</summary>
    public void DestroyAudioSound(ref EngineObject? audioSource)
    {
        if (audioSource is AudioSource source && source)
        {
            source.Stop();
            Destroy(source);
        }
        audioSource = null;
    }

    /// <summary>
    /// Stops and removes every sound source on the car and under it: engine, effects, wheels, exhaust and
    /// impacts alike (at once when the game is not running).
    /// </summary>
    public void StopAllSounds()
    {
        Journal(nameof(StopAllSounds));
        foreach (var source in GetComponentsInChildren<AudioSource>(includeInactive: true))
        {
            source.Stop();
            if (Application.IsPlaying) Destroy(source);
            else DestroyImmediate(source);
        }
    }

    // ---- the sound step --------------------------------------------------------------------

    /// <summary>
    /// Each frame: a changed engine style drops the engine's sources; the brakes and wind sound with the speed;
    /// out of the roll-off range every source goes; a running (or still turning) engine is layered while its
    /// sound is on, and otherwise loses its sources. Nothing happens without a main camera.
    /// </summary>
    public void UpdateSounds()
    {
        Journal(nameof(UpdateSounds));
        var cam = Camera.Main;
        if (cam is null || !cam) return;
        var style = yvcVS.yvc_engineSound.engineSoundStyle;
        if (style != oldEngineSoundStyle)
        {
            oldEngineSoundStyle = style;
            DestroyAllEngineSounds();
        }
        float range = yvcVS.maxRolloffDistance;
        vehicleOutOfRange = Vector3.DistanceSquared(cam.Transform.Position, Transform.Position) > range * range;
        float speed = normalizedSpeed * normalizedSpeed;
        PlayBrakeSound(speed);
        PlayWindSound(speed);
        if (vehicleOutOfRange)
        {
            StopAllSounds();
            return;
        }
        if (engineRunning || engineRPM != 0f)
        {
            if (currentGear >= 0) DestroyAudioSound(ref audioSource_Engine_reverse);
            if (idleFadeVolume == 0f) DestroyAudioSound(ref audioSource_Engine_idle);
            if (currentGear < 0) DestroyAudioSound(ref audioSource_Engine_maximum);
            if (yvcVS.engineSoundOn)
            {
                RunYVCEngineSounds();
                return;
            }
        }
        DestroyAllEngineSounds();
    }

    /// <summary>
    /// The layered engine: idle, the low, medium and high bands on and off the throttle, the top of the range
    /// and reverse, cross-faded by the heard engine speed, the throttle and the clutch, each pitched by the
    /// engine speed times its band's pitch.
    /// </summary>
    public void RunYVCEngineSounds()
    {
        var es = yvcVS.yvc_engineSound;
        var s = yvcVS;
        audEngineRPMNormalized = engineRPMNormalized;
        float throttle = MathF.Abs(throttleInput);
        if (es.rpmOscillation)
        {
            // The sum of the two limits, not their span, as the wobble was tuned.
            float x = MathF.Max(0f, (engineRPM - s.minimumRPM) / (s.minimumRPM + s.maximumRPM));
            float k = throttle * (1f - x);
            audio_rpmOscillation = es.rpmOscillationAmplitude * (MathF.Sin(alphaSoundOscilation) + 1f) * MathF.Min(1f, k * k);
            alphaSoundOscilation += Time.DeltaTime * es.rpmOscillationFrequency;
            audEngineRPMNormalized += audio_rpmOscillation;
        }
        int gear = currentGear;
        if (activeEngineSoundTest)
        {
            audEngineRPMNormalized = s.maximumRPM > 0f ? engineRPMTest / s.maximumRPM : 0f;
            throttle = throttleInputTest;
            gear = currentGearTest;
            throttleInput = 0f;
            currentGear = 0;
            engineRPM = s.minimumRPM;
            engineRPMNormalized = s.maximumRPM > 0f ? s.minimumRPM / s.maximumRPM : 0f;
        }
        if (!engineRunning) return;

        float r = audEngineRPMNormalized;
        float loudness = es.engineSoundVolume * Mathx.Lerp(0.1f, 1f, 100f * r);
        float pitch = (1f - r) * es.pitchEngineMainMin + r * es.pitchEngineMainMax;
        float c = Mathx.Clamp01(fixed_time_dt / 5f);
        var group = audioMixerGroupEngine;

        if (gear < 0)
        {
            float d = engineRPMNormalized - 0.2f;
            if (d > 0f)
            {
                EngineLayer(ref audioSource_Engine_reverse, es.audioClip_Engine_reverse, nameof(es.audioClip_Engine_reverse), group, 128);
                if (audioSource_Engine_reverse is AudioSource reverse)
                {
                    reverse.Pitch = pitch * es.pitchEngineReverse;
                    reverse.DopplerLevel = DopplerSetting;
                    reverse.Volume = r > 0f ? d * es.engineSoundVolume * es.volumeEngineReverse * 1.5f / r : 0f;
                }
            }
            else DestroyAudioSound(ref audioSource_Engine_reverse);
        }

        // The idle fades in while the clutch is out or in neutral; the low band's working value the other way.
        float low;
        if (gear != 0)
        {
            idleFadeVolume += c * (clutchLiftsStatus - idleFadeVolume);
            if (idleFadeVolume < 0.2f) idleFadeVolume = 0f;
            else if (idleFadeVolume > 0.9f) idleFadeVolume = 1f;
            low = lowFadeVolume + c * (1f - clutchLiftsStatus - lowFadeVolume);
        }
        else
        {
            idleFadeVolume += c * (1f - idleFadeVolume);
            if (idleFadeVolume > 0.9f) idleFadeVolume = 1f;
            low = lowFadeVolume + c * (0f - lowFadeVolume);
            if (low < 0.2f) low = 0f;
        }

        var style = es.engineSoundStyle;
        float lowEnd = es.lowFadeVolumeEnd, medEnd = es.medFadeVolumeEnd, highEnd = es.highFadeVolumeEnd, maxEnd = es.maxFadeVolumeEnd;
        float l0 = lowEnd - es.lowFadeRange, m0 = medEnd - es.medFadeRange, h0 = highEnd - es.highFadeRange, x0 = maxEnd - es.maxFadeRange;
        lowFadeVolume = r <= l0 ? (idleFadeVolume <= 0f ? 1f : low + c * (1f - low)) : Down(r, l0, lowEnd);
        if (style == EngineAudioOptions.Three_Channel) medFadeVolume = r <= m0 ? Up(r, l0, lowEnd) : Down(r, m0, medEnd);
        if (style == EngineAudioOptions.Two_Channel) highFadeVolume = r <= h0 ? Up(r, l0, lowEnd) : Down(r, h0, highEnd);
        else if (style == EngineAudioOptions.Three_Channel) highFadeVolume = r <= h0 ? Up(r, m0, medEnd) : Down(r, h0, highEnd);
        maxFadeVolume = r > x0 ? 1f : style == EngineAudioOptions.One_Channel ? Up(r, l0, lowEnd) : Up(r, h0, highEnd);

        float on = Shape(throttle), off = 1f - throttle * throttle;
        volume_Engine_Idle = Shape(idleFadeVolume);
        volume_Engine_lowOn = on * Shape(lowFadeVolume);
        volume_Engine_lowOff = off * Shape(lowFadeVolume);
        bool medium = style == EngineAudioOptions.Three_Channel, high = style != EngineAudioOptions.One_Channel;
        if (medium)
        {
            volume_Engine_mediumOn = on * Shape(medFadeVolume);
            volume_Engine_mediumOff = off * Shape(medFadeVolume);
        }
        if (high)
        {
            volume_Engine_highOn = on * Shape(highFadeVolume);
            volume_Engine_highOff = off * (Shape(highFadeVolume) + Shape(maxFadeVolume));
        }
        // In reverse the sound step drops the top layer first thing each frame; making it again here would
        // restart it at a new point of its clip every frame, so in reverse it stays silent.
        volume_Engine_maximum = gear < 0 ? 0f : on * Shape(maxFadeVolume);

        PlayEngineLayer(ref audioSource_Engine_idle, es.audioClip_Engine_idle, nameof(es.audioClip_Engine_idle), volume_Engine_Idle,
            pitch * es.pitchEngineIdle, loudness * es.volumeEngineIdle * 0.5f, 128);
        PlayEngineLayer(ref audioSource_Engine_lowOn, es.audioClip_Engine_lowOn, nameof(es.audioClip_Engine_lowOn), volume_Engine_lowOn,
            pitch * es.pitchEngineLow, loudness * es.volumeEngineLowOn, 128);
        PlayEngineLayer(ref audioSource_Engine_lowOff, es.audioClip_Engine_lowOff, nameof(es.audioClip_Engine_lowOff), volume_Engine_lowOff,
            pitch * es.pitchEngineLow, loudness * es.volumeEngineLowOff, es.priority);
        if (medium)
        {
            PlayEngineLayer(ref audioSource_Engine_mediumOn, es.audioClip_Engine_mediumOn, nameof(es.audioClip_Engine_mediumOn), volume_Engine_mediumOn,
                pitch * es.pitchEngineMedium, loudness * es.volumeEngineMediumOn, 128);
            PlayEngineLayer(ref audioSource_Engine_mediumOff, es.audioClip_Engine_mediumOff, nameof(es.audioClip_Engine_mediumOff), volume_Engine_mediumOff,
                pitch * es.pitchEngineMedium, loudness * es.volumeEngineMediumOff, 128);
        }
        if (high)
        {
            PlayEngineLayer(ref audioSource_Engine_highOn, es.audioClip_Engine_highOn, nameof(es.audioClip_Engine_highOn), volume_Engine_highOn,
                pitch * es.pitchEngineHigh, loudness * es.volumeEngineHighOn, 128);
            PlayEngineLayer(ref audioSource_Engine_highOff, es.audioClip_Engine_highOff, nameof(es.audioClip_Engine_highOff), volume_Engine_highOff,
                pitch * es.pitchEngineHigh, loudness * es.volumeEngineHighOff, 128);
        }
        PlayEngineLayer(ref audioSource_Engine_maximum, es.audioClip_Engine_maximum, nameof(es.audioClip_Engine_maximum), volume_Engine_maximum,
            pitch * es.pitchEngineMaximumRPM, loudness * es.volumeEngineMaximumRPM, 128);
    }

    // A ramp up from a to b, or down from a to b, in the heard engine speed; nothing over an empty span.
    static float Up(float r, float a, float b) => a == b ? 0f : Mathx.Clamp01((r - a) / (b - a));
    static float Down(float r, float a, float b) => a == b ? 0f : Mathx.Clamp01((r - b) / (a - b));

    // Rises fast and flattens out near 1, so a layer coming in is soon heard.
    static float Shape(float g) => 1f - (1f - g) * (1f - g);

    void PlayEngineLayer(ref EngineObject? slot, AudioClip? clip, string clipName, float gain, float pitch, float volume, int priority)
    {
        if (gain <= 0f)
        {
            DestroyAudioSound(ref slot);
            return;
        }
        EngineLayer(ref slot, clip, clipName, audioMixerGroupEngine, priority);
        if (slot is not AudioSource source) return;
        source.Pitch = pitch;
        source.Volume = gain * volume;
        source.DopplerLevel = DopplerSetting;
    }

    void EngineLayer(ref EngineObject? slot, AudioClip? clip, string clipName, EngineObject? group, int priority)
    {
        if (clip is null || !clip) SayOnce(clipName, $"'{Name}': its engine sound '{yvcVS.yvc_engineSound.engineSoundName}' has no {clipName}; that layer stays silent.");
        AddAudioSource(ref slot, clip, group, true, AudioObject, priority);
    }

    /// <summary>Logs a missing piece of the car's sound once; the sound it belongs to stays silent.</summary>
    void SayOnce(string key, string message)
    {
        if (silentSounds.Add(key)) Log.Warning(message);
    }

    // ---- removing the engine's sources ---------------------------------------------------------

    /// <summary>Removes the engine's idle, top, forward and reverse sources; the sound step makes them again while the sound is on.</summary>
    public void DestroyAllEngineSounds()
    {
        Journal(nameof(DestroyAllEngineSounds));
        Destroy_idleEngineSounds();
        Destroy_maximumEngineSounds();
        Destroy_forwardEngineSounds();
        Destroy_reverseEngineSounds();
    }

    public void Destroy_forwardEngineSounds()
    {
        DestroyAudioSound(ref audioSource_Engine_highOff);
        DestroyAudioSound(ref audioSource_Engine_highOn);
        DestroyAudioSound(ref audioSource_Engine_mediumOff);
        DestroyAudioSound(ref audioSource_Engine_mediumOn);
        DestroyAudioSound(ref audioSource_Engine_lowOn);
        DestroyAudioSound(ref audioSource_Engine_lowOff);
    }

    public void Destroy_idleEngineSounds() => DestroyAudioSound(ref audioSource_Engine_idle);

    public void Destroy_maximumEngineSounds() => DestroyAudioSound(ref audioSource_Engine_maximum);

    public void Destroy_reverseEngineSounds() => DestroyAudioSound(ref audioSource_Engine_reverse);
}
