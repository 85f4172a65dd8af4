/*
 * Keeps an RGBA8 image in a byte array and mirrors it to a GPU texture. Pixel writes touch only
 * the array; Apply marks it for upload and sends it at once if the GPU is ready, otherwise
 * GpuTextureId sends it when an id is next asked for. GpuTextureId also pushes filter and wrap
 * settings whenever the base class or an upload has marked them dirty. A null array means the
 * pixels were dropped, and the pixel methods then log an error and do nothing or return default
 * colours.
 */
using Raylib_cs;

namespace Torquetown.Engine;

/// <summary>
/// A texture made in code: write pixels, then <see cref="Apply"/> uploads them (at once with a window, else
/// before the first draw). Pixel (0, 0) is the bottom-left corner.
/// </summary>
public sealed class Texture2D : Texture
{
    /// <summary>
    /// Also keeps the byte count within an int: 8192 x 8192 x 4 is 268,435,456.
    /// </summary>
    public const int MaxSize = 8192;

    readonly int width, height;
    byte[]? pixels;           // RGBA8, rows bottom to top
    /// <summary>
    /// Starts true, so a texture that never had Apply called still uploads on the first
    /// GpuTextureId.
    /// </summary>
    bool uploadPending = true;
    bool mipmapsWanted;
    uint gpuId;
    int gpuMipmaps;
    /// <summary>
    /// Stops GpuTextureId from retrying, and logging, on each call after a failed creation; Apply
    /// clears it.
    /// </summary>
    bool uploadFailed;

    public Texture2D(int width, int height, bool mipmaps = false)
    {
        if (width < 1 || height < 1 || width > MaxSize || height > MaxSize)
        {
            Log.Error($"Texture2D of {width} x {height} refused (sizes run 1..{MaxSize}); made 1 x 1 instead.");
            width = height = 1;
        }
        this.width = width;
        this.height = height;
        mipmapsWanted = mipmaps;
        pixels = new byte[width * height * 4];
        Name = "Texture2D";
    }

    public override int Width => width;
    public override int Height => height;

    /// <summary>False once <see cref="Apply"/> was told to drop the pixel copy kept in memory.</summary>
    public bool IsReadable => pixels is not null;

    public Color GetPixel(int x, int y)
    {
        if (!CheckReadable("GetPixel")) return default;
        // Index wraps or clamps, so reads outside the image still return a pixel, whereas SetPixel
        // ignores such coordinates.
        int i = Index(x, y);
        var p = pixels!;
        return new Color(p[i] / 255f, p[i + 1] / 255f, p[i + 2] / 255f, p[i + 3] / 255f);
    }

