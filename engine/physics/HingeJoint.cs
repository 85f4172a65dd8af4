/*
 * Builds a hinge from a ball socket, which pins the anchor, and a hinge angle, which leaves one
 * axis free and carries the limits. Limits are handed over when the constraint is initialized, so
 * changing them calls Rebuild, while motor and spring settings are read on each ApplyDrives call
 * and need no rebuild. Both drives act as torques on the bodies, not as constraints.
 */
using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Torquetown.Engine;

/// <summary>Lets the body turn only about <see cref="Joint.Axis"/> through the anchor, with optional limits, spring and motor.</summary>
public sealed class HingeJoint : Joint
{
    bool useLimits;
    JointLimits limits;

    public bool UseLimits { get => useLimits; set { useLimits = value; Rebuild(); } }
    public JointLimits Limits { get => limits; set { limits = value; Rebuild(); } }
    public bool UseMotor { get; set; }
    public JointMotor Motor { get; set; }
    public bool UseSpring { get; set; }
    public JointSpring Spring { get; set; }

    [NonSerialized] HingeAngle? hinge;

    /// <summary>Current hinge angle in degrees from the pose at which the joint was made.</summary>
    public float Angle => hinge is { IsValid: true } h ? (float)h.Angle.Degree : 0f;

    /// <summary>Relative angular speed about the axis, in degrees per second.</summary>
    public float Velocity
    {
        get
        {
            if (OwnBody is not { } own) return 0f;
            var axisWorld = own.Transform.TransformDirection(Axis);
            // Without a connected body, the speed is measured against a still world.
            var rel = own.AngularVelocity - (BuiltConnected?.AngularVelocity ?? Vector3.Zero);
            return Vector3.Dot(rel, axisWorld) * (180f / MathF.PI);
        }
    }

    internal override void Build(Jitter2.World world, JBody b1, JBody b2, Vector3 worldAnchor, Vector3 connectedAnchor, Quaternion frame)
    {
        var ball = world.CreateConstraint<BallSocket>(b1, b2);
        ball.Initialize(worldAnchor);
        Linear.Add(ball);
        hinge = world.CreateConstraint<HingeAngle>(b1, b2);
        hinge.Initialize(Transform.TransformDirection(Axis), useLimits ? Degrees(limits.Min, limits.Max) : AngularLimit.Full);
        Angular.Add(hinge);
    }

    internal override void ApplyDrives(float dt)
    {
        if (!IsBuilt || OwnBody is not { } own || (!UseMotor && !UseSpring)) return;
        var axisWorld = own.Transform.TransformDirection(Axis);
        var other = BuiltConnected;
        var a = Axis;
        var I = own.InertiaTensor;
        // Diagonal inertia projected on the axis: for Axis (0, 1, 0) this is just I.Y.
        float inertia = a.X * a.X * I.X + a.Y * a.Y * I.Y + a.Z * a.Z * I.Z;
        float torque = 0f;
        if (UseSpring)
        {
            var s = Spring;
            torque += s.Spring * (s.TargetPosition - Angle) * (MathF.PI / 180f) - s.Damper * Velocity * (MathF.PI / 180f);
        }
        if (UseMotor)
        {
            var m = Motor;
            // Torque that closes the speed gap within one step, capped below by Force: 90 degrees
            // per second short, inertia 2 and dt 0.02 give about 157.
            float needed = (m.TargetVelocity - Velocity) * (MathF.PI / 180f) * inertia / dt;
            float limit = MathF.Max(0f, m.Force);
            // FreeSpin drops braking: at target 100 and velocity 150, needed is negative and
            // becomes 0.
            if (m.FreeSpin && needed < 0f == m.TargetVelocity > 0f) needed = 0f;
            torque += Math.Clamp(needed, -limit, limit);
        }
        if (torque == 0f || !float.IsFinite(torque)) return;
        own.AddTorque(axisWorld * torque);
        // The connected body gets the opposite torque, so the drive adds no net angular momentum
        // to the pair.
        other?.AddTorque(-axisWorld * torque);
    }
}
