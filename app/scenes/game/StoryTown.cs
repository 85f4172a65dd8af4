using System.Numerics;
using Torquetown.App.Content;
using Torquetown.Engine;
using Torquetown.App.Content.Figure;
using Torquetown.Game;
using Mosaiq.Characters;

namespace Torquetown.App.Scenes;

/// <summary>
/// The story's town: the generated town with its buildings tagged as things a crash is judged against, cars
/// parked along the kerbs and people on the pavements. Roads are numbered 0..<see cref="Town.Blocks"/> across
/// each axis; a stretch is the part of a road between two crossings, 0..Blocks−1.
/// </summary>
public static class StoryTown
{
    public const string BuildingTag = "BUILD", TrafficTag = "TrafficCar", PedestrianTag = "Ped";
    public const string TrafficName = "Parked Cars", PedestriansName = "Pedestrians";
    /// <summary>Centre of a parked car from the road's centre line: against the kerb.</summary>
    public const float ParkedOffset = Town.RoadWidth * 0.5f - 1.05f;
    /// <summary>Where people stand from the road's centre line: on the pavement, clear of the lamps.</summary>
    public const float PavementOffset = Town.RoadWidth * 0.5f + 1.6f;

    /// <summary>Builds the town into the active scene and returns its root.</summary>
    public static GameObject Build(int seed)
    {
        var root = Town.Build(seed, bakeWalkways: false);
        TagBuildings(root.Transform);
        var rng = new RandomStream(seed * 17 + 3);
        var traffic = TownKit.Child(root.Transform, TrafficName, Vector3.Zero).Transform;
        var people = TownKit.Child(root.Transform, PedestriansName, Vector3.Zero).Transform;
        var walkers = new List<(int road, int stretch, bool alongZ, int side, Vector3 at, float yaw, int look)>();
        for (int road = 0; road <= Town.Blocks; road++)
            for (int stretch = 0; stretch < Town.Blocks; stretch++)
                for (int axis = 0; axis < 2; axis++)
                {
                    bool alongZ = axis == 0;
                    if (IsRampStretch(road, stretch, alongZ)) continue;
                    var along = alongZ ? Vector3.UnitZ : Vector3.UnitX;
                    var side = alongZ ? Vector3.UnitX : Vector3.UnitZ;
                    float sign = rng.Value < 0.5f ? -1f : 1f;
                    // No parked car beside the player's start, nor at the ends where cars turn.
                    if (rng.Value < 0.6f && !IsStartStretch(road, stretch, alongZ, sign))
                        ParkedCar(traffic, rng, RoadPoint(road, stretch, alongZ, rng.Range(0.3f, 0.7f)) + side * (sign * ParkedOffset), alongZ ? 0f : 90f);
                    for (int s = -1; s <= 1; s += 2)
                        if (rng.Value < 0.5f)
                        {
                            var at = RoadPoint(road, stretch, alongZ, rng.Range(0.25f, 0.75f)) + side * (s * PavementOffset) + Vector3.UnitY * Town.KerbHeight;
                            walkers.Add((road, stretch, alongZ, s, at, rng.Range(0f, 360f), rng.Range(1, 1000)));
                            rng.Range(0.2f, 0.9f); rng.Range(0.2f, 0.9f);
                        }
                }
        // Parked cars stand still: combined like the buildings. The pedestrians are left as they are.
        TownKit.Bake(traffic.GameObject, Town.SceneryCell);
        // Baked round the parked cars; the people come after, so the places they start from stay walkable.
        Town.BakeWalkways(root);
        int n = 0;
        foreach (var w in walkers) Pedestrian(people, w.at, w.yaw, w.look, PavementRoute(w.road, w.stretch, w.alongZ, w.side), n++);
        return root;
    }

    /// <summary>A point on the centre line of a road's stretch, <paramref name="fraction"/> of the way from its lower crossing.</summary>
    public static Vector3 RoadPoint(int road, int stretch, bool alongZ, float fraction)
    {
        float c = Town.RoadCenter(road);
        float from = Town.RoadCenter(stretch), to = Town.RoadCenter(stretch + 1);
        float d = from + (to - from) * fraction;
        return alongZ ? new Vector3(c, 0f, d) : new Vector3(d, 0f, c);
    }

    /// <summary>The centre of the crossing of road <paramref name="column"/> (along z) with road <paramref name="row"/> (along x).</summary>
    public static Vector3 Crossing(int column, int row) => new(Town.RoadCenter(column), 0f, Town.RoadCenter(row));

    /// <summary>The main street's stretch with the ramp in it: no parked cars or fares there.</summary>
    public static bool IsRampStretch(int road, int stretch, bool alongZ) => alongZ && road == Town.Blocks / 2 && stretch == 1;

    static bool IsStartStretch(int road, int stretch, bool alongZ, float side) =>
        alongZ && side > 0f && MathF.Abs(Town.RoadCenter(road) - Town.StartPosition.X) < Town.RoadWidth
        && Town.StartPosition.Z > Town.RoadCenter(stretch) && Town.StartPosition.Z < Town.RoadCenter(stretch + 1);

