using System.Numerics;

namespace Torquetown.Engine;

public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }

/// <summary>
/// A view into the world, drawn each frame in <see cref="Depth"/> order (cameras with a target texture first).
/// Screen points are in pixels from the bottom-left corner, with z the distance in front of the camera;
/// viewport points and <see cref="Rect"/> run 0..1 from the bottom left.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    float fieldOfView = 60f;
    float nearClipPlane = 0.3f;
    float farClipPlane = 1000f;
    float renderScale = 1f;
    Rect rect = new(0, 0, 1, 1);

    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1e-3f, 179f) : fieldOfView;
    }

    public float NearClipPlane
    {
        get => nearClipPlane;
        set => nearClipPlane = float.IsFinite(value) ? Math.Max(1e-3f, value) : nearClipPlane;
    }

    /// <summary>The view distance: nothing beyond it is drawn.</summary>
    public float FarClipPlane
    {
        get => MathF.Max(farClipPlane, nearClipPlane + 1e-2f);
        set => farClipPlane = float.IsFinite(value) ? value : farClipPlane;
    }

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Cameras draw from the lowest depth up; later ones draw over earlier ones.</summary>
    public float Depth { get; set; }

    /// <summary>The part of the screen (or target) drawn into, 0..1 from the bottom left.</summary>
    public Rect Rect
    {
        get => rect;
        set
        {
            float x = Math.Clamp(value.X, 0f, 1f), y = Math.Clamp(value.Y, 0f, 1f);
            rect = new Rect(x, y, Math.Clamp(value.Width, 0f, 1f - x), Math.Clamp(value.Height, 0f, 1f - y));
        }
    }

    /// <summary>Layers drawn by this camera (bit per layer; -1 all).</summary>
    public int CullingMask { get; set; } = -1;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>When set, the camera draws into this texture instead of the screen (mirrors, screens).</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>
    /// A camera drawing into a <see cref="TargetTexture"/> draws only on every this-many-th frame (1 = every frame);
    /// the texture keeps its last image in between, so several mirrors can take turns. Screen cameras draw every frame.
    /// </summary>
    public int RefreshInterval
    {
        get => refreshInterval;
        set => refreshInterval = Math.Max(1, value);
    }
    int refreshInterval = 1;

    /// <summary>Which frames of the <see cref="RefreshInterval"/> cycle this camera draws on: those where (frame + phase) is a multiple of it.</summary>
    public int RefreshPhase { get; set; }

    /// <summary>Whether the camera draws on frame <paramref name="frame"/> by its refresh interval.</summary>
    internal bool DrawsOnFrame(int frame)
    {
        if (TargetTexture is null || refreshInterval <= 1) return true;
        long k = ((long)frame + RefreshPhase) % refreshInterval;
        return k == 0;
    }

    /// <summary>Resolution factor of the drawn image (0.01..8); below 1 draws fewer pixels and scales up.</summary>
    public float RenderScale
    {
        get => renderScale;
        set => renderScale = float.IsFinite(value) ? Math.Clamp(value, 0.01f, 8f) : renderScale;
    }

    /// <summary>The image drawn at <see cref="RenderScale"/> (or for post-processing) before it goes to the screen.</summary>
    [NonSerialized] internal RenderTexture? ScaledTarget;

    /// <summary>
    /// With <see cref="DepthTextureMode.Depth"/> the camera keeps its depth image in <see cref="DepthTexture"/>, which
    /// custom shaders read as <c>_CameraDepthTexture</c> (with <c>_CameraClipPlanes</c>: near, far) in its post-process
    /// hooks.
    /// </summary>
    public DepthTextureMode DepthTextureMode { get; set; }

    /// <summary>The depth image of the camera's last frame, or none (not asked for, or no window).</summary>
    public Texture? DepthTexture => depthTexture is not null && depthTexture.GpuTextureId() != 0 ? depthTexture : null;
    [NonSerialized] internal CameraDepthTexture? depthTexture;

    /// <summary>The camera whose post-process hooks run now; none otherwise.</summary>
    internal static Camera? Current;

    protected override void OnDestroy()
    {
        if (ScaledTarget is not null) DestroyImmediate(ScaledTarget);
        ScaledTarget = null;
    }

    // ---- registry ------------------------------------------------------------------------

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            var list = RenderWorld.Cameras;
            for (int i = 0; i < list.Count; i++)
                if (list[i].CompareTag(MainCameraTag)) return list[i];
            return null;
        }
    }

    public static Camera[] AllCameras => RenderWorld.Cameras.ToArray();

    public static int AllCamerasCount => RenderWorld.Cameras.Count;

    protected override void OnEnable() => RenderWorld.AddCamera(this);
    protected override void OnDisable() => RenderWorld.RemoveCamera(this);

    // ---- sizes and matrices --------------------------------------------------------------

    int TargetWidth => TargetTexture is { } t && !t.IsDestroyed ? t.Width : Screen.Width;
    int TargetHeight => TargetTexture is { } t && !t.IsDestroyed ? t.Height : Screen.Height;

    public int PixelWidth => Math.Max(1, (int)MathF.Round(rect.Width * TargetWidth));
    public int PixelHeight => Math.Max(1, (int)MathF.Round(rect.Height * TargetHeight));

    /// <summary>The viewport in pixels of its target, from the bottom left.</summary>
    public Rect PixelRect => new(MathF.Round(rect.X * TargetWidth), MathF.Round(rect.Y * TargetHeight), PixelWidth, PixelHeight);

    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>World to camera space (engine frame: the camera looks along +z), without scale.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var t = Transform;
            var m = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            Matrix4x4.Invert(m, out var inv);
            return inv;
        }
    }

    /// <summary>Camera space to clip space (x, y, z in -1..1, z = -1 at the near plane).</summary>
    public Matrix4x4 ProjectionMatrix => Orthographic
        ? Projection.Orthographic(OrthographicSize * Aspect, OrthographicSize, NearClipPlane, FarClipPlane)
        : Projection.Perspective(FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    internal Matrix4x4 ViewProjection => WorldToCameraMatrix * ProjectionMatrix;

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, WorldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, view.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var r = PixelRect;
        return new Vector3(r.X + v.X * r.Width, r.Y + v.Y * r.Height, v.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var ray = ViewportPointToRay(viewport);
        if (Orthographic) return ray.Origin + Transform.Forward * (viewport.Z - NearClipPlane);
        // z is the distance along the camera's forward axis, not along the ray.
        float along = Vector3.Dot(ray.Direction, Transform.Forward);
        return Transform.Position + ray.Direction * (viewport.Z / MathF.Max(along, 1e-6f));
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewport(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen) => ScreenToViewport(screen);

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    Vector3 ScreenToViewport(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3((screen.X - r.X) / r.Width, (screen.Y - r.Y) / r.Height, screen.Z);
    }

    /// <summary>The ray from the camera through a viewport point, starting on the near plane.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var t = Transform;
        float nx = viewport.X * 2f - 1f, ny = viewport.Y * 2f - 1f;
        if (Orthographic)
        {
            var origin = t.Position + t.Right * (nx * OrthographicSize * Aspect) + t.Up * (ny * OrthographicSize) + t.Forward * NearClipPlane;
            return new Ray(origin, t.Forward);
        }
        float tanHalf = MathF.Tan(FieldOfView * Quat.Deg2Rad * 0.5f);
        var local = new Vector3(nx * tanHalf * Aspect, ny * tanHalf, 1f);
        var dir = Vector3.Transform(local, t.Rotation);
        var ray = new Ray(t.Position, dir);
        return new Ray(t.Position + ray.Direction * (NearClipPlane / Vector3.Dot(ray.Direction, t.Forward)), dir);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewport(screen));
    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));
}

/// <summary>Projection matrices in the engine's row-vector form, producing OpenGL clip space from camera space (+z forward).</summary>
internal static class Projection
{
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * Quat.Deg2Rad * 0.5f);
        // Camera space looks along +z; clip w is +z and depth runs -1 (near) to 1 (far).
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far)
    {
        return new Matrix4x4(
            1f / halfWidth, 0, 0, 0,
            0, 1f / halfHeight, 0, 0,
            0, 0, 2f / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);
    }
}
