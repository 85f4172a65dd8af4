namespace Torquetown.Engine;

/// <summary>
/// Float maths for game code. Angles are in degrees. Clamped variants clamp the factor to 0..1.
/// Clamp never throws: with the bounds the wrong way round (a negative limit from a setting) a value below the
/// first bound gets it and any other the second, where the base library's clamp would throw every step.
/// </summary>
public static class Mathx
{
    public const float Deg2Rad = Quat.Deg2Rad;
    public const float Rad2Deg = Quat.Rad2Deg;

    // Smallest smoothing time SmoothDamp accepts; shorter would divide by nearly zero.
    const float MinSmoothTime = 0.0001f;

    public static float Clamp(float value, float min, float max) => ClampOf(value, min, max);

    public static int Clamp(int value, int min, int max) => ClampOf(value, min, max);

    public static long Clamp(long value, long min, long max) => ClampOf(value, min, max);

    public static double Clamp(double value, double min, double max) => ClampOf(value, min, max);

    static T ClampOf<T>(T value, T min, T max) where T : System.Numerics.IComparisonOperators<T, T, bool>
    {
        if (value < min) return min;
        if (value > max) return max;
        return value;
    }

    public static float Clamp01(float value) => Clamp(value, 0f, 1f);

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Where <paramref name="value"/> lies between a and b, clamped to 0..1; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float value)
    {
        if (a == b) return 0f;
        return Clamp01((value - a) / (b - a));
    }

    /// <summary>Steps <paramref name="current"/> toward <paramref name="target"/> by at most <paramref name="maxDelta"/> without passing it.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (MathF.Abs(target - current) <= maxDelta) return target;
        return current + Sign(target - current) * maxDelta;
    }

    /// <summary>Wraps <paramref name="t"/> into 0..length (like a modulo that never goes negative).</summary>
    public static float Repeat(float t, float length)
        => Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    /// <summary>Bounces <paramref name="t"/> back and forth between 0 and length.</summary>
    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    /// <summary>1 for zero and positive values, -1 for negative ones.</summary>
    public static float Sign(float value) => value >= 0f ? 1f : -1f;

    /// <summary>True when a and b are equal up to a relative tolerance (and an absolute one near zero).</summary>
    public static bool Approximately(float a, float b)
        => MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>
    /// Float to int without the platform deciding: NaN and -infinity give int.MinValue, +infinity gives int.MaxValue,
    /// values beyond the range saturate, the rest truncate toward zero.
    /// </summary>
    public static int IntegerFromFloat(float value)
    {
        if (float.IsNaN(value)) return int.MinValue;
        // 2^31 is exactly representable as a float; int.MaxValue is not.
        if (value >= 2147483648f) return int.MaxValue;
        if (value <= -2147483648f) return int.MinValue;
        return (int)value;
    }

    public static int FloorToInt(float value) => IntegerFromFloat(MathF.Floor(value));

    public static int CeilToInt(float value) => IntegerFromFloat(MathF.Ceiling(value));

    /// <summary>Nearest integer; halves go to the even neighbour, so 0.5 → 0 and 1.5 → 2.</summary>
    public static int RoundToInt(float value) => IntegerFromFloat(MathF.Round(value, MidpointRounding.ToEven));

    /// <summary>
    /// Rounds to <paramref name="digits"/> decimals with halves to even. The float is read as its seven
    /// significant decimal digits, so 0.35 counts as a half even though its binary value is just below it.
    /// </summary>
    public static float RoundHalfEven(float value, int digits)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(digits);
        if (!float.IsFinite(value) || MathF.Abs(value) >= 7.9e27f) return value;
        decimal d = (decimal)value;
        return (float)Math.Round(d, Math.Min(digits, 28), MidpointRounding.ToEven);
    }

    /// <summary>Shortest signed difference from current to target angle, in -180..180.</summary>
    public static float DeltaAngle(float current, float target)
    {
        float delta = Repeat(target - current, 360f);
        if (delta > 180f) delta -= 360f;
        return delta;
    }

    /// <summary>Lerp that takes the short way round the circle.</summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        float delta = DeltaAngle(current, target);
        if (-maxDelta < delta && delta < maxDelta) return target;
        return MoveTowards(current, current + delta, maxDelta);
    }

    /// <summary>Interpolates from → to with ease-in and ease-out (3t² − 2t³), t clamped to 0..1.</summary>
    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = t * t * (3f - 2f * t);
        return from + (to - from) * t;
    }

    /// <summary>
    /// Critically damped approach of <paramref name="current"/> to <paramref name="target"/>, taking roughly
    /// <paramref name="smoothTime"/> seconds. <paramref name="velocity"/> carries state between calls.
    /// A negative <paramref name="maxSpeed"/> means no limit. A zero time step changes nothing.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime,
        float maxSpeed = float.PositiveInfinity)
    {
        if (!(deltaTime > 0f)) return current;
        smoothTime = MathF.Max(MinSmoothTime, smoothTime);
        if (!(maxSpeed >= 0f)) maxSpeed = float.PositiveInfinity;

        float omega = 2f / smoothTime;
        float decay = Decay(omega * deltaTime);

        float goal = target;
        float maxChange = maxSpeed * smoothTime;
        float change = Clamp(current - target, -maxChange, maxChange);
        target = current - change;

        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        float output = target + (change + temp) * decay;

        // Passing the goal from the side we started on means we'd oscillate: stop on it instead.
        if ((goal - current) * (output - goal) > 0f)
        {
            output = goal;
            velocity = 0f;
        }
        return output;
    }

    /// <summary>SmoothDamp toward an angle, going the short way round.</summary>
    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float deltaTime,
        float maxSpeed = float.PositiveInfinity)
        => SmoothDamp(current, current + DeltaAngle(current, target), ref velocity, smoothTime, deltaTime, maxSpeed);

    // Cheap approximation of exp(-x), accurate enough for the step sizes of a frame.
    internal static float Decay(float x) => 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);

    /// <summary>2D gradient noise in 0..1; the same inputs give the same value on every run and machine.</summary>
    public static float PerlinNoise(float x, float y) => PerlinNoise2D.Sample(x, y);
}