    static void TagBuildings(Transform town)
    {
        foreach (var t in town.DepthFirst())
            if (t.Parent is { } parent && parent.Name == "Buildings") t.GameObject.Tag = BuildingTag;
    }

    static void ParkedCar(Transform parent, RandomStream rng, Vector3 position, float yaw)
    {
        var car = PresetCar.BuildModel(CarVariant.All[rng.Range(0, CarVariant.All.Length)], "Parked Car");
        car.Tag = TrafficTag;
        car.Transform.SetParent(parent, false);
        car.Transform.SetPositionAndRotation(position, Quat.Euler(0f, yaw + (rng.Value < 0.5f ? 180f : 0f), 0f));
        car.Layer = TownKit.ObstacleLayer;
        var box = car.AddComponent<BoxCollider>();
        box.Size = new Vector3(PresetCar.BodyWidth, PresetCar.CabinTop, PresetCar.BodyLength);
        box.Center = new Vector3(0f, PresetCar.CabinTop * 0.5f, 0f);
        box.SharedMaterial = GroundMaterials.Concrete;
        car.IsStatic = true;
    }

    /// <summary>
    /// The corners of the block beside a stretch of pavement, walked round on its pavements; beside the town's
    /// edge, where there is no block, the two ends of the stretch.
    /// </summary>
    public static Vector3[] PavementRoute(int road, int stretch, bool alongZ, int side)
    {
        float across = Town.RoadCenter(road) + side * PavementOffset;
        float a0 = Town.RoadCenter(stretch) + PavementOffset, a1 = Town.RoadCenter(stretch + 1) - PavementOffset;
        Vector3 P(float perpendicular, float along) => (alongZ ? new Vector3(perpendicular, 0f, along) : new Vector3(along, 0f, perpendicular)) + Vector3.UnitY * Town.KerbHeight;
        int other = road + side;
        if (other < 0 || other > Town.Blocks) return new[] { P(across, a0), P(across, a1) };
        float far = Town.RoadCenter(other) - side * PavementOffset;
        return new[] { P(across, a1), P(far, a1), P(far, a0), P(across, a0) };
    }

    /// <summary>A person on the pavement: the humanoid figure walked by a framework character on the town's walkable surface.</summary>
    public static GameObject Pedestrian(Transform? parent, Vector3 position, float yaw, int look, Vector3[] route, int index)
    {
        var person = new GameObject("Pedestrian") { Tag = PedestrianTag };
        person.Transform.SetParent(parent, false);
        person.Transform.Position = position;
        person.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
        person.Layer = TownKit.ObstacleLayer;
        var controller = person.AddComponent<CharacterController>();
        controller.Radius = 0.3f;
        controller.Height = 1.8f;
        controller.Center = new Vector3(0f, 0.9f, 0f);
        var figure = HumanoidFigure.Create("Figure", look);
        figure.Transform.SetParent(person.Transform, false);
        // The crash judge and the hit reaction look for a box on the person. It rides on a kinematic body of its own,
        // so that the simulation sees it where the person walks (a bodiless box stays where it was first put).
        var hitBox = new GameObject("Hit Box") { Tag = PedestrianTag, Layer = TownKit.ObstacleLayer };
        hitBox.Transform.SetParent(person.Transform, false);
        var box = hitBox.AddComponent<BoxCollider>();
        // Wider than the capsule and its skin, so that what runs into the person meets the box first.
        box.Size = new Vector3(0.8f, 1.8f, 0.8f);
        box.Center = new Vector3(0f, 0.9f, 0f);
        box.SharedMaterial = GroundMaterials.Concrete;
        hitBox.AddComponent<Rigidbody>().IsKinematic = true;
        Physics.IgnoreCollision(box, controller);
        // Touched by the player or a car the person plays a hit; the hit clips' end events come back through the figure.
        hitBox.AddComponent<CoHit>().animator = figure.GetComponent<Animator>();
        figure.AddComponent<AnimationEventRelay>().target = hitBox;
        FigureCharacter.Animate(person);
        var character = person.AddComponent<Character>();
        character.gid = "pedestrian-" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // People stroll: half the run speed, the figure's walking pace.
        character.characterLocomotion.runSpeed = 2f * FigureClips.Walk;
        character.characterLocomotion.canRun = false;
        character.characterLocomotion.canUseNavigationMesh = true;
        var walker = person.AddComponent<PavementWalker>();
        walker.Route = route;
        walker.Next = index % route.Length;
        walker.Seed = 97 + index;
        // Now and then a corner leads over the road to the next block.
        walker.CrossChance = 0.3f;
        walker.CrossingWidth = 2f * PavementOffset;
        walker.BlockPitch = Town.Pitch;
        walker.AreaHalf = Town.BlockCenter(Town.Blocks - 1) + 1f;
        return person;
    }
}
