using System.Numerics;
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Tests.Vehicle;
using Torquetown.Vehicle;

namespace Torquetown.Tests.VehicleView;

/// <summary>
/// A car's body contacts as the physics reports them: a small car with one flat deformable panel along x
/// from its contact point, hit by a collision record made as the engine makes them. The impact's strength
/// chooses the sound, and its size and the distance from the contact the dent; a repair brings it back.
/// </summary>
public sealed class BodyDamageTests : IDisposable
{
    const float R = 0.5f, M = 0.5f;
    readonly HeadlessHost host = new();
    readonly TestCar fixture;
    readonly MeshFilter panel;
    readonly Collider wall;

    /// <summary>Panel vertices at these distances from the contact point (the car's origin), along x.</summary>
    static readonly float[] Distances = { 0f, 0.25f, 0.5f, 0.75f };

    public BodyDamageTests()
    {
        VehicleSettingsAssets.Register();
        MeshFilter? filter = null;
        fixture = TestCars.Controller(configure: c =>
        {
            var s = c.Car.yvcVS;
            s.enableVehicleDeformation = true;
            s.maximumDeformationDistance = R;
            s.maximumVertiexShift = M;
            s.audioCullingDistance = 1000f;
            s.audioClip_vehicleCollisions = (AudioClip?[])YVC_Resources.Instance!.audioClip_vehicleCollisions.Clone();
            var go = new GameObject("Panel");
            go.Transform.SetParent(c.Root.Transform, false);
            var mesh = new Mesh { Vertices = Distances.Select(d => new Vector3(d, 0f, 0f)).ToArray() };
            mesh.Triangles = new[] { 0, 1, 2, 1, 2, 3 };
            filter = go.AddComponent<MeshFilter>();
            filter.SharedMesh = mesh;
            go.AddComponent<MeshRenderer>();
        });
        panel = filter!;
        var wallObject = new GameObject("Wall") { Layer = YVS_LayerManager.Instance!.layerObstacle };
        wall = wallObject.AddComponent<BoxCollider>();
        host.Step(0.02f);
    }

    public void Dispose() => host.Dispose();

    YVC_Main Car => fixture.Car;

