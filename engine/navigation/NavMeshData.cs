using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// A baked walkable surface: grid columns holding ground heights, merged into rectangles that link to their neighbours
/// through shared edges (portals). Paths are searched over the rectangles (A*) and pulled tight through the portals.
/// Queries reuse their scratch arrays: main thread only.
/// </summary>
public sealed class NavMeshData
{
    struct Rect
    {
        public int X0, Z0, X1, Z1;   // inclusive cell range
        public int Component;
        public int FirstLink, LinkCount;
    }

    struct Link
    {
        public int To;
        public Vector2 A, B;          // the shared edge, in world x and z
    }

    readonly int[] colStart;
    readonly float[] spanY;
    readonly int[] spanRect;
    readonly Rect[] rects;
    readonly Link[] links;

    // Search scratch, sized once.
    readonly float[] cost;
    readonly int[] cameBy, cameFrom, seen;
    readonly Vector2[] entry;
    readonly float[] heapKey;
    readonly int[] heapNode;
    int searchStamp;
    readonly List<(Vector2 Left, Vector2 Right, int From, int To)> portals = new();

    internal NavMeshBuildSettings Settings { get; }
    internal Vector2 Origin { get; }
    internal float Cell { get; }
    internal int Width { get; }
    internal int Depth { get; }

    /// <summary>How long the bake took, in milliseconds.</summary>
    public double BakeMilliseconds { get; internal set; }
    public int RectCount => rects.Length;
    /// <summary>The ground area the surface covers, in square metres.</summary>
    public float Area { get; }
    public Bounds Bounds { get; }

    /// <summary>Most rectangles one search expands before it settles for the nearest point it found.</summary>
    public int MaxSearchNodes { get; set; } = 200_000;

    NavMeshData(NavMeshBuildSettings settings, Vector2 origin, float cell, int w, int h, int[] colStart, float[] spanY, int[] spanRect, Rect[] rects, Link[] links)
    {
        Settings = settings;
        Origin = origin;
        Cell = cell;
        Width = w;
        Depth = h;
        this.colStart = colStart;
        this.spanY = spanY;
        this.spanRect = spanRect;
        this.rects = rects;
        this.links = links;
        cost = new float[rects.Length];
        cameBy = new int[rects.Length];
        cameFrom = new int[rects.Length];
        seen = new int[rects.Length];
        entry = new Vector2[rects.Length];
        heapKey = new float[links.Length + rects.Length + 2];
        heapNode = new int[heapKey.Length];
        float area = 0f;
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (int s = 0; s < spanY.Length; s++)
        {
            if (spanRect[s] < 0) continue;
            area += cell * cell;
            lo.Y = MathF.Min(lo.Y, spanY[s]);
            hi.Y = MathF.Max(hi.Y, spanY[s]);
        }
        foreach (var r in rects)
        {
            lo.X = MathF.Min(lo.X, origin.X + r.X0 * cell); lo.Z = MathF.Min(lo.Z, origin.Y + r.Z0 * cell);
            hi.X = MathF.Max(hi.X, origin.X + (r.X1 + 1) * cell); hi.Z = MathF.Max(hi.Z, origin.Y + (r.Z1 + 1) * cell);
        }
        Area = area;
        Bounds = rects.Length > 0 ? Bounds.FromMinMax(lo, hi) : default;
    }

    // ---- building from the baked grid ---------------------------------------------------------

