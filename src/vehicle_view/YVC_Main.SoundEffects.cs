using System.Collections;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// The effect sounds beside the engine (brakes, wind, gear shifts, turbo, nitrous), the inside and outside
// mix of the shared mixer, and the copies of sound presets and default clips from the vehicle resources.
public partial class YVC_Main
{
    public EngineObject? audioSource_brakes, audioSource_wind, audioSource_gearShifting, audioSource_turbo, audioSource_NOS, audioSource_exhaust;
    /// <summary>Ramp of the nitrous pitch: 0.75 each time the nitrous starts, climbing toward 1.</summary>
    public float nosSoundPitch = 0.75f;
    /// <summary>The camera is inside the car: interior clips and the interior mix.</summary>
    public bool isInteriorVehicleSound;
    /// <summary>The shared mixer whose master the interior mix sets, its master group and the group of each sound family.</summary>
    public EngineObject? audioMixer, audioMixerMaster, audioMixerGroupEngine, audioMixerGroupWheelMove, audioMixerGroupWheelSkid,
        audioMixerGroupGearShifting, audioMixerGroupBrakes, audioMixerGroupWind, audioMixerGroupTurbo, audioMixerGroupNOS,
        audioMixerGroupTurnIndicators, audioMixerGroupBackFire, audioMixerGroupVehicleCollisions, audioMixerGroupWheelImpact;

    // ---- effect sounds ---------------------------------------------------------------------

    /// <summary>The brakes' hiss: with the brake pedal and the square of the speed, higher as it gets louder.</summary>
    public void PlayBrakeSound(float volume)
    {
        if (vehicleOutOfRange || !yvcVS.brakesSoundOn)
        {
            DestroyAudioSound(ref audioSource_brakes);
            return;
        }
        float v = brakeInput * 2.5f * yvcVS.brakesSoundVolume * volume;
        if (v > 0.0001f)
        {
            AddAudioSource(ref audioSource_brakes, yvcVS.audioClip_brakes, audioMixerGroupBrakes, true, AudioObject, 128);
            if (audioSource_brakes is not AudioSource source) return;
            source.Volume = v;
            source.Pitch = yvcVS.brakesSoundPitch * Mathx.Lerp(0.5f, 1f, source.Volume);
        }
        else DestroyAudioSound(ref audioSource_brakes);
    }

    /// <summary>
    /// The wind with the square of the speed, its pitch falling as it gets louder. The clip is the interior or
    /// exterior one as the source is made, and stays until the source goes.
    /// </summary>
    public void PlayWindSound(float volume)
    {
        if (vehicleOutOfRange || !yvcVS.windSoundOn)
        {
            DestroyAudioSound(ref audioSource_wind);
            return;
        }
        if (volume > 0.001f)
        {
            // A wind already blowing keeps its clip; asked for again, it is still culled with the rest.
            var clip = audioSource_wind is AudioSource { } existing && existing ? existing.Clip
                : isInteriorVehicleSound ? yvcVS.audioClip_windInt : yvcVS.audioClip_windExt;
            AddAudioSource(ref audioSource_wind, clip, audioMixerGroupWind, true, AudioObject, 128);
            if (audioSource_wind is not AudioSource source) return;
            source.Volume = yvcVS.windSoundVolume * volume;
            source.Pitch = yvcVS.windSoundPitch * Mathx.Lerp(1f, 0.7f, source.Volume);
        }
        else DestroyAudioSound(ref audioSource_wind);
    }

    public void DestroyWindSound() => DestroyAudioSound(ref audioSource_wind);

    /// <summary>
    /// The shift one-shot, chosen by direction and by inside or outside listening. A shift while the last one
    /// still sounds starts that one again from its beginning, with its clip, pitch and volume.
    /// </summary>
    public void PlaySoundAudioGear(bool isDown)
    {
        if (!yvcVS.gearShiftingSoundOn) return;
        var clip = isDown
            ? (isInteriorVehicleSound ? yvcVS.audioClipGearShiftingIntDown : yvcVS.audioClipGearShiftingExtDown)
            : (isInteriorVehicleSound ? yvcVS.audioClipGearShiftingIntUp : yvcVS.audioClipGearShiftingExtUp);
        if (!AddAudioSource(ref audioSource_gearShifting, clip, audioMixerGroupGearShifting, false, AudioObject, 128)) return;
        var source = (AudioSource)audioSource_gearShifting!;
        source.Pitch = yvcVS.gearShiftingSoundPitch;
        source.Volume = yvcVS.gearShiftingSoundVolume;
        source.Play();
    }

