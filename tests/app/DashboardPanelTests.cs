/*
 * Checks what the canvas widgets draw for given car states. Most tests write the car's fields, run
 * one paused frame and read the texts, colours and sizes of the widgets; the others drive with the
 * keys or let frames run so that panels can open, close or refresh. Pausing sets the global time
 * scale and leaves it at zero, so disposal restores it for the tests that follow. Panels that are
 * closed when the scene opens have to be switched on before a frame will update them.
 */
using Torquetown.App.Content;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Tests.App;

/// <summary>
/// The dashboard panels of the Driving scene's canvas, showing the car the rig follows. The car's state is
/// set with the game paused, so the simulation leaves it as set while the widgets draw it.
/// </summary>
public sealed class DashboardPanelTests : IDisposable
{
    readonly DrivingSceneDrive scene = new();
    readonly YVC_Main car;
    readonly YVC_CanvasSceneManager canvas;

    public DashboardPanelTests()
    {
        car = scene.Car;
        // The scene field is initialised before the constructor body runs, so the canvas already
        // exists when it is searched for.
        canvas = EngineObject.FindObjectOfType<YVC_CanvasSceneManager>()!;
    }

    public void Dispose()
    {
        // The time scale is static and outlives the scene. Left at zero, it would freeze the
        // simulation in later tests.
        Time.TimeScale = 1f;
        scene.Dispose();
    }

    /// <summary>
    /// Includes inactive objects, because several panels are closed when the scene opens.
    /// </summary>
    T Widget<T>() where T : Component => EngineObject.FindObjectOfType<T>(includeInactive: true)!;

    /// <summary>
    /// Runs one frame in which the widgets update but simulated time stands still. The scale stays
    /// at zero afterwards, so a test that wants to drive after this call has to restore it first.
    /// </summary>
    void Frame()
    {
        Time.TimeScale = 0f;
        scene.Host.Step(0.02f);
    }

    /// <summary>
    /// Sums the differences of the three colour channels, so the tolerance covers them together.
    /// Alpha is not compared.
    /// </summary>
    static void AssertColour(Color expected, Color actual) =>
        Assert.True(MathF.Abs(expected.R - actual.R) + MathF.Abs(expected.G - actual.G) + MathF.Abs(expected.B - actual.B) < 1e-3f, $"expected {expected}, got {actual}");

    [Theory]
    // ABS factor, TCS factor, stability correction: how far each lamp is from off toward on.
    [InlineData(1f, 1f, 0f, 0f, 0f, 0f)]
    [InlineData(0.65f, 0.65f, 0.1f, 0f, 0f, 0f)]
    [InlineData(0.3f, 0f, 0.2f, 0.7f, 1f, 1f)]
    [InlineData(0f, 0.5f, 0.15f, 1f, 0.5f, 0.75f)]
    public void The_warning_lamps_blend_from_off_to_on_with_each_aid(float abs, float tcs, float dsp, float absOn, float tcsOn, float dspOn)
    {
        var w = Widget<YVC_WarningButtons>();
        car.brakeTorqueABSReductor = abs;
        car.motorTorqueTCSReductor = tcs;
        // The correction is given a negative sign to show that the lamp goes by its size and not
        // its direction. 0.1 leaves the lamp off, 0.15 lights it three quarters and 0.2 fully.
        car.angularSteeringCorrection = -dsp;
        car.handbrakeInput = 1f;
        Frame();
        Color Lamp(GameObject? go) => go!.GetComponent<Image>()!.Color;
        // The lamp shows how much torque the aid takes away: a factor of 0.3 gives 0.7 of the way
        // to on. A small cut stays dark, as the row with 0.65 expects 0 and not 0.35.
        AssertColour(Color.Lerp(w.warning_OffColor, w.warning_OnColor, absOn), Lamp(w.warning_ABS));
        AssertColour(Color.Lerp(w.warning_OffColor, w.warning_OnColor, tcsOn), Lamp(w.warning_TCS));
        AssertColour(Color.Lerp(w.warning_OffColor, w.warning_OnColor, dspOn), Lamp(w.warning_DSP));
        AssertColour(w.warning_OnColor, Lamp(w.warning_Handbrake));
    }

