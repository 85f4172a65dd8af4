using System.Collections;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// Starts a scene audio source and fades its volume to a target; the fade runs on this action's own object,
/// and the list does not wait for it.
/// </summary>
public class ActionPlayAudioSourceWithFade : IAction
{
    public enum AudioMixerType { None = 0, Custom = 1, DefaultSoundMixer = 2 }

    public TargetGameObject audioSourceGameObject = new(TargetGameObject.Target.GameObject);
    public AudioMixerType audioMixer = AudioMixerType.DefaultSoundMixer;
    public AudioMixerGroup? mixerGroup;
    public float fadeDuration;
    public float targetVolume = 1f;
    public bool stopPlayIfZeroVolume = true;
    public bool useUnscaledTime;
    [NonSerialized] AudioSource? audioSource;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        var go = audioSourceGameObject.GetGameObject(target);
        if (go is null) return true;
        audioSource = go.GetComponent<AudioSource>();
        if (audioSource is null) return true;
        audioSource.OutputAudioMixerGroup = AudioMixerChoice.Resolve((int)audioMixer, mixerGroup, music: false);
        if (!audioSource.IsPlaying) audioSource.Play();
        StartRoutine(Fade(audioSource, fadeDuration, targetVolume, useUnscaledTime, stopPlayIfZeroVolume));
        return true;
    }

    static IEnumerator Fade(AudioSource source, float duration, float target, bool unscaled, bool stopAtZero)
    {
        float elapsed = 0f, start = source.Volume;
        while (elapsed < duration && source != null)
        {
            // Unscaled fades count real frame time (not the physics step once a frame), so a paused game still fades.
            elapsed += unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
            source.Volume = start + Mathx.Clamp01(elapsed / duration) * (target - start);
            if (stopAtZero && source.Volume == 0f) source.Stop();
            yield return null;
        }
    }
}
