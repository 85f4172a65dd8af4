using System.Numerics;
using Torquetown.App.Content;
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.App;

/// <summary>
/// The driver in the game's car, driven through the player's pedal, steering and reset inputs on a flat track: hands
/// on the steering grips as the wheel turns, feet on the pedals as they are pressed, the head into the turn, and a
/// hard hit that throws the driver out as a ragdoll until the car is reset.
/// </summary>
public class DriverFigureTests : IDisposable
{
    const float Step = TestCar.Step;
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    TestCar Track(Action<YVC_VehicleSettings>? tune = null) => TestCars.OnTrack(host, CarVariant.All[0], tune);

    static Animator Figure(YVC_Main car) => car.yvc_driver!.DriverAnimator!;

    static Vector3 Bone(YVC_Main car, HumanBodyBones b) => Figure(car).GetBoneTransform(b)!.Position;

    static void Steer(float s) => VirtualInput.SetAxis(YVC_Main.SteerAxis, s);

    // ---- hands -------------------------------------------------------------------------

    public static TheoryData<float> SteerAngles => new() { -1f, -0.5f, 0f, 0.3f, 0.7f, 1f };

    [Theory]
    [MemberData(nameof(SteerAngles))]
    public void The_hands_hold_the_rim_at_their_grips_as_the_wheel_turns(float steer)
    {
        var track = Track();
        var car = track.Car;
        var wheel = car.trSteeringWheel!;
        var grips = car.yvc_driver!.yvc_SteeringWheelHand!;
        var restLeft = Bone(car, HumanBodyBones.LeftHand);
        Steer(steer);
        TestCar.Run(host, 1.5f);

        float turn = YVC_Driver.WheelAngle(wheel, car.yvcVS.steeringWheelAxis);
        float signed = turn > 180f ? turn - 360f : turn;
        if (steer != 0f) Assert.True(MathF.Abs(signed) > 5f && MathF.Sign(signed) == -MathF.Sign(steer), $"the wheel turned {signed:0.0} degrees for steer {steer}");
        foreach (var (bone, grip) in new[] { (HumanBodyBones.LeftHand, grips.leftHand!), (HumanBodyBones.RightHand, grips.rightHand!) })
        {
            Assert.True(Vector3.Distance(Bone(car, bone), grip.Position) < 0.01f, $"{bone} is {Vector3.Distance(Bone(car, bone), grip.Position):0.000} m off its grip at steer {steer}");
            // The grip sits on the rim, a hand's depth behind its plane, and turns with it.
            var local = wheel.InverseTransformPoint(grip.Position);
            Assert.Equal(car.steerRadius, new Vector2(local.X, local.Y).Length(), 2);
        }
        // Turning the wheel carries the left hand round the rim by the chord of the turn.
        float chord = 2f * car.steerRadius * MathF.Sin(MathF.Abs(signed) * MathF.PI / 360f);
        Assert.Equal(chord, Vector3.Distance(restLeft, Bone(car, HumanBodyBones.LeftHand)), 2);
    }

    [Fact]
    public void Past_the_crossing_angle_the_hands_move_to_the_crossed_grips_and_back()
    {
        var track = Track(s => s.maxHandsSteerAngle = 15f);
        var car = track.Car;
        var grips = car.yvc_driver!.yvc_SteeringWheelHand!;
        Steer(1f);
        TestCar.Run(host, 2f);
        Assert.True(car.yvc_driver.inverted);
        // The crossed grips lie across the wheel, further than the seated arms reach: the hands reach for them.
        var figure = Figure(car);
        Assert.True(Vector3.Distance(figure.GetIKPosition(AvatarIKGoal.LeftHand), grips.leftHandInv!.Position) < 1e-3f, "the left hand did not cross over");
        Assert.True(Vector3.Distance(figure.GetIKPosition(AvatarIKGoal.RightHand), grips.rightHandInv!.Position) < 1e-3f, "the right hand did not cross over");
        Assert.True(Vector3.Distance(Bone(car, HumanBodyBones.LeftHand), grips.leftHandInv.Position) < Vector3.Distance(Bone(car, HumanBodyBones.LeftHand), grips.leftHand!.Position));
        Steer(0f);
        TestCar.Run(host, 2f);
        Assert.False(car.yvc_driver.inverted);
        Assert.True(Vector3.Distance(Bone(car, HumanBodyBones.LeftHand), grips.leftHand!.Position) < 0.01f, "the left hand did not come back");
    }

