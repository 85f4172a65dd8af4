using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>
/// The vehicle canvas: holds the input bindings and the chosen controller kind that the input capture and
/// the camera rig read, shows the on-screen controls of the chosen touch scheme, runs the controller-choice
/// panel (which pauses the game while open) and the help panel, and switches the dashboard panels.
/// It reaches the player's car through the camera rig.
/// </summary>
/// <remarks>
/// The input capture reads, on the canvas the car found at creation: <see cref="yvc_controller"/> and
/// <see cref="yvc_mobileController"/>, the kb_ keys, the xbox_ and ps4_ names and the sensitivities (all filled
/// when the canvas starts), and <see cref="YVC_UIController.inputValue"/>, <c>isPressed</c> and <c>pressPosition</c>
/// of the pedals and zones, and <see cref="YVC_FloatingJoystick.inputValue"/> of the joysticks. A hidden control
/// reads 0. With no canvas in the scene the car's reference stays null and the capture reads the axes
/// "Horizontal", "Vertical" and "Jump" instead.
/// </remarks>
public partial class YVC_CanvasSceneManager : Behaviour
{
    // Dashboard panels and the tyre selector.
    public GameObject? goTiresDisplay, goLedDisplay, goNeedleDisplay, goLightButtonsDisplay, goNOSDisplay,
        goWarningButtonsDisplay, goFourWheelsInputDisplay, goTwoWheelsInputDisplay, tireSelector;

    // On-screen controls; the input capture reads their values.
    public YVC_JoyGas? yvc_joyGas;
    public YVC_JoySteer? yvc_joySteer;
    public YVC_UIController? gasButton, brakeButton, handBrakeButton, leftButton, rightButton, nosButton;
    public YVC_UIController? brakeButtonZone, gasButtonZone;
    /// <summary>Markers that follow a press in the brake and throttle zones; the input capture moves them.</summary>
    public GameObject? floatingBrakeButton, floatingGasButton;
    public YVC_UIController? leftButtonZone, rightButtonZone;
    public GameObject? floatingLeftButton, floatingRightButton;
    public GameObject? cameraButtons;
    public Toggle? tgAutomaticGear;
    /// <summary>Kept hidden at all times.</summary>
    public Toggle? tgHShifter;
    public GameObject? magneticForcePanel;
    public Toggle? magneticForceToggle;
    public Slider? magneticForceValue;
    public GameObject? goMagneticForceAlert, uphillHelperForcePanel;
    public Toggle? uphillHelperForceToggle;
    public Slider? uphillHelperForceValue;

    // Panels and help.
    public YVS_Camera? yvsCamera;
    public GameObject? helpPanel, telemetryPanel, controllerPanel, mobileControllerPanel, telemetryButton, controllerButton;
    public Dropdown? controllerSelector, mobileControllerSelector;
    public GameObject? go_ToggleTVCamera;
    public Label? label_ToggleTVCamera;
    public YVC_Main? yvc_vehicleController;

    // Tuning panels.
    public GameObject? wheelSettingsPanel, suspensionPanel, engineSettingsPanel, tireFrictionCurvePanel, engineSoundPanel;

    protected override void OnStart()
    {
        var res = YVC_Resources.Instance;
        if (controllerSelector.IsAlive() && res is not null) controllerSelector.SetValueWithoutNotify((int)res.yvc_controller);
        HideTuningPanels();
        Show(helpPanel, false);
        Show(mobileControllerPanel, false);
        Show(controllerPanel, false);
        Show(magneticForcePanel, false);
        Show(uphillHelperForcePanel, false);
        if (res is not null) CopyBindingsFrom(res);
        else Log.Warning($"Vehicle canvas '{Name}': no vehicle resources at \"{YVC_Resources.ResourcePath}\"; the canvas keeps its own bindings.");
        GetCameraAndPlayer();
        ShowWidget(tgHShifter, false);
        Show(cameraButtons, true);
        ShowWidget(tgAutomaticGear, true);
        ChangeController();
    }

