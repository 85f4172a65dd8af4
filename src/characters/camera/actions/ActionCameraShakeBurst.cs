using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Cameras;

/// <summary>Shakes the camera once, fading out over the duration; with an origin the shake weakens with distance.</summary>
public class ActionCameraShakeBurst : IAction
{
    public float duration = 1f;
    public float roughness = 10f;
    public float magnitude = 0.5f;
    public bool shakePosition = true;
    public bool shakeRotation = true;
    public bool setOrigin;
    public TargetGameObject origin = new(TargetGameObject.Target.Camera);
    public float radius = 10f;

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        CameraActionTargets.Controller()?.AddShake(new CameraShake(duration, roughness, magnitude, shakePosition, shakeRotation,
            setOrigin ? origin.GetTransform(invoker) : null, radius));
        return true;
    }
}