    internal static NavMeshData Build(NavMeshBuildSettings settings, Vector2 origin, float cell, int w, int h, int[] colStart, float[] spanY, bool[] kept, int[] spanLinks, int maxRect)
    {
        int n = spanY.Length;
        var spanRect = new int[n];
        Array.Fill(spanRect, -1);
        var rectList = new List<Rect>();
        var row = new List<int>();
        var next = new List<int>();
        for (int z = 0; z < h; z++)
            for (int x = 0; x < w; x++)
            {
                int col = z * w + x;
                for (int s = colStart[col]; s < colStart[col + 1]; s++)
                {
                    if (!kept[s] || spanRect[s] >= 0) continue;
                    int id = rectList.Count;
                    // Grow along +x, then add rows along +z while the whole row is free and linked.
                    row.Clear();
                    row.Add(s);
                    spanRect[s] = id;
                    for (int cur = s; row.Count < maxRect;)
                    {
                        int t = spanLinks[cur * 4];
                        if (t < 0 || !kept[t] || spanRect[t] >= 0) break;
                        row.Add(t);
                        spanRect[t] = id;
                        cur = t;
                    }
                    int rows = 1;
                    while (rows < maxRect && z + rows < h)
                    {
                        next.Clear();
                        bool ok = true;
                        for (int i = 0; i < row.Count && ok; i++)
                        {
                            int t = spanLinks[row[i] * 4 + 2];
                            ok = t >= 0 && kept[t] && spanRect[t] < 0 && (i == 0 || spanLinks[next[i - 1] * 4] == t);
                            if (ok) next.Add(t);
                        }
                        if (!ok) break;
                        foreach (var t in next) spanRect[t] = id;
                        (row, next) = (next, row);
                        rows++;
                    }
                    rectList.Add(new Rect { X0 = x, Z0 = z, X1 = x + row.Count - 1, Z1 = z + rows - 1, Component = -1 });
                }
            }

        // Portals: every +x and +z link from one rectangle into another widens their shared edge.
        var edges = new Dictionary<long, (Vector2 A, Vector2 B)>();
        for (int z = 0; z < h; z++)
            for (int x = 0; x < w; x++)
            {
                int col = z * w + x;
                for (int s = colStart[col]; s < colStart[col + 1]; s++)
                {
                    int a = spanRect[s];
                    if (a < 0) continue;
                    for (int d = 0; d < 4; d += 2)
                    {
                        int t = spanLinks[s * 4 + d];
                        if (t < 0 || spanRect[t] < 0 || spanRect[t] == a) continue;
                        int b = spanRect[t];
                        Vector2 p0, p1;
                        if (d == 0) { float ex = origin.X + (x + 1) * cell; p0 = new(ex, origin.Y + z * cell); p1 = new(ex, origin.Y + (z + 1) * cell); }
                        else { float ez = origin.Y + (z + 1) * cell; p0 = new(origin.X + x * cell, ez); p1 = new(origin.X + (x + 1) * cell, ez); }
                        long key = a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
                        edges[key] = edges.TryGetValue(key, out var e) ? (Vector2.Min(e.A, p0), Vector2.Max(e.B, p1)) : (p0, p1);
                    }
                }
            }
        var perRect = new List<Link>[rectList.Count];
        for (int i = 0; i < perRect.Length; i++) perRect[i] = new List<Link>();
        foreach (var (key, e) in edges)
        {
            int a = (int)(key >> 32), b = (int)(key & 0xffffffff);
            perRect[a].Add(new Link { To = b, A = e.A, B = e.B });
            perRect[b].Add(new Link { To = a, A = e.A, B = e.B });
        }
        var rects = rectList.ToArray();
        var linkList = new List<Link>();
        for (int i = 0; i < rects.Length; i++)
        {
            perRect[i].Sort((p, q) => p.To.CompareTo(q.To));   // a fixed order, so searches repeat exactly
            rects[i].FirstLink = linkList.Count;
            rects[i].LinkCount = perRect[i].Count;
            linkList.AddRange(perRect[i]);
        }
        var linkArray = linkList.ToArray();

        // Connected parts, so that a search for an unreachable goal knows at once to aim for the nearest reachable point.
        var stack = new Stack<int>();
        int component = 0;
        for (int i = 0; i < rects.Length; i++)
        {
            if (rects[i].Component >= 0) continue;
            rects[i].Component = component;
            stack.Push(i);
            while (stack.Count > 0)
            {
                int r = stack.Pop();
                for (int k = 0; k < rects[r].LinkCount; k++)
                {
                    int to = linkArray[rects[r].FirstLink + k].To;
                    if (rects[to].Component >= 0) continue;
                    rects[to].Component = component;
                    stack.Push(to);
                }
            }
            component++;
        }
        return new NavMeshData(settings, origin, cell, w, h, colStart, spanY, spanRect, rects, linkArray);
    }

