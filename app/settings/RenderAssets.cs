using Torquetown.Engine;
using kovra.opt.bake;

namespace Torquetown.App.Settings;

/// <summary>Materials the engine's users load by name.</summary>
public static class RenderAssets
{
    public static void Register()
    {
        // The mesh combiner's shadow-only copy is drawn only into the shadow map, so its look never shows.
        Resources.Register(KOVRA_MeshBaker.ShadowMaterialPath, static () => new Material("Standard") { Name = KOVRA_MeshBaker.ShadowMaterialPath, Color = Color.Gray });
    }
}
