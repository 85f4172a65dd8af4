/*
 * Keeps a mesh's vertex data in GPU buffers and draws it one sub-mesh at a time. For is the way
 * in: it finds or makes the copy stored on the mesh and has Sync compare version numbers, which
 * leads to no work, a rewrite of positions and normals, or a full Unload and Upload. Callers then
 * call Bind once and DrawSubMesh for each sub-mesh. The offsets and counts filled by Upload index
 * into either the index buffer or the expanded vertices, depending on the indexed flag.
 */
using System.Numerics;
using Raylib_cs;

namespace Torquetown.Engine;

/// <summary>
/// The GPU copy of a <see cref="Mesh"/>: one vertex array with position, UV, normal and colour buffers and
/// one 16-bit index buffer holding every sub-mesh. Meshes past 65,535 vertices are drawn without indices.
/// </summary>
internal sealed unsafe class GpuMesh
{
    uint vao, vboPosition, vboUv, vboNormal, vboColor, vboBones, vboWeights, ebo;
    /// <summary>
    /// Mesh versions the buffers were last built from; -1 means nothing is uploaded.
    /// </summary>
    int uploadedVersion = -1, uploadedTopology = -1;
    bool indexed;
    int vertexCount;
    int[] subOffset = Array.Empty<int>();
    int[] subCount = Array.Empty<int>();

    // Attribute slots the window library binds its shader inputs to.
    const uint AttribPosition = 0, AttribUv = 1, AttribNormal = 2, AttribColor = 3;

    /// <summary>
    /// Returns null when there is nothing to draw, as for a mesh without vertices, so callers must
    /// check before Bind. The copy stays on the mesh and is reused by later calls.
    /// </summary>
    public static GpuMesh? For(Mesh mesh)
    {
        var g = mesh.Gpu ??= new GpuMesh();
        return g.Sync(mesh) ? g : null;
    }

    public int SubMeshCount => subCount.Length;

    bool Sync(Mesh mesh)
    {
        // An empty mesh also records its version, so it answers false here until the mesh changes,
        // without another upload attempt.
        if (mesh.Version == uploadedVersion) return vao != 0;
        // The quick path needs buffers laid out one entry per mesh vertex. The expanded layout
        // repeats vertices per triangle corner, so a change there takes the full rebuild below.
        if (vao != 0 && mesh.TopologyVersion == uploadedTopology && indexed && mesh.VertexCount == vertexCount)
        {
            UpdatePositionsAndNormals(mesh);
            uploadedVersion = mesh.Version;
            return true;
        }
        Unload();
        Upload(mesh);
        uploadedVersion = mesh.Version;
        uploadedTopology = mesh.TopologyVersion;
        return vao != 0;
    }