    /// <summary>Bilinear sample at texture coordinates (0..1 across the image).</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        if (!CheckReadable("GetPixelBilinear")) return default;
        // Pixel centres lie at half steps, hence the 0.5. With width 4, u = 0.5 gives fx = 1.5, an
        // even blend of columns 1 and 2; u = 0 gives -0.5, whose left neighbour -1 becomes column
        // 3 under Repeat or 0 under Clamp. Floor, unlike a plain cast, keeps tx within 0..1 for
        // negatives.
        float fx = u * width - 0.5f, fy = v * height - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        var a = GetPixel(x0, y0); var b = GetPixel(x0 + 1, y0);
        var c = GetPixel(x0, y0 + 1); var d = GetPixel(x0 + 1, y0 + 1);
        return Mix(Mix(a, b, tx), Mix(c, d, tx), ty);
    }

    static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Writes one pixel; coordinates outside the image are ignored.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if (!CheckReadable("SetPixel")) return;
        // As uint a negative coordinate becomes huge, so one comparison per axis rejects both
        // ends.
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        Write((y * width + x) * 4, color);
    }

    /// <summary>All pixels, row by row from the bottom.</summary>
    public Color[] GetPixels()
    {
        // Allocated before the check, so an unreadable texture yields a full-length array of
        // default colours rather than null.
        var result = new Color[width * height];
        if (!CheckReadable("GetPixels")) return result;
        var p = pixels!;
        for (int i = 0; i < result.Length; i++)
            result[i] = new Color(p[i * 4] / 255f, p[i * 4 + 1] / 255f, p[i * 4 + 2] / 255f, p[i * 4 + 3] / 255f);
        return result;
    }

    public void SetPixels(Color[] colors)
    {
        if (!CheckReadable("SetPixels")) return;
        if (colors is null || colors.Length != width * height)
        {
            Log.Error($"SetPixels on '{Name}' needs {width * height} colours, got {colors?.Length ?? 0}; nothing written.");
            return;
        }
        for (int i = 0; i < colors.Length; i++) Write(i * 4, colors[i]);
    }

    /// <summary>Fills the whole texture with one colour.</summary>
    public void Fill(Color color)
    {
        if (!CheckReadable("Fill")) return;
        for (int i = 0; i < width * height; i++) Write(i * 4, color);
    }

    /// <summary>Sends the written pixels to the GPU; with <paramref name="makeNoLongerReadable"/> the memory copy is dropped after.</summary>
    public void Apply(bool updateMipmaps = true, bool makeNoLongerReadable = false)
    {
        if (pixels is null)
        {
            Log.Error($"Apply on '{Name}': the texture is no longer readable.");
            return;
        }
        // Once set, the wish for mipmaps stays set; Upload still tests the filter itself before
        // building them.
        mipmapsWanted |= updateMipmaps && FilterMode == FilterMode.Trilinear;
        uploadPending = true;
        uploadFailed = false;
        if (Gpu.Ready) Upload();
        if (makeNoLongerReadable)
        {
            if (uploadPending) Upload();
            // The array is the only source for an upload, so it goes only after one has succeeded.
            if (!uploadPending) pixels = null;
            else Log.Warning($"'{Name}' stays readable: there is no GPU to hold it yet.");
        }
    }

    internal override uint GpuTextureId()
    {
        // Upload comes first because it marks the sampling dirty, which the next step then
        // applies.
        if (uploadPending && !uploadFailed && Gpu.Ready) Upload();
        if (gpuId != 0 && samplingDirty)
        {
            Gpu.ApplySampling(gpuId, FilterMode, WrapMode, gpuMipmaps > 1);
            samplingDirty = false;
        }
        return gpuId;
    }

    unsafe void Upload()
    {
        if (pixels is null) return;
        // Pins the array so the garbage collector cannot move it while native code reads it.
        fixed (byte* data = pixels)
        {
            if (gpuId == 0)
            {
                gpuId = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
                if (gpuId == 0)
                {
                    uploadFailed = true;
                    Log.Warning($"Texture '{Name}' could not be uploaded; it draws as plain white.");
                    return;
                }
            }
            else Rlgl.UpdateTexture(gpuId, 0, 0, width, height, PixelFormat.UncompressedR8G8B8A8, data);
        }
        // Assume one level until mipmaps are rebuilt below, since ApplySampling is told whether
        // more than one exists.
        gpuMipmaps = 1;
        if (mipmapsWanted && FilterMode == FilterMode.Trilinear)
        {
            int mips = 1;
            Rlgl.GenTextureMipmaps(gpuId, width, height, PixelFormat.UncompressedR8G8B8A8, &mips);
            gpuMipmaps = mips;
        }
        samplingDirty = true;
        // Cleared only here, so the early return on failure leaves the upload pending and Apply
        // keeps the pixels.
        uploadPending = false;
    }

    protected internal override void OnObjectDestroyed()
    {
        if (gpuId != 0 && Gpu.Ready) Rlgl.UnloadTexture(gpuId);
        gpuId = 0;
        pixels = null;
    }

    bool CheckReadable(string what)
    {
        if (pixels is not null) return true;
        Log.Error($"{what} on '{Name}': the texture is not readable.");
        return false;
    }

    int Index(int x, int y)
    {
        if (WrapMode == TextureWrapMode.Repeat)
        {
            // C#'s % keeps the sign, so width is added and taken again: with width 4, -1 gives -1,
            // then 3; 5 gives 1, then 5, then 1.
            x = ((x % width) + width) % width;
            y = ((y % height) + height) % height;
        }
        else
        {
            x = Math.Clamp(x, 0, width - 1);
            y = Math.Clamp(y, 0, height - 1);
        }
        return (y * width + x) * 4;
    }

    void Write(int i, Color c)
    {
        var p = pixels!;
        p[i] = ToByte(c.R); p[i + 1] = ToByte(c.G); p[i + 2] = ToByte(c.B); p[i + 3] = ToByte(c.A);
    }

    /// <summary>
    /// NaN is caught first because its cast to int has no dependable value; the clamp sends 2.0
    /// (510) to 255 and negatives to 0.
    /// </summary>
    static byte ToByte(float v) => float.IsNaN(v) ? (byte)0 : (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>A soft round spot, white with alpha falling to 0 at the edge: the default particle and flare image.</summary>
    public static Texture2D SoftDisc(int size = 64)
    {
        var tex = new Texture2D(size, size) { Name = "Soft Disc", WrapMode = TextureWrapMode.Clamp };
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Measures from pixel centres, which keeps the disc symmetric; distance 1 is the
                // middle of each side, and corners beyond it clamp to alpha 0.
                float dx = (x + 0.5f - r) / r, dy = (y + 0.5f - r) / r;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - d, 0f, 1f);
                // Smoothstep flattens the fade at both ends: a = 0.25 gives about 0.16 and a = 0.5
                // gives 0.5.
                tex.SetPixel(x, y, new Color(1, 1, 1, a * a * (3f - 2f * a)));
            }
        tex.Apply();
        return tex;
    }
}
