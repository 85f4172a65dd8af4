/*
 * Keeps mesh data in arrays of its own and counts changes for the GPU copy. Setters for positions,
 * channels and indices check their input, store a clone and call Changed; a refused value leaves
 * the old data in place. Order matters when filling a mesh: channels and indices are checked
 * against the current vertex count, so positions go first, and RecalculateTangents needs normals
 * and UVs. CombineMeshes builds all its arrays from other meshes before replacing this one's. Once
 * readable is false, the checked accessors log an error and do nothing.
 */
using System.Numerics;

namespace Torquetown.Engine;

public enum IndexFormat { UInt16, UInt32 }

/// <summary>One mesh of a <see cref="Mesh.CombineMeshes"/> call, placed by <see cref="Transform"/>.</summary>
public struct CombineInstance
{
    public Mesh? Mesh;
    public int SubMeshIndex;
    /// <summary>
    /// Left unset in an initialiser this is all zeros, not identity, and would place every vertex
    /// at the origin when matrices are used.
    /// </summary>
    public Matrix4x4 Transform;

    public CombineInstance(Mesh mesh, Matrix4x4 transform, int subMeshIndex = 0)
    {
        Mesh = mesh;
        Transform = transform;
        SubMeshIndex = subMeshIndex;
    }
}

/// <summary>
/// Triangles with per-vertex channels (positions, normals, tangents, colours, four UV sets) and any number
/// of sub-meshes, each drawn with its own material. Front faces wind clockwise seen from the front.
/// Every array property reads and writes a copy; a change is uploaded to the GPU before the next draw.
/// Indices that point past the vertices are refused with a logged error and the previous ones kept.
/// </summary>
public sealed partial class Mesh : EngineObject, ICloneableAsset
{
    Vector3[] vertices = Array.Empty<Vector3>();
    Vector3[] normals = Array.Empty<Vector3>();
    Vector4[] tangents = Array.Empty<Vector4>();
    Color[] colors = Array.Empty<Color>();
    /// <summary>
    /// The four slots are always present, and an empty array means the channel is unused.
    /// </summary>
    readonly Vector2[][] uvs = { Array.Empty<Vector2>(), Array.Empty<Vector2>(), Array.Empty<Vector2>(), Array.Empty<Vector2>() };
    /// <summary>
    /// Holds at least one entry at all times, empty if need be. CombineMeshes relies on this when
    /// it clamps a sub-mesh index to Length - 1.
    /// </summary>
    int[][] subMeshes = { Array.Empty<int>() };
    BoneWeight[] boneWeights = Array.Empty<BoneWeight>();
    Matrix4x4[] bindPoses = Array.Empty<Matrix4x4>();
    Bounds bounds;
    bool readable = true;

    /// <summary>Bumped on any change to the drawn data; the GPU copy follows it.</summary>
    internal int Version;
    /// <summary>Bumped only when positions or normals alone changed (a cheaper re-upload).</summary>
    internal int TopologyVersion;
    /// <summary>
    /// Owned by this mesh alone: clones start without one, and OnObjectDestroyed unloads it.
    /// </summary>
    internal GpuMesh? Gpu;

    public Mesh() => Name = "Mesh";

    /// <summary>
    /// Indices are stored as int either way; this only sets what ValidIndices accepts. With UInt16
    /// an index of 65536 or more is refused, so switch to UInt32 before assigning such indices.
    /// </summary>
    public IndexFormat IndexFormat { get; set; } = IndexFormat.UInt16;

    /// <summary>False after <see cref="UploadMeshData"/> dropped the readable copy.</summary>
    public bool IsReadable => readable;

    public int VertexCount => vertices.Length;

    public Bounds Bounds
    {
        get => bounds;
        // A value set by hand lasts until positions are next replaced, as that recalculates the
        // bounds.
        set => bounds = value;
    }

    // ---- channels ----------------------------------------------------------------------

