/*
 * Plays music, sounds and voices through pools of AudioBuffer objects that are built once in
 * OnCreate and then reused. A play call advances its pool's index through Next and starts the clip
 * on that buffer; a stop call searches the pool and asks matching buffers to fade out. OnUpdate
 * drives every buffer each frame, and that is where fades progress and channel volumes reach the
 * sources. The static GLOBAL_VOLUMES array links the two sides: the setters, ResetData and OnLoad
 * write it, the buffers read it.
 */
using System.Globalization;
using System.Numerics;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// The framework's audio player: fixed pools of faded sources for music, flat sounds, positioned sounds and
/// voices, used round-robin (a full pool replaces its oldest clip), and four volume channels (master, music,
/// sound, voice) saved with the profile as "volume".
/// </summary>
public sealed class AudioManager : Singleton<AudioManager>, IGameSave
{
    public const int MAX_MUSIC_SOURCES = 10;
    public const int MAX_SOUND_SOURCES = 50;
    public const int MAX_VOICE_SOURCES = 10;

    /// <summary>
    /// These positions are shared by GLOBAL_VOLUMES, the Volume constructor's argument order and
    /// the indexes in GetSaveData and OnLoad, so a change here must be made in all of them.
    /// </summary>
    public const int INDEX_VOLUME_MASTR = 0;
    public const int INDEX_VOLUME_MUSIC = 1;
    public const int INDEX_VOLUME_SOUND = 2;
    public const int INDEX_VOLUME_VOICE = 3;

    /// <summary>
    /// A buffer multiplies its own channel by the master: with master 0.5 and music 0.8, a fully
    /// faded-in music clip of volume 1 plays at 0.4.
    /// </summary>
    public static float[] GLOBAL_VOLUMES = { 1f, 1f, 1f, 1f };

    /// <summary>
    /// The reset swaps in a new array instead of refilling the old one, so read the channels
    /// through the field each time, as AudioBuffer does; a kept reference would go stale.
    /// </summary>
    static AudioManager() => Runtime.ResetHooks += static () => GLOBAL_VOLUMES = new[] { 1f, 1f, 1f, 1f };

    /// <summary>
    /// Snapshot of the four channels as it goes into a save; GetSaveData fills it and OnLoad copies
    /// it back.
    /// </summary>
    [Serializable]
    public sealed class Volume
    {
        public float mastr = 1f;
        public float music = 1f;
        public float sound = 1f;
        public float voice = 1f;

        public Volume() { }

        public Volume(float mastr, float music, float sound, float voice)
        {
            this.mastr = mastr;
            this.music = music;
            this.sound = sound;
            this.voice = voice;
        }
    }

    /// <summary>
    /// Position last handed out in each pool; Next advances it before use.
    /// </summary>
    public int musicIndex, sound2DIndex, sound3DIndex, voiceIndex;
    /// <summary>
    /// The pools start empty, so updating or stopping before OnCreate loops over nothing. Playing
    /// needs them filled, because Next takes a remainder by the pool's length.
    /// </summary>
    [NonSerialized] public AudioBuffer[] musicSources = Array.Empty<AudioBuffer>();
    [NonSerialized] public AudioBuffer[] sound2DSources = Array.Empty<AudioBuffer>();
    [NonSerialized] public AudioBuffer[] sound3DSources = Array.Empty<AudioBuffer>();
    [NonSerialized] public AudioBuffer[] voiceSources = Array.Empty<AudioBuffer>();

    /// <summary>
    /// Builds 10 + 50 + 50 + 10 = 120 sources up front, so that playing a clip never creates an
    /// object.
    /// </summary>
    protected override void OnCreate()
    {
        musicSources = new AudioBuffer[MAX_MUSIC_SOURCES];
        sound2DSources = new AudioBuffer[MAX_SOUND_SOURCES];
        sound3DSources = new AudioBuffer[MAX_SOUND_SOURCES];
        voiceSources = new AudioBuffer[MAX_VOICE_SOURCES];
        for (int i = 0; i < musicSources.Length; i++) musicSources[i] = CreateMusicSource(i);
        for (int i = 0; i < sound2DSources.Length; i++) sound2DSources[i] = CreateSoundSource(i, "2D");
        for (int i = 0; i < sound3DSources.Length; i++) sound3DSources[i] = CreateSoundSource(i, "3D");
        for (int i = 0; i < voiceSources.Length; i++) voiceSources[i] = CreateVoiceSource(i);
        // Without a save manager the registration is skipped and playback still works.
        SaveLoadManager.Instance?.Initialize(this, 50, false);
    }

