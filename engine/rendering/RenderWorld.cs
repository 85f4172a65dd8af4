/*
 * Keeps the lists that the render pipeline walks each frame. Adding a renderer, camera or light
 * also makes sure the pipeline exists. A renderer's WorldIndex is its position in Renderers, or -1
 * when absent, which spares Add and Remove a search.
 */
namespace Torquetown.Engine;

/// <summary>What the cameras may draw this frame: the active renderers, cameras and lights.</summary>
internal static class RenderWorld
{
    public static readonly List<Renderer> Renderers = new();
    public static readonly List<Camera> Cameras = new();
    public static readonly List<Light> Lights = new();
    public static readonly List<ParticleSystem> ParticleSystems = new();

    static RenderWorld()
    {
        Runtime.ResetHooks += () =>
        {
            // Add ignores a renderer whose index is not negative, so without this it could not
            // join again after a reset.
            foreach (var r in Renderers) r.WorldIndex = -1;
            Renderers.Clear();
            Cameras.Clear();
            Lights.Clear();
            ParticleSystems.Clear();
        };
    }

    public static void Add(Renderer r)
    {
        if (r.WorldIndex >= 0) return;
        r.WorldIndex = Renderers.Count;
        Renderers.Add(r);
        RenderPipeline.Ensure();
    }

    public static void Remove(Renderer r)
    {
        int i = r.WorldIndex;
        if (i < 0 || i >= Renderers.Count || !ReferenceEquals(Renderers[i], r)) { r.WorldIndex = -1; return; }
        // The last renderer fills the gap, so order is not kept: removing index 1 of 4 moves index
        // 3 to 1.
        int last = Renderers.Count - 1;
        Renderers[i] = Renderers[last];
        Renderers[i].WorldIndex = i;
        Renderers.RemoveAt(last);
        r.WorldIndex = -1;
    }

    public static void AddCamera(Camera c)
    {
        if (!Cameras.Contains(c)) Cameras.Add(c);
        RenderPipeline.Ensure();
    }

    public static void RemoveCamera(Camera c) => Cameras.Remove(c);

    public static void AddLight(Light l)
    {
        if (!Lights.Contains(l)) Lights.Add(l);
        RenderPipeline.Ensure();
    }

    public static void RemoveLight(Light l) => Lights.Remove(l);
}
