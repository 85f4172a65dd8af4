using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Fills a list variable with the objects in range that carry a component of that type name, nearest first.</summary>
public class ActionGatherComponentsByDistance : IAction
{
    public string component = "Character";
    public TargetGameObject origin = new(TargetGameObject.Target.Player);
    public NumberProperty radius = new(10f);
    public HelperListVariable listVariables = new();

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        ProximityGather.Fill(origin.GetTransform(invoker), radius.GetValue(invoker), listVariables, invoker, go => go.GetComponent(component) is not null);
        return true;
    }
}
