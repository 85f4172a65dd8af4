/*
 * Finds every renderer that can be baked under a baker and files its sub-meshes into bake groups.
 * Collect starts from a cleared state, picks the renderers, then derives a key from material,
 * world-space centre and region size for each sub-mesh. The dictionary finds the group of a key,
 * while the list keeps first-met order and is what Groups exposes. Both hold the same group
 * objects, so they must be filled and cleared together.
 */
using Torquetown.Engine;
using kovra.util;

namespace kovra.opt.bake.util;

/// <summary>
/// Gathers the renderers below a baker and sorts their sub-meshes into groups by material and by the world
/// cell of each sub-mesh's centre. Groups keep the order in which their keys were first met.
/// </summary>
public sealed class KOVRA_Collecor
{
    public bool m_isSkinnedMesh;
    public readonly Dictionary<GroupKey, KOVRA_BakeGroup> m_groupTables = new();
    readonly List<KOVRA_BakeGroup> order = new();

    public IReadOnlyList<KOVRA_BakeGroup> Groups => order;

    public void Collect(Component baker, int regionSize)
    {
        Clear();
        var root = baker.Transform;
        var renderers = new List<Renderer>();
        var skinned = KOVRA_NodeUtil.ListAllInChildren<SkinnedMeshRenderer>(root, includeInactive: true);
        m_isSkinnedMesh = skinned.Count > 0;
        // One skinned renderer anywhere below the root is enough to leave the plain mesh filters
        // ungathered.
        if (m_isSkinnedMesh) renderers.AddRange(skinned);
        else
            foreach (var filter in KOVRA_NodeUtil.ListAllInChildren<MeshFilter>(root, includeInactive: true))
                if (filter.SharedMesh is not null && filter.GetComponent<MeshRenderer>() is { } r) renderers.Add(r);

        foreach (var renderer in renderers)
        {
            var materials = renderer.SharedMaterials;
            var mesh = renderer.GetComponent<MeshFilter>()?.SharedMesh;
            if (materials is null || mesh is null || mesh.IsDestroyed) continue;
            if (!mesh.IsReadable)
            {
                Log.Warning($"Mesh '{mesh.Name}' on '{renderer.GameObject.Name}' is not readable; left out of the bake.");
                continue;
            }
            var vertices = mesh.Vertices;
            // Sub-meshes pair with materials by index, so the shorter count wins: three sub-meshes
            // with two materials give two units.
            int subMeshes = Math.Min(mesh.SubMeshCount, materials.Length);
            for (int s = 0; s < subMeshes; s++)
            {
                // The centre is taken to world space before keying, so two placed copies of one
                // mesh can fall into different cells.
                var centre = renderer.Transform.TransformPoint(MeshUtil.GetSubMeshCenter(mesh, s, vertices));
                var key = new GroupKey(materials[s], centre, regionSize);
                if (!m_groupTables.TryGetValue(key, out var group))
                {
                    group = new KOVRA_BakeGroup(materials[s]);
                    m_groupTables.Add(key, group);
                    order.Add(group);
                }
                group.m_BakeUnits.Add(new KOVRA_BakeUnit().SetValue(mesh, renderer, s));
            }
        }
    }

    public void Clear()
    {
        m_groupTables.Clear();
        order.Clear();
        m_isSkinnedMesh = false;
    }
}
