/*
 * Checks how YVC_Main.SplitSprungMass divides the body mass between front and rear wheels from
 * their positions along the car and the centre of mass. The two results are loads per wheel, not
 * per axle, so the tests multiply or divide by wheel counts.
 */
using Torquetown.Vehicle;

namespace Torquetown.Tests.Vehicle;

public class SprungMassTests
{
    [Theory]
    // wheel z (car frame = parent frame), centre of mass z, mass
    [InlineData(new[] { 1.3f, 1.3f, -1.2f, -1.2f }, 0.1f, 1200f)]
    [InlineData(new[] { 1.3f, 1.3f, -1.2f, -1.2f }, -0.5f, 1500f)]
    [InlineData(new[] { 1.5f, 1.5f, -1.0f, -1.0f, -2.2f, -2.2f }, -0.2f, 3000f)]   // three axles: the last rear one bounds R
    [InlineData(new[] { 0.9f, -0.9f }, 0f, 220f)]                                  // two-wheeler
    public void Shares_add_up_to_the_body_mass(float[] z, float comZ, float mass)
    {
        YVC_Main.SplitSprungMass(z, z, comZ, mass, out float front, out float rear);
        // A wheel at exactly z = 0 counts as front here.
        int nFront = z.Count(v => v >= 0f), nRear = z.Length - nFront;
        Assert.Equal(mass, front * nFront + rear * nRear, 2);
    }

    [Fact]
    public void The_axle_nearer_the_centre_of_mass_carries_more()
    {
        float[] z = { 1.3f, 1.3f, -1.2f, -1.2f };
        YVC_Main.SplitSprungMass(z, z, 0.8f, 1000f, out float front, out float rear);
        // The front share is the distance from the centre of mass to the rear axle, 0.8 + 1.2 =
        // 2.0, over the 2.5 wheelbase: 800 in all, 400 per wheel. The rear gets 100 per wheel.
        Assert.Equal(2.0f / 2.5f * 1000f / 2f, front, 3);
        Assert.Equal(0.5f / 2.5f * 1000f / 2f, rear, 3);
    }

    [Fact]
    public void Coincident_axles_share_equally_and_a_missing_axle_gets_nothing()
    {
        // With no distance between axles the lever formula would divide by zero, so the mass is
        // split by wheel count: 900 / 3 = 300.
        float[] level = { 0f, 0f, 0f };
        YVC_Main.SplitSprungMass(level, level, 0.3f, 900f, out float f1, out float r1);
        Assert.Equal(300f, f1);
        Assert.Equal(300f, r1);

        float[] frontOnly = { 1f, 1f };
        YVC_Main.SplitSprungMass(frontOnly, frontOnly, 0.2f, 1000f, out float f2, out float r2);
        Assert.Equal(0.2f * 1000f / 1f / 2f, f2, 3);   // R stays 0: the front share is |c − 0|·m/|F − 0| per wheel
        Assert.Equal(0f, r2);
    }
}
