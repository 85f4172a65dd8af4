/*
 * Loads the Driving scene in a headless host and checks what it holds before any input is given:
 * the car and its wheels, the ground's layers and materials, the hills, the car at rest and the
 * camera. Each test makes its own HeadlessHost and hands it to Load, which brings the scene up and
 * returns the car's root object. Other objects are then reached through static lookups such as
 * GameObject.Find, so Load has to come first. The class has no fields; what a test needs lives in
 * its locals, and the using declaration disposes the host when the test ends.
 */
using System.Numerics;
using Torquetown.App;
using Torquetown.App.Content;
using Torquetown.App.Scenes;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Tests.App;

public class DrivingSceneTests
{
    /// <summary>
    /// Registers the scenes, asks for the Driving scene and steps the host one frame before looking
    /// the car up by its root name. The caller keeps ownership of the host and must leave it alive
    /// while it uses the returned object.
    /// </summary>
    static GameObject Load(HeadlessHost host)
    {
        GameScenes.RegisterAll();
        SceneManager.LoadScene(DrivingScene.Name);
        host.Step();
        return GameObject.Find(PresetCar.RootName)!;
    }

    [Fact]
    public void The_scene_builds_without_errors_and_the_car_starts_up_whole()
    {
        using var host = new HeadlessHost();
        // Capture starts before Load so that errors logged while the scene is being built are
        // counted too, not just those of the five frames after it.
        using var log = Log.Capture();
        var car = Load(host);
        host.Run(5);

        Assert.Empty(log.Errors);
        Assert.False(log.Contains(LogLevel.Error, YVC_Main.NoWheelsMessage));
        Assert.NotNull(car);
        var main = car.GetComponent<YVC_Main>()!;
        Assert.NotNull(main);
        Assert.Same(car.GetComponent<Rigidbody>(), main.vehicleRigidbody);

        // The objects the controller and the camera rig look up by name.
        string[] paths =
        {
            YVC_Main.ComMarkerName, "Chassis/pivot", "Chassis/pivot/Cameras/First person", "Chassis/pivot/Cameras/External fixed",
            "Chassis/pivot/" + PresetCar.SteeringWheelName,
        };
        // The path goes into the failure message, so a renamed or moved child is named at once.
        foreach (var path in paths) Assert.True(car.Transform.Find(path) is not null, $"the car has no '{path}'");
        Assert.Same(car.Transform.Find(YVC_Main.ComMarkerName), main.trVehicleCOM);
        Assert.Same(car.Transform.Find("Chassis"), main.trChassis);
        Assert.Same(car.Transform.Find("Chassis/pivot/" + PresetCar.SteeringWheelName), main.trSteeringWheel);
        Assert.Single(car.GetComponentsInChildren<YVS_FirstPersonCamera>());
        Assert.NotEmpty(car.GetComponentsInChildren<YVS_ExternalFixedCamera>());

        // Four wheels, each paired with its model; the start-up found the controller and the axle of each.
        Assert.Equal(4, main.yvc_wheels.Length);
        Assert.Equal(4, main.wheelMeshes.Count);
        // The wheel order is a contract: indices 0 and 1 are the front pair, odd indices the right
        // side, and only the front pair steers. Wheel 3, for example, gives 3 < 2 false and 3 % 2
        // == 1 true, so it is rear right and unsteered.
        for (int i = 0; i < 4; i++)
        {
            var wheel = main.yvc_wheels[i]!;
            Assert.Same(main, wheel.yvcMain);
            Assert.Same(main.wheelMeshes[i], wheel.wheelModel);
            Assert.Equal(i < 2, wheel.isFront);
            Assert.Equal(i % 2 == 1, wheel.isRight);
            // A perimeter over 2 means a radius over about 0.32, which an unset or zero perimeter
            // fails.
            Assert.True(wheel.wheelColliderPerimeter > 2f, $"wheel {i} perimeter {wheel.wheelColliderPerimeter}");
            Assert.Equal(main.yvcVS.yvcWheelSettings[i].isSteer, i < 2);
        }
        // The wheel-scale push leaves the models where the car put them across the car; each model then
        // rides on its wheel's suspension.
        var model = main.wheelMeshes[0]!;
        // X and Z are compared to three decimals; Y is left out because the suspension moves it.
        Assert.Equal(PresetCar.WheelPosition(0).X, model.LocalPosition.X, 3);
        Assert.Equal(PresetCar.WheelPosition(0).Z, model.LocalPosition.Z, 3);
        main.yvc_wheels[0]!.wheelCollider.GetWorldPose(out var pose, out _);
        Assert.True(Vector3.Distance(pose, model.Position) < 1e-4f, $"model at {model.Position}, wheel at {pose}");

        // The car owns its settings: the preset in the asset keeps its own wheel list.
        Assert.NotSame(YVC_Resources.Instance!.yvcVehicleSettings[0], main.yvcVS);
        // The list is checked apart from its owner: a shallow copy of the settings would pass the
        // line above and still share its wheel list with the asset.
        Assert.NotSame(YVC_Resources.Instance.yvcVehicleSettings[0].yvcWheelSettings, main.yvcVS.yvcWheelSettings);

        // Body colliders the collider check can take: solid boxes on the vehicle layer.
        var boxes = car.GetComponentsInChildren<BoxCollider>();
        // Needed before Assert.All, which passes on an empty array.
        Assert.NotEmpty(boxes);
        Assert.All(boxes, b => Assert.Equal(LayerMask.NameToLayer("Vehicle"), b.GameObject.Layer));
    }

