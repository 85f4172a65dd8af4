/*
 * Drops a car onto another car or onto bare ground, taps the reset key and checks where the car
 * ends up. The constructor runs anew for each case and builds the world: vehicle settings,
 * simulated keys, a static ground and the canvas that holds the key binding. The test lets the car
 * settle, taps the key, lets it settle again and compares the new pose with the one before the
 * tap.
 */
using System.Numerics;
using Torquetown.App.Content;
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.App;

/// <summary>The reset key on the game's car: upright, at rest and on the ground, clear of anything it was stuck on.</summary>
public class CarResetTests : IDisposable
{
    const float Step = 0.02f;
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the
    /// ground and canvas are created.
    /// </summary>
    readonly HeadlessHost host = new();
    readonly InputSimulator keys;

    public CarResetTests()
    {
        // Has to come before a car is built: a car that finds no preset under its name logs a
        // warning and is tuned from its own figures.
        VehicleSettingsAssets.Register();
        keys = InputSimulator.Install();
        var ground = new GameObject("Ground") { Layer = TownKit.RoadLayer };
        // Half the box's thickness of 1 below zero, which puts the top of the ground at height 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(200f, 1f, 200f);
        box.SharedMaterial = GroundMaterials.Asphalt;   // as the town's roads
        ground.IsStatic = true;
        canvas = VehicleCanvasBuilder.Build().GetComponentInChildren<YVC_CanvasSceneManager>(includeInactive: true)!;
    }

    readonly YVC_CanvasSceneManager canvas;

    public void Dispose() => host.Dispose();

    /// <summary>A parked car as the town places them: a shown model with one static box on the obstacle layer.</summary>
    static Bounds ParkedCar(Vector3 at)
    {
        var car = PresetCar.BuildModel(CarVariant.All[1], "Parked Car");
        car.Transform.Position = at;
        car.Layer = TownKit.ObstacleLayer;
        var box = car.AddComponent<BoxCollider>();
        // The box is as tall as the cabin and its centre is raised by half of that, so its
        // underside lies at the height passed in.
        box.Size = new Vector3(PresetCar.BodyWidth, PresetCar.CabinTop, PresetCar.BodyLength);
        box.Center = new Vector3(0f, PresetCar.CabinTop * 0.5f, 0f);
        car.IsStatic = true;
        return box.Bounds;
    }

    /// <summary>Another simulated car, parked and switched on.</summary>
    static Bounds DrivableCar(Vector3 at)
    {
        PresetCar.Build(CarVariant.All[2], at, Quaternion.Identity, player: false);
        // Worked out from the body's dimensions at the spawn point, not read from the colliders,
        // so it holds only while that car stays where it was put.
        return new Bounds(at + Vector3.UnitY * PresetCar.CabinTop * 0.5f, new Vector3(PresetCar.BodyWidth, PresetCar.CabinTop, PresetCar.BodyLength));
    }

    void Run(float seconds) => host.RunFor(seconds, Step);

    void Tap(KeyCode key)
    {
        // One step with the key down and one with it up. Without the step in between, press and
        // release would both fall between two steps and polling code could miss the tap.
        keys.PressKey(key);
        host.Step(Step);
        keys.ReleaseKey(key);
        host.Step(Step);
    }

    /// <summary>
    /// The labels steer the test as well as naming the case: "parked" and "simulated" choose the
    /// obstacle, "parked" also expects a warning, and "tipped" adds a 25 degree roll. Rewording one
    /// changes the scene.
    /// </summary>
    public static TheoryData<string, float> Cases => new()
    {
        { "on a parked car", 0f },
        { "on a parked car, crosswise and tipped", 70f },
        { "on a simulated car", 0f },
        { "on open ground", 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_reset_puts_the_car_upright_on_the_ground_clear_of_what_it_was_stuck_on(string where, float yaw)
    {
        // A parked car's box has no surface of its own: the wheels that land on it grip as the first ground.
        using var expect = where.Contains("parked") ? LogExpect.Warning("ground collider 'Parked Car' has no physic material") : null;
        // Null stands for open ground and later selects the stricter distance check.
        Bounds? under = where.Contains("parked") ? ParkedCar(Vector3.Zero) : where.Contains("simulated") ? DrivableCar(Vector3.Zero) : null;
        Run(0.5f);
        // Released 0.3 above the other car's top: a top at 1.3 gives a drop from 1.6.
        float drop = under is { } u ? u.Max.Y + 0.3f : 0.4f;
        var tilt = Quat.Euler(0f, yaw, where.Contains("tipped") ? 25f : 0f);
        var car = PresetCar.Build(CarVariant.All[0], new Vector3(0.3f, drop, 0.4f), tilt).GetComponent<YVC_Main>()!;
        Run(2f);
        var before = car.Transform.Position;
        if (under is not null) Assert.True(before.Y > 1f, $"the car did not come to rest on the other car: {before}");

        Tap(canvas.kb_ResetVehicle);
        Run(4f);

        var p = car.Transform.Position;
        // A dot product of 0.98 allows a lean of about 11 degrees.
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.98f, $"{where}: the car is not upright: up {car.Transform.Up}");
        Assert.Equal(4, car.numWheelGrounded);
        Assert.True(car.vehicleRigidbody!.Velocity.Length() < 0.3f, $"{where}: the car still moves at {car.vehicleRigidbody.Velocity}");
        // The mask takes in obstacles as well as road, so a parked car still underneath would be
        // hit first and fail the name check below.
        Assert.True(Physics.Raycast(p + Vector3.UnitY, -Vector3.UnitY, out var hit, 5f, LayerMask.GetMask("Road", "Obstacle")), $"{where}: nothing under the car at {p}");
        Assert.Equal("Ground", hit.Collider!.GameObject.Name);
        if (under is { } other)
        {
            // Beside it: the car's own box and the other car's no longer share ground.
            var mine = car.GetComponentsInChildren<Collider>().Where(c => !c.IsTrigger && c.AttachedRigidbody == car.vehicleRigidbody)
                .Select(c => c.Bounds).Aggregate((a, b) => { a.Encapsulate(b); return a; });
            // Overlap is tested on X and Z only, so a car resting on top of the other still counts
            // as sharing ground.
            bool sharesGround = mine.Min.X < other.Max.X && other.Min.X < mine.Max.X && mine.Min.Z < other.Max.Z && other.Min.Z < mine.Max.Z;
            Assert.False(sharesGround, $"{where}: the car {mine.Min}..{mine.Max} stands over the other {other.Min}..{other.Max}");
            Assert.True(Vector3.Distance(new Vector3(p.X, 0f, p.Z), new Vector3(before.X, 0f, before.Z)) < 8f, $"{where}: the car was moved far away, to {p}");
        }
        else Assert.True(Vector3.Distance(new Vector3(p.X, 0f, p.Z), new Vector3(before.X, 0f, before.Z)) < 0.3f, $"{where}: a car with room around it moved from {before} to {p}");
    }
}
