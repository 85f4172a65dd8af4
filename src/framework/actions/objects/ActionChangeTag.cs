/*
 * Gives the object resolved from the invoker the tag in newTag, and does nothing when no object is
 * found.
 */
using Torquetown.Engine;

namespace Mosaiq.Core;

public class ActionChangeTag : IAction
{
    public TargetGameObject target = new(TargetGameObject.Target.GameObject);
    public string newTag = "";

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if (target.GetGameObject(invoker) is { } go) go.Tag = newTag;
        return true;
    }
}
