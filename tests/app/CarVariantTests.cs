using System.Numerics;
using Torquetown.App.Content;
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Tests.App;

/// <summary>The game's five cars: tuned presets in the vehicle settings asset, built as the preset car in their paint.</summary>
public class CarVariantTests
{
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
        Assert.Equal(CarModels.All[index].Name, variant.Name);

        var preset = YVC_Resources.Instance!.yvcVehicleSettings.Find(p => p.name == variant.Name);
        Assert.NotNull(preset);
        Assert.Equal(variant.Torque, preset!.motorTorque);
        Assert.Equal(variant.TopSpeedKph, preset.maximumSpeed_kph);
        Assert.Equal(variant.Mass, preset.vehicleRigidbody_mass);

        var car = PresetCar.Build(variant, Vector3.Zero, Quaternion.Identity);
        host.Step();
        Assert.Empty(log.Warnings);
        var main = car.GetComponent<YVC_Main>()!;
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
            Assert.True(names.Add(variant.Name), $"two cars are called {variant.Name}");
            var s = variant.MakeSettings();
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
    public void Without_its_preset_in_the_asset_a_car_is_tuned_from_its_own_figures_and_says_so()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        var variant = CarVariant.All[2];
        var settings = PresetCar.Settings(variant);
        Assert.Contains(log.Warnings, w => w.Contains(variant.Name, StringComparison.Ordinal));
        Assert.Equal(variant.Torque, settings.motorTorque);
        Assert.Equal(variant.TopSpeedKph, settings.maximumSpeed_kph);
        Assert.Equal(variant.Mass, settings.vehicleRigidbody_mass);
        Assert.Equal(4, settings.yvcWheelSettings.Count);
    }
}
