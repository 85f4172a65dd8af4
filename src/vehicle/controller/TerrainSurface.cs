using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>The ground class of a painted terrain layer.</summary>
public enum SurfaceClass { Asphalt, Grass, Dirt, Concrete, Other }

/// <summary>
/// How a terrain layer is classified from its texture name and average colour, and how a splat map answers
/// "which layer is here".
/// </summary>
public static class TerrainSurface
{
    /// <summary>Colour averages used when the texture cannot be read, so that no colour test passes.</summary>
    public const float Unreadable = -1f;

    public const int DiagonalSamples = 250;

    /// <summary>The class of a layer from its texture name (any case) and average red, green and blue.</summary>
    public static SurfaceClass Classify(string? textureName, float r, float g, float b)
    {
        var n = (textureName ?? "").ToLowerInvariant();
        bool dirt = n.Contains("dirt"), rock = n.Contains("rock"), grass = n.Contains("grass"), stone = n.Contains("stone");

        if (!dirt && !rock && !grass && !stone && (n.Contains("asphalt") || Near(r, g, b, 0.45f, 0.45f, 0.45f)))
            return SurfaceClass.Asphalt;
        if (!dirt && (grass || (b < 0.55f && g > 0.5f && r < 0.55f)))
            return SurfaceClass.Grass;
        if (!grass && (dirt || Near(r, g, b, 0.75f, 0.65f, 0.5f)))
            return SurfaceClass.Dirt;
        if (n.Contains("concrete") || Near(r, g, b, 0.35f, 0.35f, 0.35f))
            return SurfaceClass.Concrete;
        return SurfaceClass.Other;
    }

    /// <summary>Index into the ground-material table of the settings asset. Index 3 is never chosen.</summary>
    public static int GroundMaterialIndex(SurfaceClass c) => c switch
    {
        SurfaceClass.Asphalt => 0,
        SurfaceClass.Grass => 1,
        SurfaceClass.Dirt => 4,
        SurfaceClass.Concrete => 5,
        _ => 2,
    };

    /// <summary>Paved classes drive on the road layer, the rest on the off-road layer.</summary>
    public static bool IsRoad(SurfaceClass c) => c is SurfaceClass.Asphalt or SurfaceClass.Concrete;

    /// <summary>The mean colour of 250 pixels along the texture's diagonal, pixel i at (⌊i·0.004·w⌋, ⌊i·0.004·h⌋).</summary>
    public static Color AverageDiagonal(int width, int height, Func<int, int, Color> pixel)
    {
        if (width <= 0 || height <= 0) return new Color(Unreadable, Unreadable, Unreadable, 1f);
        float r = 0, g = 0, b = 0;
        for (int i = 0; i < DiagonalSamples; i++)
        {
            var c = pixel((int)(i * 0.004f * width), (int)(i * 0.004f * height));
            r += c.R; g += c.G; b += c.B;
        }
        return new Color(r / DiagonalSamples, g / DiagonalSamples, b / DiagonalSamples, 1f);
    }

    /// <summary>
    /// The highest layer with any weight at a cell (a later layer with any weight wins over an earlier, heavier
    /// one), or 0 when none has weight. A cell off the map reads the nearest edge cell; a position that is not
    /// a number reads layer 0.
    /// </summary>
    public static int LayerAt(float[,,]? splat, float row, float column)
    {
        if (splat is null) return 0;
        int rows = splat.GetLength(0), columns = splat.GetLength(1), layers = splat.GetLength(2);
        if (rows == 0 || columns == 0 || layers < 1) return 0;
        if (!float.IsFinite(row) || !float.IsFinite(column)) return 0;
        int r = Mathx.Clamp((int)MathF.Truncate(row), 0, rows - 1);
        int c = Mathx.Clamp((int)MathF.Truncate(column), 0, columns - 1);
        for (int l = layers - 1; l >= 0; l--)
            if (splat[r, c, l] > 0f) return l;
        return 0;
    }

    static bool Near(float r, float g, float b, float tr, float tg, float tb) =>
        MathF.Abs(r - tr) < 0.1f && MathF.Abs(g - tg) < 0.1f && MathF.Abs(b - tb) < 0.1f;
}
