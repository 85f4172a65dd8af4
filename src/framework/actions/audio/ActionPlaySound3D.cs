using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

public class ActionPlaySound3D : IAction
{
    public enum AudioMixerType { None = 0, Custom = 1, DefaultSoundMixer = 2 }

    public AudioClip? audioClip;
    public AudioMixerType audioMixer = AudioMixerType.DefaultSoundMixer;
    public AudioMixerGroup? mixerGroup;
    public float fadeIn;
    public float volume = 1f;
    public float spatialBlend = 0.85f;
    public NumberProperty pitch = new(1f);
    public TargetPosition position = new(TargetPosition.Target.Player);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        AudioManager.Instance?.PlaySound3D(audioClip, fadeIn, position.GetPosition(target), spatialBlend, pitch.GetValue(target), volume,
            AudioMixerChoice.Resolve((int)audioMixer, mixerGroup, music: false));
        return true;
    }
}
