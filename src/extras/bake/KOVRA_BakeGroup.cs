using System.Numerics;
using Torquetown.Engine;

namespace kovra.opt.bake.util;

/// <summary>The sub-meshes that share one material and one cell.</summary>
public sealed class KOVRA_BakeGroup
{
    public Material? m_sharedMaterial;
    public readonly List<KOVRA_BakeUnit> m_BakeUnits = new();
    public Matrix4x4[] m_bindPoses = Array.Empty<Matrix4x4>();
    public Transform?[] m_bones = Array.Empty<Transform?>();

    public KOVRA_BakeGroup(Material? material) => m_sharedMaterial = material;

    public int Count => m_BakeUnits.Count;

    public KOVRA_BakeUnit? this[int index] => index >= 0 && index < m_BakeUnits.Count ? m_BakeUnits[index] : null;

    public bool IsSkinned => m_BakeUnits.Count > 0 && m_BakeUnits[0].Renderer is SkinnedMeshRenderer;

    /// <summary>One entry per unit: its mesh and sub-mesh placed by its renderer's local-to-world matrix.</summary>
    public List<CombineInstance> ToCombineInstances()
    {
        var list = new List<CombineInstance>(m_BakeUnits.Count);
        foreach (var unit in m_BakeUnits)
            list.Add(new CombineInstance(unit.SharedMesh!, unit.Renderer!.Transform.LocalToWorldMatrix, unit.SubMeshID));
        return list;
    }
}
