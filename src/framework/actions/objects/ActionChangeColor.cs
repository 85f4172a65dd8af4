using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Sets the main colour of the object's own renderer's material instance.</summary>
public class ActionChangeColor : IAction
{
    public TargetGameObject target = new(TargetGameObject.Target.GameObject);
    public ColorProperty color = new(Color.White);

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if (target.GetComponent<Renderer>(invoker)?.Material is { } m) m.Color = color.GetValue(invoker);
        return true;
    }
}
