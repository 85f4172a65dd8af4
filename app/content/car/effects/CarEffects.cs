using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.App.Content;

/// <summary>
/// What a drivable car gets beside its body: lamps, the exhaust, and a body that dents in a crash and shows
/// sparks, with the lights' on-screen buttons. Called by the car builder before the controller starts.
/// </summary>
public static class CarEffects
{
    /// <summary>Longest edge of a body mesh, in metres: panels need vertices inside them to dent.</summary>
    public const float DentResolution = 0.18f;

    public static void Fit(YVC_Main car, Transform body)
    {
        CarLamps.Fit(car, body);
        CarExhaust.Fit(car, body);
        var s = car.yvcVS;
        s.enableVehicleDeformation = true;
        s.vehicleContactParticlesAmount = 3f;
        s.showLightButtonsDisplay = true;
        RefineBody(car.Transform);
        int layer = car.GameObject.Layer;
        foreach (var t in body.DepthFirst()) t.GameObject.Layer = layer;
    }

    static void RefineBody(Transform car)
    {
        foreach (var filter in car.GameObject.GetComponentsInChildren<MeshFilter>(includeInactive: true))
        {
            if (filter.SharedMesh is not { } mesh || !mesh.IsReadable || InWheel(filter.Transform, car)) continue;
            if (mesh.Bounds.Size.Length() <= DentResolution) continue;
            filter.SharedMesh = MeshRefine.Refine(mesh, DentResolution);
        }
    }

    /// <summary>True for the wheel models and what lies under them: they turn, and never dent.</summary>
    public static bool InWheel(Transform t, Transform car)
    {
        for (var p = t; p is not null && p != car; p = p.Parent)
            if (p.Name == PresetCar.WheelModelsName) return true;
        return false;
    }
}