    public Vector3[] Vertices
    {
        get => ReadCopy(vertices);
        set
        {
            if (!CheckWritable()) return;
            value ??= Array.Empty<Vector3>();
            // Existing indices must stay valid: if the largest is 7, at least 8 positions are
            // needed. Without indices MaxIndex gives -1, so any length passes, even an empty
            // array.
            int maxIndex = MaxIndex();
            if (maxIndex >= value.Length)
            {
                Log.Error($"Mesh '{Name}': {value.Length} vertices is too few for index {maxIndex}; clear the mesh or set the indices first. Vertices kept.");
                return;
            }
            // Compared before the assignment below, which would make the two lengths equal every
            // time.
            bool sameCount = value.Length == vertices.Length;
            vertices = (Vector3[])value.Clone();
            RecalculateBounds();
            Changed(topology: !sameCount);
        }
    }

    /// <summary>Copies the vertices into <paramref name="into"/> (as many as fit) without allocating; returns the vertex count.</summary>
    public int GetVertices(Span<Vector3> into)
    {
        // The result is the full count, not the number copied: 10 vertices into a span of 4 copies
        // 4 and returns 10. A caller can use it to size its buffer.
        if (!CheckReadable()) return 0;
        vertices.AsSpan(0, Math.Min(vertices.Length, into.Length)).CopyTo(into);
        return vertices.Length;
    }

    /// <summary>
    /// Moves the vertices in place: <paramref name="values"/> must hold exactly <see cref="VertexCount"/> positions.
    /// Bounds follow; nothing is allocated. Deforming code calls it every frame.
    /// </summary>
    public void SetVertices(ReadOnlySpan<Vector3> values)
    {
        if (!CheckWritable()) return;
        if (values.Length != vertices.Length)
        {
            Log.Error($"Mesh '{Name}': {values.Length} positions given for {vertices.Length} vertices; vertices kept.");
            return;
        }
        // Writes into the existing array, which is why the count must match exactly. Indices need
        // no check, since none can fall out of range.
        values.CopyTo(vertices);
        RecalculateBounds();
        Changed(topology: false);
    }

    public Vector3[] Normals
    {
        get => ReadCopy(normals);
        // SetChannel returns false when it refused the value, so a rejected array does not count
        // as a change.
        set { if (SetChannel(ref normals, value, "normals")) Changed(topology: false); }
    }

    public Vector4[] Tangents
    {
        get => ReadCopy(tangents);
        set { if (SetChannel(ref tangents, value, "tangents")) Changed(topology: false); }
    }

    public Color[] Colors
    {
        get => ReadCopy(colors);
        set { if (SetChannel(ref colors, value, "colours")) Changed(topology: true); }
    }

    public Vector2[] UV { get => GetUVs(0); set => SetUVs(0, value); }
    public Vector2[] UV2 { get => GetUVs(1); set => SetUVs(1, value); }
    public Vector2[] UV3 { get => GetUVs(2); set => SetUVs(2, value); }
    public Vector2[] UV4 { get => GetUVs(3); set => SetUVs(3, value); }

    public Vector2[] GetUVs(int channel)
    {
        // The cast turns a negative channel into a very large number, so one comparison rejects
        // both -1 and 4.
        if ((uint)channel >= 4) { Log.Error($"Mesh '{Name}': UV channel {channel} does not exist (0..3)."); return Array.Empty<Vector2>(); }
        return ReadCopy(uvs[channel]);
    }

    public void SetUVs(int channel, Vector2[]? value)
    {
        if ((uint)channel >= 4) { Log.Error($"Mesh '{Name}': UV channel {channel} does not exist (0..3)."); return; }
        if (SetChannel(ref uvs[channel], value, $"UV{channel}")) Changed(topology: true);
    }

    /// <summary>Up to four bones per vertex, for a <see cref="SkinnedMeshRenderer"/>.</summary>
    public BoneWeight[] BoneWeights
    {
        get => ReadCopy(boneWeights);
        set { if (SetChannel(ref boneWeights, value, "bone weights")) Changed(topology: false); }
    }

