/*
 * Checks how Y3DW_WheelCollider lays out its ray records, which rays it casts, and when it builds
 * the records anew. The tests create a HeadlessHost, take a bare wheel from Wheel, set its options
 * and call UpdateYVSParamSize, which fills yvs_param. The array runs step by step around the tyre,
 * with the lateral rows of a step side by side, so index = step × lateral + row. Steps turns
 * matching records back into a list of step numbers that can be compared as text. Step 0 points
 * down and the angle grows through rear and top to front.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Vehicle.Wheels;

public class RayFanTests
{
    /// <summary>
    /// The wheel has no car body and no rays yet: callers set further options first and then call
    /// UpdateYVSParamSize. The 0.02 gap between centre and border radius makes the length of a ray
    /// depend on its row.
    /// </summary>
    static Y3DW_WheelCollider Wheel(int longitudinal, int lateral)
    {
        var wc = new GameObject("Wheel").AddComponent<Y3DW_WheelCollider>();
        wc.width = 0.2f;
        wc.centerRadius = 0.3f;
        wc.borderRadius = 0.28f;
        wc.longitudinalResolution = longitudinal;
        wc.LateralResolution = lateral;
        return wc;
    }

    /// <summary>
    /// Integer division drops the row: with two rows, records 36 and 37 both give step 18. The set
    /// removes such doubles and sorts, so a step is listed as soon as one of its rows matches.
    /// </summary>
    static string Steps(Y3DW_WheelCollider wc, Func<Y3DW_ColliderParameters, bool> which)
    {
        var steps = new SortedSet<int>();
        for (int i = 0; i < wc.yvs_param.Length; i++) if (which(wc.yvs_param[i])) steps.Add(i / wc.m_lateralResolution);
        return string.Join(",", steps);
    }

    [Fact]
    public void Default_fan_has_forty_rays_ten_cast_and_five_steps_per_sector()
    {
        using var host = new HeadlessHost();
        var wc = Wheel(20, 2);
        wc.SetActiveCollision(Y3DW_WheelSide.Bottom, true);
        wc.UpdateYVSParamSize();

        Assert.Equal(40, wc.yvs_param.Length);
        // Records exist for inactive rays too; only five steps × two rows are cast.
        Assert.Equal(10, wc.yvs_param.Count(p => p.isActive));
        // Steps are 18° apart and a sector reaches 45° to either side of its axis: step 2 at 36°
        // is still bottom, step 3 at 54° is already rear.
        Assert.Equal("0,1,2,18,19", Steps(wc, p => p.isActive));
        Assert.Equal("0,1,2,18,19", Steps(wc, p => p[Y3DW_WheelSide.Bottom].inSector));
        // Only the bottom is switched on, yet the other sides have their sectors filled in:
        // inSector depends on the angle, isActive also on the switches.
        Assert.Equal("3,4,5,6,7", Steps(wc, p => p[Y3DW_WheelSide.Rear].inSector));
        Assert.Equal("8,9,10,11,12", Steps(wc, p => p[Y3DW_WheelSide.Top].inSector));
        Assert.Equal("13,14,15,16,17", Steps(wc, p => p[Y3DW_WheelSide.Front].inSector));
        // Two rows at ±0.375 of the width; each ray's length is the tyre radius at its row.
        Assert.Equal(-0.075f, wc.yvs_param[0].localOrigin.X, 6);
        Assert.Equal(0.075f, wc.yvs_param[1].localOrigin.X, 6);
        Assert.Equal(wc.radius(0.075f), wc.yvs_param[1].lenght);
    }

    [Theory]
    // longitudinal, lateral, bottom, top, front, rear, reduce, extend, offset, cast steps
    [InlineData(20, 2, true, true, true, true, false, false, 0f, "0,1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16,17,18,19")]
    [InlineData(8, 1, true, true, true, true, false, false, 0f, "0,2,4,6")]              // 45°, 135°... lie in no sector
    [InlineData(11, 2, true, true, false, false, false, false, 0f, "0,1,5,6,10")]        // the settings' fan
    [InlineData(20, 1, true, false, false, false, false, true, 0f, "0,1,2,3,4,16,17,18,19")] // bottom grows to the horizontal
    [InlineData(20, 1, false, false, true, true, true, false, 0f, "5,15")]              // reduced horizontals: ±π/16 about level
    [InlineData(1, 1, true, false, false, false, false, false, 0f, "0")]
    [InlineData(1, 1, false, false, true, false, false, false, 0f, "")]
    public void Cast_rays_follow_the_sectors_of_the_active_kinds(int longitudinal, int lateral, bool bottom, bool top, bool front, bool rear,
        bool reduce, bool extend, float offset, string expected)
    {
        // Worked cases: 11 steps are about 32.7° apart, so bottom takes 0, 1 and 10, and top takes
        // 5 (163.6°) and 6 (196.4°). Extended bottom takes step 4 at 72° but not step 5 at exactly
        // 90°. Reduced front and rear reach only 11.25° from level, which leaves 90° and 270°.
        using var host = new HeadlessHost();
        var wc = Wheel(longitudinal, lateral);
        wc.SetActiveCollision(Y3DW_WheelSide.Bottom, bottom);
        wc.SetActiveCollision(Y3DW_WheelSide.Top, top);
        wc.SetActiveCollision(Y3DW_WheelSide.Front, front);
        wc.SetActiveCollision(Y3DW_WheelSide.Rear, rear);
        wc.reduceHorizontalAngle = reduce;
        wc.extendVerticalAngleWhenHorizontalOff = extend;
        // Must be set before the records are built, since a changed offset alone does not cause a
        // rebuild.
        wc.angleOffset = offset;
        wc.UpdateYVSParamSize();
        Assert.Equal(longitudinal * lateral, wc.yvs_param.Length);
        Assert.Equal(expected, Steps(wc, p => p.isActive));
    }

    [Fact]
    public void Angle_offset_turns_the_front_and_rear_tests_only()
    {
        using var host = new HeadlessHost();
        var wc = Wheel(36, 1);  // 10° steps
        wc.angleOffset = 0.3f;
        wc.UpdateYVSParamSize();
        // The offset of 0.3 rad is about 17.2°. Step 32 is at 320°, within 45° of straight down;
        // less the offset it is 302.8°, which the front test accepts as well, so sectors can
        // overlap.
        var at320 = wc.yvs_param[32];
        Assert.True(at320[Y3DW_WheelSide.Bottom].inSector && at320[Y3DW_WheelSide.Front].inSector);
        // Step 5 is at 50°, too far round for the bottom, while the rear test sees 32.8° and
        // rejects it too: an offset also opens gaps between sectors.
        var at50 = wc.yvs_param[5];
        Assert.False(at50[Y3DW_WheelSide.Bottom].inSector || at50[Y3DW_WheelSide.Top].inSector || at50[Y3DW_WheelSide.Front].inSector || at50[Y3DW_WheelSide.Rear].inSector);
        Assert.Equal(5 * 10f * MathF.PI / 180f - 0.3f, at50.alpha, 5);
    }

    [Fact]
    public void Three_rows_span_nine_tenths_of_the_width()
    {
        using var host = new HeadlessHost();
        var wc = Wheel(4, 3);
        wc.UpdateYVSParamSize();
        // The first three records are the three rows of step 0. The outer ones sit at ±0.45 × 0.2,
        // wider than the ±0.375 used for two rows.
        Assert.Equal(new[] { -0.09f, 0f, 0.09f }, wc.yvs_param.Take(3).Select(p => MathF.Round(p.localOrigin.X, 5)));
    }

    [Fact]
    public void Records_are_rebuilt_only_when_asked_or_when_the_count_changes()
    {
        using var host = new HeadlessHost();
        var wc = Wheel(20, 2);
        wc.SetActiveCollision(Y3DW_WheelSide.Bottom, true);
        wc.UpdateYVSParamSize();
        var first = wc.yvs_param;
        // The count stays at 40 and nothing asks for a rebuild, so the same array must come back,
        // still built with the old offset.
        wc.angleOffset = 1f;
        wc.UpdateYVSParamSize();
        Assert.Same(first, wc.yvs_param);
        // Switching a side asks for a rebuild even though the count is unchanged.
        wc.SetActiveCollision(Y3DW_WheelSide.Top, true);
        wc.UpdateYVSParamSize();
        Assert.NotSame(first, wc.yvs_param);
        var second = wc.yvs_param;
        // Here the count alone, 10 × 2 against 40, forces the new array.
        wc.longitudinalResolution = 10;
        wc.UpdateYVSParamSize();
        Assert.Equal(20, wc.yvs_param.Length);
        Assert.NotSame(second, wc.yvs_param);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(300, 250)]
    public void Longitudinal_resolution_is_clamped(int set, int stored)
    {
        using var host = new HeadlessHost();
        var wc = Wheel(20, 2);
        // The wheel starts at 20, so a stored 1 or 250 shows that a value out of range moves to
        // the nearest limit and is not ignored.
        wc.longitudinalResolution = set;
        Assert.Equal(stored, wc.longitudinalResolution);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(12, 10)]
    public void Lateral_resolution_is_clamped(int set, int stored)
    {
        using var host = new HeadlessHost();
        var wc = Wheel(20, 2);
        wc.LateralResolution = set;
        Assert.Equal(stored, wc.LateralResolution);
    }

    [Fact]
    public void A_wheel_without_width_builds_no_rays()
    {
        using var host = new HeadlessHost();
        var wc = Wheel(20, 2);
        wc.width = 0f;
        // A rebuild is requested while 20 × 2 rays are configured, so an array that stays empty
        // shows that the zero width stopped it.
        wc.updateRay = true;
        wc.yvs_param = Array.Empty<Y3DW_ColliderParameters>();
        wc.UpdateYVSParamSize();
        Assert.Empty(wc.yvs_param);
        // And a zero width reads the centre radius, not 0/0.
        Assert.Equal(0.3f, wc.radius(0.05f));
    }
}
