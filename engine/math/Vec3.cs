using System.Numerics;

namespace Torquetown.Engine;

/// <summary>Helpers over <see cref="Vector3"/> in the engine's frame (x right, y up, z forward). Angles in degrees unless named radians.</summary>
public static class Vec3
{
    // Below this length a vector has no usable direction.
    const float NormalizeThreshold = 0.00001f;

    public static Vector3 Forward => new(0f, 0f, 1f);
    public static Vector3 Back => new(0f, 0f, -1f);
    public static Vector3 Right => new(1f, 0f, 0f);
    public static Vector3 Left => new(-1f, 0f, 0f);
    public static Vector3 Up => new(0f, 1f, 0f);
    public static Vector3 Down => new(0f, -1f, 0f);
    public static Vector3 One => Vector3.One;
    public static Vector3 Zero => Vector3.Zero;

    /// <summary>Unit vector, or zero when the vector is too short to have a direction.</summary>
    public static Vector3 Normalize(Vector3 v)
    {
        float length = v.Length();
        return length > NormalizeThreshold ? v / length : Vector3.Zero;
    }

    /// <summary>Unsigned angle between two vectors in 0..180; 0 if either is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        float cos = Mathx.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cos) * Quat.Rad2Deg;
    }

    /// <summary>Angle from → to in -180..180, signed by the turn about <paramref name="axis"/>: forward to right about up is +90.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
    }

    /// <summary>The component of <paramref name="v"/> along <paramref name="onNormal"/>; zero for a zero normal.</summary>
    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float sqr = onNormal.LengthSquared();
        if (sqr < 1e-15f) return Vector3.Zero;
        return onNormal * (Vector3.Dot(v, onNormal) / sqr);
    }

    /// <summary>What is left of <paramref name="v"/> in the plane through the origin with the given normal.</summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal) => v - Project(v, planeNormal);

    /// <summary>Mirrors a direction off a surface with the given unit normal.</summary>
    public static Vector3 Reflect(Vector3 direction, Vector3 normal) => direction - 2f * Vector3.Dot(direction, normal) * normal;

    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        float sqr = v.LengthSquared();
        if (sqr <= maxLength * maxLength) return v;
        return v * (maxLength / MathF.Sqrt(sqr));
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Mathx.Clamp01(t);

    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    /// <summary>Steps toward <paramref name="target"/> by at most <paramref name="maxDistanceDelta"/> without passing it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 toTarget = target - current;
        float sqr = toTarget.LengthSquared();
        if (sqr == 0f || (maxDistanceDelta >= 0f && sqr <= maxDistanceDelta * maxDistanceDelta)) return target;
        return current + toTarget * (maxDistanceDelta / MathF.Sqrt(sqr));
    }

    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);

    /// <summary>Component-wise product.</summary>
    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;

    public static Vector3 Min(Vector3 a, Vector3 b) => Vector3.Min(a, b);

    public static Vector3 Max(Vector3 a, Vector3 b) => Vector3.Max(a, b);

    /// <summary>Vector form of <see cref="Mathx.SmoothDamp"/>; the speed limit applies to the whole vector.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime,
        float maxSpeed = float.PositiveInfinity)
    {
        if (!(deltaTime > 0f)) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        if (!(maxSpeed >= 0f)) maxSpeed = float.PositiveInfinity;

        float omega = 2f / smoothTime;
        float decay = Mathx.Decay(omega * deltaTime);

        Vector3 goal = target;
        Vector3 change = ClampMagnitude(current - target, maxSpeed * smoothTime);
        target = current - change;

        Vector3 temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        Vector3 output = target + (change + temp) * decay;

        if (Vector3.Dot(goal - current, output - goal) > 0f)
        {
            output = goal;
            velocity = Vector3.Zero;
        }
        return output;
    }

    /// <summary>
    /// Turns <paramref name="current"/> toward <paramref name="target"/> by at most <paramref name="maxRadiansDelta"/>
    /// and moves its length toward the target's by at most <paramref name="maxMagnitudeDelta"/>.
    /// </summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadiansDelta, float maxMagnitudeDelta)
    {
        float fromLength = current.Length();
        float toLength = target.Length();
        // With no direction at one end there is nothing to turn; just move.
        if (fromLength <= NormalizeThreshold || toLength <= NormalizeThreshold)
            return MoveTowards(current, target, maxMagnitudeDelta);

        Vector3 a = current / fromLength;
        Vector3 b = target / toLength;
        float angle = MathF.Acos(Mathx.Clamp(Vector3.Dot(a, b), -1f, 1f));
        Vector3 direction = angle <= maxRadiansDelta ? b : Turn(a, b, maxRadiansDelta);
        return direction * Mathx.MoveTowards(fromLength, toLength, maxMagnitudeDelta);
    }

    /// <summary>
    /// Spherical interpolation: the direction turns at a steady rate while the length is interpolated linearly.
    /// Factor clamped to 0..1.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Mathx.Clamp01(t);
        float fromLength = a.Length();
        float toLength = b.Length();
        if (fromLength <= NormalizeThreshold || toLength <= NormalizeThreshold) return LerpUnclamped(a, b, t);

        Vector3 from = a / fromLength;
        Vector3 to = b / toLength;
        float angle = MathF.Acos(Mathx.Clamp(Vector3.Dot(from, to), -1f, 1f));
        return Turn(from, to, angle * t) * Mathx.LerpUnclamped(fromLength, toLength, t);
    }

    // Rotates unit vector a by radians in the plane it shares with unit vector b.
    static Vector3 Turn(Vector3 a, Vector3 b, float radians)
    {
        Vector3 axis = Vector3.Cross(a, b);
        if (axis.LengthSquared() < 1e-12f)
        {
            // Opposite (or equal) directions share no plane: pick any perpendicular, stably.
            axis = Vector3.Cross(a, MathF.Abs(a.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX);
        }
        axis = Vector3.Normalize(axis);
        Vector3 side = Vector3.Cross(axis, a);
        return Vector3.Normalize(a * MathF.Cos(radians) + side * MathF.Sin(radians));
    }
}
