using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Destroys the object at the end of the frame.</summary>
public class ActionDestroy : IAction
{
    public TargetGameObject target = new(TargetGameObject.Target.GameObject);

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if (target.GetGameObject(invoker) is { } go) Destroy(go);
        return true;
    }
}
