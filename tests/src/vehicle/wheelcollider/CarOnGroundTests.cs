/*
 * Simulates a whole car standing on its wheel colliders and judges it by where the body ends up.
 * Each test creates a host, starts capturing the log, lays the ground and places the car, then
 * steps physics for a few seconds. The checks cover logged errors and the body's height, and where
 * the test needs them its speed, tilt, creep and wheel contact.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Vehicle.Wheels;

public class CarOnGroundTests
{
    /// <summary>
    /// Angle between the body's up axis and the world's. Rounding can push the dot product of two
    /// unit vectors just past 1, where Acos returns NaN, hence the clamp.
    /// </summary>
    static float TiltDegrees(Transform t) => MathF.Acos(Math.Clamp(Vector3.Dot(t.Up, Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void Dropped_car_comes_to_rest_level_on_its_springs()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        TestCars.Ground(new Vector3(0f, -0.5f, 0f));
        var car = TestCars.OnWheelColliders(new Vector3(0f, 1.2f, 0f));
        float highest = float.MinValue, lowest = float.MaxValue;
        Time.FixedDeltaTime = 0.02f;
        // 150 steps of 0.02 s are 3 s. The height is sampled after each step, because the final
        // position alone would hide a bounce or a moment of sinking through.
        for (int i = 0; i < 150; i++)
        {
            host.Step(0.02f);
            float y = car.Body.Transform.Position.Y;
            highest = MathF.Max(highest, y);
            lowest = MathF.Min(lowest, y);
        }

        var body = car.Body;
        Assert.Empty(log.Errors);
        // The car is dropped from 1.2, so its springs may not throw it higher than that; the extra
        // 0.0001 allows for rounding.
        Assert.True(highest <= 1.2001f, $"bounced up to {highest}");
        // The box's bottom (0.1 below the origin) never reaches the ground.
        Assert.True(lowest > 0.1f, $"sank to {lowest}");
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        Assert.True(TiltDegrees(body.Transform) < 1f, $"tilted {TiltDegrees(body.Transform)}°");
        Assert.All(car.Wheels, w => Assert.True(w.isGrounded));
    }

    [Fact]
    public void Braked_car_holds_on_a_ten_degree_slope()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        var slope = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 10f * MathF.PI / 180f);
        // Ground and car are turned about the world origin by the same rotation, so the car starts
        // parallel to the slope, 0.75 from the origin along the slope's normal.
        TestCars.Ground(Vector3.Transform(new Vector3(0f, -0.5f, 0f), slope), slope);
        var car = TestCars.OnWheelColliders(Vector3.Transform(new Vector3(0f, 0.75f, 0f), slope), slope);
        car.Brake(3000f);
        // The first 2 s let the springs settle. Only movement after that counts as creep,
        // otherwise the drop onto the wheels would be measured too.
        TestCar.Run(host, 2f);
        var settled = car.Body.Transform.Position;
        TestCar.Run(host, 3f);

        Assert.Empty(log.Errors);
        float crept = Vector3.Distance(settled, car.Body.Transform.Position);
        Assert.True(crept < 0.05f, $"crept {crept} m in 3 s");
        Assert.True(car.Body.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Negative_wheel_shift_limits_from_a_setting_do_not_stop_the_wheels()
    {
        // Limits the wrong way round used to throw from every wheel every step, leaving the car without suspension.
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        TestCars.Ground(new Vector3(0f, -0.5f, 0f));
        var car = TestCars.OnWheelColliders(new Vector3(0f, 1.2f, 0f));
        foreach (var wi in car.Interfaces)
        {
            // The shift limits are set with the limiter switched on, and both are negative on
            // every axis.
            wi.visualPositionLimiter = true;
            wi.vMaxNegativeShift = new Vector3(-0.2f, -0.05f, -0.2f);
            wi.vMaxPositiveShift = new Vector3(-0.1f, -0.02f, -0.1f);
        }
        TestCar.Run(host, 3f);

        // An exception logged by a wheel would show here, and lost suspension would show as a body
        // resting at 0.1 or lower.
        Assert.Empty(log.Errors);
        Assert.True(car.Body.Transform.Position.Y > 0.1f, $"sank to {car.Body.Transform.Position.Y}");
        Assert.All(car.Wheels, w => Assert.True(w.isGrounded));
    }
}
