using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Fires another trigger for the same invoker.</summary>
public class ActionTrigger : IAction
{
    public Trigger? trigger;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (trigger) trigger!.Execute(target, Igniter.NO_OBJECT);
        return true;
    }
}
