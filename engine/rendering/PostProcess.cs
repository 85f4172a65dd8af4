using System.Reflection;

namespace Torquetown.Engine;

/// <summary>Runs the post-process hooks of the behaviours beside a camera, each feeding the next, the last drawing to the screen.</summary>
internal static class PostProcess
{
    static readonly Dictionary<Type, bool> overrides = new();
    static readonly List<Behaviour> hooks = new();

    static bool Overrides(Type t)
    {
        if (overrides.TryGetValue(t, out bool o)) return o;
        var m = t.GetMethod("OnRenderImage", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, new[] { typeof(RenderTexture), typeof(RenderTexture) });
        o = m is not null && m.DeclaringType != typeof(Behaviour);
        overrides[t] = o;
        return o;
    }

    static void Gather(Camera cam)
    {
        hooks.Clear();
        var comps = cam.GameObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && b is not Camera && b.IsActiveAndEnabled && Overrides(b.GetType())) hooks.Add(b);
    }

    public static bool HasHooks(Camera cam)
    {
        Gather(cam);
        return hooks.Count > 0;
    }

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
                    Graphics.Blit(src, dst);
                }
                if (temp is not null) RenderTexture.ReleaseTemporary(temp);
                temp = dst;
                if (dst is not null) src = dst;
            }
        }
        finally
        {
            if (temp is not null) RenderTexture.ReleaseTemporary(temp);
            Graphics.ScreenRect = null;
        }
    }
}
