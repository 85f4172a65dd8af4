/*
 * Sends a named event through the dispatch manager, with the target passed along; without a
 * manager nothing is sent.
 */
using Torquetown.Engine;

namespace Mosaiq.Core;

public class ActionDispatchEvent : IAction
{
    public string eventName = "my-event";

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        EventDispatchManager.Instance?.Dispatch(eventName, target);
        return true;
    }
}
