using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>A marker for debugging a list: does nothing.</summary>
public class ActionDebugBeep : IAction
{
    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index) => true;
}
