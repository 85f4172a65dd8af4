using System.Numerics;
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Tests.Vehicle;
using Torquetown.Vehicle;

namespace Torquetown.Tests.VehicleView;

/// <summary>
/// A camera rig from the default template and, when asked, a car for it to follow: a real controller whose own
/// pipeline is switched off, so a test sets its public drive state, riding on a gravity-free body it moves by velocity.
/// </summary>
public sealed class RigFixture
{
    public readonly YVS_Camera Rig;
    public readonly TestCar? TestCar;
    public readonly Rigidbody? Body;

    public YVC_Main Car => TestCar!.Car;
    public Transform CarTransform => TestCar!.Root.Transform;
    public Transform Pivot => Rig.Transform.Find(YVS_Camera.PivotName)!;
    public Camera Camera => Rig.GetComponentInChildren<Camera>()!;

    public static void RegisterAssets()
    {
        VehicleSettingsAssets.Register();
        CameraSettingsAssets.Register();
    }

    /// <param name="withCar">Place a car before the rig starts, so the rig binds to it at start-up.</param>
    /// <param name="configureCar">Adjusts the car before it is created (add mounts here).</param>
    /// <param name="configureAssets">Adjusts the camera settings asset before the rig starts.</param>
    public RigFixture(HeadlessHost host, bool withCar = true, Action<TestCar>? configureCar = null,
        Action<YVS_Resources>? configureAssets = null, bool withPivot = true)
    {
        RegisterAssets();
        // The canvas holds the switching bindings; without one a linked car's rig reads no camera keys.
        new GameObject("Vehicle Canvas").AddComponent<YVC_CanvasSceneManager>();
        configureAssets?.Invoke(YVS_Resources.Instance!);
        if (withCar)
        {
            Rigidbody? body = null;
            // A car without a shell: the chase distances below are measured from the car's centre alone.
            TestCar = TestCars.Controller(journal: false, mount: CarMount.Bare, configure: f =>
            {
                // A hull, as every car has one, a millimetre across so the distances stay measured from the centre.
                f.Root.AddComponent<BoxCollider>().Size = new Vector3(0.001f, 0.001f, 0.001f);
                body = f.Root.AddComponent<Rigidbody>();
                body.UseGravity = false;
                f.Car.vehicleRigidbody = body;
                configureCar?.Invoke(f);
            });
            Body = body;
            // The test drives the controller's public state itself: a car on its four wheels.
            Car.Enabled = false;
            Car.numWheelGrounded = 4;
        }
        Rig = CameraSettingsAssets.InstantiateRig()!;
        if (!withPivot)
        {
            var pivot = Rig.Transform.Find(YVS_Camera.PivotName)!;
            pivot.GetChild(0).SetParent(Rig.Transform, false);
            EngineObject.DestroyImmediate(pivot.GameObject);
        }
        // As a car links itself to the rig; its controller is switched off, so a search by type would not find it.
        if (withCar) Rig.goVehicleTarget = TestCar!.Root;
        host.Step(0.02f);
    }

    /// <summary>Drives the car straight along its forward direction at <paramref name="speed"/> m/s.</summary>
    public void Drive(float speed, int gear = 1)
    {
        Car.currentGear = gear;
        Car.genericSpeed_ms = MathF.Abs(speed);
        Body!.Velocity = CarTransform.Forward * speed;
    }

    /// <summary>Adds a camera mount of kind <typeparamref name="T"/> to the car at a local position.</summary>
    public static T AddMount<T>(TestCar car, string name, Vector3 localPosition) where T : Component, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(car.Root.Transform, false);
        go.Transform.LocalPosition = localPosition;
        return go.AddComponent<T>();
    }

    public int ListenerCount() => EngineObject.FindObjectsOfType<AudioListener>().Length;
}