    // ---- points ------------------------------------------------------------------------------

    /// <summary>
    /// The walkable point nearest to <paramref name="p"/> within <paramref name="maxDistance"/>: rings of columns outwards,
    /// stopping once a ring lies further than the best point found.
    /// </summary>
    internal bool Nearest(Vector3 p, float maxDistance, out int rect, out Vector3 point)
    {
        rect = -1;
        point = default;
        if (!float.IsFinite(p.X + p.Y + p.Z) || !(maxDistance >= 0f)) return false;
        int cx = (int)Math.Clamp(MathF.Floor((p.X - Origin.X) / Cell), -1e6f, 1e6f);
        int cz = (int)Math.Clamp(MathF.Floor((p.Z - Origin.Y) / Cell), -1e6f, 1e6f);
        float best = maxDistance * maxDistance;
        // The point may lie off the grid: rings start where the grid does.
        int outside = Math.Max(Math.Max(-cx, cx - (Width - 1)), Math.Max(-cz, cz - (Depth - 1)));
        int reach = (int)MathF.Min(MathF.Ceiling(maxDistance / Cell) + 1, Math.Max(0, outside) + Math.Max(Width, Depth) + 1);
        for (int ring = Math.Max(0, outside); ring <= reach; ring++)
        {
            float ringDistance = (ring - 1) * Cell;
            if (ring > 0 && ringDistance > 0f && ringDistance * ringDistance > best) break;
            for (int z = Math.Max(0, cz - ring); z <= Math.Min(Depth - 1, cz + ring); z++)
            {
                bool edgeRow = z == cz - ring || z == cz + ring;
                int x0 = edgeRow ? Math.Max(0, cx - ring) : cx - ring, x1 = edgeRow ? Math.Min(Width - 1, cx + ring) : cx + ring;
                for (int x = x0; x <= x1; x += edgeRow ? 1 : Math.Max(1, 2 * ring))
                {
                    if ((uint)x >= (uint)Width) continue;
                    int col = z * Width + x;
                    for (int s = colStart[col]; s < colStart[col + 1]; s++)
                    {
                        if (spanRect[s] < 0) continue;
                        var q = new Vector3(
                            Math.Clamp(p.X, Origin.X + x * Cell, Origin.X + (x + 1) * Cell),
                            spanY[s],
                            Math.Clamp(p.Z, Origin.Y + z * Cell, Origin.Y + (z + 1) * Cell));
                        float d = Vector3.DistanceSquared(p, q);
                        if (d <= best) { best = d; rect = spanRect[s]; point = q; }
                    }
                }
            }
        }
        return rect >= 0;
    }

    /// <summary>The ground height of rectangle <paramref name="rect"/> at (x, z), taken from the cell under it.</summary>
    internal float HeightAt(int rect, Vector2 xz)
    {
        ref readonly var r = ref rects[rect];
        int x = Math.Clamp((int)MathF.Floor((xz.X - Origin.X) / Cell), r.X0, r.X1);
        int z = Math.Clamp((int)MathF.Floor((xz.Y - Origin.Y) / Cell), r.Z0, r.Z1);
        int col = z * Width + x;
        for (int s = colStart[col]; s < colStart[col + 1]; s++)
            if (spanRect[s] == rect) return spanY[s];
        return spanY[colStart[col]];
    }

    Vector2 ClosestInRect(int rect, Vector2 p)
    {
        ref readonly var r = ref rects[rect];
        return new Vector2(
            Math.Clamp(p.X, Origin.X + r.X0 * Cell, Origin.X + (r.X1 + 1) * Cell),
            Math.Clamp(p.Y, Origin.Y + r.Z0 * Cell, Origin.Y + (r.Z1 + 1) * Cell));
    }

