/*
 * Ties a mesh and a sub-mesh index to a renderer; SetValue fills all three together, overwriting
 * earlier values, and returns the same object so calls can be chained.
 */
using Torquetown.Engine;

namespace kovra.opt.bake.util;

/// <summary>One sub-mesh of one renderer going into a combined mesh.</summary>
public sealed class KOVRA_BakeUnit
{
    Renderer? m_renderer;
    Mesh? m_sharedMesh;
    int m_subMeshID;

    public Renderer? Renderer => m_renderer;
    public Mesh? SharedMesh => m_sharedMesh;
    public int SubMeshID => m_subMeshID;

    public KOVRA_BakeUnit SetValue(Mesh sharedMesh, Renderer renderer, int subMeshID)
    {
        m_sharedMesh = sharedMesh;
        m_renderer = renderer;
        m_subMeshID = subMeshID;
        return this;
    }
}
