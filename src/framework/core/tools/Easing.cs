/*
 * Computes easing from two parts: a base curve that leads from about 0 to 1, and a driver that
 * plays it forwards, mirrored or in two halves. GetEase picks both parts from the number of an
 * EaseType, while the named methods fix the pair in code; both paths end in the same drivers. The
 * drivers answer the ends of the range themselves, so a curve sees only values of t inside it.
 * Nothing is stored between calls.
 */
namespace Mosaiq.Core;

/// <summary>
/// Interpolation curves between two numbers. Every curve is clamped: t outside 0..1 gives exactly
/// <c>from</c> or <c>to</c>.
/// </summary>
public static class Easing
{
    /// <summary>
    /// GetEase decodes these numbers, so each family takes four values in the order In, Out, InOut,
    /// OutIn, and the families follow the order of the families array.
    /// </summary>
    public enum EaseType
    {
        Linear = 0,
        QuadIn, QuadOut, QuadInOut, QuadOutIn,
        CubicIn, CubicOut, CubicInOut, CubicOutIn,
        QuartIn, QuartOut, QuartInOut, QuartOutIn,
        QuintIn, QuintOut, QuintInOut, QuintOutIn,
        SineIn, SineOut, SineInOut, SineOutIn,
        ExpoIn, ExpoOut, ExpoInOut, ExpoOutIn,
        CircIn, CircOut, CircInOut, CircOutIn,
        ElasticIn, ElasticOut, ElasticInOut, ElasticOutIn,
        BackIn, BackOut, BackInOut, BackOutIn,
        BounceIn, BounceOut, BounceInOut, BounceOutIn,
    }

    delegate float Curve(float t, float d);
    /// <summary>
    /// b is the start value, c the signed change and d the duration, which is 1 on every call here.
    /// </summary>
    delegate float Driver(Curve f, float t, float b, float c, float d);

    static readonly Curve[] families = { Quad, Cubic, Quart, Quint, Sine, Expo, Circ, Elastic, Back, Bounce };
    static readonly Driver[] drivers = { In, Out, InOut, OutIn };

    /// <summary>The curve of <paramref name="type"/> from <paramref name="from"/> to <paramref name="to"/> at t; 0 for an unknown type.</summary>
    public static float GetEase(EaseType type, float from, float to, float t)
    {
        int v = (int)type;
        // Taken first, because 0 would give the index -1 in the driver table.
        if (v == 0) return Lerp(from, to, t);
        // Ten families of four drivers make 40; a new family must raise this limit too.
        if (v < 1 || v > 40) return 0f;
        int k = (v - 1) / 4;
        // CubicInOut is 7: 6 / 4 picks family 1, Cubic, and 6 % 4 picks driver 2, InOut.
        return drivers[(v - 1) % 4](families[k], t, from, to - from, 1f);
    }

    /// <summary>
    /// Clamped by In, so it does not extrapolate: Lerp(0, 10, 1.5) is 10.
    /// </summary>
    public static float Lerp(float from, float to, float t) => In(Linear, t, from, to - from, 1f);

