namespace Torquetown.Template;

/// <summary>
/// The tyre's force curves: the Magic Formula over eleven longitudinal coefficients <c>b</c> and fifteen lateral
/// coefficients <c>a</c>, with the load in newtons (the curves work in kilonewtons) and the slip as a ratio or an
/// angle in radians. A coefficient set whose curve divides by zero at a non-zero load gives no force there and
/// raises <see cref="Faulty"/> so that its owner can say so once.
/// </summary>
public static class TyreFormula
{
    /// <summary>Longitudinal force at load <paramref name="fz"/> and slip ratio <paramref name="slip"/>.</summary>
    public static float Longitudinal(float[] b, float fz, float slip, ref bool faulty)
    {
        float f = fz * 0.001f;
        float c = b[0];
        float peak = b[1] * f + b[2];
        float d = f * peak;
        float denominator = c * peak;
        if (denominator == 0f) return Zero(f, ref faulty);
        float bb = (b[3] * f + b[4]) * MathF.Exp(-b[5] * f) / denominator;
        float x = bb * (100f * slip + b[9] * f + b[10]);
        float e = b[6] * f * f + b[7] * f + b[8];
        return Finite(d * MathF.Sin(c * MathF.Atan(x + e * (MathF.Atan(x) - x))), ref faulty);
    }

    /// <summary>Lateral force at load <paramref name="fz"/> and slip angle <paramref name="slipAngle"/> (radians).</summary>
    public static float Lateral(float[] a, float fz, float slipAngle, ref bool faulty)
    {
        float f = fz * 0.001f;
        float c = a[0];
        float d = f * (a[1] * f + a[2]);
        float offset = a[12] * f + a[13];
        float denominator = c * d;
        // With no load the curve's height is zero: the tyre carries no force but its offset.
        if (denominator == 0f) return Zero(f, ref faulty) + offset;
        float bb = a[3] * MathF.Sin(2f * MathF.Atan(f / a[4])) / denominator;
        float x = bb * (57.29578f * slipAngle + a[9] * f + a[10]);
        float e = a[6] * f + a[7];
        return Finite(d * MathF.Sin(c * MathF.Atan(x + e * (MathF.Atan(x) - x))) + offset, ref faulty);
    }

    static float Zero(float loadKiloNewtons, ref bool faulty)
    {
        if (loadKiloNewtons != 0f) faulty = true;
        return 0f;
    }

    static float Finite(float value, ref bool faulty)
    {
        if (float.IsFinite(value)) return value;
        faulty = true;
        return 0f;
    }
}
