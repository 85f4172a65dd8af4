using System.Numerics;

namespace Torquetown.Vehicle;

// What the drive hands to, and reads from, each wheel's interface. Until the wheel interface carries torques,
// spin and contacts a wheel takes nothing and reports no spin and no ground.
public partial class YVC_Main
{
    /// <summary>The part of a wheel's ground report the drive reads.</summary>
    readonly record struct WheelContact(float forwardSlip, float sidewaysSlip, Vector3 point);

    void PushMotorTorque(int i, float torque) { }
    void PushBrakeTorque(int i, float torque) { }
    void PushSteerAngle(int i, float degrees) { }

    float WheelRpm(YVC_Wheel w) => 0f;
    bool WheelGrounded(YVC_Wheel w) => false;
    /// <summary>Touches ground with any of its contact regions: bottom, top, front or rear.</summary>
    bool WheelTouchesAnything(YVC_Wheel w) => false;
    WheelContact WheelHit(YVC_Wheel? w) => default;
}
