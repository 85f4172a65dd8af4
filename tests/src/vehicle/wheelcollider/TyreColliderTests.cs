/*
 * Checks the collision meshes that Y3DW_WheelCollider makes for its rim and the top of its tyre,
 * and the life of the child objects that carry them. The mesh tests read the arrays from the
 * Generate methods directly, without creating a collider. The others set the use switches, call
 * the Update methods and count children by name, which shows duplicates as well as leftovers.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Vehicle.Wheels;

public class TyreColliderTests
{
    /// <summary>
    /// The wheel hangs under a kinematic body, so physics does not move the car during a step. Both
    /// collider factors are 0.9, which makes the meshes smaller than the tyre.
    /// </summary>
    static Y3DW_WheelCollider Wheel()
    {
        var car = new GameObject("Car");
        car.AddComponent<Rigidbody>().IsKinematic = true;
        var go = new GameObject("Wheel");
        go.Transform.SetParent(car.Transform, false);
        var wc = go.AddComponent<Y3DW_WheelCollider>();
        wc.width = 0.2f;
        wc.centerRadius = 0.3f;
        wc.borderRadius = 0.28f;
        wc.colliderRadiusFactor = 0.9f;
        wc.colliderWidthFactor = 0.9f;
        return wc;
    }

    /// <summary>
    /// Looks at direct children only, and counts them so that a second collider of the same name is
    /// noticed.
    /// </summary>
    static int Named(Y3DW_WheelCollider wc, string name)
    {
        int n = 0;
        for (int i = 0; i < wc.Transform.ChildCount; i++) if (wc.Transform.GetChild(i).GameObject.Name == name) n++;
        return n;
    }

    [Fact]
    public void Rim_is_a_twenty_sided_band_of_84_vertices_and_126_indices()
    {
        using var host = new HeadlessHost();
        var wc = Wheel();
        var (vertices, indices) = wc.GenerateRimMesh();
        // The totals fit 21 separate quads of 4 vertices and 6 indices.
        Assert.Equal(84, vertices.Length);
        Assert.Equal(126, indices.Length);
        // Half width 0.09; radius (0.3 + (0.28 - 0.3) × 0.9) × 0.9.
        Assert.All(vertices, v => Assert.Equal(0.09f, MathF.Abs(v.X), 5));
        // With all points at one radius and on the two side planes, the band has no vertices at
        // the axle.
        Assert.All(vertices, v => Assert.Equal(0.2538f, new Vector2(v.Y, v.Z).Length(), 4));
        Assert.All(indices, i => Assert.InRange(i, 0, 83));
    }

    [Theory]
    [InlineData(true, MathF.PI / 5f)]
    [InlineData(false, 0.25f)]
    public void Top_cap_starts_its_full_radius_arc_after_the_front(bool front, float start)
    {
        using var host = new HeadlessHost();
        var wc = Wheel();
        // Must come before the mesh is made, because the front switch decides where the arc
        // starts: 36° when on, about 14.3° when off.
        wc.SetActiveCollision(Y3DW_WheelSide.Front, front);
        var (vertices, indices) = wc.GenerateTopTireMesh();
        // 16 quads of 4 vertices and 6 indices.
        Assert.Equal(64, vertices.Length);
        Assert.Equal(96, indices.Length);
        // The first point at full radius, at the arc's start angle from the forward axis toward up.
        var first = vertices[1];
        Assert.Equal(0.28f, new Vector2(first.Y, first.Z).Length(), 4);
        // Z is forward and Y is up, so Atan2(Y, Z) measures the angle from forward toward up.
        Assert.Equal(start, MathF.Atan2(first.Y, first.Z), 4);
        // The quad before it starts at half the border radius.
        Assert.Equal(0.14f, new Vector2(vertices[0].Y, vertices[0].Z).Length(), 4);
    }

    [Fact]
    public void Colliders_are_generated_once_frictionless_and_follow_the_switches()
    {
        using var host = new HeadlessHost();
        var wc = Wheel();
        wc.useRimCollider = true;
        wc.useAnteriorTopWheelCollider = true;
        wc.UpdateRimCollider();
        // A second request for the rim while one exists; the count below must still be one.
        wc.GenerateRimCollider();
        wc.UpdateTopTireCollider();
        Assert.Equal(1, Named(wc, Y3DW_WheelCollider.RimColliderName));
        Assert.Equal(1, Named(wc, Y3DW_WheelCollider.TopColliderName));
        var rim = wc.trRimCollider!.GameObject.GetComponent<MeshCollider>()!;
        Assert.True(rim.Convex);
        Assert.Equal(0f, rim.SharedMaterial!.DynamicFriction);
        Assert.Equal(0.3f, rim.SharedMaterial.Bounciness);

        // Top rays on: the cap steps aside; off: it is back.
        wc.raySize = 22;
        wc.SetActiveCollision(Y3DW_WheelSide.Top, true);
        // The cap is only deactivated and its reference stays valid, so switching the top rays off
        // can bring the same object back.
        Assert.False(wc.trTopTireCollider!.GameObject.ActiveSelf);
        wc.SetActiveCollision(Y3DW_WheelSide.Top, false);
        Assert.True(wc.trTopTireCollider.GameObject.ActiveSelf);

        wc.useRimCollider = false;
        // Clearing the switch does nothing visible until this call, which removes the child and
        // clears the reference.
        wc.UpdateRimCollider();
        Assert.Equal(0, Named(wc, Y3DW_WheelCollider.RimColliderName));
        Assert.Null(wc.trRimCollider);
    }

    [Fact]
    public void No_width_no_top_cap_and_an_old_one_is_still_removed()
    {
        using var host = new HeadlessHost();
        var wc = Wheel();
        wc.useAnteriorTopWheelCollider = true;
        // A cap has to exist first, or the later count of zero would prove nothing.
        wc.UpdateTopTireCollider();
        Assert.Equal(1, Named(wc, Y3DW_WheelCollider.TopColliderName));
        wc.width = 0f;
        wc.ResizeTopTireCollider();
        // The count is taken after a step, so removal may be completed during it.
        host.Step(0.02f);
        Assert.Equal(0, Named(wc, Y3DW_WheelCollider.TopColliderName));
        Assert.Null(wc.trTopTireCollider);
    }
}
