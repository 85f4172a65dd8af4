using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Variables;

/// <summary>Returns every variable to its definition, without change events.</summary>
public class ActionVariablesReset : IAction
{
    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        VariablesManager.Reset();
        return true;
    }
}
