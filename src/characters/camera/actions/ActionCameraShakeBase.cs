using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Cameras;

/// <summary>The settings both shake actions share, and the shake they make from them.</summary>
public abstract class ActionCameraShakeBase : IAction
{
    public float roughness;
    public float magnitude;
    public bool shakePosition = true;
    public bool shakeRotation = true;
    public bool setOrigin;
    public TargetGameObject origin = new(TargetGameObject.Target.Camera);
    public float radius = 10f;

    protected ActionCameraShakeBase(float roughness, float magnitude)
    {
        this.roughness = roughness;
        this.magnitude = magnitude;
    }

    /// <summary>A shake of these settings lasting <paramref name="duration"/> (0: endless), weakened round the origin when one is set.</summary>
    protected CameraShake MakeShake(float duration, GameObject? invoker)
        => new(duration, roughness, magnitude, shakePosition, shakeRotation, setOrigin ? origin.GetTransform(invoker) : null, radius);
}