    /// <summary>The turbo's whistle: louder with the boost fraction, and up to a fifth higher as it gets louder.</summary>
    public void PlayTurboSound(float volume)
    {
        AddAudioSource(ref audioSource_turbo, yvcVS.audioClip_turbo, audioMixerGroupTurbo, true, AudioObject, 128);
        if (audioSource_turbo is not AudioSource source) return;
        source.Volume = Mathx.Clamp01(volume) * yvcVS.turboSoundVolume;
        source.Pitch = yvcVS.turboSoundPitch * Mathx.Lerp(1f, 1.2f, source.Volume);
    }

    /// <summary>The nitrous hiss: its pitch starts low each time the nitrous starts and climbs toward its own.</summary>
    public void PlayNOSSound(float volume)
    {
        if (audioSource_NOS is not AudioSource { } held || !held) nosSoundPitch = 0.75f;
        AddAudioSource(ref audioSource_NOS, yvcVS.audioClip_NOS, audioMixerGroupNOS, true, AudioObject, 128);
        if (audioSource_NOS is not AudioSource source) return;
        source.Volume = Mathx.Clamp01(volume) * yvcVS.nosSoundVolume;
        nosSoundPitch += (1f - nosSoundPitch) * Mathx.Clamp01(fixed_time_dt * 0.05f);
        source.Pitch = Mathx.Lerp(0.8f, 1.2f, source.Volume) * yvcVS.nosSoundPitch * nosSoundPitch;
    }

    // ---- the inside and outside mix ----------------------------------------------------------

    /// <summary>Inside or outside listening: the shared mixer's master takes the interior or exterior attenuation and low-pass.</summary>
    public void SetInteriorEngineSound(bool isInterior)
    {
        isInteriorVehicleSound = isInterior;
        ApplyInteriorEngineSound();
    }

    /// <summary>
    /// Sets the mixer's "Master_Volume" (dB), "Master_LowPassFrequency" (Hz) and "Master_LowPassQ" to the
    /// interior or exterior values. The mixer is shared, so the car that sets it last sets it for all. A mixer
    /// missing, or one without such a parameter, is logged once and the sound plays unmixed.
    /// </summary>
    public void ApplyInteriorEngineSound()
    {
        if (audioMixer is not AudioMixer mixer || !mixer)
        {
            SayOnce(nameof(audioMixer), $"'{Name}' has no audio mixer; the inside and outside mix is not applied.");
            return;
        }
        var s = yvcVS;
        bool inside = isInteriorVehicleSound;
        mixer.SetFloat("Master_Volume", inside ? s.interior_Attenuation : s.exterior_Attenuation);
        mixer.SetFloat("Master_LowPassFrequency", inside ? s.interior_LowPassFrequency : s.exterior_LowPassFrequency);
        mixer.SetFloat("Master_LowPassQ", inside ? s.interior_LowPassQ : s.exterior_LowPassQ);
    }

    public IEnumerator ApplyInteriorEngineSoundEnumerator()
    {
        yield return null;
        ApplyInteriorEngineSound();
    }

