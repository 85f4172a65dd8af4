using System.Numerics;

namespace Torquetown.Engine;

/// <summary>Up to four bones influencing one vertex.</summary>
public struct BoneWeight
{
    public int BoneIndex0, BoneIndex1, BoneIndex2, BoneIndex3;
    public float Weight0, Weight1, Weight2, Weight3;
}

/// <summary>
/// Draws a mesh bent by bones: each frame the vertices are moved on the CPU by their bones' current poses
/// (times the mesh's bind poses) and drawn in world space. Vertices without weights follow this object.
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

    public Mesh? SharedMesh
    {
        get => sharedMesh;
        set { sharedMesh = value; skinnedFrame = -1; }
    }

    public Transform?[] Bones
    {
        get => (Transform?[])bones.Clone();
        set => bones = value is null ? Array.Empty<Transform?>() : (Transform?[])value.Clone();
    }

    /// <summary>The bone that stands for the whole skin when it has no weights; this object's transform otherwise.</summary>
    public Transform? RootBone { get; set; }

    internal override RendererKind Kind => RendererKind.Skinned;

    public override Bounds Bounds
    {
        get
        {
            var m = Skin();
            return m is null ? new Bounds(Transform.Position, default) : m.Bounds;
        }
    }

    /// <summary>The mesh posed in world space for this frame (made once per frame).</summary>
    internal Mesh? Skin()
    {
        var src = sharedMesh;
        if (src is null || src.IsDestroyed) return null;
        if (skinnedFrame == Time.FrameCount && skinned is not null) return skinned;
        skinnedFrame = Time.FrameCount;
        var verts = src.RawVertices;
        var norms = src.RawNormals;
        var weights = src.RawBoneWeights;
        var binds = src.RawBindPoses;
        if (skinned is null || skinned.IsDestroyed || skinned.VertexCount != verts.Length || skinned.TopologyVersion == -1)
        {
            skinned = Instantiate(src);
            skinned.Name = src.Name + " (Skinned)";
            poseVertices = new Vector3[verts.Length];
            poseNormals = new Vector3[verts.Length];
        }
        if (boneMatrices.Length != bones.Length) boneMatrices = new Matrix4x4[bones.Length];
        var self = (RootBone ?? Transform).LocalToWorldMatrix;
        for (int b = 0; b < bones.Length; b++)
        {
            var bone = bones[b];
            var world = bone is null || bone.IsDestroyed ? self : bone.LocalToWorldMatrix;
            boneMatrices[b] = (b < binds.Length ? binds[b] : Matrix4x4.Identity) * world;
        }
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
    }
}
