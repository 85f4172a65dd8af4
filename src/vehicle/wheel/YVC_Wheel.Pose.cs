using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// The visible wheel, brake caliper and handlebar follow the collider's pose, spin and steering.
public partial class YVC_Wheel
{
    YVC_WheelSettings? OwnWheelSettings
    {
        get
        {
            var list = Settings?.yvcWheelSettings;
            return list is not null && index >= 0 && index < list.Count ? list[index] : null;
        }
    }

    /// <summary>Each frame: model spin and steer, caliper, handlebar, and the wheel object's own pose with camber.</summary>
    public void UpdateWheelTransform()
    {
        var vs = Settings!;
        wheelCollider.GetWorldPose(out var position, out _);
        float spin = wheelCollider.rpm * 6f * Time.DeltaTime;
        if (float.IsFinite(spin)) wheelVisualRotation = Mathx.Repeat(wheelVisualRotation + spin, 360f);

        var rotation = Transform.Rotation;
        // The quaternion's z taken as degrees: a tiny roll, not the z Euler angle.
        float roll = rotation.Z;
        float steer = wheelCollider.steerAngle;
        var steerRoll = Quat.Euler(0f, steer, roll);

        if (wheelModel.IsAlive())
        {
            wheelModel!.Rotation = rotation * Quat.Euler(wheelVisualRotation, steer, roll);
            wheelModel.Position = position;
        }
        var caliper = wheelCaliper;
        if (caliper is not null && caliper.pivot.IsAlive())
        {
            caliper.pivot!.Transform.Position = position;
            caliper.pivot.Transform.Rotation = rotation * steerRoll;
            if (caliper.go.IsAlive()) caliper.go.Transform.LocalRotation = caliper.originalRotation;
        }
        var settings = OwnWheelSettings;
        bool steered = settings is not null && settings.isSteer;
        var main = yvcMain!;
        if (vs.useHandleBar && main.trSteeringWheel.IsAlive() && steered && main.trSteeringWheelGhost.IsAlive())
            main.trSteeringWheel!.Rotation = main.trSteeringWheelGhost!.Rotation * steerRoll;

        var c = Collider;
        if (c is not null && c.m_suspensionType == Y3DW_SuspensionType.NimbraSuspension && c.wheelTransform.IsAlive() && wheelModel.IsAlive())
            c.wheelTransform!.Position = wheelModel!.Position;

        if (steered)
        {
            // Without a pivot the wheel turns about its own rest position, not about the car's origin.
            var l = pivot.IsAlive() ? pivot.LocalPosition : originalPosition;
            Transform.LocalPosition = l + Vector3.Transform(originalPosition - l, steerRoll);
        }
        else Transform.LocalPosition = originalPosition;
        CalculateAxisShift();
    }

    /// <summary>Camber from the wheel's travel (mirrored on the left), then the axle's x tilt; written as the local rotation.</summary>
    public Quaternion CalculateAxisShift()
    {
        var vs = Settings!;
        bool f = isFront;
        float modelY = wheelModel.IsAlive() ? wheelModel.LocalPosition.Y : 0f;
        float angle = (f ? vs.front_Camber_StartAngle : vs.rear_Camber_StartAngle)
                    + (f ? vs.front_Camber_AngleVariation : vs.rear_Camber_AngleVariation) * (Transform.LocalPosition.Y - modelY) * -100f;
        if (!(Transform.LocalPosition.X > 0f)) angle = -angle;
        var result = Quat.AngleAxis(angle, Vector3.UnitZ) * Quat.Euler(f ? vs.front_xAxisAngle : vs.rear_xAxisAngle, 0f, 0f);
        Transform.LocalRotation = result;
        return result;
    }
}
