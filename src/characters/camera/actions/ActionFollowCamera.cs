/*
 * Gives a follow motor a new anchor and look direction together, so an action meant to change one
 * must also carry the wanted value of the other. Nothing changes unless the motor's type is
 * exactly CameraMotorTypeFollow.
 */
using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Cameras;

/// <summary>Chooses what a follow camera follows and where it looks.</summary>
public class ActionFollowCamera : IAction
{
    public bool mainCameraMotor;
    public CameraMotor? cameraMotor;
    public TargetGameObject anchor = new(TargetGameObject.Target.Invoker);
    public TargetDirection lookAt = new(TargetDirection.Target.Player);

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if (CameraActionTargets.Exactly<CameraMotorTypeFollow>(CameraActionTargets.Motor(mainCameraMotor, cameraMotor)) is { } m)
        {
            m.anchor = anchor;
            m.lookAt = lookAt;
        }
        return true;
    }
}
