using System.Globalization;
using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// An RGBA colour with float channels, nominally 0..1 (values above 1 are allowed for bright light).
/// Equality is exact per channel.
/// </summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    // Gamma of the sRGB-like approximation used for Linear and Gamma.
    const float DisplayGamma = 2.2f;

    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f);
    public static Color Green => new(0f, 1f, 0f);
    public static Color Blue => new(0f, 0f, 1f);
    public static Color Yellow => new(1f, 1f, 0f);
    public static Color Cyan => new(0f, 1f, 1f);
    public static Color Magenta => new(1f, 0f, 1f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);
    public static Color Grey => Gray;
    /// <summary>Fully transparent black.</summary>
    public static Color Clear => new(0f, 0f, 0f, 0f);

    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Mathx.Clamp01(t));

    public static Color LerpUnclamped(Color a, Color b, float t) => new(
        a.R + (b.R - a.R) * t,
        a.G + (b.G - a.G) * t,
        a.B + (b.B - a.B) * t,
        a.A + (b.A - a.A) * t);

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    /// <summary>Channel by channel, alpha included.</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    public static Color operator *(Color c, float s) => new(c.R * s, c.G * s, c.B * s, c.A * s);
    public static Color operator *(float s, Color c) => c * s;

    public Vector4 ToVector4() => new(R, G, B, A);

    public static implicit operator Vector4(Color c) => c.ToVector4();
    public static implicit operator Color(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>Perceived brightness (Rec. 601 weights).</summary>
    public float Grayscale => 0.299f * R + 0.587f * G + 0.114f * B;

    /// <summary>This gamma-space colour in linear space (approximated as channel^2.2); alpha unchanged.</summary>
    public Color Linear => new(ToLinear(R), ToLinear(G), ToLinear(B), A);

    /// <summary>This linear-space colour in gamma space (channel^(1/2.2)); alpha unchanged.</summary>
    public Color Gamma => new(ToGamma(R), ToGamma(G), ToGamma(B), A);

    static float ToLinear(float c) => MathF.Pow(MathF.Max(c, 0f), DisplayGamma);
    static float ToGamma(float c) => MathF.Pow(MathF.Max(c, 0f), 1f / DisplayGamma);

    /// <summary>An opaque colour from hue, saturation and value, all 0..1 (hue wraps).</summary>
    public static Color HSVToRGB(float h, float s, float v)
    {
        s = Mathx.Clamp01(s);
        if (s == 0f) return new Color(v, v, v);
        float sector = Mathx.Repeat(h, 1f) * 6f;
        if (sector >= 6f) sector = 0f;
        int i = (int)sector;
        float f = sector - i;
        float p = v * (1f - s);
        float q = v * (1f - s * f);
        float t = v * (1f - s * (1f - f));
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    /// <summary>Hue (0..1, 0 for greys), saturation and value of a colour; alpha is ignored.</summary>
    public static void RGBToHSV(Color c, out float h, out float s, out float v)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        float min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        float delta = max - min;
        v = max;
        s = max > 0f ? delta / max : 0f;
        if (delta <= 0f)
        {
            h = 0f;
            return;
        }
        float sector;
        if (max == c.R) sector = (c.G - c.B) / delta;
        else if (max == c.G) sector = 2f + (c.B - c.R) / delta;
        else sector = 4f + (c.R - c.G) / delta;
        h = sector / 6f;
        if (h < 0f) h += 1f;
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "RGBA({0:0.000}, {1:0.000}, {2:0.000}, {3:0.000})", R, G, B, A);
}
