using System.Globalization;
using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// Bakes the walkable surface of a box of the world for one kind of walker, and offers it to <see cref="NavMesh"/> while
/// enabled. Solid colliders on <see cref="NavMeshBuildSettings.LayerMask"/> make the ground and cut it: walls, buildings
/// and parked cars leave holes with a margin of the walker's radius; walkers themselves are left out.
/// </summary>
public sealed class NavMeshSurface : Behaviour
{
    public NavMeshBuildSettings Settings = new();
    /// <summary>The box baked, in world space. A zero size bakes the bounds of the solid colliders under this object.</summary>
    public Vector3 Center;
    public Vector3 Size;

    [NonSerialized] NavMeshData? data;
    [NonSerialized] bool offered;

    /// <summary>The last bake's result, or none when nothing walkable was found.</summary>
    public NavMeshData? Data => data;

    /// <summary>Bakes now (replacing the last bake); returns whether any walkable ground was found.</summary>
    public bool BuildNavMesh()
    {
        Withdraw();
        var box = Size != Vector3.Zero ? new Bounds(Center, Size) : ChildBounds();
        data = box.Size == Vector3.Zero ? null : NavMeshBaker.Bake(Settings, box, Name);
        if (data is null) return false;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Navigation '{0}': baked {1:0} m² of walkable ground into {2} regions in {3:0} ms.",
            Name, data.Area, data.RectCount, data.BakeMilliseconds));
        if (IsActiveAndEnabled) Offer();
        return true;
    }

    /// <summary>Drops the baked surface.</summary>
    public void RemoveData()
    {
        Withdraw();
        data = null;
    }

    Bounds ChildBounds()
    {
        var box = default(Bounds);
        bool any = false;
        foreach (var c in GetComponentsInChildren<Collider>())
        {
            if (c.IsTrigger || c is CharacterController) continue;
            var b = c.Bounds;
            if (!float.IsFinite(b.Min.X + b.Min.Y + b.Min.Z + b.Max.X + b.Max.Y + b.Max.Z)) continue;
            if (any) box.Encapsulate(b); else { box = b; any = true; }
        }
        if (!any) Log.Warning($"Navigation '{Name}': no colliders under it to bake.");
        return box;
    }

    void Offer()
    {
        if (data is null || offered) return;
        NavMesh.Add(data);
        offered = true;
    }

    void Withdraw()
    {
        if (data is not null && offered) NavMesh.Remove(data);
        offered = false;
    }

    protected override void OnEnable() => Offer();
    protected override void OnDisable() => Withdraw();
    protected override void OnDestroy() => Withdraw();
}
