/*
 * Builds one grid block in its own local space: the pavement or lawn slab first, then buildings or
 * trees standing on it at kerb height. Each public method draws from the random stream it is
 * handed, so adding, removing or reordering a draw changes everything generated later from that
 * stream. What is seen and what is hit are made separately: shapes gather in one mesh per block,
 * while each building or trunk gets a box collider of its own.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.App.Content;

/// <summary>One block of the grid: a raised pavement behind a kerb, with buildings on it or a park.</summary>
public static class TownBlock
{
    /// <summary>Width of the pavement between the kerb and the building line.</summary>
    public const float PavementWidth = 3f;
    /// <summary>
    /// The upper limit is reached only at the very centre of town; BuildBuildings lowers it for
    /// each block by distance.
    /// </summary>
    public const float MinHeight = 7f, MaxHeight = 46f;

    /// <summary>
    /// These tints go into the mesh's vertices, not into materials, so buildings of different
    /// colours still share the one Facade material.
    /// </summary>
    static readonly Color[] palette =
    {
        new(0.93f, 0.86f, 0.74f), new(0.86f, 0.62f, 0.50f), new(0.78f, 0.80f, 0.84f), new(0.95f, 0.93f, 0.88f),
        new(0.72f, 0.52f, 0.42f), new(0.84f, 0.78f, 0.62f), new(0.66f, 0.72f, 0.78f), new(0.90f, 0.74f, 0.58f),
    };

    /// <summary>
    /// The centre both places the block under its parent and measures its distance from the middle
    /// of town, so the parent has to sit at the town's origin.
    /// </summary>
    public static GameObject BuildBuildings(Transform parent, string name, Vector3 centre, RandomStream rng)
    {
        var block = TownKit.Child(parent, name, centre);
        var t = block.Transform;
        BuildPavement(t, GroundMaterials.Concrete, TownKit.CurbLayer, TownTextures.Pavement, TownTextures.PavementTile, "Pavement");

        var facade = new MeshBuilder();
        var colliders = TownKit.Child(t, "Buildings", Vector3.Zero).Transform;
        float inner = Town.BlockSize - 2f * PavementWidth;
        // Split the lot into two or three strips one way, then each strip into one to three buildings.
        int strips = rng.Range(2, 4);
        float x = -inner * 0.5f;
        int n = 0;
        for (int s = 0; s < strips; s++)
        {
            // The last strip takes what is left, so the strips fill the 40 m lot exactly. With
            // three strips the first two are at most 16 m each, which leaves the last at least 8
            // m.
            float w = s == strips - 1 ? inner * 0.5f - x : inner / strips * rng.Range(0.8f, 1.2f);
            int parts = rng.Range(1, 4);
            float z = -inner * 0.5f;
            for (int p = 0; p < parts; p++)
            {
                float d = p == parts - 1 ? inner * 0.5f - z : inner / parts * rng.Range(0.75f, 1.25f);
                // A taller block near the middle of town.
                float central = 1f - MathF.Min(1f, new Vector2(centre.X, centre.Z).Length() / Town.Half);
                // Heights are a multiple of 3 plus 1. A corner block is past Half from the centre,
                // so central is 0 and the draw runs from 7 to 24.55, giving 7 to 25 m; a middle
                // block has central near 0.66 and reaches 40 m.
                float height = MathF.Round(rng.Range(MinHeight, MinHeight + (MaxHeight - MinHeight) * (0.45f + 0.55f * central)) / 3f) * 3f + 1f;
                // Only the building shrinks, not its plot, so neighbours stand 0.4 to 1.6 m apart.
                var size = new Vector3(w - rng.Range(0.4f, 1.6f), height, d - rng.Range(0.4f, 1.6f));
                var at = new Vector3(x + w * 0.5f, Town.KerbHeight + height * 0.5f, z + d * 0.5f);
                var colour = palette[rng.Range(0, palette.Length)];
                var roof = new Color(colour.R * 0.45f, colour.G * 0.45f, colour.B * 0.47f, 1f);
                facade.Box(at, size, Quaternion.Identity, colour, new Vector2(TownTextures.FacadeTile, TownTextures.FacadeTile), BoxFaces.Bottom, roof);
                TownKit.Solid(colliders, "Building " + n++, at, size, TownKit.ObstacleLayer, GroundMaterials.Concrete);
                z += d;
            }
            x += w;
        }
        TownKit.Show(t, "Facades", facade.ToMesh(name + " Facades"), TownKit.Scenery("Facade", TownTextures.Facade, Color.White, 0.25f));
        return block;
    }

    public static GameObject BuildPark(Transform parent, Vector3 centre, RandomStream rng)
    {
        var park = TownKit.Child(parent, "Park", centre);
        var t = park.Transform;
        BuildPavement(t, GroundMaterials.Grass, TownKit.OffroadLayer, TownTextures.Grass, TownTextures.GroundTile, "Lawn");

        var trees = new MeshBuilder();
        var solids = TownKit.Child(t, "Trees", Vector3.Zero).Transform;
        var trunkColour = new Color(0.36f, 0.25f, 0.16f);
        for (int i = 0; i < 14; i++)
        {
            // The 18 m limit keeps even a wide, turned crown inside the block's 23 m half-width. A
            // tree drawn in the middle moves 8 m outward along x, so x = 3 becomes 11.
            var p = new Vector3(rng.Range(-18f, 18f), Town.KerbHeight, rng.Range(-18f, 18f));
            // Keep the middle open as a lawn.
            if (MathF.Abs(p.X) < 7f && MathF.Abs(p.Z) < 7f) p.X += p.X < 0f ? -8f : 8f;
            float trunk = rng.Range(2.2f, 3.4f), crown = rng.Range(2.2f, 3.6f);
            trees.Cylinder(p + new Vector3(0f, trunk * 0.5f, 0f), 0.22f, trunk, Quat.Euler(0f, 0f, 90f), trunkColour, trunkColour, 10);
            var green = Color.Lerp(new Color(0.16f, 0.36f, 0.12f), new Color(0.30f, 0.50f, 0.18f), rng.Value);
            // A crown of three overlapping boxes reads as foliage from the street.
            for (int k = 0; k < 3; k++)
            {
                // Each box sits a quarter of the crown above the last but is 0.55 of it high, so
                // they overlap; a crown of 3 m gets widths of 3.3, 2.55 and 1.8 m.
                var offset = new Vector3(rng.Range(-0.6f, 0.6f), trunk + crown * (0.35f + 0.25f * k), rng.Range(-0.6f, 0.6f));
                float s = crown * (1.1f - 0.25f * k);
                trees.Box(p + offset, new Vector3(s, crown * 0.55f, s), Quat.Euler(0f, rng.Range(0f, 90f), 0f), green, Vector2.One);
            }
            // Only the trunk is solid, so things can pass under the crown.
            TownKit.Solid(solids, "Tree " + i, p + new Vector3(0f, trunk * 0.5f, 0f), new Vector3(0.45f, trunk, 0.45f), TownKit.ObstacleLayer, GroundMaterials.Dirt);
        }
        TownKit.Show(t, "Tree Meshes", trees.ToMesh("Park Trees"), TownKit.Scenery("Foliage", TownTextures.TerrainDetail, Color.White, 0.05f));
        return park;
    }

    /// <summary>The raised top of a block and its kerb faces, with one collider for both.</summary>
    static void BuildPavement(Transform block, PhysicMaterial surface, int layer, Texture2D texture, float tile, string name)
    {
        float s = Town.BlockSize, k = Town.KerbHeight;
        TownKit.Solid(block, name + " Collider", new Vector3(0f, k * 0.5f, 0f), new Vector3(s, k, s), layer, surface);
        var top = new MeshBuilder();
        // This is the world position, so the block must already be placed when this method runs.
        var origin = block.Position;
        // World-anchored texture coordinates so neighbouring blocks line up.
        top.Quad(new Vector3(-s / 2, k, -s / 2), new Vector3(s / 2, k, -s / 2), new Vector3(s / 2, k, s / 2), new Vector3(-s / 2, k, s / 2), Vector3.UnitY,
            new Vector2((origin.X - s / 2) / tile, (origin.Z - s / 2) / tile), new Vector2((origin.X + s / 2) / tile, (origin.Z + s / 2) / tile), Color.White);
        TownKit.Show(block, name, top.ToMesh(name), TownKit.Scenery(name, texture, Color.White, 0.1f), castShadows: false);

        var kerb = new MeshBuilder();
        // The top face is left out because the quad above already covers that height, and two
        // faces in one plane would flicker.
        kerb.Box(new Vector3(0f, k * 0.5f, 0f), new Vector3(s, k, s), Quaternion.Identity, new Color(0.72f, 0.72f, 0.70f), new Vector2(1f, 1f), BoxFaces.Top | BoxFaces.Bottom);
        TownKit.Show(block, "Kerb", kerb.ToMesh("Kerb"), TownKit.Scenery("Kerb", TownTextures.Pavement, Color.White, 0.1f), castShadows: false);
    }
}
