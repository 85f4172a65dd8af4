using System.Collections;
using System.Globalization;
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// The cockpit: culling by camera distance, the in-cabin displays and mirrors, the instruments, the steering
// wheel and its shake, the shake amounts, the bone connectors and the crankshaft parts. Every object here is
// optional: one that is not set is skipped; one that was set and has since gone is reported once and left off.
public partial class YVC_Main
{
    public GameObject? leftMirror, rightMirror, centerMirror;
    public Transform? trDisplay, trInternalDigitalDisplay, trInternalNeedleDisplay;
    public Transform? trRPM_Needle, trSpeed_Needle, trFuel_Needle, trHeat_Needle;
    public float speedNeedleRotation;
    public Transform? trGasMeter, trBrakeMeter;
    public float indicatorGasInput, indicatorBrakeInput;
    public Label? txtCurrent_RPM, txtCurrent_Speed, txtCurrent_Gear;
    public TextMesh? txtMeshCurrent_RPM, txtMeshCurrent_Speed, txtMeshCurrent_Gear, txtMeshCurrent_GearDigital, txtMeshCurrent_GearNeedle;
    public Transform? trLedContainer;
    public Material? materialLowLedOFF, materialLowLedON, materialHighLedOFF, materialHighLedON;
    public float engineRPMSmoothed, genericSpeed_kphSmoothed, genericSpeed_mphSmoothed;
    public float currentWheelShake;
    public YVC_InternalDigitalDisplay? yvc_InternalDigitalDisplay;
    public YVC_InternalNeedleDisplay? yvc_InternalNeedleDisplay;

    // The wheel's shake draws from a stream of its own: the simulation's stream stays as it was without a cockpit.
    [NonSerialized] readonly RandomStream shakeRandom = new(0x5eed);

    // The read-outs' texts, made again only when the number shown changes.
    readonly ShownNumber rpmShown = new(), speedShown = new();

    // Objects already reported as gone, so that each is reported once and not every frame.
    readonly HashSet<string> reportedMissing = new();

