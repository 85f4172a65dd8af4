namespace Torquetown.Vehicle;

// The drive's link to the wheels. The controller keeps what it asked of each wheel (drive and brake torque,
// steer angle) in wheel order, and hands it to the wheel's interface; what the wheels report back (spin,
// ground contact, slips) is read through the interface.
public partial class YVC_Main
{
    /// <summary>Drive torque last given to each wheel, in wheel order.</summary>
    public float[] wheelMotorTorque = Array.Empty<float>();
    /// <summary>Brake torque last given to each wheel, in wheel order.</summary>
    public float[] wheelBrakeTorque = Array.Empty<float>();
    /// <summary>Steer angle last given to each wheel, degrees, in wheel order.</summary>
    public float[] wheelSteerAngle = Array.Empty<float>();

    void EnsureWheelCommands()
    {
        int n = yvc_wheels.Length;
        if (wheelMotorTorque.Length == n) return;
        wheelMotorTorque = new float[n];
        wheelBrakeTorque = new float[n];
        wheelSteerAngle = new float[n];
    }

    void SetWheelMotorTorque(int i, float torque)
    {
        EnsureWheelCommands();
        wheelMotorTorque[i] = torque;
        PushMotorTorque(i, torque);
    }

    void SetWheelBrakeTorque(int i, float torque)
    {
        EnsureWheelCommands();
        wheelBrakeTorque[i] = torque;
        PushBrakeTorque(i, torque);
    }

    void SetWheelSteerAngle(int i, float degrees)
    {
        EnsureWheelCommands();
        wheelSteerAngle[i] = degrees;
        PushSteerAngle(i, degrees);
    }

    float WheelMotorTorque(int i) => i < wheelMotorTorque.Length ? wheelMotorTorque[i] : 0f;
    float WheelBrakeTorque(int i) => i < wheelBrakeTorque.Length ? wheelBrakeTorque[i] : 0f;
    float WheelSteerAngle(int i) => i < wheelSteerAngle.Length ? wheelSteerAngle[i] : 0f;
}
