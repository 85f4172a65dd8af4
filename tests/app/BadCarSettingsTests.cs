/*
 * Builds a car whose settings or gear table hold unusable numbers and checks three things: one
 * warning is logged, the preset's value is back in place, and the car still drives. Settings are
 * spoiled through the callback given to TestCars.OnTrack, so they are refused while the car is
 * being made; the gear table is spoiled on the finished car and refused in the next step. Each
 * test ends in DrivesAndStaysFinite, then two of them count the warnings again to show that
 * driving adds none.
 */
using Torquetown.App.Content;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.App;

/// <summary>
/// A car whose settings were edited into nonsense says so once, drives on its preset's value and keeps every
/// figure of its state a number.
/// </summary>
public class BadCarSettingsTests
{
    static readonly CarVariant Hatch = CarVariant.All[0];

    /// <summary>
    /// Looked up by the variant's name on each call. A name without a match gives null, which the
    /// `!` only hides from the compiler, so the test fails at first use.
    /// </summary>
    static YVC_VehicleSettings Preset() => YVC_Resources.Instance!.yvcVehicleSettings.Find(p => p.name == Hatch.Name)!;

    /// <summary>
    /// One spoiled field per row, so a failure points at a single setting. The names go through
    /// nameof because Set and Get find the field by reflection, where a stale string would only
    /// fail at run time.
    /// </summary>
    public static TheoryData<string, float> BadSettings() => new()
    {
        { nameof(YVC_VehicleSettings.motorTorque), float.NaN },
        { nameof(YVC_VehicleSettings.motorTorque), float.PositiveInfinity },
        { nameof(YVC_VehicleSettings.motorTorque), -200f },
        { nameof(YVC_VehicleSettings.maximumSpeed_kph), float.NaN },
        { nameof(YVC_VehicleSettings.maximumSpeed_kph), 0f },
        { nameof(YVC_VehicleSettings.maximumRPM), float.NegativeInfinity },
        { nameof(YVC_VehicleSettings.finalRatio), 0f },
        { nameof(YVC_VehicleSettings.finalRatio), float.NaN },
        { nameof(YVC_VehicleSettings.rear_Suspension_Radius), 0f },
        { nameof(YVC_VehicleSettings.front_Suspension_Radius), float.NaN },
        { nameof(YVC_VehicleSettings.rear_Suspension_BorderRadius), -0.3f },
        { nameof(YVC_VehicleSettings.rear_YVSSuspension_Spring_y), 0f },
        { nameof(YVC_VehicleSettings.front_YVSSuspension_Spring_y), -5000f },
        { nameof(YVC_VehicleSettings.rear_YVSSuspension_Spring_y), float.NaN },
        { nameof(YVC_VehicleSettings.rear_YVSSuspension_Spring_Damper_y), float.PositiveInfinity },
        { nameof(YVC_VehicleSettings.rear_YVSSuspension_Spring_TargetPosition), float.NaN },
        { nameof(YVC_VehicleSettings.wheelRadiusScaleRear), 0f },
    };

    static void Set(YVC_VehicleSettings s, string field, float value) => typeof(YVC_VehicleSettings).GetField(field)!.SetValue(s, value);
    /// <summary>
    /// The cast unboxes, so the field must be exactly a float; an int field would throw here.
    /// </summary>
    static float Get(YVC_VehicleSettings s, string field) => (float)typeof(YVC_VehicleSettings).GetField(field)!.GetValue(s)!;

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void A_bad_setting_is_refused_once_and_the_car_drives_on_the_preset_value(string field, float value)
    {
        // Declared before the car exists, as the refusal is logged during OnTrack. Being declared
        // first, it is also disposed last, after the capture and the host.
        using var expect = LogExpect.Warning("settings refused");
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        var track = TestCars.OnTrack(host, Hatch, s => Set(s, field, value));

        var refusals = log.Warnings.Where(w => w.Contains(YVC_Main.RefusedSettingsMessage, StringComparison.Ordinal)).ToList();
        Assert.Single(refusals);
        Assert.Contains(field, refusals[0]);
        Assert.Equal(Get(Preset(), field), Get(track.Car.yvcVS, field));

        DrivesAndStaysFinite(host, track);
        // Counted again after ten seconds of driving, since a check that repeated its warning
        // while running would pass the first count.
        Assert.Single(log.Warnings, w => w.Contains(YVC_Main.RefusedSettingsMessage, StringComparison.Ordinal));
    }

