/*
 * Loads the driving scenes and checks what they hold: which car is live, and where parked cars,
 * people, fares and the ramp stand on the road grid. The autopilot's planner is tested without a
 * scene, by measuring each leg of a route against the road centre lines. Open loads a scene on the
 * host inherited from the fixture, so choices kept in Preferences must be written before it is
 * called. DistanceToRoad and NearestRoadCentre both search the Town.RoadCenter lines, one for the
 * distance and the other for the line itself.
 */
using System.Numerics;
using Torquetown.App.Content;
using Torquetown.App.Scenes;
using Torquetown.Engine;
using Torquetown.Game;
using Torquetown.Tests.Scripts;
using Torquetown.Vehicle;

namespace Torquetown.Tests.App;

/// <summary>The story's driving scene: the town, the five simulated cars, the camera rig and the fares on the roads.</summary>
public class StorySceneTests : GameScenesFixture
{
    /// <summary>
    /// Three frames pass before the lookup, so the scene's objects have had their first updates
    /// when the loader is returned.
    /// </summary>
    VehicleLoader Open(string scene)
    {
        SceneManager.LoadScene(scene);
        host.Run(3, 1f / 60f);
        return EngineObject.FindObjectOfType<VehicleLoader>()!;
    }

    [Theory]
    [InlineData(SceneNames.DravoGame, 0)]
    [InlineData(SceneNames.DravoGame, 3)]
    [InlineData(SceneNames.LevelClassicLA, 4)]
    public void The_chosen_car_alone_is_switched_on_driven_by_the_player_and_followed_by_the_rig(string scene, int chosen)
    {
        // Car 0 is chosen without a bought mark; a later car gets its mark before the scene loads.
        if (chosen > 0) Preferences.SetInt(CarCatalog.BoughtKey(chosen), 1);
        Preferences.SetInt(GameKeys.CarChID, chosen);
        // Capture begins before the scene loads, so errors logged during loading count as well as
        // those of the first second.
        using var log = Log.Capture();
        var cars = Open(scene);
        host.RunFor(1f);
        Assert.Empty(log.Errors);

        Assert.Equal(CarVariant.All.Length, cars.Vehicle.Length);
        // All the cars are present and tagged alike; being active and being the player's is what
        // sets the chosen one apart. With 3 chosen, car 0 must be inactive and not the player's.
        for (int i = 0; i < cars.Vehicle.Length; i++)
        {
            var car = cars.Vehicle[i]!;
            var main = car.GetComponent<YVC_Main>()!;
            Assert.Equal(CarVariant.All[i].Name, car.Name);
            Assert.Equal(i == chosen, car.ActiveSelf);
            Assert.Equal(i == chosen, main.isPlayer);
            Assert.Equal(MissionRoots.PlayerTag, car.Tag);
            Assert.NotNull(car.GetComponent<Crack>());
        }

        var active = cars.ActiveCar!;
        var controller = active.GetComponent<YVC_Main>()!;
        Assert.Equal(CarVariant.All[chosen].Torque, controller.yvcVS.motorTorque);
        Assert.NotNull(controller.yvcCanvasSceneManager);
        var rig = EngineObject.FindObjectOfType<YVS_Camera>()!;
        Assert.Same(active, rig.goVehicleTarget);
        // Settled on its springs at the start, with the camera behind and above it.
        Assert.Equal(4, controller.numWheelGrounded);
        // In the car's own frame negative Z is behind it whichever way it faces in the world, so
        // the check does not depend on the start heading.
        var local = active.Transform.InverseTransformPoint(Camera.Main!.Transform.Position);
        Assert.True(local.Z < -3f && local.Y > 1f, $"camera at {local} in the car's frame");
    }

