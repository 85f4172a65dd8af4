using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Vehicle;

/// <summary>Drive-model helpers over <see cref="CarFixture"/>: wheel roles, a canvas with bindings, a built gear table.</summary>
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

    /// <summary>A rear-drive car driven by the player; with <paramref name="controller"/> the scene has a canvas of that device.</summary>
    public static CarFixture PlayerCar(YVC_Controller? controller = null, Action<CarFixture>? configure = null)
    {
        if (controller is { } kind)
        {
            var canvas = new GameObject("Canvas").AddComponent<YVC_CanvasSceneManager>();
            _ = canvas;
        }
        var f = new CarFixture(journal: false, configure: c =>
        {
            RearDrive(c);
            c.Car.isPlayer = true;
            configure?.Invoke(c);
        });
        if (controller is { } k && f.Car.inputBindings is { } b) b.yvc_controller = k;
        return f;
    }
}
