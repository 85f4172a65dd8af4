/*
 * Checks the engine side of the car controller: revs in neutral and in gear, clutch release,
 * stalling, stopping and starting, fuel and heat. Most tests build a car through Car, write the
 * few fields that matter, call one controller method directly and compare the fields it leaves
 * behind. The stop and start test instead lets the host step whole frames, because the engine's
 * state changes there over time. xUnit makes a new instance, and so a new host, for each test
 * case, and Dispose ends it.
 */
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Vehicle;

public class EngineModelTests : IDisposable
{
    readonly HeadlessHost host = new();

    /// <summary>
    /// The field initialiser runs before this body, so the host already exists when the assets are
    /// registered, and both come before the first Car call.
    /// </summary>
    public EngineModelTests() => VehicleSettingsAssets.Register();

    public void Dispose() => host.Dispose();

    /// <summary>A default car (200 km/h, five gears, 800..7500 rpm) with its gear table, at a 0.02 s step.</summary>
    static YVC_Main Car(Action<TestCar>? configure = null, CarMount mount = CarMount.Lifted)
    {
        var f = TestCars.Controller(journal: false, configure: configure, mount: mount);
        // The tests call controller methods without a host step, so the time factor is set here.
        // At 1, the fractions expected below are those of a single call.
        f.Car.fixed_time_dt = 1f;
        return f.Car;
    }

    /// <summary>
    /// With full throttle the goal is 7500 rpm: from 800 the gap is 6700, a quarter is 1675, giving
    /// 2475. Without throttle the goal is 800: from 2475 the gap is 1675, a fiftieth is 33.5,
    /// giving 2441.5. The last row starts at the goal and must not move.
    /// </summary>
    [Theory]
    [InlineData(800f, 1f, 2475f)]          // rising: a quarter of the gap to the throttle's engine speed
    [InlineData(2475f, 0f, 2441.5f)]       // falling: a fiftieth of the gap back toward idle
    [InlineData(800f, 0f, 800f)]
    public void Free_revving_follows_the_throttle_fast_up_and_slowly_down(float start, float throttle, float expected)
    {
        var car = Car();
        car.engineRPMNeutral = start;
        car.RevsAtNeutral(throttle);
        Assert.Equal(expected, car.engineRPMNeutral, 1);
    }

    /// <summary>
    /// The second value serves twice, as the offset into the gear table and as the expected gear
    /// factor. It reads one entry past the current gear, so the top gear of five cannot be used
    /// with 1.
    /// </summary>
    [Theory]
    [InlineData(2, 0f)]     // at the gear's own target speed
    [InlineData(2, 1f)]     // at the next gear's
    [InlineData(4, 0f)]
    [InlineData(4, 1f)]
    public void In_gear_the_engine_speed_target_spans_the_gears_band(int gear, float g)
    {
        var car = Car();
        var gears = car.yvcVS.gearLimits!;
        car.currentGear = gear;
        car.increaseGear = true;
        car.rigidSpeed_kph = 500f;              // clutch reference passed: the clutch stays engaged
        // Gear n sits at index n - 1, so g = 0 picks the current gear's target speed and g = 1 the
        // next gear's.
        car.genericSpeed_kph = gears[gear - 1 + (int)g].targetSpeed;
        car.Revs();

        // b is the gear's target speed as a share of the 200 km/h top speed, r the default rev
        // range boundary. The band runs from r × b to b + r × (1 - b) of 7500 rpm, above idle. For
        // gear 2, b is about 0.177, so the target goes from about 1730 to about 6448 rpm.
        float b = gears[gear - 1].targetSpeed / 200f, r = 0.7f;
        float expected = g == 0f ? 800f + 7500f * r * b : 800f + 7500f * (b + r * (1f - b));
        Assert.Equal(0f, car.clutchLiftsStatus);
        Assert.Equal(g, car.gearFactor, 4);
        Assert.Equal(expected, car.engineRPMTarget, 1);
    }

