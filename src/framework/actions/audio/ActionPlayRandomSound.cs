using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Plays one clip of the array picked uniformly at random; an empty array plays nothing.</summary>
public class ActionPlayRandomSound : ActionSoundBase
{
    public AudioClip?[] audioClip = Array.Empty<AudioClip?>();

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (audioClip is not { Length: > 0 }) return true;
        AudioManager.Instance?.PlaySound2D(audioClip[Rand.Range(0, audioClip.Length)], fadeIn, volume, Mixer);
        return true;
    }
}