    /// <summary>
    /// Buffers are plain objects with no update of their own; without these calls fades would stand
    /// still and timed stops would never release their clips.
    /// </summary>
    protected override void OnUpdate()
    {
        foreach (var b in musicSources) b.Update();
        foreach (var b in sound2DSources) b.Update();
        foreach (var b in sound3DSources) b.Update();
        foreach (var b in voiceSources) b.Update();
    }

    // ---- playing ---------------------------------------------------------------------------

    public void PlayMusic(AudioClip? audioClip, float fadeIn = 0f, float volume = 1f, AudioMixerGroup? mixer = null) =>
        Next(musicSources, ref musicIndex).Play(audioClip, fadeIn, volume, mixer);

    /// <summary>
    /// Sounds overlap, since a play touches only the buffer it takes. A null clip still uses up a
    /// turn and clears that buffer's clip.
    /// </summary>
    public void PlaySound2D(AudioClip? audioClip, float fadeIn = 0f, float volume = 1f, AudioMixerGroup? mixer = null) =>
        Next(sound2DSources, ref sound2DIndex).Play(audioClip, fadeIn, volume, mixer);

    public void PlayVoice(AudioClip? audioClip, float fadeIn = 0f, float volume = 1f, AudioMixerGroup? mixer = null) =>
        Next(voiceSources, ref voiceIndex).Play(audioClip, fadeIn, volume, mixer);

    /// <summary>
    /// Blend, pitch and position stay on a pooled source after its clip ends, so all three are set
    /// on each play, and before it starts, to keep the previous sound's settings from leaking in.
    /// </summary>
    public void PlaySound3D(AudioClip? audioClip, float fadeIn, Vector3 position, float spatialBlend, float pitch, float volume = 1f, AudioMixerGroup? mixer = null)
    {
        var buffer = Next(sound3DSources, ref sound3DIndex);
        buffer.SetSpatialBlend(spatialBlend);
        buffer.SetPitch(pitch);
        buffer.SetPosition(position);
        buffer.Play(audioClip, fadeIn, volume, mixer);
    }

    /// <summary>The pool's next position, wrapping: the first clip after creation goes to position 1.</summary>
    static AudioBuffer Next(AudioBuffer[] pool, ref int index)
    {
        // In a pool of 10, position 9 gives (9 + 1) % 10 = 0, so the tenth play lands on 0 and the
        // eleventh takes position 1 again, even if its clip is still playing.
        index = (index + 1) % pool.Length;
        return pool[index];
    }

    // ---- stopping ----------------------------------------------------------------------------

    /// <summary>Stops every music buffer holding this very clip.</summary>
    public void StopMusic(AudioClip? audioClip, float fadeOut = 0f)
    {
        // Idle buffers hold a null clip, which would count as the same reference as a null
        // request; the null check keeps those from matching.
        foreach (var b in musicSources)
            if (audioClip is not null && ReferenceEquals(b.GetAudioClip(), audioClip)) b.Stop(fadeOut);
    }

    public void StopSound2D(AudioClip? audioClip, float fadeOut = 0f) => StopByName(sound2DSources, audioClip, fadeOut);

    public void StopSound3D(AudioClip? audioClip, float fadeOut = 0f) => StopByName(sound3DSources, audioClip, fadeOut);

    public void StopSound(AudioClip? audioClip, float fadeOut = 0f)
    {
        StopSound2D(audioClip, fadeOut);
        StopSound3D(audioClip, fadeOut);
    }

    public void StopVoice(AudioClip? audioClip, float fadeOut = 0f) => StopByName(voiceSources, audioClip, fadeOut);

    // Sounds and voices match by clip name, so another copy of the same clip stops them too. A request
    // without a clip names nothing and stops nothing.
    static void StopByName(AudioBuffer[] pool, AudioClip? audioClip, float fadeOut)
    {
        if (audioClip is null) return;
        // Buffers without a clip are skipped by the pattern. One already fading out still holds
        // its clip, so it matches again and continues from its current level with the new fade
        // time.
        foreach (var b in pool)
            if (b.GetAudioClip() is { } playing && playing.Name == audioClip.Name) b.Stop(fadeOut);
    }

    public void StopAllMusic(float fadeOut = 0f) => StopAll(musicSources, fadeOut);

    public void StopAllSounds(float fadeOut = 0f)
    {
        StopAll(sound2DSources, fadeOut);
        StopAll(sound3DSources, fadeOut);
    }