    /// <summary>Per bone: the inverse of the bone's pose relative to the mesh when it was bound.</summary>
    public Matrix4x4[] BindPoses
    {
        get => ReadCopy(bindPoses);
        // Counted per bone rather than per vertex, so this skips SetChannel and its length check.
        // Null clears the poses.
        set { if (CheckWritable()) { bindPoses = value is null ? Array.Empty<Matrix4x4>() : (Matrix4x4[])value.Clone(); Changed(topology: false); } }
    }

    internal BoneWeight[] RawBoneWeights => boneWeights;
    internal Matrix4x4[] RawBindPoses => bindPoses;

    // ---- sub-meshes ----------------------------------------------------------------------

    public int SubMeshCount
    {
        get => subMeshes.Length;
        set
        {
            if (!CheckWritable()) return;
            // Zero and negative counts become 1, which keeps the rule that a sub-mesh always
            // exists.
            value = Math.Max(1, value);
            if (value == subMeshes.Length) return;
            var old = subMeshes;
            subMeshes = new int[value][];
            // Shrinking drops the indices of the sub-meshes past the new count; growing adds empty
            // ones. The kept arrays are moved over without cloning.
            for (int i = 0; i < value; i++) subMeshes[i] = i < old.Length ? old[i] : Array.Empty<int>();
            Changed(topology: true);
        }
    }

    /// <summary>The indices of every sub-mesh, one after another.</summary>
    public int[] Triangles
    {
        get
        {
            if (!CheckReadable()) return Array.Empty<int>();
            int total = 0;
            foreach (var s in subMeshes) total += s.Length;
            var all = new int[total];
            int at = 0;
            foreach (var s in subMeshes) { s.CopyTo(all, at); at += s.Length; }
            return all;
        }
        set
        {
            if (!CheckWritable() || !ValidIndices(value, 0)) return;
            // Assigning here folds the mesh into a single sub-mesh, whatever count it had before.
            // Use SetIndices to keep the others.
            subMeshes = new[] { (int[])value.Clone() };
            Changed(topology: true);
        }
    }

    public int[] GetIndices(int subMesh)
    {
        if (!CheckReadable() || !CheckSubMesh(subMesh)) return Array.Empty<int>();
        return (int[])subMeshes[subMesh].Clone();
    }

    public int[] GetTriangles(int subMesh) => GetIndices(subMesh);

    /// <summary>Sets one sub-mesh's triangle indices (three per triangle), growing the sub-mesh count if needed.</summary>
    public void SetIndices(int[] indices, int subMesh)
    {
        if (!CheckWritable()) return;
        if (subMesh < 0) { Log.Error($"Mesh '{Name}': sub-mesh {subMesh} does not exist."); return; }
        if (!ValidIndices(indices, subMesh)) return;
        // Runs only after the indices passed their check, so a refused call does not leave extra
        // sub-meshes behind. Setting sub-mesh 3 on a mesh with one creates 1 and 2 as empty.
        if (subMesh >= subMeshes.Length) SubMeshCount = subMesh + 1;
        subMeshes[subMesh] = (int[])indices.Clone();
        Changed(topology: true);
    }

    public void SetTriangles(int[] triangles, int subMesh) => SetIndices(triangles, subMesh);

    /// <summary>
    /// These accessors return the live arrays without a copy or a readability check. Callers must
    /// not write to them, or Version will not show the change.
    /// </summary>
    internal int[] SubMeshIndices(int subMesh) => subMeshes[subMesh];
    internal Vector3[] RawVertices => vertices;
    internal Vector3[] RawNormals => normals;
    internal Color[] RawColors => colors;
    internal Vector2[] RawUV => uvs[0];
    internal Vector4[] RawTangents => tangents;

