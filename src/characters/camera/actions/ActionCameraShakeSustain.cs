using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Cameras;

/// <summary>Starts the camera's endless shake (replacing the one before) or fades it out.</summary>
public class ActionCameraShakeSustain : IAction
{
    public enum Type { StartShake = 0, StopShake = 1 }

    public Type type = Type.StartShake;
    public float fadeTime = 3f;
    public float roughness = 5f;
    public float magnitude = 0.2f;
    public bool shakePosition = true;
    public bool shakeRotation = true;
    public bool setOrigin;
    public TargetGameObject origin = new(TargetGameObject.Target.Camera);
    public float radius = 10f;

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if (CameraActionTargets.Controller() is not { } controller) return true;
        if (type == Type.StopShake) controller.StopSustainShake(fadeTime);
        else controller.SetSustainShake(new CameraShake(0f, roughness, magnitude, shakePosition, shakeRotation,
            setOrigin ? origin.GetTransform(invoker) : null, radius));
        return true;
    }
}
