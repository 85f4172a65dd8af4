using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// Helpers over <see cref="Vector2"/> (x right, y up). Angles in degrees. A plane vector is the engine's vector with
/// z = 0, so the rules with any logic are <see cref="Vec3"/>'s: adding the zero component changes no result.
/// </summary>
public static class Vec2
{
    public static Vector2 Right => new(1f, 0f);
    public static Vector2 Left => new(-1f, 0f);
    public static Vector2 Up => new(0f, 1f);
    public static Vector2 Down => new(0f, -1f);
    public static Vector2 One => Vector2.One;
    public static Vector2 Zero => Vector2.Zero;

    /// <summary>Unit vector, or zero when the vector is too short to have a direction.</summary>
    public static Vector2 Normalize(Vector2 v) => Flat(Vec3.Normalize(Lift(v)));

    /// <summary>Unsigned angle between two vectors in 0..180; 0 if either is zero.</summary>
    public static float Angle(Vector2 from, Vector2 to) => Vec3.Angle(Lift(from), Lift(to));

    /// <summary>Angle from → to in -180..180, positive counter-clockwise (right toward up).</summary>
    public static float SignedAngle(Vector2 from, Vector2 to) => Vec3.SignedAngle(Lift(from), Lift(to), Vector3.UnitZ);

    /// <summary>Mirrors a direction off a line with the given unit normal.</summary>
    public static Vector2 Reflect(Vector2 direction, Vector2 normal) => Flat(Vec3.Reflect(Lift(direction), Lift(normal)));

    public static Vector2 ClampMagnitude(Vector2 v, float maxLength) => Flat(Vec3.ClampMagnitude(Lift(v), maxLength));

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => Flat(Vec3.Lerp(Lift(a), Lift(b), t));

    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => Flat(Vec3.LerpUnclamped(Lift(a), Lift(b), t));

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
        => Flat(Vec3.MoveTowards(Lift(current), Lift(target), maxDistanceDelta));

    public static float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);

    /// <summary>Component-wise product.</summary>
    public static Vector2 Scale(Vector2 a, Vector2 b) => a * b;

    public static Vector2 Min(Vector2 a, Vector2 b) => Vector2.Min(a, b);

    public static Vector2 Max(Vector2 a, Vector2 b) => Vector2.Max(a, b);

    /// <summary>Vector form of <see cref="Mathx.SmoothDamp"/>; the speed limit applies to the whole vector.</summary>
    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float deltaTime,
        float maxSpeed = float.PositiveInfinity)
    {
        var velocity3 = Lift(velocity);
        var output = Vec3.SmoothDamp(Lift(current), Lift(target), ref velocity3, smoothTime, deltaTime, maxSpeed);
        velocity = Flat(velocity3);
        return Flat(output);
    }

    static Vector3 Lift(Vector2 v) => new(v, 0f);

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
