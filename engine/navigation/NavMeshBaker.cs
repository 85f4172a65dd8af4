using System.Diagnostics;
using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// Bakes a walkable surface from the colliders in a box: a grid of columns, each with the ground surfaces found by rays
/// straight down (several, under bridges and floors), kept where the slope is walkable and the walker has headroom; then
/// linked to neighbours within a step, pulled back from every edge by the walker's radius and merged into rectangles.
/// </summary>
internal static class NavMeshBaker
{
    /// <summary>Most ground surfaces kept under one column.</summary>
    const int MaxLayers = 4;
    /// <summary>Longest side of a merged rectangle, in cells; keeps path costs between rectangle crossings honest.</summary>
    const int MaxRectCells = 24;

    struct GroundRay : IColliderVisitor
    {
        public Vector3 Origin;
        public int Mask;
        public RaycastHit Hit;

        public bool Visit(Collider c, ref float maxDistance)
        {
            if (!Solid(c, Mask)) return true;
            var h = default(RaycastHit);
            if (c.RaycastWorld(Origin, -Vector3.UnitY, maxDistance, ref h) && h.Distance <= maxDistance)
            {
                h.Collider = c;
                Hit = h;
                maxDistance = h.Distance;
            }
            return true;
        }
    }

    struct Headroom : IColliderVisitor
    {
        public Vector3 A, B;
        public float Radius;
        public int Mask;
        public bool Blocked;

        public bool Visit(Collider c, ref float maxDistance)
        {
            if (!Solid(c, Mask) || !c.OverlapsCapsule(A, B, Radius)) return true;
            Blocked = true;
            return false;
        }
    }

    struct Tallest : IColliderVisitor
    {
        public int Mask;
        public float Top;

        public bool Visit(Collider c, ref float maxDistance)
        {
            if (Solid(c, Mask) && float.IsFinite(c.AabbMax.Y)) Top = MathF.Max(Top, c.AabbMax.Y);
            return true;
        }
    }

    /// <summary>What makes ground and obstacles: solid colliders on the layers asked for; walkers themselves do not.</summary>
    static bool Solid(Collider c, int mask) => !c.IsTrigger && c is not CharacterController && (mask & (1 << c.CachedLayer)) != 0;

    /// <summary>Bakes the box <paramref name="bounds"/>; none (with a warning) when it holds no walkable ground.</summary>
    public static NavMeshData? Bake(NavMeshBuildSettings settings, Bounds bounds, string owner)
    {
        var s = settings.Checked();
        var watch = Stopwatch.StartNew();
        var world = PhysicsWorld.Instance;
        world.SyncQueries();
        float cell = s.CellSize;
        var min = bounds.Min;
        var max = bounds.Max;
        if (!float.IsFinite(min.X + min.Y + min.Z + max.X + max.Y + max.Z))
        {
            Log.Warning($"Navigation '{owner}': bake box {bounds.Center} / {bounds.Size} is not finite; nothing baked.");
            return null;
        }
        // Rays start above the tallest solid over the box: one starting inside a building would not see its roof.
        var tallest = new Tallest { Mask = s.LayerMask, Top = max.Y };
        world.Index.Box(min, new Vector3(max.X, float.MaxValue, max.Z), ref tallest);
        max.Y = tallest.Top + 0.1f;
        int w = Math.Clamp((int)MathF.Ceiling((max.X - min.X) / cell), 1, 4096);
        int h = Math.Clamp((int)MathF.Ceiling((max.Z - min.Z) / cell), 1, 4096);
        float cosSlope = MathF.Cos(s.AgentSlope * MathF.PI / 180f);

        // 1. Ground under every column, rows in parallel (the query data is read-only here).
        var rowSpans = new List<float>[h];
        var rowCounts = new byte[w * h];
        Parallel.For(0, h, z =>
        {
            var list = new List<float>();
            Span<float> found = stackalloc float[MaxLayers + 2];
            for (int x = 0; x < w; x++)
            {
                float cx = min.X + (x + 0.5f) * cell, cz = min.Z + (z + 0.5f) * cell;
                float top = max.Y;
                int n = 0;
                float above = float.PositiveInfinity;
                for (int layer = 0; layer < MaxLayers + 2 && top > min.Y; layer++)
                {
                    var ray = new GroundRay { Origin = new Vector3(cx, top, cz), Mask = s.LayerMask };
                    world.Index.Ray(ray.Origin, -Vector3.UnitY, top - min.Y, ref ray);
                    if (ray.Hit.Collider is null) break;
                    var p = ray.Hit.Point;
                    // A ray from just under a surface starts inside its solid and finds what lies below that solid; under a
                    // convex solid nothing down to its bottom can be ground, so the next ray starts there.
                    top = (ray.Hit.Collider.GetConvex(out _) ? MathF.Min(p.Y, ray.Hit.Collider.AabbMin.Y) : p.Y) - 0.02f;
                    bool walkable = ray.Hit.Normal.Y >= cosSlope - 1e-4f && above - p.Y >= s.AgentHeight;
                    if (walkable && !float.IsPositiveInfinity(above))
                    {
                        // Under something: the walker must fit between this ground and whatever is over it.
                        var room = new Headroom
                        {
                            A = p + new Vector3(0f, s.AgentClimb + 0.05f, 0f),
                            B = p + new Vector3(0f, s.AgentHeight, 0f),
                            Radius = 0.05f,
                            Mask = s.LayerMask,
                        };
                        if (room.B.Y > room.A.Y)
                        {
                            world.Index.Box(Vector3.Min(room.A, room.B) - new Vector3(room.Radius), Vector3.Max(room.A, room.B) + new Vector3(room.Radius), ref room);
                            walkable = !room.Blocked;
                        }
                    }
                    above = p.Y;
                    if (walkable && n < MaxLayers) found[n++] = p.Y;
                }
                rowCounts[z * w + x] = (byte)n;
                // Columns list their ground from the highest down.
                for (int i = 0; i < n; i++) list.Add(found[i]);
            }
            rowSpans[z] = list;
        });

        var colStart = new int[w * h + 1];
        for (int i = 0; i < w * h; i++) colStart[i + 1] = colStart[i] + rowCounts[i];
        int spanCount = colStart[w * h];
        if (spanCount == 0)
        {
            Log.Warning($"Navigation '{owner}': no walkable ground in the bake box {bounds.Center} / {bounds.Size}; nothing baked.");
            return null;
        }
        var spanY = new float[spanCount];
        for (int z = 0, k = 0; z < h; z++)
            foreach (var y in rowSpans[z]) spanY[k++] = y;

        // 2. Neighbours within a step, 4 a span: +x, -x, +z, -z.
        var links = new int[spanCount * 4];
        LinkAll(w, h, colStart, spanY, null, s.AgentClimb, links);

        // 3. Pulled back from every edge by the radius: a chamfer distance (2 a side, 3 a diagonal) from the border spans.
        var kept = new bool[spanCount];
        Erode(w, h, colStart, links, cell, s.AgentRadius, kept);
        LinkAll(w, h, colStart, spanY, kept, s.AgentClimb, links);

        var data = NavMeshData.Build(s, new Vector2(min.X, min.Z), cell, w, h, colStart, spanY, kept, links, MaxRectCells);
        watch.Stop();
        data.BakeMilliseconds = watch.Elapsed.TotalMilliseconds;
        if (data.RectCount == 0)
        {
            Log.Warning($"Navigation '{owner}': the ground in the bake box is all too narrow for a walker of radius {s.AgentRadius}; nothing baked.");
            return null;
        }
        return data;
    }

