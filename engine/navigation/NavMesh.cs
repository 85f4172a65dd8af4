using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// Queries over every walkable surface baked and enabled in the loaded scenes (see <see cref="NavMeshSurface"/>):
/// nearest points and paths. Points further than a surface's reach from all of them are off the map.
/// </summary>
public static class NavMesh
{
    /// <summary>The area mask that takes every kind of ground; the surface has one kind, so every mask but 0 does.</summary>
    public const int AllAreas = -1;

    static readonly List<NavMeshData> surfaces = new();
    static bool warnedOffMap;

    static NavMesh() => Runtime.ResetHooks += () => { surfaces.Clear(); warnedOffMap = false; };

    internal static IReadOnlyList<NavMeshData> Surfaces => surfaces;

    internal static void Add(NavMeshData data)
    {
        if (!surfaces.Contains(data)) surfaces.Add(data);
    }

    internal static void Remove(NavMeshData data) => surfaces.Remove(data);

    /// <summary>The walkable point nearest to <paramref name="sourcePosition"/> within <paramref name="maxDistance"/> metres.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask = AllAreas)
    {
        hit = default;
        if (areaMask == 0) return false;
        if (!float.IsFinite(maxDistance)) maxDistance = 1e6f;
        float best = float.MaxValue;
        foreach (var data in surfaces)
            if (data.Nearest(sourcePosition, maxDistance, out _, out var p))
            {
                float d = Vector3.Distance(p, sourcePosition);
                if (d < best) { best = d; hit = new NavMeshHit { Position = p, Normal = Vector3.UnitY, Distance = d, Hit = true }; }
            }
        return hit.Hit;
    }

    /// <summary>
    /// A path from <paramref name="sourcePosition"/> to <paramref name="targetPosition"/> over the surface the source is on:
    /// complete, or partial to the reachable point nearest the target. False (an invalid path, logged once) when either
    /// end is off the map.
    /// </summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        path.ClearCorners();
        if (areaMask == 0) return false;
        NavMeshData? on = null;
        float best = float.MaxValue;
        foreach (var data in surfaces)
            if (data.Nearest(sourcePosition, data.StartReach, out _, out var p) && Vector3.DistanceSquared(p, sourcePosition) < best)
            {
                best = Vector3.DistanceSquared(p, sourcePosition);
                on = data;
            }
        if (on is not null && on.FindPath(sourcePosition, targetPosition, path)) return true;
        if (on is not null && OnAnother(on, targetPosition))
        {
            // The goal lies on another surface: as near as this one comes.
            if (on.Nearest(targetPosition, float.MaxValue, out _, out var near) && on.FindPath(sourcePosition, near, path))
            {
                path.Status = NavMeshPathStatus.PathPartial;
                return true;
            }
        }
        if (!warnedOffMap)
            Log.Warning($"Navigation: no path from {sourcePosition} to {targetPosition}: {(on is null ? "the start" : "the goal")} is off the walkable surface.");
        warnedOffMap = true;
        path.ClearCorners();
        return false;
    }

    static bool OnAnother(NavMeshData except, Vector3 p)
    {
        foreach (var data in surfaces)
            if (!ReferenceEquals(data, except) && data.Nearest(p, data.GoalReach, out _, out _)) return true;
        return false;
    }

    /// <summary>Whether a point lies on some surface within the distance a walker may stand off it.</summary>
    internal static bool IsOnSurface(Vector3 p)
    {
        foreach (var data in surfaces)
            if (data.Nearest(p, data.StartReach, out _, out _)) return true;
        return false;
    }
}
