/*
 * Welds two bodies with a ball socket that pins the anchor and a fixed angle that locks their
 * relative rotation, filing them under Linear and Angular respectively.
 */
using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Torquetown.Engine;

/// <summary>Holds the two bodies in their current relative pose.</summary>
public sealed class FixedJoint : Joint
{
    internal override void Build(Jitter2.World world, JBody b1, JBody b2, Vector3 worldAnchor, Vector3 connectedAnchor, Quaternion frame)
    {
        var ball = world.CreateConstraint<BallSocket>(b1, b2);
        ball.Initialize(worldAnchor);
        Linear.Add(ball);
        var angle = world.CreateConstraint<FixedAngle>(b1, b2);
        angle.Initialize();
        Angular.Add(angle);
    }
}
