using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Calls the method of that name, taking no arguments, on every behaviour of an object (the engine reports a name none has).</summary>
public class ActionSendMessage : IAction
{
    public TargetGameObject target = new(TargetGameObject.Target.GameObject);
    public string method = "MyMethod";

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        target.GetGameObject(invoker)?.SendMessage(method);
        return true;
    }
}
