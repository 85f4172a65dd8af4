namespace Torquetown.Vehicle;

/// <summary>How many layers the engine sound mixes; stored records keep these numbers.</summary>
public enum EngineAudioOptions { One_Channel = 0, Two_Channel = 1, Three_Channel = 2 }

/// <summary>A layered engine sound: clips per engine-speed band, fades, volumes and pitches.</summary>
[Serializable]
public class YVC_EngineSound
{
    public int priority;
    public bool openFolder;
    public string? engineSoundName;
    public EngineAudioOptions engineSoundStyle = EngineAudioOptions.Three_Channel;
    public float lowFadeRange = 0.2f, medFadeRange = 0.2f, highFadeRange = 0.2f, maxFadeRange = 0.2f;
    public float lowFadeVolumeEnd = 0.3f, medFadeVolumeEnd = 0.75f, highFadeVolumeEnd = 1.1f, maxFadeVolumeEnd = 1.2f;
    // Clips of the sound layers.
    public Torquetown.Engine.AudioClip? audioClip_Engine_idle, audioClip_Engine_start, audioClip_Engine_reverse, audioClip_Engine_maximum,
        audioClip_Engine_highOn, audioClip_Engine_highOff, audioClip_Engine_mediumOn, audioClip_Engine_mediumOff,
        audioClip_Engine_lowOn, audioClip_Engine_lowOff;
    public float engineSoundVolume = 1f, volumeEngineStart = 1f, volumeEngineIdle = 1f, volumeEngineLowOff = 1f, volumeEngineLowOn = 1f,
        volumeEngineMediumOff = 1f, volumeEngineMediumOn = 1f, volumeEngineHighOff = 1f, volumeEngineHighOn = 1f,
        volumeEngineMaximumRPM = 1f, volumeEngineReverse = 1f;
    public float pitchEngineStart = 1f, pitchEngineIdle = 1f, pitchEngineLow = 0.681f, pitchEngineMedium = 0.937f, pitchEngineHigh = 0.29f,
        pitchEngineMaximumRPM = 1f, pitchEngineReverse = 1f, pitchEngineMainMin = 3f, pitchEngineMainMax = 8f;
    public bool rpmOscillation;
    public float rpmOscillationAmplitude = 0.5f, rpmOscillationFrequency = 0.5f;

    /// <summary>A copy of every field.</summary>
    public YVC_EngineSound Clone() => (YVC_EngineSound)MemberwiseClone();

    /// <summary>
    /// Copies the sound into <paramref name="target"/>, which keeps its identity: every field but the source
    /// priority and the editor fold, which belong to the record that holds them.
    /// </summary>
    public void CopySoundTo(YVC_EngineSound target)
    {
        if (target is null || ReferenceEquals(this, target)) return;
        foreach (var f in SoundFields) f.SetValue(target, f.GetValue(this));
    }

    static readonly System.Reflection.FieldInfo[] SoundFields = Array.FindAll(typeof(YVC_EngineSound).GetFields(),
        f => !f.IsStatic && f.Name is not (nameof(priority) or nameof(openFolder)));
}