    /// <summary>
    /// Takes the shared mixer and the group of each sound family from the vehicle resources. A missing one is
    /// logged once and its sounds play straight to the output.
    /// </summary>
    public void SetAudioMixer()
    {
        var res = Res;
        if (res is null) return;
        audioMixer = res.audioMixer;
        audioMixerMaster = res.audioMixerMaster;
        audioMixerGroupEngine = res.audioMixerGroupEngine;
        audioMixerGroupWheelMove = res.audioMixerGroupWheelMove;
        audioMixerGroupWheelSkid = res.audioMixerGroupWheelSkid;
        audioMixerGroupGearShifting = res.audioMixerGroupGearShifting;
        audioMixerGroupBrakes = res.audioMixerGroupBrakes;
        audioMixerGroupWind = res.audioMixerGroupWind;
        audioMixerGroupTurbo = res.audioMixerGroupTurbo;
        audioMixerGroupNOS = res.audioMixerGroupNOS;
        audioMixerGroupTurnIndicators = res.audioMixerGroupTurnIndicators;
        audioMixerGroupBackFire = res.audioMixerGroupBackFire;
        audioMixerGroupVehicleCollisions = res.audioMixerGroupVehicleCollisions;
        audioMixerGroupWheelImpact = res.audioMixerGroupWheelImpact;
        var missing = new List<string>();
        if (audioMixer is not AudioMixer m || !m) missing.Add(nameof(audioMixer));
        (EngineObject? Group, string Name)[] groups =
        {
            (audioMixerMaster, nameof(audioMixerMaster)), (audioMixerGroupEngine, nameof(audioMixerGroupEngine)),
            (audioMixerGroupWheelMove, nameof(audioMixerGroupWheelMove)), (audioMixerGroupWheelSkid, nameof(audioMixerGroupWheelSkid)),
            (audioMixerGroupGearShifting, nameof(audioMixerGroupGearShifting)), (audioMixerGroupBrakes, nameof(audioMixerGroupBrakes)),
            (audioMixerGroupWind, nameof(audioMixerGroupWind)), (audioMixerGroupTurbo, nameof(audioMixerGroupTurbo)),
            (audioMixerGroupNOS, nameof(audioMixerGroupNOS)), (audioMixerGroupTurnIndicators, nameof(audioMixerGroupTurnIndicators)),
            (audioMixerGroupBackFire, nameof(audioMixerGroupBackFire)), (audioMixerGroupVehicleCollisions, nameof(audioMixerGroupVehicleCollisions)),
            (audioMixerGroupWheelImpact, nameof(audioMixerGroupWheelImpact)),
        };
        foreach (var (group, name) in groups)
            if (group is not AudioMixerGroup g || !g) missing.Add(name);
        if (missing.Count > 0)
            Log.Warning($"'{Name}': the vehicle resources have no {string.Join(", ", missing)}; those sounds play without their mixer group.");
        // The mixer is shared and outlives scenes: start from this car's own view (outside until the rig says
        // otherwise), or a scene left in the driver's seat would keep the next one muffled.
        if (audioMixer is AudioMixer shared && shared) ApplyInteriorEngineSound();
    }

    // ---- Doppler and low-pass ------------------------------------------------------------------

    /// <summary>Gives the sources on the car's root object the Doppler setting again, while Doppler is in use.</summary>
    public void ResetDoppler() => SwitchDoppler(true);

    /// <summary>While Doppler is in use, turns it on (the settings' level) or off for the sources on the car's root object.</summary>
    public void SwitchDoppler(bool on)
    {
        if (!yvcVS.useDoppler) return;
        foreach (var source in GetComponents<AudioSource>()) source.DopplerLevel = on ? yvcVS.dopplerLevel : 0f;
    }

    /// <summary>Filters every source on the source's object through a low-pass at <paramref name="cutoffFreq"/> hertz.</summary>
    public void AddLowPassFilter(AudioSource? source, float cutoffFreq)
    {
        if (source is null || !source) return;
        var filter = source.GetComponent<AudioLowPassFilter>() ?? source.GameObject.AddComponent<AudioLowPassFilter>();
        filter.CutoffFrequency = cutoffFreq;
    }

    public void DestroyLowPassFilter(AudioSource? source)
    {
        if (source is null || !source) return;
        if (source.GetComponent<AudioLowPassFilter>() is { } filter) Destroy(filter);
    }

    public static float db_linear(float dB) => MathF.Pow(10f, dB / 20f);

    public static float linear_to_dB(float linear) => 20f * MathF.Log10(linear);

    // ---- presets and default clips ---------------------------------------------------------------

    /// <summary>
    /// Silences the car and copies engine sound preset <paramref name="i"/> of the vehicle resources into the
    /// car's own record (all but its priority and editor fold); the next frames build the layers from it.
    /// </summary>
    public void LoadEngineSound(int i)
    {
        StopAllSounds();
        if (Preset(Res?.yvc_engineSound, i, "engine sound") is { } preset) preset.CopySoundTo(yvcVS.yvc_engineSound);
    }

    /// <summary>Silences the car and copies its engine sound into preset <paramref name="i"/> of the vehicle resources.</summary>
    public void SaveEngineSound(int i)
    {
        StopAllSounds();
        if (Preset(Res?.yvc_engineSound, i, "engine sound") is { } preset) yvcVS.yvc_engineSound.CopySoundTo(preset);
        YVS_Utility.SetDirty(Res);
    }

