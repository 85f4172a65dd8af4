using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Flips an object's own active flag (whatever its parents are).</summary>
public class ActionToggleActive : IAction
{
    public TargetGameObject target = new(TargetGameObject.Target.GameObject);

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if (target.GetGameObject(invoker) is { } go) go.SetActive(!go.ActiveSelf);
        return true;
    }
}
