/*
 * Checks Vec2's angle, length and interpolation helpers against hand-worked results, using a
 * tolerance where rounding can enter and exact equality where the result should be the target
 * itself or zero.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Tests.Engine.Math;

public class Vec2Tests
{
    [Fact]
    public void Angles_unsigned_and_signed()
    {
        Near.Equal(90f, Vec2.Angle(Vec2.Right, Vec2.Up), 0.01f);
        Near.Equal(90f, Vec2.SignedAngle(Vec2.Right, Vec2.Up), 0.01f);
        Near.Equal(-90f, Vec2.SignedAngle(Vec2.Right, Vec2.Down), 0.01f);
        Near.Equal(180f, Vec2.Angle(Vec2.Left, Vec2.Right), 0.01f);
        Assert.Equal(0f, Vec2.Angle(Vector2.Zero, Vec2.Up));
    }

    /// <summary>
    /// The cut-off lies between a length of 1e-6, which gives zero, and 2e-5, which still gives a
    /// full unit vector.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 0.6f, 0.8f)]
    [InlineData(0f, 2e-5f, 0f, 1f)]
    [InlineData(1e-6f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void Normalize_returns_zero_below_the_threshold(float x, float y, float ex, float ey)
        => Near.Equal(new Vector2(ex, ey), Vec2.Normalize(new Vector2(x, y)), 1e-5f);

    [Fact]
    public void Clamp_move_and_reflect()
    {
        // (3, 4) has length 5, so a limit of 2 scales it by 0.4.
        Near.Equal(new Vector2(1.2f, 1.6f), Vec2.ClampMagnitude(new Vector2(3, 4), 2f));
        Near.Equal(new Vector2(0, 3), Vec2.MoveTowards(Vector2.Zero, new Vector2(0, 10), 3f));
        Assert.Equal(new Vector2(0, 10), Vec2.MoveTowards(Vector2.Zero, new Vector2(0, 10), 30f));
        Near.Equal(new Vector2(1, 1), Vec2.Reflect(new Vector2(1, -1), Vec2.Up));
        Assert.Equal(new Vector2(2, 4), Vec2.Lerp(Vector2.Zero, new Vector2(2, 4), 9f));
    }
}
