/*
 * Tests Rand, which offers a shared static sequence and separate streams made by CreateStream.
 * Seeds are fixed, so the statistical checks give the same result on each run. Some tests compare
 * sequences value by value, where the order and number of draws matter, and others check ranges
 * and the spread of directions.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Tests.Engine.Math;

public class RandTests
{
    /// <summary>
    /// In the last row max − min overflows an int and wraps to 1, which would look like a valid
    /// range.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 3)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void Empty_or_inverted_int_range_gives_min(int min, int max)
    {
        var stream = Rand.CreateStream(1);
        for (int i = 0; i < 20; i++) Assert.Equal(min, stream.Range(min, max));
    }

    [Fact]
    public void Int_range_excludes_the_top_and_reaches_every_other_value()
    {
        var stream = Rand.CreateStream(2);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = stream.Range(-2, 3);
            Assert.InRange(v, -2, 2);
            seen.Add(v);
        }
        // The five values from -2 to 2 must all turn up, which the range check alone can't show.
        Assert.Equal(5, seen.Count);

        for (int i = 0; i < 100; i++) Assert.Equal(7, stream.Range(7, 8));
        // This span is 2³² − 1, too wide for an int.
        for (int i = 0; i < 100; i++) Assert.InRange(stream.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
    }

    [Theory]
    [InlineData(2f, 5f)]
    [InlineData(5f, 2f)]
    [InlineData(-1f, -1f)]
    public void Float_range_is_inclusive_and_order_insensitive(float a, float b)
    {
        var stream = Rand.CreateStream(3);
        // Bounds are sorted here because the rows include a reversed pair, which Range must
        // accept.
        float lo = MathF.Min(a, b), hi = MathF.Max(a, b);
        for (int i = 0; i < 1000; i++) Assert.InRange(stream.Range(a, b), lo, hi);
    }

    [Fact]
    public void A_seed_always_gives_the_same_sequence()
    {
        var a = Rand.CreateStream(12345);
        var b = Rand.CreateStream(12345);
        var other = Rand.CreateStream(12346);
        bool differs = false;
        for (int i = 0; i < 50; i++)
        {
            int x = a.Range(0, 1_000_000);
            Assert.Equal(x, b.Range(0, 1_000_000));
            Assert.Equal(a.Value, b.Value);
            differs |= x != other.Range(0, 1_000_000);
            // Draws and drops a value so that this stream takes the same calls as the others and
            // stays at the same position.
            _ = other.Value;
        }
        Assert.True(differs);

        // Pinned: generated content must come out the same on every machine and build.
        var pinned = Rand.CreateStream(42);
        // Changing the generator, its seeding or how Range maps to integers can break this check.
        Assert.Equal(PinnedInts, Enumerable.Range(0, 4).Select(_ => pinned.Range(0, 1000)).ToArray());
    }

    static readonly int[] PinnedInts = [684, 739, 548, 328];

    [Fact]
    public void InitState_restarts_the_shared_sequence_and_streams_leave_it_alone()
    {
        Rand.InitState(7);
        // The draws must match those of the second run in kind and order, since each one depends
        // on the state left by the one before.
        float[] first = [Rand.Value, Rand.Range(0f, 10f), Rand.Range(0, 100)];

        Rand.InitState(7);
        var side = Rand.CreateStream(7);
        // If streams shared state with the static sequence, these draws would shift the values
        // below.
        for (int i = 0; i < 10; i++) side.Range(0, 5);
        float[] second = [Rand.Value, Rand.Range(0f, 10f), Rand.Range(0, 100)];

        Assert.Equal(first, second);
        // The same seed starts a stream and the shared sequence at the same value.
        Assert.Equal(first[0], Rand.CreateStream(7).Value);
    }

    [Fact]
    public void Shaped_samples_stay_in_their_shapes()
    {
        var stream = Rand.CreateStream(9);
        for (int i = 0; i < 1000; i++)
        {
            Assert.InRange(stream.Value, 0f, 1f);
            Assert.InRange(stream.InsideUnitSphere.Length(), 0f, 1f);
            Assert.InRange(stream.InsideUnitCircle.Length(), 0f, 1f);
            // Tested as equal to 1, not within a range, because these are unit lengths up to float
            // noise.
            Near.Equal(1f, stream.OnUnitSphere.Length(), 1e-5f);
            Near.Equal(1f, stream.RotationUniform.Length(), 1e-5f);

            Color c = stream.ColorHSV();
            Assert.All(new[] { c.R, c.G, c.B }, ch => Assert.InRange(ch, 0f, 1f));
            Assert.Equal(1f, c.A);
        }
    }

    [Fact]
    public void Directions_cover_the_sphere()
    {
        // Every octant should see a fair share; a sampler stuck on one hemisphere fails this.
        var stream = Rand.CreateStream(10);
        var counts = new int[8];
        for (int i = 0; i < 8000; i++)
        {
            Vector3 d = stream.OnUnitSphere;
            // Each sign sets one bit, so a direction with positive X and Z and negative Y counts
            // in slot 1 + 4 = 5.
            counts[(d.X > 0 ? 1 : 0) | (d.Y > 0 ? 2 : 0) | (d.Z > 0 ? 4 : 0)]++;
        }
        // An even spread puts 8000 / 8 = 1000 in each slot. The margin of 200 is more than six
        // standard deviations.
        Assert.All(counts, n => Assert.InRange(n, 800, 1200));
    }
}