    [Fact]
    public void After_an_upshift_the_clutch_closes_with_speed_and_after_a_downshift_with_time()
    {
        var car = Car();
        // The clutch reference lies 5 km/h above the current gear's target speed; for second gear
        // that is about 35.4 + 5 = 40.4 km/h.
        float reference = car.yvcVS.gearLimits![1].targetSpeed + 5f;

        car.currentGear = 2;
        car.increaseGear = true;
        car.clutchLiftsStatus = 1f;
        car.rigidSpeed_kph = reference * 0.5f;
        car.ClutchRelease();
        Assert.Equal(reference, car.targetSpeed, 3);
        // At half the reference speed the clutch has closed by 0.5 + 0.5 × 0.5 = 0.75, which
        // leaves it lifted by 0.25.
        Assert.Equal(1f - (0.5f + 0.5f * 0.5f), car.clutchLiftsStatus, 4);      // automatic: clutch start 0.5

        car.increaseGear = false;
        car.clutchLiftsStatus = 1f;
        // The ratio is cleared because the upshift part has left its own value in it. On a
        // downshift it grows by 0.05 a call regardless of speed, so four calls give 0.2 and a lift
        // of 0.4.
        car.clutchSpeedRatio = 0f;
        for (int i = 0; i < 4; i++) car.ClutchRelease();
        Assert.Equal(0.2f, car.clutchSpeedRatio, 4);
        Assert.Equal(1f - (0.5f + 0.5f * 0.2f), car.clutchLiftsStatus, 4);
    }

    [Fact]
    public void Held_below_idle_the_stall_accumulator_grows_with_the_deficit_until_the_engine_dies()
    {
        var car = Car(c =>
        {
            c.Car.yvcVS.turnOffEngineAtLowRPM = true;
            c.Car.yvcVS.turnOffEngineAtLowRPMThreshold = 1f;
        });
        car.engineRPM = 500f;                    // 250 rpm under idle - 50
        car.CheckMinimumRPM();
        Assert.True(car.engineLowRevs);
        // The first call below the limit only raises the flag; the accumulator starts to grow with
        // the next one.
        Assert.Equal(0f, car.lowRMPTime);
        float[] accumulated = { 0.5f, 1f, 1.5f };
        foreach (float a in accumulated)
        {
            // The revs are written again before each call so that the deficit stays at 250 rpm and
            // each call adds the same 0.5. The third sum, 1.5, is past the threshold of 1.
            car.engineRPM = 500f;
            car.CheckMinimumRPM();
            Assert.Equal(a, car.lowRMPTime, 4);
        }
        Assert.True(car.engineShuttingDown);
        Assert.True(car.engineLowRevs);          // the slow spin-down

        // Clearing the shutdown by hand lets the same car show the recovery: above the limit, one
        // call drops the flag and empties the accumulator.
        car.engineShuttingDown = false;
        car.engineRPM = 1000f;
        car.CheckMinimumRPM();
        Assert.False(car.engineLowRevs);
        Assert.Equal(0f, car.lowRMPTime);
    }

    [Fact]
    public void The_engine_stops_spinning_down_and_starts_again_a_frame_later_without_a_start_clip()
    {
        var car = Car();
        host.Step(0.02f);
        Assert.True(car.engineRunning);

        car.StopEngine();
        Assert.True(car.engineShuttingDown);
        // A requested stop leaves the low-revs flag down, unlike a stall or an empty tank, which
        // raise it for the slow spin-down.
        Assert.False(car.engineLowRevs);
        // The bound of 400 steps, 8 s, makes an engine that never stops fail the next assertion
        // instead of hanging the test.
        for (int i = 0; i < 400 && car.engineRunning; i++) host.Step(0.02f);
        Assert.False(car.engineRunning);
        Assert.False(car.engineShuttingDown);
        Assert.Equal(0f, car.engineRPM);

        car.StartEngine();
        Assert.True(car.engineStarting);
        Assert.False(car.engineRunning);
        host.Step(0.02f);
        Assert.True(car.engineRunning);
        Assert.False(car.engineStarting);
    }

