/*
 * Follows a CarVariant's figures into the registered preset, the built car, the settings made when
 * no preset is found, the shop's catalogue and the display model. Tests that build cars open a
 * headless host and register the vehicle settings first; the missing-preset test skips the
 * registration. The model tests set a display model beside a drivable car, first comparing part
 * names, places and vertex counts, then checking which meshes and materials are the same object.
 */
using System.Numerics;
using Torquetown.App.Content;
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.App;

/// <summary>The game's five cars: tuned presets in the vehicle settings asset, built on their own bodies in their paint.</summary>
public class CarVariantTests
{
    /// <summary>
    /// The indices are written out by hand, so a car added to CarVariant.All needs a line here to
    /// be covered.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_car_is_built_with_its_own_registered_tuning_and_paint(int index)
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        VehicleSettingsAssets.Register();
        var variant = CarVariant.All[index];

        // The name is the link between variant and preset, so the two have to be spelled alike.
        var preset = YVC_Resources.Instance!.yvcVehicleSettings.Find(p => p.name == variant.Name);
        Assert.NotNull(preset);
        Assert.Equal(variant.Torque, preset!.motorTorque);
        Assert.Equal(variant.TopSpeedKph, preset.maximumSpeed_kph);
        Assert.Equal(variant.Mass, preset.vehicleRigidbody_mass);

        var car = PresetCar.Build(variant, Vector3.Zero, Quaternion.Identity);
        // Stepping before the log is read lets warnings from the car's first step count as well as
        // those from building it.
        host.Step();
        Assert.Empty(log.Warnings);
        var main = car.GetComponent<YVC_Main>()!;
        // The car has to hold a settings object of its own; otherwise a change made to one running
        // car would also change the preset in the asset.
        Assert.NotSame(preset, main.yvcVS);
        Assert.Equal(variant.Torque, main.yvcVS.motorTorque);
        Assert.Equal(variant.TopSpeedKph, main.yvcVS.maximumSpeed_kph);
        Assert.Equal(variant.Mass, main.yvcVS.vehicleRigidbody_mass);
        // The controller adds what the wheels leave to the body; the car stays as heavy as its figure says.
        Assert.InRange(car.GetComponent<Rigidbody>()!.Mass, variant.Mass, variant.Mass + 50f);
        var body = car.Transform.Find("Chassis/pivot/Body")!.GetComponent<MeshRenderer>()!;
        Assert.Equal(variant.Paint, body.SharedMaterial!.Color);
    }

    [Fact]
    public void The_five_cars_differ_and_a_heavier_car_gets_stiffer_springs_and_stronger_brakes()
    {
        var sports = SportsCarPreset.Make();
        var names = new HashSet<string>();
        foreach (var variant in CarVariant.All)
        {
            // Add returns false when the name is already in the set.
            Assert.True(names.Add(variant.Name), $"two cars are called {variant.Name}");
            var s = variant.MakeSettings();
            // Springs, dampers and brakes are expected to grow in proportion to mass: a car 1.2
            // times as heavy as the sports car needs 1.2 times its values. The gear count is
            // expected to stay the same. The comparisons round to one decimal.
            float load = variant.Mass / sports.vehicleRigidbody_mass;
            // The ride height and stopping distance stay those of the sports car it came from.
            Assert.Equal(sports.front_YVSSuspension_Spring_y * load, s.front_YVSSuspension_Spring_y, 1);
            Assert.Equal(sports.rear_YVSSuspension_Spring_Damper_y * load, s.rear_YVSSuspension_Spring_Damper_y, 1);
            Assert.Equal(sports.brakeTorque * load, s.brakeTorque, 1);
            Assert.Equal(sports.numberOfGears, s.numberOfGears);
        }
        // The sports car's own preset is not retuned by making the variants.
        Assert.Equal(sports.motorTorque, SportsCarPreset.Make().motorTorque);
    }

    [Fact]
    public void The_shop_prices_exactly_the_cars_the_game_builds_the_first_free_and_each_dearer_than_the_last()
    {
        // Catalogue and variants share one index, so a differing count would leave a car without a
        // price or a price without a car.
        Assert.Equal(CarVariant.All.Length, Torquetown.Game.CarCatalog.Count);
        Assert.Equal(0, Torquetown.Game.CarCatalog.Price(0));
        // Starts at 1 because each price is compared with the one before it, and the free first
        // car is checked above. Equal prices fail too.
        for (int car = 1; car < CarVariant.All.Length; car++)
        {
            Assert.True(Torquetown.Game.CarCatalog.Price(car) > Torquetown.Game.CarCatalog.Price(car - 1));
            Assert.NotEmpty(Torquetown.Game.CarCatalog.BoughtKey(car));
        }
    }

    [Fact]
    public void Without_its_preset_in_the_asset_a_car_is_tuned_from_its_own_figures_and_says_so()
    {
        using var expect = LogExpect.Warning("has no preset named");
        // No settings asset is registered at all here, the barest case of an asset without the car's preset.
        using var expectAsset = LogExpect.Error("Resource 'Assets/YVC_Resources' not found");
        // Disposal runs in reverse order, so the log and the host close before the two
        // expectations declared above them.
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        var variant = CarVariant.All[2];
        var settings = PresetCar.Settings(variant);
        // The warning has to name the car, so that a reader of the log can tell which preset is
        // missing.
        Assert.Contains(log.Warnings, w => w.Contains(variant.Name, StringComparison.Ordinal));
        Assert.Equal(variant.Torque, settings.motorTorque);
        Assert.Equal(variant.TopSpeedKph, settings.maximumSpeed_kph);
        Assert.Equal(variant.Mass, settings.vehicleRigidbody_mass);
        // The fallback has to supply the wheels too, not just the three figures checked above.
        Assert.Equal(4, settings.yvcWheelSettings.Count);
    }
}

