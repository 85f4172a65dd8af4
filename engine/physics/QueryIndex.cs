using System.Numerics;

namespace Torquetown.Engine;

/// <summary>Receives the colliders a query meets; a struct so the walk allocates nothing. It may shorten the ray.</summary>
internal interface IColliderVisitor
{
    /// <summary>Returns false to stop the walk.</summary>
    bool Visit(Collider collider, ref float maxDistance);
}

/// <summary>
/// Finds colliders for queries: static colliders in a bounding-volume tree rebuilt when they change, colliders on bodies in a
/// plain list (they move every step). Rebuilt and updated on the main thread only; read from any thread.
/// </summary>
internal sealed class QueryIndex
{
    struct Node
    {
        public Vector3 Min, Max;
        public int Left, Right;     // -1 for a leaf
        public int Start, Count;
    }

    readonly List<Collider> statics = new();
    readonly List<Collider> moving = new();
    Collider[] leaves = Array.Empty<Collider>();
    // The leaves' bounds side by side, so the walk does not touch the colliders it rejects.
    Vector3[] leafMin = Array.Empty<Vector3>(), leafMax = Array.Empty<Vector3>();
    Node[] nodes = Array.Empty<Node>();
    int nodeCount;
    bool treeDirty;
    const int LeafSize = 4;

    public int StaticCount => statics.Count;
    public List<Collider> Moving => moving;
    public List<Collider> Statics => statics;

    public void Add(Collider c)
    {
        if (c.QueryIndex >= 0) return;
        bool isStatic = c.Body is null && !c.MovesByItself;
        c.InStaticTree = isStatic;
        var list = isStatic ? statics : moving;
        c.QueryIndex = list.Count;
        list.Add(c);
        if (isStatic) treeDirty = true;
    }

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
        if (c.InStaticTree) treeDirty = true;
        c.QueryIndex = -1;
    }

    /// <summary>A static collider moved or changed size.</summary>
    public void StaticChanged() => treeDirty = true;

    public void RebuildIfNeeded()
    {
        if (!treeDirty) return;
        treeDirty = false;
        int n = statics.Count;
        if (leaves.Length < n) leaves = new Collider[Math.Max(n, leaves.Length * 2)];
        for (int i = 0; i < n; i++) leaves[i] = statics[i];
        if (nodes.Length < Math.Max(1, 2 * n)) nodes = new Node[Math.Max(2, 2 * n)];
        nodeCount = 0;
        if (n > 0) Build(0, n);
        Array.Clear(leaves, n, leaves.Length - n);
        if (leafMin.Length < leaves.Length) { leafMin = new Vector3[leaves.Length]; leafMax = new Vector3[leaves.Length]; }
        for (int i = 0; i < n; i++) { leafMin[i] = leaves[i].AabbMin; leafMax[i] = leaves[i].AabbMax; }
    }

    sealed class CentreComparer : IComparer<Collider>
    {
        public int Axis;
        public int Compare(Collider? a, Collider? b)
        {
            var ca = (a!.AabbMin + a.AabbMax) * 0.5f;
            var cb = (b!.AabbMin + b.AabbMax) * 0.5f;
            float x = Axis == 0 ? ca.X : Axis == 1 ? ca.Y : ca.Z;
            float y = Axis == 0 ? cb.X : Axis == 1 ? cb.Y : cb.Z;
            return x.CompareTo(y);
        }
    }

    readonly CentreComparer comparer = new();

    int Build(int start, int count)
    {
        int index = nodeCount++;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = start; i < start + count; i++)
        {
            min = Vector3.Min(min, leaves[i].AabbMin);
            max = Vector3.Max(max, leaves[i].AabbMax);
        }
        nodes[index] = new Node { Min = min, Max = max, Left = -1, Right = -1, Start = start, Count = count };
        if (count <= LeafSize) return index;
        var e = max - min;
        comparer.Axis = e.X >= e.Y && e.X >= e.Z ? 0 : e.Y >= e.Z ? 1 : 2;
        Array.Sort(leaves, start, count, comparer);
        int half = count / 2;
        int l = Build(start, half);
        int r = Build(start + half, count - half);
        nodes[index].Left = l;
        nodes[index].Right = r;
        return index;
    }

    /// <summary>Visits colliders whose bounds the ray crosses before <paramref name="maxDistance"/> (which the visitor may shorten).</summary>
    public void Ray<T>(Vector3 o, Vector3 d, float maxDistance, ref T visitor) where T : struct, IColliderVisitor
    {
        var inv = new Vector3(1f / d.X, 1f / d.Y, 1f / d.Z);
        for (int i = 0; i < moving.Count; i++)
        {
            var c = moving[i];
            if (TriangleTree.SlabHit(o, inv, c.AabbMin, c.AabbMax, maxDistance) && !visitor.Visit(c, ref maxDistance)) return;
        }
        if (nodeCount == 0) return;
        Span<int> stack = stackalloc int[64];
        int sp = 0;
        stack[sp++] = 0;
        while (sp > 0)
        {
            ref var n = ref nodes[stack[--sp]];
            if (!TriangleTree.SlabHit(o, inv, n.Min, n.Max, maxDistance)) continue;
            if (n.Left < 0)
            {
                for (int i = n.Start; i < n.Start + n.Count; i++)
                    if (TriangleTree.SlabHit(o, inv, leafMin[i], leafMax[i], maxDistance) && !visitor.Visit(leaves[i], ref maxDistance)) return;
                continue;
            }
            if (sp + 2 > stack.Length) continue;
            stack[sp++] = n.Right;
            stack[sp++] = n.Left;
        }
    }

    /// <summary>Visits colliders whose bounds overlap the box.</summary>
    public void Box<T>(Vector3 min, Vector3 max, ref T visitor, float maxDistance = float.MaxValue) where T : struct, IColliderVisitor
    {
        float unused = maxDistance;
        for (int i = 0; i < moving.Count; i++)
        {
            var c = moving[i];
            if (Overlaps(c.AabbMin, c.AabbMax, min, max) && !visitor.Visit(c, ref unused)) return;
        }
        if (nodeCount == 0) return;
        Span<int> stack = stackalloc int[64];
        int sp = 0;
        stack[sp++] = 0;
        while (sp > 0)
        {
            ref var n = ref nodes[stack[--sp]];
            if (!Overlaps(n.Min, n.Max, min, max)) continue;
            if (n.Left < 0)
            {
                for (int i = n.Start; i < n.Start + n.Count; i++)
                    if (Overlaps(leafMin[i], leafMax[i], min, max) && !visitor.Visit(leaves[i], ref unused)) return;
                continue;
            }
            if (sp + 2 > stack.Length) continue;
            stack[sp++] = n.Right;
            stack[sp++] = n.Left;
        }
    }

    static bool Overlaps(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax)
        => aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;

    public void Clear()
    {
        foreach (var c in statics) c.QueryIndex = -1;
        foreach (var c in moving) c.QueryIndex = -1;
        statics.Clear();
        moving.Clear();
        nodeCount = 0;
        treeDirty = false;
        Array.Clear(leaves);
    }
}
