/*
 * Passes an endless shake to the controller, or asks it to end the running one over fadeTime; the
 * shake settings matter only for starting and fadeTime only for stopping.
 */
using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Cameras;

/// <summary>Starts the camera's endless shake (replacing the one before) or fades it out.</summary>
public class ActionCameraShakeSustain : ActionCameraShakeBase
{
    public enum Type { StartShake = 0, StopShake = 1 }

    public Type type = Type.StartShake;
    public float fadeTime = 3f;

    public ActionCameraShakeSustain() : base(roughness: 5f, magnitude: 0.2f) { }

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        // Without a controller there is nothing to shake, and the action still returns true.
        if (CameraActionTargets.Controller() is not { } controller) return true;
        if (type == Type.StopShake) controller.StopSustainShake(fadeTime);
        else controller.SetSustainShake(MakeShake(0f, invoker));
        return true;
    }
}
