using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Calls the methods wired to its event in the scene.</summary>
public class ActionMethods : IAction
{
    public GameEvent events = new();

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        events?.Invoke();
        return true;
    }
}
