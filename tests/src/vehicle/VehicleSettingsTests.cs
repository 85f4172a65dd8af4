/*
 * Checks a freshly constructed settings object, its Clone and one speed constant, with no car or
 * host running. The tests are independent: each builds its own YVC_VehicleSettings and reads its
 * fields directly. They pin the numbers, enum choices and array lengths that a new object starts
 * with, and which parts of a clone are separate from its source. A failure after editing a default
 * therefore means that values built on it need checking too.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Vehicle;

public class VehicleSettingsTests
{
    [Fact]
    public void Defaults_that_other_values_are_derived_from_hold()
    {
        var s = new YVC_VehicleSettings();
        // 200 km/h divided by 1.609344 km per mile gives about 124.274 mph, so the mph default has
        // to move together with the metric one.
        Assert.Equal(200f / 1.609344f, s.maximumSpeed_mph, 4);
        Assert.Equal(0.6f, s.maxTurboTorqueAtRPM);
        Assert.Equal(5500f, s.maxEngineTorqueAtRPM);
        Assert.Equal(SuspensionType.YVSFrictionsYVSSuspensions, s.suspensionType);
        Assert.Equal(VehicleDriveType.FourWheelDrive, s.vehicleDriveType);
        Assert.Equal(YVC_ChassisInertiaType.ChassisInertiaJoint, s.yvc_chassisInertiaType);
        Assert.Equal(13, s.audioReverbPreset);
        Assert.Equal(LayerMask.Everything, s.mirrorsCameraCullingMask);
        Assert.Null(s.gearLimits);
        Assert.Empty(s.motorTorqueFunction.Keys);
        Assert.Equal(new Vector3(1, 1, 1), s.internalDigitalDisplayScale);
        Assert.Equal(new Vector3(0, -0.12f, 0), s.brakePedalTranslationWhenPressed);
        Assert.Equal(4, s.audioClip_backFireSound.Length);
        Assert.Equal(6, s.audioClip_vehicleCollisions.Length);
        Assert.Equal(3, s.audioClip_tireImpact.Length);
    }

    [Fact]
    public void The_pedal_rotations_turn_40_degrees_about_x()
    {
        var s = new YVC_VehicleSettings();
        foreach (var q in new[] { s.clutchPedalRotationWhenPressed, s.throttlePedalRotationWhenPressed, s.brakePedalRotationWhenPressed })
        {
            // 0.6981317 rad is 40 degrees, and a quaternion stores the half angle: sin 20° ≈
            // 0.34202 in X and cos 20° ≈ 0.93969 in W.
            Assert.Equal(MathF.Sin(0.6981317f / 2), q.X, 5);
            Assert.Equal(MathF.Cos(0.6981317f / 2), q.W, 5);
        }
    }

    [Fact]
    public void Clone_copies_values_and_shares_lists_and_records()
    {
        var s = new YVC_VehicleSettings { motorTorque = 1234f, tireSystem = true };
        s.yvcWheelSettings.Add(new YVC_WheelSettings());
        var c = (YVC_VehicleSettings)s.Clone();

        Assert.NotSame(s, c);
        Assert.Equal(1234f, c.motorTorque);
        Assert.True(c.tireSystem);
        // The clone is shallow for reference members: adding a wheel through either object shows
        // up in both, while plain values such as motorTorque part ways after the copy.
        Assert.Same(s.yvcWheelSettings, c.yvcWheelSettings);
        Assert.Same(s.yvsFrontForwardWheelFrictionCurve, c.yvsFrontForwardWheelFrictionCurve);
        Assert.Same(s.motorTorqueFunction, c.motorTorqueFunction);

        c.motorTorque = 1f;
        Assert.Equal(1234f, s.motorTorque);
    }

    [Fact]
    public void Speed_constants_keep_their_stored_precision()
    {
        // The constant is slightly below 1/3.6: 100 km/h gives 27.777 here against 27.7778 for the
        // exact division. Replacing it with 1/3.6 fails both assertions.
        Assert.Equal(27.777f, 100f * YVS_Utility.kph_to_ms, 4);
        Assert.NotEqual(100f / 3.6f, 100f * YVS_Utility.kph_to_ms);
    }
}