    bool Usable([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? o, string what)
    {
        if (o is null) return false;
        if (o) return true;
        if (reportedMissing.Add(what)) Log.Warning($"'{Name}': the cockpit's {what} is gone; it stays off, the rest of the cockpit works on.");
        return false;
    }

    // ---- culling, displays and mirrors -----------------------------------------------------

    /// <summary>Distance from the camera rig to the car, then the displays' and mirrors' visibility from it.</summary>
    public void UpdateCulling()
    {
        Journal(nameof(UpdateCulling));
        if (!activeYVSCamera.IsAlive()) return;
        camDistance = Vector3.Distance(activeYVSCamera.Transform.Position, Transform.Position);
        if (yvcVS.isTrailer) return;
        UpdateDisplayStatus();
        UpdateMirrorStatus();
    }

    public void UpdateDisplayStatus()
    {
        bool on = displayVehicleStatus && yvcVS.activeDisplay && displayCameraStatus && camDistance < yvcVS.displayCullingDistance;
        ShowPart(trDisplay, nameof(trDisplay), on);
        ShowPart(trInternalDigitalDisplay, nameof(trInternalDigitalDisplay), on);
        ShowPart(trInternalNeedleDisplay, nameof(trInternalNeedleDisplay), on);
    }

    public void UpdateMirrorStatus()
    {
        bool on = mirrorVehicleStatus && mirrorCameraStatus && yvcVS.activeMirrors && camDistance < yvcVS.mirrorsCameraCullingDistance;
        ShowPart(leftMirror, nameof(leftMirror), on && !mirrorsWithoutCamera.Contains(nameof(leftMirror)));
        ShowPart(rightMirror, nameof(rightMirror), on && !mirrorsWithoutCamera.Contains(nameof(rightMirror)));
        ShowPart(centerMirror, nameof(centerMirror), on && !mirrorsWithoutCamera.Contains(nameof(centerMirror)));
    }

    void ShowPart(EngineObject? part, string what, bool on)
    {
        if (!Usable(part, what)) return;
        var go = part is Component c ? c.GameObject : (GameObject)part;
        if (go.ActiveSelf != on) go.SetActive(on);
    }

    public void SetDisplayStatus(bool status)
    {
        displayCameraStatus = status;
        UpdateDisplayStatus();
    }

    public void SetDisplayVehicleStatus(bool status)
    {
        displayVehicleStatus = status;
        UpdateDisplayStatus();
    }

    public void SetMirrorCameraStatus(bool status)
    {
        mirrorCameraStatus = status;
        UpdateMirrorStatus();
    }

    public void SetMirrorVehicleStatus(bool status)
    {
        mirrorVehicleStatus = status;
        UpdateMirrorStatus();
    }

    // Mirrors set up without a camera: they would show a blank glass, so they stay off.
    readonly HashSet<string> mirrorsWithoutCamera = new();

    /// <summary>Gives the first camera under each mirror the settings' culling mask; a mirror without one is reported and stays off.</summary>
    public void ApplyMirrorCameraLayers()
    {
        Journal(nameof(ApplyMirrorCameraLayers));
        foreach (var (mirror, name) in new[] { (leftMirror, nameof(leftMirror)), (rightMirror, nameof(rightMirror)), (centerMirror, nameof(centerMirror)) })
        {
            if (!mirror.IsAlive()) continue;
            var cam = mirror.GetComponentInChildren<Camera>(includeInactive: true);
            if (cam is not null)
            {
                cam.CullingMask = yvcVS.mirrorsCameraCullingMask;
                mirrorsWithoutCamera.Remove(name);
                continue;
            }
            if (mirrorsWithoutCamera.Add(name))
                Log.Warning($"'{Name}': the {name} has no camera under it; that mirror stays off.");
            if (mirror.ActiveSelf) mirror.SetActive(false);
        }
    }

    public void SetDefaultMirrorCameraLayers()
    {
        yvcVS.mirrorsCameraCullingMask = YVS_Utility.SetDefaultCameraLayers(yvcVS.mirrorsCameraCullingMask);
        ApplyMirrorCameraLayers();
    }

    public IEnumerator SetDefaultMirrorCameraLayersEnumerator()
    {
        yield return null;
        SetDefaultMirrorCameraLayers();
    }

    public IEnumerator SetMirrorCameraStatusEnumerator()
    {
        yield return null;
        SetMirrorCameraStatus(yvcVS.activeMirrors);
    }

    public IEnumerator SetDisplayStatusEnumerator()
    {
        yield return null;
        SetDisplayStatus(yvcVS.activeDisplay);
    }

    // ---- instruments -----------------------------------------------------------------------

    /// <summary>"R" in reverse, "N" in neutral, else the gear number.</summary>
    public static string GearText(int gear) => gear < 0 ? "R" : gear == 0 ? "N" : gear < GearNumbers.Length ? GearNumbers[gear] : gear.ToString(CultureInfo.InvariantCulture);

    static readonly string[] GearNumbers = Enumerable.Range(0, 10).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The smoothed speeds the dashboard widgets show, the read-outs, the needles, the rev LEDs and the pedal bars.</summary>
    public void UpdateNeedles()
    {
        Journal(nameof(UpdateNeedles));
        var s = yvcVS;
        if (s.isTrailer) return;
        float dt = Time.DeltaTime;
        float t = Mathx.Clamp01(dt * 25f);
        engineRPMSmoothed += (engineRPM - engineRPMSmoothed) * t;
        genericSpeed_kphSmoothed += (genericSpeed_kph - genericSpeed_kphSmoothed) * t;
        genericSpeed_mphSmoothed += (genericSpeed_mph - genericSpeed_mphSmoothed) * t;

        string gear = GearText(currentGear);
        if (Usable(txtCurrent_Gear, nameof(txtCurrent_Gear))) txtCurrent_Gear.Text = gear;
        else
        {
            if (Usable(txtMeshCurrent_Gear, nameof(txtMeshCurrent_Gear))) txtMeshCurrent_Gear.Text = gear;
            if (Usable(txtMeshCurrent_GearDigital, nameof(txtMeshCurrent_GearDigital))) txtMeshCurrent_GearDigital.Text = gear;
            if (Usable(txtMeshCurrent_GearNeedle, nameof(txtMeshCurrent_GearNeedle))) txtMeshCurrent_GearNeedle.Text = gear;
        }

        string rpm = rpmShown.Rounded(engineRPMSmoothed, "");
        if (Usable(txtCurrent_RPM, nameof(txtCurrent_RPM))) txtCurrent_RPM.Text = rpm;
        else if (Usable(txtMeshCurrent_RPM, nameof(txtMeshCurrent_RPM))) txtMeshCurrent_RPM.Text = rpm;

        TurnNeedle(trRPM_Needle, nameof(trRPM_Needle), -(s.RPM_Needle_Factor * engineRPMSmoothed / 10f) - s.RPM_Needle_StartAngle);
        TurnNeedle(trFuel_Needle, nameof(trFuel_Needle), -(s.currentFuelAmount * s.Fuel_Needle_Factor) - s.Fuel_Needle_StartAngle);
        TurnNeedle(trHeat_Needle, nameof(trHeat_Needle), -(s.engineTemperature * s.Heat_Needle_Factor) - s.Heat_Needle_StartAngle);

        bool kph = s.speedType == SpeedType.KPH;
        float speed = kph ? genericSpeed_kphSmoothed : genericSpeed_mphSmoothed;
        string speedText = speedShown.Rounded(speed, s.showSpeedUnit ? kph ? "\nkm/h" : "\nmph" : "");
        if (Usable(txtCurrent_Speed, nameof(txtCurrent_Speed))) txtCurrent_Speed.Text = speedText;
        else if (Usable(txtMeshCurrent_Speed, nameof(txtMeshCurrent_Speed))) txtMeshCurrent_Speed.Text = speedText;

        // The needle is calibrated in km/h whatever unit the read-out shows; it follows at a tenth a physics step.
        float needleTarget = kph ? genericSpeed_kphSmoothed : genericSpeed_mphSmoothed * 1.60934f;
        speedNeedleRotation += (needleTarget - speedNeedleRotation) * Mathx.Clamp01(fixed_time_dt * 0.1f);
        TurnNeedle(trSpeed_Needle, nameof(trSpeed_Needle), -(speedNeedleRotation * s.Speed_Needle_Factor) - s.Speed_Needle_StartAngle);

        if (Usable(trLedContainer, nameof(trLedContainer))) UpdateLeds();

        if (Usable(trGasMeter, nameof(trGasMeter)) && Usable(trBrakeMeter, nameof(trBrakeMeter)))
        {
            float k = Mathx.Clamp01(dt * 15f);
            indicatorGasInput += (throttleInput - indicatorGasInput) * k;
            SetProgressValue(MathF.Max(indicatorGasInput, 0f), trGasMeter);
            indicatorBrakeInput += (brakeInput - indicatorBrakeInput) * k;
            SetProgressValue(indicatorBrakeInput > 0f ? indicatorBrakeInput : 0f, trBrakeMeter);
        }
    }

    void TurnNeedle(Transform? needle, string what, float z)
    {
        if (!Usable(needle, what)) return;
        var e = needle.LocalEulerAngles;
        needle.LocalEulerAngles = new Vector3(e.X, e.Y, z);
    }

    /// <summary>
    /// The rev LEDs light one by one over the tenth of the boundary above it: child i once the normalised
    /// engine speed passes boundary × (1 + i / (10 n)); the lower half of the row takes the low looks.
    /// </summary>
    public void UpdateLeds()
    {
        var row = trLedContainer;
        if (!row.IsAlive()) return;
        int n = row.ChildCount, half = n / 2;
        float boundary = yvcVS.ledDisplayRPMBoundary;
        float e = engineRPMNormalized - boundary;
        float level = e > 0f ? e / (boundary / 10f) : float.NegativeInfinity;
        for (int i = 0; i < n; i++)
        {
            bool on = level > (float)i / n;
            bool low = i < half;
            var look = low ? (on ? materialLowLedON : materialLowLedOFF) : (on ? materialHighLedON : materialHighLedOFF);
            var r = row.GetChild(i).GameObject.GetComponent<Renderer>();
            if (r is not null && look is not null) r.SharedMaterial = look;
        }
    }

    /// <summary>Scales a bar of unit height to <paramref name="v"/> along local Y, keeping its lower edge at −0.5.</summary>
    public void SetProgressValue(float v, Transform? bar)
    {
        if (!bar.IsAlive()) return;
        var scale = bar.LocalScale;
        bar.LocalScale = new Vector3(scale.X, v, scale.Z);
        var p = bar.LocalPosition;
        bar.LocalPosition = new Vector3(p.X, (v - 1f) * 0.5f, p.Z);
    }

    // ---- shake, steering wheel, bones, crankshaft -------------------------------------------

    /// <summary>
    /// How much the ground and the engine shake the camera and the driver: over the steered wheels, the mean of
    /// (2 × the ground's bounciness + 0.1, or 0.1 on a dead surface) times the ground factor, plus the tyres'
    /// amplification above 1, plus the engine's share of its speed. The driver's shake only near the camera.
    /// </summary>
    public void CalculateInternalBounciness()
    {
        Journal(nameof(CalculateInternalBounciness));
        shakeCameraBounciness = shakeAvatarBounciness = 0f;
        var s = yvcVS;
        if (s.isTrailer || numWheelSteer == 0) return;
        bool avatar = s.avatarShakeActive && camDistance < s.avatarShakeCullingDistance;
        bool camera = s.useInternalBouncinessForces;
        if (!avatar && !camera) return;
        var settings = s.yvcWheelSettings;
        for (int i = 0; i < yvc_wheels.Length && i < settings.Count; i++)
        {
            var w = yvc_wheels[i];
            if (!settings[i].isSteer || !w.IsAlive()) continue;
            float b = w.yvc_groundMaterial?.physicMaterial?.Bounciness ?? 0f;
            float a = b != 0f ? 2f * b + 0.1f : 0.1f;
            float amplified = s.tireSystem && s.useBouncinessAmplifier && w.currentBouncinessAmplifier > 1f ? w.currentBouncinessAmplifier - 1f : 0f;
            if (camera) shakeCameraBounciness += a * s.groundShakeCameraBounciness + amplified;
            if (avatar) shakeAvatarBounciness += a * s.groundShakeAvatarBounciness + amplified;
        }
        float engine = engineRPMNormalized * 10f;
        if (camera) shakeCameraBounciness = shakeCameraBounciness / numWheelSteer + engine * s.engineShakeCameraBounciness;
        if (avatar) shakeAvatarBounciness = shakeAvatarBounciness / numWheelSteer + engine * s.engineShakeAvatarBounciness;
    }

    /// <summary>
    /// The steering-wheel model turns 2π times the wheels' steer angle by the settings' multiplier (a full turn
    /// per radian at 1), about the settings' axis, with a small random shake that grows with speed and the
    /// camera shake on rough ground.
    /// </summary>
    public void UpdateSteering()
    {
        Journal(nameof(UpdateSteering));
        var s = yvcVS;
        if (s.isTrailer || yvc_wheels.Length == 0 || !yvc_wheels[0].IsAlive()) return;
        if (!s.useSteeringShake || numWheelGrounded < 3 || Time.TimeScale == 0f) currentWheelShake = 0f;
        else
        {
            float amp = shakeRandom.Range(1f, 2f) * normalizedSpeed * s.wheelShakeAmount * shakeCameraBounciness;
            float target = shakeRandom.Range(-amp, amp);
            currentWheelShake += (target - currentWheelShake) * Mathx.Clamp01((1f - s.smoothWheelShake) * fixed_time_dt);
        }
        if (s.minNumWheels == 2 || !Usable(trSteeringWheel, nameof(trSteeringWheel))) return;
        float angle = s.steeringWheelAngleOffset + GetSteerAngle() * (-2f * MathF.PI) * s.steeringWheelAngleMultiplier + currentWheelShake;
        trSteeringWheel.LocalRotation = steeringWheelStartRot * Quat.AngleAxis(angle, AxisOf(s.steeringWheelAxis));
    }

    static Vector3 AxisOf(SteeringWheelAxis axis) => axis switch
    {
        SteeringWheelAxis.Axis_X => Vector3.UnitX,
        SteeringWheelAxis.Axis_Y => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };

    static Vector3 AxisOf(AxysRotation axis) => axis switch
    {
        AxysRotation.X => Vector3.UnitX,
        AxysRotation.Y => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };

    /// <summary>Near the camera, every bone connector of the car places itself, in the order they were gathered.</summary>
    public void UpdateBones()
    {
        Journal(nameof(UpdateBones));
        if (camDistance >= yvcVS.bonesCullingDistance) return;
        foreach (var b in yvc_boneConnectors)
            if (b.IsAlive()) b.UpdateBone();
    }

    /// <summary>Near the camera, the crankshaft parts turn with the driven wheels: six degrees a second per wheel revolution a minute.</summary>
    public void UpdateCrankshaft()
    {
        Journal(nameof(UpdateCrankshaft));
        if (camDistance >= yvcVS.bonesCullingDistance) return;
        float rpm = 0f;
        int driven = 0;
        var settings = yvcVS.yvcWheelSettings;
        for (int i = 0; i < yvc_wheels.Length && i < settings.Count; i++)
        {
            var w = yvc_wheels[i];
            if (!settings[i].isMotorTorque || !w.IsAlive()) continue;
            rpm += w.wheelCollider.rpm;
            driven++;
        }
        if (driven > 0) rpm /= driven;
        float dt = Time.DeltaTime;
        foreach (var c in crankshaft)
        {
            if (c is null || !c.model.IsAlive()) continue;
            c.visualRotation += rpm * 6f * dt;
            float v = c.visualRotation;
            if (c.yvc_boneConnector is { } connector && connector)
            {
                connector.currentAxysRotation = c.axysRotation switch
                {
                    AxysRotation.X => new Vector3(v, 0f, 0f),
                    AxysRotation.Y => new Vector3(0f, v, 0f),
                    _ => new Vector3(0f, connector.currentAxysRotation.Y, v),
                };
            }
            else c.model.LocalRotation = c.originalRotation * Quat.AngleAxis(v, AxisOf(c.axysRotation));
        }
    }

    // ---- dashboard panels of the canvas ------------------------------------------------------

    /// <summary>Shows the canvas's tyre display exactly while the tyre model is on.</summary>
    public void UpdatePanelTiresDisplay()
    {
        Journal(nameof(UpdatePanelTiresDisplay));
        var c = yvcCanvasSceneManager;
        if (!c.IsAlive()) return;
        var go = c.goTiresDisplay;
        if (go.IsAlive() && go.ActiveSelf != yvcVS.tireSystem) go.SetActive(yvcVS.tireSystem);
    }

    IEnumerator OnCanvasNextFrame(Action<YVC_CanvasSceneManager> apply)
    {
        yield return null;
        if (yvcCanvasSceneManager is { } c && c) apply(c);
    }

    public IEnumerator SetLedDisplayPanelsStatusEnumerator() => OnCanvasNextFrame(c => c.SetLedDisplayPanelsStatus(yvcVS.showLedDisplay));
    public IEnumerator SetNeedleDisplayPanelsStatusEnumerator() => OnCanvasNextFrame(c => c.SetNeedleDisplayPanelsStatus(yvcVS.showNeedleDisplay));
    public IEnumerator SetWarningButtonsDisplayPanelsStatusEnumerator() => OnCanvasNextFrame(c => c.SetWarningButtonsDisplayPanelsStatus(yvcVS.showWarningButtonsDisplay));
    public IEnumerator SetLightButtonsDisplayPanelsStatusEnumerator() => OnCanvasNextFrame(c => c.SetLightButtonsDisplayPanelsStatus(yvcVS.showLightButtonsDisplay));

    public IEnumerator SetInputsDisplayPanelsStatusEnumerator() => OnCanvasNextFrame(c =>
    {
        c.SetTwoWheelsInputDisplayStatus(false);
        c.SetFourWheelsInputDisplayStatus(yvcVS.showInputsDisplay);
    });
}
