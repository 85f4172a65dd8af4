using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>One car the vehicle manager offers: its template and which dashboard panels it shows.</summary>
[Serializable]
public class YVC_VehicleList
{
    public GameObject? vehiclePrefab;
    public bool showLedDisplay, showNeedleDisplay, showLightButtonsDisplay, showWarningButtonsDisplay, showInputsDisplay;
}

/// <summary>
/// Keeps a list of car templates and one car made from them in the scene: the first at the spawn point when the
/// scene starts, another in its place on Z (previous), X (next) or a choice in the dropdown, with the camera rig
/// and the vehicle canvas handed to each new car. A scene that places its car itself gives it to
/// <see cref="goCurrentVehicle"/> before the start, and the manager takes it as entry 0.
/// </summary>
public class YVC_VehicleManager : Behaviour
{
    public const int MaximumVehicles = 10;

    public YVC_CanvasSceneManager? yvcCanvasSceneManager;
    public YVS_CanvasManager? yvsCanvasManager;
    public GameObject? vehicleSpawnPosition;
    public GameObject? goCurrentVehicle;
    public YVC_Main? yvcVehicleController;
    public int currentVehicleIndex;
    public List<YVC_VehicleList> vehicleList = new();
    public Dropdown? dnVehicleSelector;

    protected override void OnStart()
    {
        if (dnVehicleSelector.IsAlive()) dnVehicleSelector!.SetValueWithoutNotify(currentVehicleIndex);
        if (goCurrentVehicle.IsAlive())
        {
            yvcVehicleController = goCurrentVehicle!.GetComponent<YVC_Main>();
            if (yvcVehicleController.IsAlive()) Link(yvcVehicleController!, 0);
            return;
        }
        if (vehicleList.Count == 0) { Log.Warning($"Vehicle manager '{Name}': no cars in its list; nothing is spawned."); return; }
        var spawn = vehicleSpawnPosition.IsAlive() ? vehicleSpawnPosition!.Transform : Transform;
        SpawnVehicle(0, spawn.Position, spawn.Rotation);
    }

    protected override void OnUpdate()
    {
        int n = vehicleList.Count;
        if (n == 0) return;
        int next = currentVehicleIndex;
        if (Input.GetKeyDown(KeyCode.Z)) next = currentVehicleIndex - 1 < 0 ? n - 1 : currentVehicleIndex - 1;
        else if (Input.GetKeyDown(KeyCode.X)) next = currentVehicleIndex + 1 >= n ? 0 : currentVehicleIndex + 1;
        else return;
        VehicleSelected(next);
        if (dnVehicleSelector.IsAlive()) dnVehicleSelector!.SetValueWithoutNotify(currentVehicleIndex);
    }

    /// <summary>Replaces the current car by entry <paramref name="index"/> where the current car stands.</summary>
    public void VehicleSelected(int index)
    {
        currentVehicleIndex = index;
        if (yvcCanvasSceneManager.IsAlive()) yvcCanvasSceneManager!.ClosePanelsForNewCar();
        Time.TimeScale = 1f;

        var pose = vehicleSpawnPosition.IsAlive() ? vehicleSpawnPosition!.Transform : Transform;
        var position = pose.Position;
        var rotation = pose.Rotation;
        var car = yvcVehicleController.IsAlive() ? yvcVehicleController : null;
        if (car is not null)
        {
            position = car.Transform.Position;
            rotation = car.Transform.Rotation;
            // The rig outlives the car it follows.
            if (car.activeYVSCamera.IsAlive())
            {
                var rig = car.activeYVSCamera!;
                rig.Transform.SetParent(null, true);
                rig.SelectCameraType(rig.currentCameraType, 0);
            }
            if (car.connectedTrailer.IsAlive() && car.trailer_yvc_VehicleController.IsAlive())
                EngineObject.DestroyImmediate(car.trailer_yvc_VehicleController!.GameObject);
            EngineObject.DestroyImmediate(car.GameObject);
        }
        else if (goCurrentVehicle.IsAlive()) EngineObject.DestroyImmediate(goCurrentVehicle);
        goCurrentVehicle = null;
        yvcVehicleController = null;
        SpawnVehicle(index, position, rotation);
    }

