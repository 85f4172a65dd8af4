/*
 * Plays one clip through the audio manager's 2D call, with the mixer group, fade-in and volume
 * inherited from ActionSoundBase.
 */
using Torquetown.Engine;

namespace Mosaiq.Core;

public class ActionPlaySound : ActionSoundBase
{
    public AudioClip? audioClip;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        AudioManager.Instance?.PlaySound2D(audioClip, fadeIn, volume, Mixer);
        return true;
    }
}
