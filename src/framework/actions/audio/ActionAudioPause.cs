using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Pauses or resumes every audio source at once.</summary>
public class ActionAudioPause : IAction
{
    public BoolProperty pause = new(true);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        AudioListener.Pause = pause.GetValue(target);
        return true;
    }
}
