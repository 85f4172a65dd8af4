/*
 * Runs the tyre calculations of a car whose four wheels share one made-up tyre type with round
 * numbers, so the expected grips can be worked out by hand. Most tests reset wheel 0, write its
 * temperature, integrity or slip, call one calculation directly and read the result from the wheel
 * or its settings entry. Two tests step the host instead, to see the combined grip that the car
 * reaches by itself. The two grip curves are checked as static functions, without a car.
 */
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Vehicle.Wheel;

/// <summary>The tyre model on a four-wheel car: pressure from temperature, the grip curves, wear and the weather's part.</summary>
public class TyreModelTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Full grip lies at 100 degrees and 2 bar. Grip is down to 0.9 at 1.5 and 2.5 bar, the edges
    /// of the pressure range.
    /// </summary>
    static YVC_TireType Type() => new()
    {
        name = "Test",
        targetTemperature = 100f,
        temperatureGripSlope = 0.5f,
        gripAtTargetTemperature = 1f,
        targetPressure = 2f,
        lowPressureRange = 0.5f,
        highPressureRange = 0.5f,
        gripPressureReductionAtEdge = 0.9f,
    };

    /// <summary>
    /// Builds the car with the tyre system on. Passing weather: false leaves the type without any
    /// weather entry, and tune runs last so that it can override everything set before it.
    /// </summary>
    static TestCar Car(float volume = 0.02f, bool weather = true, Action<YVC_VehicleSettings>? tune = null) => TestCars.Controller(configure: f =>
    {
        var s = f.Car.yvcVS;
        s.tireSystem = true;
        s.front_Suspension_ChamberVolume = s.rear_Suspension_ChamberVolume = volume;
        var type = Type();
        if (weather) type.tireWeathers.Add(new YVC_TireWeather { consumptionRate = 1f, heatConvectionRate = 0.7f, heatFrictionRate = 0.5f, tireGripReductor = 0.9f, frictionMultiplier = 0.4f, bouncinessMultiplier = 0.2f });
        s.tireTypes.Add(type);
        // Each of the four wheels needs its own entry, since temperature and integrity are stored
        // there. Index 0 points at the type added above.
        for (int i = 0; i < 4; i++) s.yvcWheelSettings.Add(new YVC_WheelSettings { tireType = 0 });
        tune?.Invoke(s);
    }, journal: false);

    /// <summary>
    /// Pressure grows in proportion to absolute temperature: from 20 to 100 °C it rises by 373.15 /
    /// 293.15 = 1.273, and 1.2180 × 1.273 = 1.5504. The last two rows differ only in chamber volume
    /// and must agree.
    /// </summary>
    [Theory]
    [InlineData(20f, 1.2180f, 0.02f)]
    [InlineData(100f, 1.5504f, 0.02f)]
    [InlineData(125f, 1.6543f, 0.02f)]
    [InlineData(125f, 1.6543f, 0.5f)]
    public void A_reset_tyre_takes_its_pressure_from_its_temperature_alone(float celsius, float bar, float volume)
    {
        var f = Car(volume);
        f.Car.ResetAllTireParameters(0);
        f.Car.yvcVS.yvcWheelSettings[0].tireTemperature = celsius;
        f.Car.TirePressure(0);
        Assert.Equal(bar, f.Wheel(0).tirePressure, 4);
    }

    /// <summary>
    /// Inside the range the grip is 1 − 0.1 × (offset / 0.5)²: at 2.25 bar that is 1 − 0.1 × 0.25 =
    /// 0.975. Beyond it the sides differ: 1 bar too much leaves 0.786, 1 bar too little 0.685.
    /// </summary>
    [Theory]
    [InlineData(2.0f, 1.0f)]
    [InlineData(2.25f, 0.975f)]
    [InlineData(2.5f, 0.9f)]
    [InlineData(3.0f, 0.786f)]
    [InlineData(1.0f, 0.685f)]
    public void Pressure_grip_is_a_parabola_inside_the_range_and_a_power_curve_beyond(float pressure, float grip) =>
        Assert.Equal(grip, YVC_Main.CalculateGripFromPressure(Type(), pressure), 3);

    /// <summary>
    /// The curve is symmetric about the target: 100 degrees either way changes the grip by 0.354,
    /// so a hotter tyre grips better than 1.
    /// </summary>
    [Theory]
    [InlineData(100f, 1.0f)]
    [InlineData(0f, 0.646f)]
    [InlineData(200f, 1.354f)]
    public void Temperature_grip_is_a_smooth_step_about_100_degrees(float celsius, float grip) =>
        Assert.Equal(grip, YVC_Main.CalculateGripFromTemperature(Type(), celsius), 3);

    [Fact]
    public void A_minute_of_full_slip_wears_the_tyre_to_about_three_quarters()
    {
        var f = Car();
        var w = f.Wheel(0);
        f.Car.ResetAllTireParameters(0);
        // 3000 calls stand for a minute at 0.02 s each. The host is not stepped, so only these
        // calls wear the tyre.
        for (int i = 0; i < 3000; i++)
        {
            w.bottomWheelSlipAmountAverage = 10f;
            f.Car.TiresGripFromConsumption(0);
        }
        Assert.Equal(0.741f, f.Car.yvcVS.yvcWheelSettings[0].tireIntegrity, 3);
        // The grip falls far less than the integrity: 0.75 + 0.25 × √0.741 = 0.965.
        Assert.Equal(0.965f, w.tireIntegrityGripReductor, 3);
    }

    [Fact]
    public void A_tyre_type_without_the_current_weather_keeps_full_grip()
    {
        // With no weather entry to read, the three factors must stay at 1 instead of taking the
        // 0.9, 0.4 and 0.2 of the usual entry.
        var f = Car(weather: false);
        f.Car.ResetAllTireParameters(0);
        host.Run(10, 0.02f);
        var w = f.Wheel(0);
        Assert.Equal(1f, w.totalGripReduction);
        Assert.Equal(1f, w.currentWheelFrictionAmplifier);
        Assert.Equal(1f, w.currentBouncinessAmplifier);
    }

    [Fact]
    public void With_every_switch_off_the_grip_is_the_weathers()
    {
        var f = Car(tune: s => s.useTireConsumption = s.useTireTemperature = s.useTirePressure = s.useBouncinessAmplifier = s.useFrictionAmplifier = false);
        host.Run(5, 0.02f);
        // With consumption, temperature and pressure switched off, only the weather entry's
        // tireGripReductor of 0.9 remains.
        Assert.Equal(0.9f, f.Wheel(0).totalGripReduction, 5);
    }

    [Fact]
    public void A_graph_refresh_reads_the_tyre_without_wearing_or_heating_it()
    {
        var f = Car();
        f.Car.ResetAllTireParameters(0);
        var e = f.Car.yvcVS.yvcWheelSettings[0];
        e.tireIntegrity = 0.8f;
        // Slip this high would wear the tyre if the refresh ran the wear step, so an unchanged
        // integrity proves that it does not.
        f.Wheel(0).bottomWheelSlipAmountAverage = 10f;
        for (int i = 0; i < 100; i++) f.Car.UpdateTires();
        Assert.Equal(0.8f, e.tireIntegrity);
        Assert.Equal(100f, e.tireTemperature);
        // The grip factor is still recalculated from the integrity set by hand: 0.75 + 0.25 × √0.8
        // ≈ 0.9736.
        Assert.Equal(0.75f + 0.25f * MathF.Sqrt(0.8f), f.Wheel(0).tireIntegrityGripReductor, 5);
    }

    [Fact]
    public void A_standing_tyre_cools_towards_the_air_at_a_quarter_of_the_airflow_rate()
    {
        var f = Car();
        f.Car.ResetAllTireParameters(0);
        f.Car.yvcTireWeatherElement = new YVC_Weather { temperature = 20f };
        // A step of one second makes the single call below cool the tyre by exactly one second's
        // worth, 0.00112 degrees.
        f.Car.fixed_time_dt = 1f;
        var e = f.Car.yvcVS.yvcWheelSettings[0];
        f.Wheel(0).bottomWheelSlipAmountAverage = 0f;
        f.Car.TiresTemperature(0);
        // 0.25 × 0.7 × 1e-6 × 80² below 100 °C, and no friction heat.
        Assert.Equal(100f - 0.25f * 0.7f * 1e-6f * 6400f, e.tireTemperature, 5);
        Assert.Equal(1f, e.tireIntegrity);
    }
}
