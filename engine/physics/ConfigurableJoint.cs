/*
 * Joins two bodies with a separate rule for each linear and angular axis, and can drive them
 * towards a target pose. Build turns the motions and limits into simulation constraints, choosing
 * the simplest set that fits, and records the rotations of that moment. ApplyDrives later uses
 * those rotations to find the current joint frame and the error from the target, then applies
 * opposite forces and torques to the two bodies. Build must therefore run first, and ApplyDrives
 * returns at once when the joint is not built. Settings that Build reads call Rebuild when set;
 * drives and targets are read afresh at each ApplyDrives and need none.
 */
using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Torquetown.Engine;

/// <summary>
/// A joint whose six axes (x along <see cref="Joint.Axis"/>, y along <see cref="SecondaryAxis"/>, z across them) are each
/// locked, limited or free, with springy limits and spring-damper drives towards a target pose and velocity.
/// </summary>
public class ConfigurableJoint : Joint
{
    Vector3 secondaryAxis = Vector3.UnitY;
    JointMotion xMotion, yMotion, zMotion, angularXMotion, angularYMotion, angularZMotion;
    SoftJointLimit linearLimit, lowAngularXLimit, highAngularXLimit, angularYLimit, angularZLimit;
    SoftJointLimitSpring linearLimitSpring, angularXLimitSpring, angularYZLimitSpring;

    /// <summary>
    /// A vector too short to give a direction is ignored, so the stored axis is always of unit
    /// length.
    /// </summary>
    public Vector3 SecondaryAxis { get => secondaryAxis; set { if (value.LengthSquared() > 1e-12f) { secondaryAxis = Vector3.Normalize(value); Rebuild(); } } }
    internal override Vector3 SecondaryAxisLocal => secondaryAxis;

    public JointMotion XMotion { get => xMotion; set { xMotion = value; Rebuild(); } }
    public JointMotion YMotion { get => yMotion; set { yMotion = value; Rebuild(); } }
    public JointMotion ZMotion { get => zMotion; set { zMotion = value; Rebuild(); } }
    public JointMotion AngularXMotion { get => angularXMotion; set { angularXMotion = value; Rebuild(); } }
    public JointMotion AngularYMotion { get => angularYMotion; set { angularYMotion = value; Rebuild(); } }
    public JointMotion AngularZMotion { get => angularZMotion; set { angularZMotion = value; Rebuild(); } }

    /// <summary>Distance (metres) each limited linear axis may move either way.</summary>
    public SoftJointLimit LinearLimit { get => linearLimit; set { linearLimit = value; Rebuild(); } }
    public SoftJointLimitSpring LinearLimitSpring { get => linearLimitSpring; set { linearLimitSpring = value; Rebuild(); } }
    public SoftJointLimit LowAngularXLimit { get => lowAngularXLimit; set { lowAngularXLimit = value; Rebuild(); } }
    public SoftJointLimit HighAngularXLimit { get => highAngularXLimit; set { highAngularXLimit = value; Rebuild(); } }
    public SoftJointLimit AngularYLimit { get => angularYLimit; set { angularYLimit = value; Rebuild(); } }
    public SoftJointLimit AngularZLimit { get => angularZLimit; set { angularZLimit = value; Rebuild(); } }
    public SoftJointLimitSpring AngularXLimitSpring { get => angularXLimitSpring; set { angularXLimitSpring = value; Rebuild(); } }
    public SoftJointLimitSpring AngularYZLimitSpring { get => angularYZLimitSpring; set { angularYZLimitSpring = value; Rebuild(); } }

    /// <summary>
    /// The drives and targets are plain properties because ApplyDrives reads them at each call; a
    /// change takes effect there without rebuilding the constraints.
    /// </summary>
    public JointDrive XDrive { get; set; } = JointDrive.Default;
    public JointDrive YDrive { get; set; } = JointDrive.Default;
    public JointDrive ZDrive { get; set; } = JointDrive.Default;
    public JointDrive AngularXDrive { get; set; } = JointDrive.Default;
    public JointDrive AngularYZDrive { get; set; } = JointDrive.Default;
    public JointDrive SlerpDrive { get; set; } = JointDrive.Default;
    public RotationDriveMode RotationDriveMode { get; set; }