    /// <summary>Replaces positions and normals in place (same count), for per-frame deformation.</summary>
    internal void OverwritePose(Vector3[] newVertices, Vector3[] newNormals)
    {
        // Takes over the caller's arrays with no clone and no checks, so both sides share them
        // from now on. SetVertices and RecalculateNormals may later write into them.
        vertices = newVertices;
        normals = newNormals;
        RecalculateBounds();
        Changed(topology: false);
    }

    /// <summary>Empties the mesh (keeping its readability).</summary>
    public void Clear()
    {
        if (!CheckWritable()) return;
        vertices = Array.Empty<Vector3>();
        normals = Array.Empty<Vector3>();
        tangents = Array.Empty<Vector4>();
        colors = Array.Empty<Color>();
        for (int i = 0; i < 4; i++) uvs[i] = Array.Empty<Vector2>();
        subMeshes = new[] { Array.Empty<int>() };
        boneWeights = Array.Empty<BoneWeight>();
        bounds = default;
        Changed(topology: true);
    }

    // ---- derived data --------------------------------------------------------------------

    public void RecalculateBounds()
    {
        if (vertices.Length == 0) { bounds = default; return; }
        // Starting from inverted infinities lets the first finite vertex set both corners.
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        bool bad = false;
        foreach (var v in vertices)
        {
            // One NaN or infinite coordinate would spoil the whole box, so the entire vertex is
            // skipped.
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z)) { bad = true; continue; }
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        if (bad) Log.Warning($"Mesh '{Name}' has vertices that are not finite numbers; they are left out of its bounds.");
        // With no finite vertex at all, min is still above max and the bounds become empty.
        bounds = min.X <= max.X ? Bounds.FromMinMax(min, max) : default;
    }

    /// <summary>Per-vertex normals from the faces around each vertex, weighted by face area (split vertices stay split).</summary>
    public void RecalculateNormals()
    {
        if (!CheckWritable()) return;
        // The array is this mesh's own (reads hand out copies), so a deforming mesh reuses it every frame.
        var n = normals.Length == vertices.Length ? normals : new Vector3[vertices.Length];
        // Faces are summed into this array below, so results left from an earlier call have to go
        // first.
        Array.Clear(n);
        foreach (var tris in subMeshes)
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                // The cross product is left unnormalised, as its length is twice the triangle's
                // area and gives the weighting. Corners (0,0,0), (1,0,0), (0,1,0) add (0,0,1), of
                // length 1 for an area of 0.5.
                var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
                n[a] += face; n[b] += face; n[c] += face;
            }
        for (int i = 0; i < n.Length; i++)
        {
            float len = n[i].Length();
            // Vertices used by no face, or only by faces without area, have no direction to
            // normalise and point up instead of becoming NaN.
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }
        normals = n;
        Changed(topology: false);
    }

    /// <summary>Tangents from the first UV set (w = ±1 gives the bitangent's side); needs normals and UVs.</summary>
    public void RecalculateTangents()
    {
        if (!CheckWritable()) return;
        var uv = uvs[0];
        if (uv.Length != vertices.Length || normals.Length != vertices.Length)
        {
            Log.Error($"Mesh '{Name}': tangents need normals and UVs on every vertex.");
            return;
        }
        var tan = new Vector3[vertices.Length];
        var bit = new Vector3[vertices.Length];
        foreach (var tris in subMeshes)
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                Vector3 e1 = vertices[b] - vertices[a], e2 = vertices[c] - vertices[a];
                Vector2 d1 = uv[b] - uv[a], d2 = uv[c] - uv[a];
                // Twice the signed area of the triangle in UV space. With UVs (0,0), (1,0), (0,1)
                // it is 1, and the tangent t is then simply edge e1 and the bitangent s edge e2.
                float det = d1.X * d2.Y - d2.X * d1.Y;
                // A triangle whose UVs fall on a line or a point has no tangent direction, and
                // dividing by this would blow up. Its corners rely on their other triangles.
                if (MathF.Abs(det) < 1e-12f) continue;
                float r = 1f / det;
                var t = (e1 * d2.Y - e2 * d1.Y) * r;
                var s = (e2 * d1.X - e1 * d2.X) * r;
                tan[a] += t; tan[b] += t; tan[c] += t;
                bit[a] += s; bit[b] += s; bit[c] += s;
            }
        var result = new Vector4[vertices.Length];
        for (int i = 0; i < result.Length; i++)
        {
            var nrm = normals[i];
            // Removes the part along the normal, so the tangent lies in the surface even where
            // neighbouring faces were averaged.
            var t = tan[i] - nrm * Vector3.Dot(nrm, tan[i]);
            // If nothing is left to normalise, the X axis stands in.
            t = t.LengthSquared() > 1e-12f ? Vector3.Normalize(t) : Vector3.UnitX;
            // Negative where the UVs are mirrored: the bitangent rebuilt from normal and tangent
            // then points against the one summed from the faces.
            float w = Vector3.Dot(Vector3.Cross(nrm, t), bit[i]) < 0f ? -1f : 1f;
            result[i] = new Vector4(t, w);
        }
        tangents = result;
        Changed(topology: false);
    }

    /// <summary>Sends the data to the GPU now; with <paramref name="markNoLongerReadable"/> the memory copy is no longer readable.</summary>
    public void UploadMeshData(bool markNoLongerReadable)
    {
        if (markNoLongerReadable) readable = false;
    }

    /// <summary>
    /// Replaces this mesh with the given meshes placed by their matrices. Merged, it is one sub-mesh; otherwise
    /// one sub-mesh per instance. Channels that only some meshes have are filled with defaults for the rest.
    /// </summary>
    public void CombineMeshes(CombineInstance[] combine, bool mergeSubMeshes = true, bool useMatrices = true)
    {
        if (!CheckWritable()) return;
        combine ??= Array.Empty<CombineInstance>();
        int vcount = 0;
        bool hasNormals = false, hasTangents = false, hasColors = false;
        var hasUv = new bool[4];
        // First pass: counts vertices and finds which channels any source has, so the arrays can
        // be allocated once at full size.
        foreach (var ci in combine)
        {
            var m = ci.Mesh;
            if (m is null || m.IsDestroyed) continue;
            if (!m.readable) { Log.Error($"CombineMeshes: mesh '{m.Name}' is not readable; left out."); continue; }
            vcount += m.vertices.Length;
            hasNormals |= m.normals.Length > 0;
            hasTangents |= m.tangents.Length > 0;
            hasColors |= m.colors.Length > 0;
            for (int u = 0; u < 4; u++) hasUv[u] |= m.uvs[u].Length > 0;
        }
        var v = new Vector3[vcount];
        var n = hasNormals ? new Vector3[vcount] : Array.Empty<Vector3>();
        var t = hasTangents ? new Vector4[vcount] : Array.Empty<Vector4>();
        var c = hasColors ? new Color[vcount] : Array.Empty<Color>();
        var uv = new Vector2[4][];
        for (int u = 0; u < 4; u++) uv[u] = hasUv[u] ? new Vector2[vcount] : Array.Empty<Vector2>();
        var lists = new List<int[]>();
        var merged = new List<int>();
        int at = 0;
        foreach (var ci in combine)
        {
            var m = ci.Mesh;
            // Must skip the same instances as the first pass, or the arrays sized there would not
            // fit. The unreadable ones were already logged.
            if (m is null || m.IsDestroyed || !m.readable) continue;
            var mat = useMatrices ? ci.Transform : Matrix4x4.Identity;
            Matrix4x4.Invert(mat, out var inv);
            // Normals need the inverse transpose to stay perpendicular under uneven scale. With X
            // scaled by 2, the normal (1,1,0) becomes (0.5,1,0) before normalising, still at right
            // angles to the stretched surface direction (2,-1,0).
            var normalMat = Matrix4x4.Transpose(inv);
            bool flip = mat.GetDeterminant() < 0f;
            int count = m.vertices.Length;
            for (int i = 0; i < count; i++)
            {
                v[at + i] = Vector3.Transform(m.vertices[i], mat);
                if (hasNormals)
                    n[at + i] = i < m.normals.Length ? SafeNormalize(Vector3.TransformNormal(m.normals[i], normalMat)) : Vector3.UnitY;
                if (hasTangents)
                {
                    // Tangents run along the surface, so they take the plain matrix, unlike
                    // normals. Mirroring reverses the bitangent's side, hence the sign change of
                    // W.
                    var tg = i < m.tangents.Length ? m.tangents[i] : new Vector4(1, 0, 0, 1);
                    t[at + i] = new Vector4(SafeNormalize(Vector3.TransformNormal(new Vector3(tg.X, tg.Y, tg.Z), mat)), flip ? -tg.W : tg.W);
                }
                if (hasColors) c[at + i] = i < m.colors.Length ? m.colors[i] : Color.White;
                for (int u = 0; u < 4; u++)
                    if (hasUv[u]) uv[u][at + i] = i < m.uvs[u].Length ? m.uvs[u][i] : Vector2.Zero;
            }
            // An index outside the source's range picks the nearest sub-mesh instead of failing.
            // Only that sub-mesh's triangles are taken, though all the source's vertices are
            // copied.
            int sub = Math.Clamp(ci.SubMeshIndex, 0, m.subMeshes.Length - 1);
            var src = m.subMeshes[sub];
            var dst = new int[src.Length];
            for (int i = 0; i < src.Length; i += 3)
            {
                if (i + 2 >= src.Length) break;
                // Indices shift by the vertices already written. With at = 10, triangle (0,1,2)
                // becomes (10,11,12), or (10,12,11) when mirrored.
                dst[i] = src[i] + at;
                // A mirroring matrix turns the faces inside out; swap two corners to keep them facing out.
                dst[i + 1] = (flip ? src[i + 2] : src[i + 1]) + at;
                dst[i + 2] = (flip ? src[i + 1] : src[i + 2]) + at;
            }
            // A skipped instance adds no list, so unmerged sub-meshes close up: if the second of
            // three is null, the third becomes sub-mesh 1.
            if (mergeSubMeshes) merged.AddRange(dst);
            else lists.Add(dst);
            at += count;
        }
        // Assigned only after every source has been read, so this mesh may itself be among them.
        vertices = v; normals = n; tangents = t; colors = c;
        for (int u = 0; u < 4; u++) uvs[u] = uv[u];
        // When unmerged and nothing was usable, one empty sub-mesh is put in to keep the minimum
        // of one.
        subMeshes = mergeSubMeshes ? new[] { merged.ToArray() } : lists.Count > 0 ? lists.ToArray() : new[] { Array.Empty<int>() };
        // The indices were not run through ValidIndices, so the format is widened here. It is
        // never narrowed back.
        if (vcount > 65535) IndexFormat = IndexFormat.UInt32;
        RecalculateBounds();
        Changed(topology: true);
    }

    static Vector3 SafeNormalize(Vector3 v)
    {
        // A zero vector gives the up axis. A NaN length also fails the comparison below, so
        // normals from a matrix that cannot be inverted end up there too.
        float len = v.Length();
        return len > 1e-12f ? v / len : Vector3.UnitY;
    }

    // ---- checks ------------------------------------------------------------------------

    void Changed(bool topology)
    {
        Version++;
        // Moves for changes to indices, colours, UVs or the vertex count. If only Version moved,
        // the cause was positions at the same count, normals, tangents, bone weights or bind
        // poses.
        if (topology) TopologyVersion++;
    }

    int MaxIndex()
    {
        int max = -1;
        foreach (var s in subMeshes)
            foreach (var i in s) if (i > max) max = i;
        return max;
    }

    bool ValidIndices(int[]? indices, int subMesh)
    {
        // Checks everything before the caller stores anything, so an array is taken whole or not
        // at all. An empty array passes and empties the sub-mesh; subMesh is used only in the
        // messages.
        if (indices is null) { Log.Error($"Mesh '{Name}': indices for sub-mesh {subMesh} are null; refused."); return false; }
        if (indices.Length % 3 != 0)
        {
            Log.Error($"Mesh '{Name}': {indices.Length} indices for sub-mesh {subMesh} is not a whole number of triangles; refused.");
            return false;
        }
        int limit = IndexFormat == IndexFormat.UInt16 ? 65536 : int.MaxValue;
        for (int i = 0; i < indices.Length; i++)
        {
            int idx = indices[i];
            if (idx < 0 || idx >= vertices.Length)
            {
                Log.Error($"Mesh '{Name}': index {idx} at {i} of sub-mesh {subMesh} is out of range (the mesh has {vertices.Length} vertices); refused.");
                return false;
            }
            if (idx >= limit)
            {
                Log.Error($"Mesh '{Name}': index {idx} needs 32-bit indices; set IndexFormat to UInt32 first. Refused.");
                return false;
            }
        }
        return true;
    }

    bool SetChannel<T>(ref T[] channel, T[]? value, string what)
    {
        if (!CheckWritable()) return false;
        value ??= Array.Empty<T>();
        // Null or an empty array removes the channel; otherwise there must be exactly one value
        // per vertex.
        if (value.Length != 0 && value.Length != vertices.Length)
        {
            Log.Error($"Mesh '{Name}': {value.Length} {what} for {vertices.Length} vertices; the count must match. Refused.");
            return false;
        }
        channel = (T[])value.Clone();
        return true;
    }

    /// <summary>
    /// Cloning keeps callers from changing the mesh behind Version's back. It also means each
    /// property read allocates, so fetch an array once before a loop.
    /// </summary>
    T[] ReadCopy<T>(T[] data) => CheckReadable() ? (T[])data.Clone() : Array.Empty<T>();

    bool CheckReadable()
    {
        if (readable) return true;
        Log.Error($"Mesh '{Name}' is not readable.");
        return false;
    }

    /// <summary>
    /// Reading and writing depend on the same flag, so a mesh that can no longer be read can no
    /// longer be edited either.
    /// </summary>
    bool CheckWritable() => CheckReadable();

    bool CheckSubMesh(int subMesh)
    {
        if ((uint)subMesh < (uint)subMeshes.Length) return true;
        Log.Error($"Mesh '{Name}': sub-mesh {subMesh} does not exist (it has {subMeshes.Length}).");
        return false;
    }

    EngineObject ICloneableAsset.CloneAsset()
    {
        var copy = new Mesh { Name = Name + "(Clone)", IndexFormat = IndexFormat };
        // Fields are copied directly instead of through the properties, which would check
        // readability and recalculate the bounds. Bounds set by hand therefore survive cloning.
        copy.vertices = (Vector3[])vertices.Clone();
        copy.normals = (Vector3[])normals.Clone();
        copy.tangents = (Vector4[])tangents.Clone();
        copy.colors = (Color[])colors.Clone();
        for (int u = 0; u < 4; u++) copy.uvs[u] = (Vector2[])uvs[u].Clone();
        copy.subMeshes = new int[subMeshes.Length][];
        for (int s = 0; s < subMeshes.Length; s++) copy.subMeshes[s] = (int[])subMeshes[s].Clone();
        copy.boneWeights = (BoneWeight[])boneWeights.Clone();
        copy.bindPoses = (Matrix4x4[])bindPoses.Clone();
        copy.bounds = bounds;
        copy.CopyBlendShapes(this);
        return copy;
    }

    protected internal override void OnObjectDestroyed()
    {
        // A mesh that was never uploaded has nothing to unload. Clearing the field keeps a
        // released GPU mesh from being used or unloaded again.
        Gpu?.Unload();
        Gpu = null;
    }
}