    [Fact]
    public void An_engine_speed_range_upside_down_is_refused_for_the_preset_range()
    {
        using var expect = LogExpect.Warning("settings refused");
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        // Both numbers are finite and positive; only their order is wrong (minimum 9000 above
        // maximum 3000), so the pair has to be judged and restored together.
        var track = TestCars.OnTrack(host, Hatch, s => (s.minimumRPM, s.maximumRPM) = (9000f, 3000f));
        Assert.Single(log.Warnings, w => w.Contains(YVC_Main.RefusedSettingsMessage, StringComparison.Ordinal) && w.Contains("minimumRPM"));
        Assert.Equal((Preset().minimumRPM, Preset().maximumRPM), (track.Car.yvcVS.minimumRPM, track.Car.yvcVS.maximumRPM));
        DrivesAndStaysFinite(host, track);
    }

    public static TheoryData<string, float> BadRatios() => new()
    {
        { "zero", 0f },
        { "repeated", float.NaN }, // stands for "the gear below's ratio"
        { "negative", -1.2f },
        { "not a number", float.NegativeInfinity },
    };

    [Theory]
    [MemberData(nameof(BadRatios))]
    public void A_gear_table_with_a_bad_ratio_is_refused_and_built_again_from_the_preset(string kind, float ratio)
    {
        using var expect = LogExpect.Warning("gear table refused");
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        var track = TestCars.OnTrack(host, Hatch);
        var table = track.Car.yvcVS.gearLimits!;
        // The NaN of the "repeated" row never reaches the table: the third entry gets the second
        // entry's ratio instead, which is known only once the car is built.
        table[2].ratio = kind == "repeated" ? table[1].ratio : ratio;

        host.Step(TestCar.Step);
        Assert.Single(log.Warnings, w => w.Contains(YVC_Main.RefusedGearTableMessage, StringComparison.Ordinal));
        // Read from the car again, not through `table`, so it holds even if the rebuild installs a
        // new table. Length, order and values must all match.
        Assert.Equal(YVC_Main.RatiosFor(Preset().numberOfGears), track.Car.yvcVS.gearLimits!.Select(g => g.ratio));
        DrivesAndStaysFinite(host, track);
        Assert.Single(log.Warnings, w => w.Contains(YVC_Main.RefusedGearTableMessage, StringComparison.Ordinal));
    }

    /// <summary>Ten seconds at full throttle: the car gets going and nothing it holds turns into NaN.</summary>
    static void DrivesAndStaysFinite(HeadlessHost host, TestCar track)
    {
        var (_, top, gear) = track.FullThrottle(host, 10f);
        var car = track.Car;
        // A car standing still would also keep its state finite, so speed and gear are checked to
        // prove that it really drives.
        Assert.True(top > 60f, $"only {top:F1} km/h in 10 s");
        Assert.True(gear >= 3, $"top gear {gear} in 10 s");
        var p = track.Body.Transform.Position;
        var v = track.Body.Velocity;
        float[] state =
        {
            p.X, p.Y, p.Z, v.X, v.Y, v.Z, car.engineRPM, car.engineRPMNormalized, car.genericSpeed_kph, car.wheelSpeed_ms,
            car.gearFactor, car.finalMotorTorque, car.clutchLiftsStatus, car.throttleInput, car.totalForwardSlip,
        };
        Assert.All(state, x => Assert.True(float.IsFinite(x)));
        foreach (var w in car.yvc_wheels)
        {
            Assert.True(float.IsFinite(w!.wheelCollider.rpm));
            // Zero is finite, so the size factor needs its own check for being positive.
            Assert.True(float.IsFinite(w.sizeFactor) && w.sizeFactor > 0f);
        }
    }
}
