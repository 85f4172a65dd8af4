using System.Numerics;
using Torquetown.App.Content;
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Tests.VehicleView;

/// <summary>
/// A headless world with the vehicle and camera resources, a camera rig following a car (inactive, so it needs no wheels)
/// and the vehicle canvas as the app builds it, at 1280 x 720 (the canvas's reference size, so one interface
/// unit is one pixel).
/// </summary>
internal sealed class CanvasFixture : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly YVC_Resources Resources;
    public readonly YVS_Camera Rig;
    public readonly YVC_Main Car;
    public YVS_CanvasManager Holder = null!;
    public YVC_CanvasSceneManager Canvas = null!;
    readonly int width = Screen.Width, height = Screen.Height;

    public CanvasFixture(int screenWidth = 1280, int screenHeight = 720, bool buildCanvas = true, Action<YVC_Resources>? configure = null)
    {
        Screen.SetSize(screenWidth, screenHeight);
        PointerInputModule.SourceOverride = null;
        VehicleSettingsAssets.Register();
        CameraSettingsAssets.Register();
        Resources = YVC_Resources.Instance!;
        configure?.Invoke(Resources);

        Rig = new GameObject("YVS Camera").AddComponent<YVS_Camera>();
        var pivot = new GameObject("Pivot");
        pivot.Transform.SetParent(Rig.Transform, false);
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.SetParent(pivot.Transform, false);
        cam.AddComponent<Camera>();

        var carObject = new GameObject("Car");
        carObject.SetActive(false);
        // The game's cars ride on a body, which the rig follows.
        carObject.AddComponent<Rigidbody>().IsKinematic = true;
        Car = carObject.AddComponent<YVC_Main>();
        // The car stays switched off; it takes the shared mixer as its start-up would, before the rig hears it.
        Car.SetAudioMixer();
        Rig.yvcMainPlayer = Car;

        if (buildCanvas) BuildCanvas();
    }

    public void BuildCanvas(bool carInScene = true)
    {
        Holder = VehicleCanvasBuilder.Build(carInScene);
        Canvas = Holder.GetComponentInChildren<YVC_CanvasSceneManager>(includeInactive: true)!;
        Car.yvcCanvasSceneManager = Canvas;
    }

    /// <summary>Chooses the device and scheme in the shared resources and applies them.</summary>
    public void Choose(YVC_Controller device, YVC_MobileController scheme = YVC_MobileController.Buttons)
    {
        Resources.yvc_controller = device;
        Resources.yvc_mobileController = scheme;
        Canvas.ChangeController();
    }

    /// <summary>The names of the on-screen controls now shown.</summary>
    public SortedSet<string> ShownControls()
    {
        var shown = new SortedSet<string>();
        foreach (var c in YVC_MobileControls.All)
            if (Canvas.ControlObject(c) is { ActiveSelf: true }) shown.Add(c.ToString());
        return shown;
    }

    public static Vector2 ScreenCentre(Component c)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        c.GameObject.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        var mid = (corners[0] + corners[2]) * 0.5f;
        return new Vector2(mid.X, mid.Y);
    }

    public void Dispose()
    {
        Host.Dispose();
        Screen.SetSize(width, height);
    }
}