    /// <summary>The preset at <paramref name="i"/>; an index outside the list is logged and copies nothing.</summary>
    T? Preset<T>(List<T>? presets, int i, string what) where T : class
    {
        if (presets is not null && i >= 0 && i < presets.Count && presets[i] is { } preset) return preset;
        Log.Warning($"'{Name}': there is no {what} preset {i} (the vehicle resources hold {presets?.Count ?? 0}); nothing is copied.");
        return null;
    }

    public void Load_audioClip_gearShifting(int i)
    {
        if (Preset(Res?.gearShiftingSounds, i, "gear-shift sound") is not { } p) return;
        yvcVS.audioClipGearShiftingIntUp = p.audioClipGearShiftingIntUp;
        yvcVS.audioClipGearShiftingIntDown = p.audioClipGearShiftingIntDown;
        yvcVS.audioClipGearShiftingExtUp = p.audioClipGearShiftingExtUp;
        yvcVS.audioClipGearShiftingExtDown = p.audioClipGearShiftingExtDown;
    }

    public void LoadDefaultGearShiftingSounds() => Load_audioClip_gearShifting(0);

    public void Load_audioClip_wind(int i)
    {
        if (Preset(Res?.windSounds, i, "wind sound") is not { } p) return;
        yvcVS.audioClip_windExt = p.audioClipWindExt;
        yvcVS.audioClip_windInt = p.audioClipWindInt;
    }

    public void Load_audioClip_backFire(int i)
    {
        if (Preset(Res?.backFireSounds, i, "backfire sound") is not { } p) return;
        var clips = yvcVS.audioClip_backFireSound;
        if (clips is null || clips.Length < 4) yvcVS.audioClip_backFireSound = clips = new AudioClip?[4];
        clips[0] = p.backFireSound1;
        clips[1] = p.backFireSound2;
        clips[2] = p.backFireSound3;
        clips[3] = p.backFireSound4;
        audioMixerGroupBackFire = Res!.audioMixerGroupBackFire;
    }

    public void Load_audioClip_vehicleCollisions()
    {
        if (Res is not { } res) return;
        yvcVS.audioClip_vehicleCollisions = CopyClips(res.audioClip_vehicleCollisions, 6);
        audioMixerGroupVehicleCollisions = res.audioMixerGroupVehicleCollisions;
    }

    public void Load_audioClip_tireImpact()
    {
        if (Res is not { } res) return;
        yvcVS.audioClip_tireImpact = CopyClips(res.audioClip_tireImpact, 3);
        audioMixerGroupWheelImpact = res.audioMixerGroupWheelImpact;
    }

    static AudioClip?[] CopyClips(AudioClip?[]? from, int count)
    {
        var clips = new AudioClip?[count];
        for (int i = 0; i < count && from is not null && i < from.Length; i++) clips[i] = from[i];
        return clips;
    }

    public void Load_audioClip_brakes() => LoadClip(r => (r.audioClip_brakes, r.audioMixerGroupBrakes), ref yvcVS.audioClip_brakes, ref audioMixerGroupBrakes);

    public void Load_audioClip_turnIndicators() =>
        LoadClip(r => (r.audioClip_turnIndicators, r.audioMixerGroupTurnIndicators), ref yvcVS.audioClip_turnIndicators, ref audioMixerGroupTurnIndicators);

    public void Load_audioClip_turbo() => LoadClip(r => (r.audioClip_turbo, r.audioMixerGroupTurbo), ref yvcVS.audioClip_turbo, ref audioMixerGroupTurbo);

    public void Load_audioClip_NOS() => LoadClip(r => (r.audioClip_NOS, r.audioMixerGroupNOS), ref yvcVS.audioClip_NOS, ref audioMixerGroupNOS);

    // One clip of the resources into the settings and its family's group into the controller.
    void LoadClip(Func<YVC_Resources, (AudioClip? Clip, EngineObject? Group)> pick, ref AudioClip? clip, ref EngineObject? group)
    {
        if (Res is not { } res) return;
        (clip, group) = pick(res);
    }

    /// <summary>Body and tyre impacts, gear shifts, brakes, wind, backfire, indicators and turbo from the resources; not the nitrous.</summary>
    public void Load_default_audioClips()
    {
        Load_audioClip_vehicleCollisions();
        Load_audioClip_tireImpact();
        LoadDefaultGearShiftingSounds();
        Load_audioClip_brakes();
        Load_audioClip_wind(0);
        Load_audioClip_backFire(0);
        Load_audioClip_turnIndicators();
        Load_audioClip_turbo();
    }
}
