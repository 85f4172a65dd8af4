/*
 * Overwrites both durations in the controller's cameraSmoothTime. The translation value also sets
 * how closely an adventure motor trails its target, since that motor reads positionDuration for
 * its own smoothing.
 */
using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Cameras;

/// <summary>Sets how slowly the camera follows its motor's position and direction.</summary>
public class ActionCameraDamping : IAction
{
    public float dampingTranslation = 0.1f;
    public float dampingRotation = 0.1f;

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if (CameraActionTargets.Controller() is { } controller)
        {
            controller.cameraSmoothTime.positionDuration = dampingTranslation;
            controller.cameraSmoothTime.rotationDuration = dampingRotation;
        }
        return true;
    }
}
