using System.Numerics;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Vehicle.Wheels;

public class WheelContactTests
{
    const float Hanging = 2f * BareCar.Travel + BareCar.Radius;   // mount to the lowest point of the hanging tyre

    [Theory]
    // ground above the hanging tyre's lowest point, ray contact, bottom penetration, wheel counts as standing
    [InlineData(-0.001f, false, 0f, false)]
    [InlineData(0.001f, true, 0.001f, false)]
    [InlineData(0.05f, true, 0.05f, false)]
    [InlineData(0.25f, true, 0.25f, true)]   // standing from half the travel on
    public void Penetration_and_grounded_flags_against_ground_at_known_heights(float above, bool contact, float penetration, bool grounded)
    {
        using var host = new HeadlessHost();
        var rig = new WheelRig(mountHeight: 1f);
        WheelRig.GroundTop(1f - Hanging + above);
        WheelRig.Step(host);

        var ray = rig.Wheel.yvs_param[0];
        Assert.Equal(contact, ray[Y3DW_WheelSide.Bottom].isGrounded);
        Assert.Equal(penetration, ray[Y3DW_WheelSide.Bottom].penetration, 4);
        Assert.Equal(grounded, rig.Wheel.GetGroundHit(out _));
        Assert.False(ray[Y3DW_WheelSide.Top].isGrounded);
    }

    [Fact]
    public void Wheel_placeholder_sits_on_the_ground_and_the_report_has_the_bottom_only()
    {
        using var host = new HeadlessHost();
        var rig = new WheelRig(mountHeight: 1f, longitudinal: 20, lateral: 2);
        var ground = WheelRig.GroundTop(1f - Hanging + 0.3f);
        WheelRig.Step(host);

        // Centre ray pen 0.3: the wheel centre sits 0.3 - 0.4 below the mount, one radius above the ground.
        Assert.Equal(-0.1f, rig.Wheel.wheelTransform!.LocalPosition.Y, 3);
        Assert.True(rig.Wheel.GetGroundHit(out var hit));
        Assert.Same(ground, hit.collider);
        Assert.Null(hit.topCollider);
        Assert.Null(hit.frontCollider);
        Assert.Null(hit.rearCollider);
        Assert.Equal(Vector3.Zero, hit.topNormal);
        Assert.Equal(Vector3.UnitY, hit.normal);
        // The chosen ray runs along a tread edge, yet the point lies in the wheel's middle plane.
        Assert.Equal(0f, rig.Wheel.wheelTransform.InverseTransformPoint(hit.point).X, 5);
        Assert.Equal(rig.Wheel.wheelTransform.Forward, hit.forwardDir);
    }

    [Fact]
    public void Rays_that_hit_only_the_own_car_give_no_contact()
    {
        using var host = new HeadlessHost();
        var rig = new WheelRig(mountHeight: 1f);
        // A part of the car itself right under the wheel, and real ground further down.
        var part = new GameObject("Skid plate");
        part.Transform.SetParent(rig.Body.Transform, false);
        part.Transform.LocalPosition = new Vector3(0f, -0.6f, 0f);
        part.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.05f, 0.5f);
        WheelRig.Step(host);

