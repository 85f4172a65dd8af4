/*
 * Checks how NumberText writes floats and reads floats and ints. The formatting tables concentrate
 * on halves and negative zero, and the parsing tables on which texts are accepted or refused. The
 * last test swaps the thread's culture for one with a decimal comma and repeats a few calls, to
 * show that the result doesn't depend on it.
 */
using System.Globalization;
using Torquetown.Engine;

namespace Torquetown.Tests.Engine.Math;

public class NumberTextTests
{
    /// <summary>
    /// Rounding works on the decimal form: the float nearest 1.05 is slightly below it but still
    /// gives 1.1. -0.04 rounds to zero and loses its sign, while -0.06 reaches -0.1 and keeps it.
    /// </summary>
    [Theory]
    [InlineData(0.25f, "0.0", "0.3")]
    [InlineData(0.35f, "0.0", "0.4")]
    [InlineData(1.05f, "0.0", "1.1")]
    [InlineData(-0.25f, "0.0", "-0.3")]
    [InlineData(2.5f, "0", "3")]
    [InlineData(0.125f, "0.00", "0.13")]
    [InlineData(1234.5f, "0.00", "1234.50")]
    [InlineData(-0.04f, "0.0", "0.0")]
    [InlineData(-0.4f, "0", "0")]
    [InlineData(-0.06f, "0.0", "-0.1")]
    [InlineData(float.NegativeInfinity, "0.0", "-Infinity")]
    [InlineData(float.NaN, "0.0", "NaN")]
    public void Format_rounds_halves_away_from_zero_and_never_shows_minus_zero(float value, string format, string expected)
        => Assert.Equal(expected, NumberText.Format(value, format));

    /// <summary>
    /// Seven digits are kept, so 123456789 is rounded to 1.234568 and switches to an exponent.
    /// </summary>
    [Theory]
    [InlineData(1f / 3f, "0.3333333")]
    [InlineData(123456789f, "1.234568E+08")]
    [InlineData(0.1f, "0.1")]
    [InlineData(-2.5f, "-2.5")]
    public void SevenSignificant(float value, string expected) => Assert.Equal(expected, NumberText.SevenSignificant(value));

    [Theory]
    [InlineData("1.5", 1.5f)]
    [InlineData(" -2.25 ", -2.25f)]
    [InlineData("1e3", 1000f)]
    [InlineData("+.5", 0.5f)]
    [InlineData("Infinity", float.PositiveInfinity)]
    public void ParseFloat_reads_invariant_numbers(string text, float expected)
    {
        Assert.True(NumberText.ParseFloat(text, out float value));
        Assert.Equal(expected, value);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("abc")]
    [InlineData("1,5")]
    [InlineData("1.5.2")]
    [InlineData("1.5f")]
    public void ParseFloat_refuses_anything_else(string? text) => Assert.False(NumberText.ParseFloat(text, out _));

    /// <summary>
    /// Only whole numbers are read: "3.0" is refused though its value is whole, and 2147483648 is
    /// one past int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData("42", true, 42)]
    [InlineData(" -7 ", true, -7)]
    [InlineData("3.0", false, 0)]
    [InlineData("2147483648", false, 0)]
    [InlineData("0x10", false, 0)]
    [InlineData("", false, 0)]
    [InlineData(null, false, 0)]
    public void ParseInt(string? text, bool ok, int expected)
    {
        Assert.Equal(ok, NumberText.ParseInt(text, out int value));
        // A refused text leaves 0 in the out value.
        Assert.Equal(expected, value);
    }

    [Fact]
    public void The_current_culture_is_ignored()
    {
        var original = CultureInfo.CurrentCulture;
        // The invariant culture is read-only, so its separators can only be changed on a clone.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        try
        {
            CultureInfo.CurrentCulture = comma;
            Assert.Equal("1.5", NumberText.Format(1.5f, "0.0"));
            Assert.Equal("0.3333333", NumberText.SevenSignificant(1f / 3f));
            Assert.True(NumberText.ParseFloat("1.5", out float value));
            Assert.Equal(1.5f, value);
            // This text would be a valid number under the culture set above.
            Assert.False(NumberText.ParseFloat("1,5", out _));
        }
        finally
        {
            // Restored even when an assertion throws, or later tests on this thread would run with
            // the comma culture.
            CultureInfo.CurrentCulture = original;
        }
    }
}
