/*
 * Moves values between the tuning widgets and the player car, and decides which panel, shade or
 * tyre list is on screen. Opening a tuning panel loads its widgets silently from PlayerCar and
 * ends in FlipPanel, which hides the others. The Update methods check that their panel is shown,
 * take slider values through Read, write them to yvcVS and then call the car's own re-application
 * methods. Static row tables pair sliders with settings, so loading and writing share one mapping.
 * Refused values go through Refuse, which leaves a message. The tyre list fills with buttons when
 * opened and loses them when closed.
 */
using System.Globalization;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// The tuning panels: each opening loads its widgets from the player car, each widget change writes the car's
// settings and runs the re-application the setting needs. At most one panel is open; opening one ends the
// controller panel's pause. A hidden panel ignores its widgets, so the layout's own initialisation is harmless.
public partial class YVC_CanvasSceneManager
{
    /// <summary>
    /// Widget and panel references may be null or destroyed, so the code tests IsAlive before using
    /// one; a layout can leave some out and the rest of its panel still loads and writes.
    /// </summary>
    public GameObject? wheelSettingsPanel, suspensionPanel, engineSettingsPanel, tireFrictionCurvePanel, engineSoundPanel;

    /// <summary>
    /// Both groups sit on wheelSettingsPanel but are written by different handlers: the scale
    /// sliders by UpdateWheelScale, which also re-applies springs and wheels, the camber sliders by
    /// UpdateCamber, which only stores the angles.
    /// </summary>
    public Slider? frontRadiusScaleSlider, frontWidthScaleSlider, rearRadiusScaleSlider, rearWidthScaleSlider,
        frontCamberStartAngleSlider, frontCamberAngleVariationSlider, rearCamberStartAngleSlider, rearCamberAngleVariationSlider;

    /// <summary>
    /// One set of sliders serves both suspension kinds. The car's suspensionType decides, on
    /// loading and again on writing, which of the two field sets in SuspensionRows a slider stands
    /// for.
    /// </summary>
    public Slider? frontDistanceSlider, rearDistanceSlider, frontSpringTargetPositionSlider, rearSpringTargetPositionSlider,
        frontSpringSlider, rearSpringSlider, frontDamperSlider, rearDamperSlider;

    /// <summary>
    /// These two mirror the running state on the car itself (engineRunning, turboActive), not a
    /// value in yvcVS, so they can go out of date while the panel is open.
    /// </summary>
    public Toggle? engineRunningToggle, turboToggle;
    /// <summary>
    /// maximumSpeedSlider works in km/h whichever unit the car displays; UpdateEngineSettings
    /// derives the mile figure from it. numberOfGearsSlider is cut to a whole number when read.
    /// </summary>
    public Slider? motorTorqueSlider, brakeTorqueSlider, handbrakeTorqueSlider, maximumSpeedSlider, minimumRPMSlider, maximumRPMSlider,
        maximumEngineTorqueRPMSlider, numberOfGearsSlider, finalGearRatioSlider, rpmRangeBoundarySlider, gearShiftDelayTimeSlider;
    public Toggle? automaticGearToggle, fuelConsumptionToggle, engineHeatToggle;
    /// <summary>Shows the car's speeds in miles an hour when on.</summary>
    public Toggle? speedUnitToggle;

    /// <summary>
    /// A friction slider reaches its curve only through its entry in FrictionRows, so a slider
    /// added here also needs a row there, or it is neither loaded, written nor labelled.
    /// </summary>
    public Slider? fwdFrontExtremumSlipSlider, fwdFrontStaticSlipSlider, fwdFrontExtremumValueSlider, fwdFrontAsymptoteSlipSlider,
        fwdFrontAsymptoteValueSlider, fwdFrontStiffnessSlider, sdwFrontExtremumSlipSlider, sdwFrontStaticSlipSlider, sdwFrontExtremumValueSlider,
        sdwFrontAsymptoteSlipSlider, sdwFrontAsymptoteValueSlider, sdwFrontStiffnessSlider, sdwRearAsymptoteSlipSlider, fwdRearExtremumSlipSlider,
        fwdRearStaticSlipSlider, fwdRearExtremumValueSlider, fwdRearAsymptoteSlipSlider, fwdRearAsymptoteValueSlider, fwdRearStiffnessSlider,
        sdwRearExtremumSlipSlider, sdwRearStaticSlipSlider, sdwRearExtremumValueSlider, sdwRearAsymptoteValueSlider, sdwRearStiffnessSlider;
    /// <summary>Where the four friction graphs are shown: front forward, front sideways, rear forward, rear sideways.</summary>
    public RawImage? frontForwardGraphImage, frontSidewaysGraphImage, rearForwardGraphImage, rearSidewaysGraphImage;

    /// <summary>
    /// Switching this off makes UpdateEngineSound destroy the car's engine sounds; switching it on
    /// only sets engineSoundOn there.
    /// </summary>
    public Toggle? engineSoundToggle;
    public Slider? engineSoundVolume;
    public Label? selectedEngineSoundPresetText;
    public Slider? engineSoundLowPitchMultiplier, engineSoundMinimumPitch, engineSoundMaximumPitch;

    /// <summary>Says so in the tyre list when the car has no tyre types to choose from.</summary>
    public Label? tireSelectorMessage;

    /// <summary>What the last refused edit said; the panels show it too.</summary>
    public string tuningMessage = "";
    /// <summary>
    /// Shows tuningMessage. Refuse fills it and FlipPanel blanks it, so a refusal stays readable
    /// until another replaces it or a panel is switched.
    /// </summary>
    public Label? tuningMessageText;

    // ---- tables -------------------------------------------------------------------------------

    public readonly record struct SliderRow(Func<YVC_CanvasSceneManager, Slider?> Slider, SettingsField Field);

