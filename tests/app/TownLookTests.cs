using Torquetown.App.Content;
using Torquetown.App.Scenes;
using Torquetown.Engine;
using Torquetown.Game;
using Mosaiq.Characters;

namespace Torquetown.Tests.App;

/// <summary>The story town as it is built: its parked cars and its people are not all alike.</summary>
public class TownLookTests : GameScenesFixture
{
    [Fact]
    public void Parked_cars_wear_the_five_bodies_in_town_colours_and_people_differ_in_build_height_clothes_and_pace()
    {
        SceneManager.LoadScene(SceneNames.DravoGame);
        host.Run(3, 1f / 60f);

        // Parked cars: several bodies (told apart by their shells' lengths) in several paints, none a garage paint.
        var parked = GameObject.FindGameObjectsWithTag(StoryTown.TrafficTag);
        Assert.True(parked.Length > 10, $"{parked.Length} parked cars");
        var lengths = new HashSet<float>();
        var paints = new HashSet<Color>();
        foreach (var car in parked)
        {
            var shell = car.Transform.Find("Body")!.GetComponent<MeshRenderer>()!;
            lengths.Add(MathF.Round(car.Transform.Find("Body")!.GetComponent<MeshFilter>()!.SharedMesh!.Bounds.Size.Z, 2));
            paints.Add(shell.SharedMaterial!.Color);
            // It is solid as far as its body reaches: a box from nose to tail and one round the cabin.
            var boxes = car.GetComponents<BoxCollider>();
            Assert.Equal(2, boxes.Length);
        }
        Assert.True(lengths.Count >= 4, $"parked bodies {string.Join(", ", lengths)}");
        Assert.True(paints.Count >= 5, $"{paints.Count} paints on the parked cars");
        Assert.DoesNotContain(paints, p => CarVariant.All.Any(v => v.Paint == p));

        // People: builds (the width of the figure's skin at rest), heights, clothes and walking paces.
        var people = GameObject.FindGameObjectsWithTag(StoryTown.PedestrianTag).Where(p => p.GetComponent<Character>() is not null).ToList();
        Assert.True(people.Count > 10, $"{people.Count} people");
        var widths = people.Select(p => MathF.Round(p.GetComponentInChildren<SkinnedMeshRenderer>()!.SharedMesh!.Bounds.Size.X, 2)).Distinct().Count();
        var heights = people.Select(p => MathF.Round(p.Transform.Find("Figure")!.LocalScale.Y, 3)).Distinct().Count();
        var paces = people.Select(p => MathF.Round(p.GetComponent<Character>()!.characterLocomotion.runSpeed, 3)).Distinct().Count();
        Assert.True(widths >= 3, $"{widths} builds");
        Assert.True(heights >= 3, $"{heights} heights");
        Assert.True(paces >= 3, $"{paces} paces");
        // Clothes: the set of colours a figure's skin is painted in.
        var outfits = people.Select(p => string.Join(" ", p.GetComponentInChildren<SkinnedMeshRenderer>()!.SharedMesh!.Colors.Distinct().Select(c => c.ToString()).Order())).Distinct().Count();
        Assert.True(outfits >= 5, $"{outfits} outfits");
    }
}
