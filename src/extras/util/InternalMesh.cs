/*
 * Welds a mesh in three calls that must come in order: InitFrom reads the data, Simplify merges it
 * in place, and MakeMesh builds a new mesh from the result. Indices are handled as triangle lists
 * throughout.
 */
using System.Numerics;
using Torquetown.Engine;

namespace kovra.util;

/// <summary>
/// A mesh's data as plain lists, for welding: vertices equal in position, normal and all four texture
/// coordinates become one, and a triangle repeated in the same vertex order is kept once.
/// </summary>
public sealed class InternalMesh
{
    public List<List<int>> subMeshes = new();
    public Vector3[] vertices = Array.Empty<Vector3>();
    public Vector3[] normals = Array.Empty<Vector3>();
    public Vector2[] uv = Array.Empty<Vector2>();
    public Vector2[] uv2 = Array.Empty<Vector2>();
    public Vector2[] uv3 = Array.Empty<Vector2>();
    public Vector2[] uv4 = Array.Empty<Vector2>();

    public void InitFrom(Mesh mesh)
    {
        subMeshes.Clear();
        for (int s = 0; s < mesh.SubMeshCount; s++) subMeshes.Add(new List<int>(mesh.GetIndices(s)));
        vertices = mesh.Vertices;
        normals = mesh.Normals;
        uv = mesh.UV;
        uv2 = mesh.UV2;
        uv3 = mesh.UV3;
        uv4 = mesh.UV4;
    }

    public void Simplify()
    {
        int n = vertices.Length;
        var index = new Dictionary<VertexNormalUV, int>();
        var keys = new List<VertexNormalUV>();
        // Maps each old vertex number to its new one: vertices A, B, A give 0, 1, 0, and keys
        // holds A, B.
        var remap = new int[n];
        for (int i = 0; i < n; i++)
        {
            // Equality is exact, with no tolerance, so vertices that differ in a single channel
            // stay apart and seams survive.
            var key = new VertexNormalUV(vertices[i], At(normals, i, n), At(uv, i, n), At(uv2, i, n), At(uv3, i, n), At(uv4, i, n));
            if (!index.TryGetValue(key, out int to))
            {
                to = keys.Count;
                index.Add(key, to);
                keys.Add(key);
            }
            remap[i] = to;
        }

        // One set serves all sub-meshes, so a triangle repeated in a later sub-mesh stays only in
        // the first. (0, 1, 2) and (1, 2, 0) count as different.
        var kept = new HashSet<Triangle>();
        foreach (var list in subMeshes)
        {
            var result = new List<int>(list.Count);
            // One or two indices left over at the end are dropped.
            for (int t = 0; t + 2 < list.Count; t += 3)
            {
                var tri = new Triangle(remap[list[t]], remap[list[t + 1]], remap[list[t + 2]]);
                if (!kept.Add(tri)) continue;
                result.Add(tri.x);
                result.Add(tri.y);
                result.Add(tri.z);
            }
            list.Clear();
            list.AddRange(result);
        }

        // The order of keys is the new numbering, so every channel is rebuilt from it to stay
        // aligned with the indices. Empty channels stay empty.
        vertices = keys.Select(k => k.vertex).ToArray();
        if (normals.Length > 0) normals = keys.Select(k => k.normal).ToArray();
        if (uv.Length > 0) uv = keys.Select(k => k.uv).ToArray();
        if (uv2.Length > 0) uv2 = keys.Select(k => k.uv2).ToArray();
        if (uv3.Length > 0) uv3 = keys.Select(k => k.uv3).ToArray();
        if (uv4.Length > 0) uv4 = keys.Select(k => k.uv4).ToArray();
    }

    // A channel whose length is not the vertex count does not tell vertices apart.
    static T At<T>(T[] channel, int i, int count) where T : struct => channel.Length == count ? channel[i] : default;

    public Mesh MakeMesh()
    {
        var mesh = new Mesh { Name = "Welded Mesh" };
        // 65,536 vertices or more need the wider index format.
        if (vertices.Length > 65535) mesh.IndexFormat = IndexFormat.UInt32;
        mesh.Vertices = vertices;
        if (normals.Length == vertices.Length) mesh.Normals = normals;
        if (uv.Length == vertices.Length) mesh.UV = uv;
        if (uv2.Length == vertices.Length) mesh.UV2 = uv2;
        if (uv3.Length == vertices.Length) mesh.UV3 = uv3;
        if (uv4.Length == vertices.Length) mesh.UV4 = uv4;
        // An emptied sub-mesh keeps its slot, so the numbers of the others do not shift.
        mesh.SubMeshCount = Math.Max(1, subMeshes.Count);
        for (int s = 0; s < subMeshes.Count; s++) mesh.SetIndices(subMeshes[s].ToArray(), s);
        mesh.RecalculateBounds();
        return mesh;
    }
}
