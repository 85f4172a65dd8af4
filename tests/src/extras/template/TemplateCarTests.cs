/*
 * Checks a simulated car at two levels. Engine builds a bare drivetrain on a body without gravity,
 * for torque, shifting and differential cases whose results can be worked out by hand. Car builds
 * the whole vehicle on a flat yard, lets it settle and hands over control, after which simulated
 * keys drive it through the controller, drivetrain and wheels. Physics runs at 0.02 s, and the
 * tests read the state between frames. Keys stay down until released, so the order of press, run
 * and release decides what the car sees.
 */
using System.Numerics;
using Torquetown.App.Content;
using Torquetown.Engine;
using Torquetown.Template;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Extras.Template;

using Input = Torquetown.Engine.Input;

/// <summary>The template car: engine curve, gears, differential, the controller's aids and the car driven by its keys.</summary>
public class TemplateCarTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly InputSimulator keys = InputSimulator.Install();

    public TemplateCarTests() => Time.FixedDeltaTime = 0.02f;

    // A frame a little longer than the physics step runs exactly one step.
    const float OneStep = 0.025f;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The gear table is indexed by gear: 0 is reverse with a negative ratio, 1 is neutral with
    /// ratio 0, and 2 to 4 drive forwards. The setup runs right after the component is added,
    /// before a frame has passed, so its values are in place for the first step.
    /// </summary>
    static Drivetrain Engine(Action<Drivetrain>? setup = null)
    {
        var go = new GameObject("Engine");
        go.AddComponent<Rigidbody>().UseGravity = false;
        var d = go.AddComponent<Drivetrain>();
        d.gearRatios = new[] { -2.9f, 0f, 2.66f, 1.78f, 1.3f };
        setup?.Invoke(d);
        return d;
    }

    [Theory]
    [InlineData(4000f, 664f)]                    // peak torque
    [InlineData(2000f, 498f)]                    // 664 × (1 − 0.25)
    [InlineData(0f, 0f)]
    [InlineData(-500f, 0f)]
    [InlineData(5000f, 605.43f)]                 // the torque at peak power, 317 kW / (2π × 5000 / 60)
    [InlineData(6567f, 0f)]                      // from about 167 rpm over the limit: nothing
    public void Engine_torque_rises_to_its_peak_and_falls_to_peak_power(float rpm, float torque)
    {
        // Below the peak the curve is 664 × (1 − (rpm / 4000 − 1)²): at 2000 rpm that is 664 ×
        // 0.75 = 498. Zero and negative speeds must give 0.
        Assert.Equal(torque, Engine().CalcEngineTorque(rpm), 1);
    }

    [Fact]
    public void Over_the_limit_the_torque_is_cut()
    {
        var d = Engine();
        // The curve above the peak, continued past 6400 rpm, then 1 − 0.006 × 100 of it.
        double tp = 317000 / (2 * Math.PI * 5000 / 60), k = (664 - tp) / (2 * 4000 * 5000 - 5000.0 * 5000 - 4000.0 * 4000);
        double curve = 664 + (6500 - 4000.0) * (6500 - 4000.0) * k;
        Assert.Equal(curve * 0.4, d.CalcEngineTorque(6500f), 1);
    }

    [Fact]
    public void In_neutral_the_throttle_revs_the_engine_and_twists_the_body_the_other_way()
    {
        var d = Engine(x => { x.gear = Drivetrain.Neutral; x.automatic = false; x.throttle = 1f; });
        var body = d.GetComponent<Rigidbody>()!;
        host.Run(25, 0.02f);
        Assert.True(d.rpm > 3000f, $"rpm {d.rpm}");
        // The negative spin about z is the reaction of the body to the engine's torque; with
        // gravity off and no wheels, nothing else turns it.
        Assert.True(body.AngularVelocity.Z < -0.01f, $"spin {body.AngularVelocity}");
        Assert.Equal(Drivetrain.Neutral, d.gear);
    }

    /// <summary>
    /// The rows lie on either side of the shift points for a 6400 rpm limit: 6400 at full throttle,
    /// 3200 off the throttle, 1600 for shifting down. The changes between 0 and 2 skip neutral, and
    /// need a low speed together with a negative throttle input.
    /// </summary>
    public static TheoryData<int, float, float, int> ShiftCases => new()
    {
        // gear, rpm (held by the powered wheel's spin), throttle input, gear after one step
        { 2, 6450f, 1f, 3 },      // full throttle: up at the limit
        { 2, 6300f, 1f, 2 },
        { 2, 3300f, 0f, 3 },      // off the throttle: up at half the limit
        { 3, 1500f, 0f, 2 },      // down at a quarter
        { 2, 900f, 0f, 2 },       // never below first by speed
        { 2, 800f, -0.5f, 0 },    // standing with the brake held: reverse
        { 0, 800f, -0.5f, 2 },    // and back
        { 2, 800f, 0.5f, 2 },     // not while accelerating
    };

    [Theory]
    [MemberData(nameof(ShiftCases))]
    public void The_automatic_shifts_by_engine_speed_and_finds_reverse_when_standing(int gear, float rpm, float throttleInput, int after)
    {
        using var expect = LogExpect.Warning("has no rigid body above it");
        var wheel = new GameObject("Wheel").AddComponent<Wheel>();
        var d = Engine(x => { x.gear = gear; x.throttleInput = throttleInput; x.poweredWheels = new[] { wheel }; });
        float ratio = d.gearRatios[gear] * d.finalDriveRatio;
        // Inverts the gearing so that the wheel's spin stands for the wanted engine speed. In
        // first gear 6450 rpm is about 675 rad/s, which over 2.66 × 3.23 = 8.59 gives about 78.6
        // rad/s at the wheel. Reverse has a negative ratio, so its wheel turns backwards.
        wheel.angularVelocity = rpm * 2f * MathF.PI / 60f / ratio;
        host.Step(OneStep);
        Assert.Equal(after, d.gear);
    }

    [Fact]
    public void Shifting_stops_at_the_ends_of_the_gear_table()
    {
        var d = Engine(x => x.gear = 4);
        d.ShiftUp();
        Assert.Equal(4, d.gear);
        // Four of the six shifts reach reverse from gear 4, passing neutral on the way; the other
        // two must change nothing.
        for (int i = 0; i < 6; i++) d.ShiftDown();
        Assert.Equal(0, d.gear);
    }

    [Theory]
    [InlineData(0f, 50f, 70f, 0f, 0f)]
    [InlineData(50f, 50f, 70f, 500f, -500f)]
    public void The_differential_splits_the_torque_and_its_lock_pulls_the_wheels_together(float lockCoefficient, float spinA, float spinB, float extraA, float extraB)
    {
        using var expect = LogExpect.Warning("has no rigid body above it");
        var a = new GameObject("A").AddComponent<Wheel>();
        var b = new GameObject("B").AddComponent<Wheel>();
        var d = Engine(x => { x.poweredWheels = new[] { a, b }; x.differentialLockCoefficient = lockCoefficient; x.throttle = 1f; x.automatic = false; });
        a.angularVelocity = spinA;
        b.angularVelocity = spinB;
        // Puts the engine at its torque peak. The wheels' spin corresponds to about 4923 rpm, so
        // the expected 664 shows that torque is taken from the speed held before the step updates
        // it.
        d.rpm = 4000f;
        host.Step(OneStep);
        float ratio = 2.66f * 3.23f;
        // This comes to 664 + 25 + 80 = 769, or about 3304 for each wheel after gearing and the
        // even split. With the lock at 50, half of the spin difference of 20 gives 500, added to
        // the slower wheel and taken from the faster one.
        float engineTorque = 664f + 25f + 4000f * 0.02f;
        Assert.Equal(engineTorque * ratio / 2f + extraA, a.driveTorque, 0);

        Assert.Equal(engineTorque * ratio / 2f + extraB, b.driveTorque, 0);
        // The engine's inertia of 0.3 grows with the square of the ratio when seen from the
        // wheels, and the two share it: about 11.07 each.
        Assert.Equal(0.3f * ratio * ratio / 2f, a.drivetrainInertia, 3);
        // The engine turns with the wheels' mean spin (their own friction takes a little off first).
        Assert.Equal((spinA + spinB) / 2f * ratio * 60f / (2f * MathF.PI), d.rpm, 0.005f * d.rpm);
    }

    /// <summary>
    /// The box is 1 thick and centred at -0.5, so the road surface lies at height 0.
    /// </summary>
    GameObject Yard()
    {
        var ground = new GameObject("Ground") { IsStatic = true };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        return ground;
    }

    GameObject Car()
    {
        Yard();
        var car = TemplateCar.Build("Template Car", Vector3.Zero, Quaternion.Identity, Color.White, sounds: null, dressed: false);
        host.Run(50, 0.02f);   // settle on the springs
        // Control is given only after the second of settling, so keys cannot act on a car that is
        // still bouncing.
        car.GetComponent<CarControllerAlt>()!.canControl = true;
        return car;
    }

    /// <summary>
    /// The key is released after the last frame, so the car first sees it up in the frame that
    /// follows. Other keys pressed by the caller stay down.
    /// </summary>
    void Hold(KeyCode key, float seconds)
    {
        keys.PressKey(key);
        host.RunFor(seconds, 0.02f);
        keys.ReleaseKey(key);
    }

    static void AssertFinite(GameObject car)
    {
        var body = car.GetComponent<Rigidbody>()!;
        // One NaN or infinity among the terms makes the sum non-finite, so a single check covers
        // them all. The wheel check below works the same way and is skipped for an object without
        // wheels.
        Assert.True(float.IsFinite(body.Position.X + body.Position.Y + body.Position.Z), $"position {body.Position}");
        Assert.True(float.IsFinite(body.Velocity.Length()), $"velocity {body.Velocity}");
        foreach (var w in car.GetComponentsInChildren<Wheel>())
            Assert.True(float.IsFinite(w.angularVelocity + w.slipRatio + w.slipAngle + w.compression), $"wheel {w.Name}");
    }

    [Fact]
    public void The_car_settles_on_its_springs_and_accelerates_brakes_and_turns()
    {
        var car = Car();
        var body = car.GetComponent<Rigidbody>()!;
        var drivetrain = car.GetComponent<Drivetrain>()!;
        var wheels = car.GetComponentsInChildren<Wheel>();
        Assert.All(wheels, w => Assert.InRange(w.compression, 0.2f, 0.9f));
        Assert.InRange(body.Position.Y, -0.2f, 0.2f);

        Hold(KeyCode.W, 4f);
        // The projection on the forward axis is signed: it ignores sideways sliding and turns
        // negative when the car backs up.
        float speed = Vector3.Dot(body.Velocity, car.Transform.Forward);
        Assert.True(speed > 8f, $"speed after 4 s {speed}");
        Assert.True(drivetrain.gear >= Drivetrain.FirstGear);
        AssertFinite(car);

        // W is pressed separately so that it stays down while Hold works the D key.
        keys.PressKey(KeyCode.W);
        float yaw = car.Transform.EulerAngles.Y;
        Hold(KeyCode.D, 1.5f);
        keys.ReleaseKey(KeyCode.W);
        // DeltaAngle takes the shortest way round, so a heading that passes 360 still gives the
        // true turn.
        float turned = Mathx.DeltaAngle(yaw, car.Transform.EulerAngles.Y);
        Assert.True(turned > 10f, $"turned {turned} degrees to the right");
        AssertFinite(car);

        // Measured again because the turn has changed the speed since the first reading.
        speed = Vector3.Dot(body.Velocity, car.Transform.Forward);
        Hold(KeyCode.S, 1.4f);
        float braked = Vector3.Dot(body.Velocity, car.Transform.Forward);
        Assert.True(braked < speed * 0.4f, $"speed {speed} before braking, {braked} after");
        AssertFinite(car);
    }

    [Fact]
    public void Holding_the_brake_when_stopped_backs_the_car_up()
    {
        var car = Car();
        var body = car.GetComponent<Rigidbody>()!;
        Hold(KeyCode.S, 3f);
        Assert.Equal(Drivetrain.Reverse, car.GetComponent<Drivetrain>()!.gear);
        Assert.True(Vector3.Dot(body.Velocity, car.Transform.Forward) < -1f, $"velocity {body.Velocity}");
    }

    [Fact]
    public void Without_a_driver_the_car_holds_its_handbrake_and_ignores_the_keys()
    {
        var car = Car();
        var controller = car.GetComponent<CarControllerAlt>()!;
        controller.canControl = false;
        Hold(KeyCode.W, 1f);
        Assert.Equal(1f, controller.handbrake);
        Assert.Equal(0f, car.GetComponent<Drivetrain>()!.throttle);
        Assert.True(car.GetComponent<Rigidbody>()!.Velocity.Length() < 0.2f);
    }

    [Fact]
    public void Traction_control_keeps_the_driven_wheels_from_spinning_up_on_a_slippery_road()
    {
        Yard();
        var withAid = TemplateCar.Build("With", Vector3.Zero, Quaternion.Identity, Color.White, null, dressed: false);
        var without = TemplateCar.Build("Without", new Vector3(10f, 0f, 0f), Quaternion.Identity, Color.White, null, dressed: false);
        // The aid is the only setting that differs; both cars stand on the same yard, have the
        // same grip and answer to the same keys.
        without.GetComponent<CarControllerAlt>()!.tractionControl = false;
        foreach (var car in new[] { withAid, without })
            foreach (var w in car.GetComponentsInChildren<Wheel>()) w.grip = 0.3f;
        host.Run(50, 0.02f);
        withAid.GetComponent<CarControllerAlt>()!.canControl = without.GetComponent<CarControllerAlt>()!.canControl = true;
        keys.PressKey(KeyCode.W);
        float slipWith = 0f, slipWithout = 0f;
        for (int i = 0; i < 150; i++)
        {
            host.Step(0.02f);
            // Skips the first 1.5 s of getting away and sums the other 75 frames. Both sums have
            // the same number of samples, so comparing them compares the means.
            if (i < 75) continue;
            slipWith += withAid.GetComponent<Drivetrain>()!.slipRatio;
            slipWithout += without.GetComponent<Drivetrain>()!.slipRatio;
        }
        Assert.True(slipWith < slipWithout * 0.5f, $"mean slip {slipWith / 75} with the aid, {slipWithout / 75} without");
    }

    [Fact]
    public void Steering_ramps_to_the_key_with_D_winning_over_A()
    {
        var car = Car();
        var controller = car.GetComponent<CarControllerAlt>()!;
        keys.PressKey(KeyCode.A);
        keys.PressKey(KeyCode.D);
        // One frame of 0.1 s out of a 1.2 s ramp gives about 0.083. The positive sign means right,
        // so D has won although A is down as well.
        host.Step(0.1f);
        // At a standstill the ramp takes steerTime for the full turn.
        Assert.Equal(0.1f / 1.2f, controller.steering, 3);
        host.RunFor(2f, 0.02f);
        Assert.Equal(1f, controller.steering);
        // The full steering value has to reach every wheel on the car.
        Assert.All(car.GetComponentsInChildren<Wheel>(), w => Assert.Equal(1f, w.steering));
    }

    [Fact]
    public void A_shift_cuts_the_throttle_and_restores_it_over_the_shift_time()
    {
        var car = Car();
        var controller = car.GetComponent<CarControllerAlt>()!;
        var drivetrain = car.GetComponent<Drivetrain>()!;
        // The automatic and the traction control are turned off, so that neither a shift of its
        // own nor wheel slip can lower the throttle being watched.
        drivetrain.automatic = false;
        controller.tractionControl = false;
        keys.PressKey(KeyCode.W);
        host.RunFor(1.5f, 0.02f);
        Assert.True(drivetrain.throttle > 0.9f);
        keys.PressKey(KeyCode.LeftControl);
        host.Step(0.02f);
        // W stays down throughout, so the drop seen after the next frame comes from the shift and
        // not from the driver.
        keys.ReleaseKey(KeyCode.LeftControl);
        host.Step(0.02f);
        Assert.True(drivetrain.throttle < 0.1f, $"throttle just after the shift {drivetrain.throttle}");
        host.RunFor(1f, 0.02f);
        Assert.True(drivetrain.throttle > 0.9f, $"throttle after the shift time {drivetrain.throttle}");
    }

    [Fact]
    public void A_car_with_no_wheels_is_reported_once_and_stays_finite()
    {
        using var expectA = LogExpect.Warning("has no wheels");
        using var expectB = LogExpect.Warning("has no gear table");
        using var log = Log.Capture();
        Yard();
        var go = new GameObject("Wheelless");
        go.Transform.Position = new Vector3(0f, 1f, 0f);
        go.AddComponent<BoxCollider>();
        go.AddComponent<Rigidbody>();
        // Added directly and not through Engine, so the gear table is left unset and the second
        // expected warning appears.
        go.AddComponent<Drivetrain>();
        var controller = go.AddComponent<CarControllerAlt>();
        controller.canControl = true;
        keys.PressKey(KeyCode.W);
        host.RunFor(1f, 0.02f);
        // Fifty frames pass with the fault present, but the message may be logged once only.
        Assert.Single(log.Entries, e => e.Message.Contains("no wheels"));
        // A plain 0 is required, which also rules out NaN.
        Assert.Equal(0f, controller.slipVelo);
        AssertFinite(go);
    }
}
