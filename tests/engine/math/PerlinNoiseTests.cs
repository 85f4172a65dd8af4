/*
 * Tests Mathx.PerlinNoise for range, spread, repeatability and smoothness. The function is called
 * directly with coordinates, without a seed or set-up. The pinned values guard its exact output,
 * so a change to the algorithm fails here even if the noise still looks right.
 */
using Torquetown.Engine;

namespace Torquetown.Tests.Engine.Math;

public class PerlinNoiseTests
{
    [Fact]
    public void Stays_in_0_to_1_and_actually_varies()
    {
        float min = 1f, max = 0f;
        // The grid runs over x from -17 to about 17.4, so negative coordinates are covered too.
        for (int i = 0; i < 200; i++)
        for (int j = 0; j < 200; j++)
        {
            float n = Mathx.PerlinNoise(i * 0.173f - 17f, j * 0.119f + 3f);
            Assert.InRange(n, 0f, 1f);
            min = MathF.Min(min, n);
            max = MathF.Max(max, n);
        }
        // A constant 0.5 would pass the range check but not this one.
        Assert.True(max - min > 0.5f, $"spread only {min}..{max}");
    }

    [Fact]
    public void Is_the_same_for_the_same_point_and_pinned_across_builds()
    {
        Assert.Equal(Mathx.PerlinNoise(12.34f, -5.67f), Mathx.PerlinNoise(12.34f, -5.67f));
        // Pinned: saved worlds rely on noise not changing between builds or machines.
        Near.Equal(0.4214213f, Mathx.PerlinNoise(0.3f, 0.7f), 1e-6f);
        Near.Equal(0.5145415f, Mathx.PerlinNoise(-41.25f, 108.5f), 1e-6f);
    }

    [Fact]
    public void Is_one_half_on_lattice_points_and_continuous_between()
    {
        Assert.Equal(0.5f, Mathx.PerlinNoise(3f, -7f));
        // A step of 0.001 may move the noise by less than 0.01, so a jump at a cell border would
        // fail.
        for (float x = 0f; x < 4f; x += 0.05f)
            Assert.True(MathF.Abs(Mathx.PerlinNoise(x, 1.3f) - Mathx.PerlinNoise(x + 0.001f, 1.3f)) < 0.01f);
    }

    [Theory]
    [InlineData(1e10f, -1e10f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 2f)]
    public void Extreme_inputs_stay_in_range(float x, float y) => Assert.InRange(Mathx.PerlinNoise(x, y), 0f, 1f);
}