    /// <summary>
    /// The field half of a row is a lambda returning a reference to the setting, so the same row
    /// can be read by LoadRows and assigned to by WriteRows. Swapping two fields here would load
    /// and save the wrong settings consistently, with no error to reveal it.
    /// </summary>
    static readonly SliderRow[] WheelScaleRows =
    {
        new(m => m.frontRadiusScaleSlider, s => ref s.wheelRadiusScaleFront),
        new(m => m.frontWidthScaleSlider, s => ref s.wheelWidthScaleFront),
        new(m => m.rearRadiusScaleSlider, s => ref s.wheelRadiusScaleRear),
        new(m => m.rearWidthScaleSlider, s => ref s.wheelWidthScaleRear),
    };

    /// <summary>
    /// Kept apart from WheelScaleRows so that a camber edit does not set off the wheel and spring
    /// re-application that follows a scale edit.
    /// </summary>
    static readonly SliderRow[] CamberRows =
    {
        new(m => m.frontCamberStartAngleSlider, s => ref s.front_Camber_StartAngle),
        new(m => m.frontCamberAngleVariationSlider, s => ref s.front_Camber_AngleVariation),
        new(m => m.rearCamberStartAngleSlider, s => ref s.rear_Camber_StartAngle),
        new(m => m.rearCamberAngleVariationSlider, s => ref s.rear_Camber_AngleVariation),
    };

    /// <summary>Suspension sliders: the multi-ray suspension's field, the engine suspension's field, label precision.</summary>
    static readonly (Func<YVC_CanvasSceneManager, Slider?> Slider, SettingsField Rays, SettingsField Engine, float Precision)[] SuspensionRows =
    {
        (m => m.frontDistanceSlider, s => ref s.front_YVSSuspension_Distance, s => ref s.front_NimbraSuspension_Distance, 0.01f),
        (m => m.rearDistanceSlider, s => ref s.rear_YVSSuspension_Distance, s => ref s.rear_NimbraSuspension_Distance, 0.01f),
        (m => m.frontSpringTargetPositionSlider, s => ref s.front_YVSSuspension_Spring_TargetPosition, s => ref s.front_NimbraSuspension_Spring_TargetPosition, 0.01f),
        (m => m.rearSpringTargetPositionSlider, s => ref s.rear_YVSSuspension_Spring_TargetPosition, s => ref s.rear_NimbraSuspension_Spring_TargetPosition, 0.01f),
        (m => m.frontSpringSlider, s => ref s.front_YVSSuspension_Spring_y, s => ref s.front_NimbraSuspension_Spring, 1f),
        (m => m.rearSpringSlider, s => ref s.rear_YVSSuspension_Spring_y, s => ref s.rear_NimbraSuspension_Spring, 1f),
        (m => m.frontDamperSlider, s => ref s.front_YVSSuspension_Spring_Damper_y, s => ref s.front_NimbraSuspension_Spring_Damper, 1f),
        (m => m.rearDamperSlider, s => ref s.rear_YVSSuspension_Spring_Damper_y, s => ref s.rear_NimbraSuspension_Spring_Damper, 1f),
    };

    /// <summary>
    /// Names the six numbers of a friction curve, so that a FrictionRows entry can point at one of
    /// them and Parameter can turn it into a reference.
    /// </summary>
    public enum FrictionParameter { StaticSlip, ExtremumSlip, ExtremumValue, AsymptoteSlip, AsymptoteValue, Stiffness }

    /// <summary>The 24 friction sliders in declaration order: slider, front axle, forward curve, parameter.</summary>
    public static readonly (Func<YVC_CanvasSceneManager, Slider?> Slider, Action<YVC_CanvasSceneManager, Slider> Set, bool Front, bool Forward, FrictionParameter P)[] FrictionRows =
    {
        (m => m.fwdFrontExtremumSlipSlider, (m, s) => m.fwdFrontExtremumSlipSlider = s, true, true, FrictionParameter.ExtremumSlip),
        (m => m.fwdFrontStaticSlipSlider, (m, s) => m.fwdFrontStaticSlipSlider = s, true, true, FrictionParameter.StaticSlip),
        (m => m.fwdFrontExtremumValueSlider, (m, s) => m.fwdFrontExtremumValueSlider = s, true, true, FrictionParameter.ExtremumValue),
        (m => m.fwdFrontAsymptoteSlipSlider, (m, s) => m.fwdFrontAsymptoteSlipSlider = s, true, true, FrictionParameter.AsymptoteSlip),
        (m => m.fwdFrontAsymptoteValueSlider, (m, s) => m.fwdFrontAsymptoteValueSlider = s, true, true, FrictionParameter.AsymptoteValue),
        (m => m.fwdFrontStiffnessSlider, (m, s) => m.fwdFrontStiffnessSlider = s, true, true, FrictionParameter.Stiffness),
        (m => m.sdwFrontExtremumSlipSlider, (m, s) => m.sdwFrontExtremumSlipSlider = s, true, false, FrictionParameter.ExtremumSlip),
        (m => m.sdwFrontStaticSlipSlider, (m, s) => m.sdwFrontStaticSlipSlider = s, true, false, FrictionParameter.StaticSlip),
        (m => m.sdwFrontExtremumValueSlider, (m, s) => m.sdwFrontExtremumValueSlider = s, true, false, FrictionParameter.ExtremumValue),
        (m => m.sdwFrontAsymptoteSlipSlider, (m, s) => m.sdwFrontAsymptoteSlipSlider = s, true, false, FrictionParameter.AsymptoteSlip),
        (m => m.sdwFrontAsymptoteValueSlider, (m, s) => m.sdwFrontAsymptoteValueSlider = s, true, false, FrictionParameter.AsymptoteValue),
        (m => m.sdwFrontStiffnessSlider, (m, s) => m.sdwFrontStiffnessSlider = s, true, false, FrictionParameter.Stiffness),
        (m => m.sdwRearAsymptoteSlipSlider, (m, s) => m.sdwRearAsymptoteSlipSlider = s, false, false, FrictionParameter.AsymptoteSlip),
        (m => m.fwdRearExtremumSlipSlider, (m, s) => m.fwdRearExtremumSlipSlider = s, false, true, FrictionParameter.ExtremumSlip),
        (m => m.fwdRearStaticSlipSlider, (m, s) => m.fwdRearStaticSlipSlider = s, false, true, FrictionParameter.StaticSlip),
        (m => m.fwdRearExtremumValueSlider, (m, s) => m.fwdRearExtremumValueSlider = s, false, true, FrictionParameter.ExtremumValue),
        (m => m.fwdRearAsymptoteSlipSlider, (m, s) => m.fwdRearAsymptoteSlipSlider = s, false, true, FrictionParameter.AsymptoteSlip),
        (m => m.fwdRearAsymptoteValueSlider, (m, s) => m.fwdRearAsymptoteValueSlider = s, false, true, FrictionParameter.AsymptoteValue),
        (m => m.fwdRearStiffnessSlider, (m, s) => m.fwdRearStiffnessSlider = s, false, true, FrictionParameter.Stiffness),
        (m => m.sdwRearExtremumSlipSlider, (m, s) => m.sdwRearExtremumSlipSlider = s, false, false, FrictionParameter.ExtremumSlip),
        (m => m.sdwRearStaticSlipSlider, (m, s) => m.sdwRearStaticSlipSlider = s, false, false, FrictionParameter.StaticSlip),
        (m => m.sdwRearExtremumValueSlider, (m, s) => m.sdwRearExtremumValueSlider = s, false, false, FrictionParameter.ExtremumValue),
        (m => m.sdwRearAsymptoteValueSlider, (m, s) => m.sdwRearAsymptoteValueSlider = s, false, false, FrictionParameter.AsymptoteValue),
        (m => m.sdwRearStiffnessSlider, (m, s) => m.sdwRearStiffnessSlider = s, false, false, FrictionParameter.Stiffness),
    };

