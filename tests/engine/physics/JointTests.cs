/*
 * Checks when joints hold, when they break and how motors, limits, drives and projection move a
 * body. Each test sets up a joint on a box, steps the world and compares the pose, velocity or
 * force with the value the settings imply. Breaks are observed through a ContactProbe on the
 * object that carries the joint, whose journal must then hold a single "break". Settings are made
 * before the steps that should use them; some tests change them or the pose between two runs to
 * provoke a reaction.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Tests.Engine.Physics;

public class JointTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A 10 kg box hanging from the world by a joint at its top: the joint carries about 98 N.</summary>
    static (Rigidbody body, T joint, ContactProbe probe) Hang<T>(float breakForce) where T : Joint, new()
    {
        // The box is centred at 5 and the anchor lies 0.5 above its centre, so it hangs from the
        // point at height 5.5. No connected body is set, which ties the joint to the world.
        var rb = Build.Box(new Vector3(0f, 5f, 0f), mass: 10f, name: "Hanging");
        var joint = rb.GameObject.AddComponent<T>();
        joint.Anchor = new Vector3(0f, 0.5f, 0f);
        joint.BreakForce = breakForce;
        var probe = rb.GameObject.AddComponent<ContactProbe>();
        return (rb, joint, probe);
    }

    [Theory]
    [InlineData("fixed")]
    [InlineData("configurable")]
    [InlineData("hinge")]
    [InlineData("character")]
    public void A_joint_breaks_above_its_break_force_and_not_below(string kind)
    {
        // The joint type is a generic argument and can't come from test data, so the string picks
        // a function that closes over the right type.
        Func<float, (Rigidbody, Joint, ContactProbe)> make = kind switch
        {
            "fixed" => f => Hang<FixedJoint>(f),
            "configurable" => f => Hang<ConfigurableJoint>(f),
            "hinge" => f => Hang<HingeJoint>(f),
            _ => f => Hang<CharacterJoint>(f),
        };
        // The load is 10 kg · 9.8 ≈ 98 N: a limit of 200 holds it and a limit of 50 does not.
        var (strongBody, strong, strongProbe) = make(200f);
        // Hang puts every box in the same place, so this one is moved aside before the second is
        // made and the first step runs.
        strongBody.Transform.Position += new Vector3(-5f, 0f, 0f);
        var (weakBody, weak, weakProbe) = make(50f);
        Build.Steps(host, 30);
        Assert.False(strong.IsBroken);
        Assert.Empty(strongProbe.Journal);
        Assert.Equal(5f, strongBody.Position.Y, 1);
        Assert.InRange(strong.CurrentForce.Length(), 80f, 120f);

        Assert.True(weak.IsBroken);
        Assert.Equal(new[] { "break" }, weakProbe.Journal);
        // The reported force is the load that broke the joint, so it can't be below the limit of
        // 50.
        Assert.InRange(weakProbe.BreakForce, 50f, 150f);
        Assert.True(weakBody.Position.Y < 4f, $"still at {weakBody.Position.Y}");
        // Breaking also removes the joint component from the object.
        Assert.Null(weakBody.GetComponent<Joint>());
    }

    [Fact]
    public void A_joint_with_break_force_zero_and_its_connected_body_cleared_breaks_at_the_next_step()
    {
        var tractor = Build.Box(new Vector3(0f, 5f, 0f), name: "Tractor");
        tractor.IsKinematic = true;
        var trailer = Build.Box(new Vector3(0f, 5f, 2f), name: "Trailer");
        var joint = trailer.GameObject.AddComponent<ConfigurableJoint>();
        joint.ConnectedBody = tractor;
        // The anchor is at z = 2 - 1 = 1, halfway between the two centres. That is the hitch point
        // checked below.
        joint.Anchor = new Vector3(0f, 0f, -1f);
        joint.XMotion = joint.YMotion = joint.ZMotion = JointMotion.Limited;
        joint.AngularXMotion = joint.AngularYMotion = joint.AngularZMotion = JointMotion.Free;
        joint.EnableCollision = true;
        var probe = trailer.GameObject.AddComponent<ContactProbe>();
        Build.Steps(host, 20);
        // Free to swing, held at the hitch.
        Assert.True(Vector3.Distance(trailer.Transform.TransformPoint(new Vector3(0f, 0f, -1f)), new Vector3(0f, 5f, 1f)) < 0.05f);
        // Both changes are made before the same step. Without a connected body the joint would
        // otherwise hang from the world, as in Hang, and hold the trailer up; with a break force
        // of 0 the trailer's weight is enough to part it.
        joint.BreakForce = 0f;
        joint.ConnectedBody = null;
        Build.Steps(host, 1);
        Assert.Equal(new[] { "break" }, probe.Journal);
        Build.Steps(host, 20);
        // The hitch point was held at height 5, so falling below 4.5 shows that nothing carries it
        // any more.
        Assert.True(trailer.Transform.TransformPoint(new Vector3(0f, 0f, -1f)).Y < 4.5f);
    }

    [Fact]
    public void A_joint_to_a_destroyed_body_breaks()
    {
        var a = Build.Box(new Vector3(0f, 5f, 0f), name: "A");
        a.IsKinematic = true;
        var b = Build.Box(new Vector3(0f, 3.5f, 0f), name: "B");
        var joint = b.GameObject.AddComponent<FixedJoint>();
        joint.ConnectedBody = a;
        var probe = b.GameObject.AddComponent<ContactProbe>();
        Build.Steps(host, 10);
        Assert.Equal(3.5f, b.Position.Y, 1);
        // Neither the connected body nor a break force is touched here: losing the other body must
        // be enough to end the joint and report it once.
        EngineObject.DestroyImmediate(a.GameObject);
        Build.Steps(host, 20);
        Assert.Equal(new[] { "break" }, probe.Journal);
        Assert.True(b.Position.Y < 3.3f);
    }

    [Fact]
    public void A_hinge_turns_freely_about_its_axis_only_and_a_motor_drives_it()
    {
        var rb = Build.Box(new Vector3(0f, 5f, 0f), new Vector3(0.2f, 2f, 0.2f), name: "Door");
        // Without gravity and angular drag nothing works against the motor, so the door can reach
        // its target speed and keep it.
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        var hinge = rb.GameObject.AddComponent<HingeJoint>();
        hinge.Axis = Vector3.UnitY;
        hinge.UseMotor = true;
        hinge.Motor = new JointMotor { TargetVelocity = 90f, Force = 100f };
        Build.Steps(host, 50);
        // The hinge's speed is in the motor's unit, degrees per second. The body's own angular
        // velocity would be about 1.57 rad/s.
        Assert.InRange(hinge.Velocity, 80f, 100f);
        var w = rb.AngularVelocity;
        // Turning about X or Z would mean that the hinge lets the door tilt off its axis.
        Assert.InRange(MathF.Abs(w.X) + MathF.Abs(w.Z), 0f, 0.05f);
        Assert.InRange(Vector3.Distance(rb.Position, new Vector3(0f, 5f, 0f)), 0f, 0.01f);
    }

    [Fact]
    public void A_configurable_joint_with_limited_linear_motion_lets_the_body_hang_to_the_limit()
    {
        var rb = Build.Box(new Vector3(0f, 5f, 0f), name: "Bob");
        var joint = rb.GameObject.AddComponent<ConfigurableJoint>();
        // Limited motion takes its range from LinearLimit, so the box sinks under gravity from 5
        // to 5 - 0.5 = 4.5 and stops there.
        joint.XMotion = joint.YMotion = joint.ZMotion = JointMotion.Limited;
        joint.LinearLimit = new SoftJointLimit { Limit = 0.5f };
        Build.Steps(host, 100);
        Assert.Equal(4.5f, rb.Position.Y, 1);
    }

    [Fact]
    public void A_configurable_joint_drive_pulls_towards_the_target_position()
    {
        var rb = Build.Box(new Vector3(0f, 5f, 0f), name: "Driven");
        // Gravity would pull the box down, as Y is free and has no drive.
        rb.UseGravity = false;
        var joint = rb.GameObject.AddComponent<ConfigurableJoint>();
        joint.XMotion = joint.YMotion = joint.ZMotion = JointMotion.Free;
        joint.AngularXMotion = joint.AngularYMotion = joint.AngularZMotion = JointMotion.Locked;
        // For a 1 kg body a damper of 2 · √400 = 40 is critical damping, which reaches the target
        // without swinging past it.
        joint.XDrive = new JointDrive { PositionSpring = 400f, PositionDamper = 40f, MaximumForce = float.MaxValue };
        joint.TargetPosition = new Vector3(1f, 0f, 0f);
        Build.Steps(host, 200);
        Assert.Equal(1f, rb.Position.X, 1);
    }

    [Fact]
    public void Projection_pulls_a_body_that_drifted_back_within_the_distance()
    {
        var rb = Build.Box(new Vector3(0f, 5f, 0f), name: "Limb");
        rb.UseGravity = false;
        var joint = rb.GameObject.AddComponent<CharacterJoint>();
        joint.EnableProjection = true;
        joint.ProjectionDistance = 0.1f;
        // The joint has to take its reference pose at the starting place before the body is moved
        // away.
        Build.Steps(host, 2);
        rb.Transform.Position = new Vector3(3f, 5f, 0f);
        Build.Steps(host, 1);
        // The body was put 3 m off and has one step to return. The extra 0.01 is slack on the
        // projection distance of 0.1.
        Assert.InRange(Vector3.Distance(rb.Position, new Vector3(0f, 5f, 0f)), 0f, 0.11f);
    }

    // Drives far stiffer than a step can carry on a light body: applied as they stand they would overshoot
    // further each step; held to what the step allows, they settle on the target.
    [Theory]
    [InlineData(false, 100000f, 150f)]
    [InlineData(true, 2000f, 50f)]
    public void A_stiff_drive_on_a_light_body_settles_on_its_target(bool angular, float spring, float damper)
    {
        var rb = Build.Box(new Vector3(0f, 5f, 0f), mass: 1f, name: "Light");
        rb.UseGravity = false;
        var joint = rb.GameObject.AddComponent<ConfigurableJoint>();
        // Only the kind of motion under test is free; the other is locked, so the drive can't leak
        // into it.
        joint.XMotion = joint.YMotion = joint.ZMotion = angular ? JointMotion.Locked : JointMotion.Free;
        joint.AngularXMotion = joint.AngularYMotion = joint.AngularZMotion = angular ? JointMotion.Free : JointMotion.Locked;
        // On 1 kg the linear spring alone would swing at √100000 ≈ 316 rad/s, about 50 times a
        // second, which is very fast for a stepped simulation.
        var drive = new JointDrive { PositionSpring = spring, PositionDamper = damper, MaximumForce = float.MaxValue };
        if (angular)
        {
            joint.AngularXDrive = joint.AngularYZDrive = drive;
            joint.TargetRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 10f * MathF.PI / 180f);
        }
        else
        {
            joint.XDrive = drive;
            joint.TargetPosition = new Vector3(0.1f, 0f, 0f);
        }
        Build.Steps(host, 150);
        if (angular)
        {
            // The rotation angle is 2 · acos(W): for 10° W is cos 5° ≈ 0.9962. Abs is needed
            // because a quaternion and its negative are the same rotation, and Min keeps a W
            // rounded to just above 1 from giving NaN.
            float degrees = 2f * MathF.Acos(MathF.Min(MathF.Abs(rb.Transform.Rotation.W), 1f)) * 180f / MathF.PI;
            Assert.InRange(degrees, 9f, 11f);
            // A drive that still oscillates could pass through the target at this moment, so the
            // body must also be nearly at rest.
            Assert.True(rb.AngularVelocity.Length() < 0.05f, $"still turning at {rb.AngularVelocity}");
        }
        else
        {
            Assert.InRange(MathF.Abs(rb.Position.X), 0.09f, 0.11f);
            Assert.True(rb.Velocity.Length() < 0.05f, $"still moving at {rb.Velocity}");
        }
    }
}
