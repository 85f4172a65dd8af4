/*
 * Exercises Curve, a list of keys joined by cubic Hermite segments. One group of tests evaluates
 * curves at, between and outside their keys, with finite and infinite tangents. Another edits the
 * key list through AddKey, MoveKey, RemoveKey and SmoothTangents, and checks the returned index,
 * the order and the tangents. The last one measures that Evaluate allocates nothing.
 */
using Torquetown.Engine;

namespace Torquetown.Tests.Engine.Math;

public class CurveTests
{
    /// <summary>
    /// The line rises 10 over 2 units of time, so 0.5 gives 2.5. Times -1 and 50 lie outside the
    /// keys and take the nearest end value, not an extended slope.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 2.5f)]
    [InlineData(1f, 5f)]
    [InlineData(2f, 10f)]
    [InlineData(-1f, 0f)]
    [InlineData(50f, 10f)]
    public void Linear_curve_is_a_straight_line_clamped_outside(float time, float expected)
        => Near.Equal(expected, Curve.Linear(0f, 0f, 2f, 10f).Evaluate(time));

    /// <summary>
    /// With both tangents flat the segment reduces to 3s² − 2s³. For s = 0.25 that is 0.1875 −
    /// 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.75f, 0.84375f)]
    public void Flat_tangents_ease_in_and_out(float s, float expected)
    {
        // The same shape over a longer span: the time is normalised per segment.
        var unit = new Curve(new CurveKey(0f, 0f), new CurveKey(1f, 1f));
        // Time 11 on this curve is (11 − 10) / 4 = 0.25 of the segment, so it must give the same
        // value as 0.25 on the unit curve.
        var wide = new Curve(new CurveKey(10f, 0f), new CurveKey(14f, 1f));
        Near.Equal(expected, unit.Evaluate(s));
        Near.Equal(expected, wide.Evaluate(10f + 4f * s));
    }

    [Fact]
    public void Tangents_are_slopes_scaled_by_the_segment_length()
    {
        // Rising at slope 1 from the first key and falling back at slope 1 into the second:
        // halfway the Hermite weights (1/8 each) times the span-scaled tangents (2) give 0.5.
        var curve = new Curve(new CurveKey(0f, 0f, 0f, 1f), new CurveKey(2f, 0f, -1f, 0f));
        Near.Equal(0.5f, curve.Evaluate(1f));
    }

    [Fact]
    public void Passes_through_every_key()
    {
        // Uneven spacing and unequal in and out tangents make sure that tangents have no effect at
        // a key's own time.
        var curve = new Curve(new CurveKey(0f, 1f, 0f, 3f), new CurveKey(1.5f, -2f, 4f, -1f), new CurveKey(4f, 7f, 2f, 0f));
        foreach (var key in curve.Keys)
            Near.Equal(key.Value, curve.Evaluate(key.Time));
    }

    [Fact]
    public void Empty_and_single_key_curves()
    {
        // A curve without keys evaluates to 0 instead of throwing.
        Assert.Equal(0f, new Curve().Evaluate(3f));
        // The slopes of 5 must not matter: with one key there is no segment, so its value holds at
        // any time.
        var single = new Curve(new CurveKey(2f, 7f, 5f, 5f));
        Assert.Equal(7f, single.Evaluate(-10f));
        Assert.Equal(7f, single.Evaluate(2f));
        Assert.Equal(7f, single.Evaluate(10f));
        Assert.Equal(4f, Curve.Constant(0f, 1f, 4f).Evaluate(0.37f));
    }

    /// <summary>
    /// One infinite tangent on either side of a segment is enough to turn it into a step.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(0f, float.NegativeInfinity)]
    public void Infinite_tangent_holds_the_left_value(float leftOut, float rightIn)
    {
        var curve = new Curve(new CurveKey(0f, 1f, 0f, leftOut), new CurveKey(1f, 5f, rightIn, 0f), new CurveKey(2f, 6f));
        Assert.Equal(1f, curve.Evaluate(0.5f));
        Assert.Equal(1f, curve.Evaluate(0.999f));
        // The step ends exactly at the right key's time, where that key's own value applies.
        Assert.Equal(5f, curve.Evaluate(1f));
        // The next segment has finite tangents and still blends from 5 to 6, so the step stays
        // within its own segment.
        Assert.True(curve.Evaluate(1.5f) is > 5f and < 6f);
    }

    [Fact]
    public void Keys_are_kept_sorted_and_duplicate_times_ignored()
    {
        // Two keys share time 2. The one given first wins, so the value stays 20 and 99 is
        // dropped.
        var curve = new Curve(new CurveKey(2f, 20f), new CurveKey(0f, 0f), new CurveKey(2f, 99f));
        Assert.Equal(new[] { 0f, 2f }, curve.Keys.Select(k => k.Time));
        Assert.Equal(20f, curve[1].Value);

        var order = new Curve();
        // AddKey returns the index after sorting: 5 goes in at 0, 1 goes before it at 0, 3 lands
        // between them at 1, and 9 goes last at 3.
        Assert.Equal(0, order.AddKey(5f, 1f));
        Assert.Equal(0, order.AddKey(1f, 1f));
        Assert.Equal(1, order.AddKey(3f, 1f));
        Assert.Equal(3, order.AddKey(9f, 1f));
        Assert.Equal(new[] { 1f, 3f, 5f, 9f }, order.Keys.Select(k => k.Time));
    }

