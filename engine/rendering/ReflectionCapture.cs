using System.Numerics;
using Raylib_cs;

namespace Torquetown.Engine;

/// <summary>
/// Renders reflection probes' cube images: six square views from the probe's centre, each drawn straight into one face of
/// the cube texture so that a lookup by a world direction finds what lies that way.
/// </summary>
internal static unsafe class ReflectionCapture
{
    // Each face's axis and the world directions its image's x and y run along, as cube lookups lay the faces out.
    static readonly (Vector3 Forward, Vector3 X, Vector3 Y)[] faces =
    {
        (Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitY),
        (-Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitY),
    };

    static uint fbo, depth;
    static int depthSize;
    static Camera? eye;

    static ReflectionCapture() => Runtime.ResetHooks += () => { fbo = depth = 0; depthSize = 0; eye = null; };

    /// <summary>Marks every owed capture done without drawing (no window: there is nothing to capture).</summary>
    public static void FinishHeadless()
    {
        var probes = ReflectionProbe.Active;
        for (int i = 0; i < probes.Count; i++) probes[i].Finished();
    }

    /// <summary>Captures the probes that owe one; inside the window's draw pass, before the cameras.</summary>
    public static void CaptureOwed(MeshPass pass, Light? sun)
    {
        var probes = ReflectionProbe.Active;
        for (int i = 0; i < probes.Count; i++)
        {
            var p = probes[i];
            if (!p.Wants) continue;
            try { Capture(p, pass, sun); }
            catch (Exception ex) { Log.Exception(ex, $"capturing reflection probe '{p.Name}'"); }
            p.Finished();
        }
    }

    static void Capture(ReflectionProbe p, MeshPass pass, Light? sun)
    {
        int size = Math.Clamp(p.Resolution, 16, 1024);
        if (p.CubeId == 0 || p.CubeSize != size)
        {
            Release(p);
            p.CubeId = Rlgl.LoadTextureCubemap(null, size, PixelFormat.UncompressedR8G8B8A8, 1);
            p.CubeSize = size;
            if (p.CubeId == 0) { Log.Warning($"Reflection probe '{p.Name}': no cube image could be made."); return; }
            Rlgl.CubemapParameters(p.CubeId, Gpu.TextureMinFilter, Gpu.Linear);
            Rlgl.CubemapParameters(p.CubeId, Gpu.TextureMagFilter, Gpu.Linear);
        }
        if (fbo == 0) fbo = Rlgl.LoadFramebuffer();
        if (depthSize != size)
        {
            if (depth != 0) Rlgl.UnloadTexture(depth);
            depth = Rlgl.LoadTextureDepth(size, size, true);
            depthSize = size;
            Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        }
        var cam = Eye();
        cam.Transform.Position = p.Transform.Position + p.Center;
        cam.CullingMask = p.CullingMask;
        var origin = cam.Transform.Position;
        var proj = Projection.Perspective(90f, 1f, MathF.Max(0.01f, p.NearClipPlane), MathF.Max(p.NearClipPlane + 0.1f, p.FarClipPlane));
        var bg = Window.ToRaylib(p.BackgroundColor);

        Rlgl.DrawRenderBatchActive();
        for (int f = 0; f < 6; f++)
        {
            var (forward, x, y) = faces[f];
            Rlgl.FramebufferAttach(fbo, p.CubeId, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.CubemapPositiveX + f, 0);
            Rlgl.EnableFramebuffer(fbo);
            Rlgl.Viewport(0, 0, size, size);
            Rlgl.ClearColor(bg.R, bg.G, bg.B, 255);
            Rlgl.ClearScreenBuffers();
            // Camera space: the face's x, its y, and its axis ahead.
            var view = Matrix4x4.CreateTranslation(-origin) * new Matrix4x4(
                x.X, y.X, forward.X, 0f,
                x.Y, y.Y, forward.Y, 0f,
                x.Z, y.Z, forward.Z, 0f,
                0f, 0f, 0f, 1f);
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
            Rlgl.EnableDepthTest();
            // The faces' frames are mirror images of a camera's, so front faces wind the other way.
            pass.FlipWinding = true;
            try { pass.Draw(cam, view, proj, sun, null); }
            finally { pass.FlipWinding = false; }
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableFramebuffer();
        }
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>A camera that is never drawn itself, standing at the probe for the mesh pass.</summary>
    static Camera Eye()
    {
        if (eye is not null && eye) return eye;
        var go = new GameObject("Reflection Probe Eye");
        GameObject.DontDestroyOnLoad(go);
        eye = go.AddComponent<Camera>();
        eye.Enabled = false;
        return eye;
    }

    public static void Release(ReflectionProbe p)
    {
        if (p.CubeId != 0 && Gpu.Ready) Rlgl.UnloadTexture(p.CubeId);
        p.CubeId = 0;
        p.CubeSize = 0;
    }
}
