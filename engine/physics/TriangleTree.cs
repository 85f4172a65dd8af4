/*
 * Finds the triangles of a mesh that a ray hits or that lie near a box, without testing the whole
 * mesh. The constructor fills the node array once: Build halves the triangle list again and again
 * and stores the bounds of each part. Raycast and Query then walk down from node 0 with a small
 * local stack, skip nodes whose bounds miss, and look at triangles in the leaves. The walks only
 * read the shared arrays, and the static slab helpers hold the ray-against-box arithmetic.
 */
using System.Numerics;

namespace Torquetown.Engine;

/// <summary>Receives the triangles a box query finds; a struct so the walk allocates nothing.</summary>
internal interface ITriangleVisitor
{
    /// <summary>Returns false to stop the walk.</summary>
    bool Visit(int triangle);
}

/// <summary>A bounding-volume tree over the triangles of a mesh, in the mesh's own space. Built once, read from any thread.</summary>
internal sealed class TriangleTree
{
    struct Node
    {
        public Vector3 Min, Max;
        public int Left, Right;    // children, or -1 for a leaf
        public int Start, Count;
    }

    /// <summary>
    /// The caller's arrays are kept, not copied, so changing them after the build would leave the
    /// stored bounds wrong.
    /// </summary>
    readonly Vector3[] vertices;
    readonly int[] indices;
    /// <summary>
    /// Triangle numbers, rearranged by Build so that each node owns one unbroken run of them: Count
    /// entries from Start.
    /// </summary>
    readonly int[] order;
    Node[] nodes;
    int nodeCount;
    const int LeafSize = 4;

    public TriangleTree(Vector3[] vertices, int[] indices)
    {
        this.vertices = vertices;
        this.indices = indices;
        int triCount = indices.Length / 3;
        order = new int[triCount];
        var centroids = new Vector3[triCount];
        for (int i = 0; i < triCount; i++)
        {
            order[i] = i;
            centroids[i] = (vertices[indices[i * 3]] + vertices[indices[i * 3 + 1]] + vertices[indices[i * 3 + 2]]) / 3f;
        }
        // Halving makes at most one leaf per triangle, so at most 2n - 1 nodes. An empty mesh
        // still gets a root, a leaf with no triangles, so the walks can start at node 0.
        nodes = new Node[Math.Max(1, triCount * 2)];
        Build(0, triCount, centroids);
    }

    public int TriangleCount => order.Length;

    public void GetTriangle(int tri, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        a = vertices[indices[tri * 3]];
        b = vertices[indices[tri * 3 + 1]];
        c = vertices[indices[tri * 3 + 2]];
    }

    int Build(int start, int count, Vector3[] centroids)
    {
        int index = nodeCount++;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = start; i < start + count; i++)
        {
            GetTriangle(order[i], out var a, out var b, out var c);
            min = Vector3.Min(min, Vector3.Min(a, Vector3.Min(b, c)));
            max = Vector3.Max(max, Vector3.Max(a, Vector3.Max(b, c)));
        }
        nodes[index] = new Node { Min = min, Max = max, Left = -1, Right = -1, Start = start, Count = count };
        if (count <= LeafSize) return index;

