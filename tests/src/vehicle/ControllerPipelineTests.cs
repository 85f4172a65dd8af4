/*
 * Pins down which steps the car controller runs in a physics step and in a frame, in what order,
 * and which settings switch a step off. The controller writes a name to the journal for each step;
 * the tests clear that list, advance the headless host and compare what was written. Other tests
 * set a field by hand and call Engine() directly to check a single computed value without a frame
 * around it.
 */
using System.Numerics;
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Vehicle;

public class ControllerPipelineTests : IDisposable
{
    readonly HeadlessHost host = new();

    public ControllerPipelineTests() => VehicleSettingsAssets.Register();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Expected order within one physics step. The names must match the journal entries exactly,
    /// including their mixed capitalisation, and moving an entry here changes what the order test
    /// demands.
    /// </summary>
    static readonly string[] PhysicsSteps =
    {
        "DirectionFromRigid", "RigidSpeed", "wheelDirection", "VehicleSpeed", "Revs", "ChassisGravitySimulation",
        "MotorTorque", "BrakeTorque", "GearBox", "VehicleFrictionForce", "EngineFrictionTorque", "AerodynamicForces",
        "SteeringBooster", "TractionControl", "ABS", "Steering", "MaximumSteeringAngle", "steeringAngle",
        "CounterSteering", "SteeringHelper", "Tires",
    };

    /// <summary>
    /// Expected order within one frame, which follows the physics step in the journal.
    /// </summary>
    static readonly string[] FrameSteps =
    {
        "Controller", "CaptureExtraButtons", "CheckSprungMass", "UpdateCulling", "UpdateLights", "UpdateTurnLights",
        "UpdateSounds", "UpdateNeedles", "UpdateCOMPositions", "CalculateInternalBounciness", "UpdateSteering",
        "UpdateFuelConsumption", "UpdateEngineTemperature", "UpdateBones", "UpdateCrankshaft", "RepairVehicle",
        "UpdatePanelTiresDisplay", "UpdateDriverColliderStatus",
    };

    /// <summary>
    /// Keeps the journal's order and its duplicates and drops names outside the table, so a step
    /// that ran twice still makes a comparison with the table fail.
    /// </summary>
    static List<string> Only(IEnumerable<string> journal, string[] steps) => journal.Where(steps.Contains).ToList();

    /// <summary>Runs one frame with exactly one physics step and returns what the car journaled in it.</summary>
    List<string> OneFrame(TestCar f)
    {
        f.Journal.Clear();
        host.Step(Time.FixedDeltaTime);
        // Returns a copy, because the car keeps writing to the same list and the next call clears
        // it.
        return new List<string>(f.Journal);
    }

    /// <summary>
    /// Opens the optional steps through settings and supplies the objects that other steps need,
    /// such as a steering wheel, a crankshaft, a camera rig and a canvas. The journal of one frame
    /// must then equal both tables, apart from the drag step.
    /// </summary>
    [Fact]
    public void Every_step_runs_in_order_when_every_gate_is_open()
    {
        using var expect1 = LogExpect.Warning("YVS Camera: no camera settings asset");
        using var expect2 = LogExpect.Error("YVS Camera: the rig has no child \"Pivot\"");
        using var expect3 = LogExpect.Error("YVS Camera: no camera below the rig");
        using var expect4 = LogExpect.Warning("has no audioClip_Engine_");
        var f = TestCars.Controller(configure: c =>
        {
            var s = c.Car.yvcVS;
            s.yvc_chassisInertiaType = YVC_ChassisInertiaType.Off;
            s.useEngineFrictionTorque = s.useAerodynamicForces = s.tireSystem = true;
            s.enableVehicleDeformation = true;
            c.Car.trSteeringWheel = new GameObject("Steering wheel").Transform;
            c.Car.crankshaft = new[] { new YVC_Crankshaft() };
            // A camera rig off the car, the main camera beside it, a driver seat with its collider, a tyre display.
            var rig = new GameObject("YVS Camera").AddComponent<YVS_Camera>();
            rig.Transform.Position = new Vector3(3f, 0f, 4f);
            var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0f, 2f, -8f);
            var seat = new GameObject("Driver Joint");
            seat.Transform.SetParent(c.Root.Transform, false);
            seat.AddComponent<BoxCollider>();
            c.Car.trYVC_DriverJoint = seat.Transform;
            c.Car.yvc_driver = new GameObject("Driver").AddComponent<YVC_Driver>();
            s.removeDriverColliders = true;
            c.Car.yvcCanvasSceneManager = new GameObject("Canvas").AddComponent<YVC_CanvasSceneManager>();
            c.Car.yvcCanvasSceneManager.goTiresDisplay = new GameObject("Tyres");
            // Starts hidden, so finding it active at the end proves that the frame step switched
            // it on.
            c.Car.yvcCanvasSceneManager.goTiresDisplay.SetActive(false);
        });
        // A warm-up frame: the routines started at creation write their own journal entries in the
        // first frame, and these should not mix with the measured one.
        host.Step(0.02f);
        var journal = OneFrame(f);

