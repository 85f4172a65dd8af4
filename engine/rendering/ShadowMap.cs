/*
 * Draws the scene's depth as seen from the sun, for the lit shader to compare against. Render
 * creates or resizes the target on demand, fits an orthographic box ahead of the camera, and has
 * the mesh pass draw into it. DepthTextureId and LightViewProjection describe the same image only
 * after Render returns true. On false the caller has no new shadow image to use.
 */
using System.Numerics;
using Raylib_cs;

namespace Torquetown.Engine;

/// <summary>
/// The depth image of the main directional light, fitted around the part of the world within the shadow
/// distance in front of the focus camera and snapped to whole texels so shadows do not shimmer as it moves.
/// </summary>
internal sealed unsafe class ShadowMap
{
    uint fbo, colorTex, depthTex;
    int size;
    /// <summary>
    /// Set when creation fails and not cleared by Unload, so this instance does not retry and log a
    /// warning on every call.
    /// </summary>
    bool failed;

    public int Size => size;
    public uint DepthTextureId => depthTex;
    public Matrix4x4 LightViewProjection { get; private set; }

    public bool Render(Light sun, Camera focus, MeshPass pass)
    {
        if (pass.Depth is null || failed) return false;
        int want = Math.Clamp(QualitySettings.ShadowResolution, 256, 8192);
        // Size is 0 before the first call and after Unload, and the wanted size is at least 256,
        // so both cases lead to Create.
        if (want != size) { Unload(); if (!Create(want)) return false; }

        float distance = MathF.Max(5f, MathF.Min(QualitySettings.ShadowDistance, focus.FarClipPlane));
        float radius = distance * 0.5f;
        var ft = focus.Transform;
        // With a distance of 100 the radius is 50 and the centre lies 45 ahead, covering from 5
        // behind the camera to 95 in front.
        var center = ft.Position + ft.Forward * radius * 0.9f;
        var dir = sun.Transform.Forward;
        // A nearly vertical light would be almost parallel to the Y axis, leaving its roll
        // undefined, so Z serves as up.
        var rot = Quat.LookRotation(dir, MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var lightToWorld = Matrix4x4.CreateFromQuaternion(rot);
        Matrix4x4.Invert(lightToWorld, out var worldToLight);
        // Snap the centre to the texel grid in light space.
        var lc = Vector3.Transform(center, worldToLight);
        // World size of one texel: radius 50 at 2048 pixels gives 100 / 2048, about 0.049.
        float texel = 2f * radius / size;
        lc.X = MathF.Floor(lc.X / texel) * texel;
        lc.Y = MathF.Floor(lc.Y / texel) * texel;
        // Moves the eye back so casters outside the fitted radius still count: radius 50 puts it
        // 200 behind the centre, with the far plane at 250.
        float depthReach = radius + 150f;
        var eyeLocal = new Vector3(lc.X, lc.Y, lc.Z - depthReach);
        var view = worldToLight * Matrix4x4.CreateTranslation(-eyeLocal);
        var proj = Projection.Orthographic(radius, radius, 0.1f, depthReach + radius);
        LightViewProjection = view * proj;

        // Flushes queued draws first; otherwise they would land in the shadow framebuffer.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.Viewport(0, 0, size, size);
        Rlgl.ClearColor(255, 255, 255, 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        var eye = Vector3.Transform(eyeLocal, lightToWorld);
        pass.DrawDepth(LightViewProjection, sun.CullingMask, eye);
        Rlgl.DisableFramebuffer();
        // Leaving the framebuffer does not restore the viewport, so it is set back to the window's
        // render size.
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        return true;
    }

    bool Create(int s)
    {
        fbo = Rlgl.LoadFramebuffer();
        colorTex = Rlgl.LoadTexture(null, s, s, PixelFormat.UncompressedR8G8B8A8, 1);
        // False asks for a texture rather than a renderbuffer, because the lit shader has to
        // sample it.
        depthTex = Rlgl.LoadTextureDepth(s, s, false);
        Rlgl.FramebufferAttach(fbo, colorTex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(fbo, depthTex, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (fbo == 0 || depthTex == 0 || !Rlgl.FramebufferComplete(fbo))
        {
            Log.Warning("The shadow map could not be made; shadows are off.");
            failed = true;
            // Frees whatever part was made; size stays 0.
            Unload();
            return false;
        }
        Rlgl.TextureParameters(depthTex, Gpu.TextureMinFilter, Gpu.Nearest);
        Rlgl.TextureParameters(depthTex, Gpu.TextureMagFilter, Gpu.Nearest);
        Rlgl.TextureParameters(depthTex, Gpu.TextureWrapS, Gpu.ClampToEdge);
        Rlgl.TextureParameters(depthTex, Gpu.TextureWrapT, Gpu.ClampToEdge);
        size = s;
        return true;
    }

    public void Unload()
    {
        if (Gpu.Ready)
        {
            if (fbo != 0) Rlgl.UnloadFramebuffer(fbo);
            if (colorTex != 0) Rlgl.UnloadTexture(colorTex);
            if (depthTex != 0) Rlgl.UnloadTexture(depthTex);
        }
        // Ids are cleared even when the GPU is gone, so none is released twice.
        fbo = colorTex = depthTex = 0;
        size = 0;
    }
}