    // ---- feet --------------------------------------------------------------------------

    // The right foot follows the throttle onto its pedal: it reaches the pedal at the threshold, and only beyond it
    // does the pedal go down, fully at full throttle.
    // A threshold of 0 leaves the foot at rest while the pedal follows the input; one of 1 never moves the pedal.
    [Theory]
    [InlineData(0.1f, 0.2f)]
    [InlineData(0.2f, 0.2f)]
    [InlineData(0.6f, 0.2f)]
    [InlineData(1f, 0.2f)]
    [InlineData(0.6f, 0f)]
    [InlineData(0.6f, 1f)]
    public void The_right_foot_follows_the_throttle_onto_its_pedal(float pedal, float threshold)
    {
        var track = Track(s => s.throttlePedalThreshold = threshold);
        var car = track.Car;
        var ik = car.yvc_driver!.yvc_IKPositions!;
        var s = car.yvcVS;
        TestCar.Pedal(pedal);
        for (int i = 0; i < 40; i++)
        {
            host.Step(Step);
            float t = car.throttleInput;
            if (t <= 0.01f || car.brakeInput > 0.01f) continue;
            float reach = threshold == 0f ? 0f : Mathx.Clamp01(t / threshold), push = threshold == 1f ? 0f : Mathx.Clamp01((t - threshold) / (1f - threshold));
            var foot = Vector3.Lerp(ik.rightFootIdle!.Position, ik.throttlePosition!.Position, reach) + s.throttlePedalTranslationWhenPressed * push;
            Assert.True(Vector3.Distance(foot, Figure(car).GetIKPosition(AvatarIKGoal.RightFoot)) < 1e-3f, $"foot goal off at throttle {t:0.00}");
            Assert.True(Vector3.Distance(foot, Bone(car, HumanBodyBones.RightFoot)) < 0.01f, $"the foot missed its goal at throttle {t:0.00}");
            Assert.Equal(s.throttlePedalTranslationWhenPressed * push, ik.throttlePosition.GetComponent<YVC_IKDriverTarget>()!.translation);
        }
        Assert.True(car.throttleInput > 0.01f, "the throttle never opened");
    }

    [Fact]
    public void The_brake_wins_over_the_throttle_and_a_released_pedal_lets_the_foot_rest()
    {
        var track = Track();
        var car = track.Car;
        var ik = car.yvc_driver!.yvc_IKPositions!;
        Assert.True(Vector3.Distance(ik.rightFootIdle!.Position, Figure(car).GetIKPosition(AvatarIKGoal.RightFoot)) < 1e-3f, "at rest the foot is off the pedals");
        track.Hold(host, 40f, 4f);
        TestCar.Pedal(-1f);
        TestCar.Run(host, 0.3f);
        Assert.True(car.brakeInput > 0.5f);
        Assert.True(Vector3.Distance(ik.brakePosition!.Position + car.yvcVS.brakePedalTranslationWhenPressed * Mathx.Clamp01((car.brakeInput - 0.2f) / 0.8f),
            Figure(car).GetIKPosition(AvatarIKGoal.RightFoot)) < 1e-3f, "the right foot is not on the brake");
        Assert.Equal(Vector3.Zero, ik.throttlePosition!.GetComponent<YVC_IKDriverTarget>()!.translation);
    }

    // ---- body -------------------------------------------------------------------------

    // The body sways against the car's acceleration: back under throttle, forward under the brakes, within its clamp.
    [Theory]
    [InlineData(1f, -1f)]
    [InlineData(-1f, 1f)]
    public void The_body_sways_against_the_cars_acceleration(float pedal, float side)
    {
        var track = Track();
        var car = track.Car;
        var driver = car.yvc_driver!;
        if (pedal < 0f) track.Hold(host, 60f, 6f);
        float most = 0f;
        for (int i = 0; i < 40; i++)
        {
            TestCar.Pedal(pedal);
            host.Step(Step);
            float z = driver.Transform.LocalPosition.Z;
            if (MathF.Abs(z) > MathF.Abs(most)) most = z;
        }
        Assert.Equal(side, MathF.Sign(most));
        Assert.InRange(MathF.Abs(most), 0.01f, car.yvcVS.avatarIntertiaSimulationClamp + 1e-4f);
    }

