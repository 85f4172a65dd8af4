using System.Numerics;

namespace Torquetown.Engine;

/// <summary>Receives the colliders a query meets; a struct so the walk allocates nothing. It may shorten the ray.</summary>
internal interface IColliderVisitor
{
    /// <summary>Returns false to stop the walk.</summary>
    bool Visit(Collider collider, ref float maxDistance);
}

/// <summary>
/// Finds colliders for queries: static colliders in one bounding-volume tree, rebuilt when they change, and colliders on
/// bodies in another, rebuilt once a step after the bodies have moved (and again only if something moved them since), so
/// that a query tests only what its path can reach however many bodies there are; the few colliders that move themselves
/// are tested one by one. Rebuilt and updated on the main
/// thread only; read from any thread.
/// </summary>
internal sealed class QueryIndex
{
    readonly List<Collider> statics = new();
    readonly List<Collider> moving = new();
    // Colliders that move themselves (character controllers) may move many times between steps: a tree rebuilt after
    // each move would cost more than testing the few of them one by one.
    readonly List<Collider> selfMoving = new();
    readonly List<Collider> treeSource = new();
    readonly BoundsTree staticTree = new(), movingTree = new();
    bool staticDirty, movingDirty;
    long version;

    public int StaticCount => statics.Count;
    public List<Collider> Moving => moving;
    public List<Collider> Statics => statics;

    /// <summary>Counts every change a query could see (a collider added, removed, moved or reshaped), so callers can tell that the answers still stand.</summary>
    public long Version => version;

    public void Add(Collider c)
    {
        if (c.QueryIndex >= 0) return;
        bool isStatic = c.Body is null && !c.MovesByItself;
        c.InStaticTree = isStatic;
        c.Transform.HoldsCollider = true;
        var list = isStatic ? statics : moving;
        c.QueryIndex = list.Count;
        list.Add(c);
        if (SelfMoving(c)) { selfMoving.Add(c); version++; }
        else Changed(isStatic);
    }

    static bool SelfMoving(Collider c) => !c.InStaticTree && c.Body is null && c.MovesByItself;

    public void Remove(Collider c)
    {
        if (c.QueryIndex < 0) return;
        var list = c.InStaticTree ? statics : moving;
        int i = c.QueryIndex;
        int last = list.Count - 1;
        if (i <= last && ReferenceEquals(list[i], c))
        {
            list[i] = list[last];
            list[i].QueryIndex = i;
            list.RemoveAt(last);
        }
        if (selfMoving.Remove(c)) version++;
        else Changed(c.InStaticTree);
        c.QueryIndex = -1;
    }

    /// <summary>A collider's bounds or shape changed.</summary>
    public void ColliderMoved(Collider c)
    {
        if (c.QueryIndex < 0) return;
        if (SelfMoving(c)) version++;
        else Changed(c.InStaticTree);
    }

    /// <summary>A static collider moved or changed size.</summary>
    public void StaticChanged() => Changed(true);

    void Changed(bool isStatic)
    {
        if (isStatic) staticDirty = true; else movingDirty = true;
        version++;
    }

    public void RebuildIfNeeded()
    {
        if (staticDirty)
        {
            staticDirty = false;
            staticTree.Build(statics);
        }
        if (movingDirty)
        {
            movingDirty = false;
            treeSource.Clear();
            for (int i = 0; i < moving.Count; i++) if (!SelfMoving(moving[i])) treeSource.Add(moving[i]);
            movingTree.Build(treeSource);
            treeSource.Clear();
        }
    }

    /// <summary>Visits colliders whose bounds the ray crosses before <paramref name="maxDistance"/> (which the visitor may shorten).</summary>
    public void Ray<T>(Vector3 o, Vector3 d, float maxDistance, ref T visitor) where T : struct, IColliderVisitor
    {
        var inv = new Vector3(1f / d.X, 1f / d.Y, 1f / d.Z);
        if (!movingTree.Ray(o, inv, ref maxDistance, ref visitor)) return;
        for (int i = 0; i < selfMoving.Count; i++)
        {
            var c = selfMoving[i];
            if (TriangleTree.SlabHit(o, inv, c.AabbMin, c.AabbMax, maxDistance) && !visitor.Visit(c, ref maxDistance)) return;
        }
        staticTree.Ray(o, inv, ref maxDistance, ref visitor);
    }

    /// <summary>Visits colliders whose bounds overlap the box.</summary>
    public void Box<T>(Vector3 min, Vector3 max, ref T visitor, float maxDistance = float.MaxValue) where T : struct, IColliderVisitor
    {
        float unused = maxDistance;
        if (!movingTree.Box(min, max, ref unused, ref visitor)) return;
        for (int i = 0; i < selfMoving.Count; i++)
        {
            var c = selfMoving[i];
            if (BoundsTree.Overlaps(c.AabbMin, c.AabbMax, min, max) && !visitor.Visit(c, ref unused)) return;
        }
        staticTree.Box(min, max, ref unused, ref visitor);
    }

    public void Clear()
    {
        foreach (var c in statics) c.QueryIndex = -1;
        foreach (var c in moving) c.QueryIndex = -1;
        statics.Clear();
        moving.Clear();
        selfMoving.Clear();
        staticTree.Clear();
        movingTree.Clear();
        staticDirty = movingDirty = false;
        version++;
    }
}
