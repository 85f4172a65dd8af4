/*
 * Pins down the tyre friction curve, which turns slip into force. The curve keeps two arrays of
 * samples, one rising from the origin to the extremum and one falling to the asymptote, and its
 * setters rebuild them. Evaluate picks the segment for a slip, interpolates between samples and
 * applies the stiffness, or reads a precalculated table when that is switched on. The tests
 * compare values at known slips and inspect the arrays to see which setter resamples.
 */
using System.Numerics;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Vehicle.Wheels;

public class FrictionCurveTests
{
    // Rises from the origin to (1, 1), falls to 0.5 at slip 2; level below 0.2.
    static YVS_WheelFrictionCurve Curve(float stiffness = 1f, float staticSlip = 0.2f)
    {
        // Assigning the properties one by one fills the sample arrays, so the curve is ready to
        // evaluate when it is returned.
        var c = new YVS_WheelFrictionCurve();
        c.staticSlip = staticSlip;
        c.extremumSlip = 1f;
        c.extremumValue = 1f;
        c.asymptoteSlip = 2f;
        c.asymptoteValue = 0.5f;
        c.stiffness = stiffness;
        return c;
    }

    [Fact]
    public void Rising_segment_runs_from_the_origin_to_just_short_of_the_extremum()
    {
        var c = Curve();
        Assert.Equal(50, c.m_extremePoints!.Length);
        Assert.Equal(50, c.m_asymptotePoints!.Length);
        Assert.Equal(Vector2.Zero, c.m_extremePoints[0].SlipForcePoint);
        // Samples lie at i / 50 of the segment, so the last one is at 49 / 50 = 0.98 and not at 1.
        Assert.Equal(0.98f, c.m_extremePoints[49].value, 6);
        Assert.True(c.m_extremePoints[49].SlipForcePoint.X < 1f);
        // The extremum itself is only reached as the first falling sample.
        Assert.Equal(new Vector2(1f, 1f), c.m_asymptotePoints[0].SlipForcePoint);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.05f)]
    [InlineData(0.1999f)]
    public void Below_static_slip_the_curve_is_level_at_its_value_at_static_slip(float slip)
    {
        var c = Curve();
        // This overload reads the given samples at exactly the static slip, giving the level that
        // all smaller slips must return.
        float plateau = c.Evaluate(0.2f, c.m_extremePoints!);
        Assert.True(plateau > 0f);
        Assert.Equal(plateau, c.Evaluate(slip), 6);
    }

    [Theory]
    [InlineData(1f, 1f)]        // extremum, read on the falling segment
    [InlineData(1.5f, 0.75f)]   // midway: the mean of extremum and asymptote
    [InlineData(2f, 0.5f)]      // asymptote and beyond
    [InlineData(3f, 0.5f)]
    [InlineData(1000f, 0.5f)]
    public void Known_points_of_the_curve(float slip, float expected)
    {
        Assert.Equal(expected, Curve().Evaluate(slip), 5);
    }

    [Fact]
    public void Between_the_last_samples_and_the_next_segment_the_line_is_extended()
    {
        var c = Curve();
        // Just short of the extremum the extended line of the last two rising samples may overshoot a little.
        float nearPeak = c.Evaluate(0.9999f);
        // No rising sample exists beyond 0.98, so a slip of 0.9999 is read off the line through
        // the last two samples.
        Assert.InRange(nearPeak, 0.99f, 1.01f);
        // Just short of the asymptote: slightly below its value.
        float nearAsymptote = c.Evaluate(1.9999f);
        Assert.InRange(nearAsymptote, 0.49f, 0.5f);
    }

    [Fact]
    public void Stiffness_scales_every_value_without_resampling()
    {
        var c = Curve();
        var before = c.m_extremePoints;
        // One slip for each stretch of the curve: level, rising, falling and beyond the asymptote.
        float[] slips = { 0.1f, 0.6f, 1.3f, 5f };
        var plain = Array.ConvertAll(slips, c.Evaluate);
        c.stiffness = 2f;
        // The same array object shows that nothing was resampled; the stiffness is applied when a
        // value is read.
        Assert.Same(before, c.m_extremePoints);
        for (int i = 0; i < slips.Length; i++) Assert.Equal(2f * plain[i], c.Evaluate(slips[i]), 5);
    }

    [Fact]
    public void Table_lookup_truncates_and_takes_the_last_entry_past_its_range()
    {
        // 1000 entries over slips up to 25 give a step of 0.025, so the last entry, 999, stands
        // for slip 24.975.
        var c = new YVS_WheelFrictionCurve { precalculateSlipValues = true, precalculatedSlipArraySize = 1000, maxSlipVal = 25f };
        c.staticSlip = 0.2f; c.extremumSlip = 1f; c.extremumValue = 1f; c.asymptoteSlip = 2f; c.asymptoteValue = 0.5f; c.stiffness = 1f;
        Assert.Equal(1000, c.evaluatedValues!.Length);
        Assert.Equal(0.025f, c.arrayStep, 6);
        // Slip 1000 would be entry 40000, so the lookup has to stop at 999.
        Assert.Equal(c.EvaluateC(999 * c.arrayStep), c.Evaluate(1000f));
        // 0.6 / 0.025 = 24 (truncated, not interpolated).
        Assert.Equal(c.EvaluateC(24 * c.arrayStep), c.Evaluate(0.6124f));
        // Slips the wheel never passes still read inside the table.
        Assert.Equal(c.evaluatedValues[0], c.Evaluate(-3f));
        Assert.Equal(c.evaluatedValues[0], c.Evaluate(float.NaN));
    }

    [Fact]
    public void Empty_table_reads_zero()
    {
        // With no entries there is no last one to fall back on, so the lookup must return zero
        // rather than index the array.
        var c = new YVS_WheelFrictionCurve { precalculateSlipValues = true, precalculatedSlipArraySize = 0 };
        c.extremumSlip = 1f; c.extremumValue = 1f; c.stiffness = 1f;
        Assert.Empty(c.evaluatedValues!);
        Assert.Equal(0f, c.Evaluate(0.5f));
    }

    [Fact]
    public void Array_size_below_two_stores_two_samples_at_zero_and_a_half()
    {
        var c = Curve();
        // A size of 1 is raised to 2. With samples at i / 2 of the segment the values are 0 and
        // 0.5, so the extremum is again left out.
        c.arraySize = 1;
        Assert.Equal(2, c.arraySize);
        Assert.Equal(new[] { 0f, 0.5f }, Array.ConvertAll(c.m_extremePoints!, p => p.value));
        Assert.Equal(2, c.m_asymptotePoints!.Length);
    }

    [Fact]
    public void Asymptote_setters_resample_even_with_an_unchanged_value_the_others_do_not()
    {
        var c = Curve();
        // The sample is a struct, so this is a copy that keeps the right value when the array
        // entry is overwritten next.
        var good = c.m_asymptotePoints![10];
        // An impossible sample serves as a marker: it survives as long as nobody resamples and
        // disappears once somebody does.
        c.m_asymptotePoints[10].SlipForcePoint = new Vector2(-7f, -7f);
        c.extremumValue = c.extremumValue;
        Assert.Equal(-7f, c.m_asymptotePoints[10].SlipForcePoint.X);
        c.asymptoteValue = c.asymptoteValue;
        Assert.Equal(good.SlipForcePoint, c.m_asymptotePoints[10].SlipForcePoint);
    }

    [Fact]
    public void Without_static_slip_no_slip_gives_no_force()
    {
        // Without a static slip there is no level stretch, so the curve starts at the origin.
        Assert.Equal(0f, Curve(staticSlip: 0f).Evaluate(0f));
    }

    [Fact]
    public void Two_samples_at_the_same_slip_give_their_mean_not_a_division_by_zero()
    {
        var c = Curve();
        var points = new YVS_WheelFrictionCurve.WheelFrictionCurvePoint[50];
        // All 50 samples share slip 0.5, so any neighbouring pair spans a width of zero. Depending
        // on the pair, the mean is 1, 2 or 3, hence the range checked below.
        for (int i = 0; i < points.Length; i++) points[i].SlipForcePoint = new Vector2(0.5f, i < 25 ? 1f : 3f);
        float v = c.Evaluate(0.5f, points);
        Assert.True(float.IsFinite(v));
        Assert.InRange(v, 1f, 3f);
    }
}
