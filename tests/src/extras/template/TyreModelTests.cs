/*
 * Checks a tyre model from its force curves up to the marks it leaves. MakeWheel supplies a wheel
 * under a body, and most tests set its state by hand and call one method without running a frame.
 * The expected curves are computed here independently, in double precision, from coefficients that
 * have to match the wheel's defaults; the combined slip test builds on the same two functions. The
 * fault and skid mark tests do step the host, because logging once and building the mesh happen
 * over frames.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Template;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Extras.Template;

/// <summary>The template car's tyre: the Magic Formula curves, their peaks, combined slip, the spin sub-steps and the skid marks.</summary>
public class TyreModelTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The wheel hangs under an object with a rigid body, which it looks for above itself. The
    /// setup runs before a frame has passed, so changed coefficients or radius are in place before
    /// first use.
    /// </summary>
    static Wheel MakeWheel(Action<Wheel>? setup = null)
    {
        var car = new GameObject("Car");
        car.AddComponent<Rigidbody>().Mass = 1000f;
        var go = new GameObject("Wheel");
        go.Transform.SetParent(car.Transform, false);
        var w = go.AddComponent<Wheel>();
        setup?.Invoke(w);
        return w;
    }

    // The curves written out again in double precision from the default coefficients.
    static readonly double[] A = { 1, -60, 1688, 4140, 6.026, 0, -0.3589, 1, 0, -0.006111, -0.03244, 0, 0, 0, 0 };
    static readonly double[] B = { 1, -60, 1588, 0, 229, 0, 0, 0, -10, 0, 0 };

    /// <summary>
    /// Load comes in newtons and is used in kilonewtons; slip is a fraction and is used in percent.
    /// At 4000 N and slip 0.05, d is 5392 and x about 0.85, which gives about 4945 N. A load of 0
    /// would divide by zero here, so the cases pass none.
    /// </summary>
    static double Longitudinal(double fz, double slip)
    {
        double f = fz / 1000, c = B[0], d = f * (B[1] * f + B[2]);
        double b = (B[3] * f + B[4]) * Math.Exp(-B[5] * f) / (c * (B[1] * f + B[2]));
        double x = b * (100 * slip + B[9] * f + B[10]), e = B[6] * f * f + B[7] * f + B[8];
        return d * Math.Sin(c * Math.Atan(x + e * (Math.Atan(x) - x)));
    }

    /// <summary>
    /// The angle comes in radians and is converted to degrees. At 4000 N and angle 0 the terms in
    /// A[9] and A[10] leave about -0.057 degrees, which is the source of the -217 N.
    /// </summary>
    static double Lateral(double fz, double angle)
    {
        double f = fz / 1000, c = A[0], d = f * (A[1] * f + A[2]);
        double b = A[3] * Math.Sin(2 * Math.Atan(f / A[4])) / (c * d);
        double x = b * (180 / Math.PI * angle + A[9] * f + A[10]), e = A[6] * f + A[7];
        return d * Math.Sin(c * Math.Atan(x + e * (Math.Atan(x) - x))) + A[12] * f + A[13];
    }

    [Theory]
    [InlineData(4000f, 0.05f, 4945.517f)]
    [InlineData(4000f, 0.1f, 5353.279f)]
    [InlineData(2000f, -0.1f, -2907.715f)]
    [InlineData(6000f, 0.3f, 7366.375f)]
    [InlineData(4000f, 0f, 0f)]
    public void Longitudinal_force_follows_the_curve_of_the_default_coefficients(float fz, float slip, float expected)
    {
        var w = MakeWheel();
        Assert.Equal(expected, w.CalcLongitudinalForce(fz, slip), 0);
        Assert.Equal(Longitudinal(fz, slip), w.CalcLongitudinalForce(fz, slip), 0);
    }

    [Theory]
    [InlineData(4000f, 0.05f, 5267.419f)]
    [InlineData(4000f, 0.1f, 5669.954f)]
    [InlineData(2000f, -0.1f, -3024.773f)]
    [InlineData(6000f, 0.3f, 7954.981f)]
    // The coefficients' offset pulls a little to the side even without a slip angle.
    [InlineData(4000f, 0f, -216.913f)]
    public void Lateral_force_follows_the_curve_of_the_default_coefficients(float fz, float angle, float expected)
    {
        var w = MakeWheel();
        Assert.Equal(expected, w.CalcLateralForce(fz, angle), 0);
        Assert.Equal(Lateral(fz, angle), w.CalcLateralForce(fz, angle), 0);
    }

    [Fact]
    public void The_peak_slips_are_positive_and_give_the_curves_height_at_the_reference_load()
    {
        var w = MakeWheel();
        Assert.True(w.maxSlip > 0f && w.maxAngle > 0f);
        // The curves' height D = F (p1 F + p2) at 4 kN.
        Assert.Equal(4 * (-60 * 4 + 1588), w.CalcLongitudinalForce(4000f, w.maxSlip), 0);
        Assert.Equal(4 * (-60 * 4 + 1688), w.CalcLateralForce(4000f, w.maxAngle), 0);
        // With c = 1 the sine approaches 1 without passing it, so the curve levels off beyond the
        // peak slip instead of dropping; hence <= and not <.
        Assert.True(w.CalcLongitudinalForce(4000f, w.maxSlip + 0.001f) <= w.CalcLongitudinalForce(4000f, w.maxSlip));
    }

    public static TheoryData<float, float> CombinedCases => new()
    {
        { 0.1f, 0f }, { 0f, 0.05f }, { 0.08f, 0.04f }, { -0.3f, -0.1f }, { 0.5f, 0.2f },
    };

    [Theory]
    [MemberData(nameof(CombinedCases))]
    public void Combined_slip_shares_the_force_between_the_two_directions(float slip, float angle)
    {
        var w = MakeWheel();
        w.groundNormal = Vector3.UnitY;
        const float fz = 4000f;
        // Both slips are scaled by their peaks and joined into one length p. Each curve is read at
        // p times its own peak, and its force is weighted by that direction's share of p. With
        // slip 0.1 and angle 0 this falls back to the plain longitudinal curve, about 5353 N. The
        // curves are read at positive slip, so the sign comes from the share.
        double us = slip / w.maxSlip, ua = angle / w.maxAngle, p = Math.Sqrt(us * us + ua * ua);
        double side = ua / p * Lateral(fz, p * w.maxAngle), along = us / p * Longitudinal(fz, p * w.maxSlip);
        var f = w.CombinedForce(fz, slip, angle);
        Assert.Equal(side, f.X, 0);
        Assert.Equal(along, f.Z, 0);
        Assert.Equal(0f, f.Y, 3);
    }

    [Fact]
    public void No_slip_gives_no_force_and_a_locked_wheel_pushes_straight_against_its_slide()
    {
        var w = MakeWheel();
        w.groundNormal = Vector3.UnitY;
        // With both slips at 0 the length p is 0 and the shares would be 0 / 0, so this case needs
        // an answer of its own.
        Assert.Equal(Vector3.Zero, w.CombinedForce(4000f, 0f, 0f));
        w.localVelo = new Vector3(2f, 0f, 6f);
        // A slip of -0.95 already counts as locked. The force then follows the sliding direction
        // in localVelo and not the slip angle, so the dot product with it is -1.
        var f = w.CombinedForce(4000f, -0.95f, 0.2f);
        Assert.True(f.Length() > 1000f);
        Assert.Equal(-1f, Vector3.Dot(Vector3.Normalize(f), Vector3.Normalize(w.localVelo)), 4);
        // A locked wheel that does not move gives nothing.
        w.localVelo = Vector3.Zero;
        Assert.Equal(Vector3.Zero, w.CombinedForce(4000f, -0.95f, 0.2f));
    }

    [Theory]
    [InlineData(0f, 10)]
    [InlineData(5f, 9)]
    [InlineData(-5f, 9)]
    [InlineData(15f, 8)]
    [InlineData(80.5f, 1)]
    [InlineData(250f, 1)]
    public void Slower_wheels_take_more_spin_sub_steps(float spin, int steps)
    {
        // The cases fit 10 − |spin| / 10 cut to a whole number, with 1 as the lowest: 15 gives 8.5
        // and so 8, 80.5 gives 1.95 and so 1. The direction of spin does not matter.
        Assert.Equal(steps, Wheel.SubSteps(spin));
    }

    [Theory]
    [InlineData(0f, 10f, 0f)]                   // no speed along the wheel: exactly 0
    [InlineData(10f, 0f, -1f)]                  // a locked wheel at speed
    [InlineData(10f, 11f / 0.34f, 0.1f)]        // spinning 10 % faster than the ground
    [InlineData(-8f, -8f / 0.34f, 0f)]          // rolling backwards
    [InlineData(2f, 0f, -0.5f)]                 // faded out below 4 units per second
    public void Slip_ratio_compares_the_tyre_surface_with_the_ground(float speed, float spin, float expected)
    {
        var w = MakeWheel(x => x.radius = 0.34f);
        w.forward = Vector3.UnitZ;
        // The sideways 3 must not count. Only the speed along forward is compared with spin ×
        // radius: 11 against 10 gives 1 / 10 = 0.1. At speed 2 the locked wheel's -1 is scaled by
        // 2 / 4 to -0.5.
        w.wheelVelo = new Vector3(3f, 0f, speed);
        w.angularVelocity = spin;
        Assert.Equal(expected, w.SlipRatio(), 4);
    }

    [Fact]
    public void A_coefficient_set_that_divides_by_zero_is_reported_once_and_gives_no_force()
    {
        using var expect = LogExpect.Warning("tyre coefficients divide by zero");
        using var log = Log.Capture();
        // The first coefficient is the factor c, which stands in the divisor of both curves. Both
        // sets are faulty, yet the calls and the five steps may produce a single warning between
        // them.
        var w = MakeWheel(x => { x.b = Wheel.DefaultLongitudinal(); x.b[0] = 0f; x.a = Wheel.DefaultLateral(); x.a[0] = 0f; });
        Assert.Equal(0f, w.CalcLongitudinalForce(4000f, 0.1f));
        Assert.Equal(0f, w.CombinedForce(4000f, 0.1f, 0.05f).Length());
        for (int i = 0; i < 5; i++) host.Step(0.02f);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("divide by zero"));
        // No load is not a fault: the curve is simply flat.
        var good = MakeWheel();
        Assert.Equal(0f, good.CalcLateralForce(0f, 0.1f));
        // The count is still one, so the second wheel's zero load has added no warning.
        Assert.Single(log.Entries, e => e.Message.Contains("divide by zero"));
    }

    [Fact]
    public void Skid_sections_join_into_quads_and_the_ring_overwrites_the_oldest()
    {
        var go = new GameObject("Skidmarks");
        var marks = go.AddComponent<Skidmarks>();
        // A negative intensity adds no section and returns -1, the same value that marks the start
        // of a new trail when passed as the last index.
        Assert.Equal(-1, marks.AddSkidMark(Vector3.Zero, Vector3.UnitY, -0.1f, -1));
        int last = -1;
        // Passing on the returned index is what links a section to the one before. Three linked
        // sections make two quads of four vertices.
        for (int i = 0; i < 3; i++) last = marks.AddSkidMark(new Vector3(0f, 0f, i), Vector3.UnitY, 2f, last);
        // The mesh is read only after a frame has run, and again after the next one below.
        host.Step();
        var mesh = marks.Mesh!;
        Assert.Equal(2 * 4, mesh.VertexCount);
        // The trail runs along z: its edges lie half the mark's width to each side, the first section's included.
        Assert.Equal(marks.markWidth, Vector3.Distance(mesh.Vertices[0], mesh.Vertices[1]), 4);
        Assert.Equal(marks.groundOffset, mesh.Vertices[0].Y, 5);
        Assert.Equal(1f, mesh.Colors[2].A);   // intensity clamped to 1

        // Runs up to and including index maxMarks, so one section more than the ring can hold is
        // added in total.
        for (int i = 3; i < marks.maxMarks + 1; i++) last = marks.AddSkidMark(new Vector3(0f, 0f, i), Vector3.UnitY, 0.5f, last);
        host.Step();
        // The 1025th section took the first's slot: the quad from the first to the second gave way to the newest.
        Assert.Equal((marks.maxMarks - 1) * 4, marks.Mesh!.VertexCount);
        Assert.DoesNotContain(marks.Mesh.Vertices, v => v.Z < 1f);
    }
}
