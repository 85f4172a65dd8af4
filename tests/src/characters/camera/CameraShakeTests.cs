/*
 * Measures camera shakes as the distance from Spot and the turn away from +Z, on a motor whose
 * position and rotation are not smoothed. Still builds that rig, and Watch steps it while
 * recording the largest departures and the final one. Timed shakes sit in the controller's shakes
 * list until they run out; the one endless shake is held in sustainShake, and stopping it puts a
 * fading shake in the list.
 */
using System.Numerics;
using Mosaiq.Cameras;
using Torquetown.Engine;
using Xunit;

namespace Torquetown.Tests.Src.Characters.Cameras;

/// <summary>Shakes on a camera that stands exactly on its motor, so every offset is the shake's own.</summary>
public class CameraShakeTests
{
    static readonly Vector3 Spot = new(0f, 2f, 0f);

    static CameraRig Still()
    {
        var rig = new CameraRig();
        rig.Controller.ChangeCameraMotor(CameraRig.Motor<UnsmoothedFixedMotor>(Spot));
        rig.Step();
        return rig;
    }

    /// <summary>The largest offset (per axis, metres) and turn (degrees) the camera shows over the next seconds.</summary>
    static (float offset, float turn, float lastOffset) Watch(CameraRig rig, float seconds)
    {
        // offset and turn keep the largest values seen, while last is overwritten each frame, so
        // it tells whether the camera has come to rest.
        float offset = 0f, turn = 0f, last = 0f;
        for (int i = 0; i < seconds / CameraRig.Dt; i++)
        {
            rig.Step();
            var d = rig.Position - Spot;
            last = MathF.Max(MathF.Abs(d.X), MathF.Max(MathF.Abs(d.Y), MathF.Abs(d.Z)));
            offset = MathF.Max(offset, last);
            turn = MathF.Max(turn, Vec3.Angle(Vector3.UnitZ, rig.Forward));
        }
        return (offset, turn, last);
    }

    [Fact]
    public void A_burst_starts_within_its_magnitude_and_fades_to_nothing_at_its_end_when_it_is_removed()
    {
        using var rig = Still();
        rig.Controller.AddShake(new CameraShake(1f, 10f, 0.5f, true, true));
        var (offset, turn, _) = Watch(rig, 0.5f);
        // The offset on an axis stays within half the magnitude: 0.5 gives 0.25. The lower bounds
        // make sure the camera shook at all.
        Assert.InRange(offset, 0.01f, 0.25f);
        Assert.InRange(turn, 0.1f, 6.25f * 1.75f);
        // This brings the total to 1.05 s, just past the shake's one second, so it must be gone
        // from the list and the camera back in place.
        var (_, _, last) = Watch(rig, 0.55f);
        Assert.Empty(rig.Controller.shakes);
        Assert.True(last < 1e-4f, $"still {last} off at the end");
        Assert.True(Vec3.Angle(Vector3.UnitZ, rig.Forward) < 0.01f);
    }

    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(5f, 0.5f)]
    [InlineData(0f, 1f)]
    public void A_burst_with_an_origin_weakens_with_the_cameras_distance_over_its_radius(float distance, float share)
    {
        using var rig = Still();
        var origin = new GameObject("Blast");
        origin.Transform.Position = Spot + new Vector3(distance, 0f, 0f);
        // Seeding the generator alike before each constructor gives both shakes the same noise, so
        // their samples differ by the distance factor alone. That factor is 1 - distance / radius:
        // 5 of 10 leaves half, and 10 leaves nothing.
        Rand.InitState(7);
        var free = new CameraShake(1f, 10f, 0.5f, true, false);
        Rand.InitState(7);
        var far = new CameraShake(1f, 10f, 0.5f, true, false, origin.Transform, 10f);
        var expected = free.Sample(Spot);
        Assert.Equal(expected * share, far.Sample(Spot));

        rig.Controller.AddShake(far);
        var (offset, _, _) = Watch(rig, 0.3f);
        if (share == 0f) Assert.Equal(0f, offset);
        else Assert.True(offset > 0f);
    }

    [Fact]
    public void A_second_endless_shake_replaces_the_first_at_once_and_stopping_fades_the_same_noise_out()
    {
        using var rig = Still();
        // Both have a duration of 0: as sustained shakes they last until replaced or stopped.
        var first = new CameraShake(0f, 5f, 0.2f, true, true);
        var second = new CameraShake(0f, 5f, 0.2f, true, true);
        rig.Controller.SetSustainShake(first);
        rig.Run(0.5f);
        rig.Controller.SetSustainShake(second);
        Assert.Same(second, rig.Controller.sustainShake);
        Assert.Empty(rig.Controller.shakes);
        var (going, _, _) = Watch(rig, 1f);
        Assert.True(going > 0f);

        rig.Controller.StopSustainShake(3f);
        Assert.Null(rig.Controller.sustainShake);
        var fade = Assert.Single(rig.Controller.shakes);
        // The fading shake carries on with the seed and speed of the second one, so the noise
        // continues instead of jumping to another pattern.
        Assert.Equal(second.seed, fade.seed);
        Assert.Equal(second.perlinSpeed, fade.perlinSpeed);
        Watch(rig, 3.1f);
        Assert.Empty(rig.Controller.shakes);
        Assert.True(Vector3.Distance(Spot, rig.Position) < 1e-4f);
    }
}