    // ---- head --------------------------------------------------------------------------

    // The head turns into the turn: its yaw over the neck follows steering × speed (smoothed), none when straight.
    // At 60 km/h the turn is kept wide enough for the short hatch to stay on its four wheels.
    [Theory]
    [InlineData(0f, 50f)]
    [InlineData(0.4f, 30f)]
    [InlineData(0.25f, 60f)]
    [InlineData(-0.25f, 60f)]
    public void The_head_turns_into_the_turn_more_the_faster_the_car_goes(float steer, float kph)
    {
        var track = Track();
        var car = track.Car;
        track.Hold(host, kph, 5f);
        Steer(steer);
        for (int i = 0; i < 60; i++) { TestCar.Pedal(Math.Clamp((kph - track.Kph) * 0.15f, -1f, 1f)); Steer(steer); host.Step(Step); }
        float expected = -0.6f * car.steerInput * car.normalizedSpeed * -50f;
        float yaw = Figure(car).GetBoneTransform(HumanBodyBones.Head)!.LocalEulerAngles.Y;
        if (yaw > 180f) yaw -= 360f;
        Assert.InRange(yaw, expected - 1.5f, expected + 1.5f);
        if (steer != 0f) Assert.Equal(MathF.Sign(steer), MathF.Sign(yaw));
        else Assert.Equal(0f, yaw, 1);
    }

    // ---- ejection and reset ------------------------------------------------------------

    sealed class WallCrash
    {
        public readonly TestCar Track;
        public readonly YVC_Main Car;
        public readonly YVS_Camera Rig;

        public WallCrash(HeadlessHost host, float kph, bool eject = true)
        {
            CameraSettingsAssets.Register();
            Track = TestCars.OnTrack(host, CarVariant.All[0], eject ? null : s => s.detachDriverOnCollision = false);
            Car = Track.Car;
            // With the vehicle canvas in the scene the pedals still come from the axes the track drives.
            if (EngineObject.FindObjectOfType<YVC_CanvasSceneManager>(includeInactive: true) is { } canvas) canvas.kb_useInputGetAxis = true;
            Rig = CameraSettingsAssets.InstantiateRig()!;
            Car.LinkToMainSceneCamera(true);
            Track.Hold(host, kph, 6f);
            var wall = new GameObject("Wall") { IsStatic = true };
            wall.Transform.Position = Car.Transform.Position + new Vector3(0f, 1.5f, kph / 3.6f * 0.6f + 3f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(30f, 3f, 1f);
            for (int i = 0; i < 150; i++)
            {
                TestCar.Pedal(Math.Clamp((kph - Track.Kph) * 0.15f, -1f, 1f));
                host.Step(Step);
            }
        }
    }

    [Theory]
    [InlineData(30f, true, true)]
    [InlineData(45f, true, true)]
    [InlineData(70f, true, false)]
    [InlineData(70f, false, true)]
    public void A_crash_throws_the_driver_out_only_when_hard_enough_and_when_asked(float kph, bool eject, bool seated)
    {
        // A driver thrown out may land under a wheel, and a limb has no surface of its own.
        using var expect = seated ? null : LogExpect.Warning("has no physic material");
        var crash = new WallCrash(host, kph, eject);
        Assert.True(crash.Car.Transform.Position.Z > -2900f + 20f, "the car never reached the wall");
        Assert.Equal(seated, crash.Car.yvc_driver!.attached);
        Assert.Equal(seated, crash.Car.yvc_driver.yvc_DriverJoint!.Transform.IsChildOf(crash.Car.Transform));
    }

