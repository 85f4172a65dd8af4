using Raylib_cs;

namespace Torquetown.Engine;

/// <summary>
/// A texture a camera draws into (mirrors, screens, post-processing). The GPU side is made on first use
/// and remade when the size changes; headless it only keeps its size.
/// </summary>
public sealed class RenderTexture : Texture
{
    int width, height;
    RenderTexture2D target;
    bool created;

    public RenderTexture(int width, int height, int depthBits = 24)
    {
        this.width = ClampSize(width);
        this.height = ClampSize(height);
        DepthBits = depthBits;
        Name = "RenderTexture";
    }

    static int ClampSize(int v) => Math.Clamp(v, 1, Texture2D.MaxSize);

    public override int Width => width;
    public override int Height => height;

    public int DepthBits { get; }

    public bool IsCreated => created;

    /// <summary>
    /// Whether the depth is kept in a texture that shaders can read (a camera's depth texture), rather than in a buffer only
    /// the depth test sees. Changing it remakes the GPU target on its next use.
    /// </summary>
    public bool WithDepthTexture
    {
        get => withDepthTexture;
        set { if (withDepthTexture != value) { Release(); withDepthTexture = value; } }
    }
    bool withDepthTexture;

    /// <summary>Changes the size; the GPU target is remade on its next use.</summary>
    public void SetSize(int newWidth, int newHeight)
    {
        newWidth = ClampSize(newWidth);
        newHeight = ClampSize(newHeight);
        if (newWidth == width && newHeight == height) return;
        Release();
        width = newWidth;
        height = newHeight;
    }

    /// <summary>Makes the GPU target now; false without a window.</summary>
    public bool Create()
    {
        if (created) return true;
        if (!Gpu.Ready || IsDestroyed) return false;
        target = withDepthTexture ? LoadWithDepthTexture(width, height) : Raylib.LoadRenderTexture(width, height);
        if (target.Id == 0)
        {
            Log.Warning($"Render texture '{Name}' ({width} x {height}) could not be made.");
            return false;
        }
        created = true;
        samplingDirty = true;
        return true;
    }

    static unsafe RenderTexture2D LoadWithDepthTexture(int w, int h)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        uint color = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        uint depth = Rlgl.LoadTextureDepth(w, h, false);
        Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (fbo == 0 || color == 0 || depth == 0 || !Rlgl.FramebufferComplete(fbo))
        {
            if (fbo != 0) Rlgl.UnloadFramebuffer(fbo);
            if (color != 0) Rlgl.UnloadTexture(color);
            return default;
        }
        Rlgl.TextureParameters(depth, Gpu.TextureMinFilter, Gpu.Nearest);
        Rlgl.TextureParameters(depth, Gpu.TextureMagFilter, Gpu.Nearest);
        Rlgl.TextureParameters(depth, Gpu.TextureWrapS, Gpu.ClampToEdge);
        Rlgl.TextureParameters(depth, Gpu.TextureWrapT, Gpu.ClampToEdge);
        return new RenderTexture2D
        {
            Id = fbo,
            Texture = new Raylib_cs.Texture2D { Id = color, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Raylib_cs.Texture2D { Id = depth, Width = w, Height = h, Mipmaps = 1 },
        };
    }

    /// <summary>The GPU depth texture, when made <see cref="WithDepthTexture"/>; 0 otherwise.</summary>
    internal uint DepthTextureId => created && withDepthTexture ? target.Depth.Id : 0;

    public void Release()
    {
        if (created && Gpu.Ready) Raylib.UnloadRenderTexture(target);
        target = default;
        created = false;
    }

    internal RenderTexture2D Target => target;

    internal override uint GpuTextureId()
    {
        if (!Create()) return 0;
        if (samplingDirty)
        {
            Gpu.ApplySampling(target.Texture.Id, FilterMode, TextureWrapMode.Clamp, false);
            samplingDirty = false;
        }
        return target.Texture.Id;
    }

    protected internal override void OnObjectDestroyed() => Release();

    // ---- temporaries for post-processing -------------------------------------------------

    static readonly List<RenderTexture> pool = new();

    static RenderTexture()
    {
        Runtime.ResetHooks += () =>
        {
            foreach (var rt in pool) rt.Release();
            pool.Clear();
        };
    }

    /// <summary>A render texture of this size from a pool; hand it back with <see cref="ReleaseTemporary"/>.</summary>
    public static RenderTexture GetTemporary(int width, int height)
    {
        width = ClampSize(width);
        height = ClampSize(height);
        for (int i = 0; i < pool.Count; i++)
        {
            var rt = pool[i];
            if (rt.width == width && rt.height == height && !rt.IsDestroyed)
            {
                pool.RemoveAt(i);
                return rt;
            }
        }
        return new RenderTexture(width, height) { Name = "Temporary" };
    }

    public static void ReleaseTemporary(RenderTexture? rt)
    {
        if (rt is null || rt.IsDestroyed || pool.Contains(rt)) return;
        if (pool.Count >= 8)
        {
            pool[0].Release();
            pool.RemoveAt(0);
        }
        pool.Add(rt);
    }
}
