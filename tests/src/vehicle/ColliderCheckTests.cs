/*
 * Checks how the controller picks the colliders that make up the car's body, and how a speed reset
 * reaches nested bodies. The first two tests hang child objects on a bare car inside the configure
 * callback, because the check runs during start-up, and then read the controller's collider list,
 * extents and log. The last one needs no controller and calls the utility directly. Each test gets
 * a fresh headless host, released in Dispose.
 */
using System.Numerics;
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Vehicle;

public class ColliderCheckTests : IDisposable
{
    readonly HeadlessHost host = new();

    public ColliderCheckTests() => VehicleSettingsAssets.Register();

    public void Dispose() => host.Dispose();

    static GameObject Child(TestCar f, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(f.Root.Transform, false);
        return go;
    }

    /// <summary>
    /// Four candidates cover both outcomes: a solid box and a mesh collider with a mesh are taken,
    /// while a trigger and a mesh collider without a mesh are passed over.
    /// </summary>
    [Fact]
    public void The_check_takes_solid_boxes_and_meshes_gives_them_the_vehicle_layer_and_material_and_measures_the_car()
    {
        BoxCollider? body = null, trigger = null;
        MeshCollider? hull = null, empty = null;
        using var log = Log.Capture();
        var f = TestCars.Controller(journal: false, mount: CarMount.Bare, configure: car =>
        {
            body = Child(car, "Body").AddComponent<BoxCollider>();
            body.Size = new Vector3(1.8f, 1.2f, 4f);
            trigger = Child(car, "Hitch Trigger").AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            hull = Child(car, "Hull").AddComponent<MeshCollider>();
            hull.SetMesh(MeshPrimitives.Cube.Vertices, MeshPrimitives.Cube.Triangles);
            empty = Child(car, "No Mesh").AddComponent<MeshCollider>();
        });

        Assert.DoesNotContain(YVC_Main.NoCollidersMessage, log.Warnings);
        Assert.Equal(new Component[] { body!, hull! }, f.Car.vehicleColliders);
        Assert.True(hull!.Convex);
        var lm = YVS_LayerManager.Instance!;
        Assert.Equal(lm.layerVehicle, body!.GameObject.Layer);
        Assert.Equal("Vehicle", body.SharedMaterial!.Name);
        Assert.Equal(0, trigger!.GameObject.Layer); // triggers keep their own layer
        // Extents are half sizes: the body box is 4 long, so 2 is expected, and the hull adds
        // nothing to that.
        Assert.Equal(2f, f.Car.vehicleExtents.Z, 2);
    }

    /// <summary>
    /// With its only collider a trigger, the car ends up with an empty list and zero extents. The
    /// five frames show that later steps cope with both.
    /// </summary>
    [Fact]
    public void A_car_with_only_triggers_logs_the_fixed_message_and_keeps_running()
    {
        using var expect1 = LogExpect.Warning(YVC_Main.NoCollidersMessage);
        using var expect2 = LogExpect.Warning("has no rigid body among its parents");
        using var log = Log.Capture();
        var f = TestCars.Controller(journal: false, mount: CarMount.Bare, configure: car => Child(car, "Trigger").AddComponent<SphereCollider>().IsTrigger = true);
        host.Run(5, 0.02f);
        Assert.Contains(YVC_Main.NoCollidersMessage, log.Warnings);
        Assert.Empty(f.Car.vehicleColliders);
        Assert.Equal(Vector3.Zero, f.Car.vehicleExtents);
    }

    /// <summary>
    /// One body sits on the root and one on a child, one moving and the other spinning, so the
    /// reset has to walk the hierarchy and clear both kinds of velocity.
    /// </summary>
    [Fact]
    public void Reset_speed_stops_every_body_of_the_car()
    {
        var root = new GameObject("Car");
        var a = root.AddComponent<Rigidbody>();
        var trailerPart = new GameObject("Part");
        trailerPart.Transform.SetParent(root.Transform, false);
        var b = trailerPart.AddComponent<Rigidbody>();
        a.Velocity = new Vector3(5, 0, 0);
        b.AngularVelocity = new Vector3(0, 3, 0);
        YVS_Utility.ResetVehicleSpeed(root.Transform, Vector3.Zero);
        Assert.Equal(Vector3.Zero, a.Velocity);
        Assert.Equal(Vector3.Zero, b.AngularVelocity);
    }
}
