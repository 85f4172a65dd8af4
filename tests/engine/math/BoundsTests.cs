/*
 * Checks the axis-aligned box type Bounds: its derived corners, growing, containment, overlap,
 * closest point, ray hits and equality. Most tests use Box, which builds a new value on each read,
 * so changing a local copy cannot affect another check. The faces belong to the box throughout, so
 * points and boxes that just touch it count as inside or overlapping.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Tests.Engine.Math;

public class BoundsTests
{
    // The box from (0,0,0) to (2,2,2).
    static Bounds Box => new(new Vector3(1, 1, 1), new Vector3(2, 2, 2));

    [Fact]
    public void Centre_and_size_give_min_max_and_extents()
    {
        // Extents are half the size, so Min is (1, 2, 3) - (1, 2, 3) = 0 and Max is twice the
        // centre.
        var b = new Bounds(new Vector3(1, 2, 3), new Vector3(2, 4, 6));
        Assert.Equal(Vector3.Zero, b.Min);
        Assert.Equal(new Vector3(2, 4, 6), b.Max);
        Assert.Equal(new Vector3(1, 2, 3), b.Extents);
        Assert.Equal(new Vector3(2, 4, 6), b.Size);

        // Setting the corners recomputes the centre and size: on x, (-1 + 3) / 2 = 1 and 3 - (-1)
        // = 4.
        b.SetMinMax(new Vector3(-1, -1, -1), new Vector3(3, 1, 1));
        Assert.Equal(new Vector3(1, 0, 0), b.Center);
        Assert.Equal(new Vector3(4, 2, 2), b.Size);
        Assert.Equal(b, Bounds.FromMinMax(new Vector3(-1, -1, -1), new Vector3(3, 1, 1)));
    }

    [Fact]
    public void Encapsulate_grows_just_enough()
    {
        var b = Box;
        // A point already inside must leave the box unchanged.
        b.Encapsulate(new Vector3(1, 1, 1));
        Assert.Equal(Box, b);

        b.Encapsulate(new Vector3(5, -1, 1));
        Assert.Equal(new Vector3(0, -1, 0), b.Min);
        Assert.Equal(new Vector3(5, 2, 2), b.Max);

        // Each axis grows on its own. Only the low x and the high z lie outside the current box,
        // so only those two sides move.
        b.Encapsulate(Bounds.FromMinMax(new Vector3(-3, 0, 0), new Vector3(0, 0, 9)));
        Assert.Equal(new Vector3(-3, -1, 0), b.Min);
        Assert.Equal(new Vector3(5, 2, 9), b.Max);
    }

    [Fact]
    public void Expand_adds_to_the_size()
    {
        var b = Box;
        // The amount is added to the whole size, so each face moves out by half of it, here 1, and
        // the centre stays.
        b.Expand(2f);
        Assert.Equal(new Vector3(4, 4, 4), b.Size);
        Assert.Equal(new Vector3(1, 1, 1), b.Center);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, true)]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(2f, 2f, 2f, true)]
    [InlineData(2f, 1f, 1f, true)]
    [InlineData(2.001f, 1f, 1f, false)]
    [InlineData(1f, -0.001f, 1f, false)]
    [InlineData(1f, 1f, 3f, false)]
    public void Contains_counts_the_faces(float x, float y, float z, bool expected)
        => Assert.Equal(expected, Box.Contains(new Vector3(x, y, z)));

    /// <summary>
    /// A box of size 2 centred at x = 3 starts at x = 2 and touches the face; at 3.01 there is a
    /// gap. The size 10 case wraps all of Box. Both directions are asked because overlap must not
    /// depend on which box is the caller.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, true)]
    [InlineData(3f, 1f, 1f, 2f, true)]
    [InlineData(3.01f, 1f, 1f, 2f, false)]
    [InlineData(1f, 1f, -5f, 2f, false)]
    [InlineData(1f, 1f, 1f, 10f, true)]
    public void Intersects_counts_touching(float cx, float cy, float cz, float size, bool expected)
    {
        var other = new Bounds(new Vector3(cx, cy, cz), new Vector3(size));
        Assert.Equal(expected, Box.Intersects(other));
        Assert.Equal(expected, other.Intersects(Box));
    }

    [Fact]
    public void Closest_point_and_distance()
    {
        Assert.Equal(new Vector3(2, 1, 1), Box.ClosestPoint(new Vector3(5, 1, 1)));
        Assert.Equal(9f, Box.SqrDistance(new Vector3(5, 1, 1)));
        // Each axis is 2 outside the box, so the squared distance is 4 + 4 + 4 = 12.
        Assert.Equal(12f, Box.SqrDistance(new Vector3(-2, 4, 4)));
        Assert.Equal(new Vector3(0.5f, 1, 1), Box.ClosestPoint(new Vector3(0.5f, 1, 1)));
        Assert.Equal(0f, Box.SqrDistance(new Vector3(0.5f, 1, 1)));
    }

    /// <summary>
    /// Distances are in world units, not multiples of the direction: a direction of length 10 still
    /// gives 5. A start inside gives 0 and a box behind the origin is a miss. The ray from (-1, 4,
    /// 1) is within the x range for t from 1 to 3 but reaches y = 2 only at t = 4, so it misses.
    /// The last ray runs along an edge and counts as a hit.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool, float> RayCases => new()
    {
        { new(-5, 1, 1), new(1, 0, 0), true, 5f },
        { new(-5, 1, 1), new(10, 0, 0), true, 5f },
        { new(-5, 1, 1), new(-1, 0, 0), false, 0f },
        { new(1, 1, 1), new(0, 0, 1), true, 0f },
        { new(1, 5, 1), new(0, 0, 1), false, 0f },
        { new(1, 1, -3), new(0, 0, 1), true, 3f },
        { new(-1, -1, 1), new(1, 1, 0), true, MathF.Sqrt(2f) },
        { new(-1, 4, 1), new(1, -0.5f, 0), false, 0f },
        { new(0, 2, -1), new(0, 0, 1), true, 1f },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void IntersectRay_slab_test(Vector3 origin, Vector3 direction, bool hits, float expected)
    {
        Assert.Equal(hits, Box.IntersectRay(origin, direction, out float distance));
        // The distance is compared only for hits; on a miss this test asks nothing of it.
        if (hits) Near.Equal(expected, distance);
    }

    [Fact]
    public void Equality_compares_centre_and_size()
    {
        Assert.True(Box == new Bounds(new Vector3(1, 1, 1), new Vector3(2, 2, 2)));
        Assert.True(Box != new Bounds(new Vector3(1, 1, 1), new Vector3(2, 2, 3)));
        Assert.False(Box.Equals(new Bounds(new Vector3(1, 1, 0), new Vector3(2, 2, 2))));
        Assert.Equal(Box.GetHashCode(), new Bounds(new Vector3(1, 1, 1), new Vector3(2, 2, 2)).GetHashCode());
    }
}