    [Theory]
    [InlineData(99.9f, SpeedType.KPH, 3000.7f, 2, "99\nkm/h", "3000\nRPM", "2")]
    [InlineData(99.9f, SpeedType.MPH, 0f, -1, "62\nmph", "0\nRPM", "R")]
    public void The_dials_read_the_smoothed_speeds_truncated(float kph, SpeedType unit, float rpm, int gear, string speed, string revs, string gearText)
    {
        var w = Widget<YVC_Speedometer>();
        car.yvcVS.speedType = unit;
        car.genericSpeed_kphSmoothed = kph;
        // The mph value is derived here because the paused frame does not compute it. 99.9 km/h
        // gives about 62.08, which is cut to 62.
        car.genericSpeed_mphSmoothed = kph * 0.621371f;
        car.engineRPMSmoothed = rpm;
        car.currentGear = gear;
        // Starts the eased speed needle from zero, so that its angle after one frame can be
        // calculated.
        w.speedNeedleRotation = 0f;
        Frame();
        Assert.Equal((speed, revs, gearText), (w.speedText!.Text, w.rpmText!.Text, w.currentGearText!.Text));
        // The needles turn by the shown unit: 36.05° less 0.9° a unit, a tenth of the way a physics step.
        float shown = float.Parse(speed.Split('\n')[0], System.Globalization.CultureInfo.InvariantCulture);
        // The needle follows the number shown, not the exact speed, which is why the expected
        // angle is built from the parsed text. The rev needle is not eased and goes straight to
        // its angle: 3000.7 rpm gives 30.2 - 93.02, about -62.8°.
        Assert.True(MathF.Abs(Mathx.DeltaAngle(36.05f - shown * 0.1f * car.fixed_time_dt * 0.9f, w.SpeedNeedle!.EulerAngles.Z)) < 0.05f);
        Assert.True(MathF.Abs(Mathx.DeltaAngle(30.2f - rpm * 0.031f, w.RPMNeedle!.EulerAngles.Z)) < 0.05f);
    }

    [Theory]
    // boundary 0.8: LEDs lit at a normalised engine speed
    [InlineData(0.8f, 0)]
    [InlineData(0.801f, 1)]
    [InlineData(0.8721f, 10)]
    [InlineData(float.NaN, 0)]
    public void The_digital_display_lights_its_LEDs_from_the_boundary_to_109_percent_of_it(float normalized, int lit)
    {
        var w = Widget<YVC_DisplayLed>();
        // The digital display is closed when the scene opens, so it is opened here before the
        // frame that has to update it.
        canvas.SetLedDisplayPanelsStatus(true);
        car.yvcVS.ledDisplayRPMBoundary = 0.8f;
        // LED i needs more than 0.8 × (1 + 0.01 i). So 0.801 passes LED 0 at 0.8 but not LED 1 at
        // 0.808, and 0.8721 passes LED 9 at 0.872. NaN lights none, since comparing with it is
        // false.
        car.engineRPMNormalized = normalized;
        Frame();
        for (int i = 0; i < 10; i++)
        {
            var image = w.led[i]!.GetComponent<RawImage>()!;
            bool on = i < lit;
            Assert.Same((i < 5 ? (on ? w.greenOn : w.greenOff) : (on ? w.redOn : w.redOff))!.MainTexture, image.Texture);
            Assert.Equal(on ? w.OnColor : w.OffColor, image.Color);
        }
    }

    [Fact]
    public void The_digital_display_shows_fuel_and_heat_with_their_marks()
    {
        var w = Widget<YVC_DisplayLed>();
        canvas.SetLedDisplayPanelsStatus(true);
        var s = car.yvcVS;
        (s.useFuelConsumption, s.useEngineHeat, s.fuelTankCapacity, s.currentFuelAmount, s.fuelWarningUnder) = (true, true, 50f, 20f, 0.2f);
        (s.engineTemperature, s.maximumEngineTemperature, s.warningEngineTemperature) = (95.25f, 150f, 120f);
        Frame();
        Assert.Equal(("20 l", "95.3°C"), (w.fuelIndicatorText!.Text, w.heatIndicatorText!.Text));
        // 20 of 50 litres fill 0.4 of the bar, and the warning mark takes its height straight from
        // the 0.2 setting.
        Assert.Equal(0.4f, w.fuelIndicatorValue!.SizeDelta.Y, 3);
        Assert.Equal(0.2f, w.fuelIndicatorWarning!.SizeDelta.Y, 3);
        // The bar is placed by its centre, so its foot stays at -0.5 when the centre is at 0.4 / 2
        // - 0.5 = -0.3.
        Assert.Equal(-0.3f, w.fuelIndicatorValue.AnchoredPosition.Y, 3);
        // 12.4 reads 12 litres, a whole number, while the temperature keeps one decimal: 95.25 is
        // shown as 95.3.
        s.currentFuelAmount = 12.4f;
        Frame();
        Assert.Equal("12 l", w.fuelIndicatorText.Text);
    }

