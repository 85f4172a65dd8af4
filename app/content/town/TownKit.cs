using System.Numerics;
using Torquetown.Engine;
using kovra.opt.bake;

namespace Torquetown.App.Content;

/// <summary>The small pieces every part of the town is made of: layers, materials, static solids and shown meshes.</summary>
public static class TownKit
{
    public static int Layer(string name)
    {
        int layer = LayerMask.NameToLayer(name);
        return layer >= 0 ? layer : 0;
    }

    public static int RoadLayer => Layer("Road");
    public static int OffroadLayer => Layer("Offroad");
    public static int CurbLayer => Layer("Curb");
    public static int ObstacleLayer => Layer("Obstacle");
    public static int TerrainLayer => Layer("Terrain");

    public static Material Lit(string name, Texture? texture, Color color, float gloss = 0.1f)
    {
        var m = new Material(Shader.Find("Standard")) { Name = name, MainTexture = texture, Color = color };
        m.SetFloat("_Glossiness", gloss);
        return m;
    }

    // Static scenery that looks alike shares one material, so the mesh combiner can draw it in one go.
    static readonly Dictionary<(string, Texture?, Color, float), Material> sceneryMaterials = new();

    static TownKit() => Runtime.ResetHooks += static () => sceneryMaterials.Clear();

    /// <summary>A lit material shared by every piece of static scenery with the same look; nothing may change it.</summary>
    public static Material Scenery(string name, Texture? texture, Color color, float gloss = 0.1f)
    {
        var key = (name, texture, color, gloss);
        if (sceneryMaterials.TryGetValue(key, out var shared) && !shared.IsDestroyed) return shared;
        return sceneryMaterials[key] = Lit(name, texture, color, gloss);
    }

    /// <summary>
    /// Puts the static meshes below <paramref name="root"/> under the mesh combiner: one draw per material and
    /// cell of <paramref name="cellSize"/> metres instead of one per object. Colliders are not touched.
    /// </summary>
    public static KOVRA_MeshBaker Bake(GameObject root, int cellSize)
    {
        var baker = root.AddComponent<KOVRA_MeshBaker>();
        baker.m_regionSize = cellSize;
        return baker;
    }

    public static Material Glowing(string name, Color color, Color emission)
    {
        var m = Lit(name, null, color, 0.6f);
        m.SetColor(Material.EmissionColorProperty, emission);
        m.EnableKeyword(Material.EmissionKeyword);
        return m;
    }

    public static GameObject Child(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    /// <summary>A static box collider of a surface or obstacle, centred on its own object.</summary>
    public static BoxCollider Solid(Transform parent, string name, Vector3 center, Vector3 size, Quaternion rotation, int layer, PhysicMaterial material)
    {
        var go = Child(parent, name, center);
        go.Transform.LocalRotation = rotation;
        go.Layer = layer;
        go.IsStatic = true;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.SharedMaterial = material;
        return box;
    }

    public static BoxCollider Solid(Transform parent, string name, Vector3 center, Vector3 size, int layer, PhysicMaterial material)
        => Solid(parent, name, center, size, Quaternion.Identity, layer, material);

    /// <summary>Shows a mesh on an object of its own under <paramref name="parent"/>.</summary>
    public static MeshRenderer Show(Transform parent, string name, Mesh mesh, Material material, bool castShadows = true)
    {
        var go = Child(parent, name, Vector3.Zero);
        go.IsStatic = true;
        return Show(go, mesh, material, castShadows);
    }

    public static MeshRenderer Show(GameObject go, Mesh mesh, Material material, bool castShadows = true)
    {
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        r.ShadowCastingMode = castShadows ? ShadowCastingMode.On : ShadowCastingMode.Off;
        return r;
    }

    /// <summary>A flat ground rectangle at height <paramref name="y"/>, texture tiled every <paramref name="tile"/> metres.</summary>
    public static void Ground(MeshBuilder b, float minX, float minZ, float maxX, float maxZ, float y, float tile, Color color)
    {
        b.Quad(new Vector3(minX, y, minZ), new Vector3(maxX, y, minZ), new Vector3(maxX, y, maxZ), new Vector3(minX, y, maxZ),
            Vector3.UnitY, new Vector2(minX / tile, minZ / tile), new Vector2(maxX / tile, maxZ / tile), color);
    }
}