    /// <summary>The wall closing on the car's front at <paramref name="speed"/> m/s, touching at the origin, its normal at <paramref name="angle"/>° to the motion.</summary>
    Collision Hit(float speed, float angle = 0f, int points = 1)
    {
        var c = new Collision { Collider = wall, RelativeVelocity = new Vector3(0f, 0f, -speed) };
        var normal = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * Quat.Deg2Rad));
        var own = fixture.Root.GetComponentInChildren<Collider>() ?? fixture.Root.AddComponent<BoxCollider>();
        for (int i = 0; i < points; i++)
            c.ContactList.Add(new ContactPoint { Point = Vector3.Zero, Normal = normal, ThisCollider = own, OtherCollider = wall });
        return c;
    }

    Vector3[] Vertices => panel.SharedMesh!.Vertices;

    // Closing speed → impact strength (speed × 0.02 head-on), its step of the six one-shots (12 × strength, at
    // most 5) and that one-shot's volume (0.75 to 1 of the set 0.5 as the step rises); a touch of 0.01 or less is silent.
    [Theory]
    [InlineData(0.4f, -1, 0f)]
    [InlineData(2f, 0, 0.375f)]
    [InlineData(5f, 1, 0.4f)]
    [InlineData(10f, 2, 0.425f)]
    [InlineData(14f, 3, 0.45f)]
    [InlineData(20f, 4, 0.475f)]
    [InlineData(40f, 5, 0.5f)]
    public void The_impact_strength_chooses_its_one_shot(float speed, int step, float volume)
    {
        Car.CallCollisionEnter(Hit(speed));
        Assert.Equal(speed * YVC_Main.ImpactStep, Car.lastImpact.Length(), 4);
        for (int k = 0; k < 6; k++)
        {
            var slot = Car.audioSource_vehicleCollisions[k];
            if (k != step) { Assert.True(slot is null || !slot, $"step {k} sounded"); continue; }
            var source = Assert.IsType<AudioSource>(slot);
            Assert.Same(Car.yvcVS.audioClip_vehicleCollisions[k], source.Clip);
            Assert.Equal(volume, source.Volume, 3);
        }
        Assert.Equal(step >= 0 ? 1 : 0, Car.numHitObstacle);
    }

    // A head-on hit at 20 m/s: |I| = 0.4, pushed back along -z. Vertices take the full push at the contact point,
    // half of it half-way out, none at the dent radius or beyond: new = rest + M·w / (1 + |w|). A second hit
    // measures from where the first left them (0.143 and 0.264 m from the contact), so it pushes less.
    [Theory]
    [InlineData(0, -0.142857f, -0.203390f)]
    [InlineData(1, -0.083333f, -0.140076f)]
    [InlineData(2, 0f, 0f)]
    [InlineData(3, 0f, 0f)]
    public void A_dent_is_deepest_at_the_contact_and_gone_at_its_radius(int vertex, float afterOne, float afterTwo)
    {
        Car.CallCollisionEnter(Hit(20f));
        Assert.Equal(afterOne, Vertices[vertex].Z, 4);
        Assert.Equal(Distances[vertex], Vertices[vertex].X, 5);
        Car.CallCollisionEnter(Hit(20f));
        Assert.Equal(afterTwo, Vertices[vertex].Z, 4);
        Assert.True(Car.vehicleDamaged);
    }

    [Fact]
    public void A_glancing_touch_or_one_under_the_threshold_leaves_no_dent_but_a_hard_hit_never_passes_the_largest_shift()
    {
        Car.CallCollisionEnter(Hit(20f, angle: 90f));
        Assert.Equal(0f, Car.lastImpact.Length(), 4);
        Car.CallCollisionEnter(Hit(4f));   // |I| = 0.08, under the 0.1 threshold
        Assert.False(Car.vehicleDamaged);
        Assert.All(Vertices, v => Assert.Equal(0f, v.Z));

        for (int i = 0; i < 50; i++) Car.CallCollisionEnter(Hit(200f, points: 4));
        Assert.All(Vertices, v => Assert.True(float.IsFinite(v.Z) && v.Z > -M, $"vertex at {v}"));
    }

    // The dent's mapping, both ways: bounded by the largest shift, finite for any push, and a push undoes its opposite.
    [Theory]
    [InlineData(0f, 0.4f, 0.142857f)]
    [InlineData(0.142857f, 0.4f, 0.222222f)]
    [InlineData(0f, -0.4f, -0.142857f)]
    [InlineData(-0.142857f, 0.4f, 0f)]
    [InlineData(0.49999f, 1000f, 0.5f)]
    [InlineData(-0.5f, -1e9f, -0.5f)]
    public void A_coordinate_approaches_but_never_passes_its_largest_shift(float current, float push, float expected)
    {
        float after = YVC_Main.Dent(0f, current, push, M);
        Assert.Equal(expected, after, 3);
        Assert.InRange(after, -M, M);
    }

    [Fact]
    public void A_repair_waits_for_its_flag_then_brings_every_vertex_home_and_ends_itself()
    {
        Car.CallCollisionEnter(Hit(20f));
        var dented = Vertices;
        host.Run(20, 0.02f);
        Assert.Equal(dented, Vertices);   // damaged, but nobody asked for a repair

        Car.isReparingVehicle = true;
        host.Step(0.02f);
        // Three times the frame time of the way home per frame.
        Assert.Equal(dented[0].Z * (1f - 0.06f), Vertices[0].Z, 4);
        for (int i = 0; i < 200 && Car.isReparingVehicle; i++) host.Step(0.02f);
        Assert.False(Car.isReparingVehicle);
        Assert.False(Car.vehicleDamaged);
        Assert.Equal(Car.vehicleMeshVertices[0].meshVertices, Vertices);
        Assert.Equal(Distances.Select(d => new Vector3(d, 0f, 0f)), Vertices.Take(Distances.Length));
    }

    [Fact]
    public void A_long_frame_does_not_carry_a_repaired_vertex_past_its_rest_position()
    {
        Car.CallCollisionEnter(Hit(20f));
        Car.isReparingVehicle = true;
        host.Step(1f);
        Assert.Equal(0f, Vertices[0].Z);
        Assert.False(Car.isReparingVehicle);
    }

    [Fact]
    public void A_contact_without_points_is_reported_once_and_makes_no_impact()
    {
        using var expect = LogExpect.Warning("a contact arrived without contact points");
        using var log = Log.Capture();
        Car.CallCollisionEnter(Hit(20f, points: 0));
        Car.CallCollisionEnter(Hit(20f, points: 0));
        Assert.Single(log.Warnings, w => w.Contains("without contact points"));
        Assert.Equal(0, Car.numHitObstacle);
        Assert.False(Car.vehicleDamaged);
    }

    [Fact]
    public void An_unreadable_body_mesh_is_reported_and_keeps_the_car_undentable()
    {
        using var expect = LogExpect.Error("Not allowed to access vertices");
        using var log = Log.Capture();
        var mesh = new Mesh { Name = "Sealed", Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY } };
        mesh.UploadMeshData(true);
        var f = TestCars.Controller(configure: c =>
        {
            c.Car.yvcVS.enableVehicleDeformation = true;
            var shell = new GameObject("Shell");
            shell.Transform.SetParent(c.Root.Transform, false);
            shell.AddComponent<MeshFilter>().SharedMesh = mesh;
        });
        Assert.Single(log.Errors, e => e.EndsWith(YVC_Main.UnreadableMeshMessage));
        Assert.False(f.Car.yvcVS.enableVehicleDeformation);
    }
}
