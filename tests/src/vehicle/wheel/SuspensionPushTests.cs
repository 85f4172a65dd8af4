/*
 * Checks what a wheel writes into its collider when it takes over its axle's suspension settings.
 * Each test builds a car through Car, which applies the test's own settings while the car is being
 * configured. Two tests then set the sprung mass and target position by hand and call
 * UpdateWheelDistance, so the expected spring, damper and travel follow from known numbers. The
 * third only builds the car and reads back the corrected record and the wheel centres.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Vehicle.Wheel;

/// <summary>The wheel's push of its axle's suspension: clamps, mirrored centres and springs from the sprung mass.</summary>
public class SuspensionPushTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// The tuning runs inside the configure callback, after a 1600 kg body is added, so the
    /// settings are in place before Controller returns the car.
    /// </summary>
    static TestCar Car(Action<YVC_VehicleSettings> tune) => TestCars.Controller(configure: f =>
    {
        f.Root.AddComponent<Rigidbody>().Mass = 1600f;
        tune(f.Car.yvcVS);
    }, journal: false);

    [Fact]
    public void Springs_follow_the_sprung_mass_and_natural_frequency_whatever_the_settings_say()
    {
        var f = Car(s =>
        {
            s.setForceAppPointDistanceSpringDamper = true;
            s.setSuspensionDistance = true;
            s.naturalFrequency = 10f;
            s.dampingRatio = 0.5f;
            s.front_YVSSuspension_Spring_y = 123f;
            s.front_YVSSuspension_Spring_TargetPosition = 0.5f;
        });
        var w = f.Wheel(0);
        // A quarter of the 1600 kg body, written directly so that the result does not depend on a
        // physics step.
        w.wheelCollider.sprungMass = 400f;
        var s = w.wheelCollider.suspensionSpring;
        w.wheelCollider.suspensionSpring = new GenericJointSpring(s.spring, s.damper, 0.5f);
        w.UpdateWheelDistance();

        var spring = w.wheelCollider.suspensionSpring;
        // Vertical stiffness is frequency² × sprung mass: 10² × 400 = 40000. The 123 in the
        // settings must not show up.
        Assert.Equal(new Vector3(15000000f, 40000f, 15000000f), spring.spring);
        // Vertical damping is 2 × ratio × √(stiffness × mass): 2 × 0.5 × √(40000 × 400) = 4000.
        Assert.Equal(new Vector3(15000000f, 4000f, 15000000f), spring.damper);
        Assert.Equal(0.5f, spring.targetPosition);
        // The travel works out at 9.81 / 50 = 0.1962.
        Assert.Equal(9.81f / (0.5f * 100f), w.wheelCollider.suspensionDistance, 4);
    }

    [Fact]
    public void A_natural_frequency_of_zero_leaves_the_travel_alone_rather_than_dividing_by_zero()
    {
        // The travel formula divides by the squared frequency, so zero would give an infinite
        // travel. The 0.2 set here must survive the update.
        var f = Car(s => { s.setForceAppPointDistanceSpringDamper = true; s.setSuspensionDistance = true; s.naturalFrequency = 0f; s.front_YVSSuspension_Distance = 0.2f; });
        var w = f.Wheel(0);
        w.wheelCollider.sprungMass = 400f;
        var s = w.wheelCollider.suspensionSpring;
        w.wheelCollider.suspensionSpring = new GenericJointSpring(s.spring, s.damper, 0.5f);
        w.wheelCollider.suspensionDistance = 0.2f;
        w.UpdateWheelDistance();
        Assert.Equal(0.2f, w.wheelCollider.suspensionDistance);
    }

    [Fact]
    public void Out_of_range_springs_are_refused_or_clamped_in_the_record_and_left_wheels_mirror_their_centre()
    {
        // The capture has to be open before the car is built, because the settings are checked
        // during that build.
        using var expect = LogExpect.Warning("settings refused, the preset's values are used instead: front_YVSSuspension_Spring_y 0");
        var f = Car(s =>
        {
            s.front_YVSSuspension_Spring_y = 0f;
            s.rear_YVSSuspension_Spring_y = float.NaN;
            s.front_YVSSuspension_Spring_Damper_z = 20000f;
            s.front_YVSSuspension_Center = new Vector3(0.1f, 0.05f, 0f);
        });
        var vs = f.Car.yvcVS;
        // A spring of no stiffness or no number is refused where the car reads it: the car gets a real one.
        Assert.InRange(vs.front_YVSSuspension_Spring_y, 1000f, 1e6f);
        Assert.InRange(vs.rear_YVSSuspension_Spring_y, 1000f, 1e6f);
        // The damper is clamped, not refused: 20000 comes back as the upper limit of 10000.
        Assert.Equal(10000f, vs.front_YVSSuspension_Spring_Damper_z);
        Assert.Equal(new Vector3(-0.1f, 0.05f, 0f), f.Wheel(0).wheelCollider.center);   // front left
        Assert.Equal(new Vector3(0.1f, 0.05f, 0f), f.Wheel(1).wheelCollider.center);    // front right
    }
}