    [Fact]
    public void A_60_kph_crash_leaves_the_ragdoll_outside_the_car_and_a_reset_seats_the_driver_with_hands_on_the_wheel()
    {
        VehicleCanvasBuilder.Build();
        var crash = new WallCrash(host, 60f);
        var car = crash.Car;
        var driver = car.yvc_driver!;
        var figure = driver.yvc_DriverJoint!;
        Assert.False(driver.attached);
        host.Run(100, Step);

        var bodies = figure.GetComponentsInChildren<Rigidbody>();
        Assert.Equal(13, bodies.Length);
        Assert.Equal(22.5f, bodies.Sum(b => b.Mass), 3);
        foreach (var b in figure.GetComponentsInChildren<Transform>())
            Assert.True(float.IsFinite(b.Position.X + b.Position.Y + b.Position.Z), $"{b.Name} is not finite");
        var shell = car.GetComponentsInChildren<BoxCollider>();
        foreach (var part in figure.GetComponentsInChildren<Collider>())
        {
            Assert.True(part.Enabled, $"{part.Name}'s collider is off");
            var middle = part.Bounds.Center;
            foreach (var c in shell)
                Assert.True(Vector3.Distance(c.ClosestPoint(middle), middle) > 1e-4f, $"{part.Name} lies inside the car's {c.Name}");
        }
        // The chase camera follows the thrown figure and holds its direction.
        Assert.Same(figure.trMiddleSpine!.GameObject, crash.Rig.goVehicleTarget);
        Assert.True(crash.Rig.isCrashing);

        // The first-person view rides on the ragdoll's head.
        crash.Rig.SelectCameraType(Camera_Type.FIRST_PERSON, 0);
        host.Run(3, Step);
        Assert.Same(figure.trHead, crash.Rig.Transform.Parent);
        Assert.Equal(car.yvcVS.attachDriverCameraToHeadOffset, crash.Rig.pivot!.Transform.LocalPosition);

        var keys = InputSimulator.Install();
        keys.PressKey(KeyCode.R);
        host.Step(Step);
        keys.ReleaseKey(KeyCode.R);
        host.Run(60, Step);
        Assert.True(driver.attached);
        Assert.True(figure.Transform.IsChildOf(car.Transform));
        Assert.Empty(figure.GetComponentsInChildren<CharacterJoint>());
        Assert.Same(car.GameObject, crash.Rig.goVehicleTarget);
        Assert.False(crash.Rig.Transform.IsChildOf(figure.Transform), "the first-person view stayed on the head of the seated driver");
        var grips = driver.yvc_SteeringWheelHand!;
        Assert.True(Vector3.Distance(Bone(car, HumanBodyBones.LeftHand), grips.leftHand!.Position) < 0.01f, "the left hand is off the wheel after the reset");
        Assert.True(Vector3.Distance(Bone(car, HumanBodyBones.RightHand), grips.rightHand!.Position) < 0.01f, "the right hand is off the wheel after the reset");
    }

    // ---- bad input ---------------------------------------------------------------------

    public static TheoryData<string, string> Missing => new()
    {
        { "seat", "no \"Driver Seat\"" },
        { "steering wheel", "no steering wheel" },
        { "finger bones", "LeftIndexDistal" },
    };

    // The car is put together without the part, its driver seated as the game seats one: one message, the figure
    // keeps the driving clip's pose where the part is missing, and the car drives.
    [Theory]
    [MemberData(nameof(Missing))]
    public void A_car_or_figure_missing_a_part_logs_once_and_still_drives(string part, string message)
    {
        using var expect = LogExpect.Warning(message);
        // Unposed, the driver has no grips to put its hands on either.
        using var expectGrips = part == "seat" ? LogExpect.Warning("has no grip points") : null;
        using var log = Log.Capture();
        var track = TestCars.OnTrack(host, CarVariant.All[0], prepare: car =>
        {
            EngineObject.DestroyImmediate(car.yvc_driver!.GameObject);
            if (part == "seat") EngineObject.DestroyImmediate(car.Transform.DepthFirst().First(t => t.Name == DriverFigure.SeatName).GameObject);
            if (part == "steering wheel")
            {
                EngineObject.DestroyImmediate(car.trSteeringWheel!.GameObject);
                car.trSteeringWheel = null;
            }
            DriverFigure.Seat(car);
            if (part == "finger bones")
                EngineObject.DestroyImmediate(car.yvc_driver!.Transform.DepthFirst().First(t => t.Name == "LeftIndexDistal").GameObject);
        });
        var (_, top, _) = track.FullThrottle(host, 4f);
        Assert.True(top > 30f, $"the car reached only {top:0} km/h");
        Assert.Single(log.Warnings, w => w.Contains(message));
        Assert.Empty(log.Errors);
        if (part != "finger bones") Assert.Equal(0f, Figure(track.Car).GetIKPositionWeight(AvatarIKGoal.LeftHand));
        else Assert.True(Vector3.Distance(Bone(track.Car, HumanBodyBones.LeftHand), track.Car.yvc_driver!.yvc_SteeringWheelHand!.leftHand!.Position) < 0.01f);
    }
}
