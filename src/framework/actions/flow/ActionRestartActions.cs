using System.Collections;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Starts its list again from the first action.</summary>
public class ActionRestartActions : IAction
{
    static readonly object RESTART = int.MinValue;

    public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
    {
        yield return RESTART;
    }
}