    /// <summary>
    /// Returns the settings' own curve object, not values read from it, so a write through
    /// Parameter changes the car's settings directly. The discard arm is reached only for rear
    /// sideways, since the other three pairs are listed.
    /// </summary>
    public static Y3DW_GenericWheelFrictionCurve CurveOf(YVC_VehicleSettings s, bool front, bool forward) => (front, forward) switch
    {
        (true, true) => s.yvsFrontForwardWheelFrictionCurve,
        (true, false) => s.yvsFrontSidewaysWheelFrictionCurve,
        (false, true) => s.yvsRearForwardWheelFrictionCurve,
        _ => s.yvsRearSidewaysWheelFrictionCurve,
    };

    /// <summary>
    /// Hands back a reference into the curve, which lets one expression serve both for reading on
    /// load and for assignment in UpdateTireFrictionCurve. Returning such a reference from a
    /// by-value argument requires the curve to be a class; as a struct it would not compile.
    /// </summary>
    static ref float Parameter(Y3DW_GenericWheelFrictionCurve c, FrictionParameter p)
    {
        // Stiffness has no case of its own and is served by the default, so a new enum member
        // without a case would silently read and write stiffness.
        switch (p)
        {
            case FrictionParameter.StaticSlip: return ref c.staticSlip;
            case FrictionParameter.ExtremumSlip: return ref c.extremumSlip;
            case FrictionParameter.ExtremumValue: return ref c.extremumValue;
            case FrictionParameter.AsymptoteSlip: return ref c.asymptoteSlip;
            case FrictionParameter.AsymptoteValue: return ref c.asymptoteValue;
            default: return ref c.stiffness;
        }
    }

    // ---- value labels -------------------------------------------------------------------------

    /// <summary>
    /// Writes the slider's value label ("Slider Value/Text") as the value rounded to a multiple of
    /// <paramref name="precision"/>, halves to even, in at most seven significant digits.
    /// </summary>
    public void SetSliderText(Slider? slider, float precision)
    {
        // The label is found by child names, so renaming "Slider Value" or "Text" in the layout
        // stops the label updating without an error. A slider that has no such label is skipped.
        if (!slider.IsAlive() || slider!.Transform.Find("Slider Value")?.Find("Text")?.GameObject.GetComponent<Label>() is not { } label) return;
        label.Text = SliderText(slider.Value, precision);
    }

    /// <summary>
    /// Kept static and free of widgets, so the text depends on the two numbers alone; the invariant
    /// culture keeps the decimal point the same on every machine.
    /// </summary>
    public static string SliderText(float value, float precision)
    {
        // The negated comparison also catches a NaN precision, besides zero and negative ones,
        // none of which can serve as a rounding step. These cases and non-finite values are
        // printed unrounded.
        if (!(precision > 0f) || !float.IsFinite(value)) return value.ToString(CultureInfo.InvariantCulture);
        // Counts whole steps: 0.37 at precision 0.1 is 3.7 steps, so k is 4 and the label reads
        // 0.4. At precision 1, 2.5 gives 2 while 3.5 gives 4, because a half goes to the even
        // neighbour.
        int k = (int)MathF.Round(value / precision, MidpointRounding.ToEven);
        // Multiplying back can leave float noise beyond the seventh digit, which G7 cuts off: 3
        // steps of 0.1 print as 0.3.
        return (k * precision).ToString("G7", CultureInfo.InvariantCulture);
    }

    // ---- panel switching ----------------------------------------------------------------------

