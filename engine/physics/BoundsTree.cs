using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// A bounding-volume tree over colliders' world bounds, built from scratch on plain arrays: median splits along the
/// widest spread of the centres, up to four colliders a leaf. Building allocates nothing once the arrays have grown, and
/// the walks allocate nothing; a median split keeps the depth at about log2 of the count, well inside the walk's stack.
/// Built on the main thread; walked from any thread.
/// </summary>
internal sealed class BoundsTree
{
    struct Node
    {
        public Vector3 Min, Max;
        public int Left, Right;     // -1 for a leaf
        public int Start, Count;
    }

    const int LeafSize = 4;
    const int StackSize = 64;

    Collider[] leaves = Array.Empty<Collider>();
    // The leaves' bounds side by side, so the walk does not touch the colliders it rejects.
    Vector3[] leafMin = Array.Empty<Vector3>(), leafMax = Array.Empty<Vector3>();
    // Build scratch, indexed by the source order.
    Vector3[] sourceMin = Array.Empty<Vector3>(), sourceMax = Array.Empty<Vector3>(), centre = Array.Empty<Vector3>();
    int[] order = Array.Empty<int>();
    Node[] nodes = Array.Empty<Node>();
    int nodeCount, count;

    public int Count => count;

    /// <summary>Builds the tree over the colliders' current bounds.</summary>
    public void Build(List<Collider> source)
    {
        int n = source.Count;
        Array.Clear(leaves, 0, count);
        count = n;
        nodeCount = 0;
        if (n == 0) return;
        if (leaves.Length < n)
        {
            int size = Math.Max(n, leaves.Length * 2);
            leaves = new Collider[size];
            leafMin = new Vector3[size]; leafMax = new Vector3[size];
            sourceMin = new Vector3[size]; sourceMax = new Vector3[size]; centre = new Vector3[size];
            order = new int[size];
            nodes = new Node[2 * size];
        }
        for (int i = 0; i < n; i++)
        {
            var c = source[i];
            sourceMin[i] = c.AabbMin;
            sourceMax[i] = c.AabbMax;
            centre[i] = (c.AabbMin + c.AabbMax) * 0.5f;
            order[i] = i;
        }
        BuildNode(0, n);
        for (int i = 0; i < n; i++)
        {
            int k = order[i];
            leaves[i] = source[k];
            leafMin[i] = sourceMin[k];
            leafMax[i] = sourceMax[k];
        }
    }

    public void Clear()
    {
        Array.Clear(leaves, 0, count);
        count = nodeCount = 0;
    }

