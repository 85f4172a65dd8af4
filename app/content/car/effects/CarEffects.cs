using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.App.Content;

/// <summary>
/// What a drivable car gets beside its body: lamps, the exhaust, and a body that dents in a crash and shows
/// sparks, with the lights' on-screen buttons. Called by the car builder before the controller starts.
/// </summary>
public static class CarEffects
{
    public static void Fit(YVC_Main car, Transform body)
    {
        CarLamps.Fit(car, body);
        CarExhaust.Fit(car, body);
        var s = car.yvcVS;
        s.enableVehicleDeformation = true;
        s.vehicleContactParticlesAmount = 3f;
        s.showLightButtonsDisplay = true;
        int layer = car.GameObject.Layer;
        foreach (var t in body.DepthFirst()) t.GameObject.Layer = layer;
    }

    /// <summary>The same lamps and tailpipe, unlit and still, on a car that is only shown.</summary>
    public static void FitModel(Transform model)
    {
        CarLamps.FitModel(model);
        CarExhaust.FitModel(model);
    }

    /// <summary>True for the wheel models and what lies under them: they turn, and never dent.</summary>
    public static bool InWheel(Transform t, Transform car)
    {
        for (var p = t; p is not null && p != car; p = p.Parent)
            if (p.Name == PresetCar.WheelModelsName) return true;
        return false;
    }
}
