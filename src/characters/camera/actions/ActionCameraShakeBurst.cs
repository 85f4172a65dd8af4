using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Cameras;

/// <summary>Shakes the camera once, fading out over the duration; with an origin the shake weakens with distance.</summary>
public class ActionCameraShakeBurst : ActionCameraShakeBase
{
    public float duration = 1f;

    public ActionCameraShakeBurst() : base(roughness: 10f, magnitude: 0.5f) { }

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        CameraActionTargets.Controller()?.AddShake(MakeShake(duration, invoker));
        return true;
    }
}
