/*
 * Checks the ray-based wheel collider on a whole car set down on flat ground: first against
 * hand-worked spring figures, then with a different fault planted in each of the four wheels. Both
 * tests open a headless host before they create any game object, build ground and car through
 * TestCars, and let TestCar.Run step the physics. Only the state at the end of the run is
 * asserted.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Vehicle.Wheels;

public class WheelLoadTests
{
    /// <summary>
    /// The rows change only the ray grid, and neither expected value below uses it: splitting a
    /// wheel into 22 or 40 rays must carry the same load as a single ray.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(11, 2)]
    [InlineData(20, 2)]
    public void Wheels_under_load_settle_where_the_spring_carries_their_quarter(int longitudinal, int lateral)
    {
        using var host = new HeadlessHost();
        // The ground's top lies half a metre above the given centre, so the surface is at y = 0.
        TestCars.Ground(new Vector3(0f, -0.5f, 0f));
        var car = TestCars.OnWheelColliders(new Vector3(0f, 0.8f, 0f), longitudinal: longitudinal, lateral: lateral);
        TestCar.Run(host, 4f);

        // Mean ray shift = relaxed length + quarter weight / spring rate.
        float expected = 2f * BareCar.Travel * BareCar.TargetPosition + BareCar.Mass * 9.81f / 4f / BareCar.Spring;
        float g = Physics.Gravity.Length();
        foreach (var w in car.Wheels)
        {
            Assert.Equal(expected, w.colliderSuspensionShiftSumVertical, 2);
            // The recorded load is the applied spring force scaled by the stiffness parameter.
            float load = 1.5f * BareCar.Mass * g / 4f;
            Assert.InRange(w.Side(Y3DW_WheelSide.Bottom).forceVector.Length(), load * 0.99f, load * 1.01f);
        }
    }

    [Fact]
    public void Bad_input_is_logged_once_and_never_reaches_the_body_as_a_number_that_is_not_one()
    {
        using var expectWidth = LogExpect.Warning("has no width");
        using var expectBody = LogExpect.Warning("'Loose wheel' has no rigid body");
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        TestCars.Ground(new Vector3(0f, -0.5f, 0f));
        var car = TestCars.OnWheelColliders(new Vector3(0f, 0.8f, 0f));
        car.Interfaces[0].width = 0f;                 // no rays
        car.Wheels[0].updateRay = true;
        car.Wheels[0].yvs_param = Array.Empty<Y3DW_ColliderParameters>();
        car.Interfaces[1].motorTorque = float.NaN;   // a broken drive value
        car.Wheels[2].m_angularInertia = 0f;          // inertia never set
        car.Wheels[3].m_sprungMass = 0f;              // sprung mass never set

        var loose = new GameObject("Loose wheel").AddComponent<Y3DW_WheelCollider>();   // no body above it
        TestCar.Run(host, 2f);

        var p = car.Body.Transform.Position;
        // One NaN or infinite coordinate makes the whole sum non-finite, so a single check covers
        // all three.
        Assert.True(float.IsFinite(p.X + p.Y + p.Z));
        Assert.True(float.IsFinite(car.Body.Velocity.Length()));
        Assert.All(car.Wheels, w => Assert.True(float.IsFinite(w.wheelAngularVelocity)));
        // Single fails on no match as well as on a second one, so a warning repeated at each step
        // would be caught.
        Assert.Single(log.Warnings, m => m.Contains("no width"));
        Assert.Single(log.Warnings, m => m.Contains("no rigid body"));
        Assert.Empty(log.Errors);
        Assert.NotNull(loose);
    }
}
