/*
 * Checks that the wheels of a fully simulated car recognise the ground under them and grip by its
 * table entry. A test lays a Slab or a PaintedTerrain over the start, makes the car and steps the
 * host until the wheels have touched down, then reads the ground entry each wheel holds. Other
 * tests break the ground data on purpose, by a missing material, missing templates or a moved map.
 * They require one warning per wheel and a surface that stays usable.
 */
using System.Numerics;
using Torquetown.App.Content;
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Vehicle.Wheel;

/// <summary>The sports car on asphalt, grass and a painted terrain: each wheel finds its surface and grips by it.</summary>
public class MixedGroundTests : IDisposable
{
    readonly HeadlessHost host = new();

    public MixedGroundTests() => VehicleSettingsAssets.Register();
    public void Dispose() => host.Dispose();

    // A ground slab whose top is 1 cm above the test car's asphalt, under the car's start.
    static BoxCollider Slab(PhysicMaterial? material, int layer = 0)
    {
        var go = new GameObject("Slab") { IsStatic = true, Layer = layer };
        // Half the 1 m height above this centre puts the top at 0.01, so the wheels meet the slab
        // before the asphalt. It reaches 200 m ahead of the car, which bounds how far a launch may
        // go.
        go.Transform.Position = new Vector3(0f, -0.49f, -2400f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(40f, 1f, 400f);
        box.SharedMaterial = material;
        return box;
    }

    /// <summary>Settles, then full throttle for 1.5 s: the speed reached and the rear wheels' mean forward slip.</summary>
    (float Kph, float Slip) Launch(TestCar car)
    {
        TestCar.Pedal(0f);
        // One second at rest lets the suspension settle, so the drop onto the ground is not
        // counted as slip.
        host.Run(50, TestCar.Step);
        TestCar.Pedal(1f);
        float slip = 0f;
        for (int i = 0; i < 75; i++)
        {
            host.Step(TestCar.Step);
            slip += car.Car.yvc_wheels[2]!.bottomWheelSlipAmountForward + car.Car.yvc_wheels[3]!.bottomWheelSlipAmountForward;
        }
        TestCar.Pedal(0f);
        // The sum holds two rear wheels over 75 steps, hence 150. The pedal is released just
        // before, but no step follows, so the speed is still the one reached at full throttle.
        return (car.Kph, slip / 150f);
    }

    /// <summary>
    /// Gives null when a wheel has no ground entry, so a comparison fails with a readable result
    /// instead of an exception.
    /// </summary>
    static string? Surface(YVC_Wheel w) => w.yvc_groundMaterial?.physicMaterial?.Name;

    [Fact]
    public void The_same_throttle_grips_less_on_grass_than_on_asphalt_and_each_wheel_reports_its_surface()
    {
        Slab(GroundMaterials.Asphalt);
        var onAsphalt = TestCars.Sports();
        var asphalt = Launch(onAsphalt);
        foreach (var w in onAsphalt.Car.yvc_wheels) Assert.Equal(GroundMaterials.AsphaltName, Surface(w!));
        float asphaltStiffness = onAsphalt.Car.yvc_wheels[2]!.wheelCollider.forwardStiffness;

        using var second = new HeadlessHost();
        // The assets are registered again after the new host is made, just as the constructor does
        // after the first one.
        VehicleSettingsAssets.Register();
        Slab(GroundMaterials.Grass);
        var onGrass = TestCars.Sports();
        var grass = Launch(onGrass);
        foreach (var w in onGrass.Car.yvc_wheels) Assert.Equal(GroundMaterials.GrassName, Surface(w!));
        float grassStiffness = onGrass.Car.yvc_wheels[2]!.wheelCollider.forwardStiffness;

        // The ground table gives grass 0.7 of the asphalt's forward stiffness.
        Assert.Equal(0.7f, grassStiffness / asphaltStiffness, 3);
        Assert.True(grass.Slip > asphalt.Slip, $"slip on grass {grass.Slip}, on asphalt {asphalt.Slip}");
        Assert.True(grass.Kph < asphalt.Kph, $"{grass.Kph} km/h on grass, {asphalt.Kph} km/h on asphalt");
    }

    [Fact]
    public void A_run_time_copy_of_a_material_is_the_same_surface()
    {
        Slab(new PhysicMaterial(GroundMaterials.GrassName + " (Instance)"));
        var car = TestCars.Sports();
        host.Run(20, TestCar.Step);
        // Compares references: the wheel must hold the table's own grass entry, found by name
        // although the material object is a different one.
        Assert.Same(car.Car.yvc_groundMaterial[1], car.Car.yvc_wheels[0]!.yvc_groundMaterial);
    }

    /// <summary>
    /// A single " (Instance)" suffix is accepted, space included. In "AsphaltX(Instance)" the X
    /// stands where the space belongs, so a test of the start, the ending word and the length alone
    /// would wrongly pass it.
    /// </summary>
    [Theory]
    [InlineData("Asphalt", "Asphalt", true)]
    [InlineData("Asphalt", "Asphalt (Instance)", true)]
    [InlineData("Asphalt", "Asphalt (Instance) (Instance)", false)]
    [InlineData("Asphalt", "Asphalt2", false)]
    [InlineData("Asphalt", "AsphaltX(Instance)", false)]
    [InlineData("Grass", "Asphalt", false)]
    public void Surface_names_match_with_or_without_the_instance_suffix(string material, string surface, bool same) =>
        Assert.Equal(same, YVC_Wheel.SurfaceNameMatches(material, surface));

    /// <summary>A flat terrain under the car, painted asphalt on its west half and grass on its east half.</summary>
    static YVS_TerrainManager PaintedTerrain()
    {
        // The 40 m width is centred on x = 0 and the 100 m length on the car's start at z = -2400.
        // The height matches the slab's, 1 cm above the asphalt.
        var origin = new Vector3(-20f, 0.01f, -2450f);
        var size = new Vector3(40f, 1f, 100f);
        var data = new TerrainData { HeightmapResolution = 33, Size = size, AlphamapResolution = 16 };
        data.TerrainLayers = new[] { new TerrainLayer("Asphalt"), new TerrainLayer("Grass") };
        // The layer number is read from the layer manager, whose instance must exist by now.
        var go = new GameObject("Terrain") { IsStatic = true, Layer = YVS_LayerManager.Instance!.layerTerrain };
        go.Transform.Position = origin;
        go.AddComponent<Terrain>().TerrainData = data;
        go.AddComponent<TerrainCollider>().TerrainData = data;
        var splat = new float[16, 16, 2];
        for (int r = 0; r < 16; r++)
            for (int c = 0; c < 16; c++)
                splat[r, c, c < 8 ? 0 : 1] = 1f;
        data.SetAlphamaps(0, 0, splat);
        var manager = go.AddComponent<YVS_TerrainManager>();
        // The manager gets the same map, origin and size as the terrain. Both layers have the same
        // colour, so only their names tell them apart.
        manager.ApplySplatMap(splat, origin, size, i => (data.TerrainLayers[i].Name, new Color(TerrainSurface.Unreadable, TerrainSurface.Unreadable, TerrainSurface.Unreadable, 1f)));
        return manager;
    }

    [Fact]
    public void On_a_painted_terrain_each_wheel_takes_the_layer_under_it()
    {
        PaintedTerrain();
        // Straddling the paint line: the left wheels on asphalt, the right ones on grass.
        var car = TestCars.Sports();
        host.Run(30, TestCar.Step);
        Assert.Equal(GroundMaterials.AsphaltName, Surface(car.Car.yvc_wheels[0]!));
        Assert.Equal(GroundMaterials.GrassName, Surface(car.Car.yvc_wheels[1]!));
        Assert.Equal(GroundMaterials.AsphaltName, Surface(car.Car.yvc_wheels[2]!));
        Assert.Equal(GroundMaterials.GrassName, Surface(car.Car.yvc_wheels[3]!));
    }

    [Fact]
    public void A_terrain_point_off_the_painted_map_is_logged_once_and_the_surface_kept()
    {
        using var expect = LogExpect.Warning("is off the painted map");
        var manager = PaintedTerrain();
        var car = TestCars.Sports();
        host.Run(30, TestCar.Step);
        var w = car.Car.yvc_wheels[0]!;
        Assert.Equal(GroundMaterials.AsphaltName, Surface(w));

        // The painted map moves away; the terrain's collider still reports the hit.
        manager.terrainPosition += new Vector3(500f, 0f, 0f);
        // Opened only now, so the count covers just the ten steps after the move: four warnings,
        // one per wheel and not one per step.
        using var log = Log.Capture();
        host.Run(10, TestCar.Step);
        Assert.Equal(GroundMaterials.AsphaltName, Surface(w));
        Assert.Equal(GroundMaterials.GrassName, Surface(car.Car.yvc_wheels[1]!));
        Assert.Equal(4, log.Warnings.Count(m => m.Contains("off the painted map")));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_ground_without_a_material_grips_as_the_first_entry_and_says_so_once_per_wheel()
    {
        using var expect = LogExpect.Warning("ground collider 'Slab' has no physic material");
        Slab(null);
        // Opened before the car is made so that no early warning is missed; over 30 steps there
        // must still be only four.
        using var log = Log.Capture();
        var car = TestCars.Sports();
        host.Run(30, TestCar.Step);
        foreach (var w in car.Car.yvc_wheels) Assert.Same(car.Car.yvc_groundMaterial[0], w!.yvc_groundMaterial);
        Assert.Equal(4, log.Warnings.Count(m => m.Contains("has no physic material")));
    }

    [Fact]
    public void A_ground_without_particle_or_trail_templates_is_logged_and_the_wheel_keeps_working()
    {
        using var expectA = LogExpect.Warning("has no skid-particle template");
        using var expectB = LogExpect.Warning("has no skid-trail template");
        Slab(GroundMaterials.Asphalt);
        var asphalt = YVC_Resources.Instance!.yvc_groundMaterial[0];
        asphalt.skidParticles = null;
        asphalt.skidTrail = null;
        // Asks for a trail without any skidding, so a car at rest already reaches the missing
        // template.
        asphalt.trailerAlwaysActive = true;
        using var log = Log.Capture();
        var car = TestCars.Sports();
        host.Run(30, TestCar.Step);
        var w = car.Car.yvc_wheels[0]!;
        // The missing templates must not cost the wheel its ground: it still holds the edited
        // entry.
        Assert.Same(asphalt, w.yvc_groundMaterial);
        Assert.Null(w.goSkidParticles);
        // Nothing to wait for: the side is not left marked as running a trail it never got.
        Assert.False(w.sides[YVC_Wheel.Bottom].trailStarted);
        Assert.Equal(4, log.Warnings.Count(m => m.Contains("no skid-particle template")));
        Assert.Equal(4, log.Warnings.Count(m => m.Contains("no skid-trail template")));
        Assert.Empty(log.Errors);
    }
}