    public static float QuadIn(float from, float to, float t) => In(Quad, t, from, to - from, 1f);
    public static float QuadOut(float from, float to, float t) => Out(Quad, t, from, to - from, 1f);
    public static float QuadInOut(float from, float to, float t) => InOut(Quad, t, from, to - from, 1f);
    public static float QuadOutIn(float from, float to, float t) => OutIn(Quad, t, from, to - from, 1f);
    public static float CubicIn(float from, float to, float t) => In(Cubic, t, from, to - from, 1f);
    public static float CubicOut(float from, float to, float t) => Out(Cubic, t, from, to - from, 1f);
    public static float CubicInOut(float from, float to, float t) => InOut(Cubic, t, from, to - from, 1f);
    public static float CubicOutIn(float from, float to, float t) => OutIn(Cubic, t, from, to - from, 1f);
    public static float QuartIn(float from, float to, float t) => In(Quart, t, from, to - from, 1f);
    public static float QuartOut(float from, float to, float t) => Out(Quart, t, from, to - from, 1f);
    public static float QuartInOut(float from, float to, float t) => InOut(Quart, t, from, to - from, 1f);
    public static float QuartOutIn(float from, float to, float t) => OutIn(Quart, t, from, to - from, 1f);
    public static float QuintIn(float from, float to, float t) => In(Quint, t, from, to - from, 1f);
    public static float QuintOut(float from, float to, float t) => Out(Quint, t, from, to - from, 1f);
    public static float QuintInOut(float from, float to, float t) => InOut(Quint, t, from, to - from, 1f);
    public static float QuintOutIn(float from, float to, float t) => OutIn(Quint, t, from, to - from, 1f);
    public static float SineIn(float from, float to, float t) => In(Sine, t, from, to - from, 1f);
    public static float SineOut(float from, float to, float t) => Out(Sine, t, from, to - from, 1f);
    public static float SineInOut(float from, float to, float t) => InOut(Sine, t, from, to - from, 1f);
    public static float SineOutIn(float from, float to, float t) => OutIn(Sine, t, from, to - from, 1f);
    public static float ExpoIn(float from, float to, float t) => In(Expo, t, from, to - from, 1f);
    public static float ExpoOut(float from, float to, float t) => Out(Expo, t, from, to - from, 1f);
    public static float ExpoInOut(float from, float to, float t) => InOut(Expo, t, from, to - from, 1f);
    public static float ExpoOutIn(float from, float to, float t) => OutIn(Expo, t, from, to - from, 1f);
    public static float CircIn(float from, float to, float t) => In(Circ, t, from, to - from, 1f);
    public static float CircOut(float from, float to, float t) => Out(Circ, t, from, to - from, 1f);
    public static float CircInOut(float from, float to, float t) => InOut(Circ, t, from, to - from, 1f);
    public static float CircOutIn(float from, float to, float t) => OutIn(Circ, t, from, to - from, 1f);
    public static float ElasticIn(float from, float to, float t) => In(Elastic, t, from, to - from, 1f);
    public static float ElasticOut(float from, float to, float t) => Out(Elastic, t, from, to - from, 1f);
    public static float ElasticInOut(float from, float to, float t) => InOut(Elastic, t, from, to - from, 1f);
    public static float ElasticOutIn(float from, float to, float t) => OutIn(Elastic, t, from, to - from, 1f);
    public static float BackIn(float from, float to, float t) => In(Back, t, from, to - from, 1f);
    public static float BackOut(float from, float to, float t) => Out(Back, t, from, to - from, 1f);
    public static float BackInOut(float from, float to, float t) => InOut(Back, t, from, to - from, 1f);
    public static float BackOutIn(float from, float to, float t) => OutIn(Back, t, from, to - from, 1f);
    public static float BounceIn(float from, float to, float t) => In(Bounce, t, from, to - from, 1f);
    public static float BounceOut(float from, float to, float t) => Out(Bounce, t, from, to - from, 1f);
    public static float BounceInOut(float from, float to, float t) => InOut(Bounce, t, from, to - from, 1f);
    public static float BounceOutIn(float from, float to, float t) => OutIn(Bounce, t, from, to - from, 1f);

    // ---- drivers ------------------------------------------------------------------------------

    static float In(Curve f, float t, float b, float c, float d)
    {
        // Both ends are answered without the curve, since Expo and Elastic do not start at exactly
        // 0.
        if (t >= d) return b + c;
        if (t <= 0f) return b;
        return c * f(t, d) + b;
    }

    /// <summary>
    /// Runs the curve backwards from the end: QuadOut from 0 to 1 at 0.25 is 1 - 0.75 * 0.75 =
    /// 0.4375.
    /// </summary>
    static float Out(Curve f, float t, float b, float c, float d)
    {
        if (t >= d) return b + c;
        if (t <= 0f) return b;
        return b + c - c * f(d - t, d);
    }

