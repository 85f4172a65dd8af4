using Torquetown.Engine;

namespace kovra.util;

/// <summary>
/// Pixel work on colour arrays: a per-texture pixel cache, nearest-neighbour resize and box shrink in 16.16
/// fixed point, and colours packed into 32 bits (red in the top byte, alpha in the bottom one).
/// </summary>
public static class KOVRA_GfxUtil
{
    public static readonly Dictionary<Texture2D, Color[]> M_PixelsCache = new();
    public const float Div255 = 0.003921569f;

    /// <summary>The texture's pixels, read once and kept; null for no texture or one whose pixels cannot be read.</summary>
    public static Color[]? GetPixels(Texture2D? texture)
    {
        if (texture is null || texture.IsDestroyed) return null;
        if (M_PixelsCache.TryGetValue(texture, out var cached)) return cached;
        if (!texture.IsReadable)
        {
            Log.Warning($"Texture '{texture.Name}' is not readable; its pixels are not available.");
            return null;
        }
        var pixels = texture.GetPixels();
        M_PixelsCache[texture] = pixels;
        return pixels;
    }

    public static void ClearPixelsCache() => M_PixelsCache.Clear();

    /// <summary>Nearest-neighbour resize of a row-major image; sampling starts at the top-left source pixel.</summary>
    public static void ImageResize(Color[] src, int w, int h, Color[] dst, int newW, int newH)
    {
        if (newW <= 0 || newH <= 0) return;
        long stepX = (long)w * 65536 / newW, stepY = (long)h * 65536 / newH;
        for (int i = 0; i < newH; i++)
        {
            int row = (int)((i * stepY) >> 16);
            for (int j = 0; j < newW; j++)
                dst[i * newW + j] = src[row * w + (int)((j * stepX) >> 16)];
        }
    }

    /// <summary>
    /// Box-average shrink: each output pixel is the running mean, in packed 8-bit form, of the source block it
    /// covers; a block with no source pixel is transparent black.
    /// </summary>
    public static void ImageShrink(Color[] src, int w, int h, Color[] dst, int newW, int newH)
    {
        if (newH <= 0 || newW <= 0) return;
        long stepX = (long)w * 65536 / newW, stepY = (long)h * 65536 / newH;
        for (int i = 0; i < newH; i++)
        {
            int y0 = (int)((i * stepY) >> 16), y1 = (int)(((i + 1) * stepY) >> 16);
            for (int j = 0; j < newW; j++)
            {
                int x0 = (int)((j * stepX) >> 16), x1 = (int)(((j + 1) * stepX) >> 16);
                uint mean = 0;
                int count = 0;
                for (int y = y0; y < y1; y++)
                    for (int x = x0; x < x1; x++)
                    {
                        uint p = ColorToInt(src[y * w + x]);
                        mean = mean == 0 ? p : PixelWeightedAverage(mean, count, p, 1);
                        count++;
                    }
                dst[i * newW + j] = IntToColor(mean);
            }
        }
    }

    public static uint ColorToInt(Color color) =>
        Channel(color.R) << 24 | Channel(color.G) << 16 | Channel(color.B) << 8 | Channel(color.A);

    // Truncated toward zero, as the packed form is defined; out-of-range channels are held to a byte.
    static uint Channel(float c) => (uint)Mathx.Clamp((int)(c * 255f), 0, 255);

    public static Color IntToColor(uint color) => new(
        (color >> 24 & 0xFF) * Div255, (color >> 16 & 0xFF) * Div255, (color >> 8 & 0xFF) * Div255, (color & 0xFF) * Div255);

    /// <summary>
    /// p2 + (p1 - p2) × t / 256 per channel with t = w1 × 256 / (w1 + w2), two channels at a time: red and
    /// blue, then green and alpha, each in its own 16-bit slot so the products cannot spill into each other.
    /// </summary>
    public static uint PixelWeightedAverage(uint p1, int w1, uint p2, int w2)
    {
        uint t = w1 + w2 == 0 ? 0u : (uint)(w1 * 256 / (w1 + w2));
        uint s = 256u - t;
        uint redBlue = ((p1 >> 8 & 0x00FF00FF) * t + (p2 >> 8 & 0x00FF00FF) * s) & 0xFF00FF00;
        uint greenAlpha = ((p1 & 0x00FF00FF) * t + (p2 & 0x00FF00FF) * s) >> 8 & 0x00FF00FF;
        return redBlue | greenAlpha;
    }
}
