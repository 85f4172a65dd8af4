using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Switches the selected object on or off.</summary>
public class ActionSetActive : IAction
{
    public TargetGameObject target = new();
    public bool active = true;

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        var go = target.GetGameObject(invoker);
        if (go is not null) go.SetActive(active);
        return true;
    }
}
