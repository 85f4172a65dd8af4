namespace Torquetown.App.Content;

/// <summary>
/// Value noise that wraps at whole cells, so a texture made from it tiles without a seam. Deterministic:
/// the lattice comes from a hash of the cell and the seed.
/// </summary>
public static class TileNoise
{
    /// <summary>Noise in 0..1 at (<paramref name="u"/>, <paramref name="v"/>) in 0..1, with <paramref name="cells"/> lattice cells across.</summary>
    public static float Sample(float u, float v, int cells, int seed)
    {
        float x = u * cells, y = v * cells;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Lattice(x0, y0, cells, seed), b = Lattice(x0 + 1, y0, cells, seed);
        float c = Lattice(x0, y0 + 1, cells, seed), d = Lattice(x0 + 1, y0 + 1, cells, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Octaves of <see cref="Sample"/>, each twice as fine and half as strong; still 0..1 and still tiling.</summary>
    public static float Fractal(float u, float v, int cells, int octaves, int seed)
    {
        float sum = 0f, weight = 0f, amp = 1f;
        for (int o = 0; o < octaves; o++)
        {
            sum += Sample(u, v, cells << o, seed + o * 101) * amp;
            weight += amp;
            amp *= 0.5f;
        }
        return sum / weight;
    }

    /// <summary>A hash of a pixel in 0..1, for speckles.</summary>
    public static float Hash(int x, int y, int seed) => Lattice(x, y, int.MaxValue, seed);

    static float Lattice(int x, int y, int cells, int seed)
    {
        if (cells != int.MaxValue)
        {
            x = ((x % cells) + cells) % cells;
            y = ((y % cells) + cells) % cells;
        }
        uint h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ (uint)seed * 0xCB1AB31Fu;
        h ^= h >> 13;
        h *= 0x5BD1E995u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / 16777215f;
    }
}