    int BuildNode(int start, int n)
    {
        int index = nodeCount++;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue), cmin = min, cmax = max;
        for (int i = start; i < start + n; i++)
        {
            int k = order[i];
            min = Vector3.Min(min, sourceMin[k]);
            max = Vector3.Max(max, sourceMax[k]);
            cmin = Vector3.Min(cmin, centre[k]);
            cmax = Vector3.Max(cmax, centre[k]);
        }
        nodes[index] = new Node { Min = min, Max = max, Left = -1, Right = -1, Start = start, Count = n };
        if (n <= LeafSize) return index;
        var e = cmax - cmin;
        int axis = e.X >= e.Y && e.X >= e.Z ? 0 : e.Y >= e.Z ? 1 : 2;
        int half = n / 2;
        Select(start, start + n - 1, start + half, axis);
        int l = BuildNode(start, half);
        int r = BuildNode(start + half, n - half);
        nodes[index].Left = l;
        nodes[index].Right = r;
        return index;
    }

    float Key(int i, int axis)
    {
        var c = centre[order[i]];
        return axis == 0 ? c.X : axis == 1 ? c.Y : c.Z;
    }

    /// <summary>Reorders order[lo..hi] so that the element at <paramref name="nth"/> has no larger key before it and no smaller after.</summary>
    void Select(int lo, int hi, int nth, int axis)
    {
        while (hi > lo)
        {
            float pivot = Key((lo + hi) >>> 1, axis);
            int i = lo, j = hi;
            while (i <= j)
            {
                while (Key(i, axis) < pivot) i++;
                while (Key(j, axis) > pivot) j--;
                if (i <= j)
                {
                    (order[i], order[j]) = (order[j], order[i]);
                    i++;
                    j--;
                }
            }
            if (nth <= j) hi = j;
            else if (nth >= i) lo = i;
            else return;
        }
    }

    /// <summary>
    /// Visits the colliders whose bounds the ray crosses before <paramref name="maxDistance"/>, nearer subtrees first;
    /// the visitor may shorten the ray. Returns false when the visitor stopped the walk.
    /// </summary>
    // The walk's stacks are written before they are read: clearing them for every ray would be wasted.
    [System.Runtime.CompilerServices.SkipLocalsInit]
    public bool Ray<T>(Vector3 o, Vector3 inv, ref float maxDistance, ref T visitor) where T : struct, IColliderVisitor
    {
        if (nodeCount == 0) return true;
        // Each node waits on the stack with the distance at which the ray enters it: popped after a hit has shortened
        // the ray, a node entered beyond the hit is passed over without another slab test.
        Span<int> stack = stackalloc int[StackSize];
        Span<float> entry = stackalloc float[StackSize];
        int sp = 0;
        if (!TriangleTree.SlabEntry(o, inv, nodes[0].Min, nodes[0].Max, maxDistance, out float t0)) return true;
        stack[sp] = 0;
        entry[sp++] = t0;
        while (sp > 0)
        {
            --sp;
            if (entry[sp] > maxDistance) continue;
            ref var n = ref nodes[stack[sp]];
            if (n.Left < 0)
            {
                for (int i = n.Start; i < n.Start + n.Count; i++)
                    if (TriangleTree.SlabHit(o, inv, leafMin[i], leafMax[i], maxDistance) && !visitor.Visit(leaves[i], ref maxDistance)) return false;
                continue;
            }
            bool l = TriangleTree.SlabEntry(o, inv, nodes[n.Left].Min, nodes[n.Left].Max, maxDistance, out float tl);
            bool r = TriangleTree.SlabEntry(o, inv, nodes[n.Right].Min, nodes[n.Right].Max, maxDistance, out float tr);
            if (sp + 2 > stack.Length) throw new InvalidOperationException("bounds tree deeper than its walk stack");
            // The nearer child goes on top, so that a hit found there shortens the ray before the farther one is tried.
            if (l && r)
            {
                bool leftFirst = tl <= tr;
                stack[sp] = leftFirst ? n.Right : n.Left;
                entry[sp++] = leftFirst ? tr : tl;
                stack[sp] = leftFirst ? n.Left : n.Right;
                entry[sp++] = leftFirst ? tl : tr;
            }
            else if (l) { stack[sp] = n.Left; entry[sp++] = tl; }
            else if (r) { stack[sp] = n.Right; entry[sp++] = tr; }
        }
        return true;
    }

    /// <summary>Visits the colliders whose bounds overlap the box. Returns false when the visitor stopped the walk.</summary>
    [System.Runtime.CompilerServices.SkipLocalsInit]
    public bool Box<T>(Vector3 min, Vector3 max, ref float maxDistance, ref T visitor) where T : struct, IColliderVisitor
    {
        if (nodeCount == 0) return true;
        Span<int> stack = stackalloc int[StackSize];
        int sp = 0;
        stack[sp++] = 0;
        while (sp > 0)
        {
            ref var n = ref nodes[stack[--sp]];
            if (!Overlaps(n.Min, n.Max, min, max)) continue;
            if (n.Left < 0)
            {
                for (int i = n.Start; i < n.Start + n.Count; i++)
                    if (Overlaps(leafMin[i], leafMax[i], min, max) && !visitor.Visit(leaves[i], ref maxDistance)) return false;
                continue;
            }
            if (sp + 2 > stack.Length) throw new InvalidOperationException("bounds tree deeper than its walk stack");
            stack[sp++] = n.Right;
            stack[sp++] = n.Left;
        }
        return true;
    }

    internal static bool Overlaps(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax)
        => aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;
}
