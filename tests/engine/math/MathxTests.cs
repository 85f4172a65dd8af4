/*
 * Pins the scalar helpers in Mathx: sign, rounding, conversion to int, comparison, interpolation,
 * wrapping and angles. The tests are independent calls with no shared state, mostly tables of
 * inputs and results. Many rows sit on an edge, such as a half, a range limit, NaN or a half turn,
 * because that is where similar formulas differ. Results that are exact are compared with
 * Assert.Equal, and those open to float noise often go through Near.
 */
using Torquetown.Engine;

namespace Torquetown.Tests.Engine.Math;

public class MathxTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(-2f, -1f)]
    [InlineData(-1e-30f, -1f)]
    public void Sign_treats_zero_as_positive(float value, float expected) => Assert.Equal(expected, Mathx.Sign(value));

    /// <summary>
    /// Negative zero compares equal to zero, so a test on value &gt;= 0 gives 1 while one on the
    /// sign bit would give -1.
    /// </summary>
    [Fact]
    public void Sign_of_negative_zero_is_positive() => Assert.Equal(1f, Mathx.Sign(-0f));

    /// <summary>
    /// Halves go to the even neighbour: 1.5 and 2.5 both give 2. A value too large for an int gives
    /// int.MaxValue instead of wrapping.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(-2.5f, -2)]
    [InlineData(0.49f, 0)]
    [InlineData(-2.6f, -3)]
    [InlineData(1e20f, int.MaxValue)]
    public void RoundToInt_sends_halves_to_even(float value, int expected) => Assert.Equal(expected, Mathx.RoundToInt(value));

    /// <summary>
    /// The fraction is cut toward zero, so -2.9 gives -2. 2147483648 is one more than an int can
    /// hold and saturates. NaN gives int.MinValue.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, int.MaxValue)]
    [InlineData(float.NegativeInfinity, int.MinValue)]
    [InlineData(float.NaN, int.MinValue)]
    [InlineData(3e9f, int.MaxValue)]
    [InlineData(-3e9f, int.MinValue)]
    [InlineData(2147483648f, int.MaxValue)]
    [InlineData(-2147483648f, int.MinValue)]
    [InlineData(2.9f, 2)]
    [InlineData(-2.9f, -2)]
    [InlineData(16777216f, 16777216)]
    public void IntegerFromFloat_saturates_and_truncates(float value, int expected)
        => Assert.Equal(expected, Mathx.IntegerFromFloat(value));

    /// <summary>
    /// Floor goes down for negatives too, so -0.5 gives -1 where a plain cast would give 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, -1, 0)]
    [InlineData(2f, 2, 2)]
    [InlineData(2.1f, 2, 3)]
    [InlineData(float.NaN, int.MinValue, int.MinValue)]
    [InlineData(float.PositiveInfinity, int.MaxValue, int.MaxValue)]
    public void FloorToInt_and_CeilToInt(float value, int floor, int ceil)
    {
        Assert.Equal(floor, Mathx.FloorToInt(value));
        Assert.Equal(ceil, Mathx.CeilToInt(value));
    }

    /// <summary>
    /// Halves are judged on the decimal form of the number. The float nearest 0.35 is slightly
    /// below it, yet one digit gives 0.4, the even choice. 1e30 must survive without overflowing on
    /// the way.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 2, 0.12f)]
    [InlineData(0.375f, 2, 0.38f)]
    [InlineData(2.5f, 0, 2f)]
    [InlineData(3.5f, 0, 4f)]
    [InlineData(0.35f, 1, 0.4f)]
    [InlineData(0.45f, 1, 0.4f)]
    [InlineData(-1.25f, 1, -1.2f)]
    [InlineData(1.23456f, 3, 1.235f)]
    [InlineData(1e30f, 2, 1e30f)]
    public void RoundHalfEven_rounds_decimal_halves_to_even(float value, int digits, float expected)
        => Assert.Equal(expected, Mathx.RoundHalfEven(value, digits));

    [Fact]
    public void RoundHalfEven_rejects_negative_digits_and_passes_non_finite_through()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Mathx.RoundHalfEven(1f, -1));
        Assert.True(float.IsNaN(Mathx.RoundHalfEven(float.NaN, 2)));
        Assert.Equal(float.NegativeInfinity, Mathx.RoundHalfEven(float.NegativeInfinity, 2));
    }

    /// <summary>
    /// The tolerance grows with the values: a gap of 0.5 passes at one million, while 0.00001 fails
    /// at one. Around zero it nearly vanishes, so 1e-30 already counts as different.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(0f, 1e-45f, true)]
    [InlineData(0f, 1e-30f, false)]
    [InlineData(1e6f, 1000000.5f, true)]
    [InlineData(1e6f, 1000002f, false)]
    [InlineData(-3f, 3f, false)]
    public void Approximately_uses_a_relative_tolerance(float a, float b, bool expected)
    {
        Assert.Equal(expected, Mathx.Approximately(a, b));
        // Swapping the arguments must not change the answer.
        Assert.Equal(expected, Mathx.Approximately(b, a));
    }

    [Fact]
    public void Lerp_clamps_its_factor_and_LerpUnclamped_does_not()
    {
        Assert.Equal(10f, Mathx.Lerp(0f, 10f, 2f));
        Assert.Equal(0f, Mathx.Lerp(0f, 10f, -1f));
        Assert.Equal(20f, Mathx.LerpUnclamped(0f, 10f, 2f));
        // 11 is one quarter of the way from 10 to 14.
        Assert.Equal(0.25f, Mathx.InverseLerp(10f, 14f, 11f));
        Assert.Equal(1f, Mathx.InverseLerp(10f, 14f, 99f));
        // A range of zero width gives 0 instead of the NaN from 0 / 0.
        Assert.Equal(0f, Mathx.InverseLerp(5f, 5f, 5f));
    }

    /// <summary>
    /// maxDelta is a distance, not a direction: toward -10 a step of 3 gives -3.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 5f, 1f)]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, -10f, 3f, -3f)]
    [InlineData(4f, 4f, 1f, 4f)]
    public void MoveTowards_never_passes_the_target(float current, float target, float maxDelta, float expected)
        => Assert.Equal(expected, Mathx.MoveTowards(current, target, maxDelta));

    /// <summary>
    /// Negative input wraps upward, so -1 over length 3 gives 2, where the % operator would give
    /// -1. The length itself wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(7f, 3f, 1f)]
    [InlineData(-1f, 3f, 2f)]
    [InlineData(3f, 3f, 0f)]
    [InlineData(-0.5f, 1f, 0.5f)]
    public void Repeat_wraps_into_zero_to_length(float t, float length, float expected)
        => Near.Equal(expected, Mathx.Repeat(t, length));

    /// <summary>
    /// One full bounce takes twice the length: for length 2, time 3 is on the way back at 1, 4 is
    /// at 0 again, and -1 mirrors to 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f, 0.5f)]
    [InlineData(3f, 2f, 1f)]
    [InlineData(5f, 2f, 1f)]
    [InlineData(4f, 2f, 0f)]
    [InlineData(-1f, 2f, 1f)]
    public void PingPong_bounces_between_zero_and_length(float t, float length, float expected)
        => Near.Equal(expected, Mathx.PingPong(t, length));

    /// <summary>
    /// 540 − 0 wraps to 180. An exact half turn comes out as +180, not -180.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(-720f, 90f, 90f)]
    [InlineData(90f, 90f, 0f)]
    public void DeltaAngle_is_the_short_way_round(float current, float target, float expected)
        => Near.Equal(expected, Mathx.DeltaAngle(current, target));

    [Fact]
    public void Angle_interpolation_goes_the_short_way()
    {
        // The way from 350 to 10 is +20, so halfway is 360: the result is not wrapped back to 0.
        Near.Equal(360f, Mathx.LerpAngle(350f, 10f, 0.5f));
        // The factor 5 is clamped to 1, giving 350 + 20.
        Near.Equal(370f, Mathx.LerpAngle(350f, 10f, 5f));
        Near.Equal(355f, Mathx.MoveTowardsAngle(350f, 10f, 5f));
        // When the target is within reach it is returned as given, 10 and not 370.
        Assert.Equal(10f, Mathx.MoveTowardsAngle(350f, 10f, 30f));
    }

    /// <summary>
    /// The factor is clamped, then eased: 0.25 becomes 3·0.0625 − 2·0.015625 = 0.15625, times 10.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5f)]
    [InlineData(0.25f, 1.5625f)]
    [InlineData(0f, 0f)]
    [InlineData(2f, 10f)]
    [InlineData(-1f, 0f)]
    public void SmoothStep_eases_between_from_and_to(float t, float expected)
        => Near.Equal(expected, Mathx.SmoothStep(0f, 10f, t));
}
