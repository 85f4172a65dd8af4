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
        target = Raylib.LoadRenderTexture(width, height);
        if (target.Id == 0)
        {
            Log.Warning($"Render texture '{Name}' ({width} x {height}) could not be made.");
            return false;
        }
        created = true;
        samplingDirty = true;
        return true;
    }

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
