namespace Torquetown.Engine;

// The small value types that configure joints.

/// <summary>How a joint treats one axis of relative motion.</summary>
public enum JointMotion { Locked, Limited, Free }

public enum JointProjectionMode { None, PositionAndRotation }

public enum RotationDriveMode { XYAndZ, Slerp }

/// <summary>A limit: <see cref="Limit"/> in metres (linear) or degrees (angular).</summary>
public struct SoftJointLimit
{
    public float Limit;
    public float Bounciness;
    public float ContactDistance;
}

/// <summary>Makes a limit springy: zero spring means a hard limit.</summary>
public struct SoftJointLimitSpring
{
    public float Spring;
    public float Damper;
}

/// <summary>A spring-damper drive towards the joint's target, with a force (or torque) ceiling.</summary>
public struct JointDrive
{
    public float PositionSpring;
    public float PositionDamper;
    public float MaximumForce;

    public static JointDrive Default => new() { MaximumForce = float.MaxValue };
}

/// <summary>A spring towards <see cref="TargetPosition"/> (a hinge angle in degrees, or a wheel's rest point 0..1).</summary>
public struct JointSpring
{
    public float Spring;
    public float Damper;
    public float TargetPosition;
}

/// <summary>Hinge angle limits in degrees.</summary>
public struct JointLimits
{
    public float Min;
    public float Max;
    public float Bounciness;
}

/// <summary>A hinge motor: reach <see cref="TargetVelocity"/> (degrees per second) using at most <see cref="Force"/> (N·m).</summary>
public struct JointMotor
{
    public float TargetVelocity;
    public float Force;
    public bool FreeSpin;
}
