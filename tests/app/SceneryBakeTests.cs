/*
 * Opens a scene, finds its mesh bakers and compares the renderers under each baker's results root
 * with the others below that baker. The sources must be switched off, and the combined meshes must
 * be fewer yet hold the same number of triangles.
 */
using kovra.opt.bake;
using Torquetown.App.Scenes;
using Torquetown.Engine;
using Torquetown.Game;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.App;

/// <summary>The game's static scenery as the scenes build it: combined, with nothing lost.</summary>
public class SceneryBakeTests : IDisposable
{
    readonly SceneWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Counts only submeshes that have a material, as the others are not drawn: three submeshes
    /// with two materials count the first two. Three indices make one triangle.
    /// </summary>
    static int Triangles(MeshRenderer r)
    {
        var mesh = r.GetComponent<MeshFilter>()!.SharedMesh!;
        int n = 0;
        for (int s = 0; s < Math.Min(mesh.SubMeshCount, r.SharedMaterials.Length); s++) n += mesh.GetIndices(s).Length / 3;
        return n;
    }

    [Theory]
    [InlineData(DrivingScene.Name, 1, 20)]
    [InlineData(SceneNames.DravoGame, 2, 150)]
    [InlineData("level3", 1, 8)]
    public void Static_scenery_is_drawn_by_fewer_combined_meshes_with_every_triangle_kept(string scene, int bakers, int fewerBy)
    {
        world.Open(scene);

        var found = EngineObject.FindObjectsOfType<KOVRA_MeshBaker>();
        Assert.Equal(bakers, found.Length);
        foreach (var baker in found)
        {
            var results = baker.Transform.Find(KOVRA_MeshBaker.BakedRootName)!;
            var all = baker.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            var sources = all.Where(r => !r.Transform.IsChildOf(results)).ToArray();
            var combined = all.Where(r => r.Transform.IsChildOf(results)).ToArray();
            Assert.All(sources, r => Assert.False(r.Enabled, r.GameObject.Name));
            Assert.All(combined, r => Assert.True(r.IsVisible || r.Enabled));
            Assert.Equal(sources.Sum(Triangles), combined.Sum(Triangles));
            Assert.True(combined.Length < sources.Length, $"{baker.GameObject.Name}: {combined.Length} combined for {sources.Length}");
        }
        // Counts sources and combined renderers alike, so the difference below is the number not
        // drawn now. With 30 sources and 4 combined meshes it is 34 - 4 = 30.
        int drawnSources = found.Sum(b => b.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Length);
        int drawnNow = found.Sum(b => b.GetComponentsInChildren<MeshRenderer>().Count(r => r.Enabled));
        Assert.True(drawnSources - drawnNow >= fewerBy, $"{drawnSources} renderers before, {drawnNow} drawn now");
    }
}
