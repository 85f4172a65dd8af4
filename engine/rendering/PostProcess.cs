/*
 * Rebuilds one shared hook list on each query or run, then passes the camera's image along it
 * through temporary textures.
 */
namespace Torquetown.Engine;

/// <summary>Runs the post-process hooks of the behaviours beside a camera, each feeding the next, the last drawing to the screen.</summary>
internal static class PostProcess
{
    static readonly List<Behaviour> hooks = new();

    static void Gather(Camera cam)
    {
        hooks.Clear();
        var comps = cam.GameObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && b is not Camera && b.IsActiveAndEnabled && b.Calls.RenderImage) hooks.Add(b);
    }

    public static bool HasHooks(Camera cam)
    {
        Gather(cam);
        return hooks.Count > 0;
    }

    /// <summary>
    /// With no hooks the loop is skipped and the image is not drawn at all.
    /// </summary>
    public static void Run(Camera cam, RenderTexture image, Rect screenRect)
    {
        Gather(cam);
        var src = image;
        RenderTexture? temp = null;
        Graphics.ScreenRect = screenRect;
        try
        {
            for (int i = 0; i < hooks.Count; i++)
            {
                bool last = i == hooks.Count - 1;
                var dst = last ? null : RenderTexture.GetTemporary(image.Width, image.Height);
                try { hooks[i].CallRenderImage(src, dst); }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"OnRenderImage of {hooks[i].GetType().Name} on '{hooks[i].Name}'");
                    // A plain copy replaces the failed hook's output, so the next hook or the
                    // screen still gets an image.
                    Graphics.Blit(src, dst);
                }
                // temp is what this hook just read, so it is released only now: with three hooks,
                // the first's output goes after the second has run.
                if (temp is not null) RenderTexture.ReleaseTemporary(temp);
                temp = dst;
                if (dst is not null) src = dst;
            }
        }
        finally
        {
            // Non-null only if an exception left the loop, as the last hook's null dst clears it.
            if (temp is not null) RenderTexture.ReleaseTemporary(temp);
            Graphics.ScreenRect = null;
        }
    }
}
