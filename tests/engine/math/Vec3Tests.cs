/*
 * Pins down the numeric contract of Vec3: angles in degrees, the cut-off below which a vector has
 * no direction, clamping of steps and blends, and the axis constants. Each test calls the static
 * helpers directly and shares no state. Results that pass through roots or trigonometry are
 * compared with a tolerance, while zero vectors and targets that are reached outright are compared
 * exactly.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Tests.Engine.Math;

public class Vec3Tests
{
    /// <summary>
    /// The last two rows have no usable direction on one side, so the angle must come out as 0 and
    /// not NaN. Forward against three times itself shows that length has no influence.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> AngleCases => new()
    {
        { Vec3.Forward, Vec3.Right, 90f },
        { Vec3.Forward, Vec3.Back, 180f },
        { Vec3.Forward, Vec3.Forward * 3f, 0f },
        { new(1, 1, 0), new(1, 0, 0), 45f },
        { Vector3.Zero, Vec3.Up, 0f },
        { new(1e-20f, 0, 0), Vec3.Up, 0f },
    };

    [Theory]
    [MemberData(nameof(AngleCases))]
    public void Angle_in_degrees(Vector3 from, Vector3 to, float expected) => Near.Equal(expected, Vec3.Angle(from, to), 0.01f);

    [Fact]
    public void SignedAngle_follows_the_axis()
    {
        // The sign depends on the axis as well as on the pair: forward to right is +90 about up,
        // and the same pair is -90 about down.
        Near.Equal(90f, Vec3.SignedAngle(Vec3.Forward, Vec3.Right, Vec3.Up), 0.01f);
        Near.Equal(-90f, Vec3.SignedAngle(Vec3.Forward, Vec3.Left, Vec3.Up), 0.01f);
        Near.Equal(-90f, Vec3.SignedAngle(Vec3.Forward, Vec3.Right, Vec3.Down), 0.01f);
        // Agrees with the direction a positive yaw turns.
        Vector3 yawed = Quat.Rotate(Quat.AngleAxis(30f, Vec3.Up), Vec3.Forward);
        Near.Equal(30f, Vec3.SignedAngle(Vec3.Forward, yawed, Vec3.Up), 0.01f);
    }

    /// <summary>
    /// (5e-6, 5e-6, 0) has length about 7.1e-6 and still gives zero, so the cut-off sits between
    /// that and 2e-5.
    /// </summary>
    public static TheoryData<Vector3, Vector3> NormalizeCases => new()
    {
        { new(3, 0, 4), new(0.6f, 0, 0.8f) },
        { new(2e-5f, 0, 0), Vec3.Right },
        { new(1e-6f, 0, 0), Vector3.Zero },
        { new(5e-6f, 5e-6f, 0), Vector3.Zero },
        { Vector3.Zero, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(NormalizeCases))]
    public void Normalize_returns_zero_below_the_threshold(Vector3 v, Vector3 expected)
        => Near.Equal(expected, Vec3.Normalize(v), 1e-5f);

    [Fact]
    public void Projections()
    {
        // Dot 8 over squared length 4 gives 2, and 2 times (0, 2, 0) is (0, 4, 0), so the axis
        // need not be a unit vector.
        Near.Equal(new Vector3(0, 4, 0), Vec3.Project(new Vector3(3, 4, 0), new Vector3(0, 2, 0)));
        Assert.Equal(Vector3.Zero, Vec3.Project(new Vector3(3, 4, 0), Vector3.Zero));
        // The factor 7 checks that the normal's length cancels out too.
        Near.Equal(new Vector3(3, 0, 5), Vec3.ProjectOnPlane(new Vector3(3, 4, 5), Vec3.Up * 7f));
        Near.Equal(new Vector3(1, 1, 0), Vec3.Reflect(new Vector3(1, -1, 0), Vec3.Up));
    }

    [Fact]
    public void ClampMagnitude_shortens_only_long_vectors()
    {
        Near.Equal(new Vector3(1.2f, 1.6f, 0), Vec3.ClampMagnitude(new Vector3(3, 4, 0), 2f));
        Assert.Equal(new Vector3(0.3f, 0.4f, 0), Vec3.ClampMagnitude(new Vector3(0.3f, 0.4f, 0), 2f));
    }

    [Fact]
    public void MoveTowards_steps_without_passing()
    {
        // A step of 20 over a distance of 10 must land exactly on the target.
        Assert.Equal(new Vector3(10, 0, 0), Vec3.MoveTowards(Vector3.Zero, new Vector3(10, 0, 0), 20f));
        Near.Equal(new Vector3(0, 3, 0), Vec3.MoveTowards(Vector3.Zero, new Vector3(0, 10, 0), 3f));
        // A negative step backs away from the target.
        Near.Equal(new Vector3(0, -1, 0), Vec3.MoveTowards(Vector3.Zero, new Vector3(0, 10, 0), -1f));
        // Start and target coincide here, so there is no direction to normalise.
        Assert.Equal(Vec3.Up, Vec3.MoveTowards(Vec3.Up, Vec3.Up, 1f));
    }

    [Fact]
    public void Lerp_clamps_and_Scale_Min_Max_are_per_component()
    {
        // A factor of 3 is held to 1, whereas the unclamped version below follows its factor of 2
        // past the end.
        Assert.Equal(new Vector3(2, 4, 6), Vec3.Lerp(Vector3.Zero, new Vector3(2, 4, 6), 3f));
        Assert.Equal(new Vector3(4, 8, 12), Vec3.LerpUnclamped(Vector3.Zero, new Vector3(2, 4, 6), 2f));
        Assert.Equal(new Vector3(2, -6, 12), Vec3.Scale(new Vector3(1, 2, 3), new Vector3(2, -3, 4)));
        Assert.Equal(new Vector3(1, -3, 3), Vec3.Min(new Vector3(1, 2, 3), new Vector3(2, -3, 4)));
        Assert.Equal(new Vector3(2, 2, 4), Vec3.Max(new Vector3(1, 2, 3), new Vector3(2, -3, 4)));
        Assert.Equal(5f, Vec3.Distance(new Vector3(1, 1, 1), new Vector3(4, 5, 1)));
    }

    [Fact]
    public void RotateTowards_limits_both_turn_and_length_change()
    {
        float s = MathF.Sqrt(0.5f);
        // The limit of 45° stops halfway through the 90° turn, and a length allowance of 0 keeps
        // the length at 1.
        Near.Equal(new Vector3(s, 0, s), Vec3.RotateTowards(Vec3.Forward, Vec3.Right, MathF.PI / 4f, 0f));
        // The turn fits within the limit, but the length may grow by only 1, from 2 to 3 and not
        // to 5.
        Near.Equal(Vec3.Right * 3f, Vec3.RotateTowards(Vec3.Forward * 2f, Vec3.Right * 5f, MathF.PI, 1f));
        Near.Equal(Vec3.Right * 5f, Vec3.RotateTowards(Vec3.Forward * 2f, Vec3.Right * 5f, MathF.PI, 10f));
    }

    [Fact]
    public void RotateTowards_an_opposite_direction_turns_by_the_limit_without_nan()
    {
        // Opposite vectors have a zero cross product and so no unique turning axis. The checks
        // cover the length and the angle but leave open which side it turns to.
        Vector3 turned = Vec3.RotateTowards(Vec3.Forward, Vec3.Back, MathF.PI / 2f, 0f);
        Near.Equal(1f, turned.Length());
        Near.Equal(90f, Vec3.Angle(Vec3.Forward, turned), 0.01f);
    }

    [Fact]
    public void Slerp_turns_the_direction_and_blends_the_length()
    {
        float s = MathF.Sqrt(0.5f);
        Near.Equal(new Vector3(s, 0, s), Vec3.Slerp(Vec3.Forward, Vec3.Right, 0.5f));
        // Halfway, the direction has turned 45° and the length is the mean of 1 and 3.
        Near.Equal(new Vector3(s, 0, s) * 2f, Vec3.Slerp(Vec3.Forward, Vec3.Right * 3f, 0.5f));
        Near.Equal(Vec3.Right, Vec3.Slerp(Vec3.Forward, Vec3.Right, 2f));
        Near.Equal(90f, Vec3.Angle(Vec3.Up, Vec3.Slerp(Vec3.Up, Vec3.Down, 0.5f)), 0.01f);
    }

    [Fact]
    public void Direction_constants_match_the_frame()
    {
        Assert.Equal(new Vector3(0, 0, 1), Vec3.Forward);
        Assert.Equal(new Vector3(1, 0, 0), Vec3.Right);
        Assert.Equal(new Vector3(0, 1, 0), Vec3.Up);
        Assert.Equal(Vector3.Zero, Vec3.Forward + Vec3.Back);
        Assert.Equal(Vector3.Zero, Vec3.Right + Vec3.Left);
        Assert.Equal(Vector3.Zero, Vec3.Up + Vec3.Down);
    }
}
