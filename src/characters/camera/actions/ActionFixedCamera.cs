/*
 * Replaces the look direction setting of a fixed camera motor, and changes nothing when the motor
 * is missing or its type isn't exactly CameraMotorTypeFixed.
 */
using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Cameras;

/// <summary>Chooses where a fixed camera looks.</summary>
public class ActionFixedCamera : IAction
{
    public bool mainCameraMotor;
    public CameraMotor? cameraMotor;
    public TargetDirection lookAt = new(TargetDirection.Target.CurrentDirection);

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if (CameraActionTargets.Exactly<CameraMotorTypeFixed>(CameraActionTargets.Motor(mainCameraMotor, cameraMotor)) is { } m) m.lookAt = lookAt;
        return true;
    }
}
