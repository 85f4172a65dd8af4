/*
 * Checks how torque reaches the wheels, how the gear table is built and how the controller copes
 * with bad settings. The torque tests fix the engine's output with InGear and then call
 * MotorTorque or BrakeTorque, so the result can be worked out from ratios alone. Settings that are
 * corrected while the car is being made are changed in the configure callback of Car. The
 * bad-input tests then run frames through DriveHard and use AssertFinite to catch a NaN or
 * infinity.
 */
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Vehicle;

public class TorqueAndGearboxTests : IDisposable
{
    readonly HeadlessHost host = new();

    public TorqueAndGearboxTests() => VehicleSettingsAssets.Register();

    public void Dispose() => host.Dispose();

    static YVC_Main Car(Action<TestCar>? configure = null, CarMount mount = CarMount.Lifted)
    {
        var f = TestCars.Controller(journal: false, configure: configure, mount: mount);
        f.Car.fixed_time_dt = 1f;
        return f.Car;
    }

    static void InGear(YVC_Main car, int gear, float clutch)
    {
        car.currentGear = gear;
        // The zero-based table index: gear 2 gives 1, and reverse, -1, gives 0, so it shares first
        // gear's entry.
        car.absCurrentGear = Math.Abs(gear) - 1;
        car.clutchLiftsStatus = clutch;
        car.throttleInput = 1f;
        car.yvcVS.useEngineHeat = false;      // a cold engine would cut the torque
        // With 100 from the curve and nothing from inertia or friction, the wheel torque is just
        // ratio × final ratio × 100, shared over the driving wheels.
        car.evaluatedRevsMotorTorque = 100f;
        car.engineInertiaMotorTorque = 0f;
        car.engineFrictionTorque = 0f;
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.25f)]       // a half-open clutch passes a quarter
    [InlineData(1f, 0f)]
    public void Drive_torque_passes_the_clutch_squared_and_is_shared_over_the_driving_wheels(float clutch, float share)
    {
        var car = Car();
        InGear(car, 2, clutch);
        car.MotorTorque();
        // 2.238 is second gear's ratio in the five-gear table, and the division by 2 is for the
        // two driven rear wheels. A clutch lifted by 0.5 passes (1 - 0.5)² = 0.25 of it.
        float full = 2.238f * car.yvcVS.finalRatio * 100f / 2f;
        Assert.Equal(full * share, car.finalMotorTorque, 2);
        Assert.Equal(new[] { 0f, 0f, full * share, full * share }, car.wheelMotorTorque);
    }

    [Fact]
    public void Reverse_flips_the_torque_and_gets_no_turbo_or_nitrous()
    {
        var car = Car(c =>
        {
            c.Car.yvcVS.useTurbo = c.Car.yvcVS.useNOS = true;
            // A flat curve keeps the turbo's torque above zero whatever the revs are.
            c.Car.yvcVS.turboMotorTorqueFunction = Curve.Constant(0f, 10000f, 50f);
        });
        car.nosInput = 1f;
        InGear(car, 1, 0f);
        car.MotorTorque();
        float forward = car.finalMotorTorque;
        Assert.True(car.turboMotorTorque > 0f && car.nosMotorTorque > 0f);

        // Nitrous stays requested here, so it is the reverse gear alone that brings both boosts to
        // 0.
        InGear(car, -1, 0f);
        car.MotorTorque();
        Assert.Equal(0f, car.turboMotorTorque);
        Assert.Equal(0f, car.nosMotorTorque);
        Assert.Equal(-3.909f * car.yvcVS.finalRatio * 100f / 2f, car.finalMotorTorque, 2);
        // Both gears use the same ratio, so the forward torque is larger only by its boosts.
        Assert.True(forward > -car.finalMotorTorque);
    }

    [Fact]
    public void Brake_engine_brake_and_handbrake_add_on_the_wheels_that_have_them()
    {
        var car = Car();
        InGear(car, 2, 0f);
        car.brakeInput = 0.5f;
        car.handbrakeInput = 1f;
        // Must follow InGear, which sets the friction torque to 0. It is negative as a drag on the
        // engine but adds a positive 40 to the brakes of the driven wheels.
        car.engineFrictionTorque = -40f;
        car.BrakeTorque();
        float brake = 0.5f * car.yvcVS.brakeTorque;
        Assert.Equal(brake, car.wheelBrakeTorque[0], 2);
        Assert.Equal(brake + 40f + car.yvcVS.handbrakeTorque, car.wheelBrakeTorque[2], 2);
    }

    /// <summary>
    /// The last two rows give counts outside the table: 0 becomes one gear and 12 becomes eight,
    /// and the corrected count is written back to the settings.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1f })]
    [InlineData(2, new[] { 2f, 1f })]
    [InlineData(3, new[] { 2f, 1.5f, 1f })]
    [InlineData(4, new[] { 2.86f, 1.62f, 1f, 0.72f })]
    [InlineData(5, new[] { 3.909f, 2.238f, 1.52f, 1.56f, 0.872f })]     // fourth above third, as stored cars expect
    [InlineData(6, new[] { 3.818f, 2.158f, 1.475f, 1.067f, 0.875f, 0.744f })]
    [InlineData(7, new[] { 4f, 2.35f, 1.66f, 1.23f, 1f, 0.9f, 0.8f })]
    [InlineData(8, new[] { 4.1f, 2.4f, 1.86f, 1.43f, 1.23f, 1.05f, 0.9f, 0.72f })]
    [InlineData(0, new[] { 1f })]
    [InlineData(12, new[] { 4.1f, 2.4f, 1.86f, 1.43f, 1.23f, 1.05f, 0.9f, 0.72f })]
    public void The_gear_table_has_the_ratios_and_target_speeds_of_its_gear_count(int gears, float[] ratios)
    {
        var car = Car(c => c.Car.yvcVS.numberOfGears = gears);
        var table = car.yvcVS.gearLimits!;
        int n = ratios.Length;
        Assert.Equal(n, car.yvcVS.numberOfGears);
        Assert.Equal(ratios, table.Select(g => g.ratio));
        for (int k = 1; k <= n; k++)
        {
            // Speeds grow with the power 1.5 of the gear's share. For gear 2 of 5 that is 0.4^1.5,
            // about 0.253, so the top speed of the gear is 50.6 km/h and its target, at 0.7 of
            // that, 35.4 km/h.
            Assert.Equal(200f * 0.7f * MathF.Pow(k / (float)n, 1.5f), table[k - 1].targetSpeed, 3);
            Assert.Equal(200f * MathF.Pow(k / (float)n, 1.5f), table[k - 1].maxSpeed, 3);
        }
    }

    [Theory]
    [InlineData(0.05f, 0.15f)]
    [InlineData(0.99f, 0.97f)]
    [InlineData(0.7f, 0.7f)]
    public void The_rev_range_boundary_is_clamped(float stored, float kept)
    {
        // The clamp to 0.15 to 0.97 happens while the car is made, so the value has to be stored
        // in the callback.
        var car = Car(c => c.Car.yvcVS.rpmRangeBoundary = stored);
        Assert.Equal(kept, car.yvcVS.rpmRangeBoundary);
    }

    [Fact]
    public void A_default_car_has_the_usual_five_bands_and_a_whole_top_speed()
    {
        var car = Car();
        var targets = car.yvcVS.gearLimits!.Select(g => MathF.Round(g.targetSpeed, 1)).ToArray();
        Assert.Equal(new[] { 12.5f, 35.4f, 65.1f, 100.2f, 140f }, targets);
        // 200 km/h is 55.56 m/s, stored as the whole number 56.
        Assert.Equal(56f, car.maximumSpeed_ms);
    }

    [Fact]
    public void In_mph_mode_the_kph_speeds_stay_current()
    {
        var car = Car(c =>
        {
            c.Car.yvcVS.speedType = SpeedType.MPH;
            c.Body.UseGravity = false;
        }, CarMount.Free);
        car.vehicleRigidbody!.Velocity = new System.Numerics.Vector3(0f, 0f, 10f);
        car.RigidSpeed();
        Assert.Equal(36f, car.rigidSpeed_kph, 3);
        Assert.Equal(22.37f, car.rigidSpeed_mph, 3);
        // The normalised speed divides km/h by the top speed in km/h, even when the display is in
        // mph.
        Assert.Equal(36f / 200f, car.normalizedSpeed, 4);
    }

    // ---- bad input: logged where it matters, guarded, never a NaN

    static void AssertFinite(YVC_Main car)
    {
        float[] values =
        {
            car.engineRPM, car.engineRPMNormalized, car.gearFactor, car.finalMotorTorque, car.evaluatedTorque, car.turboBoost,
            car.currentNosConsumption, car.engineFrictionTorque, car.wheelSpeed_ms, car.genericSpeed_kph, car.normalizedSpeed,
            car.steeringAngle, car.currentMaximumSteeringAngle, car.yvcVS.engineTemperature, car.yvcVS.currentFuelAmount,
        };
        foreach (float v in values) Assert.True(float.IsFinite(v));
        foreach (float v in car.wheelMotorTorque) Assert.True(float.IsFinite(v));
        foreach (float v in car.wheelBrakeTorque) Assert.True(float.IsFinite(v));
    }

    void DriveHard(YVC_Main car, int frames = 60)
    {
        car.isPlayer = true;
        car.yvcVS.throttlePressed = true;
        // Turns the friction calculation on, so that it too meets the bad values during the run.
        car.yvcVS.useEngineFrictionTorque = true;
        host.Run(frames, 0.02f);
    }

    [Fact]
    public void A_car_without_driving_wheels_says_so_and_puts_no_torque_anywhere()
    {
        // Both log helpers are opened before the car is made, because the warning already comes
        // during its creation.
        using var expect = LogExpect.Warning(YVC_Main.NoDrivingWheelsMessage);
        using var log = Log.Capture();
        var car = Car(c => c.Car.yvcVS.yvcWheelSettings.ForEach(w => w.isMotorTorque = false));
        Assert.Contains(log.Warnings, m => m.Contains(YVC_Main.NoDrivingWheelsMessage));
        // Speed is now to be taken from the driving wheels, of which there are none, so an
        // unguarded average would divide by zero.
        car.yvcVS.vehicleSpeedType = VehicleSpeedType.driving_wheels;
        DriveHard(car);
        AssertFinite(car);
        Assert.All(car.wheelMotorTorque, t => Assert.Equal(0f, t));
    }

    [Fact]
    public void Equal_gear_target_speeds_and_a_top_speed_of_zero_give_a_finite_band()
    {
        // A top speed of 0 is refused at creation; the tuning panel can still set one and rebuild the table.
        var car = Car();
        car.yvcVS.maximumSpeed_kph = 0f;
        car.UpdateGearLimits();
        // With every target at 0, the band between neighbouring gears has no width, which is the
        // division the gear factor must survive.
        Assert.All(car.yvcVS.gearLimits!, g => Assert.Equal(0f, g.targetSpeed));
        DriveHard(car);
        // Set after the drive, which may have shifted gear and changed the speed. Any speed above
        // the empty band counts as its upper end, so the factor is 1.
        car.currentGear = 3;
        car.genericSpeed_kph = 20f;
        car.GearFactor();
        Assert.Equal(1f, car.gearFactor);
        car.EngineFrictionTorque();
        AssertFinite(car);
    }

    [Fact]
    public void A_one_key_torque_curve_drives_until_the_rebuild_and_a_misplaced_peak_is_moved_and_logged()
    {
        using var expect = LogExpect.Warning("the engine's peak torque at 0 rpm lies outside");
        using var log = Log.Capture();
        var car = Car(c =>
        {
            c.Car.yvcVS.motorTorqueFunction = new Curve(new CurveKey(3000f, 200f));
            c.Car.yvcVS.maxEngineTorqueAtRPM = 0f;
        });
        DriveHard(car);
        AssertFinite(car);
        // The single key has been replaced by a three-key curve, and the line below needs it to
        // give torque at three quarters of maximum revs.
        Assert.Equal(3, car.yvcVS.motorTorqueFunction.Length);
        Assert.Contains(log.Warnings, m => m.Contains("peak torque"));
        Assert.True(car.yvcVS.motorTorqueFunction.Evaluate(0.75f * car.yvcVS.maximumRPM) > 0f);
    }

    [Fact]
    public void Turbo_and_nitrous_of_no_rated_torque_boost_nothing_and_burn_nothing()
    {
        using var expect = LogExpect.Warning("settings refused, the preset's values are used instead: motorTorque 0");
        var car = Car(c =>
        {
            var s = c.Car.yvcVS;
            s.useTurbo = s.useNOS = true;
            s.turboMotorTorque = 0f;
            s.nosMotorTorque = 0f;
            s.motorTorque = 0f;
            // The turbo curve still gives 30 and nitrous is requested in a forward gear, so only
            // the rated torques of 0 can explain a boost and consumption of 0.
            s.turboMotorTorqueFunction = Curve.Constant(0f, 10000f, 30f);
        });
        car.nosInput = 1f;
        InGear(car, 1, 0f);
        car.MotorTorque();
        Assert.Equal(0f, car.turboBoost);
        Assert.Equal(0f, car.currentNosConsumption);
        DriveHard(car);
        AssertFinite(car);
    }
}
