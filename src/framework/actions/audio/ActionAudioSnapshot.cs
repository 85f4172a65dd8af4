/*
 * Starts a transition to a mixer snapshot and goes on without waiting out the duration; no
 * snapshot changes nothing.
 */
using Torquetown.Engine;

namespace Mosaiq.Core;

public class ActionAudioSnapshot : IAction
{
    public AudioMixerSnapshot? snapshot;
    public float duration = 0.5f;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        snapshot?.TransitionTo(duration);
        return true;
    }
}