    public void StopAllVoices(float fadeOut = 0f) => StopAll(voiceSources, fadeOut);

    public void StopAllAudios(float fadeOut = 0f)
    {
        StopAllMusic(fadeOut);
        StopAllSounds(fadeOut);
        StopAllVoices(fadeOut);
    }

    static void StopAll(AudioBuffer[] pool, float fadeOut)
    {
        // A fade of 0.001 or less stops and clears the buffer at once; a longer one only sets the
        // target, and later updates finish it. Idle buffers get the call too, which the next Play
        // overrides.
        foreach (var b in pool) b.Stop(fadeOut);
    }

    // ---- volumes -------------------------------------------------------------------------------

    /// <summary>Sets one of the four channels; an index outside 0..3 is refused with a warning.</summary>
    public void SetGlobalVolume(int index, float volume)
    {
        // The volume is stored as given, without clamping, and playing sources pick it up at their
        // next update.
        if (!ValidChannel(index)) return;
        GLOBAL_VOLUMES[index] = volume;
    }

    /// <summary>
    /// An invalid index reads as 0 and logs the same warning as the setter.
    /// </summary>
    public float GetGlobalVolume(int index) => ValidChannel(index) ? GLOBAL_VOLUMES[index] : 0f;

    static bool ValidChannel(int index)
    {
        // The unsigned cast lets one comparison cover both ends: -1 becomes 4294967295 and fails
        // just as 4 does.
        if ((uint)index < (uint)GLOBAL_VOLUMES.Length) return true;
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "AudioManager: there is no volume channel {0}; the channels are 0 to 3.", index));
        return false;
    }

    public void SetGlobalMastrVolume(float volume) => SetGlobalVolume(INDEX_VOLUME_MASTR, volume);
    public void SetGlobalMusicVolume(float volume) => SetGlobalVolume(INDEX_VOLUME_MUSIC, volume);
    public void SetGlobalSoundVolume(float volume) => SetGlobalVolume(INDEX_VOLUME_SOUND, volume);
    public void SetGlobalVoiceVolume(float volume) => SetGlobalVolume(INDEX_VOLUME_VOICE, volume);
    public float GetGlobalMastrVolume() => GetGlobalVolume(INDEX_VOLUME_MASTR);
    public float GetGlobalMusicVolume() => GetGlobalVolume(INDEX_VOLUME_MUSIC);
    public float GetGlobalSoundVolume() => GetGlobalVolume(INDEX_VOLUME_SOUND);
    public float GetGlobalVoiceVolume() => GetGlobalVolume(INDEX_VOLUME_VOICE);

    // ---- the pools' sources ----------------------------------------------------------------------

    AudioBuffer CreateMusicSource(int index) => new(CreateAudioAsset("music", index, true), INDEX_VOLUME_MUSIC);

    AudioBuffer CreateSoundSource(int index, string suffix) => new(CreateAudioAsset("sound" + suffix, index, false), INDEX_VOLUME_SOUND);

    AudioBuffer CreateVoiceSource(int index) => new(CreateAudioAsset("voice", index, false), INDEX_VOLUME_VOICE);

    /// <summary>
    /// Creates a child object named like "sound2D_7" with one source on it. Only music loops, so it
    /// plays until stopped or replaced.
    /// </summary>
    AudioSource CreateAudioAsset(string audioName, int index, bool loop)
    {
        var go = new GameObject(audioName + "_" + index.ToString(CultureInfo.InvariantCulture));
        go.Transform.SetParent(Transform, false);
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = loop;
        return source;
    }

    // ---- saves -----------------------------------------------------------------------------------

    public string GetUniqueName() => "volume";

    public Type GetSaveDataType() => typeof(Volume);

    /// <summary>
    /// Copies the values, so later volume changes don't alter a snapshot already taken.
    /// </summary>
    public object? GetSaveData() => new Volume(GLOBAL_VOLUMES[0], GLOBAL_VOLUMES[1], GLOBAL_VOLUMES[2], GLOBAL_VOLUMES[3]);

    public void ResetData()
    {
        for (int i = 0; i < GLOBAL_VOLUMES.Length; i++) GLOBAL_VOLUMES[i] = 1f;
    }

    public void OnLoad(object? generic)
    {
        // Null or data of another type leaves the current volumes as they are.
        if (generic is not Volume v) return;
        GLOBAL_VOLUMES[0] = v.mastr;
        GLOBAL_VOLUMES[1] = v.music;
        GLOBAL_VOLUMES[2] = v.sound;
        GLOBAL_VOLUMES[3] = v.voice;
    }
}
