/*
 * Assembles a drivable car in code, with its own ground, for tests that need real wheels and a
 * real body. The constructor fixes the physics step, lays the asphalt, lets the caller tune the
 * preset, then adds body, controller and wheels to an inactive root and activates it last. After
 * that a test sets the pedals through Drive, steps its host and reads SpeedKph or the public
 * fields.
 */
using System.Numerics;
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Vehicle;

/// <summary>
/// The sports-car preset built by code on a large flat asphalt box: a box body on four multi-ray wheels. The
/// driver is the fallback axes ("Vertical" for the pedals, "Horizontal" for the steering).
/// </summary>
sealed class PresetCar
{
    public const float Step = 0.02f;

    public readonly GameObject Root;
    public readonly YVC_Main Car;
    public readonly Rigidbody Body;

    /// <summary>
    /// Left is negative x and front is positive z, so the order is front left, front right, rear
    /// left, rear right. Wheels and models are added in this order and share its indices.
    /// </summary>
    public static readonly Vector3[] Mounts =
    {
        new(-0.75f, -0.1f, 1.3f), new(0.75f, -0.1f, 1.3f), new(-0.75f, -0.1f, -1.25f), new(0.75f, -0.1f, -1.25f),
    };

    public PresetCar(Action<YVC_VehicleSettings>? tune = null)
    {
        Time.FixedDeltaTime = Step;
        Ground();
        var s = SportsCarPreset.Make();
        // Tuning must come before the body is set up, because mass, drag and centre of mass are
        // read from these settings below.
        tune?.Invoke(s);

        Root = new GameObject("Sports car");
        // The root stays inactive while it is assembled, so that it is activated with settings,
        // wheels and models already in place.
        Root.SetActive(false);
        // The asphalt spans z from -2500 to 2500, so the car has 100 m behind it and 4900 m ahead.
        Root.Transform.Position = new Vector3(0f, 0.55f, -2400f);
        var box = Root.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.7f, 0.5f, 4f);
        box.Center = new Vector3(0f, 0.2f, 0f);
        Body = Root.AddComponent<Rigidbody>();
        Body.Mass = s.vehicleRigidbody_mass;
        Body.Drag = s.vehicleRigidbody_drag;
        Body.AngularDrag = s.vehicleRigidbody_angularDrag;
        Body.CenterOfMass = s.vehicleCOMPosition;

        Car = Root.AddComponent<YVC_Main>();
        Car.yvcVS = s;
        Car.isPlayer = true;
        // The marker child repeats the centre of mass given to the body above; the two must stay
        // equal.
        var com = new GameObject(YVC_Main.ComMarkerName).Transform;
        com.SetParent(Root.Transform, false);
        com.LocalPosition = s.vehicleCOMPosition;

        var wheels = new List<YVC_Wheel?>();
        foreach (var p in Mounts)
        {
            var go = new GameObject($"Wheel {wheels.Count}");
            go.Transform.SetParent(Root.Transform, false);
            go.Transform.LocalPosition = p;
            var collider = go.AddComponent<Y3DW_WheelCollider>();
            var wheel = go.AddComponent<YVC_Wheel>();
            wheel.wheelCollider.yvsWheelCollider = collider;
            var model = new GameObject($"Wheel Model {wheels.Count}").Transform;
            // The visible model hangs on the root beside the wheel object, not under it, at the
            // same local position.
            model.SetParent(Root.Transform, false);
            model.LocalPosition = p;
            wheel.wheelOriginalPosition = p;
            Car.wheelMeshes.Add(model);
            wheels.Add(wheel);
        }
        Car.yvc_wheels = wheels.ToArray();
        Root.SetActive(true);
    }

    static void Ground()
    {
        var go = new GameObject("Asphalt");
        go.IsStatic = true;
        // The centre is half the box's height below zero, which puts the driving surface at y = 0.
        go.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(400f, 1f, 5000f);
        box.SharedMaterial = new PhysicMaterial("Asphalt") { StaticFriction = 1f, DynamicFriction = 0.9f };
    }

    /// <summary>
    /// Taken from the length of the velocity, so it is positive in reverse too and includes
    /// vertical motion.
    /// </summary>
    public float SpeedKph => Body.Velocity.Length() * 3.6f;

    /// <summary>Pedal: +1 full throttle, -1 full brake; steer -1..1.</summary>
    public static void Drive(float pedal, float steer = 0f)
    {
        // The axes are static and not tied to one car.
        VirtualInput.SetAxis(YVC_Main.PedalAxis, pedal);
        VirtualInput.SetAxis(YVC_Main.SteerAxis, steer);
    }
}
