/*
 * Checks how bodies answer forces, settings, contacts and direct writes to their transforms,
 * against values worked out by hand. A test builds a small scene, steps the host, acts on a body
 * and steps again before reading the outcome. One step is 0.02 s, so 50 steps make a second, and
 * the expected speeds and distances rest on that. Gravity is switched off where it would blur the
 * result.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Engine.Physics;

public class RigidbodyTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Four seconds is time enough to fall, land and settle. The centre must end at half the
    /// height, 0.2 for the box 0.4 tall, with little sinking, speed or sideways drift.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0.4f, 3f)]
    public void A_box_dropped_on_a_plane_comes_to_rest_on_it(float height, float mass)
    {
        Build.Ground();
        var rb = Build.Box(new Vector3(0f, 3f, 0f), new Vector3(1f, height, 1f), mass);
        Build.Steps(host, 200);
        Assert.Equal(height / 2f, rb.Transform.Position.Y, 1);
        Assert.InRange(MathF.Abs(rb.Transform.Position.Y - height / 2f), 0f, 0.02f);
        Assert.InRange(rb.Velocity.Length(), 0f, 0.05f);
        Assert.InRange(MathF.Abs(rb.Transform.Position.X) + MathF.Abs(rb.Transform.Position.Z), 0f, 0.01f);
    }

    [Fact]
    public void A_falling_body_follows_gravity_until_it_lands()
    {
        var rb = Build.Box(new Vector3(0f, 100f, 0f));
        Build.Steps(host, 50);     // one second
        Assert.Equal(-9.81f, rb.Velocity.Y, 1);
        // The formula gives 95.095. Stepping the velocity before the position would give 94.997,
        // and both round to 95, so the check does not depend on that detail.
        Assert.Equal(100f - 0.5f * 9.81f, rb.Transform.Position.Y, 0);
    }

    [Fact]
    public void A_force_above_the_centre_tips_the_top_the_way_it_pushes()
    {
        var rb = Build.Box(new Vector3(0f, 10f, 0f));
        rb.UseGravity = false;
        Build.Steps(host, 1);
        // Taken relative to the centre of mass, so the later comparison shows the turn and not the
        // body's travel along x.
        var topBefore = rb.Transform.TransformPoint(new Vector3(0f, 0.5f, 0f)) - rb.WorldCenterOfMass;
        rb.AddForceAtPosition(new Vector3(10f, 0f, 0f), rb.Transform.TransformPoint(new Vector3(0f, 0.5f, 0f)), ForceMode.Impulse);
        Build.Steps(host, 3);
        var topAfter = rb.Transform.TransformPoint(new Vector3(0f, 0.5f, 0f)) - rb.WorldCenterOfMass;
        Assert.True(topAfter.X > topBefore.X + 0.01f, $"top moved {topAfter - topBefore}");
        // Torque r × F with r up and F along +x spins about -z.
        Assert.True(rb.AngularVelocity.Z < -0.1f, $"angular velocity {rb.AngularVelocity}");
        // An impulse of 10 on 1 kg gives 10 m/s wherever it is applied; the offset adds spin
        // without taking from the speed.
        Assert.Equal(10f, rb.Velocity.X, 2);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]            // 10 N on 2 kg over 0.02 s
    [InlineData(ForceMode.Acceleration, 0.4f)]     // 20 m/s² over 0.02 s
    [InlineData(ForceMode.Impulse, 5f)]            // 10 N·s on 2 kg
    [InlineData(ForceMode.VelocityChange, 20f)]
    public void The_force_modes_give_the_velocity_their_definitions_predict(ForceMode mode, float expected)
    {
        var rb = Build.Box(new Vector3(0f, 10f, 0f), mass: 2f);
        rb.UseGravity = false;
        Build.Steps(host, 1);
        // The modes that ignore mass get 20 and the others 10, so with 2 kg each mode has its own
        // expected speed and a mix-up between any two shows.
        rb.AddForce(new Vector3(mode == ForceMode.Acceleration || mode == ForceMode.VelocityChange ? 20f : 10f, 0f, 0f), mode);
        Build.Steps(host, 1);
        Assert.Equal(expected, rb.Velocity.X, 3);
        Build.Steps(host, 1);
        Assert.Equal(expected, rb.Velocity.X, 3);   // applied once, not every step
    }

    [Fact]
    public void Relative_force_and_torque_use_the_body_axes()
    {
        var rb = Build.Box(new Vector3(0f, 10f, 0f));
        rb.UseGravity = false;
        // Turns the body so that its axes differ from the world's. Without this, a force wrongly
        // applied in world space would pass.
        rb.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        rb.MaxAngularVelocity = 100f;
        Build.Steps(host, 1);
        rb.AddRelativeForce(Vector3.UnitZ, ForceMode.VelocityChange);
        Build.Steps(host, 1);
        var forward = rb.Transform.Forward;
        Assert.True(Vector3.Distance(rb.Velocity, forward) < 1e-3f, $"{rb.Velocity} vs {forward}");
        rb.AddRelativeTorque(Vector3.UnitX, ForceMode.VelocityChange);
        Build.Steps(host, 1);
        Assert.True(Vector3.Distance(rb.AngularVelocity, rb.Transform.Right) < 1e-2f, $"{rb.AngularVelocity} vs {rb.Transform.Right}");
    }

    /// <summary>
    /// The velocity at a point is the body's own plus ω × r. The body has none here, and a spin of
    /// 2 about z with an arm of 1 along x gives 2 along y. The arm starts at the shifted centre of
    /// mass, 9.75 high, not at the transform.
    /// </summary>
    [Fact]
    public void Point_velocity_adds_the_spin_about_the_centre_of_mass()
    {
        var rb = Build.Box(new Vector3(0f, 10f, 0f));
        rb.UseGravity = false;
        rb.CenterOfMass = new Vector3(0f, -0.25f, 0f);
        Build.Steps(host, 1);
        Assert.Equal(9.75f, rb.WorldCenterOfMass.Y, 3);
        rb.AngularVelocity = new Vector3(0f, 0f, 2f);
        var v = rb.GetPointVelocity(rb.WorldCenterOfMass + new Vector3(1f, 0f, 0f));
        Assert.Equal(new Vector3(0f, 2f, 0f), v);
    }

    [Fact]
    public void A_set_inertia_tensor_sets_how_torque_turns_the_body()
    {
        var rb = Build.Box(new Vector3(0f, 10f, 0f));
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        // Three different values expose a mixed-up axis: an impulse of 4 about y gives 4 / 4 = 1
        // rad/s, where the x or z entry would give 2 or 0.5.
        rb.InertiaTensor = new Vector3(2f, 4f, 8f);
        Build.Steps(host, 1);
        rb.AddTorque(new Vector3(0f, 4f, 0f), ForceMode.Impulse);
        Build.Steps(host, 1);
        Assert.Equal(1f, rb.AngularVelocity.Y, 3);
        rb.ResetInertiaTensor();
        Build.Steps(host, 1);
        // For a cube of side 1 this is (1 + 1) / 12 of the mass, so the reset has to work from the
        // shape again and drop the value set above.
        Assert.Equal(1f / 6f, rb.InertiaTensor.X, 3);   // a unit cube of 1 kg
    }

    [Fact]
    public void Maximum_angular_velocity_caps_the_spin()
    {
        var rb = Build.Box(new Vector3(0f, 10f, 0f));
        rb.UseGravity = false;
        rb.MaxAngularVelocity = 3f;
        Build.Steps(host, 1);
        rb.AddTorque(new Vector3(0f, 100f, 0f), ForceMode.VelocityChange);
        Build.Steps(host, 1);
        Assert.Equal(3f, rb.AngularVelocity.Length(), 3);
    }

    /// <summary>
    /// Each of the five bad writes must log an error and change nothing. The valid velocity of 1
    /// m/s set earlier then still carries the body 0.02 along x in the next step.
    /// </summary>
    [Fact]
    public void NaN_forces_and_positions_are_refused_and_the_body_keeps_its_state()
    {
        using var expect = LogExpect.Error("Rigidbody 'Box'");
        using var log = Log.Capture();
        var rb = Build.Box(new Vector3(0f, 10f, 0f));
        rb.UseGravity = false;
        rb.Velocity = new Vector3(1f, 0f, 0f);
        Build.Steps(host, 1);
        var before = rb.Transform.Position;
        rb.AddForce(new Vector3(float.NaN, 0f, 0f));
        rb.AddForceAtPosition(Vector3.UnitX, new Vector3(float.PositiveInfinity, 0f, 0f));
        rb.Velocity = new Vector3(float.NaN, 0f, 0f);
        rb.Position = new Vector3(0f, float.NaN, 0f);
        rb.Transform.Position = new Vector3(float.NaN, 0f, 0f);
        Build.Steps(host, 1);
        var after = rb.Transform.Position;
        // Adding the components lets one check catch a NaN or infinity in any of them.
        Assert.True(float.IsFinite(after.X + after.Y + after.Z));
        Assert.Equal(before.X + 0.02f, after.X, 3);
        Assert.Equal(1f, rb.Velocity.X, 3);
        Assert.True(log.Errors.Count() >= 5, string.Join("\n", log.Errors));
    }

    /// <summary>
    /// Fifty moves of 0.04 take the pusher from -2 to 0. Its face ends at 0.5, so the other unit
    /// box should be driven to about 1, and the limit of 0.8 leaves slack for contact. The pusher's
    /// unchanged height shows that neither gravity nor the contact moves it.
    /// </summary>
    [Fact]
    public void A_kinematic_body_follows_its_transform_and_pushes_a_dynamic_one()
    {
        Build.Ground();
        var pusher = Build.Box(new Vector3(-2f, 0.5f, 0f), name: "Pusher");
        pusher.IsKinematic = true;
        var pushed = Build.Box(new Vector3(0f, 0.5f, 0f), name: "Pushed");
        Build.Steps(host, 5);
        for (int i = 0; i < 50; i++)
        {
            pusher.MovePosition(pusher.Position + new Vector3(0.04f, 0f, 0f));
            Build.Steps(host, 1);
        }
        Assert.Equal(0f, pusher.Position.X, 2);
        Assert.True(pushed.Position.X > 0.8f, $"pushed to {pushed.Position.X}");
        Assert.Equal(0.5f, pusher.Position.Y, 3);
    }

    /// <summary>
    /// With no gravity or speed the body must be exactly at the new place after a step, neither
    /// pulled back to its simulated pose nor carried past the target.
    /// </summary>
    [Fact]
    public void Setting_the_transform_of_a_dynamic_body_teleports_it()
    {
        var rb = Build.Box(new Vector3(0f, 10f, 0f));
        rb.UseGravity = false;
        Build.Steps(host, 1);
        rb.Transform.Position = new Vector3(5f, 5f, 5f);
        Build.Steps(host, 1);
        Assert.Equal(new Vector3(5f, 5f, 5f), rb.Transform.Position);
    }

    [Fact]
    public void A_body_at_rest_goes_to_sleep_and_a_force_wakes_it()
    {
        Build.Ground();
        var rb = Build.Box(new Vector3(0f, 0.5f, 0f));
        Build.Steps(host, 150);
        Assert.True(rb.IsSleeping);
        // On 1 kg, 500 N for one step gives 10 m/s, far more than gravity takes away in the two
        // steps.
        rb.AddForce(new Vector3(0f, 500f, 0f));
        Build.Steps(host, 2);
        Assert.False(rb.IsSleeping);
        Assert.True(rb.Velocity.Y > 0f);
    }

    [Fact]
    public void A_body_whose_mass_drains_every_frame_keeps_its_shape_and_still_sleeps_at_rest()
    {
        // A fuel tank sets the car's mass each frame: that must neither replace the simulation shape nor keep the body awake.
        Build.Ground();
        var rb = Build.Box(new Vector3(0f, 0.5f, 0f), mass: 100f);
        var box = rb.GetComponent<BoxCollider>()!;
        Build.Steps(host, 1);
        var shape = Assert.Single(box.Shapes);
        for (int i = 0; i < 150; i++)
        {
            // Falls from 100 to 85.1 by the last pass. Each write reaches a body that is settling,
            // so a setter that woke it would keep it from ever sleeping.
            rb.Mass = 100f - i * 0.1f;
            Build.Steps(host, 1);
        }
        Assert.Same(shape, Assert.Single(box.Shapes));
        Assert.True(rb.IsSleeping);
        Assert.Equal(0.5f, rb.Position.Y, 2);
        // The new mass is the one the simulation uses: the same impulse gives the lighter body more speed.
        rb.AddForce(new Vector3(0f, 851f, 0f), ForceMode.Impulse);
        Build.Steps(host, 2);
        // 851 / 85.1 = 10 m/s, less about 0.39 for two steps of gravity, gives 9.61. At the old
        // mass of 100 the speed would stay below 8.6 and fail.
        Assert.InRange(rb.Velocity.Y, 9.5f, 10.01f);
    }

    /// <summary>
    /// The 25 tiles are 4 wide and 4 apart, so neighbours touch, which is the costly case. The
    /// falling box is then the one body allowed in the active set, and its Tag leads back to the
    /// Rigidbody.
    /// </summary>
    [Fact]
    public void Static_colliders_stay_out_of_the_simulations_active_set()
    {
        // An active static body is re-checked every step with every neighbour it touches: a tiled city would cost its whole size.
        for (int x = 0; x < 5; x++)
            for (int z = 0; z < 5; z++)
            {
                var tile = Build.StaticShape<BoxCollider>(new Vector3(x * 4f, -0.5f, z * 4f), "Tile");
                tile.Size = new Vector3(4f, 1f, 4f);
            }
        var rb = Build.Box(new Vector3(8f, 5f, 8f));   // falling, touching nothing yet
        Build.Steps(host, 2);
        var active = PhysicsWorld.Instance.World.RigidBodies.Active;
        var only = Assert.Single(active.ToArray());
        Assert.Same(rb, only.Tag);
    }

    /// <summary>
    /// The child has a collider but no body, so it must join the one above it. Its box sits at x =
    /// 2 and the parent's at 0, both of the same size, which puts the joint centre of mass at 1.
    /// </summary>
    [Fact]
    public void Child_colliders_form_one_compound_body()
    {
        Build.Ground();
        var rb = Build.Box(new Vector3(0f, 2f, 0f), new Vector3(1f, 1f, 1f), 2f);
        var child = new GameObject("Outrigger");
        child.Transform.SetParent(rb.Transform, false);
        child.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        child.AddComponent<BoxCollider>();
        Build.Steps(host, 150);
        Assert.Same(rb, child.GetComponent<BoxCollider>()!.AttachedRigidbody);
        // Resting on both boxes keeps it level.
        Assert.Equal(0.5f, rb.Position.Y, 1);
        Assert.True(Vector3.Dot(rb.Transform.Up, Vector3.UnitY) > 0.999f);
        // The centre of mass sits between the two equal boxes.
        Assert.Equal(1f, rb.CenterOfMass.X, 2);
    }

    /// <summary>
    /// There is no ground here, so a cup that stays up proves the table is still solid. The table's
    /// top is at 1.5 and the cup's half height is 0.25, which gives 1.75.
    /// </summary>
    [Fact]
    public void Removing_a_body_leaves_its_colliders_static_and_solid()
    {
        var rb = Build.Box(new Vector3(0f, 1f, 0f), new Vector3(4f, 1f, 4f), name: "Table");
        rb.UseGravity = false;
        Build.Steps(host, 2);
        EngineObject.DestroyImmediate(rb);
        var cup = Build.Box(new Vector3(0f, 3f, 0f), new Vector3(0.5f, 0.5f, 0.5f), name: "Cup");
        Build.Steps(host, 100);
        Assert.InRange(cup.Position.Y, 1.72f, 1.78f);
        // Aimed at x = z = 1.5, clear of the cup, so that the ray meets the table itself.
        Assert.True(Torquetown.Engine.Physics.Raycast(new Vector3(1.5f, 5f, 1.5f), -Vector3.UnitY, out var hit));
        Assert.Equal("Table", hit.Collider!.Name);
        Assert.Null(hit.Rigidbody);
    }

    /// <summary>
    /// The box is 1 tall, so the body first stands at 0.5. Lowering the leg by 1 in steps of 0.01
    /// must lift the body to 1.5, because the foot stays on the ground. The box's top is then at
    /// 1.5 - 1 + 0.5 = 1, where the ray should strike.
    /// </summary>
    [Fact]
    public void A_child_collider_moved_on_its_body_moves_the_shape_the_body_stands_on()
    {
        Build.Ground();
        var go = new GameObject("Walker");
        go.Transform.Position = new Vector3(0f, 0.6f, 0f);
        var rb = go.AddComponent<Rigidbody>();
        rb.MaxAngularVelocity = 0f;   // keep it upright
        var leg = new GameObject("Leg");
        leg.Transform.SetParent(go.Transform, false);
        var box = leg.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 1f, 2f);
        Build.Steps(host, 60);
        Assert.Same(rb, box.AttachedRigidbody);
        Assert.InRange(rb.Position.Y, 0.45f, 0.55f);
        for (int i = 1; i <= 100; i++)
        {
            leg.Transform.LocalPosition = new Vector3(0f, -0.01f * i, 0f);
            // Keeps the resting body from falling asleep while the leg moves under it, so that
            // each small shift is worked out in the next step.
            rb.WakeUp();
            Build.Steps(host, 1);
        }
        Build.Steps(host, 20);
        Assert.InRange(rb.Position.Y, 1.4f, 1.6f);
        Assert.True(Torquetown.Engine.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(box, hit.Collider);
        Assert.InRange(hit.Point.Y, 0.95f, 1.05f);
    }
}
