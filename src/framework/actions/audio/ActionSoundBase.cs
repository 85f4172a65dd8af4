using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>The settings the sound-playing actions share: the mixer choice (none, their own group, or the general sound group), fade-in and volume.</summary>
public abstract class ActionSoundBase : IAction
{
    public enum AudioMixerType { None = 0, Custom = 1, DefaultSoundMixer = 2 }

    public AudioMixerType audioMixer = AudioMixerType.DefaultSoundMixer;
    public AudioMixerGroup? mixerGroup;
    public float fadeIn;
    public float volume = 1f;

    protected AudioMixerGroup? Mixer => AudioMixerChoice.Resolve((int)audioMixer, mixerGroup, music: false);
}