    /// <summary>Target offset of the anchor from the connected anchor, in the joint frame.</summary>
    public Vector3 TargetPosition { get; set; }
    public Vector3 TargetVelocity { get; set; }
    /// <summary>Target rotation of this body relative to its pose when the joint was made, in the joint frame.</summary>
    public Quaternion TargetRotation { get; set; } = Quaternion.Identity;
    /// <summary>Target relative angular velocity in the joint frame, radians per second.</summary>
    public Vector3 TargetAngularVelocity { get; set; }

    public JointProjectionMode ProjectionMode { get; set; }
    public float ProjectionDistance { get; set; } = 0.1f;
    /// <summary>Kept for settings; projection corrects position only.</summary>
    public float ProjectionAngle { get; set; } = 180f;

    /// <summary>
    /// Projection applies only when all three linear axes are locked, since an axis that is limited
    /// or free lets the anchors move apart legitimately.
    /// </summary>
    internal override bool ProjectionOn => ProjectionMode == JointProjectionMode.PositionAndRotation
        && xMotion == JointMotion.Locked && yMotion == JointMotion.Locked && zMotion == JointMotion.Locked;
    internal override float ProjectionLimit => ProjectionDistance;

    /// <summary>
    /// The joint frame and this body's rotation relative to the connected one, both as they were
    /// when Build last ran. ApplyDrives measures from them, so they must be taken together with
    /// connectedRotationAtBuild.
    /// </summary>
    [NonSerialized] Quaternion frameAtBuild = Quaternion.Identity;
    [NonSerialized] Quaternion relativeAtBuild = Quaternion.Identity;

    internal override void Build(Jitter2.World world, JBody b1, JBody b2, Vector3 worldAnchor, Vector3 connectedAnchor, Quaternion frame)
    {
        frameAtBuild = frame;
        // With no connected body the world itself is the partner, and its rotation is the
        // identity.
        connectedRotationAtBuild = BuiltConnected?.Transform.Rotation ?? Quaternion.Identity;
        relativeAtBuild = RelativeRotation();
        float mass = OwnBody?.Mass ?? 1f;

        // With all three axes locked the anchors must simply coincide, so a single ball socket
        // replaces three separate sliders.
        if (xMotion == JointMotion.Locked && yMotion == JointMotion.Locked && zMotion == JointMotion.Locked)
        {
            var ball = world.CreateConstraint<BallSocket>(b1, b2);
            ball.Initialize(worldAnchor);
            Linear.Add(ball);
        }
        else
        {
            // One spring setting serves all three linear axes, so the softness is worked out once
            // and handed to each slider.
            float softness = SoftnessFor(linearLimitSpring.Spring, linearLimitSpring.Damper, mass);
            AddSlider(world, b1, b2, Vector3.Transform(Vector3.UnitX, frame), connectedAnchor, worldAnchor, xMotion, softness);
            AddSlider(world, b1, b2, Vector3.Transform(Vector3.UnitY, frame), connectedAnchor, worldAnchor, yMotion, softness);
            AddSlider(world, b1, b2, Vector3.Transform(Vector3.UnitZ, frame), connectedAnchor, worldAnchor, zMotion, softness);
        }

        var xAxis = Vector3.Transform(Vector3.UnitX, frame);
        // The angular cases run from the strictest to the loosest, and the first two return so
        // that no later constraint is added on top. With everything locked, one fixed angle holds
        // the whole rotation.
        if (angularXMotion == JointMotion.Locked && angularYMotion == JointMotion.Locked && angularZMotion == JointMotion.Locked)
        {
            var fixedAngle = world.CreateConstraint<FixedAngle>(b1, b2);
            fixedAngle.Initialize();
            Angular.Add(fixedAngle);
            return;
        }
        // X is limited or free here, because the fully locked case has already returned. Only
        // rotation about X remains, which is a hinge, and TwistLimit gives its range.
        if (angularYMotion == JointMotion.Locked && angularZMotion == JointMotion.Locked)
        {
            var hinge = world.CreateConstraint<HingeAngle>(b1, b2);
            hinge.Initialize(xAxis, TwistLimit());
            float s = SoftnessFor(angularXLimitSpring.Spring, angularXLimitSpring.Damper, mass);
            if (s > 0f) hinge.LimitSoftness = s;
            Angular.Add(hinge);
            return;
        }
        // Swing needs a cone unless both Y and Z are free. The cone has one angle for both axes,
        // so the wider one sets it: Y limited to 30 and Z limited to 45 give 45 degrees, while a
        // free axis raises it to 180.
        if (angularYMotion != JointMotion.Free || angularZMotion != JointMotion.Free)
        {
            float swing = MathF.Max(SwingLimit(angularYMotion, angularYLimit.Limit), SwingLimit(angularZMotion, angularZLimit.Limit));
            var cone = world.CreateConstraint<ConeLimit>(b1, b2);
            cone.Initialize(xAxis, AngularLimit.FromDegree(0f, MathF.Max(swing, 0.01f)));
            float s = SoftnessFor(angularYZLimitSpring.Spring, angularYZLimitSpring.Damper, mass);
            if (s > 0f) cone.Softness = s;
            Angular.Add(cone);
        }
        // Twist about X is limited separately from the swing. The same axis is given for both
        // bodies, so the angle counts from the pose at build time.
        if (angularXMotion != JointMotion.Free)
        {
            var twist = world.CreateConstraint<TwistAngle>(b1, b2);
            twist.Initialize(xAxis, xAxis, TwistLimit());
            float s = SoftnessFor(angularXLimitSpring.Spring, angularXLimitSpring.Damper, mass);
            if (s > 0f) twist.Softness = s;
            Angular.Add(twist);
        }
    }