    /// <summary>Makes entry <paramref name="index"/> (entry 0 from ten on) at a pose, its wheels resting at the pose's height, and links it.</summary>
    public void SpawnVehicle(int index, Vector3 position, Quaternion rotation)
    {
        if (index >= MaximumVehicles) index = 0;
        if (index < 0 || index >= vehicleList.Count || !(vehicleList[index].vehiclePrefab).IsAlive())
        {
            Log.Warning($"Vehicle manager '{Name}': there is no car {index} in its list of {vehicleList.Count}.");
            return;
        }
        var entry = vehicleList[index];
        var go = EngineObject.Instantiate(entry.vehiclePrefab!);
        var car = go.GetComponent<YVC_Main>();
        if (car is null)
        {
            Log.Warning($"Vehicle manager '{Name}': car {index} ('{go.Name}') has no vehicle controller; it is removed.");
            EngineObject.DestroyImmediate(go);
            return;
        }
        goCurrentVehicle = go;
        yvcVehicleController = car;

        car.spawnQuote = -car.SetSpownQuote();
        var up = go.Transform.Up;
        go.Transform.SetPositionAndRotation(position + up * car.spawnQuote, rotation);

        var layers = YVS_LayerManager.Instance;
        if (layers is not null)
            foreach (var part in new[] { car.trYVC_DriverHelmet, car.trYVC_DriverHead })
            {
                if (!part.IsAlive()) continue;
                part!.Layer = layers.layerHelmet;
                for (int i = 0; i < part.Transform.ChildCount; i++) part.Transform.GetChild(i).GameObject.Layer = layers.layerHelmet;
            }

        var s = car.yvcVS;
        s.showLedDisplay = entry.showLedDisplay;
        s.showNeedleDisplay = entry.showNeedleDisplay;
        s.showLightButtonsDisplay = entry.showLightButtonsDisplay;
        s.showWarningButtonsDisplay = entry.showWarningButtonsDisplay;
        s.showInputsDisplay = entry.showInputsDisplay;

        // Templates wait switched off; the copy starts up where it now stands.
        if (!go.ActiveSelf) go.SetActive(true);
        Link(car, index);
    }

    void Link(YVC_Main car, int index)
    {
        if (!yvcCanvasSceneManager.IsAlive()) yvcCanvasSceneManager = EngineObject.FindObjectOfType<YVC_CanvasSceneManager>();
        if (!yvsCanvasManager.IsAlive()) yvsCanvasManager = EngineObject.FindObjectOfType<YVS_CanvasManager>();
        car.LinkToMainSceneCamera(false);
        if (yvsCanvasManager.IsAlive()) yvsCanvasManager!.isActive = true;
        var canvas = yvcCanvasSceneManager.IsAlive() ? yvcCanvasSceneManager : null;
        if (canvas is null) return;
        var s = car.yvcVS;
        car.yvcCanvasSceneManager = canvas;
        canvas.SetLedDisplayPanelsStatus(s.showLedDisplay);
        canvas.SetNeedleDisplayPanelsStatus(s.showNeedleDisplay);
        canvas.SetWarningButtonsDisplayPanelsStatus(s.showWarningButtonsDisplay);
        canvas.SetLightButtonsDisplayPanelsStatus(s.showLightButtonsDisplay);
        canvas.SetNOSDisplayPanelsStatus(s.useNOS);
        canvas.SetTwoWheelsInputDisplayStatus(false);
        canvas.SetFourWheelsInputDisplayStatus(s.showInputsDisplay);
        canvas.GetCameraAndPlayer();
        if (canvas.yvsCamera.IsAlive()) canvas.yvsCamera!.yvcMainPlayer = car;
        canvas.yvc_vehicleController = car;
    }

    public static readonly Vector3 SpawnMarkSize = new(2.4f, 1f, 4.5f);

    /// <summary>A yellow box of a car's size, standing on the spawn point.</summary>
    public void DrawGizmo()
    {
        if (!vehicleSpawnPosition.IsAlive()) return;
        var t = vehicleSpawnPosition.Transform;
        YVC_Main.WireBox(t.Position + t.Up * SpawnMarkSize.Y * 0.5f, t.Rotation, SpawnMarkSize, new Color(1f, 1f, 0f, 0.5f));
    }

    /// <summary>Loads the active scene again, a button's handler.</summary>
    public void ResetScene()
    {
        var name = SceneManager.GetActiveScene().Name;
        if (SceneManager.IsRegistered(name)) SceneManager.LoadScene(name, LoadSceneMode.Single);
        else Log.Warning($"Vehicle manager: scene '{name}' is not registered, so it cannot be reloaded.");
    }
}
