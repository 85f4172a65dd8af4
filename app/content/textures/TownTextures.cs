using Torquetown.Engine;

namespace Torquetown.App.Content;

/// <summary>
/// The town's surface textures, painted pixel by pixel from tiling noise. Each is made once per run and
/// shared; the names are what the terrain's surface classification reads.
/// </summary>
public static class TownTextures
{
    public const int Size = 256;
    /// <summary>Metres one tile of each texture covers on the ground or a wall.</summary>
    public const float AsphaltTile = 8f, RoadTile = 10f, PavementTile = 4f, GroundTile = 6f, FacadeTile = 12f;

    static readonly Dictionary<string, Texture2D> cache = new(StringComparer.Ordinal);

    static TownTextures()
    {
        Runtime.ResetHooks += () => cache.Clear();
    }

    public static Texture2D Asphalt => Get("Asphalt", PaintAsphalt);
    /// <summary>A road's width across u (edge lines near 0 and 1, a dashed centre line at 0.5), 10 m along v.</summary>
    public static Texture2D RoadLanes => Get("Asphalt Lanes", PaintRoadLanes);
    public static Texture2D Pavement => Get("Concrete Pavement", PaintPavement);
    public static Texture2D Grass => Get("Grass", (x, y) => Ground(x, y, 11, new Color(0.24f, 0.42f, 0.16f), new Color(0.38f, 0.58f, 0.22f)));
    public static Texture2D Dirt => Get("Dirt", (x, y) => Ground(x, y, 23, new Color(0.36f, 0.27f, 0.18f), new Color(0.52f, 0.40f, 0.27f)));
    public static Texture2D Sand => Get("Sand", (x, y) => Ground(x, y, 37, new Color(0.80f, 0.72f, 0.52f), new Color(0.92f, 0.85f, 0.66f)));
    /// <summary>Four window bays by four storeys of 3 m, on a white wall the building's colour tints.</summary>
    public static Texture2D Facade => Get("Facade", PaintFacade);
    /// <summary>Pale grain the terrain's painted colours are multiplied by.</summary>
    public static Texture2D TerrainDetail => Get("Terrain Detail", (x, y) =>
    {
        float n = TileNoise.Fractal(x / (float)Size, y / (float)Size, 8, 4, 51);
        float g = 0.82f + 0.18f * n;
        return new Color(g, g, g, 1f);
    });

    static Texture2D Get(string name, Func<int, int, Color> paint)
    {
        if (cache.TryGetValue(name, out var t) && !t.IsDestroyed) return t;
        t = new Texture2D(Size, Size, mipmaps: true) { Name = name, FilterMode = FilterMode.Trilinear, WrapMode = TextureWrapMode.Repeat };
        var pixels = new Color[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                pixels[y * Size + x] = paint(x, y);
        t.SetPixels(pixels);
        t.Apply();
        cache[name] = t;
        return t;
    }

    static Color Grey(float g) => new(g, g, g * 1.02f, 1f);

    static Color PaintAsphalt(int x, int y)
    {
        float u = x / (float)Size, v = y / (float)Size;
        float n = TileNoise.Fractal(u, v, 16, 4, 3);
        float speck = TileNoise.Hash(x, y, 7);
        float g = 0.26f + 0.08f * n + (speck > 0.93f ? 0.08f : speck < 0.05f ? -0.05f : 0f);
        return Grey(g);
    }

    static Color PaintRoadLanes(int x, int y)
    {
        var c = PaintAsphalt(x, y);
        float across = x / (float)Size * RoadTile, along = y / (float)Size * RoadTile;
        bool edge = MathF.Abs(across - 0.5f) < 0.08f || MathF.Abs(across - (RoadTile - 0.5f)) < 0.08f;
        // Dashes of 3 m every 5 m, two to a tile so the pattern tiles.
        bool centre = MathF.Abs(across - RoadTile * 0.5f) < 0.07f && (along % 5f) < 3f;
        if (!edge && !centre) return c;
        // Worn paint: a little of the asphalt shows through.
        float wear = TileNoise.Sample(x / (float)Size, y / (float)Size, 32, 9);
        float paint = 0.78f + 0.14f * wear;
        return new Color(paint, paint, paint * 0.97f, 1f);
    }

    static Color PaintPavement(int x, int y)
    {
        float u = x / (float)Size, v = y / (float)Size;
        int slabs = (int)PavementTile;
        float su = u * slabs, sv = v * slabs;
        float gu = su - MathF.Floor(su), gv = sv - MathF.Floor(sv);
        bool grout = gu < 0.025f || gv < 0.025f;
        int sx = (int)su, sy = (int)sv;
        float slab = 0.56f + 0.06f * TileNoise.Hash(sx, sy, 13);
        float n = TileNoise.Fractal(u, v, 16, 3, 17);
        float g = grout ? 0.38f : slab + 0.05f * (n - 0.5f);
        return new Color(g, g, g * 0.97f, 1f);
    }

    static Color Ground(int x, int y, int seed, Color dark, Color light)
    {
        float u = x / (float)Size, v = y / (float)Size;
        float n = TileNoise.Fractal(u, v, 8, 5, seed);
        float blade = TileNoise.Hash(x, y, seed + 1);
        float t = Mathx.Clamp01(n * 1.2f - 0.1f + (blade - 0.5f) * 0.25f);
        return Color.Lerp(dark, light, t);
    }

    static Color PaintFacade(int x, int y)
    {
        const int bay = Size / 4;
        int bx = x / bay, by = y / bay;
        int lx = x % bay, ly = y % bay;
        float wallNoise = TileNoise.Fractal(x / (float)Size, y / (float)Size, 16, 3, 29);
        var wall = Grey(0.86f + 0.08f * wallNoise);
        // A band between storeys.
        if (ly < 4) return Grey(0.74f);
        const int left = 14, right = bay - 14, bottom = 16, top = bay - 10;
        bool inFrame = lx >= left - 2 && lx < right + 2 && ly >= bottom - 2 && ly < top + 2;
        if (!inFrame) return wall;
        bool inGlass = lx >= left && lx < right && ly >= bottom && ly < top;
        if (!inGlass) return Grey(0.35f);
        if (lx == (left + right) / 2) return Grey(0.35f);
        float r = TileNoise.Hash(bx, by, 31);
        float up = (ly - bottom) / (float)(top - bottom);
        // Sky reflected in the upper glass, some windows with blinds drawn.
        var glass = Color.Lerp(new Color(0.16f, 0.22f, 0.30f), new Color(0.45f, 0.58f, 0.70f), up * 0.8f + r * 0.2f);
        if (r > 0.75f && up > 0.45f) glass = new Color(0.78f, 0.74f, 0.62f);
        float streak = ((lx - ly) & 15) < 3 ? 0.06f : 0f;
        return new Color(glass.R + streak, glass.G + streak, glass.B + streak, 1f);
    }
}
