using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// What the drive hands to, and reads from, each wheel's interface.
public partial class YVC_Main
{
    /// <summary>The part of a wheel's ground report the drive reads.</summary>
    readonly record struct WheelContact(float forwardSlip, float sidewaysSlip, Vector3 point);

    Y3DW_GenericWheelCollider? Interface(int i)
    {
        var w = i < yvc_wheels.Length ? yvc_wheels[i] : null;
        return w.IsAlive() ? w.wheelCollider : null;
    }

    void PushMotorTorque(int i, float torque)
    {
        if (Interface(i) is { } wi) wi.motorTorque = torque;
    }

    void PushBrakeTorque(int i, float torque)
    {
        if (Interface(i) is { } wi) wi.brakeTorque = torque;
    }

    void PushSteerAngle(int i, float degrees)
    {
        if (Interface(i) is { } wi) wi.steerAngle = degrees;
    }

    static float WheelRpm(YVC_Wheel w) => w.wheelCollider?.rpm ?? 0f;

    static bool WheelGrounded(YVC_Wheel w) => w.wheelCollider?.isGrounded ?? false;

    /// <summary>Touches ground with any of its contact regions: bottom, top, front or rear.</summary>
    static bool WheelTouchesAnything(YVC_Wheel w)
    {
        var wi = w.wheelCollider;
        return wi is not null && (wi.isGrounded || wi.isTopGrounded || wi.isFrontGrounded || wi.isRearGrounded);
    }

    static WheelContact WheelHit(YVC_Wheel? w)
    {
        if (!w.IsAlive() || w.wheelCollider is not { } wi) return default;
        wi.GetGroundHit(out var hit);
        return new WheelContact(hit.forwardSlip, hit.sidewaysSlip, hit.point);
    }
}
