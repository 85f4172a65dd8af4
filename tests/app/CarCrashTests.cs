using System.Numerics;
using Torquetown.App.Content;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Tests.App;

/// <summary>
/// The Driving scene's car driven into a wall across its lane at 50 km/h: the impact is counted and heard at
/// its strength, sparks fly from the pool at the contact, the front of the body dents and the rest of it does
/// not, and a repair brings every vertex home.
/// </summary>
public sealed class CarCrashTests : IDisposable
{
    readonly DrivingSceneDrive scene = new();
    HeadlessHost Host => scene.Host;
    YVC_Main Car => scene.Car;

    public void Dispose() => scene.Dispose();

    /// <summary>A concrete wall across the car's lane, <paramref name="ahead"/> metres in front of it.</summary>
    GameObject Wall(float ahead)
    {
        var wall = new GameObject("Test Wall") { Layer = TownKit.ObstacleLayer, IsStatic = true };
        // From the car's nose: half its length ahead of its centre.
        wall.Transform.Position = Car.Transform.Position + Car.Transform.Forward * (ahead + 2.5f) + new Vector3(0f, 1f, 0f);
        wall.Transform.Rotation = Car.Transform.Rotation;
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 2f, 0.6f);
        box.SharedMaterial = GroundMaterials.Concrete;
        return wall;
    }

    /// <summary>Holds the throttle until the car goes at <paramref name="kph"/>, when a wall stands a few metres ahead, and lets it roll in.</summary>
    void DriveIntoWall(float kph)
    {
        Car.yvcVS.audioCullingDistance = 1000f;
        scene.Sim.PressKey(KeyCode.UpArrow);
        // The body's own speed: the wheels' spin can read higher under full throttle.
        for (int i = 0; i < 1500 && Car.vehicleRigidbody!.Velocity.Length() * 3.6f < kph; i++) Host.Step(0.02f);
        scene.Sim.ReleaseKey(KeyCode.UpArrow);
        Wall(3f);
        for (int i = 0; i < 100 && Car.numHitObstacle == 0; i++) Host.Step(0.02f);
        Assert.Equal(1, Car.numHitObstacle);
    }

    static (MeshFilter Filter, Vector3[] Home) Body(YVC_Main car)
    {
        int i = Array.FindIndex(car.vehicleMeshFilters, f => f.Name == "Body");
        Assert.True(i >= 0, "the body is not deformable");
        return (car.vehicleMeshFilters[i], car.vehicleMeshVertices[i].meshVertices);
    }

    [Fact]
    public void A_wall_at_50_kph_dents_the_front_throws_sparks_plays_its_impact_and_a_repair_restores_the_body()
    {
        var (filter, coarse) = Body(Car);
        DriveIntoWall(50f);
        // The body's large panels were split for their first dent; the rest positions are the finer mesh's.
        var (_, rest) = Body(Car);
        Assert.True(rest.Length > coarse.Length * 4, $"the dented body has {rest.Length} vertices, {coarse.Length} before");
        Assert.Equal(coarse, rest.Take(coarse.Length));

        // 50 km/h head-on: |I| ≈ 13.9 × 0.02 ≈ 0.28, the fourth of the six impact sounds.
        float strength = Car.lastImpact.Length();
        Assert.InRange(strength, 0.22f, 0.32f);
        Assert.True(Car.lastImpact.Z < 0f, "the impact does not push the front back");
        int step = YVC_Main.ImpactSoundStep(strength);
        Assert.Equal(3, step);
        var source = Assert.IsType<AudioSource>(Car.audioSource_vehicleCollisions[step]);
        Assert.Same(Car.yvcVS.audioClip_vehicleCollisions[step], source.Clip);
        Assert.True(Car.contactParticlesList.Any(p => p.ParticleCount > 0 || p.IsPlaying), "no sparks at the contact");

        Host.Run(5, 0.02f);
        Assert.True(Car.vehicleDamaged);
        var dented = filter.SharedMesh!.Vertices;
        float front = rest.Max(v => v.Z);
        int pushed = 0;
        for (int i = 0; i < rest.Length; i++)
        {
            if (rest[i].Z > front - 0.15f && dented[i].Z < rest[i].Z - 0.01f) pushed++;
            // Nothing behind the front axle moves.
            if (rest[i].Z < 0.5f) Assert.Equal(rest[i], dented[i]);
        }
        Assert.True(pushed > 10, $"only {pushed} front vertices moved inward");
        Assert.True(dented.Zip(rest).Max(p => Vector3.Distance(p.First, p.Second)) < Car.yvcVS.maximumVertiexShift * 1.01f);

        // The repair is started by outside code (nothing in the game sets it) and ends by itself.
        Car.isReparingVehicle = true;
        for (int i = 0; i < 600 && Car.isReparingVehicle; i++) Host.Step(0.02f);
        Assert.False(Car.isReparingVehicle);
        Assert.False(Car.vehicleDamaged);
        var repaired = filter.SharedMesh!.Vertices;
        for (int i = 0; i < rest.Length; i++) Assert.True(Vector3.Distance(rest[i], repaired[i]) <= 0.001f, $"vertex {i} is {Vector3.Distance(rest[i], repaired[i])} m from home");
    }

    [Fact]
    public void A_gentle_bump_is_heard_softly_and_leaves_no_dent()
    {
        var (filter, rest) = Body(Car);
        DriveIntoWall(5f);
        int step = YVC_Main.ImpactSoundStep(Car.lastImpact.Length());
        Assert.InRange(step, 0, 1);
        Host.Run(5, 0.02f);
        Assert.False(Car.vehicleDamaged);
        Assert.Equal(rest, filter.SharedMesh!.Vertices);
    }
}
