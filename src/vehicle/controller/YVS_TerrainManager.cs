using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>
/// On a terrain's object: reads the terrain's splat map, classifies each painted layer into a ground material
/// and a road or off-road layer, and tells the wheels which layer is under a point.
/// </summary>
public class YVS_TerrainManager : Behaviour
{
    public Terrain? terrain;
    /// <summary>One per terrain layer, in layer order: the ground's physic material of that layer.</summary>
    public List<PhysicMaterial?> physicMaterials = new();
    /// <summary>One per terrain layer: the physics layer (road or off-road) of that layer.</summary>
    public List<int> layers = new();
    public TerrainData? mTerrainData;
    public int alphamapWidth, alphamapHeight;
    /// <summary>Weight by row (terrain z), column (terrain x) and layer; none until the first scan.</summary>
    public float[,,]? mSplatmapData;
    public int mNumTextures;
    /// <summary>World origin and size of the terrain at the last scan.</summary>
    public Vector3 terrainPosition, terrainSize;

    /// <summary>The terrain scan: reads the splat map of the terrain on this object and classifies its layers; logs and does nothing without one.</summary>
    public void GetTerrainProps()
    {
        var t = GetComponent<Terrain>();
        if (t?.TerrainData is not { } data)
        {
            Log.Warning($"'{Name}': the terrain manager has no terrain with data on its object; the terrain scan is skipped.");
            return;
        }
        terrain = t;
        mTerrainData = data;
        var splat = data.GetAlphamaps(0, 0, data.AlphamapWidth, data.AlphamapHeight);
        ApplySplatMap(splat, t.GetPosition(), data.Size, i => LayerTexture(data, i));
    }

    /// <summary>A layer's texture name and mean colour along its diagonal; unreadable colours when it has no readable texture.</summary>
    public static (string? textureName, Color average) LayerTexture(TerrainData data, int layer)
    {
        var layers = data.TerrainLayers;
        if (layer >= layers.Length || layers[layer]?.DiffuseTexture is not Texture2D { IsReadable: true } tex)
            return (null, new Color(TerrainSurface.Unreadable, TerrainSurface.Unreadable, TerrainSurface.Unreadable, 1f));
        return (tex.Name, TerrainSurface.AverageDiagonal(tex.Width, tex.Height, tex.GetPixel));
    }

    /// <summary>
    /// Takes a splat map and brings both lists to one entry per layer: missing entries are classified from the
    /// layer's texture (name and average colour), extra ones removed, existing ones kept as authored.
    /// </summary>
    public void ApplySplatMap(float[,,] splat, Vector3 position, Vector3 size, Func<int, (string? textureName, Color average)> layerTexture)
    {
        mSplatmapData = splat;
        alphamapHeight = splat.GetLength(0);
        alphamapWidth = splat.GetLength(1);
        int cells = alphamapWidth * alphamapHeight;
        mNumTextures = cells == 0 ? 0 : splat.Length / cells;
        terrainPosition = position;
        terrainSize = size;

        while (physicMaterials.Count < mNumTextures)
        {
            var (name, avg) = layerTexture(physicMaterials.Count);
            physicMaterials.Add(CalculateMaterial(name, avg));
        }
        while (physicMaterials.Count > mNumTextures) physicMaterials.RemoveAt(physicMaterials.Count - 1);
        while (layers.Count < mNumTextures)
        {
            var (name, avg) = layerTexture(layers.Count);
            layers.Add(CalculateLayer(name, avg));
        }
        while (layers.Count > mNumTextures) layers.RemoveAt(layers.Count - 1);
        YVS_Utility.SetDirty(this);
    }

    /// <summary>The ground material of a layer's class, or a new unnamed default when the table is too short.</summary>
    public static PhysicMaterial? CalculateMaterial(string? textureName, Color average)
    {
        int index = TerrainSurface.GroundMaterialIndex(TerrainSurface.Classify(textureName, average.R, average.G, average.B));
        var table = YVC_Resources.Instance?.yvc_groundMaterial;
        if (table is not null && index < table.Count) return table[index].physicMaterial;
        return null;
    }

    /// <summary>The road or off-road layer number of a layer's class.</summary>
    public static int CalculateLayer(string? textureName, Color average)
    {
        var c = TerrainSurface.Classify(textureName, average.R, average.G, average.B);
        var lm = YVS_LayerManager.Instance;
        if (lm is null) return 0;
        return TerrainSurface.IsRoad(c) ? lm.layerRoad : lm.layerOffroad;
    }

    /// <summary>A world position in splat-map cells: (column, 0, row).</summary>
    public Vector3 ConvertToSplatMapCoordinate(Vector3 playerPos)
    {
        float column = terrainSize.X != 0f ? (playerPos.X - terrainPosition.X) / terrainSize.X * alphamapWidth : 0f;
        float row = terrainSize.Z != 0f ? (playerPos.Z - terrainPosition.Z) / terrainSize.Z * alphamapHeight : 0f;
        return new Vector3(column, 0f, row);
    }

    /// <summary>The terrain layer under a world position (off the map: the nearest edge cell).</summary>
    public int GetTerrainTextureIdx(Vector3 pos)
    {
        if (mSplatmapData is null) GetTerrainProps();
        if (mNumTextures < 1) return 0;
        var cell = ConvertToSplatMapCoordinate(pos);
        return TerrainSurface.LayerAt(mSplatmapData, cell.Z, cell.X);
    }

    public int GetTerrainAtPosition(Vector3 pos) => GetTerrainTextureIdx(pos);

    /// <summary>The ground's physic material under a position, or none.</summary>
    public PhysicMaterial? GetTerrainMaterial(Vector3 pos)
    {
        int i = GetTerrainTextureIdx(pos);
        return i < physicMaterials.Count ? physicMaterials[i] : null;
    }

    /// <summary>The physics layer under a position, or -1.</summary>
    public int GetTerrainLayerIdx(Vector3 pos)
    {
        int i = GetTerrainTextureIdx(pos);
        return i < layers.Count ? layers[i] : -1;
    }
}
