using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Stops both sound pools; music and voices go on.</summary>
public class ActionStopAllSound : IAction
{
    public float fadeOut;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        AudioManager.Instance?.StopAllSounds(fadeOut);
        return true;
    }
}
