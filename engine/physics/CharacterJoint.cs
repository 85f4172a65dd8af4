/*
 * Holds two limbs together at one point while limiting how far they bend and twist. Build adds
 * three constraints between the two bodies: a ball socket at the anchor, a cone for swing and a
 * twist range about the same axis. The socket goes into Linear and the other two into Angular. The
 * limits and springs are read only inside Build, so their setters store the value and call
 * Rebuild.
 */
using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Torquetown.Engine;

/// <summary>A ball joint for limbs: twist about <see cref="Joint.Axis"/> between two limits, swing within a cone.</summary>
public sealed class CharacterJoint : Joint
{
    Vector3 swingAxis = Vector3.UnitY;
    SoftJointLimit lowTwistLimit = new() { Limit = -20f }, highTwistLimit = new() { Limit = 70f }, swing1Limit = new() { Limit = 40f }, swing2Limit = new() { Limit = 40f };
    SoftJointLimitSpring twistLimitSpring, swingLimitSpring;

    /// <summary>
    /// A vector of almost no length has no direction to normalise, so it is ignored and the
    /// previous axis stays.
    /// </summary>
    public Vector3 SwingAxis { get => swingAxis; set { if (value.LengthSquared() > 1e-12f) { swingAxis = Vector3.Normalize(value); Rebuild(); } } }
    internal override Vector3 SecondaryAxisLocal => swingAxis;
    public SoftJointLimit LowTwistLimit { get => lowTwistLimit; set { lowTwistLimit = value; Rebuild(); } }
    public SoftJointLimit HighTwistLimit { get => highTwistLimit; set { highTwistLimit = value; Rebuild(); } }
    public SoftJointLimit Swing1Limit { get => swing1Limit; set { swing1Limit = value; Rebuild(); } }
    public SoftJointLimit Swing2Limit { get => swing2Limit; set { swing2Limit = value; Rebuild(); } }
    public SoftJointLimitSpring TwistLimitSpring { get => twistLimitSpring; set { twistLimitSpring = value; Rebuild(); } }
    public SoftJointLimitSpring SwingLimitSpring { get => swingLimitSpring; set { swingLimitSpring = value; Rebuild(); } }
    public bool EnableProjection { get; set; }
    public float ProjectionDistance { get; set; } = 0.1f;
    /// <summary>Kept for settings; projection corrects position only.</summary>
    public float ProjectionAngle { get; set; } = 180f;

    internal override bool ProjectionOn => EnableProjection;
    internal override float ProjectionLimit => ProjectionDistance;

    internal override void Build(Jitter2.World world, JBody b1, JBody b2, Vector3 worldAnchor, Vector3 connectedAnchor, Quaternion frame)
    {
        float mass = OwnBody?.Mass ?? 1f;
        var ball = world.CreateConstraint<BallSocket>(b1, b2);
        ball.Initialize(worldAnchor);
        Linear.Add(ball);
        var axisWorld = Vector3.Transform(Vector3.UnitX, frame);
        var cone = world.CreateConstraint<ConeLimit>(b1, b2);
        // The cone is round, so one angle serves both swing limits and the larger wins: 40 and 25
        // give 40 degrees. The signs are dropped, and a floor of 0.01 degrees keeps the cone from
        // closing to nothing.
        float swing = MathF.Max(MathF.Abs(swing1Limit.Limit), MathF.Abs(swing2Limit.Limit));
        cone.Initialize(axisWorld, AngularLimit.FromDegree(0f, MathF.Max(swing, 0.01f)));
        float s = SoftnessFor(swingLimitSpring.Spring, swingLimitSpring.Damper, mass);
        // Without a positive softness the constraint keeps the one it was created with.
        if (s > 0f) cone.Softness = s;
        Angular.Add(cone);
        var twist = world.CreateConstraint<TwistAngle>(b1, b2);
        // Passing the same axis for both bodies makes the pose at build time the zero of the twist
        // angle.
        twist.Initialize(axisWorld, axisWorld, Degrees(lowTwistLimit.Limit, highTwistLimit.Limit));
        s = SoftnessFor(twistLimitSpring.Spring, twistLimitSpring.Damper, mass);
        if (s > 0f) twist.Softness = s;
        Angular.Add(twist);
    }
}