    [Fact]
    public void Every_collider_of_the_town_names_a_ground_material_of_the_vehicle_table()
    {
        using var host = new HeadlessHost();
        Load(host);
        var table = YVC_Resources.Instance!.yvc_groundMaterial;
        // A set counts a repeated name once, so the count below is of distinct materials.
        var names = new HashSet<string>();
        foreach (var g in table) names.Add(g.physicMaterial!.Name);
        Assert.Equal(GroundMaterials.Names.Length, names.Count);

        var colliders = GameObject.Find(Town.RootName)!.GetComponentsInChildren<Collider>();
        // Guards the loop below, which would pass without checking anything if the town had no
        // colliders.
        Assert.True(colliders.Length > 50, $"only {colliders.Length} colliders in the town");
        foreach (var c in colliders)
        {
            Assert.True(c.SharedMaterial is not null, $"'{c.Name}' has no physic material");
            Assert.Contains(c.SharedMaterial!.Name, names);
        }
    }

    /// <summary>
    /// Layer and surface are separate expectations: the street and the ramp are both on the Road
    /// layer, but one is asphalt and the other concrete.
    /// </summary>
    [Theory]
    // Main street, a pavement, the park lawn, the grass past the town, the ramp's slope.
    [InlineData(2.5f, -84f, "Road", GroundMaterials.AsphaltName)]
    [InlineData(8f, -84f, "Curb", GroundMaterials.ConcreteName)]
    [InlineData(-28f, 28f, "Offroad", GroundMaterials.GrassName)]
    [InlineData(0f, -200f, "Offroad", GroundMaterials.GrassName)]
    [InlineData(-2.5f, -29f, "Road", GroundMaterials.ConcreteName)]
    public void Ground_under_a_point_has_the_layer_and_surface_the_wheels_expect(float x, float z, string layer, string surface)
    {
        using var host = new HeadlessHost();
        Load(host);
        // The ray starts at height 30 and reaches down to -30. The inverted mask skips the
        // Obstacle and Vehicle layers, so things standing over the point do not answer in place of
        // the ground.
        Assert.True(Physics.Raycast(new Vector3(x, 30f, z), -Vector3.UnitY, out var hit, 60f, ~LayerMask.GetMask("Obstacle", "Vehicle")), "nothing under the point");
        Assert.Equal(LayerMask.NameToLayer(layer), hit.Collider!.GameObject.Layer);
        Assert.Equal(surface, hit.Collider.SharedMaterial!.Name);
    }

