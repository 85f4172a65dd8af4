using System.Collections;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// The controller choice and its panel. The choice lives in the vehicle resources, so it outlives scene
// reloads; the canvas keeps copies. While the controller panel is open the game is paused (time scale 0);
// closing it, choosing a device that closes it, choosing a scheme, or opening any other panel resumes.
public partial class YVC_CanvasSceneManager
{
    /// <summary>Refreshes the copies of the controller choice and shows the on-screen controls it needs.</summary>
    public void ChangeController()
    {
        var res = YVC_Resources.Instance;
        if (res is not null)
        {
            yvc_controller = res.yvc_controller;
            yvc_mobileController = res.yvc_mobileController;
        }
        switch (yvc_controller)
        {
            case YVC_Controller.Keyboard:
            case YVC_Controller.MousePointer:
            case YVC_Controller.LogitechSteeringWheel:
                SetFalseMobileController();
                break;
            case YVC_Controller.Mobile:
                // An unknown scheme changes nothing, not even the hiding.
                if (!YVC_MobileControls.IsScheme(yvc_mobileController)) break;
                SetFalseMobileController();
                foreach (var c in YVC_MobileControls.Shown(yvc_mobileController)) Show(ControlObject(c), true);
                break;
            default:
                // Game pads leave the on-screen controls as they are.
                break;
        }
    }

    /// <summary>Hides every on-screen control; the floating markers are left to the input capture.</summary>
    public void SetFalseMobileController()
    {
        foreach (var c in YVC_MobileControls.All) Show(ControlObject(c), false);
    }

    /// <summary>The scene object of an on-screen control, or null when the canvas has none.</summary>
    public GameObject? ControlObject(YVC_OnScreenControl control)
    {
        Component? c = control switch
        {
            YVC_OnScreenControl.JoyGas => yvc_joyGas,
            YVC_OnScreenControl.JoySteer => yvc_joySteer,
            YVC_OnScreenControl.LeftButton => leftButton,
            YVC_OnScreenControl.RightButton => rightButton,
            YVC_OnScreenControl.GasButton => gasButton,
            YVC_OnScreenControl.BrakeButton => brakeButton,
            YVC_OnScreenControl.BrakeButtonZone => brakeButtonZone,
            YVC_OnScreenControl.GasButtonZone => gasButtonZone,
            YVC_OnScreenControl.LeftButtonZone => leftButtonZone,
            YVC_OnScreenControl.RightButtonZone => rightButtonZone,
            YVC_OnScreenControl.NosButton => nosButton,
            YVC_OnScreenControl.HandBrakeButton => handBrakeButton,
            _ => null,
        };
        return c.IsAlive() ? c.GameObject : null;
    }

    /// <summary>Chooses the input device (a <see cref="YVC_Controller"/> value).</summary>
    public void SelectController(int c)
    {
        var res = YVC_Resources.Instance;
        if (res is null) { Log.Warning("Vehicle canvas: no vehicle resources to store the controller choice in."); return; }
        var old = res.yvc_controller;
        res.yvc_controller = (YVC_Controller)c;
        ChangeController();
        // Staying on the touch screen keeps the panel open on the scheme choice.
        if (old == YVC_Controller.Mobile && res.yvc_controller == YVC_Controller.Mobile) Show(mobileControllerPanel, true);
        else CloseControllerPanels();
    }

    /// <summary>Chooses the touch scheme (a <see cref="YVC_MobileController"/> value).</summary>
    public void SelectMobileController(int c)
    {
        var res = YVC_Resources.Instance;
        if (res is null) { Log.Warning("Vehicle canvas: no vehicle resources to store the touch scheme in."); return; }
        res.yvc_mobileController = (YVC_MobileController)c;
        ChangeController();
        CloseControllerPanels();
    }

    /// <summary>Opens or closes the controller-choice panel; the game is paused while it is open.</summary>
    public void ToggleControllerPanel()
    {
        HideTuningPanels();
        Show(helpPanel, false);
        if (!controllerPanel.IsAlive())
        {
            // Without a panel there is nothing to keep open: never leave the game paused.
            Time.TimeScale = 1f;
            return;
        }
        bool open = !controllerPanel!.ActiveSelf;
        controllerPanel.SetActive(open);
        if (open)
        {
            var res = YVC_Resources.Instance;
            var device = res?.yvc_controller ?? yvc_controller;
            var scheme = res?.yvc_mobileController ?? yvc_mobileController;
            if (controllerSelector.IsAlive()) controllerSelector.SetValueWithoutNotify((int)device);
            if (mobileControllerSelector.IsAlive()) mobileControllerSelector.SetValueWithoutNotify((int)scheme);
            Show(mobileControllerPanel, device == YVC_Controller.Mobile);
            Show(controllerPanel, true);
            Time.TimeScale = 0f;
        }
        else
        {
            Show(mobileControllerPanel, false);
            Time.TimeScale = 1f;
        }
    }

    /// <summary>True while the controller-choice panel is open (and the game paused by it).</summary>
    public bool IsControllerPanelOpen => controllerPanel.IsAlive() && controllerPanel.ActiveSelf;

    /// <summary>Waits one frame, then applies the controller choice.</summary>
    public IEnumerator ChangeControllerEnumerator()
    {
        yield return null;
        ChangeController();
    }

    /// <summary>Every panel toggle other than the controller panel's closes the controller panels and resumes.</summary>
    void CloseControllerPanels()
    {
        Show(controllerPanel, false);
        Show(mobileControllerPanel, false);
        Time.TimeScale = 1f;
    }
}
