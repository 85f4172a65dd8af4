using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>
/// Sits above the vehicle canvas: shows the canvas once a car has been placed (<see cref="isActive"/>), and from
/// then on lets the Tab key hide and show it together with the vehicle manager's interface.
/// </summary>
public class YVS_CanvasManager : Behaviour
{
    public bool guiActive = true;
    public bool enableToggleGUI = true;
    /// <summary>The camera drag surface, shown with the canvas.</summary>
    public GameObject? goDragHandler;
    public GameObject? goEventSystem;
    public bool canavasActive;
    /// <summary>Set when a car has been placed in the scene.</summary>
    public bool isActive;
    public YVC_CanvasSceneManager? yvcCanvasSceneManager;
    /// <summary>The vehicle manager's interface object, hidden and shown with the canvas.</summary>
    public GameObject? goVehicleManager;

    protected override void OnStart()
    {
        canavasActive = false;
        yvcCanvasSceneManager = GetComponentInChildren<YVC_CanvasSceneManager>(includeInactive: true);
        ChangeController();
    }

    protected override void OnUpdate()
    {
        if (enableToggleGUI && canavasActive && Input.GetKeyDown(KeyCode.Tab)) ToggleGUI();
        if (isActive && !canavasActive && yvcCanvasSceneManager.IsAlive())
        {
            yvcCanvasSceneManager!.GameObject.SetActive(true);
            if (goDragHandler.IsAlive()) goDragHandler.SetActive(true);
            canavasActive = true;
        }
    }

    /// <summary>Flips the interface on or off.</summary>
    public void ToggleGUI()
    {
        guiActive = !guiActive;
        if (yvcCanvasSceneManager.IsAlive()) yvcCanvasSceneManager.GameObject.SetActive(guiActive);
        if (goVehicleManager.IsAlive()) goVehicleManager.SetActive(guiActive);
    }

    /// <summary>Applies the controller choice on the canvas, when there is one.</summary>
    public void ChangeController()
    {
        if (yvcCanvasSceneManager.IsAlive()) yvcCanvasSceneManager.ChangeController();
    }

}
