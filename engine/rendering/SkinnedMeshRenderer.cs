using System.Numerics;

namespace Torquetown.Engine;

/// <summary>Up to four bones influencing one vertex.</summary>
public struct BoneWeight
{
    public int BoneIndex0, BoneIndex1, BoneIndex2, BoneIndex3;
    public float Weight0, Weight1, Weight2, Weight3;
}

/// <summary>
/// Draws a mesh bent by bones. With a window the bones' matrices (times the mesh's bind poses) go to the GPU once
/// a frame and the vertex stage bends the mesh; without one, or for more bones than the GPU path takes, the
/// vertices are bent on the CPU. Blend shapes are mixed into the vertices first, only when their weights change.
/// Vertices without weights follow this object.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    Mesh? sharedMesh;
    Transform?[] bones = Array.Empty<Transform?>();
    [NonSerialized] Mesh? skinned;
    [NonSerialized] Vector3[] poseVertices = Array.Empty<Vector3>();
    [NonSerialized] Vector3[] poseNormals = Array.Empty<Vector3>();
    [NonSerialized] Matrix4x4[] boneMatrices = Array.Empty<Matrix4x4>();
    [NonSerialized] int skinnedFrame = -1;
    [NonSerialized] Vector4[] boneRows = Array.Empty<Vector4>();
    [NonSerialized] int matricesFrame = -1;
    [NonSerialized] Mesh? blended;
    [NonSerialized] int blendedVersion = -1;
    [NonSerialized] float[] boneRadius = Array.Empty<float>();
    [NonSerialized] Vector3[] boneOrigin = Array.Empty<Vector3>();
    [NonSerialized] Mesh? radiusMesh;

    public Mesh? SharedMesh
    {
        get => sharedMesh;
        set { sharedMesh = value; skinnedFrame = -1; matricesFrame = -1; blendedVersion = -1; radiusMesh = null; }
    }

    public Transform?[] Bones
    {
        get => (Transform?[])bones.Clone();
        set { bones = value is null ? Array.Empty<Transform?>() : (Transform?[])value.Clone(); matricesFrame = -1; radiusMesh = null; }
    }

    /// <summary>The bone that stands for the whole skin when it has no weights; this object's transform otherwise.</summary>
    public Transform? RootBone { get; set; }

    internal override RendererKind Kind => RendererKind.Skinned;

    /// <summary>Whether the GPU can bend this skin: weights on every vertex, 16-bit indexable, few enough bones.</summary>
    internal bool CanSkinOnGpu
        => sharedMesh is { IsDestroyed: false } m && m.VertexCount > 0 && m.VertexCount <= 65535
           && m.RawBoneWeights.Length == m.VertexCount && bones.Length > 0 && bones.Length <= SkinnedShaderSource.MaxBones;

    public override Bounds Bounds
    {
        get
        {
            if (CanSkinOnGpu) return BoneBounds();
            var m = Skin();
            return m is null ? new Bounds(Transform.Position, default) : m.Bounds;
        }
    }

    /// <summary>The mesh the GPU bends: the shared mesh, or this renderer's copy with its blend shapes mixed in.</summary>
    internal Mesh? GpuSource() => Blended() ?? sharedMesh;

    /// <summary>Bone matrices of this frame as three rows each, laid out for the skinned vertex stage.</summary>
    internal Vector4[] BoneRows(out int count)
    {
        Matrices();
        count = bones.Length * 3;
        return boneRows;
    }

    void Matrices()
    {
        if (matricesFrame == Time.FrameCount && boneMatrices.Length == bones.Length) return;
        matricesFrame = Time.FrameCount;
        var binds = sharedMesh?.RawBindPoses ?? Array.Empty<Matrix4x4>();
        if (boneMatrices.Length != bones.Length) boneMatrices = new Matrix4x4[bones.Length];
        if (boneRows.Length != bones.Length * 3) boneRows = new Vector4[bones.Length * 3];
        var self = (RootBone ?? Transform).LocalToWorldMatrix;
        for (int b = 0; b < bones.Length; b++)
        {
            var bone = bones[b];
            var world = bone is null || bone.IsDestroyed ? self : bone.LocalToWorldMatrix;
            var m = (b < binds.Length ? binds[b] : Matrix4x4.Identity) * world;
            boneMatrices[b] = m;
            // Row-vector matrices (v * M): the GPU's rows are this matrix's columns.
            boneRows[b * 3] = new Vector4(m.M11, m.M21, m.M31, m.M41);
            boneRows[b * 3 + 1] = new Vector4(m.M12, m.M22, m.M32, m.M42);
            boneRows[b * 3 + 2] = new Vector4(m.M13, m.M23, m.M33, m.M43);
        }
    }

    /// <summary>World bounds from the bones: each bone's reach at rest (its farthest vertex) around where it is now.</summary>
    Bounds BoneBounds()
    {
        var m = sharedMesh!;
        if (radiusMesh != m || boneRadius.Length != bones.Length) MeasureBones(m);
        Matrices();
        bool any = false;
        Vector3 lo = default, hi = default;
        for (int b = 0; b < bones.Length; b++)
        {
            float r = boneRadius[b];
            if (r < 0f) continue;
            var c = Vector3.Transform(boneOrigin[b], boneMatrices[b]);
            var e = new Vector3(r);
            if (!any) { lo = c - e; hi = c + e; any = true; }
            else { lo = Vector3.Min(lo, c - e); hi = Vector3.Max(hi, c + e); }
        }
        return any ? new Bounds((lo + hi) * 0.5f, hi - lo) : new Bounds(Transform.Position, default);
    }

    void MeasureBones(Mesh m)
    {
        radiusMesh = m;
        boneRadius = new float[bones.Length];
        boneOrigin = new Vector3[bones.Length];
        Array.Fill(boneRadius, -1f);
        var verts = m.RawVertices;
        var weights = m.RawBoneWeights;
        var binds = m.RawBindPoses;
        // A bone's origin in the mesh's space is where its inverse bind pose puts the bone's own origin.
        for (int b = 0; b < bones.Length; b++)
            boneOrigin[b] = Matrix4x4.Invert(b < binds.Length ? binds[b] : Matrix4x4.Identity, out var inv) ? inv.Translation : Vector3.Zero;
        for (int i = 0; i < verts.Length && i < weights.Length; i++)
        {
            int b = weights[i].BoneIndex0;
            if ((uint)b >= (uint)bones.Length) continue;
            float d = Vector3.Distance(verts[i], boneOrigin[b]);
            if (d > boneRadius[b]) boneRadius[b] = d;
        }
        // A little slack for the blend with neighbouring bones.
        for (int b = 0; b < boneRadius.Length; b++) if (boneRadius[b] >= 0f) boneRadius[b] = boneRadius[b] * 1.1f + 0.01f;
    }

    /// <summary>The shared mesh with the current blend-shape weights mixed in (null while every weight is 0).</summary>
    Mesh? Blended()
    {
        var src = sharedMesh;
        if (src is null || src.IsDestroyed || src.BlendShapeCount == 0) return null;
        bool anyWeight = false;
        foreach (var w in blendWeights) anyWeight |= w != 0f;
        if (!anyWeight) return null;
        if (blended is not null && !blended.IsDestroyed && blendedVersion == BlendVersion && blended.VertexCount == src.VertexCount) return blended;
        if (blended is null || blended.IsDestroyed || blended.VertexCount != src.VertexCount)
        {
            blended = Instantiate(src);
            blended.Name = src.Name + " (Blended)";
        }
        blendedVersion = BlendVersion;
        var v = (Vector3[])src.RawVertices.Clone();
        var baseNormals = src.RawNormals;
        var n = baseNormals.Length == v.Length ? (Vector3[])baseNormals.Clone() : baseNormals;
        var shapes = src.BlendShapes;
        for (int s = 0; s < shapes.Count && s < blendWeights.Length; s++)
        {
            float k = blendWeights[s] / shapes[s].FullWeight;
            if (k == 0f) continue;
            var dv = shapes[s].DeltaVertices;
            for (int i = 0; i < v.Length; i++) v[i] += dv[i] * k;
            var dn = shapes[s].DeltaNormals;
            if (dn.Length == v.Length && n.Length == v.Length) for (int i = 0; i < n.Length; i++) n[i] += dn[i] * k;
        }
        if (n.Length == v.Length) for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 1e-12f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        blended.OverwritePose(v, n);
        return blended;
    }

    /// <summary>The mesh posed in world space on the CPU for this frame (made once per frame).</summary>
    internal Mesh? Skin()
    {
        var src = GpuSource();
        if (src is null || src.IsDestroyed) return null;
        if (skinnedFrame == Time.FrameCount && skinned is not null) return skinned;
        skinnedFrame = Time.FrameCount;
        var verts = src.RawVertices;
        var norms = src.RawNormals;
        var weights = src.RawBoneWeights;
        if (skinned is null || skinned.IsDestroyed || skinned.VertexCount != verts.Length || skinned.TopologyVersion == -1)
        {
            skinned = Instantiate(src);
            skinned.Name = src.Name + " (Skinned)";
            poseVertices = new Vector3[verts.Length];
            poseNormals = new Vector3[verts.Length];
        }
        matricesFrame = -1;
        Matrices();
        var self = (RootBone ?? Transform).LocalToWorldMatrix;
        bool hasNormals = norms.Length == verts.Length;
        bool weighted = weights.Length == verts.Length && bones.Length > 0;
        for (int i = 0; i < verts.Length; i++)
        {
            Matrix4x4 m;
            if (weighted)
            {
                var w = weights[i];
                m = default;
                float total = 0f;
                Accumulate(ref m, ref total, w.BoneIndex0, w.Weight0);
                Accumulate(ref m, ref total, w.BoneIndex1, w.Weight1);
                Accumulate(ref m, ref total, w.BoneIndex2, w.Weight2);
                Accumulate(ref m, ref total, w.BoneIndex3, w.Weight3);
                if (total <= 1e-6f) m = self;
                else if (MathF.Abs(total - 1f) > 1e-4f) m *= 1f / total;
            }
            else m = self;
            poseVertices[i] = Vector3.Transform(verts[i], m);
            if (hasNormals)
            {
                var n = Vector3.TransformNormal(norms[i], m);
                float len = n.Length();
                poseNormals[i] = len > 1e-12f ? n / len : Vector3.UnitY;
            }
        }
        skinned.OverwritePose(poseVertices, hasNormals ? poseNormals : skinned.RawNormals);
        return skinned;
    }

    void Accumulate(ref Matrix4x4 m, ref float total, int bone, float weight)
    {
        if (weight <= 0f || (uint)bone >= (uint)boneMatrices.Length) return;
        m += boneMatrices[bone] * weight;
        total += weight;
    }

    // ---- blend shapes ------------------------------------------------------------------------

    [NonSerialized] float[] blendWeights = Array.Empty<float>();
    [NonSerialized] internal int BlendVersion;

    public float GetBlendShapeWeight(int index) => (uint)index < (uint)blendWeights.Length ? blendWeights[index] : 0f;

    /// <summary>Sets a blend shape's weight (0 to its full weight, usually 100); a value that is not a number is ignored.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        int count = sharedMesh?.BlendShapeCount ?? 0;
        if ((uint)index >= (uint)count || !float.IsFinite(weight)) return;
        if (blendWeights.Length != count) Array.Resize(ref blendWeights, count);
        if (blendWeights[index] == weight) return;
        blendWeights[index] = weight;
        BlendVersion++;
        skinnedFrame = -1;
    }

    protected internal override void OnObjectDestroyed()
    {
        base.OnObjectDestroyed();
        if (skinned is not null) Destroy(skinned);
        if (blended is not null) Destroy(blended);
    }
}
