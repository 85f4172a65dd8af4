using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// Splits a mesh's long edges until none is longer than a given length, so that a deformation has vertices to
/// move in the middle of large flat panels. Edges are split by their two vertex indices, so triangles that
/// share an edge split it at the same new vertex and no cracks open.
/// </summary>
public static class MeshSubdivision
{
    /// <summary>Vertices a refined mesh may have: it must stay drawable with 16-bit indices.</summary>
    public const int MaxVertices = 60000;

    /// <summary>A copy of <paramref name="source"/> with no edge longer than <paramref name="maxEdge"/>, within the vertex limit.</summary>
    public static Mesh SplitLongEdges(Mesh source, float maxEdge, int maxPasses = 8)
    {
        var pos = new List<Vector3>(source.Vertices);
        var nrm = new List<Vector3>(source.Normals);
        var uv = new List<Vector2>(source.UV);
        var col = new List<Color>(source.Colors);
        int n = pos.Count;
        bool hasN = nrm.Count == n, hasUv = uv.Count == n, hasCol = col.Count == n;
        var subs = new List<int>[source.SubMeshCount];
        for (int s = 0; s < subs.Length; s++) subs[s] = new List<int>(source.GetIndices(s));
        float max2 = maxEdge * maxEdge;

        for (int pass = 0; pass < maxPasses; pass++)
        {
            var mids = new Dictionary<(int, int), int>();
            int Mid(int a, int b)
            {
                if (Vector3.DistanceSquared(pos[a], pos[b]) <= max2) return -1;
                var key = a < b ? (a, b) : (b, a);
                if (mids.TryGetValue(key, out int m)) return m;
                m = pos.Count;
                pos.Add((pos[a] + pos[b]) * 0.5f);
                if (hasN) { var sum = nrm[a] + nrm[b]; nrm.Add(sum.LengthSquared() > 1e-12f ? Vector3.Normalize(sum) : nrm[a]); }
                if (hasUv) uv.Add((uv[a] + uv[b]) * 0.5f);
                if (hasCol) col.Add(Color.Lerp(col[a], col[b], 0.5f));
                mids[key] = m;
                return m;
            }
            int before = pos.Count;
            var next = new List<int>[subs.Length];
            for (int s = 0; s < subs.Length; s++)
            {
                var tris = subs[s];
                var output = next[s] = new List<int>(tris.Count * 2);
                for (int i = 0; i + 2 < tris.Count; i += 3)
                {
                    int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                    int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
                    int split = (ab >= 0 ? 1 : 0) + (bc >= 0 ? 1 : 0) + (ca >= 0 ? 1 : 0);
                    // Turned so that one split lies on a-b, and two leave c-a whole.
                    if (split == 1) { while (ab < 0) (a, b, c, ab, bc, ca) = (b, c, a, bc, ca, ab); }
                    else if (split == 2) { while (ca >= 0) (a, b, c, ab, bc, ca) = (b, c, a, bc, ca, ab); }
                    switch (split)
                    {
                        case 0: output.AddRange(new[] { a, b, c }); break;
                        case 1: output.AddRange(new[] { a, ab, c, ab, b, c }); break;
                        case 2: output.AddRange(new[] { a, ab, bc, ab, b, bc, a, bc, c }); break;
                        default: output.AddRange(new[] { a, ab, ca, ab, b, bc, ca, bc, c, ab, bc, ca }); break;
                    }
                }
            }
            if (pos.Count == before) break;
            if (pos.Count > MaxVertices)
            {
                // Too fine for one mesh: keep the last pass that fitted.
                pos.RemoveRange(before, pos.Count - before);
                if (hasN) nrm.RemoveRange(before, nrm.Count - before);
                if (hasUv) uv.RemoveRange(before, uv.Count - before);
                if (hasCol) col.RemoveRange(before, col.Count - before);
                break;
            }
            subs = next;
        }

        var mesh = new Mesh { Name = source.Name };
        mesh.Vertices = pos.ToArray();
        if (hasN) mesh.Normals = nrm.ToArray();
        if (hasUv) mesh.UV = uv.ToArray();
        if (hasCol) mesh.Colors = col.ToArray();
        mesh.SubMeshCount = subs.Length;
        for (int s = 0; s < subs.Length; s++) mesh.SetIndices(subs[s].ToArray(), s);
        mesh.RecalculateBounds();
        return mesh;
    }
}
