/*
 * Toggles the help panel and rewrites its labels from the current key fields on every toggle,
 * closing included, so a changed binding shows the next time the panel opens. The two SetText
 * overloads turn keys into names, one for a single key and one for a pair sharing a label, and
 * skip labels that are not alive.
 */
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// The help panel lists the keyboard keys of the canvas that the player's car drives with.
public partial class YVC_CanvasSceneManager
{
    public Label? label_ThrottleInput, label_BrakeInput, label_SteeringLeftInput, label_SteeringRightInput,
        label_StartStopEngine, label_Handbrake, label_NOS, label_BeamLights, label_HighBeamLights,
        label_HazardIndicator, label_BlinkersIndicator, label_ResetVehicle, label_ToggleAutomaticGear,
        label_ShiftGear, label_ChangeVehicleCamera, label_ChangeVehicle, label_LookBackCamera,
        label_LookRightCamera, label_LookLeftCamera, label_ChangeVehicleCameraAngle, label_DetachTrailer;

    /// <summary>Opens or closes the help panel and fills its key labels; always resumes the game.</summary>
    public void ToggleHelpPanel()
    {
        // The competing panels are hidden first, whether the help panel is about to open or close.
        HideTuningPanels();
        Show(controllerPanel, false);
        Show(mobileControllerPanel, false);
        if (helpPanel.IsAlive()) helpPanel.SetActive(!helpPanel.ActiveSelf);

        // Without a player car the labels keep their earlier text, but the panel still toggles and
        // the game still resumes.
        var car = PlayerCar;
        if (car is not null)
        {
            // A car with no live canvas of its own falls back to this canvas's keys.
            var b = car.yvcCanvasSceneManager.IsAlive() ? car.yvcCanvasSceneManager! : this;
            SetText(label_ThrottleInput, b.kb_ThrottleInput);
            SetText(label_BrakeInput, b.kb_BrakeInput);
            SetText(label_SteeringLeftInput, b.kb_SteeringLeftInput);
            SetText(label_SteeringRightInput, b.kb_SteeringRightInput);
            SetText(label_StartStopEngine, b.kb_StartStopEngine);
            SetText(label_Handbrake, b.kb_Handbrake);
            SetText(label_NOS, b.kb_NOS);
            SetText(label_BeamLights, b.kb_BeamLights);
            SetText(label_HighBeamLights, b.kb_HighBeamLights);
            SetText(label_HazardIndicator, b.kb_HazardIndicator);
            // The two blinker names are joined with nothing between them; the pairs below are
            // separated by a slash, with the up key first.
            SetText(label_BlinkersIndicator, b.kb_LeftBlinkersIndicator, "", b.kb_RightBlinkersIndicator);
            SetText(label_ToggleAutomaticGear, b.kb_ToggleAutomaticGear);
            SetText(label_ResetVehicle, b.kb_ResetVehicle);
            SetText(label_ShiftGear, b.kb_ShiftGearUp, " / ", b.kb_ShiftGearDown);
            SetText(label_ChangeVehicleCamera, b.kb_ChangeVehicleCameraUp, " / ", b.kb_ChangeVehicleCameraDn);
            SetText(label_ChangeVehicle, b.kb_ChangeVehicleUp, " / ", b.kb_ChangeVehicleDn);
            SetText(label_LookBackCamera, b.kb_LookBackCamera);
            SetText(label_LookRightCamera, b.kb_LookRightCamera);
            SetText(label_LookLeftCamera, b.kb_LookLeftCamera);
            SetText(label_ChangeVehicleCameraAngle, b.kb_ChangeVehicleCameraAngle);
            SetText(label_DetachTrailer, b.kb_DetachTrailer);
            Show(go_ToggleTVCamera, false);
        }
        // The controller panel hidden above may have set the time scale to 0, and hiding it does
        // not restore it. Without this line the game would stay paused with that panel gone.
        Time.TimeScale = 1f;
    }

    static void SetText(Label? label, KeyCode key)
    {
        if (label.IsAlive()) label.Text = KeyNames.ToName(key);
    }

    static void SetText(Label? label, KeyCode first, string between, KeyCode second)
    {
        if (label.IsAlive()) label.Text = KeyNames.ToName(first) + between + KeyNames.ToName(second);
    }
}
