using Torquetown.Engine;

namespace Mosaiq.Core;

public class ActionPlaySound : IAction
{
    public enum AudioMixerType { None = 0, Custom = 1, DefaultSoundMixer = 2 }

    public AudioClip? audioClip;
    public AudioMixerType audioMixer = AudioMixerType.DefaultSoundMixer;
    public AudioMixerGroup? mixerGroup;
    public float fadeIn;
    public float volume = 1f;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        AudioManager.Instance?.PlaySound2D(audioClip, fadeIn, volume, AudioMixerChoice.Resolve((int)audioMixer, mixerGroup, music: false));
        return true;
    }
}