    /// <summary>
    /// Expects the old buffers to be released already, since it overwrites their ids. With no
    /// vertices it returns early and vao stays 0, which Sync reports as nothing to draw.
    /// </summary>
    void Upload(Mesh mesh)
    {
        int n = mesh.VertexCount;
        if (n == 0) return;
        var verts = mesh.RawVertices;
        var normals = mesh.RawNormals;
        var uv = mesh.RawUV;
        var colors = mesh.RawColors;
        int subs = mesh.SubMeshCount;
        subOffset = new int[subs];
        subCount = new int[subs];
        // Indices run from 0 to n - 1, so at this limit the highest is 65534 and fits a ushort.
        indexed = n <= 65535;

        Vector3[] pos; Vector3[] nrm; Vector2[] tex; byte[] col;
        ushort[]? idx = null;
        if (indexed)
        {
            pos = verts;
            // A normal or UV array whose length differs from the vertex count is replaced by
            // zeros, so each buffer has an entry for every vertex the draw reads.
            nrm = normals.Length == n ? normals : new Vector3[n];
            tex = uv.Length == n ? uv : new Vector2[n];
            col = PackColors(colors, n, null);
            int total = 0;
            for (int s = 0; s < subs; s++) total += mesh.SubMeshIndices(s).Length;
            idx = new ushort[total];
            int at = 0;
            for (int s = 0; s < subs; s++)
            {
                var src = mesh.SubMeshIndices(s);
                // Sub-meshes lie end to end: with 6 and then 3 indices, the offsets are 0 and 6,
                // the counts 6 and 3, and the total 9.
                subOffset[s] = at;
                subCount[s] = src.Length;
                for (int i = 0; i < src.Length; i++) idx[at++] = (ushort)src[i];
            }
            vertexCount = n;
        }
        else
        {
            // Too many vertices for 16-bit indices: lay every triangle corner out in draw order.
            int total = 0;
            for (int s = 0; s < subs; s++) total += mesh.SubMeshIndices(s).Length;
            pos = new Vector3[total]; nrm = new Vector3[total]; tex = new Vector2[total];
            // Remembers which source vertex each corner came from, so PackColors can lay the
            // colours out in the same order.
            var order = new int[total];
            int at = 0;
            for (int s = 0; s < subs; s++)
            {
                var src = mesh.SubMeshIndices(s);
                subOffset[s] = at;
                subCount[s] = src.Length;
                foreach (var i in src)
                {
                    pos[at] = verts[i];
                    if (normals.Length == n) nrm[at] = normals[i];
                    if (uv.Length == n) tex[at] = uv[i];
                    order[at++] = i;
                }
            }
            col = PackColors(colors, n, order);
            vertexCount = total;
        }

        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        // Sizes are in bytes, 12 for three floats. Positions and normals are created as dynamic
        // buffers because UpdatePositionsAndNormals rewrites them in place.
        fixed (Vector3* p = pos) vboPosition = Rlgl.LoadVertexBuffer(p, pos.Length * 12, true);
        Rlgl.SetVertexAttribute(AttribPosition, 3, Gpu.FloatType, false, 0, 0);
        Rlgl.EnableVertexAttribute(AttribPosition);
        fixed (Vector2* p = tex) vboUv = Rlgl.LoadVertexBuffer(p, tex.Length * 8, false);
        Rlgl.SetVertexAttribute(AttribUv, 2, Gpu.FloatType, false, 0, 0);
        Rlgl.EnableVertexAttribute(AttribUv);
        fixed (Vector3* p = nrm) vboNormal = Rlgl.LoadVertexBuffer(p, nrm.Length * 12, true);
        Rlgl.SetVertexAttribute(AttribNormal, 3, Gpu.FloatType, false, 0, 0);
        Rlgl.EnableVertexAttribute(AttribNormal);
        fixed (byte* p = col) vboColor = Rlgl.LoadVertexBuffer(p, col.Length, false);
        // Normalised, so the shader reads bytes 0 to 255 as 0 to 1.
        Rlgl.SetVertexAttribute(AttribColor, 4, Gpu.UnsignedByteType, true, 0, 0);
        Rlgl.EnableVertexAttribute(AttribColor);
        // Bones are uploaded only for the indexed layout, so an expanded mesh keeps HasBones
        // false.
        if (indexed && mesh.RawBoneWeights.Length == n) UploadBones(mesh.RawBoneWeights);
        if (idx is not null && idx.Length > 0)
            fixed (ushort* p = idx) ebo = Rlgl.LoadVertexBufferElement(p, idx.Length * 2, false);
        // The vertex array records the index buffer bound while it is enabled, so it is released
        // only after that buffer is loaded.
        Rlgl.DisableVertexArray();
    }

    /// <summary>Bone indices and weights for the skinned vertex stage (the vertex array must be enabled).</summary>
    void UploadBones(BoneWeight[] weights)
    {
        // Indices are stored as floats to match the float attribute set below, four per vertex:
        // vertex 2 fills entries 8 to 11.
        var ids = new float[weights.Length * 4];
        var ws = new float[weights.Length * 4];
        for (int i = 0; i < weights.Length; i++)
        {
            var w = weights[i];
            ids[i * 4] = w.BoneIndex0; ids[i * 4 + 1] = w.BoneIndex1; ids[i * 4 + 2] = w.BoneIndex2; ids[i * 4 + 3] = w.BoneIndex3;
            ws[i * 4] = w.Weight0; ws[i * 4 + 1] = w.Weight1; ws[i * 4 + 2] = w.Weight2; ws[i * 4 + 3] = w.Weight3;
        }
        fixed (float* p = ids) vboBones = Rlgl.LoadVertexBuffer(p, ids.Length * 4, false);
        Rlgl.SetVertexAttribute(SkinnedShaderSource.AttribBoneIndices, 4, Gpu.FloatType, false, 0, 0);
        Rlgl.EnableVertexAttribute(SkinnedShaderSource.AttribBoneIndices);
        fixed (float* p = ws) vboWeights = Rlgl.LoadVertexBuffer(p, ws.Length * 4, false);
        Rlgl.SetVertexAttribute(SkinnedShaderSource.AttribBoneWeights, 4, Gpu.FloatType, false, 0, 0);
        Rlgl.EnableVertexAttribute(SkinnedShaderSource.AttribBoneWeights);
        HasBones = true;
    }

