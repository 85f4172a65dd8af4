using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// Tells behaviours when their object's renderer starts or stops being seen. In a window, a renderer is seen
/// when some camera drew it this frame (inside the frustum and the culling mask). Without a window nothing is
/// drawn, so the rule is stood in for: a renderer is seen while it is registered and, when a camera exists,
/// inside the main camera's frustum (the first camera without a main one) on a layer that camera draws; with no
/// camera at all every registered renderer counts as seen. A change is reported at the end of the frame.
/// </summary>
internal static class Visibility
{
    static readonly Frustum frustum = new();

    /// <summary>Sets each renderer's seen flag by the windowless rule.</summary>
    public static void MarkWithoutWindow()
    {
        var cams = RenderWorld.Cameras;
        var cam = Camera.Main ?? (cams.Count > 0 ? cams[0] : null);
        if (cam is not null) frustum.Set(cam.ViewProjection);
        var list = RenderWorld.Renderers;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            bool seen = Drawable(r);
            if (seen && cam is not null)
                seen = (cam.CullingMask & (1 << r.GameObject.Layer)) != 0 && frustum.Contains(r.Bounds);
            r.SetVisible(seen);
        }
    }

    static bool Drawable(Renderer r)
    {
        if (r.ShadowCastingMode == ShadowCastingMode.ShadowsOnly) return false;
        return r is not MeshRenderer mr || mr.DrawnMesh is not null;
    }

    /// <summary>Sends the calls for every renderer whose seen flag differs from what its behaviours were last told.</summary>
    public static void Report()
    {
        var list = RenderWorld.Renderers;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.IsVisible == r.ReportedVisible) continue;
            r.ReportedVisible = r.IsVisible;
            Send(r, r.IsVisible);
        }
    }

    /// <summary>A renderer left the drawn world: if its behaviours think it is seen, tell them it no longer is.</summary>
    public static void Left(Renderer r)
    {
        if (!r.ReportedVisible) return;
        r.ReportedVisible = false;
        Send(r, false);
    }

    static void Send(Renderer r, bool visible)
    {
        var go = r.GameObject;
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try
            {
                if (visible) b.CallBecameVisible();
                else b.CallBecameInvisible();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{(visible ? "OnBecameVisible" : "OnBecameInvisible")} of {b.GetType().Name} on '{go.Name}'");
            }
        }
    }
}
