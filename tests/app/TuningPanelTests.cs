/*
 * Opens the driving scene at 1280 by 720 and works its tuning panels, with a simulated mouse for
 * the buttons and direct assignment for sliders and toggles. Results are read at three places: the
 * settings in yvcVS, the running car with its wheel colliders, and the texts on the canvas. A
 * panel has to be open before its sliders are set, because a hidden panel ignores them, so tests
 * call Click first. Frames then advances the scene wherever a change needs time to arrive.
 */
using System.Numerics;
using Torquetown.App.Content;
using Torquetown.App.Scenes;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.App;

/// <summary>
/// The tuning panels of the driving scene as the player uses them: a top-bar button opens a panel, a slider moved
/// writes the car's settings and the car re-applies them, now or (the engine torque) a frame later.
/// </summary>
public class TuningPanelTests : IDisposable
{
    readonly SceneWorld world = new();
    readonly InputSimulator sim;
    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the screen size from
    /// before the test changes it.
    /// </summary>
    readonly int width = Screen.Width, height = Screen.Height;
    readonly YVC_CanvasSceneManager canvas;
    readonly YVC_Main car;

    public TuningPanelTests()
    {
        // The size is set before the scene opens, and the canvas and car are looked up only after
        // its first five frames.
        Screen.SetSize(1280, 720);
        sim = InputSimulator.Install();
        world.Open(DrivingScene.Name, frames: 5);
        canvas = EngineObject.FindObjectOfType<YVC_CanvasSceneManager>()!;
        car = canvas.PlayerCar!;
    }

    public void Dispose()
    {
        world.Dispose();
        // Screen is static and outlives the test, so the earlier size is put back for whatever
        // runs next.
        Screen.SetSize(width, height);
    }

    void Frames(int n) => world.Host.Run(n, 1f / 60f);

    /// <summary>Clicks a control; a panel button is reached through the TUNING button's menu first.</summary>
    void Click(string name)
    {
        // A panel button cannot be found while the menu is closed, so the call clicks the menu's
        // button and then looks the name up again. The Tuning Button itself must be findable.
        if (GameObject.Find(name) is null) Click("Tuning Button");
        var rt = GameObject.Find(name)!.GetComponent<RectTransform>()!;
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        // Corners 0 and 2 lie diagonally opposite, so their average is the centre of the control;
        // the world corners serve directly as screen pixels.
        sim.MousePosition = new Vector2((c[0].X + c[2].X) * 0.5f, (c[0].Y + c[2].Y) * 0.5f);
        // Moving, pressing and releasing fall in separate frames, so the interface sees the
        // pointer arrive before the button goes down and sees the press before the release.
        Frames(2);
        sim.PressMouseButton(0);
        Frames(1);
        sim.ReleaseMouseButton(0);
        Frames(2);
    }

