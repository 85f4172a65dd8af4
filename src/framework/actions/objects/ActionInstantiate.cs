using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Makes a copy of a template at a location and stores the copy in a variable.</summary>
public class ActionInstantiate : IAction
{
    public TargetGameObject prefab = new(TargetGameObject.Target.GameObject);
    public TargetPosition initLocation = new(TargetPosition.Target.Position);
    public VariableProperty storeInstance = new();

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        var template = prefab.GetGameObject(invoker);
        if (template is null) return true;
        var copy = Instantiate(template, initLocation.GetPosition(invoker, Space.Self), initLocation.GetRotation(invoker));
        if (copy) storeInstance.Set(copy, invoker);
        return true;
    }
}
