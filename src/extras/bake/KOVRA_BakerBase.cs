using Torquetown.Engine;
using kovra.opt.bake.util;

namespace kovra.opt.bake;

/// <summary>
/// Base of the runtime mesh combiner: placed on the root of a piece of static scenery, it bakes when enabled
/// (once per enabling) and keeps the meshes it made so they can be released again.
/// </summary>
public abstract class KOVRA_BakerBase : Behaviour
{
    public const int MaxBakingVertex = 65535;

    public bool m_autoBake = true;
    public bool m_seprateShadow;
    /// <summary>Edge of a grouping cell in world units.</summary>
    public int m_regionSize = 1000;
    public bool m_showRegionGizmo = true;
    public GameEvent OnBaked = new();

    [NonSerialized] protected bool m_hasBaked;
    [NonSerialized] protected Transform? m_transform;

    /// <summary>Every mesh any baker has made.</summary>
    public static readonly List<Mesh> m_assetsCreated = new();

    // The meshes this baker made: a bake replaces only its own results, so several bakers can share a scene.
    [NonSerialized] readonly List<Mesh> ownAssets = new();

    protected override void OnCreate() => m_transform = Transform;

    protected override void OnEnable()
    {
        if (m_hasBaked || !m_autoBake) return;
        Bake();
        m_hasBaked = true;
    }

    protected override void OnDisable() => m_hasBaked = false;

    protected override void OnDestroy() => ReleaseOwnAssets();

    /// <summary>Runs the whole bake and returns the object holding the results.</summary>
    public abstract GameObject Bake();

    /// <summary>For interface buttons.</summary>
    public void StartBake() => Bake();

    public void DisableMeshRenderers(IEnumerable<KOVRA_BakeGroup> groups)
    {
        foreach (var group in groups) DisableMeshRenderers(group);
    }

    public void DisableMeshRenderers(KOVRA_BakeGroup group)
    {
        foreach (var unit in group.m_BakeUnits)
            if (unit.Renderer is { } r) r.Enabled = false;
    }

    public void MarkRuntimeAsset(Mesh asset)
    {
        m_assetsCreated.Add(asset);
        ownAssets.Add(asset);
    }

    /// <summary>Destroys every mesh any baker has made and lets the engine drop what is no longer used.</summary>
    public static void ReleaseRuntimeAssets()
    {
        foreach (var mesh in m_assetsCreated) EngineObject.DestroyImmediate(mesh);
        m_assetsCreated.Clear();
        Resources.UnloadUnusedAssets();
    }

    /// <summary>Destroys the meshes this baker made.</summary>
    protected void ReleaseOwnAssets()
    {
        foreach (var mesh in ownAssets)
        {
            m_assetsCreated.Remove(mesh);
            EngineObject.DestroyImmediate(mesh);
        }
        ownAssets.Clear();
    }
}
