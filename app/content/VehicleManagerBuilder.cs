using System.Numerics;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.App.Content;

/// <summary>
/// The vehicle manager of a driving scene: switched-off templates of the cars on offer, the manager itself and its
/// car choice, a dropdown at the bottom of the screen on a canvas of its own that Tab hides with the vehicle canvas.
/// </summary>
public static class VehicleManagerBuilder
{
    public const string ManagerName = "YVC Vehicle Manager", TemplatesName = "Vehicle Templates", SelectorName = "Vehicle Selector";

    /// <summary>
    /// Builds the manager over <paramref name="variants"/>. With <paramref name="placedCar"/> the scene has put its
    /// car already (built as the first variant) and the manager takes it over; otherwise it spawns the first car at
    /// <paramref name="spawn"/>.
    /// </summary>
    public static YVC_VehicleManager Build(IReadOnlyList<CarVariant> variants, Vector3 spawn, Quaternion rotation, YVS_CanvasManager holder, GameObject? placedCar = null)
    {
        var templates = new GameObject(TemplatesName);
        templates.SetActive(false);
        var go = new GameObject(ManagerName);
        var manager = go.AddComponent<YVC_VehicleManager>();
        var spawnPoint = TownKit.Child(go.Transform, "Vehicle Spawn Position", Vector3.Zero);
        spawnPoint.Transform.SetPositionAndRotation(spawn, rotation);
        manager.vehicleSpawnPosition = spawnPoint;
        // The cars on offer here come with the street car's tyre range and tyre chambers, so the tyre list has a choice.
        var street = YVC_Resources.Instance?.yvcVehicleSettings.Find(p => p is not null && p.tireTypes.Count > 0);
        var tyres = street?.tireTypes;
        foreach (var variant in variants)
        {
            // Switched off: a template takes no part in the scene.
            var car = PresetCar.Build(variant, spawn, rotation, player: true, switchedOn: false);
            if (tyres is not null && car.GetComponent<YVC_Main>() is { } main && main.yvcVS.tireTypes.Count == 0)
            {
                main.yvcVS.tireTypes = new List<YVC_TireType>(tyres);
                main.yvcVS.front_Suspension_ChamberVolume = street!.front_Suspension_ChamberVolume;
                main.yvcVS.rear_Suspension_ChamberVolume = street.rear_Suspension_ChamberVolume;
                // New tyres of the first type: at their working temperature, with the air of their target pressure.
                main.ResetAllTiresParameters();
            }
            car.Transform.SetParent(templates.Transform, true);
            manager.vehicleList.Add(new YVC_VehicleList { vehiclePrefab = car, showNeedleDisplay = true, showWarningButtonsDisplay = true, showLightButtonsDisplay = true });
        }
        manager.goCurrentVehicle = placedCar;
        manager.yvsCanvasManager = holder;
        manager.yvcCanvasSceneManager = holder.GetComponentInChildren<YVC_CanvasSceneManager>(includeInactive: true);

        var canvasObject = new GameObject("Vehicle Manager Canvas");
        canvasObject.Transform.SetParent(go.Transform, false);
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<GraphicRaycaster>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = VehicleCanvasBuilder.ReferenceResolution;
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        var names = new List<string>();
        foreach (var v in variants) names.Add(v.Name.ToUpperInvariant());
        manager.dnVehicleSelector = VehicleCanvasBuilder.BottomChoice(canvasObject.Transform, SelectorName, names);
        manager.dnVehicleSelector.OnValueChanged.AddListener(manager.VehicleSelected);
        holder.goVehicleManager = canvasObject;
        return manager;
    }
}
