using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Vehicle;

/// <summary>Drive-model helpers over <see cref="CarFixture"/>: wheel roles, a canvas with bindings, a built gear table.</summary>
/// <remarks>The device is chosen on the canvas as the player does, so the car reads it from there.</remarks>
static class DriveFixture
{
    /// <summary>Four wheels: front pair steered, rear pair driven, all braked, rear handbraked.</summary>
    public static void RearDrive(CarFixture c)
    {
        var ws = c.Car.yvcVS.yvcWheelSettings;
        ws.Clear();
        for (int i = 0; i < 4; i++)
            ws.Add(new YVC_WheelSettings { isSteer = i < 2, isMotorTorque = i >= 2, isBrakeTorque = true, isHandbrakeTorque = i >= 2 });
    }

    /// <summary>
    /// A rear-drive car driven by the player; with <paramref name="controller"/> the scene has a canvas on which
    /// that device is chosen (and <paramref name="scheme"/> for the touch screen).
    /// </summary>
    public static CarFixture PlayerCar(YVC_Controller? controller = null, Action<CarFixture>? configure = null,
        YVC_MobileController scheme = YVC_MobileController.Buttons)
    {
        YVC_CanvasSceneManager? canvas = null;
        if (controller is not null) canvas = new GameObject("Canvas").AddComponent<YVC_CanvasSceneManager>();
        var f = new CarFixture(journal: false, configure: c =>
        {
            RearDrive(c);
            c.Car.isPlayer = true;
            configure?.Invoke(c);
        });
        if (canvas is not null)
        {
            if (controller == YVC_Controller.Mobile) canvas.SelectMobileController((int)scheme);
            canvas.SelectController((int)controller!.Value);
        }
        return f;
    }

    /// <summary>The canvas the car found at creation.</summary>
    public static YVC_CanvasSceneManager Canvas(CarFixture f) => f.Car.yvcCanvasSceneManager!;
}
