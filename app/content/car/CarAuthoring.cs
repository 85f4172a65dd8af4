using System.Numerics;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.App.Content;

/// <summary>
/// Sets a car up through its controller's authoring operations, as an author would in the editor: the body's
/// box colliders from a ray scan of its shell, the wheel objects from the wheel models, each wheel's tyre, and
/// the exhaust and centre-of-mass markers. Where an operation's default differs from the car's own figure the
/// result is then moved to that figure, so every car keeps its tuning.
/// </summary>
static class CarAuthoring
{
    /// <summary>Rays in each of a layer's four fans: sixteen heights through the layer are enough to find the shell's ends.</summary>
    const int ScanRays = 16;

    /// <summary>
    /// One box collider per figure box (the lower body, the cabin) under <paramref name="colliders"/>, each made by
    /// the ray scan of its layer of the shell: one slice the box's width, one layer the box's height. The scan
    /// reads where the shell ends; each box is then kept to its figure box, the outline the car is tuned with, and
    /// switched on. A layer in which the scan finds no shell gets no box, and says so.
    /// </summary>
    public static void BodyColliders(Transform car, Transform colliders, CarBody shape, Mesh shell, int vehicleLayer)
    {
        // The shell is scanned as a mesh collider of its own, at the car's pose; the car itself is not live yet.
        var scan = new GameObject("Body Scan") { Layer = vehicleLayer };
        // Off while its collider takes the mesh: a live collider without one is refused.
        scan.SetActive(false);
        scan.Transform.SetPositionAndRotation(car.Position, car.Rotation);
        scan.AddComponent<MeshCollider>().SetMesh(shell.Vertices, shell.Triangles);
        scan.SetActive(true);
        var reach = shell.Bounds;
        try
        {
            var figures = new[] { shape.LowerBox, shape.CabinBox };
            for (int k = 0; k < figures.Length; k++)
            {
                var (centre, size) = figures[k];
                // Layer k of the scan starts k layers above its bounds' floor: the floor is put so that it starts
                // at the figure box's underside.
                float floor = centre.Y - size.Y * 0.5f - k * size.Y, total = (k + 1) * size.Y;
                var bounds = new Bounds(new Vector3(centre.X, floor + total * 0.5f, reach.Center.Z), new Vector3(size.X, total, reach.Size.Z));
                YVC_Main.RayCheckHorizontalLayers(0f, false, false, false, false, false, false, false, ScanRays, false, colliders.GameObject,
                    scan.Transform, bounds, size.Y, size.X, 1, k, total, null);
                var box = colliders.Find(YVC_Main.BodyCollidersPrefix + k)?.GameObject.GetComponent<BoxCollider>();
                if (box is null || Kept(box, centre, size) is not { } kept)
                {
                    Log.Warning($"Car '{car.Name}': the body scan found no shell between heights {centre.Y - size.Y * 0.5f:0.00} and {centre.Y + size.Y * 0.5f:0.00} along the car's outline; that layer has no collider.");
                    if (box is not null) EngineObject.DestroyImmediate(box);
                    continue;
                }
                (box.Center, box.Size) = kept;
                box.Enabled = true;
            }
        }
        finally
        {
            EngineObject.DestroyImmediate(scan);
        }
    }

    /// <summary>
    /// A scanned box (a slice of the figure's width and height, as long as the shell there) kept to the figure
    /// box: the figure itself when the shell reaches past both its ends, else the part of it the shell fills;
    /// none when they do not meet.
    /// </summary>
    static (Vector3 centre, Vector3 size)? Kept(BoxCollider scanned, Vector3 centre, Vector3 size)
    {
        float rear = scanned.Center.Z - scanned.Size.Z * 0.5f, front = scanned.Center.Z + scanned.Size.Z * 0.5f;
        float figureRear = centre.Z - size.Z * 0.5f, figureFront = centre.Z + size.Z * 0.5f;
        if (rear <= figureRear && front >= figureFront) return (centre, size);
        float from = MathF.Max(rear, figureRear), to = MathF.Min(front, figureFront);
        if (!(to > from)) return null;
        return (new Vector3(centre.X, centre.Y, (from + to) * 0.5f), new Vector3(size.X, size.Y, to - from));
    }

    /// <summary>
    /// The wheel objects, made by the wheel-object operation from the wheel models (named like them, their roles
    /// by the drive layout), then given the body's wheel size. The right-hand models are turned to face out; the
    /// wheels keep the car's axes.
    /// </summary>
    public static YVC_Wheel?[] Wheels(YVC_Main main, CarBody shape)
    {
        main.CreateWheelCollidersContainer();
        var container = main.trWheelCollidersContainer!;
        var wheels = new YVC_Wheel?[main.wheelMeshes.Count];
        for (int i = 0; i < wheels.Length; i++)
        {
            var model = main.wheelMeshes[i]!;
            main.GenerateWheelCollider(i, container);
            var wheelObject = container.Find(model.Name)!;
            wheelObject.LocalRotation = Quaternion.Identity;
            var wheel = wheelObject.GameObject.GetComponent<YVC_Wheel>()!;
            var collider = wheel.wheelCollider.yvsWheelCollider!;
            collider.width = shape.WheelWidth;
            collider.centerRadius = shape.WheelRadius;
            collider.borderRadius = shape.WheelRadius * CarVariant.TyreBorderShare;
            wheel.radius = shape.WheelRadius;
            wheel.wheelOriginalPosition = model.LocalPosition;
            wheel.wheelOriginalScale = model.LocalScale;
            wheels[i] = wheel;
        }
        main.yvc_wheels = wheels;
        // Each wheel's tyre is the part of its model reaching furthest out.
        main.IsNotLOD_Over0();
        return wheels;
    }

    /// <summary>
    /// The exhaust and the centre-of-mass markers placed by their operations (the exhaust behind the rear axle,
    /// the centre of mass over the wheels' mean), then moved to the body's figures: the tailpipe under the rear
    /// bumper, the centre of mass low (<see cref="CarBody.CentreOfMass"/>) and the shell's own above its joint.
    /// </summary>
    public static void Markers(YVC_Main main, Transform exhaust, Vector3 exhaustAt, Vector3 chassisComAt)
    {
        main.SetExhaustDefaultPosition(exhaust);
        exhaust.LocalPosition = exhaustAt;
        main.SetVehicleCOMDefaultPosition();
        if (main.trVehicleCOM.IsAlive()) main.trVehicleCOM!.LocalPosition = main.yvcVS.vehicleCOMPosition;
        if (main.trChassisCOM.IsAlive()) main.trChassisCOM!.LocalPosition = chassisComAt;
    }
}
