/*
 * Compares floats, vectors and colours within an absolute tolerance. Vectors and colours use the
 * distance over all components together, not one check per component. A NaN fails, since comparing
 * it with the tolerance is false.
 */
using System.Numerics;

namespace Torquetown.Tests.Engine.Math;

/// <summary>Assertions with a tolerance, so float noise doesn't fail a test but a wrong result does.</summary>
static class Near
{
    public static void Equal(float expected, float actual, float tolerance = 1e-4f)
        => Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected:R}, got {actual:R}");

    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = 1e-4f)
        => Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Both colours convert to Vector4, so alpha counts as much as the other channels.
    /// </summary>
    public static void Equal(Torquetown.Engine.Color expected, Torquetown.Engine.Color actual, float tolerance = 1e-4f)
        => Assert.True(Vector4.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
