using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Support;

/// <summary>
/// A box body on four multi-ray wheel colliders and no controller (built by <see cref="TestCars.OnWheelColliders"/>),
/// tuned like a small 1000 kg car; the test drives each wheel through its interface.
/// </summary>
public sealed class BareCar
{
    public const float Mass = 1000f;
    public const float Radius = 0.32f;
    public const float Width = 0.22f;
    public const float Travel = 0.2f;
    public const float Spring = 35000f;
    public const float Damper = 3500f;
    public const float TargetPosition = 0.5f;
    /// <summary>The wheel mounts sit this far below the body's origin.</summary>
    public const float MountHeight = -0.1f;

    public readonly Rigidbody Body;
    public readonly Y3DW_WheelCollider[] Wheels;
    public readonly Y3DW_GenericWheelCollider[] Interfaces;

    internal BareCar(Rigidbody body, Y3DW_WheelCollider[] wheels, Y3DW_GenericWheelCollider[] interfaces)
    {
        Body = body;
        Wheels = wheels;
        Interfaces = interfaces;
    }

    public void Brake(float torque)
    {
        foreach (var w in Interfaces) w.brakeTorque = torque;
    }
}