    Vector2 RectCentre(int rect)
    {
        ref readonly var r = ref rects[rect];
        return new Vector2(Origin.X + (r.X0 + r.X1 + 1) * 0.5f * Cell, Origin.Y + (r.Z0 + r.Z1 + 1) * 0.5f * Cell);
    }

    /// <summary>How far from the surface a path's start may be: a walker pressed against a wall stands its radius off it.</summary>
    internal float StartReach => MathF.Max(2f * Cell, Settings.AgentRadius + Settings.AgentClimb + 1f);
    /// <summary>How far from the surface a goal may be (inside a building, on a car) and still count as on the map.</summary>
    internal float GoalReach => MathF.Max(6f, 8f * Cell);

    // ---- paths -------------------------------------------------------------------------------

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>
    /// Fills <paramref name="path"/> from <paramref name="start"/> to <paramref name="goal"/>: complete when the goal is
    /// reachable, partial (to the reachable point nearest it) when not. Returns false, with an invalid path, when either end
    /// is too far from this surface.
    /// </summary>
    internal bool FindPath(Vector3 start, Vector3 goal, NavMeshPath path)
    {
        path.ClearCorners();
        if (!Nearest(start, StartReach, out int from, out var a)) return false;
        if (!Nearest(goal, GoalReach, out int to, out var b)) return false;
        var status = NavMeshPathStatus.PathComplete;
        if (rects[to].Component != rects[from].Component)
        {
            // Unreachable: aim for the nearest point of the part the start is in.
            status = NavMeshPathStatus.PathPartial;
            float best = float.MaxValue;
            int comp = rects[from].Component;
            for (int r = 0; r < rects.Length; r++)
            {
                if (rects[r].Component != comp) continue;
                var q2 = ClosestInRect(r, Flat(goal));
                var q = new Vector3(q2.X, HeightAt(r, q2), q2.Y);
                float d = Vector3.DistanceSquared(q, goal);
                if (d < best) { best = d; to = r; b = q; }
            }
        }
        int reached = Search(from, Flat(a), to, Flat(b));
        if (reached != to)
        {
            status = NavMeshPathStatus.PathPartial;
            to = reached;
            var q2 = ClosestInRect(to, Flat(b));
            b = new Vector3(q2.X, HeightAt(to, q2), q2.Y);
        }
        Funnel(from, a, to, b, path);
        path.Status = status;
        return true;
    }

    /// <summary>A* over the rectangles, entering each at the point of its portal nearest to where the walk came from.</summary>
    int Search(int from, Vector2 a, int to, Vector2 b)
    {
        if (++searchStamp == int.MaxValue) { Array.Clear(seen); searchStamp = 1; }
        int stamp = searchStamp;
        int heapCount = 0;
        seen[from] = stamp;
        cost[from] = 0f;
        cameBy[from] = -1;
        cameFrom[from] = -1;
        entry[from] = a;
        Push(ref heapCount, from, Vector2.Distance(a, b));
        int closest = from;
        float closestH = float.MaxValue;
        int expanded = 0;
        while (heapCount > 0 && expanded < MaxSearchNodes)
        {
            int r = Pop(ref heapCount, out float f);
            float g = cost[r];
            if (f - Vector2.Distance(entry[r], b) > g + 1e-3f) continue;   // a stale entry: a cheaper way was found since
            if (r == to) return to;
            expanded++;
            float h = Vector2.Distance(ClosestInRect(r, b), b);
            if (h < closestH) { closestH = h; closest = r; }
            ref readonly var rect = ref rects[r];
            for (int k = 0; k < rect.LinkCount; k++)
            {
                ref readonly var link = ref links[rect.FirstLink + k];
                var e = ClosestOnSegment(entry[r], link.A, link.B);
                float ng = g + Vector2.Distance(entry[r], e) + (link.To == to ? Vector2.Distance(e, b) : 0f);
                int t = link.To;
                if (seen[t] == stamp && cost[t] <= ng) continue;
                seen[t] = stamp;
                cost[t] = ng;
                cameBy[t] = rect.FirstLink + k;
                cameFrom[t] = r;
                entry[t] = e;
                Push(ref heapCount, t, ng + (t == to ? 0f : Vector2.Distance(e, b)));
            }
        }
        return closest;
    }

