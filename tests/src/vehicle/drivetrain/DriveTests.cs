/*
 * Drives the sports-car preset through the complete simulation and checks that the outcome stays
 * within plausible bounds, not exact figures. Each test builds a car, lets Settle bring it to rest
 * on four wheels, and usually uses Accelerate to reach a starting speed. After that it feeds pedal
 * and steering values and steps the host one frame at a time. The pedal is a static input, so it
 * keeps its last value until it is set again. The last test differs in using the settings' forcing
 * flags to hold the car in gear.
 */
using System.Numerics;
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Vehicle;

/// <summary>The whole simulation driving the sports-car preset on flat asphalt, 0.02 s frames.</summary>
public class DriveTests : IDisposable
{
    readonly HeadlessHost host = new();

    public DriveTests() => VehicleSettingsAssets.Register();

    public void Dispose() => host.Dispose();

    void Settle(TestCar car)
    {
        // The pedal is cleared first because it is shared static state. 50 frames make one second
        // for the suspension to take the weight, and all four wheels must then be grounded or the
        // later figures would mean little.
        TestCar.Pedal(0f);
        host.Run(50, TestCar.Step);
        Assert.Equal(4, car.Car.numWheelGrounded);
    }

    /// <summary>Full throttle until <paramref name="kph"/>; the seconds it took, and the gears in the order they were engaged.</summary>
    (float Seconds, List<int> Gears) Accelerate(TestCar car, float kph, float limit)
    {
        // The list starts with the gear held at the call, so gears[0] is the starting gear and not
        // the first shift.
        var gears = new List<int> { car.Car.currentGear };
        TestCar.Pedal(1f);
        int frames = 0;
        // The loop ends at the target speed or at the time limit, without saying which. A caller
        // that depends on reaching the speed has to check the returned seconds.
        while (car.Kph < kph && frames * TestCar.Step < limit)
        {
            host.Step(TestCar.Step);
            frames++;
            if (car.Car.currentGear != gears[^1]) gears.Add(car.Car.currentGear);
        }
        return (frames * TestCar.Step, gears);
    }

    [Fact]
    public void From_rest_at_full_throttle_it_reaches_100_kph_shifting_up_through_the_gears_in_order()
    {
        var car = TestCars.Sports();
        Settle(car);
        var (seconds, gears) = Accelerate(car, 100f, 30f);

        // The upper bound of 15 s also rules out a run that merely hit the 30 s limit.
        Assert.InRange(seconds, 4f, 15f);
        Assert.Equal(0, gears[0]);
        // Each new gear must be exactly one above the last, so a skipped gear or a hunting
        // downshift fails. A run of 0, 1, 2, 3 passes.
        for (int i = 1; i < gears.Count; i++) Assert.Equal(gears[i - 1] + 1, gears[i]);
        Assert.True(gears[^1] >= 3, $"reached 100 km/h in gear {gears[^1]}");
    }

    [Fact]
    public void Within_a_minute_it_reaches_nine_tenths_of_its_top_speed()
    {
        var car = TestCars.Sports();
        Settle(car);
        var (seconds, _) = Accelerate(car, 0.9f * car.Car.yvcVS.maximumSpeed_kph, 60f);
        // A timed-out run returns at least 60 s, so staying strictly under it proves that the
        // speed was reached.
        Assert.True(seconds < 60f, $"top speed {car.Kph:0.0} km/h after 60 s");
        Assert.Equal(car.Car.yvcVS.numberOfGears, car.Car.currentGear);
    }

    [Fact]
    public void From_100_kph_a_full_brake_with_abs_stops_it_straight_within_30_to_60_m()
    {
        var car = TestCars.Sports();
        Settle(car);
        Accelerate(car, 100f, 30f);
        var start = car.Root.Transform.Position;
        TestCar.Pedal(-1f);
        int frames = 0;
        // Stopping is counted from 0.5 km/h so that the test does not wait for the last creep. The
        // cap of 1000 frames, 20 s, ends the loop if the car never stops.
        while (car.Kph > 0.5f && frames < 1000)
        {
            host.Step(TestCar.Step);
            frames++;
        }
        float distance = Vector3.Distance(start, car.Root.Transform.Position);
        Assert.InRange(distance, 30f, 60f);
        // DeltaAngle maps the 0 to 360 heading to a signed one: 359 degrees becomes -1, which
        // passes, where the raw angle would fail.
        float yaw = Mathx.DeltaAngle(0f, car.Root.Transform.EulerAngles.Y);
        Assert.InRange(yaw, -3f, 3f);
        Assert.InRange(car.Root.Transform.Position.X, -1f, 1f);
    }

