using Mosaiq.Pool;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Takes a copy of a template from the object pool and places it at a location.</summary>
public class ActionInstantiatePool : IAction
{
    public TargetGameObject prefab = new(TargetGameObject.Target.GameObject);
    public TargetPosition initLocation = new(TargetPosition.Target.Position);

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        var copy = PoolManager.Instance?.Pick(prefab.GetGameObject(invoker));
        copy?.Transform.SetPositionAndRotation(initLocation.GetPosition(invoker, Space.Self), initLocation.GetRotation(invoker));
        return true;
    }
}
