/*
 * Drives the player car's cockpit read-outs by writing the car's state fields and then calling its
 * update methods directly, so a test knows exactly which values were read. Tests that depend on
 * physics, keys or the camera step the scene's host instead. The frame time of the last host step
 * stays in force for direct calls, which is why the constructor, and some tests, step a frame of a
 * chosen length first. Each test gets its own scene and disposes it.
 */
using System.Numerics;
using Torquetown.App.Content;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.App;

/// <summary>The player car's cockpit in the Driving scene: instruments, LEDs, bars, displays and mirrors, shake, bones and crankshaft.</summary>
public sealed class CockpitTests : IDisposable
{
    readonly DrivingSceneDrive scene = new();
    readonly YVC_Main car;

    public CockpitTests()
    {
        car = scene.Car;
        // A long frame: the read-outs' smoothing (frame time × 25) then reaches its target in one step.
        scene.Host.Step(0.05f);
    }

    public void Dispose() => scene.Dispose();

    static float Z(Transform t) => t.LocalEulerAngles.Z;

    /// <summary>
    /// Compares through the shortest turn between the two angles, so an expected -57.81° matches a
    /// read-back of 302.19°. A plain difference would fail there by a whole turn.
    /// </summary>
    static void AssertAngle(float expected, float actual) =>
        Assert.True(MathF.Abs(Mathx.DeltaAngle(expected, actual)) < 0.05f, $"expected {expected}°, got {actual}°");

    [Theory]
    // rpm, km/h: the engine-speed needle follows the smoothed revs, the speed needle a tenth of the way a physics step.
    [InlineData(0f, 0f)]
    [InlineData(900f, 30f)]
    [InlineData(3000f, 100f)]
    [InlineData(7200f, 220f)]
    public void The_cluster_needles_stand_where_the_calibration_puts_them(float rpm, float kph)
    {
        var s = car.yvcVS;
        car.engineRPM = rpm;
        car.genericSpeed_kph = kph;
        // The speed needle eases from its last position, so it starts from zero here to make the
        // result of one call predictable.
        car.speedNeedleRotation = 0f;
        car.UpdateNeedles();
        Assert.Equal(rpm, car.engineRPMSmoothed, 3);
        // The minus signs make rising revs turn the needle the negative way about Z. At 3000 rpm
        // the sum is -(0.3 × 300) - 57.81 = -147.81°.
        AssertAngle(-(s.RPM_Needle_Factor * rpm / 10f) - s.RPM_Needle_StartAngle, Z(car.trRPM_Needle!));
        // The share of the gap closed in one call. It is clamped to 1, so a long frame cannot
        // carry the needle past its target.
        float step = Mathx.Clamp01(car.fixed_time_dt * 0.1f);
        AssertAngle(-(kph * step * s.Speed_Needle_Factor) - s.Speed_Needle_StartAngle, Z(car.trSpeed_Needle!));
        // The cluster's own marks: 53.8° and 0.9° a km/h, 57.81° and 0.3° per 10 rpm.
        Assert.Equal((53.8f, 0.9f, 57.81f, 0.3f), (s.Speed_Needle_StartAngle, s.Speed_Needle_Factor, s.RPM_Needle_StartAngle, s.RPM_Needle_Factor));
    }