    static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float l2 = ab.LengthSquared();
        if (l2 < 1e-12f) return a;
        return a + ab * Math.Clamp(Vector2.Dot(p - a, ab) / l2, 0f, 1f);
    }

    void Push(ref int count, int node, float key)
    {
        if (count == heapKey.Length) return;   // cannot happen: each link pushes at most once per improvement
        int i = count++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (heapKey[parent] <= key) break;
            heapKey[i] = heapKey[parent];
            heapNode[i] = heapNode[parent];
            i = parent;
        }
        heapKey[i] = key;
        heapNode[i] = node;
    }

    int Pop(ref int count, out float key)
    {
        int top = heapNode[0];
        key = heapKey[0];
        count--;
        if (count > 0)
        {
            float k = heapKey[count];
            int n = heapNode[count];
            int i = 0;
            while (true)
            {
                int c = 2 * i + 1;
                if (c >= count) break;
                if (c + 1 < count && heapKey[c + 1] < heapKey[c]) c++;
                if (heapKey[c] >= k) break;
                heapKey[i] = heapKey[c];
                heapNode[i] = heapNode[c];
                i = c;
            }
            heapKey[i] = k;
            heapNode[i] = n;
        }
        return top;
    }

    /// <summary>The shortest line through the portals of the found corridor (the funnel: an apex and two sides that narrow).</summary>
    void Funnel(int from, Vector3 a, int to, Vector3 b, NavMeshPath path)
    {
        portals.Clear();
        for (int r = to; cameFrom[r] >= 0 && r != from; r = cameFrom[r])
        {
            ref readonly var link = ref links[cameBy[r]];
            int prev = cameFrom[r];
            var dir = RectCentre(r) - RectCentre(prev);
            // Facing along dir (x right, z ahead), a point on the left has a positive cross product.
            bool aIsLeft = Cross(dir, link.A - link.B) > 0f;
            portals.Add(aIsLeft ? (link.A, link.B, prev, r) : (link.B, link.A, prev, r));
        }
        portals.Reverse();
        var start = Flat(a);
        var end = Flat(b);
        portals.Insert(0, (start, start, from, from));
        portals.Add((end, end, to, to));

        path.Add(a);
        var apex = start;
        var left = start;
        var right = start;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        int guard = portals.Count * 4;
        for (int i = 1; i < portals.Count && guard-- > 0; i++)
        {
            var (pl, pr, _, _) = portals[i];
            // Right side: tighten when the new right point lies inside the funnel.
            if (Cross(right - apex, pr - apex) >= 0f)
            {
                if (apex == right || Cross(left - apex, pr - apex) < 0f) { right = pr; rightIndex = i; }
                else
                {
                    // Right crossed over left: the left point is a corner.
                    apex = left; apexIndex = leftIndex;
                    AddCorner(path, apex, apexIndex);
                    left = right = apex; leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
            if (Cross(left - apex, pl - apex) <= 0f)
            {
                if (apex == left || Cross(right - apex, pl - apex) > 0f) { left = pl; leftIndex = i; }
                else
                {
                    apex = right; apexIndex = rightIndex;
                    AddCorner(path, apex, apexIndex);
                    left = right = apex; leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }
        if (Vector2.DistanceSquared(Flat(path.Last), end) > 1e-8f || path.CornerCount == 1) path.Add(b);
    }

    void AddCorner(NavMeshPath path, Vector2 p, int portal)
    {
        var (_, _, r0, r1) = portals[portal];
        float y = (HeightAt(r0, p) + HeightAt(r1, p)) * 0.5f;
        var corner = new Vector3(p.X, y, p.Y);
        if (Vector3.DistanceSquared(path.Last, corner) > 1e-8f) path.Add(corner);
    }

    /// <summary>z-up cross product of two ground vectors (x, z): positive when <paramref name="v"/> is to the left of <paramref name="u"/>.</summary>
    static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
