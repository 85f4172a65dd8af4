/*
 * Hands a motor and a blend time to the CameraController; without a controller on the camera hook
 * or a live motor it changes nothing, and InstantExecute returns true either way.
 */
using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Cameras;

/// <summary>Makes a motor the camera's current one, blending over a time.</summary>
public class ActionCameraChange : IAction
{
    public bool mainCameraMotor;
    public CameraMotor? cameraMotor;
    public float transitionTime;

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if (CameraActionTargets.Controller() is { } controller && CameraActionTargets.Motor(mainCameraMotor, cameraMotor) is { } motor)
            controller.ChangeCameraMotor(motor, transitionTime);
        return true;
    }
}