    [Fact]
    public void Buildings_traffic_and_people_carry_the_crash_tags_and_keep_out_of_the_lanes()
    {
        Open(SceneNames.DravoGame);
        Assert.True(GameObject.FindGameObjectsWithTag(StoryTown.BuildingTag).Length > 50);
        var obstacles = new List<GameObject>();
        obstacles.AddRange(GameObject.FindGameObjectsWithTag(StoryTown.TrafficTag));
        // Taken before the people are added, so the count of people is the list's length less this
        // number.
        int traffic = obstacles.Count;
        obstacles.AddRange(GameObject.FindGameObjectsWithTag(StoryTown.PedestrianTag));
        Assert.True(traffic > 5 && obstacles.Count - traffic > 5, $"{traffic} parked cars, {obstacles.Count - traffic} people");

        foreach (var go in obstacles)
        {
            // The crash judge reads the tag of the object whose box was hit (a person's is on its figure).
            var box = go.GetComponentsInChildren<BoxCollider>().FirstOrDefault(b => b.GameObject.Tag == go.Tag);
            Assert.NotNull(box);
            // Nothing stands across a lane a car drives in, nor in a crossing.
            var p = go.Transform.Position;
            float toColumn = DistanceToRoad(p.X), toRow = DistanceToRoad(p.Z);
            // Along a street only one of the two distances is small; in a crossing both are. The
            // 0.01 allows for rounding when something stands exactly at the parking offset.
            Assert.False(toColumn < StoryTown.ParkedOffset - 0.01f && toRow < StoryTown.ParkedOffset - 0.01f, $"{go.Name} at {p} stands in a crossing");
            // The smaller distance belongs to the road the object stands beside, which is the one
            // whose lane it could block.
            float offset = MathF.Min(toColumn, toRow);
            Assert.True(offset >= RoadAutopilot.Lane + 1.4f, $"{go.Name} at {p} stands {offset} m from a road's centre line");
        }
    }

    /// <summary>
    /// The same centre lines serve X and Z. The loop includes Town.Blocks itself, because a row of
    /// n blocks has n + 1 roads.
    /// </summary>
    static float DistanceToRoad(float v)
    {
        float best = float.MaxValue;
        for (int i = 0; i <= Town.Blocks; i++) best = MathF.Min(best, MathF.Abs(v - Town.RoadCenter(i)));
        return best;
    }

    [Fact]
    public void Every_fare_is_picked_up_and_dropped_off_on_a_road_and_never_on_the_ramp()
    {
        Open(SceneNames.DravoGame);
        var missions = EngineObject.FindObjectOfType<LevelLoader>()!;
        Assert.Equal(DravoGameScene.MissionCount, missions.Levels.Length);
        var ramp = GameObject.Find(Town.RootName)!.Transform.Find("Ramp")!;
        int roadLayer = LayerMask.NameToLayer("Road");
        // Curbs and open ground are in the mask on purpose: a marker beside the road then hits
        // them first and fails the layer check.
        var roads = LayerMask.GetMask("Road", "Curb", "Offroad");
        foreach (var root in missions.Levels)
        {
            foreach (var marker in new[] { MissionRoots.PickUp(root!)!, MissionRoots.DropOff(root!)! })
            {
                var p = marker.Transform.Position;
                // The ray starts 5 units above the marker and is 10 long, so it finds ground up to
                // 5 units below it.
                Assert.True(Physics.Raycast(p + Vector3.UnitY * 5f, -Vector3.UnitY, out var hit, 10f, roads), $"nothing under {root!.Name}'s {marker.Name}");
                Assert.Equal(roadLayer, hit.Collider!.GameObject.Layer);
                Assert.True(Vector3.Distance(p, ramp.Position) > 20f, $"{root!.Name}'s {marker.Name} at {p} is by the ramp");
            }
        }
    }

    [Fact]
    public void The_ramp_stands_in_the_stretch_kept_free_of_traffic_and_fares()
    {
        // The town alone is enough here, as the rule concerns just the ramp and the road grid.
        Town.Build();
        var ramp = GameObject.Find(Town.RootName)!.Transform.Find("Ramp")!.Position;
        int free = 0;
        for (int road = 0; road <= Town.Blocks; road++)
            for (int stretch = 0; stretch < Town.Blocks; stretch++)
                foreach (bool alongZ in new[] { true, false })
                {
                    var a = StoryTown.RoadPoint(road, stretch, alongZ, 0f);
                    var b = StoryTown.RoadPoint(road, stretch, alongZ, 1f);
                    // For a stretch along Z the sideways distance is measured in X and the ramp's
                    // Z must lie between the two ends; for one along X the axes swap. Min and Max
                    // make the order of the ends irrelevant.
                    bool inside = MathF.Abs(alongZ ? ramp.X - a.X : ramp.Z - a.Z) < Town.RoadWidth * 0.5f
                        && (alongZ ? ramp.Z : ramp.X) > MathF.Min(alongZ ? a.Z : a.X, alongZ ? b.Z : b.X)
                        && (alongZ ? ramp.Z : ramp.X) < MathF.Max(alongZ ? a.Z : a.X, alongZ ? b.Z : b.X);
                    // Compared for every stretch, so the rule fails both when it misses the ramp
                    // and when it closes a street without one.
                    Assert.Equal(inside, StoryTown.IsRampStretch(road, stretch, alongZ));
                    if (inside) free++;
                }
        // Without this count, a ramp outside every stretch would pass the comparison above with
        // nothing kept free.
        Assert.Equal(1, free);
    }

