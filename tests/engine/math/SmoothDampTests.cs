/*
 * Checks the SmoothDamp family: the scalar form, the angle form and the vector forms. The caller
 * owns the velocity and passes it by ref, and each call both reads and updates it, so the loops
 * must carry the same variable from frame to frame. Two tests pin a single step against worked
 * numbers. The others run many frames or odd inputs and check limits such as overshoot, speed and
 * finite results.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Tests.Engine.Math;

public class SmoothDampTests
{
    [Fact]
    public void One_step_matches_the_critically_damped_formula()
    {
        // ω = 2, x = 0.2, e = 1/(1 + 0.2 + 0.48·0.04 + 0.235·0.008) ≈ 0.8189472.
        // temp = (0 + 2·(−10))·0.1 = −2; velocity = (0 − 2·(−2))·e; output = 10 + (−10 − 2)·e.
        float velocity = 0f;
        float output = Mathx.SmoothDamp(0f, 10f, ref velocity, 1f, 0.1f);

        Near.Equal(0.1726341f, output, 1e-5f);
        Near.Equal(3.2757886f, velocity, 1e-5f);
    }

    [Fact]
    public void Max_speed_limits_the_distance_taken_into_account()
    {
        // The gap of 10 is clamped to maxSpeed·T = 5 before the same step.
        float velocity = 0f;
        // Half the gap gives half the movement and half the velocity of the unlimited step.
        float output = Mathx.SmoothDamp(0f, 10f, ref velocity, 1f, 0.1f, maxSpeed: 5f);

        Near.Equal(0.0863170f, output, 1e-5f);
        Near.Equal(1.6378943f, velocity, 1e-5f);
    }

    [Fact]
    public void Converges_without_overshoot()
    {
        float x = 0f, velocity = 0f;
        for (int frame = 0; frame < 120; frame++)
        {
            // Position and velocity both feed the next frame; starting again from zero velocity
            // would lose the motion built up so far.
            x = Mathx.SmoothDamp(x, 10f, ref velocity, 0.3f, 1f / 60f);
            Assert.InRange(x, 0f, 10f);
        }
        // 120 frames at 1/60 are two seconds, several times the smooth time of 0.3.
        Near.Equal(10f, x, 0.01f);
        Assert.True(float.IsFinite(velocity));
    }

    [Fact]
    public void Speed_stays_near_the_limit_on_a_long_chase()
    {
        float x = 0f, velocity = 0f;
        const float dt = 0.05f;
        for (int frame = 0; frame < 400; frame++)
        {
            float previous = x;
            x = Mathx.SmoothDamp(x, 1000f, ref velocity, 0.5f, dt, maxSpeed: 5f);
            // The extra 1% leaves room for rounding in the difference of two floats.
            Assert.True((x - previous) / dt <= 5f * 1.01f, $"frame {frame} moved at {(x - previous) / dt}");
        }
        // 400 steps of 0.05 are 20 seconds, at most 100 units at speed 5. The lower bound leaves
        // room for the start from rest.
        Assert.InRange(x, 90f, 100f);
    }

    /// <summary>
    /// The rows cover resting at the target, sitting on it with speed left, and being on the way.
    /// </summary>
    [Theory]
    [InlineData(3f, 3f, 0f)]
    [InlineData(3f, 3f, 2f)]
    [InlineData(0f, 10f, 4f)]
    public void Zero_time_step_changes_nothing(float current, float target, float startVelocity)
    {
        float velocity = startVelocity;
        Assert.Equal(current, Mathx.SmoothDamp(current, target, ref velocity, 0.2f, 0f));
        // A velocity worked out by dividing by the time step would become NaN here, and the caller
        // would carry it into later frames.
        Assert.Equal(startVelocity, velocity);

        var v3 = new Vector3(startVelocity);
        Assert.Equal(new Vector3(current), Vec3.SmoothDamp(new Vector3(current), new Vector3(target), ref v3, 0.2f, 0f));
        Assert.Equal(new Vector3(startVelocity), v3);
    }

    [Fact]
    public void Zero_smooth_time_gives_no_nan()
    {
        float velocity = 0f;
        // The formula divides by the smooth time, so zero has to be handled for the result to stay
        // finite.
        float output = Mathx.SmoothDamp(0f, 1f, ref velocity, 0f, 1f / 60f);
        Assert.True(float.IsFinite(output) && float.IsFinite(velocity));
        Assert.InRange(output, 0f, 1f);
    }

    [Fact]
    public void Angle_form_goes_the_short_way_round()
    {
        float velocity = 0f;
        float angle = 350f;
        for (int frame = 0; frame < 300; frame++)
        {
            // 10 lies 20 degrees ahead of 350, so the angle climbs through 360 and settles at 370
            // without wrapping.
            float next = Mathx.SmoothDampAngle(angle, 10f, ref velocity, 0.2f, 1f / 60f);
            Assert.True(next >= angle, $"turned back from {angle} to {next}");
            angle = next;
        }
        Near.Equal(370f, angle, 0.01f);
    }

    [Fact]
    public void Vector_forms_match_the_scalar_one_on_an_axis()
    {
        float velocity = 0f, x = 0f;
        Vector3 velocity3 = Vector3.Zero, p3 = Vector3.Zero;
        Vector2 velocity2 = Vector2.Zero, p2 = Vector2.Zero;
        for (int frame = 0; frame < 30; frame++)
        {
            // Each form has its own position and velocity, so a difference would build up over the
            // frames instead of being hidden.
            x = Mathx.SmoothDamp(x, 4f, ref velocity, 0.25f, 1f / 30f);
            p3 = Vec3.SmoothDamp(p3, new Vector3(0, 0, 4), ref velocity3, 0.25f, 1f / 30f);
            p2 = Vec2.SmoothDamp(p2, new Vector2(0, 4), ref velocity2, 0.25f, 1f / 30f);
        }
        Near.Equal(new Vector3(0, 0, x), p3, 1e-5f);
        Near.Equal(new Vector2(0, x), p2, 1e-5f);
        Near.Equal(velocity, velocity3.Z, 1e-5f);
    }

    [Fact]
    public void Vector_speed_limit_applies_to_the_length_not_each_axis()
    {
        Vector3 p = Vector3.Zero, velocity = Vector3.Zero;
        const float dt = 0.05f;
        // 200 steps of 0.05 are 10 seconds, so the path is at most 50 units long.
        for (int frame = 0; frame < 200; frame++)
        {
            Vector3 previous = p;
            p = Vec3.SmoothDamp(p, new Vector3(1000, 1000, 0), ref velocity, 0.5f, dt, maxSpeed: 5f);
            // A limit of 5 on each axis would allow 5·√2 ≈ 7.07 along the diagonal and fail here.
            Assert.True((p - previous).Length() / dt <= 5f * 1.01f);
        }
        // Along the diagonal each axis gets 5/√2, so a per-axis limit would have gone further.
        Assert.InRange(p.X, 30f, 5f * 10f / MathF.Sqrt(2f));
    }
}