    [Fact]
    public void A_steady_steer_at_40_kph_holds_a_circle_without_rolling_over()
    {
        var car = TestCars.Sports();
        Settle(car);
        Accelerate(car, 40f, 20f);
        var positions = new List<Vector3>();
        for (int i = 0; i < 1000; i++)
        {
            // A light throttle or brake holds about 40 km/h.
            float v = car.Kph;
            // Between 38 and 42 km/h the pedal is at zero, and this dead band keeps the car from
            // switching constantly between throttle and brake. The second argument is the steady
            // steer.
            TestCar.Pedal(v < 38f ? 0.3f : v > 42f ? -0.2f : 0f, 0.6f);
            host.Step(TestCar.Step);
            // The first 10 s let the car settle into the turn, and only the last 10 s are sampled.
            if (i >= 500) positions.Add(car.Root.Transform.Position);
            Assert.True(Vector3.Dot(car.Root.Transform.Up, Vector3.UnitY) > 0.8f, $"the car tipped over at frame {i}");
        }
        // Half a minute of steady steering: the car stays on one circle.
        var centre = Vector3.Zero;
        foreach (var p in positions) centre += p;
        // The mean of the samples serves as the centre. An incomplete last lap pulls it to one
        // side, and the 20 percent allowance on the radius has to absorb that as well.
        centre /= positions.Count;
        float min = float.MaxValue, max = 0f;
        foreach (var p in positions)
        {
            float r = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(centre.X, centre.Z));
            min = MathF.Min(min, r);
            max = MathF.Max(max, r);
        }
        Assert.InRange(min, 5f, 200f);
        Assert.True(max - min < 0.2f * max, $"radius between {min:0.0} and {max:0.0} m");
        Assert.InRange(car.Kph, 25f, 50f);
    }

    [Fact]
    public void Driving_burns_fuel_and_heats_the_engine_toward_its_working_temperature()
    {
        var car = TestCars.Sports();
        Settle(car);
        float fuel = car.Car.yvcVS.currentFuelAmount;
        float temperature = car.Car.yvcVS.engineTemperature;
        Accelerate(car, 150f, 30f);
        TestCar.Pedal(0.5f);
        // 1500 frames are 30 s at half throttle, long enough for the temperature to climb by more
        // than 5 while still staying below the warning level.
        host.Run(1500, TestCar.Step);

        Assert.True(car.Car.yvcVS.currentFuelAmount < fuel);
        Assert.True(car.Car.yvcVS.engineTemperature > temperature + 5f);
        Assert.True(car.Car.yvcVS.engineTemperature < car.Car.yvcVS.warningEngineTemperature);
    }

    [Fact]
    public void With_the_manual_gearbox_held_in_gear_at_standstill_the_clutch_opens_under_idle_and_the_engine_lives()
    {
        // A clutch start of 1 engages fully under throttle, so the held car drags the engine under idle; the
        // manual clutch then opens for a step and the stall accumulator never gets two steps in a row.
        var car = TestCars.Sports(s =>
        {
            s.automaticGear = false;
            s.clutchLiftsClutchStart = 1f;
            s.turnOffEngineAtLowRPMThreshold = 5f;
        });
        Settle(car);
        // The automatic gearbox is off, so first gear has to be requested by hand. 20 frames, 0.4
        // s, let the shift finish before the gear is checked.
        car.Car.GearShiftUp();
        host.Run(20, TestCar.Step);
        Assert.Equal(1, car.Car.currentGear);

        // The forcing flags hold handbrake and throttle on without any input device, which pits
        // the engine against a car that cannot move.
        car.Car.yvcVS.handbrakePressed = true;
        car.Car.yvcVS.throttlePressed = true;
        bool draggedUnderIdle = false, opened = false;
        for (int i = 0; i < 500; i++)
        {
            host.Step(TestCar.Step);
            draggedUnderIdle |= car.Car.engineLowRevs;
            // Both flags are sticky. An open clutch counts only once the engine has been dragged
            // under idle, so an earlier opening during the shift proves nothing.
            opened |= draggedUnderIdle && car.Car.clutchLiftsStatus == 1f;
            Assert.Equal(0f, car.Car.lowRMPTime);
        }
        // This shows that the stalling situation really arose. Without it, the check for zero
        // stall time could pass on a car that was never strained.
        Assert.True(draggedUnderIdle && opened);
        Assert.True(car.Car.engineRunning);
        Assert.InRange(car.Kph, 0f, 1f);
    }
}
