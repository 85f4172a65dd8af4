using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// A terrain's heights (a square grid of normalised samples, row = z, column = x), its size in metres
/// (x width, y greatest height, z length) and its splat map: a weight per surface layer for each cell, as float[row, column, layer].
/// </summary>
public sealed class TerrainData : EngineObject
{
    int resolution = 33;
    float[,] heights = new float[33, 33];
    Vector3 size = new(100f, 30f, 100f);
    int alphaResolution = 16;
    float[,,] alphamaps = new float[16, 16, 0];
    TerrainLayer[] layers = Array.Empty<TerrainLayer>();

    public TerrainData() { Name = "TerrainData"; }

    /// <summary>Bumped by every change of heights or size, so colliders know to rebuild.</summary>
    internal int Version { get; private set; }

    /// <summary>Samples per side of the height grid (2..4097); changing it clears the heights.</summary>
    public int HeightmapResolution
    {
        get => resolution;
        set
        {
            int r = Math.Clamp(value, 2, 4097);
            if (r == resolution) return;
            resolution = r;
            heights = new float[r, r];
            Version++;
        }
    }

    public Vector3 Size
    {
        get => size;
        set
        {
            if (!float.IsFinite(value.X + value.Y + value.Z) || value.X <= 0f || value.Z <= 0f)
            {
                Log.Error($"TerrainData '{Name}': size {value} refused; width and length must be positive.");
                return;
            }
            size = value;
            Version++;
        }
    }

    /// <summary>Height in metres (0..Size.Y) of the sample at column <paramref name="x"/>, row <paramref name="z"/>.</summary>
    public float GetHeight(int x, int z) => heights[Math.Clamp(z, 0, resolution - 1), Math.Clamp(x, 0, resolution - 1)] * size.Y;

    /// <summary>Normalised heights of a block, as [row, column].</summary>
    public float[,] GetHeights(int x, int z, int width, int height)
    {
        var result = new float[height, width];
        for (int r = 0; r < height; r++)
            for (int c = 0; c < width; c++)
                result[r, c] = heights[Math.Clamp(z + r, 0, resolution - 1), Math.Clamp(x + c, 0, resolution - 1)];
        return result;
    }

    /// <summary>Writes normalised heights (clamped to 0..1; NaN becomes 0) at column <paramref name="x"/>, row <paramref name="z"/>.</summary>
    public void SetHeights(int x, int z, float[,] values)
    {
        for (int r = 0; r < values.GetLength(0); r++)
            for (int c = 0; c < values.GetLength(1); c++)
            {
                int rr = z + r, cc = x + c;
                if ((uint)rr >= (uint)resolution || (uint)cc >= (uint)resolution) continue;
                float v = values[r, c];
                heights[rr, cc] = float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
            }
        Version++;
    }

    /// <summary>Height in metres at normalised coordinates (0..1 across x and z), following the two triangles of the cell.</summary>
    public float GetInterpolatedHeight(float u, float v)
    {
        float fx = Math.Clamp(u, 0f, 1f) * (resolution - 1);
        float fz = Math.Clamp(v, 0f, 1f) * (resolution - 1);
        int x = Math.Min((int)fx, resolution - 2), z = Math.Min((int)fz, resolution - 2);
        float tx = fx - x, tz = fz - z;
        float h00 = heights[z, x], h10 = heights[z, x + 1], h01 = heights[z + 1, x], h11 = heights[z + 1, x + 1];
        // Same split as the collision triangles: the diagonal runs from (x+1, z) to (x, z+1).
        float h = tx + tz <= 1f
            ? h00 + (h10 - h00) * tx + (h01 - h00) * tz
            : h11 + (h01 - h11) * (1f - tx) + (h10 - h11) * (1f - tz);
        return h * size.Y;
    }

