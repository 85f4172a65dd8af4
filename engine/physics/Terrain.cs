using System.Numerics;

namespace Torquetown.Engine;

/// <summary>A heightfield terrain placed at its object's position (terrains do not rotate or scale).</summary>
public sealed class Terrain : Component
{
    static readonly List<Terrain> active = new();

    static Terrain() => Runtime.ResetHooks += active.Clear;

    public TerrainData? TerrainData { get; set; }

    /// <summary>The terrains in loaded scenes that are active, in the order they became active.</summary>
    public static IReadOnlyList<Terrain> ActiveTerrains => active;

    /// <summary>The first active terrain, or none.</summary>
    public static Terrain? ActiveTerrain => active.Count > 0 ? active[0] : null;

    public Vector3 GetPosition() => Transform.Position;

    /// <summary>Height of the surface under a world point, relative to the terrain's own height; 0 without data.</summary>
    public float SampleHeight(Vector3 worldPosition)
    {
        if (TerrainData is not { } data || !data) return 0f;
        var local = worldPosition - Transform.Position;
        return data.GetInterpolatedHeight(local.X / data.Size.X, local.Z / data.Size.Z);
    }

    /// <summary>The splat-map cell (column, row) under a world point, clamped to the map.</summary>
    public (int Column, int Row) SplatCell(Vector3 worldPosition)
    {
        if (TerrainData is not { } data || !data) return (0, 0);
        var local = worldPosition - Transform.Position;
        int col = (int)MathF.Floor(local.X / data.Size.X * data.AlphamapWidth);
        int row = (int)MathF.Floor(local.Z / data.Size.Z * data.AlphamapHeight);
        return (Math.Clamp(col, 0, data.AlphamapWidth - 1), Math.Clamp(row, 0, data.AlphamapHeight - 1));
    }

    /// <summary>The surface-layer weights painted under a world point; no allocation.</summary>
    public void SampleSplatWeights(Vector3 worldPosition, Span<float> weights)
    {
        if (TerrainData is not { } data || !data) { weights.Clear(); return; }
        var (c, r) = SplatCell(worldPosition);
        data.GetCellWeights(c, r, weights);
    }

    protected internal override void OnActiveChanged(bool isActive)
    {
        if (isActive) { if (!active.Contains(this)) active.Add(this); }
        else active.Remove(this);
    }

    protected internal override void OnObjectDestroyed() => active.Remove(this);
}
