using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>A note in a list; does nothing.</summary>
public class ActionComment : IAction
{
    public string comment = "";

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index) => true;
}
