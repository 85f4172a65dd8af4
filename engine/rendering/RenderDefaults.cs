/*
 * Makes the shared plain material, tint material and soft disc on first request and hands out the
 * same objects after that. Each accessor builds a new one if the cached object is missing or
 * destroyed, and a runtime reset drops the references.
 */
namespace Torquetown.Engine;

/// <summary>Shared assets the renderer falls back on.</summary>
internal static class RenderDefaults
{
    static Material? defaultMaterial;
    static Texture2D? softDisc;

    static RenderDefaults()
    {
        Runtime.ResetHooks += () => { defaultMaterial = null; softDisc = null; tint = null; };
    }

    public static Material DefaultMaterial
    {
        get
        {
            if (defaultMaterial is null || defaultMaterial.IsDestroyed)
                defaultMaterial = new Material(Shader.Fallback) { Name = "Default-Material", Color = new Color(0.8f, 0.8f, 0.8f) };
            return defaultMaterial;
        }
    }

    static Material? tint;

    /// <summary>A shared plain material whose colour tints images drawn on the interface.</summary>
    public static Material TintMaterial(Color c)
    {
        if (tint is null || tint.IsDestroyed) tint = new Material(Shader.FindQuiet("Unlit/Texture")) { Name = "Interface Tint" };
        // There is one material for all callers, so a later call also recolours it for whoever
        // still holds it.
        tint.Color = c;
        return tint;
    }

    public static Texture2D SoftDisc
    {
        get
        {
            if (softDisc is null || softDisc.IsDestroyed) softDisc = Texture2D.SoftDisc();
            return softDisc;
        }
    }
}
