using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Plays one clip of the array picked uniformly at random; an empty array plays nothing.</summary>
public class ActionPlayRandomSound : IAction
{
    public enum AudioMixerType { None = 0, Custom = 1, DefaultSoundMixer = 2 }

    public AudioClip?[] audioClip = Array.Empty<AudioClip?>();
    public AudioMixerType audioMixer = AudioMixerType.DefaultSoundMixer;
    public AudioMixerGroup? mixerGroup;
    public float fadeIn;
    public float volume = 1f;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (audioClip is not { Length: > 0 }) return true;
        var clip = audioClip[Rand.Range(0, audioClip.Length)];
        AudioManager.Instance?.PlaySound2D(clip, fadeIn, volume, AudioMixerChoice.Resolve((int)audioMixer, mixerGroup, music: false));
        return true;
    }
}