    // From the start heading north: a fare up the same street, one round the first corner to the right,
    // one on a cross street further on, and one up a street to the west.
    [Theory]
    [InlineData(2.5f, -84f, 0f, 28f, 0)]
    [InlineData(2.5f, -84f, 28f, -56f, 1)]
    [InlineData(2.5f, -84f, -84f, 0f, 1)]
    [InlineData(2.5f, -84f, -56f, 28f, 2)]
    public void The_autopilot_keeps_to_the_right_lane_of_the_roads_with_as_few_turns_as_the_grid_needs(float x, float z, float tx, float tz, int turns)
    {
        var path = new List<Vector3>();
        var target = new Vector3(tx, 0f, tz);
        // Travel starts towards positive Z. For the target (28, -56) the route goes up to the
        // cross street at Z -56 and right along it, one turn; for (-56, 28) it goes up, left and
        // up again, two turns.
        RoadAutopilot.Plan(new Vector3(x, 0f, z), Vector3.UnitZ, target, path);
        // The target is on a road's centre line but the path ends in a lane, so the two may lie a
        // lane's offset apart.
        Assert.True(Vector3.Distance(path[^1], target) <= RoadAutopilot.Lane + 0.01f, $"the path ends at {path[^1]}");
        int turned = 0;
        for (int i = 0; i + 1 < path.Count; i++)
        {
            var d = path[i + 1] - path[i];
            Assert.True(MathF.Abs(d.X) < 0.01f || MathF.Abs(d.Z) < 0.01f, $"leg {i} from {path[i]} to {path[i + 1]} cuts across a block");
            // A leg of no length would normalise to NaN and fail the lane check below, so the path
            // may not repeat a point.
            var dir = Vector3.Normalize(d);
            // The lane is on the right of the direction of travel, in left-handed x right, z forward.
            var right = new Vector3(dir.Z, 0f, -dir.X);
            var mid = (path[i] + path[i + 1]) * 0.5f;
            float centre = MathF.Abs(dir.Z) > 0.5f ? NearestRoadCentre(mid.X) : NearestRoadCentre(mid.Z);
            // Signed distance of the leg from its road's centre line, positive on the right. Going
            // towards positive Z, right is positive X, so a leg at X 2.5 beside the road at 0
            // gives 2.5; on the wrong side it would give -2.5.
            float side = Vector3.Dot(mid - (MathF.Abs(dir.Z) > 0.5f ? new Vector3(centre, 0f, mid.Z) : new Vector3(mid.X, 0f, centre)), right);
            Assert.Equal(RoadAutopilot.Lane, side, 2);
            // On legs along the axes the dot product is 1 straight on, 0 at a corner and -1 when
            // turning back, so extra points on a straight street are not counted as turns.
            if (i > 0 && Vector3.Dot(Vector3.Normalize(path[i] - path[i - 1]), dir) < 0.5f) turned++;
        }
        Assert.Equal(turns, turned);
    }

    /// <summary>
    /// Returns the line itself, not the distance, as the caller needs a point on it. On a tie the
    /// earlier road is kept.
    /// </summary>
    static float NearestRoadCentre(float v)
    {
        float best = Town.RoadCenter(0);
        for (int i = 1; i <= Town.Blocks; i++)
            if (MathF.Abs(v - Town.RoadCenter(i)) < MathF.Abs(v - best)) best = Town.RoadCenter(i);
        return best;
    }
}
