using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Fills a list variable with the objects in range that carry a tag, nearest first.</summary>
public class ActionGatherTagsByDistance : IAction
{
    public StringProperty withTag = new("Enemy");
    public TargetGameObject origin = new(TargetGameObject.Target.Player);
    public NumberProperty radius = new(10f);
    public HelperListVariable listVariables = new();

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        string tag = withTag.GetValue(invoker) ?? "";
        ProximityGather.Fill(origin.GetTransform(invoker), radius.GetValue(invoker), listVariables, invoker, go => go.Tag == tag);
        return true;
    }
}
