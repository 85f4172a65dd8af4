/*
 * Runs a four-wheeled car through the physics simulation and checks suspension, drive, braking,
 * steering and the wheels' state in the air. Car builds the shared body and wheels, each test adds
 * ground if it needs it, and Build.Steps advances the host. Driving tests first let the car settle
 * for 100 steps, so that torque acts on loaded wheels. Assertions use ranges or coarse rounding
 * where the outcome depends on the solver.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Tests.Engine.Physics;

public class WheelColliderTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds a 1000 kg body with its centre at y 1 and four child wheels mounted 0.2 m below it.
    /// The order matters to callers: indices 0 and 1 are the pair at +z, the front, and 2 and 3 the
    /// rear.
    /// </summary>
    static (Rigidbody body, WheelCollider[] wheels) Car()
    {
        var rb = Build.Box(new Vector3(0f, 1f, 0f), new Vector3(1.6f, 0.5f, 4f), 1000f, "Car");
        var wheels = new WheelCollider[4];
        int i = 0;
        foreach (var (x, z) in new[] { (-0.8f, 1.4f), (0.8f, 1.4f), (-0.8f, -1.4f), (0.8f, -1.4f) })
        {
            var go = new GameObject($"Wheel{i}");
            go.Transform.SetParent(rb.Transform, false);
            go.Transform.LocalPosition = new Vector3(x, -0.2f, z);
            var w = go.AddComponent<WheelCollider>();
            w.Radius = 0.35f;
            w.SuspensionDistance = 0.3f;
            w.SuspensionSpring = new JointSpring { Spring = 35000f, Damper = 4500f, TargetPosition = 0.5f };
            wheels[i++] = w;
        }
        return (rb, wheels);
    }

    [Fact]
    public void A_car_on_four_wheels_settles_on_its_springs()
    {
        var ground = Build.Ground();
        var (rb, wheels) = Car();
        Build.Steps(host, 250);
        Assert.All(wheels, w => Assert.True(w.IsGrounded));
        // The wheels sit symmetrically about the centre, so each carries 1000 / 4 = 250 kg.
        Assert.All(wheels, w => Assert.Equal(250f, w.SprungMass, 1));
        Assert.True(wheels[0].GetGroundHit(out var hit));
        Assert.InRange(hit.Force, 2000f, 3000f);           // a quarter of 9810 N
        Assert.Equal(Vector3.UnitY, hit.Normal);
        Assert.Same(ground, hit.Collider);
        Assert.InRange(rb.Velocity.Length(), 0f, 0.05f);
        // Resting load over stiffness below the spring's rest point: 0.15 m + 0.07 m of compression.
        wheels[0].GetWorldPose(out var pos, out _);
        // A grounded wheel's centre is one radius, 0.35 m, above the ground at y 0.
        Assert.Equal(0.35f, pos.Y, 1);
        Assert.True(rb.Position.Y > 0.5f, $"body at {rb.Position.Y}");
    }

    [Fact]
    public void Motor_torque_drives_the_car_forward_and_brakes_stop_it()
    {
        Build.Ground();
        var (rb, wheels) = Car();
        Build.Steps(host, 100);
        foreach (var w in wheels) w.MotorTorque = 400f;
        Build.Steps(host, 100);
        Assert.True(rb.Velocity.Z > 2f, $"speed {rb.Velocity}");
        Assert.True(wheels[0].Rpm > 50f, $"rpm {wheels[0].Rpm}");
        Assert.InRange(MathF.Abs(rb.Velocity.X), 0f, 0.2f);
        // Motor torque is cleared along with braking, so nothing drives against the brakes.
        foreach (var w in wheels) { w.MotorTorque = 0f; w.BrakeTorque = 3000f; }
        Build.Steps(host, 150);
        Assert.InRange(rb.Velocity.Length(), 0f, 0.2f);
    }

    [Fact]
    public void Steering_turns_the_car()
    {
        Build.Ground();
        var (rb, wheels) = Car();
        Build.Steps(host, 100);
        foreach (var w in wheels) w.MotorTorque = 300f;
        // Only the front pair steers. A positive angle turns the car towards +x, which the check
        // on Forward.X pins down.
        wheels[0].SteerAngle = wheels[1].SteerAngle = 20f;
        Build.Steps(host, 150);
        Assert.True(MathF.Abs(rb.AngularVelocity.Y) > 0.1f, $"yaw rate {rb.AngularVelocity}");
        Assert.True(rb.Transform.Forward.X > 0.05f, $"forward {rb.Transform.Forward}");
    }

    [Fact]
    public void An_airborne_wheel_hangs_at_full_travel()
    {
        var (rb, wheels) = Car();
        // With no ground and no gravity the body stays at y 1, so the wheel's height depends on
        // the suspension alone.
        rb.UseGravity = false;
        Build.Steps(host, 2);
        Assert.False(wheels[0].IsGrounded);
        Assert.False(wheels[0].GetGroundHit(out _));
        wheels[0].GetWorldPose(out var pos, out _);
        // Body height, less the mount offset, less the whole suspension travel: 0.5.
        Assert.Equal(1f - 0.2f - 0.3f, pos.Y, 3);
    }
}
