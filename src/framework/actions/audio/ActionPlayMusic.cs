/*
 * Hands a clip to the audio manager as music and goes on without waiting for the fade-in or the
 * end.
 */
using Torquetown.Engine;

namespace Mosaiq.Core;

public class ActionPlayMusic : IAction
{
    /// <summary>
    /// These numbers must match the constants of AudioMixerChoice, which gets the choice as an int:
    /// 2 there means the general settings' group.
    /// </summary>
    public enum AudioMixerType { None = 0, Custom = 1, DefaultMusicMixer = 2 }

    public AudioClip? audioClip;
    public AudioMixerType audioMixer = AudioMixerType.DefaultMusicMixer;
    public AudioMixerGroup? mixerGroup;
    public float fadeIn = 1f;
    public float volume = 1f;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        AudioManager.Instance?.PlayMusic(audioClip, fadeIn, volume, AudioMixerChoice.Resolve((int)audioMixer, mixerGroup, music: true));
        return true;
    }
}