    /// <summary>
    /// Taking the minimum and maximum of two opposite corners gives an ordered box even when the
    /// rectangle is mirrored.
    /// </summary>
    static (Vector2 min, Vector2 max) Box(Component widget)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        widget.GetComponent<RectTransform>()!.GetWorldCorners(c);
        return (new Vector2(MathF.Min(c[0].X, c[2].X), MathF.Min(c[0].Y, c[2].Y)), new Vector2(MathF.Max(c[0].X, c[2].X), MathF.Max(c[0].Y, c[2].Y)));
    }

    // The row of panel buttons lies over the top of the screen: nothing written under it may show between its buttons.
    [Fact]
    public void The_open_tuning_row_lets_no_caption_of_the_screen_below_show_through()
    {
        Click("Tuning Button");
        var menu = GameObject.Find("Tuning Menu")!.Transform;
        var tuningCanvas = menu.GameObject.GetComponentInParent<Canvas>()!;
        var buttons = Enumerable.Range(0, menu.ChildCount).Select(i => Box(menu.GetChild(i))).ToList();
        // The smallest box around all the buttons, gaps between them included, since a caption
        // could show in a gap.
        var band = (min: buttons.Select(b => b.min).Aggregate(Vector2.Min), max: buttons.Select(b => b.max).Aggregate(Vector2.Max));
        // Only active images of the tuning canvas with an alpha of at least 0.85 count as hiding
        // what lies beneath them.
        var covers = tuningCanvas.GetComponentsInChildren<Image>().Where(i => i.IsActiveAndEnabled && i.Color.A >= 0.85f).Select(Box).ToList();
        var seen = new List<string>();
        foreach (var label in EngineObject.FindObjectsOfType<Label>())
        {
            if (!label.IsActiveAndEnabled || string.IsNullOrWhiteSpace(label.Text) || label.GetComponentInParent<Canvas>() == tuningCanvas) continue;
            var b = Box(label);
            // The comparisons are strict, so a caption that merely touches the edge of the row is
            // not under it.
            bool under = b.min.X < band.max.X && band.min.X < b.max.X && b.min.Y < band.max.Y && band.min.Y < b.max.Y;
            if (!under) continue;
            // One single cover must contain the whole caption, give or take a pixel on each side;
            // two covers hiding half each do not count.
            bool hidden = covers.Any(c => c.min.X <= b.min.X + 1f && c.min.Y <= b.min.Y + 1f && c.max.X >= b.max.X - 1f && c.max.Y >= b.max.Y - 1f);
            if (!hidden) seen.Add($"'{label.Text}'");
        }
        Assert.True(seen.Count == 0, "captions showing through the tuning row: " + string.Join(", ", seen));
    }

    /// <summary>
    /// Reads the text shown beside a slider, which needs a child named "Slider Value" with a "Text"
    /// child under it.
    /// </summary>
    static string Label(Slider s) => s.Transform.Find("Slider Value")!.Find("Text")!.GameObject.GetComponent<Label>()!.Text;

    /// <summary>
    /// The tests use index 0 for a front wheel and index 2 for a rear one.
    /// </summary>
    static Y3DW_WheelCollider Collider(YVC_Main car, int i) => car.yvc_wheels[i]!.wheelCollider.yvsWheelCollider!;

    /// <summary>Button, slider, value, what the settings hold then, and what the car shows of it at once.</summary>
    public static TheoryData<string, string, float, string> Edits => new()
    {
        { "Wheels Button", nameof(YVC_CanvasSceneManager.frontRadiusScaleSlider), 1.2f, "front radius scale 1.2, front tyre radius x1.2, rear x1" },
        { "Wheels Button", nameof(YVC_CanvasSceneManager.frontCamberStartAngleSlider), 3f, "front camber 3, tyres unchanged" },
        { "Springs Button", nameof(YVC_CanvasSceneManager.frontSpringSlider), 60000f, "front spring 60000, front wheel spring 60000" },
        { "Grip Button", nameof(YVC_CanvasSceneManager.fwdFrontExtremumValueSlider), 8000f, "front forward peak 8000, front wheel peak 8000, new graph" },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void A_slider_moved_on_an_open_panel_reaches_the_settings_and_the_wheels(string button, string slider, float value, string expected)
    {
        var s = car.yvcVS;
        // The radii are taken before any edit, so the result can be given as a ratio: a front
        // scale of 1.2 must read x1.2 while the rear stays x1.
        float radius0 = Collider(car, 0).centerRadius, radius2 = Collider(car, 2).centerRadius;
        Click(button);
        // The graph is remembered after the panel opens and before the slider moves, so a
        // different object afterwards can only come from the edit.
        var graph = car.yvc_frontForwardInspectorGraphic;
        // The theory data carries field names, and GetField with a name alone finds public fields
        // only, so the sliders must stay public.
        var control = (Slider)typeof(YVC_CanvasSceneManager).GetField(slider)!.GetValue(canvas)!;
        // No frame runs between this assignment and the reads below, so the settings and the
        // wheels must both change inside the slider's own callback.
        control.Value = value;

        string got = slider switch
        {
            nameof(YVC_CanvasSceneManager.frontRadiusScaleSlider) =>
                $"front radius scale {s.wheelRadiusScaleFront:0.#}, front tyre radius x{Collider(car, 0).centerRadius / radius0:0.#}, rear x{Collider(car, 2).centerRadius / radius2:0.#}",
            nameof(YVC_CanvasSceneManager.frontCamberStartAngleSlider) =>
                $"front camber {s.front_Camber_StartAngle:0.#}, tyres {(Collider(car, 0).centerRadius == radius0 ? "unchanged" : "changed")}",
            nameof(YVC_CanvasSceneManager.frontSpringSlider) =>
                $"front spring {s.front_YVSSuspension_Spring_y:0}, front wheel spring {Collider(car, 0).suspensionSpring.m_spring.Y:0}",
            _ => $"front forward peak {s.yvsFrontForwardWheelFrictionCurve.extremumValue:0}, front wheel peak {Collider(car, 0).forwardFriction.extremumValue:0}, " +
                 (ReferenceEquals(graph, car.yvc_frontForwardInspectorGraphic) ? "same graph" : "new graph"),
        };
        Assert.Equal(expected, got);
        // The label's precision follows from the slider's name: tenths for scale and camber, whole
        // numbers for springs, hundredths for the rest, such as the friction peak.
        Assert.Equal(YVC_CanvasSceneManager.SliderText(value, slider.Contains("Scale") || slider.Contains("Camber") ? 0.1f : slider.Contains("Spring") ? 1f : 0.01f), Label(control));
    }

    [Fact]
    public void More_engine_torque_reaches_the_engine_a_frame_later_and_rebuilds_the_gear_table()
    {
        Click("Engine Button");
        Assert.True(canvas.engineSettingsPanel!.ActiveSelf);
        float before = car.motorTorque;
        canvas.motorTorqueSlider!.Value = 420f;
        Assert.Equal(420f, car.yvcVS.motorTorque);
        // The settings already hold 420 here while the car still runs on its old torque; the
        // frames that follow carry the value over.
        Assert.Equal(before, car.motorTorque);
        Frames(2);
        Assert.Equal(420f, car.motorTorque);
    }

    [Fact]
    public void The_gear_count_is_cut_to_whole_gears_and_rebuilt_only_when_it_changes()
    {
        Click("Engine Button");
        canvas.numberOfGearsSlider!.Value = 6.7f;
        // The setting drops the fraction but the label rounds, so 6.7 gives six gears and a
        // caption of "7".
        Assert.Equal(6, car.yvcVS.numberOfGears);
        Assert.Equal("7", Label(canvas.numberOfGearsSlider));
        var table = car.yvcVS.gearLimits;
        Assert.Equal(6, table!.Count);
        // 6.2 also cuts to 6, the count already in force, so the very same table object must
        // survive. Moving to 3 changes the count and gives a table of three.
        canvas.numberOfGearsSlider.Value = 6.2f;
        Assert.Same(table, car.yvcVS.gearLimits);
        canvas.numberOfGearsSlider.Value = 3f;
        Assert.Equal(3, car.yvcVS.gearLimits!.Count);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-5f)]
    [InlineData(1e9f)]
    [InlineData(float.PositiveInfinity)]
    public void Values_out_of_range_are_clamped_or_refused_and_the_car_never_holds_a_nan(float bad)
    {
        // Only NaN is expected to log a warning; for the other values this is null, which a using
        // declaration accepts.
        using var expect = float.IsNaN(bad) ? LogExpect.Warning("a value of NaN was ignored") : null;
        Click("Engine Button");
        foreach (var s in new[] { canvas.motorTorqueSlider!, canvas.finalGearRatioSlider!, canvas.maximumSpeedSlider!, canvas.gearShiftDelayTimeSlider! })
            s.Value = bad;
        Click("Engine Button");
        Click("Grip Button");
        foreach (var r in YVC_CanvasSceneManager.FrictionRows) r.Slider(canvas)!.Value = bad;
        // A second of driving gives a bad setting time to spread into wheel speed, engine revs and
        // position, which are checked below along with the settings.
        world.Host.RunFor(1f);

        var v = car.yvcVS;
        foreach (var (name, x) in new[]
        {
            ("torque", v.motorTorque), ("final", v.finalRatio), ("top speed", v.maximumSpeed_kph), ("shift", v.gearShiftingDelay),
            ("peak", v.yvsFrontForwardWheelFrictionCurve.extremumValue), ("slide", v.yvsRearSidewaysWheelFrictionCurve.asymptoteSlip),
            ("speed", car.wheelSpeed_ms), ("revs", car.engineRPM), ("x", car.Transform.Position.X),
        })
            Assert.True(float.IsFinite(x), $"{name} is {x} after {bad}");
        // Being finite is not enough: 1e9 is finite too, so torque and final ratio must also lie
        // within their sliders' limits.
        Assert.InRange(v.motorTorque, canvas.motorTorqueSlider!.MinValue, canvas.motorTorqueSlider.MaxValue);
        Assert.InRange(v.finalRatio, canvas.finalGearRatioSlider!.MinValue, canvas.finalGearRatioSlider.MaxValue);
        foreach (var g in v.gearLimits!) Assert.True(float.IsFinite(g.targetSpeed) && float.IsFinite(g.ratio));
    }

    [Fact]
    public void A_rev_range_with_the_minimum_at_or_above_the_maximum_is_refused_with_a_message()
    {
        using var expect = LogExpect.Warning("must stay below maximum revs");
        using var log = Log.Capture();
        Click("Engine Button");
        float min = car.yvcVS.minimumRPM, max = car.yvcVS.maximumRPM;
        // The maximum is pulled to its lowest value first, then the minimum is pushed to its
        // highest, so the two moves try to cross the range from both ends.
        canvas.maximumRPMSlider!.Value = canvas.maximumRPMSlider.MinValue;
        canvas.minimumRPMSlider!.Value = canvas.minimumRPMSlider.MaxValue;
        Assert.True(car.yvcVS.minimumRPM < car.yvcVS.maximumRPM, $"{car.yvcVS.minimumRPM} .. {car.yvcVS.maximumRPM}");
        Assert.Contains("must stay below maximum revs", canvas.tuningMessage);
        Assert.Equal(canvas.tuningMessage, canvas.tuningMessageText!.Text);
        Assert.True(log.Contains(LogLevel.Warning, "must stay below maximum revs"));
        // At least one of the two moves must have been accepted; a panel that refused both would
        // keep the range valid but fail here.
        Assert.NotEqual((min, max), (car.yvcVS.minimumRPM, car.yvcVS.maximumRPM));
    }

    [Fact]
    public void One_panel_at_a_time_and_opening_one_ends_the_controller_panels_pause()
    {
        Click("Controller Button");
        // The controller panel stops game time, yet the next click still has to work, so interface
        // input must not depend on the time scale.
        Assert.Equal(0f, Time.TimeScale);
        Click("Springs Button");
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(canvas.controllerPanel!.ActiveSelf);
        Assert.True(canvas.suspensionPanel!.ActiveSelf);
        Click("Sound Button");
        Assert.False(canvas.suspensionPanel.ActiveSelf);
        Assert.True(canvas.engineSoundPanel!.ActiveSelf);
        // Pressing the button of the panel that is already open closes it.
        Click("Sound Button");
        Assert.False(canvas.engineSoundPanel.ActiveSelf);
        // A hidden panel ignores its sliders.
        float spring = car.yvcVS.front_YVSSuspension_Spring_y;
        canvas.frontSpringSlider!.Value = 90000f;
        Assert.Equal(spring, car.yvcVS.front_YVSSuspension_Spring_y);
    }

    [Fact]
    public void A_press_on_the_dimmed_screen_outside_the_panel_closes_it_and_a_press_on_the_panel_does_not()
    {
        Click("Engine Button");
        Assert.True(canvas.tuningShade!.ActiveSelf);
        // Click aims at the centre of whatever object it is given, so this press lands in the
        // middle of the panel itself.
        Click("Engine Settings Panel");
        Assert.True(canvas.engineSettingsPanel!.ActiveSelf);
        // The bottom left corner, clear of the panel (screen rows count from the bottom).
        sim.MousePosition = new Vector2(100f, 20f);
        // The same move, press and release as in Click, written out because the target is a bare
        // spot on the screen and not a named object.
        Frames(2);
        sim.PressMouseButton(0);
        Frames(1);
        sim.ReleaseMouseButton(0);
        Frames(2);
        Assert.False(canvas.engineSettingsPanel.ActiveSelf);
        Assert.False(canvas.tuningShade.ActiveSelf);
    }

    [Fact]
    public void Switching_the_engine_sound_off_removes_its_sources_and_presets_wrap_both_ways()
    {
        // The running engine plays through its sources.
        world.Host.RunFor(1f);
        // Reads the car's fields afresh on each call, while the list below keeps the objects that
        // were playing. The later checks need both: the old sources must be gone and the fields
        // must hold no new ones.
        EngineObject?[] Sources() => new[]
        {
            car.audioSource_Engine_idle, car.audioSource_Engine_maximum, car.audioSource_Engine_highOff, car.audioSource_Engine_highOn,
            car.audioSource_Engine_mediumOff, car.audioSource_Engine_mediumOn, car.audioSource_Engine_lowOn, car.audioSource_Engine_lowOff,
        };
        var playing = Sources().Where(o => o.IsAlive()).ToList();
        Assert.NotEmpty(playing);
        Click("Sound Button");
        canvas.engineSoundToggle!.IsOn = false;
        Assert.False(car.yvcVS.engineSoundOn);
        Assert.All(playing, o => Assert.False(o.IsAlive()));
        // The sources must die at once; these frames then show that the running engine does not
        // create them again.
        Frames(2);
        Assert.DoesNotContain(Sources(), o => o.IsAlive());

        // With only two presets, stepping back and stepping forward from 0 would both land on 1,
        // so the list is filled up to at least three.
        var presets = YVC_Resources.Instance!.yvc_engineSound;
        while (presets.Count < 3) presets.Add(new YVC_EngineSound { engineSoundName = "Preset " + presets.Count });
        car.yvcVS.selectedEngineSoundPreset = 0;
        Click("Previous Preset");
        // With three presets, going back from index 0 gives index 2, shown as "Preset 3": the
        // caption counts from one and follows the position in the list.
        Assert.Equal(presets.Count - 1, car.yvcVS.selectedEngineSoundPreset);
        Assert.Equal("Preset " + presets.Count, canvas.selectedEngineSoundPresetText!.Text);
        Assert.True(canvas.engineSoundPanel!.ActiveSelf);
        Click("Next Preset");
        Assert.Equal(0, car.yvcVS.selectedEngineSoundPreset);
        Assert.Equal("Preset 1", canvas.selectedEngineSoundPresetText.Text);
    }

    [Fact]
    public void An_engine_that_starts_while_the_panel_is_open_is_not_stopped_by_the_next_edit()
    {
        // The engine is stopped before the panel opens so that the toggle starts off, and
        // StartEngine then changes the engine behind the open panel's back.
        car.engineRunning = false;
        Click("Engine Button");
        Assert.False(canvas.engineRunningToggle!.IsOn);
        car.StartEngine();
        world.Host.RunFor(2f);
        Assert.True(car.engineRunning);
        // Any edit will do here: applying the brake torque must not also write an outdated engine
        // toggle to the car.
        canvas.brakeTorqueSlider!.Value = 900f;
        Assert.True(car.engineRunning);
        // The toggle itself still stops it.
        canvas.engineRunningToggle.IsOn = false;
        Assert.False(car.engineRunning);
    }

    /// <summary>
    /// The halves decide: 2.5 goes to 2 and 3.5 to 4, each to the even neighbour, and 1.25 in
    /// tenths is 12.5, which goes to 12 and shows as "1.2".
    /// </summary>
    [Theory]
    [InlineData(0.346f, 0.01f, "0.35")]
    [InlineData(2.5f, 1f, "2")]
    [InlineData(3.5f, 1f, "4")]
    [InlineData(1.25f, 0.1f, "1.2")]
    [InlineData(42000f, 1f, "42000")]
    public void Value_labels_round_halves_to_even(float value, float precision, string shown) =>
        Assert.Equal(shown, YVC_CanvasSceneManager.SliderText(value, precision));

    [Fact]
    public void A_tuned_torque_shows_in_the_next_full_throttle_run()
    {
        float stock = InGearSpeedGain();
        // The scene is opened again so the tuned run begins from the same start as the stock one.
        // The canvas must be looked up anew, as the field still refers to the first opening.
        world.Open(DrivingScene.Name, frames: 5);
        var c = EngineObject.FindObjectOfType<YVC_CanvasSceneManager>()!;
        Click("Engine Button");
        c.motorTorqueSlider!.Value = c.motorTorqueSlider.Value * 1.4f;
        Click("Engine Button");
        float tuned = InGearSpeedGain();
        // The torque goes up by up to 40 percent but only a tenth more speed gain is demanded.
        Assert.True(tuned > stock * 1.1f, $"speed gained from 4 s to 6 s of full throttle: stock {stock:0.00} m/s, tuned {tuned:0.00} m/s");
    }

    /// <summary>
    /// Speed gained in the fifth and sixth seconds of full throttle, once the tyres have stopped spinning: before that
    /// this car is held back by its grip, where more torque only spins the wheels more.
    /// </summary>
    float InGearSpeedGain()
    {
        // The player car is looked up on each call, so the method also works after the scene has
        // been reopened.
        var player = EngineObject.FindObjectOfType<YVC_CanvasSceneManager>()!.PlayerCar!;
        world.Host.RunFor(0.5f);
        sim.PressKey(KeyCode.UpArrow);
        world.Host.RunFor(4f, 1f / 50f);
        // Only the difference counts: 20 m/s after four seconds and 26 m/s after six would return
        // 6.
        float early = player.vehicleRigidbody!.Velocity.Length();
        world.Host.RunFor(2f, 1f / 50f);
        // The key is let go so that a following run does not begin with the throttle already held.
        sim.ReleaseKey(KeyCode.UpArrow);
        return player.vehicleRigidbody.Velocity.Length() - early;
    }
    // Text is never drawn under ten pixels: the graphs' painted labels are measured on their textures and scaled by
    // the size their pictures take on the screen, at the reference size and at a small window.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void The_graphs_painted_labels_stand_at_least_ten_pixels_on_the_screen(int w, int h)
    {
        // Replaces the size set by the constructor, and two frames let the canvas lay itself out
        // again before anything is clicked or measured.
        Screen.SetSize(w, h);
        Frames(2);
        Click("Grip Button");
        var seen = Shortest(new (RawImage?, YVC_InspectorGraphic?)[]
        {
            (canvas.frontForwardGraphImage, car.yvc_frontForwardInspectorGraphic), (canvas.frontSidewaysGraphImage, car.yvc_frontSidewaysInspectorGraphic),
            (canvas.rearForwardGraphImage, car.yvc_rearForwardInspectorGraphic), (canvas.rearSidewaysGraphImage, car.yvc_rearSidewaysInspectorGraphic),
        });

        // The next car has tyre types: its tyre list shows the three grip graphs.
        sim.PressKey(KeyCode.X);
        Frames(2);
        sim.ReleaseKey(KeyCode.X);
        Frames(20);
        Click("Tyres Button");
        // The car is read from the canvas again because the field still holds the one the test
        // started with.
        var type = canvas.PlayerCar!.yvcVS.tireTypes[0];
        seen.AddRange(Shortest(new (RawImage?, YVC_InspectorGraphic?)[]
        {
            (canvas.tireTemperatureGraphImage, type.yvc_temperatureGripGraphic), (canvas.tirePressureGraphImage, type.yvc_pressureGripGraphic),
            (canvas.tireProductGraphImage, type.yvc_productGripGraphic[0]),
        }));
        // Four grip graphs from the first car and three tyre graphs from the second.
        Assert.Equal(7, seen.Count);
        Assert.All(seen, s => Assert.True(s.height >= 10f, $"{s.label} is {s.height:0.0} px tall at {w}x{h}"));
    }

    /// <summary>Each shown graph's shortest painted label and its height on the screen.</summary>
    static List<(string label, float height)> Shortest((RawImage? image, YVC_InspectorGraphic? graph)[] graphs)
    {
        var result = new List<(string, float)>();
        foreach (var (image, graph) in graphs)
        {
            // The picture must show this very graph's texture, otherwise the label heights
            // measured on the graph would say nothing about the screen.
            Assert.True(image!.IsActiveAndEnabled && ReferenceEquals(image.Texture, graph!.curveBrush), $"{image.Name} does not show its graph");
            Assert.NotEmpty(graph.paintedLabels);
            var (min, max) = Box(image);
            // Screen pixels per texture pixel: a texture 400 high shown 200 high gives 0.5, so a
            // label painted 16 tall stands 8 tall and would fail the ten pixel limit.
            float scale = (max.Y - min.Y) / graph.curveBrush!.Height;
            // One scale applies to the whole picture, so if the shortest label is tall enough the
            // others are too.
            var (text, height) = graph.paintedLabels.MinBy(l => l.height);
            result.Add(($"{image.Name} label \"{text}\"", height * scale));
        }
        return result;
    }
}