    [Fact]
    public void The_hills_start_level_with_the_town_and_tell_the_wheels_their_painted_surface()
    {
        using var host = new HeadlessHost();
        Load(host);
        var hills = GameObject.Find(TownTerrain.ObjectName)!;
        var terrain = hills.GetComponent<Terrain>()!;
        var manager = hills.GetComponent<YVS_TerrainManager>()!;
        Assert.Equal(LayerMask.NameToLayer("Terrain"), hills.Layer);

        // No step where the street meets the hills, and real hills further in.
        Assert.True(terrain.SampleHeight(new Vector3(0f, 0f, Town.Half + 0.5f)) < 0.2f);
        // Sampled every 5 m, the grid can miss the true summit but never overstate it, so passing
        // 8 m here is proof enough.
        float highest = 0f;
        for (float z = Town.Half; z < Town.Half + 170f; z += 5f)
            for (float x = -Town.Half; x < Town.Half; x += 5f)
                highest = MathF.Max(highest, terrain.SampleHeight(new Vector3(x, 0f, z)));
        Assert.True(highest > 8f, $"the hills top out at {highest} m");

        // Sand along the town's edge, dirt on the track, grass off it; each through the vehicle's own classes.
        Assert.Equal(3, manager.physicMaterials.Count);
        var edge = new Vector3(-60f, 0f, Town.Half + 3f);
        // TrackCentre's result is used as a fraction of Town.Extent measured from the edge at
        // -Town.Half; the field point lies a further 0.08 of the extent to the side, at the same
        // depth.
        var track = new Vector3(-Town.Half + TownTerrain.TrackCentre(0.5f) * Town.Extent, 0f, Town.Half + 85f);
        var field = new Vector3(-Town.Half + (TownTerrain.TrackCentre(0.5f) + 0.08f) * Town.Extent, 0f, Town.Half + 85f);
        Assert.Equal(TownTerrain.GrassLayer, manager.GetTerrainTextureIdx(field));
        Assert.Equal(TownTerrain.SandLayer, manager.GetTerrainTextureIdx(edge));
        Assert.Equal(TownTerrain.DirtLayer, manager.GetTerrainTextureIdx(track));
        Assert.Equal(GroundMaterials.DirtName, manager.GetTerrainMaterial(track)!.Name);
        Assert.Equal(GroundMaterials.GrassName, manager.GetTerrainMaterial(field)!.Name);
        // The hills object itself is on the Terrain layer, so Offroad here has to come from the
        // grass at that point.
        Assert.Equal(LayerMask.NameToLayer("Offroad"), manager.GetTerrainLayerIdx(field));
    }

    [Fact]
    public void The_parked_car_settles_on_its_wheels_and_stays_put()
    {
        using var host = new HeadlessHost();
        var car = Load(host);
        var main = car.GetComponent<YVC_Main>()!;
        host.RunFor(1f);
        // The springs lift the body off its start height by less than their travel, on all four wheels.
        float settled = car.Transform.Position.Y;
        Assert.Equal(4, main.numWheelGrounded);
        Assert.InRange(settled, Town.StartPosition.Y, Town.StartPosition.Y + 0.15f);
        // A dot product of 0.999 allows a tilt of about 2.6 degrees.
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.999f);

        host.RunFor(2f);
        // At rest on the road: neither sinking nor creeping.
        Assert.InRange(car.Transform.Position.Y, settled - 0.002f, settled + 0.002f);
        // Height is held against the settled value, but X and Z against the start position, so any
        // slide during the first second counts as well.
        Assert.InRange(car.Transform.Position.Z, Town.StartPosition.Z - 0.01f, Town.StartPosition.Z + 0.01f);
        Assert.InRange(car.Transform.Position.X, Town.StartPosition.X - 0.01f, Town.StartPosition.X + 0.01f);
    }

    [Fact]
    public void The_camera_waits_behind_and_above_the_car_looking_along_the_street()
    {
        using var host = new HeadlessHost();
        var car = Load(host);
        var cam = Camera.Main!;
        Assert.NotNull(cam);
        var rig = GameObject.Find(DrivingScene.CameraRigName)!;
        Assert.NotNull(rig.GetComponent<YVS_Camera>());
        // The hierarchy is rig, pivot, camera, hence the two parents.
        Assert.Same(rig.Transform, cam.Transform.Parent!.Parent);
        Assert.Equal(DrivingScene.CameraPivotName, cam.Transform.Parent!.Name);
        Assert.NotNull(cam.GameObject.GetComponent<AudioListener>());
        Assert.NotNull(Torquetown.Engine.EngineObject.FindObjectOfType<EventSystem>());

        // In the car's own frame negative Z is behind and positive Y above, whichever way the car
        // faces in the world.
        var local = car.Transform.InverseTransformPoint(cam.Transform.Position);
        Assert.True(local.Z < -4f && local.Y > 1.5f, $"camera at {local} in the car's frame");
        // Over 0.9 keeps the two directions within about 26 degrees, which leaves room for the
        // camera to look down at the car.
        Assert.True(Vector3.Dot(cam.Transform.Forward, car.Transform.Forward) > 0.9f);
    }
}