    protected override void OnUpdate()
    {
        GetCameraAndPlayer();
        var car = PlayerCar;
        if (car is not null)
        {
            if (tgAutomaticGear.IsAlive() && tgAutomaticGear.IsOn != car.yvcVS.automaticGear) tgAutomaticGear.SetIsOnWithoutNotify(car.yvcVS.automaticGear);
            if (tgHShifter.IsAlive() && tgHShifter.IsOn != car.yvcVS.logi_useHShifter) tgHShifter.SetIsOnWithoutNotify(car.yvcVS.logi_useHShifter);
        }
        ShowWidget(tgHShifter, false);
    }

    /// <summary>The car the camera rig follows, or null.</summary>
    public YVC_Main? PlayerCar => yvsCamera.IsAlive() && yvsCamera.yvcMainPlayer.IsAlive() ? yvsCamera.yvcMainPlayer : null;

    /// <summary>Takes the camera rig from the main camera's grandparent when the canvas has none.</summary>
    public void GetCameraAndPlayer()
    {
        if (yvsCamera.IsAlive()) return;
        yvsCamera = YVS_CameraLookup.FromMainCamera();
    }

    // ---- dashboard panels -----------------------------------------------------------------

    public void SetLedDisplayPanelsStatus(bool status) => Show(goLedDisplay, status);
    public void SetNeedleDisplayPanelsStatus(bool status) => Show(goNeedleDisplay, status);
    public void SetWarningButtonsDisplayPanelsStatus(bool status) => Show(goWarningButtonsDisplay, status);
    public void SetLightButtonsDisplayPanelsStatus(bool status) => Show(goLightButtonsDisplay, status);
    public void SetNOSDisplayPanelsStatus(bool status) => Show(goNOSDisplay, status);
    public void SetTwoWheelsInputDisplayStatus(bool status) => Show(goTwoWheelsInputDisplay, status);
    public void SetFourWheelsInputDisplayStatus(bool status) => Show(goFourWheelsInputDisplay, status);

    // ---- buttons and toggles --------------------------------------------------------------

    /// <summary>Copies the automatic-gear toggle into the player car's settings.</summary>
    public void ToggleAutomaticGear()
    {
        var car = PlayerCar;
        if (car is null || !tgAutomaticGear.IsAlive()) return;
        car.yvcVS.automaticGear = tgAutomaticGear!.IsOn;
        ShowWidget(tgHShifter, false);
    }

    /// <summary>Copies the H-shifter toggle into the player car's settings.</summary>
    public void ToggleHShifter()
    {
        var car = PlayerCar;
        if (car is null || !tgHShifter.IsAlive()) return;
        car.yvcVS.logi_useHShifter = tgHShifter!.IsOn;
    }

    /// <summary>Fits tyre type <paramref name="tireType"/> to the car the rig follows and closes the tyre list.</summary>
    public void SelectTire(int tireType)
    {
        var car = PlayerCar;
        if (car is null) return;
        car.SelectTires(tireType);
        Show(tireSelector, false);
    }

    /// <summary>Loads the active scene again; the controller choice lives in the vehicle resources and survives.</summary>
    public void ResetScene()
    {
        var name = SceneManager.GetActiveScene().Name;
        if (!SceneManager.IsRegistered(name))
        {
            Log.Warning($"Vehicle canvas: scene '{name}' is not registered, so it cannot be reloaded.");
            return;
        }
        SceneManager.LoadScene(name, LoadSceneMode.Single);
    }

    // ---- helpers --------------------------------------------------------------------------

    void HideTuningPanels()
    {
        Show(suspensionPanel, false);
        Show(engineSettingsPanel, false);
        Show(tireFrictionCurvePanel, false);
        Show(engineSoundPanel, false);
        Show(telemetryPanel, false);
        Show(wheelSettingsPanel, false);
    }

    static void Show(GameObject? go, bool status)
    {
        if (go.IsAlive() && go.ActiveSelf != status) go.SetActive(status);
    }

    static void ShowWidget(Component? c, bool status)
    {
        if (c.IsAlive()) Show(c.GameObject, status);
    }

}