    static float InOut(Curve f, float t, float b, float c, float d)
    {
        if (t >= d) return b + c;
        if (t <= 0f) return b;
        // Each half covers half the change at double speed, and they meet at b + c / 2. QuadInOut
        // from 0 to 10 gives 1.25 at 0.25 and 8.75 at 0.75.
        return t < d / 2f ? In(f, t * 2f, b, c / 2f, d) : Out(f, t * 2f - d, b + c / 2f, c / 2f, d);
    }

    static float OutIn(Curve f, float t, float b, float c, float d)
    {
        if (t >= d) return b + c;
        if (t <= 0f) return b;
        // With the halves swapped, QuadOutIn from 0 to 10 gives 3.75 at 0.25 and 6.25 at 0.75,
        // slowest around the middle.
        return t < d / 2f ? Out(f, t * 2f, b, c / 2f, d) : In(f, t * 2f - d, b + c / 2f, c / 2f, d);
    }

    // ---- base curves --------------------------------------------------------------------------

    static float Linear(float t, float d) => t / d;
    static float Quad(float t, float d) { float u = t / d; return u * u; }
    static float Cubic(float t, float d) { float u = t / d; return u * u * u; }
    static float Quart(float t, float d) { float u = t / d; return u * u * u * u; }
    static float Quint(float t, float d) { float u = t / d; return u * u * u * u * u; }
    static float Sine(float t, float d) => 1f - MathF.Cos(t / d * (MathF.PI / 2f));
    /// <summary>
    /// Just after the start this is about 2^-10, or 0.001, so ExpoIn makes a tiny step as it leaves
    /// from.
    /// </summary>
    static float Expo(float t, float d) => MathF.Pow(2f, 10f * (t / d - 1f));
    /// <summary>
    /// Needs t no greater than d, or the square root of a negative number would give NaN; the
    /// drivers see to that.
    /// </summary>
    static float Circ(float t, float d) { float u = t / d; return 1f - MathF.Sqrt(1f - u * u); }

    static float Elastic(float t, float d)
    {
        // Period of the wave, with s a quarter of it: at t = d the sine stands at -90 degrees,
        // which makes the result 1.
        float p = d * 0.3f;
        float s = p / 4f;
        float x = t / d - 1f;
        // Swings to both sides of 0 as it grows: at t / d = 0.85 the value is about -0.35, so
        // results can leave the range between from and to.
        return -(MathF.Pow(2f, 10f * x) * MathF.Sin((x * d - s) * (2f * MathF.PI) / p));
    }

    static float Back(float t, float d)
    {
        float u = t / d;
        // The two factors differ by 1 so that the curve ends at 1. Below u of about 0.63 the
        // bracket is negative: u = 0.5 gives about -0.088, a pull back past the start.
        return u * u * (2.70158f * u - 1.70158f);
    }

    /// <summary>
    /// Mirrored here and again by Out, so BounceOut follows BounceOutCurve directly: from 0 to 1 it
    /// gives 0.765625 at 0.5.
    /// </summary>
    static float Bounce(float t, float d) => 1f - BounceOutCurve(1f - t / d);

    static float BounceOutCurve(float v)
    {
        // 7.5625 is 2.75 squared, so this first arc reaches 1 where the next begins.
        if (v < 1f / 2.75f) return 7.5625f * v * v;
        // Each later arc is centred on its lowest point and raised to meet 1 at its edges, here
        // 0.25 + 0.75; a shift and its constant must change together.
        if (v < 2f / 2.75f) { v -= 1.5f / 2.75f; return 7.5625f * v * v + 0.75f; }
        if (v < 2.5f / 2.75f) { v -= 2.25f / 2.75f; return 7.5625f * v * v + 0.9375f; }
        v -= 2.625f / 2.75f;
        return 7.5625f * v * v + 0.984375f;
    }
}
