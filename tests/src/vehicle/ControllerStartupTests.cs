/*
 * Covers what the controller does once, when the car is activated: reading the shared settings
 * asset, linking wheels to models and calipers, scaling sizes, finding the centre-of-mass marker
 * and setting up display panels. A test changes the asset or the car's own settings first, through
 * the configure callback where the car is concerned, then inspects the activated car. Many tests
 * remove something start-up looks for and run a few frames to show that the car logs the lack and
 * carries on.
 */
using System.Numerics;
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Vehicle;

public class ControllerStartupTests : IDisposable
{
    readonly HeadlessHost host = new();

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the assets are registered again
    /// before every one, also after a test that emptied or dropped them.
    /// </summary>
    public ControllerStartupTests() => VehicleSettingsAssets.Register();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The collider is added without a mesh and handed to the car before activation. Start-up must
    /// answer with a mesh of zero vertices.
    /// </summary>
    [Fact]
    public void A_generated_body_collider_that_lost_its_mesh_gets_an_empty_one_at_start_up()
    {
        MeshCollider? generated = null;
        var f = TestCars.Controller(configure: c =>
        {
            generated = new GameObject("Generated Collider").AddComponent<MeshCollider>();
            c.Car.combinedMeshCollider = generated;
        });
        Assert.NotNull(f.Car.generatedMesh);
        Assert.Equal(0, f.Car.generatedMesh!.VertexCount);

        // Without such a collider nothing is made.
        var plain = TestCars.Controller();
        Assert.Null(plain.Car.generatedMesh);
    }

    /// <summary>
    /// Scales the front axle alone, so the rear wheels act as the unscaled control for the same
    /// formulas.
    /// </summary>
    [Fact]
    public void A_car_starts_up_from_its_settings_and_the_shared_asset()
    {
        var res = YVC_Resources.Instance!;
        // Changed before the car exists, because start-up copies this value to the engine's
        // physics step.
        res.fixedDeltaTime = 0.01f;
        using var log = Log.Capture();
        var f = TestCars.Controller(configure: c => c.Car.yvcVS.wheelRadiusScaleFront = 1.1f);

        Assert.Equal(0.01f, Time.FixedDeltaTime);
        Assert.Same(f.Com, f.Car.trVehicleCOM);
        Assert.Equal(res.yvc_groundMaterial, f.Car.yvc_groundMaterial);
        Assert.InRange(f.Car.rpmRangeRand, 0.85f, 1f);
        Assert.DoesNotContain(YVC_Main.NoWheelsMessage, log.Errors);

        for (int i = 0; i < 4; i++)
        {
            var w = f.Wheel(i);
            Assert.Same(f.Car.wheelMeshes[i], w.wheelModel);
            Assert.Same(f.Car, w.yvcMain);
            // Wheel order is front left, front right, rear left, rear right: indices below 2 are
            // front and odd ones are right.
            Assert.Equal(i < 2, w.isFront);
            Assert.Equal(i % 2 == 1, w.isRight);
            // The collider's radii already carry the axle scale, and the perimeter carries it again. The
            // perimeter is the distance the tread rolls: the mean of the centre and border circumferences.
            float scale = i < 2 ? 1.1f : 1f;
            var collider = w.wheelCollider.yvsWheelCollider!;
            Assert.Equal(0.33f * scale, w.wheelCollider.Radius(0f), 5);
            // For a front wheel the radii are 0.363 and 0.33; their sum times pi is about 2.177,
            // and the second scaling by 1.1 makes it about 2.395. The size factor is a sixtieth of
            // that, about 0.04.
            Assert.Equal((collider.centerRadius + collider.borderRadius) * MathF.PI * scale, w.wheelColliderPerimeter, 4);
            Assert.True(collider.borderRadius < collider.centerRadius);
            Assert.Equal(w.wheelColliderPerimeter / 60f, w.sizeFactor, 5);
        }
        // Without the engine's wheel in use, the suspension mode comes from the settings.
        Assert.Equal(Y3DW_SuspensionType.YVSSuspensions, f.Wheel(0).wheelCollider.yvsWheelCollider!.suspensionType);
    }