    /// <summary>True when the bone attributes are uploaded, so the skinned vertex stage can draw this mesh.</summary>
    public bool HasBones { get; private set; }

    /// <summary>
    /// Rewrites the buffers from their start without resizing them, which is why Sync first checks
    /// that the vertex count is unchanged. If the normals don't match the vertices in number, the
    /// uploaded ones stay.
    /// </summary>
    void UpdatePositionsAndNormals(Mesh mesh)
    {
        var verts = mesh.RawVertices;
        var normals = mesh.RawNormals;
        fixed (Vector3* p = verts) Rlgl.UpdateVertexBuffer(vboPosition, p, verts.Length * 12, 0);
        if (normals.Length == verts.Length)
            fixed (Vector3* p = normals) Rlgl.UpdateVertexBuffer(vboNormal, p, normals.Length * 12, 0);
    }

    /// <summary>
    /// Gives four bytes per output vertex, in mesh order when order is null, else one per triangle
    /// corner. Colours that don't match the vertex count are ignored in favour of white, which
    /// leaves a multiplied tint unchanged.
    /// </summary>
    static byte[] PackColors(Color[] colors, int n, int[]? order)
    {
        int count = order?.Length ?? n;
        var col = new byte[count * 4];
        bool has = colors.Length == n;
        for (int i = 0; i < count; i++)
        {
            var c = has ? colors[order is null ? i : order[i]] : Color.White;
            col[i * 4] = ToByte(c.R); col[i * 4 + 1] = ToByte(c.G); col[i * 4 + 2] = ToByte(c.B); col[i * 4 + 3] = ToByte(c.A);
        }
        return col;
    }

    /// <summary>
    /// Out-of-range values clamp rather than wrap: 0.5 becomes 128, and 1.5 gives 382 before the
    /// clamp and 255 after it.
    /// </summary>
    static byte ToByte(float v) => float.IsNaN(v) ? (byte)0 : (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Binds the vertex array; call once before drawing sub-meshes of this mesh.</summary>
    public void Bind() => Rlgl.EnableVertexArray(vao);

    public void DrawSubMesh(int subMesh)
    {
        // The unsigned cast turns a negative index into a huge one, so a single comparison rejects
        // both ends of the range.
        if ((uint)subMesh >= (uint)subCount.Length || subCount[subMesh] == 0) return;
        RenderStats.CountDraw();
        // Offset and count are in indices here, not bytes, and in vertices for the expanded
        // layout.
        if (indexed) Rlgl.DrawVertexArrayElements(subOffset[subMesh], subCount[subMesh], null);
        else Rlgl.DrawVertexArray(subOffset[subMesh], subCount[subMesh]);
    }

    public void Unload()
    {
        // Without a live context no GL call is made, but the ids are still cleared, so the next
        // Sync uploads afresh instead of using dead ids.
        if (vao != 0 && Gpu.Ready)
        {
            Rlgl.UnloadVertexArray(vao);
            foreach (var b in new[] { vboPosition, vboUv, vboNormal, vboColor, vboBones, vboWeights, ebo })
                if (b != 0) Rlgl.UnloadVertexBuffer(b);
        }
        vao = vboPosition = vboUv = vboNormal = vboColor = vboBones = vboWeights = ebo = 0;
        HasBones = false;
        uploadedVersion = uploadedTopology = -1;
    }
}
