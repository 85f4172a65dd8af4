/*
 * Turns the state of the keyboard, pointer, touch controls or pad into the car's demands.
 * Controller zeroes the raw values, fills them through the two capture methods, damps the steering
 * and passes the pedals to ApplyThrottleAndBrakeInputToVehicle, which clamps and smooths them.
 * Nitrous is read during the pedal capture, because each device has its own button for it.
 * CaptureExtraButtons runs separately for the engine, the lights and the gearbox toggle. The
 * readers fetch the canvas through Bindings, so losing it while driving moves them to the fallback
 * axes at the next read.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// Driver input capture, once per frame: the chosen device becomes the steering, throttle target, brake,
// handbrake and nitrous demands that the physics steps consume.
//
// Only the player's car reads the devices: the car whose isPlayer is set (the scene sets it on the car the
// player drives). Every other car keeps its own demands, zero unless its own code sets them.
public partial class YVC_Main
{
    public float steerInputMN, throttleInputMN, brakeInputMN, handbrakeMN;
    public float dampedSteerInputMN;
    /// <summary>
    /// ApplyThrottleAndBrakeInputToVehicle keeps this within 0..1, and a finished shift out of
    /// neutral resets it to zero.
    /// </summary>
    public float targetThrottleInput;
    public float nosInput;
    /// <summary>Per-frame copy of the settings' automatic-gear flag, taken when the pedals are applied.</summary>
    public bool automaticGear = true;

    public const string SteerAxis = "Horizontal", PedalAxis = "Vertical", HandbrakeAxis = "Jump";
    public const string CanvasLostMessage = "The vehicle canvas is gone; the car now drives with the axes \"Horizontal\", \"Vertical\" and \"Jump\".";

    /// <summary>
    /// In reverse several pedal branches swap throttle and brake, so the brake pedal drives the car
    /// backward and GearBox sees the forward pedal as brakeInput.
    /// </summary>
    bool InReverse => currentGear < 0;
    bool canvasLossLogged;

    /// <summary>
    /// The canvas the car found at creation, read afresh every frame: its controller kind, touch scheme, keys,
    /// pad names, sensitivities and on-screen controls. None without a canvas, and none once that canvas is
    /// destroyed (said once in the log): the fallback axes are read then.
    /// </summary>
    YVC_CanvasSceneManager? Bindings
    {
        get
        {
            var c = yvcCanvasSceneManager;
            if (c.IsAlive()) return c;
            // Not null but no longer alive means the canvas was destroyed. The flag limits the
            // warning to one, as this getter runs several times a frame.
            if (c is not null && !canvasLossLogged)
            {
                canvasLossLogged = true;
                Log.Warning($"'{Name}': {CanvasLostMessage}");
            }
            return null;
        }
    }

    internal void Controller()
    {
        Journal(nameof(Controller));
        if (!isPlayer)
        {
            // A car nobody drives still follows its own gearbox setting.
            automaticGear = yvcVS.automaticGear;
            return;
        }
        // Without the default controller nothing below runs, so demands set by other code stay as
        // they are and automaticGear is not refreshed here.
        if (!enableDefaultController || yvcVS.isTrailer) return;
        // The capture methods leave a value alone when the device offers nothing for it, such as
        // an unnamed pad axis, so last frame's value would stay without this.
        steerInputMN = throttleInputMN = brakeInputMN = handbrakeMN = 0f;
        CaptureUserSteerInput(ref steerInputMN);
        CaptureUserThrottleAndBrakeInputs(ref throttleInputMN, ref brakeInputMN, ref handbrakeMN);
        var b = Bindings;
        if (b is not null && b.yvc_controller == YVC_Controller.MousePointer) dampedSteerInputMN = steerInputMN;
        else SteeringDamper(ref dampedSteerInputMN, steerInputMN);
        steerInput = dampedSteerInputMN;
        // These flags override the device; with both set, right wins.
        if (yvcVS.leftPressed) steerInput = -1f;
        if (yvcVS.rightPressed) steerInput = 1f;
        ApplyThrottleAndBrakeInputToVehicle(throttleInputMN, brakeInputMN, handbrakeMN);
    }

    /// <summary>
    /// Reads the devices into the caller's own variables, which should start at zero for the same
    /// reason as in Controller. It also changes gyroInput and nosInput on the car.
    /// </summary>
    public void CaptureUserInputs(ref float totalSteerInput, ref float localThrottleInput, ref float localBrakeInput, ref float localHandbrake)
    {
        CaptureUserSteerInput(ref totalSteerInput);
        CaptureUserThrottleAndBrakeInputs(ref localThrottleInput, ref localBrakeInput, ref localHandbrake);
    }

    public void CaptureUserSteerInput(ref float localSteeringInput)
    {
        // Cleared on each capture, so it holds a tilt only under the two gyro schemes.
        yvcVS.gyroInput = 0f;
        var b = Bindings;
        if (b is null || (b.yvc_controller == YVC_Controller.Keyboard && b.kb_useInputGetAxis))
        {
            float h = Input.GetAxis(SteerAxis);
            // The square root makes small deflections stronger and keeps the sign: an axis value
            // of 0.25 steers 0.5 at a sensitivity of 1.
            localSteeringInput = Mathx.Sign(h) * MathF.Sqrt(MathF.Abs(h)) * yvcVS.steeringWheelSensitivity;
            return;
        }
        switch (b.yvc_controller)
        {
            case YVC_Controller.Keyboard:
                localSteeringInput = (Input.GetKey(b.kb_SteeringRightInput) ? 1f : 0f) - (Input.GetKey(b.kb_SteeringLeftInput) ? 1f : 0f);
                break;
            case YVC_Controller.MousePointer:
            {
                float w = Screen.Width;
                // Maps the pointer from -1 at the left edge through 0 in the middle to 1 at the
                // right edge. At three quarters of the width and a sensitivity of 0.5 the result
                // is 0.5. It is not clamped here, and a zero width gives 0.
                localSteeringInput = w > 0f ? ((Input.MousePosition.X - w) * 2f / w + 1f) * b.mousePointerSteerSensitivity * 2f : 0f;
                break;
            }
            case YVC_Controller.Mobile:
                switch (b.yvc_mobileController)
                {
                    case YVC_MobileController.Buttons:
                        localSteeringInput = GetInput(b.rightButton) - GetInput(b.leftButton);
                        break;
                    case YVC_MobileController.AutoThrottleBrake:
                        localSteeringInput = GetInput(b.rightButtonZone) - GetInput(b.leftButtonZone);
                        FollowZone(b.leftButtonZone, b.floatingLeftButton);
                        FollowZone(b.rightButtonZone, b.floatingRightButton);
                        break;
                    case YVC_MobileController.Gyro:
                    case YVC_MobileController.GyroAutoThrottleBrake:
                    {
                        float a = Input.Acceleration.X;
                        yvcVS.gyroInput = a;
                        localSteeringInput = Mathx.Clamp(a * b.gyroSteerSensitivity * yvcVS.steeringWheelSensitivity * 8f, -1f, 1f);
                        break;
                    }
                    case YVC_MobileController.Joystick:
                        localSteeringInput = b.yvc_joySteer.IsAlive() ? b.yvc_joySteer.inputValue * b.joySteerSensitivity : 0f;
                        break;
                }
                break;
            case YVC_Controller.XBox360One:
                if (!string.IsNullOrEmpty(b.xbox_HorizontalInput)) localSteeringInput = Input.GetAxis(b.xbox_HorizontalInput);
                break;
            case YVC_Controller.PS4:
                if (!string.IsNullOrEmpty(b.ps4_HorizontalInput)) localSteeringInput = Input.GetAxis(b.ps4_HorizontalInput);
                break;
        }
    }

    public void CaptureUserThrottleAndBrakeInputs(ref float localThrottleInput, ref float localBrakeInput, ref float localHandbrake)
    {
        var b = Bindings;
        if (b is null)
        {
            float v = Input.GetAxis(PedalAxis);
            if (InReverse) v = -v;
            localThrottleInput = v;
            // The same axis serves both pedals: -0.6 brakes at 0.6, and the throttle's -0.6 is
            // turned into zero by ApplyThrottleAndBrakeInputToVehicle.
            localBrakeInput = v <= 0f ? MathF.Min(-v, 1f) : 0f;
            localHandbrake = Input.GetAxis(HandbrakeAxis);
            KbNos();
            return;
        }
        switch (b.yvc_controller)
        {
            case YVC_Controller.Keyboard:
                if (b.kb_useInputGetAxis)
                {
                    float v = Input.GetAxis(PedalAxis);
                    if (InReverse && automaticGear) v = -v;
                    localThrottleInput = v;
                    localBrakeInput = v <= 0f ? MathF.Min(-v, 1f) : 0f;
                }
                else
                {
                    bool gas = Input.GetKey(b.kb_ThrottleInput), brake = Input.GetKey(b.kb_BrakeInput);
                    if (InReverse) (gas, brake) = (brake, gas);
                    localThrottleInput = gas ? 1f : 0f;
                    localBrakeInput = brake ? 1f : 0f;
                }
                localHandbrake = Input.GetKey(b.kb_Handbrake) ? 1f : 0f;
                KbNos();
                break;
            case YVC_Controller.MousePointer:
            {
                float h = Screen.Height;
                float y = Input.MousePosition.Y;
                // Comes to 2y / h - 1: the screen's middle is rest, three quarters up gives 0.5.
                // Only the pedal on the pointer's side is written; the other keeps the caller's
                // value.
                float p = h > 0f ? (1f - (h - y) / h) * 2f - 1f : 0f;
                if (automaticGear && InReverse) p = -p;
                if (p > 0f) localThrottleInput = p * b.mousePointerGasBrakeSensitivity * 2f;
                else if (p < 0f) localBrakeInput = p * b.mousePointerGasBrakeSensitivity * -2f;
                break;
            }
            case YVC_Controller.Mobile:
                MobilePedals(b, ref localThrottleInput, ref localBrakeInput);
                localHandbrake = GetInput(b.handBrakeButton);
                ScreenNos(b);
                break;
            case YVC_Controller.XBox360One:
                if (!string.IsNullOrEmpty(b.xbox_TriggerRightInput)) localThrottleInput = Input.GetAxis(b.xbox_TriggerRightInput);
                if (!string.IsNullOrEmpty(b.xbox_TriggerLeftInput)) localBrakeInput = Input.GetAxis(b.xbox_TriggerLeftInput);
                if (!string.IsNullOrEmpty(b.xbox_Handbrake)) localHandbrake = Input.GetButton(b.xbox_Handbrake) ? 1f : 0f;
                PadNos(b.xbox_NOS);
                break;
            case YVC_Controller.PS4:
                if (!string.IsNullOrEmpty(b.ps4_TriggerRightInput)) localThrottleInput = Mathx.Clamp01(Input.GetAxis(b.ps4_TriggerRightInput));
                if (!string.IsNullOrEmpty(b.ps4_TriggerLeftInput)) localBrakeInput = Input.GetAxis(b.ps4_TriggerLeftInput);
                if (!string.IsNullOrEmpty(b.ps4_Handbrake)) localHandbrake = Input.GetButton(b.ps4_Handbrake) ? 1f : 0f;
                PadNos(b.ps4_NOS);
                break;
        }
    }

    void MobilePedals(YVC_CanvasSceneManager b, ref float throttle, ref float brake)
    {
        bool reverse = InReverse;
        switch (b.yvc_mobileController)
        {
            case YVC_MobileController.Buttons:
                throttle = GetInput(reverse ? b.brakeButton : b.gasButton);
                brake = GetInput(reverse ? b.gasButton : b.brakeButton);
                break;
            case YVC_MobileController.AutoThrottleBrake:
                throttle = GetInput(reverse ? b.brakeButton : b.gasButton);
                brake = GetInput(reverse ? b.gasButton : b.brakeButton);
                FollowZone(b.brakeButtonZone, b.floatingBrakeButton);
                FollowZone(b.gasButtonZone, b.floatingGasButton);
                break;
            case YVC_MobileController.Gyro:
            {
                float c = Input.Acceleration.Z;
                if (reverse) c = -c;
                // Both pedals are zero at c = -0.35. At a sensitivity of 0.5, c = -0.45 gives
                // throttle 0.5 and a brake clamped to 0.
                throttle = Mathx.Clamp((-0.35f - c) * b.gyroGasBrakeSensitivity * 10f, -1f, 1f);
                brake = Mathx.Clamp((c + 0.35f) * b.gyroGasBrakeSensitivity * 10f, 0f, 1f);
                break;
            }
            case YVC_MobileController.GyroAutoThrottleBrake:
                throttle = GetInput(reverse ? b.brakeButtonZone : b.gasButtonZone);
                brake = GetInput(reverse ? b.gasButtonZone : b.brakeButtonZone);
                FollowZone(b.brakeButtonZone, b.floatingBrakeButton);
                FollowZone(b.gasButtonZone, b.floatingGasButton);
                break;
            case YVC_MobileController.Joystick:
            {
                // One stick serves both pedals, and an absent stick counts as centred. With a
                // sensitivity of 1.5, 0.8 becomes 1.2 and is cut to full throttle.
                float j = b.yvc_joyGas.IsAlive() ? b.yvc_joyGas.inputValue : 0f;
                if (reverse) j = -j;
                j *= b.joyGasBrakeSensitivity;
                throttle = j >= 0f ? MathF.Min(j, 1f) : 0f;
                brake = j <= 0f ? MathF.Min(-j, 1f) : 0f;
                break;
            }
        }
    }

    // A floating display follows its touch zone while the zone is pressed.
    static void FollowZone(YVC_UIController? zone, GameObject? display)
    {
        if (!display.IsAlive()) return;
        // A missing zone counts as released, so its display is hidden. The position is set only
        // while pressed, when the zone is known to be alive.
        bool pressed = zone.IsAlive() && zone.isPressed;
        display!.SetActive(pressed);
        if (pressed) display.Transform.Position = new Vector3(zone!.pressPosition.X, zone.pressPosition.Y, 0f);
    }

    /// <summary>The control's ramped value; 0 when the control is absent.</summary>
    public float GetInput(YVC_UIController? button) => button.IsAlive() ? button.inputValue : 0f;

    public void SteeringDamper(ref float oldValue, float newValue)
    {
        if (!yvcVS.manualSteeringDamperActive)
        {
            oldValue = newValue;
            return;
        }
        // Growing steering and returning steering have their own damper values; the larger the
        // value, the slower the change.
        float d = MathF.Abs(newValue) > MathF.Abs(oldValue) ? yvcVS.manualSteeringDamperValue : yvcVS.manualSteeringReturnDamperValue;
        // The clamp keeps the step from overshooting. With d = 0.9 and fixed_time_dt = 1, a turn
        // from 0 to 1 goes 0.1, 0.19 and so on; the last 0.001 is jumped, as the approach alone
        // would not land on the target.
        float k = Mathx.Clamp((1f - d) * fixed_time_dt, 0f, 1f);
        float v = oldValue + (newValue - oldValue) * k;
        oldValue = MathF.Abs(v - newValue) < 0.001f ? newValue : v;
    }

    /// <summary>
    /// Writes the demand straight through, with no damping and no clamp, though the pressed flags
    /// still win.
    /// </summary>
    public void ApplySteeringInputToVehicle(float newSteerInput)
    {
        steerInput = newSteerInput;
        if (yvcVS.leftPressed) steerInput = -1f;
        if (yvcVS.rightPressed) steerInput = 1f;
    }

    public void ApplyThrottleAndBrakeInputToVehicle(float newThrottleInput, float newBrakeInput, float newHandbrakeInput)
    {
        // Without a live first wheel nothing is applied, and even automaticGear keeps its old
        // value.
        if (yvc_wheels.Length == 0 || !yvc_wheels[0].IsAlive()) return;
        automaticGear = yvcVS.automaticGear;

        // A negative value, as from the braking half of a pedal axis, means no throttle, and a
        // stopped engine gets none from the device either.
        if (yvcVS.throttlePressed) targetThrottleInput = 1f;
        else if (newThrottleInput < 0f || !engineRunning) targetThrottleInput = 0f;
        else targetThrottleInput = MathF.Min(newThrottleInput, 1f);

        // While brakePressed is set, brakeInput is not written here and keeps its value.
        if (!yvcVS.brakePressed)
        {
            // With time_dt = 1 a full press rises 0.25, 0.4375, 0.578; the clamp on the step stops
            // a long frame from overshooting. A mouse value is taken without the ramp.
            float b = Mathx.Clamp(newBrakeInput, 0f, 1f);
            var bindings = Bindings;
            if (bindings is not null && bindings.yvc_controller == YVC_Controller.MousePointer) brakeInput = b;
            else
            {
                // The brake rises over a few frames and is released at once.
                if (b > brakeInput) b = brakeInput + Mathx.Clamp(0.25f * time_dt, 0f, 1f) * (b - brakeInput);
                brakeInput = b < 0.01f ? 0f : b;
            }
        }

        float h = yvcVS.handbrakePressed ? 1f : newHandbrakeInput < 0f ? 0f : MathF.Min(newHandbrakeInput, 1f);
        // Unlike the brake, the handbrake eases both ways, by half the gap per tuning step: 0.5,
        // 0.75, 0.875.
        handbrakeInput += Mathx.Clamp(0.5f * time_dt, 0f, 1f) * (h - handbrakeInput);
    }

    /// <summary>(1 − v) × the physics step's time base: a smoothing factor.</summary>
    public float DampValue(float v) => (1f - v) * fixed_time_dt;

    /// <summary>
    /// When either condition fails, RampNos lets the value decay even with the button held.
    /// </summary>
    bool NitrousAllowed => throttleInput > 0.05f && !nosExhausted;

    void RampNos(bool held)
    {
        // With fixed_time_dt = 1 a held button goes 0.25, 0.4375 and on toward 1. On release the
        // value shrinks by the same share and is cut to zero below 0.1, so it does not linger.
        float r = Mathx.Clamp(0.25f * fixed_time_dt, 0f, 1f);
        if (NitrousAllowed && held) nosInput += (1f - nosInput) * r;
        else
        {
            nosInput += (0f - nosInput) * r;
            if (nosInput < 0.1f) nosInput = 0f;
        }
    }

    public void KbNos()
    {
        var b = Bindings;
        if (!yvcVS.useNOS || b is null) return;
        RampNos(Input.GetKey(b.kb_NOS));
        // nosPressed skips the ramp and gives full nitrous at once, yet only under the same
        // conditions.
        if (NitrousAllowed && yvcVS.nosPressed) nosInput = 1f;
    }

    public void XBoxNos() => PadNos(Bindings?.xbox_NOS);
    public void PS4Nos() => PadNos(Bindings?.ps4_NOS);

    void PadNos(string? binding)
    {
        if (!yvcVS.useNOS) return;
        // An unnamed button leaves the ramp out, but nosPressed still works.
        if (!string.IsNullOrEmpty(binding)) RampNos(Input.GetButton(binding));
        if (NitrousAllowed && yvcVS.nosPressed) nosInput = 1f;
    }

    public void ScreenNos() => ScreenNos(Bindings);

    void ScreenNos(YVC_CanvasSceneManager? b)
    {
        if (!yvcVS.useNOS || !NitrousAllowed) return;
        var button = b?.nosButton;
        // The on-screen button ramps its own value, so RampNos is not used.
        nosInput = button.IsAlive() && button.isPressed ? button.inputValue : 0f;
        if (yvcVS.nosPressed) nosInput = 1f;
    }

    // ---- extra buttons

    internal void CaptureExtraButtons()
    {
        Journal(nameof(CaptureExtraButtons));
        var b = Bindings;
        if (b is null || !isPlayer) return;
        switch (b.yvc_controller)
        {
            case YVC_Controller.Keyboard:
            case YVC_Controller.MousePointer:
                KeyboardExtraButtons(b);
                break;
            case YVC_Controller.XBox360One:
                PadExtraButtons(b.xbox_StartStopEngine, b.xbox_LowBeamHeadlights, b.xbox_HighBeamHeadlights, b.xbox_HazardIndicator);
                break;
            case YVC_Controller.PS4:
                PadExtraButtons(b.ps4_StartStopEngine, b.ps4_LowBeamHeadlights, b.ps4_HighBeamHeadlights, b.ps4_HazardIndicator);
                break;
        }
    }

    public void KeyboardExtraButtons() { if (Bindings is { } b) KeyboardExtraButtons(b); }

    void KeyboardExtraButtons(YVC_CanvasSceneManager b)
    {
        if (Input.GetKeyDown(b.kb_StartStopEngine)) EngineToggleRule();
        if (Input.GetKeyDown(b.kb_BeamLights)) ButtonLightsPressed();
        // Reset and trailer release belong to the coupling and reset model, which reads its own keys.
        if (Input.GetKeyDown(b.kb_HazardIndicator)) HazardIndicatorPressed();
        if (Input.GetKeyDown(b.kb_LeftBlinkersIndicator)) LeftIndicatorPressed();
        if (Input.GetKeyDown(b.kb_RightBlinkersIndicator)) RightIndicatorPressed();
        // Toggles the setting, not this frame's copy. Controller has already run, so automaticGear
        // follows on the next frame.
        if (Input.GetKeyDown(b.kb_ToggleAutomaticGear)) yvcVS.automaticGear = !yvcVS.automaticGear;
        // The flash lasts only while the key is held, hence both edges are read.
        if (Input.GetKeyDown(b.kb_HighBeamLights)) HighBeamFlash(true);
        else if (Input.GetKeyUp(b.kb_HighBeamLights)) HighBeamFlash(false);
    }

    void PadExtraButtons(string startStop, string lowBeam, string highBeam, string hazard)
    {
        // Apart from the high beam, pad buttons act on release. Names are tested first so that no
        // nameless button is queried.
        if (!string.IsNullOrEmpty(startStop) && Input.GetButtonUp(startStop)) EngineToggleRule();
        if (!string.IsNullOrEmpty(lowBeam) && Input.GetButtonUp(lowBeam)) ButtonLightsPressed();
        if (!string.IsNullOrEmpty(highBeam))
        {
            if (Input.GetButtonDown(highBeam)) HighBeamFlash(true);
            else if (Input.GetButtonUp(highBeam)) HighBeamFlash(false);
        }
        if (!string.IsNullOrEmpty(hazard) && Input.GetButtonUp(hazard)) HazardIndicatorPressed();
    }

    public void XBoxExtraButtons() { if (Bindings is { } b) PadExtraButtons(b.xbox_StartStopEngine, b.xbox_LowBeamHeadlights, b.xbox_HighBeamHeadlights, b.xbox_HazardIndicator); }
    public void PS4ExtraButtons() { if (Bindings is { } b) PadExtraButtons(b.ps4_StartStopEngine, b.ps4_LowBeamHeadlights, b.ps4_HighBeamHeadlights, b.ps4_HazardIndicator); }

    void EngineToggleRule()
    {
        // A press during shutdown is ignored while the engine still runs, and starts it again once
        // it has stopped.
        if (engineShuttingDown)
        {
            if (!engineRunning) StartEngine();
        }
        else if (engineRunning)
        {
            engineShuttingDown = true;
            engineLowRevs = false;
        }
        else StartEngine();
    }

    void HighBeamFlash(bool on)
    {
        // High beams switched on through lightsStatus are left alone, so releasing the flash key
        // does not put them out.
        if (lightsStatus == LightsStatus.highBeamON) return;
        vehicleLights[(int)Light_Types.highBeam].mainLightOn = on;
        // The trailer's rear parking light is matched to the car's own only when a live trailer
        // and its controller are connected.
        if (yvcVS.isTrailer || !yvcVS.connectTrailer || !connectedTrailer.IsAlive() || !trailer_yvc_VehicleController.IsAlive()) return;
        var rear = (int)Light_Types.rearParking;
        trailer_yvc_VehicleController!.vehicleLights[rear].mainLightOn = vehicleLights[rear].mainLightOn;
    }
}
