/*
 * Checks the float colour type Color and its byte counterpart Color32: blending, arithmetic,
 * gamma, HSV and conversion between the two. Color channels may leave the range 0 to 1 during
 * arithmetic, and the clamping happens in Lerp's factor and in the cast to Color32. Exact results
 * are compared with Assert.Equal, and rounded ones with Near.Equal.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Tests.Engine.Math;

public class ColorTests
{
    [Fact]
    public void Alpha_defaults_to_opaque()
    {
        Assert.Equal(1f, new Color(0.1f, 0.2f, 0.3f).A);
        Assert.Equal(0f, Color.Clear.A);
        Assert.Equal(Color.Gray, Color.Grey);
    }

    [Fact]
    public void Lerp_clamps_its_factor_including_alpha()
    {
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 1f), Color.Lerp(Color.Red, Color.Blue, 0.5f));
        // A factor of 4 is treated as 1. The unclamped version with factor 2 runs past the end:
        // red goes 1 + (0 - 1) * 2 = -1 and blue reaches 2.
        Assert.Equal(Color.Blue, Color.Lerp(Color.Red, Color.Blue, 4f));
        Assert.Equal(new Color(0f, 0f, 0f, 0.5f), Color.Lerp(Color.Black, Color.Clear, 0.5f));
        Assert.Equal(new Color(-1f, 0f, 2f, 1f), Color.LerpUnclamped(Color.Red, Color.Blue, 2f));
    }

    [Fact]
    public void Arithmetic_is_per_channel()
    {
        var a = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        Near.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), a * 0.5f);
        Near.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), 0.5f * a);
        Near.Equal(new Color(0.2f, 0f, 0.3f, 0.4f), a * new Color(1f, 0f, 0.5f, 0.5f));
        // Sums are not cut off at 1, and alpha is added like the other channels.
        Near.Equal(new Color(1.2f, 1.4f, 1.6f, 1.8f), a + Color.White);
        Near.Equal(new Color(0f, 0.2f, 0.4f, 0.8f), a - new Color(0.2f, 0.2f, 0.2f, 0f));

        Vector4 v = a;
        Assert.Equal(new Vector4(0.2f, 0.4f, 0.6f, 0.8f), v);
        Assert.Equal(a, (Color)v);
    }

    [Fact]
    public void Grayscale_linear_and_gamma()
    {
        Near.Equal(1f, Color.White.Grayscale);
        Near.Equal(0.299f, Color.Red.Grayscale);

        var half = new Color(0.5f, 0.5f, 0.5f, 0.3f);
        // Linear raises each colour channel to the power 2.2 and leaves alpha alone.
        Near.Equal(MathF.Pow(0.5f, 2.2f), half.Linear.R);
        Assert.Equal(0.3f, half.Linear.A);
        Near.Equal(half, half.Linear.Gamma);
        // A negative channel must give 0, because a negative number raised to 2.2 is NaN.
        Assert.Equal(0f, new Color(-0.5f, 0f, 0f).Linear.R);
    }

    /// <summary>
    /// Hue is a fraction of a full turn, so green is 1/3. For (0.5, 0.25, 0.25) the value is the
    /// largest channel, 0.5, and saturation is (0.5 - 0.25) / 0.5 = 0.5. Greys have no hue and read
    /// 0, and black also reads saturation 0, where the division would be by zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 1f / 3f, 1f, 1f)]
    [InlineData(0f, 0f, 1f, 2f / 3f, 1f, 1f)]
    [InlineData(1f, 0f, 1f, 5f / 6f, 1f, 1f)]
    [InlineData(0.5f, 0.25f, 0.25f, 0f, 0.5f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    public void HSV_both_ways(float r, float g, float b, float h, float s, float v)
    {
        Color.RGBToHSV(new Color(r, g, b), out float hh, out float ss, out float vv);
        Near.Equal(h, hh);
        Near.Equal(s, ss);
        Near.Equal(v, vv);
        Near.Equal(new Color(r, g, b), Color.HSVToRGB(h, s, v));
    }

    [Fact]
    public void Hue_wraps()
    {
        // Hue 1 is the same as 0, and negative hues wrap upwards: -0.75 becomes 0.25.
        Near.Equal(Color.Red, Color.HSVToRGB(1f, 1f, 1f));
        Near.Equal(Color.HSVToRGB(0.25f, 1f, 1f), Color.HSVToRGB(-0.75f, 1f, 1f));
    }

    /// <summary>
    /// Channels are rounded, not cut: 0.5 * 255 = 127.5 gives 128 and 0.999 * 255 = 254.745 gives
    /// 255. Values out of range stop at 0 or 255, and NaN becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    [InlineData(0.5f, 128)]
    [InlineData(0.2f, 51)]
    [InlineData(0.999f, 255)]
    [InlineData(1.7f, 255)]
    [InlineData(-0.3f, 0)]
    [InlineData(float.NaN, 0)]
    public void Color_to_Color32_rounds_and_clamps(float channel, byte expected)
    {
        var c = (Color32)new Color(channel, channel, channel, channel);
        Assert.Equal(new Color32(expected, expected, expected, expected), c);
    }

    [Fact]
    public void Color32_to_Color_and_back_is_lossless()
    {
        for (int i = 0; i <= 255; i++)
        {
            // Red, green and blue take different values for nearly every i, so swapped colour
            // channels would be noticed.
            var c32 = new Color32((byte)i, (byte)(255 - i), (byte)(i / 2), (byte)i);
            Assert.Equal(c32, (Color32)(Color)c32);
        }
        Assert.Equal(Color.White, (Color)new Color32(255, 255, 255));
    }
}
