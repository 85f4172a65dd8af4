/*
 * Makes a terrain's height grid a static collider. UpdateShapeCache resolves the data, origin and
 * bounds, and must run before the rest; CreateShapes then builds two Jitter triangles for each
 * cell. The queries do not use those shapes but read the grid again: RaycastWorld walks the cells
 * along the ray, while the sphere, capsule and convex tests visit the cells CellRange gives.
 * CellTriangle and CreateShapes must split a cell alike, or queries and simulation would disagree
 * about the surface.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Torquetown.Engine;

/// <summary>The heightfield of a terrain as a static collider; hit from above. Uses the <see cref="Terrain"/> on its object when no data is set.</summary>
public sealed class TerrainCollider : Collider
{
    TerrainData? terrainData;
    [NonSerialized] TerrainData? data;
    [NonSerialized] Vector3 origin;
    /// <summary>
    /// Data version the shapes were last built from; -1 before the first build.
    /// </summary>
    [NonSerialized] int builtVersion = -1;

    public TerrainData? TerrainData { get => terrainData; set { terrainData = value; MarkShapeDirty(); } }

    /// <summary>
    /// Data set on the collider wins over that of the Terrain on the same object.
    /// </summary>
    TerrainData? Resolve() => terrainData ?? GetComponent<Terrain>()?.TerrainData;

    internal override bool CanBeDynamic => false;

    internal override bool IsValidShape
    {
        get
        {
            if (Resolve() is { } d && d) return true;
            Log.Error($"TerrainCollider on '{Name}': no terrain data; the collider is skipped.");
            return false;
        }
    }

    /// <summary>True when the heights changed since the simulation shape was built.</summary>
    internal bool DataChanged => data is not null && data.Version != builtVersion;

    internal override void UpdateShapeCache(in Matrix4x4 localToWorld)
    {
        data = Resolve();
        // Only the translation is used, so rotation and scale of the object have no effect.
        origin = localToWorld.Translation;
        // Without data the box shrinks to a point, and the queries report no hit.
        if (data is null) { AabbMin = AabbMax = origin; return; }
        // Scans every sample to get a tight height range; the cost grows with the square of the
        // resolution. The grid runs from the origin towards +X and +Z.
        float lo = float.MaxValue, hi = float.MinValue;
        int res = data.HeightmapResolution;
        for (int z = 0; z < res; z++)
            for (int x = 0; x < res; x++)
            {
                float h = data.RawHeight(x, z);
                if (h < lo) lo = h;
                if (h > hi) hi = h;
            }
        AabbMin = origin + new Vector3(0f, lo, 0f);
        AabbMax = origin + new Vector3(data.Size.X, hi, data.Size.Z);
    }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 framePosition, Quaternion frameRotation)
    {
        if (data is null) return;
        // Recorded with the build so that DataChanged can tell when heights have moved on since.
        builtVersion = data.Version;
        int res = data.HeightmapResolution;
        var inv = Quaternion.Inverse(frameRotation);
        var verts = new JVector[res * res];
        for (int z = 0; z < res; z++)
            for (int x = 0; x < res; x++)
                verts[z * res + x] = Vector3.Transform(Vertex(x, z) - framePosition, inv);
        // Two triangles of three indices for each cell: resolution 3 has 2 by 2 cells, so 24
        // indices.
        var idx = new int[(res - 1) * (res - 1) * 6];
        int k = 0;
        for (int z = 0; z < res - 1; z++)
            for (int x = 0; x < res - 1; x++)
            {
                // With resolution 3, cell (1, 0) has v00 = 1, v10 = 2, v01 = 4 and v11 = 5. The
                // order of corners makes both triangles face up, so changing it would turn the
                // surface over.
                int v00 = z * res + x, v10 = v00 + 1, v01 = v00 + res, v11 = v01 + 1;
                idx[k++] = v00; idx[k++] = v01; idx[k++] = v10;
                idx[k++] = v10; idx[k++] = v01; idx[k++] = v11;
            }
        var mesh = new TriangleMesh(verts, idx);
        for (int i = 0; i < mesh.Indices.Length; i++) into.Add(new TriangleShape(mesh, i));
    }

    Vector3 Vertex(int x, int z)
    {
        int res = data!.HeightmapResolution;
        // Samples sit at both edges, so there is one gap fewer than samples: 101 samples over 100
        // m are 1 m apart. Needs data and a resolution of at least 2.
        return origin + new Vector3(x * data.Size.X / (res - 1), data.RawHeight(x, z), z * data.Size.Z / (res - 1));
    }

    /// <summary>
    /// Splits the cell along the diagonal from (cx, cz + 1) to (cx + 1, cz); k 0 is the half at the
    /// cell's low corner.
    /// </summary>
    void CellTriangle(int cx, int cz, int k, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        if (k == 0) { a = Vertex(cx, cz); b = Vertex(cx, cz + 1); c = Vertex(cx + 1, cz); }
        else { a = Vertex(cx + 1, cz); b = Vertex(cx, cz + 1); c = Vertex(cx + 1, cz + 1); }
    }

    internal override bool RaycastWorld(Vector3 rayOrigin, Vector3 dir, float maxDistance, ref RaycastHit hit)
    {
        if (data is null) return false;
        int res = data.HeightmapResolution;
        int cells = res - 1;
        float cw = data.Size.X / cells, cl = data.Size.Z / cells;
        // Clip the ray to the terrain's box, then walk the cells it crosses.
        var inv = new Vector3(1f / dir.X, 1f / dir.Y, 1f / dir.Z);
        // The small vertical margin gives a perfectly flat terrain a box with some thickness.
        if (!ClipToBox(rayOrigin, inv, AabbMin - new Vector3(0, 1e-3f, 0), AabbMax + new Vector3(0, 1e-3f, 0), maxDistance, out float t0, out float t1)) return false;
        var p = rayOrigin + dir * t0 - origin;
        // A ray entering exactly on the far edge would land one past the last cell: with 100 cells
        // of 1 m, 100 is clamped to 99.
        int cx = Math.Clamp((int)MathF.Floor(p.X / cw), 0, cells - 1);
        int cz = Math.Clamp((int)MathF.Floor(p.Z / cl), 0, cells - 1);
        int stepX = dir.X > 0 ? 1 : -1, stepZ = dir.Z > 0 ? 1 : -1;
        // Ray distance to the next cell border in X. With cells 2 m wide, cx 3, p.X 7, dir.X 0.5
        // and t0 0, the border at 8 is reached at 2, and tDeltaX adds 4 for each further one. A
        // ray with almost no X motion gets the largest float, so X is not stepped.
        float tMaxX = MathF.Abs(dir.X) < 1e-12f ? float.MaxValue : t0 + (((cx + (stepX > 0 ? 1 : 0)) * cw) - p.X) / dir.X;
        float tMaxZ = MathF.Abs(dir.Z) < 1e-12f ? float.MaxValue : t0 + (((cz + (stepZ > 0 ? 1 : 0)) * cl) - p.Z) / dir.Z;
        float tDeltaX = MathF.Abs(dir.X) < 1e-12f ? float.MaxValue : cw / MathF.Abs(dir.X);
        float tDeltaZ = MathF.Abs(dir.Z) < 1e-12f ? float.MaxValue : cl / MathF.Abs(dir.Z);
        // A straight walk crosses fewer than twice the cell count of borders, so this bounds the
        // loop even if rounding upsets the distances.
        int guard = cells * 2 + 4;
        float tCell = t0;
        while (guard-- > 0)
        {
            // Skip the cell when the ray stays above its highest corner while crossing it.
            float tOut = MathF.Min(MathF.Min(tMaxX, tMaxZ), t1);
            // A falling ray is lowest where it leaves the cell, a rising or level one where it
            // enters.
            float lowest = rayOrigin.Y + dir.Y * (dir.Y < 0f ? tOut : tCell);
            float highest = origin.Y + MathF.Max(MathF.Max(data.RawHeight(cx, cz), data.RawHeight(cx + 1, cz)), MathF.Max(data.RawHeight(cx, cz + 1), data.RawHeight(cx + 1, cz + 1)));
            if (lowest <= highest + 1e-4f)
            for (int k = 0; k < 2; k++)
            {
                CellTriangle(cx, cz, k, out var a, out var b, out var c);
                if (Geometry.RayTriangle(rayOrigin, dir, a, b, c, maxDistance, out float t, out var bary, out var n))
                {
                    hit.Distance = t;
                    hit.Point = rayOrigin + dir * t;
                    hit.Normal = n;
                    // Cell number by rows, times two, plus the half: with 100 cells a side, cx 3,
                    // cz 2 and k 1 give 407. SphereCastWorld numbers its hits the same way.
                    hit.TriangleIndex = (cz * cells + cx) * 2 + k;
                    hit.BarycentricCoordinate = bary;
                    return true;
                }
            }
            // The next border lies past the end of the clipped ray, so no further cell is crossed.
            if (MathF.Min(tMaxX, tMaxZ) > t1) return false;
            tCell = MathF.Min(tMaxX, tMaxZ);
            // Steps over whichever border comes first, which keeps cells in order along the ray
            // and lets the search stop at the first cell with a hit.
            if (tMaxX < tMaxZ) { cx += stepX; tMaxX += tDeltaX; }
            else { cz += stepZ; tMaxZ += tDeltaZ; }
            if (cx < 0 || cz < 0 || cx >= cells || cz >= cells) return false;
        }
        return false;
    }

    static bool ClipToBox(Vector3 o, Vector3 inv, Vector3 min, Vector3 max, float maxT, out float tEnter, out float tExit)
    {
        TriangleTree.Slabs(o, inv, min, max, out float tmin, out float tmax);
        // A ray starting inside the box enters at 0. Max and Min pass NaN on, as from zero times
        // infinity for a ray lying in a face, and the return refuses it.
        tEnter = MathF.Max(tmin, 0f);
        tExit = MathF.Min(tmax, maxT);
        return !float.IsNaN(tEnter) && !float.IsNaN(tExit) && tEnter <= tExit;
    }

    /// <summary>The range of cells under a world box, clamped to the grid.</summary>
    void CellRange(Vector3 min, Vector3 max, out int x0, out int z0, out int x1, out int z1)
    {
        int cells = data!.HeightmapResolution - 1;
        float cw = data.Size.X / cells, cl = data.Size.Z / cells;
        // A box off the grid gives an empty range: on 10 cells of 1 m, 12 to 13 becomes 12 to 9,
        // and the callers' loops do not run.
        x0 = Math.Max(0, (int)MathF.Floor((min.X - origin.X) / cw));
        z0 = Math.Max(0, (int)MathF.Floor((min.Z - origin.Z) / cl));
        x1 = Math.Min(cells - 1, (int)MathF.Floor((max.X - origin.X) / cw));
        z1 = Math.Min(cells - 1, (int)MathF.Floor((max.Z - origin.Z) / cl));
    }

    internal override bool SphereCastWorld(Vector3 o, Vector3 dir, float radius, float maxDistance, ref RaycastHit hit)
    {
        if (data is null) return false;
        var end = o + dir * maxDistance;
        // Covers the box around the whole sweep, widened by the radius, so a long diagonal sweep
        // tests many cells far from its path.
        CellRange(Vector3.Min(o, end) - new Vector3(radius), Vector3.Max(o, end) + new Vector3(radius), out int x0, out int z0, out int x1, out int z1);
        float best = maxDistance;
        bool found = false;
        int cells = data.HeightmapResolution - 1;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                for (int k = 0; k < 2; k++)
                {
                    CellTriangle(x, z, k, out var a, out var b, out var c);
                    // Passing best as the limit shortens the search after each hit. Cells are not
                    // visited in order of distance, so all must be tried.
                    if (Geometry.SphereCastTriangle(o, dir, radius, a, b, c, best, out float t, out var p, out var n))
                    {
                        best = t; found = true;
                        hit.Distance = t; hit.Point = p; hit.Normal = n; hit.TriangleIndex = (z * cells + x) * 2 + k;
                    }
                }
        return found;
    }

    internal override bool OverlapsCapsule(Vector3 a, Vector3 b, float radius)
    {
        if (data is null) return false;
        CellRange(Vector3.Min(a, b) - new Vector3(radius), Vector3.Max(a, b) + new Vector3(radius), out int x0, out int z0, out int x1, out int z1);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                for (int k = 0; k < 2; k++)
                {
                    CellTriangle(x, z, k, out var v0, out var v1, out var v2);
                    // One triangle within the radius settles it; exact touching counts.
                    if (Geometry.DistanceSqSegmentTriangle(a, b, v0, v1, v2) <= radius * radius) return true;
                }
        return false;
    }

    /// <summary>
    /// A heightfield is not convex, so it offers no support shape; OverlapsConvex tests its
    /// triangles one by one instead.
    /// </summary>
    internal override bool GetConvex(out ConvexSupport support)
    {
        support = default;
        return false;
    }

    internal override bool OverlapsConvex(in ConvexSupport shape, Vector3 min, Vector3 max)
    {
        if (data is null) return false;
        CellRange(min, max, out int x0, out int z0, out int x1, out int z1);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                for (int k = 0; k < 2; k++)
                {
                    CellTriangle(x, z, k, out var v0, out var v1, out var v2);
                    if (ConvexSupport.Overlap(shape, ConvexSupport.ForTriangle(v0, v1, v2))) return true;
                }
        return false;
    }

    internal override Vector3 ClosestPointWorld(Vector3 p)
    {
        if (data is null) return p;
        var local = p - origin;
        float u = Math.Clamp(local.X / data.Size.X, 0f, 1f), v = Math.Clamp(local.Z / data.Size.Z, 0f, 1f);
        // Takes the surface point straight above or below p, after clamping to the edges, rather
        // than searching for the nearest triangle.
        var surface = origin + new Vector3(u * data.Size.X, data.GetInterpolatedHeight(u, v), v * data.Size.Z);
        // A point under the surface and within the edges counts as inside and is returned as it
        // is.
        return p.Y < surface.Y && local.X >= 0 && local.Z >= 0 && local.X <= data.Size.X && local.Z <= data.Size.Z ? p : surface;
    }

    internal override void AddDebugLines(List<DebugSegment> into)
    {
        if (data is null) return;
        var color = PhysicsDebug.ColliderColor(this);
        int res = data.HeightmapResolution;
        // Thins the grid to about 64 lines each way: resolution 513 gives a step of 8, and
        // anything under 128 draws every line.
        int step = Math.Max(1, res / 64);
        for (int z = 0; z < res; z += step)
            for (int x = 0; x + step < res; x += step)
                into.Add(new DebugSegment(Vertex(x, z), Vertex(x + step, z), color));
        for (int x = 0; x < res; x += step)
            for (int z = 0; z + step < res; z += step)
                into.Add(new DebugSegment(Vertex(x, z), Vertex(x, z + step), color));
    }
}
