/*
 * Writes four framing settings to a target camera motor in one call, so values left at their
 * defaults here also replace the motor's own. A missing motor, or one whose type isn't exactly
 * CameraMotorTypeTarget, is left as it is.
 */
using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Cameras;

/// <summary>Chooses the anchor a target camera stands behind and the target it looks at over it.</summary>
public class ActionTargetCamera : IAction
{
    public bool mainCameraMotor;
    public CameraMotor? cameraMotor;
    public float anchorDistance = 3f;
    public float horizontalOffset = 0.5f;
    public TargetGameObject anchor = new(TargetGameObject.Target.Player);
    public TargetPosition target = new(TargetPosition.Target.Invoker);

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if (CameraActionTargets.Exactly<CameraMotorTypeTarget>(CameraActionTargets.Motor(mainCameraMotor, cameraMotor)) is { } m)
        {
            m.anchorDistance = anchorDistance;
            m.horizontalOffset = horizontalOffset;
            m.anchor = anchor;
            m.target = target;
        }
        return true;
    }
}
