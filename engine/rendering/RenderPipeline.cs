/*
 * Hooks into the frame loop twice: as an engine module for upkeep and reporting, and through
 * window passes for drawing. Ensure builds the single instance, whose constructor registers both
 * passes. Render clears the visibility flags, DrawWorld then draws the shadow map, owed
 * reflections and each camera through the shared meshPass, and EndFrame reports what was seen.
 * DrawCamera may go through an image owned by the camera before reaching the screen. Shutdown
 * removes the passes and unloads the GPU helpers.
 */
using System.Numerics;
using Raylib_cs;

namespace Torquetown.Engine;

/// <summary>
/// The renderer in the frame loop. Every frame (headless too) it advances particles and trails and ages debug
/// lines; in a window it draws the shadow map of the main directional light, then every enabled camera in
/// order: opaque meshes sorted by program and material, blended meshes back to front, then particles, trails,
/// flares, 3D text and debug lines, then the camera's post-process hooks. The interface pass follows.
/// </summary>
internal sealed class RenderPipeline : EngineModule
{
    public const int WorldPassOrder = 0;
    public const int GuiPassOrder = 2000;

    static RenderPipeline? instance;

    /// <summary>
    /// Kept as fields so that Shutdown passes RemovePass the same delegates that AddPass received.
    /// </summary>
    readonly Action drawWorld;
    readonly Action drawGui;
    readonly MeshPass meshPass = new();
    readonly ShadowMap shadowMap = new();
    /// <summary>
    /// The count last applied to the window. It is updated only when the GPU is ready, so a setting
    /// changed earlier is still applied later; -1 makes even a count of 0 apply once.
    /// </summary>
    int appliedVSync = -1;

    static RenderPipeline()
    {
        Runtime.ResetHooks += () => instance = null;
    }

    RenderPipeline()
    {
        drawWorld = DrawWorld;
        drawGui = GuiRunner.RunPass;
        Window.AddPass(WorldPassOrder, drawWorld);
        Window.AddPass(GuiPassOrder, drawGui);
    }

    public override int Order => 900;

    /// <summary>
    /// RenderWorld calls this on every add, so it must stay cheap and register the module only
    /// once.
    /// </summary>
    public static RenderPipeline Ensure()
    {
        if (instance is not null) return instance;
        instance = new RenderPipeline();
        Runtime.AddModule(instance);
        return instance;
    }