    /// <summary>
    /// Mass is 1185 + (fuel - 15). The first row holds more fuel than the 30-unit tank, and the
    /// surplus still counts: 1185 + 25 = 1210.
    /// </summary>
    [Theory]
    [InlineData(40f, 1210f)]        // one mass unit per fuel unit above or below half a tank (15)
    [InlineData(15f, 1185f)]
    [InlineData(0.5f, 1170.5f)]
    public void Fuel_weighs_on_the_body(float fuel, float mass)
    {
        var car = Car(c =>
        {
            c.Body.Mass = 1185f;
            c.Car.yvcVS.currentFuelAmount = fuel;
            c.Car.yvcVS.fuelTankCapacity = 30f;
        }, CarMount.Free);
        car.UpdateFuelConsumption();
        Assert.Equal(mass, car.vehicleRigidbody!.Mass, 2);
    }

    [Fact]
    public void An_empty_tank_cuts_the_power_and_spins_the_engine_down_slowly()
    {
        var car = Car();
        // A trace of fuel that one call must take to exactly 0, not below it.
        car.yvcVS.currentFuelAmount = 1e-7f;
        car.engineRPMNormalized = 0.5f;
        car.UpdateFuelConsumption();
        Assert.Equal(0f, car.yvcVS.currentFuelAmount);
        Assert.Equal(0f, car.motorTorqueLowFuelReductor);
        Assert.True(car.engineShuttingDown);
        Assert.True(car.engineLowRevs);
        Assert.True(car.lowFuelWarning);
    }

    /// <summary>
    /// The hot factor loses a fiftieth per degree above 90: at 130 it is 1 - 40 / 50 = 0.2, at 140
    /// it is 0. Even at 0 torque the engine must keep running, since the shutdown has its own,
    /// higher limit.
    /// </summary>
    [Theory]
    [InlineData(130f, 0.2f, 1f)]       // 40 above the warning temperature
    [InlineData(140f, 0f, 1f)]         // 50 above
    [InlineData(90f, 1f, 1f)]
    [InlineData(-20f, 1f, 0.5f)]       // 30 below the minimum
    public void Heat_cuts_the_torque(float temperature, float hot, float cold)
    {
        var car = Car(c => c.Car.yvcVS.useEngineHeat = true);
        car.yvcVS.engineTemperature = temperature;
        car.throttleInput = 1f;
        car.MotorTorque();
        Assert.Equal(hot, car.highTempReductionTorque, 4);
        Assert.Equal(cold, car.lowTempReductionTorque, 4);
        Assert.Equal(hot * cold, car.totalReduction, 4);
        Assert.False(car.engineShuttingDown);
    }

    [Fact]
    public void Beyond_the_maximum_temperature_plus_30_the_engine_shuts_down()
    {
        var car = Car(c => c.Car.yvcVS.useEngineHeat = true);
        // Half a degree past the 30-degree margin, so the test does not depend on how equality is
        // treated.
        car.yvcVS.engineTemperature = car.yvcVS.maximumEngineTemperature + 30.5f;
        car.MotorTorque();
        Assert.True(car.engineShuttingDown);
        Assert.True(car.engineLowRevs);
    }

    [Fact]
    public void A_running_engine_heats_from_cold_and_the_fan_holds_it_near_its_start_temperature()
    {
        var car = Car(c =>
        {
            c.Car.yvcVS.useEngineHeat = true;
            c.Car.yvcVS.useCoolingFan = true;
            c.Car.yvcVS.engineTemperature = 25f;
        });
        car.engineRPM = 4000f;
        float previous = car.yvcVS.engineTemperature;
        car.UpdateEngineTemperature();
        Assert.True(car.yvcVS.engineTemperature > previous);
        // Enough calls to reach a steady state, so the range below tests where the temperature
        // settles and not how fast it gets there.
        for (int i = 0; i < 200_000; i++) car.UpdateEngineTemperature();
        float settled = car.yvcVS.engineTemperature;
        Assert.InRange(settled, car.yvcVS.coolingFanStartTemperature - 5f, car.yvcVS.warningEngineTemperature);
    }
}
