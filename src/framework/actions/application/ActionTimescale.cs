/*
 * Resolves a number for the target and passes it to the time manager as a layer's scale.
 */
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Sets the default time layer at once.</summary>
public class ActionTimescale : IAction
{
    public NumberProperty timeScale = new(1f);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        // Without a manager the number is not read either, since ?. skips the arguments too.
        TimeManager.Instance?.SetTimeScale(timeScale.GetValue(target), TimeManager.LAYER_DEFAULT);
        return true;
    }
}