    /// <summary>
    /// The swing in degrees that one axis asks for: none when locked, the limit without its sign
    /// when limited, and a half turn when free.
    /// </summary>
    static float SwingLimit(JointMotion m, float limit) => m == JointMotion.Locked ? 0f : m == JointMotion.Limited ? MathF.Abs(limit) : 180f;

    /// <summary>
    /// The allowed range about X, shared by the hinge and the twist constraint. Low and high are
    /// separate limits, so the range need not be symmetric.
    /// </summary>
    AngularLimit TwistLimit() => angularXMotion switch
    {
        JointMotion.Locked => AngularLimit.Fixed,
        JointMotion.Limited => Degrees(lowAngularXLimit.Limit, highAngularXLimit.Limit),
        _ => AngularLimit.Full,
    };

    /// <summary>
    /// Restricts the distance between the anchors along one axis of the joint frame and leaves the
    /// other two directions alone. A limit of 0.5 allows -0.5 to 0.5 metres, a locked axis gets the
    /// range 0 to 0, and a free axis gets no constraint at all.
    /// </summary>
    void AddSlider(Jitter2.World world, JBody b1, JBody b2, Vector3 axisWorld, Vector3 connectedAnchor, Vector3 worldAnchor, JointMotion motion, float softness)
    {
        if (motion == JointMotion.Free) return;
        float l = motion == JointMotion.Limited ? MathF.Abs(linearLimit.Limit) : 0f;
        var plane = world.CreateConstraint<PointOnPlane>(b1, b2);
        plane.Initialize(axisWorld, connectedAnchor, worldAnchor, new Jitter2.Dynamics.Constraints.LinearLimit(-l, l));
        if (softness > 0f) plane.Softness = softness;
        Linear.Add(plane);
    }

    /// <summary>
    /// This body's rotation as seen from the connected body, or from the world when there is none.
    /// Build stores it as the reference and ApplyDrives compares the present value with it, so both
    /// must use this same order of factors.
    /// </summary>
    Quaternion RelativeRotation()
    {
        var ownRot = Transform.Rotation;
        var otherRot = BuiltConnected?.Transform.Rotation ?? Quaternion.Identity;
        return Quaternion.Inverse(otherRot) * ownRot;
    }

