/*
 * Assembles a car in its constructor while the root is inactive: controller, suspension sizes,
 * centre-of-mass marker, then one collider object and one model for each wheel position. The
 * configure callback runs last before activation, so it can change anything that start-up reads.
 * Tests then reach the result through the public fields, and the journal list collects the
 * controller's step names unless journaling is turned off.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Vehicle;

/// <summary>A car assembled by code: a root with the controller, wheel objects with their colliders and models, and a "Vehicle COM" marker.</summary>
public sealed class CarFixture
{
    public readonly GameObject Root;
    public readonly YVC_Main Car;
    public readonly List<string> Journal = new();
    public readonly Transform Com;

    public static readonly Vector3[] FourWheels =
    {
        new(-0.8f, 0.3f, 1.3f), new(0.8f, 0.3f, 1.3f), new(-0.8f, 0.3f, -1.2f), new(0.8f, 0.3f, -1.2f),
    };

    /// <summary>Builds the car inactive, lets <paramref name="configure"/> adjust it, then activates it (its creation start-up runs).</summary>
    public CarFixture(Vector3[]? wheels = null, Action<CarFixture>? configure = null, bool journal = true)
    {
        Root = new GameObject("Car");
        // Must come before the controller is added; otherwise its start-up would run on a car that
        // has no wheels or marker yet.
        Root.SetActive(false);
        Car = Root.AddComponent<YVC_Main>();
        if (journal) Car.stepJournal = Journal;
        Car.yvcVS.front_Suspension_Radius = Car.yvcVS.rear_Suspension_Radius = 0.33f;
        Car.yvcVS.front_Suspension_BorderRadius = Car.yvcVS.rear_Suspension_BorderRadius = 0.3f;
        Car.yvcVS.front_Suspension_Width = Car.yvcVS.rear_Suspension_Width = 0.22f;

        Com = new GameObject(YVC_Main.ComMarkerName).Transform;
        Com.SetParent(Root.Transform, false);
        Com.LocalPosition = new Vector3(0f, 0.4f, 0.1f);

        var list = new List<YVC_Wheel?>();
        foreach (var p in wheels ?? FourWheels)
        {
            var wheelObject = new GameObject($"Wheel {list.Count}");
            wheelObject.Transform.SetParent(Root.Transform, false);
            wheelObject.Transform.LocalPosition = p;
            var collider = wheelObject.AddComponent<Y3DW_WheelCollider>();
            var wheel = wheelObject.AddComponent<YVC_Wheel>();
            wheel.wheelCollider.yvsWheelCollider = collider;

            var model = new GameObject($"Wheel Model {list.Count}").Transform;
            model.SetParent(Root.Transform, false);
            model.LocalPosition = p;
            // The model is a sibling of the wheel object, not its child, and nothing but the
            // shared index ties them together. Both lists must therefore grow by one entry in each
            // pass.
            wheel.wheelOriginalPosition = p;
            Car.wheelMeshes.Add(model);
            list.Add(wheel);
        }
        Car.yvc_wheels = list.ToArray();
        configure?.Invoke(this);
        Root.SetActive(true);
    }

    public YVC_Wheel Wheel(int i) => Car.yvc_wheels[i]!;
}