        Assert.True(rig.Wheel.yvs_param[0].hitByItSelf);
        Assert.False(rig.Wheel.yvs_param[0][Y3DW_WheelSide.Bottom].isGrounded);
        Assert.Equal(0, rig.Wheel.numGrounded);
    }

    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(11, 2, true)]
    [InlineData(20, 3, true)]
    public void A_wheel_finds_the_ground_through_its_own_cars_box_as_if_the_box_were_not_there(int longitudinal, int lateral, bool top)
    {
        var bare = GroundContact(longitudinal, lateral, top, carBox: false);
        var boxed = GroundContact(longitudinal, lateral, top, carBox: true);
        Assert.True(bare.Grounded);
        Assert.True(bare.Rays > 0);
        Assert.Equal(bare, boxed);
    }

    readonly record struct Contact(bool Grounded, int Rays, string? Ground, Vector3 Point, Vector3 Normal, float Shift);

    /// <summary>
    /// The wheel's report after a few steps on flat ground, with or without a car-sized floor of its own body lying on that
    /// ground under it: the rays start above the floor and must pass through it.
    /// </summary>
    static Contact GroundContact(int longitudinal, int lateral, bool top, bool carBox)
    {
        using var host = new HeadlessHost();
        var rig = new WheelRig(mountHeight: 1f, longitudinal: longitudinal, lateral: lateral, top: top);
        // Half the travel into the ground: the wheel stands on it.
        float groundTop = 1f - Hanging + 0.25f;
        WheelRig.GroundTop(groundTop);
        if (carBox)
        {
            var floor = new GameObject("Floor");
            floor.Transform.SetParent(rig.Body.Transform, false);
            // 1.8 × 0.04 × 4.4 m on the ground; the wheel's centre is 0.07 m above the ground.
            floor.Transform.LocalPosition = new Vector3(0f, groundTop + 0.02f - 1f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.04f, 4.4f);
        }
        WheelRig.Step(host, 3);
        bool grounded = rig.Wheel.GetGroundHit(out var hit);
        return new Contact(grounded, rig.Wheel.numGrounded, hit.collider?.Name, hit.point, hit.normal, rig.Wheel.colliderSuspensionShiftSumVertical);
    }

    [Theory]
    // the side an obstacle presses, where the obstacle's face lies from the wheel's mount (m), its outward normal.
    // The tyre hangs 0.4 below the mount with a radius of 0.32; the fan is laid out around the mount.
    [InlineData(Y3DW_WheelSide.Bottom, -0.464f, 0f, 0f, 1f, 0f)]   // deep enough to stand on
    [InlineData(Y3DW_WheelSide.Top, -0.128f, 0f, 0f, -1f, 0f)]
    [InlineData(Y3DW_WheelSide.Front, 0f, 0.272f, 0f, 0f, -1f)]
    [InlineData(Y3DW_WheelSide.Rear, 0f, -0.272f, 0f, 0f, 1f)]
    public void An_obstacle_on_one_side_of_the_tyre_is_that_sides_contact_and_pushes_the_wheel_away(Y3DW_WheelSide side,
        float faceY, float faceZ, float normalX, float normalY, float normalZ)
    {
        using var host = new HeadlessHost();
        var rig = new WheelRig(mountHeight: 1f, longitudinal: 21, lateral: 2, top: true);
        rig.Interface.frontActiveCollision = true;
        rig.Interface.rearActiveCollision = true;
        // Rays start behind the axle, so that the top ones can meet what lies on the tyre.
        rig.Interface.translateRayFomWheelCenter = true;
        var normal = new Vector3(normalX, normalY, normalZ);
        // A thin slab, its face toward the wheel on the given place, narrow enough that only the side's rays meet it.
        const float thickness = 0.07f;
        var obstacle = new GameObject("Obstacle") { IsStatic = true };
        obstacle.Transform.Position = new Vector3(0f, 1f + faceY, faceZ) - normal * (thickness / 2f);
        var box = obstacle.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, normalY != 0f ? thickness : 0.1f, normalZ != 0f ? thickness : 0.1f);
        WheelRig.Step(host);

        var wheel = rig.Wheel;
        wheel.GetGroundHit(out var hit);
        var (touched, force) = side switch
        {
            Y3DW_WheelSide.Bottom => (hit.collider, hit.force),
            Y3DW_WheelSide.Top => (hit.topCollider, hit.topForce),
            Y3DW_WheelSide.Front => (hit.frontCollider, hit.frontForce),
            _ => (hit.rearCollider, hit.rearForce),
        };
        Assert.Same(box, touched);
        Assert.True(Vector3.Dot(force, normal) > 0f, $"{side} force {force} does not push away from the obstacle");
        Assert.Contains(wheel.yvs_param, p => p[side].isGrounded && p[side].penetration * side.PenetrationSign() > 0f);
        // No other side claims the obstacle; only the bottom rays, which start above the axle, meet the top's slab as well.
        foreach (var other in Y3DW_WheelSides.All)
            if (other != side && !(side == Y3DW_WheelSide.Top && other == Y3DW_WheelSide.Bottom))
                Assert.DoesNotContain(wheel.yvs_param, p => p[other].isGrounded);
    }

    [Fact]
    public void With_no_travel_the_wheel_counts_as_standing_without_contact()
    {
        using var host = new HeadlessHost();
        var rig = new WheelRig(mountHeight: 5f);
        rig.Interface.suspensionDistance = 0f;
        rig.Wheel.suspensionDistance = 0f;
        WheelRig.Step(host);
        Assert.Equal(0, rig.Wheel.numGrounded);
        Assert.True(rig.Wheel.GetGroundHit(out _));
    }

    [Fact]
    public void Upright_travel_settles_at_twice_the_set_distance_on_its_back_shorter_but_never_negative()
    {
        using var host = new HeadlessHost();
        var upright = new WheelRig(mountHeight: 5f);
        upright.Wheel.suspensionDistance = 0f;
        // Upside down with a spring too soft for the load: the plain rule would give a negative travel.
        var back = new WheelRig(mountHeight: 8f, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
        var spring = back.Interface.suspensionSpring;
        back.Interface.suspensionSpring = new GenericJointSpring(new Vector3(0f, 100f, 100f), spring.damper, spring.targetPosition);
        WheelRig.Step(host, 60);

        Assert.Equal(2f * BareCar.Travel, upright.Wheel.suspensionDistance);
        Assert.InRange(back.Wheel.suspensionDistance, 0f, 0.001f);
        Assert.Equal(0f, back.Wheel.finalSuspensionDistance, 3);
    }

    [Fact]
    public void Visual_limiter_keeps_the_wheel_within_its_shifts()
    {
        using var host = new HeadlessHost();
        var rig = new WheelRig(mountHeight: 1f);
        rig.Interface.vMaxNegativeShift = new Vector3(10f, 0.1f, 10f);
        rig.Interface.vMaxPositiveShift = new Vector3(10f, 0.1f, 10f);
        WheelRig.GroundTop(1f - Hanging + 0.7f);   // pushes the wheel 0.3 above the mount
        WheelRig.Step(host);
        Assert.Equal(0.1f, rig.Wheel.wheelTransform!.LocalPosition.Y, 5);
    }
}
