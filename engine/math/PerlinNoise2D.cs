namespace Torquetown.Engine;

/// <summary>Classic 2D gradient noise over a fixed permutation table.</summary>
static class PerlinNoise2D
{
    // Changing the seed changes every noise-built thing in the world, so it stays fixed.
    const uint TableSeed = 0x2545F491u;

    static readonly byte[] perm = BuildTable();

    static byte[] BuildTable()
    {
        var p = new byte[512];
        for (int i = 0; i < 256; i++) p[i] = (byte)i;
        uint s = TableSeed;
        for (int i = 255; i > 0; i--)
        {
            // xorshift32: enough to shuffle 256 entries, and identical everywhere.
            s ^= s << 13;
            s ^= s >> 17;
            s ^= s << 5;
            int j = (int)(s % (uint)(i + 1));
            (p[i], p[j]) = (p[j], p[i]);
        }
        // Doubled so lookups of the corner + 1 need no wrap.
        Array.Copy(p, 0, p, 256, 256);
        return p;
    }

    public static float Sample(float x, float y)
    {
        float fx = MathF.Floor(x), fy = MathF.Floor(y);
        int ix = Mathx.IntegerFromFloat(fx) & 255;
        int iy = Mathx.IntegerFromFloat(fy) & 255;
        float dx = x - fx, dy = y - fy;
        if (!float.IsFinite(dx) || !float.IsFinite(dy)) return 0.5f;

        float u = Fade(dx), v = Fade(dy);
        int a = perm[ix] + iy, b = perm[ix + 1] + iy;

        float n00 = Grad(perm[a], dx, dy);
        float n10 = Grad(perm[b], dx - 1f, dy);
        float n01 = Grad(perm[a + 1], dx, dy - 1f);
        float n11 = Grad(perm[b + 1], dx - 1f, dy - 1f);

        float n = Lerp(Lerp(n00, n10, u), Lerp(n01, n11, u), v);
        // With gradients of length √2 the raw value stays within -1..1.
        return Mathx.Clamp01(0.5f * (n + 1f));
    }

    static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    const float Sqrt2 = 1.41421356f;

    // Eight gradients of length √2: the four diagonals and the four axes.
    static float Grad(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => Sqrt2 * x,
        5 => -Sqrt2 * x,
        6 => Sqrt2 * y,
        _ => -Sqrt2 * y,
    };
}
