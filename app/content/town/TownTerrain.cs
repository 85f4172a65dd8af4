using System.Numerics;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.App.Content;

/// <summary>
/// The hills north of the town: a heightfield that starts level with the streets and rises into rolling
/// ground, painted grass, dirt (a winding track that carries on from the main street, and the steep
/// slopes) and sand (a strip along the town's edge). Shown as a mesh of the same triangles it collides with.
/// </summary>
public static class TownTerrain
{
    public const string ObjectName = "Hills";
    public const int HeightResolution = 129, SplatResolution = 128;
    public const int GrassLayer = 0, DirtLayer = 1, SandLayer = 2;

    public static Terrain Build(Transform parent, Vector3 origin, Vector3 size, int seed)
    {
        var data = new TerrainData { Name = "Hills Data", HeightmapResolution = HeightResolution, Size = size, AlphamapResolution = SplatResolution };
        data.TerrainLayers = new[]
        {
            new TerrainLayer("Grass", TownTextures.Grass),
            new TerrainLayer("Dirt", TownTextures.Dirt),
            new TerrainLayer("Sand", TownTextures.Sand),
        };
        data.SetHeights(0, 0, Heights(seed));
        var splat = Paint(data);
        data.SetAlphamaps(0, 0, splat);

        var go = TownKit.Child(parent, ObjectName, origin);
        go.IsStatic = true;
        go.Layer = TownKit.TerrainLayer;
        var terrain = go.AddComponent<Terrain>();
        terrain.TerrainData = data;
        var collider = go.AddComponent<TerrainCollider>();
        collider.TerrainData = data;
        // Most of the hills are grass; the wheels read the painted layer under them through the manager.
        collider.SharedMaterial = GroundMaterials.Grass;

        go.AddComponent<YVS_TerrainManager>().GetTerrainProps();

        TownKit.Show(go, BuildMesh(data, splat), TownKit.Lit("Hills", TownTextures.TerrainDetail, Color.White, 0.05f));
        return terrain;
    }

    /// <summary>The track's centre across the terrain (0..1) at a distance <paramref name="v"/> (0..1) into it.</summary>
    public static float TrackCentre(float v) => 0.5f + 0.16f * MathF.Sin(v * 5.5f) * Mathx.Clamp01(v * 4f);

    static float Smooth(float from, float to, float x)
    {
        float t = Mathx.Clamp01((x - from) / (to - from));
        return t * t * (3f - 2f * t);
    }

    static float[,] Heights(int seed)
    {
        int n = HeightResolution;
        var h = new float[n, n];
        float ox = (seed % 97) * 3.1f, oz = (seed % 89) * 2.3f;
        for (int r = 0; r < n; r++)
        {
            float v = r / (n - 1f);
            for (int c = 0; c < n; c++)
            {
                float u = c / (n - 1f);
                float hills = 0f, amp = 1f, freq = 3f, total = 0f;
                for (int o = 0; o < 4; o++)
                {
                    hills += Mathx.PerlinNoise(ox + u * freq * 1.4f, oz + v * freq) * amp;
                    total += amp;
                    amp *= 0.5f;
                    freq *= 2f;
                }
                hills /= total;
                // Level with the town at its edge, falling away again at the sides and the far end.
                float rise = Smooth(0.02f, 0.4f, v);
                float edges = Smooth(0f, 0.15f, u) * Smooth(1f, 0.85f, u) * Smooth(1f, 0.88f, v);
                float height = rise * edges * (0.15f + 0.85f * hills * hills * 1.6f);
                // The track is cut into the slope: flatter and lower along its line.
                float off = MathF.Abs(u - TrackCentre(v));
                float cut = Smooth(0.05f, 0.015f, off);
                h[r, c] = Mathx.Clamp01(height * (1f - 0.5f * cut));
            }
        }
        return h;
    }

    static float[,,] Paint(TerrainData data)
    {
        int n = SplatResolution;
        var splat = new float[n, n, 3];
        for (int r = 0; r < n; r++)
        {
            float v = (r + 0.5f) / n;
            for (int c = 0; c < n; c++)
            {
                float u = (c + 0.5f) / n;
                float steep = 1f - data.GetInterpolatedNormal(u, v).Y;
                float off = MathF.Abs(u - TrackCentre(v));
                float dirt = MathF.Max(Smooth(0.03f, 0.015f, off), Smooth(0.10f, 0.2f, steep));
                float sand = Smooth(0.07f, 0.03f, v) * (1f - Smooth(0.03f, 0.015f, off));
                // Crisp edges: a layer with any weight counts as the surface there.
                if (dirt < 0.05f) dirt = 0f;
                if (sand < 0.05f) sand = 0f;
                float grass = MathF.Max(0f, 1f - dirt - sand);
                float sum = grass + dirt + sand;
                splat[r, c, GrassLayer] = grass / sum;
                splat[r, c, DirtLayer] = dirt / sum;
                splat[r, c, SandLayer] = sand / sum;
            }
        }
        return splat;
    }

    static Mesh BuildMesh(TerrainData data, float[,,] splat)
    {
        int n = data.HeightmapResolution;
        var size = data.Size;
        var layerColours = new Color[3];
        for (int l = 0; l < 3; l++) layerColours[l] = YVS_TerrainManager.LayerTexture(data, l).average;
        var b = new MeshBuilder();
        int sn = splat.GetLength(0);
        for (int r = 0; r < n; r++)
            for (int c = 0; c < n; c++)
            {
                float u = c / (n - 1f), v = r / (n - 1f);
                var p = new Vector3(u * size.X, data.GetHeight(c, r), v * size.Z);
                int sr = Math.Min(sn - 1, (int)(v * sn)), sc = Math.Min(sn - 1, (int)(u * sn));
                float wr = 0f, wg = 0f, wb = 0f;
                for (int l = 0; l < 3; l++)
                {
                    wr += layerColours[l].R * splat[sr, sc, l];
                    wg += layerColours[l].G * splat[sr, sc, l];
                    wb += layerColours[l].B * splat[sr, sc, l];
                }
                // The detail texture is pale; lift the colour so the blend ends near the layer's own.
                b.Vertex(p, data.GetInterpolatedNormal(u, v), new Vector2(p.X / TownTextures.GroundTile, p.Z / TownTextures.GroundTile),
                    new Color(MathF.Min(1f, wr * 1.1f), MathF.Min(1f, wg * 1.1f), MathF.Min(1f, wb * 1.1f), 1f));
            }
        for (int r = 0; r < n - 1; r++)
            for (int c = 0; c < n - 1; c++)
            {
                int a = r * n + c, right = a + 1, up = a + n, diag = up + 1;
                // Split along the same diagonal as the collision triangles.
                b.Triangle(a, up, right);
                b.Triangle(right, up, diag);
            }
        return b.ToMesh("Hills");
    }
}