    static readonly int[] dx = { 1, -1, 0, 0 }, dz = { 0, 0, 1, -1 };

    static void LinkAll(int w, int h, int[] colStart, float[] spanY, bool[]? kept, float climb, int[] links)
    {
        for (int z = 0; z < h; z++)
            for (int x = 0; x < w; x++)
            {
                int col = z * w + x;
                for (int s = colStart[col]; s < colStart[col + 1]; s++)
                    for (int d = 0; d < 4; d++)
                    {
                        links[s * 4 + d] = -1;
                        if (kept is not null && !kept[s]) continue;
                        int nx = x + dx[d], nz = z + dz[d];
                        if ((uint)nx >= (uint)w || (uint)nz >= (uint)h) continue;
                        int ncol = nz * w + nx;
                        float best = climb + 1e-4f;
                        for (int t = colStart[ncol]; t < colStart[ncol + 1]; t++)
                        {
                            if (kept is not null && !kept[t]) continue;
                            float diff = MathF.Abs(spanY[t] - spanY[s]);
                            if (diff <= best) { best = diff; links[s * 4 + d] = t; }
                        }
                    }
            }
    }

    static void Erode(int w, int h, int[] colStart, int[] links, float cell, float radius, bool[] kept)
    {
        int n = colStart[w * h];
        var dist = new int[n];
        for (int s = 0; s < n; s++)
        {
            bool border = links[s * 4] < 0 || links[s * 4 + 1] < 0 || links[s * 4 + 2] < 0 || links[s * 4 + 3] < 0;
            dist[s] = border ? 0 : int.MaxValue / 2;
        }
        // Forward over -x and -z (and their diagonals), then back over +x and +z.
        for (int pass = 0; pass < 2; pass++)
        {
            int a = pass == 0 ? 1 : 0, b = pass == 0 ? 3 : 2;     // the two directions looked back along
            int across = pass == 0 ? 0 : 1;                        // the diagonal partner of b
            for (int i = 0; i < n; i++)
            {
                int s = pass == 0 ? i : n - 1 - i;
                int best = dist[s];
                int na = links[s * 4 + a], nb = links[s * 4 + b];
                if (na >= 0) best = Math.Min(best, dist[na] + 2);
                if (nb >= 0)
                {
                    best = Math.Min(best, dist[nb] + 2);
                    int d1 = links[nb * 4 + a], d2 = links[nb * 4 + across];
                    if (d1 >= 0) best = Math.Min(best, dist[d1] + 3);
                    if (d2 >= 0) best = Math.Min(best, dist[d2] + 3);
                }
                dist[s] = best;
            }
        }
        // A border cell's centre lies half a cell inside the edge.
        float need = (radius - cell * 0.5f) / cell * 2f;
        for (int s = 0; s < n; s++) kept[s] = dist[s] >= need - 1e-3f;
    }
}
