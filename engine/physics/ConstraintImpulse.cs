using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Torquetown.Engine;

/// <summary>Reads the impulse a simulation constraint applied in the last step, whatever its kind, as a vector.</summary>
internal static class ConstraintImpulse
{
    public static Vector3 Of(Constraint c)
    {
        if (!c.IsValid) return Vector3.Zero;
        switch (c)
        {
            case BallSocket b: return b.Impulse;
            case FixedAngle f: return f.Impulse;
            case HingeAngle h: return h.Impulse;
            case PointOnPlane p: return new Vector3(MathF.Abs(p.Impulse), 0f, 0f);
            case TwistAngle t: return new Vector3(MathF.Abs(t.Impulse), 0f, 0f);
            case ConeLimit k: return new Vector3(MathF.Abs(k.Impulse), 0f, 0f);
            default: return Vector3.Zero;
        }
    }
}