    /// <summary>The world-space surface normal at normalised coordinates.</summary>
    public Vector3 GetInterpolatedNormal(float u, float v)
    {
        float cx = size.X / (resolution - 1), cz = size.Z / (resolution - 1);
        float du = 1f / (resolution - 1), dv = du;
        float hl = GetInterpolatedHeight(u - du, v), hr = GetInterpolatedHeight(u + du, v);
        float hd = GetInterpolatedHeight(u, v - dv), hu = GetInterpolatedHeight(u, v + dv);
        return Vector3.Normalize(new Vector3((hl - hr) / (2f * cx), 1f, (hd - hu) / (2f * cz)));
    }

    internal float RawHeight(int x, int z) => heights[z, x] * size.Y;

    // ---- surface layers and splat map -----------------------------------------------------

    public TerrainLayer[] TerrainLayers
    {
        get => layers;
        set
        {
            layers = value ?? Array.Empty<TerrainLayer>();
            ResizeAlphamaps(alphaResolution, layers.Length);
        }
    }

    /// <summary>Cells per side of the splat map; changing it clears the painting.</summary>
    public int AlphamapResolution
    {
        get => alphaResolution;
        set => ResizeAlphamaps(Math.Clamp(value, 1, 4096), layers.Length);
    }

    public int AlphamapWidth => alphaResolution;
    public int AlphamapHeight => alphaResolution;
    public int AlphamapLayers => alphamaps.GetLength(2);

    void ResizeAlphamaps(int res, int layerCount)
    {
        if (res == alphaResolution && layerCount == alphamaps.GetLength(2)) return;
        var fresh = new float[res, res, layerCount];
        // A new map is painted entirely with the first layer.
        if (layerCount > 0)
            for (int r = 0; r < res; r++)
                for (int c = 0; c < res; c++)
                    fresh[r, c, 0] = 1f;
        int keepLayers = Math.Min(layerCount, alphamaps.GetLength(2));
        if (res == alphaResolution)
            for (int r = 0; r < res; r++)
                for (int c = 0; c < res; c++)
                    for (int l = 0; l < keepLayers; l++)
                        fresh[r, c, l] = alphamaps[r, c, l];
        alphaResolution = res;
        alphamaps = fresh;
    }

    /// <summary>Splat weights of a block as [row, column, layer]; cells outside the map are clamped to its edge.</summary>
    public float[,,] GetAlphamaps(int x, int y, int width, int height)
    {
        int layerCount = alphamaps.GetLength(2);
        var result = new float[Math.Max(0, height), Math.Max(0, width), layerCount];
        for (int r = 0; r < height; r++)
            for (int c = 0; c < width; c++)
            {
                int rr = Math.Clamp(y + r, 0, alphaResolution - 1), cc = Math.Clamp(x + c, 0, alphaResolution - 1);
                for (int l = 0; l < layerCount; l++) result[r, c, l] = alphamaps[rr, cc, l];
            }
        return result;
    }

    /// <summary>Paints a block of weights given as [row, column, layer]; the layer count must match the terrain's.</summary>
    public void SetAlphamaps(int x, int y, float[,,] map)
    {
        if (map.GetLength(2) != alphamaps.GetLength(2))
        {
            Log.Error($"TerrainData '{Name}': splat map with {map.GetLength(2)} layers given to a terrain with {alphamaps.GetLength(2)}; ignored.");
            return;
        }
        for (int r = 0; r < map.GetLength(0); r++)
            for (int c = 0; c < map.GetLength(1); c++)
            {
                int rr = y + r, cc = x + c;
                if ((uint)rr >= (uint)alphaResolution || (uint)cc >= (uint)alphaResolution) continue;
                for (int l = 0; l < map.GetLength(2); l++)
                {
                    float w = map[r, c, l];
                    alphamaps[rr, cc, l] = float.IsFinite(w) ? w : 0f;
                }
            }
    }

    /// <summary>The weights of one cell into <paramref name="weights"/> (as many as fit); no allocation.</summary>
    public void GetCellWeights(int column, int row, Span<float> weights)
    {
        int rr = Math.Clamp(row, 0, alphaResolution - 1), cc = Math.Clamp(column, 0, alphaResolution - 1);
        int n = Math.Min(weights.Length, alphamaps.GetLength(2));
        for (int l = 0; l < n; l++) weights[l] = alphamaps[rr, cc, l];
    }
}