    public override void Render()
    {
        float dt = Time.DeltaTime;
        var systems = RenderWorld.ParticleSystems;
        for (int i = 0; i < systems.Count; i++)
        {
            // Caught per system, so one that throws does not stop the others or the rest of the
            // frame's upkeep.
            try { systems[i].Simulate(dt); }
            catch (Exception ex) { Log.Exception(ex, $"particles of '{systems[i].Name}'"); }
        }
        var renderers = RenderWorld.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            // Cleared before any camera draws, so that a flag left from the previous frame cannot
            // count as seen in this one.
            r.SetVisible(false);
            if (r is TrailRenderer trail) trail.Sample();
        }
        if (!Gpu.Ready) { Visibility.MarkWithoutWindow(); ReflectionCapture.FinishHeadless(); }
        DebugLines.Age();
        if (QualitySettings.VSyncCount != appliedVSync && Gpu.Ready)
        {
            appliedVSync = QualitySettings.VSyncCount;
            if (appliedVSync > 0) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    // After the window's draw passes, which mark what each camera drew.
    public override void EndFrame() => Visibility.Report();

    public override void Shutdown()
    {
        Window.RemovePass(drawWorld);
        Window.RemovePass(drawGui);
        meshPass.Unload();
        shadowMap.Unload();
        // A reset may already have cleared the field and Ensure filled it with a newer pipeline,
        // which must stay.
        if (instance == this) instance = null;
    }

    // ---- drawing -------------------------------------------------------------------------

    readonly List<Camera> ordered = new();
    /// <summary>
    /// Cameras with a target texture come first, so screen cameras can show images made in the same
    /// frame. Within each group a lower Depth draws earlier and ends up underneath. List.Sort is
    /// not stable, so equal depths have no promised order.
    /// </summary>
    static readonly Comparison<Camera> cameraOrder = static (a, b) =>
    {
        bool at = a.TargetTexture is not null, bt = b.TargetTexture is not null;
        if (at != bt) return at ? -1 : 1;
        return a.Depth.CompareTo(b.Depth);
    };

    void DrawWorld()
    {
        var cams = RenderWorld.Cameras;
        if (cams.Count == 0 && DebugLines.Count == 0) return;
        if (!meshPass.EnsurePrograms()) return;
        // Flushes shapes already batched, so they are drawn under the matrices they were queued
        // with, before those are saved and replaced.
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();

        ordered.Clear();
        for (int i = 0; i < cams.Count; i++)
            if (cams[i].IsActiveAndEnabled && cams[i].Rect.Width > 0 && cams[i].Rect.Height > 0 && cams[i].DrawsOnFrame(Time.FrameCount)) ordered.Add(cams[i]);
        ordered.Sort(cameraOrder);

        var sun = FindSun();
        bool shadows = false;
        if (sun is not null && sun.Shadows != LightShadows.None && QualitySettings.ShadowsEnabled)
        {
            // The map is rendered around one focus camera and reused by all cameras this frame.
            // With neither a main camera nor one drawing to the screen, shadows stay off.
            var focus = Camera.Main ?? FirstScreenCamera();
            if (focus is not null) shadows = shadowMap.Render(sun, focus, meshPass);
        }

        // Clears the probe left by the last camera of the previous frame, so captures do not start
        // with it.
        meshPass.Reflection = null;
        ReflectionCapture.CaptureOwed(meshPass, sun);

        foreach (var cam in ordered)
        {
            meshPass.Reflection = ReflectionProbe.For(cam.Transform.Position);
            try { DrawCamera(cam, sun, shadows); }
            catch (Exception ex) { Log.Exception(ex, $"drawing camera '{cam.Name}'"); }
        }

        // Puts back the full viewport, matrices and depth state, since the interface pass draws
        // next and expects them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(1);
    }

    Camera? FirstScreenCamera()
    {
        // The list is already sorted, so the first match has the lowest Depth of the screen
        // cameras.
        foreach (var c in ordered) if (c.TargetTexture is null) return c;
        return null;
    }

    static Light? FindSun()
    {
        Light? best = null;
        float bestPower = -1f;
        var lights = RenderWorld.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Type != LightType.Directional || !l.IsActiveAndEnabled) continue;
            // Strength is intensity times the brightest colour channel, plus 1000 for a shadow
            // caster. A white casting light of intensity 1 scores 1001 and beats a white one
            // without shadows at intensity 5. On a tie the earlier light in the list stays.
            float power = l.Intensity * MathF.Max(l.Color.R, MathF.Max(l.Color.G, l.Color.B)) + (l.Shadows != LightShadows.None ? 1000f : 0f);
            if (power > bestPower) { bestPower = power; best = l; }
        }
        return best;
    }

    void DrawCamera(Camera cam, Light? sun, bool shadows)
    {
        var target = cam.TargetTexture is { } t && !t.IsDestroyed ? t : null;
        bool hooks = PostProcess.HasHooks(cam);
        // A depth texture needs an image of the camera's own whose depth is a texture.
        bool depth = target is null && (cam.DepthTextureMode & DepthTextureMode.Depth) != 0;
        // Only a camera without a usable target texture takes the detour through its own image,
        // when its resolution differs from the screen's or when hooks or shaders must read the
        // result.
        bool scaled = target is null && (MathF.Abs(cam.RenderScale - 1f) > 1e-3f || hooks || depth);
        var pixel = cam.PixelRect;
        int vx = (int)pixel.X, vy = (int)pixel.Y, vw = (int)pixel.Width, vh = (int)pixel.Height;

        RenderTexture? drawTarget = target;
        if (scaled)
        {
            // A 1280 x 720 viewport at scale 0.5 gives 640 x 360; the lower bound keeps a tiny
            // viewport from rounding to 0.
            int sw = Math.Clamp((int)MathF.Round(vw * cam.RenderScale), 1, Texture2D.MaxSize);
            int sh = Math.Clamp((int)MathF.Round(vh * cam.RenderScale), 1, Texture2D.MaxSize);
            cam.ScaledTarget ??= new RenderTexture(sw, sh) { Name = cam.Name + " (Scaled)" };
            // Setting the same size or depth mode again does nothing; a change releases the GPU
            // target, which Create below makes again.
            cam.ScaledTarget.SetSize(sw, sh);
            cam.ScaledTarget.WithDepthTexture = depth;
            cam.depthTexture = depth ? cam.depthTexture ?? new CameraDepthTexture(cam.ScaledTarget) : null;
            drawTarget = cam.ScaledTarget;
            vx = vy = 0; vw = sw; vh = sh;
        }

        if (drawTarget is not null)
        {
            // Leaves before texture mode begins, so a camera whose target cannot be made is
            // skipped with nothing to undo.
            if (!drawTarget.Create()) return;
            Raylib.BeginTextureMode(drawTarget.Target);
        }
        // Must follow BeginTextureMode, which sets a viewport and matrices of its own.
        Rlgl.Viewport(vx, vy, vw, vh);
        Clear(cam, vx, vy, vw, vh);

        var view = cam.WorldToCameraMatrix;
        var proj = cam.ProjectionMatrix;
        // System.Numerics matrices transform row vectors and raylib's column vectors, hence the
        // transpose; the mesh pass and billboards get the untransposed ones.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();

        meshPass.Draw(cam, view, proj, sun, shadows ? shadowMap : null);
        Billboards.DrawAll(cam, view);
        // Batched geometry has to be drawn while this camera's target, matrices and depth test are
        // still in force.
        Rlgl.DrawRenderBatchActive();

        if (drawTarget is not null) Raylib.EndTextureMode();
        Rlgl.DisableDepthTest();

        if (scaled)
        {
            // PixelRect measures y from the bottom, the screen rectangle from the top. On a 720
            // high screen, a viewport with y 0 and height 360 lands at 720 - 0 - 360 = 360, the
            // lower half.
            var screenRect = new Rect(pixel.X, Screen.Height - pixel.Y - pixel.Height, pixel.Width, pixel.Height);
            // The depth image is read only once drawn: during the hooks, never while the camera still writes it.
            Camera.Current = cam;
            try
            {
                if (hooks) PostProcess.Run(cam, cam.ScaledTarget!, screenRect);
                else Graphics.DrawToScreen(cam.ScaledTarget!, screenRect, null);
            }
            finally { Camera.Current = null; }
        }
    }

    static void Clear(Camera cam, int x, int y, int w, int h)
    {
        // Colour and depth from earlier cameras both stay, so this camera's meshes are still
        // hidden behind what those drew.
        if (cam.ClearFlags == CameraClearFlags.Nothing) return;
        // A clear ignores the viewport, so without the scissor a split-screen camera would wipe
        // its neighbours.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        if (cam.ClearFlags == CameraClearFlags.Depth)
        {
            // Only depth: a clear with colour writes masked off.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        else
        {
            var c = Window.ToRaylib(cam.BackgroundColor);
            Rlgl.ClearColor(c.R, c.G, c.B, c.A);
            Rlgl.ClearScreenBuffers();
        }
        Rlgl.DisableScissorTest();
    }
}