        // The drag step also needs the body above 5 m/s, which a car without a body never is.
        Assert.Equal(PhysicsSteps.Where(s => s != "VehicleFrictionForce"), Only(journal, PhysicsSteps));
        Assert.Equal(FrameSteps, Only(journal, FrameSteps));
        Assert.True(journal.IndexOf("Tires") < journal.IndexOf("Controller"), "the physics step comes before the frame");
        // Both step lengths come out as 1 for a frame of exactly one fixed step, so they are
        // relative factors and not seconds.
        Assert.Equal(1f, f.Car.fixed_time_dt, 4);
        Assert.Equal(1f, f.Car.time_dt, 4);

        // What the built frame steps leave behind: the culling distance, the range judged from the main camera,
        // the tyre display shown, the driver seat's colliders off on a four-wheeler.
        var rig = EngineObject.FindObjectOfType<YVS_Camera>()!;
        Assert.True(f.Car.camDistance > 1f);
        Assert.Equal(Vector3.Distance(rig.Transform.Position, f.Root.Transform.Position), f.Car.camDistance, 3);
        Assert.False(f.Car.vehicleOutOfRange);
        Assert.True(f.Car.yvcCanvasSceneManager!.goTiresDisplay!.ActiveSelf);
        Assert.False(f.Car.trYVC_DriverJoint!.GameObject.GetComponent<BoxCollider>()!.Enabled);
    }

    /// <summary>
    /// Each row names a step and the change that closes its gate. A step may have several rows when
    /// more than one condition can stop it, as with TractionControl, which stops for a trailer and
    /// also for an engine that is off.
    /// </summary>
    public static TheoryData<string, Action<YVC_Main>> Gates => new()
    {
        { "ChassisGravitySimulation", c => c.yvcVS.yvc_chassisInertiaType = YVC_ChassisInertiaType.ChassisInertiaJoint },
        { "EngineFrictionTorque", c => c.yvcVS.useEngineFrictionTorque = false },
        { "AerodynamicForces", c => c.yvcVS.useAerodynamicForces = false },
        { "SteeringBooster", c => c.yvcVS.steerBooster = false },
        { "TractionControl", c => c.yvcVS.isTrailer = true },
        { "TractionControl", c => c.engineRunning = false },
        { "SteeringHelper", c => c.yvcVS.manualSteeringHelp = false },
        { "Tires", c => c.yvcVS.tireSystem = false },
        { "UpdateSteering", c => c.trSteeringWheel = null },
        { "UpdateFuelConsumption", c => c.yvcVS.useFuelConsumption = false },
        { "UpdateEngineTemperature", c => c.yvcVS.useEngineHeat = false },
        { "UpdateBones", c => c.yvcVS.updateFromMainScript = false },
        { "UpdateCrankshaft", c => c.crankshaft = Array.Empty<YVC_Crankshaft>() },
        { "RepairVehicle", c => c.yvcVS.enableVehicleDeformation = false },
    };

    /// <summary>
    /// Compares two frames of the same car, before and after the gate closes. The named step must
    /// be gone and the entry count must fall by exactly one, which also catches a gate that takes a
    /// second step down with it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Gates))]
    public void A_closed_gate_skips_its_step_and_nothing_else(string step, Action<YVC_Main> close)
    {
        var f = TestCars.Controller(configure: c =>
        {
            var s = c.Car.yvcVS;
            s.yvc_chassisInertiaType = YVC_ChassisInertiaType.Off;
            // These gates have to be open in the first frame; a gate that was already closed would
            // leave the count unchanged and fail the comparison.
            s.useEngineFrictionTorque = s.useAerodynamicForces = s.tireSystem = s.enableVehicleDeformation = true;
            c.Car.trSteeringWheel = new GameObject("Steering wheel").Transform;
            c.Car.crankshaft = new[] { new YVC_Crankshaft() };
        });
        host.Step(0.02f);
        int before = OneFrame(f).Count;
        close(f.Car);
        var journal = OneFrame(f);
        Assert.DoesNotContain(step, journal);
        Assert.Equal(before - 1, journal.Count);
    }

    /// <summary>
    /// The added source gives the silencing something to remove. Each of the three paused frames
    /// must journal StopAllSounds and nothing more, and the relative time step must drop to 0.
    /// </summary>
    [Fact]
    public void At_time_scale_0_a_frame_silences_the_car_and_does_nothing_else()
    {
        // AddAudioSource refuses a request from beyond this distance, so it is set wide enough for
        // the source to be made.
        var f = TestCars.Controller(configure: c => c.Car.yvcVS.audioCullingDistance = 100f);
        host.Step(0.02f);
        var clip = AudioClip.Create("hum", 44100, 1, 44100, new float[44100]);
        Assert.True(f.Car.AddAudioSource(ref f.Car.audioSource_turbo, clip, null, true, f.Root, 128));
        Time.TimeScale = 0f;
        f.Journal.Clear();
        host.Run(3, 0.02f);

        Assert.Equal(new[] { "StopAllSounds", "StopAllSounds", "StopAllSounds" }, f.Journal);
        Assert.Equal(0f, f.Car.time_dt);
        Assert.Empty(f.Root.GetComponentsInChildren<AudioSource>());
    }

    /// <summary>
    /// The thresholds belong to the dead band: 0.2 and -0.2 still give direction 0, while 0.21
    /// gives 1 and -0.21 gives -1.
    /// </summary>
    [Theory]
    [InlineData(0.21f, 1)]
    [InlineData(0.2f, 0)]
    [InlineData(0f, 0)]
    [InlineData(-0.2f, 0)]
    [InlineData(-0.21f, -1)]
    public void The_wheel_direction_comes_from_the_previous_steps_wheel_speed(float wheelSpeed, int direction)
    {
        var f = TestCars.Controller();
        // Stands for the speed left by the step before; Engine() has to derive the direction from
        // it before working out a new one.
        f.Car.wheelSpeed_ms = wheelSpeed;
        f.Car.Engine();
        Assert.Equal(direction, f.Car.wheelDirection);
    }

    /// <summary>
    /// The angle is input times 30 plus the correction, held within the lock. Input 1 with
    /// correction 5 gives 35 and is cut to 30; input -1 with 5 gives -25, which is inside the lock
    /// and stays; input 0.5 with -3 gives 12.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 30f)]
    [InlineData(-1f, 0f, -30f)]
    [InlineData(1f, 5f, 30f)]       // the correction never takes the angle past the current maximum
    [InlineData(-1f, 5f, -25f)]
    [InlineData(0.5f, -3f, 12f)]
    public void The_steering_angle_is_the_input_times_the_lock_plus_correction_within_the_lock(float steer, float correction, float angle)
    {
        var f = TestCars.Controller(configure: c =>
        {
            // With the reduction by speed off, the current maximum stays at the 30 set below,
            // which keeps the expected angles simple.
            c.Car.yvcVS.steerAngleReductionWithSpeedActive = false;
            c.Car.yvcVS.maximumSteerAngle = 30f;
        });
        f.Car.steerInput = steer;
        f.Car.currentCounterSteeringAngleCorrection = correction;
        f.Car.Engine();
        Assert.Equal(angle, f.Car.steeringAngle, 4);
    }

    /// <summary>
    /// Checks the order alone: the wheels are steered before the new angle is computed, so an angle
    /// worked out in one step reaches them in the next.
    /// </summary>
    [Fact]
    public void The_steering_writes_the_angle_of_the_previous_step()
    {
        var f = TestCars.Controller();
        f.Car.currentMaximumSteeringAngle = 30f;
        f.Car.steerInput = 1f;
        var journal = OneFrame(f);
        Assert.True(journal.IndexOf("Steering") < journal.IndexOf("steeringAngle"));
    }

    [Fact]
    public void The_torque_curve_and_wheel_limiter_routines_run_one_frame_after_creation()
    {
        var f = TestCars.Controller();
        // Creation has only started the routines at this point; no frame has run yet, so neither
        // may have written to the journal.
        Assert.DoesNotContain("ResetMotorTorqueFunction", f.Journal);
        Assert.DoesNotContain("SetWheelLimiter", f.Journal);
        host.Step(0.02f);
        // Started at creation and again by the gear-table build.
        Assert.Contains("ResetMotorTorqueFunction", f.Journal);
        Assert.Single(f.Journal, "SetWheelLimiter");
    }
}
