using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// Stores the nearest object round an origin that passes a filter (or none) into a variable. The first found
/// wins a tie; subclasses filter by component, layer, tag or local variable.
/// </summary>
public abstract class IActionNearest : IAction
{
    public VariableProperty storeInVariable = new(VariableProperty.GetVarType.GlobalVariable);
    public TargetGameObject origin = new(TargetGameObject.Target.Player);
    public float radius = 10f;

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        var from = origin.GetTransform(invoker);
        if (from is null) return true;
        GameObject? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var collider in Physics.OverlapSphere(from.Position, radius, FilterLayerMask()))
        {
            var go = collider.GameObject;
            if (!FilterCondition(go)) continue;
            float d = System.Numerics.Vector3.Distance(go.Transform.Position, from.Position);
            if (d < bestDistance)
            {
                best = go;
                bestDistance = d;
            }
        }
        storeInVariable.Set(best, invoker);
        return true;
    }

    protected virtual bool FilterCondition(GameObject item) => true;

    protected virtual int FilterLayerMask() => -1;
}