    /// <summary>
    /// Scales only the rear axle, by 1.2 in radius and 1.5 in width, and reads the result from both
    /// the visible model and the collider.
    /// </summary>
    [Fact]
    public void The_wheel_scale_push_sizes_models_and_tyres_per_axle()
    {
        var f = TestCars.Controller(configure: c =>
        {
            c.Car.yvcVS.wheelRadiusScaleRear = 1.2f;
            c.Car.yvcVS.wheelWidthScaleRear = 1.5f;
        });
        var rearModel = f.Car.wheelMeshes[2]!;
        // Width goes to the model's X axis and radius to Y and Z, so the axle must lie along X.
        Assert.Equal(new Vector3(1.5f, 1.2f, 1.2f), rearModel.LocalScale);
        // The model also moves by half the change in scale: (1 - 1.2) * 0.5 lowers it by 0.1.
        Assert.Equal(TestCars.FourWheels[2].Y + (1f - 1.2f) * 0.5f, rearModel.LocalPosition.Y, 5);
        var rear = f.Wheel(2).wheelCollider.yvsWheelCollider!;
        Assert.Equal(0.33f * 1.2f, rear.centerRadius, 5);
        Assert.Equal(0.3f * 1.2f, rear.borderRadius, 5);
        Assert.Equal(0.22f * 1.5f, rear.width, 5);
        // The front axle kept its default scales, which shows that the rear values do not leak
        // across.
        Assert.Equal(Vector3.One, f.Car.wheelMeshes[0]!.LocalScale);
    }

    /// <summary>
    /// Calipers are matched to wheels by list index. The single caliper goes to wheel 0, and
    /// start-up puts a new pivot between the two, so the chain is wheel, pivot, caliper.
    /// </summary>
    [Fact]
    public void A_caliper_gets_its_own_pivot_on_the_wheel_collider()
    {
        var f = TestCars.Controller(configure: c =>
        {
            var caliper = new GameObject("Caliper FL").Transform;
            caliper.SetParent(c.Root.Transform, false);
            caliper.LocalPosition = TestCars.FourWheels[0];
            c.Car.calipersMeshes.Add(caliper);
            c.Car.yvcVS.front_xAxisAngle = 10f;
        });
        var record = f.Wheel(0).wheelCaliper!;
        Assert.Equal("pivot_Caliper FL", record.pivot!.Name);
        Assert.Same(f.Wheel(0).Transform, record.pivot.Transform.Parent);
        Assert.Same(record.pivot.Transform, record.go!.Transform.Parent);
        // Turned by minus the axle angle about the wheel's right axis: 10 degrees, nose up.
        Assert.Equal(10f, Vec3.Angle(Vector3.UnitZ, record.go.Transform.Forward), 2);
        Assert.True(record.go.Transform.Forward.Y > 0f);
        // The stored rotation is the one relative to the pivot after the axle angle was applied,
        // not the caliper's rotation from before start-up.
        Assert.Equal(record.go.Transform.LocalRotation, record.originalRotation);
        Assert.Null(f.Wheel(1).wheelCaliper);   // the caliper list is shorter than the wheel list
    }

    /// <summary>
    /// The error must appear once although three frames run, so it belongs to start-up and not to
    /// the steps that follow.
    /// </summary>
    [Fact]
    public void A_car_without_wheels_logs_and_keeps_running()
    {
        using var expect = LogExpect.Error(YVC_Main.NoWheelsMessage);
        using var log = Log.Capture();
        var f = TestCars.Controller(wheels: Array.Empty<Vector3>());
        host.Run(3, 0.02f);

        Assert.Single(log.Errors, YVC_Main.NoWheelsMessage);
        Assert.Null(f.Car.trVehicleCOM);              // the marker lookup comes after the wheel check
        Assert.Contains("MotorTorque", f.Journal);     // both pipelines still run
        Assert.Contains("Controller", f.Journal);
    }

    /// <summary>
    /// Only entry 0 is cleared and the other wheels stay, yet the same error is expected: the check
    /// looks at the first entry and not just at the length.
    /// </summary>
    [Fact]
    public void A_missing_first_wheel_counts_as_no_wheels()
    {
        using var expect = LogExpect.Error(YVC_Main.NoWheelsMessage);
        using var log = Log.Capture();
        var f = TestCars.Controller(configure: c => c.Car.yvc_wheels[0] = null);
        host.Run(2, 0.02f);
        Assert.Contains(YVC_Main.NoWheelsMessage, log.Errors);
    }

    /// <summary>
    /// Unlike the lack of wheels, this is a warning that does not cut start-up short: the marker is
    /// still found afterwards.
    /// </summary>
    [Fact]
    public void A_car_without_usable_colliders_warns_and_goes_on()
    {
        using var expect = LogExpect.Warning(YVC_Main.NoCollidersMessage);
        using var log = Log.Capture();
        var f = TestCars.Controller(mount: CarMount.Bare);
        Assert.Contains(YVC_Main.NoCollidersMessage, log.Warnings);
        Assert.Same(f.Com, f.Car.trVehicleCOM);
    }