    /// <summary>
    /// Adds the drive forces and torques for a step of length dt. The work is done in the joint
    /// frame, where each axis has its own drive, and the results are turned back to world space
    /// before they are applied.
    /// </summary>
    internal override void ApplyDrives(float dt)
    {
        if (!IsBuilt || OwnBody is not { } own) return;
        var other = BuiltConnected;
        // Without a connected body this stays the identity, and the joint frame below remains the
        // one from Build. If a connected body has turned 90 degrees since then, the frame turns 90
        // degrees with it.
        var otherRot = other?.Transform.Rotation ?? Quaternion.Identity;
        // The joint frame moves with the connected body.
        var frame = otherRot * Quaternion.Inverse(BuiltConnectedRotationAtBuild()) * frameAtBuild;
        var invFrame = Quaternion.Inverse(frame);

        // Linear drives: springs on the anchor's offset from the connected anchor, in the joint frame.
        var xd = XDrive; var yd = YDrive; var zd = ZDrive;
        // With no spring or damper on any linear axis there is nothing to push with, and the
        // anchor and mass work is skipped.
        if (xd.PositionSpring > 0f || xd.PositionDamper > 0f || yd.PositionSpring > 0f || yd.PositionDamper > 0f || zd.PositionSpring > 0f || zd.PositionDamper > 0f)
        {
            var anchorWorld = Transform.TransformPoint(Anchor);
            var connectedWorld = other is not null ? other.Transform.TransformPoint(ConnectedAnchor) : ConnectedAnchor;
            var offset = Vector3.Transform(anchorWorld - connectedWorld, invFrame);
            var relVel = own.GetPointVelocity(anchorWorld) - (other?.GetPointVelocity(anchorWorld) ?? Vector3.Zero);
            var vel = Vector3.Transform(relVel, invFrame);
            // The mass each drive works against combines both bodies as felt at the anchor. A
            // kinematic partner is passed as null, because it does not yield.
            float m = Reduced(MassAt(own, anchorWorld), other is { IsKinematic: false } o ? MassAt(o, anchorWorld) : null);
            var f = new Vector3(
                Drive(xd, TargetPosition.X - offset.X, TargetVelocity.X - vel.X, m, dt),
                Drive(yd, TargetPosition.Y - offset.Y, TargetVelocity.Y - vel.Y, m, dt),
                Drive(zd, TargetPosition.Z - offset.Z, TargetVelocity.Z - vel.Z, m, dt));
            // Adding the components lets one test catch a NaN or an infinity in any of them, so
            // that a bad value never reaches the bodies.
            if (f != Vector3.Zero && float.IsFinite(f.X + f.Y + f.Z))
            {
                // Both bodies are pushed at the same point with opposite forces, so the drive adds
                // no net momentum or spin to the pair.
                var fw = Vector3.Transform(f, frame);
                own.AddForceAtPosition(fw, anchorWorld);
                other?.AddForceAtPosition(-fw, anchorWorld);
            }
        }

        // Angular drive: towards the target rotation relative to the pose at build time.
        var drive = RotationDriveMode == RotationDriveMode.Slerp ? SlerpDrive : AngularXDrive;
        // Slerp mode uses one drive for all three axes; otherwise X has its own drive and Y and Z
        // share another.
        var yz = RotationDriveMode == RotationDriveMode.Slerp ? SlerpDrive : AngularYZDrive;
        if (drive.PositionSpring <= 0f && drive.PositionDamper <= 0f && yz.PositionSpring <= 0f && yz.PositionDamper <= 0f) return;
        // The target is composed onto the relative rotation from Build, so an identity
        // TargetRotation means the pose in which the joint was built.
        var target = relativeAtBuild * Quaternion.Normalize(TargetRotation);
        var current = RelativeRotation();
        // The turn still needed, expressed in this body's own axes: the current rotation followed
        // by it on the right gives the target.
        var error = Quaternion.Inverse(current) * target;
        // A quaternion and its negative are the same rotation, and a positive W picks the shorter
        // way round. A 270 degree error has W of about -0.71; negated, it becomes 90 degrees in
        // the opposite direction.
        if (error.W < 0f) error = -error;
        // W is the cosine of half the angle, so this is the sine. The lower bound of zero guards
        // the root against rounding that takes W slightly past 1.
        float s = MathF.Sqrt(MathF.Max(0f, 1f - error.W * error.W));
        float angle = 2f * MathF.Atan2(s, error.W);
        // Dividing by the sine yields the unit axis, which is then scaled by the angle in radians.
        // Near zero the axis is undefined, and the error counts as none.
        var errAxisLocal = s > 1e-6f ? new Vector3(error.X, error.Y, error.Z) / s * angle : Vector3.Zero;
        var errWorld = Vector3.Transform(errAxisLocal, Transform.Rotation);
        var relAng = own.AngularVelocity - (other?.AngularVelocity ?? Vector3.Zero);
        var errJ = Vector3.Transform(errWorld, invFrame);
        var velJ = Vector3.Transform(relAng, invFrame);
        var targetVelJ = TargetAngularVelocity;
        var partner = other is { IsKinematic: false } p ? p : null;
        // The inertia resisting a turn about one joint axis, combined over both bodies. It is
        // found per axis because a long limb turns far more easily about its length than across
        // it.
        float InertiaAbout(Vector3 jointAxis)
        {
            var axis = Vector3.Transform(jointAxis, frame);
            return Reduced(AxisInertia(own, axis), partner is null ? null : AxisInertia(partner, axis));
        }
        var tq = new Vector3(
            Drive(drive, errJ.X, targetVelJ.X - velJ.X, InertiaAbout(Vector3.UnitX), dt),
            Drive(yz, errJ.Y, targetVelJ.Y - velJ.Y, InertiaAbout(Vector3.UnitY), dt),
            Drive(yz, errJ.Z, targetVelJ.Z - velJ.Z, InertiaAbout(Vector3.UnitZ), dt));
        if (tq == Vector3.Zero || !float.IsFinite(tq.X + tq.Y + tq.Z)) return;
        var tw = Vector3.Transform(tq, frame);
        // The partner takes the opposite torque, so the pair gains no angular momentum from the
        // drive.
        own.AddTorque(tw);
        other?.AddTorque(-tw);
    }