    [Theory]
    [InlineData(0.25f, 0.25f, "0.25")]
    [InlineData(12.5f, 12f, "12")]
    [InlineData(-3.75f, -3.75f, "-3.75")]
    [InlineData(float.PositiveInfinity, -2147483648f, "-2.147484E+09")]
    public void Telemetry_values_keep_their_decimals_below_1_and_are_cut_from_there(float v, float value, string text)
    {
        // The test is on the signed value, so -3.75 counts as below 1 and keeps its decimals,
        // while 12.5 is cut to 12. Infinity comes out as the lowest int, printed in seven digits.
        Assert.Equal(value, YVC_Telemetry.ConvetToInt(v));
        Assert.Equal(text, YVC_Telemetry.ConvetToInt(v).ToString("G7", System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void The_telemetry_report_lists_the_engine_and_every_wheel_every_fifth_frame()
    {
        scene.Sim.PressKey(KeyCode.UpArrow);
        scene.Host.RunFor(1f, 0.02f);
        scene.Sim.ReleaseKey(KeyCode.UpArrow);
        var panel = GameObject.Find(DashboardPanels.TelemetryName) ?? EngineObject.FindObjectOfType<YVC_Telemetry>(includeInactive: true)!.GameObject;
        panel.SetActive(true);
        while (Time.FrameCount % 5 != 4) scene.Host.Step(0.02f);
        // The frame count now stands one short of a multiple of five, so the next step writes the
        // report. Pausing first keeps the wheels as they were reported, and their speeds can be
        // compared as exact text below.
        Time.TimeScale = 0f;
        scene.Host.Step(0.02f);
        var telemetry = panel.GetComponent<YVC_Telemetry>()!;
        // The report is spread over a main label and the wheel columns, so it is joined again
        // before searching.
        var report = telemetry.textUI!.Text + string.Concat(telemetry.wheelColumns.Select(c => c!.Text));
        Assert.StartsWith("Vehicle: " + PresetCar.RootName + "\n\nEngine: \n\nMotor torque: ", report);
        Assert.Contains("Suspension type\n" + car.yvcVS.suspensionType + "\n\nWheels: \n\n", report);
        foreach (var wheel in car.yvc_wheels)
        {
            var wc = wheel!.wheelCollider;
            string rpm = YVC_Telemetry.ConvetToInt(wc.rpm).ToString("G7", System.Globalization.CultureInfo.InvariantCulture);
            Assert.Contains(wheel.Name + "\nGrounded: True\nForce: ", report);
            Assert.Contains("RPM: " + rpm + "\n", report);
        }
        Assert.Equal("", panel.GetComponent<YVC_Telemetry>()!.text);
    }

    // Text is never drawn under ten pixels: the report's columns must hold their lines at that size on a small screen too.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void The_telemetry_report_fits_its_panel_whole(int w, int h)
    {
        // The screen size is global, so it is kept here and restored in the finally block even
        // when an assertion fails.
        int width = Screen.Width, height = Screen.Height;
        Screen.SetSize(w, h);
        try
        {
            scene.Sim.PressKey(DashboardPanels.TelemetryKey);
            scene.Host.Run(2, 0.02f);
            scene.Sim.ReleaseKey(DashboardPanels.TelemetryKey);
            // Ten frames cover the five-frame refresh, so the labels hold a complete report before
            // they are measured.
            scene.Host.Run(10, 0.02f);
            var telemetry = EngineObject.FindObjectOfType<YVC_Telemetry>()!;
            Assert.True(telemetry.GameObject.ActiveInHierarchy, "Y did not open the report");
            var labels = new[] { telemetry.textUI! }.Concat(telemetry.wheelColumns.Select(c => c!)).ToList();
            var shown = string.Concat(labels.Select(l => l.Text));
            foreach (var wheel in car.yvc_wheels) Assert.Contains(wheel!.Name + "\nGrounded: ", shown);
            foreach (var label in labels)
            {
                // The smallest size is in screen pixels and the label's in canvas units, so it is
                // divided by the pixels per unit. Ten pixels at 0.5 pixels a unit would take 20
                // units, and the larger of the two sizes is what gets drawn.
                float drawn = MathF.Max(label.ShownFontSize, TextFont.SmallestSize / CanvasDrawer.PixelsPerUnit(label.RectTransform));
                float needed = label.Lines.Count * drawn * label.LineSpacing;
                Assert.True(needed <= label.RectTransform.Rect.Height + 0.5f, $"{label.Name}: {label.Lines.Count} lines at {drawn:0.0} need {needed:0} of {label.RectTransform.Rect.Height:0} units at {w}x{h}");
            }
        }
        finally { Screen.SetSize(width, height); }
    }

    [Fact]
    public void The_nitrous_bar_empties_as_it_is_used_and_an_empty_bottle_shows_the_over_colour()
    {
        var w = Widget<YVC_NOS>();
        // The car carries no nitrous, so its panel is closed and has to be opened by hand.
        w.GameObject.SetActive(true);
        var s = car.yvcVS;
        s.useNOS = true;
        s.nosAmount = 10f;
        // The field counts what has been used, not what is left: 10 of 10 empties the bar, and 2.5
        // of 10 further down leaves 0.75.
        car.currentNosConsumption = 10f;
        car.nosExhausted = true;
        car.nosInput = 0f;
        Frame();
        Assert.Equal(0f, w.nosAmount!.SizeDelta.Y, 4);
        Assert.Equal(w.warning_OverColor, w.warning_NOS!.GetComponent<Image>()!.Color);
        car.currentNosConsumption = 2.5f;
        car.nosExhausted = false;
        // Half input on a bottle that is not exhausted blends the lamp halfway from off to on. The
        // over colour applies while the exhausted flag is set.
        car.nosInput = 0.5f;
        Frame();
        Assert.Equal(0.75f, w.nosAmount.SizeDelta.Y, 4);
        AssertColour(Color.Lerp(w.warning_OffColor, w.warning_OnColor, 0.5f), w.warning_NOS.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void The_panels_follow_the_cars_settings_and_the_tyre_panel_the_tyre_model()
    {
        // The cars ask for the dials, the lamps and the inputs, not the digital display; they carry no nitrous.
        Assert.True(canvas.goNeedleDisplay!.ActiveSelf && canvas.goWarningButtonsDisplay!.ActiveSelf && canvas.goFourWheelsInputDisplay!.ActiveSelf);
        Assert.False(canvas.goNOSDisplay!.ActiveSelf || canvas.goLedDisplay!.ActiveSelf);
        Assert.Equal(car.yvcVS.tireSystem, canvas.goTiresDisplay!.ActiveSelf);

        var s = car.yvcVS;
        (s.showLedDisplay, s.showNeedleDisplay, s.showWarningButtonsDisplay, s.showInputsDisplay) = (true, false, false, false);
        // Changing the settings alone does not move these panels. Each has a routine that applies
        // its setting, and all four are started in the same frame so that they finish together.
        foreach (var r in new[] { car.SetLedDisplayPanelsStatusEnumerator(), car.SetNeedleDisplayPanelsStatusEnumerator(), car.SetWarningButtonsDisplayPanelsStatusEnumerator(), car.SetInputsDisplayPanelsStatusEnumerator() })
            car.StartRoutine(r);
        // One frame later, not at once.
        Assert.True(canvas.goNeedleDisplay.ActiveSelf && !canvas.goLedDisplay.ActiveSelf);
        scene.Host.Step(0.02f);
        Assert.True(canvas.goLedDisplay.ActiveSelf);
        Assert.False(canvas.goNeedleDisplay.ActiveSelf || canvas.goWarningButtonsDisplay.ActiveSelf || canvas.goFourWheelsInputDisplay.ActiveSelf);

        // The tyre panel needs no routine: it follows its setting on the next frame, whichever way
        // the setting is flipped.
        s.tireSystem = !s.tireSystem;
        scene.Host.Step(0.02f);
        Assert.Equal(s.tireSystem, canvas.goTiresDisplay.ActiveSelf);
    }

    [Fact]
    public void The_input_sliders_show_each_side_of_the_steering_doubled()
    {
        var w = Widget<YVC_InputsDisplay>();
        car.steerInput = -0.3f;
        car.throttleInput = 0.4f;
        Frame();
        // A steer of -0.3 gives 0.6 on the left slider and 0 on the right, while the throttle is
        // shown as it is.
        Assert.Equal((0.6f, 0f, 0.4f), (w.sl_leftSteeringInput!.Value, w.sl_rightSteeringInput!.Value, w.sl_throttleInput!.Value), new Near3());
        car.steerInput = -1f;
        Frame();
        // Doubling a full lock would give 2, so this checks that the slider stops at 1.
        Assert.Equal(1f, w.sl_leftSteeringInput.Value, 4);
    }

    [Fact]
    public void Driving_off_the_console_the_dials_and_the_digital_display_read_the_same_speed()
    {
        canvas.SetLedDisplayPanelsStatus(true);
        scene.Sim.PressKey(KeyCode.UpArrow);
        scene.Host.RunFor(2.5f, 0.02f);
        var led = Widget<YVC_DisplayLed>();
        var dials = Widget<YVC_Speedometer>();
        // The console and the dials put the unit on a second line, so the number is taken from the
        // first. The digital display shows the number alone.
        int console = int.Parse(car.txtMeshCurrent_Speed!.Text.Split('\n')[0], System.Globalization.CultureInfo.InvariantCulture);
        int digital = int.Parse(led.speedText!.Text, System.Globalization.CultureInfo.InvariantCulture);
        int dial = int.Parse(dials.speedText!.Text.Split('\n')[0], System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(digital > 20, $"only {digital} km/h");
        Assert.Same(car, dials.yvsCamera!.yvcMainPlayer);
        // The console rounds, the canvas cuts: at most one apart.
        Assert.InRange(console - digital, 0, 1);
        Assert.Equal(digital, dial);
    }

    [Fact]
    public void With_the_tyre_model_on_the_tyre_display_shows_a_tile_a_wheel_in_two_mirrored_columns()
    {
        var s = car.yvcVS;
        // The street preset's road tyre, which the game's cars do not carry.
        var street = YVC_Resources.Instance!.yvcVehicleSettings.Find(p => p.name == "Street car")!;
        // The tyre type has to be in the car's list before the tyre model is switched on, because
        // each wheel picks its tyre from that list by index.
        s.tireTypes.Add(street.tireTypes[0]);
        s.tireSystem = true;
        scene.Host.Run(10, 0.02f);
        var display = Widget<YVC_DisplayTires>();
        Assert.True(display.GameObject.ActiveInHierarchy);
        Assert.Equal(4, display.yvcWheelsStatus.Count);
        Assert.Equal(new System.Numerics.Vector2(160f, 152f), display.GameObject.GetComponent<RectTransform>()!.SizeDelta);
        var left = display.yvcWheelsStatus[0];
        var right = display.yvcWheelsStatus[1];
        // Tiles 0 and 1 form the upper row, left and right, and tile 2 starts the row below.
        Assert.True(left.Transform.LocalPosition.X < 0f && right.Transform.LocalPosition.X > 0f);
        Assert.True(left.Transform.LocalPosition.Y > display.yvcWheelsStatus[2].Transform.LocalPosition.Y);
        // The right column faces outward: its grip gauge sits where the left one's mirror image would.
        Assert.Equal(-left.grip!.LocalPosition.X, right.grip!.LocalPosition.X, 3);
        var tyre = s.tireTypes[s.yvcWheelSettings[0].tireType];
        Assert.Equal(tyre.name, left.typeName!.Text);
        // The temperature bar covers 30 degrees either side of the tyre's target, so the target
        // lies at the middle of the range.
        Assert.Equal(YVC_DisplayTires.Ratio(tyre.targetTemperature - 30f, tyre.targetTemperature + 30f, s.yvcWheelSettings[0].tireTemperature), left.tempBarValue!.SizeDelta.Y, 3);
        Assert.EndsWith("%", left.integrityTextValue!.Text);

        s.tireSystem = false;
        scene.Host.Step(0.02f);
        Assert.False(display.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Treats two triples as equal when their differences add up to less than 0.0001, to absorb
    /// float rounding in the sliders.
    /// </summary>
    sealed class Near3 : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) a, (float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) + MathF.Abs(a.Item2 - b.Item2) + MathF.Abs(a.Item3 - b.Item3) < 1e-4f;
        /// <summary>
        /// Near-equal triples must share a hash code, and no hash of the values could promise that,
        /// so it is constant.
        /// </summary>
        public int GetHashCode((float, float, float) v) => 0;
    }
}
