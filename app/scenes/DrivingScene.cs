using System.Numerics;
using Torquetown.App.Content;
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.App.Scenes;

/// <summary>The town on a clear afternoon with the preset car parked on the main street, ready to drive.</summary>
public static class DrivingScene
{
    public const string Name = "Driving";
    public const string CameraRigName = "YVS Camera", CameraPivotName = "Pivot";

    /// <summary>Where the camera waits before the rig takes over: behind and above the car, looking down the street.</summary>
    public static readonly Vector3 ChaseOffset = new(0f, 2.3f, -6.8f);
    public const float ChasePitch = 8f;

    public static void Build(Scene scene)
    {
        Window.ClearColor = Daylight.Sky;
        MenuMusic.Stop();
        Town.Build();
        var car = PresetCar.Build(Town.StartPosition, Town.StartRotation);
        BuildCameraRig(car.Transform);
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var holder = VehicleCanvasBuilder.Build();
        // Z and X swap the parked car for the game's five cars, as in the showroom.
        VehicleManagerBuilder.Build(Offer, Town.StartPosition, Town.StartRotation, holder, placedCar: car);
    }

    /// <summary>The cars on offer here: the preset car the scene starts with, then the game's five.</summary>
    public static readonly CarVariant[] Offer = new[] { PresetCar.Standard }.Concat(CarVariant.All).ToArray();

    /// <summary>The camera rig, waiting behind and above <paramref name="car"/> (a car or the point where one will stand).</summary>
    internal static void BuildCameraRig(Transform car)
    {
        var rig = new GameObject(CameraRigName);
        rig.Transform.SetPositionAndRotation(car.TransformPoint(ChaseOffset), car.Rotation * Quat.Euler(ChasePitch, 0f, 0f));
        var pivot = new GameObject(CameraPivotName);
        pivot.Transform.SetParent(rig.Transform, false);
        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camGo.Transform.SetParent(pivot.Transform, false);
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.NearClipPlane = 0.1f;
        cam.FarClipPlane = 1200f;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Daylight.Sky;
        camGo.AddComponent<AudioListener>();
        CameraSettingsAssets.AddViews(rig.AddComponent<YVS_Camera>());
    }
}
