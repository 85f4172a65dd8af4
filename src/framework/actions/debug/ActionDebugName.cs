/*
 * Logs the name of an object resolved for the target, by default the invoker; when none resolves,
 * nothing is logged.
 */
using Torquetown.Engine;

namespace Mosaiq.Core;

public class ActionDebugName : IAction
{
    public TargetGameObject _object = new(TargetGameObject.Target.Invoker);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (_object.GetGameObject(target) is { } go) Log.Info(go.Name);
        return true;
    }
}
