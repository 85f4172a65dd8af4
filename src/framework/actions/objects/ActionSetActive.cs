/*
 * Switches the resolved object on or off by a fixed flag, and does nothing when no object is
 * found.
 */
using Torquetown.Engine;

namespace Mosaiq.Core;

public class ActionSetActive : IAction
{
    public TargetGameObject target = new(TargetGameObject.Target.GameObject);
    public bool active = true;

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        target.GetGameObject(invoker)?.SetActive(active);
        return true;
    }
}
