/*
 * Pins the rotation conventions of Quat: the order of Euler angles, the direction of positive
 * turns, and how LookRotation and FromToRotation treat special directions. Most tests rotate an
 * axis vector and compare where it lands, which doesn't depend on a quaternion's sign. Angles are
 * in degrees. The Euler tests convert to a quaternion and back, comparing numbers where the angles
 * are unique and rotations where they are not.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Tests.Engine.Math;

public class QuatTests
{
    /// <summary>
    /// Pitch stays within -90 to 90 here, both ends excluded, so the three angles are unique up to
    /// full turns and can be compared as numbers.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(45f, 90f, 0f)]
    [InlineData(-30f, 200f, 10f)]
    [InlineData(80f, 350f, 359f)]
    [InlineData(-89f, -45f, -170f)]
    [InlineData(0f, 0f, 180f)]
    [InlineData(5f, 720f, -360f)]
    public void Euler_reads_back_the_same_angles_wrapped_to_0_360(float x, float y, float z)
    {
        Vector3 back = Quat.ToEuler(Quat.Euler(x, y, z));

        // Only the expected angle is wrapped. A readback of 359.99 for 0 would therefore fail.
        Near.Equal(Wrap(x), back.X, 0.01f);
        Near.Equal(Wrap(y), back.Y, 0.01f);
        Near.Equal(Wrap(z), back.Z, 0.01f);
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 360f));
    }

    /// <summary>
    /// A pitch of 120 has a twin within the plain range: (120, 30, 40) is the same rotation as (60,
    /// 210, 220). At a pitch of ±90, yaw and roll turn about the same line, so many pairs fit.
    /// </summary>
    [Theory]
    [InlineData(120f, 30f, 40f)]
    [InlineData(90f, 10f, 20f)]
    [InlineData(-90f, 0f, 45f)]
    [InlineData(270f, 300f, 100f)]
    public void Euler_readback_outside_the_plain_range_is_still_the_same_rotation(float x, float y, float z)
    {
        Quaternion q = Quat.Euler(x, y, z);
        Vector3 back = Quat.ToEuler(q);

        Assert.True(Quat.Angle(q, Quat.Euler(back)) < 0.05f, $"read back {back}");
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 360f));
    }

    /// <summary>
    /// Each row holds the angles, a vector and where it must land. The last three rows tell the
    /// orders apart: for (0, 90, 90), yaw before roll would leave up at left.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> EulerCases => new()
    {
        { new(0, 90, 0), Vec3.Forward, Vec3.Right },
        { new(90, 0, 0), Vec3.Forward, Vec3.Down },
        { new(0, 0, 90), Vec3.Right, Vec3.Up },
        // Pitch before yaw: pitching forward down, then yawing, stays down.
        { new(90, 90, 0), Vec3.Forward, Vec3.Down },
        // Roll before yaw: up rolls to left, then yaws to forward.
        { new(0, 90, 90), Vec3.Up, Vec3.Forward },
        // Roll before pitch: right rolls to up, then pitches to forward.
        { new(90, 0, 90), Vec3.Right, Vec3.Forward },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void Euler_applies_z_then_x_then_y(Vector3 degrees, Vector3 input, Vector3 expected)
        => Near.Equal(expected, Quat.Rotate(Quat.Euler(degrees), input));

    [Fact]
    public void LookRotation_turns_forward_onto_the_direction_and_keeps_up()
    {
        Near.Equal(Vec3.Right, Quat.Rotate(Quat.LookRotation(Vec3.Right), Vec3.Forward));
        Near.Equal(new Vector3(0, 90, 0), Quat.ToEuler(Quat.LookRotation(Vec3.Right)), 0.01f);
        Assert.True(Quat.Angle(Quaternion.Identity, Quat.LookRotation(Vec3.Forward, Vec3.Up)) < 0.01f);

        var dir = Vector3.Normalize(new Vector3(1, 1, 1));
        Quaternion look = Quat.LookRotation(dir, Vec3.Up);
        Near.Equal(dir, Quat.Rotate(look, Vec3.Forward));
        // Up stays in the vertical plane through the direction, with no roll.
        Assert.True(Quat.Rotate(look, Vec3.Up).Y > 0f);
        // A level right axis is what no roll means.
        Near.Equal(0f, Quat.Rotate(look, Vec3.Right).Y);
    }

    [Fact]
    public void LookRotation_straight_up_or_along_up_gives_a_valid_rotation()
    {
        // Direction and up are parallel here, so their cross product is zero and can't supply the
        // right axis.
        Quaternion q = Quat.LookRotation(Vec3.Up, Vec3.Up);
        Near.Equal(Vec3.Up, Quat.Rotate(q, Vec3.Forward));
        Near.Equal(1f, q.Length());
        // A zero direction points nowhere and gives no turn.
        Assert.Equal(Quaternion.Identity, Quat.LookRotation(Vector3.Zero));
    }

    /// <summary>
    /// Opposite vectors have no unique axis for the half turn, and their cross product is zero.
    /// Other rows use vectors that are not of unit length, which must not affect the rotation.
    /// </summary>
    public static TheoryData<Vector3, Vector3> FromToCases => new()
    {
        { Vec3.Forward, Vec3.Right },
        { Vec3.Forward, Vec3.Up },
        { new(1, 2, 3), new(-3, 0.5f, 2) },
        { Vec3.Forward, Vec3.Back },
        { Vec3.Right, Vec3.Left },
        { Vec3.Up, Vec3.Up * 5 },
    };

    [Theory]
    [MemberData(nameof(FromToCases))]
    public void FromToRotation_turns_from_onto_to(Vector3 from, Vector3 to)
    {
        Quaternion q = Quat.FromToRotation(from, to);
        // A rotation keeps the length of from, so only directions can be compared.
        Near.Equal(Vector3.Normalize(to), Vector3.Normalize(Quat.Rotate(q, from)));
        // The turn must be the shortest one: an added twist about the target would still pass the
        // check above but make this angle larger.
        Near.Equal(Vec3.Angle(from, to), Quat.Angle(Quaternion.Identity, q), 0.05f);
    }

    [Fact]
    public void Yaw_of_90_about_up_turns_forward_to_right()
    {
        Near.Equal(Vec3.Right, Quat.Rotate(Quat.AngleAxis(90f, Vec3.Up), Vec3.Forward));
        Near.Equal(Vec3.Down, Quat.Rotate(Quat.AngleAxis(90f, Vec3.Right), Vec3.Forward));
    }

    /// <summary>
    /// The % operator keeps the sign of its left side: -30 stays -30 and needs 360 added, giving
    /// 330.
    /// </summary>
    static float Wrap(float degrees)
    {
        float w = degrees % 360f;
        return w < 0f ? w + 360f : w;
    }
}