        var extent = max - min;
        int axis = extent.X >= extent.Y && extent.X >= extent.Z ? 0 : extent.Y >= extent.Z ? 1 : 2;
        Array.Sort(order, start, count, new AxisComparer(centroids, axis));
        // Splitting by count, not by position, keeps the tree shallow and ends even when all
        // centroids coincide: 9 triangles give 4 and 5, and the 5 give 2 and 3.
        int half = count / 2;
        int left = Build(start, half, centroids);
        int right = Build(start + half, count - half, centroids);
        nodes[index].Left = left;
        nodes[index].Right = right;
        return index;
    }

    sealed class AxisComparer : IComparer<int>
    {
        readonly Vector3[] c; readonly int axis;
        public AxisComparer(Vector3[] c, int axis) { this.c = c; this.axis = axis; }
        public int Compare(int x, int y) => Get(c[x]).CompareTo(Get(c[y]));
        float Get(Vector3 v) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
    }

    /// <summary>Nearest front-facing triangle along the ray (direction need not be unit; t is in its units).</summary>
    public bool Raycast(Vector3 o, Vector3 d, float max, out float t, out int triangle, out Vector3 bary)
    {
        t = max;
        triangle = -1;
        bary = default;
        // A zero direction component gives an infinite inverse. A slab with the origin strictly
        // inside it then sets no limit, while one with the origin outside it is missed.
        var inv = new Vector3(1f / d.X, 1f / d.Y, 1f / d.Z);
        // The walk goes down one child and leaves its sibling waiting, so the stack grows by one
        // entry per level; the even split keeps that far below 64.
        Span<int> stack = stackalloc int[64];
        int sp = 0;
        stack[sp++] = 0;
        while (sp > 0)
        {
            ref var n = ref nodes[stack[--sp]];
            // t is the nearest hit so far, so boxes that begin beyond it are skipped.
            if (!SlabHit(o, inv, n.Min, n.Max, t)) continue;
            if (n.Left < 0)
            {
                for (int i = n.Start; i < n.Start + n.Count; i++)
                {
                    int tri = order[i];
                    GetTriangle(tri, out var a, out var b, out var c);
                    if (Geometry.RayTriangle(o, d, a, b, c, t, out float th, out var bc, out _))
                    {
                        t = th; triangle = tri; bary = bc;
                    }
                }
                continue;
            }
            if (sp + 2 > stack.Length) continue;
            stack[sp++] = n.Right;
            stack[sp++] = n.Left;
        }
        return triangle >= 0;
    }

    /// <summary>Calls the visitor for each triangle whose bounds overlap the box.</summary>
    public void Query<T>(Vector3 min, Vector3 max, ref T visitor) where T : struct, ITriangleVisitor
    {
        Span<int> stack = stackalloc int[64];
        int sp = 0;
        stack[sp++] = 0;
        while (sp > 0)
        {
            ref var n = ref nodes[stack[--sp]];
            if (n.Min.X > max.X || n.Max.X < min.X || n.Min.Y > max.Y || n.Max.Y < min.Y || n.Min.Z > max.Z || n.Max.Z < min.Z) continue;
            if (n.Left < 0)
            {
                // The whole leaf is reported without a test per triangle, so a visitor can receive
                // triangles outside the box and needs its own test if that matters.
                for (int i = n.Start; i < n.Start + n.Count; i++)
                    if (!visitor.Visit(order[i])) return;
                continue;
            }
            if (sp + 2 > stack.Length) continue;
            stack[sp++] = n.Right;
            stack[sp++] = n.Left;
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal static bool SlabHit(Vector3 o, Vector3 inv, Vector3 min, Vector3 max, float tMax) => SlabEntry(o, inv, min, max, tMax, out _);

    /// <summary>Whether the ray (inverse direction <paramref name="inv"/>) meets the box before <paramref name="tMax"/>, and where it enters.</summary>
    internal static bool SlabEntry(Vector3 o, Vector3 inv, Vector3 min, Vector3 max, float tMax, out float tEntry)
    {
        Slabs(o, inv, min, max, out float tmin, out float tmax);
        // An origin inside the box enters at 0: tmin -2 and tmax 3 give entry 0 and a hit. A box
        // wholly behind the origin has a negative tmax and fails.
        tEntry = MathF.Max(tmin, 0f);
        return tmax >= tEntry && tmin <= tMax;
    }

    /// <summary>Where the whole line through <paramref name="o"/> enters and leaves the box: the overlap of its three slabs.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal static void Slabs(Vector3 o, Vector3 inv, Vector3 min, Vector3 max, out float tmin, out float tmax)
    {
        // Min and max order the two crossings whatever the direction's sign: with o.X 0 and a box
        // from 2 to 4, inv 0.5 gives 1 and 2, inv -0.5 gives -2 and -1.
        float t1 = (min.X - o.X) * inv.X, t2 = (max.X - o.X) * inv.X;
        tmin = MathF.Min(t1, t2); tmax = MathF.Max(t1, t2);
        t1 = (min.Y - o.Y) * inv.Y; t2 = (max.Y - o.Y) * inv.Y;
        tmin = MathF.Max(tmin, MathF.Min(t1, t2)); tmax = MathF.Min(tmax, MathF.Max(t1, t2));
        t1 = (min.Z - o.Z) * inv.Z; t2 = (max.Z - o.Z) * inv.Z;
        tmin = MathF.Max(tmin, MathF.Min(t1, t2)); tmax = MathF.Min(tmax, MathF.Max(t1, t2));
    }
}
