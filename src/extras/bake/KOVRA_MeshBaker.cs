/*
 * Replaces many source meshes with combined chunks under one output object. Bake has the collector
 * group the sources, lets CombineList split each group into chunks and Chunk build the object and
 * mesh of each, then disables the sources. The combine entries of all groups are also kept in one
 * list, which feeds the optional shadow-only pass. The collector is only filled during a bake: its
 * groups are read up to the disabling step and dropped before unused assets are unloaded.
 */
using Torquetown.Engine;
using kovra.opt.bake.util;
using kovra.util;

namespace kovra.opt.bake;

/// <summary>
/// Combines the meshes below its object into a few large ones, grouped by material and world cell, in chunks
/// that stay under the 16-bit index limit; the source renderers are switched off. With
/// <see cref="KOVRA_BakerBase.m_seprateShadow"/> the results cast no shadows and one shadow-only copy of
/// everything casts them instead.
/// </summary>
public class KOVRA_MeshBaker : KOVRA_BakerBase
{
    public const string BakedRootName = "__AllBaked", GroupPrefix = "__mt_", ChunkInfix = "__Baked_", ShadowRootName = "shadowOnly";
    public const string ShadowMaterialPath = "ShadowOnly";

    [NonSerialized] readonly KOVRA_Collecor collector = new();

    public override GameObject Bake()
    {
        // A set m_transform changes only where the output is placed; Collect still searches below
        // the baker's own transform.
        var root = m_transform ?? Transform;
        var allBaked = KOVRA_NodeUtil.RecreateChild(root, BakedRootName);
        // Has to come before any chunk is built, because Chunk registers each new mesh through
        // MarkRuntimeAsset.
        ReleaseOwnAssets();
        collector.Collect(this, m_regionSize);

        bool skinned = false;
        // One skinned group rules out the separate shadow pass for the whole bake.
        foreach (var group in collector.Groups) skinned |= group.IsSkinned;
        bool shadow = !skinned && m_seprateShadow;

        var everything = new List<CombineInstance>();
        int groupNumber = 0;
        foreach (var group in collector.Groups)
        {
            if (group.Count == 0) continue;
            var groupRoot = KOVRA_NodeUtil.CreateChild(allBaked, GroupPrefix + groupNumber);
            var entries = group.ToCombineInstances();
            CombineList(groupRoot, entries, group.m_sharedMaterial, group.IsSkinned, group.m_bindPoses, group.m_bones);
            everything.AddRange(entries);
            groupNumber++;
        }
        DisableMeshRenderers(collector.Groups);

        if (shadow)
        {
            try
            {
                // Runs before the shadow root exists, so it reaches only the visible chunks.
                foreach (var r in allBaked.GameObject.GetComponentsInChildren<Renderer>(includeInactive: true)) r.ShadowCastingMode = ShadowCastingMode.Off;
                var shadowRoot = KOVRA_NodeUtil.CreateChild(allBaked, ShadowRootName);
                // One material and no bones serve all groups here, so chunks may mix entries from
                // different groups and cells.
                CombineList(shadowRoot, everything, Resources.Load<Material>(ShadowMaterialPath), false, Array.Empty<System.Numerics.Matrix4x4>(), Array.Empty<Transform?>());
                foreach (var r in shadowRoot.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.ShadowCastingMode = ShadowCastingMode.ShadowsOnly;
            }
            catch (Exception ex)
            {
                // A failed shadow pass is logged and the bake still completes and raises OnBaked.
                Log.Error("Error occured in baking shadow object \n " + ex.Message);
            }
        }

        // Groups is a live view of the collector's list, so this must follow DisableMeshRenderers.
        // Clearing first also drops the collector's references before the unload.
        collector.Clear();
        Resources.UnloadUnusedAssets();
        OnBaked.Invoke();
        return allBaked.GameObject;
    }

    /// <summary>
    /// Combines the entries in order into chunks under <paramref name="root"/>: entries join the open chunk until
    /// the running vertex total reaches the limit; an entry larger than the limit by itself forms its own chunk.
    /// </summary>
    public void CombineList(Transform root, List<CombineInstance> entries, Material? material, bool isSkinned, System.Numerics.Matrix4x4[] bindPoses, Transform?[] bones)
    {
        // The open chunk runs from start to i, and total is its vertex count. With a limit of 100
        // for illustration, entries of 40, 50 and 30 reach 120 at the third, so the first two form
        // chunk 0 and the third forms chunk 1.
        int total = 0, chunk = 0, start = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            total += entries[i].Mesh?.VertexCount ?? 0;
            bool last = i == entries.Count - 1;
            if (!last && total < MaxBakingVertex) continue;
            // The entry is alone in the open chunk and either reaches the limit by itself or ends
            // the list.
            if (start == i)
            {
                Chunk(root, entries, i, 1, chunk++, material, isSkinned, bindPoses, bones);
                total = 0;
                start = i + 1;
            }
            else if (total >= MaxBakingVertex)
            {
                // Entry i would bring the total to the limit, so the chunk closes before it and i
                // opens the next one. If i is also the last entry, no later pass would write it,
                // hence the extra call.
                Chunk(root, entries, start, i - start, chunk++, material, isSkinned, bindPoses, bones);
                start = i;
                total = entries[i].Mesh?.VertexCount ?? 0;
                if (last) Chunk(root, entries, i, 1, chunk++, material, isSkinned, bindPoses, bones);
            }
            else
            {
                // The last entry still fits, so the count includes it.
                Chunk(root, entries, start, i - start + 1, chunk++, material, isSkinned, bindPoses, bones);
                start = i + 1;
            }
        }
    }

    void Chunk(Transform root, List<CombineInstance> entries, int first, int count, int number, Material? material, bool isSkinned,
        System.Numerics.Matrix4x4[] bindPoses, Transform?[] bones)
    {
        // The second chunk of the first group is named "__mt_0__Baked_1".
        var go = new GameObject(root.GameObject.Name + ChunkInfix + number);
        go.Transform.SetParent(root, worldPositionStays: true);
        go.Layer = root.GameObject.Layer;
        go.IsStatic = true;
        var mesh = new Mesh { Name = go.Name };
        // Registered before combining, so the mesh is tracked even if the combine throws.
        MarkRuntimeAsset(mesh);
        try
        {
            var part = entries.GetRange(first, count).ToArray();
            // Counted up front because the index format must be set before CombineMeshes writes
            // the indices.
            int vertices = 0;
            foreach (var e in part) vertices += e.Mesh?.VertexCount ?? 0;
            // A single entry over the limit keeps its own size: it needs wide indices.
            if (vertices > MaxBakingVertex) mesh.IndexFormat = IndexFormat.UInt32;
            mesh.CombineMeshes(part, mergeSubMeshes: true, useMatrices: true);
        }
        catch (Exception ex)
        {
            Log.Error("Error occured in baking " + count + " items \n " + ex.Message);
        }
        if (isSkinned)
        {
            var skin = go.AddComponent<SkinnedMeshRenderer>();
            mesh.RecalculateBounds();
            skin.SharedMesh = mesh;
            skin.SharedMaterial = material;
            // Bind poses and bones match index by index, so both must come from the same group.
            mesh.BindPoses = bindPoses;
            skin.Bones = bones;
        }
        else
        {
            go.AddComponent<MeshFilter>().SharedMesh = mesh;
            go.AddComponent<MeshRenderer>().SharedMaterial = material;
        }
    }
}
