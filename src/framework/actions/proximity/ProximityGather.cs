using System.Numerics;
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>What the gather actions share: the objects in range passing a filter, nearest first, written into a cleared list variable.</summary>
internal static class ProximityGather
{
    public static void Fill(Transform? origin, float radius, HelperListVariable listVariables, GameObject? invoker, Func<GameObject, bool> keep)
    {
        if (origin is null) return;
        var centre = origin.Position;
        var found = new List<GameObject>();
        foreach (var collider in Physics.OverlapSphere(centre, radius))
            if (keep(collider.GameObject)) found.Add(collider.GameObject);
        found.Sort((a, b) => Vector3.DistanceSquared(a.Transform.Position, centre).CompareTo(Vector3.DistanceSquared(b.Transform.Position, centre)));
        var list = listVariables.GetListVariables(invoker);
        if (list is null) return;
        VariablesManager.ListClear(list);
        foreach (var go in found) VariablesManager.ListPush(list, ListVariables.Position.Last, go);
    }
}
