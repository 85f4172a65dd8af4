using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>
/// The vehicle canvas: input bindings, controller kind and the dashboard panels. This form holds the panel
/// objects and their switches; the bindings and tuning panels come with the canvas itself.
/// </summary>
public class YVC_CanvasSceneManager : Behaviour
{
    public GameObject? goTiresDisplay, goLedDisplay, goNeedleDisplay, goLightButtonsDisplay, goNOSDisplay,
        goWarningButtonsDisplay, goFourWheelsInputDisplay, goTwoWheelsInputDisplay;
    public GameObject? wheelSettingsPanel, suspensionPanel, engineSettingsPanel, controllerPanel;
    public YVS_Camera? yvsCamera;
    public float uiButtonPressSensitivity = 3f;
    public float uiButtonReleaseSensitivity = 5f;

    public void SetLedDisplayPanelsStatus(bool status) => Show(goLedDisplay, status);
    public void SetNeedleDisplayPanelsStatus(bool status) => Show(goNeedleDisplay, status);
    public void SetWarningButtonsDisplayPanelsStatus(bool status) => Show(goWarningButtonsDisplay, status);
    public void SetLightButtonsDisplayPanelsStatus(bool status) => Show(goLightButtonsDisplay, status);
    public void SetNOSDisplayPanelsStatus(bool status) => Show(goNOSDisplay, status);
    public void SetTwoWheelsInputDisplayStatus(bool status) => Show(goTwoWheelsInputDisplay, status);
    public void SetFourWheelsInputDisplayStatus(bool status) => Show(goFourWheelsInputDisplay, status);

    /// <summary>Takes the camera rig from the main camera's grandparent when the canvas has none.</summary>
    public void GetCameraAndPlayer()
    {
        if (yvsCamera is not null && yvsCamera) return;
        var cam = GameObject.FindWithTag("MainCamera");
        var rig = cam?.Transform.Parent?.Parent;
        if (rig is not null) yvsCamera = rig.GameObject.GetComponent<YVS_Camera>();
    }

    /// <summary>Fits tyre type <paramref name="tireType"/> to the car the rig follows.</summary>
    public void SelectTire(int tireType)
    {
        var car = yvsCamera is not null && yvsCamera ? yvsCamera.yvcMainPlayer : null;
        if (car is not null && car) car.SelectTires(tireType);
    }

    static void Show(GameObject? go, bool status)
    {
        if (go is not null && go) go.SetActive(status);
    }
}