    /// <summary>
    /// Index 1 picks the entry named Wet. Index 7 lies past the end and must leave the element
    /// null, with a warning but no error over three frames.
    /// </summary>
    [Fact]
    public void The_weather_comes_from_the_list_and_an_index_off_the_list_leaves_none()
    {
        var f = TestCars.Controller(configure: c => c.Car.yvcVS.currentWeather = 1);
        host.Step(0.02f);
        Assert.Equal("Wet", f.Car.yvcTireWeatherElement!.name);

        using var log = Log.Capture();
        using var expect = LogExpect.Warning("weather 7 is not in the weather list");
        var g = TestCars.Controller(configure: c => c.Car.yvcVS.currentWeather = 7);
        host.Run(3, 0.02f);
        Assert.Null(g.Car.yvcTireWeatherElement);
        Assert.Contains(log.Warnings, m => m.Contains("weather 7"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Empty_ground_and_weather_lists_are_reported_and_the_car_runs()
    {
        using var expect1 = LogExpect.Warning("the vehicle settings asset has no ground materials");
        using var expect2 = LogExpect.Warning("weather 0 is not in the weather list");
        var res = YVC_Resources.Instance!;
        // Both lists are emptied before the car is created, since start-up reads them.
        res.yvc_groundMaterial.Clear();
        res.weatherElements.Clear();
        using var log = Log.Capture();
        var f = TestCars.Controller();
        host.Run(5, 0.02f);

        Assert.Empty(f.Car.yvc_groundMaterial);
        Assert.Null(f.Car.yvcTireWeatherElement);
        Assert.Contains(log.Warnings, m => m.Contains("no ground materials"));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Nothing may have set a new physics step, and the car must still reach its torque step. Other
    /// error messages are tolerated here; only those that begin with Exception fail the test.
    /// </summary>
    [Fact]
    public void Without_the_settings_asset_a_car_still_starts_and_runs()
    {
        Runtime.Reset();   // drops the registered assets
        using var log = Log.Capture();
        // Read after the reset, so the comparison is with the value the car actually found.
        float step = Time.FixedDeltaTime;
        var f = TestCars.Controller();
        host.Run(5, 0.02f);

        Assert.Equal(step, Time.FixedDeltaTime);
        Assert.Contains("MotorTorque", f.Journal);
        Assert.DoesNotContain(log.Errors, e => e.StartsWith("Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// NaN has its own row because every ordered comparison with it is false, so a plain test for
    /// values at or below zero would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    [InlineData(float.NaN)]
    public void A_physics_step_from_the_asset_that_would_stop_physics_is_refused(float step)
    {
        using var expect = LogExpect.Warning("asks for a physics step of");
        YVC_Resources.Instance!.fixedDeltaTime = step;
        // The asset already holds the bad value here, but the engine's step changes only when a
        // car starts, so this is the value to be kept.
        float before = Time.FixedDeltaTime;
        using var log = Log.Capture();
        TestCars.Controller();
        Assert.Equal(before, Time.FixedDeltaTime);
        Assert.Contains(log.Warnings, m => m.Contains("physics step"));
    }

    /// <summary>
    /// The canvas is never assigned to the car; start-up has to find it in the scene and switch
    /// each panel by its setting.
    /// </summary>
    [Fact]
    public void The_display_panels_follow_the_settings_except_on_a_trailer()
    {
        GameObject Panel(string n) => new(n);
        var canvasObject = new GameObject("Canvas");
        var canvas = canvasObject.AddComponent<YVC_CanvasSceneManager>();
        canvas.goLedDisplay = Panel("Led");
        canvas.goNOSDisplay = Panel("NOS");
        canvas.goNeedleDisplay = Panel("Needles");

        var f = TestCars.Controller(configure: c => c.Car.yvcVS.showLedDisplay = true);
        Assert.Same(canvas, f.Car.yvcCanvasSceneManager);
        Assert.True(canvas.goLedDisplay.ActiveSelf);
        Assert.True(canvas.goNOSDisplay.ActiveSelf);      // useNOS is on by default
        Assert.False(canvas.goNeedleDisplay.ActiveSelf);

        // The first car hid this panel because its setting is off. Showing it again and starting a
        // trailer proves that a trailer leaves the panels alone instead of hiding it a second
        // time.
        canvas.goNeedleDisplay.SetActive(true);
        TestCars.Controller(configure: c => c.Car.yvcVS.isTrailer = true);
        Assert.True(canvas.goNeedleDisplay.ActiveSelf);
    }
}