/// <summary>Cars only shown (garage, menu street, parked traffic) wear the drivable car's body and nothing else.</summary>
public class CarModelTests
{
    /// <summary>
    /// Lists each part that has a mesh as its name, its place relative to the root and its vertex
    /// count. Taking off the root's position lets cars standing in different places be compared,
    /// but rotation is not undone, so both have to face the same way. Sorting removes differences
    /// in hierarchy order.
    /// </summary>
    static List<(string path, int vertices)> Shapes(Transform root, params Transform[] parts)
    {
        var shapes = new List<(string, int)>();
        foreach (var part in parts)
            foreach (var t in part.DepthFirst())
                if (t.GetComponent<MeshFilter>()?.SharedMesh is { } mesh)
                    shapes.Add((t.Name + " " + Vec(t.Position - root.Position), mesh.VertexCount));
        shapes.Sort();
        return shapes;
    }

    /// <summary>
    /// Rounded to three decimals so that float error from subtracting the root does not matter:
    /// 20.30001 - 20 becomes 0.3.
    /// </summary>
    static string Vec(Vector3 v) => $"{MathF.Round(v.X, 3)},{MathF.Round(v.Y, 3)},{MathF.Round(v.Z, 3)}";

    [Fact]
    public void A_model_is_the_drivable_body_in_the_variant_paint_without_controller_physics_or_colliders()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        VehicleSettingsAssets.Register();
        var variant = CarVariant.All[3];
        var model = PresetCar.BuildModel(variant);
        // Stands 20 along X, away from the model at the origin; Shapes subtracts this offset
        // again.
        var car = PresetCar.Build(variant, new Vector3(20f, 0f, 0f), Quaternion.Identity, player: false);
        host.Step();

        Assert.Equal(variant.Name, model.Name);
        // These searches cover the whole hierarchy, so a controller, body or collider on a child
        // part would be found as well.
        Assert.Null(model.GetComponentInChildren<YVC_Main>());
        Assert.Null(model.GetComponentInChildren<Rigidbody>());
        Assert.Null(model.GetComponentInChildren<Collider>());
        Assert.Equal(variant.Paint, model.Transform.Find("Body")!.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);

        // Same parts, same meshes, in the same places as the car that is driven (parked, before it moves).
        var drivable = Shapes(car.Transform, car.Transform.Find("Chassis/pivot")!, car.Transform.Find(PresetCar.WheelModelsName)!);
        // The model is both root and only part, so an extra mesh anywhere in it breaks the match.
        var shown = Shapes(model.Transform, model.Transform);
        Assert.Equal(drivable, shown);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Models_share_meshes_and_paint_but_a_drivable_car_keeps_its_own_body_to_dent()
    {
        using var host = new HeadlessHost();
        VehicleSettingsAssets.Register();
        var a = PresetCar.BuildModel(CarVariant.All[0]);
        var b = PresetCar.BuildModel(CarVariant.All[0]);
        var other = PresetCar.BuildModel(CarVariant.All[1]);
        var car = PresetCar.Build(CarVariant.All[0], new Vector3(20f, 0f, 0f), Quaternion.Identity, player: false, switchedOn: false);
        // The path is a parameter because the body sits directly under a model but under
        // Chassis/pivot in a drivable car.
        MeshRenderer Body(Transform t, string path) => t.Find(path)!.GetComponent<MeshRenderer>()!;
        Mesh? Shape(Transform t, string path) => t.Find(path)!.GetComponent<MeshFilter>()!.SharedMesh;

        // Same compares references, not contents: the two models have to use one mesh object,
        // while the drivable car checked below must have another, or its dents would show on the
        // models.
        Assert.Same(Shape(a.Transform, "Body"), Shape(b.Transform, "Body"));
        Assert.Same(Body(a.Transform, "Body").SharedMaterial, Body(b.Transform, "Body").SharedMaterial);
        Assert.NotEqual(Body(a.Transform, "Body").SharedMaterial!.Color, Body(other.Transform, "Body").SharedMaterial!.Color);
        Assert.NotSame(Shape(a.Transform, "Body"), Shape(car.Transform, "Chassis/pivot/Body"));
        Assert.NotSame(Body(a.Transform, "Body").SharedMaterial, Body(car.Transform, "Chassis/pivot/Body").SharedMaterial);

        // A new world builds its models afresh.
        var before = Shape(a.Transform, "Body");
        // Opened while the first host is still in scope, so the mesh kept in before is compared
        // with one built in the second world.
        using var next = new HeadlessHost();
        var c = PresetCar.BuildModel(CarVariant.All[0]);
        Assert.NotSame(before, Shape(c.Transform, "Body"));
    }
}