    [Theory]
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(100f, 3000f, 5, 3)]
    [InlineData(240f, 8000f, 12, 8)]
    public void Each_cluster_needle_comes_to_rest_on_the_mark_of_its_value(float kph, float rpm, int speedMark, int rpmMark)
    {
        // Raw and smoothed values are set alike, so the target stands still while the repeated
        // calls below let the eased speed needle settle on it.
        car.genericSpeed_kph = car.genericSpeed_kphSmoothed = kph;
        car.engineRPM = car.engineRPMSmoothed = rpm;
        for (int i = 0; i < 400; i++) car.UpdateNeedles();
        var cluster = car.trInternalNeedleDisplay!;
        static Quaternion Pointer(Transform needle) => needle.Find("Pointer")!.Rotation;
        Quaternion Mark(string dial, int i) => cluster.Find(dial)!.Find("Tick " + i)!.Rotation;
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product above 0.99999 allows about half a degree between the needle's pointer and the
        // tick.
        Assert.True(MathF.Abs(Quaternion.Dot(Mark("Speed Dial", speedMark), Pointer(car.trSpeed_Needle!))) > 0.99999f);
        Assert.True(MathF.Abs(Quaternion.Dot(Mark("RPM Dial", rpmMark), Pointer(car.trRPM_Needle!))) > 0.99999f);
    }

    [Fact]
    public void At_the_same_road_speed_the_speed_needle_stands_alike_in_both_units()
    {
        var s = car.yvcVS;
        float[] angles = new float[2];
        foreach (var (unit, i) in new[] { (SpeedType.KPH, 0), (SpeedType.MPH, 1) })
        {
            s.speedType = unit;
            // Without this reset the second unit would start from where the first one left the
            // needle, and the two single steps would not be comparable.
            car.speedNeedleRotation = 0f;
            // 80.4672 km/h is 50 mph (50 × 1.609344). Both fields are written by hand because no
            // simulation step runs to derive one from the other.
            car.genericSpeed_kph = 80.4672f;
            car.genericSpeed_mph = 50f;
            car.UpdateNeedles();
            angles[i] = Z(car.trSpeed_Needle!);
        }
        AssertAngle(angles[0], angles[1]);
    }

    [Theory]
    [InlineData(-1, "R")]
    [InlineData(0, "N")]
    [InlineData(3, "3")]
    public void The_gear_reads_R_N_or_its_number_on_every_display(int gear, string text)
    {
        car.currentGear = gear;
        car.UpdateNeedles();
        Assert.Equal(text, car.txtMeshCurrent_GearNeedle!.Text);
        Assert.Equal(text, car.txtMeshCurrent_GearDigital!.Text);
    }

    [Theory]
    [InlineData(SpeedType.KPH, true, "99\nkm/h")]
    [InlineData(SpeedType.MPH, true, "62\nmph")]
    [InlineData(SpeedType.KPH, false, "99")]
    public void The_console_shows_the_speed_in_its_unit(SpeedType unit, bool showUnit, string text)
    {
        car.yvcVS.speedType = unit;
        car.yvcVS.showSpeedUnit = showUnit;
        // 99.4 and 61.8 tell rounding from cutting: 61.8 must read 62, while 99.4 must stay 99.
        // The constructor's long frame lets the smoothed speeds reach these values within the
        // single call.
        car.genericSpeed_kph = 99.4f;
        car.genericSpeed_mph = 61.8f;
        car.UpdateNeedles();
        Assert.Equal(text, car.txtMeshCurrent_Speed!.Text);
        Assert.Equal(car.engineRPMSmoothed.ToString("0", System.Globalization.CultureInfo.InvariantCulture), car.txtMeshCurrent_RPM!.Text);
    }

    /// <summary>Normalised engine speed, LEDs lit: with the boundary 0.75 and ten LEDs, LED i lights above 0.75 + 0.0075 i.</summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(0.75f, 0)]
    [InlineData(0.7501f, 1)]
    [InlineData(0.7726f, 4)]
    [InlineData(0.8176f, 10)]
    [InlineData(1f, 10)]
    public void The_shift_LEDs_light_one_by_one_above_the_boundary(float normalized, int lit)
    {
        // With this boundary LED 3 has its threshold at 0.7725, so 0.7726 lights four. LED 9 has
        // 0.8175, so 0.8176 lights all ten. Exactly 0.75 lights none, because the comparison is
        // strict.
        car.yvcVS.ledDisplayRPMBoundary = 0.75f;
        car.engineRPMNormalized = normalized;
        car.UpdateNeedles();
        var row = car.trLedContainer!;
        Assert.Equal(10, row.ChildCount);
        for (int i = 0; i < 10; i++)
        {
            var look = row.GetChild(i).GameObject.GetComponent<Renderer>()!.SharedMaterial;
            bool on = i < lit;
            // The first five LEDs use the low pair of materials and the other five the high pair.
            // The check is by reference, so an LED must carry the car's own material object and
            // not an equal copy.
            var expected = i < 5 ? (on ? car.materialLowLedON : car.materialLowLedOFF) : (on ? car.materialHighLedON : car.materialHighLedOFF);
            Assert.Same(expected, look);
        }
    }

    [Theory]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(-0.5f, 0f, 0f, 0f)]
    [InlineData(0f, -1f, 0f, 0f)]
    [InlineData(0f, 0.6f, 0f, 0.6f)]
    public void The_pedal_bars_fill_upward_and_a_negative_input_draws_an_empty_bar(float throttle, float brake, float gasBar, float brakeBar)
    {
        car.throttleInput = throttle;
        car.brakeInput = brake;
        // At frame time 1/15 s and more the bars reach their input in one frame.
        scene.Host.Step(0.07f);
        // The inputs are written again after the frame, so that the direct call below reads the
        // test's values whatever the step did to them.
        car.throttleInput = throttle;
        car.brakeInput = brake;
        car.UpdateNeedles();
        Assert.Equal(gasBar, car.trGasMeter!.LocalScale.Y, 3);
        Assert.Equal(brakeBar, car.trBrakeMeter!.LocalScale.Y, 3);
        // The bar scales about its centre, so it has to move down by half of what it loses to keep
        // its foot in place. At 0.6 the centre is at -0.2 and the foot at -0.2 - 0.3 = -0.5, the
        // same foot as a full bar.
        Assert.Equal((gasBar - 1f) * 0.5f, car.trGasMeter.LocalPosition.Y, 3);
    }

    [Fact]
    public void The_smoothed_speeds_close_the_gap_by_frame_time_times_25()
    {
        // Replaces the constructor's 0.05 s frame time, with which the smoothing would jump
        // straight to the target and hide the rate being tested.
        scene.Host.Step(0.02f);
        car.engineRPMSmoothed = 1000f;
        car.engineRPM = 2000f;
        car.genericSpeed_kphSmoothed = 0f;
        car.genericSpeed_kph = 100f;
        car.UpdateNeedles();
        // 0.02 s × 25 = half the way.
        Assert.Equal(1500f, car.engineRPMSmoothed, 1);
        Assert.Equal(50f, car.genericSpeed_kphSmoothed, 2);
    }

    [Fact]
    public void Displays_and_mirrors_show_only_in_the_first_person_view_and_near_the_rig()
    {
        var rig = car.activeYVSCamera!;
        Assert.False(car.centerMirror!.ActiveSelf);
        Assert.False(car.trInternalNeedleDisplay!.GameObject.ActiveSelf);
        rig.SelectCameraType(Camera_Type.FIRST_PERSON, 0);
        scene.Host.Step(0.02f);
        Assert.True(car.centerMirror.ActiveSelf && car.leftMirror!.ActiveSelf && car.rightMirror!.ActiveSelf);
        Assert.True(car.trInternalNeedleDisplay.GameObject.ActiveSelf && car.trInternalDigitalDisplay!.GameObject.ActiveSelf);
        Assert.Equal(car.yvcVS.mirrorsCameraCullingMask, car.centerMirror.GetComponentInChildren<Camera>()!.CullingMask);

        // A display exactly at the culling distance is hidden, one just inside is shown.
        car.yvcVS.displayCullingDistance = car.camDistance;
        car.UpdateDisplayStatus();
        Assert.False(car.trInternalNeedleDisplay.GameObject.ActiveSelf);
        car.yvcVS.displayCullingDistance = car.camDistance + 0.001f;
        car.UpdateDisplayStatus();
        Assert.True(car.trInternalNeedleDisplay.GameObject.ActiveSelf);

        // No frame is stepped after this switch, so the two checks below require the mirrors and
        // displays to go off within the call itself.
        rig.SelectCameraType(Camera_Type.THIRD_PERSON, 0);
        Assert.False(car.centerMirror.ActiveSelf);
        Assert.False(car.trInternalDigitalDisplay.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_mirror_whose_camera_is_gone_is_reported_once_and_stays_off_while_the_others_work()
    {
        using var expectA = LogExpect.Warning("has no camera under it");
        using var expectB = LogExpect.Warning("trRPM_Needle is gone");
        var rig = car.activeYVSCamera!;
        // The mirror is still switched off in the opening view, so its camera is found by a search
        // that includes inactive objects.
        EngineObject.DestroyImmediate(car.leftMirror!.GetComponentInChildren<Camera>(includeInactive: true)!.GameObject);
        // Capturing starts before the first call that can notice the missing camera. The count
        // therefore covers both layer passes and the frames between them, and a warning repeated
        // by any of these would break the single match.
        using var log = Log.Capture();
        car.ApplyMirrorCameraLayers();
        rig.SelectCameraType(Camera_Type.FIRST_PERSON, 0);
        scene.Host.Run(5, 0.02f);
        car.ApplyMirrorCameraLayers();
        Assert.Single(log.Warnings, w => w.Contains("leftMirror", StringComparison.Ordinal));
        Assert.False(car.leftMirror.ActiveSelf);
        Assert.True(car.rightMirror!.ActiveSelf && car.centerMirror!.ActiveSelf);

        // A needle destroyed under the cluster: reported once, the other instruments go on.
        EngineObject.DestroyImmediate(car.trRPM_Needle!.GameObject);
        scene.Host.Run(3, 0.05f);
        Assert.Single(log.Warnings, w => w.Contains("trRPM_Needle", StringComparison.Ordinal));
        // A change of gear after the needle is lost shows that the update still gets as far as the
        // gear text and does not stop at the missing needle.
        car.currentGear = -1;
        car.UpdateNeedles();
        Assert.Equal("R", car.txtMeshCurrent_GearNeedle!.Text);
    }

    [Fact]
    public void The_steering_wheel_turns_2_pi_times_the_steer_by_its_multiplier_and_never_shakes_with_fewer_than_three_wheels_down()
    {
        var wheel = car.trSteeringWheel!;
        scene.Sim.PressKey(KeyCode.RightArrow);
        scene.Host.Run(6, 0.02f);
        float steer = car.GetSteerAngle();
        Assert.True(MathF.Abs(steer) > 1f, $"steer {steer}°");
        // The turn is multiplied on after the start rotation, so it is about the wheel's own Z
        // axis. With a multiplier of 1, a steer of 10° gives -10 × 2π, about -62.8°, and the
        // current shake is added in degrees.
        var expected = car.steeringWheelStartRot * Quat.AngleAxis(-steer * 2f * MathF.PI * car.yvcVS.steeringWheelAngleMultiplier + car.currentWheelShake, Vector3.UnitZ);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, wheel.LocalRotation)) > 0.9999f);

        car.yvcVS.useSteeringShake = true;
        // Steering is updated directly, with no frame in between, so that the physics cannot
        // recount the grounded wheels or replace the shake of 3 before it is read.
        car.numWheelGrounded = 2;
        car.currentWheelShake = 3f;
        car.UpdateSteering();
        Assert.Equal(0f, car.currentWheelShake);
    }

    [Fact]
    public void The_drive_shafts_stay_on_their_wheels_and_spin_with_them_but_not_without_driven_wheels()
    {
        Assert.Equal(2, car.crankshaft.Length);
        Assert.All(car.crankshaft, c => Assert.NotNull(c.yvc_boneConnector));
        scene.Sim.PressKey(KeyCode.UpArrow);
        scene.Host.RunFor(2f, 0.02f);
        foreach (var c in car.crankshaft)
        {
            // The rotation is a running total that is not wrapped at 360, so a value beyond it
            // means more than one full turn. Its sign depends on the direction, hence the absolute
            // value.
            Assert.True(MathF.Abs(c.visualRotation) > 360f, $"{c.model!.Name} turned {c.visualRotation}°");
            var bone = c.yvc_boneConnector!;
            // The shaft lies along the line from the differential to its wheel (within the few degrees the car turns in a frame:
            // the body leans and the wheels are posed after the shafts).
            var toWheel = Vector3.Normalize(bone.joint2!.Position - bone.joint1!.Position);
            // Both vectors have unit length, so the dot product is the cosine of the angle between
            // them, and 0.99 is about 8°.
            float along = Vector3.Dot(toWheel, Vector3.Normalize(c.model!.Position - bone.joint1.Position));
            Assert.True(along > 0.99f, $"{c.model.Name}: {along} {bone.joint1.Position} {bone.joint2.Position} {c.model.Position}");
        }
        // The up key is still held and the car has speed, yet the shaft must stop dead: the two
        // readings are compared for exact equality.
        foreach (var w in car.yvcVS.yvcWheelSettings) w.isMotorTorque = false;
        float before = car.crankshaft[0].visualRotation;
        scene.Host.Run(10, 0.02f);
        Assert.Equal(before, car.crankshaft[0].visualRotation);
    }
}