    IEnumerable<GameObject?> AllPanels() => new[]
    {
        wheelSettingsPanel, suspensionPanel, tireFrictionCurvePanel, engineSettingsPanel, engineSoundPanel, telemetryPanel,
        helpPanel, controllerPanel, mobileControllerPanel,
    };

    /// <summary>Dims the screen under the tuning menu and its panels while they are open; a press on it closes them.</summary>
    public GameObject? tuningShade;

    /// <summary>
    /// Unlike AllPanels this includes tireSelector and leaves out telemetry, help and the
    /// controller panels. Methods that walk it to hide panels skip the tyre list, because that has
    /// to close through ToggleTireSelector for its buttons to be destroyed.
    /// </summary>
    IEnumerable<GameObject?> TuningPanels() => new[] { wheelSettingsPanel, suspensionPanel, tireFrictionCurvePanel, engineSettingsPanel, engineSoundPanel, tireSelector };

    /// <summary>Opens or closes the row of panel buttons over the dimmed screen; closing it closes the open panel too.</summary>
    public void ToggleTuningMenu()
    {
        // The shade's own state stands for the menu's: shade hidden means the menu is closed and
        // this call opens it.
        bool open = !(tuningShade.IsAlive() && tuningShade.ActiveSelf);
        if (!open) { CloseTuningPanels(); return; }
        // Help and controller panels are hidden one by one, as no tuning panel goes through
        // FlipPanel here. The telemetry panel is left as it is.
        Show(helpPanel, false);
        Show(controllerPanel, false);
        Show(mobileControllerPanel, false);
        Show(tuningShade, true);
        // Only the opening path sets normal time; the closing path has returned already and leaves
        // TimeScale alone.
        Time.TimeScale = 1f;
    }

    // An open panel keeps the menu and its shade shown.
    void UpdateShade()
    {
        // This can only show the shade, never hide it. Flipping a panel shut therefore leaves the
        // menu up for choosing another; hiding is left to CloseTuningPanels and
        // ClosePanelsForNewCar.
        if (TuningPanels().Any(p => p.IsAlive() && p!.ActiveSelf)) Show(tuningShade, true);
    }

    /// <summary>Hides every other panel, flips this one and ends any pause.</summary>
    void FlipPanel(GameObject? panel)
    {
        // The target state is taken from the panel before anything is switched, and the loop below
        // skips that panel. Hiding it along with the others first would make every call open it,
        // and a second press could not close it.
        bool open = !(panel.IsAlive() && panel!.ActiveSelf);
        foreach (var p in AllPanels()) if (!ReferenceEquals(p, panel)) Show(p, false);
        // AllPanels does not contain the tyre list, so it needs its own step to keep it from
        // staying open beside the panel.
        ToggleTireSelectorShown(false);
        Show(panel, open);
        UpdateShade();
        // A message belongs to the edit that caused it: a freshly opened panel starts without one.
        tuningMessage = "";
        if (tuningMessageText.IsAlive()) tuningMessageText.Text = "";
        Time.TimeScale = 1f;
    }

    /// <summary>Closes whichever tuning panel or tyre list is open (the shade's press).</summary>
    public void CloseTuningPanels()
    {
        // The tyre list is left to the next line, which also empties it. The shade goes last: the
        // UpdateShade call inside ToggleTireSelector would bring it back if a tuning panel were
        // still active.
        foreach (var p in TuningPanels()) if (!ReferenceEquals(p, tireSelector)) Show(p, false);
        ToggleTireSelector(false);
        Show(tuningShade, false);
    }

    /// <summary>
    /// Acts only when the list's state really differs, which spares FlipPanel from emptying a list
    /// that is already closed.
    /// </summary>
    void ToggleTireSelectorShown(bool active)
    {
        if (tireSelector.IsAlive() && tireSelector!.ActiveSelf != active) ToggleTireSelector(active);
    }

    /// <summary>
    /// Closes every tuning panel and the controller panels for a change of car: a panel left open would hold the old
    /// car's values and write them into the new car at the next touch of a slider.
    /// </summary>
    public void ClosePanelsForNewCar()
    {
        // Help and telemetry are spared and stay as the player left them across the change of car.
        foreach (var p in AllPanels()) if (!ReferenceEquals(p, helpPanel) && !ReferenceEquals(p, telemetryPanel)) Show(p, false);
        // Called even when the list is closed: its buttons carry a reference to the car they were
        // made for, so none may outlive the change.
        ToggleTireSelector(false);
        Show(tuningShade, false);
    }

    /// <summary>
    /// Looks at ActiveInHierarchy, so a panel that is itself active under a hidden parent does not
    /// count as shown. The Update methods rely on this to ignore widget events from panels nobody
    /// can see.
    /// </summary>
    static bool Shown(GameObject? panel) => panel.IsAlive() && panel!.ActiveInHierarchy;

    /// <summary>
    /// Goes through FlipPanel, so open tuning panels and the tyre list are closed as well, which
    /// ToggleTelemetry does not do.
    /// </summary>
    public void ToggleTelemetryPanel() => FlipPanel(telemetryPanel);

