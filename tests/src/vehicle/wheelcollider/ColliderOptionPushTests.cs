/*
 * Checks how collider options travel from a car's settings record to its wheels. The push first
 * corrects the record itself, then hands the values to each wheel, choosing front or rear values
 * by the wheel's position along the car. The tests therefore look at both the record and the
 * wheels. They use a bare car of two wheels and call the push directly, without stepping the host.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Vehicle.Wheels;

public class ColliderOptionPushTests
{
    /// <summary>
    /// Even values drop by one, so 10 becomes 9, and nothing goes below 1. With the front
    /// horizontal kind on, the minimum is 11. The wheels accept at most 250, so 300 is stored as
    /// 299 but arrives as 250.
    /// </summary>
    [Theory]
    // record value, front-axle horizontal kind on → record after, what the wheels receive
    [InlineData(10, false, 9, 9)]
    [InlineData(9, false, 9, 9)]
    [InlineData(0, false, 1, 1)]
    [InlineData(-4, false, 1, 1)]
    [InlineData(300, false, 299, 250)]
    [InlineData(10, true, 11, 11)]
    [InlineData(21, true, 21, 21)]
    [InlineData(0, true, 11, 11)]
    public void Longitudinal_resolution_is_made_odd_and_large_enough(int set, bool frontAnterior, int record, int wheel)
    {
        using var host = new HeadlessHost();
        var (vs, wheels, car) = Car();
        vs.m_longitudinalResolution = set;
        // The top kind is off, so only the front horizontal kind can account for a raised minimum.
        vs.topActiveCollisionAnterior = false;
        vs.frontActiveCollisionAnterior = frontAnterior;
        Y3DW_ColliderOptionPush.PushSettings(vs, wheels, car, 7);
        Assert.Equal(record, vs.m_longitudinalResolution);
        Assert.Equal(wheel, wheels[0]!.wheelCollider.longitudinalResolution);
    }

    [Fact]
    public void Rear_axle_kinds_do_not_raise_the_minimum()
    {
        using var host = new HeadlessHost();
        var (vs, wheels, car) = Car();
        vs.m_longitudinalResolution = 4;
        vs.topActiveCollisionAnterior = false;
        vs.rearActiveCollisionPosterior = true;
        Y3DW_ColliderOptionPush.NormaliseResolutions(vs);
        // 4 only loses one to become odd. Had the rear kind raised the minimum, the result would
        // be 11.
        Assert.Equal(3, vs.m_longitudinalResolution);
    }

    [Fact]
    public void Axle_values_go_to_their_wheels_and_the_mask_leaves_out_the_trigger_layer()
    {
        using var host = new HeadlessHost();
        var (vs, wheels, car) = Car();
        vs.topActiveCollisionAnterior = true;
        vs.topActiveCollisionPosterior = false;
        // Too few samples to describe a curve; the push raises it to 2 in the record and in the
        // wheels' friction curves.
        vs.arraySize = 0;
        Y3DW_ColliderOptionPush.PushAll(vs, wheels, car, 1.5f, 1.16f, 7);

        Assert.True(wheels[0]!.wheelCollider.topActiveCollision);    // ahead of the origin
        Assert.False(wheels[1]!.wheelCollider.topActiveCollision);   // at z = 0: rear axle
        // 1 << 7 has only the bit of layer 7 set, and the inversion keeps every other layer.
        Assert.Equal(~(1 << 7), wheels[0]!.wheelCollider.layerMask);
        Assert.Equal(1.5f, wheels[1]!.wheelCollider.yvsStiffness_Param);
        Assert.Equal(2, vs.arraySize);
        Assert.Equal(2, wheels[0]!.wheelCollider.yvsWheelCollider!.forwardFriction.m_extremePoints!.Length);
    }

    /// <summary>
    /// Builds one wheel ahead of the car's origin and one exactly on it, the boundary case, which
    /// counts as rear.
    /// </summary>
    static (YVC_VehicleSettings, YVC_Wheel?[], Transform) Car()
    {
        var car = new GameObject("Car");
        var wheels = new YVC_Wheel?[2];
        var z = new[] { 1.2f, 0f };
        for (int i = 0; i < 2; i++)
        {
            var go = new GameObject($"Wheel {i}");
            go.Transform.SetParent(car.Transform, false);
            go.Transform.LocalPosition = new Vector3(0f, 0f, z[i]);
            var w = go.AddComponent<YVC_Wheel>();
            // The inner collider is attached by hand, so that the push has an object to write the
            // friction curve samples to.
            w.wheelCollider.yvsWheelCollider = go.AddComponent<Y3DW_WheelCollider>();
            wheels[i] = w;
        }
        return (new YVC_VehicleSettings(), wheels, car.Transform);
    }
}