    [Fact]
    public void AddKey_gives_the_new_key_and_its_neighbours_smooth_tangents()
    {
        var curve = new Curve();
        curve.AddKey(0f, 0f);
        curve.AddKey(2f, 4f);
        Assert.Equal(new CurveKey(0f, 0f, 2f, 2f), curve[0]);
        Assert.Equal(new CurveKey(2f, 4f, 2f, 2f), curve[1]);

        Assert.Equal(1, curve.AddKey(1f, 1f));
        // Interior: slope through its neighbours, (4 − 0) / 2. Ends: slope to their only neighbour.
        Assert.Equal(new CurveKey(1f, 1f, 2f, 2f), curve[1]);
        // The new key is now this end's only neighbour, so its slope changes from 2 to (1 − 0) / 1
        // = 1.
        Assert.Equal(new CurveKey(0f, 0f, 1f, 1f), curve[0]);
        // Likewise at the other end: (4 − 1) / (2 − 1) = 3.
        Assert.Equal(new CurveKey(2f, 4f, 3f, 3f), curve[2]);

        var lone = new Curve();
        lone.AddKey(3f, 8f);
        Assert.Equal(new CurveKey(3f, 8f, 0f, 0f), lone[0]);
    }

    [Fact]
    public void AddKey_at_an_existing_time_changes_nothing()
    {
        var curve = new Curve(new CurveKey(0f, 0f, 5f, 5f), new CurveKey(1f, 1f, -3f, -3f));
        // Keys hands out a copy, so this snapshot can't follow later changes to the curve.
        CurveKey[] before = curve.Keys;

        Assert.Equal(-1, curve.AddKey(1f, 42f));
        Assert.Equal(-1, curve.AddKey(new CurveKey(0f, 7f)));
        // NaN has no place in a sorted order, so it is refused with the same -1 as a taken time.
        Assert.Equal(-1, curve.AddKey(float.NaN, 1f));
        // The comparison covers tangents too: a refused add must not smooth the neighbours, whose
        // slopes of 5 and -3 would show it.
        Assert.Equal(before, curve.Keys);
    }

    [Fact]
    public void Keys_returns_a_copy()
    {
        var curve = Curve.Linear(0f, 0f, 1f, 1f);
        curve.Keys[0] = new CurveKey(0f, 100f);
        Assert.Equal(0f, curve[0].Value);
    }

    [Fact]
    public void MoveKey_resorts_and_refuses_a_taken_time()
    {
        var curve = new Curve(new CurveKey(0f, 0f), new CurveKey(1f, 1f), new CurveKey(2f, 2f));

        // The index passed in is the old place and the result is the new one: moving time 0 to
        // time 3 puts the key last, at 2.
        Assert.Equal(2, curve.MoveKey(0, new CurveKey(3f, 30f)));
        Assert.Equal(new[] { 1f, 2f, 3f }, curve.Keys.Select(k => k.Time));
        // Time 2 belongs to another key, so the move is refused and the moved key stays at time 1.
        Assert.Equal(-1, curve.MoveKey(0, new CurveKey(2f, 0f)));
        Assert.Equal(new[] { 1f, 2f, 3f }, curve.Keys.Select(k => k.Time));
        // Staying at its own time is a plain replacement.
        Assert.Equal(1, curve.MoveKey(1, new CurveKey(2f, -5f)));
        Assert.Equal(-5f, curve[1].Value);
    }

    [Fact]
    public void Bad_indices_throw()
    {
        var curve = Curve.Linear(0f, 0f, 1f, 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => curve.RemoveKey(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => curve.MoveKey(-1, new CurveKey(5f, 0f)));
        Assert.Throws<ArgumentOutOfRangeException>(() => curve.SmoothTangents(2, 0f));

        curve.RemoveKey(0);
        // Only the key (1, 1) is left, so time 0 now reads 1.
        Assert.Equal(1, curve.Length);
        Assert.Equal(1f, curve.Evaluate(0f));
    }

    [Theory]
    [InlineData(1, 0f, 1f)]
    [InlineData(1, 1f, 0f)]
    [InlineData(1, 0.5f, 0.5f)]
    [InlineData(1, 3f, 0f)]
    [InlineData(0, 0f, 2f)]
    [InlineData(2, 0f, 0f)]
    public void SmoothTangents_blends_the_mean_slope_toward_flat(int index, float weight, float expected)
    {
        // Slopes: 2 into the middle key, 0 out of it.
        var curve = new Curve(new CurveKey(0f, 0f, 9f, 9f), new CurveKey(1f, 2f, 9f, 9f), new CurveKey(3f, 2f, 9f, 9f));
        // The middle key's mean slope is (2 + 0) / 2 = 1. Weight 0.5 halves it, weight 1 makes it
        // flat, and weight 3 acts like 1. An end key has one neighbour and uses that slope alone.
        curve.SmoothTangents(index, weight);
        Assert.Equal(expected, curve[index].InTangent);
        Assert.Equal(expected, curve[index].OutTangent);
    }

    [Fact]
    public void Evaluate_does_not_allocate()
    {
        var curve = new Curve();
        for (int i = 0; i < 64; i++) curve.AddKey(i, MathF.Sin(i));
        // A first call before measuring keeps one-time start-up costs out of the count.
        float sum = curve.Evaluate(3.3f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Times run to about 71 while the last key is at 63, so the clamped end is measured as
        // well as the segments.
        for (int i = 0; i < 10_000; i++) sum += curve.Evaluate(i * 0.0071f);
        long after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(0, after - before);
        Assert.True(float.IsFinite(sum));
    }
}
