using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Adds a component by type name (only component types the registry knows), optionally only when the object has none yet.</summary>
public class ActionAddComponent : IAction
{
    public TargetGameObject target = new(TargetGameObject.Target.GameObject);
    public string componentName = nameof(Light);
    public bool unique;

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        var go = target.GetGameObject(invoker);
        var type = ComponentTypes.Find(componentName);
        if (go is null || type is null) return true;
        if (!unique || go.GetComponent(type.Name) is null) go.AddComponent(type);
        return true;
    }
}
