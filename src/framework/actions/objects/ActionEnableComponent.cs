using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Switches a renderer, a collider or a behaviour on or off by type name; other component kinds are left alone.</summary>
public class ActionEnableComponent : IAction
{
    public TargetGameObject target = new(TargetGameObject.Target.GameObject);
    public string componentName = "";
    public BoolProperty enable = new(true);

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if (string.IsNullOrEmpty(componentName)) return true;
        bool on = enable.GetValue(invoker);
        switch (target.GetGameObject(invoker)?.GetComponent(componentName))
        {
            case Renderer r: r.Enabled = on; break;
            case Collider c: c.Enabled = on; break;
            case Behaviour b: b.Enabled = on; break;
        }
        return true;
    }
}