    /// <summary>
    /// Set by Build along with frameAtBuild; the change since then tells ApplyDrives how far the
    /// connected body has carried the joint frame.
    /// </summary>
    [NonSerialized] Quaternion connectedRotationAtBuild = Quaternion.Identity;

    Quaternion BuiltConnectedRotationAtBuild() => connectedRotationAtBuild;

    /// <summary>
    /// A spring-damper drive, k·e + c·ė, for joined bodies of reduced mass (or inertia) <paramref name="m"/>. A force
    /// applied once per step overshoots, and then grows, once k·dt²/m or c·dt/m nears 1; the spring and damper are
    /// held to half those bounds, so a stiff drive on a light body settles as stiffly as the step allows.
    /// </summary>
    static float Drive(JointDrive d, float positionError, float velocityError, float m, float dt)
    {
        float k = d.PositionSpring, c = d.PositionDamper;
        // The caps need a positive, finite mass and a positive step; otherwise the settings are
        // used as given.
        if (m > 0f && float.IsFinite(m) && dt > 0f)
        {
            // For a mass of 1 and a step of 0.02 the spring is capped at 1250 and the damper at
            // 25. A spring of 5000 with an error of 0.1 then gives 125 instead of 500.
            k = MathF.Min(k, 0.5f * m / (dt * dt));
            c = MathF.Min(c, 0.5f * m / dt);
        }
        float f = k * positionError + c * velocityError;
        // A maximum of zero or less leaves the drive without any force, however stiff its spring.
        float max = d.MaximumForce > 0f ? d.MaximumForce : 0f;
        return Math.Clamp(f, -max, max);
    }

    // A kinematic or missing partner counts as immovable.
    static float Reduced(float a, float? b) => b is { } v && v > 0f && float.IsFinite(v) ? a * v / (a + v) : a;

    static float Smallest(Vector3 v) => MathF.Min(v.X, MathF.Min(v.Y, v.Z));

    /// <summary>The body's moment of inertia about a world axis through its centre of mass.</summary>
    static float AxisInertia(Rigidbody body, Vector3 axisWorld)
    {
        // The axis is brought into the body's own frame, where the three components of the tensor
        // apply, and each is weighted by the square of the axis component.
        var a = Vector3.Transform(axisWorld, Quaternion.Inverse(body.Transform.Rotation));
        var i = body.InertiaTensor;
        return i.X * a.X * a.X + i.Y * a.Y * a.Y + i.Z * a.Z * a.Z;
    }

    /// <summary>How heavy a body feels to a push at a point: its mass, less where the push also turns it.</summary>
    static float MassAt(Rigidbody body, Vector3 point)
    {
        // Using the smallest moment gives the lowest estimate, which keeps the caps in Drive on
        // the cautious side. For mass 2, smallest moment 0.5 and a distance of 0.5 the result is 1
        // / (0.5 + 0.5) = 1, half the real mass.
        float d2 = (point - body.WorldCenterOfMass).LengthSquared();
        float i = Smallest(body.InertiaTensor);
        return i > 0f ? 1f / (1f / body.Mass + d2 / i) : body.Mass;
    }
}