    /// <summary>
    /// Flips telemetry while leaving an open tuning panel in place, so the figures can be watched
    /// during an edit; only the help and controller panels give way.
    /// </summary>
    public void ToggleTelemetry()
    {
        Show(controllerPanel, false);
        Show(mobileControllerPanel, false);
        Show(helpPanel, false);
        Show(telemetryPanel, !(telemetryPanel.IsAlive() && telemetryPanel!.ActiveSelf));
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// Keeps the engine toggle of an open engine panel on the engine's state: the engine may start or stall while the
    /// panel is open, and a stale toggle would switch it back at the next edit of any other widget.
    /// </summary>
    void FollowEngineState()
    {
        // The toggle is set without notifying, as a normal change event could run
        // UpdateEngineSettings and treat this correction as an edit by the player.
        if (PlayerCar is { } car && Shown(engineSettingsPanel) && engineRunningToggle.IsAlive() && engineRunningToggle!.IsOn != car.engineRunning)
            engineRunningToggle.SetIsOnWithoutNotify(car.engineRunning);
    }

    /// <summary>
    /// The widgets are loaded before the flip, so the panel appears with current values. The
    /// loading also runs when the flip closes the panel, where it has no effect on the car.
    /// </summary>
    public void ToggleWheelSettingsPanel()
    {
        if (PlayerCar is not { } car) return;
        LoadRows(WheelScaleRows, car.yvcVS, 0.1f);
        LoadRows(CamberRows, car.yvcVS, 0.1f);
        FlipPanel(wheelSettingsPanel);
    }

    public void ToggleSuspensionSettingsPanel()
    {
        if (PlayerCar is not { } car) return;
        // The label precision comes from the row: 0.01 for distances and target positions, 1 for
        // springs and dampers. UpdateSuspensionSettings repeats this choice of field set and must
        // agree with it, or sliders would show one suspension and write the other.
        bool rays = car.yvcVS.suspensionType == SuspensionType.YVSFrictionsYVSSuspensions;
        foreach (var r in SuspensionRows) Load(r.Slider(this), (rays ? r.Rays : r.Engine)(car.yvcVS), r.Precision);
        FlipPanel(suspensionPanel);
    }

    public void ToggleEngineSettingsPanel()
    {
        if (PlayerCar is not { } car) return;
        var s = car.yvcVS;
        LoadToggle(engineRunningToggle, car.engineRunning);
        LoadToggle(turboToggle, car.turboActive);
        Load(motorTorqueSlider, s.motorTorque, 1f);
        Load(brakeTorqueSlider, s.brakeTorque, 1f);
        Load(handbrakeTorqueSlider, s.handbrakeTorque, 1f);
        // Loaded in km/h even when the car shows miles; the unit toggle below affects the display
        // unit only.
        Load(maximumSpeedSlider, s.maximumSpeed_kph, 1f);
        Load(minimumRPMSlider, s.minimumRPM, 1f);
        Load(maximumRPMSlider, s.maximumRPM, 1f);
        Load(maximumEngineTorqueRPMSlider, s.maxEngineTorqueAtRPM, 1f);
        Load(numberOfGearsSlider, s.numberOfGears, 1f);
        Load(finalGearRatioSlider, s.finalRatio, 0.01f);
        Load(rpmRangeBoundarySlider, s.rpmRangeBoundary, 0.01f);
        Load(gearShiftDelayTimeSlider, s.gearShiftingDelay, 0.01f);
        LoadToggle(automaticGearToggle, s.automaticGear);
        LoadToggle(fuelConsumptionToggle, s.useFuelConsumption);
        LoadToggle(engineHeatToggle, s.useEngineHeat);
        LoadToggle(speedUnitToggle, s.speedType == SpeedType.MPH);
        FlipPanel(engineSettingsPanel);
    }

    public void ToggleTireFrictionCurvePanel()
    {
        if (PlayerCar is not { } car) return;
        foreach (var r in FrictionRows) Load(r.Slider(this), Parameter(CurveOf(car.yvcVS, r.Front, r.Forward), r.P), 0.01f);
        FlipPanel(tireFrictionCurvePanel);
        // Runs after the flip because Shown must see the new state: nothing is drawn when the call
        // closed the panel. A missing front or rear forward graph stands for a car whose graphs
        // have not been built yet; otherwise the existing ones are just drawn again.
        if (Shown(tireFrictionCurvePanel)) ShowFrictionGraphs(car, rebuild: car.yvc_frontForwardInspectorGraphic is null || car.yvc_rearForwardInspectorGraphic is null);
    }

    public void ToggleEngineSoundPanel()
    {
        if (PlayerCar is not { } car) return;
        var sound = car.yvcVS.yvc_engineSound;
        // Presets are counted from 0 in the settings and from 1 on screen, so index 2 reads
        // "Preset 3".
        if (selectedEngineSoundPresetText.IsAlive()) selectedEngineSoundPresetText!.Text = "Preset " + (car.yvcVS.selectedEngineSoundPreset + 1).ToString(CultureInfo.InvariantCulture);
        LoadToggle(engineSoundToggle, car.yvcVS.engineSoundOn);
        Load(engineSoundVolume, sound.engineSoundVolume, 0.01f);
        Load(engineSoundLowPitchMultiplier, sound.pitchEngineLow, 0.01f);
        Load(engineSoundMinimumPitch, sound.pitchEngineMainMin, 0.01f);
        Load(engineSoundMaximumPitch, sound.pitchEngineMainMax, 0.01f);
        FlipPanel(engineSoundPanel);
    }

    void LoadRows(SliderRow[] rows, YVC_VehicleSettings s, float precision)
    {
        foreach (var r in rows) Load(r.Slider(this), r.Field(s), precision);
    }

    /// <summary>
    /// Sets the slider without a change event. With one, loading the first slider could run the
    /// Update method while the others still held old values, and those would be written to the car.
    /// </summary>
    void Load(Slider? slider, float value, float precision)
    {
        if (!slider.IsAlive()) return;
        slider!.SetValueWithoutNotify(value);
        SetSliderText(slider, precision);
    }

    static void LoadToggle(Toggle? toggle, bool value)
    {
        if (toggle.IsAlive()) toggle!.SetIsOnWithoutNotify(value);
    }

    // ---- writing ------------------------------------------------------------------------------

    /// <summary>The slider's value, or null (with a message) when it is absent or not a finite number.</summary>
    float? Read(Slider? slider)
    {
        // An absent slider gives null quietly; only NaN or an infinity leads to a message. In both
        // cases the caller's pattern match fails and the setting keeps its value.
        if (!slider.IsAlive()) return null;
        float v = slider!.Value;
        if (float.IsFinite(v)) return v;
        Refuse($"{slider.Name}: {v} is not a number the car can take; the setting is kept.");
        return null;
    }

    void Refuse(string message)
    {
        tuningMessage = message;
        if (tuningMessageText.IsAlive()) tuningMessageText!.Text = message;
        Log.Warning("Tuning: " + message);
    }

    /// <summary>Writes the rows' sliders into their fields; returns whether any value was taken.</summary>
    void WriteRows(SliderRow[] rows, YVC_VehicleSettings s, float precision)
    {
        foreach (var r in rows)
        {
            var slider = r.Slider(this);
            // Assigns through the reference returned by the row, so the value lands in the
            // settings object itself. A null from Read skips only this row; the remaining rows are
            // still written.
            if (Read(slider) is { } v) r.Field(s) = v;
            SetSliderText(slider, precision);
        }
    }

    public void UpdateWheelScale()
    {
        if (PlayerCar is not { } car || !Shown(wheelSettingsPanel)) return;
        // The fields have to be written before the three re-application steps, which take no
        // values and so must find them on the car. Entries in yvc_wheels may be missing, hence the
        // test on each wheel.
        WriteRows(WheelScaleRows, car.yvcVS, 0.1f);
        car.UpdateWheelScale();
        car.UpdateSpringAndDistance();
        foreach (var w in car.yvc_wheels) if (w.IsAlive()) w!.UpdateForceAppPointDistance();
    }

    /// <summary>
    /// Stores the angles only; no re-application is started from here, unlike the scale edit on the
    /// same panel.
    /// </summary>
    public void UpdateCamber()
    {
        if (PlayerCar is not { } car || !Shown(wheelSettingsPanel)) return;
        WriteRows(CamberRows, car.yvcVS, 0.1f);
    }

    public void UpdateSuspensionSettings()
    {
        if (PlayerCar is not { } car || !Shown(suspensionPanel)) return;
        var s = car.yvcVS;
        // Read afresh at each edit rather than remembered from when the panel was opened, so the
        // write follows the car's current suspension type.
        bool rays = s.suspensionType == SuspensionType.YVSFrictionsYVSSuspensions;
        foreach (var r in SuspensionRows)
        {
            var slider = r.Slider(this);
            if (Read(slider) is { } v) (rays ? r.Rays : r.Engine)(s) = v;
            SetSliderText(slider, r.Precision);
        }
        car.UpdateSpringAndDistance();
        car.UpdateSuspensionSettings();
        car.UpdateWheelScale();
    }

    /// <summary>
    /// Runs over the whole panel whichever widget changed. Settings that only need storing are
    /// written each time, while those that set off work on the car are compared first, so that
    /// moving one slider does not restart the engine routine or recompute gears for nothing.
    /// </summary>
    public void UpdateEngineSettings()
    {
        if (PlayerCar is not { } car || !Shown(engineSettingsPanel)) return;
        var s = car.yvcVS;
        // Starting goes through StartEngine, while stopping just clears the flag. The comparison
        // keeps an edit of another widget from calling StartEngine on a running engine.
        if (engineRunningToggle.IsAlive() && car.engineRunning != engineRunningToggle!.IsOn)
        {
            if (engineRunningToggle.IsOn) car.StartEngine();
            else car.engineRunning = false;
        }
        if (turboToggle.IsAlive()) car.turboActive = turboToggle!.IsOn;

        if (Read(motorTorqueSlider) is { } torque && torque != s.motorTorque)
        {
            s.motorTorque = torque;
            car.StartRoutine(car.SetMotorTorqueEnumerator());
        }
        if (Read(brakeTorqueSlider) is { } brake) s.brakeTorque = brake;
        if (Read(handbrakeTorqueSlider) is { } handbrake) s.handbrakeTorque = handbrake;
        // Uses the speed unit in force before this edit; a change of unit is handled further down,
        // after the new km/h figure is stored. In miles, 200 km/h is kept as 124.
        if (Read(maximumSpeedSlider) is { } top && top != s.maximumSpeed_kph)
        {
            s.maximumSpeed_kph = top;
            // In miles an hour the conversion runs from the mile figure: keep it in step so the edit is not undone.
            if (s.speedType == SpeedType.MPH) s.maximumSpeed_mph = Mathx.RoundToInt(top * YVS_Utility.kph_to_mph);
            car.ConvertSpeed();
        }
        // Collects whether rev range, torque peak, gear count or final drive changed, so
        // UpdateGearLimits runs once, after all of them are stored, instead of on a half-updated
        // set.
        bool gears = false;
        float? min = Read(minimumRPMSlider), max = Read(maximumRPMSlider);
        // Both figures are judged together before either is written. Equal ones are refused too:
        // 3000 and 3000 leaves the old minimum and maximum in place, while the rest of the panel
        // is still processed.
        if (min is { } lo && max is { } hi && lo >= hi)
            Refuse($"minimum revs {lo:0} must stay below maximum revs {hi:0}; the rev range is kept.");
        else
        {
            if (min is { } a && a != s.minimumRPM) { s.minimumRPM = a; gears = true; }
            if (max is { } b && b != s.maximumRPM) { s.maximumRPM = b; gears = true; }
        }
        if (Read(maximumEngineTorqueRPMSlider) is { } peak && peak != s.maxEngineTorqueAtRPM) { s.maxEngineTorqueAtRPM = peak; gears = true; }
        // The cast drops the fraction before comparing, so 5.9 counts as 5 and is no change for a
        // five-speed car, and 0.9 becomes 0 and is refused.
        if (Read(numberOfGearsSlider) is { } count && (int)count != s.numberOfGears)
        {
            if ((int)count < 1) Refuse($"{(int)count} gears: a car needs at least one; the gearbox is kept.");
            else { s.numberOfGears = (int)count; gears = true; }
        }
        if (Read(finalGearRatioSlider) is { } final && final != s.finalRatio)
        {
            if (final <= 0f) Refuse($"final drive {final:0.00}: it must be above 0; the final drive is kept.");
            else { s.finalRatio = final; gears = true; }
        }
        if (gears) car.UpdateGearLimits();
        if (Read(rpmRangeBoundarySlider) is { } boundary) s.rpmRangeBoundary = boundary;
        // A negative delay is raised to 0 without a message, unlike the refusals above: -0.2 is
        // stored as 0.
        if (Read(gearShiftDelayTimeSlider) is { } delay) s.gearShiftingDelay = MathF.Max(0f, delay);
        if (automaticGearToggle.IsAlive()) s.automaticGear = automaticGearToggle!.IsOn;
        if (fuelConsumptionToggle.IsAlive()) s.useFuelConsumption = fuelConsumptionToggle!.IsOn;
        if (engineHeatToggle.IsAlive()) s.useEngineHeat = engineHeatToggle!.IsOn;
        if (speedUnitToggle.IsAlive())
        {
            var unit = speedUnitToggle!.IsOn ? SpeedType.MPH : SpeedType.KPH;
            if (unit != s.speedType)
            {
                // Both figures are kept in step by the conversion, so switching only chooses which one is shown.
                if (unit == SpeedType.MPH) s.maximumSpeed_mph = Mathx.RoundToInt(s.maximumSpeed_kph * YVS_Utility.kph_to_mph);
                // The unit is switched after the mile figure is refreshed and before ConvertSpeed,
                // which works from the unit in force. Converting earlier would use the old unit or
                // an outdated mile figure.
                s.speedType = unit;
                car.ConvertSpeed();
            }
        }

        foreach (var (slider, precision) in new[]
        {
            (motorTorqueSlider, 1f), (brakeTorqueSlider, 1f), (handbrakeTorqueSlider, 1f), (maximumSpeedSlider, 1f), (minimumRPMSlider, 1f),
            (maximumRPMSlider, 1f), (maximumEngineTorqueRPMSlider, 1f), (numberOfGearsSlider, 1f), (finalGearRatioSlider, 0.01f),
            (rpmRangeBoundarySlider, 0.01f), (gearShiftDelayTimeSlider, 0.01f),
        })
            SetSliderText(slider, precision);
    }

    public void UpdateTireFrictionCurve()
    {
        if (PlayerCar is not { } car || !Shown(tireFrictionCurvePanel)) return;
        foreach (var r in FrictionRows)
            if (Read(r.Slider(this)) is { } v) Parameter(CurveOf(car.yvcVS, r.Front, r.Forward), r.P) = v;
        // All the curves are written first, then the graphs are rebuilt once; the rebuild is also
        // what carries the new curves to the wheels, so it cannot be skipped when only the numbers
        // matter.
        ShowFrictionGraphs(car, rebuild: true);
        foreach (var r in FrictionRows) SetSliderText(r.Slider(this), 0.01f);
    }

    /// <summary>Rebuilds (rear, then front: both push the curves to the wheels) and shows the four friction graphs.</summary>
    void ShowFrictionGraphs(YVC_Main car, bool rebuild)
    {
        if (rebuild)
        {
            car.ResetFrictionCurveGraph(false);
            car.ResetFrictionCurveGraph(true);
        }
        ShowGraph(frontForwardGraphImage, car.yvc_frontForwardInspectorGraphic);
        ShowGraph(frontSidewaysGraphImage, car.yvc_frontSidewaysInspectorGraphic);
        ShowGraph(rearForwardGraphImage, car.yvc_rearForwardInspectorGraphic);
        ShowGraph(rearSidewaysGraphImage, car.yvc_rearSidewaysInspectorGraphic);
    }

    static void ShowGraph(RawImage? image, YVC_InspectorGraphic? graph)
    {
        if (!image.IsAlive() || graph is null) return;
        // Drawing comes before curveBrush is read, so the image receives the texture of the
        // current curve. Without a graph the image is left untouched, neither cleared nor hidden.
        graph.Draw();
        image!.Texture = graph.curveBrush;
        ShowWidget(image, true);
    }

    public void UpdateEngineSound()
    {
        if (PlayerCar is not { } car || !Shown(engineSoundPanel)) return;
        if (engineSoundToggle.IsAlive())
        {
            car.yvcVS.engineSoundOn = engineSoundToggle!.IsOn;
            // Runs at each edit made while the sound is off, not just at the moment of switching.
            // The volume and pitch values below are still stored, ready for when it is turned on.
            if (!car.yvcVS.engineSoundOn) car.DestroyAllEngineSounds();
        }
        var sound = car.yvcVS.yvc_engineSound;
        if (Read(engineSoundVolume) is { } volume) sound.engineSoundVolume = volume;
        if (Read(engineSoundLowPitchMultiplier) is { } low) sound.pitchEngineLow = low;
        if (Read(engineSoundMinimumPitch) is { } minPitch) sound.pitchEngineMainMin = minPitch;
        if (Read(engineSoundMaximumPitch) is { } maxPitch) sound.pitchEngineMainMax = maxPitch;
        foreach (var slider in new[] { engineSoundVolume, engineSoundLowPitchMultiplier, engineSoundMinimumPitch, engineSoundMaximumPitch })
            SetSliderText(slider, 0.01f);
    }

    /// <summary>Steps the engine sound preset forward or back, wrapping round the presets, and reopens the panel on it.</summary>
    public void SelectEngineNextSound(bool next)
    {
        if (PlayerCar is not { } car) return;
        // Missing resources count as zero presets, which makes last -1 and ends in the refusal,
        // before any index is computed.
        int last = (YVC_Resources.Instance?.yvc_engineSound.Count ?? 0) - 1;
        if (last < 0) { Refuse("there are no engine sound presets to choose from."); return; }
        // With three presets last is 2: stepping on from 2 gives 3 and wraps to 0, stepping back
        // from 0 gives -1 and wraps to 2.
        int p = car.yvcVS.selectedEngineSoundPreset + (next ? 1 : -1);
        if (p < 0) p = last;
        else if (p > last) p = 0;
        car.yvcVS.selectedEngineSoundPreset = p;
        car.LoadEngineSound(p);
        if (selectedEngineSoundPresetText.IsAlive()) selectedEngineSoundPresetText!.Text = "Preset " + (p + 1).ToString(CultureInfo.InvariantCulture);
        // The panel is hidden first because ToggleEngineSoundPanel flips it: on a visible panel it
        // would close it. Reopening reloads the sliders from the preset just loaded.
        Show(engineSoundPanel, false);
        ToggleEngineSoundPanel();
    }

    // ---- tyre selector ------------------------------------------------------------------------

    public void ToggleTireSelector(bool active)
    {
        // Opening the list closes the other tuning panels directly instead of through FlipPanel,
        // so telemetry, help, an earlier message and the time scale are left alone.
        if (active)
            foreach (var p in TuningPanels()) if (!ReferenceEquals(p, tireSelector)) Show(p, false);
        if (tireSelector.IsAlive()) Show(tireSelector, active);
        if (active) PopulateTireSelector();
        else EmptyTireSelector();
        UpdateShade();
    }

    /// <summary>One button per tyre type of the player car, from the resources' button template.</summary>
    public void PopulateTireSelector()
    {
        if (PlayerCar is not { } car) return;
        // Old buttons are cleared first, so calling this on a list that is already filled does not
        // double it.
        EmptyTireSelector();
        var container = tireSelector.IsAlive() ? tireSelector!.Transform.Find("Tires") : null;
        var template = YVC_Resources.Instance?.yvc_TireButtonSelector;
        if (container is null || !template.IsAlive()) return;
        var types = car.yvcVS.tireTypes;
        if (tireSelectorMessage.IsAlive()) tireSelectorMessage!.Text = types.Count == 0 ? "This car has no other tyres to fit." : "";
        // The loop index is at once the tyre type's index, handed to the button, and its place in
        // the row: buttons 80 wide stand at 0, 90 and 180. A null type still gets a button with an
        // empty name, which keeps the later indices matched to tireTypes.
        for (int i = 0; i < types.Count; i++)
        {
            var button = EngineObject.Instantiate(template!);
            button.Transform.SetParent(container, false);
            button.Transform.LocalScale = System.Numerics.Vector3.One;
            // The engine's canvas has no layout groups: the buttons are laid out in a row here.
            if (button.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = new System.Numerics.Vector2(i * (rt.SizeDelta.X + 10f), 0f);
            // A template without the selector component still leaves a plain button in the row,
            // but one that knows neither its index nor its car.
            if (button.GetComponent<YVC_TireButtonSelector>() is not { } selector) continue;
            selector.index = i;
            selector.yvcMain = car;
            if (selector.tireTypeName.IsAlive()) selector.tireTypeName!.Text = types[i]?.name ?? "";
            if (selector.tireTypeImage.IsAlive() && types[i]?.image is Sprite picture) selector.tireTypeImage!.Sprite = picture;
        }
        ShowTyreGraphs(car);
    }

    /// <summary>The fitted tyre type's grip against temperature and pressure, and the front-left tyre's combined grip, when the list has places for them.</summary>
    public RawImage? tireTemperatureGraphImage, tirePressureGraphImage, tireProductGraphImage;

    void ShowTyreGraphs(YVC_Main car)
    {
        // A car without tyre types shows no empty frames.
        foreach (var image in new[] { tireTemperatureGraphImage, tirePressureGraphImage, tireProductGraphImage }) ShowWidget(image, false);
        var entries = car.yvcVS.yvcWheelSettings;
        var types = car.yvcVS.tireTypes;
        // The first wheel entry decides which type counts as fitted. Its index is checked against
        // both ends of tireTypes and the type against null; if any test fails, the frames hidden
        // above stay hidden.
        if (entries.Count == 0 || entries[0].tireType < 0 || entries[0].tireType >= types.Count || types[entries[0].tireType] is not { } type) return;
        car.ResetTemperatureGripGraph(type);
        car.ResetPressureGripGraph(type);
        // The 0 here selects the same entry that is read from yvc_productGripGraphic below; the
        // two must change together.
        car.ResetProductGripGraph(type, 0);
        ShowGraph(tireTemperatureGraphImage, type.yvc_temperatureGripGraphic);
        ShowGraph(tirePressureGraphImage, type.yvc_pressureGripGraphic);
        ShowGraph(tireProductGraphImage, type.yvc_productGripGraphic[0]);
    }

    public void EmptyTireSelector()
    {
        var container = tireSelector.IsAlive() ? tireSelector!.Transform.Find("Tires") : null;
        if (container is null) return;
        // Goes from the last child to the first because DestroyImmediate takes the child out at
        // once and shifts the ones after it. It must be immediate: PopulateTireSelector adds new
        // buttons to the same container right after.
        for (int i = container.ChildCount - 1; i >= 0; i--) EngineObject.DestroyImmediate(container.GetChild(i).GameObject);
    }
}
