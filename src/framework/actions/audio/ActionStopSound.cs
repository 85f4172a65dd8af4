/*
 * Stops one clip's sounds and goes on at once.
 */
using Torquetown.Engine;

namespace Mosaiq.Core;

public class ActionStopSound : IAction
{
    public AudioClip? audioClip;
    public float fadeOut;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        // The manager stops 2D and 3D sounds through separate calls, so both are needed whichever
        // way the clip was started.
        AudioManager.Instance?.StopSound2D(audioClip, fadeOut);
        AudioManager.Instance?.StopSound3D(audioClip, fadeOut);
        return true;
    }
}
